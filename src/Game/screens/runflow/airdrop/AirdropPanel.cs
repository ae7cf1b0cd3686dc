/*
 * Shows the current airdrop offer as a grid of cards, holds the player's choice and closes once it
 * has been taken. OnOpen binds the choose event and builds the card views from the repository's
 * offer; a tapped card sends itself through that event, and OnConfirm passes the chosen card to
 * AirdropChoice, which decides whether it is taken. A rewarded advertisement extends the offer in
 * the repository, after which the views are rebuilt from it. The offer is read afresh from the
 * repository whenever it is needed, so a change to it shows only after OpenViews has run again.
 */
using System.Numerics;
using Framework;
using ProtoBuf;
using Holdout.Engine;

namespace Game;

/// <summary>The airdrop choice: one card of the offer is taken; once per offer an advertisement adds cards. It has no
/// close, except when every card on offer is at its limit and no advertisement can add more.</summary>
public sealed class AirdropPanel : UIBase
{
    public const string TemplateName = RepositoryProxy.AirdropPanelName;
    public const int GridColumns = 6;
    public const float Gap = 24f;
    public static readonly Vector2 TipsAt = new(0, 20), TipsAtWithScroll = new(0, 20);
    /// <summary>The card's height with one row of cards, and with the scrolling window of two.</summary>
    public const float OneRowHeight = 660f;

    public RectTransform? trans_grid;
    public RectTransform? scroll_view;
    public RectTransform? rtrans_card;
    public RectTransform? trans_grid_underScrollView;
    public Button? btn_confirm;
    public RectTransform? rtrans_title;
    public Button? btn_watchAd;
    public RectTransform? rtrans_tipsAndBtns;
    public SceneObject?[] _indexTitle = new SceneObject?[3];
    public SceneObject? obj_ableToRoll;
    public Text? txt_ad;
    public SceneObject? obj_isChosen;
    public Button? btn_close;
    public Text? txt_nothingLeft;
    public AirdropCardView? curChosenView;

    /// <summary>
    /// Holds the views that did open, in offer order; a card that failed to open is left out, so an
    /// index here need not match the index in the offer.
    /// </summary>
    private readonly List<AirdropCardView> _views = new();
    /// <summary>
    /// True between OnOpen and OnClose; OnAdRewarded checks it because an advertisement's callback
    /// can arrive when the panel is already closed.
    /// </summary>
    private bool _open;
    /// <summary>
    /// Kept in a field so that OnOpen binds and OnClose unbinds the same delegate.
    /// </summary>
    private readonly Action<EventArg> _onChoose;

    public AirdropPanel() => _onChoose = OnAirdropChoose;

    public static void Register() =>
        PanelCatalogue.Register<AirdropPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public IReadOnlyList<AirdropCardView> Views => _views;

    /// <summary>
    /// Shared stand-by for a missing repository, so callers can count and loop without null checks;
    /// it must stay empty.
    /// </summary>
    private static readonly List<CardData> NoOffer = new();

    private static IReadOnlyList<CardData> Offer =>
        (IReadOnlyList<CardData>?)SaveDataModel.RepositoryProxy?.Airdrop.AirdropCards ?? NoOffer;

    private static int Taken => SaveDataModel.RepositoryProxy?.Airdrop.AirdropCardIdAndCountLocker.Count ?? 0;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _open = true;
        EventManager.BindEvent(EventConstant.OnAirdropChoose, _onChoose);
        if (rtrans_tipsAndBtns != null) rtrans_tipsAndBtns.AnchoredPosition = TipsAt;
        // Picks the title by how many entries the locker holds: 0 shows the first, 1 the second,
        // and 2 or more stay on the third.
        int k = Math.Clamp(Taken, 0, _indexTitle.Length - 1);
        for (int i = 0; i < _indexTitle.Length; i++) _indexTitle[i]?.SetActive(i == k);
        OpenViews();
        if (txt_ad != null) txt_ad.Content = AirdropChoice.AdLabel(Taken);
        // Runs after OpenViews because RefreshLayout hides the title only for an offer of more
        // than three without scrolling; this line covers the scrolling case too and shows the
        // title again for a small offer.
        rtrans_title?.SceneObject.SetActive(Offer.Count < 4);
    }

    public override void OnClose()
    {
        // Cleared first, so a reward arriving from here on neither extends the offer nor reopens
        // views.
        _open = false;
        EventManager.UnbindEvent(EventConstant.OnAirdropChoose, _onChoose);
        CloseViews();
        base.OnClose();
    }

    /// <summary>Choosing is final; Escape does not close the choice.</summary>
    public override bool OnEscape() => true;

    private void OpenViews()
    {
        // Also drops the current choice, so after an advertisement adds cards the player has to
        // choose again.
        CloseViews();
        var offer = Offer;
        bool scroll = AirdropChoice.UsesScrollGrid(offer.Count);
        var grid = scroll ? trans_grid_underScrollView : trans_grid;
        for (int i = 0; i < offer.Count; i++)
        {
            if (PanelCatalogue.OpenUnder(AirdropCardView.TemplateName, grid, offer[i]) is not AirdropCardView view) continue;
            _views.Add(view);
            // Uses the offer index, so a card that failed to open leaves its place empty. The row
            // width is taken from a full row or, below six cards, from the whole offer.
            Place(view, i, Math.Min(offer.Count, GridColumns), scroll);
        }
        trans_grid?.SceneObject.SetActive(!scroll);
        scroll_view?.SceneObject.SetActive(scroll);
        if (rtrans_card != null)
        {
            // One row needs a shorter card, kept in the middle of the screen.
            float h = scroll ? CardBox.Height : OneRowHeight;
            // The height changes with the offer, so the top offset is worked out again from it:
            // half of what the canvas has left over, negative because y grows upwards.
            rtrans_card.SizeDelta = new Vector2(CardBox.Width, h);
            rtrans_card.AnchoredPosition = new Vector2(CardBox.X, -(ProfileUi.Canvas.Height - h) / 2f);
        }
        if (scroll && trans_grid_underScrollView != null)
        {
            // The scrolling grid is as tall as its rows, its top at the window's top.
            int rows = (offer.Count + GridColumns - 1) / GridColumns;
            // The division rounds up: 7 cards make (7 + 5) / 6 = 2 rows and a height of 2 * 354 -
            // 24 = 684, exactly the window's, while 13 cards make 3 rows and 1038, which has to
            // scroll. The last gap is taken off because no row follows it.
            trans_grid_underScrollView.SizeDelta = trans_grid_underScrollView.SizeDelta with { Y = rows * (AirdropCardView.Height + Gap) - Gap };
            trans_grid_underScrollView.AnchoredPosition = Vector2.Zero;
        }
        RefreshLayout();
    }

    /// <summary>Centred rows of up to six cards, the first row at the top.</summary>
    private static void Place(AirdropCardView view, int index, int perRow, bool scroll)
    {
        var rt = (RectTransform)view.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // A short last row keeps the columns of the full rows instead of being centred by itself,
        // so the seventh card stands under the first.
        int col = index % GridColumns, row = index / GridColumns;
        float rowWidth = perRow * AirdropCardView.Width + (perRow - 1) * Gap;
        // With three cards the row is 3 * 220 + 2 * 24 = 708 wide, giving centres at -244, 0 and
        // 244 from the middle. Six cards take 1440 of the panel's 1600.
        float x = -rowWidth / 2 + AirdropCardView.Width / 2 + col * (AirdropCardView.Width + Gap);
        // Without scrolling the row number is ignored, so the plain grid can hold six cards at
        // most; a seventh would land on top of the first.
        float y = scroll ? -row * (AirdropCardView.Height + Gap) : 0;
        rt.AnchoredPosition = new Vector2(x, y);
    }

    private void CloseViews()
    {
        foreach (var view in _views) view.Close();
        _views.Clear();
        curChosenView = null;
    }

    private void RefreshLayout()
    {
        int n = Offer.Count;
        obj_isChosen?.SetActive(curChosenView != null);
        btn_watchAd?.SceneObject.SetActive(AirdropChoice.AdAvailable(n));
        // Alone, the confirm stands in the middle; beside the advertisement it moves right.
        float confirmX = AirdropChoice.AdAvailable(n) ? ConfirmBesideAdX : ConfirmAloneX;
        if (btn_confirm != null) SetX((RectTransform)btn_confirm.Transform, confirmX);
        // The marker is 8 wider than the button on each side, so it has to follow the button 8 to
        // its left to stay an even rim.
        if (obj_isChosen != null) SetX((RectTransform)obj_isChosen.Transform, confirmX - 8);
        if (AirdropChoice.UsesScrollGrid(n) && rtrans_tipsAndBtns != null) rtrans_tipsAndBtns.AnchoredPosition = TipsAtWithScroll;
        else if (n > 3) rtrans_title?.SceneObject.SetActive(false);
        obj_ableToRoll?.SetActive(AirdropChoice.UsesScrollGrid(n));
        // Judged on the offer as it is now; this is the only case in which the player may leave
        // without taking a card.
        bool stuck = AirdropChoice.NothingLeftToTake(Offer);
        btn_close?.SceneObject.SetActive(stuck);
        txt_nothingLeft?.SceneObject.SetActive(stuck);
    }

    private const float ConfirmBesideAdX = 900f, ConfirmAloneX = 720f;

    private static void SetX(RectTransform rt, float x) => rt.AnchoredPosition = rt.AnchoredPosition with { X = x };

    private void OnAirdropChoose(EventArg arg)
    {
        var view = arg.GetValue<AirdropCardView>(0);
        // A second tap on the chosen card does nothing; it does not undo the choice.
        if (view == null || view == curChosenView) return;
        // The old card is unmarked before the field is overwritten, as no other reference tells
        // which card is raised.
        curChosenView?.OnChosen(false);
        curChosenView = view;
        view.OnChosen(true);
        obj_isChosen?.SetActive(true);
    }

    [BindButton(nameof(btn_confirm))]
    public void OnConfirm()
    {
        var card = curChosenView?.GetCard().Card;
        var from = curChosenView?.Transform.Position ?? Vector3.Zero;
        // With nothing chosen the card passed is null and the position zero. The panel closes only
        // on the answer Taken; any other answer leaves it open with the choice as it was.
        if (AirdropChoice.Confirm(card, new Vector2(from.X, from.Y)) == AirdropConfirm.Taken) Close();
    }

    [BindButton(nameof(btn_watchAd))]
    public void TryWatchAd()
    {
        // Asked again at the tap, since the button's visibility was set at the last layout; when
        // no advertisement is left, the player gets a banner and the button goes.
        if (!AirdropChoice.AdAvailable(Offer.Count))
        {
            UIManagerExtender.OpenBannerTip(AirdropChoice.RefreshedBanner);
            btn_watchAd?.SceneObject.SetActive(false);
            return;
        }
        // Nothing is added here: the offer grows only when the callback runs.
        SdkManager.Instance.UserTryToWatchAd(OnAdRewarded, SettingIdConstant.AdPlace_MoreAirDrop);
    }

    private void OnAdRewarded()
    {
        if (!_open) return;
        rtrans_title?.SceneObject.SetActive(false);
        // The order matters: the repository adds the cards, OpenViews then reads the longer offer,
        // and the save comes last so that it holds the added cards.
        SaveDataModel.RepositoryProxy?.FillNewBranchOfAirdrop();
        OpenViews();
        GameManager.Instance.SaveGame();
    }

    /// <summary>Only shown when nothing on offer can be taken: leaves with nothing and the offer marked taken.</summary>
    [BindButton(nameof(btn_close))]
    public void CloseWithNothing()
    {
        // Closes only if AirdropChoice agrees, so a call while something can still be taken need
        // not end the choice.
        if (AirdropChoice.CloseWithNothing()) Close();
    }

    public static readonly Rect CardBox = new(160, 110, 1600, 900);

    private static void Build(AirdropPanel p, RectTransform root)
    {
        ShellUi.Scrim(root);
        ShellUi.Blocker("Blocker", root);
        var card = p.rtrans_card = ShellUi.At("Card", root, ProfileUi.Canvas, CardBox);
        card.Paint(Palette.Panel, 28f, catchesTaps: true);
        ShellUi.Box("Stripe", card, 32, 0, CardBox.Width - 64, 4).Paint(Palette.Accent);
        p.rtrans_title = ShellUi.Box("rtrans_title", card, 0, 24, CardBox.Width, 70);
        string[] titles = { "第一次空投", "第二次空投", "第三次空投" };
        for (int i = 0; i < 3; i++)
            p._indexTitle[i] = ShellUi.Fill("Title" + (i + 1), p.rtrans_title)
                .Write(titles[i] + "：选择一件物资", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter).SceneObject;
        p.trans_grid = ShellUi.Box("trans_grid", card, 0, 150, CardBox.Width, AirdropCardView.Height);
        // Seven cards or more: two rows show in a window the wheel or a drag scrolls.
        var window = ShellUi.Box("scroll_view", card, 0, 30, CardBox.Width, 2 * AirdropCardView.Height + Gap);
        // Fully transparent, yet it catches taps, so a drag that starts in the gaps between cards
        // still reaches the scrolling window.
        window.Paint(Palette.Panel.WithAlpha(0f), 0f, catchesTaps: true);
        window.SceneObject.AddComponent<RectMask>();
        p.scroll_view = window;
        // This height is only a start; OpenViews sets it to the real number of rows whenever the
        // scrolling grid is used.
        p.trans_grid_underScrollView = ShellUi.Box("trans_grid_underScrollView", window, 0, 0, CardBox.Width, 2 * AirdropCardView.Height + Gap);
        var scroller = window.SceneObject.AddComponent<ScrollRect>();
        scroller.Viewport = window;
        scroller.Content = p.trans_grid_underScrollView;
        // Starts at 722, just under the window's end at 30 + 684 = 714, and ends at 752, above the
        // button strip, whose top is at 760 in the 900 high card.
        p.obj_ableToRoll = ShellUi.Box("obj_ableToRoll", card, 0, 2 * AirdropCardView.Height + Gap + 38, CardBox.Width, 30)
            .Write("滑动查看更多物资", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter).SceneObject;
        // The tips and buttons hang from the card's centre; their anchored y moves them up as the grid grows.
        var tips = (RectTransform)SceneObject.Create<RectTransform>("rtrans_tipsAndBtns", card).Transform;
        tips.AnchorMin = tips.AnchorMax = new Vector2(0.5f, 0f);
        tips.Pivot = new Vector2(0.5f, 0f);
        tips.SizeDelta = new Vector2(CardBox.Width, 120);
        p.rtrans_tipsAndBtns = tips;
        // Added before the confirm button so that the button covers its middle and only the rim
        // shows.
        p.obj_isChosen = ShellUi.Box("obj_isChosen", tips, CardBox.Width / 2 + 92, 12, 176, 92)
            .Paint(Palette.Text, 26f).SceneObject;
        // The x of 900 equals ConfirmBesideAdX; alone, the 160 wide button goes to 720, which
        // centres it in the 1600 wide card. Change these numbers together.
        p.btn_confirm = ShellUi.LabelButton("btn_confirm", ShellUi.Box("btn_confirm", tips, CardBox.Width / 2 + 100, 20, 160, 76), "确认", true);
        p.btn_watchAd = ShellUi.LabelButton("btn_watchAd", ShellUi.Box("btn_watchAd", tips, CardBox.Width / 2 - 300, 20, 240, 76), "", false);
        p.txt_ad = ShellUi.LabelOf(p.btn_watchAd);
        // Takes the same rectangle as the advertisement button, so the two must not be shown
        // together.
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", tips, CardBox.Width / 2 - 300, 20, 240, 76), "关闭", false);
        p.txt_nothingLeft = ShellUi.Box("txt_nothingLeft", tips, 0, -30, CardBox.Width, 40)
            .Write(AirdropChoice.NothingLeftTip, TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
    }
}
