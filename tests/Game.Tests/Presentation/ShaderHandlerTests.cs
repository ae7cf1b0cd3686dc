/*
 * Checks how the image, raw image and sprite shader handlers pick material properties by name rule
 * and type, set them at once or tween them, and which material they write to. Most tests build a
 * handler on a fresh material, call one operation and read the property back. The Probe shader
 * carries near misses as well as matches, so a rule that grips too much shows up as a changed
 * switch or colour. Tweens move when FrameDriver steps, so each tween test steps past the duration
 * before reading.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Presentation;

public class ShaderHandlerTests : FrameworkTestBase
{
    // A shader with a property for each rule, a switch that would match, a colour that would match, and a second fade.
    private static readonly Shader Probe = new("test/probe",
        ShaderProperty.Float("_EnableRainbowFade"),
        ShaderProperty.Range("_RainbowFade"),
        ShaderProperty.Colour("_HueColor", Color.White),
        ShaderProperty.Range("_HueShift"),
        ShaderProperty.Range("_Brightness", 1f),
        ShaderProperty.Float("_BurnRadius"),
        ShaderProperty.Range("_FrozenFade"),
        ShaderProperty.Range("_PoisonLevelFade"),
        ShaderProperty.Range("_DistortionFade"),
        ShaderProperty.Range("_SineGlowFade"),
        ShaderProperty.Range("_OuterOutlineFade"));

    /// <summary>
    /// Builds a picture with its own Material made from the shader, so a value set in one test case
    /// does not reach the next although Probe is shared.
    /// </summary>
    private static ImageShaderHandler Handler(Shader shader)
    {
        var obj = SceneObject.Create<RectTransform>("Picture");
        var h = obj.AddComponent<ImageShaderHandler>();
        h.SetImage(obj.AddComponent<Image>());
        h.SetMaterial(new Material(shader));
        return h;
    }

    /// <summary>
    /// The burn rows pin a jump at zero: 0 gives 0, while values above it fit 2.5 + 4.3 × v, so
    /// 0.001 gives 2.5043 and 1 gives 6.8. The rows that expect 0 or name a switch guard properties
    /// which the operation must leave alone.
    /// </summary>
    public static TheoryData<string, Action<ImageShaderHandler>, string, float> Walks => new()
    {
        // operation, property, value after
        { "SetBurn(1)", h => h.SetBurn(1f), "_BurnRadius", 6.8f },
        { "SetBurn(0)", h => { h.SetBurn(1f); h.SetBurn(0f); }, "_BurnRadius", 0f },
        { "SetBurn just above 0", h => h.SetBurn(0.001f), "_BurnRadius", 2.5043f },
        { "SetRainbow sets the fade", h => h.SetRainbow(0.7f), "_RainbowFade", 0.7f },
        { "SetRainbow leaves the switch", h => h.SetRainbow(0.7f), "_EnableRainbowFade", 0f },
        { "SetHue sets the float", h => h.SetHue(0.3f), "_HueShift", 0.3f },
        { "SetBrightness", h => h.SetBrightness(0.4f), "_Brightness", 0.4f },
        { "SetFrozen", h => h.SetFrozen(1f), "_FrozenFade", 1f },
        { "SetFrozen leaves the rainbow", h => h.SetFrozen(1f), "_RainbowFade", 0f },
        { "SetPoisonVal", h => h.SetPoisonVal(0.5f), "_PoisonLevelFade", 0.5f },
        { "SetSineGlow", h => h.SetSineGlow(0.5f), "_SineGlowFade", 0.5f },
        { "SetOuterOutline", h => h.SetOuterOutline(0.5f), "_OuterOutlineFade", 0.5f },
        { "SetDissolveVal sets every fade", h => h.SetDissolveVal(0.25f), "_DistortionFade", 0.25f },
        { "SetDissolveVal still not the switch", h => h.SetDissolveVal(0.25f), "_EnableRainbowFade", 0f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_property_walk_sets_exactly_the_properties_the_rule_names(string what, Action<ImageShaderHandler> act, string property, float expected)
    {
        var h = Handler(Probe);
        act(h);
        // The tolerance of 0.001 absorbs float error yet still tells 2.5043 from a plain 2.5.
        Assert.True(MathF.Abs(expected - h.GetMaterial()!.GetFloat(property)) < 1e-3f, $"{what}: {property} = {h.GetMaterial()!.GetFloat(property)}");
    }

    [Fact]
    public void A_colour_property_is_never_touched_by_the_walk()
    {
        var h = Handler(Probe);
        // _HueColor fits the hue rule by name but is a colour, so the walk has to look at the
        // property type too; writing a float there would spoil the white.
        h.SetHue(0.3f);
        Assert.Equal(Color.White, h.GetMaterial()!.GetColor("_HueColor"));
    }

    /// <summary>
    /// The first shader has two range fades and a float switch whose name also ends in Fade.
    /// Expecting 2 tweens, not 3, shows that the switch is left out.
    /// </summary>
    public static TheoryData<string, Shader, int> Dissolves => new()
    {
        { "two fades", new Shader("two", ShaderProperty.Range("_DissolveFade", 1), ShaderProperty.Range("_GlowFade", 1), ShaderProperty.Float("_EnableGlowFade")), 2 },
        { "no fade", new Shader("none", ShaderProperty.Range("_Brightness", 1)), 0 },
    };

    [Theory]
    [MemberData(nameof(Dissolves))]
    public void DoDissolve_starts_one_tween_per_fade_property_from_the_given_start(string what, Shader shader, int tweens)
    {
        var h = Handler(shader);
        var started = h.DoDissolve(1f, 0f, 0.5f);
        Assert.True(tweens == started.Count, what);
        // 12 steps of 0.05 s make 0.6 s, past the 0.5 s tween, so the fades have reached their end
        // value of 0.
        FrameDriver.StepFrames(12, 0.05f);
        foreach (var n in ShaderPropertyRules.Matching(shader, ShaderPropertyRules.Dissolve))
            Assert.Equal(0f, h.GetMaterial()!.GetFloat(n));
    }

    [Fact]
    public void DoBrightness_without_a_brightness_property_answers_none_and_with_one_reaches_the_target()
    {
        // Callers must expect null here: without a brightness property there is no tween to hand
        // back.
        Assert.Null(Handler(new Shader("dull", ShaderProperty.Range("_DissolveFade"))).DoBrightness(2f, 0.3f));
        var h = Handler(Probe);
        Assert.NotNull(h.DoBrightness(2f, 0.3f));
        // 0.5 s of steps outlast the 0.3 s tween from the default 1 to 2.
        FrameDriver.StepFrames(10, 0.05f);
        Assert.Equal(2f, h.GetMaterial()!.GetFloat("_Brightness"));
    }

    [Fact]
    public void The_raw_image_and_sprite_handlers_dissolve_only_distortion_fades_and_the_sprite_keeps_its_shared_material()
    {
        var raw = SceneObject.Create<RectTransform>("Raw").AddComponent<RawImageShaderHandler>();
        raw.SetImage(raw.SceneObject.AddComponent<RawImage>());
        raw.SetMaterial(new Material(Probe));
        raw.SetDissolveVal(0.5f);
        Assert.Equal(0.5f, raw.GetMaterial()!.GetFloat("_DistortionFade"));
        // The image handler's dissolve reaches every fade, but here a fade without distortion in
        // its name stays at its default of 0.
        Assert.Equal(0f, raw.GetMaterial()!.GetFloat("_FrozenFade"));

        var sprite = SceneObject.Create<RectTransform>("Sprite").AddComponent<SpriteShaderHandler>();
        var renderer = sprite.SceneObject.AddComponent<SpriteRenderer>();
        sprite.SetSprite(renderer);
        var shared = new Material(Probe);
        sprite.SetMaterial(shared);
        sprite.SetDissolveVal(0.5f);
        sprite.DoDissolve(0f, 0.2f);
        // 0.3 s of steps finish the 0.2 s tween, which takes the renderer's own material from 0.5
        // back to 0.
        FrameDriver.StepFrames(6, 0.05f);
        Assert.Equal(0f, shared.GetFloat("_DistortionFade")); // the shared material keeps its value
        Assert.Equal(0f, renderer.Material.GetFloat("_DistortionFade"));
    }

    [Fact]
    public void The_dissolve_materials_load_by_name_and_a_copy_dissolves_alone()
    {
        // This class does not use the presentation fixture, so the resource tool and the material
        // catalogue must be set up here before the load.
        ResourceManager().SetResourceTool(new global::Framework.AndroidResourceHandler());
        MaterialCatalogue.Register();
        var loaded = ResourceManager().LoadResource<Material>(PathConstant.GetMaterialPath(""), MaterialCatalogue.ZombieDeathBefore);
        Assert.NotNull(loaded);
        var h = Handler(Probe);
        // The handler gets a copy because the loaded material may serve other users; writing 0.5
        // to the copy must leave the loaded one at 1.
        h.SetMaterial(new Material(loaded!));
        h.SetDissolveVal(0.5f);
        Assert.Equal(0.5f, h.GetMaterial()!.Look().Dissolve, 3);
        Assert.Equal(1f, loaded!.GetFloat("_DissolveFade"));
    }

    private static global::Framework.ResourceManager ResourceManager() => global::Framework.ResourceManager.Instance;
}
