namespace Game;

/// <summary>A table file that cannot be decoded: truncated, a count that cannot be right, or a duplicate ID.</summary>
public sealed class ZovTableException : Exception
{
    public ZovTableException(string message) : base(message) { }
}
