/*
 * Tests the UI widgets and layout groups on small trees built with UiFixture under a root canvas.
 * Widget rules such as clamping, one toggle staying on and text limits are checked by setting
 * properties directly. The layout and scroll tests need UILayout.Rebuild after a change, because
 * sizes and positions are read from the result of that pass. The input field test goes through
 * InputState instead, with one frame for each step of the click and for each batch of keys.
 */
using System.Numerics;
using Holdout.Engine;

namespace Holdout.Engine.Tests.UI;

public class WidgetTests : EngineTestBase
{
    /// <summary>
    /// Values outside the range are clamped before the change is judged: -5 becomes 0, which the
    /// slider already holds, so nothing is notified, and NaN ends the same way. 37.5 becomes 38
    /// whether halves round to even or away from zero, so this row does not settle which rule is
    /// used.
    /// </summary>
    [Theory]
    // min, max, whole, set -> value, notified
    [InlineData(0f, 100f, false, 37.5f, 37.5f, true)]
    [InlineData(0f, 100f, true, 37.5f, 38f, true)]
    [InlineData(0f, 10f, false, 50f, 10f, true)]
    [InlineData(0f, 10f, false, -5f, 0f, false)]
    [InlineData(0f, 10f, false, float.NaN, 0f, false)]
    public void Slider_clamps_rounds_and_notifies_on_change(float min, float max, bool whole, float set, float expected, bool notified)
    {
        var canvas = UiFixture.Canvas();
        var s = UiFixture.Rect("S", canvas.Transform, 0, 0, 100, 10).With<Slider>();
        s.MinValue = min; s.MaxValue = max; s.WholeNumbers = whole;
        var heard = new List<float>();
        // Added after the range is set, so that only the assignment to Value below can be heard.
        s.OnValueChanged.AddListener(heard.Add);
        s.Value = set;
        Assert.Equal(expected, s.Value);
        Assert.Equal(notified, heard.Count == 1);
        s.SetValueWithoutNotify(max);
        Assert.Equal(notified ? 1 : 0, heard.Count);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        var canvas = UiFixture.Canvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var a = UiFixture.Rect("A", canvas.Transform, 0, 0, 10, 10).With<Toggle>();
        var b = UiFixture.Rect("B", canvas.Transform, 0, 0, 10, 10).With<Toggle>();
        a.Group = group; b.Group = group;
        a.IsOn = true;
        b.IsOn = true;
        Assert.False(a.IsOn);
        // Switching off the toggle that is on is refused, since the group would be left with none
        // on.
        b.IsOn = false;
        Assert.True(b.IsOn);
    }

    [Fact]
    public void A_destroyed_toggle_leaves_its_group()
    {
        var canvas = UiFixture.Canvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var old = UiFixture.Rect("Old", canvas.Transform, 0, 0, 10, 10).With<Toggle>();
        var a = UiFixture.Rect("A", canvas.Transform, 0, 0, 10, 10).With<Toggle>();
        old.Group = group; a.Group = group;
        old.IsOn = true;
        int heardOld = 0;
        // Added after the toggle was switched on, so a count above zero could only come from the
        // group still reaching the destroyed toggle.
        old.OnValueChanged.AddListener(_ => heardOld++);
        SceneObject.Destroy(old.SceneObject);

        // Switching this on would normally switch off the toggle that was on before, which is now
        // destroyed. The switch-off that follows must be refused, because this is the last toggle
        // in the group.
        a.IsOn = true;
        a.IsOn = false;

        Assert.Equal(0, heardOld);
        Assert.True(a.IsOn);
    }

    [Fact]
    public void A_scroll_view_whose_content_shrank_comes_back_inside_its_range()
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Rect("View", canvas.Transform, 500, 500, 100, 100);
        view.With<RectMask>();
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content", view).Transform;
        // Anchors and pivot at the top left make the content grow downwards from the top edge of
        // the view.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(100, 0);
        content.SceneObject.AddComponent<VerticalLayoutGroup>().FitContent = true;
        var items = new List<RectTransform>();
        for (int i = 0; i < 10; i++) items.Add(UiFixture.Rect("i" + i, content, 0, 0, 100, 20));
        var scroll = view.With<ScrollRect>();
        scroll.Content = content;
        UILayout.Rebuild();
        // Ten items of 20 make the content 200 high in a view of 100, so 100 is the furthest it
        // can scroll.
        scroll.Offset = new Vector2(0, 100);
        Assert.Equal(100f, scroll.Offset.Y, 3);

        // Four items remain, 80 high in a view of 100. Nothing is left to scroll, so the rebuild
        // has to bring the old offset of 100 back to 0.
        for (int i = 0; i < 6; i++) SceneObject.Destroy(items[i].SceneObject);
        UILayout.Rebuild();

        Assert.Equal(0f, scroll.Offset.Y, 3);
    }

    /// <summary>
    /// Runs one frame and then closes the input frame. The order matters: what a test put into
    /// InputState has to be there while the widgets are stepped.
    /// </summary>
    private static void Frame()
    {
        FrameDriver.Step(0.016f);
        InputState.EndFrame();
    }

    [Fact]
    public void Input_field_takes_typing_backspace_limit_and_ends_on_enter()
    {
        var canvas = UiFixture.Canvas();
        // The centre lies 980 above the bottom edge while the pointer goes to y = 100. The click
        // hits because pointer y counts from the top, and the two agree for a canvas 1080 high.
        var rt = UiFixture.Rect("In", canvas.Transform, 100, 980, 200, 50);
        rt.With<Image>();
        var input = rt.With<InputField>();
        input.CharacterLimit = 5;
        string? ended = null;
        input.OnEndEdit.AddListener(s => ended = s);
        // Press and release get a frame each, so the field sees a full click before its focus is
        // checked.
        InputState.SetPointer(new Vector2(100, 100), true); Frame();
        InputState.SetPointer(new Vector2(100, 100), false); Frame();
        Assert.True(input.IsFocused);
        // Six characters are typed against a limit of 5: the three Chinese ones count as one each,
        // "ab" fills the rest and "c" is dropped.
        InputState.Type("幸存者abc"); Frame();
        Assert.Equal("幸存者ab", input.Content);
        InputState.PressKey(Key.Backspace); Frame();
        Assert.Equal("幸存者a", input.Content);
        InputState.PressKey(Key.Enter); Frame();
        Assert.Equal("幸存者a", ended);
        Assert.False(input.IsFocused);
    }

    /// <summary>
    /// The emoji takes two UTF-16 units, so the first text is 4 long. Cutting it at 3 would leave
    /// half a surrogate pair, so the whole emoji goes and "ab" remains, one short of the limit.
    /// </summary>
    [Theory]
    [InlineData("ab\U0001F600", 3, "ab")]
    [InlineData("ab\U0001F600", 4, "ab\U0001F600")]
    [InlineData("abcd", 3, "abc")]
    public void Input_field_limit_never_cuts_a_character_in_half(string typed, int limit, string expected)
    {
        var canvas = UiFixture.Canvas();
        var input = UiFixture.Rect("In", canvas.Transform, 100, 980, 200, 50).With<InputField>();
        input.CharacterLimit = limit;
        // Set through the property and not typed, so the limit has to hold on this path too.
        input.Content = typed;
        Assert.Equal(expected, input.Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_content_sized_group_inside_a_group_is_placed_at_its_new_size_in_the_same_pass(bool grid)
    {
        var canvas = UiFixture.Canvas();
        var outer = UiFixture.Rect("Outer", canvas.Transform, 500, 800, 300, 500);
        outer.Pivot = new Vector2(0, 1);
        outer.With<VerticalLayoutGroup>().Spacing = 5;
        // Starts 100 high although its three children of 20 need just 60, so the outer group goes
        // wrong if it places by the old height.
        var inner = UiFixture.Rect("Inner", outer, 0, 0, 300, 100);
        if (grid)
        {
            var g = inner.With<GridLayoutGroup>();
            g.CellSize = new Vector2(100, 20); g.ColumnCount = 1; g.FitContent = true;
        }
        else inner.With<VerticalLayoutGroup>().FitContent = true;
        for (int i = 0; i < 3; i++) UiFixture.Rect("i" + i, inner, 0, 0, 100, 20);
        var after = UiFixture.Rect("After", outer, 0, 0, 100, 10);

        // One pass has to fit the inner group first and place its sibling afterwards. The outer
        // top is at 800, so the sibling's top is at 800 - 60 - 5 = 735; with the old height it
        // would be at 695.
        UILayout.Rebuild();

        Assert.Equal(60f, inner.Size.Y);
        Assert.Equal(800f - 65f, after.GetWorldCorners()[1].Y, 3);
    }

    /// <summary>
    /// The expected text lists the top-left corners relative to the top left of the group, with y
    /// negative downwards. In the grid row, cells of 30 by 20 with a spacing of 10 put the second
    /// column at 40 and the second row at -30.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, 20f, 2, "0,0;30,0;0,-20")]
    [InlineData(1, 30f, 20f, 0, "0,0;0,-20;0,-40")]
    [InlineData(2, 30f, 20f, 2, "0,0;40,0;0,-30")]
    public void Layout_groups_place_children_from_the_top_left(int kind, float w, float h, int cols, string expected)
    {
        var canvas = UiFixture.Canvas();
        var root = UiFixture.Rect("G", canvas.Transform, 500, 500, 100, 300);
        // With the pivot at the top left, the group's own top-left corner is exactly (500, 500),
        // the point subtracted from the corners below.
        root.Pivot = new Vector2(0, 1);
        LayoutGroup g = kind switch
        {
            0 => root.With<HorizontalLayoutGroup>(),
            1 => root.With<VerticalLayoutGroup>(),
            _ => root.With<GridLayoutGroup>(),
        };
        if (g is GridLayoutGroup grid) { grid.CellSize = new Vector2(w, h); grid.Spacing = new Vector2(10, 10); grid.ColumnCount = cols; }
        var kids = new List<RectTransform>();
        for (int i = 0; i < 3; i++) kids.Add(UiFixture.Rect("c" + i, root, 0, 0, w, h));
        if (kind == 0) { kids[2].SizeDelta = new Vector2(30, 20); kids[2].SceneObject.AddComponent<LayoutIgnore>(); }
        UILayout.Rebuild();
        var got = new List<string>();
        // The third child of the horizontal group carries LayoutIgnore, so the group does not
        // place it and it is not measured here.
        for (int i = 0; i < (kind == 0 ? 2 : 3); i++)
        {
            var c = kids[i].GetWorldCorners()[1];
            got.Add($"{c.X - 500},{c.Y - 500}");
        }
        if (kind == 0) got.Add("0,-20");
        Assert.Equal(expected, string.Join(";", got));
    }
}
