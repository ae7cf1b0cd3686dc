/*
 * Opens and closes world objects and maps, on scene objects taken from the pool or already in the
 * scene. An open call first closes the registered holder of the same key, then places the object
 * and runs Init and OnOpen on its component. SingleBase.Close reports back through OnSingleClosed
 * before the object returns to the pool, so the registry shrinks while closing runs. The current
 * map in curAtlasTrans decides which layers GetWorldParent hands out.
 */
using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>Opens and closes world objects and maps through the scene-object pool, as the panel manager does for panels.</summary>
public sealed class WorldManager : ManagerBase<WorldManager>
{
    public Transform? curAtlasTrans;
    public readonly Dictionary<WorldParentType, Transform> worldParentDic = new();
    public readonly Dictionary<string, AtlasBase> openedAtlasDic = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds only singles whose cannotRepeat is set; others are reached by walking the children of
    /// a parent.
    /// </summary>
    public readonly Dictionary<string, SingleBase> openedSingleDic = new(StringComparer.Ordinal);

    private readonly List<SingleBase> _closeScratch = new();

    protected override void OnCreate() { }

    /// <summary>Opens a pooled world object of folder "world/Single/" + <paramref name="path"/> under <paramref name="parent"/>.</summary>
    public T? OpenSingle<T>(string objType, string path, Transform? parent, params object?[]? args) where T : SingleBase, new()
    {
        if (parent == null) return null;
        string folder = CorePathConstant.GetSinglePath(path);
        // Closing comes before the fetch, so the old instance has been handed to the pool when a
        // new one is requested.
        CloseRegisteredSingle(objType);
        var obj = ObjectPoolManager.Instance.GetObjectFromPoolByAB(objType, folder, false);
        if (obj == null) return null;
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Name = objType;
        return OpenComponent<T>(obj, objType, args);
    }

    /// <summary>Opens the component on an object already in the scene, keyed by the object's name.</summary>
    public T OpenExistedSingle<T>(SceneObject objWorld, params object?[]? args) where T : SingleBase, new()
    {
        CloseRegisteredSingle(objWorld.Name);
        return OpenComponent<T>(objWorld, objWorld.Name, args);
    }

    private void CloseRegisteredSingle(string objType)
    {
        if (!openedSingleDic.TryGetValue(objType, out var existing)) return;
        // Close already unregisters the object through OnSingleClosed; the Remove below also drops
        // an entry whose object has died and cannot be closed.
        if (existing.IsAlive() && existing.SceneObject.IsAlive()) existing.Close();
        openedSingleDic.Remove(objType);
    }

    private T OpenComponent<T>(SceneObject obj, string objType, object?[]? args) where T : SingleBase, new()
    {
        // A reused object may still carry the component from an earlier opening, so one is added
        // only when missing.
        var single = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        single.objType = objType;
        single.Init();
        single.OnOpen(args);
        // The flag is read after Init and OnOpen, so a value set in OnOpen counts as well.
        if (single.cannotRepeat) openedSingleDic[objType] = single;
        return single;
    }

    /// <summary>Closes the current map and opens the map <paramref name="objType"/> from folder "world/Atlas/".</summary>
    public T? OpenAtlas<T>(string objType, params object?[]? args) where T : AtlasBase, new()
    {
        // A map that ClearAll already returned to the pool is no longer the current one: closing it again
        // would run its close hooks twice and hand the pool an object it already holds.
        var current = curAtlasTrans.IsAlive() ? curAtlasTrans!.SceneObject.GetComponent<AtlasBase>() : null;
        if (current != null && current.IsOpen) current.Close();
        if (openedAtlasDic.TryGetValue(objType, out var old))
        {
            // The registered map of this key can differ from the current one closed above, so it
            // gets its own check.
            if (old.IsAlive() && old.IsOpen) old.Close();
            openedAtlasDic.Remove(objType);
        }

        var obj = ObjectPoolManager.Instance.GetObjectFromPoolByAB(objType, CorePathConstant.GetAtlasPath(""), false);
        if (obj == null) return null;
        var parent = GetWorldParent(WorldParentType.None);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Name = objType;
        // The map becomes current before Init and OnOpen run, so a layer requested from those
        // hooks is looked up on the new map.
        OnAtlasOpened(obj.Transform);

        var atlas = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        atlas.objType = objType;
        atlas.IsOpen = true;
        atlas.Init();
        atlas.OnOpen(args);
        openedAtlasDic[objType] = atlas;
        return atlas;
    }

    public void CloseSingles<T>(Transform? parentTrans) where T : SingleBase
    {
        if (parentTrans == null) return;
        // Runs from the last child down because Close hands the child to the pool, which may take
        // it out of this parent.
        for (int i = parentTrans.ChildCount - 1; i >= 0; i--)
        {
            // A close hook may remove several children at once, leaving the index past the end.
            if (i >= parentTrans.ChildCount) continue;
            parentTrans.GetChild(i).SceneObject.GetComponent<T>()?.Close();
        }
    }

    public void ClearAllSingle(Transform? parentTrans) => CloseSingles<SingleBase>(parentTrans);

    public Transform? GetWorldParent(WorldParentType parentType)
    {
        // Null while no map is current; the three layers then resolve to null and only None can be
        // found.
        var atlas = curAtlasTrans.IsAlive() ? curAtlasTrans!.SceneObject.GetComponent<AtlasBase>() : null;
        // A layer of a map that went back to the pool still exists: it counts as stale once another map is current.
        if (worldParentDic.TryGetValue(parentType, out var cached) && cached.IsAlive() && cached.SceneObject.IsAlive()
            && (parentType == WorldParentType.None || (atlas != null && cached.IsChildOf(atlas.Transform))))
            return cached;
        Transform? found = parentType switch
        {
            WorldParentType.None => SceneObject.Find("Atlas")?.Transform,
            WorldParentType.BackGround => atlas?.trans_backGround,
            WorldParentType.MidGround => atlas?.trans_midGround,
            WorldParentType.FontGround => atlas?.trans_fontGround,
            _ => null,
        };
        if (found == null || !found.IsAlive())
        {
            // Logs the current map's name, or an empty one, and returns null; OpenSingle given
            // that null as parent opens nothing.
            Log.Error("当前场景找不到父物体：" + (curAtlasTrans.IsAlive() ? curAtlasTrans!.SceneObject.Name : ""));
            return null;
        }
        worldParentDic[parentType] = found;
        return found;
    }

    public void ClearAll()
    {
        // Works on a copy because each Close removes its entry from openedSingleDic through
        // OnSingleClosed, which must not happen to a collection being enumerated.
        _closeScratch.Clear();
        _closeScratch.AddRange(openedSingleDic.Values);
        foreach (var single in _closeScratch)
            if (single.IsAlive() && single.SceneObject.IsAlive()) single.Close();
        openedSingleDic.Clear();
        _closeScratch.Clear();

        var atlases = new List<AtlasBase>(openedAtlasDic.Values);
        foreach (var atlas in atlases)
            if (atlas.IsAlive() && atlas.SceneObject.IsAlive() && atlas.IsOpen) atlas.Close();
        openedAtlasDic.Clear();

        // Sweeps the cached parents for singles that were never registered. The list is copied
        // since a close hook calling GetWorldParent can add an entry.
        var parents = new List<Transform>(worldParentDic.Values);
        foreach (var parent in parents)
            if (parent.IsAlive()) ClearAllSingle(parent);
    }

    public void OnSingleClosed(SingleBase single)
    {
        // The reference check matters when several objects share a key: closing an unregistered
        // one must not drop the entry of the registered one.
        if (openedSingleDic.TryGetValue(single.objType, out var registered) && ReferenceEquals(registered, single))
            openedSingleDic.Remove(single.objType);
    }

    public void OnAtlasClosed(AtlasBase atlas)
    {
        if (openedAtlasDic.TryGetValue(atlas.objType, out var registered) && ReferenceEquals(registered, atlas))
            openedAtlasDic.Remove(atlas.objType);
    }

    public void OnAtlasOpened(Transform atlasTrans) => curAtlasTrans = atlasTrans;
}
