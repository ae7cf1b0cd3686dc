namespace Holdout.Engine;

/// <summary>A running change of a value over time. Tweens run on the frame's real delta time, so they keep going
/// while the game clock is frozen. A tween bound to a scene object dies with it.</summary>
public abstract class Tween
{
    private Action? _onUpdate;
    private Action? _onComplete;

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease EaseType { get; private set; } = Easing.Default;
    public float Elapsed { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    /// <summary>The object whose destruction stops the tween, or none.</summary>
    public SceneObject? Target { get; }

    private bool _started;

    /// <summary>True while the runner holds the tween: from its start until the first frame step after it is over
    /// (finished, killed, or its object gone). A tween that can be started again (<see cref="Restart"/>) is only
    /// started again once the runner has let it go.</summary>
    public bool IsHeld { get; internal set; }

    protected Tween(float duration, SceneObject? target)
    {
        Duration = Clamp(duration);
        Target = target;
        TweenRunner.Add(this);
    }

    /// <summary>A tween made over, not started: it runs once <see cref="Restart"/> starts it.</summary>
    protected Tween(SceneObject? target)
    {
        Target = target;
        IsActive = false;
    }

    private static float Clamp(float duration) => MathF.Max(0f, float.IsNaN(duration) ? 0f : duration);

    /// <summary>Starts a tween that is over afresh, as a new one: no delay, the default ease, no callbacks, the start
    /// value read again. Refused while the runner still holds it (running, or over within this frame), since the
    /// same object would then be stepped as two tweens.</summary>
    protected void Restart(float duration)
    {
        if (IsHeld) throw new InvalidOperationException("A tween is started again while it still runs");
        Duration = Clamp(duration);
        Delay = 0f;
        EaseType = Easing.Default;
        Elapsed = 0f;
        IsActive = true;
        IsComplete = false;
        _started = false;
        _onUpdate = null;
        _onComplete = null;
        TweenRunner.Add(this);
    }

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween OnUpdate(Action action) { _onUpdate = action; return this; }
    public Tween OnComplete(Action action) { _onComplete = action; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        // A tween whose object is gone is already over: completing it would write to and call back about a dead object.
        if (complete && (Target == null || Target.IsAlive()))
        {
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>Advances by dt seconds; false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (Target != null && !Target.IsAlive()) { IsActive = false; return false; }
        Elapsed += dt;
        if (Elapsed < Delay) return true;
        if (!_started) { _started = true; Begin(); }
        float t = Duration <= 0f ? 1f : MathF.Min(1f, (Elapsed - Delay) / Duration);
        if (t >= 1f) { Finish(); return false; }
        Apply(Easing.Evaluate(EaseType, t));
        _onUpdate?.Invoke();
        return IsActive;
    }

    private void Finish()
    {
        if (!_started) { _started = true; Begin(); }
        IsActive = false;
        IsComplete = true;
        Apply(1f);
        try
        {
            _onUpdate?.Invoke();
            _onComplete?.Invoke();
        }
        catch (Exception e) { Log.Exception(e, "Tween callback failed"); }
    }

    /// <summary>Reads the start value (after the delay, so a delayed tween starts from where the value is then).</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for eased progress k (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float k);
}
