namespace Framework;

/// <summary>Easing curves for tweens: each maps linear progress 0..1 to eased progress.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    InExpo,
    OutExpo,
}

public static class EaseCurves
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            _ => t,
        };
    }
}
