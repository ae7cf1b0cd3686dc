using System.Numerics;

namespace Game;

/// <summary>Where an eye's pupil moves in one frame: at rest it stands at (5, -1); looking at a point it heads for the
/// point on its rim (radius r about the eye's centre) in that direction, at a fixed speed, and stops once it is within
/// 0.75 of it.</summary>
public static class EyeMotion
{
    public static readonly Vector3 RestPosition = new(5, -1, 0);
    public const float CloseEnough = 0.75f;

    /// <summary>The pupil's rim target for a look at <paramref name="lookAt"/> from <paramref name="centre"/>.</summary>
    public static Vector3 Target(Vector3 centre, Vector3 lookAt, float r)
    {
        var toward = lookAt - centre;
        if (toward.LengthSquared() <= 0f) return centre;
        var unit = Vector3.Normalize(toward);
        float planar = new Vector2(unit.X, unit.Y).Length();
        return centre + unit * MathF.Min(r, r * planar);
    }

    /// <summary>One frame's step of the pupil at <paramref name="pupil"/> (positions in the same space).</summary>
    public static Vector3 Step(Vector3 pupil, Vector3 centre, Vector3 lookAt, float r, float speed, float dt)
    {
        var target = Target(centre, lookAt, r);
        var gap = new Vector2(target.X - pupil.X, target.Y - pupil.Y);
        float distance = gap.Length();
        if (distance <= CloseEnough) return pupil;
        float travel = MathF.Min(distance, speed * dt);
        var unit = gap / distance;
        return pupil + new Vector3(unit * travel, 0f);
    }
}
