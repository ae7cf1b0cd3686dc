using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

// The floating condition logs: entries queued under world positions and shown by a pass four times a second.
public static partial class UIManagerExtender
{
    private static readonly FloatLogQueue _logs = new();
    private static readonly Action _logging = Logging;
    private static readonly Action<Vector3, string> _showLog = ShowLog;
    private static bool _loggingRegistered;
    private static readonly object?[] _logArgs = new object?[1];

    /// <summary>The queue of waiting entries, for the screens' tests.</summary>
    public static FloatLogQueue FloatLogs => _logs;

    /// <summary>True while the pass runs.</summary>
    public static bool IsLogging => _loggingRegistered;

    // A fresh engine has no frame loop to run the pass on; the queue starts empty and stopped.
    private static void ResetLogs()
    {
        _logs.Clear();
        _logs.Timer = 0f;
        _loggingRegistered = false;
    }

    /// <summary>A condition that changed, shown by the plain floating view.</summary>
    public static void FloatConditionLog(string text, Vector3 position) => _logs.Enqueue(position, FloatLogEntry.Condition(text));

    /// <summary>Health gained or lost: <paramref name="flaggedText"/> is "1|" + text for a gain, "0|" + text for a loss.</summary>
    public static void FloatOnHealthChanged(string flaggedText, Vector3 position) =>
        _logs.Enqueue(position, FloatLogEntry.Health(flaggedText));

    /// <summary>A buff gained or lost: "1|" + text or "0|" + text.</summary>
    public static void FloatOnBuffChanged(string flaggedText, Vector3 position) =>
        _logs.Enqueue(position, FloatLogEntry.Buff(flaggedText));

    /// <summary>A modifier that took effect, shown as a buff gained; an empty text or "null" shows nothing.</summary>
    public static void FloatOnEntityModWorks(string text, Vector3 position)
    {
        if (CoreCommonUtil.IsNull(text)) return;
        _logs.Enqueue(position, FloatLogEntry.EntityMod(text));
    }

    /// <summary>Starts the pass at once (it keeps running while the clock is frozen); a second start changes nothing.</summary>
    public static void StartLogging()
    {
        _logs.Timer = 0f;
        if (_loggingRegistered) return;
        GameUpdateManager.Instance.AddUpdater(_logging, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
        _loggingRegistered = true;
    }

    /// <summary>Stops the pass; the entries wait for the next start.</summary>
    public static void StopLogging()
    {
        if (GameUpdateManager.HasInstance) GameUpdateManager.Instance.RemoveUpdater(_logging, GameUpdateManager.GameUpdaterTyper.Update);
        _loggingRegistered = false;
    }

    /// <summary>Forgets every waiting entry and starts the pass afresh.</summary>
    public static void ClearCachedLogs()
    {
        _logs.Clear();
        StopLogging();
        StartLogging();
    }

    private static void Logging() => _logs.Step(FrameClock.DeltaTime, _showLog);

    private static void ShowLog(Vector3 position, string entry)
    {
        if (FloatLogEntry.Read(entry) is not { } shown) return;
        // The view reads its text while it opens and keeps no hold on the array, so the pass reuses one.
        _logArgs[0] = shown.Text;
        var view = ScreenCatalogue.Open(shown.Template, UIParentType.Hint, _logArgs);
        _logArgs[0] = null;
        if (view != null) view.Transform.Position = position;
    }
}
