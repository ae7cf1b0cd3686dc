using System.Numerics;
using Game;
using Xunit;

namespace Holdout.Game.Tests.Combat;

/// <summary>The eye's pupil: the rim point it heads for and its step each frame.</summary>
public sealed class EyeMotionTests
{
    [Theory]
    [InlineData(100f, 0f, 10f, 0f)]
    [InlineData(0f, -50f, 0f, -10f)]
    [InlineData(0f, 0f, 0f, 0f)] // looking at its own centre: the centre
    public void The_pupil_heads_for_the_rim_towards_the_point(float x, float y, float tx, float ty) =>
        Assert.Equal(new Vector3(tx, ty, 0), EyeMotion.Target(Vector3.Zero, new Vector3(x, y, 0), 10f));

    [Theory]
    [InlineData(0f, 0.02f, 0.5f)]   // 25 a second for 0.02 s: half a unit
    [InlineData(9.5f, 0.02f, 9.5f)] // within 0.75 of the rim: it stays
    [InlineData(0f, 10f, 10f)]      // a long frame never carries it past the rim
    public void The_pupil_steps_at_its_speed_and_stops_close_to_the_rim(float from, float dt, float to)
    {
        var next = EyeMotion.Step(new Vector3(from, 0, 0), Vector3.Zero, new Vector3(100, 0, 0), 10f, 25f, dt);
        Assert.Equal(new Vector3(to, 0, 0), next);
    }
}
