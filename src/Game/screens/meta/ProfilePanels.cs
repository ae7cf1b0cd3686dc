namespace Game;

/// <summary>The profile screens' panel templates, listed in the panel catalogue at start-up.</summary>
public static class ProfilePanels
{
    public static void Register()
    {
        RoleFigureStandIn.Register();
        GenderChooseView.Register();
        RoleGenderChoosePanel.Register();
    }
}
