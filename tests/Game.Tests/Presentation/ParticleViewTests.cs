/*
 * Checks UI particle effects from opening to their return to the pool, and the screen effect panel
 * that reacts to events, taps and hits. Effects are opened through UIManagerExtender, time is
 * moved by FrameDriver or the fixture's Seconds, and the scene tree is then searched for the view,
 * its scale and its place. The second class also records the achievement rows the panel opens,
 * with the clock time of each, so the spacing of the queue can be measured. Because the tests step
 * time themselves, results depend on step counts and lengths.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Presentation;

public class ParticleViewTests : PresentationFixture
{
    /// <summary>
    /// Both halves are needed: an inactive view could still hang under its screen, and one under
    /// the pool could still be showing.
    /// </summary>
    private static bool Pooled(UIParticleView view) =>
        !view.SceneObject.ActiveSelf && view.Transform.Parent == ObjectPoolManager.Instance.Transform;

    public static TheoryData<bool, string, float> CraftResults => new()
    {
        { true, "CraftSuc", 250f },
        { false, "CraftFailed", 180f },
    };

    [Theory]
    [MemberData(nameof(CraftResults))]
    public void The_craft_effect_shows_at_the_place_scaled_and_closes_after_a_second(bool good, string effect, float scale)
    {
        var at = new Vector3(700, 400, 0);
        UIManagerExtender.PlaySucOrFailEffect(good, at);
        var view = Layer(UIParentType.System).Find("UI_" + effect)?.SceneObject.GetComponent<UIParticleView>();
        Assert.NotNull(view);
        FrameDriver.Step(0.02f); // a first use opens a frame later
        Assert.Equal(new Vector3(scale, scale, 1), view!.uiparticle_!.Scale3D);
        Assert.Equal(at, view.Transform.Position);
        Assert.True(view.uiparticle_.Particles.Count > 0);
        // With the first 0.02 s step this makes 0.92 s, just short of the one-second life; the
        // next 0.2 s brings it to 1.12 s, past the end.
        Seconds(0.9f);
        Assert.True(view.SceneObject.ActiveSelf);
        Seconds(0.2f);
        Assert.True(Pooled(view));
    }

    [Fact]
    public void An_endless_effect_stays_until_its_screen_clears_it_and_a_reuse_opens_at_once_from_the_pool()
    {
        var screen = Screen();
        // A lifetime of -1 sets no timed close, so 100 steps of 0.05 s leave the embers running
        // until they are cleared by the same screen and name.
        var embers = UIManagerExtender.OpenUIParticle(ParticleEffects.Embers, screen, 180f, -1f)!;
        Seconds(5f);
        Assert.True(embers.SceneObject.ActiveSelf);
        Assert.True(embers.uiparticle_!.Particles.Sum(p => p.ParticleCount) > 0);
        UIManagerExtender.ClearUIParticleView(screen, ParticleEffects.Embers);
        Assert.True(Pooled(embers));

        var again = UIManagerExtender.OpenUIParticle(ParticleEffects.Embers, screen, 90f, 2f)!;
        Assert.Same(embers, again);
        Assert.Equal(new Vector3(90, 90, 1), again.uiparticle_!.Scale3D); // opened at once, no frame to wait
        Assert.Equal(2f, again.existTimer);
    }

    [Fact]
    public void An_unknown_effect_shows_the_warning_banner_and_opens_nothing()
    {
        var screen = Screen();
        Assert.Null(UIManagerExtender.OpenUIParticle("NoSuchEffect", screen, 100f, 1f));
        Assert.Contains("找不到prefabAb物体：NoSuchEffect", Catalogue.Warnings);
        Assert.Equal(0, screen.ChildCount);
        // A known effect without a parent to hang under also answers null.
        Assert.Null(UIManagerExtender.OpenUIParticle(ParticleEffects.CraftSuc, null, 100f, 1f));
    }

    [Fact]
    public void An_effect_that_fails_to_show_closes_and_goes_back_to_the_pool()
    {
        var screen = Screen();
        var view = UIManagerExtender.OpenUIParticle(ParticleEffects.CraftSuc, screen, 250f, -1f)!;
        FrameDriver.Step(0.02f);
        SceneObject.Destroy(view.ParticleObject); // the effect vanishes before it is shown
        // These frames let the delayed first opening run into the missing object. The view has to
        // close itself on that failure, as a lifetime of -1 would not end it.
        FrameDriver.StepFrames(3, 0.02f);
        Assert.True(Pooled(view));
        Assert.Contains(Logs.Lines, l => l.Message.Contains("粒子播放失败"));
    }

    [Fact]
    public void Every_named_effect_loads_and_emits()
    {
        var screen = Screen();
        foreach (var name in ParticleEffects.Presets.Keys)
        {
            var view = UIManagerExtender.OpenUIParticle(name, screen, 100f, 1f);
            Assert.NotNull(view);
            // The peak is what counts, since an effect may have no live particles in a given
            // frame. The 30 steps of 0.02 s make 0.6 s, inside the one-second life.
            int most = 0;
            for (int f = 0; f < 30; f++)
            {
                FrameDriver.Step(0.02f);
                most = Math.Max(most, view!.uiparticle_!.Particles.Sum(p => p.ParticleCount));
            }
            Assert.True(most > 0, name);
        }
    }
}

public class ScreenEffectPanelTests : PresentationFixture
{
    private readonly List<(double Time, string Name)> _shown = new();

    /// <summary>
    /// The opener is a static hook, so it is replaced before a panel opens. xUnit builds a new
    /// instance for each test, which starts it with an empty list.
    /// </summary>
    public ScreenEffectPanelTests() =>
        ScreenEffectPanel.AchievementRowOpener = (_, row) => _shown.Add((FrameClock.Time, row.name));

    private static ScreenEffectPanel Open() => UI.OpenUI<ScreenEffectPanel>(UIParentType.System)!;

    [Fact]
    public void Five_achievements_in_one_frame_after_a_quiet_minute_show_at_once_then_every_1_8_seconds()
    {
        Open();
        Seconds(60f, 0.25f);
        for (int i = 0; i < 5; i++) EventManager.SendEvent(EventConstant.LogAchievementWhenDone, new ZovAchievementRow { name = "成就" + i });
        double start = FrameClock.Time;
        // Ten seconds cover the whole queue: the fifth row is due 4 × 1.8 = 7.2 s after the first.
        Seconds(10f, 0.05f);
        Assert.Equal(new[] { "成就0", "成就1", "成就2", "成就3", "成就4" }, _shown.Select(s => s.Name));
        // The first row may take one 0.05 s step to appear; the extra 0.001 absorbs rounding.
        Assert.InRange(_shown[0].Time - start, 0, 0.051);
        for (int i = 1; i < 5; i++) Assert.Equal(1.8, _shown[i].Time - _shown[i - 1].Time, 1);
    }

    [Fact]
    public void A_tap_while_a_panel_freezes_the_clock_still_shows_the_tap_effect_where_it_landed()
    {
        var panel = Open();
        UI.OpenUI<FreezingPanel>(UIParentType.Panel);
        Assert.True(global::Framework.Timer.GameUpdateManager.Instance.TimeIsFrozen);
        InputState.SetPointer(new Vector2(300, 200), true);
        FrameDriver.StepFrames(3, 0.02f);
        var tap = panel.Transform.Find("UI_" + ParticleEffects.OnClick)?.SceneObject.GetComponent<UIParticleView>();
        Assert.NotNull(tap);
        Assert.Equal(new Vector3(90, 90, 1), tap!.uiparticle_!.Scale3D);
        // The pointer's y is flipped against a height of 1080, so a tap at y 200 lands at 880.
        Assert.Equal(new Vector3(300, 1080 - 200, 0), tap.Transform.Position);
    }

    [Fact]
    public void A_hit_flashes_red_and_the_layer_survives_a_scene_clear()
    {
        var panel = Open();
        Assert.Equal(0f, panel.cg_onDamageTaken!.Alpha);
        EventManager.SendEvent(EventConstant.RoleView_OnHit);
        // The flash is sampled near its height at 0.25 s and again at 0.75 s, when it has faded
        // out.
        Seconds(0.25f);
        Assert.True(panel.cg_onDamageTaken.Alpha > 0.4f);
        Seconds(0.5f);
        Assert.Equal(0f, panel.cg_onDamageTaken.Alpha, 3);

        UI.ClearAll();
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Same(Layer(UIParentType.System), panel.Transform.Parent);
    }
}
