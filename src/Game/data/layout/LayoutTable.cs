using System.Globalization;
using Holdout.Engine;

namespace Game;

/// <summary>A screen layout file from the content's layout folder: tab-separated text whose first line that is not
/// blank or a "//" comment names the columns; every further such line is one row with exactly that many cells.
/// Screens read positions and shapes from these files instead of hard-coding them.</summary>
public sealed class LayoutTable
{
    public const string CommentPrefix = "//";

    /// <summary>The folder of the build output the layout files ship in.</summary>
    public const string Folder = "layout";

    private readonly string[] _columns;
    private readonly List<string[]> _rows;
    private readonly int[] _lines;

    private LayoutTable(string name, string[] columns, List<string[]> rows, int[] lines)
    {
        Name = name;
        _columns = columns;
        _rows = rows;
        _lines = lines;
    }

    public string Name { get; }

    public IReadOnlyList<string> Columns => _columns;

    public int RowCount => _rows.Count;

    /// <summary>Reads a layout file's text; a missing header, a repeated column or a row of the wrong width is a
    /// <see cref="LayoutFormatException"/> naming the line.</summary>
    public static LayoutTable Parse(string name, string text)
    {
        string[]? columns = null;
        var rows = new List<string[]>();
        var lines = new List<int>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith(CommentPrefix, StringComparison.Ordinal)) continue;
            var cells = line.Split('\t');
            if (columns == null)
            {
                for (var i = 0; i < cells.Length; i++)
                {
                    cells[i] = cells[i].Trim();
                    if (cells[i].Length == 0) throw new LayoutFormatException(name, lineNo, $"column {i + 1} has no name");
                    if (Array.IndexOf(cells, cells[i], 0, i) >= 0)
                        throw new LayoutFormatException(name, lineNo, $"column {cells[i]} appears twice");
                }
                columns = cells;
                continue;
            }
            if (cells.Length != columns.Length)
                throw new LayoutFormatException(name, lineNo, $"{cells.Length} cells where the header names {columns.Length}");
            for (var i = 0; i < cells.Length; i++) cells[i] = cells[i].Trim();
            rows.Add(cells);
            lines.Add(lineNo);
        }
        if (columns == null) throw new LayoutFormatException(name, 0, "the file has no header line");
        return new LayoutTable(name, columns, rows, lines.ToArray());
    }

    /// <summary>Loads "layout/<paramref name="name"/>.tsv" from the install folder. A missing or unreadable file is
    /// logged and gives null, so a screen can fall back to its built-in spots.</summary>
    public static LayoutTable? Load(string name, string? folder = null)
    {
        var path = Path.Combine(folder ?? Path.Combine(AppFolders.Install, Folder), name + ".tsv");
        try
        {
            return Parse(name, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LayoutFormatException)
        {
            Log.Error("布局文件有错误：" + name + "，" + e.Message);
            return null;
        }
    }

    public int ColumnIndex(string column) => Array.IndexOf(_columns, column);

    /// <summary>The 1-based line of a row in its file, for error messages.</summary>
    public int LineOf(int row) => _lines[row];

    public string Text(int row, string column)
    {
        var at = ColumnIndex(column);
        if (at < 0) throw new LayoutFormatException(Name, 0, $"no column {column}");
        return _rows[row][at];
    }

    public float Number(int row, string column)
    {
        var text = Text(row, column);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new LayoutFormatException(Name, _lines[row], $"{column} \"{text}\" is not a number");
    }

    public int Integer(int row, string column)
    {
        var text = Text(row, column);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new LayoutFormatException(Name, _lines[row], $"{column} \"{text}\" is not a whole number");
    }

    /// <summary>The first row whose <paramref name="column"/> holds <paramref name="value"/>, or -1.</summary>
    public int FindRow(string column, string value)
    {
        var at = ColumnIndex(column);
        if (at < 0) return -1;
        for (var i = 0; i < _rows.Count; i++)
            if (string.Equals(_rows[i][at], value, StringComparison.Ordinal)) return i;
        return -1;
    }
}
