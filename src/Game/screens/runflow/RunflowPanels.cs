namespace Game;

/// <summary>The run-flow screens' panel templates: the workbench with its weapon card and affix lines, and the oil
/// refinery with its material cards. The small affix badge is the play screen's (its card widgets draw it).</summary>
public static class RunflowPanels
{
    public static void Register()
    {
        CraftingTablePanel.Register();
        CardView_ModifyingStatus.Register();
        WeaponModView.Register();
        OilRefineryTablePanel.Register();
        CardView_Refine.Register();
    }
}
