namespace Game;

/// <summary>Where a card lies: with the player or in an area.</summary>
public enum CardPackageType
{
    Player = 1,
    Area = 2,
}
