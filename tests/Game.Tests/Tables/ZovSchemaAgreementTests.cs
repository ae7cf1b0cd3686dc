/*
 * Checks that the builder's schema, the bytes its writer produces and the row classes in the game
 * assembly agree on each table layout. The theory runs once per schema table: it compares the row
 * class's properties with the columns, writes two rows from DistinctRow, loads them through a
 * ZovTable closed over that row type, and compares the cells one by one. Row types are known here
 * only by name, so the table is reached through reflection. The last test compares the rendered
 * schema page with docs/tables.md.
 */
using System.Reflection;
using Game;
using Holdout.TableBuilder;

namespace Holdout.Game.Tests.Tables;

/// <summary>The builder's schema, the writer and the game's row classes must describe the same 37 layouts.</summary>
public class ZovSchemaAgreementTests
{
    private static readonly Assembly GameAssembly = typeof(IZovBase).Assembly;

    public static TheoryData<string> TableNames() => new(ZovSchema.Tables.Select(t => t.Name));

    /// <summary>A row whose every cell differs from every other, so a swapped or skipped column shows.</summary>
    public static object[] DistinctRow(ZovTableSchema schema, int rowIndex) =>
        schema.Columns.Select((c, i) => c.Type switch
        {
            ZovCellType.I32 => (object)(rowIndex * 1000 + i),
            ZovCellType.Int64 => (1L << 40) + rowIndex * 1000 + i,
            ZovCellType.F32 => rowIndex * 1000 + i + 0.25f,
            _ => $"{schema.Name}.{c.Name}#{rowIndex}|文字:{i}",
        }).ToArray();

    [Fact]
    public void The_schema_lists_37_tables_and_every_row_class_has_one()
    {
        Assert.Equal(37, ZovSchema.Tables.Count);
        Assert.Equal(37, ZovSchema.Tables.Select(t => t.Name).Distinct().Count());
        // Both sides are compared as sorted lists, so a row class without a table fails as surely
        // as a table without a row class.
        var rowClasses = GameAssembly.GetTypes()
            .Where(t => typeof(IZovBase).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => t.Name).Order().ToList();
        Assert.Equal(ZovSchema.Tables.Select(t => t.RowClassName).Order().ToList(), rowClasses);
        Assert.All(ZovSchema.Tables, t => Assert.Equal("ID", t.Columns[0].Name));
        Assert.All(ZovSchema.Tables, t => Assert.Equal(ZovCellType.I32, t.Columns[0].Type));
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Row_class_decodes_what_the_writer_writes(string tableName)
    {
        var schema = ZovSchema.Find(tableName)!;
        var rowType = GameAssembly.GetType("Game." + schema.RowClassName)!;
        Assert.NotNull(rowType);

        // GetProperties promises no order, so the properties are sorted by metadata token, which
        // follows their declaration. The comparisons below go by position and need that order.
        var properties = rowType.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.MetadataToken).ToList();
        Assert.Equal(schema.Columns.Select(c => c.Name), properties.Select(p => p.Name));
        for (var i = 0; i < properties.Count; i++)
            Assert.Equal(ClrType(schema.Columns[i].Type), properties[i].PropertyType);

        // The ID is column 0, so these rows get the IDs 1000 and 2000.
        var rows = new[] { DistinctRow(schema, 1), DistinctRow(schema, 2) };
        var bytes = ZovTableWriter.Write(schema, rows);
        var tableType = typeof(ZovTable<>).MakeGenericType(rowType);
        // A byte array is not an object array, so it reaches the constructor as one argument
        // instead of being spread over the params list.
        var table = Activator.CreateInstance(tableType, bytes)!;
        Assert.Equal(schema.Columns.Count, (int)tableType.GetProperty("ColNum")!.GetValue(table)!);
        Assert.Equal(2, (int)tableType.GetProperty("RowNum")!.GetValue(table)!);

        foreach (var expected in rows)
        {
            var row = tableType.GetMethod("GetDataByID")!.Invoke(table, new[] { expected[0] });
            Assert.NotNull(row);
            for (var i = 0; i < properties.Count; i++)
                Assert.Equal(expected[i], properties[i].GetValue(row));
        }
    }

    private static Type ClrType(ZovCellType type) => type switch
    {
        ZovCellType.I32 => typeof(int),
        ZovCellType.Int64 => typeof(long),
        ZovCellType.F32 => typeof(float),
        _ => typeof(string),
    };

    [Fact]
    public void The_table_reference_page_matches_the_schema()
    {
        // Climbs from the test output folder to the one holding Holdout.slnx, which must be among
        // its parents. Line endings are made equal below, so a checkout with CRLF still matches.
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Holdout.slnx"))) dir = Path.GetDirectoryName(dir)!;
        var page = File.ReadAllText(Path.Combine(dir, "docs", "tables.md")).ReplaceLineEndings("\n");
        Assert.True(page == ZovSchemaDocs.Render(), "docs/tables.md is out of date: run holdout-tables --docs docs/tables.md");
    }
}
