/*
 * Runs the game executable through HoldoutProcess and judges it by its exit code, its error text
 * and the pixels of the screenshot it leaves. The picture tests go through Shoot, whose null ends
 * the test early after the first shot; a second shot in the same test is taken as present. Where
 * an action is tested, two runs that differ only in that action are compared inside fixed canvas
 * regions, one that must change and one that must not. The tests at the end call HoldoutProcess
 * directly, because there the exit code itself is the result.
 */
using Game;
using Holdout.Desktop.Demo;
using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;
using Xunit.Abstractions;
using static Holdout.Desktop.Tests.ImageProbe;

namespace Holdout.Desktop.Tests;

/// <summary>Opens the real window (under Xvfb on CI) in screenshot mode and looks at the pictures.
/// Without any display these tests note it and pass; they fail on every other problem.</summary>
public class ScreenshotTests
{
    private readonly ITestOutputHelper _out;

    public ScreenshotTests(ITestOutputHelper output) => _out = output;

    /// <summary>Renders a scripted run and decodes it; null when no display can be opened at all.</summary>
    private RgbaImage? Shoot(string name, params string[] args)
    {
        var (run, img, notRun) = HoldoutProcess.Shoot(null, name, args);
        // The note is looked at before the run: past this point the run is taken as present, and
        // an exit code other than 0 fails the test with both output streams in its message.
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        return img;
    }

    [Fact]
    public void The_demo_renders_at_canvas_size_with_glyphs_in_its_text()
    {
        var img = Shoot("demo", "--demo", "--frames", "20");
        if (img == null) return;
        Assert.Equal((1920, 1080), (img.Width, img.Height));
        // The title is white text on a dark panel: plenty of bright pixels, and dark gaps between strokes.
        var title = DemoComposition.TitleText;
        // Pixels with a luma from 80 to 200 fall in neither count, so the soft edges of the
        // strokes do not tip the comparison.
        int bright = Count(img, title, px => Luma(px) > 200);
        int dark = Count(img, title, px => Luma(px) < 80);
        Assert.True(bright > 2000, $"title has {bright} glyph pixels");
        Assert.True(dark > bright, "the title is strokes on a background, not a solid block");
    }

    [Fact]
    public void A_click_on_the_demo_button_changes_it()
    {
        // Both runs take 40 frames, which leaves the click as the only difference between their
        // arguments.
        var before = Shoot("before", "--demo", "--frames", "40");
        if (before == null) return;
        var c = DemoComposition.ButtonRect.Center;
        var after = Shoot("after", "--demo", "--frames", "40", "--click", $"{c.X:0},{c.Y:0}")!;
        var r = DemoComposition.ButtonRect;
        int changed = 0;
        // The bounds are cut to whole pixels and the right and bottom edges left out, so the
        // button's neighbours are not counted.
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
                if (before.Get(x, y) != after.Get(x, y)) changed++;
        Assert.True(changed > r.Width * r.Height / 2, $"{changed} of {r.Width * r.Height} button pixels changed");
        // Elsewhere (the world layer's list) nothing changed.
        Assert.Equal(0, Diff(before, after, DemoComposition.ScrollViewport));
    }

    /// <summary>
    /// The slider row keeps the track's X and width but stretches it over y 700 to 790, so that the
    /// drag at y 768 falls inside it. A first region of zero width means that no change is
    /// demanded.
    /// </summary>
    public static TheoryData<string, string, Rect, Rect> PointerActions => new()
    {
        // action, argument -> region that must change, region that must not
        { "--drag", "440,768:680,768", DemoComposition.SliderTrack with { Y = 700, Height = 90 }, DemoComposition.ScrollViewport },
        { "--drag", "1400,450:1400,200", DemoComposition.ScrollViewport, DemoComposition.ButtonRect },
        { "--wheel", "1400,300:-3", DemoComposition.ScrollViewport, DemoComposition.SliderTrack },
        { "--wheel", "300,300:-3", new Rect(0, 0, 0, 0), DemoComposition.ScrollViewport }, // the wheel away from the list moves nothing
    };

    [Theory]
    [MemberData(nameof(PointerActions))]
    public void Drags_and_the_wheel_reach_the_widgets_under_the_pointer(string action, string argument, Rect changes, Rect stays)
    {
        var before = Shoot("still", "--demo", "--frames", "40");
        if (before == null) return;
        var after = Shoot("moved", "--demo", "--frames", "40", action, argument)!;
        // A change needs more than 500 differing pixels, while the region that must stay allows
        // none.
        if (changes.Width > 0) Assert.True(Diff(before, after, changes) > 500, $"{action} {argument} changed {changes}");
        Assert.Equal(0, Diff(before, after, stays));
    }

    [Fact]
    public void Chinese_text_renders_as_glyphs_not_as_missing_glyph_boxes()
    {
        const string text = "生存第十二天风雪";
        var real = Shoot("glyphs", "--text", text, "--frames", "2");
        if (real == null) return;
        // U+E000 is a private-use code point, repeated once for each of the 8 characters, so this
        // run shows what the text would look like if its glyphs were missing.
        var boxes = Shoot("boxes", "--text", new string('\uE000', text.Length), "--frames", "2")!;
        var region = TextCheckComposition.TextBounds;
        int realInk = Count(real, region, px => Luma(px) > 128);
        int boxInk = Count(boxes, region, px => Luma(px) > 128);
        Assert.True(realInk > 5000, $"the text has {realInk} glyph pixels");
        Assert.True(boxInk > 1000, "the missing-glyph rendering shows its boxes");
        int differ = Diff(real, boxes, region);
        // Were the real text drawn as boxes too, the pictures would match and this count would be
        // near 0. With 6000 and 2000 ink pixels, for example, more than 4000 must differ.
        Assert.True(differ > (realInk + boxInk) / 2, $"{differ} pixels differ from the boxes' rendering");
    }

    [Theory]
    [InlineData(PlatformGalleryScenes.AdOverlay)]
    [InlineData(PlatformGalleryScenes.Login)]
    public void Every_gallery_scene_renders_without_an_error_line_and_is_not_blank(string scene)
    {
        var img = Shoot("scene-" + scene, "--scene", scene, "--frames", "20");   // a logged error fails the run itself
        if (img == null) return;
        var whole = new Rect(0, 0, 1920, 1080);
        // The canvas has 2,073,600 pixels, so the light minimum is about 0.1% of it and the dark
        // one below about 5%.
        Assert.True(Count(img, whole, px => Luma(px) > 150) > 2000, scene + " draws something light");
        Assert.True(Count(img, whole, px => Luma(px) < 100) > 100000, scene + " is not a solid light block");
    }

    [Fact]
    public void The_advertisement_overlay_shades_the_play_area_and_its_close_button_uncovers_it()
    {
        var shown = Shoot("ad", "--scene", PlatformGalleryScenes.AdOverlay, "--frames", "40");
        if (shown == null) return;
        var c = PlatformGalleryScenes.AdCloseButton;
        var closed = Shoot("ad-closed", "--scene", PlatformGalleryScenes.AdOverlay, "--frames", "40", "--click", $"{c.X:0},{c.Y:0}")!;

        // The card: scenario, countdown and buttons drawn as bright strokes on its dark face.
        var card = PlatformGalleryScenes.AdCardRect;
        Assert.True(Count(shown, card, px => Luma(px) > 200) > 600, "the overlay's texts are drawn");
        // More than half of the card's area has to differ, which a mere change of its texts would
        // hardly reach.
        Assert.True(Diff(shown, closed, card) > card.Width * card.Height / 2, "closing takes the card away");

        // Beside the card the play area shows through the shade: still there, but much darker than once it is closed.
        foreach (var region in new[] { PlayAreaStandIn.Inventory, PlayAreaStandIn.Hud })
        {
            double under = MeanLuma(shown, region), uncovered = MeanLuma(closed, region);
            // The lower bound rules out a solid black cover, the upper one a shade too weak: a
            // region with a mean of 60 once uncovered must lie above 4 and below 30 under the
            // shade.
            Assert.True(under > 4 && under < uncovered * 0.5, $"{region}: {under:0.0} under the shade, {uncovered:0.0} without");
        }
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        if (!HoldoutProcess.HasDisplay) { _out.WriteLine("no display: window test not run"); return; }
        // The kernel lets no ordinary folder or file be created under /proc, so this write fails
        // whatever rights the test runs with.
        var r = HoldoutProcess.Run("--frames", "1", "--screenshot", "/proc/holdout-cannot-write/x.png");
        // This has to come before the last check: a window that cannot be opened must not pass for
        // the failed write.
        if (r.ExitCode == HoldoutProcess.NoWindowExitCode) { _out.WriteLine("the display cannot be opened: window test not run"); return; }
        Assert.NotEqual(0, r.ExitCode);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_reachable_display_the_run_fails_with_a_reason_instead_of_crashing(string? display)
    {
        // Both display variables are overridden, so the outcome does not hang on the desktop the
        // tests run on. The second case counts on no X server answering at :97.
        var r = HoldoutProcess.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--demo", "--frames", "1", "--screenshot", HoldoutProcess.TempPng("nodisplay"));
        Assert.Equal(HoldoutProcess.NoWindowExitCode, r.ExitCode);
        Assert.Contains("Cannot open a window", r.Error);
    }

    [Theory]
    [InlineData(new[] { "--frames", "-1" }, 2)]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new[] { "--version" }, 0)]
    public void The_executable_never_crashes_on_its_arguments(string[] args, int exitCode)
    {
        // No display check guards these cases, so the exit codes must hold on a machine without a
        // display too.
        var r = HoldoutProcess.Run(args);
        Assert.Equal(exitCode, r.ExitCode);
        Assert.DoesNotContain("Unhandled exception", r.Error);
    }
}
