namespace Holdout.TableBuilder;

public static partial class ZovSchema
{
    /// <summary>Bumped whenever a table's columns change, so a stale built file can be told from a current one.</summary>
    public const int Version = 1;

    public static ZovTableSchema? Find(string tableName)
    {
        foreach (var table in Tables)
            if (table.Name == tableName) return table;
        return null;
    }
}
