using System.Numerics;
using BenchmarkDotNet.Attributes;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Bench;

/// <summary>The engine side of a busy frame: over 200 live particles in looping effects and 6 survivor figures animating,
/// stepped and walked into the draw list. Nothing allocates once warm.</summary>
[MemoryDiagnoser]
public class ParticlesAndFiguresBench
{
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        UITemplates.CreateLayers();
        PresentationKit.Install();
        var layer = UIManager.Instance.GetPanelParent(UIParentType.Panel)!;
        // The map's two ember fields, an ordinary and a horde day's (over 200 particles between them once full).
        string[] fields = { ParticleEffects.Embers, ParticleEffects.RuinEmbers };
        for (int i = 0; i < fields.Length; i++)
        {
            var fx = UIManagerExtender.OpenUIParticle(fields[i], layer, 180f, -1f)!;
            fx.Transform.Position = new Vector3(500 + i * 900, 100, 0);
        }
        string[] outfit = { "hf_male_01", "qf_male_01", "cloth_male_01", "face_male_01", "kong", "kong" };
        for (int i = 0; i < 6; i++)
        {
            var holder = UITemplates.Rect("Figure" + i, layer, new Vector2(300, 330), new Vector2(-750 + i * 300, -100));
            UIManager.Instance.OpenUI<RoleSpineView>(holder, RoleSpineType.Npc, i % 2 == 0 ? RoleAnimationType.idle : RoleAnimationType.win, outfit);
        }
        for (int i = 0; i < 600; i++) Frame(); // ten seconds: the embers reach their steady count
        Console.WriteLine("// live particles: " + LiveParticles());
    }

    private static int LiveParticles()
    {
        int n = 0;
        foreach (var p in SceneObject.FindAllActive<ParticleSystem>()) n += p.ParticleCount;
        return n;
    }

    /// <summary>One frame: the engine step (particles, figures, tweens) and the draw-list build.</summary>
    [Benchmark]
    public int Frame()
    {
        FrameDriver.Step(1f / 60f);
        CanvasRenderer.Build(_list);
        return _list.Count;
    }
}

/// <summary>20 floating texts fading and 20 labels pulsing in scale, stepped and walked into the draw list: the
/// texts are laid out once, and a frame allocates nothing.</summary>
[MemoryDiagnoser]
public class MovingTextBench
{
    private readonly DrawList _list = new();
    private readonly List<Text> _fading = new();
    private readonly List<RectTransform> _pulsing = new();
    private float _t;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        var canvas = UICanvas.CreateRoot("Canvas");
        for (int i = 0; i < 20; i++)
        {
            var log = UITemplates.Label("Log" + i, canvas.Transform, new Vector2(400, 40), "能量 <color=#38F2FF>-" + i + "</color>", 28);
            log.RectTransform.AnchoredPosition = new Vector2(-500, -400 + i * 40);
            _fading.Add(log);
            var label = UITemplates.Label("Label" + i, canvas.Transform, new Vector2(300, 40), "按钮标签 " + i, 22);
            label.RectTransform.AnchoredPosition = new Vector2(400, -400 + i * 40);
            _pulsing.Add(label.RectTransform);
        }
        FrameDriver.Register(FramePhase.Update, Animate);
        Frame();
    }

    // What the fade and scale tweens do each frame, kept going for as long as the benchmark runs.
    private void Animate()
    {
        _t += FrameClock.DeltaTime;
        float a = 0.5f + 0.5f * MathF.Sin(_t * 3f), s = 1f + 0.1f * MathF.Sin(_t * 5f);
        for (int i = 0; i < _fading.Count; i++) _fading[i].Alpha = a;
        for (int i = 0; i < _pulsing.Count; i++) _pulsing[i].LocalScale = new Vector3(s, s, 1f);
    }

    [Benchmark]
    public int Frame()
    {
        FrameDriver.Step(1f / 60f);
        CanvasRenderer.Build(_list);
        return _list.Count;
    }

    [GlobalCleanup]
    public void Report()
    {
        int layouts = 0;
        foreach (var t in _fading) layouts += t.Layouts;
        Console.WriteLine("// text layouts over the whole run (20 fading texts): " + layouts);
    }
}
