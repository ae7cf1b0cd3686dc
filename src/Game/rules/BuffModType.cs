namespace Game;

/// <summary>The keys of the buff modifier totals, summed over the buffs of the survivor, a zombie or the pet.</summary>
public enum BuffModType
{
    UnluckyWithCraft = 0,
    LuckyWithCraft = 1,
    LuckyWithAscend = 2,
    LuckyWithFilterMapFog = 3,
    LuckyWithModifyWeapon = 4,
    IncreasedDamageTaken = 5,
    IncreasedMovementSpeed = 6,
    AddedMaximumEnergy = 7,
    AddedEnergyGainOnNewDay = 8,
    AddedHpGainOnNewDay = 9,
    AddedDamageToFinal = 10,
    AddedDamageToFinalPerAttack = 11,
    CannotAttackOrMove = 12,
    AddedHpGainOnNewRound = 13,
    CannotCoverPlayer = 14,
    FightWithCompanion = 15,
    AlwaysCraftFailed = 16,
    AlwaysCraftSucceed = 17,
    AddedWeightToRareInOutsideArea = 18,
}
