namespace Game;

/// <summary>The table words of the enumerations the later table groups read (mod rarities, weapon kinds, outfit slots,
/// currencies, event preconditions, airdrop qualities), on top of the words <see cref="ZovEnumWords"/> already knows.
/// A word maps to a member name, and the caller's enumeration decides which member that is.</summary>
public static class ZovMetaEnumWords
{
    private static readonly Dictionary<string, string> Words = new(StringComparer.Ordinal)
    {
        ["金"] = "Rare",
        ["紫"] = "Superior",
        ["蓝"] = "Magic",
        ["绿"] = "Normal",
        ["近战"] = "Melee",
        ["远程"] = "Range",
        ["精炼机工作中"] = "RefineIsOn",
        ["后发"] = "hf",
        ["前发"] = "qf",
        ["身体"] = "cloth",
        ["脸部"] = "face",
        ["背饰"] = "pf",
        ["配饰"] = "ts",
        ["套装"] = "suit",
        ["日光币"] = "MTXGold",
        ["日光商城"] = "MTXGold",
        ["绒绳"] = "SilkRope",
        ["绒绳商城"] = "SilkRope",
        ["勋章"] = "WinnerGold",
        ["勋章商城"] = "WinnerGold",
        ["情报"] = "ZombieGold",
        ["日照卡"] = "MTXVoucher",
    };

    /// <summary>A member name, a word known to either word list, or false.</summary>
    public static bool TryParse<TEnum>(string? text, out TEnum value) where TEnum : struct, Enum
    {
        if (ZovEnumWords.TryParse(text, out value)) return true;
        return text != null && Words.TryGetValue(text, out var member) && ZovCell.TryParseEnum(member, out value);
    }

    /// <summary>Like <see cref="TryParse{TEnum}"/>, but a word that names no member is a data error of the row.</summary>
    public static TEnum Parse<TEnum>(string? text, string table, int rowId, string column) where TEnum : struct, Enum
    {
        if (TryParse(text, out TEnum value)) return value;
        throw new ZovDataException(table, rowId, $"{column} \"{text}\" is not a {typeof(TEnum).Name}");
    }
}
