using System.Globalization;
using Framework;

namespace Game;

/// <summary>The record milestones of the lobby's head: the level (0-3) a value has reached by its thresholds, the
/// level's icon, and how a value is written while it counts up.</summary>
public static class MilestoneLevels
{
    public const string IconFormat = "记录{0}等级";
    public const string IconSuffix = ".png";
    /// <summary>Seconds a value takes to count up from the shown to the current value.</summary>
    public const float CountUpSeconds = 0.5f;
    public const string TotalRewardFormat = "由{0}名幸存者贡献";

    /// <summary>(first, second, third) level thresholds; the longest survival has no levels.</summary>
    public static (float First, float Second, float Third) Thresholds(MileStoneType type) => type switch
    {
        MileStoneType.TriedTimes => (10, 100, 500),
        MileStoneType.WonTimes => (10, 100, 500),
        MileStoneType.KilledZombies => (10, 200, 1000),
        MileStoneType.HighestDamage => (500, 5000, 10000),
        _ => (float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity),
    };

    public static int Level(MileStoneType type, float value)
    {
        var (first, second, third) = Thresholds(type);
        if (value < first) return 0;
        if (value < second) return 1;
        if (value < third) return 2;
        return 3;
    }

    /// <summary>The icon's sprite name in the rank icons' folder.</summary>
    public static string IconName(int level) => string.Format(CultureInfo.InvariantCulture, IconFormat, level);

    /// <summary>A value that moved by more than the float tolerance is new.</summary>
    public static bool IsNew(float shown, float current) => !CoreCommonUtil.IsEqual(shown, current);

    /// <summary>A counting value, rounded to a whole number with the "#" format (so 0 writes nothing).</summary>
    public static string CountText(float value) => value.ToString("#", CultureInfo.InvariantCulture);

    /// <summary>A shown value as a plain number.</summary>
    public static string PlainText(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string ContributorsText(int players) => string.Format(CultureInfo.InvariantCulture, TotalRewardFormat, players);

    /// <summary>The milestone's two values (shown, current) from the record, as floats.</summary>
    public static (float Shown, float Current) Values(RecordProxy? record, MileStoneType type)
    {
        var arg = record?.GetMileStone(type);
        if (arg == null || arg.Count < 2) return (0f, 0f);
        return (PanelArgs.Float(arg.GetValues()[0]), PanelArgs.Float(arg.GetValues()[1]));
    }
}
