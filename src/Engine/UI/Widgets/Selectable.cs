namespace Holdout.Engine;

/// <summary>A widget that can be switched off: not interactable by its own flag or by a canvas group above it.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that catches the widget's hits (its image, usually).</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    protected internal override void Awake() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();
}
