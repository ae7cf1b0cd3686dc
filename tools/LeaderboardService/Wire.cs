using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Holdout.LeaderboardService;

/// <summary>The records the service writes, with their members in the game's names (PascalCase, as declared).</summary>
public static class Wire
{
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public sealed record UserView(int Id, string Name, string Avatar);

    public sealed record UserFull(int Id, string Name, string Avatar, string Token, DateTime CreateAt);

    public sealed record Ranking(UserView User, int Score, string Data);

    public sealed record ScoreData(int Score, string Data);

    /// <summary>One page; Extend is always written (empty when no further lists were asked for).</summary>
    public sealed record RankResult(int Start, int Count, List<Ranking> Data, Dictionary<string, List<ScoreData>> Extend);

    public sealed record UpdateScoreResult(int OldRank, int NewRank, int Score);

    public sealed record TapLogin(string? ClientId, string? OpenId, string? MacKey, string? Kid);

    /// <summary>The signature of a time stamp: 32 lowercase hex digits of MD5(ts + key), "," and ts.</summary>
    public static string Sign(long timestamp, string appKey)
    {
        string ts = timestamp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(ts + appKey))) + "," + ts;
    }

    /// <summary>Whether an F-Sign header is the signature of a time stamp within the window around now.</summary>
    public static bool SignatureHolds(string? header, string appKey, long now, long windowMilliseconds)
    {
        if (string.IsNullOrEmpty(header)) return false;
        int comma = header.IndexOf(',');
        if (comma != 32) return false;
        if (!long.TryParse(header.AsSpan(comma + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long ts))
            return false;
        if (ts < now - windowMilliseconds || ts > now + windowMilliseconds) return false;
        var expected = Encoding.ASCII.GetBytes(Sign(ts, appKey));
        var given = Encoding.ASCII.GetBytes(header);
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }
}
