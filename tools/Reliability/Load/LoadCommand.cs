/*
 * Turns the command's options into one LoadRun, prints its progress, the failed refusals, up to
 * twenty distinct problems and the summary, and returns 0 only for a clean report, otherwise 1.
 */
namespace Holdout.Reliability.Load;

/// <summary><c>holdout-reliability load [--clients 100] [--days 7] [--seed 1]</c>: one load run with its report.</summary>
public static class LoadCommand
{
    public static int Run(Dictionary<string, string> options)
    {
        var load = new LoadOptions(
            Clients: (int)Program.Number(options, "clients", 100),
            Days: (int)Program.Number(options, "days", 7),
            Seed: (int)Program.Number(options, "seed", 1));
        Console.WriteLine($"leaderboard service under load: {load.Clients} clients, {load.Days} simulated days, seed {load.Seed}");
        var report = LoadRun.Execute(load, Console.WriteLine);
        // The refusal checks run twice per load, so a case that failed both times is printed once,
        // with its first outcome.
        foreach (var r in report.Refusals.Where(r => !r.Passed).DistinctBy(r => r.Case))
            Console.WriteLine($"  refusal wrong: {r.Case}: expected {r.Expected}, got {r.Got}{(r.Unchanged ? "" : ", and something stored changed")}");
        foreach (var p in report.Problems.Distinct().Take(20)) Console.WriteLine("  problem: " + p);
        Console.WriteLine(report.Summary());
        return report.Clean ? 0 : 1;
    }
}
