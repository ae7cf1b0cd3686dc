using System.Globalization;
using System.Numerics;
using System.Text;
using Holdout.Engine;

namespace Framework;

public static partial class CoreCommonUtil
{
    private static string F(float v) => v.ToString(Inv);

    /// <summary>"x,y" with the shortest form that reads back to the same floats.</summary>
    public static string ToStringV2(Vector2 v) => F(v.X) + "," + F(v.Y);

    public static string ToStringV3(Vector3 v) => F(v.X) + "," + F(v.Y) + "," + F(v.Z);

    /// <summary><see cref="ToStringV3"/> from the thread's text pool: a position written again every round (a
    /// zombie's stop at the door) builds no new string.</summary>
    public static string ToStringV3Pooled(Vector3 v)
    {
        Span<char> buf = stackalloc char[96];
        int n = 0;
        for (int i = 0; i < 3; i++)
        {
            if (i > 0) buf[n++] = ',';
            float f = i == 0 ? v.X : i == 1 ? v.Y : v.Z;
            if (!f.TryFormat(buf[n..], out int written, default, Inv)) return ToStringV3(v);
            n += written;
        }
        return TextPool.Get(buf[..n]);
    }

    public static string ToStringV2Int(Vector2Int v) => v.X.ToString(Inv) + "," + v.Y.ToString(Inv);

    public static string ToStringV3Int(Vector3Int v) =>
        v.X.ToString(Inv) + "," + v.Y.ToString(Inv) + "," + v.Z.ToString(Inv);

    public static string ToCsBoolString(bool tf) => tf ? "1" : "0";

    /// <summary>Minutes as hours and minutes: 125 gives "2时5分".</summary>
    public static string ToStringHMS(int time) => (time / 60).ToString(Inv) + "时" + (time % 60).ToString(Inv) + "分";

    /// <summary>"mm:ss" of the seconds within the hour: 3725.9 gives "02:05".</summary>
    public static string ToMinuteAndSecondString(float t)
    {
        int s = (int)t % 3600;
        return (s / 60).ToString("00", Inv) + ":" + (s % 60).ToString("00", Inv);
    }

    /// <summary>0.125 gives "12.5%".</summary>
    public static string ToPercent(float val, string bitToShow = "0.#") =>
        ((double)val * 100.0).ToString(bitToShow, Inv) + "%";

    /// <summary>Fixed-point text with at most the given decimals, trailing zeros and point removed.</summary>
    public static string TruncateDecimal(double num, int decimalPlaces) =>
        TrimFraction(num.ToString("F" + Math.Max(0, decimalPlaces).ToString(Inv), Inv));

    private static string TruncateDecimal(decimal num, int decimalPlaces) =>
        TrimFraction(Math.Round(num, decimalPlaces, MidpointRounding.AwayFromZero)
            .ToString("F" + decimalPlaces.ToString(Inv), Inv));

    private static string TrimFraction(string s)
    {
        if (s.IndexOf('.') < 0) return s;
        s = s.TrimEnd('0');
        return s.EndsWith('.') ? s[..^1] : s;
    }

    private static ulong Magnitude(long num) => num < 0 ? (ulong)(-(num + 1)) + 1UL : (ulong)num;

    private static readonly (ulong Value, string Unit)[] ChineseUnits =
    {
        (10_000_000_000_000_000UL, "京"),
        (1_000_000_000_000UL, "兆"),
        (100_000_000UL, "亿"),
        (10_000UL, "万"),
    };

    /// <summary>Big numbers in Chinese units with two decimals at most: 123456 gives "12.35万". A positive
    /// chineseSize wraps the unit in a size tag.</summary>
    public static string ToBigNum(long num, int chineseSize = -1)
    {
        // Work on the magnitude as unsigned so the smallest long has a sign and a text too.
        string sign = num < 0 ? "-" : "";
        ulong m = Magnitude(num);
        if (m < 100000UL) return sign + m.ToString(Inv);
        if (m > 8_999_999_999_999_999_999UL)
            return sign + (chineseSize > 0 ? "<size=" + chineseSize.ToString(Inv) + ">非常多</size>" : "非常多");
        foreach (var (value, unit) in ChineseUnits)
        {
            if (m < value) continue;
            string u = chineseSize > 0 ? "<size=" + chineseSize.ToString(Inv) + ">" + unit + "</size>" : unit;
            return sign + TruncateDecimal((decimal)m / value, 2) + u;
        }
        return sign + m.ToString(Inv);
    }

    public static string ToBigNum(float num) => ToBigNum(FloatToLong(num));

    private static long FloatToLong(float num)
    {
        if (float.IsNaN(num)) return 0;
        if (num >= 9.223372E18f) return long.MaxValue;
        if (num <= -9.223372E18f) return long.MinValue;
        return (long)num;
    }

    /// <summary>Big numbers in K, M and B with five characters of digits: 123456 gives "123.4K".</summary>
    public static string ToBigNum_EN(long num)
    {
        string sign = num < 0 ? "-" : "";
        ulong m = Magnitude(num);
        if (m < 100000UL) return sign + m.ToString(Inv);
        int shift;
        string unit;
        if (m < 10_000_000UL) { shift = 3; unit = "K"; }
        else if (m < 10_000_000_000UL) { shift = 6; unit = "M"; }
        else if (m <= 9_999_999_999_999UL) { shift = 9; unit = "B"; }
        else return sign + "MAX";
        string digits = m.ToString(Inv);
        string withPoint = digits.Insert(digits.Length - shift, ".");
        string cut = withPoint.Length > 5 ? withPoint[..5] : withPoint;
        if (cut.EndsWith('.')) cut = cut[..^1];
        return sign + cut + unit;
    }

    public static string ToBigNum_EN(float num) =>
        num <= 99999f ? num.ToString(Inv) : ToBigNum_EN(FloatToLong(num));

    private static readonly string[] ChineseDigits = { "零", "一", "二", "三", "四", "五", "六", "七", "八", "九" };
    private static readonly string[] ChinesePlaces = { "", "十", "百", "千" };
    private static readonly string[] ChineseGroups = { "", "万", "亿", "万亿", "亿亿" };

    /// <summary>Chinese numerals: 10 gives "十", 1010 gives "一千零十", 20305 gives "二万零三百零五".</summary>
    public static string ArabicToChinese(long arabic)
    {
        if (arabic < 0) return "负" + ChineseOfMagnitude(Magnitude(arabic));
        return ChineseOfMagnitude((ulong)arabic);
    }

    /// <summary>Numbers below this are kept as text once made (<see cref="ArabicToChineseKept"/>).</summary>
    public const int KeptChineseNumerals = 100;

    [ThreadStatic] private static string?[]? _keptChinese;

    /// <summary><see cref="ArabicToChinese"/>, made once per thread for 0 to 99 (the counts a board redraws every
    /// round), so asking again allocates nothing.</summary>
    public static string ArabicToChineseKept(long arabic)
    {
        if (arabic < 0 || arabic >= KeptChineseNumerals) return ArabicToChinese(arabic);
        var kept = _keptChinese ??= new string?[KeptChineseNumerals];
        return kept[arabic] ??= ArabicToChinese(arabic);
    }

    private static string ChineseOfMagnitude(ulong value)
    {
        string digits = value.ToString(Inv);
        int first = digits.Length % 4;
        var groups = new List<string>();
        if (first > 0) groups.Add(digits[..first]);
        for (int i = first; i < digits.Length; i += 4) groups.Add(digits.Substring(i, 4));

        var sb = new StringBuilder();
        for (int g = 0; g < groups.Count; g++)
        {
            string group = groups[g];
            for (int j = 0; j < group.Length; j++)
            {
                int d = group[j] - '0';
                int place = group.Length - 1 - j;
                if (d != 0)
                {
                    bool dropOne = d == 1 && place == 1 && (sb.Length == 0 || EndsWithZero(sb));
                    if (!dropOne) sb.Append(ChineseDigits[d]);
                    sb.Append(ChinesePlaces[place]);
                }
                else if (j < group.Length - 1 && group[j + 1] != '0' && !EndsWithZero(sb))
                {
                    sb.Append(ChineseDigits[0]);
                }
            }
            int unitIndex = groups.Count - 1 - g;
            if (g == 0 || int.Parse(group, Inv) != 0) sb.Append(ChineseGroups[unitIndex]);
        }
        return sb.Length == 0 ? ChineseDigits[0] : sb.ToString();
    }

    private static bool EndsWithZero(StringBuilder sb) => sb.Length > 0 && sb[^1] == '零';

    private const string KeptPunctuation = "，。…？！~.—";
    private static readonly char[] Scramble = { '#', '%', '@', '*' };

    /// <summary>Stands in for text that has no translation: punctuation stays, everything else is scrambled.</summary>
    public static string ToNonTranslated(string? str)
    {
        if (string.IsNullOrEmpty(str)) return "";
        var sb = new StringBuilder(str.Length);
        foreach (char c in str)
            sb.Append(KeptPunctuation.IndexOf(c) >= 0 ? c : Scramble[Rand.Range(0, Scramble.Length)]);
        return sb.ToString();
    }

    /// <summary>True when some character lies outside the common CJK range.</summary>
    public static bool WithNonChinese(string? str)
    {
        if (string.IsNullOrEmpty(str)) return false;
        foreach (char c in str)
            if (c < '\u4E00' || c > '\u9FA5') return true;
        return false;
    }
}
