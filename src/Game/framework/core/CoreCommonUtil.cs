using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using OrbelJson.Core;

namespace Framework;

/// <summary>The framework's toolbox. Parsing here is tolerant: empty input gives zero, malformed input logs
/// an error line and gives zero, and nothing is thrown to the caller. Numbers use "." as the point.</summary>
public static partial class CoreCommonUtil
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int ToInt32(string? str)
    {
        if (string.IsNullOrEmpty(str)) return 0;
        try
        {
            return int.Parse(str, NumberStyles.Integer, Inv);
        }
        catch (Exception e)
        {
            Log.Error("转为int32失败：" + str + "/" + e.Message);
            return 0;
        }
    }

    public static long ToInt64(string? str)
    {
        if (string.IsNullOrEmpty(str)) return 0;
        try
        {
            return long.Parse(str, NumberStyles.Integer, Inv);
        }
        catch (Exception e)
        {
            Log.Error("转为int64失败：" + str + "/" + e.Message);
            return 0;
        }
    }

    public static ulong ToUInt64(string? str)
    {
        if (string.IsNullOrEmpty(str)) return 0;
        try
        {
            return ulong.Parse(str, NumberStyles.Integer, Inv);
        }
        catch (Exception e)
        {
            Log.Error("转为uint64失败：" + str + "/" + e.Message);
            return 0;
        }
    }

    public static float ToFloat(string? str)
    {
        if (string.IsNullOrEmpty(str)) return 0f;
        try
        {
            return float.Parse(str, NumberStyles.Float, Inv);
        }
        catch (Exception e)
        {
            Log.Error("转为float失败：" + str + "/" + e.Message);
            return 0f;
        }
    }

    /// <summary>Only the text "1" is true.</summary>
    public static bool ToBool(string? str) => str == "1";

    /// <summary>Null, empty, white space only, or the exact text "null".</summary>
    public static bool IsNull(string? str) => string.IsNullOrWhiteSpace(str) || str == "null";

    public static bool IsNum(string? str) => int.TryParse(str, NumberStyles.Integer, Inv, out _);

    /// <summary>The piece at the index, or empty when the text had fewer pieces (so it reads as 0).</summary>
    private static string Piece(string[] pieces, int index) => index < pieces.Length ? pieces[index] : "";

    /// <summary>The number in the comma-separated piece of that index, read in place; a missing piece reads as 0 and a
    /// bad one as <see cref="ToFloat"/> reads it (0, logged).</summary>
    private static float FloatPiece(string str, int index)
    {
        int at = 0;
        foreach (var range in str.AsSpan().Split(','))
        {
            if (at++ != index) continue;
            var piece = str.AsSpan(range);
            return float.TryParse(piece, NumberStyles.Float, Inv, out float f) ? f : ToFloat(piece.ToString());
        }
        return 0f;
    }

    public static Vector2 ToVector2(string? str)
    {
        if (string.IsNullOrEmpty(str)) return Vector2.Zero;
        return new Vector2(FloatPiece(str, 0), FloatPiece(str, 1));
    }

    /// <summary>A missing position reads as (-10000, -10000, 0), well off every screen.</summary>
    public static Vector3 ToVector3(string? str)
    {
        if (IsNull(str)) return new Vector3(-10000f, -10000f, 0f);
        return new Vector3(FloatPiece(str!, 0), FloatPiece(str!, 1), FloatPiece(str!, 2));
    }

    public static Vector2Int ToVector2Int(string? str, char separator = ',')
    {
        if (string.IsNullOrEmpty(str)) return Vector2Int.Zero;
        var p = str.Split(separator);
        return new Vector2Int(ToInt32(Piece(p, 0)), ToInt32(Piece(p, 1)));
    }

    public static Vector3Int ToVector3Int(string? str)
    {
        if (string.IsNullOrEmpty(str)) return Vector3Int.Zero;
        var p = str.Split(',');
        return new Vector3Int(ToInt32(Piece(p, 0)), ToInt32(Piece(p, 1)), ToInt32(Piece(p, 2)));
    }

    public static int[] ToIntArray(string? strArr, char spliter)
    {
        if (string.IsNullOrWhiteSpace(strArr)) return Array.Empty<int>();
        var p = strArr.Split(spliter);
        var result = new int[p.Length];
        for (int i = 0; i < p.Length; i++) result[i] = ToInt32(p[i]);
        return result;
    }

    public static List<int> ToList_Int(string? str, char spliter) => new(ToIntArray(str, spliter));

    public static List<float> ToList_Float(string? str, char spliter)
    {
        var result = new List<float>();
        if (string.IsNullOrWhiteSpace(str)) return result;
        foreach (var piece in str.Split(spliter)) result.Add(ToFloat(piece));
        return result;
    }

    /// <summary>Whether the "|"-separated id list holds the id.</summary>
    public static bool Contains(string? str, int id)
    {
        if (string.IsNullOrWhiteSpace(str)) return false;
        return Array.IndexOf(ToIntArray(str, '|'), id) >= 0;
    }

    /// <summary>"a:1|b:2" style maps. Keys are distinct in the data; a repeat keeps the last value.</summary>
    public static Dictionary<string, int> ToAttributeArray(string? str, char firstSpl, char secondSpl)
    {
        var result = new Dictionary<string, int>();
        if (string.IsNullOrEmpty(str)) return result;
        foreach (var piece in str.Split(firstSpl))
        {
            var kv = piece.Split(secondSpl);
            result[kv[0]] = ToInt32(Piece(kv, 1));
        }
        return result;
    }

    /// <summary>One of the pieces, chosen uniformly.</summary>
    public static string ToRandomSplited(string? str, char spliter)
    {
        var p = (str ?? "").Split(spliter);
        return p[Rand.Range(0, p.Length)];
    }

    /// <summary>Whether version1 is older than version2, comparing dot-separated numbers field by field;
    /// missing fields count as 0, so "1.2" equals "1.2.0" and is older than "1.10".</summary>
    public static bool VersionIsOlderThanTarget(string? version1, string? version2)
    {
        var a = (version1 ?? "").Split('.');
        var b = (version2 ?? "").Split('.');
        int n = Math.Max(a.Length, b.Length);
        for (int i = 0; i < n; i++)
        {
            int x = i < a.Length ? ToInt32(a[i]) : 0;
            int y = i < b.Length ? ToInt32(b[i]) : 0;
            if (x != y) return x < y;
        }
        return false;
    }

    /// <summary>A text member with the "\/" escapes the reader keeps turned back into "/".</summary>
    public static string? ConvertToString(JsonObject json, string key) =>
        json.GetObject<string>(key)?.Replace("\\/", "/");
}
