namespace Holdout.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log lines go. The desktop wires a console and file sink; tests capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public static class Log
{
    private static ILogSink _sink = new ConsoleLogSink();

    [ThreadStatic] private static ILogSink? _threadSink;

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? new ConsoleLogSink();
    }

    /// <summary>Where the calling thread's lines go instead of <see cref="Sink"/> (a worker thread that hands its
    /// lines back to the game's thread, since the sinks are not made for several writers); null for the shared sink.</summary>
    public static ILogSink? ThreadSink
    {
        get => _threadSink;
        set => _threadSink = value;
    }

    // Lines of work running off the main thread (see BackgroundWork): held there, written when its result is taken.
    [ThreadStatic] private static List<(LogLevel Level, string Message)>? _held;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, context == null ? e.ToString() : context + ": " + e);

    private static void Write(LogLevel level, string message)
    {
        if (_held != null) _held.Add((level, message));
        else (_threadSink ?? _sink).Write(level, message);
    }

    /// <summary>Runs <paramref name="work"/> with the lines it logs on this thread kept in <paramref name="lines"/>
    /// instead of written.</summary>
    internal static void Holding(List<(LogLevel Level, string Message)> lines, Action work)
    {
        var outer = _held;
        _held = lines;
        try { work(); }
        finally { _held = outer; }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => "[info] " + message,
        });
    }
}

/// <summary>Keeps every line in memory; tests assert on it.</summary>
public sealed class CapturingLogSink : ILogSink
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);
    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() => Lines.Clear();
}

/// <summary>Fans one line out to several sinks (console plus log file on the desktop).</summary>
public sealed class TeeLogSink : ILogSink
{
    private readonly ILogSink[] _sinks;
    public TeeLogSink(params ILogSink[] sinks) => _sinks = sinks;

    public void Write(LogLevel level, string message)
    {
        foreach (var s in _sinks) s.Write(level, message);
    }
}
