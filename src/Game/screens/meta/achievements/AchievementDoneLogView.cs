using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The toast of an achievement just done: it plays "AchievementDone", shows the name for 1.7 s, slides out
/// in 0.1 s and closes.</summary>
public sealed class AchievementDoneLogView : UIBase
{
    public const string TemplateName = nameof(AchievementDoneLogView);
    public const string DoneSound = "AchievementDone";
    public const float ShowSeconds = 1.7f;
    public const float SlideOutSeconds = 0.1f;
    public const float Width = 560f, Height = 112f, TopMargin = 24f;

    public Text? txt_name;
    /// <summary>The part that slides: reset to the middle when the toast opens, moved out when it closes.</summary>
    public RectTransform? _mint;
    public float showingTime;
    public bool isClosing;

    private readonly Action _tick;
    private Tween? _slide;

    public AchievementDoneLogView() => _tick = OnUpdate;

    public static void Register() => PanelCatalogue.Register<AchievementDoneLogView>(TemplateName, Build);

    /// <summary>Opens the toast of a row under the screen-effect layer's achievement area.</summary>
    public static AchievementDoneLogView? Show(Transform parent, ZovAchievementRow row) =>
        UIManager.Instance.OpenUI<AchievementDoneLogView>(TemplateName, parent, row);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        AudioManager.Instance.PlaySoundEffect(DoneSound);
        _slide?.Kill();
        _slide = null;
        if (_mint != null) _mint.LocalPosition = Vector3.Zero;
        if (txt_name != null) txt_name.Content = PanelArgs.As<ZovAchievementRow>(args, 0)?.name ?? "";
        showingTime = ShowSeconds;
        isClosing = false;
        GameUpdateManager.Instance.AddUpdater(_tick, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
    }

    public override void OnClose()
    {
        base.OnClose();
        GameUpdateManager.Instance.RemoveUpdater(_tick, GameUpdateManager.GameUpdaterTyper.Update);
        _slide?.Kill();
        _slide = null;
    }

    private void OnUpdate()
    {
        showingTime -= FrameClock.DeltaTime;
        if (showingTime > 0f) return;
        if (isClosing)
        {
            Close();
            return;
        }
        isClosing = true;
        showingTime = SlideOutSeconds;
        if (_mint != null) _slide = _mint.TweenLocalMove(new Vector3(Width, 0f, 0f), SlideOutSeconds);
    }

    private static void Build(AchievementDoneLogView v, RectTransform root)
    {
        // Hung from the top centre; the sliding part's resting place is the root's centre (local position 0).
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 1f);
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(Width, Height);
        root.AnchoredPosition = new Vector2(0f, -(TopMargin + Height / 2));
        var slide = ShellUi.Fill("_mint", root);
        slide.Paint(Palette.PanelRaised, 22f);
        ShellUi.Box("Edge", slide, 0, 0, 10, Height).Paint(Palette.Accent, 5f);
        ShellUi.Box("Badge", slide, 30, 24, 64, 64).Paint(Palette.Electricity, 32f);
        ShellUi.Box("Star", slide, 30, 24, 64, 64).Write("★", TypeScale.Heading, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        ShellUi.Box("Caption", slide, 116, 14, 420, 34).Write("成就达成", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);
        v.txt_name = ShellUi.Box("txt_name", slide, 116, 50, 420, 48).Write("", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        v._mint = slide;
    }
}
