namespace Game;

/// <summary>How a weapon attacks: Melee "近战", Range "远程".</summary>
public enum WeaponType
{
    Melee = 0,
    Range = 1,
}
