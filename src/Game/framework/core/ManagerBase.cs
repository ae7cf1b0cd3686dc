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
