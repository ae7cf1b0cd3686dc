namespace Game;

/// <summary>A table row that a registry pass cannot use (a duplicate key, a name that must resolve and does not,
/// an unknown enumeration word). Creation of the registry fails as a whole with it; the message names the row.</summary>
public sealed class ZovDataException : Exception
{
    public string Table { get; }
    public int RowId { get; }

    public ZovDataException(string table, int rowId, string reason)
        : base($"{table} row {rowId}: {reason}")
    {
        Table = table;
        RowId = rowId;
    }
}
