using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>Keeps closed scene objects by type (their template's name) so the next open reuses an inactive copy
/// instead of building the template again. Idle objects are inactive children of the pool's own object.
/// The pool keeps at most 100 idle objects of a type and destroys the surplus slowly, one per 1.2 s tick;
/// temporary objects are also destroyed once idle for more than 60 s.</summary>
public sealed class ObjectPoolManager : ManagerMonoBase<ObjectPoolManager>
{
    public float gcTime = 1.2f;
    public float ticker;
    public readonly Dictionary<string, List<SceneObject>> enumIndexObjectDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<TempSceneObject>> tempEnumIndexObjectDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<SceneObject>> des_queue = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<TempSceneObject>> tempDes_queue = new(StringComparer.Ordinal);
    public const int objCount = 100;
    public const int tempObjStoreTime = 60;

    /// <summary>The device clock in whole seconds, the one the time helpers read (and tools pin); tests may
    /// replace it to age temporary objects.</summary>
    public Func<long> LocalClock = static () => CoreTimeUtil.GetLocalTimeStamp();

    protected override void OnCreate()
    {
        // Far outside the play area, so nothing pooled is ever seen even if something draws it.
        Transform.LocalPosition = new Vector3(-10000, -10000, 1);
    }

    /// <summary>An object from the pool, else a copy of the built-in template at <paramref name="objNamePath"/>.</summary>
    public SceneObject? GetObjectFromPool(string objType, string objNamePath, bool isTemp)
    {
        var pooled = TakePooled(objType, isTemp);
        if (pooled != null) return pooled;
        var copy = TemplateRegistry.Instantiate(objNamePath);
        if (copy == null)
        {
            Log.Error("找不到物体：" + objNamePath);
            return null;
        }
        copy.SetActive(true);
        return copy;
    }

    /// <summary>An object from the pool, else a copy of the template named <paramref name="objType"/> in folder <paramref name="path"/>.</summary>
    public SceneObject? GetObjectFromPoolByAB(string objType, string path, bool isTemp)
    {
        var pooled = TakePooled(objType, isTemp);
        if (pooled != null) return pooled;
        // Loading a code-built template builds a fresh copy, so the loaded object is the instance.
        var copy = ResourceManager.Instance.LoadResource<SceneObject>(path, objType, "");
        if (copy == null)
        {
            Log.Error((isTemp ? "找不到prefabAB物体：" : "找不到Ab物体：") + objType);
            return null;
        }
        copy.SetActive(true);
        return copy;
    }

    /// <summary>A pooled object or null; never loads (its callers build the object themselves).</summary>
    public SceneObject? TryGetObjectFromPoolByAB(string objType, bool isTemp) => TakePooled(objType, isTemp);

    /// <summary>The most recently queued object of the destroy queue first, then the oldest idle one.</summary>
    private SceneObject? TakePooled(string objType, bool isTemp)
    {
        var obj = isTemp
            ? Take(tempDes_queue, objType, fromEnd: true, TempObj) ?? Take(tempEnumIndexObjectDic, objType, fromEnd: false, TempObj)
            : Take(des_queue, objType, fromEnd: true, PlainObj) ?? Take(enumIndexObjectDic, objType, fromEnd: false, PlainObj);
        obj?.SetActive(true);
        return obj;
    }

    private static readonly Func<SceneObject, SceneObject> PlainObj = static o => o;
    private static readonly Func<TempSceneObject, SceneObject> TempObj = static r => r.obj;

    // Entries destroyed by someone else are dropped on the way: a vanished object is never handed out.
    private static SceneObject? Take<TEntry>(Dictionary<string, List<TEntry>> map, string type, bool fromEnd, Func<TEntry, SceneObject> objOf)
    {
        if (!map.TryGetValue(type, out var list)) return null;
        while (list.Count > 0)
        {
            int at = fromEnd ? list.Count - 1 : 0;
            var obj = objOf(list[at]);
            list.RemoveAt(at);
            if (obj.IsAlive()) return obj;
        }
        return null;
    }

    /// <summary>Hands an object back under the type it was taken with.</summary>
    public void DisappearObjectToPool(string objType, SceneObject? gameObj, bool isTemp)
    {
        if (gameObj == null)
        {
            Log.Error("关闭的对象为空，返还对象池失败！");
            return;
        }
        if (gameObj.IsDestroyed) return;
        gameObj.Transform.SetParent(Transform, false);
        gameObj.SetActive(false);
        long now = LocalClock();

        if (isTemp)
        {
            if (!tempEnumIndexObjectDic.TryGetValue(objType, out var idle))
            {
                idle = new List<TempSceneObject>();
                tempEnumIndexObjectDic[objType] = idle;
                tempDes_queue[objType] = new List<TempSceneObject>();
            }
            // Already pooled (idle or waiting for destruction): storing it twice would hand out a destroyed object later.
            if (IndexOf(idle, gameObj) >= 0 || IndexOf(tempDes_queue[objType], gameObj) >= 0) return;
            idle.Add(new TempSceneObject(gameObj, now));
            return;
        }

        if (!enumIndexObjectDic.TryGetValue(objType, out var list))
        {
            list = new List<SceneObject>();
            enumIndexObjectDic[objType] = list;
            des_queue[objType] = new List<SceneObject>();
        }
        if (list.Contains(gameObj) || des_queue[objType].Contains(gameObj)) return;
        list.Add(gameObj);
    }

    private static int IndexOf(List<TempSceneObject> list, SceneObject obj)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].obj, obj)) return i;
        return -1;
    }

    /// <summary>Tick step: a type holding more than 100 idle objects moves its oldest one to its destroy queue.</summary>
    public void CheckCountInPool(string objType, bool isTemp)
    {
        if (isTemp)
        {
            if (tempEnumIndexObjectDic.TryGetValue(objType, out var idle) && idle.Count > objCount)
            {
                var rec = idle[0];
                idle.RemoveAt(0);
                tempDes_queue[objType].Add(rec);
            }
            return;
        }
        if (enumIndexObjectDic.TryGetValue(objType, out var list) && list.Count > objCount)
        {
            var obj = list[0];
            list.RemoveAt(0);
            des_queue[objType].Add(obj);
        }
    }

    /// <summary>Tick step: destroys the first entry of a non-empty queue; true when one was removed.</summary>
    public bool ObjDestroyed(List<SceneObject> list)
    {
        if (list.Count == 0) return false;
        var obj = list[0];
        list.RemoveAt(0);
        if (obj.IsAlive()) SceneObject.Destroy(obj);
        return true;
    }

    /// <summary>Tick step: destroys the first entry when it has been idle for more than 60 s; true when one was removed.</summary>
    public bool TempObjDestroyed(List<TempSceneObject> list)
    {
        if (list.Count == 0) return false;
        var rec = list[0];
        if (LocalClock() - rec.storeTime <= tempObjStoreTime) return false;
        list.RemoveAt(0);
        if (rec.obj.IsAlive()) SceneObject.Destroy(rec.obj);
        return true;
    }

    /// <summary>The maintenance tick, every 1.2 s of frame time (also while the clock is frozen).</summary>
    public override void OnLateUpdate()
    {
        ticker += FrameClock.DeltaTime;
        if (ticker <= gcTime) return;
        ticker = 0;

        foreach (var type in des_queue.Keys) CheckCountInPool(type, false);
        foreach (var type in tempDes_queue.Keys) CheckCountInPool(type, true);

        foreach (var queue in des_queue.Values)
            if (ObjDestroyed(queue)) break;
        foreach (var queue in tempDes_queue.Values)
            if (TempObjDestroyed(queue)) break;
        foreach (var idle in tempEnumIndexObjectDic.Values)
            if (TempObjDestroyed(idle)) break;
    }
}
