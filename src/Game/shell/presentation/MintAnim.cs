/*
 * Drives one property of a scene object with a tween of k from 0 to 1, which Play starts and Stop
 * kills. Each step lerps between the start and To and hands the result to Write, while Read
 * supplies the start. Every property travels as a Vector3, with alpha and rotation in X alone.
 */
using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>A component animation: tweens one property of its object to a value over a duration, from the value it
/// has when played or from a set start; with <see cref="PingPong"/> it goes there and comes back (a flash).</summary>
public sealed class MintAnim : Component
{
    private Tween? _tween;

    public MintProperty Property { get; set; }
    public Vector3 To { get; set; }
    public Vector3? From { get; set; }
    public float Duration { get; set; } = 0.35f;
    public Ease EaseType { get; set; } = Easing.Default;
    public bool PingPong { get; set; }

    public bool IsPlaying => _tween is { IsActive: true };

    public void Play()
    {
        Stop();
        // From must be written before Read, so that the start is the set value and a replay does
        // not begin where the last run ended.
        if (From is { } from) Write(from);
        var start = Read();
        // With PingPong the two legs share Duration: 0.5 gives 0.25 out and 0.25 back.
        float half = PingPong ? Duration * 0.5f : Duration;
        _tween = Tweens.Float(0f, 1f, half, k => Write(Vector3.Lerp(start, To, k)), SceneObject).SetEase(EaseType);
        // The return leg replaces _tween, so Stop and IsPlaying act on whichever leg is running.
        if (PingPong)
            _tween.OnComplete(() => _tween = Tweens.Float(0f, 1f, half, k => Write(Vector3.Lerp(To, start, k)), SceneObject).SetEase(EaseType));
    }

    public void Stop()
    {
        _tween?.Kill();
        _tween = null;
    }

    private Vector3 Read() => Property switch
    {
        MintProperty.Position => Transform is RectTransform rt ? new Vector3(rt.AnchoredPosition, 0) : Transform.LocalPosition,
        MintProperty.Scale => Transform.LocalScale,
        MintProperty.Alpha => new Vector3(SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f, 0, 0),
        _ => new Vector3(Transform.LocalEulerZ, 0, 0),
    };

    private void Write(Vector3 v)
    {
        switch (Property)
        {
            case MintProperty.Position:
                if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(v.X, v.Y);
                else Transform.LocalPosition = v;
                break;
            case MintProperty.Scale: Transform.LocalScale = v; break;
            // A missing canvas group is added here, whereas Read only takes its alpha as 1.
            case MintProperty.Alpha:
                var g = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
                g.Alpha = v.X;
                break;
            default: Transform.LocalEulerZ = v.X; break;
        }
    }

    protected override void OnDestroy() => Stop();
}
