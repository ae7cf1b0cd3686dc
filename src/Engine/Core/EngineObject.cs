namespace Holdout.Engine;

/// <summary>Base of everything that can be destroyed: scene objects and components.
/// A destroyed object stays a valid reference but counts as missing (see <see cref="EngineObjectExtensions.IsAlive"/>).</summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
