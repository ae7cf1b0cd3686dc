using Holdout.Engine;
using static Game.ShaderPropertyRules;

namespace Game;

/// <summary>Drives the shader properties of a UI image by the naming rules of <see cref="ShaderPropertyRules"/>:
/// fades, dissolves, burns and glows, whatever the shader names its properties.</summary>
public sealed class ImageShaderHandler : Component
{
    public Image? img_this;

    public Shader? HShader => img_this?.Material.Shader;
    public Sprite? HSprite => img_this?.Sprite;

    private Material? Mat => img_this?.Material;

    public void SetImage(Image image) => img_this = image;
    public void SetImage(Sprite? sprite) { if (img_this != null) img_this.Sprite = sprite; }

    public Material? GetMaterial() => img_this?.Material;
    public void SetMaterial(Material material) { if (img_this != null) img_this.Material = material; }

    public void SetHue(float v) => Set(Mat, HShader, Hue, v);
    public void SetBrightness(float v) => Set(Mat, HShader, Brightness, v);
    public void SetPoisonVal(float v) => Set(Mat, HShader, Poison, v);
    public void SetInkSpreadVal(float v) => Set(Mat, HShader, InkSpread, v);
    public void SetDissolveVal(float v) => Set(Mat, HShader, Dissolve, v);
    public void SetRainbow(float v) => Set(Mat, HShader, Rainbow, v);
    public void SetFrozen(float v) => Set(Mat, HShader, Frozen, v);
    public void SetCamouflage(float v) => Set(Mat, HShader, Camouflage, v);
    public void SetSineGlow(float v) => Set(Mat, HShader, SineGlow, v);
    public void SetOuterOutline(float v) => Set(Mat, HShader, OuterOutline, v);
    public void SetBurn(float level) => Set(Mat, HShader, Burn, BurnRadiusFor(level));

    public List<Tween> DoBurn(float target, float time) => TweenAll(Mat, HShader, Burn, null, BurnRadiusFor(target), time, SceneObject);

    public List<Tween> DoDissolve(float start, float target, float time) => TweenAll(Mat, HShader, Dissolve, start, target, time, SceneObject);

    /// <summary>Tweens the first brightness property to the target; null when the shader has none.</summary>
    public Tween? DoBrightness(float target, float time)
    {
        var mat = Mat;
        var names = Matching(HShader, Brightness);
        if (mat == null || names.Count == 0) return null;
        return TweenOne(mat, names[0], mat.GetFloat(names[0]), target, time, SceneObject);
    }
}

/// <summary>The raw-image member of the shader handlers: its dissolve is the "Distortion" fade; no frozen,
/// camouflage or sine-glow operations.</summary>
public sealed class RawImageShaderHandler : Component
{
    public RawImage? img_this;

    public Shader? shader => img_this?.Material.Shader;
    private Material? Mat => img_this?.Material;

    public void SetImage(RawImage image) => img_this = image;

    public Material? GetMaterial() => img_this?.Material;
    public void SetMaterial(Material material) { if (img_this != null) img_this.Material = material; }

    public void SetHue(float v) => Set(Mat, shader, Hue, v);
    public void SetBrightness(float v) => Set(Mat, shader, Brightness, v);
    public void SetPoisonVal(float v) => Set(Mat, shader, Poison, v);
    public void SetInkSpreadVal(float v) => Set(Mat, shader, InkSpread, v);
    public void SetDissolveVal(float v) => Set(Mat, shader, DistortionDissolve, v);
    public void SetRainbow(float v) => Set(Mat, shader, Rainbow, v);
    public void SetOuterOutline(float v) => Set(Mat, shader, OuterOutline, v);
    public void SetBurn(float level) => Set(Mat, shader, Burn, BurnRadiusFor(level));

    public List<Tween> DoBurn(float target, float time) => TweenAll(Mat, shader, Burn, null, BurnRadiusFor(target), time, SceneObject);
    public List<Tween> DoDissolve(float start, float target, float time) => TweenAll(Mat, shader, Dissolve, start, target, time, SceneObject);

    public Tween? DoBrightness(float target, float time)
    {
        var mat = Mat;
        var names = Matching(shader, Brightness);
        if (mat == null || names.Count == 0) return null;
        return TweenOne(mat, names[0], mat.GetFloat(names[0]), target, time, SceneObject);
    }
}

/// <summary>The world-sprite member of the shader handlers: values go into the renderer's own material, the shader
/// is the shared material's; its dissolve tweens each property from where it stands.</summary>
public sealed class SpriteShaderHandler : Component
{
    public SpriteRenderer? sr_this;

    public Shader? shader => sr_this?.SharedMaterial.Shader;
    private Material? Mat => sr_this?.Material;

    public void SetSprite(SpriteRenderer renderer) => sr_this = renderer;

    public Material? GetMaterial() => sr_this?.SharedMaterial;
    public void SetMaterial(Material material) { if (sr_this != null) sr_this.SharedMaterial = material; }

    public void SetHue(float v) => Set(Mat, shader, Hue, v);
    public void SetBrightness(float v) => Set(Mat, shader, Brightness, v);
    public void SetPoisonVal(float v) => Set(Mat, shader, Poison, v);
    public void SetInkSpreadVal(float v) => Set(Mat, shader, InkSpread, v);
    public void SetDissolveVal(float v) => Set(Mat, shader, DistortionDissolve, v);
    public void SetRainbow(float v) => Set(Mat, shader, Rainbow, v);
    public void SetOuterOutline(float v) => Set(Mat, shader, OuterOutline, v);
    public void SetBurn(float level) => Set(Mat, shader, Burn, BurnRadiusFor(level));

    public List<Tween> DoBurn(float target, float time) => TweenAll(Mat, shader, Burn, null, BurnRadiusFor(target), time, SceneObject);
    public List<Tween> DoDissolve(float target, float time) => TweenAll(Mat, shader, Dissolve, null, target, time, SceneObject);
}
