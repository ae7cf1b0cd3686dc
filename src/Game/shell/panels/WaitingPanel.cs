using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The modal wait for a web answer: it blocks the screen for at most 10 s, then closes and runs its
/// over-time action. Event 20023 (the answer came) closes it early without the action; only the first such event
/// counts.</summary>
public sealed class WaitingPanel : UIBase
{
    public const string TemplateName = "WaitingPanel";
    public const float PatienceSeconds = 10f;
    private const float DotCycleSeconds = 1.2f;

    public float patientTime;
    public Action? onOverTime;
    public bool isClosing;

    public Image[] dots = Array.Empty<Image>();

    private readonly Action _step;
    private float _clock;

    public WaitingPanel() => _step = OnUpdate;

    public static void Register() => PanelCatalogue.Register<WaitingPanel>(TemplateName, Build, singleInstance: true);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        patientTime = PatienceSeconds;
        onOverTime = PanelArgs.As<Action>(args, 0);
        isClosing = false;
        _clock = 0f;
        GameUpdateManager.Instance.AddUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
    }

    public override void OnClose()
    {
        base.OnClose();
        GameUpdateManager.Instance.RemoveUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update);
        isClosing = false;
        onOverTime = null;
    }

    [BindEvent(EventConstant.StopWaiting)]
    private void TryClose(EventArg arg)
    {
        if (isClosing) return;
        isClosing = true;
        Close();
    }

    private void OnUpdate()
    {
        float dt = FrameClock.DeltaTime;
        _clock += dt;
        for (int i = 0; i < dots.Length; i++)
        {
            // Each dot brightens in turn: the screen is alive while it waits.
            float phase = (_clock / DotCycleSeconds - i / (float)dots.Length) % 1f;
            if (phase < 0f) phase += 1f;
            dots[i].Alpha = 0.3f + 0.7f * MathF.Max(0f, 1f - MathF.Abs(phase - 0.5f) * 4f);
        }
        patientTime -= dt;
        if (patientTime > 0f) return;
        var action = onOverTime;
        Close();
        action?.Invoke();
    }

    private static void Build(WaitingPanel p, RectTransform root)
    {
        ShellUi.Scrim(root, 0.5f);
        var card = ShellUi.Card("Card", root, 560, 220);
        ShellUi.Centred("Label", card, 480, 60, 0, -30).Write("请稍候…", TypeScale.Heading, Palette.Text, TextAnchor.MiddleCenter);
        p.dots = new Image[3];
        for (int i = 0; i < 3; i++) p.dots[i] = ShellUi.Centred("Dot" + i, card, 18, 18, (i - 1) * 40, 50).Paint(Palette.Accent, 9f);
    }
}
