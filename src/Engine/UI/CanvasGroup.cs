namespace Holdout.Engine;

/// <summary>Alpha and input switches for a whole sub-tree: alphas multiply down the hierarchy, and a group that is
/// not interactable or does not block raycasts takes its sub-tree out of pointer hits.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Kept in 0..1; a NaN counts as fully transparent rather than poisoning every alpha below.</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
