namespace Game;

/// <summary>What a card turns into. Bit values: a turning query passes a mask of the kinds it asks about.</summary>
[Flags]
public enum CardTurnType
{
    None = 0,
    Rotten = 1,
    Grown = 2,
    Decompose = 4,
    Ruined = 8,
    Runout = 16,
}
