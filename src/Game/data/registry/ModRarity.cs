namespace Game;

/// <summary>Rarity of a weapon or entity mod, from the commonest up.</summary>
public enum ModRarity
{
    Normal = 0,
    Magic = 1,
    Superior = 2,
    Rare = 3,
}
