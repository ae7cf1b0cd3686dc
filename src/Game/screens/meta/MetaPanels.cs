namespace Game;

/// <summary>The profile screens' panel templates: the lobby with its charts and milestones, the daily settlement,
/// the version notes and the currency bar.</summary>
public static class MetaPanels
{
    public static void Register()
    {
        RankerPanel.Register();
        RankSettlementPanel.Register();
        VersionDescriptionPanel.Register();
        CurrencyPanel.Register();
    }
}
