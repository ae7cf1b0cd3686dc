/*
 * Numbers the effects a weapon mod can have, with explicit values that run from 0 to 20 without a
 * gap. Since 0 is AddedAttack, a default-initialised value reads as a real effect and not as
 * "none".
 */
namespace Game;

/// <summary>Effect types of weapon mods (the effects cell of a weapon-mod row).</summary>
public enum WeaponModType
{
    AddedAttack = 0,
    AddedAttackWithFireBullet = 1,
    AddedAttackWithNumbBullet = 2,
    AddedAttackWithFireNail = 3,
    AddedAttackWithNumbNail = 4,
    ChanceForDoubleDamage = 5,
    ChanceForTripleDamage = 6,
    ChanceForSaveWeaponDurability = 7,
    KillZombieWithLessThanPercentHP = 8,
    ChanceForStunOneRound = 9,
    ChanceForSaveBullet = 10,
    ChanceForSaveNail = 11,
    IncreasedAttack = 12,
    IncreasedAttackWithFireBullet = 13,
    IncreasedAttackWithNumbBullet = 14,
    IncreasedAttackWithFireNail = 15,
    IncreasedAttackWithNumbNail = 16,
    AdditionalAttackTimes = 17,
    ChanceForSaveAttackEnergy = 18,
    AddedAttackAgainstZombie = 19,
    AddedAttackAgainstDoor = 20,
}
