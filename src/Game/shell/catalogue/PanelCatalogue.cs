using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The panels that can be opened by name: each entry is a panel template built in code with the panel's
/// flags, and the typed open and close that go with it. The dialog catalogue opens every panel asked for by name
/// through this list, so a screen that is not built yet is simply not listed (the catalogue warns and opens nothing).</summary>
public static class PanelCatalogue
{
    private sealed record Entry(Func<UIParentType, object?[], UIBase?> Open, Action Close, Func<bool> IsOpen);

    private static readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    static PanelCatalogue() => EngineHost.AddResetHook(_entries.Clear);

    /// <summary>Registers the template "UI/" + <paramref name="name"/> for panel <typeparamref name="T"/> and lists it.
    /// Registering a name again replaces it.</summary>
    public static void Register<T>(string name, Action<T, RectTransform>? build = null, bool freezesClock = false,
        bool singleInstance = false, bool keptAcrossScenes = false) where T : UIBase, new()
    {
        UITemplates.RegisterPanel(name, build, freezesClock, singleInstance, keptAcrossScenes);
        _entries[name] = new Entry(
            (layer, args) => OpenOn<T>(name, layer, args),
            () => CloseAll<T>(name, singleInstance),
            () => IsOpen<T>(name, singleInstance));
    }

    public static bool Contains(string name) => _entries.ContainsKey(name);

    public static IEnumerable<string> Names => _entries.Keys;

    /// <summary>Opens a listed panel on a layer; null when it is not listed or could not open.</summary>
    public static UIBase? Open(string name, UIParentType layer, params object?[] args) =>
        _entries.TryGetValue(name, out var entry) ? entry.Open(layer, args ?? Array.Empty<object?>()) : null;

    /// <summary>Closes every open instance of a listed panel; false when the name is not listed.</summary>
    public static bool Close(string name)
    {
        if (!_entries.TryGetValue(name, out var entry)) return false;
        entry.Close();
        return true;
    }

    public static bool IsOpen(string name) => _entries.TryGetValue(name, out var entry) && entry.IsOpen();

    private static UIBase? OpenOn<T>(string name, UIParentType layer, object?[] args) where T : UIBase, new()
    {
        var ui = UIManager.Instance;
        // Panels read a missing argument as none, so a null in the list is as good as any other value.
        return ui.OpenUI<T>(name, ui.GetPanelParent(layer), args!);
    }

    private static void CloseAll<T>(string name, bool singleInstance) where T : UIBase
    {
        var ui = UIManager.Instance;
        if (singleInstance)
        {
            ui.CloseUI<T>();
            return;
        }
        foreach (var root in ui.panelParentDic.Values.ToArray())
            if (root.IsAlive() && root.SceneObject.IsAlive()) ui.CloseAllUI<T>(root, UIManager.TypeName<T>());
    }

    private static bool IsOpen<T>(string name, bool singleInstance) where T : UIBase
    {
        var ui = UIManager.Instance;
        if (singleInstance) return ui.ExistUI<T>();
        foreach (var root in ui.panelParentDic.Values)
            if (root.IsAlive() && root.SceneObject.IsAlive() && ui.ExistUI<T>(root)) return true;
        return false;
    }
}
