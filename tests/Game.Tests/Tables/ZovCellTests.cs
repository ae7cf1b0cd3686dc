/*
 * Pins how ZovCell turns the text of a table cell into enums, lists, numbers, ranges, flags and
 * pairs. In the cases here malformed text gives a default value rather than an exception, and a
 * bad number also leaves an error line, which the test reads from the base class's log.
 */
using Game;

namespace Holdout.Game.Tests.Tables;

public class ZovCellTests : FrameworkTestBase
{
    /// <summary>
    /// Stricter than Enum.TryParse, which would take undefined numbers such as 3, comma lists,
    /// surrounding spaces and a leading plus. A refused cell must leave the value at None; "0"
    /// gives None too, but counts as a success.
    /// </summary>
    [Theory]
    [InlineData("Tool", true, CardType.Tool)]
    [InlineData("Collection", true, CardType.Collection)]
    [InlineData("64", true, CardType.Ammo)]
    [InlineData("0", true, CardType.None)]
    [InlineData("3", false, CardType.None)]      // a number no member stands for
    [InlineData("207", false, CardType.None)]    // a combination is not a member
    [InlineData("Tool,Food", false, CardType.None)]
    [InlineData(" Tool", false, CardType.None)]
    [InlineData("Tool ", false, CardType.None)]
    [InlineData("tool", false, CardType.None)]
    [InlineData("", false, CardType.None)]
    [InlineData("-", false, CardType.None)]
    [InlineData("+1", false, CardType.None)]
    [InlineData("99999999999999999999", false, CardType.None)]
    public void Enum_cells_accept_only_a_member_name_or_a_members_number(string text, bool ok, CardType expected)
    {
        Assert.Equal(ok, ZovCell.TryParseEnum<CardType>(text, out var value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The word null counts as empty just in this exact lower-case form, without spaces around it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("  \t", true)]
    [InlineData("null", true)]
    [InlineData("NULL", false)]
    [InlineData("无", false)]
    [InlineData(" null", false)]
    public void Empty_cells_are_empty_blank_or_null(string? text, bool empty) => Assert.Equal(empty, ZovCell.IsNull(text));

    /// <summary>
    /// An empty cell gives no items, but a trailing separator does count: "a|" gives two, the
    /// second empty.
    /// </summary>
    [Theory]
    [InlineData("a|b", new[] { "a", "b" })]
    [InlineData("a||b", new[] { "a", "", "b" })]
    [InlineData("a|", new[] { "a", "" })]
    [InlineData("null", new string[0])]
    [InlineData("", new string[0])]
    public void Lists_keep_empty_items(string cell, string[] items) => Assert.Equal(items, ZovCell.SplitList(cell));

    /// <summary>
    /// An empty cell is a silent zero. Text that is no number, or one beyond 32 bits such as
    /// 99999999999, also gives zero but logs a line that quotes it.
    /// </summary>
    [Theory]
    [InlineData("12", 12, false)]
    [InlineData("-3", -3, false)]
    [InlineData("", 0, false)]
    [InlineData("x1", 0, true)]
    [InlineData("99999999999", 0, true)]
    public void Numbers_in_text_cells_give_zero_and_an_error_line_when_bad(string text, int expected, bool logged)
    {
        Assert.Equal(expected, ZovCell.ToInt32(text));
        Assert.Equal(logged, Logs.Errors.Any(e => e.StartsWith("转为int32失败：" + text + "/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The full-width colon and comma become their ASCII forms, the colon being the one SplitPair
    /// cuts at.
    /// </summary>
    [Theory]
    [InlineData("烤鱼：3，", "烤鱼:3,")]
    [InlineData("a,b", "a,b")]
    public void Full_width_separators_normalise(string text, string expected) => Assert.Equal(expected, ZovCell.NormalizeFullWidth(text));

    /// <summary>
    /// A single number serves as both ends, so "5" covers day 5 alone.
    /// </summary>
    [Theory]
    [InlineData("3-7", 3, 7)]
    [InlineData("5", 5, 5)]
    public void Day_ranges_are_inclusive(string text, int from, int to) => Assert.Equal((from, to), ZovCell.ToRange(text));

    /// <summary>
    /// The word "true" is not a yes; the cell must hold 1.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("true", false)]
    public void Only_one_is_yes(string text, bool yes) => Assert.Equal(yes, ZovCell.ToBool(text));

    [Fact]
    public void Pairs_split_at_the_first_separator()
    {
        Assert.Equal(("体力", "-5"), ZovCell.SplitPair("体力:-5"));
        // Later separators stay in the second half, and without a separator that half is empty.
        Assert.Equal(("a", "b:c"), ZovCell.SplitPair("a:b:c"));
        Assert.Equal(("a", ""), ZovCell.SplitPair("a"));
    }
}
