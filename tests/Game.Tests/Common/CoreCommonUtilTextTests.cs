/*
 * Covers the display texts CoreCommonUtil produces: Chinese numerals, shortened large numbers in
 * Chinese and Latin units, decimals, percentages, times and scrambled text. Most tests are tables
 * of input and exact output, with rows placed on the borders where a unit or rule changes. One
 * test also compares the cached variants with the plain ones and measures memory, so there the
 * order of calls matters. The scrambling test checks only the set of allowed characters, because
 * the chosen symbol is not fixed.
 */
using Framework;

namespace Holdout.Game.Tests.Common;

public class CoreCommonUtilTextTests
{
    /// <summary>
    /// A leading ten drops its 一, so 15 is 十五, and so does a ten after a zero gap, as in 1010, but
    /// 110 keeps it. A run of zeros inside the number is read as one 零 and trailing zeros are
    /// silent: 10001 has one, 10000 none. Units stack above 亿, so 10^12 is 一万亿.
    /// </summary>
    [Theory]
    [InlineData(0L, "零")]
    [InlineData(5L, "五")]
    [InlineData(10L, "十")]
    [InlineData(15L, "十五")]
    [InlineData(20L, "二十")]
    [InlineData(101L, "一百零一")]
    [InlineData(110L, "一百一十")]
    [InlineData(1010L, "一千零十")]
    [InlineData(1001L, "一千零一")]
    [InlineData(10000L, "一万")]
    [InlineData(10001L, "一万零一")]
    [InlineData(20305L, "二万零三百零五")]
    [InlineData(100000L, "十万")]
    [InlineData(100010000L, "一亿零一万")]
    [InlineData(100000000L, "一亿")]
    [InlineData(123456789L, "一亿二千三百四十五万六千七百八十九")]
    [InlineData(1000000000000L, "一万亿")]
    public void ArabicToChinese_writes_chinese_numerals(long n, string expected) =>
        Assert.Equal(expected, CoreCommonUtil.ArabicToChinese(n));

    /// <summary>The kept and pooled forms are the plain ones, and asked again they allocate nothing.</summary>
    [Fact]
    public void The_kept_numerals_and_pooled_positions_read_as_the_plain_ones_and_cost_nothing_the_second_time()
    {
        foreach (long n in new[] { 0L, 1L, 10L, 15L, 99L, 100L, 101L, -3L, 20305L })
            Assert.Equal(CoreCommonUtil.ArabicToChinese(n), CoreCommonUtil.ArabicToChineseKept(n));
        // Negative zero, a tiny value, both float extremes and a repeating fraction are where a
        // second formatting routine would most easily differ from the plain one.
        var spots = new[]
        {
            new System.Numerics.Vector3(-170f, 35.5f, 0f), new(0.1f, -0f, 1e-7f), new(float.MaxValue, float.MinValue, 123456.79f),
            new(-250f, 1f / 3f, 2f),
        };
        foreach (var v in spots) Assert.Equal(CoreCommonUtil.ToStringV3(v), CoreCommonUtil.ToStringV3Pooled(v));

        // Taken only after the loops above have asked for 15 and spots[0] once, so the cost of
        // building those texts is not counted. Measuring earlier, or using a value not requested
        // before, could give a nonzero result. The counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            CoreCommonUtil.ArabicToChineseKept(15);
            CoreCommonUtil.ToStringV3Pooled(spots[0]);
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Numbers below 100000 stay plain; beyond that the units are 10^4, 10^8, 10^12 and 10^16, with
    /// at most two rounded decimals: 123456 / 10000 = 12.3456 becomes 12.35万. A size of -1 means no
    /// tag, and any other size here wraps only the unit. From 9 * 10^18 a fixed phrase replaces the
    /// number. long.MinValue needs its own row because its negation does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(99999L, -1, "99999")]
    [InlineData(0L, -1, "0")]
    [InlineData(100000L, -1, "10万")]
    [InlineData(123456L, -1, "12.35万")]
    [InlineData(-123456L, -1, "-12.35万")]
    [InlineData(123456L, 30, "12.35<size=30>万</size>")]
    [InlineData(300000000L, -1, "3亿")]
    [InlineData(1234567890123L, -1, "1.23兆")]
    [InlineData(12345678901234567L, -1, "1.23京")]
    [InlineData(8999999999999999999L, -1, "900京")]
    [InlineData(9000000000000000000L, -1, "非常多")]
    [InlineData(9000000000000000000L, 20, "<size=20>非常多</size>")]
    [InlineData(long.MaxValue, -1, "非常多")]
    [InlineData(long.MinValue, -1, "-非常多")]
    [InlineData(-99999L, -1, "-99999")]
    public void ToBigNum_uses_chinese_units(long n, int size, string expected) =>
        Assert.Equal(expected, CoreCommonUtil.ToBigNum(n, size));

    /// <summary>
    /// The fraction is cut before the unit is chosen: 99999.9 stays 99999, where rounding would
    /// reach 100000 and print 10万. NaN reads as 0, and a value beyond the long range gets the fixed
    /// phrase.
    /// </summary>
    [Theory]
    [InlineData(123456.9f, "12.35万")]
    [InlineData(99999.9f, "99999")]
    [InlineData(float.NaN, "0")]
    [InlineData(1e30f, "非常多")]
    public void ToBigNum_of_a_float_truncates_it(float n, string expected) =>
        Assert.Equal(expected, CoreCommonUtil.ToBigNum(n));

    /// <summary>
    /// Digits are cut, not rounded: 12345678 is 12.34M although 12.345678 would round to 12.35. The
    /// number part takes at most five characters, point included, and a point left at the end is
    /// dropped, so 1234.567 thousand prints as 1234K. Zeros are kept in 10.00B, and from 10^13 the
    /// text is MAX.
    /// </summary>
    [Theory]
    [InlineData(99999L, "99999")]
    [InlineData(123456L, "123.4K")]
    [InlineData(1234567L, "1234K")]
    [InlineData(12345678L, "12.34M")]
    [InlineData(9999999999L, "9999M")]
    [InlineData(10000000000L, "10.00B")]
    [InlineData(9999999999999L, "9999B")]
    [InlineData(10000000000000L, "MAX")]
    [InlineData(-123456L, "-123.4K")]
    [InlineData(long.MinValue, "-MAX")]
    public void ToBigNum_EN_keeps_five_characters_of_digits(long n, string expected) =>
        Assert.Equal(expected, CoreCommonUtil.ToBigNum_EN(n));

    [Fact]
    public void ToBigNum_EN_of_a_float_is_plain_up_to_99999()
    {
        // Parsing the text back checks its value without fixing how many digits are printed.
        Assert.Equal(12.5f, float.Parse(CoreCommonUtil.ToBigNum_EN(12.5f), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("123.4K", CoreCommonUtil.ToBigNum_EN(123456.7f));
    }

    /// <summary>
    /// Despite the name the value is rounded: -1.26 to one place gives -1.3. Trimming must stop at
    /// the decimal point, or 100 would lose its own zeros.
    /// </summary>
    [Theory]
    [InlineData(1.23456, 2, "1.23")]
    [InlineData(1.235, 1, "1.2")]
    [InlineData(2.0, 2, "2")]
    [InlineData(10.10, 2, "10.1")]
    [InlineData(-1.26, 1, "-1.3")]
    [InlineData(100, 0, "100")]
    public void TruncateDecimal_trims_trailing_zeros_and_point(double n, int places, string expected) =>
        Assert.Equal(expected, CoreCommonUtil.TruncateDecimal(n, places));

    /// <summary>
    /// The value is multiplied by 100 before the pattern applies. "0.#" hides an absent decimal, so
    /// 0.5 is 50%, while "0.00" always prints two.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "0.#", "12.5%")]
    [InlineData(0.5f, "0.#", "50%")]
    [InlineData(0.3333f, "0.00", "33.33%")]
    [InlineData(1f, "0", "100%")]
    public void ToPercent_cases(float v, string pattern, string expected) =>
        Assert.Equal(expected, CoreCommonUtil.ToPercent(v, pattern));

    [Fact]
    public void Small_text_forms()
    {
        // The input is in minutes: 125 is 2 hours and 5 minutes.
        Assert.Equal("2时5分", CoreCommonUtil.ToStringHMS(125));
        Assert.Equal("0时0分", CoreCommonUtil.ToStringHMS(0));
        // The input is in seconds and whole hours are discarded: 3725.9 is 1 hour, 2 minutes and
        // 5.9 seconds, shown as 02:05 with the fraction cut.
        Assert.Equal("02:05", CoreCommonUtil.ToMinuteAndSecondString(3725.9f));
        Assert.Equal("59:59", CoreCommonUtil.ToMinuteAndSecondString(3599f));
        // The digits match what ToBool reads, since it takes "1" as true and not the word.
        Assert.Equal("1", CoreCommonUtil.ToCsBoolString(true));
        Assert.Equal("0", CoreCommonUtil.ToCsBoolString(false));
    }

    /// <summary>
    /// One character outside the Chinese script is enough, and full-width punctuation counts as
    /// such. Empty text has none, so it is false.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("幸存者", false)]
    [InlineData("幸存者1", true)]
    [InlineData("abc", true)]
    [InlineData("你好，", true)]
    public void WithNonChinese_cases(string text, bool expected) =>
        Assert.Equal(expected, CoreCommonUtil.WithNonChinese(text));

    [Fact]
    public void ToNonTranslated_keeps_punctuation_and_scrambles_the_rest()
    {
        string src = "你好，世界。真的？好！~.—…";
        string result = CoreCommonUtil.ToNonTranslated(src);
        // Replacement is one character for one, which lets the loop below compare by position.
        Assert.Equal(src.Length, result.Length);
        for (int i = 0; i < src.Length; i++)
        {
            // Listed punctuation must stay in place; every other character becomes one of four
            // symbols, and any of them is accepted.
            if ("，。…？！~.—".Contains(src[i])) Assert.Equal(src[i], result[i]);
            else Assert.Contains(result[i], "#%@*");
        }
    }
}
