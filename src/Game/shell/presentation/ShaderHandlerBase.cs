using Holdout.Engine;
using static Game.ShaderPropertyRules;

namespace Game;

/// <summary>What the three shader handlers share: the operations whose rule is the same for every drawn element,
/// over the material the element's effects are written into and the shader its properties are read from.</summary>
public abstract class ShaderHandlerBase : Component
{
    /// <summary>The material the set and tween operations write.</summary>
    protected abstract Material? Written { get; }
    /// <summary>The shader whose properties are walked.</summary>
    protected abstract Shader? Walked { get; }

    public void SetHue(float v) => Set(Written, Walked, Hue, v);
    public void SetBrightness(float v) => Set(Written, Walked, Brightness, v);
    public void SetPoisonVal(float v) => Set(Written, Walked, Poison, v);
    public void SetInkSpreadVal(float v) => Set(Written, Walked, InkSpread, v);
    public void SetRainbow(float v) => Set(Written, Walked, Rainbow, v);
    public void SetOuterOutline(float v) => Set(Written, Walked, OuterOutline, v);
    public void SetBurn(float level) => Set(Written, Walked, Burn, BurnRadiusFor(level));

    public List<Tween> DoBurn(float target, float time) => TweenAll(Written, Walked, Burn, null, BurnRadiusFor(target), time, SceneObject);

    protected void SetBy(Func<string, bool> rule, float v) => Set(Written, Walked, rule, v);

    protected List<Tween> Dissolve(float? start, float target, float time) => TweenAll(Written, Walked, ShaderPropertyRules.Dissolve, start, target, time, SceneObject);

    /// <summary>Tweens the first brightness property to the target; null when the shader has none.</summary>
    protected Tween? FirstBrightness(float target, float time)
    {
        var mat = Written;
        var names = Matching(Walked, Brightness);
        if (mat == null || names.Count == 0) return null;
        return TweenOne(mat, names[0], mat.GetFloat(names[0]), target, time, SceneObject);
    }
}
