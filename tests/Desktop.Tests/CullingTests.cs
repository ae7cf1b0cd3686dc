using Holdout.Engine;
using Holdout.Engine.Raylib.Graphics;

namespace Holdout.Desktop.Tests;

public class CullingTests
{
    private static readonly Rect View = new(100, 100, 400, 300);

    [Theory]
    // kind, bounds, font size, rotation -> outside
    [InlineData(DrawKind.Rect, 150, 150, 50, 50, 0, 0, false)]
    [InlineData(DrawKind.Rect, 0, 0, 50, 50, 0, 0, true)]
    [InlineData(DrawKind.Rect, 0, 0, 100, 100, 0, 0, false)]     // touching the corner still counts
    [InlineData(DrawKind.Sprite, 600, 150, 50, 50, 0, 0, true)]
    [InlineData(DrawKind.Sprite, 600, 150, 50, 50, 0, 45, false)] // rotated things are never culled
    [InlineData(DrawKind.Text, 150, 450, 100, 30, 24, 0, true)]   // a list row well below the view
    [InlineData(DrawKind.Text, 150, 410, 100, 30, 24, 0, false)]  // close enough that a tall glyph may reach in
    [InlineData(DrawKind.Text, 900, 150, 10, 30, 24, 0, false)]   // text is never culled sideways
    public void Commands_wholly_outside_the_clip_are_skipped(DrawKind kind, float x, float y, float w, float h, float size, float rotation, bool outside)
    {
        var c = new DrawCommand { Kind = kind, Bounds = new Rect(x, y, w, h), FontSize = size, Rotation = rotation };
        Assert.Equal(outside, DrawListRenderer.IsOutside(in c, View));
    }
}
