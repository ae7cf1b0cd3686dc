namespace Holdout.TableBuilder;

/// <summary>Writes a whole table file from rows of typed cell values (int, long, float, string), in the schema's column order.</summary>
public static class ZovTableWriter
{
    public static byte[] Write(ZovTableSchema schema, IReadOnlyList<object[]> rows)
    {
        var file = new ZovFileBuilder().Header(ZovSchema.Version, LayoutHash(schema));
        file.Counts((uint)rows.Count, (uint)schema.Columns.Count);
        foreach (var column in schema.Columns) file.Descriptor(column.Name, (ushort)column.Type);
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Length != schema.Columns.Count)
                throw new ArgumentException($"{schema.Name} row {r} has {row.Length} cells, the table has {schema.Columns.Count} columns");
            for (var c = 0; c < row.Length; c++) WriteCell(file, schema.Columns[c], row[c]);
        }
        return file.ToArray();
    }

    private static void WriteCell(ZovFileBuilder file, ZovColumn column, object value)
    {
        switch (column.Type)
        {
            case ZovCellType.I32: file.I32((int)value); break;
            case ZovCellType.Int64: file.I64(value is int i ? i : (long)value); break;
            case ZovCellType.F32: file.F32(value is int n ? n : (float)value); break;
            default: file.Str((string)value); break;
        }
    }

    /// <summary>A stable hash of the column names and types (FNV-1a), kept in the header for tools that want to spot stale files.</summary>
    public static uint LayoutHash(ZovTableSchema schema)
    {
        var hash = 2166136261u;
        foreach (var column in schema.Columns)
        {
            foreach (var ch in column.Name) hash = (hash ^ ch) * 16777619u;
            hash = (hash ^ (uint)column.Type) * 16777619u;
        }
        return hash;
    }
}
