using BenchmarkDotNet.Attributes;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Bench;

/// <summary>One whole greedy run from the start screen to the army ending on day 31 over the shipped tables, the save
/// kept in memory, with every write encoded into its slot and with the writes only counted. Target: under
/// 20 ms a run. The seed is the first whose greedy run settles on day 31.</summary>
[MemoryDiagnoser]
public class GreedyRunBench
{
    private int _seed;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new CountingLogSink();
        ShippedTables.Install();
        RunDriverSetup.Prepare(pinClock: true);
        for (int seed = 1; seed < 100; seed++)
        {
            var result = new RunDriver(new GreedyPolicy(), new RunOptions { Seed = seed }).Play();
            if (result.Ending != EventType.GameOverArmy || result.EndDay != 31) continue;
            _seed = seed;
            Console.WriteLine("// greedy run of seed " + seed + ": " + result + ", " + result.SlotWrites + " save writes");
            return;
        }
        throw new InvalidOperationException("no seed below 100 reaches day 31");
    }

    /// <summary>The run as the soak plays it: every one of its writes encodes the whole save.</summary>
    [Benchmark]
    public int GreedyRunDay1To31() => new RunDriver(new GreedyPolicy(), new RunOptions { Seed = _seed }).Play().EndDay;

    /// <summary>The run as a plain batch of <c>holdout sim</c> plays it: the writes are counted, none is read back, so
    /// none is encoded.</summary>
    [Benchmark]
    public int GreedyRunDay1To31WritesCounted() =>
        new RunDriver(new GreedyPolicy(), new RunOptions { Seed = _seed, EncodeEachWrite = false }).Play().EndDay;
}
