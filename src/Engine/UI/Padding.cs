namespace Holdout.Engine;

/// <summary>Space inside a layout group's rect, in canvas pixels.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom);
