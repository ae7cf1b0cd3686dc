/*
 * Runs once per entry of PresentationScenes.All: engine state is reset and set up again, the scene
 * is built under the panel layer, 30 frames are stepped and rendered, and the last picture is
 * captured. The scene passes if no error was logged and Spread finds enough variety. The window
 * comes from the shared fixture; without one the test writes the reason and passes.
 */
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>The presentation helpers' gallery scenes rendered in the real window: each draws a full picture (not
/// blank, several colours) without an error line. With HOLDOUT_SCENE_SHOTS set to a folder, the pictures are
/// written there to be looked at.</summary>
public class PresentationSceneTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _fixture;
    private readonly ITestOutputHelper _out;

    public PresentationSceneTests(WindowFixture fixture, ITestOutputHelper output)
    {
        _fixture = fixture;
        _out = output;
    }

    public static TheoryData<string> Scenes
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var s in PresentationScenes.All) data.Add(s.Name);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_gallery_scene_draws_a_full_picture_without_errors(string name)
    {
        if (_fixture.Window is not { } window)
        {
            _out.WriteLine("window test not run: " + _fixture.Unavailable);
            return;
        }
        // The reset comes first, so that the setup below is not undone and its errors land in the
        // captured log too.
        var logs = FrameworkReset.ForTests();
        FontMetrics.Current = window.Text.Fonts;
        AppFolders.Install = AppContext.BaseDirectory;
        AssetSources.Sprites = new SpriteCatalogue(Path.Combine(ContentFolders.Find(), "art"));
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        _ = ZovManagerConfig.Instance;
        SurvivorFigure.Reset();
        UITemplates.CreateLayers();
        PresentationKit.Install();

        var scene = PresentationScenes.All.Single(s => s.Name == name);
        scene.Build(UIManager.Instance.GetPanelParent(UIParentType.Panel)!);
        var list = new DrawList();
        // Thirty steps of 1/90 s give the scene a third of a second to run before it is judged.
        for (int i = 0; i < 30; i++)
        {
            FrameDriver.Step(1f / 90f);
            CanvasRenderer.Build(list);
            window.RenderOnly(list);
        }

        var shots = Environment.GetEnvironmentVariable("HOLDOUT_SCENE_SHOTS");
        // Saved before the assertions, so a failing scene still leaves its picture.
        if (!string.IsNullOrEmpty(shots)) window.SaveScreenshot(Path.Combine(shots, name + ".png"));
        Assert.Empty(logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        var image = window.Capture();
        var (colours, away) = Spread(image);
        Assert.True(colours > 30 && away > 0.04, $"the picture is nearly blank ({colours} colours, {away:P0} off the background)");
    }

    // Distinct colours among sampled pixels, and the share of them that differ from the commonest (the background).
    private static (int Colours, double Away) Spread(RgbaImage image)
    {
        var counts = new Dictionary<int, int>();
        var px = image.Pixels;
        int n = 0;
        // Four bytes a pixel, so every 97th pixel is sampled. 97 does not divide a width of 1920,
        // so the sampled columns shift from row to row.
        for (int i = 0; i < px.Length; i += 4 * 97, n++)
        {
            int c = px[i] << 16 | px[i + 1] << 8 | px[i + 2];
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        // If 900 of 1000 samples share the commonest colour, the share away from it is 0.1.
        return (counts.Count, 1.0 - counts.Values.Max() / (double)n);
    }
}
