/*
 * Runs the reliability tool from the command line: the first argument picks a command, and the
 * rest become name and value pairs that the command reads. Number supplies the default for a
 * numeric option left out. The fuzz and crash commands print their reports as they go and return 0
 * when no fault was found and 1 otherwise, while a bad command returns 2. Malformed options throw
 * instead, and nothing here catches that.
 */
using System.Globalization;
using Holdout.Reliability.Fuzz;

namespace Holdout.Reliability;

/// <summary>holdout-reliability fuzz [--target NAME|all] [--inputs N] [--seed S] [--from I] [--out DIR]
/// holdout-reliability load [--clients N] [--days D] [--seed S]
/// holdout-reliability crash [--trials N] [--seed S] [--play-ms M]
/// holdout-reliability afl --target NAME | seeds --target NAME --out DIR (the coverage-guided form, tools/fuzz-afl.sh)</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Help is recognised only as the first argument. A bare call prints the same text but
        // returns 2, so a script that forgot its command fails.
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine("usage: holdout-reliability fuzz [--target NAME|all] [--inputs 1000000] [--seed 1] [--from 0] [--out DIR]");
            Console.WriteLine("       holdout-reliability load [--clients 100] [--days 7] [--seed 1]");
            Console.WriteLine("       holdout-reliability crash [--trials 1000] [--seed 1] [--play-ms 1500]");
            Console.WriteLine("       holdout-reliability seeds --target NAME --out DIR; afl --target NAME (under afl-fuzz, see tools/fuzz-afl.sh)");
            Console.WriteLine("fuzz targets: " + string.Join(", ", FuzzTargets.ByName.Keys));
            return args.Length == 0 ? 2 : 0;
        }
        // Parsed before the command is looked at, so a malformed option throws even when the
        // command is unknown too.
        var options = Options(args.Skip(1).ToArray());
        return args[0] switch
        {
            "fuzz" => Fuzz(options),
            "load" => Load.LoadCommand.Run(options),
            "crash" => Crash(options),
            "afl" => AflCommand.Run(options["target"]),
            "seeds" => AflCommand.Seeds(options["target"], options["out"]),
            _ => Bad("unknown command " + args[0]),
        };
    }

    private static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        // Stops before a last argument that has no partner; the length check after the loop
        // reports that one.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException("bad argument " + args[i]);
            // The value is taken as it stands, and a repeated option keeps its last value: "--seed
            // 1 --seed 2" leaves seed at "2".
            options[args[i][2..]] = args[i + 1];
        }
        if (args.Length % 2 != 0) throw new ArgumentException("argument " + args[^1] + " has no value");
        return options;
    }

    /// <summary>
    /// The fallback covers only an absent option; text that is not a whole number makes long.Parse
    /// throw.
    /// </summary>
    public static long Number(Dictionary<string, string> options, string key, long fallback) =>
        options.TryGetValue(key, out var text) ? long.Parse(text, CultureInfo.InvariantCulture) : fallback;

    private static int Bad(string message)
    {
        Console.Error.WriteLine("holdout-reliability: " + message);
        return 2;
    }

    private static int Crash(Dictionary<string, string> options)
    {
        int trials = (int)Number(options, "trials", 1000);
        int seed = (int)Number(options, "seed", 1);
        int playMs = (int)Number(options, "play-ms", 1500);
        Console.WriteLine($"crash trials: {trials}, seed {seed}, killed up to {playMs} ms after the first write");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Spelled from Reliability because a bare Crash would mean this class's method, not the
        // namespace.
        var report = Reliability.Crash.CrashTrials.Run(trials, seed, playMs, Console.WriteLine);
        Console.WriteLine(report.Summary() + $" in {watch.Elapsed.TotalSeconds:0} s");
        foreach (var fault in report.Faults) Console.WriteLine("  " + fault);
        return report.FaultCount == 0 ? 0 : 1;
    }

    private static int Fuzz(Dictionary<string, string> options)
    {
        string which = options.GetValueOrDefault("target", "all");
        long inputs = Number(options, "inputs", 1_000_000);
        int seed = (int)Number(options, "seed", 1);
        long from = Number(options, "from", 0);
        string? outDir = options.GetValueOrDefault("out");
        // Besides "all", a comma-separated list works: "a,b" runs a and then b, each with the same
        // inputs, seed and start.
        var names = which == "all" ? FuzzTargets.ByName.Keys.ToList() : which.Split(',').ToList();
        int faults = 0;
        foreach (var name in names)
        {
            var target = FuzzTargets.Create(name);
            Console.WriteLine($"{name}: {inputs} inputs from {from}, seed {seed}; documented errors: {target.ErrorPath}");
            var report = FuzzRunner.Run(target, inputs, seed, from, Console.WriteLine);
            Console.WriteLine(report.Summary());
            foreach (var f in report.Findings)
            {
                // Adds up occurrences, not distinct findings: two findings seen 3 and 2 times make
                // 5.
                faults += f.Count;
                Console.WriteLine($"  {f.Kind} x{f.Count}: {f.Signature} (first at input {f.FirstIndex})");
                Console.WriteLine("    " + f.Message.Split('\n')[0]);
                Console.WriteLine("    smallest input: " + FuzzRunner.Literal(f.Input));
                if (outDir != null)
                {
                    // Reached only when there is a finding, so a clean run creates no folder; an
                    // existing one is left as it is.
                    Directory.CreateDirectory(outDir);
                    // Target, kind and first index form the name, so a repeat run that finds the
                    // same fault overwrites its file.
                    File.WriteAllBytes(Path.Combine(outDir, $"{name}-{f.Kind}-{f.FirstIndex}.bin"), f.Input);
                }
            }
        }
        return faults == 0 ? 0 : 1;
    }
}
