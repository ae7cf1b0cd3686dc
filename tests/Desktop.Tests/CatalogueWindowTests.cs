/*
 * Compares pixels of a gallery scene shot twice in the real window, once untouched and once after
 * a scripted click. Shoot runs the game as a process and returns null when it could not run, which
 * ends the test early. Where a widget's place is not known beforehand, DrawRectOf builds the same
 * kind of panel inside the test process and measures it.
 */
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;
using Xunit.Abstractions;
using static Holdout.Desktop.Tests.ImageProbe;

namespace Holdout.Desktop.Tests;

/// <summary>The catalogue's screens played by mouse clicks in the real window.</summary>
public sealed class CatalogueWindowTests : DesktopTestBase
{
    private readonly ITestOutputHelper _out;

    public CatalogueWindowTests(ITestOutputHelper output) => _out = output;

    private RgbaImage? Shoot(string scene, params string[] more)
    {
        var (run, img, notRun) = HoldoutProcess.Shoot(new Dictionary<string, string?> { ["HOLDOUT_AUDIO"] = "0" }, scene,
            new[] { "--scene", scene, "--frames", "24" }.Concat(more).ToArray());
        if (notRun != null)
        {
            _out.WriteLine(notRun);
            return null;
        }
        // A run that started but exited with an error fails the test with its output; only a run
        // that never took place is let through.
        Assert.True(run!.ExitCode == 0, $"{scene}: exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        return img;
    }

    /// <summary>Where a widget of a catalogue panel lies on the canvas (draw space), read from the panel built headless.</summary>
    private static Rect DrawRectOf(Func<UIBase> open, string path)
    {
        // The framework keeps global state, so it is reset and the resources, panels and layers
        // are set up again before the panel opens.
        FrameworkReset.ForTests();
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        ShellPanels.Install();
        GameScenes.EnsureLayers();
        var panel = open();
        FrameDriver.Step(1f / 90f);
        var w = ((RectTransform)panel.Transform.Find(path)!).WorldRect;
        // UI space counts Y upwards and the canvas downwards: on a canvas 1080 high, a top edge at
        // YMax 930 becomes Y 150.
        return new Rect(w.X, UICanvas.Height - w.YMax, w.Width, w.Height);
    }

    private static string At(Rect r) => $"{r.Center.X:0},{r.Center.Y:0}";

    [Fact]
    public void A_click_on_the_ticked_mute_toggle_takes_the_tick_away()
    {
        // The panel is opened here only to be measured; the rectangle fits the shots as long as
        // the gallery scene lays its hint out the same way.
        var tick = DrawRectOf(() => ScreenCatalogue.OpenHint("提示", CatalogueGalleryScenes.LeaveWithSupplies, null, null, "", "",
            (int)HintBlockId.HintBlock_切换到下一外部区域, false, false)!, "Card/btn_ignore/obj_ignoring");
        var before = Shoot("catalogue.hint-mute");
        if (before == null) return;
        var after = Shoot("catalogue.hint-mute", "--click", At(tick))!;
        int area = (int)(tick.Width * tick.Height);
        Assert.True(Count(before, tick, px => Near(px, Palette.Accent)) > area / 2, "ticked before the click");
        Assert.True(Count(after, tick, px => Near(px, Palette.Accent)) < area / 10, "unticked after it");
    }

    [Fact]
    public void A_click_beside_a_bubble_closes_it()
    {
        var before = Shoot("catalogue.buff-bubble");
        if (before == null) return;
        var after = Shoot("catalogue.buff-bubble", "--click", "400,800")!;
        // The bubble stands at the right edge below its icon (1870, 930 in UI space, 150 from the top).
        var body = new Rect(1400, 220, 400, 40);
        // The strip is 16000 pixels, so more than 8000 must match before the click and fewer than
        // 1600 after it.
        int area = (int)(body.Width * body.Height);
        Assert.True(Count(before, body, px => Near(px, Palette.PanelRaised)) > area / 2, "the bubble is drawn");
        Assert.True(Count(after, body, px => Near(px, Palette.PanelRaised)) < area / 10, "and gone after the click");
    }
}
