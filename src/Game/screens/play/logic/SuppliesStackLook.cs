using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>How a supplies stack arranges its pictures.</summary>
public enum SuppliesCardLayout
{
    Grid = 0,
    Horizontal = 1,
    Vertical = 2,
}

/// <summary>What a supplies stack on the outside board shows: at most four pictures of its card laid out by the card
/// row's layout cell ("G|x,y" a grid, any other first word a row), and the name with "x{count}" from two up.</summary>
public static class SuppliesStackLook
{
    public const int MaxImages = 4;

    /// <summary>Pictures shown for a stack of <paramref name="count"/> units: at most four.</summary>
    public static int ShownImages(int count) => Math.Clamp(count, 0, MaxImages);

    /// <summary>The stack's name: the combined name (prefix coloured), then "x{0}" when two or more are stacked.</summary>
    public static string Name(string combinedName, int count) =>
        count >= 2 ? TextPool.Concat(combinedName, "x", TextPool.Of(count)) : combinedName;

    public static string Name(CardData card) =>
        Name(ZovManagerConfig.Instance.GetCardCombineName(card, false, true), card.StackingCount);

    /// <summary>The layout a row's cell gives: "G|x,y" a grid, any other first word a row, spacing from the pair. An
    /// empty or malformed cell keeps the current values.</summary>
    public static (SuppliesCardLayout Layout, float X, float Y) ParseLayout(string? cell, SuppliesCardLayout layout, float x, float y)
    {
        if (string.IsNullOrWhiteSpace(cell)) return (layout, x, y);
        // Read in place (the board reads it at every refresh): the first two '|' parts, the first two ',' parts of the second.
        var rest = cell.AsSpan();
        var first = Part(ref rest, '|', out bool more);
        if (!more) return (layout, x, y);
        var second = Part(ref rest, '|', out _);
        var a = Part(ref second, ',', out more);
        if (!more) return (layout, x, y);
        var b = Part(ref second, ',', out _);
        if (!float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out float px)
            || !float.TryParse(b, NumberStyles.Float, CultureInfo.InvariantCulture, out float py))
            return (layout, x, y);
        return (first.Trim().SequenceEqual("G") ? SuppliesCardLayout.Grid : SuppliesCardLayout.Horizontal, px, py);
    }

    /// <summary>The text up to the next <paramref name="separator"/> (all of it when there is none, with
    /// <paramref name="more"/> false); <paramref name="rest"/> moves past the separator.</summary>
    private static ReadOnlySpan<char> Part(ref ReadOnlySpan<char> rest, char separator, out bool more)
    {
        int at = rest.IndexOf(separator);
        more = at >= 0;
        var part = more ? rest[..at] : rest;
        rest = more ? rest[(at + 1)..] : ReadOnlySpan<char>.Empty;
        return part;
    }

    /// <summary>The spacing keeps at least this share of the row's spacing before the pictures shrink too.</summary>
    public const float MinSpread = 0.5f;

    /// <summary>How a stack's pictures fit the part of its cell they stand in (<paramref name="area"/>, width and height):
    /// the row's spacing shrinks first, down to <see cref="MinSpread"/> of it, then the pictures shrink as well, so the
    /// whole fan keeps inside the cell whatever the pictures' size. Gives the pictures' size and the spacing to lay them
    /// out with (<see cref="ImagePosition"/>, about the area's centre).</summary>
    public static (Vector2 Picture, float X, float Y) Fit(SuppliesCardLayout layout, int shown, float x, float y, Vector2 picture, Vector2 area)
    {
        if (picture.X <= 0f || picture.Y <= 0f || area.X <= 0f || area.Y <= 0f) return (Vector2.Zero, 0f, 0f);
        var span = Span(layout, shown, x, y);
        // The largest picture scale with the spacing at its least, then the spacing that still fits at that scale.
        float k = MathF.Min(1f, MathF.Min((area.X - MinSpread * span.X) / picture.X, (area.Y - MinSpread * span.Y) / picture.Y));
        k = MathF.Max(0f, k);
        var drawn = picture * k;
        float fx = span.X > 0f ? Math.Clamp((area.X - drawn.X) / span.X, 0f, 1f) : 1f;
        float fy = span.Y > 0f ? Math.Clamp((area.Y - drawn.Y) / span.Y, 0f, 1f) : 1f;
        return (drawn, x * fx, y * fy);
    }

    // The distance between the outermost pictures' centres along each axis.
    private static Vector2 Span(SuppliesCardLayout layout, int shown, float x, float y)
    {
        float minX = 0f, maxX = 0f, minY = 0f, maxY = 0f;
        for (int i = 0; i < shown; i++)
        {
            if (ImagePosition(layout, shown, i, x, y) is not { } at) continue;
            minX = MathF.Min(minX, at.X);
            maxX = MathF.Max(maxX, at.X);
            minY = MathF.Min(minY, at.Y);
            maxY = MathF.Max(maxY, at.Y);
        }
        return new Vector2(maxX - minX, maxY - minY);
    }

    /// <summary>Where picture <paramref name="i"/> of <paramref name="shown"/> stands (local, y up); a vertical layout
    /// places nothing and answers null.</summary>
    public static Vector2? ImagePosition(SuppliesCardLayout layout, int shown, int i, float x, float y)
    {
        if (i < 0 || i >= shown) return null;
        int n = Math.Min(shown, MaxImages);
        switch (layout)
        {
            case SuppliesCardLayout.Horizontal:
                return new Vector2((i - (n - 1) / 2f) * x, 0f);
            case SuppliesCardLayout.Grid:
                return n switch
                {
                    1 => Vector2.Zero,
                    2 => new Vector2(i == 0 ? -x : x, 0f),
                    3 => i switch { 0 => new Vector2(-x, -y), 1 => new Vector2(x, -y), _ => new Vector2(0f, y) },
                    _ => i switch { 0 => new Vector2(-x, -y), 1 => new Vector2(x, -y), 2 => new Vector2(-x, y), _ => new Vector2(x, y) },
                };
            default:
                return null;
        }
    }
}
