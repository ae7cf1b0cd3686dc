/*
 * Runs the executable once for each picture and probes the pixels of the screenshot it leaves.
 * Render starts a scene by name for the number of frames the scene asks for, fails on a bad exit
 * code or an error line, and hands back the image. When no window can be opened it logs the reason
 * and returns null, and the calling test then passes without checking anything.
 */
using Game;
using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;
using Xunit.Abstractions;
using static Holdout.Desktop.Tests.ImageProbe;

namespace Holdout.Desktop.Tests;

/// <summary>Every gallery scene rendered by the real executable: no error line (the run would fail), no blank picture.</summary>
public sealed class GalleryRenderTests
{
    private readonly ITestOutputHelper _out;

    public GalleryRenderTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Taken from the gallery's own list, so a newly added scene is tested without a change here.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        foreach (var s in Gallery.All) names.Add(s.Name);
        return names;
    }

    private RgbaImage? Render(string name)
    {
        var scene = Gallery.Find(name)!;
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, name,
            "--scene", name, "--frames", scene.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        Assert.True(run!.ExitCode == 0, $"{name}: exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        // Checked besides the exit code, over both output streams, so an error line fails the test
        // even if the process ends with 0.
        Assert.DoesNotContain("[error]", run.Output + run.Error);
        return img;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_renders_without_an_error_and_is_not_blank(string name)
    {
        var img = Render(name);
        if (img == null) return;
        Assert.Equal((1920, 1080), (img.Width, img.Height));
        // A picture with one flat fill, or a few, stays at 8 colours or fewer; smoothed text and
        // shading give more.
        Assert.True(DistinctColours(img) > 8, name + " looks blank");
    }

    [Fact]
    public void The_scene_loading_screen_shows_half_a_bar()
    {
        var img = Render("shell.loading");
        if (img == null) return;
        var bar = LoadingPanel.BarBounds;
        int y = (int)bar.Center.Y;
        // The two samples lie 5% of the width either side of the middle, at mid height, so a small
        // shift of the fill's edge does not matter.
        Assert.True(Near(img.Get((int)(bar.X + bar.Width * 0.45f), y), Palette.Accent), "filled below half");
        Assert.True(Near(img.Get((int)(bar.X + bar.Width * 0.55f), y), Palette.PanelRaised), "empty above half");
    }

    [Fact]
    public void The_version_notice_shows_its_text_and_its_button_over_the_main_menu()
    {
        var img = Render("shell.version-notice");
        if (img == null) return;
        // Bright pixels are counted as text, so this relies on light letters over a darker panel.
        Assert.True(Count(img, ForceHintPanel.ContentBounds, px => Luma(px) > 180) > 1500, "the notice's text has ink");
        var button = ForceHintPanel.ButtonBounds;
        // More than half is enough, since the label covers part of the accent fill.
        Assert.True(Count(img, button, px => Near(px, Palette.Accent)) > button.Width * button.Height / 2, "the button is drawn");
    }

    [Fact]
    public void The_scene_list_names_every_scene_and_an_unknown_scene_is_refused()
    {
        var list = HoldoutProcess.Run("--scenes");
        Assert.Equal(0, list.ExitCode);
        var names = list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')[0]).ToList();
        // Compares order as well as names; the name is the part of each line before the first tab.
        Assert.Equal(Gallery.All.Select(s => s.Name), names);

        var unknown = HoldoutProcess.Run("--scene", "no.such.scene", "--frames", "1");
        // An unknown name must end with code 2 and a message on the error stream, so a mistyped
        // scene cannot pass for a successful run.
        Assert.Equal(2, unknown.ExitCode);
        Assert.Contains("unknown scene: no.such.scene", unknown.Error);
    }
}
