using Game;

namespace Holdout.Game.Tests.Registry;

/// <summary>A horde's day range may be as wide as a cell can say. The registry once entered every day of the range
/// one by one, so "7,2147483647" (found by the registry fuzzer) made start-up allocate without end; it now keeps the
/// range itself and still refuses a day that two hordes claim.</summary>
public sealed class HordeDayRangeTests : FrameworkTestBase
{
    private static RegistryFixture Hordes(params (int Id, string Days)[] hordes)
    {
        var fixture = new RegistryFixture().Card("罐头", id: 1001).Add("ZovEntity", new { ID = 1, name = "丧尸" });
        foreach (var (id, days) in hordes)
            fixture.Add("ZovAreaRampage", new { ID = id, availableDays = days, rate = "100|100", zombieAmountAndWeight = "5:1",
                zombieLevelAndWeight = "1:1", rewardPool = "罐头:1", excludeZombies = "丧尸" });
        return fixture;
    }

    [Fact]
    public void A_horde_reaching_the_largest_day_loads_in_little_memory_and_answers_only_its_days()
    {
        var fixture = Hordes((7, "7,2147483647"));
        long before = GC.GetAllocatedBytesForCurrentThread();

        var registry = fixture.Build();

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L * 1024 * 1024);
        Assert.Null(registry.TriggerAreaRampageByDayIndex(6, 0));
        Assert.Equal(7, registry.TriggerAreaRampageByDayIndex(7, 0)?.ID);
        Assert.Equal(7, registry.TriggerAreaRampageByDayIndex(int.MaxValue, 1)?.ID);
    }

    public static TheoryData<string, string, string, string> Clashes => new()
    {
        // Two earlier hordes and a new one over both: the first day taken is named, with its horde.
        { "20,30", "5,8", "1,25", "ZovAreaRampage row 3: day 5 already belongs to horde 2" },
        { "10,12", "40,41", "12,2000000000", "ZovAreaRampage row 3: day 12 already belongs to horde 1" },
        { "1,2147483647", "40,41", "50,50", "ZovAreaRampage row 2: day 40 already belongs to horde 1" },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void A_day_two_hordes_claim_still_stops_creation_naming_the_first_such_day(string first, string second, string third, string message)
    {
        var fixture = Hordes((1, first), (2, second), (3, third));

        var e = Assert.Throws<ZovDataException>(() => fixture.Build());

        Assert.Equal(message, e.Message);
    }
}
