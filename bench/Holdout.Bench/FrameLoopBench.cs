using BenchmarkDotNet.Attributes;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Holdout.Bench;

/// <summary>One frame of the loop with 1,000 registered callbacks and 1,000 running timers.
/// The timers are long enough never to complete inside a run, so every frame does the same work.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        var loop = GameUpdateManager.Instance;
        for (int i = 0; i < 1000; i++)
        {
            var holder = new Counter(this);
            loop.AddUpdater(holder.Tick);
            loop.CreateTimer(1e9f, holder.Done, holder.Progress);
        }
    }

    [Benchmark]
    public void OneFrame() => FrameDriver.Step(1f / 90f);

    private sealed class Counter
    {
        private readonly FrameLoopBench _owner;
        public Counter(FrameLoopBench owner) => _owner = owner;
        public void Tick() => _owner._counter++;
        public void Progress(float p) => _owner._counter += p > 2f ? 1 : 0;
        public void Done() => _owner._counter--;
    }
}
