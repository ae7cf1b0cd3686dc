/*
 * Keeps the ordered root objects of one scene and each root's back reference to it; SceneObject
 * adds and removes roots here, and SceneManager calls DestroyAll when it unloads the scene.
 */
namespace Holdout.Engine;

/// <summary>A set of root objects that load and unload together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;

    public Scene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.Scene = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        if (obj.Scene == this) obj.Scene = null;
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        // The index counts positions after the removal: moving A to 2 in A, B, C gives B, C, A.
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Destroys every root (and so every object) of this scene.</summary>
    internal void DestroyAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // A destroy callback may remove further roots, so the index is checked again before
            // use.
            if (i < _roots.Count) SceneObject.Destroy(_roots[i]);
        }
        _roots.Clear();
    }

    public override string ToString() => Name;
}
