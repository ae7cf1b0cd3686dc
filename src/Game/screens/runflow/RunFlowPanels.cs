namespace Game;

/// <summary>The run-flow screens' panel templates: the camp and outside crafting bars with their bubbles, and the recipe
/// book with its lines and card tiles.</summary>
public static class RunFlowPanels
{
    public static void Register()
    {
        CraftPanel.Register();
        CraftDescriptionPanel.Register();
        CraftPanel_Outside.Register();
        CraftDescriptionPanel_Rollable.Register();
        PredictionCardView.Register();
        CraftBookPanel.Register();
        CraftBookView.Register();
        CardView_CraftBook.Register();
    }
}
