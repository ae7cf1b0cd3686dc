/*
 * Checks which changes make UILayout.Rebuild lay out a subtree again, and that positions come out
 * right either way. Build makes a column of rows plus a loose rect and runs one pass, so later
 * passes start from a settled state. Tests then change something, call Rebuild again and compare
 * the SubtreesLaidOut counter and the rows' tops.
 */
using System.Numerics;
using Holdout.Engine;

namespace Holdout.Engine.Tests.UI;

/// <summary>The layout pass only lays out subtrees whose layout inputs changed, and still lands every change.</summary>
public class IncrementalLayoutTests : EngineTestBase
{
    /// <summary>
    /// Public because the public Changes data and the theory's signature name it, and C# rejects a
    /// less accessible type there.
    /// </summary>
    public sealed class Screen
    {
        public RectTransform Column = null!, Row0 = null!, Row1 = null!, Row2 = null!, Loose = null!;
        public VerticalLayoutGroup Group = null!;
    }

    // A column of three rows (a vertical group) beside a loose rect that no group places.
    private static Screen Build()
    {
        var canvas = UiFixture.Canvas();
        var s = new Screen { Column = UiFixture.Rect("Column", canvas.Transform, 500, 500, 300, 600) };
        s.Group = s.Column.With<VerticalLayoutGroup>();
        s.Group.Spacing = 10;
        s.Row0 = UiFixture.Rect("Row0", s.Column, 0, 0, 300, 50);
        s.Row1 = UiFixture.Rect("Row1", s.Column, 0, 0, 300, 50);
        s.Row2 = UiFixture.Rect("Row2", s.Column, 0, 0, 300, 50);
        s.Loose = UiFixture.Rect("Loose", canvas.Transform, 1500, 500, 100, 100);
        // Settles the new objects; otherwise their first layout would be counted against the
        // change under test.
        UILayout.Rebuild();
        return s;
    }

    /// <summary>
    /// Distance from the parent's upper edge down to the rect's upper edge, for a rect anchored at
    /// the parent's top. With a centre pivot and height 50, an anchored y of -145 gives 145 - 25 =
    /// 120.
    /// </summary>
    private static float Top(RectTransform rt) => -rt.AnchoredPosition.Y - (1f - rt.Pivot.Y) * rt.Size.Y;

    /// <summary>
    /// Row2 starts at 50 + 10 + 50 + 10 = 120. Growing Row1 to 80 gives 150, dropping a row gives
    /// 60, and zero spacing gives 100. Moving the loose rect, scaling a row or setting an equal
    /// size must not trigger layout.
    /// </summary>
    public static TheoryData<string, Action<Screen>, bool, float> Changes => new()
    {
        // what changes, whether a subtree is laid out again, where the third row's top lands
        { "nothing", _ => { }, false, 120f },
        { "a tween moves the loose rect", s => s.Loose.AnchoredPosition += new Vector2(5, 0), false, 120f },
        { "a tween scales a row", s => s.Row1.LocalScale = new Vector3(1.2f), false, 120f },
        { "a row grows", s => s.Row1.SizeDelta = new Vector2(300, 80), true, 150f },
        { "a row is switched off", s => s.Row1.SceneObject.SetActive(false), true, 60f },
        { "a row moves to the front", s => s.Row2.SetAsFirstSibling(), true, 0f },
        { "a row is destroyed", s => SceneObject.Destroy(s.Row0.SceneObject), true, 60f },
        { "the spacing changes", s => s.Group.Spacing = 0, true, 100f },
        { "a row is left out of the group", s => s.Row0.With<LayoutIgnore>(), true, 60f },
        { "the same size is set again", s => s.Row1.SizeDelta = new Vector2(300, 50), false, 120f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_changes_that_layout_reads_lay_a_subtree_out_again(string what, Action<Screen> change, bool relaid, float thirdTop)
    {
        var s = Build();
        // The counter keeps running across passes, so the difference matters, not its value.
        long before = UILayout.SubtreesLaidOut;
        change(s);
        UILayout.Rebuild();
        // The comparison binds tighter than the equality, so this reads as relaid == (count >
        // before).
        Assert.True(relaid == UILayout.SubtreesLaidOut > before, what);
        Assert.Equal(thirdTop, Top(s.Row2), 3);
    }

    [Fact]
    public void A_change_deep_inside_a_row_lays_out_only_that_row_unless_a_group_reads_it()
    {
        var s = Build();
        var cell = UiFixture.Rect("Cell", s.Row1, 0, 0, 20, 20);
        var inner = UiFixture.Rect("Inner", cell, 0, 0, 5, 5);
        UILayout.Rebuild();
        long before = UILayout.SubtreesLaidOut;

        inner.SizeDelta = new Vector2(8, 8);  // nothing lays out Cell's children
        UILayout.Rebuild();
        // Exactly one more subtree: the change must not spread to the column, whose rows keep
        // their places.
        Assert.Equal(before + 1, UILayout.SubtreesLaidOut);
        Assert.Equal(120f, Top(s.Row2), 3);

        s.Row1.With<HorizontalLayoutGroup>(); // now Row1 places Cell, and the column places Row1
        inner.SizeDelta = new Vector2(9, 9);
        UILayout.Rebuild();
        Assert.Equal(new Vector2(9, 9), inner.Size);
    }

    [Fact]
    public void A_new_child_of_a_group_is_placed_on_the_next_pass()
    {
        var s = Build();
        var extra = UiFixture.Rect("Row3", s.Column, 0, 0, 300, 50);
        UILayout.Rebuild();
        // Three rows of 50 with a gap of 10 after each put the fourth at 180.
        Assert.Equal(180f, Top(extra), 3);
    }

    [Fact]
    public void A_scroll_content_moved_out_of_range_by_hand_is_pulled_back()
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Rect("View", canvas.Transform, 500, 500, 200, 100);
        var content = UiFixture.Rect("Content", view, 0, 0, 200, 300);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.With<ScrollRect>();
        scroll.Content = content;
        UILayout.Rebuild();

        content.AnchoredPosition = new Vector2(0, 900);
        UILayout.Rebuild();

        // The content may move 300 - 100 = 200, so 900 is pulled back to 200 although the position
        // was set directly and not through the ScrollRect.
        Assert.Equal(200f, scroll.Offset.Y, 3);
    }
}
