using System.Numerics;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>Turns a two-finger pinch into a stream of zoom deltas, and on the desktop the mouse wheel over its
/// element too: a spreading pinch and a wheel turned up both zoom in, which gives negative deltas while
/// <see cref="isRevert"/> is set. Runs also while the game clock is frozen.</summary>
public sealed class ZoomTouchHandler : Component
{
    /// <summary>The delta one wheel notch gives, before the scale: about one frame of a brisk pinch.</summary>
    public const float WheelNotch = 1.5f;

    public bool isRevert = true;
    public float scale = 1f;
    public readonly UIEvent<float> onValueChangeDelta = new();

    public bool isWorking { get; set; }
    public bool isDoubleTouching { get; private set; }
    public Vector2 last { get; private set; }

    private Action? _step;

    public void Init() { }

    public void OnOpenIng()
    {
        _step ??= Step;
        GameUpdateManager.Instance.AddUpdater(_step);
    }

    public void OnCloseIng()
    {
        if (_step != null && GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_step);
        isDoubleTouching = false;
    }

    private void Step()
    {
        var touches = TouchInput.Touches;
        if (!isDoubleTouching && touches.Count >= 2) OnTouchStart(touches);
        else if (isDoubleTouching && touches.Count >= 2) OnTouching(touches);
        else if (isDoubleTouching) OnTouchEnd();
        OnWheel(InputState.WheelDelta);
    }

    public void OnTouchStart(IReadOnlyList<Vector2> touches)
    {
        isDoubleTouching = true;
        last = touches[0] - touches[1];
    }

    public void OnTouching(IReadOnlyList<Vector2> touches)
    {
        var d = touches[0] - touches[1];
        float delta = scale * FrameClock.DeltaTime * (d.LengthSquared() - last.LengthSquared()) * 0.01f;
        if (isRevert) delta = -delta;
        onValueChangeDelta.Invoke(delta);
        last = d;
    }

    public void OnTouchEnd() => isDoubleTouching = false;

    /// <summary>The wheel over the element zooms like a pinch: up (positive) as spreading fingers.</summary>
    public void OnWheel(float notches)
    {
        if (notches == 0f || !InputState.PointerInside) return;
        if (Transform is RectTransform rt && !rt.WorldRect.Contains(UICanvas.ScreenToWorld(InputState.PointerPosition))) return;
        float delta = scale * notches * WheelNotch;
        onValueChangeDelta.Invoke(isRevert ? -delta : delta);
    }
}
