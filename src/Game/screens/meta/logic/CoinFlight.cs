using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>The coins that fly to a counter when an amount is earned at a point of the screen: how many, where each
/// starts, how long each hovers and glides.</summary>
public static class CoinFlight
{
    /// <summary>Coins start within this distance of the point the amount was earned at.</summary>
    public const float SpreadRadius = 200f;
    /// <summary>A coin hovers this long at its start before it glides.</summary>
    public const float HoverSeconds = 0.5f;
    public const float GlideSeconds = 0.75f;
    public const float GlideJitter = 0.2f;
    /// <summary>A hidden counter shows this long before its coins start, and hides this long after the request.</summary>
    public const float ShowBeforeFlight = 0.5f;
    public const float HideAfterFlight = 3f;
    public const string SoundName = "FlyGold";
    public const string CoinTemplateFormat = "FlyingGoldView_{0}";

    /// <summary>5 coins for an amount up to 1000, 10 up to 10000, 30 above.</summary>
    public static int CoinCount(long amount) => amount <= 1000 ? 5 : amount <= 10000 ? 10 : 30;

    /// <summary>The coin template of a currency, one per currency.</summary>
    public static string CoinTemplate(CurrencyType type) => string.Format(CoinTemplateFormat, type);

    /// <summary>Start points around <paramref name="from"/>: a uniform angle in [0, 2π) and a uniform distance in
    /// [0, 200] each, at the point's depth.</summary>
    public static List<Vector3> StartPoints(Vector3 from, int count) => UIUtilExtender.GetRandomPositions(from, SpreadRadius, count);

    /// <summary>One coin's glide: 0.75 s give or take 0.2 s.</summary>
    public static float GlideTime() => GlideSeconds + Rand.Range(-GlideJitter, GlideJitter);
}
