namespace Game;

/// <summary>What a pet talent node's value does; totals are summed over the pet's nodes.</summary>
public enum CompanionModEffectType
{
    IncreasedCoverRate = 0,
    ReducedCoverRate = 1,
    ChanceForSaveCostOfCalorieWithZombieLoots = 2,
    RegeneratePartOfMaximumHpOnNewDay = 3,
    AddRewardCountWithFarming = 4,
    IncreasedSuccessRateWithFarming = 5,
    SubbedCostOfCalorieOnNewDay = 6,
    IncreasedAttackToCompanion = 7,
    IncreasedMaximumHpToCompanion = 8,
    AddedAttackToCompanion = 9,
    AddedMaximumHpToCompanion = 10,
    ReducedAssaultedRateWithFarming = 11,
    ChanceForRewardOnceInsteadBeAssaulted = 12,
}
