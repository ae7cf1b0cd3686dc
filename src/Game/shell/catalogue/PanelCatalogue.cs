using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>What the registry knows of one panel template: the name it is opened by, the panel class it carries, the
/// layer it belongs on and its flags.</summary>
/// <param name="Name">The template name ("UI/" + name); the object pool and the open panel go by it.</param>
/// <param name="TypeName">The panel class's name, the panel's <c>objType</c> once open.</param>
/// <param name="Layer">The layer the panel opens on when the caller names none.</param>
/// <param name="FreezesClock">While open the game clock stands still.</param>
/// <param name="SingleInstance">At most one panel of the class is open; opening another closes the first.</param>
/// <param name="KeptAcrossScenes">Scene switches and <c>ClearAll</c> leave the panel open.</param>
public sealed record PanelTemplate(string Name, string TypeName, UIParentType Layer, bool FreezesClock, bool SingleInstance,
    bool KeptAcrossScenes);

/// <summary>The one registry of the panels that can be opened by name: each entry is a panel template built in code with
/// the panel's flags and layer, and the typed open that goes with it. The dialog catalogue opens every panel asked for by
/// name through this list, so a screen that is not built yet is simply not listed (the catalogue warns and opens
/// nothing). Several templates may carry one class (the area boards do); closing and the open test go by the class.</summary>
public static class PanelCatalogue
{
    private sealed record Entry(PanelTemplate Template, Func<Transform?, object?[], UIBase?> Open);

    private static readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private static readonly List<UIBase> _found = new();

    static PanelCatalogue() => EngineHost.AddResetHook(_entries.Clear);

    /// <summary>Registers the template "UI/" + <paramref name="name"/> for panel <typeparamref name="T"/> and lists it.
    /// Registering a name again replaces it.</summary>
    public static void Register<T>(string name, Action<T, RectTransform>? build = null, bool freezesClock = false,
        bool singleInstance = false, bool keptAcrossScenes = false, UIParentType layer = UIParentType.Panel)
        where T : UIBase, new()
    {
        UITemplates.RegisterPanel(name, build, freezesClock, singleInstance, keptAcrossScenes);
        var template = new PanelTemplate(name, UIManager.TypeName<T>(), layer, freezesClock, singleInstance, keptAcrossScenes);
        // Panels read a missing argument as none, so a null in the list is as good as any other value.
        _entries[name] = new Entry(template, (parent, args) => UIManager.Instance.OpenUI<T>(name, parent, args!));
    }

    public static bool Contains(string name) => _entries.ContainsKey(name);

    public static IEnumerable<string> Names => _entries.Keys;

    /// <summary>The template listed under a name, or none.</summary>
    public static PanelTemplate? Find(string name) => _entries.TryGetValue(name, out var entry) ? entry.Template : null;

    /// <summary>Opens a listed panel on a layer; null when it is not listed or could not open.</summary>
    public static UIBase? Open(string name, UIParentType layer, params object?[] args) =>
        _entries.TryGetValue(name, out var entry) ? entry.Open(UIManager.Instance.GetPanelParent(layer), args ?? Array.Empty<object?>()) : null;

    /// <summary>Opens a listed panel on the layer its template names.</summary>
    public static UIBase? OpenOnItsLayer(string name, params object?[] args) =>
        _entries.TryGetValue(name, out var entry) ? Open(name, entry.Template.Layer, args) : null;

    /// <summary>Opens a listed panel under a transform of another panel (a board under the play screen's bottom root).</summary>
    public static UIBase? OpenUnder(string name, Transform? parent, params object?[] args) =>
        _entries.TryGetValue(name, out var entry) ? entry.Open(parent, args ?? Array.Empty<object?>()) : null;

    /// <summary>Closes every open panel of the listed template's class; false when the name is not listed.</summary>
    public static bool Close(string name)
    {
        if (!_entries.TryGetValue(name, out var entry)) return false;
        CloseType(entry.Template.TypeName);
        return true;
    }

    public static bool IsOpen(string name) => _entries.TryGetValue(name, out var entry) && IsTypeOpen(entry.Template.TypeName);

    /// <summary>True when a panel of the class is open anywhere on the layers, nested in another panel or not.</summary>
    public static bool IsTypeOpen(string typeName)
    {
        var ui = UIManager.Instance;
        if (ui.openedUIDic.TryGetValue(typeName, out var listed) && listed.IsAlive()) return true;
        Collect(typeName);
        bool any = _found.Count > 0;
        _found.Clear();
        return any;
    }

    /// <summary>Closes every open panel of the class, nested ones included.</summary>
    public static void CloseType(string typeName)
    {
        var ui = UIManager.Instance;
        if (ui.openedUIDic.TryGetValue(typeName, out var listed) && listed.IsAlive()) listed.Close();
        Collect(typeName);
        // Collected first: closing moves the objects out of their parents and into the pool.
        var panels = _found.ToArray();
        _found.Clear();
        foreach (var panel in panels)
            if (panel.IsAlive() && panel.SceneObject.ActiveInHierarchy) panel.Close();
    }

    private static void Collect(string typeName)
    {
        _found.Clear();
        foreach (var root in UIManager.Instance.panelParentDic.Values)
            if (root.IsAlive() && root.SceneObject.IsAlive()) CollectUnder(root, typeName);
    }

    private static void CollectUnder(Transform parent, string typeName)
    {
        var children = parent.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var obj = children[i].SceneObject;
            if (!obj.ActiveSelf) continue;
            var panel = obj.GetComponent<UIBase>();
            if (panel != null && panel.objType == typeName) _found.Add(panel);
            CollectUnder(children[i], typeName);
        }
    }
}
