namespace Game;

/// <summary>The templates of the area boards and of everything that opens inside them: the board base's focus frame,
/// hands and health bar, the survivor, the camp's two sides with their card views and small views, the side chooser,
/// the special supplies card the camp shares with the outside board, and the outside and horde boards with the zombie,
/// door and supplies views.</summary>
public static class BoardPanels
{
    public static void Register()
    {
        FocusCardView.Register();
        HandedCardView.Register();
        HandedCardImageView.Register();
        SurvivalRoleView.Register();
        PosingFigureStandIn.Register();
        UniqueSuppliesCardView.Register();
        AreaPanel_Camp.Register();
        PermanentCardView.Register();
        FarmLandView.Register();
        TrapView.Register();
        WildsCardView.Register();
        CalendarView.Register();
        MotorcycleView.Register();
        OilRefineryView.Register();
        OilRefineryRewardsView.Register();
        WorkbenchView.Register();
        CampAreaChoosePanel.Register();
        AreaPanel_Outside.Register();
        AreaPanel_Rampage.Register();
    }
}
