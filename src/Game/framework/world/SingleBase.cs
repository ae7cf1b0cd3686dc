using Holdout.Engine;

namespace Framework;

/// <summary>Base of every pooled world object: opened by <see cref="WorldManager"/> with an argument array and
/// handed back to the pool on <see cref="Close"/>.</summary>
public class SingleBase : Component
{
    public const string EmptyObjectType = "EmptyObject";

    /// <summary>The pool key of this object; "EmptyObject" until an opener sets it.</summary>
    public string objType = EmptyObjectType;

    /// <summary>Set in the template: at most one open instance of this type.</summary>
    public bool cannotRepeat;

    /// <summary>A running tween of the object, kept for the object's own use.</summary>
    public FloatTween? styleT;

    public virtual void OnOpen(object?[]? args) { }
    public virtual void OnClose() { }

    public void Init() { }

    public void Close()
    {
        WorldManager.Instance.OnSingleClosed(this);
        OnClose();
        DisappearObj();
    }

    public void DisappearObj()
    {
        if (objType == EmptyObjectType) objType = SceneObject.Name;
        ObjectPoolManager.Instance.DisappearObjectToPool(objType, SceneObject, false);
    }
}
