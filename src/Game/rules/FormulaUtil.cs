using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Balance formulas. Single-precision arithmetic; a ceiling is taken to a 32-bit integer afterwards.
/// Only the weapon damage, the offline reward and the character sorting order have callers today; the rest are
/// kept so balance work can pick them up.</summary>
public static class FormulaUtil
{
    /// <summary>Most offline minutes that can ever be settled.</summary>
    public const float MaxOfflineMinutes = 600f;

    /// <summary>Price of the n-th key bought today.</summary>
    public static readonly IReadOnlyList<int> KeyPrice = new[] { 80, 450, 950, 1800, 2700, 4200, 6300, 10500, 15000, 19500 };

    public static int GetWeaponDamage(int baseAttack, int addedAttack, int increasedAttack, int addedDamage, int increasedDamage)
    {
        float attack = (1f + increasedAttack / 100f) * (baseAttack + addedAttack) + addedDamage;
        return Ceil(attack * (1f + increasedDamage / 100f));
    }

    /// <summary>Reward per offline minute; the VIP flag does not change it (yet).</summary>
    public static float OfflineRewardUnit(bool withVipBonus) => 1f;

    /// <summary>(reward, minutes settled) for the minutes passed since the last settlement, never more than
    /// 600 minutes in all.</summary>
    public static (long Reward, float Minutes) GetAllowedOfflineRewardToSettleByPassedMinute(float unit, float passedMinute, float alreadySettledMinutes)
    {
        if (passedMinute + alreadySettledMinutes > MaxOfflineMinutes)
        {
            passedMinute = MaxOfflineMinutes - alreadySettledMinutes;
            if (passedMinute < 0f) return (0, 0f);
        }
        if (!(passedMinute >= 1f)) return (0, 0f);
        return ((long)(passedMinute * unit), passedMinute);
    }

    /// <summary>Characters lower on the board draw over those above them.</summary>
    public static int GetCharacterSortingOrderByPosY(float posY) => 1100 - Ceil(10f * posY);

    public static int GetCommonSortingOrderByPosY(float posY) => 100 - Ceil(10f * posY);

    public static (int Damage, bool Crit) GetEfficientAttackDamage(int baseDamage, float critRate, float critMulti)
    {
        bool crit = CoreCommonUtil.RateToBool(critRate);
        return (crit ? Ceil(baseDamage * critMulti) : baseDamage, crit);
    }

    public static (float CritDamage, float CritChance) GetConvertedCritDamage(float baseCritDmg, float baseCritChance,
        float modCritDmg, float modCritChance, float modConvert)
    {
        float chance = modCritChance / 100f + baseCritChance;
        float damage = modCritDmg / 100f + baseCritDmg;
        // Chance above 100 % turns into extra crit damage when a mod converts it.
        if (modConvert > 0f && chance > 1f) damage += (chance - 1f) * modConvert / 100f;
        return (damage, chance);
    }

    public static float GetAttackInternalColdDown(long attackspeed) =>
        FixedStep * MathF.Round(1000f / Math.Min(attackspeed, 10000L) * 60f, MidpointRounding.ToEven);

    public static float GetAttackTimesPerSecond(long attackspeed) => Math.Min(attackspeed, 10000L) / 1000f;

    public static float GetAutoAttackActionTime(long attackSpeed) => (attackSpeed < 5001 ? 6 : 3) * FixedStep;

    public static float GetDamageTakenPercentByArmour(float armour) => 1f - armour / (armour + 100f);

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var a = Mix(p0, p1, t);
        var b = Mix(p1, p2, t);
        return Mix(a, b, t);
    }

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var a = Mix(p0, p1, t);
        var b = Mix(p1, p2, t);
        var c = Mix(p2, p3, t);
        return Bezier(a, b, c, t);
    }

    /// <summary>(price of the next key, keys still on sale today); (-1, 0) once all ten are sold.</summary>
    public static (int Price, int Left) GetKeyPrice(int boughtTimesToday) =>
        boughtTimesToday >= 0 && boughtTimesToday < KeyPrice.Count
            ? (KeyPrice[boughtTimesToday], KeyPrice.Count - boughtTimesToday)
            : (-1, 0);

    // De Casteljau step, written as the weighted sum so both ends come out exact at t = 0 and t = 1.
    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => (1f - t) * a + t * b;

    private static float FixedStep => FrameClock.FixedDeltaTime > 0f ? FrameClock.FixedDeltaTime : 0.02f;

    private static int Ceil(float value) => (int)MathF.Ceiling(value);
}
