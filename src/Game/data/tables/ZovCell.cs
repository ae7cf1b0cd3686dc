using System.Globalization;
using Framework;

namespace Game;

/// <summary>The text syntax shared by the tables' text cells: empty cells, "|" lists, ":" pairs, "," sub-items,
/// "-" day ranges, yes/no flags and enumeration words. The empty-cell, number and yes/no rules are the common helpers';
/// this class only gathers them with the table-specific splitting.</summary>
public static class ZovCell
{
    public const char ListSeparator = '|';
    public const char PairSeparator = ':';
    public const char ItemSeparator = ',';
    public const char RangeSeparator = '-';

    /// <summary>Empty, white space only and the exact text "null" all mean "no value".</summary>
    public static bool IsNull(string? text) => CoreCommonUtil.IsNull(text);

    /// <summary>The "|" items of a cell, empty items kept; no items at all for an empty cell.</summary>
    public static string[] SplitList(string? cell) =>
        IsNull(cell) ? Array.Empty<string>() : cell!.Split(ListSeparator);

    /// <summary>Reads the full-width "：" and "，" as ":" and ","; only for the columns that allow them.</summary>
    public static string NormalizeFullWidth(string text) => text.Replace('：', ':').Replace('，', ',');

    /// <summary>Splits an item at its first ":" into key and value; the value is empty when there is no ":".</summary>
    public static (string Key, string Value) SplitPair(string item, char separator = PairSeparator)
    {
        var at = item.IndexOf(separator);
        return at < 0 ? (item, string.Empty) : (item[..at], item[(at + 1)..]);
    }

    /// <summary>Empty gives 0; a text that is not a number gives 0 and an error line.</summary>
    public static int ToInt32(string? text) => CoreCommonUtil.ToInt32(text);

    /// <summary>Yes/no cells: "1" is yes, anything else (the empty text included) is no.</summary>
    public static bool ToBool(string? text) => CoreCommonUtil.ToBool(text);

    /// <summary>An inclusive day range "a-b", or a single day "a" (both ends equal).</summary>
    public static (int From, int To) ToRange(string text)
    {
        var (a, b) = SplitPair(text, RangeSeparator);
        var from = ToInt32(a);
        return (from, b.Length == 0 ? from : ToInt32(b));
    }

    /// <summary>Accepts only a defined member name (exact case) or a plain number that names a member.
    /// Unlike <see cref="Enum.TryParse{TEnum}(string, out TEnum)"/> it refuses white space, comma lists and undefined numbers,
    /// so a typo in a table cannot turn into a value no member stands for.</summary>
    public static bool TryParseEnum<TEnum>(string? text, out TEnum value) where TEnum : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (IsPlainInteger(text))
        {
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) return false;
            return EnumLookup<TEnum>.ByNumber.TryGetValue(number, out value);
        }
        return EnumLookup<TEnum>.ByName.TryGetValue(text, out value);
    }

    /// <summary>The members of an enum by name and by number, built once per enum: the rules read enum words in every
    /// preview and every attack.</summary>
    private static class EnumLookup<TEnum> where TEnum : struct, Enum
    {
        public static readonly Dictionary<string, TEnum> ByName = BuildNames();
        public static readonly Dictionary<long, TEnum> ByNumber = BuildNumbers();

        private static Dictionary<string, TEnum> BuildNames()
        {
            var names = new Dictionary<string, TEnum>(StringComparer.Ordinal);
            foreach (var name in Enum.GetNames<TEnum>()) names[name] = Enum.Parse<TEnum>(name);
            return names;
        }

        // The first member of a number wins, as a walk over the members in order finds it.
        private static Dictionary<long, TEnum> BuildNumbers()
        {
            var numbers = new Dictionary<long, TEnum>();
            foreach (var member in Enum.GetValues<TEnum>()) numbers.TryAdd(Convert.ToInt64(member, CultureInfo.InvariantCulture), member);
            return numbers;
        }
    }

    private static bool IsPlainInteger(string text)
    {
        var start = text[0] == '-' ? 1 : 0;
        if (start == text.Length) return false;
        for (var i = start; i < text.Length; i++)
            if (text[i] is < '0' or > '9') return false;
        return true;
    }
}
