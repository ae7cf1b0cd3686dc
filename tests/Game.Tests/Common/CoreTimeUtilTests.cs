/*
 * Checks the time helpers: conversion between 13-digit millisecond stamps and UTC+8 wall-clock
 * times, date differences, duration texts, and the reading of web answers and time-source
 * settings. The tests call static members of CoreTimeUtil and TimeSourceSettings directly, with no
 * server or game frame involved. The machine-clock test replaces CoreTimeUtil.MachineUtcNow before
 * it reads the time, and the tests of bad input also read Logs.
 */
using Framework;

namespace Holdout.Game.Tests.Common;

public class CoreTimeUtilTests : FrameworkTestBase
{
    /// <summary>
    /// UTC+8 wall-clock times go through this helper too: DateTime equality compares ticks and
    /// ignores Kind, so Kind needs its own assertion.
    /// </summary>
    private static DateTime Utc(int y, int mo, int d, int h = 0, int mi = 0, int s = 0, int ms = 0) =>
        new(y, mo, d, h, mi, s, ms, DateTimeKind.Utc);

    /// <summary>
    /// The expected value comes from adding 28,800,000 ms, rounding down to a multiple of
    /// 86,400,000 and taking the 28,800,000 off again. For 1700000000000 that is 1700028800000,
    /// then 1700006400000, then 1699977600000.
    /// </summary>
    [Theory]
    // 2023-11-15 06:13:20 in UTC+8 starts its day at 2023-11-15 00:00 UTC+8.
    [InlineData(1700000000000L, 1699977600000L)]
    // 15:59:59.999 UTC is 23:59:59.999 in UTC+8: still the same UTC+8 day.
    [InlineData(1699977600000L + 86399999L, 1699977600000L)]
    // 16:00 UTC is midnight in UTC+8: the next day starts exactly there.
    [InlineData(1699977600000L + 86400000L, 1699977600000L + 86400000L)]
    [InlineData(1699977600000L - 1L, 1699977600000L - 86400000L)]
    // The epoch is 08:00 in UTC+8, whose day began eight hours before.
    [InlineData(0L, -28800000L)]
    public void Day_starts_are_utc_plus_8_midnights(long stamp, long dayStart) =>
        Assert.Equal(dayStart, CoreTimeUtil.ToSharpAtMidnightTimeStamp13(stamp));

    [Fact]
    public void Stamps_and_utc_plus_8_wall_clock_times_convert_both_ways()
    {
        var wall = CoreTimeUtil.ToDateTime13(1700000000000L);
        Assert.Equal(Utc(2023, 11, 15, 6, 13, 20), wall);
        // The shifted value still says Utc, so .NET conversions would take it for a real UTC
        // instant, eight hours off; ToTimeStamp13 is what undoes the shift.
        Assert.Equal(DateTimeKind.Utc, wall.Kind);
        Assert.Equal(1700000000000L, CoreTimeUtil.ToTimeStamp13(wall));
        Assert.Equal(1700000000123L, CoreTimeUtil.ToTimeStamp13(CoreTimeUtil.ToDateTime13(1700000000123L)));
        Assert.Equal(Utc(1970, 1, 1, 8), CoreTimeUtil._START_Beijing);
        // Stamps beyond the DateTime range clamp to its ends instead of throwing.
        Assert.Equal(DateTime.MaxValue.Ticks, CoreTimeUtil.ToDateTime13(long.MaxValue).Ticks);
        Assert.Equal(DateTime.MinValue.Ticks, CoreTimeUtil.ToDateTime13(long.MinValue).Ticks);
    }

    [Theory]
    [InlineData(500, 1700000000L)]
    [InlineData(499, 1699999999L)]
    public void The_machine_clock_rounds_to_whole_seconds(int ms, long seconds)
    {
        var at = CoreTimeUtil._UNIX_EPOCH.AddSeconds(1699999999).AddMilliseconds(ms);
        CoreTimeUtil.MachineUtcNow = () => at;
        Assert.Equal(seconds, CoreTimeUtil.GetLocalTimeStamp());
        Assert.Equal(seconds, CoreTimeUtil.GetTimeStamp());
        // The 13-digit form is the rounded seconds times 1000, so its last three digits are zero.
        Assert.Equal(seconds * 1000, CoreTimeUtil.GetLocalTimeStamp13());
    }

    /// <summary>
    /// A last stamp of 0 returns a fixed large value instead of a difference. A current stamp equal
    /// to or before the last gives 0, not a negative.
    /// </summary>
    [Theory]
    [InlineData(0L, 5000L, 1145141888.0f)]
    [InlineData(1000L, 3500L, 2.5f)]
    [InlineData(5000L, 1000L, 0f)]
    [InlineData(1000L, 1000L, 0f)]
    public void Passed_seconds_and_minutes(long last, long cur, float seconds)
    {
        Assert.Equal(seconds, CoreTimeUtil.GetPassedSecondsByStamp(last, cur));
        Assert.Equal(seconds / 60f, CoreTimeUtil.GetPassedMinutesByStamp(last, cur));
    }

    [Fact]
    public void Whole_days_and_weeks_truncate_towards_zero()
    {
        // One day and 23 hours count as 1, though the calendar dates are two apart; swapped
        // arguments give -1, where rounding down would give -2.
        Assert.Equal(1, CoreTimeUtil.DiffDays(Utc(2024, 1, 1, 12), Utc(2024, 1, 3, 11)));
        Assert.Equal(-1, CoreTimeUtil.DiffDays(Utc(2024, 1, 3, 11), Utc(2024, 1, 1, 12)));
        Assert.Equal(1, CoreTimeUtil.DiffWeeks(Utc(2024, 1, 1), Utc(2024, 1, 14)));
        Assert.Equal(0, CoreTimeUtil.DiffWeeks(Utc(2024, 1, 1), Utc(2024, 1, 7)));
    }

    /// <summary>
    /// The deadline day itself is not after. In 2024-5-10 against 2024-12-1, text order would put
    /// "5" above "12", but as numbers month 5 comes first.
    /// </summary>
    [Theory]
    [InlineData("2024-05-02", "2024-05-01", true)]
    [InlineData("2024-05-01", "2024-05-01", false)]
    [InlineData("2024-04-30", "2024-05-01", false)]
    [InlineData("2025-01-01", "2024-12-31", true)]
    [InlineData("2024-5-10", "2024-12-1", false)]
    public void Date_deadline_compares_numbers_field_by_field(string cur, string deadline, bool after) =>
        Assert.Equal(after, CoreTimeUtil.AfterDateDeadline(cur, deadline));

    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1. The two long forms leave out zero minutes, as in 3605, while
    /// the short form keeps them as 00 once there are hours. Fractions are cut, so 59.9 reads as
    /// 59.
    /// </summary>
    [Theory]
    [InlineData(90061f, "1天1小时01分01秒", "25小时01分01秒", "25:01:01")]
    [InlineData(86400f, "1天0小时00秒", "24小时00秒", "24:00:00")]
    [InlineData(3605f, "1小时05秒", "1小时05秒", "1:00:05")]
    [InlineData(3660f, "1小时01分00秒", "1小时01分00秒", "1:01:00")]
    [InlineData(75f, "01分15秒", "01分15秒", "01:15")]
    [InlineData(45f, "45秒", "45秒", "45秒")]
    [InlineData(0f, "00秒", "00秒", "00秒")]
    [InlineData(59.9f, "59秒", "59秒", "59秒")]
    public void Duration_texts(float seconds, string daySecond, string second, string shortForm)
    {
        Assert.Equal(daySecond, CoreTimeUtil.ToTimeStr_Day_Second(seconds));
        Assert.Equal(second, CoreTimeUtil.ToTimeStr_Second(seconds));
        Assert.Equal(shortForm, CoreTimeUtil.ToTimeShortStr_Second(seconds));
    }

    /// <summary>
    /// The index picks the format: 0 reads milliseconds from time_long, 1 reads seconds from an
    /// object wrapped in script text, 2 reads seconds from data.timestamp.
    /// </summary>
    [Theory]
    [InlineData(0, "{\"time_long\":1700000000123}", 1700000000123L)]
    [InlineData(1, "answer={\"t\":1700000000};", 1700000000000L)]
    [InlineData(1, "var x = { \"t\" : 1700000000 };;\n", 1700000000000L)]
    [InlineData(2, "{\"ret\":200,\"data\":{\"timestamp\":1700000000},\"msg\":\"\"}", 1700000000000L)]
    [InlineData(0, "{\"time_long\":\"1700000000123\"}", 1700000000123L)]
    public void Answers_in_each_format_give_millisecond_stamps(int index, string text, long expected)
    {
        Assert.Equal(expected, CoreTimeUtil.AnalysisTimeStampFromWeb(index, text));
        Assert.Contains("时间接口成功" + index + ":" + expected, Logs.Infos);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Seconds equal to long.MaxValue cannot be multiplied by 1000 within a long, so that answer
    /// must fail like unreadable text rather than yield a wrapped stamp.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(0, "")]
    [InlineData(0, "<html>busy</html>")]
    [InlineData(0, "{\"time\":1}")]
    [InlineData(0, "{\"time_long\":\"soon\"}")]
    [InlineData(1, "no object here")]
    [InlineData(1, "x={\"t\":1700000000")]
    [InlineData(1, "x={\"t\":9223372036854775807};")]
    [InlineData(2, "{\"data\":1700000000}")]
    [InlineData(2, "{\"data\":{\"timestamp\":null}}")]
    public void Unreadable_answers_log_the_source_and_give_minus_one(int index, string? text)
    {
        Assert.Equal(-1L, CoreTimeUtil.AnalysisTimeStampFromWeb(index, text));
        var error = Assert.Single(Logs.Errors);
        Assert.StartsWith("时间接口[" + index + "]跳出：", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first text would be valid for index 0, so -1 here comes from the index alone.
    /// </summary>
    [Fact]
    public void Unknown_source_index_gives_minus_one()
    {
        Assert.Equal(-1L, CoreTimeUtil.AnalysisTimeStampFromWeb(3, "{\"time_long\":1700000000000}"));
        Assert.Equal(-1L, CoreTimeUtil.AnalysisTimeStampFromWeb(-1, "{}"));
    }

    /// <summary>
    /// Valid stamps run from 10^12 to 10^13 - 1 inclusive, roughly the years 2001 to 2286.
    /// </summary>
    [Theory]
    [InlineData(1000000000000L, true)]
    [InlineData(9999999999999L, true)]
    [InlineData(999999999999L, false)]
    [InlineData(10000000000000L, false)]
    [InlineData(0L, false)]
    [InlineData(-1700000000000L, false)]
    public void Only_positive_13_digit_stamps_are_stamps(long v, bool ok) => Assert.Equal(ok, CoreTimeUtil.IsStamp13(v));

    [Fact]
    public void Time_source_settings_text()
    {
        // Entries are split at semicolons and line breaks and trimmed. The three bad ones (bogus,
        // format 7, the ftp address) are logged and skipped without losing the rest.
        var s = TimeSourceSettings.Parse("0|http://127.0.0.1:1/timestamp.php; machine\n2|https://api.example/?s=x;bogus;7|http://x/;1|ftp://x/");
        Assert.Equal(new[] { "0|http://127.0.0.1:1/timestamp.php", "machine", "2|https://api.example/?s=x" },
            s.Sources.Select(x => x.ToString()));
        Assert.Equal(3, Logs.Errors.Count());
        Assert.Same(TimeSourceSettings.Desktop, TimeSourceSettings.Parse(""));
        Assert.Equal(new[] { TimeSource.MachineClock }, TimeSourceSettings.Desktop.Sources);

        var web = TimeSourceSettings.ForWebHosts("http://a/", "http://b", "http://c");
        Assert.Equal(new[] { "http://a/timestamp.php", "http://b/checktime?otype=json", "http://c/?s=App.Timestamp.currentTimestamp" },
            web.Sources.Select(x => x.Url));
        Assert.Equal(new[] { TimeAnswerFormat.TimeLongMilliseconds, TimeAnswerFormat.WrappedSeconds, TimeAnswerFormat.DataTimestampSeconds },
            web.Sources.Select(x => x.Format));
    }

    [Fact]
    public void Time_source_settings_file_falls_back_to_the_machine_clock()
    {
        string dir = Path.Combine(Path.GetTempPath(), "holdout-timesrc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A missing file is a normal case: the defaults come back and nothing is logged.
            Assert.Same(TimeSourceSettings.Desktop, TimeSourceSettings.LoadOrDefault(Path.Combine(dir, "none.txt")));
            Assert.Empty(Logs.Lines);

            string file = Path.Combine(dir, "time-sources.txt");
            File.WriteAllText(file, "1|http://127.0.0.1:9/checktime?otype=json\nmachine\n");
            Assert.Equal(new[] { TimeSourceKind.Web, TimeSourceKind.MachineClock },
                TimeSourceSettings.LoadOrDefault(file).Sources.Select(x => x.Kind));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
