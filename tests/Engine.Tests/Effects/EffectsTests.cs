/*
 * Tests the visual effects: particles, posed figures, animation clips and materials. Most tests
 * build a small object on a canvas, advance it with fixed frame steps and then read either its
 * state or the draw list that CanvasRenderer builds from it. Time moves only when a test steps a
 * frame or updates an animation state itself, so counts and positions can be worked out by hand.
 * Scene positions have y going up while draw positions have y going down a canvas 1080 high, so
 * expected draw coordinates are flipped.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tests.UI;

namespace Holdout.Engine.Tests.Effects;

public class ParticleSystemTests : EngineTestBase
{
    /// <summary>
    /// Puts a particle system under a UIParticle that scales it by 100, so one particle unit
    /// becomes 100 canvas units. RefreshParticles comes last, once the system exists below the
    /// holder and has its settings.
    /// </summary>
    private static ParticleSystem System(ParticleSettings settings)
    {
        var canvas = UiFixture.Canvas();
        var holder = UiFixture.Rect("Holder", canvas.Transform, 500, 500, 100, 100);
        var ui = holder.With<UIParticle>();
        ui.Scale3D = new Vector3(100, 100, 1);
        var obj = SceneObject.Create<RectTransform>("Fx", holder);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Settings = settings;
        ui.RefreshParticles();
        return ps;
    }

    /// <summary>
    /// A burst gives its count at once and a rate gives rate x time until the duration ends, so 20
    /// a second for 1 s leaves 20 alive at 1.5 s with a 5 s life. When looping, births and deaths
    /// balance: 10 a second x 0.52 s of life is 5.2, so 5 whole particles. Playing turns false once
    /// a run that does not loop is past its duration, even while its particles still live, as in
    /// the first row.
    /// </summary>
    public static TheoryData<string, ParticleSettings, float, int, bool> Runs => new()
    {
        // preset, seconds run, particles alive, still emitting
        { "a burst", new ParticleSettings { Bursts = new[] { new ParticleBurst(0f, 12) }, Lifetime = 0.5f, Duration = 0.1f }, 0.2f, 12, false },
        { "a burst after its life", new ParticleSettings { Bursts = new[] { new ParticleBurst(0f, 12) }, Lifetime = 0.5f, Duration = 0.1f }, 0.6f, 0, false },
        { "a rate over one second", new ParticleSettings { Rate = 20, Lifetime = 5f, Duration = 1f }, 1.5f, 20, false },
        { "a looping rate", new ParticleSettings { Rate = 10, Lifetime = 0.52f, Duration = 1f, Looping = true }, 3f, 5, true },
        { "capped by its maximum", new ParticleSettings { Bursts = new[] { new ParticleBurst(0f, 500) }, MaxParticles = 40, Lifetime = 1f, Duration = 0.2f }, 0.1f, 40, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Presets_emit_age_and_loop_as_set(string what, ParticleSettings settings, float seconds, int alive, bool playing)
    {
        var ps = System(settings);
        ps.Play();
        // The small margin keeps rounding in the summed t from adding a step: 0.2 s must be four
        // steps of 0.05, not five.
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) FrameDriver.Step(0.05f);
        Assert.True(alive == ps.ParticleCount, $"{what}: {ps.ParticleCount} alive");
        Assert.Equal(playing, ps.IsPlaying);
    }

    [Fact]
    public void Particles_are_drawn_scaled_by_the_ui_particle_and_only_while_their_object_is_active()
    {
        // Speed 0 keeps the five particles at the emitter, so their centre can be checked exactly.
        var ps = System(new ParticleSettings { Bursts = new[] { new ParticleBurst(0f, 5) }, Speed = 0f, Size = 0.2f, Lifetime = 1f, StartColor = Color.White, EndColor = Color.White });
        ps.Play();
        FrameDriver.Step(0.05f);
        var list = new DrawList();
        CanvasRenderer.Build(list);
        var glows = list.Items.ToArray().Where(c => c.Kind == DrawKind.Glow).ToArray();
        Assert.Equal(5, glows.Length);
        Assert.Equal(20f, glows[0].Bounds.Width, 3); // 0.2 units x 100
        // The holder stands at y 500 counted upwards, which is 1080 - 500 = 580 in draw
        // coordinates.
        Assert.Equal(new Vector2(500, 580), glows[0].Bounds.Center);

        ps.SceneObject.SetActive(false);
        // Building into the same list again must also clear out the glows of the first build.
        CanvasRenderer.Build(list);
        Assert.DoesNotContain(list.Items.ToArray(), c => c.Kind == DrawKind.Glow);
    }

    [Fact]
    public void Playback_speed_scales_the_simulation()
    {
        var ps = System(new ParticleSettings { Rate = 10, Lifetime = 10f, Duration = 2f });
        ps.PlaybackSpeed = 2f;
        ps.Play();
        // Ten steps of 0.05 s at double speed make 1 s of simulated time: 10 particles at 10 a
        // second, with none old enough to die.
        for (int i = 0; i < 10; i++) FrameDriver.Step(0.05f);
        Assert.Equal(10, ps.ParticleCount);
        Assert.Equal(1f, ps.Time, 3);
    }
}

public class FigureTests : EngineTestBase
{
    /// <summary>
    /// A figure with one moving part. The arm bone hangs on the root (index 0) at (10, 50), and
    /// slot 0 is tied to bone 1, the arm. "wave" turns that bone from 0 to 90 degrees in 1 s and
    /// fires "mid" halfway. The red shape lies 20 along the bone, and it is drawn only when the
    /// skin "arm/red" is set.
    /// </summary>
    private static FigureSkeletonData Data()
    {
        var data = new FigureSkeletonData("test", new[] { new FigureBoneData("root", -1, 0, 0), new FigureBoneData("arm", 0, 10, 50) },
            new[] { new FigureSlotData("arm", 1) });
        data.AddAnimation(new FigureAnimationData("wave", 1f)
        {
            Timelines = new[] { new FigureTimeline(1, FigureChannel.Rotate, new[] { new FigureKey(0, 0), new FigureKey(1, 90) }) },
            Events = new[] { new FigureEvent(0.5f, "mid", 7, 1.5f) },
        });
        var skin = new FigureSkin("arm/red");
        skin.SetAttachment(0, new FigureAttachment("arm", new FigureShape(20, 0, 40, 10, Color.Red)));
        data.AddSkin(skin);
        return data;
    }

    /// <summary>
    /// The event lies at 0.5 s of a 1 s clip. Looping for 2.6 s therefore passes it at 0.5, 1.5 and
    /// 2.5 and the end at 1 and 2; without a loop, 3 s still give one of each.
    /// </summary>
    public static TheoryData<bool, float, int, int> Clocks => new()
    {
        // loop, seconds, completions, events
        { false, 0.4f, 0, 0 },
        { false, 0.6f, 0, 1 },
        { false, 3f, 1, 1 },
        { true, 2.6f, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Animations_fire_events_on_their_clock_and_complete_at_each_end(bool loop, float seconds, int completions, int events)
    {
        var state = new FigureAnimationState();
        int done = 0, heard = 0;
        state.Complete += _ => done++;
        // The payload is checked inside the handler, so a wrong name or number fails on the very
        // update that fires it.
        state.Event += (_, e) => { heard++; Assert.Equal(("mid", 7, 1.5f), (e.Name, e.Int, e.Float)); };
        state.SetAnimation(0, Data().FindAnimation("wave")!, loop);
        for (float t = 0; t < seconds - 1e-4f; t += 0.1f) state.Update(0.1f);
        Assert.Equal(completions, done);
        Assert.Equal(events, heard);
    }

    /// <summary>
    /// These pairs make the clock land on, or within rounding of, the end of the clip, where a loop
    /// could stall or count an end twice.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f)]
    [InlineData(1.6f, 1f / 60f)]
    [InlineData(0.3f, 0.1f)]
    public void A_loop_whose_clock_lands_on_its_end_goes_on_and_completes_once_a_cycle(float duration, float dt)
    {
        var state = new FigureAnimationState();
        int done = 0;
        state.Complete += _ => done++;
        state.SetAnimation(0, new FigureAnimationData("beat", duration), true);
        const int Frames = 3000;
        for (int i = 0; i < Frames; i++) state.Update(dt);
        float expected = Frames * dt / duration;
        // One completion fewer than expected is allowed, since rounding may leave the last end
        // just unreached, but one too many is not. For 0.1 s at 0.05 a step, 3000 steps make 1500
        // cycles, so 1499 or 1500 pass.
        Assert.InRange(done, expected - 1.01f, expected + 0.01f);
    }

    [Fact]
    public void A_posed_figure_draws_its_skin_turned_with_its_bones_and_a_zero_time_scale_holds_it()
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("Figure", canvas.Transform, 500, 500, 200, 200);
        var fig = rt.With<FigureGraphic>();
        fig.SkeletonData = Data();
        // The skin must be set on the skeleton that came with the data; the slot gets its shape
        // from there.
        fig.Skeleton!.SetSkin(fig.SkeletonData.FindSkin("arm/red"));
        fig.AnimationState.SetAnimation(0, fig.SkeletonData.FindAnimation("wave")!, false);
        FrameDriver.StepFrames(20, 0.05f); // 1 s: the arm is turned 90 degrees

        var list = new DrawList();
        CanvasRenderer.Build(list);
        var arm = Assert.Single(list.Items.ToArray());
        Assert.Equal(Color.Red, arm.Color);
        // A turn of 90 degrees anticlockwise with y up becomes -90 where y goes down.
        Assert.Equal(-90f, arm.Rotation, 2);
        Assert.Equal(new Vector2(510, 1080 - 500 - 50 - 20), arm.Pivot); // bone at (10, 50), the shape 20 along it, turned up

        // Setting the animation again starts a new track at time 0, and with a time scale of 0
        // five further frames must leave it there.
        fig.AnimationState.SetAnimation(0, fig.SkeletonData.FindAnimation("wave")!, true);
        fig.TimeScale = 0f;
        FrameDriver.StepFrames(5, 0.05f);
        Assert.Equal(0f, fig.AnimationState.Current!.TrackTime);
    }
}

public class AnimatorTests : EngineTestBase
{
    /// <summary>
    /// Records the string of each animation event in the order received, which lets a test compare
    /// whole sequences.
    /// </summary>
    private sealed class Heard : Component, IAnimationEventReceiver
    {
        public readonly List<string> Keys = new();
        public void OnAnimationEvent(AnimationEvent e) => Keys.Add(e.StringParameter);
    }

    /// <summary>
    /// Builds a card at (300, 300) with the clip "hop", which lifts it by 40 at 0.5 s and sets it
    /// down at 1 s, with events at the start, middle and end. The listener is added after the clips
    /// are set, so receivers may join an object whose animator is already set up.
    /// </summary>
    private static (Animator, Heard, RectTransform) Build(bool loop)
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("Card", canvas.Transform, 300, 300, 100, 100);
        var animator = rt.With<Animator>();
        var clip = new AnimationClip("hop", 1f)
        {
            Loop = loop,
            OffsetY = new[] { new FigureKey(0, 0), new FigureKey(0.5f, 40), new FigureKey(1, 0) },
        };
        clip.AddEvent(new AnimationEvent(0f, "InvokeEvent", "start"));
        clip.AddEvent(new AnimationEvent(0.5f, "InvokeEvent", "mid"));
        clip.AddEvent(new AnimationEvent(1f, "InvokeEvent", "end"));
        animator.SetClips(new[] { clip });
        return (animator, rt.With<Heard>(), rt);
    }

    /// <summary>
    /// Events at the very start and end count too. Looping for 2.2 s gives two full cycles and the
    /// "start" of a third, whose "mid" would come at 2.5 s.
    /// </summary>
    public static TheoryData<bool, float, string[]> Runs => new()
    {
        { false, 0.3f, new[] { "start" } },
        { false, 2f, new[] { "start", "mid", "end" } },
        { true, 2.2f, new[] { "start", "mid", "end", "start", "mid", "end", "start" } },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Clip_events_fire_once_each_time_the_clock_passes_them(bool loop, float seconds, string[] heard)
    {
        var (animator, ears, _) = Build(loop);
        animator.Play("hop");
        for (float t = 0; t < seconds - 1e-4f; t += 0.1f) FrameDriver.Step(0.1f);
        Assert.Equal(heard, ears.Keys);
    }

    [Fact]
    public void Curves_move_the_object_from_where_it_stood_and_a_finished_clip_lets_go()
    {
        var (animator, _, rt) = Build(false);
        animator.Play("hop");
        // Five steps of 0.1 s reach the top of the curve. The offset is added to the place where
        // the card stood, so y is 340 and not 40.
        FrameDriver.StepFrames(5, 0.1f);
        Assert.Equal(300f + 40f, rt.AnchoredPosition.Y, 2);
        FrameDriver.StepFrames(6, 0.1f);
        Assert.Equal(300f, rt.AnchoredPosition.Y, 2);
        Assert.False(animator.IsPlaying);
        // Moved by hand after the end: if the finished clip still wrote its offset, the card would
        // jump back to y 300.
        rt.AnchoredPosition = new Vector2(0, 0);
        FrameDriver.StepFrames(3, 0.1f);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
    }
}

public class MaterialTests : EngineTestBase
{
    /// <summary>
    /// Shared by the tests below, which set values on materials made from it and leave the shader
    /// itself alone. The defaults matter: a dissolve fade of 1 means whole and a burn radius of 0
    /// means unburnt.
    /// </summary>
    private static readonly Shader Uber = new("test/uber",
        ShaderProperty.Range("_DissolveFade", 1f, ShaderEffect.Dissolve),
        ShaderProperty.Colour("_DissolveEdgeColor", new Color(0.2f, 0.6f, 1f)),
        ShaderProperty.Float("_BurnRadius", 0f, ShaderEffect.Burn),
        ShaderProperty.Tint("_FrozenFade", new Color(0.5f, 0.8f, 1f)));

    /// <summary>
    /// The wiped part runs opposite to the dissolve fade and stays within 0 to 1: a fade of 0.5
    /// wipes half, and 10 wipes nothing. Burning tints first and wipes later, as radius 2.5 against
    /// 6.8 shows. Setting a property that the shader does not declare leaves the look as it was.
    /// </summary>
    public static TheoryData<string, Action<Material>, float, bool> Looks => new()
    {
        // values, wiped part, tinted
        { "untouched", _ => { }, 0f, false },
        { "half dissolved", m => m.SetFloat("_DissolveFade", 0.5f), 0.5f, false },
        { "dissolve above one is whole", m => m.SetFloat("_DissolveFade", 10f), 0f, false },
        { "burnt through", m => m.SetFloat("_BurnRadius", 6.8f), 1f, true },
        { "first scorch", m => m.SetFloat("_BurnRadius", 2.5f), 0f, true },
        { "frozen", m => m.SetFloat("_FrozenFade", 1f), 0f, true },
        { "an undeclared property", m => m.SetFloat("_Nothing", 1f), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_material_look_follows_its_float_properties(string what, Action<Material> set, float cut, bool tinted)
    {
        var m = new Material(Uber);
        set(m);
        var look = m.Look();
        Assert.True(MathF.Abs(cut - look.Dissolve) < 1e-4f, what);
        Assert.True(tinted == (look.Tint != Color.White), what);
    }

    [Fact]
    public void Copies_are_independent_and_the_dissolve_rim_takes_the_shaders_edge_colour()
    {
        var shared = new Material(Uber);
        var copy = new Material(shared);
        // The shared material must still read the shader's default of 1 afterwards; otherwise
        // changing one picture would change the others using it.
        copy.SetFloat("_DissolveFade", 0.25f);
        Assert.Equal(1f, shared.GetFloat("_DissolveFade"));
        Assert.Equal(new Color(0.2f, 0.6f, 1f), copy.Look().Edge);
    }

    [Fact]
    public void An_image_draws_its_materials_wipe_and_a_gone_picture_draws_nothing()
    {
        var canvas = UiFixture.Canvas();
        var img = UiFixture.Rect("Pic", canvas.Transform, 300, 300, 100, 100).With<Image>();
        img.Material = new Material(Uber);
        img.Material.SetFloat("_DissolveFade", 0.5f);
        var list = new DrawList();
        CanvasRenderer.Build(list);
        Assert.Equal(0.5f, Assert.Single(list.Items.ToArray()).Dissolve, 4);
        // Fade 0 wipes the whole picture. The image must then add no item at all, rather than one
        // that is fully dissolved, and the change shows on the next build without a frame step.
        img.Material.SetFloat("_DissolveFade", 0f);
        CanvasRenderer.Build(list);
        Assert.Equal(0, list.Count);
    }
}
