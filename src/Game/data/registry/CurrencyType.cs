namespace Game;

/// <summary>The in-game currencies (none of them bought with real money).</summary>
public enum CurrencyType
{
    MTXGold = 0,
    WinnerGold = 1,
    ZombieGold = 2,
    MTXVoucher = 3,
    SilkRope = 4,
}
