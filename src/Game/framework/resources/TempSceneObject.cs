using Holdout.Engine;

namespace Framework;

/// <summary>An idle temporary object and the device-clock second at which it entered the pool.</summary>
public sealed class TempSceneObject
{
    public SceneObject obj;
    public long storeTime;

    public TempSceneObject(SceneObject obj, long storeTime)
    {
        this.obj = obj;
        this.storeTime = storeTime;
    }
}
