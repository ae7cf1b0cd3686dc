namespace Game;

/// <summary>The cosmetics screens' panel templates: the raffle with its results, rates and promotion, the shop with
/// its pop-ups, and the wardrobe with its tiles and personalities.</summary>
public static class CosmeticsPanels
{
    public static void Register()
    {
        MtxRafflePanel.Register();
        MtxShopPanel.Register();
        RoleMtxCustomPanel.Register();
    }
}
