namespace Game;

/// <summary>Weapon kinds: close combat or ranged.</summary>
public enum WeaponType
{
    Melee = 0,
    Range = 1,
}
