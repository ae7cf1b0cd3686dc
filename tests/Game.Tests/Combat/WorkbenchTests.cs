/*
 * Checks the workbench rules for weapons: ascending, taking apart, scoring mods and rolling a
 * candidate with new mods. The tests make a weapon with AtLevel, call one of SaveDataUtil's rule
 * functions on it and compare the answer, with no board open. Buff rules, log and achievement
 * recorder are shared services, which some tests replace or read.
 */
using Game;
using Holdout.Engine;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Combat;

public sealed class WorkbenchTests : CombatFixture
{
    /// <summary>
    /// The fixture's helper sets durability and mods; the level is put on afterwards, before the
    /// weapon reaches any rule.
    /// </summary>
    private static CardData AtLevel(int row, int level, params string[] mods)
    {
        var weapon = Weapon(row, 5, mods);
        weapon.AsWeapon.Level = level;
        return weapon;
    }

    [Theory]
    [InlineData(Axe, 0, true)]
    [InlineData(Axe, 4, true)]
    [InlineData(Axe, 5, false)]
    [InlineData(PlainAxe, 0, false)]  // its row names no material
    public void A_weapon_ascends_with_its_rows_material_up_to_level_4(int row, int level, bool can)
    {
        // A refusal is the pair (0, false), whether the level is too high or the row has no
        // material.
        Assert.Equal(can ? (Elixir, true) : (0, false), SaveDataUtil.GetWeaponAscendMaterials(AtLevel(row, level)));
    }

    /// <summary>
    /// Levels 0 to 4 give 100 - 20 x level, and a level outside that range gives 0. Luck acts like
    /// a second try: at level 2 the chance of failing twice is 0.4 x 0.4 = 0.16, so 60 becomes 84.
    /// A rate of 0 from an invalid level is not lifted.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(1, 80, 96)]
    [InlineData(2, 60, 84)]
    [InlineData(3, 40, 64)]
    [InlineData(4, 20, 36)]
    [InlineData(5, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void The_ascension_rate_falls_by_20_a_level_and_luck_lifts_it(int level, int plain, int lucky)
    {
        Assert.Equal(plain, SaveDataUtil.GetWeaponAscendRate(level));
        // The plain rate has to be read before this swap, because the rule asks whichever buff
        // service is set at the time.
        RuleServices.BuffProxy = new LuckyBuffs();

        Assert.Equal(lucky, SaveDataUtil.GetWeaponAscendRate(level));
    }

    private sealed class LuckyBuffs : IBuffRules
    {
        public int GetBuffModVal(BuffModType type) => type == BuffModType.LuckyWithAscend ? 1 : 0;
    }

    /// <summary>
    /// The axe's entry is 2 blanks, so level 3 gives 2 + 3 = 5.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(0, 2)]
    public void A_decomposed_weapon_gives_its_entry_plus_one_per_level(int level, int count)
    {
        Assert.Equal((Blank, count), SaveDataUtil.GetWeaponDecomposedTo(Axe, AtLevel(Axe, level)));
        Assert.Equal(3, SaveDataUtil.GetWeaponModCapacity());
    }

    [Fact]
    public void A_mod_without_its_row_scores_0_with_a_warning()
    {
        var weapon = AtLevel(Axe, 0, "锋利", "不存在的词条", "连击");

        Assert.Equal(7, SaveDataUtil.GetWeaponModScore(weapon.AsWeapon));
        Assert.Single(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("不存在的词条"));
        // Scoring passes over the unknown mod without removing it from the weapon.
        Assert.Equal(3, weapon.AsWeapon.Mods.Count);
    }

    /// <summary>
    /// More mods or a higher score is enough, so the relation is no ordering: the first two rows
    /// are one pair both ways round, and each side wins. It can answer whether to offer a swap but
    /// cannot be used to sort.
    /// </summary>
    [Theory]
    [InlineData(new[] { "锋利", "连击" }, new[] { "双倍" }, true)]       // more mods win even with a lower score
    [InlineData(new[] { "双倍" }, new[] { "锋利", "连击" }, true)]        // fewer mods with a higher score win too
    [InlineData(new[] { "锋利", "省体" }, new[] { "连击", "省耐" }, false)] // 9 against 9: equal scores do not win
    [InlineData(new[] { "锋利" }, new[] { "连击" }, false)]
    [InlineData(new[] { "不存在的词条" }, new[] { "锋利" }, false)]
    public void A_candidate_wins_with_more_mods_or_a_higher_score(string[] candidate, string[] old, bool wins)
    {
        Assert.Equal(wins, SaveDataUtil.WeaponIsHigherScore(AtLevel(Axe, 0, candidate), AtLevel(Axe, 0, old)));
    }

    [Fact]
    public void A_missing_weapon_never_wins()
    {
        var weapon = AtLevel(Axe, 0, "锋利");
        // With two mods against one this weapon would win, so the false below comes from its Id of
        // 0 alone.
        var gone = AtLevel(Axe, 0, "锋利", "连击");
        gone.Id = 0;

        Assert.False(SaveDataUtil.WeaponIsHigherScore(gone, weapon));
        Assert.False(SaveDataUtil.WeaponIsHigherScore(weapon, null));
    }

    /// <summary>
    /// The number of mods grows with the times the weapon was modified before: 1 at 0 times, 2 at 5
    /// and 3 at 20. The achievement is recorded when the candidate is made, not when it is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(0, 1, null)]
    [InlineData(5, 2, AchievementType.UnlockOneMod)]
    [InlineData(20, 3, AchievementType.UnlockTwoModAtOnce)]
    public void The_candidate_is_a_copy_with_mods_rolled_anew(int modifiedTimes, int mods, AchievementType? achievement)
    {
        var weapon = AtLevel(Axe, 2, "锋利");
        weapon.AsWeapon.ModifiedTimes = modifiedTimes;

        var candidate = SaveDataUtil.GetPreWeaponCardByModification(weapon);

        Assert.NotEqual(weapon.Id, candidate.Id);
        Assert.Equal(mods, candidate.AsWeapon.Mods.Count);
        Assert.Equal(2, candidate.AsWeapon.Level);
        // The weapon itself must keep its mods, since the player may still turn the candidate
        // down.
        Assert.Equal(new[] { "锋利" }, weapon.AsWeapon.Mods.Select(m => m.ModName));
        Assert.Equal(achievement is { } a ? new[] { (a, 1) } : Array.Empty<(AchievementType, int)>(), Recorder.Filled);
    }
}
