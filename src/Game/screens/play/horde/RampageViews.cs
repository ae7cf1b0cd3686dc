/*
 * Builds and runs three small views of a horde board: the timed warning banner, one mark of the
 * kill row, and the tappable crate. Each view's static Build creates its scene objects in code and
 * keeps in nullable fields the ones that change later; Register hands that Build over under the
 * view's name or type. The views decide nothing about the fight. AreaPanel_Rampage opens them,
 * turns marks to killed as progress is reported, and binds the crate to the HordeBoardLogic that
 * receives its taps.
 */
using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The banner of a horde's first opening: it comes in (first phase), goes out after 2 s (second phase) and
/// closes after 3 s, while the board shields input for the same 3 s.</summary>
public sealed class RampageWarningView : UIBase
{
    public const float SecondPhaseAt = 2f;
    /// <summary>
    /// Equals AreaPanel_Rampage.OpeningShieldSeconds, a separate constant; change both together so
    /// that the banner and the input shield end at the same time.
    /// </summary>
    public const float CloseAt = 3f;
    /// <summary>
    /// Length of each phase's tweens: the banner is fully in at 0.4 s, starts out at 2 s and is
    /// gone at 2.4 s. Keep it below SecondPhaseAt, since the second phase does not kill the first
    /// one's tweens, and keep SecondPhaseAt plus this within CloseAt, or the fade-out is cut off.
    /// </summary>
    public const float PhaseSeconds = 0.4f;

    public CanvasGroup? _twinMint_bg;
    public RectTransform? _twinMint_hint;

    private TimeHandler? _second, _close;
    private readonly List<Tween> _tweens = new();

    /// <summary>"A" while coming in and standing, "B" once going out.</summary>
    public string Phase { get; private set; } = "";

    public static void Register() => UITemplates.RegisterPanel<RampageWarningView>(UIManager.TypeName<RampageWarningView>(), Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        PlayPhase("A");
        var timers = GameUpdateManager.Instance;
        _second = timers.CreateTimer(SecondPhaseAt, () => PlayPhase("B"));
        _close = timers.CreateTimer(CloseAt, Close);
    }

    public override void OnClose()
    {
        // Closing before 2 s or 3 s leaves timers pending; killing them keeps PlayPhase and Close
        // from running on a closed banner.
        _second?.Kill();
        _close?.Kill();
        _second = _close = null;
        foreach (var tween in _tweens) tween.Kill();
        _tweens.Clear();
        base.OnClose();
    }

    private void PlayPhase(string phase)
    {
        Phase = phase;
        bool coming = phase == "A";
        if (_twinMint_bg != null)
        {
            // Only the way in resets the alpha; the way out fades from whatever alpha the banner
            // has, so it does not jump.
            _twinMint_bg.Alpha = coming ? 0f : _twinMint_bg.Alpha;
            _tweens.Add(_twinMint_bg.TweenFade(coming ? 1f : 0f, PhaseSeconds));
        }
        if (_twinMint_hint != null)
        {
            // The hint shrinks both times: from 1.4 to 1 coming in, from 1 to 0.8 going out.
            _twinMint_hint.LocalScale = coming ? new Vector3(1.4f, 1.4f, 1f) : Vector3.One;
            _tweens.Add(_twinMint_hint.TweenScale(coming ? 1f : 0.8f, PhaseSeconds));
        }
    }

    private static void Build(RampageWarningView view, RectTransform root)
    {
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.SizeDelta = Vector2.Zero;
        view._twinMint_bg = root.SceneObject.AddComponent<CanvasGroup>();
        // The banner lets taps through; input is held back by the protector panel the board opens.
        view._twinMint_bg.BlocksRaycasts = false;
        root.Paint(new Color(0.25f, 0.02f, 0.02f, 0.78f));
        var hint = UITemplates.Rect("_twinMint_hint", root, new Vector2(900, 200), Vector2.Zero);
        hint.Paint(Palette.Danger.WithAlpha(0.9f), 24f);
        ShellUi.Fill("txt_hint", hint).Write("尸潮来袭！", TypeScale.Display, Palette.Text, TextAnchor.MiddleCenter);
        view._twinMint_hint = hint;
    }
}

/// <summary>One kill mark of the horde's row: a dim skull until its zombie is down.</summary>
public sealed class ZombieKillsProcessUnitView : UIBase
{
    public const string TemplateName = nameof(ZombieKillsProcessUnitView);
    public const float Size = 40f, Spacing = 48f;

    public SceneObject? obj_isKilled;

    public bool IsKilled => obj_isKilled?.ActiveSelf == true;

    public static void Register() => PanelCatalogue.Register<ZombieKillsProcessUnitView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // A mark opens as not killed, whatever the fight's state, so the board must report its
        // progress again once the marks exist.
        obj_isKilled?.SetActive(false);
    }

    /// <summary>
    /// Goes one way and may be repeated: each progress report calls it again for marks already
    /// killed.
    /// </summary>
    public void SetKilled() => obj_isKilled?.SetActive(true);

    private static void Build(ZombieKillsProcessUnitView view, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0f, 0.5f);
        // The pivot on the left edge makes the panel's Spacing * i the mark's left side: the third
        // starts at 96, and 48 - 40 leaves a gap of 8.
        root.Pivot = new Vector2(0f, 0.5f);
        root.SizeDelta = new Vector2(Size, Size);
        root.Paint(Palette.Neutral, Size / 2);
        var killed = ShellUi.Fill("obj_isKilled", root);
        killed.Paint(Palette.Danger, Size / 2);
        ShellUi.Fill("txt_x", killed).Write("✕", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);
        view.obj_isKilled = killed.SceneObject;
    }
}

/// <summary>The horde's supply crate: a tap opens it once every zombie is down (its cards go into the knapsack with
/// the reward pop-up), else the banner with the zombies left. The decision is the board logic's.</summary>
public sealed class RampageAreaLootsView : UIBase
{
    public static readonly Vector2 Size = new(240, 190);

    public Button? btn_pickUp;
    private HordeBoardLogic? _board;

    public static void Register() => BoardViews.Register<RampageAreaLootsView>(Size, Build);

    /// <summary>
    /// Called by the panel right after opening; until then a tap does nothing.
    /// </summary>
    public void Bind(HordeBoardLogic board) => _board = board;

    public override void OnClose()
    {
        _board = null;
        base.OnClose();
    }

    [BindButton(nameof(btn_pickUp), freezable: false, withSE: true, wishScale: true)]
    private void PickUp() => _board?.PickUpLoots();

    private static void Build(RampageAreaLootsView view, RectTransform root)
    {
        var crate = ShellUi.Fill("btn_pickUp", root);
        crate.Paint(Color.FromBytes(0x5C, 0x6B, 0x3A), 16f, catchesTaps: true);
        crate.SceneObject.AddComponent<PressScale>();
        view.btn_pickUp = crate.SceneObject.AddComponent<Button>();
        BoardLook.Paint(BoardLook.Rect("Band", crate, Size.X, 26, 0, 20), Color.FromBytes(0x3E, 0x48, 0x27));
        BoardLook.Paint(BoardLook.Rect("Lid", crate, Size.X - 20, 20, 0, Size.Y / 2 - 14), Color.FromBytes(0x74, 0x86, 0x4A), 8f);
        BoardLook.Text("txt_crate", crate, Size.X, 50, 0, -50, TypeScale.Body, Palette.Text).Content = "物资箱";
    }
}
