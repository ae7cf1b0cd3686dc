using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Holdout.Bench.Desktop;

/// <summary>Cold start of the game: a new process on an empty data folder, from launch to the first frame drawn with
/// the main menu open (and on until the loading screen has gone, when the process quits). The whole process time is
/// the measurement; the game's own log gives the time to the first main-menu frame and the resident memory, whose
/// medians are printed when the run ends.</summary>
[Config(typeof(OneShot))]
[MedianColumn]
public class ColdStartBench
{
    private sealed class OneShot : ManualConfig
    {
        public OneShot() => AddJob(Job.Default
            .WithToolchain(BenchmarkDotNet.Toolchains.InProcess.Emit.InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(10)
            .WithInvocationCount(1).WithUnrollFactor(1));
    }

    private static readonly Regex FirstFrame = new(@"Startup: first main-menu frame at (\d+) ms after process start, resident memory (\d+) MB \(peak (\d+) MB\)");
    private readonly List<(int Ms, int Rss, int Peak)> _figures = new();
    private string _home = "";

    [IterationSetup]
    public void NewPlayer()
    {
        _home = Path.Combine(Path.GetTempPath(), "holdout-cold-start-" + Guid.NewGuid().ToString("N")[..8]);
    }

    [IterationCleanup]
    public void Forget()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public int ToMainMenu()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "holdout.dll"));
        psi.ArgumentList.Add("--quit-at-main-menu");
        psi.Environment["HOLDOUT_HOME"] = _home;
        psi.Environment["HOLDOUT_AUDIO"] = "0";
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        var m = FirstFrame.Match(output);
        if (m.Success)
            _figures.Add((Parse(m.Groups[1].Value), Parse(m.Groups[2].Value), Parse(m.Groups[3].Value)));
        return p.ExitCode;
    }

    [GlobalCleanup]
    public void Report()
    {
        if (_figures.Count == 0)
        {
            Console.WriteLine("// cold start: the game logged no first main-menu frame");
            return;
        }
        static int Median(IEnumerable<int> values)
        {
            var sorted = values.OrderBy(v => v).ToArray();
            return sorted[sorted.Length / 2];
        }
        Console.WriteLine($"// cold start over {_figures.Count} runs: first main-menu frame at {Median(_figures.Select(f => f.Ms))} ms (median), " +
            $"resident memory {Median(_figures.Select(f => f.Rss))} MB, peak {Median(_figures.Select(f => f.Peak))} MB");
    }

    private static int Parse(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
