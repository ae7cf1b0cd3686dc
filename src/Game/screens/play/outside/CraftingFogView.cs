/*
 * Drives a short-lived panel from a single countdown. OnOpen places the panel, fills the countdown
 * and subscribes a per-frame step; each step lowers it by the frame time, redraws and, once it
 * reaches zero, asks the panel to close, where OnClose unsubscribes. The look is computed from the
 * countdown alone, so nothing else has to be reset between openings.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The smoke puff of a craft: a grey cloud at a world position that swells and fades for 0.7 s and closes.
/// It counts on frame time also while the clock is frozen. Opened by the survivor view on layer System.</summary>
public sealed class CraftingFogView : UIBase
{
    public const string TemplateName = nameof(CraftingFogView);
    public const float Seconds = 0.7f;

    public float timer;
    public CanvasGroup? _cg;
    public RectTransform? trans_puff;

    /// <summary>
    /// Kept in a field so that OnClose removes the same delegate that OnOpen added.
    /// </summary>
    private readonly Action _step;

    public CraftingFogView() => _step = Step;

    public static void Register() => PanelCatalogue.Register<CraftingFogView>(TemplateName, Build, layer: UIParentType.System);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // A first argument that is not a Vector2 leaves the position as it was.
        if (PanelArgs.At(args, 0) is Vector2 at) Transform.Position = new Vector3(at, 0f);
        timer = Seconds;
        // Draws the starting look at once instead of waiting for the first step.
        Show();
        GameUpdateManager.Instance.AddUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update, false);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update);
    }

    private void Step()
    {
        timer -= FrameClock.DeltaTime;
        Show();
        if (timer <= 0f) Close();
    }

    private void Show()
    {
        // Share of time left; the clamp absorbs the last step's overshoot below zero. With 0.35 s
        // left t is 0.5, giving alpha 0.5 and scale 1.3; the scale runs from 1 to 1.6.
        float t = Math.Clamp(timer / Seconds, 0f, 1f);
        if (_cg != null) _cg.Alpha = t;
        if (trans_puff != null) trans_puff.LocalScale = new Vector3(1.6f - 0.6f * t, 1.6f - 0.6f * t, 1f);
    }

    private static void Build(CraftingFogView view, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.SizeDelta = new Vector2(160, 120);
        view._cg = root.SceneObject.AddComponent<CanvasGroup>();
        // Lets pointer hits pass through the puff to what lies under it.
        view._cg.BlocksRaycasts = false;
        view.trans_puff = UITemplates.Rect("trans_puff", root, new Vector2(160, 120), Vector2.Zero);
        var grey = new Color(0.78f, 0.78f, 0.8f, 0.7f);
        UITemplates.Rect("Puff0", view.trans_puff, new Vector2(90, 90), new Vector2(-30, 0)).Paint(grey, 45f);
        UITemplates.Rect("Puff1", view.trans_puff, new Vector2(100, 100), new Vector2(25, 10)).Paint(grey, 50f);
        UITemplates.Rect("Puff2", view.trans_puff, new Vector2(70, 70), new Vector2(0, -20)).Paint(grey, 35f);
    }
}
