/*
 * Covers how RichTextLayout splits text into styled runs, wraps lines and aligns the block, and
 * how the Text component caches that layout. The first class mostly calls Layout directly and
 * reads Runs; the second changes a Text, then uses its Layouts counter to tell a repaint from a
 * new layout. Expected numbers rely on fixed glyph widths: at size 20, Latin characters take 10 px
 * and CJK characters 20 px.
 */
using Holdout.Engine;

namespace Holdout.Engine.Tests.UI;

public class TextLayoutTests : EngineTestBase
{
    /// <summary>
    /// Six-digit colours get full alpha, eight-digit ones carry their own. An unrecognised colour
    /// value or a lone "&lt;" stays in the text as ordinary characters.
    /// </summary>
    public static TheoryData<string, string[]> RichCases => new()
    {
        // text -> runs as "text|size|hex|line"
        { "abc", new[] { "abc|20|#FFFFFFFF|0" } },
        { "a<color=#FF0000>b</color>c", new[] { "a|20|#FFFFFFFF|0", "b|20|#FF0000FF|0", "c|20|#FFFFFFFF|0" } },
        { "<color=#00FF0080>x</color>", new[] { "x|20|#00FF0080|0" } },
        { "a<size=40>B</size>", new[] { "a|20|#FFFFFFFF|0", "B|40|#FFFFFFFF|0" } },
        { "one\ntwo", new[] { "one|20|#FFFFFFFF|0", "two|20|#FFFFFFFF|1" } },
        { "<color=red>x", new[] { "<color=red>x|20|#FFFFFFFF|0" } },
        { "a<b", new[] { "a<b|20|#FFFFFFFF|0" } },
    };

    [Theory]
    [MemberData(nameof(RichCases))]
    public void Rich_tags_split_runs_by_style_and_line(string text, string[] expected)
    {
        var layout = new RichTextLayout();
        layout.Layout(text, 20, Color.White, 0, true);
        var got = layout.Runs.Select(r => $"{r.Text}|{r.FontSize}|{r.Color.ToHex()}|{r.Line}").ToArray();
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// At width 100, "aaaa bbbb" takes 90 and the next word would not fit, so the line breaks there
    /// and the space is dropped. Width 0 turns wrapping off. In "生。。" at 20 px each line holds one
    /// character, so there is none to spare and the mark has to begin a line.
    /// </summary>
    [Theory]
    // fixed metrics: Latin 10 px at size 20, CJK 20 px
    [InlineData("aaaa bbbb cccc", 100f, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("aaaaaaaaaaaa", 100f, new[] { "aaaaaaaaaa", "aa" })]
    [InlineData("生存卡牌游戏", 50f, new[] { "生存", "卡牌", "游戏" })]
    [InlineData("aaaa bbbb", 0f, new[] { "aaaa bbbb" })]
    // a closing mark takes the character before it to the next line rather than begin a line
    [InlineData("生存卡，牌游", 60f, new[] { "生存", "卡，牌", "游" })]
    [InlineData("生存。", 40f, new[] { "生", "存。" })]
    [InlineData("生。。", 20f, new[] { "生", "。", "。" })]
    // a surrogate pair is one 20 px character, never split across lines
    [InlineData("\U0001F600\U0001F600\U0001F600", 50f, new[] { "\U0001F600\U0001F600", "\U0001F600" })]
    [InlineData("\U0001F600\U0001F600", 30f, new[] { "\U0001F600", "\U0001F600" })]
    public void Wrapping_breaks_at_spaces_or_between_characters(string text, float width, string[] lines)
    {
        var layout = new RichTextLayout();
        layout.Layout(text, 20, Color.White, width, true);
        // A line may hold several runs, so they are joined before comparing. GroupBy yields groups
        // in order of first appearance, which keeps the lines in order.
        var got = layout.Runs.GroupBy(r => r.Line).Select(g => string.Concat(g.Select(r => r.Text))).ToArray();
        Assert.Equal(lines, got);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 38f)]
    [InlineData(TextAnchor.LowerRight, 70f, 76f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor anchor, float x, float y)
    {
        var layout = new RichTextLayout();
        layout.Layout("abc", 20, Color.White, 0, true, anchor, 100, 100);
        Assert.Equal(x, layout.Runs[0].X, 3);
        Assert.Equal(y, layout.Runs[0].Y, 3);
    }

    [Fact]
    public void Text_component_relays_out_only_when_needed_and_draws_its_runs()
    {
        var canvas = UiFixture.Canvas();
        var text = UiFixture.Rect("T", canvas.Transform, 100, 1000, 200, 50).With<Text>();
        text.FontSize = 20;
        text.Content = "hi <color=#FF0000>there</color>";
        var first = text.Runs;
        // Reading Runs twice without a change must return the same instance, which shows the
        // cached layout is reused.
        Assert.Same(first, text.Runs);
        var list = new DrawList();
        CanvasRenderer.Build(list);
        Assert.Equal(2, list.Count);
        Assert.Equal("hi ", list[0].Text);
        Assert.Equal("there", list[1].Text);
        // The second run starts after "hi ", three characters of 10 px with the trailing space
        // included. The whole text has eight, hence the preferred width of 80.
        Assert.Equal(30f, list[1].Bounds.X - list[0].Bounds.X, 3);
        Assert.Equal(80f, text.PreferredWidth, 3);
    }
}

public class TextRepaintTests : EngineTestBase
{
    /// <summary>
    /// Each change touches colour or alpha alone, which affects neither line breaks nor glyph
    /// sizes.
    /// </summary>
    public static TheoryData<string, Action<Text>> ColourChanges => new()
    {
        { "fade", t => t.Alpha = 0.25f },
        { "tint", t => t.Color = new Color(0.2f, 0.8f, 0.4f) },
        { "fade tween", t => t.TweenFade(0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ColourChanges))]
    public void A_colour_or_alpha_change_repaints_without_a_new_layout_and_keeps_tag_colours(string what, Action<Text> change)
    {
        var canvas = UiFixture.Canvas();
        var text = UiFixture.Rect("T", canvas.Transform, 100, 1000, 300, 50).With<Text>();
        text.FontSize = 20;
        text.Content = "hp <color=#FF0000>-5</color> left";
        var list = new DrawList();
        CanvasRenderer.Build(list);
        // Read after the first Build, which needs the runs, so the initial layout is already in
        // the count.
        int layouts = text.Layouts;

        change(text);
        // Ten steps of 0.05 s with a build after each let a tween change the colour between draws,
        // so a relayout in any frame would show in the counter.
        for (int i = 0; i < 10; i++)
        {
            FrameDriver.Step(0.05f);
            CanvasRenderer.Build(list);
        }

        Assert.True(layouts == text.Layouts, what);
        Assert.Equal(text.Color, text.Runs[0].Color);
        Assert.Equal(text.Color, text.Runs[2].Color);
        // The run inside the colour tag keeps its own colour, while the runs on both sides follow
        // the component.
        Assert.Equal(new Color(1, 0, 0), text.Runs[1].Color);
        Assert.Equal(text.Color.A, list[0].Color.A, 4);
    }

    [Fact]
    public void A_new_text_or_size_still_lays_out_again()
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("T", canvas.Transform, 100, 1000, 300, 50);
        var text = rt.With<Text>();
        text.Content = "a";
        _ = text.Runs;
        int layouts = text.Layouts;
        text.Content = "b";
        // Runs is read after each change so that the two edits cannot merge into one layout; the
        // count must then rise by exactly two.
        _ = text.Runs;
        rt.SizeDelta = new System.Numerics.Vector2(200, 50);
        _ = text.Runs;
        Assert.Equal(layouts + 2, text.Layouts);
    }

    [Fact]
    public void Text_commands_carry_the_laid_out_size_for_glyphs_under_a_scale()
    {
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect("T", canvas.Transform, 100, 1000, 300, 50);
        var text = rt.With<Text>();
        text.FontSize = 28;
        text.Content = "放大";
        rt.LocalScale = new System.Numerics.Vector3(1.5f);
        var list = new DrawList();
        CanvasRenderer.Build(list);
        // The drawn size includes the scale, 28 * 1.5 = 42, while GlyphSize keeps the 28 the text
        // was laid out with.
        Assert.Equal(42f, list[0].FontSize, 3);
        Assert.Equal(28f, list[0].GlyphSize, 3);
    }
}
