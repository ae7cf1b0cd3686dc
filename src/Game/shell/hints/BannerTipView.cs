using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The banner tip: a short text under the top of the screen that stays for <see cref="lifeTime"/> at full
/// opacity, then fades out over 0.5 s and closes. Its countdown runs at the end of every frame, also while the game
/// clock is frozen. It never catches a tap, so the screen beneath stays usable.</summary>
public class BannerTipView : UIBase
{
    public const string TemplateName = "BannerTipView";
    public const float FadeSeconds = 0.5f;

    public CanvasGroup? cg_;
    public Text? txt_content;
    /// <summary>Seconds at full opacity; a template value.</summary>
    public float lifeTime = 1.0f;
    public float ticker;
    public bool isFading;

    private readonly Action _countdown;
    private Tween? _fade;
    private TimeHandler? _closing;

    public BannerTipView() => _countdown = CountDown;

    /// <summary>A new banner replaces one still showing, so two never lie over each other.</summary>
    public static void Register() =>
        PanelCatalogue.Register<BannerTipView>(TemplateName, static (p, root) => Build(p, root, Palette.Text), singleInstance: true,
            layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (txt_content != null) txt_content.Content = PanelArgs.String(args, 0) ?? "";
        if (cg_ != null) cg_.Alpha = 1f;
        ticker = lifeTime;
        isFading = false;
        GameUpdateManager.Instance.AddUpdater(_countdown, GameUpdateManager.GameUpdaterTyper.Lateupdate, affectedByTime: false);
    }

    public override void OnClose()
    {
        base.OnClose();
        StopCountdown();
        // A pooled banner reopened later must not be faded or closed by this one's leftovers.
        _fade?.Kill();
        _fade = null;
        if (_closing != null) _closing.isKill = true;
        _closing = null;
    }

    /// <summary>The banner stays where its template puts it.</summary>
    public void SetPos() { }

    private void CountDown()
    {
        if (isFading) return;
        ticker -= FrameClock.DeltaTime;
        if (ticker > 0f) return;
        isFading = true;
        StopCountdown();
        if (cg_ != null) _fade = cg_.TweenFade(0f, FadeSeconds);
        _closing = GameUpdateManager.Instance.CreateTimer(FadeSeconds, Close);
    }

    private void StopCountdown()
    {
        if (GameUpdateManager.HasInstance)
            GameUpdateManager.Instance.RemoveUpdater(_countdown, GameUpdateManager.GameUpdaterTyper.Lateupdate);
    }

    /// <summary>A dark pill across the upper part of the canvas with the text in <paramref name="textColor"/>.</summary>
    protected static void Build(BannerTipView p, RectTransform root, Color textColor)
    {
        p.cg_ = root.SceneObject.AddComponent<CanvasGroup>();
        p.cg_.BlocksRaycasts = false;
        // Below the play screen's heads-up strip, above the middle where the boards and dialogs sit.
        var pill = ShellUi.Centred("Pill", root, 1000, 84, 0, -350);
        pill.Paint(Palette.BackgroundDeep.WithAlpha(0.92f), 42f);
        ShellUi.Box("Mark", pill, 34, 34, 16, 16).Paint(Palette.Accent, 8f);
        p.txt_content = ShellUi.Box("txt_content", pill, 70, 0, 860, 84).Write("", TypeScale.Large, textColor, TextAnchor.MiddleCenter);
    }
}
