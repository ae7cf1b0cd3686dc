/*
 * Draws a running AdViewing and passes the player's clicks to the LocalAdNetwork that owns it. The
 * network opens the panel through Overlay, counts the viewing down with its own updater and pays
 * the reward, while Refresh here only reads the state every frame. Closing normally starts at the
 * network: the button or Escape calls CloseViewing, which clears the network's viewing and then
 * closes the panel through Overlay. When the panel is closed first, OnClose calls CloseViewing
 * itself, so either order ends both.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The local advertisement on the System layer: a shade over everything, a card with the scenario name, the
/// seconds left and a bar, "跳过" when skipping is allowed and a close button. It freezes the game while it is open.
/// Opening arguments: the <see cref="AdViewing"/>, the scenario name and the <see cref="LocalAdNetwork"/> playing it.</summary>
public sealed class LocalAdPanel : UIBase
{
    public const string TemplateName = nameof(LocalAdPanel);
    public const string Title = "广告";
    /// <summary>
    /// Continues the bare number that txt_countdown shows just above it.
    /// </summary>
    public const string CountingTip = "秒后获得奖励";
    public const string RewardedTip = "奖励已发放，可以关闭了";
    public const string CloseLabel = "关闭";
    public const string SkipLabel = "跳过";
    public static readonly Vector2 CardSize = new(880, 500);
    /// <summary>Where the buttons sit on the card, from its centre (y up).</summary>
    public static readonly Vector2 CloseButtonAt = new(150, -190);
    public static readonly Vector2 SkipButtonAt = new(-150, -190);

    /// <summary>Where the close button sits: beside the skip button while that shows, alone in the middle otherwise.</summary>
    public static Vector2 CloseAt(bool skipShown) => skipShown ? CloseButtonAt : CloseButtonAt with { X = 0 };

    /// <summary>
    /// Build assigns these widgets, and they must be in place before OnOpen, which writes to them
    /// straight away.
    /// </summary>
    public Text txt_scenario = null!;
    public Text txt_countdown = null!;
    public Text txt_tip = null!;
    public Image img_progress = null!;
    public Button btn_close = null!;
    public Button btn_skip = null!;

    private AdViewing? _viewing;
    private LocalAdNetwork? _network;
    /// <summary>
    /// The second now on screen; -1 can never equal a clamped value, so the first Refresh after
    /// opening always writes the text.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _shownRewarded;
    private Action? _refresh;

    // The seconds the countdown can show, made once so the per-frame refresh allocates nothing.
    private static readonly string[] SecondTexts = Enumerable.Range(0, 121).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public AdViewing? Viewing => _viewing;

    public static void EnsureTemplate()
    {
        // Overlay.Open calls this for each showing, so the template is registered only when its
        // path is not yet known.
        if (TemplateRegistry.Contains(CorePathConstant.GetUIPath(TemplateName))) return;
        UITemplates.RegisterPanel<LocalAdPanel>(TemplateName, Build, freezesClock: true, singleInstance: true);
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Arguments are read by position, in the order Overlay.Open passes them. A missing or
        // mistyped one becomes null, and an empty scenario name shows as a dash.
        _viewing = args.Length > 0 ? args[0] as AdViewing : null;
        txt_scenario.Content = args.Length > 1 && args[1] is string s && s.Length > 0 ? s : "—";
        _network = args.Length > 2 ? args[2] as LocalAdNetwork : null;
        ShowSkip(_viewing?.SkipAllowed == true);
        _shownSeconds = -1;
        _shownRewarded = false;
        Refresh();
        // The panel freezes the clock, so its updater must ignore that freeze or the countdown
        // would stand still. The delegate is kept in a field so that OnClose removes the same one.
        GameUpdateManager.Instance.AddUpdater(_refresh ??= Refresh, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
    }

    public override void OnClose()
    {
        if (_refresh != null) GameUpdateManager.Instance.RemoveUpdater(_refresh, GameUpdateManager.GameUpdaterTyper.Update);
        // Both are copied before the fields are cleared, because the check at the end needs them.
        // If the network began the close, its Viewing is already null and the check fails, which
        // stops the two closes from calling each other in a loop.
        var network = _network;
        var viewing = _viewing;
        _viewing = null;
        _network = null;
        base.OnClose();
        // Closed from outside (a scene switch clears every panel): the viewing ends too, or the network would wait
        // for it for good.
        if (viewing != null && network?.Viewing == viewing) network.CloseViewing();
    }

    public override bool OnEscape()
    {
        // Escape counts as the close button, so leaving before the countdown ends forfeits the
        // reward.
        OnCloseClicked();
        return true;
    }

    [BindButton("btn_close")]
    private void OnCloseClicked()
    {
        // Going through the network ends the viewing, raises the close event and starts the next
        // load; the panel closes itself only when it was opened without a network.
        if (_network != null) _network.CloseViewing();
        else Close();
    }

    [BindButton("btn_skip")]
    private void OnSkipClicked()
    {
        _network?.SkipViewing();
        // Shows the reward at once instead of at the next update; a refused skip changes nothing.
        Refresh();
    }

    private void Refresh()
    {
        var viewing = _viewing;
        if (viewing == null) return;
        bool rewarded = viewing.IsRewarded;
        // SecondTexts covers 0 to 120, so a viewing with 130 seconds left reads 120 until it drops
        // below that.
        int seconds = Math.Clamp(viewing.RemainingWholeSeconds, 0, SecondTexts.Length - 1);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            txt_countdown.Content = SecondTexts[seconds];
        }
        // With 6 of 15 seconds left the bar stands at 1 - 6/15 = 0.6; a viewing of no length shows
        // a full bar instead of dividing by zero.
        img_progress.FillAmount = viewing.Seconds > 0 ? 1f - viewing.Remaining / viewing.Seconds : 1f;
        // The tip and buttons below are touched only when the rewarded state flips, not every
        // frame.
        if (rewarded == _shownRewarded) return;
        _shownRewarded = rewarded;
        txt_tip.Content = rewarded ? RewardedTip : CountingTip;
        txt_tip.Color = rewarded ? UIPalette.Success : UIPalette.TextDim;
        // Once paid, a skip has no effect, so its button goes and the close button slides from x
        // 150 to the middle.
        ShowSkip(!rewarded && viewing.SkipAllowed);
    }

    private void ShowSkip(bool shown)
    {
        btn_skip.SceneObject.SetActive(shown);
        ((RectTransform)btn_close.Transform).AnchoredPosition = CloseAt(shown);
    }

    /// <summary>
    /// The names given to the two buttons must match the BindButton attributes above.
    /// </summary>
    private static void Build(LocalAdPanel panel, RectTransform root)
    {
        var card = UITemplates.ShadedCard(root, CardSize);

        var title = UITemplates.Label("txt_title", card, new Vector2(400, 44), Title, 28f);
        title.Color = UIPalette.Accent;
        title.Bold = true;
        Place(title.Transform, new Vector2(-200, 200));

        panel.txt_scenario = UITemplates.Label("txt_scenario", card, new Vector2(760, 48), "", 36f);
        panel.txt_scenario.Color = UIPalette.TextWarm;
        panel.txt_scenario.Alignment = TextAnchor.MiddleCenter;
        Place(panel.txt_scenario.Transform, new Vector2(0, 110));

        panel.txt_countdown = UITemplates.Label("txt_countdown", card, new Vector2(300, 96), "", 48f);
        panel.txt_countdown.Color = UIPalette.TextWarm;
        panel.txt_countdown.Bold = true;
        panel.txt_countdown.Alignment = TextAnchor.MiddleCenter;
        Place(panel.txt_countdown.Transform, new Vector2(0, 10));

        panel.txt_tip = UITemplates.Label("txt_tip", card, new Vector2(760, 40), CountingTip, 22f);
        panel.txt_tip.Color = UIPalette.TextDim;
        panel.txt_tip.Alignment = TextAnchor.MiddleCenter;
        Place(panel.txt_tip.Transform, new Vector2(0, -60));

        var track = UITemplates.Rect("progress_track", card, new Vector2(720, 16), new Vector2(0, -120));
        var trackFace = track.SceneObject.AddComponent<Image>();
        trackFace.Color = UIPalette.SlateLight;
        trackFace.CornerRadius = 8f;
        // The fill is as large as its track; FillAmount decides how much of it is drawn, so its
        // size never changes.
        var fill = UITemplates.Rect("img_progress", track, new Vector2(720, 16));
        panel.img_progress = fill.SceneObject.AddComponent<Image>();
        panel.img_progress.Color = UIPalette.Accent;
        panel.img_progress.CornerRadius = 8f;
        panel.img_progress.Type = ImageType.Filled;
        panel.img_progress.FillMethod = FillMethod.Horizontal;
        panel.img_progress.RaycastTarget = false;

        panel.btn_skip = UITemplates.LabelledButton("btn_skip", card, SkipLabel, new Vector2(220, 64), SkipButtonAt, UIPalette.SlateLight);
        // This position only holds until OnOpen, where ShowSkip sets it anew.
        panel.btn_close = UITemplates.LabelledButton("btn_close", card, CloseLabel, new Vector2(220, 64), CloseButtonAt, UIPalette.Accent);
    }

    /// <summary>
    /// The cast throws for a transform that is not a RectTransform, so only UI objects may be
    /// passed.
    /// </summary>
    private static void Place(Transform t, Vector2 at) => ((RectTransform)t).AnchoredPosition = at;

    /// <summary>The overlay the local network plays on: this panel, opened on the System layer.</summary>
    public sealed class Overlay : IAdOverlay
    {
        public bool Open(AdViewing viewing, string scenario, LocalAdNetwork network)
        {
            EnsureTemplate();
            // A null panel gives false, on which the network drops the viewing, reports a failed
            // showing and loads again.
            return UIManager.Instance.OpenUI<LocalAdPanel>(UIParentType.System, viewing, scenario, network) != null;
        }

        public void Close() => UIManager.Instance.CloseUI<LocalAdPanel>();
    }
}
