using Holdout.Engine;

namespace Game;

/// <summary>Groups the saves of one operation (a night, a round, a craft) into one write at its end, so a
/// file never holds half of it. A <c>GameManager.SaveGame</c> asked for inside a scope is deferred and done
/// once when the outermost scope ends, with the panel, event 10028 and every follow-up in the order asked.
/// A scope that ends without <see cref="Complete"/> (its operation threw) writes nothing: the file keeps the
/// state from before the operation.</summary>
public sealed class SaveScope : IDisposable
{
    private static int _depth;
    private static bool _savePending;
    private static bool _abandoned;
    private static readonly List<Action> _followUps = new();
    private static readonly List<int> _backupSlots = new();

    private bool _completed;
    private bool _disposed;

    private SaveScope() { }

    public static bool IsOpen => _depth > 0;

    public static SaveScope Begin()
    {
        _depth++;
        return new SaveScope();
    }

    /// <summary>Runs <paramref name="body"/> inside a scope; when it throws, nothing is written and the error goes on.</summary>
    public static void Run(Action body)
    {
        using var scope = Begin();
        body();
        scope.Complete();
    }

    /// <summary>Marks the operation as finished; the deferred save is written when the scope ends.</summary>
    public void Complete() => _completed = true;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_completed) _abandoned = true;
        _depth--;
        if (_depth > 0) return;
        _depth = 0;
        Flush();
    }

    /// <summary>True when a save was asked for inside a scope and is now deferred to its end.</summary>
    internal static bool TryDefer(Action? doAfterSaving)
    {
        if (_depth == 0) return false;
        _savePending = true;
        if (doAfterSaving != null) _followUps.Add(doAfterSaving);
        return true;
    }

    /// <summary>True when a backup was asked for inside a scope; it is written after the scope's save.</summary>
    internal static bool TryDeferBackup(int slot)
    {
        if (_depth == 0) return false;
        if (!_backupSlots.Contains(slot)) _backupSlots.Add(slot);
        return true;
    }

    private static void Flush()
    {
        bool save = _savePending;
        bool abandoned = _abandoned;
        var followUps = _followUps.ToArray();
        var backups = _backupSlots.ToArray();
        Reset();
        if (abandoned)
        {
            if (save || backups.Length > 0) Log.Warning("操作未完成，本次存档已放弃，存档保持操作前的状态");
            return;
        }
        if (save) GameManager.Instance.SaveGame(followUps.Length == 0 ? null : () => RunAll(followUps));
        foreach (var slot in backups) GameManager.Instance.WriteBackup(slot);
    }

    private static void RunAll(Action[] followUps)
    {
        foreach (var followUp in followUps)
        {
            try
            {
                followUp();
            }
            catch (Exception e)
            {
                Log.Exception(e, "存档后续操作失败");
            }
        }
    }

    internal static void Reset()
    {
        _depth = 0;
        _savePending = false;
        _abandoned = false;
        _followUps.Clear();
        _backupSlots.Clear();
    }
}
