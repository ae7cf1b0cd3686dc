/*
 * Turns a tween's linear progress into eased progress. Tween.Step passes its ease and elapsed
 * fraction to Evaluate and hands the result to Apply, while Finish applies 1 directly. Evaluate
 * keeps no state, and the Back curves leave the range 0..1 on the way, so whatever takes the
 * result must accept that.
 */
namespace Holdout.Engine;

/// <summary>Easing curves; the numbers are stable because callers store them.</summary>
public enum Ease
{
    Linear = 0,
    InSine = 1,
    OutSine = 2,
    InOutSine = 3,
    InQuad = 7,
    OutQuad = 8,
    InOutQuad = 9,
    InCubic = 10,
    OutCubic = 11,
    InOutCubic = 12,
    InExpo = 19,
    OutExpo = 20,
    InOutExpo = 21,
    InBack = 28,
    OutBack = 29,
    InOutBack = 30,
}

public static class Easing
{
    /// <summary>The easing a tween gets when it names none.</summary>
    public const Ease Default = Ease.OutQuad;

    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for linear progress t in 0..1; every curve gives 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The end checks also make the exponential curves exact: InExpo's formula alone would give
        // 2^-10, about 0.001, at t = 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : (t - 1f) * (2f * t - 2f) * (2f * t - 2f) + 1f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // Dips below 0 first: t = 0.5 gives about -0.088.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f; }
            case Ease.InOutBack:
            {
                float s = BackOvershoot * 1.525f;
                // Doubled progress picks the half; the second shifts u to -1..0, and both meet at
                // 0.5.
                float u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            // Linear lands here, as does a stored number with no member, such as 4.
            default: return t;
        }
    }
}
