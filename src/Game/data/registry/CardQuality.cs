namespace Game;

/// <summary>Qualities of an airdrop entry.</summary>
public enum CardQuality
{
    Normal = 0,
    Rare = 1,
    Unique = 2,
}
