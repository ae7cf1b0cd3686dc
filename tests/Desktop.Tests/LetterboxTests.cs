/*
 * Checks the fit of the 1920x1080 canvas into a window, through the rectangle it is drawn in and
 * the mapping of window points back to canvas points.
 */
using System.Numerics;
using Holdout.Engine.Raylib.Window;

namespace Holdout.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window size, window point -> canvas point, inside
    [InlineData(1920, 1080, 960, 540, 960, 540, true)]
    [InlineData(1600, 900, 800, 450, 960, 540, true)]
    [InlineData(1600, 900, 0, 0, 0, 0, true)]
    [InlineData(1280, 1024, 640, 152, 960, 0, true)]     // 4:5 window: bars above and below (152 px each)
    [InlineData(1280, 1024, 640, 100, 960, 0, false)]    // on the top bar
    [InlineData(2560, 1080, 320, 540, 0, 540, true)]     // ultra-wide: bars left and right (320 px each)
    [InlineData(2560, 1080, 100, 540, 0, 540, false)]
    [InlineData(2560, 1080, 2500, 540, 1920, 540, false)]
    public void Window_points_map_to_the_letterboxed_canvas(int ww, int wh, float wx, float wy, float cx, float cy, bool inside)
    {
        var box = Letterbox.Fit(ww, wh);
        var p = box.ToCanvas(new Vector2(wx, wy), out bool isInside);
        // A point on a bar is expected clamped to the canvas edge, with only the flag telling it
        // apart: 2500 in the 2560 window is 2500 - 320 = 2180, held to 1920.
        Assert.Equal(cx, p.X, 2);
        Assert.Equal(cy, p.Y, 2);
        Assert.Equal(inside, isInside);
    }

    [Fact]
    public void The_canvas_keeps_its_aspect_and_is_centred()
    {
        var d = Letterbox.Fit(1280, 1024).Destination;
        // The width limits the scale: 1280 / 1920 = 2/3, so the height is 720 and (1024 - 720) / 2
        // = 152 remains above.
        Assert.Equal(new Holdout.Engine.Rect(0, 152, 1280, 720), d);
    }

    [Fact]
    public void A_minimised_window_maps_nothing_inside()
    {
        var box = Letterbox.Fit(0, 0);
        // With a zero-sized window only the flag is checked, not the returned point.
        box.ToCanvas(new Vector2(10, 10), out bool inside);
        Assert.False(inside);
    }
}
