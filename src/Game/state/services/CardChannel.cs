namespace Game;

/// <summary>Where a card that enters the knapsack comes from.</summary>
public enum CardChannel
{
    None = 0,
    Craft = 1,
    Refine = 2,
    Area = 3,
    Turn = 4,
    Airdrop = 5,
    Fishing = 6,
    PassiveEvent = 7,
    ArmyShop = 8,
}
