namespace Holdout.Engine;

/// <summary>Leaves its object out of its parent's layout group.</summary>
public sealed class LayoutIgnore : Component
{
    protected internal override void OnEnable() => UILayout.MarkDirty(Transform);
    protected internal override void OnDisable() => UILayout.MarkDirty(Transform);
}
