namespace Game;

/// <summary>What one attack costs and deals, decided when it starts: the hits made, the second count (melee: the
/// weapon's attacks per round; ranged: the attacks that found no ammunition), the damage before the target's own
/// modifiers, the statuses the target gets ("燃烧", "麻醉", "眩晕"), the weapon and ammunition kinds and whether
/// the target dies outright.</summary>
public readonly record struct AttackOutcome(
    int SucTimes,
    int SecondCount,
    int Damage,
    List<string> GivenBuffs,
    WeaponType WeaponType,
    AmmoType AmmoType,
    bool IsCull);
