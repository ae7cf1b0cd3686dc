using System.Globalization;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The pet-farm parameters of one (day position, area level) case.</summary>
public sealed class ZovCompanionFarmInfo
{
    /// <summary>Percent chance that the pet is assaulted on the trip.</summary>
    public int GetAssaultedRateFixer;

    /// <summary>Percent of health lost when assaulted.</summary>
    public int LosePercentHpWithAssaults;

    /// <summary>Added to the pet's farming rate to give the chance of bringing cards.</summary>
    public int GetRewardedRateFixer;

    /// <summary>Length of the trip in days.</summary>
    public int CostDays;

    /// <summary>How many cards the trip brings, (count, weight) pairs.</summary>
    public List<Vector2Int> RewardCountAndWeight = new();

    public ZovCompanionFarmInfo(int assaultedRateFixer, int losePercentHp, int rewardedRateFixer, int costDays, string? countAndWeight)
    {
        GetAssaultedRateFixer = assaultedRateFixer;
        LosePercentHpWithAssaults = losePercentHp;
        GetRewardedRateFixer = rewardedRateFixer;
        CostDays = costDays;
        // A blank cell (or a blank item between two bars) names no count: the list stays empty rather than
        // holding a (0, 0) pair that would predict "1-0" cards.
        foreach (var item in (countAndWeight ?? "").Split('|'))
            if (!string.IsNullOrWhiteSpace(item)) RewardCountAndWeight.Add(CoreCommonUtil.ToVector2Int(item));
    }

    /// <summary>The largest number of cards the trip can bring before talents; 0 for an empty list.</summary>
    public int MostRewardCount => RewardCountAndWeight.Count == 0 ? 0 : RewardCountAndWeight.Max(p => p.X);

    /// <summary>The chance in percent that the trip brings cards for a pet of that farming rate; at least 1, and
    /// shown above 100 although the roll stops there.</summary>
    public int RewardRate(int farmRate) => Math.Max(1, farmRate + GetRewardedRateFixer);

    /// <summary>The chance in percent that the pet is assaulted, lowered by its talent; never below 0.</summary>
    public int AssaultRate(int reducedByTalent) => Math.Max(0, GetAssaultedRateFixer - reducedByTalent);

    /// <summary>"{n}" when the trip brings one card at most, else "{least}-{most}", the talent's extra cards added; a
    /// case without counts brings only the talent's extra cards.</summary>
    public string RewardCountText(int bonus) => MostRewardCount switch
    {
        0 => bonus.ToString(CultureInfo.InvariantCulture),
        1 => (bonus + 1).ToString(CultureInfo.InvariantCulture),
        _ => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", bonus + 1, MostRewardCount + bonus),
    };

    /// <summary>How many cards a trip that brings some brings, drawn by weight; 0 for an empty list.</summary>
    public int DrawRewardCount() => CoreCommonUtil.GetIdAndNumByWeightRandomlly(RewardCountAndWeight, 1)?[0] ?? 0;
}
