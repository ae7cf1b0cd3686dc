/*
 * Shows what a raffle pool holds and advertises the raffle. The rates panel reads a pool's
 * information on opening, writes one rate text per quality and fills a grid per quality with
 * RoleMtxPreView tiles, which it closes again on closing. Each tile looks up its own quality,
 * picture and ownership from the name it is given. The promotion panel stands apart: its button
 * opens the raffle and then records that the promotion has been used.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The pool's rates and every piece it holds, grouped by quality, owned pieces marked.</summary>
public sealed class MtxRaffleDescriptionPanel : UIBase
{
    public const string TemplateName = nameof(MtxRaffleDescriptionPanel);
    public static readonly Rect CardBounds = new(260, 120, 1400, 860);
    /// <summary>
    /// Row order on screen. Build hands its rows to the SS, A, B and C fields by position, so a
    /// change here needs the same change in those assignments, or rates would appear beside the
    /// wrong badge.
    /// </summary>
    public static readonly MtxQuality[] Order = { MtxQuality.SS, MtxQuality.A, MtxQuality.B, MtxQuality.C };

    public ZovMtxRafflePoolInfo? info;
    public Text? txt_rate_SS, txt_rate_A, txt_rate_B, txt_rate_C;
    public RectTransform? trans_grid_SS, trans_grid_A, trans_grid_B, trans_grid_C;
    public Button? btn_outside, btn_close;

    public static void Register() => PanelCatalogue.Register<MtxRaffleDescriptionPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Without a pool argument the panel falls back to Sunlight.
        var pool = PanelArgs.At(args, 0) is MtxRafflePoolType t ? t : MtxRafflePoolType.Sunlight;
        info = ZovManagerConfig.Instance.GetMtxRoleRaffleInfo(pool);
        var (ss, a, b, c) = MtxRafflePurchase.RateTexts(info);
        if (txt_rate_SS != null) txt_rate_SS.Content = ss;
        if (txt_rate_A != null) txt_rate_A.Content = a;
        if (txt_rate_B != null) txt_rate_B.Content = b;
        if (txt_rate_C != null) txt_rate_C.Content = c;
        OpenGrid(MtxQuality.SS, trans_grid_SS);
        OpenGrid(MtxQuality.A, trans_grid_A);
        OpenGrid(MtxQuality.B, trans_grid_B);
        OpenGrid(MtxQuality.C, trans_grid_C);
    }

    private void OpenGrid(MtxQuality quality, RectTransform? grid)
    {
        // A quality the pool does not list leaves its grid empty, while its badge and rate are
        // still shown.
        if (grid == null || info == null || !info.PoolRewardFinder.TryGetValue(quality, out var names)) return;
        foreach (var name in names) UIManager.Instance.OpenUI<RoleMtxPreView>(RoleMtxPreView.TemplateName, grid, name);
    }

    public override void OnClose()
    {
        base.OnClose();
        // OnOpen adds tiles to the grids without emptying them first, so tiles left here would
        // appear again beside the new ones at the next opening.
        foreach (var grid in new[] { trans_grid_SS, trans_grid_A, trans_grid_B, trans_grid_C })
            if (grid != null) UIManager.Instance.CloseAllUI(grid);
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_outside))]
    private void OnOutside() => Close();

    [BindButton(nameof(btn_close))]
    private void OnCloseClicked() => Close();

    private static void Build(MtxRaffleDescriptionPanel p, RectTransform root)
    {
        var (outside, card) = ProfileUi.ModalCard(root, CardBounds);
        p.btn_outside = outside;
        ShellUi.Box("Title", card, 40, 24, 800, 60).Write("概率与奖池", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        // Left edge 1400 - 200 = 1200 and width 160, which leaves a margin of 40 on the right, the
        // same as the title has on the left.
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, CardBounds.Width - 200, 20, 160, 64), "关闭", false);
        var rates = new Text[4];
        var grids = new RectTransform[4];
        for (int i = 0; i < Order.Length; i++)
        {
            // Rows start at 110, 290, 470 and 650; with grids 160 high the last one ends at 810,
            // inside the card's 860.
            float y = 110 + i * 180;
            var q = Order[i];
            CosmeticsUi.Mark("Quality" + q, card, 40, y + 20, 80, 44, q.ToString(), CosmeticsUi.QualityColor(q), Palette.TextOnAccent);
            rates[i] = ShellUi.Box("txt_rate_" + q, card, 40, y + 74, 160, 44).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
            grids[i] = CosmeticsUi.Grid("trans_grid_" + q, card, 220, y, CardBounds.Width - 260, 160, RoleMtxPreView.Width, RoleMtxPreView.Height, 9, 12);
        }
        (p.txt_rate_SS, p.txt_rate_A, p.txt_rate_B, p.txt_rate_C) = (rates[0], rates[1], rates[2], rates[3]);
        (p.trans_grid_SS, p.trans_grid_A, p.trans_grid_B, p.trans_grid_C) = (grids[0], grids[1], grids[2], grids[3]);
    }
}

/// <summary>One piece of the pool on the rates screen: its picture on its quality, and the owned mark.</summary>
public sealed class RoleMtxPreView : UIBase
{
    public const string TemplateName = nameof(RoleMtxPreView);
    public const float Width = 120, Height = 160;

    public Image? img_mtx, img_bg;
    public Text? txt_part, txt_name;
    public SceneObject? obj_isUnlocked;

    public static void Register() => PanelCatalogue.Register<RoleMtxPreView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // A missing name becomes the empty string, which gives a quality C tile with no picture or
        // name.
        string name = PanelArgs.String(args, 0) ?? "";
        var quality = CosmeticsUi.QualityOf(name);
        CosmeticsUi.SetQualityBg(img_bg, quality, MtxConstConfig.Instance?.GetSpr_MtxRaffleCard_PreviewBg(quality));
        CosmeticsUi.SetPicture(img_mtx, txt_part, name, false);
        if (txt_name != null) txt_name.Content = name;
        // The length check keeps an empty name out of the ownership lookup, and comparing with
        // true makes a missing proxy count as not owned.
        obj_isUnlocked?.SetActive(name.Length > 0 && SaveDataModel.MTXProxy?.IsRoleMtxUnlocked_Player(name) == true);
    }

    private static void Build(RoleMtxPreView v, RectTransform root)
    {
        // The tile sits in a grid, so its root gets a fixed size, the same Width and Height that
        // the rates panel passes as the cell size.
        CosmeticsUi.FixedRoot(root, Width, Height);
        v.img_bg = ShellUi.Box("img_bg", root, 0, 0, Width, 120).Paint(Palette.PanelRaised, 14f);
        var pic = ShellUi.Box("img_mtx", root, 20, 14, 80, 80);
        v.img_mtx = pic.Paint(Palette.Neutral, 10f);
        v.txt_part = ShellUi.Fill("Caption", pic).Write("", TypeScale.Small, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        // Covers the bottom 24 of the 120-high background, from 96 to 120, so the name below it
        // stays readable.
        v.obj_isUnlocked = CosmeticsUi.Mark("obj_isUnlocked", root, 0, 96, Width, 24, "已拥有", Palette.Health.WithAlpha(0.85f), Palette.TextOnAccent);
        // Reaches 6 past the tile on each side; with the grid's gap of 12, neighbouring names meet
        // but do not overlap.
        v.txt_name = ShellUi.Box("txt_name", root, -6, 122, Width + 12, 36).Write("", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
    }
}

/// <summary>The promotion the lobby shows until it is used once: a poster with a button to the raffle.</summary>
public sealed class MtxRafflePropagandaPanel : UIBase
{
    public const string TemplateName = nameof(MtxRafflePropagandaPanel);
    public static readonly Rect CardBounds = new(460, 200, 1000, 680);
    /// <summary>
    /// In canvas coordinates like CardBounds, which Build passes as the frame: within the card the
    /// button starts at (810 - 460, 760 - 200) = (350, 560), centred on the 1000 width.
    /// </summary>
    public static readonly Rect GoBounds = new(810, 760, 300, 90);

    public Button? btn_goToRaffle, btn_outside;

    public static void Register() => PanelCatalogue.Register<MtxRafflePropagandaPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    /// <summary>
    /// The promotion closes itself before the raffle opens in the same Hint layer.
    /// </summary>
    [BindButton(nameof(btn_goToRaffle))]
    public void GoToRaffle()
    {
        Close();
        UIManagerExtender.OpenUI(MtxRafflePanel.TemplateName, UIParentType.Hint, CurrencyTexts.ProfilePair);
        // In this class only this path clears the red point and blocks the hint; leaving by the
        // outside button or Escape records nothing, so the promotion does not count as used.
        MetaSave.Once(() =>
        {
            var pub = SaveDataModel.PublicProxy;
            pub?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_MtxRaffle, false);
            pub?.BlockHint_Always((int)HintBlockId.HintBlock_MtxRaffle_SunLight);
            // Comes after both changes so that the save includes them.
            MetaSave.Now();
            // The value carries no result; it only gives the callback something to return.
            return 0;
        });
    }

    [BindButton(nameof(btn_outside))]
    private void OnOutside() => Close();

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    private static void Build(MtxRafflePropagandaPanel p, RectTransform root)
    {
        var (outside, card) = ProfileUi.ModalCard(root, CardBounds);
        p.btn_outside = outside;
        ShellUi.Box("Title", card, 0, 40, CardBounds.Width, 80).Write(EnumUtil.ToStringCN(MtxRafflePoolType.Sunlight), TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.Box("Line", card, 60, 150, CardBounds.Width - 120, 200).Write(
            "新的装扮上架了！\n用日照卡或日光币抽取，集齐整套即可解锁人格，\n人格会在每一局里陪着你。", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        CosmeticsUi.Mark("SS", card, CardBounds.Width / 2 - 60, 380, 120, 60, "SS", CosmeticsUi.QualityColor(MtxQuality.SS), Palette.TextOnAccent);
        p.btn_goToRaffle = ShellUi.LabelButton("btn_goToRaffle", ShellUi.At("btn_goToRaffle", card, CardBounds, GoBounds), "前往抽取", true);
    }
}
