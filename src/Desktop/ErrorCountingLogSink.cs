using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>Passes lines on and counts errors, so a screenshot run can fail when anything went wrong on the way.</summary>
public sealed class ErrorCountingLogSink : ILogSink
{
    private readonly ILogSink _inner;
    public int Errors { get; private set; }

    public ErrorCountingLogSink(ILogSink inner) => _inner = inner;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors++;
        _inner.Write(level, message);
    }
}
