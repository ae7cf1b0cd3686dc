/*
 * Checks how RectTransform turns anchors, pivot, anchored position and size delta into a world
 * rect, and how its position properties follow one another. Each test places a child under a
 * parent or canvas of known size and compares the results with worked numbers.
 */
using System.Numerics;
using Holdout.Engine;

namespace Holdout.Engine.Tests.UI;

public class RectTransformTests : EngineTestBase
{
    /// <summary>
    /// Size is the anchor span times the parent's size plus sizeDelta. In the last case that is 400
    /// + 0 by 0 + 60, and the top pivot sits on the parent's upper edge at 300, so the bottom is at
    /// 240. In the fourth, the corner (500, 300) less 10 and the size 30 gives (460, 260).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> world bottom-left x,y and size w,h (parent 400x200 at 100,100)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 50f, 40f, 275f, 180f, 50f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 100f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 110f, 380f, 180f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 30f, 30f, 460f, 260f, 30f, 30f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, 100f, 240f, 400f, 60f)]
    public void Anchors_pivot_and_size_place_the_rect(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float ax, float ay, float sdx, float sdy, float wx, float wy, float w, float h)
    {
        var canvas = UiFixture.Canvas();
        var parent = UiFixture.Rect("P", canvas.Transform, 300, 200, 400, 200);
        var obj = SceneObject.Create<RectTransform>("C", parent);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = new(aminX, aminY); rt.AnchorMax = new(amaxX, amaxY); rt.Pivot = new(px, py);
        rt.AnchoredPosition = new(ax, ay); rt.SizeDelta = new(sdx, sdy);

        var c = rt.GetWorldCorners();
        Assert.Equal(wx, c[0].X, 3); Assert.Equal(wy, c[0].Y, 3);
        Assert.Equal(w, c[2].X - c[0].X, 3); Assert.Equal(h, c[2].Y - c[0].Y, 3);
        // corners run bottom-left, top-left, top-right, bottom-right
        Assert.Equal(c[0].X, c[1].X, 3); Assert.Equal(c[2].Y, c[1].Y, 3); Assert.Equal(c[0].Y, c[3].Y, 3);
    }

    [Fact]
    public void Local_position_and_anchored_position_stay_in_step_when_the_parent_resizes()
    {
        var canvas = UiFixture.Canvas();
        var parent = UiFixture.Rect("P", canvas.Transform, 300, 200, 400, 200);
        var child = (RectTransform)SceneObject.Create<RectTransform>("C", parent).Transform;
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        child.LocalPosition = new Vector3(150, 80, 0);
        // The anchor is the parent's top-right corner, (200, 100) from its centre, so (150, 80) is
        // (-50, -20) from it.
        Assert.Equal(new Vector2(-50, -20), child.AnchoredPosition);

        parent.SizeDelta = new Vector2(600, 200);
        // The anchored position is what stays fixed: the wider parent moves the corner to x 300,
        // and 300 - 50 = 250.
        Assert.Equal(new Vector3(250, 80, 0), child.LocalPosition);
        child.Position = new Vector3(500, 300, 0);
        Assert.Equal(new Vector3(500, 300, 0), child.Position);
    }

    [Fact]
    public void Root_canvas_covers_the_logical_screen()
    {
        var canvas = UiFixture.Canvas();
        var layer = UICanvas.CreateLayer("Panels", canvas.Transform);
        var r = layer.WorldRect;
        // A new layer fills its parent canvas without any anchors being set here.
        Assert.Equal(new Rect(0, 0, 1920, 1080), r);
    }
}
