namespace Framework;

/// <summary>A row of cells of a <see cref="CommonGridView"/>; no behaviour of its own.</summary>
public class CommonGridCellGroup
{
}
