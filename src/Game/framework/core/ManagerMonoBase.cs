using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>Singleton living on its own scene object named "[" + class name + "]", kept across scene loads.
/// Its <see cref="OnLateUpdate"/> runs at the end of every frame, also while the clock is frozen.</summary>
public abstract class ManagerMonoBase<T> : Component where T : ManagerMonoBase<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;

            // A copy placed in a scene by hand would compete with the singleton: replace it.
            var existing = SceneObject.FindAllActive<T>();
            for (int i = existing.Count - 1; i >= 0; i--)
            {
                var copy = existing[i];
                if (GameUpdateManager.HasInstance)
                    GameUpdateManager.Instance.RemoveUpdater(copy.OnLateUpdate, GameUpdateManager.GameUpdaterTyper.Lateupdate);
                SceneObject.Destroy(copy);
            }

            var obj = new SceneObject("[" + typeof(T).Name + "]");
            SceneObject.DontDestroyOnLoad(obj);
            var created = obj.AddComponent<T>();
            _instance = created;
            SingletonRegistry.Track(static () => _instance = null);
            created.OnCreate();
            GameUpdateManager.Instance.AddUpdater(created.OnLateUpdate, GameUpdateManager.GameUpdaterTyper.Lateupdate, false);
            return created;
        }
    }

    public static bool HasInstance => _instance.IsAlive();

    public void Create() { }

    public virtual void OnLateUpdate() { }

    protected virtual void OnCreate() { }
}
