using System.Numerics;

namespace Holdout.Engine;

/// <summary>A transform laid out against its parent's rect: anchors (fractions of the parent), a pivot (fraction of
/// its own rect), an anchored position (pivot relative to the anchor point) and a size delta (size beyond the anchors).
/// UI world space is canvas pixels with the origin at the bottom-left and y up; the draw walker flips it for drawing.</summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _localZ;

    // Anchors, pivot and size feed the layout pass; positions do not (groups only read their children's sizes),
    // except the position of a scroll view's content, which the pass keeps inside its range.
    public Vector2 AnchorMin { get => _anchorMin; set { if (value != _anchorMin) { _anchorMin = value; UILayout.MarkDirty(this); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (value != _anchorMax) { _anchorMax = value; UILayout.MarkDirty(this); } } }

    /// <summary>Changing the pivot keeps the anchored position, so the rect moves around the new pivot.</summary>
    public Vector2 Pivot { get => _pivot; set { if (value != _pivot) { _pivot = value; UILayout.MarkDirty(this); } } }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (value != _anchoredPosition) { _anchoredPosition = value; PositionChanged(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (value != _sizeDelta) { _sizeDelta = value; UILayout.MarkDirty(this); } } }

    /// <summary>Moves a scroll view's content to a place already clamped to its range (nothing for layout to fix).</summary>
    internal void SetAnchoredPositionInRange(Vector2 value) => _anchoredPosition = value;

    private void PositionChanged()
    {
        if (_parent != null && !UILayout.InPass && _parent.SceneObject.GetComponent<ScrollRect>() is { Enabled: true })
            UILayout.MarkDirty(this);
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Own size: the part of the parent's size between the anchors plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentRect;
            if (p == null) return _sizeDelta;
            var ps = p.Size;
            return new Vector2(ps.X * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X,
                               ps.Y * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the change).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var s = Size;
        var before = _sizeDelta;
        if (axis == 0) _sizeDelta.X += size - s.X;
        else _sizeDelta.Y += size - s.Y;
        if (before != _sizeDelta) UILayout.MarkDirty(this);
    }

    public void SetSize(Vector2 size)
    {
        SetSizeWithCurrentAnchors(0, size.X);
        SetSizeWithCurrentAnchors(1, size.Y);
    }

    /// <summary>The rect in local space: its position is the bottom-left corner relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Where the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        var p = ParentRect;
        if (p == null) return Vector2.Zero;
        var pr = p.Rect;
        float ax = _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X;
        float ay = _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y;
        return new Vector2(pr.X + pr.Width * ax, pr.Y + pr.Height * ay);
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var r = AnchorReference();
            return new Vector3(r.X + _anchoredPosition.X, r.Y + _anchoredPosition.Y, _localZ);
        }
        set
        {
            var r = AnchorReference();
            AnchoredPosition = new Vector2(value.X - r.X, value.Y - r.Y);
            _localZ = value.Z;
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, _localZ);
        set { AnchoredPosition = new Vector2(value.X, value.Y); _localZ = value.Z; }
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in world space.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var arr = new Vector3[4];
        GetWorldCorners(arr);
        return arr;
    }

    /// <summary>The axis-aligned world rect (y up) covering the four corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Makes the rect fill its parent exactly.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        UILayout.MarkDirty(this);
    }
}
