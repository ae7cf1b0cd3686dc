namespace OrbelJson.Core;

/// <summary>The one error the reader raises for malformed input or a value that cannot be read as asked.
/// Callers catch it and treat the text like a failed download.</summary>
public sealed class OrbelJsonException : Exception
{
    public OrbelJsonException(string message) : base(message) { }
}
