namespace Game;

/// <summary>Registers the run-flow screens' templates: the airdrop choice, the army supplies and the VIP card.</summary>
public static class RunflowPanels
{
    public static void Register()
    {
        AirdropPanel.Register();
        AirdropCardView.Register();
        ArmySuppliesCallingView.Register();
        ArmySuppliesPanel.Register();
        ArmySupplieView.Register();
        VipPanel.Register();
        NpcView_Temp.Register();
        ArmyShopOptionPanel.Register();
        ArmyShopPanel.Register();
        ArmyShopCommodityView.Register();
        ArmyCommodityPurchasePanel.Register();
    }
}
