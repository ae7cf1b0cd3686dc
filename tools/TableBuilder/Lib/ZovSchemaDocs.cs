/*
 * Builds the Markdown reference page in one pass: fixed prose on the content and binary formats,
 * then a numbered section per table read from ZovSchema.Tables. The table sections, the version
 * and the row class names follow the schema by themselves. The prose is literal text, so a change
 * to the file format or the content rules has to be repeated here by hand.
 */
using System.Text;

namespace Holdout.TableBuilder;

/// <summary>Renders docs/tables.md from the schema, so the page content authors read is always the contract the build checks.</summary>
public static class ZovSchemaDocs
{
    /// <summary>
    /// Returns the page as a string and writes no file. Line ends are explicit \n rather than
    /// AppendLine, so the text is the same on each platform and can be compared exactly with a
    /// saved copy.
    /// </summary>
    public static string Render()
    {
        var md = new StringBuilder();
        md.Append("# Data tables\n\n");
        md.Append("Generated from the table schema (`tools/TableBuilder/Lib/ZovSchema.Tables.cs`) by `holdout-tables --docs docs/tables.md`; a test fails when this page is out of date.\n\n");
        md.Append("## Content files\n\n");
        md.Append("- One UTF-8 file per table: `content/tables/<table>.tsv`, cells separated by tabs.\n");
        md.Append("- A line that starts with `//` is a comment; empty lines are skipped.\n");
        md.Append("- The first other line is the header: exactly the column names below, in this order (odd spellings included).\n");
        md.Append("- Every row has one cell per column. `i32` and `int64` cells hold whole numbers, `f32` cells decimal numbers with a `.`; `s` cells are text taken as written, with the tables' own `|`, `:`, `,` syntax inside. Cells are never quoted or escaped.\n");
        md.Append("- `ID` (the first column) is unique within a table.\n");
        md.Append("- `holdout-tables --header ZovCard` prints a table's header row, ready to paste.\n");
        md.Append("- The build compiles each file into `config/zov/<table>` in the build output; a table with no content file is not built. Errors name the file, line and column.\n\n");
        md.Append("## Table files\n\n");
        // The offsets and type codes here are typed in, not computed; they must agree with
        // ZovFileBuilder.Header, Descriptor and the numbers in ZovCellType.
        md.Append("Big-endian. 64-byte header (`HOLDOUT-ZOV`, schema version at byte 16, column-layout hash at byte 20), row count and column count (4 bytes each), one descriptor per column (1 length byte, the name, a 2-byte type code: 1 i32, 2 int64, 3 f32, 4 s), then the rows. An `s` cell is a 4-byte byte count and that many UTF-8 bytes.\n\n");
        md.Append($"Schema version {ZovSchema.Version}.\n\n");
        md.Append("## Tables, in load order\n\n");
        // List order gives the section numbers, counted from 1: ZovScreening at index 0 becomes
        // "1." and ZovBuff becomes "2.", so inserting a table renumbers those after it.
        for (var i = 0; i < ZovSchema.Tables.Count; i++)
        {
            var table = ZovSchema.Tables[i];
            md.Append($"### {i + 1}. {table.Name} ({table.Columns.Count} columns, row class `{table.RowClassName}`)\n\n");
            md.Append("| # | column | type |\n|---|---|---|\n");
            for (var c = 0; c < table.Columns.Count; c++)
                md.Append($"| {c + 1} | `{table.Columns[c].Name}` | {TypeName(table.Columns[c].Type)} |\n");
            // The blank line ends the Markdown table, keeping the next heading out of it.
            md.Append('\n');
        }
        return md.ToString();
    }

    /// <summary>
    /// S and any undefined value both fall to "s", just as the writer's default case encodes them
    /// as strings. A new cell type needs its own arm here, or the page will list it as text.
    /// </summary>
    public static string TypeName(ZovCellType type) => type switch
    {
        ZovCellType.I32 => "i32",
        ZovCellType.Int64 => "int64",
        ZovCellType.F32 => "f32",
        _ => "s",
    };
}
