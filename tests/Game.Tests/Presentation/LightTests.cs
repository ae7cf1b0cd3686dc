/*
 * Tests lights that follow the game clock. Init sets a light's first state from the hour and its
 * window; afterwards LightManager passes hour and minute changes on to the open lights. Lamp
 * records what it is told, and the shadow test reads the sprite's colour.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Presentation;

public class LightTests : FrameworkTestBase
{
    private sealed class Lamp : LightBase
    {
        public bool Lit;
        public readonly List<int> Hours = new();
        public override void SetLightActive(bool active) => Lit = active;
        public override void OnHour(int hour) => Hours.Add(hour);
    }

    private static T Light<T>() where T : LightBase, new() => new SceneObject("Light").AddComponent<T>();

    /// <summary>
    /// A window may wrap past midnight, and its end hour still counts as lit at Init: 18 to 6 is
    /// lit at 6. Equal start and end give no window, so the light starts dark.
    /// </summary>
    [Theory]
    // start, end, initialised at -> lit
    [InlineData(18, 6, 23, true)]
    [InlineData(18, 6, 3, true)]
    [InlineData(18, 6, 12, false)]
    [InlineData(18, 6, 18, true)]
    [InlineData(18, 6, 6, true)]
    [InlineData(8, 20, 12, true)]
    [InlineData(8, 20, 21, false)]
    [InlineData(8, 8, 8, false)]
    public void A_light_starts_lit_when_the_hour_lies_in_its_window(int start, int end, int hour, bool lit)
    {
        var lamp = Light<Lamp>();
        lamp.Init(hour, start, end);
        Assert.Equal(lit, lamp.Lit);
    }

    [Fact]
    public void The_registry_switches_lights_at_their_hours_and_tells_equal_windows_every_hour()
    {
        var night = Light<Lamp>();
        night.Init(12, 18, 6);
        var always = Light<Lamp>();
        always.Init(12, 8, 8);

        LightManager.Instance.ChangeLightsOnHour(18);
        Assert.True(night.Lit);
        LightManager.Instance.ChangeLightsOnHour(6);
        Assert.False(night.Lit);
        // Only the light with equal hours gets OnHour; the other is just switched.
        Assert.Equal(new[] { 18, 6 }, always.Hours);
        Assert.Empty(night.Hours);

        // A closed light no longer hears the manager.
        night.Close();
        LightManager.Instance.ChangeLightsOnHour(18);
        Assert.False(night.Lit);
    }

    [Theory]
    // hour, minute -> opacity
    [InlineData(16, 30, 0.35f)]
    [InlineData(23, 30, 1.0f)]
    [InlineData(6, 0, 0.7f)]
    [InlineData(9, 30, 0.05f)]
    [InlineData(17, 45, 0.725f)]
    public void A_shadow_fades_between_the_curves_values_minute_by_minute(int hour, int minute, float alpha)
    {
        var shadow = Light<ShadowBase>();
        shadow.sp_shadow = shadow.SceneObject.AddComponent<SpriteRenderer>();
        shadow.sp_shadow.Color = new Color(0.2f, 0.3f, 0.4f);
        // The sprite is assigned before Init, and fading must leave its red value alone.
        shadow.Init(hour, 0, 0);
        LightManager.Instance.ChangeLightsOnMinute(minute);
        Assert.Equal(alpha, shadow.sp_shadow.Color.A, 3);
        Assert.Equal(0.2f, shadow.sp_shadow.Color.R, 3);
    }
}
