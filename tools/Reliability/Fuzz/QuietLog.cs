using Holdout.Engine;

namespace Holdout.Reliability.Fuzz;

/// <summary>The log while fuzzing: nothing is kept but the lines of the current input, which a target may look at
/// (a loader that catches everything tells what it caught in its error line).</summary>
public sealed class QuietLog : ILogSink
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public long Errors { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors++;
        if (Lines.Count < 64) Lines.Add((level, message));
    }

    public void Clear() => Lines.Clear();

    /// <summary>Fresh framework (the game's reset for tools and tests) with this log behind it.</summary>
    public static QuietLog Install()
    {
        Framework.FrameworkReset.ForTests();
        var log = new QuietLog();
        Log.Sink = log;
        return log;
    }
}
