using Holdout.Engine;

namespace Game;

/// <summary>The naming rules the shader handlers find properties by, and the walk that applies them: a shader's
/// float and range properties in order, those whose names match, never a switch named "_Enable…" (except for the
/// burn radius, which is matched by its exact name).</summary>
public static class ShaderPropertyRules
{
    public const string BurnRadius = "_BurnRadius";
    private const string Fade = "Fade";

    private static bool Has(string n, string part) => n.Contains(part, StringComparison.Ordinal);
    private static bool EndsFade(string n) => n.EndsWith(Fade, StringComparison.Ordinal);

    public static readonly Func<string, bool> Hue = static n => Has(n, "Hue");
    public static readonly Func<string, bool> Brightness = static n => Has(n, "Brightness");
    public static readonly Func<string, bool> Poison = static n => Has(n, "Poison") && Has(n, Fade);
    public static readonly Func<string, bool> InkSpread = static n => Has(n, "InkSpread") && Has(n, Fade);
    public static readonly Func<string, bool> Dissolve = static n => EndsFade(n);
    public static readonly Func<string, bool> DistortionDissolve = static n => EndsFade(n) && Has(n, "Distortion");
    public static readonly Func<string, bool> Rainbow = static n => EndsFade(n) && Has(n, "Rainbow");
    public static readonly Func<string, bool> Frozen = static n => EndsFade(n) && Has(n, "Frozen");
    public static readonly Func<string, bool> Camouflage = static n => EndsFade(n) && Has(n, "Camouflage");
    public static readonly Func<string, bool> SineGlow = static n => EndsFade(n) && Has(n, "Glow") && Has(n, "Sine");
    public static readonly Func<string, bool> OuterOutline = static n => EndsFade(n) && Has(n, "Outer") && Has(n, "Outline");
    public static readonly Func<string, bool> Burn = static n => n == BurnRadius;

    /// <summary>The burn radius for a burn level: 0 for 0, else level x 4.3 + 2.5.</summary>
    public static float BurnRadiusFor(float level) => level == 0f ? 0f : level * 4.3f + 2.5f;

    /// <summary>The names of the shader's float properties that the rule picks, in the shader's order.</summary>
    public static List<string> Matching(Shader? shader, Func<string, bool> rule)
    {
        var names = new List<string>();
        if (shader == null) return names;
        bool burn = ReferenceEquals(rule, Burn);
        var props = shader.Properties;
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            if (!p.IsFloat || !rule(p.Name)) continue;
            if (!burn && p.Name.StartsWith("_Enable", StringComparison.Ordinal)) continue;
            names.Add(p.Name);
        }
        return names;
    }

    /// <summary>Sets every matching property of <paramref name="shader"/> in <paramref name="material"/> to the value.</summary>
    public static int Set(Material? material, Shader? shader, Func<string, bool> rule, float value)
    {
        if (material == null) return 0;
        var names = Matching(shader, rule);
        foreach (var n in names) material.SetFloat(n, value);
        return names.Count;
    }

    /// <summary>One tween per matching property, from <paramref name="from"/> (or each property's present value when
    /// null) to the target, writing every step into the material; the tweening library's default easing.</summary>
    public static List<Tween> TweenAll(Material? material, Shader? shader, Func<string, bool> rule, float? from, float to, float time, SceneObject owner)
    {
        var tweens = new List<Tween>();
        if (material == null) return tweens;
        foreach (var n in Matching(shader, rule)) tweens.Add(TweenOne(material, n, from ?? material.GetFloat(n), to, time, owner));
        return tweens;
    }

    public static Tween TweenOne(Material material, string property, float from, float to, float time, SceneObject owner) =>
        Tweens.Float(from, to, time, v => material.SetFloat(property, v), owner);
}
