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

    private static ILogSink Current => _threadSink ?? _sink;

    public static void Info(string message) => Current.Write(LogLevel.Info, message);
    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);
    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null) =>
        Current.Write(LogLevel.Error, context == null ? e.ToString() : context + ": " + e);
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
