using Holdout.Reliability.Crash;

namespace Holdout.Game.Tests.Reliability;

/// <summary>Short crash trials (the long form is <c>holdout-reliability crash --trials 1000</c>, see
/// docs/reliability.md): a child plays the game over real slot files and is killed at random moments; after each kill
/// the game's own load path starts what is left. No slot may lose its last write, hold a damaged or made-up save, or
/// be blocked by what the kill left behind.</summary>
public sealed class CrashTrialTests : FrameworkTestBase
{
    [Fact]
    public void A_dozen_kills_while_playing_lose_no_write_damage_no_slot_and_leave_nothing_in_the_way() =>
        Trials(12, seed: 43);

    [Fact]
    [Trait("Category", "Slow")]
    public void Two_hundred_kills_while_playing_find_no_fault_either() => Trials(200, seed: 44);

    private static void Trials(int trials, int seed)
    {
        var report = CrashTrials.Run(trials, seed, maxPlayMilliseconds: 600);

        Assert.True(report.FaultCount == 0, report.Summary() + "\n" + string.Join("\n", report.Faults));
        Assert.Equal(trials, report.Trials);
        Assert.True(report.WritesReported >= trials, report.Summary());
    }
}
