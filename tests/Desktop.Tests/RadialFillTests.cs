using System.Numerics;
using Holdout.Engine.Raylib.Graphics;

namespace Holdout.Desktop.Tests;

public class RadialFillTests
{
    [Theory]
    // amount, origin, clockwise -> rim point count, first point, last point (0..1 of the rectangle, y down)
    [InlineData(1f, 2, true, 65, 0.5f, 0f, 0.5f, 0f)]        // full turn from the top back to the top
    [InlineData(0.25f, 2, true, 17, 0.5f, 0f, 1f, 0.5f)]     // a quarter clockwise from the top ends at the right
    [InlineData(0.25f, 2, false, 17, 0.5f, 0f, 0f, 0.5f)]    // anticlockwise ends at the left
    [InlineData(0.5f, 0, true, 33, 0.5f, 1f, 0.5f, 0f)]      // half from the bottom ends at the top
    [InlineData(0.125f, 1, true, 9, 1f, 0.5f, 1f, 1f)]       // an eighth from the right reaches the bottom-right corner exactly
    [InlineData(0.01f, 3, true, 2, 0f, 0.5f, 0f, 0.4686f)]   // less than one step still has its end point
    public void The_fan_rim_runs_along_the_rectangle(float amount, int origin, bool clockwise, int count, float fx, float fy, float lx, float ly)
    {
        var rim = new Vector2[RadialFill.Steps + 2];
        int n = RadialFill.Outline(amount, origin, clockwise, rim);
        Assert.Equal(count, n);
        Assert.Equal(fx, rim[0].X, 3);
        Assert.Equal(fy, rim[0].Y, 3);
        Assert.Equal(lx, rim[n - 1].X, 3);
        Assert.Equal(ly, rim[n - 1].Y, 3);
        for (int i = 0; i < n; i++)
        {
            var p = rim[i];
            bool onEdge = MathF.Abs(p.X) < 1e-4f || MathF.Abs(p.X - 1) < 1e-4f || MathF.Abs(p.Y) < 1e-4f || MathF.Abs(p.Y - 1) < 1e-4f;
            Assert.True(onEdge, $"rim point {i} {p} is on the rectangle's edge");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void An_empty_fill_draws_nothing(float amount) =>
        Assert.Equal(0, RadialFill.Outline(amount, 0, true, new Vector2[66]));
}
