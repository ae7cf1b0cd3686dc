/*
 * Draws the map from which a pet is sent farming, along with its tiles, the flag on the chosen
 * tile and the badge for cards brought home. Build makes one tile per row of the tiles layout, and
 * OnOpen fills them by index from CompanionFarmMap, so layout rows and map cells must keep the
 * same order. A tapped tile sends MapPanel_OnAreaClicked; the panel holds the single choice in
 * _chosenView, moves the marks and redraws the prediction. Confirming passes the choice to
 * PetFarming.Depart, and the panel closes if that is Done. The badge works apart from the panel
 * and reports its tap by event.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The farming map under the play screen's right root: the day's farming cells as tiles in the authored map
/// order, the prediction for the chosen tile, and the departure that rolls the whole trip at once. Opened with the pet;
/// closing goes back to the pet's menu.</summary>
public sealed class CompanionFarmMapPanel : PetSubScreen
{
    public const string TemplateName = nameof(CompanionFarmMapPanel);
    public const string TilesLayout = "PetFarmMapTiles", FogsLayout = "PetFarmMapFogs";
    public const float Width = 1100, Height = 900;
    /// <summary>The map's region inside the panel; the layout's origin stands at its centre, scaled by <see cref="MapScale"/>.</summary>
    public static readonly Rect MapBounds = new(20, 150, 1060, 600);
    /// <summary>
    /// Used in two places that must agree: Build scales the layout by it, and TileCentre multiplies
    /// the layout coordinates by it.
    /// </summary>
    public const float MapScale = 0.7f;
    public static readonly Rect ConfirmBounds = new(800, 800, 260, 80);

    public RectTransform? trans_emberEffect;
    public Image? img_mask;
    public readonly List<FarmAreaChooseView> _areaToChoose = new();
    public PetFigure? img_companion;
    public Image? img_companionTip;
    public Text? txt_chosenTips, txt_rewardRate, txt_getAssaultedRate, txt_rewardCountPrediction;
    public readonly List<SceneObject> _fogs = new();
    public FarmAreaChooseView? _chosenView;
    public Button? btn_confirm;
    private UIParticleView? _embers;
    private TimeHandler? _bannerTimer;

    public static void Register() => PanelCatalogue.Register<CompanionFarmMapPanel>(TemplateName, Build, singleInstance: true);

    /// <summary>The canvas centre of tile i, for a panel standing in the play screen's right root.</summary>
    public static Vector2 TileCentre(int index)
    {
        var tiles = LayoutTable.Load(TilesLayout);
        var right = MainPanel.RightBounds;
        // A missing layout or an index past the last row gives the zero point, not an error.
        if (tiles == null || index >= tiles.RowCount) return Vector2.Zero;
        // The map's centre lies at 20 + 530 = 550 and 150 + 300 = 450 inside the panel. A tile at
        // layout (100, 100) is moved by 70 after scaling, giving 620 across and 380 down from the
        // right root's corner. The y part is subtracted because layout y grows upwards while
        // canvas y grows downwards.
        return new Vector2(right.X + MapBounds.X + MapBounds.Width / 2 + Num(tiles.Text(index, "x")) * MapScale,
            right.Y + MapBounds.Y + MapBounds.Height / 2 - Num(tiles.Text(index, "y")) * MapScale);
    }

    /// <summary>
    /// Inside the panel this is 800 + 130 = 930 across and 800 + 40 = 840 down, shifted by the
    /// right root's corner.
    /// </summary>
    public static Vector2 ConfirmCentre => new(MainPanel.RightBounds.X + ConfirmBounds.Center.X, MainPanel.RightBounds.Y + ConfirmBounds.Center.Y);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        companion = PanelArgs.As<CompanionData>(args, 0);
        // Cleared before the null check, so a choice from an earlier opening cannot survive even
        // when no pet is given.
        _chosenView = null;
        if (companion == null) return;
        // The installed map-tip picture takes precedence; the drawn figure is switched on just
        // when there is none, so the two do not show together.
        var tip = PetUi.InstalledSprite(PathConstant.GetMapTipPath(), companion.BaseName);
        if (img_companionTip != null)
        {
            img_companionTip.Sprite = tip;
            img_companionTip.Color = tip != null ? Color.White : Color.Clear;
        }
        img_companion?.SceneObject.SetActive(tip == null);
        img_companion?.Show(companion.BaseName, PetFigure.Idle);

        // Without role data the day counts as 1, and the rampage look is decided from that.
        int day = SaveDataModel.RoleProxy?.DayIndex ?? 1;
        bool rampage = ZovManagerConfig.Instance.IsRampage(day);
        // A particle view still alive from an earlier opening is closed first, or its reference
        // would be lost when the new one is stored.
        if (_embers != null && _embers.IsAlive()) _embers.Close();
        _embers = UIManagerExtender.OpenUIParticle(rampage ? ParticleEffects.RuinEmbers : ParticleEffects.Embers, trans_emberEffect, 180f, -1f);
        if (img_mask != null)
        {
            var mask = PetUi.InstalledSprite(PathConstant.GetMapTipPath(), rampage ? "IsRampage" : "IsNormal");
            img_mask.Sprite = mask;
            // Three cases: a found picture is shown untinted, a missing one on a rampage day
            // becomes a faint red wash at alpha 0.22, and a missing one on a normal day stays
            // invisible.
            img_mask.Color = mask != null ? Color.White : rampage ? new Color(0.55f, 0.12f, 0.08f, 0.22f) : Color.Clear;
        }
        foreach (var fog in _fogs) fog.SetActive(rampage);

        var map = SaveDataModel.AreaProxy?.CompanionFarmMap;
        for (int i = 0; i < _areaToChoose.Count; i++)
        {
            // Tiles beyond the end of the map, or all of them when there is no map, get an empty
            // cell of type None. With 12 tiles and 10 cells, tiles 10 and 11 are filled this way,
            // so each tile opens with data of its own and none keeps old data.
            var cell = map != null && i < map.Count ? map[i] : new FarmAreaData { AreaType = nameof(AreaType.None), IsEmpty = true };
            _areaToChoose[i].OpenInPlace(cell);
        }
        // The banner comes after a delay, and its timer is kept so that OnClose can stop it if the
        // panel is gone before then.
        if (map == null || PetFarming.NothingToSearch(map))
            _bannerTimer = GameUpdateManager.Instance.CreateTimer(SceneObject, PetFarming.NoAreaBannerDelay,
                static () => UIManagerExtender.OpenBannerTip(PetFarming.NoAreaBanner));
        // Nothing is chosen yet, so this replaces the prediction texts left from an earlier
        // opening.
        Predict();
    }

    public override void OnClose()
    {
        base.OnClose();
        _bannerTimer?.Kill();
        _bannerTimer = null;
        // The particle view may have ended or been closed by itself, so it is closed here just
        // while it is alive and active.
        if (_embers != null && _embers.IsAlive() && _embers.SceneObject.ActiveSelf) _embers.Close();
        _embers = null;
        // Tiles are children built once with the panel, so they are closed in place and opened
        // again by the next OnOpen.
        foreach (var tile in _areaToChoose) tile.CloseInPlace();
        _chosenView = null;
    }

    [BindEvent(EventConstant.MapPanel_OnAreaClicked)]
    private void OnAreaClicked(EventArg arg)
    {
        if (arg.GetValue<FarmAreaChooseView>(0) is { } tile) Choose(tile);
    }

    /// <summary>A tile tap: the chosen tile again unchooses it; another tile takes the choice.</summary>
    public void Choose(FarmAreaChooseView tile)
    {
        if (companion == null) return;
        // Tapping A and then B unmarks A and marks B; tapping B again leaves no choice.
        // _chosenView and the marks on the tiles have to change together, since the prediction and
        // the departure read the field while the player sees the marks.
        if (_chosenView == tile)
        {
            tile.SetUnchosen();
            _chosenView = null;
        }
        else
        {
            _chosenView?.SetUnchosen();
            _chosenView = tile;
            // The base name is passed, not the name the player gave, because the flag's sprite and
            // coat are looked up by it.
            tile.SetChosen(companion.BaseName);
        }
        Predict();
    }

    public FarmPrediction Predict()
    {
        // No tile chosen is passed on as a null area, and PetFarming decides what to say about it.
        // Without a pet the default result has null texts, which the lines below turn into empty
        // ones.
        var look = companion == null ? default : PetFarming.Predict(companion, _chosenView?.areaData);
        if (txt_chosenTips != null) txt_chosenTips.Content = look.ChosenTips ?? "";
        if (txt_rewardRate != null) txt_rewardRate.Content = look.RewardRate ?? "";
        if (txt_getAssaultedRate != null) txt_getAssaultedRate.Content = look.AssaultRate ?? "";
        if (txt_rewardCountPrediction != null) txt_rewardCountPrediction.Content = look.RewardCount ?? "";
        return look;
    }

    [BindButton(nameof(btn_confirm))]
    public void ConfirmAndSendCompanion()
    {
        if (companion == null) return;
        // No choice is checked here: a null area goes to Depart as it is. When the result is not
        // Done, the panel stays open with the choice kept.
        if (PetFarming.Depart(companion, _chosenView?.areaData).Done) Close();
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same on systems that write decimals with a comma.
    /// Text that is no number counts as 0, which places the tile or fog on the map's centre line
    /// for that axis.
    /// </summary>
    private static float Num(string text) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    private static void Build(CompanionFarmMapPanel p, RectTransform root)
    {
        var panel = ShellUi.Fill("Panel", root);
        panel.Paint(Palette.Panel, 24f, catchesTaps: true);
        ShellUi.Box("Stripe", panel, 24, 0, Width - 48, 4).Paint(Palette.Accent);
        p.btn_close = PetUi.Close(panel, Width);
        var well = ShellUi.Box("PetWell", panel, 24, 20, 120, 120);
        well.Paint(Palette.BackgroundDeep, 16f);
        p.img_companion = PetFigure.Build(well, 0, 0, 0.62f);
        // The scene object named img_companion carries the tip picture held in img_companionTip,
        // not the drawn figure held in the field img_companion.
        p.img_companionTip = ShellUi.Fill("img_companion", well).Paint(Color.Clear, 16f);
        ShellUi.Box("Title", panel, 170, 20, 600, 48).Write("派遣宠物探索", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        p.txt_chosenTips = ShellUi.Box("txt_chosenTips", panel, 170, 74, 800, 64).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        p.txt_chosenTips.Wrap = true;

        var map = ShellUi.Box("Map", panel, MapBounds.X, MapBounds.Y, MapBounds.Width, MapBounds.Height);
        map.Paint(Palette.BackgroundDeep, 18f);
        p.trans_emberEffect = ShellUi.Centred("trans_emberEffect", map, 0, 0);
        // A rectangle of no size at the map's centre, so children placed at layout coordinates
        // spread around that point and are scaled with it.
        var layout = BoardLook.Rect("Layout", map, 0, 0);
        layout.LocalScale = new Vector3(MapScale, MapScale, 1f);
        var tiles = LayoutTable.Load(TilesLayout);
        // Without the tiles layout the panel is still built, but with no tiles to choose; the
        // error in the log is the sign of it. A missing fog layout is passed over without a
        // message.
        if (tiles == null) Log.Error("探索地图布局缺失：" + TilesLayout);
        else
            for (int r = 0; r < tiles.RowCount; r++)
                p._areaToChoose.Add(FarmAreaChooseView.Build(layout, new Vector2(Num(tiles.Text(r, "x")), Num(tiles.Text(r, "y")))));
        var fogs = LayoutTable.Load(FogsLayout);
        if (fogs != null)
            for (int r = 0; r < fogs.RowCount; r++)
            {
                // Each fog is 370 by 250 before scaling, reaching 15 beyond a tile of 340 by 220
                // on every side. OnOpen shows the fogs on rampage days and hides them on others.
                var fog = BoardLook.Rect("Fog", layout, FarmAreaChooseView.Size.X + 30, FarmAreaChooseView.Size.Y + 30, Num(fogs.Text(r, "x")), Num(fogs.Text(r, "y")));
                fog.Paint(new Color(0.45f, 0.42f, 0.40f, 0.72f), 30f);
                p._fogs.Add(fog.SceneObject);
            }
        p.img_mask = ShellUi.Fill("img_mask", map).Paint(Color.Clear, 18f);

        // Makes one column of the prediction row: a label 32 high at 768 and, directly below it at
        // 800, the value text that Predict fills.
        Text Prediction(string name, string label, float x)
        {
            ShellUi.Box(name + "Label", panel, x, 768, 230, 32).Write(label, TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);
            return ShellUi.Box(name, panel, x, 800, 230, 64).Write("", TypeScale.Heading, Palette.Text, TextAnchor.MiddleLeft);
        }
        p.txt_rewardRate = Prediction("txt_rewardRate", "带回物资概率", 40);
        p.txt_getAssaultedRate = Prediction("txt_getAssaultedRate", "遇袭概率", 290);
        p.txt_rewardCountPrediction = Prediction("txt_rewardCountPrediction", "预计带回卡牌", 540);
        p.btn_confirm = ShellUi.LabelButton("btn_confirm", ShellUi.Box("btn_confirm", panel, ConfirmBounds.X, ConfirmBounds.Y, ConfirmBounds.Width, ConfirmBounds.Height), "出发", true);
    }
}

/// <summary>A tile of the farming map: the area's name and level stars, its picture, the plan marks and the pet's flag
/// while chosen. The camp's tile and emptied tiles do not react.</summary>
public sealed class FarmAreaChooseView : UIBase
{
    /// <summary>
    /// The size before the map's scale; at 0.7 a tile takes up 238 by 154 in the panel.
    /// </summary>
    public static readonly Vector2 Size = new(340, 220);
    /// <summary>
    /// These apply to the border's canvas group, so choosing a tile brightens its frame and leaves
    /// its name and picture at full strength.
    /// </summary>
    public const float ChosenAlpha = 0.7f, UnchosenAlpha = 0.18f;

    public FarmAreaData? areaData;
    public Text? txt_areaName;
    public RectTransform? trans_stars, trans_dogMark, trans_main;
    public Image? img_icon, img;
    public SceneObject? obj_empty, obj_planned;
    public CanvasGroup? _canvasG;
    public Button? btn_click;
    public readonly List<SceneObject> _stars = new();
    private CompanionFarmMarkView? _mark;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        areaData = PanelArgs.As<FarmAreaData>(args, 0);
        if (areaData == null) return;
        var (type, level) = GetMapInfo();
        if (txt_areaName != null) txt_areaName.Content = EnumUtil.ToStringCN(type);
        // Level 3 lights stars 0 to 2 and level 0 lights none; a level above the number of stars
        // lights them all.
        for (int i = 0; i < _stars.Count; i++) _stars[i].SetActive(i < level);
        if (img_icon != null)
        {
            var sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetMapTipPath(), EnumUtil.ToStringCN(type));
            img_icon.Sprite = sprite;
            // Without a picture the icon becomes a plain coloured square: half-transparent accent
            // for CampFontSide and neutral for other types.
            img_icon.Color = sprite != null ? Color.White : type == AreaType.CampFontSide ? Palette.Accent.WithAlpha(0.5f) : Palette.Neutral;
        }
        // An emptied cell loses its contents, but its ground and button remain, which is why
        // OnClick asks CanChoose.
        trans_main?.SceneObject.SetActive(!areaData.IsEmpty);
        // Has to come after areaData is set, because the tap prompt is shown or hidden by that
        // cell. It also removes marks from an earlier opening.
        SetUnchosen();
    }

    public override void OnClose()
    {
        base.OnClose();
        CloseMark();
        areaData = null;
    }

    public (AreaType Type, int Level) GetMapInfo() =>
        areaData == null ? (AreaType.None, 0) : (PetFarming.TypeOf(areaData), areaData.AreaLevel);

    /// <summary>
    /// The chosen state is read from the planned label itself, so there is no separate flag to keep
    /// in step.
    /// </summary>
    public bool IsChosen => obj_planned?.ActiveSelf == true;

    public void SetChosen(string petName)
    {
        if (img != null) img.Color = PetUi.ColorOf("#8FA67A");
        if (_canvasG != null) _canvasG.Alpha = ChosenAlpha;
        obj_empty?.SetActive(false);
        obj_planned?.SetActive(true);
        // An earlier flag is closed before the new one opens, otherwise choosing twice would leave
        // two on the tile with one of them forgotten.
        CloseMark();
        if (trans_dogMark != null)
            _mark = UIManager.Instance.OpenUI<CompanionFarmMarkView>(CompanionFarmMarkView.TemplateName, trans_dogMark, petName);
    }

    public void SetUnchosen()
    {
        if (img != null) img.Color = Color.White;
        if (_canvasG != null) _canvasG.Alpha = UnchosenAlpha;
        // The prompt comes back just for cells that can be chosen, the same test OnClick uses, so
        // it does not invite a tap that would be ignored.
        obj_empty?.SetActive(areaData != null && PetFarming.CanChoose(areaData));
        obj_planned?.SetActive(false);
        CloseMark();
    }

    private void CloseMark()
    {
        if (_mark != null && _mark.SceneObject.ActiveSelf) _mark.Close();
        _mark = null;
    }

    [BindButton(nameof(btn_click))]
    public void OnClick()
    {
        if (areaData == null || !PetFarming.CanChoose(areaData)) return;
        // The tile does not mark itself. The panel receives it by this event and calls SetChosen
        // or SetUnchosen, because just the panel knows which other tile must give up the choice.
        EventManager.SendEvent(EventConstant.MapPanel_OnAreaClicked, this);
    }

    internal static FarmAreaChooseView Build(Transform parent, Vector2 at)
    {
        var root = BoardLook.Rect("FarmAreaChooseView", parent, Size.X, Size.Y, at.X, at.Y);
        var v = root.SceneObject.AddComponent<FarmAreaChooseView>();
        // The frame stands out around the tile's ground as a border.
        var frame = BoardLook.Rect("img_areaFrameOnMap", root, Size.X + 16, Size.Y + 16);
        v.img = BoardLook.Paint(frame, Color.White, 26f);
        v._canvasG = frame.SceneObject.AddComponent<CanvasGroup>();
        var ground = BoardLook.Rect("Button", root, Size.X, Size.Y);
        BoardLook.Paint(ground, Palette.PanelRaised, 20f, catchesTaps: true);
        v.btn_click = ground.SceneObject.AddComponent<Button>();
        var main = BoardLook.Rect("trans_main", root, Size.X, Size.Y);
        v.trans_main = main;
        v.img_icon = BoardLook.Paint(BoardLook.Rect("img_area", main, 110, 110, -95, 22), Palette.Neutral, 16f);
        v.txt_areaName = ShellUi.Box("txt_areaName_0", main, 170, 30, 160, 60).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
        v.txt_areaName.Wrap = true;
        var stars = BoardLook.Rect("trans_stars", main, 160, 30, 80, -10);
        v.trans_stars = stars;
        // The stars stand 30 apart at -64, -34, -4, 26 and 56; being 22 wide, they leave gaps of
        // 8.
        for (int i = 0; i < 5; i++)
            v._stars.Add(BoardLook.Paint(BoardLook.Rect("AreaStar", stars, 22, 22, -64 + i * 30, 0), Palette.Electricity, 11f).SceneObject);
        v.obj_empty = ShellUi.Box("obj_empty", main, 20, 164, Size.X - 40, 44)
            .Write("点击派遣", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter).SceneObject;
        // Takes the same place as the tap prompt, since SetChosen and SetUnchosen never show both.
        var planned = ShellUi.Box("obj_planned", main, 20, 164, Size.X - 40, 44);
        planned.Paint(Palette.Accent, 14f);
        ShellUi.Fill("Label", planned).Write("已选定", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        v.obj_planned = planned.SceneObject;
        // Stands near the tile's corner, at 170 - 40 = 130 and 110 - 40 = 70 from its centre. The
        // flag opened here belongs to the root, not to trans_main.
        v.trans_dogMark = BoardLook.Rect("trans_dogMark", root, 70, 70, Size.X / 2 - 40, Size.Y / 2 - 40);
        return v;
    }
}

/// <summary>The pet's flag on a chosen tile: the map-tip sprite named pet name + "旗子", else a drawn pennant in the
/// pet's coat.</summary>
public sealed class CompanionFarmMarkView : UIBase
{
    public const string TemplateName = nameof(CompanionFarmMarkView);
    public Image? img_, img_drawn;

    public static void Register() => PanelCatalogue.Register<CompanionFarmMarkView>(TemplateName, static (v, root) =>
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(70, 70);
        v.img_drawn = BoardLook.Paint(BoardLook.Rect("Pennant", root, 46, 30, 8, 12), Palette.Accent, 6f);
        BoardLook.Paint(BoardLook.Rect("Pole", root, 6, 64, -18, 0), Palette.Text, 3f);
        v.img_ = BoardLook.Paint(BoardLook.Rect("img_", root, 70, 70), Color.Clear);
    });

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var name = PanelArgs.String(args, 0) ?? "";
        var sprite = PetUi.InstalledSprite(PathConstant.GetMapTipPath(), name + "旗子");
        if (img_ != null)
        {
            img_.Sprite = sprite;
            img_.Color = sprite != null ? Color.White : Color.Clear;
            // The image starts at 70 by 70 and takes the sprite's own size when there is one, so
            // the flag is not stretched.
            if (sprite != null) img_.RectTransform.SizeDelta = sprite.Size;
        }
        if (img_drawn != null) img_drawn.Color = PetFigure.CoatOf(name).Coat;
    }
}

/// <summary>The "xN" badge of the cards a farming trip brought back, over the camp pet; a tap hands them over (20099).</summary>
public sealed class CompanionFarmRewardView : UIBase
{
    public const string TemplateName = nameof(CompanionFarmRewardView);
    public Text? txt_cardCount;
    public Button? btn_reward;

    public static void Register() => PanelCatalogue.Register<CompanionFarmRewardView>(TemplateName, static (v, root) =>
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(80, 50);
        var badge = BoardLook.Rect("btn_reward", root, 80, 50);
        BoardLook.Paint(badge, Palette.Accent, 25f, catchesTaps: true);
        v.btn_reward = badge.SceneObject.AddComponent<Button>();
        v.txt_cardCount = BoardLook.Text("txt_cardCount", badge, 80, 50, 0, 0, TypeScale.Body, Palette.TextOnAccent);
    });

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // The count arrives as a float argument and is cut to a whole number, so 3.0 becomes 3,
        // before PetFarming words the badge.
        if (txt_cardCount != null) txt_cardCount.Content = PetFarming.RewardBadgeText((int)PanelArgs.Float(args, 0));
    }

    [BindButton(nameof(btn_reward))]
    private void OnClickReward() => EventManager.SendEvent(EventConstant.CompanionView_OnReward);
}
