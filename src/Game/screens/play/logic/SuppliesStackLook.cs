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
