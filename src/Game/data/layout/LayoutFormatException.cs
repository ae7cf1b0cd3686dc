namespace Game;

/// <summary>A layout file that cannot be read: the message names the file and the line.</summary>
public sealed class LayoutFormatException : Exception
{
    public LayoutFormatException(string file, int line, string reason)
        : base($"{file}({line}): {reason}")
    {
        File = file;
        Line = line;
    }

    public string File { get; }

    /// <summary>1-based line of the file; 0 for a problem with the whole file.</summary>
    public int Line { get; }
}
