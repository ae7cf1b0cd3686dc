using System.Globalization;
using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>Time stamps (13-digit Unix milliseconds), calendar days of UTC+8, duration texts and the
/// online-time search. Date-times in the game carry UTC+8 wall-clock times and are marked UTC.</summary>
public static partial class CoreTimeUtil
{
    public static readonly DateTime _UNIX_EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The epoch in UTC+8 wall-clock time: adding a stamp's milliseconds gives its UTC+8 time.</summary>
    public static readonly DateTime _START_Beijing = _UNIX_EPOCH.AddHours(8);

    private static readonly Func<DateTime> SystemUtcNow = static () => DateTime.UtcNow;
    private static Func<DateTime> _machineUtcNow = SystemUtcNow;

    static CoreTimeUtil() => EngineHost.AddResetHook(ResetForTests);

    /// <summary>The machine clock in UTC. Tests and tools pin it; null restores the real clock.</summary>
    public static Func<DateTime> MachineUtcNow
    {
        get => _machineUtcNow;
        set => _machineUtcNow = value ?? SystemUtcNow;
    }

    /// <summary>The machine clock now, marked UTC. Everything the game reads of the device's clock comes from here
    /// (stamps, card ids, the names of kept damaged saves), so pinning <see cref="MachineUtcNow"/> pins it all.</summary>
    public static DateTime GetMachineUtcNow()
    {
        var now = _machineUtcNow();
        return now.Kind == DateTimeKind.Utc ? now : now.ToUniversalTime();
    }

    /// <summary>The machine clock as whole seconds since the epoch, rounded to the nearest second.</summary>
    public static long GetLocalTimeStamp() =>
        (long)Math.Round((GetMachineUtcNow() - _UNIX_EPOCH).TotalSeconds, MidpointRounding.AwayFromZero);

    public static long GetTimeStamp() => GetLocalTimeStamp();

    public static long GetLocalTimeStamp13() => GetLocalTimeStamp() * 1000;

    /// <summary>True for a positive stamp of exactly 13 digits.</summary>
    public static bool IsStamp13(long stamp) => stamp >= 1_000_000_000_000L && stamp <= 9_999_999_999_999L;

    /// <summary>The stamp's UTC+8 wall-clock time, marked UTC. Stamps beyond the calendar clamp to its ends
    /// so a damaged value cannot throw.</summary>
    public static DateTime ToDateTime13(long timestamp)
    {
        long maxMs = (DateTime.MaxValue.Ticks - _START_Beijing.Ticks) / TimeSpan.TicksPerMillisecond;
        long minMs = -(_START_Beijing.Ticks / TimeSpan.TicksPerMillisecond);
        if (timestamp >= maxMs) return new DateTime(DateTime.MaxValue.Ticks, DateTimeKind.Utc);
        if (timestamp <= minMs) return new DateTime(DateTime.MinValue.Ticks, DateTimeKind.Utc);
        return _START_Beijing.AddTicks(timestamp * TimeSpan.TicksPerMillisecond);
    }

    /// <summary>Milliseconds from the UTC+8 epoch, truncated. A date-time not marked UTC is taken as the
    /// device's local time and converted to UTC first.</summary>
    public static long ToTimeStamp13(DateTime localDateTime)
    {
        var dt = localDateTime.Kind == DateTimeKind.Utc ? localDateTime : localDateTime.ToUniversalTime();
        return (dt.Ticks - _START_Beijing.Ticks) / TimeSpan.TicksPerMillisecond;
    }

    /// <summary>The stamp of 00:00 of the stamp's UTC+8 day.</summary>
    public static long ToSharpAtMidnightTimeStamp13(long timestamp13)
    {
        var d = ToDateTime13(timestamp13);
        return ToTimeStamp13(new DateTime(d.Year, d.Month, d.Day, 0, 0, 0, DateTimeKind.Utc));
    }

    /// <summary>Seconds between two stamps; 0 when negative; unlimited when there is no start stamp.</summary>
    public static float GetPassedSecondsByStamp(long lastStamp, long curStamp)
    {
        if (lastStamp == 0) return CoreCommonConstant.PassedTime_Infinit;
        float s = (float)((curStamp - (double)lastStamp) / 1000.0);
        return float.IsNaN(s) || s < 0f ? 0f : s;
    }

    public static float GetPassedMinutesByStamp(long lastStamp, long curStamp) =>
        GetPassedSecondsByStamp(lastStamp, curStamp) / 60f;

    public static int DiffDays(DateTime startTime, DateTime endTime) => (int)(endTime - startTime).TotalDays;

    public static int DiffWeeks(DateTime startTime, DateTime endTime) => DiffDays(startTime, endTime) / 7;

    /// <summary>Whether the "-"-separated date text is later than the deadline, field by field.</summary>
    public static bool AfterDateDeadline(string? curdate, string? datedeadline)
    {
        var a = (curdate ?? "").Split('-');
        var b = (datedeadline ?? "").Split('-');
        int n = Math.Max(a.Length, b.Length);
        for (int i = 0; i < n; i++)
        {
            int x = i < a.Length ? CoreCommonUtil.ToInt32(a[i]) : 0;
            int y = i < b.Length ? CoreCommonUtil.ToInt32(b[i]) : 0;
            if (x != y) return x > y;
        }
        return false;
    }

    private static void Split(float timeS, out long h, out long m, out long s)
    {
        double t = timeS;
        h = (long)(t / 3600.0);
        m = (long)((t - h * 3600.0) / 60.0);
        s = (long)(t % 60.0);
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
    private static string N2(long v) => v.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Days, hours, minutes and seconds: 90061 s gives "1天1小时01分01秒".</summary>
    public static string ToTimeStr_Day_Second(float timeS)
    {
        Split(timeS, out long h, out long m, out long s);
        string text = "";
        if (h >= 24) text += N(h / 24) + "天" + N(h % 24) + "小时";
        else if (h > 0) text += N(h) + "小时";
        if (m > 0) text += N2(m) + "分";
        return text + N2(s) + "秒";
    }

    /// <summary>Hours, minutes and seconds, hours not folded into days: 3605 s gives "1小时05秒".</summary>
    public static string ToTimeStr_Second(float timeS)
    {
        Split(timeS, out long h, out long m, out long s);
        string text = "";
        if (h > 0) text += N(h) + "小时";
        if (m > 0) text += N2(m) + "分";
        return text + N2(s) + "秒";
    }

    /// <summary>Clock form: 3605 s gives "1:00:05", 75 s "01:15", 45 s "45秒".</summary>
    public static string ToTimeShortStr_Second(float timeS)
    {
        Split(timeS, out long h, out long m, out long s);
        string text = "";
        if (h > 0) text += N(h) + ":" + N2(m) + ":";
        else if (m > 0) text += N2(m) + ":";
        text += N2(s);
        if (h == 0 && m == 0) text += "秒";
        return text;
    }
}
