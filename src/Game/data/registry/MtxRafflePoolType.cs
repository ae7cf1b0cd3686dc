namespace Game;

/// <summary>The cosmetic raffle pools.</summary>
public enum MtxRafflePoolType
{
    Sunlight = 0,
}
