using System.Runtime.InteropServices;

namespace Holdout.Engine.Raylib.Window;

/// <summary>CPU time used by the calling thread. With a software GL renderer the pixel work runs on other threads, so
/// this separates the game's own per-frame cost from waiting on the renderer; wall time would mix the two.</summary>
public static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTimeId = 3; // CLOCK_THREAD_CPUTIME_ID on Linux

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Milliseconds of CPU this thread has used, or NaN where the clock is not available.</summary>
    public static double NowMs()
    {
        if (_unavailable) return double.NaN;
        try
        {
            if (ClockGetTime(ClockThreadCpuTimeId, out var t) != 0) return double.NaN;
            return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return double.NaN;
        }
    }
}
