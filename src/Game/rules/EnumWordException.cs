namespace Game;

/// <summary>A table word or member name that names no member of the enumeration asked for. Raised to the caller
/// rather than turned into a default member, so a misspelt cell shows up where it is read.</summary>
public sealed class EnumWordException : FormatException
{
    public EnumWordException(string? text, Type enumType)
        : base($"\"{text}\" is not a word or member of {enumType.Name}")
    {
        Text = text;
        EnumType = enumType;
    }

    public string? Text { get; }

    public Type EnumType { get; }
}
