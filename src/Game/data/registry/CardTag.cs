namespace Game;

/// <summary>Tags of a card, as bit values so outside areas can weight several at once.</summary>
[Flags]
public enum CardTag
{
    None = 0,
    Rare = 1,
    Fish_Large = 2,
    Fish_Middle = 4,
    Fish_Small = 8,
    Calorific = 16,
    Oil = 32,
    Ordnance = 64,
    Plant = 128,
    Fuel = 256,
    CookedFish = 512,
}
