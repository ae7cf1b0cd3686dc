using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The day's map under the play screen's right root. On a horde day it opens in fog clearing: the player pays
/// energy to clear one random fogged cell at a time, then switches to planning. In planning the player taps three
/// neighbouring cells from the camp (the camp closes the route) and sets out. The map keeps no state: the map, the route,
/// the mode and the clearings live in the save's area part.</summary>
public sealed partial class MapPanel : UIBase
{
    public const string TemplateName = "MapPanel";
    public const string HordeMask = "IsRampage";
    public const string NormalMask = "IsNormal";
    public const float EmberScale = 180f;
    public static readonly Vector2Int CampPos = new(1, 1);

    public Button? btn_goOut;
    public SceneObject? obj_ableToGoOut;
    public SceneObject? obj_unableToGoOut;
    public Button? btn_close;
    public Button? btn_clearChoices;
    public OutAreaChooseView?[] _areaToChoose = new OutAreaChooseView?[MapGrid.CellCount];
    public OutAreaDirHandler?[] _areaDirs = new OutAreaDirHandler?[MapGrid.CellCount];
    public RectTransform? trans_areaChoose;
    public RectTransform? trans_areaArrow;
    public Text? txt_stepIndex;
    public Text? txt_stepIndex_EN;
    public Text? txt_stepIndex_des;
    public AreaPlanReadHandler? _planReader;
    public SceneObject?[] _fogEffects = new SceneObject?[MapGrid.CellCount];
    public RectTransform? trans_emberEffect;
    public Image? img_mask;
    public SceneObject? obj_isInPlanning;
    public SceneObject? obj_isInFogFiltering;
    public SceneObject? obj_unableToPlan;
    public SceneObject? obj_ableToPlan;
    public Button? btn_gotoPlan;
    public Button? btn_fogFilter;
    public Text? txt_filterFogTips;
    public Text? txt_filterFogCost;

    private readonly MapCellStatus[] _statuses = new MapCellStatus[MapGrid.CellCount];
    private readonly MapArrows[] _arrows = new MapArrows[MapGrid.CellCount];

    /// <summary>The ember effect the map shows ("RuinEmbers" on a horde day, "Embers" otherwise).</summary>
    public string EmberEffect { get; private set; } = "";

    /// <summary>The mask the map shows ("IsRampage" on a horde day, "IsNormal" otherwise).</summary>
    public string MaskName { get; private set; } = "";

    private static AreaProxy? Area => SaveDataModel.AreaProxy;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var area = Area;
        if (area != null)
            for (int i = 0; i < _areaToChoose.Length; i++)
                if (i < area.Map.Count) _areaToChoose[i]?.OpenInPlace(area.Map[i], MapGrid.PosOf(i));
        _planReader?.Refresh(Array.Empty<PlannedAreaData>(), false);
        RefreshAreaPlanView();
        RefreshEffects();
        RefreshFogs();
        ShowMode();
        UIManagerExtender.StopLogging();
        PlayAnalytics.TrackOnce(TrackEventConstant.Event_UseMap);
    }

    public override void OnClose()
    {
        base.OnClose();
        foreach (var cell in _areaToChoose) cell?.CloseInPlace();
        UIManagerExtender.StartLogging();
        GameManager.Instance.SaveGame();
    }

    public override bool OnEscape()
    {
        CloseMap();
        return true;
    }

    /// <summary>Whether the map is planning (else clearing fog).</summary>
    public bool IsInPlanning => Area?.IsInPlanning ?? true;

    /// <summary>The mode objects: the clearing controls live under the clearing mode, the route controls under the
    /// planning mode, so each is reachable only in its own mode.</summary>
    private void ShowMode()
    {
        bool planning = IsInPlanning;
        obj_isInPlanning?.SetActive(planning);
        obj_isInFogFiltering?.SetActive(!planning);
    }

    private void RefreshEffects()
    {
        var role = SaveDataModel.RoleProxy;
        bool horde = role != null && ZovManagerConfig.Instance.IsRampage(role.DayIndex);
        if (trans_emberEffect != null)
        {
            UIManager.Instance.CloseAllUI(trans_emberEffect);
            EmberEffect = horde ? ParticleEffects.RuinEmbers : ParticleEffects.Embers;
            var embers = UIManagerExtender.OpenUIParticle(EmberEffect, trans_emberEffect, EmberScale, -1f);
            // The embers rise from the map's lower edge.
            if (embers != null) embers.Transform.LocalPosition = new Vector3(0, -trans_emberEffect.Size.Y / 2, 0);
        }
        // The mask is a tint of the whole map: dark red on a horde day, dark green otherwise.
        if (img_mask != null) img_mask.Color = (horde ? MapLook.Rampage : MapLook.Normal).WithAlpha(horde ? 0.8f : 0.55f);
        MaskName = horde ? HordeMask : NormalMask;
        if (horde && SaveDataModel.PublicProxy?.HintBlock_Always(MapFog.ExploreHintId) != true)
            UIManagerExtender.OpenUI(FogExploreHintPanel.TemplateName, UIParentType.Hint);
    }

    private void RefreshFogs()
    {
        var area = Area;
        if (area == null) return;
        var map = area.Map;
        for (int i = 0; i < map.Count && i < MapGrid.CellCount; i++)
        {
            _fogEffects[i]?.SetActive(map[i].WithFog);
            _areaToChoose[i]?.SetFog(map[i].WithFog, map[i].IsEmpty);
        }
        int clear = MapFog.ClearCount(map);
        obj_unableToPlan?.SetActive(clear < 2);
        obj_ableToPlan?.SetActive(clear > 1);
        RefreshChance();
        RefreshCost();
    }

    private void RefreshChance()
    {
        if (txt_filterFogTips != null) txt_filterFogTips.Content = string.Format(MapFog.ChanceFormat, MapFog.CurrentChance());
    }

    private void RefreshCost()
    {
        if (txt_filterFogCost != null) txt_filterFogCost.Content = string.Format(MapFog.CostFormat, MapFog.Cost(Area?.MapFilterTimes ?? 0));
    }

    /// <summary>Clears one fog; refused while planning (the button is only reachable in the clearing mode).</summary>
    [BindButton(nameof(btn_fogFilter), freezable: false, withSE: true, wishScale: true)]
    public void FilterTheFog()
    {
        var area = Area;
        var role = SaveDataModel.RoleProxy;
        if (area == null || role == null) return;
        if (area.IsInPlanning)
        {
            Log.Warning("地图已在规划路线，不能再拨开迷雾");
            return;
        }
        var result = MapFog.Clear(area, role, out int cell);
        switch (result)
        {
            case FogClearingResult.NothingLeft:
                ShowMode();
                return;
            case FogClearingResult.Refused:
            case FogClearingResult.NoEnergy:
                return;
        }
        _fogEffects[cell]?.SetActive(false);
        obj_ableToPlan?.SetActive(true);
        obj_unableToPlan?.SetActive(false);
        RefreshChance();
        if (area.IsInPlanning) ShowMode();
        _areaToChoose[cell]?.SetFog(false, area.Map[cell].IsEmpty);
        RefreshCost();
    }

    /// <summary>Asks before switching to planning (there is no way back that day); refused while already planning.</summary>
    [BindButton(nameof(btn_gotoPlan), freezable: false, withSE: true, wishScale: true)]
    public void GoToPlan()
    {
        if (IsInPlanning)
        {
            Log.Warning("地图已在规划路线");
            return;
        }
        UIManagerExtender.OpenCommonHint(MapFog.GoToPlanTitle, MapFog.GoToPlanText, ConfirmPlan, null, "确定", "取消",
            MapFog.GoToPlanHintId, false, false);
    }

    private void ConfirmPlan()
    {
        var area = Area;
        if (area == null || area.IsInPlanning) return;
        area.OnMapFogFiltered(true);
        ShowMode();
    }

    [BindButton(nameof(btn_clearChoices), freezable: false, withSE: true, wishScale: true)]
    public void ClearChoices()
    {
        Area?.ChosenAreaPosOnMap.Clear();
        RefreshAreaPlanView();
    }

    [BindButton(nameof(btn_goOut), freezable: false, withSE: true, wishScale: true)]
    public void ConfirmAndGo()
    {
        var area = Area;
        if (area == null || !IsInPlanning) return;
        if (area.CheckAreaPlanDoableAndGo()) Close();
    }

    [BindButton(nameof(btn_close), freezable: false, withSE: true, wishScale: true)]
    public void CloseMap() => Close();

    /// <summary>20026: a cell was tapped (only while planning).</summary>
    [BindEvent(EventConstant.MapPanel_OnAreaClicked)]
    private void OnAreaClicked(EventArg arg)
    {
        if (arg.IsType<ValueTuple<int, int>>(0)) OnAreaClicked(arg.GetValue<ValueTuple<int, int>>(0));
    }

    public void OnAreaClicked((int x, int y) pos)
    {
        var area = Area;
        if (area == null || !area.IsInPlanning) return;
        string? banner = MapRoute.Tap(area.ChosenAreaPosOnMap, pos.x, pos.y);
        if (banner != null) UIManagerExtender.OpenBannerTip(banner);
        RefreshAreaPlanView();
    }

    public void RefreshAreaPlanView()
    {
        var area = Area;
        if (area == null) return;
        var route = area.ChosenAreaPosOnMap;
        int n = route.Count;
        var step = MapRoute.Step(n);
        if (txt_stepIndex != null) txt_stepIndex.Content = step.Step;
        if (txt_stepIndex_EN != null) txt_stepIndex_EN.Content = step.English;
        if (txt_stepIndex_des != null) txt_stepIndex_des.Content = step.Description;
        if (btn_goOut != null) btn_goOut.Interactable = step.CanGo;
        obj_ableToGoOut?.SetActive(step.CanGo);
        obj_unableToGoOut?.SetActive(!step.CanGo);
        int s = MapRoute.CurrentTime(n);

        _planReader?.Refresh(SaveDataUtil.GetAreaPlanTypeStrByMap(area.Map, route), step.CanGo);

        MapRoute.Plan(route, _statuses, _arrows);
        for (int i = 0; i < MapGrid.CellCount; i++)
        {
            _areaToChoose[i]?.SetStatus(_statuses[i]);
            var set = _areaDirs[i];
            if (set == null) continue;
            set.ClearDir();
            for (int a = 0; a < 4; a++)
                if (_arrows[i][a]) set.SetDir(a, _arrows[i].Blinking);
        }
        for (int i = 0; i < MapGrid.CellCount; i++)
        {
            var (x, y) = MapGrid.PosOf(i);
            _areaToChoose[i]?.SetInfo(s, MapRoute.IndexInRoute(route, x, y));
        }
    }
}
