/*
 * Plays out one raffle batch on screen. The panel's OnOpen takes the results, the skip switch and
 * the pull count, opens a card for each result, then either drops the cards on the table or turns
 * them at once. A card turns when tapped or when OpenAll calls it, and on finishing sends
 * MtxRaffleAnim_CheckCloseBtn; the panel answers by checking the open cards and uncovering the
 * close and pull buttons once all have turned. The card views are built with the panel and
 * reopened in place, so opening must reset what an earlier batch left behind.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The result screen of a batch: the cards fall on the table face down and turn one at a time (a tap) or
/// all together, then the pity line and the same batch size again. With the skip switch they open already turned.</summary>
public sealed class MtxRaffleAnimPanel : UIBase
{
    public const string TemplateName = nameof(MtxRaffleAnimPanel);
    /// <summary>
    /// CardCentre lays these slots out in rows of five; an eleventh card would start a third row at
    /// y 890 and run into the buttons at 920.
    /// </summary>
    public const int TenthCount = 10;
    public static readonly Rect OpenAllBounds = new(810, 940, 300, 90);
    public static readonly Rect CloseBounds = new(1680, 940, 200, 90);
    public static readonly Rect ButtonsBounds = new(560, 920, 800, 120);

    /// <summary>
    /// OnClose still reads this through OpenCards, so its length must not change while the panel is
    /// open, or opened cards would be left unclosed.
    /// </summary>
    public List<RaffleResult> result = new();
    public MtxRaffleCardView? _once_card;
    public readonly List<MtxRaffleCardView> _tenth_cards = new();
    public RectTransform? trans_once, trans_tenth, trans_btns;
    public Button? btn_OpenAll, btn_close;
    public SceneObject? obj_afterAnimIsEnding, obj_dust;
    public Text? txt_pullTimes;
    public Image? img_fillAmount_pullTimes;

    /// <summary>
    /// Starts of the staggered open-all turns, kept so that OnClose can cancel those still waiting.
    /// </summary>
    private readonly List<TimeHandler> _flipTimers = new();

    public static void Register() => PanelCatalogue.Register<MtxRaffleAnimPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    /// <summary>The canvas centre of card i of a ten-pull (0 to 9), or of the single card (-1).</summary>
    public static Vector2 CardCentre(int index)
    {
        if (index < 0) return new Vector2(960, 520);
        // Index 7 gives row 1, column 2, so the centre is (360 + 600 + 110, 130 + 380 + 150) =
        // (1070, 660); the steps of 300 and 380 leave 80 between cards both ways.
        int row = index / 5, col = index % 5;
        return new Vector2(360 + col * 300 + MtxRaffleCardView.Width / 2, 130 + row * 380 + MtxRaffleCardView.Height / 2);
    }

    /// <summary>
    /// Expects the results, the skip switch and the pull count in that order; missing or mistyped
    /// results become an empty list and a missing count becomes 0.
    /// </summary>
    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        result = PanelArgs.At(args, 0) is IEnumerable<RaffleResult> r ? r.ToList() : new List<RaffleResult>();
        bool skip = PanelArgs.Bool(args, 1);
        int pullTimesA = PanelArgs.At(args, 2) is int p ? p : 0;
        // The 0.5 seconds outlast the 0.4-second fall, after which the cards accept a turn.
        UIManagerExtender.OpenAnimProtectorPanel(0.5f);
        bool once = result.Count == 1;
        // Cards are opened before any motion starts, because their OnOpen resets the flags that
        // PutOnTable and Skip then change.
        if (once) _once_card?.OpenInPlace(result[0]);
        for (int i = 0; i < _tenth_cards.Count; i++)
        {
            // For seven results, slots 0 to 6 are opened and 7 to 9 hidden; for a single result
            // all ten are hidden and only _once_card is used.
            bool used = !once && i < result.Count;
            _tenth_cards[i].SceneObject.SetActive(used);
            if (used) _tenth_cards[i].OpenInPlace(result[i]);
        }
        btn_OpenAll?.SceneObject.SetActive(!skip);
        trans_once?.SceneObject.SetActive(once);
        trans_tenth?.SceneObject.SetActive(!once);
        obj_afterAnimIsEnding?.SetActive(skip);
        if (txt_pullTimes != null) txt_pullTimes.Content = MtxRafflePurchase.PulledSinceText(pullTimesA);
        if (img_fillAmount_pullTimes != null) img_fillAmount_pullTimes.FillAmount = MtxRafflePurchase.PityFill(pullTimesA);
        var buttons = UIManager.Instance.OpenUI<MtxRaffleButtonView>(MtxRaffleButtonView.TemplateName, trans_btns);
        buttons?.SetButtonActive(result.Count);
        obj_dust?.SetActive(true);
        if (skip)
        {
            // Each Skip ends by sending the check event while later cards may still be unturned,
            // so obj_afterAnimIsEnding can go off on the way; the last card's event finds all of
            // them turned.
            foreach (var card in OpenCards()) card.Skip();
        }
        else
        {
            AudioManager.Instance.PlaySoundEffect("所有牌落在桌上");
            foreach (var card in OpenCards()) card.PutOnTable();
        }
    }

    /// <summary>The cards that hold this batch's results.</summary>
    public IEnumerable<MtxRaffleCardView> OpenCards()
    {
        if (result.Count == 1)
        {
            if (_once_card != null) yield return _once_card;
            yield break;
        }
        // Bounded by both lists, so unused slots are left out and results beyond the last slot are
        // passed over.
        for (int i = 0; i < _tenth_cards.Count && i < result.Count; i++) yield return _tenth_cards[i];
    }

    [BindButton(nameof(btn_OpenAll))]
    public void OpenAll()
    {
        btn_OpenAll?.SceneObject.SetActive(false);
        UIManagerExtender.OpenAnimProtectorPanel(0.5f);
        if (result.Count == 1)
        {
            _once_card?.TryFlipTheCard();
            return;
        }
        int i = 0;
        foreach (var card in OpenCards())
        {
            var c = card;
            // Starts are three frames apart: card 0 at once, card 1 after 3 frames, card 9 after
            // 27. A card already turned by a tap ignores the call.
            _flipTimers.Add(GameUpdateManager.Instance.CreateFrameTimer(3 * i, c.TryFlipTheCard));
            i++;
        }
        AudioManager.Instance.PlaySoundEffect("翻牌");
    }

    [BindEvent(EventConstant.MtxRaffleAnim_CheckCloseBtn)]
    private void CheckCloseBtn(EventArg arg) => CheckCloseBtn();

    /// <summary>
    /// Reached through the event that a card sends at the end of its turn, so it runs once per
    /// finished card.
    /// </summary>
    public void CheckCloseBtn()
    {
        // The lone card has just reported its own end, so there is nothing else to wait for.
        if (result.Count == 1)
        {
            obj_afterAnimIsEnding?.SetActive(true);
            return;
        }
        bool all = true;
        // A single unturned card makes the result false, so after nine of ten turns the buttons
        // stay hidden.
        foreach (var card in OpenCards()) all &= card.isAnimEnd;
        obj_afterAnimIsEnding?.SetActive(all);
    }

    [BindButton(nameof(btn_close))]
    private void OnCloseClicked() => Close();

    /// <summary>
    /// Escape closes the panel only once the closing buttons are shown; before that it is
    /// swallowed, so the batch can't be left half turned. Both paths return true.
    /// </summary>
    public override bool OnEscape()
    {
        if (obj_afterAnimIsEnding?.ActiveSelf != true) return true;
        Close();
        return true;
    }

    public override void OnClose()
    {
        base.OnClose();
        // A turn that starts after closing would animate and play sound on a closed card, so the
        // waiting starts are cancelled before the cards are closed.
        foreach (var t in _flipTimers) t.Kill();
        _flipTimers.Clear();
        foreach (var card in OpenCards()) card.CloseInPlace();
        obj_dust?.SetActive(false);
        // The pull buttons were opened as a separate view under trans_btns in OnOpen, so they are
        // closed here to match.
        if (trans_btns != null) UIManager.Instance.CloseAllUI(trans_btns);
    }

    private static void Build(MtxRaffleAnimPanel p, RectTransform root)
    {
        ShellUi.Fill("Backdrop", root).Paint(Palette.BackgroundDeep, catchesTaps: true);
        var dust = ShellUi.Box("obj_dust", root, 300, 110, 1320, 800);
        dust.Paint(Palette.Panel.WithAlpha(0.6f), 40f);
        p.obj_dust = dust.SceneObject;

        p.trans_once = ShellUi.Fill("trans_once", root);
        var onceCentre = CardCentre(-1);
        // Box takes a top-left corner, so half the card size is taken off the centre: (960, 520)
        // becomes (850, 370).
        var once = ShellUi.Box("Card", p.trans_once, onceCentre.X - MtxRaffleCardView.Width / 2, onceCentre.Y - MtxRaffleCardView.Height / 2,
            MtxRaffleCardView.Width, MtxRaffleCardView.Height);
        p._once_card = MtxRaffleCardView.Fill(once);

        p.trans_tenth = ShellUi.Fill("trans_tenth", root);
        for (int i = 0; i < TenthCount; i++)
        {
            var c = CardCentre(i);
            var slot = ShellUi.Box("Card" + i, p.trans_tenth, c.X - MtxRaffleCardView.Width / 2, c.Y - MtxRaffleCardView.Height / 2,
                MtxRaffleCardView.Width, MtxRaffleCardView.Height);
            p._tenth_cards.Add(MtxRaffleCardView.Fill(slot));
        }

        // The pity line at the top left.
        p.txt_pullTimes = ShellUi.Box("txt_pullTimes", root, 60, 24, 400, 44).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
        var bar = ShellUi.Box("PityBar", root, 60, 74, 400, 16);
        bar.Paint(Palette.PanelRaised, 8f);
        var fill = ShellUi.Fill("img_fillAmount_pullTimes", bar);
        p.img_fillAmount_pullTimes = fill.Paint(Palette.Accent, 8f);
        // OnOpen drives the bar through FillAmount, which needs the filled image type and a
        // direction.
        p.img_fillAmount_pullTimes.Type = ImageType.Filled;
        p.img_fillAmount_pullTimes.FillMethod = FillMethod.Horizontal;
        ShellUi.Box("PityNote", root, 470, 60, 300, 40).Write("/" + ZovMtxRafflePoolInfo.ShownPityLimit, TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);

        p.btn_OpenAll = ShellUi.LabelButton("btn_OpenAll", ShellUi.At("btn_OpenAll", root, ProfileUi.Canvas, OpenAllBounds), "全部翻开", true);
        // Parent of both the pull buttons and the close button, so one SetActive shows or hides
        // them together.
        var after = ShellUi.Fill("obj_afterAnimIsEnding", root);
        p.obj_afterAnimIsEnding = after.SceneObject;
        p.trans_btns = ShellUi.At("trans_btns", after, ProfileUi.Canvas, ButtonsBounds);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.At("btn_close", after, ProfileUi.Canvas, CloseBounds), "确定", false);
    }
}

/// <summary>One result card: face down on the table, turned by a tap or by open-all, showing the piece, its quality
/// and whether it is new or paid in silk rope. Taps on a turning or turned card are ignored.</summary>
public sealed class MtxRaffleCardView : UIBase
{
    public const string TemplateName = nameof(MtxRaffleCardView);
    public const float Width = 220, Height = 300;
    public const float PutOnTableSeconds = 0.4f, FlipSeconds = 0.5f, GlowSeconds = 1.334f;

    public RaffleResult _result;
    public ZovRoleMtxRow? _mtxSt;
    public MtxQuality curQuality;
    /// <summary>
    /// isPlayAnim holds from opening until the card has landed, and again during the turn;
    /// isAnimEnd is set when the turn ends. A turn can start only while both are false.
    /// </summary>
    public bool isPlayAnim, isAnimEnd;
    public TimeHandler? _timeHandler;
    public RectTransform? trans_body;
    public Image? img_badge, img_bg, img_glow, img_nameBg, img_mtx;
    public Text? txt_name, txt_silkRopeInstead, txt_badge, txt_part;
    public SceneObject? obj_back, obj_font, obj_isNew, obj_isRepeated;
    public Button? btn_this;

    /// <summary>
    /// The one running fall or turn; the glow has its own timer in _timeHandler because it outlives
    /// the turn.
    /// </summary>
    private TimeHandler? _motion;
    /// <summary>
    /// Delegates created on first use and kept, so that replaying a motion on a reused card
    /// allocates no new ones.
    /// </summary>
    private Action<float>? _onPut, _onFlip;
    private Action? _putEnd, _flipEnd;
    /// <summary>
    /// Set once the faces have been swapped in this turn, so that the swap, its sound and the glow
    /// happen only once.
    /// </summary>
    private bool _turnedMiddle;

    public static void Register() => PanelCatalogue.Register<MtxRaffleCardView>(TemplateName, static (v, rt) => Fill(v, rt));

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _result = PanelArgs.At(args, 0) is RaffleResult r ? r : default;
        // A default result has a null name; the empty string leads to quality C and no row.
        string name = _result.Name ?? "";
        _mtxSt = CosmeticsUi.RowOf(name);
        curQuality = CosmeticsUi.QualityOf(name);
        var config = MtxConstConfig.Instance;
        var tint = CosmeticsUi.QualityColor(curQuality);
        CosmeticsUi.SetQualityBg(img_bg, curQuality, config?.GetSpr_MtxRaffleCard_Bg(curQuality));
        if (img_badge != null) img_badge.Color = tint;
        if (txt_badge != null) txt_badge.Content = curQuality.ToString();
        if (img_nameBg != null) img_nameBg.Color = Palette.BackgroundDeep.WithAlpha(0.7f);
        if (img_glow != null)
        {
            img_glow.Color = tint.WithAlpha(0.5f);
            img_glow.SceneObject.SetActive(false);
        }
        if (txt_name != null)
        {
            txt_name.Content = name;
            txt_name.Color = tint;
        }
        CosmeticsUi.SetPicture(img_mtx, txt_part, name, false);
        // Both marks wait for Turned, which picks one of them.
        obj_isNew?.SetActive(false);
        obj_isRepeated?.SetActive(false);
        if (txt_silkRopeInstead != null) txt_silkRopeInstead.Content = "x" + _result.SilkRope;
        // Counts as moving from the start, so a tap before the card has landed does nothing.
        isPlayAnim = true;
        isAnimEnd = false;
        _turnedMiddle = false;
        // Only the scale is reset here; the position is set by the first frame of PutOnTable or by
        // Skip.
        if (trans_body != null) trans_body.LocalScale = Vector3.One;
    }

    /// <summary>Face down, falling onto the table.</summary>
    public void PutOnTable()
    {
        obj_back?.SetActive(true);
        obj_font?.SetActive(false);
        Play(PutOnTableSeconds, _onPut ??= PutFrame, _putEnd ??= () => isPlayAnim = false);
    }

    private void PutFrame(float t)
    {
        if (trans_body == null) return;
        // Eases out, fast at first and slow at the end: at t = 0.5, e is 0.75, so the card is 55
        // from its place at scale 1.0625, having started at 220 and 1.25.
        float e = 1f - (1f - t) * (1f - t);
        trans_body.AnchoredPosition = new Vector2(0, 220f * (1f - e));
        float s = 1.25f - 0.25f * e;
        trans_body.LocalScale = new Vector3(s, s, 1);
    }

    [BindButton(nameof(btn_this), wishScale: false)]
    private void FlipCardByButton() => TryFlipTheCard();

    /// <summary>
    /// Shared by the tap and open-all; the flag is raised before the motion starts, so a second
    /// call during the turn returns at once.
    /// </summary>
    public void TryFlipTheCard()
    {
        if (isPlayAnim || isAnimEnd) return;
        isPlayAnim = true;
        AudioManager.Instance.PlaySoundEffect("翻牌");
        Play(FlipSeconds, _onFlip ??= FlipFrame, _flipEnd ??= Turned);
    }

    private void FlipFrame(float t)
    {
        // Frames rarely land exactly on 0.5, so the first one at or past it swaps the faces, while
        // the card is at its narrowest.
        if (!_turnedMiddle && t >= 0.5f)
        {
            _turnedMiddle = true;
            TurnedToTheMiddle(false);
        }
        // The width goes 1, 0.5, 0, 0.5, 1 as t goes 0, 0.25, 0.5, 0.75, 1; the floor of 0.02
        // keeps the scale from reaching zero.
        if (trans_body != null) trans_body.LocalScale = new Vector3(Math.Max(0.02f, MathF.Abs(1f - 2f * t)), 1, 1);
    }

    private void TurnedToTheMiddle(bool skipping)
    {
        obj_back?.SetActive(false);
        obj_font?.SetActive(true);
        // Relies on the numeric order of MtxQuality, so reordering its members would change which
        // cards glow.
        if (img_glow != null && curQuality >= MtxQuality.A)
        {
            img_glow.SceneObject.SetActive(true);
            // An earlier glow timer would switch this glow off too soon.
            _timeHandler?.Kill();
            _timeHandler = GameUpdateManager.Instance.CreateTimer(SceneObject, GlowSeconds, () => img_glow.SceneObject.SetActive(false));
        }
        if (!skipping) AudioManager.Instance.PlaySoundEffect(QualitySound(curQuality));
    }

    public static string QualitySound(MtxQuality quality) => quality switch
    {
        MtxQuality.A => "RaffleCard_A",
        MtxQuality.S or MtxQuality.SS => "RaffleCard_SS",
        _ => "RaffleCard_BC",
    };

    private void Turned()
    {
        // Covers a turn that ends without a frame past the middle; Play runs frame(1) before this,
        // so normally the swap is already done.
        if (!_turnedMiddle)
        {
            _turnedMiddle = true;
            TurnedToTheMiddle(false);
        }
        if (trans_body != null) trans_body.LocalScale = Vector3.One;
        isPlayAnim = false;
        // Must be set before the event is sent, since the panel's check reads it on this card as
        // well.
        isAnimEnd = true;
        EventManager.SendEvent(EventConstant.MtxRaffleAnim_CheckCloseBtn);
        obj_isRepeated?.SetActive(_result.Duplicate);
        obj_isNew?.SetActive(!_result.Duplicate);
    }

    /// <summary>Straight to turned, without sound.</summary>
    public void Skip()
    {
        _motion?.Kill();
        obj_back?.SetActive(false);
        obj_font?.SetActive(true);
        isPlayAnim = false;
        isAnimEnd = true;
        if (trans_body != null)
        {
            trans_body.LocalScale = Vector3.One;
            trans_body.AnchoredPosition = Vector2.Zero;
        }
        // Set before Turned, which would otherwise swap the faces again with sound.
        _turnedMiddle = true;
        TurnedToTheMiddle(true);
        Turned();
    }

    /// <summary>
    /// Only one motion runs at a time. The first frame is applied at once so the card does not show
    /// its old pose, and the last is applied before end runs, so end finds the final pose.
    /// </summary>
    private void Play(float seconds, Action<float> frame, Action end)
    {
        _motion?.Kill();
        frame(0f);
        _motion = GameUpdateManager.Instance.CreateTimer(SceneObject, seconds, () =>
        {
            frame(1f);
            end();
        }, false, frame);
    }

    public override void OnClose()
    {
        base.OnClose();
        _motion?.Kill();
        _timeHandler?.Kill();
        // Killing the glow timer also drops the callback that hides the glow, so it is hidden
        // here.
        img_glow?.SceneObject.SetActive(false);
    }

    /// <summary>Builds a card into a placed box and returns its view.</summary>
    public static MtxRaffleCardView Fill(RectTransform slot)
    {
        var v = slot.SceneObject.AddComponent<MtxRaffleCardView>();
        Fill(v, slot);
        return v;
    }

    private static void Fill(MtxRaffleCardView v, RectTransform slot)
    {
        var body = ShellUi.Fill("trans_body", slot);
        v.trans_body = body;
        // Reaches 16 past the card on each side, 252 by 332, so a rim shows around the face.
        var glow = ShellUi.Box("img_glow", body, -16, -16, Width + 32, Height + 32);
        v.img_glow = glow.Paint(Palette.Accent.WithAlpha(0.5f), 30f);

        var face = ShellUi.Fill("obj_font", body);
        v.obj_font = face.SceneObject;
        v.img_bg = face.Paint(Palette.PanelRaised, 20f);
        var badge = ShellUi.Box("img_badge", face, 12, 12, 64, 36);
        v.img_badge = badge.Paint(Palette.Accent, 10f);
        v.txt_badge = ShellUi.Fill("Word", badge).Write("", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        var pic = ShellUi.Box("img_mtx", face, (Width - 150) / 2, 60, 150, 150);
        v.img_mtx = pic.Paint(Palette.Neutral, 16f);
        v.txt_part = ShellUi.Fill("Caption", pic).Write("", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        var nameBg = ShellUi.Box("img_nameBg", face, 0, 222, Width, 44);
        v.img_nameBg = nameBg.Paint(Palette.BackgroundDeep.WithAlpha(0.7f));
        v.txt_name = ShellUi.Fill("txt_name", nameBg).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        v.obj_isNew = CosmeticsUi.Mark("obj_isNew", face, Width - 76, 12, 64, 36, "NEW", Palette.Danger, Palette.Text);
        // Starts at 266, just where the name band (222 + 44) ends, and carries the silk rope
        // amount, so the amount shows only on duplicates.
        var repeated = ShellUi.Box("obj_isRepeated", face, 0, Height - 34, Width, 34);
        repeated.Paint(Palette.SilkRope.WithAlpha(0.9f), 0f);
        v.obj_isRepeated = repeated.SceneObject;
        ShellUi.Box("Label", repeated, 10, 0, 120, 34).Write("已拥有 绒绳", TypeScale.Small, Palette.TextOnAccent, TextAnchor.MiddleLeft);
        v.txt_silkRopeInstead = ShellUi.Box("txt_silkRopeInstead", repeated, 120, 0, Width - 130, 34).Write("", TypeScale.Small, Palette.TextOnAccent, TextAnchor.MiddleRight);

        var back = ShellUi.Fill("obj_back", body);
        back.Paint(Palette.AccentDeep, 20f);
        ShellUi.Box("Inner", back, 14, 14, Width - 28, Height - 28).Paint(Palette.Panel, 14f);
        ShellUi.Fill("Mark", back).Write("日", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        v.obj_back = back.SceneObject;
        // Sits on the slot and not on trans_body, so the tap area keeps its size while the body
        // narrows or falls.
        v.btn_this = CosmeticsUi.TapArea("btn_this", slot);
    }
}
