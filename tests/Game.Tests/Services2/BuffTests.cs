/*
 * Covers the buff service: gaining, renewing, counting down and losing buffs, and the modifier
 * totals they add up to. The buffs live in the save root under RoleModel, while the totals are
 * kept by the proxy and must be rebuilt after a load. CheckBuff takes the kind of countdown, Day
 * or Round, and also reaches the buffs of the current pet. Tests compare held buffs, totals, sent
 * events and achievements.
 */
using Framework;
using Game;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Services2;

public class BuffTests : SurvivorFixture
{
    /// <summary>
    /// Single throws when the buff is missing or present twice, so each read also checks that it is
    /// held exactly once.
    /// </summary>
    private BuffData Held(string name) => Root.RoleModel.Buffs.Single(b => b.Name == name);

    /// <summary>
    /// 强壮 starts at 3 days, drops to 2 after one day, and the second gain sets it back to 3 behind
    /// 感染. Its energy bonus stays at 10; counting the renewal as a new buff would make it 20.
    /// </summary>
    [Fact]
    public void A_renewed_buff_restarts_moves_to_the_end_and_counts_once()
    {
        Record(EventConstant.RoleView_FloatBuffLog);
        Buffs.AddBuff("强壮");
        Buffs.AddBuff("感染");
        Buffs.CheckBuff(DurationType.Day);
        Assert.Equal(2, Held("强壮").Duration);

        Buffs.AddBuff("强壮");

        Assert.Equal(new[] { "感染", "强壮" }, BuffNames);
        Assert.Equal((3, "Day"), (Held("强壮").Duration, Held("强壮").DurationType));
        Assert.Equal(10, Buffs.GetBuffModVal(BuffModType.AddedMaximumEnergy));
        Assert.Equal(2, Events.Count); // only the two first gains float
    }

    /// <summary>
    /// The two rows swap roles: one of the buffs counts in days, the other in rounds. Expected
    /// values come from the buff table, so changing a duration there does not break the test as
    /// long as it stays above 1.
    /// </summary>
    [Theory]
    [InlineData(DurationType.Day, "强壮", "流血")]
    [InlineData(DurationType.Round, "流血", "强壮")]
    public void A_countdown_touches_only_its_own_kind(DurationType kind, string counted, string untouched)
    {
        Buffs.AddBuff("强壮");
        Buffs.AddBuff("流血");

        Buffs.CheckBuff(kind);

        Assert.Equal(ZovManagerConfig.Instance.FindBuffSt(counted)!.duration - 1, Held(counted).Duration);
        Assert.Equal(ZovManagerConfig.Instance.FindBuffSt(untouched)!.duration, Held(untouched).Duration);
    }

    [Fact]
    public void A_buff_runs_out_with_its_modifiers_and_one_without_a_count_stays()
    {
        Record(EventConstant.RoleView_FloatBuffLog);
        Buffs.AddBuff("流血");
        Buffs.AddBuff("活力");
        // Removes the two gain events, so that the single event asserted below can only be the
        // loss.
        Events.Clear();

        Buffs.CheckBuff(DurationType.Round);
        Buffs.CheckBuff(DurationType.Round);
        // 活力 has now been through both kinds of countdown and must still be held, as it has no
        // count to run down.
        Buffs.CheckBuff(DurationType.Day);

        Assert.Equal(new[] { "活力" }, BuffNames);
        Assert.Equal(0, Buffs.GetBuffModVal(BuffModType.AddedHpGainOnNewRound));
        var loss = Assert.Single(Events).Arg;
        Assert.Equal(("流血", false), (loss.GetValue<string>(0), loss.GetValue<bool>(1)));
    }

    [Fact]
    public void Totals_read_zero_after_a_load_until_they_are_rebuilt()
    {
        Buffs.AddBuff("强壮");
        Buffs.AddBuff("疲惫");

        // A new proxy over the same root acts as a load: the buffs are still in the save, but its
        // totals start at 0.
        SaveDataModel.BuffProxy = new BuffProxy(Root);
        Assert.Equal(0, Buffs.GetBuffModVal(BuffModType.AddedMaximumEnergy));
        Assert.Equal(0, Buffs.GetBuffModVal(BuffModType.AddedEnergyGainOnNewDay));

        Record(EventConstant.OnRoleModChanged);
        // Rebuilds both buffs' totals from the save and announces them with one event, not one per
        // buff.
        Buffs.SetBuffOnBackToGame();

        Assert.Equal(10, Buffs.GetBuffModVal(BuffModType.AddedMaximumEnergy));
        Assert.Equal(5, Buffs.GetBuffModVal(BuffModType.AddedHpGainOnNewDay));
        Assert.Equal(-20, Buffs.GetBuffModVal(BuffModType.AddedEnergyGainOnNewDay));
        Assert.Single(Events);
    }

    /// <summary>
    /// The change event goes out even though nothing was removed, but no loss floats, and the
    /// totals of the buff still held do not move.
    /// </summary>
    [Fact]
    public void Removing_a_buff_not_held_only_sends_the_change_event()
    {
        Buffs.AddBuff("强壮");
        Record(EventConstant.OnRoleModChanged, EventConstant.RoleView_FloatBuffLog);

        Buffs.RemoveBuff("感染");

        Assert.Equal(new[] { EventConstant.OnRoleModChanged }, Codes);
        Assert.Equal(new[] { "强壮" }, BuffNames);
        Assert.Equal(10, Buffs.GetBuffModVal(BuffModType.AddedMaximumEnergy));
    }

    /// <summary>
    /// The day buff goes from 1 to 0 and is dropped; the round buff is not counted on a day.
    /// Neither the float log nor the role change event may fire for a pet.
    /// </summary>
    [Fact]
    public void The_pets_buffs_count_down_with_the_survivors_and_vanish_silently()
    {
        var pet = new CompanionData { BaseName = "小狗", Status = "OnDuty" };
        pet.Buffs.Add(new BuffData { Name = "援护失效", Duration = 1, DurationType = "Day" });
        pet.Buffs.Add(new BuffData { Name = "流血", Duration = 2, DurationType = "Round" });
        Root.RoleModel.Encounter.EncountedPet = pet;
        Record(EventConstant.RoleView_FloatBuffLog, EventConstant.OnRoleModChanged);

        Buffs.CheckBuff(DurationType.Day);

        Assert.Equal(new[] { "流血" }, pet.Buffs.Select(b => b.Name));
        Assert.Empty(Events);
    }

    /// <summary>
    /// Four gains give three entries: the renewal of 活力 counts again, and 强壮 has no achievement.
    /// </summary>
    [Fact]
    public void Every_gain_of_a_counted_buff_feeds_its_achievement()
    {
        Buffs.AddBuff("活力");
        Buffs.AddBuff("活力");
        Buffs.AddBuff("强壮");
        Buffs.AddBuff("爆种");

        Assert.Equal(new[] { (AchievementType.GainBuff_Huoli, 1), (AchievementType.GainBuff_Huoli, 1), (AchievementType.GainBuff_Baozhong, 1) },
            Links.Achievements);
    }

    [Fact]
    public void A_buff_the_table_lacks_is_logged_and_not_added()
    {
        // The name has no row in the buff table; the call must log an error rather than throw.
        Buffs.AddBuff("不存在");

        Assert.Empty(BuffNames);
        Assert.NotEmpty(Logs.Errors);
    }

    [Fact]
    public void A_new_run_clears_buffs_and_totals()
    {
        Buffs.AddBuff("强壮");

        Buffs.ClearBuff();

        Assert.Empty(Buffs.PlayerBuffs);
        Assert.Equal(0, Buffs.GetBuffModVal(BuffModType.AddedMaximumEnergy));
    }
}
