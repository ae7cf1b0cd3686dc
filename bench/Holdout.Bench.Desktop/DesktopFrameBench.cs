using BenchmarkDotNet.Attributes;
using Holdout.Desktop.Demo;
using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;
using Holdout.Engine.Raylib.Fonts;
using Holdout.Engine.Raylib.Window;

namespace Holdout.Bench.Desktop;

/// <summary>CPU time of one frame of the demo screen (median reported): the engine step, the canvas walk into the draw
/// list, and the draw list's submission to the renderer; and a 500-widget screen drawn from a prepared list.
/// Runs in-process because the window belongs to the process that opened it.</summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
[MedianColumn]
public class DesktopFrameBench
{
    private GameWindow? _window;
    private readonly DrawList _list = new();
    private readonly DrawList _widgets = new();
    private readonly DrawList _empty = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        Log.Sink = new ConsoleLogSink();
        var fonts = new FontLocator().LoadSet();
        FontMetrics.Current = fonts;
        AssetSources.Sprites = new SpriteCatalogue(Path.Combine(ContentFolders.Find(), "art"));
        _window = new GameWindow(new WindowOptions { Hidden = true, Width = 1280, Height = 720, TargetFps = 0 });
        _window.Open(fonts);
        new DemoComposition().Install();
        BuildWidgets(_widgets);
        for (int i = 0; i < 5; i++) Frame(); // warm the glyph atlas and textures
        _window.RenderOnly(_widgets);
    }

    /// <summary>The submission part of <see cref="FiveHundredWidgets"/> alone (draw list to batched vertices, before
    /// the GPU flush), printed once the run ends: with a software renderer the flush is the GPU's work done on the CPU.</summary>
    [GlobalCleanup(Target = nameof(FiveHundredWidgets))]
    public void ReportWidgetSubmission()
    {
        var times = new double[200];
        for (int i = 0; i < times.Length; i++)
        {
            _window!.RenderOnly(_widgets);
            times[i] = _window.LastSubmitMs;
        }
        Array.Sort(times);
        Console.WriteLine($"// 500 widgets: draw-list submission median {times[times.Length / 2]:0.000} ms (of the whole render above)");
        Cleanup();
    }

    [GlobalCleanup(Targets = new[] { nameof(DemoFrame), nameof(DemoDrawListOnly), nameof(EmptyCanvas) })]
    public void Cleanup()
    {
        _window?.Dispose();
        _window = null;
    }

    /// <summary>A demo frame: step, walk the canvases, submit the draw list.</summary>
    [Benchmark]
    public int DemoFrame() => Frame();

    /// <summary>Only the canvas walk into the draw list.</summary>
    [Benchmark]
    public int DemoDrawListOnly()
    {
        CanvasRenderer.Build(_list);
        return _list.Count;
    }

    /// <summary>500 widgets (panel, icon, label each) submitted from a prepared draw list.</summary>
    [Benchmark]
    public int FiveHundredWidgets()
    {
        _window!.RenderOnly(_widgets);
        return _widgets.Count;
    }

    /// <summary>The fixed cost every frame pays: clearing and flushing the 1920x1080 canvas (with a software
    /// renderer this is pixel work done on the CPU, so subtract it to see the submission's own cost).</summary>
    [Benchmark(Baseline = true)]
    public int EmptyCanvas()
    {
        _window!.RenderOnly(_empty);
        return 0;
    }

    private int Frame()
    {
        FrameDriver.Step(1f / 90f);
        CanvasRenderer.Build(_list);
        _window!.RenderOnly(_list);
        return _list.Count;
    }

    private static void BuildWidgets(DrawList list)
    {
        var icon = AssetSources.Sprites.Find("icon_axe");
        for (int i = 0; i < 500; i++)
        {
            float x = 20 + i % 25 * 75, y = 20 + i / 25 * 52;
            list.AddRect(new Rect(x, y, 70, 48), new Color(0.2f, 0.22f, 0.26f), 6f);
            ref var s = ref list.Add(DrawKind.Sprite);
            s.Bounds = new Rect(x + 2, y + 2, 20, 20);
            s.Sprite = icon;
            list.AddText(new Rect(x + 24, y + 4, 44, 20), "物品" + (i % 10), 16, Color.White);
        }
    }
}
