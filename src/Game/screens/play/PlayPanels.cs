namespace Game;

/// <summary>The play screen's panel templates: the root with its heads-up display, the inventory and the card widgets,
/// and the found, lost and rewards pop-ups.</summary>
public static class PlayPanels
{
    public static void Register()
    {
        MainPanel.Register();
        CardPackagePanel.Register();
        CardViewCell_Player.Register();
        ConditionFixView.Register();
        WeaponModTinyView.Register();
        CardView_Crafting.Register();
        CardView_Prediction.Register();
        CardView_Flying.Register();
        CardView_FoundOrLost.Register();
        CardView_Fading.Register();
        AirdropCardView_RoleDetail.Register();
        CardFoundPanel.Register();
        CardLostPanel.Register();
        CardRewardsPanel.Register();
        MapPanel.Register();
        GuidePanel.Register();
    }
}
