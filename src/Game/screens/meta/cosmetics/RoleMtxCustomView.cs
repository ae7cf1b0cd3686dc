/*
 * Draws the wardrobe's outfit and personality tiles and the pop-up for a bought piece. Outfit
 * tiles, single or paired, share WardrobeTileParts for layout and drawing; they hold only the row
 * they stand for and ask WardrobeRules for its current look at each redraw. A tap on one sends an
 * event for the wardrobe panel to act on, clears the new mark and redraws. Personality tiles call
 * PersonalityRules directly and show the equipped state by opening a separate mark view on
 * themselves. The reward pop-up opens its own picture view and closes it again with itself.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The parts of one wardrobe tile: background, picture, name, and the locked, new and equipped marks.</summary>
public sealed class WardrobeTileParts
{
    public Image? img_bg, img_mtx;
    public Text? txt_part, txt_name;
    public SceneObject? obj_locked, obj_redPoint, obj_isEquipping;

    /// <summary>Draws a piece: its quality background, its picture (black while locked) and the marks.</summary>
    public void Show(WardrobeTileLook look)
    {
        // The quality is looked up by the piece's name and picks the card background. Without a
        // config instance, a null sprite is passed on.
        var quality = CosmeticsUi.QualityOf(look.Name);
        CosmeticsUi.SetQualityBg(img_bg, quality, MtxConstConfig.Instance?.GetSpr_MtxCustomCard_Bg(quality));
        CosmeticsUi.SetPicture(img_mtx, txt_part, look.Name, look.Locked);
        if (txt_name != null) txt_name.Content = look.Name;
        // Each mark is set to on or off on every call, so Show can be repeated on the same tile
        // and no earlier state lingers.
        obj_locked?.SetActive(look.Locked);
        obj_redPoint?.SetActive(look.IsNew);
        obj_isEquipping?.SetActive(look.Equipped);
    }

    /// <summary>Builds the tile into a box of the given size.</summary>
    public static WardrobeTileParts Build(RectTransform box, float w, float h)
    {
        var t = new WardrobeTileParts();
        // Reaches 6 units past the tile on each side, which leaves a rim around the background of
        // w by h.
        var equipped = ShellUi.Box("obj_isEquipping", box, -6, -6, w + 12, h + 12);
        equipped.Paint(Palette.Health, 22f);
        t.obj_isEquipping = equipped.SceneObject;
        t.img_bg = ShellUi.Box("img_bg", box, 0, 0, w, h).Paint(Palette.PanelRaised, 18f);
        // Centred sideways for any width: x is 24 on a single tile of 158 and 39.5 on a hair half
        // of 189.
        var pic = ShellUi.Box("img_mtx", box, (w - 110) / 2, 16, 110, 110);
        t.img_mtx = pic.Paint(Palette.Neutral, 14f);
        t.txt_part = ShellUi.Fill("Caption", pic).Write("", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        // At height 176 the name runs from 114 to 164, so it overlaps the lowest 12 units of the
        // picture, which ends at 126.
        t.txt_name = ShellUi.Box("txt_name", box, 4, h - 62, w - 8, 50).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        // Centred on the picture: 54 + 17 and 16 + 55 both give 71.
        t.obj_locked = CosmeticsUi.Mark("obj_locked", box, (w - 70) / 2, 54, 70, 34, "未拥有", Palette.BackgroundDeep, Palette.TextDim);
        // A corner radius of half the side makes the box a round dot. It overhangs the tile by 4
        // on the right and 6 at the top.
        t.obj_redPoint = ShellUi.Box("obj_redPoint", box, w - 24, -6, 28, 28).Paint(Palette.Danger, 14f).SceneObject;
        // The word and its plate are children of the equipped frame, so switching obj_isEquipping
        // shows or hides all three at once.
        ShellUi.Box("EquippedWord", equipped, w - 62, h - 26, 66, 30).Paint(Palette.Health, 8f);
        ShellUi.Box("EquippedText", equipped, w - 62, h - 26, 66, 30).Write("穿戴中", TypeScale.Small, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        return t;
    }
}

/// <summary>One wardrobe tile: a part or a whole suit. A tap puts it on or takes it off (through the wardrobe) and
/// clears its new mark.</summary>
public sealed class RoleMtxCustomView : UIBase
{
    public const string TemplateName = nameof(RoleMtxCustomView);
    public const float Width = 158, Height = 176;

    /// <summary>
    /// The piece this tile stands for. While it is null the tile neither draws nor reacts to taps.
    /// </summary>
    public ZovRoleMtxRow? st;
    public WardrobeTileParts? parts;
    public Button? btn_this;

    /// <summary>
    /// Not registered as a single instance, because a grid holds many of these tiles at the same
    /// time.
    /// </summary>
    public static void Register() => PanelCatalogue.Register<RoleMtxCustomView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // A missing argument becomes an empty name for the lookup; if no row comes back, the tile
        // is left undrawn.
        st = CosmeticsUi.RowOf(PanelArgs.String(args, 0) ?? "");
        CheckIfEquipped();
    }

    /// <summary>
    /// Lets the tile redraw for a change that did not start with a tap on it, such as another piece
    /// being put on.
    /// </summary>
    [BindEvent(EventConstant.RoleMtxCustomView_CheckIfEquipped)]
    private void CheckIfEquipped(EventArg arg) => CheckIfEquipped();

    public void CheckIfEquipped()
    {
        // Reads the look afresh each time instead of keeping a copy, so locked, new and equipped
        // follow the wardrobe's present state.
        if (st != null) parts?.Show(WardrobeRules.TileLook(st.nameForPlayer));
    }

    [BindButton(nameof(btn_this))]
    public void OnClick()
    {
        if (st == null) return;
        // The tile only names the piece; RoleMtxCustomPanel receives the event and lets
        // WardrobeRules decide whether it goes on or comes off.
        EventManager.SendEvent(EventConstant.RoleMtxCustomPanel_TryEquipOrLeaveMtx, st.nameForPlayer);
        // Runs whatever became of the request to wear the piece, so a tap can clear the mark even
        // if the outfit stays the same.
        if (WardrobeRules.ClearNewMark(st.nameForPlayer)) parts?.obj_redPoint?.SetActive(false);
        // Comes last so that the look it reads includes what the two steps above have changed.
        CheckIfEquipped();
    }

    private static void Build(RoleMtxCustomView v, RectTransform root)
    {
        CosmeticsUi.FixedRoot(root, Width, Height);
        v.parts = WardrobeTileParts.Build(root, Width, Height);
        v.btn_this = CosmeticsUi.ButtonOn(root);
    }
}

/// <summary>A front-hair entry with its back hair: two halves, each owned, marked and worn on its own.</summary>
public sealed class RoleMtxCustomView_Hair : UIBase
{
    public const string TemplateName = nameof(RoleMtxCustomView_Hair);
    public const float Width = 390, Height = 176;

    /// <summary>
    /// The front and back rows. The back one is null when the entry names no back hair or no row is
    /// found for it.
    /// </summary>
    public ZovRoleMtxRow? _qfSt, _hfSt;
    public WardrobeTileParts? qf, hf;
    public Button? btn_qf, btn_hf;

    public static void Register() => PanelCatalogue.Register<RoleMtxCustomView_Hair>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Splits the entry into its two names; an empty second name means there is no back hair,
        // and no lookup is made for it.
        var (front, back) = WardrobeRules.SplitHairPair(PanelArgs.String(args, 0) ?? "");
        _qfSt = CosmeticsUi.RowOf(front);
        _hfSt = back.Length > 0 ? CosmeticsUi.RowOf(back) : null;
        CheckIfEquipped();
    }

    [BindEvent(EventConstant.RoleMtxCustomView_CheckIfEquipped)]
    private void CheckIfEquipped(EventArg arg) => CheckIfEquipped();

    public void CheckIfEquipped()
    {
        // The front row is required: without it neither half is drawn, even if a back row was
        // found.
        if (_qfSt == null) return;
        // Joins the names again in the form HairPairLook takes, front, bar, back. With no back
        // hair the text ends in the bar, and the back look that is returned goes unused.
        var (front, back) = WardrobeRules.HairPairLook(_qfSt.nameForPlayer + "|" + (_hfSt?.nameForPlayer ?? ""));
        qf?.Show(front);
        if (_hfSt != null) hf?.Show(back);
    }

    [BindButton(nameof(btn_qf))]
    public void OnClick_qf() => Tap(_qfSt, qf);

    [BindButton(nameof(btn_hf))]
    public void OnClick_hf() => Tap(_hfSt, hf);

    /// <summary>
    /// Serves both halves. A tap on a half without a row does nothing; otherwise only that half's
    /// piece is sent and its dot cleared, but both halves are redrawn.
    /// </summary>
    private void Tap(ZovRoleMtxRow? row, WardrobeTileParts? half)
    {
        if (row == null) return;
        EventManager.SendEvent(EventConstant.RoleMtxCustomPanel_TryEquipOrLeaveMtx, row.nameForPlayer);
        if (WardrobeRules.ClearNewMark(row.nameForPlayer)) half?.obj_redPoint?.SetActive(false);
        CheckIfEquipped();
    }

    private static void Build(RoleMtxCustomView_Hair v, RectTransform root)
    {
        CosmeticsUi.FixedRoot(root, Width, Height);
        // Two halves with a gap of 12 between them: (390 - 12) / 2 = 189, so the back half starts
        // at 201.
        float half = (Width - 12) / 2;
        root.Paint(Palette.BackgroundDeep.WithAlpha(0.5f), 20f);
        var front = ShellUi.Box("qf", root, 0, 0, half, Height);
        var back = ShellUi.Box("hf", root, half + 12, 0, half, Height);
        v.qf = WardrobeTileParts.Build(front, half, Height);
        v.hf = WardrobeTileParts.Build(back, half, Height);
        // Each half has its own button, so a tap in the gap between them touches neither piece.
        v.btn_qf = CosmeticsUi.ButtonOn(front);
        v.btn_hf = CosmeticsUi.ButtonOn(back);
    }
}

/// <summary>The pop-up after a cosmetic is bought: the piece and where to wear it.</summary>
public sealed class RoleMtxRewardsPanel : UIBase
{
    public const string TemplateName = nameof(RoleMtxRewardsPanel);
    public static readonly Rect CardBounds = new(610, 260, 700, 560);

    public RectTransform? trans_grid;
    public Text? txt_des;
    public Button? btn_outside;

    /// <summary>
    /// A single instance on the Hint layer, the same layer the wardrobe is registered on.
    /// </summary>
    public static void Register() => PanelCatalogue.Register<RoleMtxRewardsPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public static string Description(string name) => "成功购买获得" + name + "，可前往“我的皮肤”界面穿戴！";

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        string name = PanelArgs.String(args, 0) ?? "";
        // The picture is a view of its own inside trans_grid, given the same name that the
        // sentence below it uses.
        UIManager.Instance.OpenUI<RoleMtxRewardView>(RoleMtxRewardView.TemplateName, trans_grid, name);
        if (txt_des != null) txt_des.Content = Description(name);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Removes the picture view; left in the box, it would still be there when the next reward
        // is shown.
        if (trans_grid != null) UIManager.Instance.CloseAllUI(trans_grid);
    }

    [BindButton(nameof(btn_outside))]
    private void OnOutside() => Close();

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    private static void Build(RoleMtxRewardsPanel p, RectTransform root)
    {
        // ModalCard returns the button for the area around the card as well as the card itself; a
        // tap on that button closes the pop-up.
        var (outside, card) = ProfileUi.ModalCard(root, CardBounds);
        p.btn_outside = outside;
        ShellUi.Box("Title", card, 0, 24, CardBounds.Width, 60).Write("获得装扮", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        // Centred on the card, (700 - 260) / 2 = 220 from its left edge. It ends at 100 + 280 =
        // 380, leaving 20 above the description.
        p.trans_grid = ShellUi.Box("trans_grid", card, (CardBounds.Width - RoleMtxRewardView.Width) / 2, 100, RoleMtxRewardView.Width, RoleMtxRewardView.Height);
        p.txt_des = ShellUi.Box("txt_des", card, 40, 400, CardBounds.Width - 80, 100).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        ShellUi.Box("Hint", card, 0, CardBounds.Height - 50, CardBounds.Width, 40).Write("点击空白处关闭", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
    }
}

/// <summary>One piece shown as a reward: its picture on its quality background.</summary>
public sealed class RoleMtxRewardView : UIBase
{
    public const string TemplateName = nameof(RoleMtxRewardView);
    public const float Width = 260, Height = 280;

    public Image? img_mtx, img_bg;
    public Text? txt_part;

    public static void Register() => PanelCatalogue.Register<RoleMtxRewardView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        string name = PanelArgs.String(args, 0) ?? "";
        var quality = CosmeticsUi.QualityOf(name);
        CosmeticsUi.SetQualityBg(img_bg, quality, MtxConstConfig.Instance?.GetSpr_MtxCustomCard_Bg(quality));
        // Always drawn as unlocked, without asking the wardrobe who owns the piece.
        CosmeticsUi.SetPicture(img_mtx, txt_part, name, false);
    }

    private static void Build(RoleMtxRewardView v, RectTransform root)
    {
        CosmeticsUi.FixedRoot(root, Width, Height);
        // The root itself is painted as the background, so the quality colour fills the whole view
        // and the picture sits 40 inside it.
        v.img_bg = root.Paint(Palette.PanelRaised, 24f);
        var pic = ShellUi.Box("img_mtx", root, 40, 40, Width - 80, Height - 80);
        v.img_mtx = pic.Paint(Palette.Neutral, 20f);
        v.txt_part = ShellUi.Fill("Caption", pic).Write("", TypeScale.Heading, Palette.TextOnAccent, TextAnchor.MiddleCenter);
    }
}

/// <summary>One personality tile of the wardrobe: its name, locked or owned, the new dot and the equipped mark.</summary>
public sealed class PersonalityView : UIBase
{
    public const string TemplateName = nameof(PersonalityView);
    public const float Width = 160, Height = 64;

    public ZovPersonalityRow? st;
    public SceneObject? obj_locked, obj_redPoint;
    public Text? txt_personalityName;
    public Button? btn_tryChoose;

    public static void Register() => PanelCatalogue.Register<PersonalityView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        st = PanelArgs.As<ZovPersonalityRow>(args, 0);
        // Without a row the tile keeps its built state, and OnClick ignores it too.
        if (st == null) return;
        var look = PersonalityRules.TileLook(st);
        obj_locked?.SetActive(look.Locked);
        if (txt_personalityName != null) txt_personalityName.Content = st.name;
        // The mark is only ever opened here, never switched off: because it is a single instance,
        // opening it on another tile takes it away from this one.
        if (look.Equipped) OpenMark();
        obj_redPoint?.SetActive(look.IsNew);
    }

    private void OpenMark() => UIManager.Instance.OpenUI<PersonalityChosenView>(PersonalityChosenView.TemplateName, Transform);

    [BindButton(nameof(btn_tryChoose))]
    public void OnClick()
    {
        if (st == null) return;
        // TryChoose reports two separate results, so a tap may clear the new mark without
        // equipping, or equip with no mark to clear.
        var choice = PersonalityRules.TryChoose(st);
        if (choice.Equipped) OpenMark();
        if (choice.NewMarkCleared) obj_redPoint?.SetActive(false);
    }

    public override void OnClose()
    {
        base.OnClose();
        // The mark was opened as a child of this tile, so it has to be closed along with it.
        UIManager.Instance.CloseAllUI<PersonalityChosenView>(Transform);
    }

    private static void Build(PersonalityView v, RectTransform root)
    {
        CosmeticsUi.FixedRoot(root, Width, Height);
        root.Paint(Palette.PanelRaised, 14f);
        v.txt_personalityName = ShellUi.Box("txt_personalityName", root, 0, 2, Width, 40).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        // Covers the whole tile with a see-through shade, so the name can still be read while the
        // word fills the strip below it.
        var locked = ShellUi.Fill("obj_locked", root);
        locked.Paint(Palette.BackgroundDeep.WithAlpha(0.7f), 14f);
        ShellUi.Box("Word", locked, 0, 40, Width, 22).Write("未解锁", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
        v.obj_locked = locked.SceneObject;
        v.obj_redPoint = ShellUi.Box("obj_redPoint", root, Width - 20, -8, 26, 26).Paint(Palette.Danger, 13f).SceneObject;
        v.btn_tryChoose = CosmeticsUi.ButtonOn(root);
    }
}

/// <summary>The mark on the equipped personality's tile. Only one stands: opening it on another tile closes the old.</summary>
public sealed class PersonalityChosenView : UIBase
{
    public const string TemplateName = nameof(PersonalityChosenView);

    /// <summary>
    /// The tiles rely on singleInstance: they open the mark on the new tile and do not look for the
    /// old one.
    /// </summary>
    public static void Register() => PanelCatalogue.Register<PersonalityChosenView>(TemplateName, Build, singleInstance: true);

    private static void Build(PersonalityChosenView v, RectTransform root)
    {
        // Anchors from corner to corner with no extra size stretch the mark over whichever tile it
        // is opened on.
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.SizeDelta = Vector2.Zero;
        root.AnchoredPosition = Vector2.Zero;
        var frame = ShellUi.Fill("Frame", root);
        frame.Paint(Palette.Accent.WithAlpha(0.35f), 14f);
        // Uses the strip from 40 to 62, below the name, and takes its width from PersonalityView,
        // so it follows a change to the tile's width but not to its height.
        ShellUi.Box("Tick", root, 0, 40, PersonalityView.Width, 22).Write("已装备", TypeScale.Small, Palette.Accent, TextAnchor.MiddleCenter);
    }
}
