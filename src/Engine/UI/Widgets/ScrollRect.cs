using System.Numerics;

namespace Holdout.Engine;

/// <summary>Scrolls a content rect inside a clipped viewport by dragging and by the wheel, kept inside its bounds.
/// The content is expected to be anchored to the viewport's top-left (as lists are).</summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content, _viewport;

    public RectTransform? Content { get => _content; set { _content = value; UILayout.MarkDirty(Transform); } }
    public RectTransform? Viewport { get => _viewport; set { _viewport = value; UILayout.MarkDirty(Transform); } }

    protected internal override void OnEnable() => UILayout.MarkDirty(Transform);
    protected internal override void OnDisable() => UILayout.MarkDirty(Transform);
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Told the normalized position (0..1 each axis; y 1 at the top) after every move.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>How far the content can move on each axis (content size beyond the viewport, never negative).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var c = Content.Size; var v = ViewRect.Size;
            return new Vector2(MathF.Max(0f, c.X - v.X), MathF.Max(0f, c.Y - v.Y));
        }
    }

    /// <summary>The content's offset from its rest place: x ≥ 0 moves it left, y ≥ 0 moves it up (scrolled down).</summary>
    public Vector2 Offset
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var r = RestOffset();
            return new Vector2(r.X - Content.AnchoredPosition.X, Content.AnchoredPosition.Y + r.Y);
        }
        set
        {
            if (Content == null) return;
            var range = ScrollRange;
            var o = new Vector2(Horizontal ? Math.Clamp(value.X, 0f, range.X) : Offset.X,
                                Vertical ? Math.Clamp(value.Y, 0f, range.Y) : Offset.Y);
            var rest = RestOffset();
            var next = new Vector2(rest.X - o.X, o.Y - rest.Y);
            if (next == Content.AnchoredPosition) return;
            Content.SetAnchoredPositionInRange(next);
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    // The offset the content has at anchored position zero, so offset 0 puts its top-left on the viewport's.
    private Vector2 RestOffset()
    {
        if (Content == null) return Vector2.Zero;
        var c = Content;
        var view = ViewRect.Size;
        var size = c.Size;
        // Anchor point of the content inside the viewport, from the viewport's top-left (x right, y down).
        float ax = view.X * (c.AnchorMin.X + (c.AnchorMax.X - c.AnchorMin.X) * c.Pivot.X);
        float ay = view.Y * (1f - (c.AnchorMin.Y + (c.AnchorMax.Y - c.AnchorMin.Y) * c.Pivot.Y));
        // The pivot at rest, from the viewport's top-left.
        float px = c.Pivot.X * size.X, py = (1f - c.Pivot.Y) * size.Y;
        return new Vector2(px - ax, py - ay);
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            var r = ScrollRange; var o = Offset;
            return new Vector2(r.X > 0 ? o.X / r.X : 0f, r.Y > 0 ? 1f - o.Y / r.Y : 1f);
        }
        set
        {
            var r = ScrollRange;
            Offset = new Vector2(Math.Clamp(value.X, 0f, 1f) * r.X, (1f - Math.Clamp(value.Y, 0f, 1f)) * r.Y);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public void OnBeginDrag(PointerEventData eventData) { }
    public void OnEndDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var d = eventData.Delta;
        Offset += new Vector2(-d.X, d.Y);
    }

    public void OnScroll(PointerEventData eventData)
    {
        // Wheel up (positive) moves towards the top.
        float step = -eventData.ScrollDelta.Y * ScrollSensitivity;
        if (Vertical) Offset += new Vector2(0f, step);
        else Offset += new Vector2(step, 0f);
    }

    public void StopMovement() { }

    /// <summary>Pulls the content back inside its range when it shrank under a scrolled view (a list that lost
    /// items), so the view never rests on empty space. The layout pass calls it once the content has its size.</summary>
    internal void KeepInRange()
    {
        if (Content == null) return;
        const float slack = 0.01f;
        var o = Offset; var r = ScrollRange;
        bool outX = Horizontal && (o.X < -slack || o.X > r.X + slack);
        bool outY = Vertical && (o.Y < -slack || o.Y > r.Y + slack);
        if (outX || outY) Offset = o;
    }
}
