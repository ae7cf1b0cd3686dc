using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>A press-and-hold button: a press shorter than 0.15 s is a click; a longer one fires push once and then
/// the pushing repeats every interval. Listener lists run newest first. Presses go through the panel manager,
/// which keeps one such widget pressed at a time.</summary>
public class ButtonHandler : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float ClickTime = 0.15f;

    /// <summary>When false no listener runs; presses are still tracked.</summary>
    public bool enabled = true;
    public readonly List<Action?> onPointerUp = new();
    public readonly List<Action?> onPointerDown = new();
    public readonly List<Action?> onPointerPush = new();
    public readonly List<Action?> onPointerPushing = new();
    public readonly List<Action?> onPointerClick = new();
    public float clickedTimer;
    public float pusherTimer;
    public float pusherColdDown;
    public bool pushed;

    private bool _held;
    private Action? _updater;

    /// <summary>True from a press until its release (by the finger, by force or by another widget's press).</summary>
    public bool IsHeld => _held;

    private List<Action?> ListOf(ButtonListenerType type) => type switch
    {
        ButtonListenerType.OnClick => onPointerClick,
        ButtonListenerType.OnDown => onPointerDown,
        ButtonListenerType.OnUp => onPointerUp,
        ButtonListenerType.OnPush => onPointerPush,
        _ => onPointerPushing,
    };

    public void AddListener(Action e, ButtonListenerType type, float pushCD = 0f)
    {
        ListOf(type).Add(e);
        if (type == ButtonListenerType.OnPushing) pusherColdDown = pushCD;
    }

    public void RemoveListener(Action e, ButtonListenerType type) => ListOf(type).Remove(e);

    public void RemoveListener(ButtonListenerType type)
    {
        ListOf(type).Clear();
        if (type == ButtonListenerType.OnPushing) pusherColdDown = 0f;
    }

    public void RemoveAllListeners()
    {
        onPointerUp.Clear(); onPointerDown.Clear(); onPointerPush.Clear(); onPointerPushing.Clear(); onPointerClick.Clear();
        StopUpdater();
        pushed = false;
    }

    public void SetEnable(bool tf)
    {
        enabled = tf;
        var img = SceneObject.GetComponent<Image>();
        if (img != null) img.Color = img.Color.WithAlpha(tf ? 1f : 0.4f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        UIManager.Instance.OnPointerHandlerDown(this, eventData);
        if (enabled) Invoke(onPointerDown);
        clickedTimer = 0f;
        _held = true;
        GameUpdateManager.Instance.AddUpdater(_updater ??= OnUpdatePushing, GameUpdateManager.GameUpdaterTyper.Update, false);
    }

    private void OnUpdatePushing()
    {
        float dt = FrameClock.DeltaTime;
        clickedTimer += dt;
        pusherTimer += dt;
        if (clickedTimer < ClickTime) return;
        if (!pushed)
        {
            if (enabled) Invoke(onPointerPush);
            pushed = true;
        }
        if (pusherTimer > pusherColdDown)
        {
            if (enabled) Invoke(onPointerPushing);
            pusherTimer = 0f;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var ui = UIManager.Instance;
        if (ReferenceEquals(ui.downingPointerEventHandler, this)) ui.downingPointerEventHandler = null;
        Release();
    }

    /// <summary>A release without a pointer event; the panel manager's record is left alone.</summary>
    public void ForcePointerUp() => Release();

    private void Release()
    {
        // A press is released once: a widget released by another widget's press must not click again when its
        // own finger lifts later (that would craft or buy twice).
        if (!_held) return;
        _held = false;
        if (clickedTimer < ClickTime && enabled) Invoke(onPointerClick);
        pushed = false;
        if (enabled) Invoke(onPointerUp);
        StopUpdater();
    }

    private void StopUpdater()
    {
        if (_updater != null && GameUpdateManager.HasInstance)
            GameUpdateManager.Instance.RemoveUpdater(_updater, GameUpdateManager.GameUpdaterTyper.Update);
    }

    /// <summary>Runs the callables from the last to the first, skipping empty entries.</summary>
    public void Invoke(List<Action?> acts)
    {
        for (int i = acts.Count - 1; i >= 0; i--)
        {
            if (i >= acts.Count) continue;
            var a = acts[i];
            if (a == null) continue;
            try { a(); }
            catch (Exception e) { Log.Exception(e, "ButtonHandler listener on " + SceneObject.Name); }
        }
    }

    protected override void OnDisable()
    {
        // A widget hidden mid-press keeps no updater running.
        StopUpdater();
        _held = false;
        pushed = false;
    }
}
