using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Holdout.Desktop;

/// <summary>Where the start-up's time goes: the time from the process start to <c>Main</c> (the runtime's own
/// start), then the milliseconds of each phase the composition root marks, in order. Logged with the start-up lines so
/// a slow start can be read off the log.</summary>
public static class StartupPhases
{
    private static readonly Stopwatch Clock = new();
    private static readonly List<(string Name, double Ms)> Marks = new();
    private static double _toMain = double.NaN;
    private static double _last;

    /// <summary>Called first thing in <c>Main</c>: the clock starts, the runtime's start-up is read off the process start.</summary>
    public static void Begin()
    {
        Clock.Restart();
        Marks.Clear();
        _last = 0;
        try
        {
            using var self = Process.GetCurrentProcess();
            _toMain = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _toMain = double.NaN;
        }
    }

    /// <summary>Ends the phase named: its time is the time since the phase before ended.</summary>
    public static void Mark(string name)
    {
        if (!Clock.IsRunning) return;
        double now = Clock.Elapsed.TotalMilliseconds;
        Marks.Add((name, now - _last));
        _last = now;
    }

    /// <summary>"runtime 95 ms, settings 12 ms, fonts 61 ms, ..." (the phases marked so far).</summary>
    public static string Describe()
    {
        var text = new StringBuilder();
        text.Append(double.IsNaN(_toMain) ? "runtime ? ms" : string.Create(CultureInfo.InvariantCulture, $"runtime {_toMain:0} ms"));
        foreach (var (name, ms) in Marks) text.Append(CultureInfo.InvariantCulture, $", {name} {ms:0} ms");
        return text.ToString();
    }
}
