namespace Holdout.Engine;

/// <summary>A behaviour or property attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>An enabled component on an object active in the hierarchy counts as active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            bool wasActive = IsActiveAndEnabled;
            _enabled = value;
            bool isActive = IsActiveAndEnabled;
            if (wasActive != isActive) SafeNotify(isActive);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Called once when the component is attached.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a frame-stepped routine hosted by this component's object.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => RoutineRunner.Start(routine, SceneObject);

    internal void SafeNotify(bool enabled)
    {
        try
        {
            if (enabled) OnEnable(); else OnDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, GetType().Name + (enabled ? ".OnEnable" : ".OnDisable"));
        }
    }
}
