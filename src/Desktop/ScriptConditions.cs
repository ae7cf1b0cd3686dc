using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>The conditions a scripted run waits on (--wait, --tap-until): a widget path that must be shown, "!PATH"
/// that must not be, or "log:TEXT", a log line holding TEXT. Log conditions read the lines in order: each one looks only
/// at lines logged after the line the last log condition matched, so the same text can be waited for again.</summary>
public sealed class ScriptConditions : ILogSink
{
    public const string LogPrefix = "log:";

    private readonly ILogSink _inner;
    private readonly List<string> _lines = new();
    private int _read;

    public ScriptConditions(ILogSink inner) => _inner = inner;

    public static bool IsCondition(string? text)
    {
        if (text == null) return false;
        if (text.StartsWith(LogPrefix, StringComparison.Ordinal)) return text.Length > LogPrefix.Length;
        return Game.WidgetFinder.IsPath(text.StartsWith('!') ? text[1..] : text);
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add(message);
        _inner.Write(level, message);
    }

    /// <summary>The test the script asks once a frame.</summary>
    public Func<bool> Of(string condition)
    {
        if (condition.StartsWith(LogPrefix, StringComparison.Ordinal))
        {
            string text = condition[LogPrefix.Length..];
            return () => Logged(text);
        }
        if (condition.StartsWith('!'))
        {
            string hidden = condition[1..];
            return () => Game.WidgetFinder.Find(hidden) == null;
        }
        return () => Game.WidgetFinder.Find(condition) != null;
    }

    private bool Logged(string text)
    {
        lock (_lines)
        {
            for (int i = _read; i < _lines.Count; i++)
            {
                if (!_lines[i].Contains(text, StringComparison.Ordinal)) continue;
                _read = i + 1;
                return true;
            }
        }
        return false;
    }
}
