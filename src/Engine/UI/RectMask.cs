namespace Holdout.Engine;

/// <summary>Clips the drawing and the pointer hits of its sub-tree to its own rect (scroll viewports, masks).</summary>
public sealed class RectMask : Component
{
}
