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
        foreach (var item in (countAndWeight ?? "").Split('|'))
            RewardCountAndWeight.Add(CoreCommonUtil.ToVector2Int(item));
    }
}
