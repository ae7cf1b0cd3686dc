/*
 * Defines three shaders as shared statics, each a name with its list of properties, and makes four
 * materials from them when Register runs. Each material goes into MaterialLibrary under a path
 * made from its own name, which is how PresentationScenes loads it back. PresentationKit.Install
 * calls Register, so the materials are not in the library until then.
 */
using Holdout.Engine;

namespace Game;

/// <summary>The game's shaders and materials, registered under "materials/mat/" so screens load them by name. The
/// image shader carries every effect property the shader handlers know by name; the dissolve material of the dying
/// zombie, the fading card and the vanishing pet has a dissolve only, so setting its dissolve touches nothing else.</summary>
public static class MaterialCatalogue
{
    /// <summary>
    /// Serves both as the material's name and, through Add, as the source of its library path, so a
    /// change here moves the path that callers load.
    /// </summary>
    public const string UberImage = "UberImageMaterial";
    public const string ZombieDeathBefore = "UberImageMaterial_ZombieDeath_Before";
    public const string ZombieDeathAfter = "UberImageMaterial_ZombieDeath_After";
    public const string UberSprite = "UberSpriteMaterial";

    public static readonly Shader UberImageShader = new("UI/UberImage",
        ShaderProperty.Float("_EnableHue"),
        ShaderProperty.Range("_HueShift", 0f, ShaderEffect.Hue),
        ShaderProperty.Colour("_HueTint", Color.White),
        ShaderProperty.Range("_Brightness", 1f, ShaderEffect.Brightness),
        ShaderProperty.Float("_EnableDissolve"),
        ShaderProperty.Range("_DissolveFade", 1f, ShaderEffect.Dissolve),
        ShaderProperty.Colour("_DissolveEdgeColor", new Color(1f, 0.6f, 0.2f)),
        ShaderProperty.Float(ShaderPropertyRules.BurnRadius, 0f, ShaderEffect.Burn),
        ShaderProperty.Float("_EnableRainbow"),
        ShaderProperty.Tint("_RainbowFade", new Color(0.9f, 0.4f, 1f)),
        ShaderProperty.Tint("_FrozenFade", new Color(0.55f, 0.85f, 1f)),
        ShaderProperty.Tint("_PoisonFade", new Color(0.45f, 0.95f, 0.3f)),
        ShaderProperty.Tint("_InkSpreadFade", new Color(0.08f, 0.08f, 0.12f)),
        ShaderProperty.Tint("_CamouflageFade", new Color(0.4f, 0.5f, 0.3f)),
        ShaderProperty.Tint("_SineGlowFade", new Color(1f, 0.95f, 0.6f)),
        ShaderProperty.Tint("_OuterOutlineFade", new Color(1f, 1f, 1f)));

    /// <summary>
    /// The fade runs downwards from 1: BuildDissolvingCards shows 1 as a whole card, 0.5 as half
    /// gone and 0.2 as nearly gone. Starting at 1 therefore leaves a new material undissolved.
    /// </summary>
    public static readonly Shader DissolveImageShader = new("UI/DissolveImage",
        ShaderProperty.Float("_EnableDissolve", 1f),
        ShaderProperty.Range("_DissolveFade", 1f, ShaderEffect.Dissolve),
        ShaderProperty.Colour("_DissolveEdgeColor", new Color(1f, 0.45f, 0.15f)),
        ShaderProperty.Float("_DissolveEdgeWidth", 0.05f),
        ShaderProperty.Range("_Brightness", 1f, ShaderEffect.Brightness));

    /// <summary>
    /// ShaderEffect.Dissolve is tied to _DistortionFade here, not to _DissolveFade as in the two
    /// image shaders, so the same effect has another property name.
    /// </summary>
    public static readonly Shader UberSpriteShader = new("Sprites/UberSprite",
        ShaderProperty.Float("_EnableDistortion"),
        ShaderProperty.Range("_DistortionFade", 1f, ShaderEffect.Dissolve),
        ShaderProperty.Float(ShaderPropertyRules.BurnRadius, 0f, ShaderEffect.Burn),
        ShaderProperty.Tint("_RainbowFade", new Color(0.9f, 0.4f, 1f)),
        ShaderProperty.Tint("_OuterOutlineFade", new Color(1f, 1f, 1f)),
        ShaderProperty.Range("_HueShift", 0f, ShaderEffect.Hue),
        ShaderProperty.Range("_Brightness", 1f, ShaderEffect.Brightness));

    public static void Register()
    {
        Add(new Material(UberImageShader, UberImage));
        Add(new Material(DissolveImageShader, ZombieDeathBefore));
        var after = new Material(DissolveImageShader, ZombieDeathAfter);
        // Overrides the edge colour on this material only; ZombieDeathBefore keeps the shader's
        // orange (1, 0.45, 0.15) although both use DissolveImageShader.
        after.SetColor("_DissolveEdgeColor", new Color(0.75f, 0.95f, 0.6f));
        Add(after);
        Add(new Material(UberSpriteShader, UberSprite));
    }

    private static void Add(Material m) => MaterialLibrary.Register(PathConstant.GetMaterialPath(m.Name), m);
}
