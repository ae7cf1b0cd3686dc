namespace Game;

/// <summary>One hit on a zombie or a door, sent with event 20075. The target overwrites <see cref="Damage"/> with
/// the damage it actually took, which the attack's bubble text then reports.</summary>
public sealed class EntityOnHitInfo
{
    public int Damage;
    public readonly List<string> GivenBuffs;
    public readonly WeaponType FromWeaponType;
    public readonly AmmoType FromAmmoType;
    public readonly bool IsCulling;

    public EntityOnHitInfo(int damage, List<string>? buffs, WeaponType wType, AmmoType aType, bool isCulling)
    {
        Damage = damage;
        GivenBuffs = buffs ?? new List<string>();
        FromWeaponType = wType;
        FromAmmoType = aType;
        IsCulling = isCulling;
    }
}
