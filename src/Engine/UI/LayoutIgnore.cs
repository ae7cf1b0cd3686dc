namespace Holdout.Engine;

/// <summary>Leaves its object out of its parent's layout group.</summary>
public sealed class LayoutIgnore : Component { }
