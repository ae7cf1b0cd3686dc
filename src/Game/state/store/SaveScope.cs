using Holdout.Engine;

namespace Game;

/// <summary>Groups the saves of one player operation (a craft, an attack, a night, a purchase) into one write at
/// its end, so a file never holds half of it. A <c>GameManager.SaveGame</c> asked for inside a scope is deferred and
/// asked for once when the outermost scope ends (the write itself then comes at the end of that frame), with one
/// saving panel, one event 10028 and every follow-up in the order asked. While a scope is open no frame-end write is
/// made, so an operation that spans frames is never written half done. A scope that ends without
/// <see cref="Complete"/> (its operation threw) asks for nothing: the file keeps the state from before the operation.
/// <para>Use: <c>SaveScope.Run(() => ...)</c> or <c>return SaveScope.Run(() => ...)</c> around the whole operation; or
/// <c>using var scope = SaveScope.Begin(); ...; scope.Complete();</c> when it ends in a later frame (keep the scope,
/// call <c>Complete</c> and <c>Dispose</c> when it ends). Scopes nest; only the outermost one saves.</para></summary>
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

    /// <summary>Runs <paramref name="body"/> inside a scope and returns what it returns; when it throws, nothing is written.</summary>
    public static T Run<T>(Func<T> body)
    {
        using var scope = Begin();
        var result = body();
        scope.Complete();
        return result;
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
