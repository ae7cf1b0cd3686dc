/*
 * Checks that TextPool hands out one shared string for equal characters, and that its number and
 * join helpers read the same as ordinary formatting. The pool is static state, so each test calls
 * Clear first and then compares by reference or by value. The last test goes through
 * RichTextLayout to show that run texts come from the same pool.
 */
using System.Globalization;
using Holdout.Engine;

namespace Holdout.Engine.Tests;

public class TextPoolTests : EngineTestBase
{
    [Fact]
    public void Equal_characters_give_the_same_string_and_the_joins_and_numbers_read_as_the_usual_ones()
    {
        TextPool.Clear();
        string first = TextPool.Get("x12".AsSpan());
        // The slice takes three characters from index 1, "x12", so the match rests on characters
        // and not on the source string.
        Assert.Same(first, TextPool.Get("ax12b".AsSpan(1, 3)));
        Assert.Same(first, TextPool.Concat("x", TextPool.Of(12)));
        Assert.Same(first, TextPool.Get(new string("x12".ToCharArray())));
        Assert.Same("", TextPool.Get(ReadOnlySpan<char>.Empty));
        Assert.Same("", TextPool.Get((string?)null));

        var cases = new (string Pooled, string Usual)[]
        {
            (TextPool.Of(-3), (-3).ToString(CultureInfo.InvariantCulture)),
            (TextPool.Of(int.MinValue), int.MinValue.ToString(CultureInfo.InvariantCulture)),
            (TextPool.Of(2.25f, "0.#"), 2.25f.ToString("0.#", CultureInfo.InvariantCulture)),
            (TextPool.Of(0.1f, ""), 0.1f.ToString(CultureInfo.InvariantCulture)),
            (TextPool.Of(1e30f, "F1"), 1e30f.ToString("F1", CultureInfo.InvariantCulture)),
            (TextPool.Concat("a", "", "c"), "ac"),
            (TextPool.Concat("<color=", "#FF0000", ">", "名"), "<color=#FF0000>名"),
            (TextPool.Concat(new string('长', 200), new string('长', 100)), new string('长', 300)),
        };
        foreach (var (pooled, usual) in cases) Assert.Equal(usual, pooled);
    }

    [Fact]
    public void A_full_pool_starts_afresh_and_the_strings_handed_out_stay_as_they_were()
    {
        TextPool.Clear();
        var kept = TextPool.Of(-1);
        // Together with "-1" this asks for Capacity + 11 different texts, more than the pool may
        // hold, so it has to drop entries on the way.
        for (int i = 0; i < TextPool.Capacity + 10; i++) TextPool.Of(i);
        Assert.InRange(TextPool.Count, 1, TextPool.Capacity);
        Assert.Equal("-1", kept);
        Assert.Equal("-1", TextPool.Of(-1));
    }

    [Fact]
    public void The_layout_runs_are_pooled_texts_and_read_as_laid_out()
    {
        TextPool.Clear();
        var layout = new RichTextLayout();
        layout.Layout("a<color=#FF0000>bc</color>", 20f, Color.White, 0f, true);
        var again = new RichTextLayout();
        again.Layout("<b>bc</b>", 20f, Color.White, 0f, true);
        Assert.Equal(new[] { "a", "bc" }, layout.Runs.Select(r => r.Text));
        // Two separate layouts, one coloured and one bold, share the "bc" instance, so style plays
        // no part in pooling.
        Assert.Same(layout.Runs[1].Text, again.Runs[0].Text);
    }
}
