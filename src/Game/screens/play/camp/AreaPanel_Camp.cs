using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The camp board, one per side: the front (indoors: the generator, the plots, the refinery, the motorcycle, the
/// workbench, the calendar, the pet and the army dealer) and the back yard (the felling and fishing spots, the day's wild
/// cards, the traps, and on horde days a fog over one spot). The side comes from the board object's name,
/// "AreaPanel_" + the side's type name. Everything shown is rebuilt from the save on every opening; the board writes
/// only the back side's fog of the day, the wild cards' spots and the side's first visit.</summary>
public sealed partial class AreaPanel_Camp : AreaPanel
{
    public const string FogBanner = "前方被迷雾阻挡，无法靠近！";
    public const string AirdropBoxMark = "空投箱";
    public const string HomeMusic = "BGM_HOME";
    public const string CompanionStandByView = "CompanionView_StandBy";
    public const string ArmyDealerView = "NpcView_Temp";
    public const string CraftDescriptionPanel = "CraftDescriptionPanel";
    public const string CraftPanel = "CraftPanel";
    public const float ArmySuppliesCallingPosY = -63.8f;
    public const float TaskViewPosY = -95.0f;

    public AreaType _areaType = AreaType.CampFontSide;
    public AreaData? _areaData;

    public RectTransform? trans_role;
    public RectTransform? trans_permanent;
    public RectTransform? trans_farmLands;
    public readonly List<RectTransform> _farmLandImages = new();
    public readonly List<Vector2> _trapsPosGetter = new();
    public readonly List<Vector2> _wildsLandPosGetter = new();
    public readonly List<Vector2> _wildsSeaPosGetter = new();
    public Button? btn_fog;
    public Vector2 _rolePos;

    /// <summary>The side a board object's name stands for: the part after the first "_".</summary>
    public static AreaType SideOf(string objectName)
    {
        int at = objectName.IndexOf('_');
        string part = at < 0 ? "" : objectName[(at + 1)..];
        return EnumUtil.TryToEnum<AreaType>(part, out var side) && side == AreaType.CampBackSide ? AreaType.CampBackSide : AreaType.CampFontSide;
    }

    public override void OnOpen(object[] args)
    {
        _areaType = SideOf(SceneObject.Name);
        var area = SaveDataModel.AreaProxy;
        _areaData = area == null ? null : _areaType == AreaType.CampBackSide ? area.CampBackArea : area.CampFontArea;
        ClearAllTrans();
        GenerateFog();
        GenerateOnAllTrans();
        base.OnOpen(args);
        BoardLinks.Current.SwitchMusic(HomeMusic);
        EventManager.SendEvent(EventConstant.ArmySuppliesCalling_FixPosY, ArmySuppliesCallingPosY);
        EventManager.SendEvent(EventConstant.TaskView_FixPosY, TaskViewPosY);
    }

    public override void OnClose()
    {
        EventManager.SendEvent(EventConstant.CraftPanel_ClearCraft);
        ClearAllTrans();
        base.OnClose();
    }

    /// <summary>Closes every view of the board (the pooled board is emptied before it is built again) and the camp's bar,
    /// bubble and side chooser.</summary>
    private void ClearAllTrans()
    {
        BoardViews.CloseAllUnder(trans_permanent);
        BoardViews.CloseAllUnder(Transform);
        BoardViews.CloseAllUnder(trans_role);
        var links = BoardLinks.Current;
        links.ClosePanel(CraftDescriptionPanel);
        links.ClosePanel(CraftPanel);
        links.ClosePanel(CampAreaChoosePanel.TemplateName);
        BoardViews.CloseAllUnder(trans_farmLands);
    }

    private void GenerateFog()
    {
        if (_areaData == null) return;
        var (index, drawn) = CampFog.Resolve(_areaData, _areaType);
        if (drawn) BoardLinks.Current.SaveGame();
        var spots = CampLayout.Fog().Positions;
        if (btn_fog != null && index >= 0 && index < spots.Count) btn_fog.Transform.LocalPosition = new Vector3(spots[index], 0f);
    }

    [BindButton(nameof(btn_fog), freezable: false, withSE: true, wishScale: true)]
    private void OnFogClicked() => UIManagerExtender.OpenBannerTip(FogBanner);

    private void GenerateOnAllTrans()
    {
        var area = SaveDataModel.AreaProxy;
        BoardViews.Open<SurvivalRoleView>(trans_role, _rolePos, false);
        bool front = _areaType == AreaType.CampFontSide;
        if (front) OpenPetAndDealer();
        if (_areaData != null)
            foreach (var card in _areaData.PermanentCards)
            {
                string name = CampCardTexts.RowName(card);
                if (CampLayout.PermanentCardPos.TryGetValue(name, out var at)) BoardViews.Open<PermanentCardView>(trans_permanent, at, card);
                else Log.Warning("营地建筑没有位置：" + name);
            }
        bool firstVisit = _areaData != null && !_areaData.HasBeenMet;
        if (area != null)
        {
            OpenWilds(area.SeaWilds, _wildsSeaPosGetter, firstVisit, seaSide: true);
            OpenWilds(area.LandWilds, _wildsLandPosGetter, firstVisit, seaSide: false);
        }
        if (_farmLandImages.Count > 0) SetCampFarms();
        if (area != null)
        {
            var traps = area.TrapCards;
            for (int i = 0; i < _trapsPosGetter.Count && i < traps.Count; i++) BoardViews.Open<TrapView>(trans_permanent, _trapsPosGetter[i], traps[i]);
        }
        BoardViews.Open<CalendarView>(trans_permanent, CampLayout.PermanentCardPos[CampLayout.Calendar]);
        if (front)
        {
            BoardViews.Open<OilRefineryView>(trans_permanent, CampLayout.PermanentCardPos[CampLayout.Refinery]);
            BoardViews.Open<MotorcycleView>(trans_permanent, CampLayout.PermanentCardPos[CampLayout.Motorcycle]);
            BoardViews.Open<WorkbenchView>(trans_permanent, CampLayout.PermanentCardPos[CampLayout.Workbench]);
        }
        var top = BoardLinks.Current.ChildRoot(MainPanelChild.Top);
        if (top != null) UIManager.Instance.OpenUI<CampAreaChoosePanel>(CampAreaChoosePanel.TemplateName, top, _areaType);
        EventManager.SendEvent(EventConstant.AreaPanel_OnCraftAndDescriptionOpenOrClose, true);
        if (firstVisit)
        {
            _areaData!.HasBeenMet = true;
            BoardLinks.Current.SaveGame();
        }
    }

    private void OpenPetAndDealer()
    {
        var links = BoardLinks.Current;
        var pet = SaveDataModel.CompanionProxy?.CompanionPet;
        if (pet != null && pet.Status != nameof(CompanionStatus.Farming))
            Place(links.OpenUnder(CompanionStandByView, trans_role, pet), CampLayout.PermanentCardPos[CampLayout.Pet]);
        Place(links.OpenUnder(ArmyDealerView, trans_role), CampLayout.PermanentCardPos[CampLayout.ArmyShop]);
    }

    private static void Place(UIBase? view, Vector2 at)
    {
        if (view != null) view.Transform.LocalPosition = new Vector3(at, 0f);
    }

    /// <summary>The day's wild cards of one kind at their spots, the spots drawn on the side's first visit. A sea card
    /// named as an airdrop box is a special supplies card, never blocked in the camp.</summary>
    private void OpenWilds(List<WildCardData> wilds, List<Vector2> spots, bool firstVisit, bool seaSide)
    {
        if (spots.Count == 0 || wilds.Count == 0) return;
        if (firstVisit) CampWildSpots.Assign(wilds, spots.Count);
        foreach (var wild in wilds)
        {
            if (wild.Card == null || !CampWildSpots.HasSpot(wild, spots.Count)) continue;
            var at = spots[wild.Index];
            if (seaSide && CampCardTexts.RowName(wild.Card).Contains(AirdropBoxMark, StringComparison.Ordinal))
                BoardViews.Open<UniqueSuppliesCardView>(trans_permanent, at, wild.Card, false);
            else BoardViews.Open<WildsCardView>(trans_permanent, at, wild.Card);
        }
    }

    /// <summary>20102 (an aura card added): the plots again, 4 plus one per point of the farm-land aura.</summary>
    [BindEvent(EventConstant.AreaPanel_RefreshFarms)]
    private void OnRefreshFarms(EventArg arg)
    {
        if (_farmLandImages.Count > 0) SetCampFarms();
    }

    public void SetCampFarms()
    {
        BoardViews.CloseAllUnder(trans_farmLands);
        int plots = CampPlots.Count(SaveDataModel.RoleProxy?.GetModVal(AuraMod.AddFarmLandsToCamp) ?? 0);
        for (int i = 0; i < _farmLandImages.Count; i++) _farmLandImages[i].SceneObject.SetActive(i < plots);
        var cards = SaveDataModel.AreaProxy?.FarmLandCards;
        if (cards == null) return;
        int shown = Math.Min(plots, Math.Min(_farmLandImages.Count, cards.Count));
        if (shown < plots) Log.Warning("营地农田不足：" + shown + "/" + plots);
        for (int i = 0; i < shown; i++)
        {
            var at = _farmLandImages[i].LocalPosition;
            BoardViews.Open<FarmLandView>(trans_farmLands, new Vector2(at.X, at.Y), cards[i]);
        }
    }
}
