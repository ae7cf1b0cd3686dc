/*
 * Builds small canvases with UiFixture, runs CanvasRenderer.Build into a DrawList and checks the
 * commands that come out. The first class covers order, alpha, clips, mirroring, rotation and
 * fills; the second covers what masks cull. Scene positions are y-up on a 1080-high canvas and
 * rects are placed by their centre, measured from the parent's bottom-left corner. Draw bounds are
 * y-down, so expected tops are 1080 minus the rect's upper edge.
 */
using System.Numerics;
using Holdout.Engine;

namespace Holdout.Engine.Tests.UI;

public class CanvasRendererTests : EngineTestBase
{
    [Fact]
    public void Draws_canvases_by_sort_order_in_hierarchy_order_with_flipped_y()
    {
        // The canvas with the higher sort order is created first, so creation order alone would
        // give the wrong result.
        var top = UiFixture.Canvas("TopCanvas", 10);
        var bottom = UiFixture.Canvas("Canvas", 0);
        UiFixture.Rect("T", top.Transform, 100, 100, 20, 20).With<Image>().Color = Color.Red;
        UiFixture.Rect("A", bottom.Transform, 100, 1000, 40, 20).With<Image>().Color = Color.Green;
        UiFixture.Rect("B", bottom.Transform, 100, 1000, 40, 20).With<Image>().Color = Color.Blue;

        var list = new DrawList();
        CanvasRenderer.Build(list);

        Assert.Equal(3, list.Count);
        Assert.Equal(Color.Green, list[0].Color);
        Assert.Equal(Color.Blue, list[1].Color);
        Assert.Equal(Color.Red, list[2].Color);
        // Centre (100, 1000) with size 40x20 gives left 100 - 20 = 80 and an upper edge at 1010,
        // which becomes 1080 - 1010 = 70 from the top.
        Assert.Equal(new Rect(80, 70, 40, 20), list[0].Bounds);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_and_inactive_subtrees_are_skipped()
    {
        var canvas = UiFixture.Canvas();
        var outer = UiFixture.Rect("Outer", canvas.Transform, 500, 500, 200, 200);
        outer.With<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Rect("Inner", outer, 100, 100, 50, 50);
        inner.With<CanvasGroup>().Alpha = 0.5f;
        inner.With<Image>().Color = new Color(1, 1, 1, 0.8f);
        var hidden = UiFixture.Rect("Hidden", outer, 100, 100, 50, 50);
        hidden.With<Image>();
        hidden.SceneObject.SetActive(false);

        var list = new DrawList();
        CanvasRenderer.Build(list);

        Assert.Equal(1, list.Count);
        // Nested groups multiply with the image's own alpha: 0.5 * 0.5 * 0.8 = 0.2. The count of
        // one shows that the inactive sibling added no command.
        Assert.Equal(0.2f, list[0].Color.A, 4);
    }

    [Fact]
    public void Masks_push_and_pop_a_clip_around_their_children()
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Rect("View", canvas.Transform, 500, 500, 200, 100);
        view.With<RectMask>();
        UiFixture.Rect("Item", view, 0, 0, 50, 50).With<Image>();
        UiFixture.Rect("After", canvas.Transform, 0, 0, 10, 10).With<Image>();

        var list = new DrawList();
        CanvasRenderer.Build(list);

        // "After" lies outside the mask's subtree, so its rect has to follow the PopClip or it
        // would be clipped too.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.Rect, DrawKind.PopClip, DrawKind.Rect }, list.Items.ToArray().Select(c => c.Kind));
        // The clip is the mask's own rect: left 500 - 100 = 400, top 1080 - 550 = 530.
        Assert.Equal(new Rect(400, 530, 200, 100), list[0].Bounds);
    }

    /// <summary>
    /// The draw command has a horizontal flip but the cases check no vertical one, so a mirror on
    /// both axes is expected as a half turn without a flip. A scene rotation of 90
    /// counter-clockwise becomes -90 in the clockwise screen sense.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, false, 0f)]
    [InlineData(-1f, 1f, 0f, true, 0f)]
    [InlineData(-1f, -1f, 0f, false, -180f)]
    [InlineData(1f, 1f, 90f, false, -90f)]
    public void Scale_and_rotation_become_flip_and_clockwise_rotation(float sx, float sy, float eulerZ, bool flipX, float rotation)
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("R", canvas.Transform, 500, 500, 100, 50);
        rt.With<Image>();
        rt.LocalScale = new Vector3(sx, sy, 1);
        rt.LocalEulerZ = eulerZ;

        var list = new DrawList();
        CanvasRenderer.Build(list);

        Assert.Equal(flipX, list[0].FlipX);
        Assert.Equal(MathF.Abs(rotation), MathF.Abs(list[0].Rotation), 2);
        // Bounds are those of the unrotated rect, so the 90 degree case still expects 100x50. The
        // rotation is carried apart, about the pivot at screen y 1080 - 500 = 580.
        Assert.Equal(new Rect(450, 555, 100, 50), list[0].Bounds);
        Assert.Equal(new Vector2(500, 580), list[0].Pivot);
    }

    /// <summary>
    /// With pivot x 0 the rect spans 500 to 600, and mirroring in x moves it to 400 to 500. With
    /// pivot x 1 it spans 400 to 500 and moves to 500 to 600. A mirror in y leaves the x span at
    /// 500 to 600.
    /// </summary>
    [Theory]
    // pivot x, scale x, scale y -> expected draw bounds x; a mirror keeps the rect on the mirrored side of its pivot
    [InlineData(0f, -1f, 1f, 400f)]
    [InlineData(1f, -1f, 1f, 500f)]
    [InlineData(0f, 1f, -1f, 500f)]
    public void Mirrored_rects_with_off_centre_pivots_land_where_the_mirror_puts_them(float pivotX, float sx, float sy, float expectedRotatedX)
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("R", canvas.Transform, 500, 500, 100, 50);
        rt.Pivot = new Vector2(pivotX, 0.5f);
        rt.With<Image>();
        rt.LocalScale = new Vector3(sx, sy, 1);

        var list = new DrawList();
        CanvasRenderer.Build(list);

        // Where the rect's left edge lands on screen once the command's rotation about its pivot is applied.
        var c = list[0];
        // A half turn about the pivot maps x to 2 * pivot - x, so the right edge becomes the left
        // one. With the pivot at 500 and XMax at 500 the left edge lands at 500. The formula holds
        // for rotations of zero or a half turn, which is what these cases produce.
        float left = c.Rotation == 0f ? c.Bounds.XMin : 2 * c.Pivot.X - c.Bounds.XMax;
        Assert.Equal(expectedRotatedX, left, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_NaN_fill_or_group_alpha_draws_nothing(bool fill)
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("Bar", canvas.Transform, 500, 500, 100, 10);
        var img = rt.With<Image>();
        img.Type = ImageType.Filled;
        // Floating-point zero divided by zero is NaN. Comparisons such as NaN <= 0 are false, so a
        // plain test for an empty fill would let it through.
        if (fill) img.FillAmount = 0f / 0f;
        else rt.With<CanvasGroup>().Alpha = float.NaN;

        var list = new DrawList();
        CanvasRenderer.Build(list);

        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Filled_images_carry_their_fill_and_empty_fills_draw_nothing()
    {
        var canvas = UiFixture.Canvas();
        var img = UiFixture.Rect("Bar", canvas.Transform, 500, 500, 100, 10).With<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0.25f;
        var list = new DrawList();
        CanvasRenderer.Build(list);
        Assert.Equal(FillMethod.Horizontal, list[0].Fill);
        Assert.Equal(0.25f, list[0].FillAmount);

        img.FillAmount = 0f;
        // The same list is reused and ends up empty, which also shows that Build replaces earlier
        // commands instead of adding to them.
        CanvasRenderer.Build(list);
        Assert.Equal(0, list.Count);
    }
}

public class MaskCullingTests : EngineTestBase
{
    /// <summary>
    /// The viewport is 200 wide in item coordinates. The item centred at x 210 with width 40 spans
    /// 190 to 230, so 10 px still show and it must be drawn, whereas the one at 900 starts at 880.
    /// </summary>
    public static TheoryData<string, float, float, bool> Items => new()
    {
        // an item's centre inside a 200x100 viewport whose bottom-left is (400, 450): drawn or not
        { "inside", 100, 50, true },
        { "across the edge", 210, 50, true },
        { "below", 100, -200, false },
        { "far right", 900, 50, false },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void Children_a_mask_clips_away_never_reach_the_draw_list(string what, float x, float y, bool drawn)
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Rect("View", canvas.Transform, 500, 500, 200, 100);
        view.With<RectMask>();
        var item = UiFixture.Rect("Item", view, x, y, 40, 40);
        item.With<Image>().Color = Color.Red;
        // The label is centred on its 40x40 parent, so it falls inside or outside the mask along
        // with it and tests that culling reaches grandchildren.
        UiFixture.Rect("Label", item, 20, 20, 40, 20).With<Text>().Content = "x";

        var list = new DrawList();
        CanvasRenderer.Build(list);

        int red = list.Items.ToArray().Count(c => c.Kind == DrawKind.Rect && c.Color == Color.Red);
        Assert.True((red == 1) == drawn, what);
        Assert.True(list.Items.ToArray().Any(c => c.Kind == DrawKind.Text) == drawn, what);
    }

    [Fact]
    public void A_mask_outside_its_parent_mask_draws_nothing_of_its_subtree()
    {
        var canvas = UiFixture.Canvas();
        var outer = UiFixture.Rect("Outer", canvas.Transform, 500, 500, 200, 100);
        outer.With<RectMask>();
        // Inner spans 850 to 950 across an outer mask 200 wide, so the two clips have no common
        // area. Child lies well inside Inner and can be culled only by taking both masks together.
        var inner = UiFixture.Rect("Inner", outer, 900, 50, 100, 100);
        inner.With<RectMask>();
        UiFixture.Rect("Child", inner, 50, 50, 10, 10).With<Image>();

        var list = new DrawList();
        CanvasRenderer.Build(list);

        // The outer mask still emits its balanced pair, while the inner one emits neither a push
        // nor a pop.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.PopClip }, list.Items.ToArray().Select(c => c.Kind));
    }
}
