namespace Game;

/// <summary>Where a crafted card is put.</summary>
public enum CardPlace
{
    Knapsack = 0,
    Farm = 1,
    Door = 2,
    Trap = 3,
    SSupplies = 4,
}
