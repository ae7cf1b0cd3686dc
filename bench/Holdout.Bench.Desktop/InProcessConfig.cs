using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Holdout.Bench.Desktop;

/// <summary>Window benchmarks run in the benchmark process itself: the window belongs to the process that opened it.</summary>
public sealed class InProcessConfig : ManualConfig
{
    public InProcessConfig() => AddJob(Job.Default.WithToolchain(BenchmarkDotNet.Toolchains.InProcess.Emit.InProcessEmitToolchain.Instance));
}
