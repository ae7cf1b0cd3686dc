using ProtoBuf;

namespace Game;

/// <summary>One affix place of a weapon on the workbench: its affix (none for a place not unlocked) and whether the
/// place is new on a candidate.</summary>
public readonly record struct ModLine(WeaponModData? Mod, bool IsNew);
