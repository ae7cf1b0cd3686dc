namespace Holdout.TableBuilder;

/// <summary>The layout of one table: its resource name and its columns in file order.</summary>
public sealed record ZovTableSchema(string Name, IReadOnlyList<ZovColumn> Columns)
{
    /// <summary>The game's row class that decodes this table.</summary>
    public string RowClassName => Name + "Row";

    public int IndexOf(string column)
    {
        for (var i = 0; i < Columns.Count; i++)
            if (Columns[i].Name == column) return i;
        return -1;
    }
}
