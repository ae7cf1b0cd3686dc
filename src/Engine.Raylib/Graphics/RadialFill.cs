using System.Numerics;

namespace Holdout.Engine.Raylib.Graphics;

/// <summary>The outline of a radial 360-degree fill: a fan from the rectangle's centre whose rim runs along the
/// rectangle's edge. Points are in 0..1 of the rectangle (y down), so they double as texture coordinates.</summary>
public static class RadialFill
{
    /// <summary>Fan steps over a full turn; a multiple of 8 so the corners (every 45 degrees) are exact rim points.</summary>
    public const int Steps = 64;

    /// <summary>Fills <paramref name="rim"/> with the fan's rim points, first to last; returns how many (0 for an empty fill).
    /// Origin: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static int Outline(float amount, int origin, bool clockwise, Span<Vector2> rim)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f }; // screen angles, y down: growing angle turns clockwise
        float sweep = 360f * amount * (clockwise ? 1f : -1f);
        float step = 360f / Steps * (clockwise ? 1f : -1f);
        int full = (int)(Steps * amount + 1e-4f);
        int n = 0;
        for (int i = 0; i <= full && n < rim.Length; i++)
            rim[n++] = EdgePoint((start + step * i) * MathF.PI / 180f);
        if (Steps * amount - full > 1e-3f && n < rim.Length)
            rim[n++] = EdgePoint((start + sweep) * MathF.PI / 180f);
        return n;
    }

    /// <summary>Where a ray from the centre at a (radians, square-normalised) meets the unit rectangle.</summary>
    public static Vector2 EdgePoint(float a)
    {
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float t = 1f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + 0.5f * c * t, 0.5f + 0.5f * s * t);
    }
}
