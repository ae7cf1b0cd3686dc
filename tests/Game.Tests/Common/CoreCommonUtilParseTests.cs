/*
 * Pins how CoreCommonUtil turns configuration-style text into numbers, flags, vectors, lists, maps
 * and version comparisons, and back into text. The scalar number parsers share one contract: empty
 * text gives zero silently, unreadable text gives zero and one error line. Their theories
 * therefore pass an expected log prefix to AssertLoggedOnce right after the parse, where null
 * means nothing may be logged. The vector and list tests look at values only, and the formatting
 * tests feed written text back through the parsers.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Common;

public class CoreCommonUtilParseTests : FrameworkTestBase
{
    /// <summary>
    /// Null and empty text count as "no value" and stay silent, but two spaces are reported, as are
    /// letters, decimals and numbers beyond the int range such as 99999999999. A sign and
    /// surrounding spaces are accepted. The prefix quotes the raw text, spaces included, up to a
    /// slash.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null)]
    [InlineData("", 0, null)]
    [InlineData("42", 42, null)]
    [InlineData(" -7 ", -7, null)]
    [InlineData("+3", 3, null)]
    [InlineData("12a", 0, "转为int32失败：12a/")]
    [InlineData("1.5", 0, "转为int32失败：1.5/")]
    [InlineData("99999999999", 0, "转为int32失败：99999999999/")]
    [InlineData("  ", 0, "转为int32失败：  /")]
    public void ToInt32_is_tolerant_and_logs_what_it_could_not_read(string? text, int expected, string? logPrefix)
    {
        Assert.Equal(expected, CoreCommonUtil.ToInt32(text));
        AssertLoggedOnce(logPrefix);
    }

    /// <summary>
    /// The first row is long.MaxValue, which must survive exactly; a detour through double would
    /// lose its last digits.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775807", 9223372036854775807L, null)]
    [InlineData("-5", -5L, null)]
    [InlineData("", 0L, null)]
    [InlineData("x", 0L, "转为int64失败：x/")]
    public void ToInt64_cases(string text, long expected, string? logPrefix)
    {
        Assert.Equal(expected, CoreCommonUtil.ToInt64(text));
        AssertLoggedOnce(logPrefix);
    }

    /// <summary>
    /// The first row is ulong.MaxValue, out of reach of a signed parse. A negative number is a
    /// failure here, not a wrapped huge value.
    /// </summary>
    [Theory]
    [InlineData("18446744073709551615", 18446744073709551615UL, null)]
    [InlineData("-1", 0UL, "转为uint64失败：-1/")]
    [InlineData(null, 0UL, null)]
    public void ToUInt64_cases(string? text, ulong expected, string? logPrefix)
    {
        Assert.Equal(expected, CoreCommonUtil.ToUInt64(text));
        AssertLoggedOnce(logPrefix);
    }

    /// <summary>
    /// The comma in "1,5" must be refused. Read as a decimal mark it would give 1.5, and as a
    /// thousands separator 15; both would hide bad data.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f, null)]
    [InlineData("-0.25", -0.25f, null)]
    [InlineData("1e3", 1000f, null)]
    [InlineData("", 0f, null)]
    [InlineData("1,5", 0f, "转为float失败：1,5/")]
    [InlineData("abc", 0f, "转为float失败：abc/")]
    public void ToFloat_reads_a_point_decimal_whatever_the_machine_language(string text, float expected, string? logPrefix)
    {
        Assert.Equal(expected, CoreCommonUtil.ToFloat(text));
        AssertLoggedOnce(logPrefix);
    }

    /// <summary>
    /// Only "1" is true in these rows; the word "true" is not. Null, blank and lowercase "null"
    /// count as null, while "Null" does not. IsNum takes whole numbers with an optional minus, so
    /// "3.0" fails.
    /// </summary>
    [Theory]
    [InlineData("1", true, false, true)]
    [InlineData("true", false, false, false)]
    [InlineData("0", false, false, true)]
    [InlineData("", false, true, false)]
    [InlineData(null, false, true, false)]
    [InlineData("  ", false, true, false)]
    [InlineData("null", false, true, false)]
    [InlineData("Null", false, false, false)]
    [InlineData("-12", false, false, true)]
    [InlineData("3.0", false, false, false)]
    public void ToBool_IsNull_and_IsNum(string? text, bool isTrue, bool isNull, bool isNum)
    {
        Assert.Equal(isTrue, CoreCommonUtil.ToBool(text));
        Assert.Equal(isNull, CoreCommonUtil.IsNull(text));
        Assert.Equal(isNum, CoreCommonUtil.IsNum(text));
        // These three answer quietly even for text that ToInt32 would report, such as "3.0" or
        // blanks.
        Assert.Empty(Logs.Lines);
    }

    /// <summary>
    /// Vectors cannot be attribute arguments, so the rows come from a property. Empty and "null"
    /// texts give zero as a Vector2 but (-10000, -10000, 0) as a Vector3, so the two parsers differ
    /// on missing input. In a text with content, an absent or unreadable component is 0 and extra
    /// ones are ignored: " 1.5 , -2 ,3,9" gives (1.5, -2, 3).
    /// </summary>
    public static TheoryData<string?, Vector2, Vector3> VectorCases => new()
    {
        { "", Vector2.Zero, new Vector3(-10000, -10000, 0) },
        { "null", new Vector2(0, 0), new Vector3(-10000, -10000, 0) },
        { "1.5,2", new Vector2(1.5f, 2), new Vector3(1.5f, 2, 0) },
        { "3", new Vector2(3, 0), new Vector3(3, 0, 0) },
        { "1,2,3", new Vector2(1, 2), new Vector3(1, 2, 3) },
        { "-1,,4", new Vector2(-1, 0), new Vector3(-1, 0, 4) },
        { " 1.5 , -2 ,3,9", new Vector2(1.5f, -2), new Vector3(1.5f, -2, 3) },
        { "x,2,3", new Vector2(0, 2), new Vector3(0, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(VectorCases))]
    public void Vector_texts_read_missing_components_as_zero(string? text, Vector2 v2, Vector3 v3)
    {
        Assert.Equal(v2, CoreCommonUtil.ToVector2(text));
        Assert.Equal(v3, CoreCommonUtil.ToVector3(text));
    }

    /// <summary>
    /// The separator is the caller's choice, empty text gives (0, 0), and a lone "7" fills x and
    /// leaves y at 0.
    /// </summary>
    [Theory]
    [InlineData("", ',', 0, 0)]
    [InlineData("3,4", ',', 3, 4)]
    [InlineData("3|4", '|', 3, 4)]
    [InlineData("7", ',', 7, 0)]
    public void ToVector2Int_uses_the_given_separator(string text, char sep, int x, int y) =>
        Assert.Equal(new Vector2Int(x, y), CoreCommonUtil.ToVector2Int(text, sep));

    [Fact]
    public void ToVector3Int_and_the_text_forms_round_trip()
    {
        Assert.Equal(new Vector3Int(1, -2, 3), CoreCommonUtil.ToVector3Int("1,-2,3"));
        // Missing text is plain zero here, unlike the -10000 that the float form ToVector3 gives
        // for empty text.
        Assert.Equal(Vector3Int.Zero, CoreCommonUtil.ToVector3Int(null));
        Assert.Equal("1,-2,3", CoreCommonUtil.ToStringV3Int(new Vector3Int(1, -2, 3)));
        Assert.Equal("5,6", CoreCommonUtil.ToStringV2Int(new Vector2Int(5, 6)));

        // Values that expose lossy formatting: 0.1 and 1/3 have no exact binary form, 1e-7 may be
        // written with an exponent, and float.MaxValue sits at the edge of the range. The
        // comparison is exact, so the text must carry enough digits to restore each float.
        var floats = new[] { new Vector3(0.1f, -1234.5678f, 1e-7f), new Vector3(float.MaxValue, 1f / 3f, 0) };
        foreach (var v in floats)
        {
            Assert.Equal(v, CoreCommonUtil.ToVector3(CoreCommonUtil.ToStringV3(v)));
            var v2 = new Vector2(v.X, v.Y);
            Assert.Equal(v2, CoreCommonUtil.ToVector2(CoreCommonUtil.ToStringV2(v2)));
        }
        // The text is also the short form: no digits of binary noise after 0.1 and no ".0" after
        // 2.
        Assert.Equal("0.1,2", CoreCommonUtil.ToStringV2(new Vector2(0.1f, 2f)));
    }

    /// <summary>
    /// An empty field between separators is kept as 0, so "1||3" has three entries and later
    /// positions do not shift. Blank text gives an empty list rather than a single 0.
    /// </summary>
    [Theory]
    [InlineData("1|2|3", '|', new[] { 1, 2, 3 })]
    [InlineData("1||3", '|', new[] { 1, 0, 3 })]
    [InlineData(" ", '|', new int[0])]
    [InlineData("", ',', new int[0])]
    [InlineData("5", ',', new[] { 5 })]
    public void Int_lists_split_at_every_separator(string text, char sep, int[] expected)
    {
        Assert.Equal(expected, CoreCommonUtil.ToIntArray(text, sep));
        Assert.Equal(expected, CoreCommonUtil.ToList_Int(text, sep));
    }

    [Fact]
    public void Float_lists_contains_and_attribute_maps()
    {
        Assert.Equal(new[] { 1.5f, 0f, -2f }, CoreCommonUtil.ToList_Float("1.5;;-2", ';'));
        Assert.Empty(CoreCommonUtil.ToList_Float("  ", ';'));

        Assert.True(CoreCommonUtil.Contains("4|5|6", 5));
        Assert.False(CoreCommonUtil.Contains("4|5|6", 7));
        // Blank text holds no entries, so it does not contain even 0, the value an empty field
        // would be read as.
        Assert.False(CoreCommonUtil.Contains(" ", 0));

        // A key with no value part, such as "luck", stays in the map with 0.
        var map = CoreCommonUtil.ToAttributeArray("hp:10|atk:3|luck", '|', ':');
        Assert.Equal(new Dictionary<string, int> { ["hp"] = 10, ["atk"] = 3, ["luck"] = 0 }, map);
    }

    [Theory]
    [InlineData("1.0.9", "1.0.10", true)]
    [InlineData("1.1", "1.0.10", false)]
    [InlineData("1.0", "1.0.0.1", true)]
    [InlineData("1.2", "1.10", true)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.2.0", "1.2", false)]
    [InlineData("2.0", "1.99", false)]
    [InlineData("0.9.9", "1", true)]
    public void Version_comparison_is_numeric_field_by_field(string v1, string v2, bool older) =>
        Assert.Equal(older, CoreCommonUtil.VersionIsOlderThanTarget(v1, v2));

    [Fact]
    public void ConvertToString_removes_the_escaping_backslash_before_a_slash()
    {
        // The C# literal doubles each backslash, so the JSON itself holds a single one before each
        // slash, a legal JSON escape. The result must have none left.
        var json = OrbelJson.OrbelJsonUtility.ToObject("{\"url\":\"https:\\/\\/a.example\\/x\"}")!;
        Assert.Equal("https://a.example/x", CoreCommonUtil.ConvertToString(json, "url"));
    }

    private void AssertLoggedOnce(string? prefix)
    {
        if (prefix == null)
        {
            Assert.Empty(Logs.Lines);
            return;
        }
        // Single fails on no line and on two, so a parser that reports the same failure twice is
        // caught as well.
        var line = Assert.Single(Logs.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith(prefix, line.Message, StringComparison.Ordinal);
        // The prefix ends at the slash; something must follow it, or the log would not say why the
        // parse failed.
        Assert.True(line.Message.Length > prefix.Length, "the failure's message follows the prefix");
    }
}
