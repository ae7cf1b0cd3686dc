using Holdout.Engine;
using Framework.Timer;

namespace Framework;

/// <summary>A value tween on the frame loop's timers: each frame hands the eased value between two ends to a
/// setter, and the end value once the time is up. Killing it stops it where it is.</summary>
public sealed class FloatTween
{
    /// <summary>The default curve of the game's tweens.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly TimeHandler? _timer;

    public float From { get; }
    public float To { get; }
    public bool IsComplete { get; private set; }
    public bool IsKilled => _timer?.isKill ?? false;

    private FloatTween(float from, float to, float duration, Action<float> setter, Ease ease, Action? onComplete)
    {
        From = from;
        To = to;
        setter(from);
        _timer = GameUpdateManager.Instance.CreateTimer(duration, () =>
        {
            IsComplete = true;
            setter(to);
            onComplete?.Invoke();
        }, progress => setter(from + (to - from) * Easing.Evaluate(ease, progress)));
    }

    /// <summary>Starts a tween; a duration of 0 or less sets the end value at once.</summary>
    public static FloatTween Run(float from, float to, float duration, Action<float> setter, Ease ease = DefaultEase, Action? onComplete = null) =>
        new(from, to, duration, setter, ease, onComplete);

    public void Kill() => _timer?.Kill();
}
