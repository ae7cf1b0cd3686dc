namespace Holdout.TableBuilder;

/// <summary>One column: its name as the header row writes it, and how its cells are encoded.</summary>
public sealed record ZovColumn(string Name, ZovCellType Type);
