using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Holdout.Bench.Desktop;

/// <summary>Cold start of the game, a new process each time. <see cref="ToMainMenu"/>: on an empty data folder, from
/// launch to the first frame drawn with the main menu open (and on until the loading screen has gone, when the process
/// quits). <see cref="ToPlayScreen"/>: over a late-run save (day 31, some 70 cards, the run going on), from launch
/// through the lobby, whose version notes are closed and whose "继续冒险" is pressed as soon as each can be, to the first
/// frame of the play screen. The whole process time is the measurement; the game's own log gives the times that
/// count, whose medians are printed when the run ends.</summary>
[Config(typeof(OneShot))]
[MedianColumn]
public class ColdStartBench
{
    /// <summary>The morning the late-run save is taken on.</summary>
    public const int LateRunDay = 31;

    private sealed class OneShot : ManualConfig
    {
        public OneShot() => AddJob(Job.Default
            .WithToolchain(BenchmarkDotNet.Toolchains.InProcess.Emit.InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(10)
            .WithInvocationCount(1).WithUnrollFactor(1));
    }

    private static readonly Regex Figures = new(@"Startup: (first main-menu frame|play scene loaded|play screen shown) at (\d+) ms after process start, resident memory (\d+) MB \(peak (\d+) MB\)");
    private static readonly Regex Phases = new(@"Startup phases: (.*)");
    private readonly Dictionary<string, List<(int Ms, int Rss, int Peak)>> _figures = new();
    private readonly List<string> _phases = new();
    private string _home = "";
    private string _lateRun = "";

    [GlobalSetup(Target = nameof(ToPlayScreen))]
    public void PrepareLateRun()
    {
        _lateRun = Path.Combine(Path.GetTempPath(), "holdout-late-run-save-" + Guid.NewGuid().ToString("N")[..8]);
        var save = Game.LateRunSave.Build(LateRunDay, Holdout.Desktop.Program.Version);
        int bytes = Game.LateRunSave.WriteSlot0(_lateRun, save);
        Console.WriteLine($"// late-run save: day {save.RoleModel.DayIndex}, {save.RepositoryModel.PlayerCards.Count} cards, {bytes} bytes");
    }

    [IterationSetup]
    public void NewPlayer()
    {
        _home = Path.Combine(Path.GetTempPath(), "holdout-cold-start-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(_home);
        if (_lateRun.Length > 0)
            foreach (var file in Directory.EnumerateFiles(_lateRun, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(_home, Path.GetRelativePath(_lateRun, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
    }

    [IterationCleanup]
    public void Forget()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public int ToMainMenu() => Start("--quit-at-main-menu");

    [Benchmark]
    public int ToPlayScreen() => Start("--quit-at-play-screen");

    private int Start(string flag)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "holdout.dll"));
        psi.ArgumentList.Add(flag);
        psi.Environment["HOLDOUT_HOME"] = _home;
        psi.Environment["HOLDOUT_AUDIO"] = "0";
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Console.WriteLine("// the game did not quit in 120 s");
        }
        foreach (Match m in Figures.Matches(output.Result))
        {
            if (!_figures.TryGetValue(m.Groups[1].Value, out var list)) _figures[m.Groups[1].Value] = list = new();
            list.Add((Parse(m.Groups[2].Value), Parse(m.Groups[3].Value), Parse(m.Groups[4].Value)));
        }
        if (Phases.Match(output.Result) is { Success: true } phases) _phases.Add(phases.Groups[1].Value);
        _ = error.Result;
        return p.ExitCode;
    }

    [GlobalCleanup]
    public void Report()
    {
        if (_figures.Count == 0) Console.WriteLine("// cold start: the game logged no start-up figures");
        static int Median(IEnumerable<int> values)
        {
            var sorted = values.OrderBy(v => v).ToArray();
            return sorted[sorted.Length / 2];
        }
        foreach (var (what, runs) in _figures)
            Console.WriteLine($"// cold start over {runs.Count} runs: {what} at {Median(runs.Select(f => f.Ms))} ms (median), " +
                $"resident memory {Median(runs.Select(f => f.Rss))} MB, peak {Median(runs.Select(f => f.Peak))} MB");
        if (_phases.Count > 0) Console.WriteLine("// phases of the last run: " + _phases[^1]);
        _figures.Clear();
        _phases.Clear();
        if (_lateRun.Length > 0)
        {
            try { Directory.Delete(_lateRun, recursive: true); } catch (IOException) { }
            _lateRun = "";
        }
    }

    private static int Parse(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
