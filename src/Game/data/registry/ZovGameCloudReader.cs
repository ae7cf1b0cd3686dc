using System.Globalization;
using System.Text.RegularExpressions;
using Framework;
using OrbelJson;
using OrbelJson.Core;

namespace Game;

/// <summary>Reads the remote tuning document into a new <see cref="ZovGameCloud"/>. A document is taken whole or not at
/// all: any missing key, null, unconvertible value, repeated button key, tracker item without ":" or negative day
/// cost rejects it, with the reason.</summary>
public static class ZovGameCloudReader
{
    /// <summary>The document read to its end, or null and the reason.</summary>
    public static ZovGameCloud? TryRead(string? json, out string error)
    {
        try
        {
            var root = OrbelJsonUtility.ToObject(json) ?? throw new FormatException("the document is empty");
            if (!root.ContainsKey("data") || root.GetObject("data") is not JsonObject data)
                throw new FormatException("the document has no object \"data\"");
            var cloud = new ZovGameCloud
            {
                BanVersions = Text(data, "BanVersions"),
                BlockRank = Flag(data, "BlockRank"),
                BlockReporter = Flag(data, "BlockReporter"),
                RecommendVersion = Text(data, "RecommendVersion"),
                BlockTapLogin = Flag(data, "BlockTapLogin"),
                ForceToVersion = Text(data, "ForceToVersion"),
                RecommendContentIntro = Unescape(Text(data, "RecommendContentIntro")),
                LastRankerAIFixer = Number(data, "LastRankerAIFixer"),
                MTXGold_Base = Number(data, "MTXGold_Base"),
                AddQQGroupKey_Android = Text(data, "AddQQGroupKey_Android"),
                AddQQGroupKey_Ios = Text(data, "AddQQGroupKey_Ios"),
                AddQQGroupUid_Ios = Text(data, "AddQQGroupUid_Ios"),
                MTXGold_EachPlayer = Number(data, "MTXGold_EachPlayer"),
            };
            ReadDayCosts(Text(data, "CostCalorieDayInfo"), cloud.CostCalorieDayInfo, "CostCalorieDayInfo");
            ReadDayCosts(Text(data, "CostElectricityDayInfo"), cloud.CostElectricityDayInfo, "CostElectricityDayInfo");
            ReadTracker(Text(data, "UIButtonTracker"), cloud.CloudCustomEventTrackerFinder);
            error = "";
            return cloud;
        }
        catch (Exception e) when (e is FormatException or OrbelJsonException or ArgumentException or InvalidCastException or OverflowException)
        {
            error = e.Message;
            return null;
        }
    }

    private static object Value(JsonObject data, string key)
    {
        if (!data.ContainsKey(key)) throw new FormatException($"\"{key}\" is missing");
        return data.GetObject(key) ?? throw new FormatException($"\"{key}\" is null");
    }

    /// <summary>A string, or a number as its text; "\/" reads as "/".</summary>
    private static string Text(JsonObject data, string key)
    {
        var text = Value(data, key) switch
        {
            string s => s,
            long l => l.ToString(CultureInfo.InvariantCulture),
            int i => i.ToString(CultureInfo.InvariantCulture),
            double d => d.ToString(CultureInfo.InvariantCulture),
            var other => throw new FormatException($"\"{key}\" is not a text but {other.GetType().Name}"),
        };
        return text.Replace("\\/", "/");
    }

    /// <summary>A JSON number or a text holding an integer, within 32 bits.</summary>
    private static int Number(JsonObject data, string key)
    {
        var value = Value(data, key);
        long n = value switch
        {
            long l => l,
            int i => i,
            double d when d == Math.Floor(d) && !double.IsInfinity(d) && Math.Abs(d) < 1e18 => (long)d,
            string s when long.TryParse(s.Replace("\\/", "/"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => throw new FormatException($"\"{key}\" is not a whole number"),
        };
        if (n is < int.MinValue or > int.MaxValue) throw new FormatException($"\"{key}\" does not fit in 32 bits");
        return (int)n;
    }

    /// <summary>JSON true or false, or that text in any case.</summary>
    private static bool Flag(JsonObject data, string key) => Value(data, key) switch
    {
        bool b => b,
        string s when string.Equals(s, "true", StringComparison.OrdinalIgnoreCase) => true,
        string s when string.Equals(s, "false", StringComparison.OrdinalIgnoreCase) => false,
        _ => throw new FormatException($"\"{key}\" is not true or false"),
    };

    /// <summary>Backslash sequences resolved as a regular-expression unescape does; a broken one rejects the document.</summary>
    private static string Unescape(string text)
    {
        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException e)
        {
            throw new FormatException("\"RecommendContentIntro\" holds a bad escape: " + e.Message);
        }
    }

    /// <summary>Item i of the "|" list is the cost of day i + 1; an empty item reads 0, a malformed one 0 with an error
    /// line. A negative cost would turn the night into a gain, so it rejects the document.</summary>
    private static void ReadDayCosts(string text, Dictionary<int, int> into, string key)
    {
        if (CoreCommonUtil.IsNull(text)) return;
        var items = text.Split('|');
        for (var i = 0; i < items.Length; i++)
        {
            var cost = CoreCommonUtil.ToInt32(items[i]);
            if (cost < 0) throw new FormatException($"\"{key}\" gives day {i + 1} the negative cost {cost}");
            into[i + 1] = cost;
        }
    }

    private static void ReadTracker(string text, Dictionary<string, string> into)
    {
        if (CoreCommonUtil.IsNull(text)) return;
        foreach (var item in text.Split('|'))
        {
            var at = item.IndexOf(':');
            if (at < 0) throw new FormatException($"tracker item \"{item}\" has no \":\"");
            var key = item[..at];
            var rest = item[(at + 1)..];
            var second = rest.IndexOf(':');
            if (!into.TryAdd(key, second < 0 ? rest : rest[..second]))
                throw new FormatException($"button \"{key}\" is tracked twice");
        }
    }
}
