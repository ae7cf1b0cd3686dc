namespace Holdout.TableBuilder;

/// <summary>A content file that cannot become a table, with where the problem is (line and column from 1; 0 when not known).
/// The text reads as a compiler message, so the build lists it like any other error.</summary>
public sealed class TableBuildException : Exception
{
    public string File { get; }
    public int Line { get; }
    public int Column { get; }
    public string Reason { get; }

    public TableBuildException(string file, int line, int column, string reason)
        : base($"{file}({line},{column}): error ZOV001: {reason}")
    {
        File = file;
        Line = line;
        Column = column;
        Reason = reason;
    }
}
