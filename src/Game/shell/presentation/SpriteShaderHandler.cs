using Holdout.Engine;
using static Game.ShaderPropertyRules;

namespace Game;

/// <summary>The world-sprite member of the shader handlers: values go into the renderer's own material, the shader
/// is the shared material's; its dissolve tweens each property from where it stands.</summary>
public sealed class SpriteShaderHandler : ShaderHandlerBase
{
    public SpriteRenderer? sr_this;

    public Shader? shader => sr_this?.SharedMaterial.Shader;

    protected override Material? Written => sr_this?.Material;
    protected override Shader? Walked => shader;

    public void SetSprite(SpriteRenderer renderer) => sr_this = renderer;

    public Material? GetMaterial() => sr_this?.SharedMaterial;
    public void SetMaterial(Material material) { if (sr_this != null) sr_this.SharedMaterial = material; }

    public void SetDissolveVal(float v) => SetBy(DistortionDissolve, v);

    public List<Tween> DoDissolve(float target, float time) => Dissolve(null, target, time);
}
