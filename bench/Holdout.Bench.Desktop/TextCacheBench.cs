using System.Numerics;
using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Engine.Raylib.Fonts;
using Holdout.Engine.Raylib.Window;

namespace Holdout.Bench.Desktop;

/// <summary>Text that moves, drawn in the real window: 20 floating texts fading and 20 labels pulsing in scale (after
/// the first frame no glyph is rasterised and nothing allocates); afterwards the cost of a frame that meets 10 Chinese
/// characters it has never drawn (made together in one rasteriser call) is printed.</summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
[MedianColumn]
public class TextCacheBench
{
    private GameWindow? _window;
    private readonly DrawList _list = new();
    private readonly DrawList _fresh = new();
    private readonly List<Text> _fading = new();
    private readonly List<RectTransform> _pulsing = new();
    private float _t;
    private long _rasterisedAfterFirstFrame;

    [GlobalSetup]
    public void Setup()
    {
        EngineHost.ResetForTests();
        Log.Sink = new ConsoleLogSink();
        var fonts = new FontLocator().LoadSet();
        FontMetrics.Current = fonts;
        _window = new GameWindow(new WindowOptions { Hidden = true, Width = 1280, Height = 720, TargetFps = 0 });
        _window.Open(fonts);
        var canvas = UICanvas.CreateRoot("Canvas");
        for (int i = 0; i < 20; i++)
        {
            var log = Label(canvas.Transform, "能量 <color=#38F2FF>-" + i + "</color> 热量减少", 28, new Vector2(-500, -400 + i * 40));
            _fading.Add(log);
            _pulsing.Add(Label(canvas.Transform, "按钮标签 " + i, 22, new Vector2(400, -400 + i * 40)).RectTransform);
        }
        MovingText();
        _rasterisedAfterFirstFrame = _window.Text.Atlas.Rasterised;
    }

    private static Text Label(Transform parent, string text, float size, Vector2 at)
    {
        var obj = SceneObject.Create<RectTransform>("Label", parent);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = new Vector2(420, 40);
        rt.AnchoredPosition = at;
        var t = obj.AddComponent<Text>();
        t.Content = text;
        t.FontSize = size;
        return t;
    }

    /// <summary>One frame of 40 moving texts: the fade and scale steps, the canvas walk and the submission.</summary>
    [Benchmark]
    public int MovingText()
    {
        _t += 1f / 60f;
        float a = 0.5f + 0.5f * MathF.Sin(_t * 3f), s = 1f + 0.1f * MathF.Sin(_t * 5f);
        for (int i = 0; i < _fading.Count; i++) _fading[i].Alpha = a;
        for (int i = 0; i < _pulsing.Count; i++) _pulsing[i].LocalScale = new Vector3(s, s, 1f);
        FrameDriver.Step(1f / 60f);
        CanvasRenderer.Build(_list);
        _window!.RenderOnly(_list);
        return _list.Count;
    }

    /// <summary>Median milliseconds of a frame that draws one 28-pixel line of 10 ideographs never drawn before,
    /// and of the same frame once they are known (printed; each new line can be measured only once).</summary>
    private void ReportNewGlyphs()
    {
        const int Frames = 150;
        var lines = new string[Frames];
        int next = 0x6000;
        for (int i = 0; i < Frames; i++)
        {
            var chars = new char[10];
            for (int k = 0; k < 10; k++) chars[k] = (char)next++;
            lines[i] = new string(chars);
        }
        double fresh = MedianFrame(lines), known = MedianFrame(lines);
        Console.WriteLine($"// a frame with 10 new ideographs: median {fresh:0.000} ms; the same frame with them known: {known:0.000} ms");
    }

    private double MedianFrame(string[] lines)
    {
        var times = new double[lines.Length];
        var list = new DrawList();
        var clock = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < lines.Length; i++)
        {
            list.Clear();
            ref var c = ref list.Add(DrawKind.Text);
            c.Bounds = new Rect(100, 100, 600, 40);
            c.Text = lines[i];
            c.FontSize = 28;
            c.GlyphSize = 28;
            c.Color = Color.White;
            clock.Restart();
            _window!.RenderOnly(list);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_window == null) return;
        var atlas = _window.Text.Atlas;
        Console.WriteLine($"// glyphs rasterised after the first moving-text frame: {atlas.Rasterised - _rasterisedAfterFirstFrame}");
        ReportNewGlyphs();
        Console.WriteLine($"// the atlas holds {atlas.GlyphCount} glyphs in {atlas.BlockCount} of at most {atlas.MaxBlocks} blocks; {atlas.Evictions} evicted");
        _window.Dispose();
        _window = null;
    }
}
