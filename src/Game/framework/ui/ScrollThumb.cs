using System.Numerics;
using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>A thin scroll indicator beside a list: the thumb's length is the share of the content in view and its place
/// follows the scroll offset; it hides while everything fits. It steps each frame while enabled, allocation-free.</summary>
public sealed class ScrollThumb : Component
{
    public ScrollRect? Scroll;
    public RectTransform? Thumb;
    public float MinLength = 40f;

    private Action? _step;

    public void Bind(ScrollRect scroll, RectTransform thumb)
    {
        Scroll = scroll;
        Thumb = thumb;
    }

    protected override void OnEnable() =>
        GameUpdateManager.Instance.AddUpdater(_step ??= Step, GameUpdateManager.GameUpdaterTyper.Lateupdate, false);

    protected override void OnDisable()
    {
        if (_step != null && GameUpdateManager.HasInstance)
            GameUpdateManager.Instance.RemoveUpdater(_step, GameUpdateManager.GameUpdaterTyper.Lateupdate);
    }

    protected override void OnDestroy() => OnDisable();

    public void Step()
    {
        if (Scroll?.Content == null || Thumb == null || Scroll.Viewport == null) return;
        float view = Scroll.Viewport.Size.Y, content = Scroll.Content.Size.Y;
        bool scrolls = content > view + 0.5f && view > 0f;
        if (Thumb.SceneObject.ActiveSelf != scrolls) Thumb.SceneObject.SetActive(scrolls);
        if (!scrolls) return;
        float track = ((RectTransform)Transform).Size.Y;
        float length = MathF.Max(MinLength, track * view / content);
        float range = Scroll.ScrollRange.Y;
        float t = range > 0f ? Math.Clamp(Scroll.Offset.Y / range, 0f, 1f) : 0f;
        var size = new Vector2(Thumb.SizeDelta.X, length);
        var pos = new Vector2(Thumb.AnchoredPosition.X, -(track - length) * t);
        if (Thumb.SizeDelta != size) Thumb.SizeDelta = size;
        if (Thumb.AnchoredPosition != pos) Thumb.AnchoredPosition = pos;
    }
}
