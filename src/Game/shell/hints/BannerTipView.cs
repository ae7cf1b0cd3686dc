using System.Numerics;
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
    /// <summary>The dark pill behind the text, as wide as the text needs (<see cref="PillWidth"/>).</summary>
    public RectTransform? rt_pill;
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
        if (rt_pill != null && txt_content != null)
        {
            float width = PillWidth(txt_content.PreferredWidth);
            rt_pill.SizeDelta = new Vector2(width, PillHeight);
            txt_content.RectTransform.SizeDelta = new Vector2(width - 2 * TextInset, PillHeight);
        }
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

    public const float MaxPillWidth = 1000f, MinPillWidth = 320f, PillHeight = 84f, TextInset = 70f;

    /// <summary>The pill's width for a text of <paramref name="textWidth"/>: the text between its insets (the mark on
    /// the left), at least wide enough to read as a banner, at most the width of the banner's band.</summary>
    public static float PillWidth(float textWidth) => Math.Clamp(textWidth + 2 * TextInset + 8f, MinPillWidth, MaxPillWidth);

    /// <summary>A dark pill in the upper part of the canvas, sized to its text, with the text in <paramref name="textColor"/>.</summary>
    protected static void Build(BannerTipView p, RectTransform root, Color textColor)
    {
        p.cg_ = root.SceneObject.AddComponent<CanvasGroup>();
        p.cg_.BlocksRaycasts = false;
        // Below the play screen's heads-up strip, above the middle where the boards and dialogs sit.
        var pill = ShellUi.Centred("Pill", root, MaxPillWidth, PillHeight, 0, -350);
        pill.Paint(Palette.BackgroundDeep.WithAlpha(0.92f), 42f);
        p.rt_pill = pill;
        // the mark keeps to the pill's left edge and the text to its middle, whatever width the pill takes
        var mark = ShellUi.Box("Mark", pill, 34, 34, 16, 16);
        mark.Paint(Palette.Accent, 8f);
        mark.AnchorMin = mark.AnchorMax = new Vector2(0f, 0.5f);
        mark.Pivot = new Vector2(0f, 0.5f);
        mark.AnchoredPosition = new Vector2(34f, 0f);
        var text = ShellUi.Centred("txt_content", pill, MaxPillWidth - 2 * TextInset, PillHeight);
        p.txt_content = text.Write("", TypeScale.Large, textColor, TextAnchor.MiddleCenter);
    }
}
