/*
 * Runs a sunlight raffle pull from button to result screen. MtxRafflePanel opens the pool view in
 * its container; the pool view binds an answer to the price request, opens its posters in place
 * and then opens the button view, which sends that request while opening, so the binding has to
 * come first. A press travels as an event carrying the number of pulls to the pool view, which
 * gets a plan from MtxRafflePurchase, asks the player, and on confirmation pulls and opens the
 * result screen. The static Build and Fill methods create the widgets and set the fields that the
 * open handlers work on.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The raffle screen: the sunlight pool under <see cref="trans_poolView"/>, the shop link and the rates.
/// While it is open the currency bar shows silk rope, sunlight coins and sunlight cards instead of the opener's.</summary>
public sealed class MtxRafflePanel : UIBase
{
    public const string TemplateName = nameof(MtxRafflePanel);
    /// <summary>
    /// Shown on open and hidden on close; GotoShop also passes it on as the list the shop hides
    /// while open and shows again when it closes.
    /// </summary>
    public static readonly CurrencyType[] RaffleCurrencies = { CurrencyType.SilkRope, CurrencyType.MTXGold, CurrencyType.MTXVoucher };
    public static readonly Rect CloseBounds = new(1680, 110, 200, 76);
    public static readonly Rect ShopBounds = new(1680, 880, 200, 80);
    public static readonly Rect RatesBounds = new(40, 880, 200, 80);

    public RectTransform? trans_poolView;
    public Button? btn_close;
    public Button? btn_gotoShop;
    public Button? btn_checkDescription;
    /// <summary>
    /// The opener's currencies, read from argument 0. They are hidden while this panel is open, and
    /// OnClose needs the list to show them again.
    /// </summary>
    public CurrencyType[] HiddenCurrencies = Array.Empty<CurrencyType>();

    /// <summary>
    /// Registers the panel as a single instance on the Hint layer, then the templates the raffle
    /// opens by name, so one call makes the screen and its sub-views available.
    /// </summary>
    public static void Register()
    {
        PanelCatalogue.Register<MtxRafflePanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);
        MtxRafflePermanentPoolView.Register();
        MtxRaffleButtonView.Register();
        MtxRaffleSuitPosterView.Register();
        MtxRaffleAnimPanel.Register();
        MtxRaffleCardView.Register();
        MtxRaffleDescriptionPanel.Register();
        RoleMtxPreView.Register();
        MtxRafflePropagandaPanel.Register();
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        HiddenCurrencies = CosmeticsUi.CurrenciesArg(args, 0);
        // The opener's list is hidden before the raffle's is shown. A currency in both, such as
        // SilkRope, is then switched off and on again and ends visible; the reverse order would
        // lose it.
        CosmeticsUi.ShowCurrencies(HiddenCurrencies, false);
        UIManager.Instance.OpenUI<MtxRafflePermanentPoolView>(MtxRafflePermanentPoolView.TemplateName, trans_poolView, MtxRafflePoolType.Sunlight);
        CosmeticsUi.ShowCurrencies(RaffleCurrencies, true);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Mirrors OnOpen: the raffle's list goes first and the opener's comes back second, so a
        // currency in both lists stays visible for the opener.
        CosmeticsUi.ShowCurrencies(RaffleCurrencies, false);
        CosmeticsUi.ShowCurrencies(HiddenCurrencies, true);
        // Closing the container's views runs the pool view's OnClose, which removes its answer to
        // the price request and closes the posters and buttons.
        if (trans_poolView != null) UIManager.Instance.CloseAllUI(trans_poolView);
    }

    /// <summary>
    /// Escape takes the same Close path as the back button, so the currency bar is restored either
    /// way.
    /// </summary>
    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void OnCloseClicked() => Close();

    [BindButton(nameof(btn_gotoShop))]
    public void GotoShop()
    {
        // Clears the shop's red point because the player is about to see the shop. Without a proxy
        // this step is skipped and the shop still opens.
        SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_MtxShop, false);
        // This panel is not closed here. The shop receives the raffle's currencies as its argument
        // 0, hides them, and shows them again on its own close.
        UIManagerExtender.OpenUI(MtxShopPanel.TemplateName, UIParentType.Hint, RaffleCurrencies);
    }

    [BindButton(nameof(btn_checkDescription))]
    public void OpenDescription() => UIManagerExtender.OpenUI(MtxRaffleDescriptionPanel.TemplateName, UIParentType.Hint, MtxRafflePoolType.Sunlight);

    private static void Build(MtxRafflePanel p, RectTransform root)
    {
        ShellUi.Fill("Backdrop", root).Paint(Palette.Background, catchesTaps: true);
        ShellUi.Box("Title", root, 60, 110, 900, 76).Write(EnumUtil.ToStringCN(MtxRafflePoolType.Sunlight), TypeScale.Title, Palette.Accent, TextAnchor.MiddleLeft);
        ShellUi.Box("Subtitle", root, 60, 186, 1100, 44).Write("集齐一整套装扮，解锁随身携带的人格", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);
        // The container starts at canvas y 240. The pool view's Build repeats this same rectangle
        // to place canvas boxes inside itself, so the two must change together.
        p.trans_poolView = ShellUi.At("trans_poolView", root, ProfileUi.Canvas, new Rect(0, 240, 1920, 760));
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.At("btn_close", root, ProfileUi.Canvas, CloseBounds), "返回", false);
        p.btn_gotoShop = ShellUi.LabelButton("btn_gotoShop", ShellUi.At("btn_gotoShop", root, ProfileUi.Canvas, ShopBounds), "商城", false);
        p.btn_checkDescription = ShellUi.LabelButton("btn_checkDescription", ShellUi.At("btn_checkDescription", root, ProfileUi.Canvas, RatesBounds), "概率", false);
    }
}

/// <summary>The sunlight pool: its SS posters, the skip switch and the pull buttons. It answers the price request
/// (20025) and takes the pull requests (20042) of every button view, its own and the result screen's.</summary>
public sealed class MtxRafflePermanentPoolView : UIBase
{
    public const string TemplateName = nameof(MtxRafflePermanentPoolView);
    /// <summary>Canvas boxes (the view fills the canvas width from y 240).</summary>
    public static readonly Rect SkipBounds = new(1460, 640, 360, 60);
    /// <summary>
    /// Size of a poster slot. MtxRaffleSuitPosterView.Fill also falls back to these values when its
    /// root has no size of its own.
    /// </summary>
    public const float PosterWidth = 420, PosterHeight = 360;

    public MtxRafflePoolType poolType;
    public MTXRaffleData? _raffleDt;
    public ZovMtxRafflePoolInfo? _raffleInfo;
    /// <summary>
    /// Filled once in Build with two posters and reused at each opening, so at most two SS pieces
    /// get a poster; the rest of the slots are hidden.
    /// </summary>
    public readonly List<MtxRaffleSuitPosterView> _posters = new();
    public SceneObject? obj_skipAnim;
    public Button? btn_skipAnim;
    public RectTransform? trans_raffleBtns;

    /// <summary>
    /// Kept so that the delegate is created once per view. The lambda reads _raffleInfo when asked,
    /// not when bound, so it answers with the pool info of the latest opening.
    /// </summary>
    private Func<EventArg, EventArg>? _answerPrice;

    public static void Register() => PanelCatalogue.Register<MtxRafflePermanentPoolView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // A missing argument, or one of another type, counts as the sunlight pool.
        poolType = PanelArgs.At(args, 0) is MtxRafflePoolType t ? t : MtxRafflePoolType.Sunlight;
        _raffleDt = MtxRafflePurchase.Record;
        _raffleInfo = MtxRafflePurchase.PoolInfo;
        // Must be bound before the button view opens below: that view asks for the price in its
        // OnOpen and closes itself when nobody answers. Missing pool info is answered as a price
        // of 0.
        EventManager.BindMessage(EventConstant.GetMtxRafflePriceInfo, _answerPrice ??= _ => new EventArg(new object?[] { _raffleInfo?.PullPrice_MtxGold ?? 0 }));
        // A pool without an SS entry yields an empty list, which hides both posters.
        var ss = _raffleInfo.PoolRewardFinder.TryGetValue(MtxQuality.SS, out var list) ? list : new List<string>();
        for (int i = 0; i < _posters.Count; i++)
        {
            // With one SS piece, poster 0 is shown and opened with that name while poster 1 is
            // switched off. The posters are components made in Build, so they are opened in place
            // and not through UIManager.
            bool shown = i < ss.Count;
            _posters[i].SceneObject.SetActive(shown);
            if (shown) _posters[i].OpenInPlace(ss[i]);
        }
        obj_skipAnim?.SetActive(_raffleDt.SkipRaffleAnim);
        var buttons = UIManager.Instance.OpenUI<MtxRaffleButtonView>(MtxRaffleButtonView.TemplateName, trans_raffleBtns);
        // The batch number 0 is turned into the visibility of the two buttons by
        // RaffleButtonLook.Buttons. The call is skipped if no view came back.
        buttons?.SetButtonActive(0);
    }

    public override void OnClose()
    {
        base.OnClose();
        // The binding is removed by its event key, so the price request is no longer answered from
        // this view once it has closed.
        EventManager.UnbindMessage(EventConstant.GetMtxRafflePriceInfo);
        // Active posters are the ones OnOpen opened, so the hidden ones are skipped and never get
        // a close without an open.
        foreach (var poster in _posters)
            if (poster.SceneObject.ActiveSelf) poster.CloseInPlace();
        if (trans_raffleBtns != null) UIManager.Instance.CloseAllUI(trans_raffleBtns);
    }

    /// <summary>
    /// The mark takes the state that ToggleSkipAnim returns, so it follows the stored setting and
    /// not a second flag kept here.
    /// </summary>
    [BindButton(nameof(btn_skipAnim))]
    public void SkipRaffleAnim() => obj_skipAnim?.SetActive(MtxRafflePurchase.ToggleSkipAnim());

    /// <summary>
    /// Receives the button views' event. An event without a value counts as one pull; the buttons
    /// send 1 or 10.
    /// </summary>
    [BindEvent(EventConstant.MtxRafflePanel_AskPull)]
    private void AskPull(EventArg arg) => AskPull(arg.Count > 0 ? arg.GetValue<int>() : 1);

    /// <summary>The shortage banner, or the question with the payment (muted question: the pull at once).</summary>
    public void AskPull(int pulls)
    {
        // A null plan ends the request before any question appears. Otherwise the confirm lambda
        // captures the same count the plan was made for, so the player pays for the number shown
        // in the question.
        if (MtxRafflePurchase.AskPull(pulls) is not { } plan) return;
        // The cancel button does nothing but close the question.
        UIManagerExtender.OpenCommonHint("提示", plan.QuestionText, () => Pull(pulls), static () => { }, CommonHintPanel.DefaultConfirm,
            CommonHintPanel.DefaultCancel, (int)HintBlockId.HintBlock_Mtx抽卡提示, false, false);
    }

    /// <summary>Pays, draws and saves, then opens the result screen.</summary>
    public void Pull(int pulls)
    {
        // The payment is decided here, not when the question was asked, so a pull can still come
        // back null after confirmation; the result screen is then not opened.
        if (MtxRafflePurchase.Pull(pulls) is not { } batch) return;
        UIManagerExtender.OpenUI(MtxRaffleAnimPanel.TemplateName, UIParentType.Hint, batch.Results, batch.SkipAnim, batch.PullTimesA);
    }

    private static void Build(MtxRafflePermanentPoolView v, RectTransform root)
    {
        // The posters: the pool's SS pieces, side by side.
        for (int i = 0; i < 2; i++)
        {
            // Poster 0 starts at x 60 and poster 1 at 60 + 460 = 520, ending at 940, which leaves
            // 60 before the rates note at 1000.
            var holder = ShellUi.Box("Poster" + i, root, 60 + i * (PosterWidth + 40), 20, PosterWidth, PosterHeight);
            // The component is added by hand and filled with the same builder the poster registers
            // with, so a poster looks alike whether it is built here or opened by template name.
            var poster = holder.SceneObject.AddComponent<MtxRaffleSuitPosterView>();
            MtxRaffleSuitPosterView.Fill(poster, holder);
            v._posters.Add(poster);
        }
        var rates = ShellUi.Box("RatesNote", root, 1000, 20, 860, 360);
        rates.Paint(Palette.Panel, 24f);
        // Fixed text, not read from the pool info: a change to the pool's rates or guarantees has
        // to be repeated here. The four rates add up to 100%.
        ShellUi.Box("Line0", rates, 40, 30, 780, 50).Write("SS 0.27%    A 1.6%    B 26.1%    C 72.03%", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
        ShellUi.Box("Line1", rates, 40, 100, 780, 220).Write(
            "每十次必出B及以上品质\n九十次内必出A及以上品质\n首次三百抽必得SS，已拥有的SS不会重复出现\n重复获得的装扮将转化为绒绳", TypeScale.Body, Palette.TextDim, TextAnchor.UpperLeft);

        // SkipBounds is in canvas pixels, so the view's own canvas box is passed along to convert
        // it: y 640 lies 400 below the view's top at 240. The button container further down is
        // placed the same way.
        var skip = ShellUi.At("btn_skipAnim", root, new Rect(0, 240, 1920, 760), SkipBounds);
        // Painted fully transparent but catching taps, which makes the whole row with its label
        // pressable and not just the small box.
        skip.Paint(Palette.Text.WithAlpha(0f), catchesTaps: true);
        v.btn_skipAnim = skip.SceneObject.AddComponent<Button>();
        ShellUi.Box("Box", skip, 0, 10, 40, 40).Paint(Palette.PanelRaised, 8f);
        // The 24 wide mark sits at 8, 18 inside the 40 wide box at 0, 10, so both share the centre
        // 20, 30. Only this inner mark is switched on and off.
        v.obj_skipAnim = ShellUi.Box("obj_skipAnim", skip, 8, 18, 24, 24).Paint(Palette.Accent, 6f).SceneObject;
        ShellUi.Box("Label", skip, 56, 0, 300, 60).Write("跳过动画", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);

        v.trans_raffleBtns = ShellUi.At("trans_raffleBtns", root, new Rect(0, 240, 1920, 760), MtxRaffleButtonView.Bounds);
    }
}

/// <summary>The one-pull and ten-pull buttons with their costs and affordability marks. The buttons only ask; the
/// pool view checks the payment.</summary>
public sealed class MtxRaffleButtonView : UIBase
{
    public const string TemplateName = nameof(MtxRaffleButtonView);
    /// <summary>Where a button view sits in canvas pixels, and its two buttons inside it.</summary>
    public static readonly Rect Bounds = new(560, 880, 800, 120);
    /// <summary>
    /// Offsets from the corner of Bounds: 380 + a gap of 40 + 380 fills its width of 800.
    /// </summary>
    public static readonly Rect OnceBounds = new(0, 0, 380, 120), TenthBounds = new(420, 0, 380, 120);

    /// <summary>
    /// Cost of one pull, replaced in OnOpen by the answer to the price request and read at each
    /// later refresh.
    /// </summary>
    public int price = 1;
    public Button? btn_once;
    public Button? btn_tenth;
    public Text? txt_cost_once;
    public Text? txt_cost_tenth;
    public SceneObject? obj_ableToOnce, obj_ableToTenth, obj_unableToOnce, obj_unableToTenth, obj_isExtraEnough;

    public static void Register() => PanelCatalogue.Register<MtxRaffleButtonView>(TemplateName, Build);

    /// <summary>A button's centre in canvas pixels: the once button or the ten-pull button.</summary>
    public static Vector2 Centre(bool tenth)
    {
        // Adds the view's corner, the button's offset and half its size. The ten-pull button gives
        // 560 + 420 + 190 = 1170 and 880 + 0 + 60 = 940; the once button gives 750 and 940.
        var b = tenth ? TenthBounds : OnceBounds;
        return new Vector2(Bounds.X + b.X + b.Width / 2, Bounds.Y + b.Y + b.Height / 2);
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var answer = EventManager.SendMassage(EventConstant.GetMtxRafflePriceInfo);
        // Without an answer there is no price to show, so the view closes itself, tells the player
        // and returns before any colour is worked out.
        if (!EventManager.HasAnswer(answer))
        {
            Close();
            UIManagerExtender.OpenBannerTip("没有获取到卡池信息！");
            return;
        }
        price = answer!.GetValue<int>();
        RefreshBtnImageOrText();
    }

    /// <summary>
    /// The currency bar's refresh event repeats the colouring, so the buttons follow a changed
    /// balance without being reopened. The event's value is not used.
    /// </summary>
    [BindEvent(EventConstant.CurrencyPanel_RefreshVal)]
    private void RefreshBtnImageOrText(EventArg arg) => RefreshBtnImageOrText();

    public void RefreshBtnImageOrText()
    {
        var currency = SaveDataModel.CurrencyProxy;
        // With no currency proxy the buttons keep the look they already have.
        if (currency == null) return;
        long vouchers = currency.GetCurrencyCount(CurrencyType.MTXVoucher);
        // RaffleButtonLook weighs vouchers, coins and price together. The voucher count is kept in
        // a local because the extra-coins mark below needs the same number again.
        var look = RaffleButtonLook.Of(vouchers, currency.GetCurrencyCount(CurrencyType.MTXGold), price);
        if (txt_cost_once != null) txt_cost_once.Color = ColorUtils.ToColor(look.OnceCostColor, 1f);
        if (txt_cost_tenth != null) txt_cost_tenth.Color = ColorUtils.ToColor(look.TenthCostColor, 1f);
        // Each able plate and its unable twin get opposite values, so exactly one background of a
        // button shows at a time.
        obj_ableToOnce?.SetActive(look.AbleToOnce);
        obj_unableToOnce?.SetActive(!look.AbleToOnce);
        obj_ableToTenth?.SetActive(look.AbleToTenth);
        obj_unableToTenth?.SetActive(!look.AbleToTenth);
        obj_isExtraEnough?.SetActive(look.IsExtraEnough(vouchers));
    }

    /// <summary>
    /// The value is the number of pulls. AskPull reads it as an int, so both senders must keep
    /// passing an int.
    /// </summary>
    [BindButton(nameof(btn_once))]
    public void TryPull_Once() => EventManager.SendEvent(EventConstant.MtxRafflePanel_AskPull, 1);

    [BindButton(nameof(btn_tenth))]
    public void TryPull_Tenth() => EventManager.SendEvent(EventConstant.MtxRafflePanel_AskPull, 10);

    public void SetButtonActive(int batch)
    {
        var (once, tenth) = RaffleButtonLook.Buttons(batch);
        btn_once?.SceneObject.SetActive(once);
        btn_tenth?.SceneObject.SetActive(tenth);
    }

    private static void Build(MtxRaffleButtonView v, RectTransform root)
    {
        CosmeticsUi.FixedRoot(root, Bounds.Width, Bounds.Height);
        (v.btn_once, v.txt_cost_once, v.obj_ableToOnce, v.obj_unableToOnce) = PullButton(root, "btn_once", OnceBounds, "抽一次", "日照卡x1");
        (v.btn_tenth, v.txt_cost_tenth, v.obj_ableToTenth, v.obj_unableToTenth) = PullButton(root, "btn_tenth", TenthBounds, "抽十次", "日照卡x10");
        // Needs btn_tenth from the line above, because the mark is a child of that button and
        // disappears with it when SetButtonActive hides it. It hangs 26 above the button's top and
        // 10 past its right edge.
        v.obj_isExtraEnough = CosmeticsUi.Mark("obj_isExtraEnough", v.btn_tenth.Transform, TenthBounds.Width - 130, -26, 140, 36, "含日光币", Palette.MtxGold, Palette.TextOnAccent);
    }

    /// <summary>
    /// Answers button, cost text, able plate and unable plate, in that order. The last two have the
    /// same type, so swapping them would still compile and invert the affordability look.
    /// </summary>
    private static (Button, Text, SceneObject, SceneObject) PullButton(RectTransform root, string name, Rect box, string label, string cost)
    {
        var rt = ShellUi.Box(name, root, box.X, box.Y, box.Width, box.Height);
        rt.Paint(Palette.Neutral, 18f, catchesTaps: true);
        // Both plates fill the button and are created before the label and cost, which belong on
        // top of them.
        var able = ShellUi.Fill("able", rt);
        able.Paint(Palette.Accent, 18f);
        var unable = ShellUi.Fill("unable", rt);
        unable.Paint(Palette.Neutral, 18f);
        ShellUi.Box("Label", rt, 0, 12, box.Width, 56).Write(label, TypeScale.Heading, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        var costText = ShellUi.Box("txt_cost", rt, 0, 68, box.Width, 40).Write(cost, TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        rt.SceneObject.AddComponent<PressScale>();
        return (rt.SceneObject.AddComponent<Button>(), costText, able.SceneObject, unable.SceneObject);
    }
}

/// <summary>A poster of one SS piece of the pool: its name, and its suit's personality in a tip.</summary>
public sealed class MtxRaffleSuitPosterView : UIBase
{
    public const string TemplateName = nameof(MtxRaffleSuitPosterView);

    /// <summary>
    /// The personality behind the suit's tip, or null when the piece has no row; CheckSuitDes then
    /// does nothing.
    /// </summary>
    public ZovPersonalityRow? _personalitySt;
    public Text? txt_suitName;
    public Button? btn_checkSuitDes;
    public Image? img_mtx;
    public Text? txt_part;

    public static void Register() => PanelCatalogue.Register<MtxRaffleSuitPosterView>(TemplateName, Fill);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        string name = PanelArgs.String(args, 0) ?? "";
        if (txt_suitName != null) txt_suitName.Content = name;
        CosmeticsUi.SetPicture(img_mtx, txt_part, name, false);
        // Goes from the piece's name to its row and from the row's suitPersonality to the
        // personality entry. It is assigned on both paths, so a reopened poster does not keep the
        // previous piece's tip.
        var row = CosmeticsUi.RowOf(name);
        _personalitySt = row == null ? null : ZovManagerConfig.Instance.GetPersonalityStByName(row.suitPersonality);
    }

    [BindButton(nameof(btn_checkSuitDes))]
    public void CheckSuitDes()
    {
        if (_personalitySt == null || btn_checkSuitDes == null) return;
        // The tip opens at the button's own position, with the depth dropped.
        var at = btn_checkSuitDes.Transform.Position;
        UIManagerExtender.OpenFixedSizeDescriptionTip_Black(_personalitySt.des, new Vector2(at.X, at.Y));
    }

    /// <summary>
    /// Serves as the registered builder and is also called directly by the pool view on a holder
    /// that already has its size.
    /// </summary>
    public static void Fill(MtxRaffleSuitPosterView v, RectTransform root)
    {
        var size = root.SizeDelta;
        // Width and height fall back separately when the root reports zero. At 420 by 360 the
        // picture starts at x (420 - 200) / 2 = 110 and the tip button at y 360 - 48 = 312.
        float w = size.X > 0 ? size.X : MtxRafflePermanentPoolView.PosterWidth, h = size.Y > 0 ? size.Y : MtxRafflePermanentPoolView.PosterHeight;
        root.Paint(Color.Lerp(Palette.Panel, CosmeticsUi.QualityColor(MtxQuality.SS), 0.25f), 24f);
        CosmeticsUi.Mark("Badge", root, 20, 20, 70, 40, "SS", CosmeticsUi.QualityColor(MtxQuality.SS), Palette.TextOnAccent);
        var pic = ShellUi.Box("Picture", root, (w - 200) / 2, 50, 200, 200);
        v.img_mtx = pic.Paint(Palette.Neutral, 20f);
        v.txt_part = ShellUi.Fill("Caption", pic).Write("", TypeScale.Large, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        v.txt_suitName = ShellUi.Box("txt_suitName", root, 20, 264, w - 40, 50).Write("", TypeScale.Heading, Palette.Text, TextAnchor.MiddleCenter);
        var des = ShellUi.Box("btn_checkSuitDes", root, (w - 200) / 2, h - 48, 200, 40);
        des.Paint(Palette.PanelRaised, 12f, catchesTaps: true);
        ShellUi.Fill("Label", des).Write("人格效果", TypeScale.Small, Palette.Text, TextAnchor.MiddleCenter);
        v.btn_checkSuitDes = des.SceneObject.AddComponent<Button>();
    }
}
