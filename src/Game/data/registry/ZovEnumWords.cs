namespace Game;

/// <summary>Reads the enumeration words of the tables for the registry's passes: a member name (exact case), or one of
/// the Chinese words the content writers use for it, through the game's one word table (<see cref="EnumUtil"/>).
/// A word that names no member is a data error of its row.</summary>
public static class ZovEnumWords
{
    /// <summary>Parses a member name or a known word; false for anything else (the empty text included).</summary>
    public static bool TryParse<TEnum>(string? text, out TEnum value) where TEnum : struct, Enum =>
        EnumUtil.TryToEnum(text, out value);

    /// <summary>Like <see cref="TryParse{TEnum}"/>, but a word that names no member fails the row.</summary>
    public static TEnum Parse<TEnum>(string? text, string table, int rowId, string column) where TEnum : struct, Enum
    {
        if (TryParse(text, out TEnum value)) return value;
        throw new ZovDataException(table, rowId, $"{column} \"{text}\" is not a {typeof(TEnum).Name}");
    }
}
