/*
 * Registers the templates of these screens in one call, each through its own static Register. A
 * single line can cover more than one template: AchievementPanel.Register also registers
 * AchievementView, which is why that one has no line here.
 */
namespace Game;

/// <summary>The profile screens' panel templates, listed in the panel catalogue at start-up.</summary>
public static class ProfilePanels
{
    public static void Register()
    {
        GenderChooseView.Register();
        RoleGenderChoosePanel.Register();
        RoleDetailPanel.Register();
        BuffView_RoleDetail.Register();
        BuffView_Fight.Register();
        BuffView_Effect.Register();
        AchievementPanel.Register();
        AchievementDoneLogView.Register();
        TaskView.Register();
        CodeVerifyPanel.Register();
        ElderPlayerHintPanel.Register();
        GMVerifyPanel.Register();
        AfkAwardPanel.Register();
        AfkAwardPanel_Quick.Register();
        TreasureCollectionPanel.Register();
        TestKnapsackPanel.Register();
        CardBookPanel.Register();
    }
}
