using ProtoBuf;

namespace Game;

/// <summary>One state service in the store's creation order: how to build it over the save root,
/// where to keep it, and its start step (run after every service exists).</summary>
internal sealed class StateServiceSlot
{
    public readonly string Name;
    public readonly Action<object?> Store;

    /// <summary>Null while the service is not written yet: its field then stays empty.</summary>
    public Func<SaveData, object>? Create;

    public Action<object>? Init;

    public StateServiceSlot(string name, Action<object?> store, Func<SaveData, object>? create = null, Action<object>? init = null)
    {
        Name = name;
        Store = store;
        Create = create;
        Init = init;
    }
}
