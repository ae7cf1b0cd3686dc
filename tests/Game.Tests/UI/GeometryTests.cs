/*
 * Tests the rectangle helpers in CoreUIUtil: anchor presets, overlap, point-in-rectangle and
 * pushing a tip back inside a border. Each theory builds a few RectTransforms, calls one helper
 * and compares the result with numbers worked out by hand. The point and tip cases use a canvas of
 * 1920 by 1080 with its centre at (960, 540), so their inputs depend on that size.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.UI;

public class GeometryTests : FrameworkTestBase
{
    [Theory]
    [InlineData(AnchorPresets.TopLeft, 0f, 1f, 0f, 1f)]
    [InlineData(AnchorPresets.MiddleCenter, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(AnchorPresets.TopRight, 1f, 1f, 1f, 1f)]
    [InlineData(AnchorPresets.BottonCenter, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(AnchorPresets.VertStretchRight, 1f, 0f, 1f, 1f)]
    [InlineData(AnchorPresets.HorStretchMiddle, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(AnchorPresets.StretchAll, 0f, 0f, 1f, 1f)]
    [InlineData(AnchorPresets.BottomStretch, 0.2f, 0.3f, 0.4f, 0.6f)] // keeps what it had
    public void SetAnchor_sets_the_preset_anchors_and_the_offset_and_keeps_the_pivot(AnchorPresets preset, float minX, float minY, float maxX, float maxY)
    {
        var rt = (RectTransform)SceneObject.Create<RectTransform>("R").Transform;
        // These starting anchors differ from those of the real presets, so a preset that sets
        // nothing would show. The BottomStretch case expects exactly these values back, while its
        // offset is still applied.
        rt.AnchorMin = new Vector2(0.2f, 0.3f); rt.AnchorMax = new Vector2(0.4f, 0.6f);
        rt.Pivot = new Vector2(0.1f, 0.9f); rt.AnchoredPosition = new Vector2(55, 66);
        CoreUIUtil.SetAnchor(rt, preset, 10, 20);
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rt.AnchorMin, rt.AnchorMax));
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
        Assert.Equal(new Vector2(0.1f, 0.9f), rt.Pivot);
    }

    /// <summary>
    /// Both squares are 100 wide, so at a distance of 100 their edges coincide and still count as
    /// overlap, while 100.5 leaves a gap of half a unit. In the (60, 99) case both axes overlap.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, true)]
    [InlineData(100.5f, 0f, false)]
    [InlineData(0f, 100f, true)]
    [InlineData(60f, 99f, true)]
    [InlineData(0f, 101f, false)]
    public void RectOverLay_counts_touching_edges_as_overlap(float dx, float dy, bool overlap)
    {
        var canvas = UICanvas.CreateRoot("Canvas");
        var a = UITemplates.Rect("A", canvas.Transform, new Vector2(100, 100));
        var b = UITemplates.Rect("B", canvas.Transform, new Vector2(100, 100), new Vector2(dx, dy));
        Assert.Equal(overlap, CoreUIUtil.RectOverLay(a, b));
    }

    /// <summary>
    /// The square is centred at (960, 540), so it spans 910 to 1010 across and 490 to 590 up. The
    /// point (1010, 590) is its corner and counts as inside; half a unit further right does not.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, true)]
    [InlineData(1010f, 590f, true)]
    [InlineData(1010.5f, 540f, false)]
    public void IsPosInRect_includes_edges(float x, float y, bool inside)
    {
        var canvas = UICanvas.CreateRoot("Canvas");
        var a = UITemplates.Rect("A", canvas.Transform, new Vector2(100, 100));
        Assert.Equal(inside, CoreUIUtil.IsPosInRect(a, new Vector2(x, y)));
    }

    [Theory]
    // tip 200x100 (centred pivot) placed at (x, y); border rect = the whole canvas
    [InlineData(900f, 500f, 900f, 500f)]    // fits: stays
    [InlineData(900f, 1060f, 900f, 1030f)]  // over the top: its top on the border's top
    [InlineData(900f, 20f, 900f, 100f)]     // under the bottom: border bottom + full height
    [InlineData(30f, 500f, 100f, 500f)]     // past the left: half its width in
    [InlineData(1900f, 500f, 1820f, 500f)]  // past the right
    [InlineData(1900f, 1060f, 1820f, 1030f)] // top-right corner: both corrections
    public void FixRectTransPosInScreen_pushes_tips_back_inside(float x, float y, float ex, float ey)
    {
        var canvas = UICanvas.CreateRoot("Canvas");
        var border = UICanvas.CreateLayer("Border", canvas.Transform);
        var tip = UITemplates.Rect("Tip", canvas.Transform, new Vector2(200, 100));
        // The local depth of 5 and the depth of 7 passed below are both non-zero, so the final
        // check proves that the helper resets depth instead of keeping or copying it.
        tip.LocalPosition = new Vector3(0, 0, 5);
        // The tip reaches 100 to each side and 50 up. At x = 1900 its right edge would be 2000, so
        // the centre moves to 1920 - 100 = 1820; at y = 1060 its top would be 1110, so the centre
        // moves to 1080 - 50 = 1030.
        CoreUIUtil.FixRectTransPosInScreen(tip, new Vector3(x, y, 7), border);
        Assert.Equal(ex, tip.Position.X, 2);
        Assert.Equal(ey, tip.Position.Y, 2);
        Assert.Equal(0f, tip.LocalPosition.Z);
    }
}
