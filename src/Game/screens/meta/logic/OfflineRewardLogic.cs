using System.Globalization;
using Framework;

namespace Game;

/// <summary>What the offline-reward screen shows for some minutes away: the reward they allow, the minutes that
/// count, and the texts.</summary>
public readonly record struct OfflineRewardPreview(long Reward, float Minutes, string DurationText, string TotalText)
{
    public bool IsEmpty => Reward < 1;
}

/// <summary>The offline-reward screens' texts. The reward accrues per minute away and at most 600 minutes count
/// over a save's life; the settlement itself is the profile service's <c>SettleAndUseCurOfflineRewards</c>. The
/// paid quick collection has no effect.</summary>
public static class OfflineRewardLogic
{
    public const int TotalSecondPerDay = 86400;
    public const int QuickCostDiamond = 1000;
    public const int MaxAvailableQuickTimes = 777;

    /// <summary>Diamonds asked for the n-th quick collection of a day.</summary>
    public static readonly int[] QuickAfkRewardCosts = { 0, 50, 50, 80, 80, 100, 100, 150, 150, 200, 200, 300, 300 };

    public static float RewardUnit => FormulaUtil.OfflineRewardUnit(true);

    /// <summary>"+1 / 分钟".</summary>
    public static string RateText(float unit) => "+" + CoreCommonUtil.ToBigNum(unit) + " / 分钟";

    /// <summary>The reward for <paramref name="passedMinutes"/> away when <paramref name="settledMinutes"/> have
    /// been paid before, as the settlement would pay it.</summary>
    public static OfflineRewardPreview Preview(float unit, float passedMinutes, float settledMinutes)
    {
        var (reward, minutes) = FormulaUtil.GetAllowedOfflineRewardToSettleByPassedMinute(unit, passedMinutes, settledMinutes);
        return new OfflineRewardPreview(reward, minutes,
            ((long)minutes).ToString(CultureInfo.InvariantCulture) + "分钟", CoreCommonUtil.ToBigNum(reward));
    }

    /// <summary>The quick collection's price text.</summary>
    public static string QuickCostText => string.Format(CultureInfo.InvariantCulture, "<sprite name=\"Diamond\">x{0}", QuickCostDiamond);

    /// <summary>The settle button: the profile service pays once the online time is known.</summary>
    public static void Settle() => SaveDataModel.PublicProxy?.SettleAndUseCurOfflineRewards();

    /// <summary>The quick collection's confirm: it grants nothing.</summary>
    public static void UseQuickOfflineRewards() { }
}
