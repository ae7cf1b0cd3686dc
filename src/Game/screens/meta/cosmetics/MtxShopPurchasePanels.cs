/*
 * Shows the shop's two purchase pop-ups and passes a confirmed purchase to MtxShopRules. The base
 * class reads the row and price from the open arguments, builds the card and its price row, and
 * routes close button, outside tap and Escape to Close. In the bundle pop-up each change of
 * quantity ends in OnValueChanged, which stores the count and redraws price and step buttons from
 * it. The cosmetic pop-up previews a single piece and swaps its buy button for an owned plate.
 * Both close themselves after a purchase only when the rules answer Done.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>What the shop's two purchase pop-ups share: the row and its price, the modal card with its close button
/// and the outside close area, the price in its pill beside the cost token, and Escape closing.</summary>
public abstract class MtxShopPurchasePanelBase : UIBase
{
    /// <summary>
    /// Set by ReadRow at each opening. The buy handlers check st first, so a pop-up opened without
    /// a row cannot buy.
    /// </summary>
    public ZovMtxShopRow? st;
    public ZovMtxShopStuffInfo? info;
    public Image? img_currencyCost;
    public Text? txt_price, txt_costMark;
    public Button? btn_buy, btn_close, btn_outside;

    /// <summary>Reads the row (argument 0) and its price (argument 1, else the row's own); false when either is
    /// missing, and the pop-up then shows nothing.</summary>
    protected bool ReadRow(object[] args)
    {
        st = PanelArgs.As<ZovMtxShopRow>(args, 0);
        // The opener's price info is preferred, so the pop-up shows the same price as the tile
        // that was tapped. It is worked out from the row only when argument 1 is missing.
        info = PanelArgs.As<ZovMtxShopStuffInfo>(args, 1) ?? (st == null ? null : MtxShopRules.Info(st));
        if (st == null || info == null) return false;
        ShopLook.SetToken(img_currencyCost, txt_costMark, info.CostCurrency);
        return true;
    }

    /// <summary>The price text, coloured by whether the player can pay it.</summary>
    protected void ShowPrice(long price, bool canPay)
    {
        // The price is a long because the bundle pop-up passes a total for many pieces here, not
        // just a single price.
        if (txt_price == null) return;
        txt_price.Content = price.ToString(CultureInfo.InvariantCulture);
        txt_price.Color = ColorUtils.ToColor(canPay ? MtxShopRules.Affordable : MtxShopRules.PopUpShort, 1f);
    }

    [BindButton(nameof(btn_close))]
    protected void OnCloseClicked() => Close();

    [BindButton(nameof(btn_outside))]
    protected void OnOutside() => Close();

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    /// <summary>Builds the modal card at <paramref name="bounds"/> with its close button and outside area, and
    /// answers the card to build the rest on.</summary>
    protected static RectTransform BuildCard(MtxShopPurchasePanelBase p, RectTransform root, Rect bounds)
    {
        // ModalCard answers the area around the card as a button of its own. It is kept in
        // btn_outside, whose handler closes the pop-up just as the close button does.
        var (outside, card) = ProfileUi.ModalCard(root, bounds);
        p.btn_outside = outside;
        // Starting 150 from the right edge with a width of 130 leaves a margin of 20, equal to the
        // one at the top.
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, bounds.Width - 150, 20, 130, 60), "关闭", false);
        return card;
    }

    /// <summary>The cost token (48 wide at <paramref name="tokenX"/>) and the price pill of <paramref name="priceWidth"/>
    /// at <paramref name="priceX"/>, both on the row starting at <paramref name="y"/> (60 high).</summary>
    protected static void BuildPrice(MtxShopPurchasePanelBase p, RectTransform card, float tokenX, float priceX, float y, float priceWidth)
    {
        // The 6 added to y centres the 48 high token on the 60 high row. Both callers place the
        // pill 60 right of the token, which leaves a gap of 12.
        var cost = ShellUi.Box("img_currencyCost", card, tokenX, y + 6, 48, 48);
        p.img_currencyCost = cost.Paint(Palette.MtxGold, 24f);
        p.txt_costMark = ShellUi.Fill("Mark", cost).Write("", TypeScale.Small, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        var priceBg = ShellUi.Box("PriceBg", card, priceX, y, priceWidth, 60);
        priceBg.Paint(Palette.Text.WithAlpha(0.92f), 30f);
        p.txt_price = ShellUi.Fill("txt_price", priceBg).Write("", TypeScale.Heading, Palette.TextOnAccent, TextAnchor.MiddleCenter);
    }
}

/// <summary>The bundle pop-up: how many bundles (1 up to the remaining limit, or 99 without one), the total price
/// coloured by whether the player can pay, and the purchase.</summary>
public sealed class MtxShopCurrencyPurchasePanel : MtxShopPurchasePanelBase
{
    public const string TemplateName = nameof(MtxShopCurrencyPurchasePanel);
    public static readonly Rect CardBounds = new(560, 180, 800, 720);
    /// <summary>
    /// Relative to the card, unlike CardBounds, which is in canvas pixels. The button is centred:
    /// (800 - 300) / 2 = 250.
    /// </summary>
    public static readonly Rect BuyBounds = new(250, 600, 300, 90);

    public CurrencyType buyingCurrencyType;
    /// <summary>
    /// The largest count on offer, taken from the rules at opening; it caps the slider and is
    /// passed along for the step buttons.
    /// </summary>
    public int boughtLimit;
    public SliderHandler? sldH_number;
    public Image? img_currencyOnSale;
    public Text? txt_des, txt_name, txt_patchNum, txt_count, txt_onSaleMark;
    public SceneObject? obj_ableToAdd, obj_unableToAdd, obj_ableToSub, obj_unableToSub;
    public Button? btn_add, btn_sub;

    /// <summary>
    /// Created at the first opening and reused, so the slider gets the same delegate each time.
    /// </summary>
    private Action<float>? _onValue;
    /// <summary>
    /// The chosen number of bundles, never below 1. Only OnValueChanged writes it, so price, marks
    /// and purchase work from one value.
    /// </summary>
    private int _count = 1;

    public static void Register() => PanelCatalogue.Register<MtxShopCurrencyPurchasePanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public int Count => _count;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (!ReadRow(args)) return;
        // The currency being bought, not the one paid with. A name that is no currency falls back
        // to sunlight coins.
        buyingCurrencyType = ZovEnumWords.TryParse<CurrencyType>(st!.name, out var c) ? c : CurrencyType.MTXGold;
        ShopLook.SetToken(img_currencyOnSale, txt_onSaleMark, buyingCurrencyType);
        boughtLimit = MtxShopRules.BoughtLimit(st);
        if (txt_des != null) txt_des.Content = st.purchaseDes ?? "";
        if (txt_name != null) txt_name.Content = ShopLook.GoodsName(st);
        if (txt_patchNum != null)
        {
            txt_patchNum.Content = "x" + st.patchedCount;
            txt_patchNum.SceneObject.SetActive(st.patchedCount > 1);
        }
        // The upper end is held at 1 or more: a limit of 0 gives the range 1 to 1 and not an
        // inverted one.
        sldH_number?.Init(1, Math.Max(1, boughtLimit), _onValue ??= OnValueChanged);
        // Puts the count back to 1 at each opening, through the slider so that knob and number
        // agree. Without a slider the next line makes the same update directly.
        sldH_number?.SetValue(1, true);
        if (sldH_number == null) OnValueChanged(1);
    }

    public void OnValueChanged(float v)
    {
        if (info == null) return;
        // The cast drops the fraction, so 3.7 becomes 3, and 0.4 becomes 0 and is then raised to
        // 1.
        _count = Math.Max(1, (int)v);
        if (txt_count != null) txt_count.Content = _count.ToString(CultureInfo.InvariantCulture);
        // Total and colour come from the same count, so the number turns to the short colour as
        // soon as the whole amount cannot be paid, even if one bundle could.
        ShowPrice(MtxShopRules.TotalPrice(info, _count), MtxShopRules.CanPay(info, _count));
        // The rules tell from count and limit whether a step up or down is possible; each answer
        // shows one plate of a button and hides its twin.
        var (add, sub) = MtxShopRules.QuantityMarks(_count, boughtLimit);
        obj_ableToAdd?.SetActive(add);
        obj_unableToAdd?.SetActive(!add);
        obj_ableToSub?.SetActive(sub);
        obj_unableToSub?.SetActive(!sub);
    }

    /// <summary>
    /// The step buttons only ask the rules for the next count and leave storing it to SetCount and
    /// OnValueChanged.
    /// </summary>
    [BindButton(nameof(btn_add))]
    public void Func_Add() => SetCount(MtxShopRules.Add(_count, boughtLimit));

    [BindButton(nameof(btn_sub))]
    public void Func_Sub() => SetCount(MtxShopRules.Sub(_count));

    /// <summary>
    /// Goes through the slider when there is one, so the knob moves with the count and its callback
    /// does the update. Otherwise the update is called directly.
    /// </summary>
    private void SetCount(int n)
    {
        if (sldH_number != null) sldH_number.SetValue(n, true);
        else OnValueChanged(n);
    }

    [BindButton(nameof(btn_buy))]
    public void Func_Buy()
    {
        if (st == null) return;
        // The position of the bundle's icon goes along, or null without an icon. If the purchase
        // is not Done, the pop-up stays open with the chosen count.
        if (MtxShopRules.BuyBundle(st, _count, img_currencyOnSale?.Transform.Position).Done) Close();
    }

    private static void Build(MtxShopCurrencyPurchasePanel p, RectTransform root)
    {
        var card = BuildCard(p, root, CardBounds);
        var onSale = ShellUi.Box("img_currencyOnSale", card, 60, 60, 140, 140);
        p.img_currencyOnSale = onSale.Paint(Palette.MtxGold, 70f);
        p.txt_onSaleMark = ShellUi.Fill("Mark", onSale).Write("", TypeScale.Title, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        p.txt_name = ShellUi.Box("txt_name", card, 230, 80, 400, 56).Write("", TypeScale.Heading, Palette.Text, TextAnchor.MiddleLeft);
        p.txt_patchNum = ShellUi.Box("txt_patchNum", card, 230, 140, 300, 44).Write("", TypeScale.Large, Palette.Accent, TextAnchor.MiddleLeft);
        p.txt_des = ShellUi.Box("txt_des", card, 60, 230, CardBounds.Width - 120, 90).Write("", TypeScale.Body, Palette.TextDim, TextAnchor.UpperLeft);

        ProfileUi.Label(card, "CountLabel", 60, 340, 200, 50, "购买数量");
        p.txt_count = ShellUi.Box("txt_count", card, CardBounds.Width - 260, 340, 200, 50).Write("1", TypeScale.Heading, Palette.Text, TextAnchor.MiddleRight);
        (p.btn_sub, p.obj_ableToSub, p.obj_unableToSub) = StepButton(card, "btn_sub", 60, 410, "-");
        // The slider runs from x 160 to 600, between the minus button ending at 140 and the plus
        // button starting at 660.
        p.sldH_number = ProfileUi.VolumeSlider("sldH_number", card, 160, 418, 440);
        // Its own progress text is switched off because txt_count already shows the number.
        p.sldH_number.text_progress?.SceneObject.SetActive(false);
        (p.btn_add, p.obj_ableToAdd, p.obj_unableToAdd) = StepButton(card, "btn_add", CardBounds.Width - 140, 410, "+");

        ProfileUi.Label(card, "PriceLabel", 60, 500, 200, 60, "总价");
        BuildPrice(p, card, CardBounds.Width - 380, CardBounds.Width - 320, 500, 260);
        // At takes canvas pixels, so the card's corner is added to the relative box: 560 + 250 =
        // 810 and 180 + 600 = 780.
        p.btn_buy = ShellUi.LabelButton("btn_buy", ShellUi.At("btn_buy", card, CardBounds, new Rect(CardBounds.X + BuyBounds.X, CardBounds.Y + BuyBounds.Y, BuyBounds.Width, BuyBounds.Height)), "购买", true);
    }

    /// <summary>
    /// Answers button, able plate and unable plate in that order; the plates share a type, so
    /// callers must keep the order. The transparent base takes the taps whichever plate is visible.
    /// </summary>
    private static (Button, SceneObject, SceneObject) StepButton(RectTransform card, string name, float x, float y, string word)
    {
        var rt = ShellUi.Box(name, card, x, y, 80, 64);
        rt.Paint(Palette.Text.WithAlpha(0f), catchesTaps: true);
        var able = ShellUi.Fill("able", rt);
        able.Paint(Palette.Accent, 14f);
        var unable = ShellUi.Fill("unable", rt);
        unable.Paint(Palette.Neutral, 14f);
        ShellUi.Fill("Word", rt).Write(word, TypeScale.Heading, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        rt.SceneObject.AddComponent<PressScale>();
        return (rt.SceneObject.AddComponent<Button>(), able.SceneObject, unable.SceneObject);
    }
}

/// <summary>The cosmetic pop-up: the piece, its price, and the purchase; a piece the player owns shows as owned and
/// cannot be bought again.</summary>
public sealed class MtxShopMtxPurchasePanel : MtxShopPurchasePanelBase
{
    public const string TemplateName = nameof(MtxShopMtxPurchasePanel);
    public static readonly Rect CardBounds = new(610, 200, 700, 680);
    /// <summary>
    /// Relative to the card. The buy button and the owned plate are both built on this box, since
    /// one replaces the other.
    /// </summary>
    public static readonly Rect BuyBounds = new(200, 560, 300, 90);

    public RectTransform? trans_grid;
    public Text? txt_name;
    public SceneObject? obj_isOwned;

    public static void Register() => PanelCatalogue.Register<MtxShopMtxPurchasePanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (!ReadRow(args)) return;
        var view = UIManager.Instance.OpenUI<RoleMtxRewardView>(RoleMtxRewardView.TemplateName, trans_grid, st!.name);
        // Moves the preview to the origin of its container, which Build sized to fit exactly one
        // such view.
        if (view != null) view.Transform.LocalPosition = Vector3.Zero;
        if (txt_name != null) txt_name.Content = st.name;
        ShowPrice(info!.Price, MtxShopRules.CanPay(info));
        // Ownership decides which of two things fills the same box: the owned plate or the buy
        // button, never both.
        bool owned = MtxShopRules.IsOwnedCosmetic(st);
        obj_isOwned?.SetActive(owned);
        btn_buy?.SceneObject.SetActive(!owned);
    }

    [BindButton(nameof(btn_buy))]
    public void Func_Buy()
    {
        if (st == null) return;
        // A purchase that is not Done leaves the pop-up open and shows no reward.
        if (!MtxShopRules.BuyCosmetic(st).Done) return;
        // The reward screen is opened with the piece's name before this pop-up closes.
        UIManagerExtender.OpenUI(RoleMtxRewardsPanel.TemplateName, UIParentType.Hint, st.name);
        Close();
    }

    public override void OnClose()
    {
        base.OnClose();
        // The preview was opened separately inside trans_grid, so it is closed here along with the
        // pop-up.
        if (trans_grid != null) UIManager.Instance.CloseAllUI(trans_grid);
    }

    private static void Build(MtxShopMtxPurchasePanel p, RectTransform root)
    {
        var card = BuildCard(p, root, CardBounds);
        p.trans_grid = ShellUi.Box("trans_grid", card, (CardBounds.Width - RoleMtxRewardView.Width) / 2, 80, RoleMtxRewardView.Width, RoleMtxRewardView.Height);
        p.txt_name = ShellUi.Box("txt_name", card, 0, 80 + RoleMtxRewardView.Height + 20, CardBounds.Width, 56).Write("", TypeScale.Heading, Palette.Text, TextAnchor.MiddleCenter);
        // Token and pill together run from x 220 to 480, which centres the pair on the 700 wide
        // card.
        BuildPrice(p, card, CardBounds.Width / 2 - 130, CardBounds.Width / 2 - 70, 474, 200);
        var buyBox = ShellUi.Box("btn_buy", card, BuyBounds.X, BuyBounds.Y, BuyBounds.Width, BuyBounds.Height);
        p.btn_buy = ShellUi.LabelButton("btn_buy", buyBox, "购买", true);
        var owned = ShellUi.Box("obj_isOwned", card, BuyBounds.X, BuyBounds.Y, BuyBounds.Width, BuyBounds.Height);
        owned.Paint(Palette.Neutral, 14f);
        ShellUi.Fill("Word", owned).Write("已拥有", TypeScale.Large, Palette.Health, TextAnchor.MiddleCenter);
        p.obj_isOwned = owned.SceneObject;
    }
}
