using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>Shows that a widget takes taps: pressed it shrinks a little, released it springs back. It goes on the
/// object of the widget's button, so the press reaches both.</summary>
public sealed class PressScale : Component, IPointerDownHandler, IPointerUpHandler
{
    public float PressedScale = 0.95f;
    public float Seconds = 0.08f;

    private Tween? _tween;

    public void OnPointerDown(PointerEventData eventData) => ScaleTo(PressedScale);

    public void OnPointerUp(PointerEventData eventData) => ScaleTo(1f);

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        Transform.LocalScale = Vector3.One;
    }

    private void ScaleTo(float scale)
    {
        _tween?.Kill();
        _tween = Transform.TweenScale(scale, Seconds);
    }
}
