using Holdout.Reliability.Load;

namespace Holdout.Game.Tests.Reliability;

/// <summary>The leaderboard service under load (the long run is <c>holdout-reliability load</c>, see
/// docs/reliability.md): clients uploading, downloading and settling at once over simulated days, then read back;
/// refusals checked before and after. Answer times are reported by the tool, never checked here.</summary>
public sealed class LeaderboardLoadTests : FrameworkTestBase
{
    [Fact]
    public void A_short_run_loses_and_doubles_no_score_and_pays_every_settlement_once()
    {
        var report = LoadRun.Execute(new LoadOptions(Clients: 12, Days: 2));

        Assert.True(report.Clean, Describe(report));
        Assert.Equal(12 * 2, report.Settlements);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_week_of_a_hundred_clients_loses_and_doubles_no_score_and_pays_every_settlement_once()
    {
        var report = LoadRun.Execute(new LoadOptions(Clients: 100, Days: 7));

        Assert.True(report.Clean, Describe(report));
        Assert.Equal(100 * 7, report.Settlements);
    }

    private static string Describe(LoadReport report) =>
        report.Summary() + string.Concat(report.Refusals.Where(r => !r.Passed).Select(r => $"\n{r.Case}: {r.Expected} expected, {r.Got} got, unchanged {r.Unchanged}"))
        + string.Concat(report.Problems.Distinct().Select(p => "\n" + p));
}
