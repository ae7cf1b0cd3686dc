namespace Game;

/// <summary>Kinds of card. Bit values, so a filter can name several kinds at once (207 is every kind but Aura and Entity).</summary>
[Flags]
public enum CardType
{
    None = 0,
    Tool = 1,
    Material = 2,
    Food = 4,
    Permanent = 8,
    Aura = 16,
    Entity = 32,
    Ammo = 64,
    Collection = 128,
}
