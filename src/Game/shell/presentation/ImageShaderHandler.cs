using Holdout.Engine;
using static Game.ShaderPropertyRules;

namespace Game;

/// <summary>Drives the shader properties of a UI image by the naming rules of <see cref="ShaderPropertyRules"/>:
/// fades, dissolves, burns and glows, whatever the shader names its properties.</summary>
public sealed class ImageShaderHandler : ShaderHandlerBase
{
    public Image? img_this;

    public Shader? HShader => img_this?.Material.Shader;
    public Sprite? HSprite => img_this?.Sprite;

    protected override Material? Written => img_this?.Material;
    protected override Shader? Walked => HShader;

    public void SetImage(Image image) => img_this = image;
    public void SetImage(Sprite? sprite) { if (img_this != null) img_this.Sprite = sprite; }

    public Material? GetMaterial() => img_this?.Material;
    public void SetMaterial(Material material) { if (img_this != null) img_this.Material = material; }

    public void SetDissolveVal(float v) => SetBy(ShaderPropertyRules.Dissolve, v);
    public void SetFrozen(float v) => SetBy(Frozen, v);
    public void SetCamouflage(float v) => SetBy(Camouflage, v);
    public void SetSineGlow(float v) => SetBy(SineGlow, v);

    public List<Tween> DoDissolve(float start, float target, float time) => Dissolve(start, target, time);
    public Tween? DoBrightness(float target, float time) => FirstBrightness(target, time);
}
