using Holdout.Engine;
using static Game.ShaderPropertyRules;

namespace Game;

/// <summary>The raw-image member of the shader handlers: its dissolve is the "Distortion" fade; no frozen,
/// camouflage or sine-glow operations.</summary>
public sealed class RawImageShaderHandler : ShaderHandlerBase
{
    public RawImage? img_this;

    public Shader? shader => img_this?.Material.Shader;

    protected override Material? Written => img_this?.Material;
    protected override Shader? Walked => shader;

    public void SetImage(RawImage image) => img_this = image;

    public Material? GetMaterial() => img_this?.Material;
    public void SetMaterial(Material material) { if (img_this != null) img_this.Material = material; }

    public void SetDissolveVal(float v) => SetBy(DistortionDissolve, v);

    public List<Tween> DoDissolve(float start, float target, float time) => Dissolve(start, target, time);
    public Tween? DoBrightness(float target, float time) => FirstBrightness(target, time);
}
