/*
 * Builds the object tree and carries activation and destruction through it. Parent and child links
 * live on the transforms, and a Scene holds just the root of a tree, so upward questions walk
 * _parent and downward ones walk _children. An object counts as active when its own flag and those
 * of all its ancestors are on; SetActive compares that result before and after and notifies the
 * subtree when it changed. Attach brings components in, with Awake before OnEnable, while Destroy
 * unlinks an object first and then takes its tree down, children first.
 */
namespace Holdout.Engine;

/// <summary>An object in a scene: a name, an active flag, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>
    /// Index 0 is the object's own transform, added by the constructor and not removable through
    /// Destroy, so it is found first and torn down last.
    /// </summary>
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>The scene this object is a root of; null for children (see <see cref="RootScene"/>).</summary>
    internal Scene? Scene { get; set; }

    /// <summary>Creates a root object in the active scene with a plain transform.</summary>
    public SceneObject(string name = "New Object") : this(name, new Transform(), null) { }

    public SceneObject(string name, Transform? parent) : this(name, new Transform(), parent) { }

    /// <summary>
    /// The transform is linked to its owner and its parent before its Awake runs, so Awake can
    /// already look up the hierarchy. With no parent the object becomes a root of the active scene.
    /// </summary>
    private SceneObject(string name, Transform transform, Transform? parent)
    {
        Name = name;
        Transform = transform;
        transform.SceneObject = this;
        _components.Add(transform);
        if (parent != null)
        {
            transform._parent = parent;
            parent._children.Add(transform);
        }
        else
        {
            SceneManager.ActiveScene.AddRoot(this);
        }
        UILayout.MarkDirty(transform);
        transform.Awake();
    }

    /// <summary>Creates an object whose transform is of a derived kind (a rect transform for UI).</summary>
    public static SceneObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        new(name, new TTransform(), parent);

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            // One switched-off ancestor is enough: a child with its own flag on is still inactive
            // below it.
            for (var t = Transform; t != null; t = t._parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>The scene of this object's root.</summary>
    public Scene? RootScene
    {
        get
        {
            var t = Transform;
            while (t._parent != null) t = t._parent;
            return t.SceneObject.Scene;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        // Must be read before the flag changes. Below an inactive parent both readings are false,
        // so the flag is stored but no component hears of it.
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        UILayout.MarkDirty(Transform);
        OnHierarchyActivationMaybeChanged(was);
    }

    internal void OnHierarchyActivationMaybeChanged(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now != wasActiveInHierarchy) NotifyActivation(this, now);
    }

    private static void NotifyActivation(SceneObject obj, bool active)
    {
        // Only objects whose own flag is on change effective state along with their parent.
        for (int i = 0; i < obj._components.Count; i++)
        {
            var c = obj._components[i];
            if (c.Enabled && !c.IsDestroyed) c.SafeNotify(active);
        }
        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child._activeSelf) NotifyActivation(child, active);
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("Not an attachable component type: " + type, nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to destroyed object " + Name);
        c.SceneObject = this;
        _components.Add(c);
        // Awake runs even when the object is inactive, and its exceptions reach the caller,
        // whereas SafeNotify logs those of OnEnable. The active test comes after it because Awake
        // may have disabled the component.
        c.Awake();
        if (c.IsActiveAndEnabled) c.SafeNotify(true);
    }

    /// <summary>
    /// Returns the first match in order of attachment, disabled components included; T may also be
    /// an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing the list, which CollectInChildren relies on to gather a whole tree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>Depth-first, this object first. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The ancestors are checked once here; below this point each child's own flag is enough to
        // decide.
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject obj, bool includeInactive) where T : class
    {
        var found = obj.GetComponent<T>();
        if (found != null) return found;
        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf) continue;
            var r = FindInChildren<T>(child, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectInChildren(this, results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    private static void CollectInChildren<T>(SceneObject obj, List<T> results, bool includeInactive) where T : class
    {
        obj.GetComponents(results);
        var children = obj.Transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf) continue;
            CollectInChildren(child, results, includeInactive);
        }
    }

    /// <summary>Finds an object by a "/"-separated path from the roots of the loaded scenes ("Canvas/Panels").
    /// Only active objects are found, as a player would see them.</summary>
    public static SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                if (slash < 0) return root;
                // For "Canvas/Panels" the slash is at 6, so the root must be named Canvas and
                // Panels is looked up below it. A miss moves on to the next root, so several roots
                // may share a name.
                var t = root.Transform.Find(path[(slash + 1)..]);
                if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Every active and enabled component of type T in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindAllActive<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.Roots.ToArray())
            {
                if (!root.ActiveInHierarchy) continue;
                var tmp = new List<T>();
                root.GetComponentsInChildren(tmp);
                // The tree walk filters by object activity only, so the component's own flag is
                // tested here.
                foreach (var item in tmp)
                    if (item is Component c && c.Enabled) results.Add(item);
            }
        return results;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var t = obj.Transform;
        while (t._parent != null) t = t._parent;
        // Given a child, the whole tree above it is kept, since scenes hold roots only.
        var root = t.SceneObject;
        if (root.Scene == SceneManager.PersistentScene) return;
        // AddRoot does not detach from an earlier scene, so the old one has to let go first;
        // otherwise its DestroyAll would take the object down with it.
        root.Scene?.RemoveRoot(root);
        SceneManager.PersistentScene.AddRoot(root);
    }

    /// <summary>Destroys an object with its children, at once. References stay valid but count as missing.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        var t = obj.Transform;
        // Unlinked before teardown, so callbacks run by DestroyTree no longer find the object from
        // its former parent or scene.
        if (t._parent != null)
        {
            UILayout.MarkDirty(t._parent);
            t._parent._children.Remove(t);
        }
        else obj.Scene?.RemoveRoot(obj);
        t._parent = null;
        DestroyTree(obj);
    }

    /// <summary>Removes one component from its object (the transform cannot be removed).</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Holdout.Engine.Transform) { Destroy(component.SceneObject); return; }
        bool wasActive = component.IsActiveAndEnabled;
        // Taken out of the list first, so lookups made from its OnDisable or OnDestroy do not
        // return it.
        component.SceneObject._components.Remove(component);
        if (wasActive) component.SafeNotify(false);
        DestroyComponent(component);
    }

    private static void DestroyTree(SceneObject obj)
    {
        bool wasActive = obj.ActiveInHierarchy;
        var children = obj.Transform._children;
        // Children go first, so their callbacks still see parent components that are not yet
        // destroyed.
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].SceneObject);
        children.Clear();
        // Backwards, so the transform at index 0 outlives the other components and their callbacks
        // can still use it.
        for (int i = obj._components.Count - 1; i >= 0; i--)
        {
            var c = obj._components[i];
            if (wasActive && c.Enabled && c is not Holdout.Engine.Transform) c.SafeNotify(false);
            DestroyComponent(c);
        }
        obj.IsDestroyed = true;
        obj.Scene = null;
        // Comes last so that routines started by the callbacks above are marked done as well.
        RoutineRunner.StopAllOn(obj);
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // The destroyed flag is set after OnDestroy, so the component does not yet count as
        // destroyed during its own callback; a throwing callback is logged and teardown goes on.
        try { c.OnDestroy(); }
        catch (Exception e) { Log.Exception(e, c.GetType().Name + ".OnDestroy"); }
        c.IsDestroyed = true;
    }

    public override string ToString() => Name;
}
