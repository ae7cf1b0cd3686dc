using BenchmarkDotNet.Attributes;
using Framework;
using Holdout.Engine;

namespace Holdout.Bench;

/// <summary>Reusing a pooled object (take and hand back) and the pool's maintenance tick over 50 types of
/// 100 idle objects each: neither should allocate once the pool is warm.</summary>
[MemoryDiagnoser]
public class PoolBench
{
    private ObjectPoolManager _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        TemplateRegistry.Register("world/Single/Box", () => new SceneObject("Box"));
        _pool = ObjectPoolManager.Instance;
        for (int t = 0; t < 50; t++)
        {
            var objs = new List<SceneObject>();
            for (int i = 0; i < 100; i++) objs.Add(new SceneObject("T" + t));
            foreach (var o in objs) _pool.DisappearObjectToPool("T" + t, o, false);
        }
        _pool.DisappearObjectToPool("Box", _pool.GetObjectFromPoolByAB("Box", "world/Single/", false), false);
    }

    [Benchmark]
    public void TakeAndReturn()
    {
        var obj = _pool.GetObjectFromPoolByAB("Box", "world/Single/", false);
        _pool.DisappearObjectToPool("Box", obj, false);
    }

    [Benchmark]
    public void MaintenanceFrame() => FrameDriver.Step(0.25f);
}
