/*
 * The extensions wrap a property in a getter and a setter and hand both to a ValueTween, with the
 * lerp for the value's type and the scene object the tween is bound to. ValueTween.Begin, not the
 * call here, reads the start value, so a change made in between moves the starting point. Apply
 * then writes each step back through the setter.
 */
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Ready-made tweens of transforms, rects, alphas and fills, bound to the object they change.</summary>
public static class Tweens
{
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        new ValueTween<Vector3>(() => t.Position, v => t.Position = v, to, duration, Lerps.Vec3, t.SceneObject);

    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        new ValueTween<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, to, duration, Lerps.Vec3, t.SceneObject);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        new ValueTween<Vector3>(() => t.LocalScale, v => t.LocalScale = v, to, duration, Lerps.Vec3, t.SceneObject);

    /// <summary>
    /// One number sets all three axes, so 1.2 heads for (1.2, 1.2, 1.2) and axes that differ at the
    /// start end up equal.
    /// </summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    public static Tween TweenAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        new ValueTween<Vector2>(() => t.AnchoredPosition, v => t.AnchoredPosition = v, to, duration, Lerps.Vec2, t.SceneObject);

    public static Tween TweenFade(this CanvasGroup g, float to, float duration) =>
        new ValueTween<float>(() => g.Alpha, v => g.Alpha = v, to, duration, Lerps.Float, g.SceneObject);

    public static Tween TweenFade(this Graphic g, float to, float duration) =>
        new ValueTween<float>(() => g.Alpha, v => g.Alpha = v, to, duration, Lerps.Float, g.SceneObject);

    /// <summary>
    /// An overshooting ease can hand the setter more than the end value on the way, so a fill to 1
    /// may pass 1 before it lands.
    /// </summary>
    public static Tween TweenFill(this Image image, float to, float duration) =>
        new ValueTween<float>(() => image.FillAmount, v => image.FillAmount = v, to, duration, Lerps.Float, image.SceneObject);

    /// <summary>A free float from <paramref name="from"/> to <paramref name="to"/>, told to <paramref name="set"/> each frame.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> set, SceneObject? target = null) =>
        new ValueTween<float>(() => from, set, to, duration, Lerps.Float, target);
}
