/*
 * Shows the wardrobe screen, where the player changes outfit and personality. Build lays out empty
 * boxes and stores them in the fields; OnOpen fills them with the figure, the tabs, the
 * description and the personality tiles. Picking a tab runs OnPartTypeChosen, which refills one of
 * two grids that share the same place. A tap on an outfit tile arrives here as an event, and the
 * panel passes the name on to WardrobeRules. OnClose empties the boxes, calls WardrobeRules.Close
 * and shows the currencies that OnOpen hid.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The wardrobe: the survivor's figure in the equipped outfit, the part tabs with their tiles (front hair as
/// front-and-back pairs), and the personalities with the equipped one's description. The outfit is saved when the
/// wardrobe closes.</summary>
public sealed class RoleMtxCustomPanel : UIBase
{
    public const string TemplateName = nameof(RoleMtxCustomPanel);
    public static readonly Rect FigureBounds = new(40, 110, 560, 700);
    /// <summary>
    /// The width fits seven single tiles or three hair pairs: 7 x 158 + 6 x 16 and 3 x 390 + 2 x 16
    /// both come to 1202. The height is exactly three rows, 3 x 176 + 2 x 16 = 560.
    /// </summary>
    public static readonly Rect GridBounds = new(660, 210, 1220, 560);
    public static readonly Rect PersonalityBounds = new(40, 830, 1840, 230);
    public static readonly Rect CloseBounds = new(1680, 110, 200, 76);
    public static readonly Rect ShopBounds = new(1440, 110, 220, 76);
    public const float TabWidth = 110, TabHeight = 70, FigureScale = 1.45f;

    public RoleSpineView? _roleSpine;
    public RectTransform? trans_roleSpine;
    public RoleMtxPartTypeChooseHandler? _partTypeChooser;
    public Text? txt_personalityDesc;
    public RectTransform? trans_grid_personality, trans_grid_roleMtx, trans_grid_roleMtx_hair;
    public SceneObject? obj_grid_roleMtx, obj_grid_roleHairMtx;
    public Button? btn_jumpToShop, btn_close;
    /// <summary>
    /// Currencies hidden while the panel is open. OnOpen takes them from its first argument and
    /// OnClose shows them again, unless JumpToShop has handed them to the shop and emptied the
    /// list.
    /// </summary>
    public CurrencyType[] HidenCurrencies = Array.Empty<CurrencyType>();

    public static void Register()
    {
        // The tile and mark views are opened by template name, so they are registered along with
        // the panel, ahead of any OpenUI call for them.
        PanelCatalogue.Register<RoleMtxCustomPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);
        RoleMtxCustomView.Register();
        RoleMtxCustomView_Hair.Register();
        RoleMtxRewardsPanel.Register();
        RoleMtxRewardView.Register();
        PersonalityView.Register();
        PersonalityChosenView.Register();
    }

    /// <summary>The canvas centre of part tab i (套装, 身体, 头发, 配饰, 背饰, 脸部).</summary>
    public static Vector2 TabCentre(int i) => new(GridBounds.X + i * (TabWidth + 10) + TabWidth / 2, 110 + TabHeight / 2);

    /// <summary>The canvas centre of the grid's tile i: a single tile, or for the hair grid the front half (back half
    /// when <paramref name="backHalf"/>).</summary>
    public static Vector2 TileCentre(int i, bool hair = false, bool backHalf = false)
    {
        // Seven columns, filled row by row. Tile 8 is column 1, row 1: x = 660 + 174 + 79 = 913, y
        // = 210 + 192 + 88 = 490. The column count and the gap of 16 have to agree with the grid
        // made in Build.
        if (!hair)
            return new Vector2(GridBounds.X + (i % 7) * (RoleMtxCustomView.Width + 16) + RoleMtxCustomView.Width / 2,
                GridBounds.Y + (i / 7) * (RoleMtxCustomView.Height + 16) + RoleMtxCustomView.Height / 2);
        // Three columns of pairs. The quarter points land inside each half rather than on its
        // exact centre: for pair 4 the left edge is 660 + 406 = 1066, so the front is at 1163.5
        // and the back at 1358.5.
        float x = GridBounds.X + (i % 3) * (RoleMtxCustomView_Hair.Width + 16);
        return new Vector2(x + (backHalf ? RoleMtxCustomView_Hair.Width * 0.75f : RoleMtxCustomView_Hair.Width * 0.25f),
            GridBounds.Y + (i / 3) * (RoleMtxCustomView_Hair.Height + 16) + RoleMtxCustomView_Hair.Height / 2);
    }

    /// <summary>The canvas centre of personality tile i.</summary>
    public static Vector2 PersonalityCentre(int i) =>
        new(PersonalityBounds.X + 760 + (i % 6) * (PersonalityView.Width + 14) + PersonalityView.Width / 2,
            PersonalityBounds.Y + 70 + (i / 6) * (PersonalityView.Height + 14) + PersonalityView.Height / 2);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (trans_roleSpine != null)
        {
            // Empties the box first, so that opening again cannot leave two figures in it.
            UIManager.Instance.CloseAllUI(trans_roleSpine);
            _roleSpine = UIManager.Instance.OpenUI<RoleSpineView>(RoleSpineView.TemplateName, trans_roleSpine, RoleSpineType.Player, RoleAnimationType.idle);
            if (_roleSpine != null)
            {
                var rt = (RectTransform)_roleSpine.Transform;
                // Both anchors sit at the bottom middle of the box, so the offset of 30 is
                // measured up from its lower edge and the scaled figure stays centred sideways.
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
                rt.AnchoredPosition = new Vector2(0, 30);
                rt.LocalScale = new Vector3(FigureScale, FigureScale, 1f);
            }
        }
        // Gives the chooser the method that fills the grids, with the suit tab as the starting
        // choice.
        _partTypeChooser?.Init(OnPartTypeChosen, RoleMtxPartType.suit, true);
        RefreshPersonalityDesc();
        OpenPersonalities();
        // The list is kept in the field because OnClose has to show the same currencies that are
        // hidden here.
        HidenCurrencies = CosmeticsUi.CurrenciesArg(args, 0);
        CosmeticsUi.ShowCurrencies(HidenCurrencies, false);
    }

    private void OpenPersonalities()
    {
        if (trans_grid_personality == null) return;
        // Old tiles go before new ones are opened; otherwise a second call would list each
        // personality twice.
        UIManager.Instance.CloseAllUI(trans_grid_personality);
        foreach (var row in WardrobeRules.SortedPersonalities())
            UIManager.Instance.OpenUI<PersonalityView>(PersonalityView.TemplateName, trans_grid_personality, row);
    }

    [BindEvent(EventConstant.RoleMtxCustomPanel_RefreshPersonalityDesc)]
    private void RefreshPersonalityDesc(EventArg arg) => RefreshPersonalityDesc();

    public void RefreshPersonalityDesc()
    {
        if (txt_personalityDesc != null) txt_personalityDesc.Content = WardrobeRules.PersonalityDescription();
    }

    /// <summary>
    /// Empties both grids, since the tab being left may have filled either one, then shows the grid
    /// that suits the new tab and opens one tile per entry in the order WardrobeRules gives.
    /// </summary>
    public void OnPartTypeChosen(RoleMtxPartType type)
    {
        if (trans_grid_roleMtx != null) UIManager.Instance.CloseAllUI(trans_grid_roleMtx);
        if (trans_grid_roleMtx_hair != null) UIManager.Instance.CloseAllUI(trans_grid_roleMtx_hair);
        // Only the qf tab uses the paired grid; every other type goes to the single-tile grid.
        bool hair = type == RoleMtxPartType.qf;
        obj_grid_roleHairMtx?.SetActive(hair);
        obj_grid_roleMtx?.SetActive(!hair);
        foreach (var entry in WardrobeRules.SortedEntries(type))
        {
            // A hair entry is one string that may name a front and a back piece;
            // RoleMtxCustomView_Hair splits it itself.
            if (hair) UIManager.Instance.OpenUI<RoleMtxCustomView_Hair>(RoleMtxCustomView_Hair.TemplateName, trans_grid_roleMtx_hair, entry);
            else UIManager.Instance.OpenUI<RoleMtxCustomView>(RoleMtxCustomView.TemplateName, trans_grid_roleMtx, entry);
        }
    }

    [BindEvent(EventConstant.RoleMtxCustomPanel_TryEquipOrLeaveMtx)]
    private void TryEquipOrLeaveMtx(EventArg arg)
    {
        // An event with no argument, or with a null name, is ignored.
        if (arg.Count > 0 && arg.GetValue<string>() is { } name) WardrobeRules.TryEquipOrLeave(name);
    }

    public override void OnClose()
    {
        base.OnClose();
        // The tiles and the figure were opened as separate views inside these boxes, so each box
        // is emptied here by its own call.
        if (trans_grid_personality != null) UIManager.Instance.CloseAllUI(trans_grid_personality);
        if (trans_grid_roleMtx != null) UIManager.Instance.CloseAllUI(trans_grid_roleMtx);
        if (trans_grid_roleMtx_hair != null) UIManager.Instance.CloseAllUI(trans_grid_roleMtx_hair);
        if (trans_roleSpine != null) UIManager.Instance.CloseAllUI(trans_roleSpine);
        WardrobeRules.Close();
        // After JumpToShop this list is empty, so the currencies stay as the shop wants them.
        CosmeticsUi.ShowCurrencies(HidenCurrencies, true);
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void OnCloseClicked() => Close();

    [BindButton(nameof(btn_jumpToShop))]
    public void JumpToShop()
    {
        SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_MtxShop, false);
        // The order matters: the shop receives the list first, then the field is emptied, and only
        // then does the panel close. Emptying it later would let OnClose show currencies that the
        // shop is meant to keep hidden.
        UIManagerExtender.OpenUI(MtxShopPanel.TemplateName, UIParentType.Hint, HidenCurrencies);
        HidenCurrencies = Array.Empty<CurrencyType>();
        Close();
    }

    private static void Build(RoleMtxCustomPanel p, RectTransform root)
    {
        // Catches taps so that they do not reach whatever lies beneath the wardrobe.
        ShellUi.Fill("Backdrop", root).Paint(Palette.Background, catchesTaps: true);
        var stage = ShellUi.At("FigureStage", root, ProfileUi.Canvas, FigureBounds);
        stage.Paint(Palette.Panel, 28f);
        ShellUi.Box("Title", stage, 30, 20, 500, 60).Write("我的皮肤", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        ShellUi.Box("Floor", stage, 80, FigureBounds.Height - 60, FigureBounds.Width - 160, 24).Paint(Palette.BackgroundDeep, 12f);
        p.trans_roleSpine = ShellUi.Box("trans_roleSpine", stage, 0, 80, FigureBounds.Width, FigureBounds.Height - 100);

        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.At("btn_close", root, ProfileUi.Canvas, CloseBounds), "返回", false);
        p.btn_jumpToShop = ShellUi.LabelButton("btn_jumpToShop", ShellUi.At("btn_jumpToShop", root, ProfileUi.Canvas, ShopBounds), "商城", false);

        var tabs = ShellUi.Box("Tabs", root, 0, 0, 1920, 1080);
        var chooser = tabs.SceneObject.AddComponent<RoleMtxPartTypeChooseHandler>();
        var chosen = CosmeticsUi.TabBar(chooser, WardrobeRules.TabNames, i => TabCentre(i), TabWidth, TabHeight);
        // The caption is a child of the chosen-tab marker, so it moves with the marker.
        chooser.tmp_curChosenBtnName = ShellUi.Fill("tmp_curChosenBtnName", chosen).Write("", TypeScale.Large, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        chooser.trans_curChosenBtn = chosen;
        p._partTypeChooser = chooser;

        // The backing is wider than the grid by 20 on the left, right and bottom and by 16 at the
        // top.
        var gridBox = ShellUi.At("GridBox", root, ProfileUi.Canvas, new Rect(GridBounds.X - 20, GridBounds.Y - 16, GridBounds.Width + 40, GridBounds.Height + 36));
        gridBox.Paint(Palette.Panel, 24f);
        // Each grid sits in its own full-size holder, so OnPartTypeChosen can switch a whole grid
        // on or off. Both use GridBounds and would overlap if shown together.
        var single = ShellUi.Fill("obj_grid_roleMtx", root);
        p.obj_grid_roleMtx = single.SceneObject;
        p.trans_grid_roleMtx = CosmeticsUi.Grid("trans_grid_roleMtx", single, GridBounds.X, GridBounds.Y, GridBounds.Width, GridBounds.Height,
            RoleMtxCustomView.Width, RoleMtxCustomView.Height, 7);
        var hair = ShellUi.Fill("obj_grid_roleHairMtx", root);
        p.obj_grid_roleHairMtx = hair.SceneObject;
        p.trans_grid_roleMtx_hair = CosmeticsUi.Grid("trans_grid_roleMtx_hair", hair, GridBounds.X, GridBounds.Y, GridBounds.Width, GridBounds.Height,
            RoleMtxCustomView_Hair.Width, RoleMtxCustomView_Hair.Height, 3);

        var pers = ShellUi.At("Personalities", root, ProfileUi.Canvas, new Rect(PersonalityBounds.X, PersonalityBounds.Y, PersonalityBounds.Width, 230));
        pers.Paint(Palette.Panel, 24f);
        ShellUi.Box("Title", pers, 30, 14, 300, 48).Write("人格", TypeScale.Large, Palette.Accent, TextAnchor.MiddleLeft);
        p.txt_personalityDesc = ShellUi.Box("txt_personalityDesc", pers, 30, 70, 680, 140).Write("", TypeScale.Body, Palette.Text, TextAnchor.UpperLeft);
        // The offsets 760 and 70, the six columns and the gap of 14 are repeated in
        // PersonalityCentre, so change them together. Six tiles take 6 x 160 + 5 x 14 = 1030 of
        // the 1060 width, and two rows take 142 of the 150 height.
        p.trans_grid_personality = CosmeticsUi.Grid("trans_grid_personality", pers, 760, 70, 1060, 150, PersonalityView.Width, PersonalityView.Height, 6, 14);
    }
}

/// <summary>The wardrobe's part tabs: suit, body, hair, accessory, back ornament, face.</summary>
public sealed class RoleMtxPartTypeChooseHandler : OptionalBtnHandler<RoleMtxPartType>
{
    /// <summary>
    /// Runs in step with Names: a type and its caption share an index, so both lists need the same
    /// order and length.
    /// </summary>
    public RoleMtxPartType[] Types = WardrobeRules.Tabs;
    public string[] Names = WardrobeRules.TabNames;

    /// <summary>
    /// The setter is empty, so an assignment is silently dropped and the list from Types stays in
    /// force.
    /// </summary>
    public override RoleMtxPartType[] EnumArray { get => Types; set { } }

    public override string[] NameArray { get => Names; set { } }
}
