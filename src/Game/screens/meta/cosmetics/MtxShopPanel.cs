/*
 * Sells cosmetics and currency bundles from a tabbed grid. MtxShopPanel hands its chooser a
 * callback that sets the title, empties the grid and opens one MtxShopStuffView for each row
 * MtxShopRules lists under that currency, while the chooser itself swaps the currency shown in the
 * bar. A tile draws its row once on opening, repeats only the changeable marks on a refresh event,
 * and on a tap opens one of two purchase pop-ups with its row and price. Prices, locks and
 * ownership are decided by MtxShopRules, and ShopLook turns a row into a name and a picture.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The cosmetic shop: one tab per paying currency (medals, silk rope, sunlight coins) and the grid of the
/// tab's goods; the currency bar shows the open tab's currency. It can jump to the wardrobe.</summary>
public sealed class MtxShopPanel : UIBase
{
    public const string TemplateName = nameof(MtxShopPanel);
    public static readonly Rect CloseBounds = new(1680, 110, 200, 76);
    public static readonly Rect WardrobeBounds = new(1440, 110, 220, 76);
    /// <summary>
    /// Five tiles of 336 with gaps of 24 take 1776 of the 1800 width. TileCentre repeats this
    /// layout: tile 6 is column 1, row 1, so its centre is 60 + 360 + 168 = 588 and 300 + 364 + 170
    /// = 834.
    /// </summary>
    public static readonly Rect GridBounds = new(60, 300, 1800, 740);
    /// <summary>
    /// Tabs follow each other with a gap of 16, so tab 1 has its centre at 60 + 236 + 110 = 406 and
    /// 210 + 35 = 245.
    /// </summary>
    public const float TabWidth = 220, TabHeight = 70;

    public MtxShopTypeChooseHandler? _shopChooser;
    public Text? txt_shopName;
    public Image? img_shopTag;
    public RectTransform? trans_grid_stuff;
    public Button? btn_close, btn_gotoCustomPanel;
    /// <summary>
    /// The opener's currencies, hidden while the shop is open and shown again in OnClose, unless
    /// GotoCustomPanel has emptied the list to hand them on.
    /// </summary>
    public CurrencyType[] HiddenCurrencies = Array.Empty<CurrencyType>();

    /// <summary>
    /// Registers the shop as a single instance on the Hint layer, together with its tile and both
    /// purchase pop-ups, which are opened by template name.
    /// </summary>
    public static void Register()
    {
        PanelCatalogue.Register<MtxShopPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);
        MtxShopStuffView.Register();
        MtxShopCurrencyPurchasePanel.Register();
        MtxShopMtxPurchasePanel.Register();
    }

    /// <summary>The canvas centre of tab i (勋章, 绒绳, 日光).</summary>
    public static Vector2 TabCentre(int i) => new(60 + i * (TabWidth + 16) + TabWidth / 2, 210 + TabHeight / 2);

    /// <summary>The canvas centre of tile i of the grid.</summary>
    public static Vector2 TileCentre(int i) =>
        new(GridBounds.X + (i % 5) * (MtxShopStuffView.Width + 24) + MtxShopStuffView.Width / 2,
            GridBounds.Y + (i / 5) * (MtxShopStuffView.Height + 24) + MtxShopStuffView.Height / 2);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        HiddenCurrencies = CosmeticsUi.CurrenciesArg(args, 0);
        // Comes before the chooser starts, because the chooser shows its tab's currency. The
        // raffle, for one, passes MTXGold in its list; hiding it afterwards would remove the open
        // tab's counter.
        CosmeticsUi.ShowCurrencies(HiddenCurrencies, false);
        // This links the tabs to the panel: the chooser reports a choice through OnShopTypeChosen,
        // which sets the title and the goods. Sunlight coins are the starting choice, although
        // they are the last tab.
        _shopChooser?.Init(OnShopTypeChosen, CurrencyType.MTXGold, true);
    }

    public void OnShopTypeChosen(CurrencyType type)
    {
        if (txt_shopName != null) txt_shopName.Content = EnumUtil.ToStringCN_MtxShop(type);
        if (img_shopTag != null)
        {
            // The picture's name is built from the enum member, for example MtxShop_SilkRope, so
            // renaming a member also changes which picture is looked for.
            var sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetMtxShopPath(), "MtxShop_" + type, UIUtilExtender.PictureSuffix);
            img_shopTag.Sprite = sprite;
            // White leaves a loaded picture's own colours alone. Without a picture the sprite is
            // null and the tag becomes a plain shape in the currency's tint.
            img_shopTag.Color = sprite != null ? Color.White : CurrencyLook.Tint(type);
        }
        if (trans_grid_stuff == null) return;
        // The tiles of the previous tab must go first, or the goods of both tabs would stand in
        // the grid together.
        UIManager.Instance.CloseAllUI(trans_grid_stuff);
        // Tiles are opened in the order SortedStuffs gives, and each receives its row as argument
        // 0.
        foreach (var row in MtxShopRules.SortedStuffs(type))
            UIManager.Instance.OpenUI<MtxShopStuffView>(MtxShopStuffView.TemplateName, trans_grid_stuff, row);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Hides the open tab's currency; the two arrays are paired by index. It runs before the
        // opener's list is shown, so a currency in both ends up visible.
        if (_shopChooser != null) EventManager.SendEvent(EventConstant.CurrencyPanel_ShowOrHide, new[] { false }, new[] { _shopChooser.curChosenType });
        CosmeticsUi.ShowCurrencies(HiddenCurrencies, true);
        if (trans_grid_stuff != null) UIManager.Instance.CloseAllUI(trans_grid_stuff);
    }

    /// <summary>
    /// Escape closes through the same path as the back button, so the currency bar is handed back
    /// in both cases.
    /// </summary>
    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void OnCloseClicked() => Close();

    [BindButton(nameof(btn_gotoCustomPanel))]
    public void GotoCustomPanel()
    {
        // The list is kept in a local and the field emptied before Close, so OnClose has nothing
        // to show again. The wardrobe gets the opener's currencies as its argument and takes over
        // from there.
        var currencies = HiddenCurrencies;
        HiddenCurrencies = Array.Empty<CurrencyType>();
        Close();
        UIManagerExtender.OpenUI(RoleMtxCustomPanel.TemplateName, UIParentType.Hint, currencies);
    }

    private static void Build(MtxShopPanel p, RectTransform root)
    {
        ShellUi.Fill("Backdrop", root).Paint(Palette.Background, catchesTaps: true);
        var tag = ShellUi.Box("img_shopTag", root, 60, 116, 64, 64);
        p.img_shopTag = tag.Paint(Palette.Accent, 32f);
        p.txt_shopName = ShellUi.Box("txt_shopName", root, 140, 110, 800, 76).Write("", TypeScale.Title, Palette.Accent, TextAnchor.MiddleLeft);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.At("btn_close", root, ProfileUi.Canvas, CloseBounds), "返回", false);
        p.btn_gotoCustomPanel = ShellUi.LabelButton("btn_gotoCustomPanel", ShellUi.At("btn_gotoCustomPanel", root, ProfileUi.Canvas, WardrobeBounds), "我的皮肤", false);

        // The box covers the whole canvas from its corner, so the canvas coordinates of TabCentre
        // can be used inside it unchanged.
        var tabs = ShellUi.Box("Tabs", root, 0, 0, 1920, 1080);
        var chooser = tabs.SceneObject.AddComponent<MtxShopTypeChooseHandler>();
        // Creates the tabs from names and centres and returns the highlight, which then receives
        // the icon and the name of the chosen tab and is given to the chooser.
        var chosen = CosmeticsUi.TabBar(chooser, MtxShopTypeChooseHandler.TabNames, TabCentre, TabWidth, TabHeight);
        chooser.img_chosenIcon = ShellUi.Box("img_chosenIcon", chosen, 14, 19, 32, 32).Paint(Palette.TextOnAccent, 16f);
        chooser.tmp_curChosenBtnName = ShellUi.Box("tmp_curChosenBtnName", chosen, 40, 0, TabWidth - 44, TabHeight)
            .Write("", TypeScale.Large, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        chooser.trans_curChosenBtn = chosen;
        p._shopChooser = chooser;

        // The backing plate reaches 20 beyond the grid at the left, right and top, while its
        // bottom edge stays level with the grid's at y 1040.
        var gridBox = ShellUi.At("GridBox", root, ProfileUi.Canvas, new Rect(GridBounds.X - 20, GridBounds.Y - 20, GridBounds.Width + 40, GridBounds.Height + 20));
        gridBox.Paint(Palette.Panel, 24f);
        // The 5 columns and the gap of 24 are also written into TileCentre; change them in both
        // places or the computed centres miss the tiles.
        p.trans_grid_stuff = CosmeticsUi.Grid("trans_grid_stuff", root, GridBounds.X, GridBounds.Y, GridBounds.Width, GridBounds.Height,
            MtxShopStuffView.Width, MtxShopStuffView.Height, 5, 24);
    }
}

/// <summary>The shop's tabs: medals, silk rope, sunlight coins. A change shows the chosen currency in the currency
/// bar instead of the one before.</summary>
public sealed class MtxShopTypeChooseHandler : OptionalBtnHandler<CurrencyType>
{
    /// <summary>
    /// Paired with TabNames by index: entry 0 is the medal tab, 1 the rope tab and 2 the coin tab.
    /// Keep both arrays the same length and in the same order.
    /// </summary>
    public static readonly CurrencyType[] TabTypes = { CurrencyType.WinnerGold, CurrencyType.SilkRope, CurrencyType.MTXGold };
    public static readonly string[] TabNames = { "勋章商城", "绒绳商城", "日光商城" };

    public CurrencyType[] Types = TabTypes;
    public string[] Names = TabNames;
    public Image? img_chosenIcon;

    /// <summary>
    /// The setter ignores what it is given. To change the tabs, assign Types, and Names along with
    /// it.
    /// </summary>
    public override CurrencyType[] EnumArray { get => Types; set { } }

    public override string[] NameArray { get => Names; set { } }

    public override void RefreshView(CurrencyType chosenType)
    {
        // Read before the base call, so the event below can still name the tab being left.
        var before = curChosenType;
        // One event carries both changes, paired by index: going from rope to coins sends false
        // for SilkRope and true for MTXGold. The hide is listed first, so when both are the same
        // currency the show comes last.
        EventManager.SendEvent(EventConstant.CurrencyPanel_ShowOrHide, new[] { false, true }, new[] { before, chosenType });
        base.RefreshView(chosenType);
        if (img_chosenIcon == null) return;
        // Built like the panel's tag picture, but with the ShopLogo_ prefix; a missing picture
        // again leaves a plain shape in the currency's tint.
        var sprite = ResourceManager.Instance.LoadSprite(PathConstant.GetMtxShopPath(), "ShopLogo_" + chosenType, UIUtilExtender.PictureSuffix);
        img_chosenIcon.Sprite = sprite;
        img_chosenIcon.Color = sprite != null ? Color.White : CurrencyLook.Tint(chosenType);
    }
}

/// <summary>One shop tile: the goods, its quality, its price coloured by whether the player can pay, and the
/// sold-out and locked marks. A tap opens the bundle or the cosmetic pop-up, or says why not.</summary>
public sealed class MtxShopStuffView : UIBase
{
    public const string TemplateName = nameof(MtxShopStuffView);
    public const float Width = 336, Height = 340;

    /// <summary>
    /// The goods on this tile. While it is null, RefreshView and OnPurchase return at once.
    /// </summary>
    public ZovMtxShopRow? st;
    public ZovMtxShopStuffInfo? info;
    public Image? img_currency, img_qualityBg, img_qualityTag, img_stuff;
    public Text? txt_price, txt_name, txt_patchNumber, txt_needUnlockElse, txt_qualityTag, txt_stuff, txt_currency;
    public SceneObject? obj_isSoldOut, obj_needUnlockElse, obj_isOwned;
    public Button? btn_purchase;

    public static void Register() => PanelCatalogue.Register<MtxShopStuffView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        st = PanelArgs.As<ZovMtxShopRow>(args, 0);
        // Opened without a row, the tile stops here and fills in nothing.
        if (st == null) return;
        info = MtxShopRules.Info(st);
        // An unreadable quality word is treated as C, so the tile still gets a background and a
        // tag.
        var quality = ZovEnumWords.TryParse<MtxQuality>(st.quality, out var q) ? q : MtxQuality.C;
        var config = MtxConstConfig.Instance;
        // Without the config a null picture is passed on together with the quality.
        CosmeticsUi.SetQualityBg(img_qualityBg, quality, config?.GetSpr_MtxShopCard_Bg(quality));
        if (img_qualityTag != null) img_qualityTag.Color = CosmeticsUi.QualityColor(quality);
        if (txt_qualityTag != null) txt_qualityTag.Content = quality.ToString();
        ShopLook.SetToken(img_currency, txt_currency, info.CostCurrency);
        // The invariant culture keeps the digits the same whatever the device's language.
        if (txt_price != null) txt_price.Content = info.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (txt_name != null) txt_name.Content = ShopLook.GoodsName(st);
        if (txt_patchNumber != null)
        {
            txt_patchNumber.Content = "x" + st.patchedCount;
            // A count of 1 needs no badge, so "x1" is written but hidden; from 2 upwards the badge
            // shows.
            txt_patchNumber.SceneObject.SetActive(st.patchedCount > 1);
        }
        ShopLook.SetGoodsPicture(img_stuff, txt_stuff, st);
        RefreshView();
    }

    /// <summary>
    /// Sent when shop state changes, so an open tile updates its marks without being reopened. The
    /// event's value is not used.
    /// </summary>
    [BindEvent(EventConstant.MtxShopStuff_Refresh)]
    private void RefreshView(EventArg arg) => RefreshView();

    /// <summary>
    /// Covers just what a purchase can change: sold out, locked, owned and the price colour. OnOpen
    /// calls it once after drawing the fixed parts.
    /// </summary>
    public void RefreshView()
    {
        if (st == null || info == null) return;
        obj_isSoldOut?.SetActive(MtxShopRules.IsSoldOut(st));
        // Null stands for unlocked. Any text both switches the cover on and becomes the reason
        // written on it.
        var locked = MtxShopRules.LockedText(info);
        obj_needUnlockElse?.SetActive(locked != null);
        if (txt_needUnlockElse != null) txt_needUnlockElse.Content = locked ?? "";
        // The owned cover gives way to the sold-out one, so the two words never lie over each
        // other.
        obj_isOwned?.SetActive(!MtxShopRules.IsSoldOut(st) && MtxShopRules.IsOwnedCosmetic(st));
        if (txt_price != null) txt_price.Color = ColorUtils.ToColor(MtxShopRules.CanPay(info) ? MtxShopRules.Affordable : MtxShopRules.TileShort, 1f);
    }

    [BindButton(nameof(btn_purchase))]
    public void OnPurchase()
    {
        if (st == null || info == null) return;
        // The rules decide first whether the goods may be opened at all; a result that is not Done
        // ends the tap without a pop-up.
        if (!MtxShopRules.TryOpenPurchase(st).Done) return;
        // Bundles get the pop-up with a quantity; goods of another type get the cosmetic one. Row
        // and price go along as arguments 0 and 1, the positions ReadRow expects.
        var popUp = MtxShopRules.StuffType(st) == MtxShopStuffType.Currency ? MtxShopCurrencyPurchasePanel.TemplateName : MtxShopMtxPurchasePanel.TemplateName;
        UIManagerExtender.OpenUI(popUp, UIParentType.Hint, st, info);
    }

    private static void Build(MtxShopStuffView v, RectTransform root)
    {
        CosmeticsUi.FixedRoot(root, Width, Height);
        v.img_qualityBg = root.Paint(Palette.PanelRaised, 22f);
        var tag = ShellUi.Box("img_qualityTag", root, 14, 14, 64, 36);
        v.img_qualityTag = tag.Paint(Palette.Accent, 10f);
        v.txt_qualityTag = ShellUi.Fill("Word", tag).Write("", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        var pic = ShellUi.Box("img_stuff", root, (Width - 140) / 2, 36, 140, 140);
        v.img_stuff = pic.Paint(Palette.Neutral, 18f);
        v.txt_stuff = ShellUi.Fill("Caption", pic).Write("", TypeScale.Large, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        var band = ShellUi.Box("NameBand", root, 0, 190, Width, 52);
        band.Paint(Palette.BackgroundDeep.WithAlpha(0.72f));
        v.txt_name = ShellUi.Fill("txt_name", band).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        // The count stands on a badge, as the cards carry theirs: light text read poorly over the light quality pictures.
        var patch = ShellUi.Box("txt_patchNumber", root, Width - 110, 14, 96, 36);
        // Plate and count are put on the same box, so hiding the text's object in OnOpen hides the
        // plate with it.
        patch.Paint(CardLook.CountBadge, 18f);
        v.txt_patchNumber = patch.Write("", TypeScale.Body, CardWidgetTexts.CountColor, TextAnchor.MiddleCenter);
        var price = ShellUi.Box("Price", root, 40, 256, Width - 80, 60);
        price.Paint(Palette.Text.WithAlpha(0.92f), 30f);
        var token = ShellUi.Box("img_currency", price, 14, 10, 40, 40);
        v.img_currency = token.Paint(Palette.MtxGold, 20f);
        v.txt_currency = ShellUi.Fill("Mark", token).Write("", TypeScale.Small, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        v.txt_price = ShellUi.Box("txt_price", price, 64, 0, Width - 160, 60).Write("", TypeScale.Large, Palette.TextOnAccent, TextAnchor.MiddleCenter);

        // The three covers fill the whole tile and are made after its contents, so that they lie
        // over them. RefreshView decides which ones show.
        var owned = ShellUi.Fill("obj_isOwned", root);
        owned.Paint(Palette.BackgroundDeep.WithAlpha(0.55f), 22f);
        ShellUi.Box("Word", owned, 0, 250, Width, 70).Write("已拥有", TypeScale.Heading, Palette.Health, TextAnchor.MiddleCenter);
        v.obj_isOwned = owned.SceneObject;
        var soldOut = ShellUi.Fill("obj_isSoldOut", root);
        soldOut.Paint(Palette.BackgroundDeep.WithAlpha(0.7f), 22f);
        ShellUi.Fill("Word", soldOut).Write("已售罄", TypeScale.Title, Palette.Danger, TextAnchor.MiddleCenter);
        v.obj_isSoldOut = soldOut.SceneObject;
        var locked = ShellUi.Fill("obj_needUnlockElse", root);
        locked.Paint(Palette.BackgroundDeep.WithAlpha(0.75f), 22f);
        v.txt_needUnlockElse = ShellUi.Box("txt_needUnlockElse", locked, 20, 120, Width - 40, 100).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        v.obj_needUnlockElse = locked.SceneObject;
        // The button sits on the root, so a tap anywhere on the tile counts.
        v.btn_purchase = CosmeticsUi.ButtonOn(root);
    }
}

/// <summary>The shop's pictures: currency tokens (the rank icons when the art holds them) and the goods.</summary>
public static class ShopLook
{
    /// <summary>A currency's token: its tint with its one character.</summary>
    public static void SetToken(Image? image, Text? mark, CurrencyType type)
    {
        // Without an image the mark is left untouched as well.
        if (image == null) return;
        // The same round token as the currency bar's, so a price reads as the counter it comes from.
        image.Sprite = null;
        image.Color = CurrencyLook.Tint(type);
        if (mark != null) mark.Content = CurrencyLook.Mark(type);
    }

    /// <summary>A bundle shows its currency's display name, a cosmetic its own name.</summary>
    public static string GoodsName(ZovMtxShopRow row) =>
        MtxShopRules.StuffType(row) == MtxShopStuffType.Currency && ZovEnumWords.TryParse<CurrencyType>(row.name, out var c)
            ? EnumUtil.ToStringCN(c) : row.name;

    /// <summary>
    /// Uses the same test as GoodsName, so name and picture agree: a Currency row whose name reads
    /// as a currency gets that currency's token. Other rows, including a bundle with an unreadable
    /// name, are looked up as a cosmetic.
    /// </summary>
    public static void SetGoodsPicture(Image? image, Text? caption, ZovMtxShopRow row)
    {
        if (MtxShopRules.StuffType(row) == MtxShopStuffType.Currency && ZovEnumWords.TryParse<CurrencyType>(row.name, out var c))
        {
            SetToken(image, caption, c);
            return;
        }
        CosmeticsUi.SetPicture(image, caption, row.name, false);
    }
}
