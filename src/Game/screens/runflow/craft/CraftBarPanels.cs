namespace Game;

/// <summary>The crafting bars' panel templates: the camp and outside bars with their bubbles, and the recipe
/// book with its lines and card tiles.</summary>
public static class CraftBarPanels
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
