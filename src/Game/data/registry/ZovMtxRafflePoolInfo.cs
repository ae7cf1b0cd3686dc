namespace Game;

/// <summary>One cosmetic raffle pool: its items by quality, its pull price and the rates it shows. The pull itself
/// belongs to the raffle screens' draw engine.</summary>
public sealed class ZovMtxRafflePoolInfo
{
    public float Rate_SS = 0.27f;
    public float Rate_A = 1.6f;
    public float Rate_B = 26.1f;
    public float Rate_C = 72.03f;
    public int PullPrice_MtxGold = 500;

    /// <summary>Quality → the player-facing names of the pool's items of that quality, in table order.</summary>
    public readonly Dictionary<MtxQuality, List<string>> PoolRewardFinder = new();

    public int Weight_SS => 27;
}
