namespace Game;

/// <summary>The run-flow screens' panel templates: the workbench with its weapon card and affix lines, the oil
/// refinery with its material cards, the airdrop choice, the army supplies, the VIP card, the intelligence shop, the start screen, the day transition, the end of a run and the army warnings.
/// The small affix badge is the play screen's (its card widgets draw it).</summary>
public static class RunflowPanels
{
    public static void Register()
    {
        CraftingTablePanel.Register();
        CardView_ModifyingStatus.Register();
        WeaponModView.Register();
        OilRefineryTablePanel.Register();
        CardView_Refine.Register();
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
        PreparePanel.Register();
        PrepareCardView.Register();
        NewDayComingPanel.Register();
        DailyPassiveEventView.Register();
        GameOverPanel.Register();
        GameAutumnWinPanel.Register();
        ArmyRecommendHintPanel.Register();
        ArmyFreeRecommendHintPanel.Register();
    }
}
