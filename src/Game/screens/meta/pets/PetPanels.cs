namespace Game;

/// <summary>The pet's screens and figures, listed in the panel catalogue at start-up: adoption and its dissolve, the
/// menu and the naming screen, the three figures on the boards, feeding and the info card, the talent tree and the
/// farming map with its tiles' flag and the camp's reward badge.</summary>
public static class PetPanels
{
    public static void Register()
    {
        PetInfoView.Register();
        CompanionAdoptPanel.Register();
        CompanionFadingView.Register();
        CompanionOptionPanel.Register();
        CompanionRenamePanel.Register();
        CompanionBoardViews.Register();
        PetFeedPanel.Register();
        CompanionPassiveTreeNodePanel.Register();
        CompanionFarmMapPanel.Register();
        CompanionFarmMarkView.Register();
        CompanionFarmRewardView.Register();
    }
}
