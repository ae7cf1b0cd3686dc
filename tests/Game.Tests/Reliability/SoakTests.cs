using Game;

namespace Holdout.Game.Tests.Reliability;

/// <summary>Short soaks of the simulator (the long form is <c>holdout sim --runs 10000 --check</c> for each policy and
/// <c>--reload</c> for the runs closed and started again every morning, see docs/reliability.md): seeded headless runs
/// with the invariants checked after every action end without an exception, an error line or a broken invariant, and
/// a save read back each morning is the tree that was in memory.</summary>
public sealed class SoakTests : FrameworkTestBase
{
    public SoakTests()
    {
        _ = ZovManagerConfig.Instance;
        RunDriverSetup.Prepare(pinClock: true);
        RunInvariants.ErrorCount = () => Logs.Errors.Count();
    }

    public static TheoryData<string, bool, int, int> Soaks => new()
    {
        { "greedy", false, 31, 6 },
        { "random", false, 31, 6 },
        { "greedy", true, 31, 3 },
        { "random", true, 31, 3 },
        { "greedy", true, 60, 2 },
    };

    [Theory]
    [MemberData(nameof(Soaks))]
    public void Seeded_runs_keep_every_invariant_and_read_back_every_save(string policy, bool reload, int days, int runs) =>
        Soak(policy, reload, days, runs, seed: 431);

    [Theory]
    [MemberData(nameof(Soaks))]
    [Trait("Category", "Slow")]
    public void Forty_times_as_many_runs_keep_them_too(string policy, bool reload, int days, int runs) =>
        Soak(policy, reload, days, runs * 40, seed: 5000);

    private void Soak(string policy, bool reload, int days, int runs, int seed)
    {
        var simulator = new Simulator(new SimOptions
        {
            Runs = runs, Seed = seed, Policy = policy, Days = days, CheckInvariants = true, ReloadEachNight = reload,
        });
        simulator.Run();

        var troubled = simulator.Results.Where(r => r.Problems.Count > 0 || !r.Finished).ToList();
        Assert.True(troubled.Count == 0, string.Join("\n", troubled.Select(r => r + ": " + string.Join(" | ", r.Problems))));
        Assert.Empty(Logs.Errors);
        if (reload) Assert.All(simulator.Results, r => Assert.True(r.Reloads >= r.Nights - 1, r + ": " + r.Reloads + " reloads"));
    }
}
