/*
 * Checks the number rules in FormulaUtil against results worked out by hand: weapon damage,
 * offline rewards, drawing order, key prices, critical damage, Bezier curves and attack timing.
 * The cases sit mostly at the edges, where rounding, caps and sold-out values decide the result.
 * The functions are called directly with plain numbers, and no case sets up services first.
 */
using System.Numerics;
using Game;

namespace Holdout.Game.Tests.Rules;

public sealed class FormulaUtilTests : FrameworkTestBase
{
    /// <summary>
    /// The two bonus pairs apply in sequence, each adding its flat part before its percentage, and
    /// rounding up happens once at the end. With 7, 3 and 100 the result is (7 + 3) x 2 = 20; a
    /// negative percentage reduces, so 10 at -50 gives 5.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 50, 3, 20, 26)] // ceiling((1.5 x 12 + 3) x 1.2) = ceiling(25.2)
    [InlineData(10, 0, 0, 0, 0, 10)]
    [InlineData(7, 3, 100, 0, 0, 20)]
    [InlineData(10, 0, 0, 5, 50, 23)] // (10 + 5) x 1.5 = 22.5
    [InlineData(10, 0, -50, 0, 0, 5)]
    public void GetWeaponDamage_AppliesAttackThenDamageBonuses(int baseAttack, int added, int increased, int addedDamage, int increasedDamage, int expected) =>
        Assert.Equal(expected, FormulaUtil.GetWeaponDamage(baseAttack, added, increased, addedDamage, increasedDamage));

    /// <summary>
    /// The minutes granted are the smaller of those passed and what is left of 600, and the reward
    /// is unit times minutes with the fraction dropped. With 600.5 passed and 0.2 settled, 599.8
    /// minutes are granted and the reward is 599. NaN yields zero for both.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, 590f, 10L, 10f)] // only 10 of the 600 minutes are left
    [InlineData(1f, 30f, 600f, 0L, 0f)]
    [InlineData(1f, 30f, 650f, 0L, 0f)] // settled beyond the cap
    [InlineData(1f, 0.5f, 0f, 0L, 0f)] // less than a minute
    [InlineData(1f, 120f, 0f, 120L, 120f)]
    [InlineData(2.5f, 3.5f, 0f, 8L, 3.5f)] // the reward is truncated
    [InlineData(1f, 700f, 0f, 600L, 600f)]
    [InlineData(1f, 600.5f, 0.2f, 599L, 599.8f)]
    [InlineData(1f, float.NaN, 0f, 0L, 0f)]
    public void OfflineReward_SettlesAtMost600MinutesInAll(float unit, float passed, float settled, long reward, float minutes)
    {
        var (r, m) = FormulaUtil.GetAllowedOfflineRewardToSettleByPassedMinute(unit, passed, settled);
        Assert.Equal(reward, r);
        // Compared to three decimals because 600 - 0.2 has no exact float value.
        Assert.Equal(minutes, m, 3);
    }

    [Fact]
    public void OfflineRewardUnit_IsOneWithOrWithoutVip()
    {
        Assert.Equal(1f, FormulaUtil.OfflineRewardUnit(true));
        Assert.Equal(1f, FormulaUtil.OfflineRewardUnit(false));
    }

    /// <summary>
    /// The rows fit 100 - 10 x height with the fraction dropped: 1.23 gives 87.7, hence 87.
    /// Characters get the same value plus 1000, which puts them above common objects at these
    /// heights.
    /// </summary>
    [Theory]
    [InlineData(1.23f, 1087, 87)]
    [InlineData(0f, 1100, 100)]
    [InlineData(-2f, 1120, 120)] // lower on the board draws later
    public void SortingOrders_FallWithHeight(float posY, int character, int common)
    {
        Assert.Equal(character, FormulaUtil.GetCharacterSortingOrderByPosY(posY));
        Assert.Equal(common, FormulaUtil.GetCommonSortingOrderByPosY(posY));
    }

    /// <summary>
    /// Ten keys can be bought. A count of ten or more, or a negative one, has no price: -1 marks
    /// that, together with zero keys left.
    /// </summary>
    [Theory]
    [InlineData(0, 80, 10)]
    [InlineData(9, 19500, 1)]
    [InlineData(10, -1, 0)]
    [InlineData(-1, -1, 0)]
    public void GetKeyPrice_GivesPriceAndKeysLeft(int bought, int price, int left) =>
        Assert.Equal((price, left), FormulaUtil.GetKeyPrice(bought));

    /// <summary>
    /// The converted part is added after the crit damage bonus and is not multiplied by it: the
    /// last row gives 1 x 1.5 + 0.5 = 2, where multiplying the sum would give 2.25. With a
    /// conversion of 0 the surplus chance adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 100f, 1.5f)] // chance 150 %: the extra half converts at 100 %
    [InlineData(0.5f, 0.2f, 0f, 0f, 0.5f)]
    [InlineData(1f, 0.5f, 50f, 100f, 2f)] // 150 % chance, +50 % crit damage, then +0.5 converted
    public void GetConvertedCritDamage_ConvertsChanceAboveFullIntoDamage(float baseDmg, float baseChance, float modDmg, float modConvert, float damage)
    {
        var (d, c) = FormulaUtil.GetConvertedCritDamage(baseDmg, baseChance, modDmg, 100f, modConvert);
        Assert.Equal(damage, d, 3);
        // The fixed 100 passed above adds a full 1 to the chance, and the returned chance is not
        // capped: 0.5 comes back as 1.5.
        Assert.Equal(baseChance + 1f, c, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Bezier_EndsAtTheEndPointsAndMatchesTheClosedForm(float t)
    {
        // The quadratic overload uses the first three points and the cubic one all four. At t = 0
        // both closed forms reduce to p0, and at t = 1 to p2 and p3, so the end points need no
        // assertions of their own.
        Vector3 p0 = new(0, 0, 0), p1 = new(1, 2, 0), p2 = new(3, 0, 1), p3 = new(4, 4, 4);
        float u = 1 - t;
        var quad = u * u * p0 + 2 * u * t * p1 + t * t * p2;
        var cubic = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
        Assert.True(Vector3.Distance(quad, FormulaUtil.Bezier(p0, p1, p2, t)) < 1e-5f);
        Assert.True(Vector3.Distance(cubic, FormulaUtil.Bezier(p0, p1, p2, p3, t)) < 1e-5f);
    }

    /// <summary>
    /// 5000 is the last speed that gets six steps, 0.12 in all; one more drops the action to three
    /// steps, 0.06.
    /// </summary>
    [Theory]
    [InlineData(5000L, 6)]
    [InlineData(5001L, 3)]
    public void AttackTimings_FollowTheFixedStep(long speed, int steps)
    {
        Assert.Equal(steps * 0.02f, FormulaUtil.GetAutoAttackActionTime(speed), 4);
        // This line and the two after it ignore the theory's parameters and repeat unchanged for
        // both rows. Twelve steps of 0.02 make 0.24.
        Assert.Equal(0.02f * 12f, FormulaUtil.GetAttackInternalColdDown(5000), 4); // round(0.2 x 60) steps
        Assert.Equal(10f, FormulaUtil.GetAttackTimesPerSecond(20000));
        Assert.Equal(0.5f, FormulaUtil.GetDamageTakenPercentByArmour(100f));
    }
}
