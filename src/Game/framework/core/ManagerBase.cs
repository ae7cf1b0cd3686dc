namespace Framework;

/// <summary>Plain singleton, created on first access of <see cref="Instance"/> and never released.
/// The instance is stored before <see cref="OnCreate"/> runs, so code inside it reads this same instance.</summary>
public abstract class ManagerBase<T> where T : ManagerBase<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance != null) return _instance;
            // Code inside a creation running ahead on a worker thread reads the instance being made, as it would here.
            if (_building != null) return _building;
            var created = new T();
            _instance = created;
            SingletonRegistry.Track(static () => _instance = null);
            try
            {
                created.OnCreate();
            }
            catch
            {
                // A singleton whose creation failed must not linger half-built: the next access starts again.
                _instance = null;
                throw;
            }
            return created;
        }
    }

    /// <summary>Makes <paramref name="created"/>, already made and created elsewhere (its OnCreate run), the singleton;
    /// false, leaving things as they are, when there is one already.</summary>
    protected static bool Adopt(T created)
    {
        if (_instance != null) return false;
        _instance = created;
        SingletonRegistry.Track(static () => _instance = null);
        return true;
    }

    [ThreadStatic] private static T? _building;

    /// <summary>Makes and creates an instance that is not the singleton (yet): work done ahead, off the main thread,
    /// for <see cref="Adopt"/> later. Inside its creation, <see cref="Instance"/> on this thread reads it.</summary>
    protected static T CreateDetached(Action<T>? prepare = null)
    {
        var created = new T();
        prepare?.Invoke(created);
        var outer = _building;
        _building = created;
        try
        {
            created.OnCreate();
        }
        finally
        {
            _building = outer;
        }
        return created;
    }

    /// <summary>True once the singleton exists (reading it does not create it).</summary>
    public static bool HasInstance => _instance != null;

    /// <summary>Does nothing; <c>Instance.Create()</c> forces creation at a chosen moment.</summary>
    public void Create() { }

    protected virtual void OnCreate() { }
}

/// <summary>Knows how to forget every singleton; only tests use it, to start each case from nothing.</summary>
public static class SingletonRegistry
{
    private static readonly List<Action> _resets = new();

    internal static void Track(Action reset)
    {
        _resets.Add(reset);
    }

    internal static void ResetAll()
    {
        foreach (var r in _resets) r();
        _resets.Clear();
    }
}
