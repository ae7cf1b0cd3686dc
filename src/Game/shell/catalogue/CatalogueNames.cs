namespace Game;

/// <summary>The template names the catalogue opens screens of later parts of the game by. A screen becomes reachable
/// when it registers its template under its name with <see cref="PanelCatalogue.Register{T}"/>; until then the
/// catalogue warns and opens nothing.</summary>
public static class CatalogueNames
{
    public const string RankerPanel = "RankerPanel";
    public const string PreparePanel = "PreparePanel";
    public const string MainPanel = "MainPanel";
    public const string RankSettlementPanel = "RankSettlementPanel";
    public const string ArmySuppliesPanel = "ArmySuppliesPanel";
    public const string CardFoundPanel = "CardFoundPanel";
    public const string CardLostPanel = "CardLostPanel";
    public const string CardViewFlying = "CardView_Flying";
    public const string CardViewFlyingSimple = "CardView_Flying_Simple";
    public const string FocusCardView = "FocusCardView";
    public const string PickableView = "PickableView";

    /// <summary>Area boards: "AreaPanel_" + the area type's member name, each carrying one of the three board classes.</summary>
    public const string AreaPanelPrefix = "AreaPanel_";
    public const string AreaPanelCamp = "AreaPanel_Camp";
    public const string AreaPanelOutside = "AreaPanel_Outside";
    public const string AreaPanelRampage = "AreaPanel_Rampage";
}
