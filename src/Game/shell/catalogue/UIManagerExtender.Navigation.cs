using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Screens the catalogue opens for the play screen and the lobby: the area boards, the flying card, the focus frame,
// the settlement, and the small operations that do nothing.
public static partial class UIManagerExtender
{
    /// <summary>Every flight lasts this long, whatever the caller asks.</summary>
    public const float FlyCardSeconds = 0.5f;

    /// <summary>A card flying from one canvas position to another, always for 0.5 s and shown as a player card.</summary>
    public static UIBase? FlyCard(CardData card, Vector2 start, Vector2 end, float flyTime, CardPackageType packageType,
        bool imageOnly)
    {
        string template = imageOnly ? CatalogueNames.CardViewFlyingSimple : CatalogueNames.CardViewFlying;
        return ScreenCatalogue.Open(template, UIParentType.Hint, card, start, end, FlyCardSeconds, CardPackageType.Player);
    }

    /// <summary>The board of an area under the play screen's bottom root: "AreaPanel_" + the type's member name. Nothing
    /// happens while no play screen answers.</summary>
    public static UIBase? OpenArea(AreaType type)
    {
        var bottom = PrepareBoardRoot();
        return bottom == null ? null : ScreenCatalogue.OpenUnder(AreaPanelName(type), bottom);
    }

    /// <summary>The horde board under the play screen's bottom root.</summary>
    public static UIBase? OpenRampageArea()
    {
        var bottom = PrepareBoardRoot();
        return bottom == null ? null : ScreenCatalogue.OpenUnder(CatalogueNames.AreaPanelRampage, bottom);
    }

    /// <summary>The template of an area's board. Camp sides carry the camp board, every other type the outside board.</summary>
    public static string AreaPanelName(AreaType type) => CatalogueNames.AreaPanelPrefix + type;

    /// <summary>The board class a template of <see cref="AreaPanelName"/> must carry.</summary>
    public static string AreaBoardType(AreaType type) =>
        type is AreaType.CampFontSide or AreaType.CampBackSide ? CatalogueNames.AreaPanelCamp : CatalogueNames.AreaPanelOutside;

    /// <summary>The play screen's bottom root, the earlier board closed; none while no play screen is open.</summary>
    private static Transform? PrepareBoardRoot()
    {
        var answer = EventManager.SendMassage(EventConstant.MainPanel_GetChildTrans, MainPanelChild.Bot);
        if (answer == null || answer.Count == 0 || answer.GetValues()[0] is not Transform bottom || !bottom.IsAlive()) return null;
        PanelCatalogue.CloseType(CatalogueNames.AreaPanelCamp);
        PanelCatalogue.CloseType(CatalogueNames.AreaPanelOutside);
        PanelCatalogue.CloseType(CatalogueNames.AreaPanelRampage);
        return bottom;
    }

    /// <summary>Yesterday's leaderboard result on the Hint layer; closing it runs <paramref name="doAfterClose"/> once.</summary>
    public static UIBase? OpenRankSettlementPanel(int survivalDay, int playerCount, string totalMtxGoldAmount,
        string rewardedMtxGoldAmount, int winnerGoldAmount, string date, string btnName, Action? doAfterClose) =>
        ScreenCatalogue.Open(CatalogueNames.RankSettlementPanel, UIParentType.Hint, survivalDay, playerCount, totalMtxGoldAmount,
            rewardedMtxGoldAmount, winnerGoldAmount, date, btnName, doAfterClose);

    /// <summary>The focus frame over an area card, on the Panel layer at the card's position.</summary>
    public static UIBase? FocusView(Transform? target)
    {
        if (target == null || !target.IsAlive()) return null;
        var frame = ScreenCatalogue.Open(CatalogueNames.FocusCardView, UIParentType.Panel);
        if (frame != null) frame.Transform.Position = target.Position;
        return frame;
    }

    /// <summary>The pick-up mark opened under a transform. Nothing calls it.</summary>
    public static UIBase? PickableView(Transform? parent) => ScreenCatalogue.OpenUnder(CatalogueNames.PickableView, parent);

    /// <summary>There is no item introduction screen.</summary>
    public static void OpenItemIntroducePanel(int itemId) { }

    /// <summary>No world object has a view of its own on the UI.</summary>
    public static UIBase? GetAuxedViewBySingle(Transform? parent, SingleBase? single) => null;
}
