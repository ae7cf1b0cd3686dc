using System.Globalization;
using System.Runtime.CompilerServices;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests;

/// <summary>The machine clock of every test. Each framework reset starts it at <see cref="Start"/>, and from there it
/// moves only with the frames the test steps, so no test reads the real date, the time of day or the speed of the
/// machine. A test whose outcome depends on the date pins its own instant with <see cref="Pin"/>.
/// <para>HOLDOUT_TEST_CLOCK moves the starting instant (an ISO 8601 instant such as "2028-02-29T15:59:58Z"; without
/// an offset it is read as UTC), so a run can check that nothing else depends on it: just before or after midnight
/// in UTC+8, on a leap day, past 2038.</para></summary>
public static class TestClock
{
    public const string Variable = "HOLDOUT_TEST_CLOCK";

    /// <summary>2026-12-26 10:00 in UTC+8: mid-morning of the day the profile tests' stamps are on.</summary>
    public static readonly DateTime DefaultStart = new(2026, 12, 26, 2, 0, 0, DateTimeKind.Utc);

    /// <summary>Where the machine clock of a test starts unless the test pins its own.</summary>
    public static DateTime Start { get; private set; } = DefaultStart;

    /// <summary>Runs before any test of the assembly: reads the variable, then hooks the pin in after the time
    /// helpers' own reset (which restores the real clock), so every reset of the framework starts from here.</summary>
    [ModuleInitializer]
    internal static void Install()
    {
        Start = Parse(Environment.GetEnvironmentVariable(Variable));
        _ = CoreTimeUtil.MachineUtcNow; // the time helpers add their reset hook now, before ours
        // The reset returns the frame clock to 0 after its hooks have run.
        EngineHost.AddResetHook(static () => Pin(Start, fromFrameTime: 0));
        Pin(Start);
    }

    /// <summary>The variable's instant; empty means the default. A value that is no instant stops the run with its
    /// reason rather than letting the tests fall back to some other clock unnoticed.</summary>
    public static DateTime Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return DefaultStart;
        if (DateTimeOffset.TryParse(text.Trim(), CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AllowWhiteSpaces, out var at))
            return at.UtcDateTime;
        throw new InvalidOperationException(
            Variable + " must be an instant such as 2028-02-29T15:59:58Z (UTC) or 2028-03-01T00:00:01+08:00, not \"" + text + "\"");
    }

    /// <summary>The machine clock reads <paramref name="utc"/> now and moves on with every frame stepped from here.</summary>
    public static void Pin(DateTime utc) => Pin(utc, FrameClock.Time);

    private static void Pin(DateTime utc, double fromFrameTime)
    {
        var at = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        CoreTimeUtil.MachineUtcNow = () => at.AddSeconds(FrameClock.Time - fromFrameTime);
    }

    /// <summary>Pins the machine clock to a 13-digit stamp, as a device whose clock agrees with the online time.</summary>
    public static void PinStamp13(long stamp13) => Pin(CoreTimeUtil._UNIX_EPOCH.AddMilliseconds(stamp13));

    /// <summary>A UTC+8 wall-clock time as the UTC instant it stands for.</summary>
    public static DateTime Utc8(int year, int month, int day, int hour, int minute = 0, int second = 0) =>
        new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc).AddHours(-8);
}
