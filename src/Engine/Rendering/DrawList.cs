using System.Numerics;

namespace Holdout.Engine;

public enum DrawKind : byte
{
    /// <summary>A filled rectangle in a plain colour (rounded when <see cref="DrawCommand.CornerRadius"/> &gt; 0).</summary>
    Rect,
    /// <summary>A sprite stretched, nine-sliced or filled into the rectangle.</summary>
    Sprite,
    /// <summary>One run of text in one size and colour, its baseline-free top-left at the rectangle's corner.</summary>
    Text,
    /// <summary>Clip everything until the matching PopClip to the rectangle (intersected with the current clip).</summary>
    PushClip,
    PopClip,
    /// <summary>A vertical two-colour gradient over the rectangle.</summary>
    Gradient,
    /// <summary>A soft round spot filling the rectangle: <see cref="DrawCommand.Color"/> at the centre fading to
    /// <see cref="DrawCommand.Color2"/> at the rim (particles).</summary>
    Glow,
}

public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }

/// <summary>One thing to draw, in logical canvas pixels (1920x1080, top-left origin, y down).
/// Rotation is in degrees clockwise about <see cref="Pivot"/> (canvas pixels).</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Rect Bounds;
    public Color Color;
    public Color Color2;
    public Sprite? Sprite;
    public bool SliceBorder;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;
    public float CornerRadius;
    public float Rotation;
    public Vector2 Pivot;
    public bool FlipX;
    public bool FlipY;
    public string? Text;
    public float FontSize;
    /// <summary>Bold face requested (the backend may synthesise it).</summary>
    public bool Bold;
    /// <summary>Text: the size the text was laid out at, before any scaling of its object (0: the same as
    /// <see cref="FontSize"/>). The backend rasterises glyphs for this size and draws them scaled, so a scale tween
    /// never makes new glyphs.</summary>
    public float GlyphSize;
    /// <summary>Rect and sprite: the part wiped away by a dissolve, 0 (whole) to 1 (gone).</summary>
    public float Dissolve;
    /// <summary>The glowing rim along a dissolve's edge (transparent: none).</summary>
    public Color EdgeColor;
    /// <summary>Added onto what lies below instead of covering it (sparks and glows).</summary>
    public bool Additive;

    /// <summary>True when the command cannot touch <paramref name="visible"/>. Rotated commands are never judged
    /// outside; text is judged by its lines' height only (a run may be drawn wider than its box), with a margin of
    /// one size for ascenders and descenders.</summary>
    public static bool IsOutside(in DrawCommand c, Rect visible)
    {
        if (c.Rotation != 0f) return false;
        var b = c.Bounds;
        if (c.Kind == DrawKind.Text)
        {
            float margin = c.FontSize;
            return b.YMax + margin < visible.YMin || b.YMin - margin > visible.YMax;
        }
        return b.XMax < visible.XMin || b.XMin > visible.XMax || b.YMax < visible.YMin || b.YMin > visible.YMax;
    }
}

/// <summary>The frame's drawing, produced by walking the canvases in hierarchy order and consumed by the window backend.
/// Reused from frame to frame so building it allocates nothing once warm.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        c.Color = Color.White;
        c.FillAmount = 1f;
        return ref c;
    }

    public void AddRect(Rect bounds, Color color, float cornerRadius = 0f)
    {
        ref var c = ref Add(DrawKind.Rect);
        c.Bounds = bounds;
        c.Color = color;
        c.CornerRadius = cornerRadius;
    }

    public void AddText(Rect bounds, string text, float fontSize, Color color)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Bounds = bounds;
        c.Text = text;
        c.FontSize = fontSize;
        c.Color = color;
    }

    public void PushClip(Rect bounds)
    {
        ref var c = ref Add(DrawKind.PushClip);
        c.Bounds = bounds;
    }

    public void PopClip() => Add(DrawKind.PopClip);

    /// <summary>Takes back the last command added.</summary>
    public void RemoveLast()
    {
        if (Count == 0) return;
        _items[--Count] = default;
    }

    // Runs the canvas walk lays out are as wide as they were measured, so beside the window by more than a size is out.
    private static bool IsBesides(in DrawCommand c, Rect visible) =>
        c.Rotation == 0f && (c.Bounds.XMax + c.FontSize < visible.XMin || c.Bounds.XMin - c.FontSize > visible.XMax);

    /// <summary>Drops the commands from <paramref name="start"/> on that cannot touch <paramref name="visible"/>
    /// (laid-out text also when it lies beside it).</summary>
    public void CullFrom(int start, Rect visible)
    {
        int keep = start;
        for (int i = start; i < Count; i++)
        {
            ref var c = ref _items[i];
            if (DrawCommand.IsOutside(in c, visible) || (c.Kind == DrawKind.Text && IsBesides(in c, visible))) continue;
            if (keep != i) _items[keep] = _items[i];
            keep++;
        }
        if (keep == Count) return;
        Array.Clear(_items, keep, Count - keep);
        Count = keep;
    }
}
