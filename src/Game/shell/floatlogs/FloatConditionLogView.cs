using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>A floating text of the condition log: it rises from where it was placed and fades, then closes itself. Its
/// steps run every frame, also while the game clock is frozen. Five templates carry it, one per kind of entry.</summary>
public sealed class FloatConditionLogView : UIBase
{
    /// <summary>Seconds the text floats before it closes; a template value.</summary>
    public float FloatingTime = 1.0f;
    /// <summary>Canvas units per second upwards; a template value. Fast enough that the next entry of the same place,
    /// 0.25 s later, starts clear of this one.</summary>
    public float FloatSpeed = 200f;
    /// <summary>Opacity lost per second; a template value.</summary>
    public float FadeSpeed = 0.8f;

    public Text? txt_content;
    /// <summary>A dark backing sized to the text, so it reads over any board.</summary>
    public RectTransform? rt_back;
    public CanvasGroup? cg_;
    public float timer;

    private readonly Action _step;

    public FloatConditionLogView() => _step = Float;

    public static void Register()
    {
        Register(FloatLogEntry.ConditionView, Palette.Text);
        Register(FloatLogEntry.HealthGainView, Palette.Health);
        Register(FloatLogEntry.HealthLoseView, Palette.Calorie);
        Register(FloatLogEntry.BuffAddView, Palette.Accent);
        Register(FloatLogEntry.BuffRemoveView, Palette.TextDim);
    }

    private static void Register(string template, Color color) =>
        PanelCatalogue.Register<FloatConditionLogView>(template, (p, root) => Build(p, root, color), layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        string text = PanelArgs.String(args, 0) ?? "";
        if (txt_content != null) txt_content.Content = text;
        if (rt_back != null && txt_content != null)
            rt_back.SizeDelta = new Vector2(MathF.Min(txt_content.PreferredWidth + 36f, 420f), rt_back.SizeDelta.Y);
        timer = FloatingTime;
        if (cg_ != null) cg_.Alpha = 1f;
        GameUpdateManager.Instance.AddUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update);
    }

    private void Float()
    {
        float dt = FrameClock.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = p.Y + FloatSpeed * dt };
        if (cg_ != null) cg_.Alpha -= FadeSpeed * dt;
        timer -= dt;
        if (timer <= 0f) Close();
    }

    private static void Build(FloatConditionLogView p, RectTransform root, Color color)
    {
        // A small rect around its text, so that placing the view places the text.
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(420f, 48f);
        p.cg_ = root.SceneObject.AddComponent<CanvasGroup>();
        p.cg_.BlocksRaycasts = false;
        p.rt_back = ShellUi.Centred("rt_back", root, 120f, 44f);
        p.rt_back.Paint(Palette.BackgroundDeep.WithAlpha(0.72f), 22f);
        p.txt_content = ShellUi.Fill("txt_content", root).Write("", TypeScale.Large, color, TextAnchor.MiddleCenter);
        p.txt_content.Bold = true;
    }
}
