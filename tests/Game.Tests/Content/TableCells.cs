using System.Collections;
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>Reads any column of any loaded table by name, so one check can run over many tables.</summary>
internal static class TableCells
{
    /// <summary>(row id, cell text) of every row of <paramref name="table"/> ("ZovCard") in <paramref name="column"/>.</summary>
    public static List<(int Id, string Cell)> Column(ZovManagerConfig reg, string table, string column)
    {
        var tableProperty = typeof(ZovManagerConfig).GetProperty(table + "Table")
            ?? throw new ArgumentException("no table " + table);
        var loaded = tableProperty.GetValue(reg)!;
        var rows = (IEnumerable)loaded.GetType().GetMethod("GetAllRow")!.Invoke(loaded, null)!;
        var result = new List<(int, string)>();
        foreach (var row in rows)
        {
            var type = row.GetType();
            var cell = type.GetProperty(column) ?? throw new ArgumentException($"{table} has no column {column}");
            result.Add(((int)type.GetProperty("ID")!.GetValue(row)!, cell.GetValue(row)?.ToString() ?? ""));
        }
        return result;
    }
}
