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
}
