/*
 * Checks the record service: milestones, card access counts, tracked events and the counters of a
 * single run. Tests call Records and compare its answers with the saved data under
 * Root.PublicModel.Record, so both the returned values and what would be persisted are covered.
 * Milestones live in two entries, the values last shown to the player and the current ones, and
 * only SetOldMileStoneToNew brings the first up to the second.
 */
using Game;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Services2;

public class RecordTests : SurvivorFixture
{
    /// <summary>
    /// Shown and Current look the entry up on each access, so they stay right even if the service
    /// puts a new object in the list. GetMileStone returns its pair in the same order, shown first.
    /// </summary>
    private MilestoneRecordData Shown => Root.PublicModel.Record.MileStoneShownNew[0];
    private MilestoneRecordData Current => Root.PublicModel.Record.MileStoneShownNew[1];

    // (shown, current, recorded, current afterwards): a best only moves past both values.
    [Theory]
    [InlineData(MileStoneType.LongestDays, 10, 11, 12, 12)]
    [InlineData(MileStoneType.LongestDays, 10, 11, 11, 11)]
    [InlineData(MileStoneType.LongestDays, 15, 11, 12, 11)]
    [InlineData(MileStoneType.HighestDamage, 50, 40, 60, 60)]
    [InlineData(MileStoneType.HighestDamage, 50, 40, 45, 40)]
    [InlineData(MileStoneType.TriedTimes, 3, 4, 1, 5)]
    [InlineData(MileStoneType.WonTimes, 0, 2, 1, 3)]
    public void Milestones_keep_bests_and_add_counts(MileStoneType type, int shown, int current, int recorded, int after)
    {
        // For bests, 12 against shown 15 and current 11 leaves 11, since 12 does not beat the
        // shown value. Counts ignore the shown value and simply add, as in 4 + 1 = 5.
        Seed(Shown, type, shown);
        Seed(Current, type, current);

        Records.RecordMileStone(type, recorded);

        var pair = Records.GetMileStone(type);
        Assert.Equal((shown, after), (pair.GetValue<int>(0), pair.GetValue<int>(1)));
    }

    /// <summary>
    /// Writes the field directly, because RecordMileStone would apply the rule under test to the
    /// starting values. A type outside these four is silently ignored, so a new row type needs its
    /// own case here.
    /// </summary>
    private static void Seed(MilestoneRecordData entry, MileStoneType type, int value)
    {
        switch (type)
        {
            case MileStoneType.LongestDays: entry.LongestSurvivalDay = value; break;
            case MileStoneType.HighestDamage: entry.HighestDamagePerRound = value; break;
            case MileStoneType.TriedTimes: entry.TriedTimes = value; break;
            case MileStoneType.WonTimes: entry.WonTimes = value; break;
        }
    }

    [Fact]
    public void Killed_zombies_count_past_32_bits_and_read_as_64_bit_values()
    {
        // Three times int.MaxValue is 6,442,450,941. This pair holds longs, unlike the other
        // milestones, which are read as int.
        for (int i = 0; i < 3; i++) Records.RecordMileStone(MileStoneType.KilledZombies, int.MaxValue);

        var pair = Records.GetMileStone(MileStoneType.KilledZombies);

        Assert.Equal(0L, pair.GetValue<long>(0));
        Assert.Equal(3L * int.MaxValue, pair.GetValue<long>(1));
    }

    [Fact]
    public void Showing_the_milestones_copies_every_current_value()
    {
        Records.RecordMileStone(MileStoneType.LongestDays, 9);
        Records.RecordMileStone(MileStoneType.KilledZombies, 40);
        Records.RecordMileStone(MileStoneType.TriedTimes, 2);

        Records.SetOldMileStoneToNew();

        Assert.Equal(Current, Shown);
        // Equal values are not enough: if both slots shared one object, the next recorded value
        // would change the shown one as well.
        Assert.NotSame(Current, Shown);
    }

    [Fact]
    public void An_unknown_milestone_is_logged_and_reads_as_two_zeros()
    {
        Records.RecordMileStone((MileStoneType)9, 5);
        var pair = Records.GetMileStone((MileStoneType)9);

        Assert.Equal((0, 0), (pair.GetValue<int>(0), pair.GetValue<int>(1)));
        // Recording and reading each log the error once, and reading still returns a usable pair.
        Assert.Equal(2, Logs.Errors.Count(e => e.Contains("未知的里程碑类型", StringComparison.Ordinal)));
    }

    // (names obtained in order, the record name, its count)
    [Theory]
    [InlineData(new[] { "僵尸#死" }, "僵尸#", 1)]
    [InlineData(new[] { "饥饿的狼", "的狼" }, "的狼", 2)]
    [InlineData(new[] { "死饥饿鱼", "鱼" }, "鱼", 2)]
    [InlineData(new[] { "木头", "木头" }, "木头", 2)]
    public void Names_are_cleaned_of_death_and_hunger_and_share_one_record(string[] names, string recordName, int times)
    {
        // Only the marker words are cut, wherever they stand in the name: 饥饿的狼 becomes 的狼, with 的
        // kept, and 死饥饿鱼 loses both markers.
        foreach (var name in names) Records.RecordAccessedCard(name, 1);

        var record = Assert.Single(Root.PublicModel.Record.AccessedCards);
        Assert.Equal((recordName, times), (record.Name, record.AccessTimes));
        Assert.Same(record, Records.GetCardAccessRecord(recordName));
    }

    [Fact]
    public void A_first_count_of_zero_creates_the_record_without_the_new_mark()
    {
        // A count of 0 still stores a record, but only a real gain of a new card may raise the new
        // mark.
        Records.RecordAccessedCard("木头", 0);
        Assert.False(Root.PublicModel.Record.NewCardAccessed);
        Assert.Single(Root.PublicModel.Record.AccessedCards);

        Records.RecordAccessedCard("石头", 2);
        Assert.True(Root.PublicModel.Record.NewCardAccessed);
    }

    [Fact]
    public void Asking_for_a_record_creates_it_under_the_exact_name()
    {
        var record = Records.GetCardAccessRecord("死木头");

        // Unlike RecordAccessedCard, this lookup does not clean the name, so 死 stays. A caller
        // that passes an uncleaned name gets a separate record with count 0.
        Assert.Equal(("死木头", 0), (record.Name, record.AccessTimes));
        Assert.False(Root.PublicModel.Record.NewCardAccessed);
    }

    [Fact]
    public void A_saved_list_with_a_repeated_name_keeps_counting_on_the_first()
    {
        var list = Root.PublicModel.Record.AccessedCards;
        list.Add(new CardAccessRecordData { Name = "木头", AccessTimes = 3 });
        list.Add(new CardAccessRecordData { Name = "木头", AccessTimes = 8 });

        // A new proxy is built over the edited list, so it meets the duplicate as it would in
        // loaded data. The first entry goes from 3 to 4, and the second keeps its 8.
        SaveDataModel.RecordProxy = new RecordProxy(Root);
        Records.RecordAccessedCard("木头", 1);

        Assert.Equal(new[] { 4, 8 }, list.Select(r => r.AccessTimes));
        Assert.NotEmpty(Logs.Warnings);
    }

    [Fact]
    public void A_tracked_event_is_stored_once()
    {
        Assert.False(Records.IsEventTracked("first_airdrop"));

        Records.RecordTrackedEvent("first_airdrop");
        Records.RecordTrackedEvent("first_airdrop");

        Assert.True(Records.IsEventTracked("first_airdrop"));
        Assert.Single(Root.PublicModel.Record.TrackedEvents);
    }

    [Fact]
    public void A_new_run_counts_no_purchase_of_any_army_commodity_and_no_energy()
    {
        Records.TodaySubbedCalorie = 12;
        // Id 99 is a leftover that must vanish: the list is rebuilt with one zero entry per table
        // row, not merely set to zero.
        Records.ArmyCommodityBoughtRecord.Add(new AccessRecordData { SettingId = 99, AccessTimes = 4 });

        Records.ResetRecord();

        var rows = ZovManagerConfig.Instance.ZovArmyCommodityTable.GetAllRow();
        Assert.Equal(rows.Select(r => (r.ID, 0)), Records.ArmyCommodityBoughtRecord.Select(r => (r.SettingId, r.AccessTimes)));
        Assert.Equal(2, Records.ArmyCommodityBoughtRecord.Count);
        Assert.Equal(0, Records.TodaySubbedCalorie);
    }
}
