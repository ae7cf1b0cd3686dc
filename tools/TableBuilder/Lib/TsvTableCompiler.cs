/*
 * Compiles tab-separated text into the bytes of a table file. The file name selects the schema,
 * the text is parsed into typed rows checked against it, and ZovTableWriter encodes them. Parsing
 * stops at the first problem with a TableBuildException that carries the line and column, so the
 * writer is never given a partly checked table. No state is kept between calls.
 */
using System.Globalization;

namespace Holdout.TableBuilder;

/// <summary>Turns one tab-separated content file into a table file. The first line that is not a "//" comment is the header:
/// the schema's column names in order. Every other non-empty line is a row; text cells are taken as written.</summary>
public static class TsvTableCompiler
{
    public const string CommentPrefix = "//";

    /// <summary>Compiles the file at <paramref name="path"/>; its file name (without ".tsv") names the table.</summary>
    public static byte[] CompileFile(string path)
    {
        var table = Path.GetFileNameWithoutExtension(path);
        // Looked up before the file is read, so a wrong name fails without opening it; 0,0 marks
        // an error with no position.
        var schema = ZovSchema.Find(table)
            ?? throw new TableBuildException(path, 0, 0, $"no table is called '{table}'; the file name must be a table's resource name");
        return Compile(path, File.ReadAllText(path), schema);
    }

    /// <summary>
    /// The file argument only labels errors; nothing is read from it, so text held in memory
    /// compiles too.
    /// </summary>
    public static byte[] Compile(string file, string text, ZovTableSchema schema) =>
        ZovTableWriter.Write(schema, ParseRows(file, text, schema));

    /// <summary>The rows as typed cell values, checked against the schema.</summary>
    public static List<object[]> ParseRows(string file, string text, ZovTableSchema schema)
    {
        // A byte order mark left in the text would stick to the first cell and make a correct
        // header fail to match.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        var rows = new List<object[]>();
        var firstLineOfId = new Dictionary<int, int>();
        var headerSeen = false;
        var columns = schema.Columns;

        for (var i = 0; i < lines.Length; i++)
        {
            // Counts comments and blank lines too, so the number matches what an editor shows.
            var lineNo = i + 1;
            // Splitting at the line feed leaves the carriage return of Windows line ends on the
            // last cell. Only that is trimmed: trailing tabs must stay, as they stand for empty
            // cells.
            var line = lines[i].TrimEnd('\r');
            if (line.StartsWith(CommentPrefix, StringComparison.Ordinal)) continue;
            if (line.Length == 0) continue;
            var cells = line.Split('\t');

            if (!headerSeen)
            {
                CheckHeader(file, lineNo, cells, schema);
                headerSeen = true;
                continue;
            }

            // The column points at the first missing or first extra cell: with 5 columns, 3 cells
            // report column 4 and 7 cells report column 6.
            if (cells.Length != columns.Count)
                throw new TableBuildException(file, lineNo, Math.Min(cells.Length, columns.Count) + 1,
                    $"row has {cells.Length} cells, the table has {columns.Count} columns ({string.Join(", ", columns.Select(c => c.Name))})");

            var row = new object[columns.Count];
            for (var c = 0; c < columns.Count; c++)
                row[c] = ParseCell(file, lineNo, c, columns[c], cells[c]);

            // The unboxing needs the schema's first column to be I32; a boxed value of another
            // type would throw InvalidCastException.
            var id = (int)row[0];
            if (!firstLineOfId.TryAdd(id, lineNo))
                throw new TableBuildException(file, lineNo, 1, $"ID {id} is already used on line {firstLineOfId[id]}");
            rows.Add(row);
        }

        // Reached for empty text or comments alone. A header without rows passes and gives an
        // empty list.
        if (!headerSeen)
            throw new TableBuildException(file, 1, 1, "the file has no header row; expected: " + string.Join("\t", columns.Select(c => c.Name)));
        return rows;
    }

    private static void CheckHeader(string file, int lineNo, string[] cells, ZovTableSchema schema)
    {
        var expected = schema.Columns.Select(c => c.Name).ToArray();
        if (cells.SequenceEqual(expected)) return;
        // Finds the first mismatch: for expected ID, Name, Cost and found ID, Cost it stops at 1
        // and reports column 2. Reaching the end of the expected names means the file only has
        // extra columns.
        var at = 0;
        while (at < cells.Length && at < expected.Length && cells[at] == expected[at]) at++;
        throw new TableBuildException(file, lineNo, at + 1,
            $"header does not match table {schema.Name}: expected columns [{string.Join(", ", expected)}], found [{string.Join(", ", cells)}]"
            + (at < expected.Length ? $"; first difference at column {at + 1}, expected '{expected[at]}'" : "; extra columns at the end"));
    }

    private static object ParseCell(string file, int lineNo, int index, ZovColumn column, string cell)
    {
        // Text columns match no case below and keep these starting values, so an empty cell is
        // valid text.
        var ok = true;
        object value = cell;
        switch (column.Type)
        {
            case ZovCellType.I32:
                // Only a leading sign is allowed, so " 5", "1,000", an empty cell and a number out
                // of range are all refused.
                ok = int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i);
                value = i;
                break;
            case ZovCellType.Int64:
                ok = long.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l);
                value = l;
                break;
            case ZovCellType.F32:
                // The finite check is needed because parsing can succeed with NaN or, for a value
                // too large such as 1e99, infinity.
                ok = float.TryParse(cell, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                    CultureInfo.InvariantCulture, out var f) && float.IsFinite(f);
                value = f;
                break;
        }
        if (!ok)
            throw new TableBuildException(file, lineNo, index + 1,
                $"column '{column.Name}' needs a {Describe(column.Type)}, found '{cell}'");
        return value;
    }

    private static string Describe(ZovCellType type) => type switch
    {
        ZovCellType.I32 => "32-bit whole number",
        ZovCellType.Int64 => "64-bit whole number",
        ZovCellType.F32 => "decimal number",
        _ => "text",
    };
}
