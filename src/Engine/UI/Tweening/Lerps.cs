/*
 * Holds one shared delegate per value kind; k is not clamped, so an overshooting ease carries
 * through: 0 to 10 at k = 1.1 gives 11.
 */
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Shared, allocation-free interpolations of the ready-made tweens.</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vec2 = static (a, b, k) => a + (b - a) * k;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vec3 = static (a, b, k) => a + (b - a) * k;
}
