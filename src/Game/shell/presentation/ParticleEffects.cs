/*
 * Holds a table of particle effects, each an array of layer settings, and makes them loadable by
 * name. Register walks the table and gives TemplateRegistry a factory per effect; the factory
 * calls Build, which makes a root with one particle system child for each layer.
 * PresentationKit.Install calls Register, while PresentationScenes also calls Build directly with
 * a row of the table. The table is filled once, when the class is initialised, and built objects
 * take their settings from its layers.
 */
using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>The particle assets under "effect/": one emitter preset per effect name, in effect units (the opener's
/// scale makes them canvas pixels: "CraftSuc" at 250, the embers at 180, a tap at 90). Registered as templates, so
/// loading "effect/" + name builds a fresh copy: an object holding one particle system per layer of the effect.</summary>
public static class ParticleEffects
{
    /// <summary>
    /// A one-shot effect: its layers set no Looping and emit by bursts, with MaxParticles at or
    /// above the burst count so that the whole burst fits. The sparks layer, for example, bursts 28
    /// with room for 32.
    /// </summary>
    public const string CraftSuc = "CraftSuc";
    public const string CraftFailed = "CraftFailed";
    /// <summary>
    /// A looping effect fed by Rate instead of bursts. MaxParticles stays above Rate times the
    /// longest Lifetime, which bounds the number alive once the effect has settled: 22 x 4.2 is
    /// about 92 for the embers layer, under its 112. Raise the cap along with either factor, or the
    /// cap starts to limit the effect.
    /// </summary>
    public const string Embers = "Embers";
    /// <summary>
    /// Heavier than Embers: it adds an ash layer between glow and embers and raises the rates (36
    /// against 22 for embers). The caps keep the same rule with little to spare: 36 x 3.6 is about
    /// 130 under 144, and ash has 10 x 4.5 = 45 under 48.
    /// </summary>
    public const string RuinEmbers = "RuinEmbers";
    /// <summary>
    /// The value carries a Particle_ prefix that the constant's name lacks, and it is the value
    /// that keys the table and forms the load path.
    /// </summary>
    public const string OnClick = "Particle_OnClick";

    /// <summary>
    /// These colours must stay above Presets. Static field initialisers run in the order they are
    /// written, and the table reads all three while it is being filled, so a colour moved below it
    /// would still hold its default value there.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Warm = new(1f, 0.55f, 0.18f);
    private static readonly Color Ash = new(0.34f, 0.32f, 0.31f);

    /// <summary>Every effect by name, each a list of layers drawn in order.</summary>
    public static readonly IReadOnlyDictionary<string, ParticleSettings[]> Presets = new Dictionary<string, ParticleSettings[]>(StringComparer.Ordinal)
    {
        [CraftSuc] = new[]
        {
            new ParticleSettings { Name = "flash", Duration = 0.1f, Bursts = new[] { new ParticleBurst(0, 1) }, Lifetime = 0.35f, Speed = 0f,
                Size = 1.1f, EndSize = 1.6f, StartColor = new Color(1f, 0.95f, 0.7f, 0.9f), EndColor = Gold.WithAlpha(0), FadeIn = 0f, Additive = true, MaxParticles = 1 },
            new ParticleSettings { Name = "sparks", Duration = 0.1f, Bursts = new[] { new ParticleBurst(0, 28) }, Lifetime = new FloatRange(0.45f, 0.8f),
                Speed = new FloatRange(1.2f, 2.2f), Drag = 2.2f, Size = new FloatRange(0.05f, 0.09f), StartColor = Gold, StartColorAlt = new Color(1f, 1f, 0.85f),
                EndColor = Warm.WithAlpha(0), Look = ParticleLook.Spark, Stretch = 0.09f, Additive = true, MaxParticles = 32 },
            new ParticleSettings { Name = "stars", Duration = 0.1f, Bursts = new[] { new ParticleBurst(0.05f, 12) }, Lifetime = new FloatRange(0.6f, 0.95f),
                Speed = new FloatRange(0.3f, 0.9f), Gravity = new Vector2(0, 0.8f), Size = new FloatRange(0.08f, 0.16f), EndSize = 0.2f,
                StartColor = new Color(1f, 1f, 0.8f), EndColor = Gold.WithAlpha(0), Additive = true, MaxParticles = 16 },
        },
        [CraftFailed] = new[]
        {
            new ParticleSettings { Name = "smoke", Duration = 0.1f, Bursts = new[] { new ParticleBurst(0, 10) }, Lifetime = new FloatRange(0.6f, 1f),
                Speed = new FloatRange(0.3f, 0.8f), Drag = 1.8f, Gravity = new Vector2(0, 0.3f), Size = new FloatRange(0.3f, 0.5f), EndSize = 1.9f,
                StartColor = new Color(0.52f, 0.49f, 0.47f, 0.55f), EndColor = new Color(0.4f, 0.38f, 0.37f, 0), FadeIn = 0.15f, MaxParticles = 12 },
            new ParticleSettings { Name = "fizzle", Duration = 0.1f, Bursts = new[] { new ParticleBurst(0, 9) }, Lifetime = new FloatRange(0.3f, 0.55f),
                Speed = new FloatRange(0.6f, 1.2f), Direction = 90, Spread = 120, Gravity = new Vector2(0, -3.5f), Size = new FloatRange(0.04f, 0.07f),
                StartColor = new Color(1f, 0.35f, 0.2f), EndColor = new Color(0.5f, 0.1f, 0.05f, 0), Look = ParticleLook.Spark, Stretch = 0.05f, Additive = true, MaxParticles = 10 },
            new ParticleSettings { Name = "bits", Duration = 0.1f, Bursts = new[] { new ParticleBurst(0, 10) }, Lifetime = new FloatRange(0.5f, 0.8f),
                Speed = new FloatRange(0.8f, 1.4f), Direction = 90, Spread = 140, Gravity = new Vector2(0, -4f), Size = new FloatRange(0.06f, 0.1f),
                Spin = new FloatRange(180, 540), StartColor = new Color(0.35f, 0.3f, 0.28f), EndColor = new Color(0.35f, 0.3f, 0.28f, 0), Look = ParticleLook.Flake, MaxParticles = 12 },
        },
        [Embers] = new[]
        {
            new ParticleSettings { Name = "glow", Looping = true, Duration = 2f, Rate = 6, Lifetime = new FloatRange(2.5f, 4f), Shape = EmitShape.Line, ShapeSize = 4.5f,
                Speed = new FloatRange(0.3f, 0.7f), Direction = 90, Spread = 30, Size = new FloatRange(0.4f, 0.8f), EndSize = 1.6f,
                StartColor = new Color(1f, 0.45f, 0.12f, 0.16f), EndColor = new Color(1f, 0.3f, 0.05f, 0), FadeIn = 0.3f, Additive = true, MaxParticles = 32 },
            new ParticleSettings { Name = "embers", Looping = true, Duration = 2f, Rate = 22, Lifetime = new FloatRange(2.5f, 4.2f), Shape = EmitShape.Line, ShapeSize = 4.5f,
                Speed = new FloatRange(0.5f, 1.3f), Direction = 90, Spread = 40, Gravity = new Vector2(0.12f, 0.1f), Size = new FloatRange(0.04f, 0.1f), EndSize = 0.35f,
                StartColor = Warm, StartColorAlt = Gold, EndColor = new Color(0.9f, 0.2f, 0.05f, 0), FadeIn = 0.15f, Flicker = 0.45f, Additive = true, MaxParticles = 112 },
        },
        [RuinEmbers] = new[]
        {
            new ParticleSettings { Name = "glow", Looping = true, Duration = 2f, Rate = 9, Lifetime = new FloatRange(2.5f, 4f), Shape = EmitShape.Line, ShapeSize = 4.5f,
                Speed = new FloatRange(0.3f, 0.8f), Direction = 90, Spread = 30, Size = new FloatRange(0.5f, 0.9f), EndSize = 1.7f,
                StartColor = new Color(1f, 0.2f, 0.05f, 0.2f), EndColor = new Color(0.9f, 0.1f, 0.02f, 0), FadeIn = 0.3f, Additive = true, MaxParticles = 40 },
            new ParticleSettings { Name = "ash", Looping = true, Duration = 2f, Rate = 10, Lifetime = new FloatRange(3f, 4.5f), Shape = EmitShape.Line, ShapeSize = 4.5f,
                Speed = new FloatRange(0.25f, 0.6f), Direction = 95, Spread = 40, Gravity = new Vector2(-0.05f, 0f), Size = new FloatRange(0.05f, 0.1f), Spin = new FloatRange(40, 160),
                StartColor = Ash.WithAlpha(0.85f), EndColor = Ash.WithAlpha(0), FadeIn = 0.2f, Look = ParticleLook.Flake, MaxParticles = 48 },
            new ParticleSettings { Name = "embers", Looping = true, Duration = 2f, Rate = 36, Lifetime = new FloatRange(2.2f, 3.6f), Shape = EmitShape.Line, ShapeSize = 4.5f,
                Speed = new FloatRange(0.7f, 1.6f), Direction = 90, Spread = 46, Gravity = new Vector2(0.16f, 0.12f), Size = new FloatRange(0.05f, 0.11f), EndSize = 0.35f,
                StartColor = new Color(1f, 0.35f, 0.1f), StartColorAlt = Warm, EndColor = new Color(0.7f, 0.05f, 0.02f, 0), FadeIn = 0.12f, Flicker = 0.6f, Additive = true, MaxParticles = 144 },
        },
        [OnClick] = new[]
        {
            new ParticleSettings { Name = "ring", Duration = 0.1f, Bursts = new[] { new ParticleBurst(0, 10) }, Lifetime = 0.35f, Speed = 1.6f, Drag = 4f,
                Size = 0.14f, EndSize = 0.3f, StartColor = new Color(1f, 0.95f, 0.8f), EndColor = new Color(1f, 0.8f, 0.5f, 0), FadeIn = 0f, Additive = true, MaxParticles = 12 },
            new ParticleSettings { Name = "dot", Duration = 0.1f, Bursts = new[] { new ParticleBurst(0, 1) }, Lifetime = 0.25f, Speed = 0f, Size = 0.5f, EndSize = 1.2f,
                StartColor = new Color(1f, 1f, 1f, 0.6f), EndColor = new Color(1f, 1f, 1f, 0), FadeIn = 0f, Additive = true, MaxParticles = 1 },
        },
        // The weapons' shots and hits (the weapon table names them).
        ["hit_blunt"] = Impact(new Color(1f, 0.9f, 0.7f), ParticleLook.Glow, 14, 0.9f),
        ["hit_slash"] = Impact(new Color(1f, 0.35f, 0.3f), ParticleLook.Spark, 16, 1.8f),
        ["hit_bullet"] = Impact(new Color(1f, 0.8f, 0.4f), ParticleLook.Spark, 10, 2.4f),
        ["hit_nail"] = Impact(new Color(0.85f, 0.85f, 0.9f), ParticleLook.Spark, 8, 2f),
        ["muzzle_flash"] = new[]
        {
            new ParticleSettings { Name = "flash", Duration = 0.05f, Bursts = new[] { new ParticleBurst(0, 1) }, Lifetime = 0.12f, Speed = 0f, Size = 0.7f, EndSize = 1.3f,
                StartColor = new Color(1f, 0.95f, 0.6f), EndColor = Warm.WithAlpha(0), FadeIn = 0f, Additive = true, MaxParticles = 1 },
            new ParticleSettings { Name = "cone", Duration = 0.05f, Bursts = new[] { new ParticleBurst(0, 8) }, Lifetime = new FloatRange(0.1f, 0.2f), Speed = new FloatRange(2.5f, 4f),
                Direction = 0, Spread = 30, Size = 0.06f, StartColor = Gold, EndColor = Warm.WithAlpha(0), Look = ParticleLook.Spark, Additive = true, MaxParticles = 8 },
        },
        ["nail_spark"] = Impact(new Color(0.8f, 0.9f, 1f), ParticleLook.Spark, 6, 2.6f),
    };

    /// <summary>
    /// Builds the two layers of a weapon hit: a single flash that stays in place, and a burst of
    /// bits in the given look, which the flash does not use. The speed is the upper bound and half
    /// of it the lower, so hit_slash with 1.8 throws its bits at 0.9 to 1.8. The count sets both
    /// the burst and MaxParticles, so the burst just fits: 16 of 16 for hit_slash. Both layers fade
    /// to alpha 0 in their own colour.
    /// </summary>
    private static ParticleSettings[] Impact(Color color, ParticleLook look, int count, float speed) => new[]
    {
        new ParticleSettings { Name = "hit", Duration = 0.05f, Bursts = new[] { new ParticleBurst(0, 1) }, Lifetime = 0.18f, Speed = 0f, Size = 0.6f, EndSize = 1.4f,
            StartColor = color.WithAlpha(0.8f), EndColor = color.WithAlpha(0), FadeIn = 0f, Additive = true, MaxParticles = 1 },
        new ParticleSettings { Name = "bits", Duration = 0.05f, Bursts = new[] { new ParticleBurst(0, count) }, Lifetime = new FloatRange(0.2f, 0.45f),
            Speed = new FloatRange(speed * 0.5f, speed), Drag = 3f, Size = new FloatRange(0.05f, 0.1f), StartColor = color, EndColor = color.WithAlpha(0),
            Look = look, Additive = true, MaxParticles = count },
    };

    /// <summary>Registers "effect/" + name for every preset.</summary>
    public static void Register()
    {
        foreach (var (name, layers) in Presets)
        {
            // Each factory keeps the array of its own pass, since foreach variables are fresh each
            // time round. The array is not cloned, so later builds read the table's own layers.
            var captured = layers;
            // Nothing is built at this point: Build runs when the factory is called, and each call
            // makes separate scene objects, so one instance can be moved or destroyed without
            // touching another.
            TemplateRegistry.Register(PathConstant.GetParticlePath(name), () => Build(name, captured));
        }
    }

    /// <summary>A fresh copy of an effect: its root and one child per layer.</summary>
    public static SceneObject Build(string name, ParticleSettings[] layers)
    {
        // One root gives the whole effect a single transform to parent, move or hide.
        // ParticleSingle relies on this, as it takes the first child of its holder as the effect.
        var root = SceneObject.Create<RectTransform>(name);
        ((RectTransform)root.Transform).SizeDelta = Vector2.Zero;
        // Children are created in array order, so RuinEmbers gives glow, ash, embers. An empty
        // array gives a bare root.
        foreach (var layer in layers)
        {
            var child = SceneObject.Create<RectTransform>(layer.Name, root.Transform);
            ((RectTransform)child.Transform).SizeDelta = Vector2.Zero;
            // The system gets the table's layer as it is, with no copy made here, so treat preset
            // layers as read-only once Presets is filled.
            child.AddComponent<ParticleSystem>().Settings = layer;
        }
        return root;
    }
}
