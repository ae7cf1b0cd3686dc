namespace Game;

// The values, each with its built-in default: what the game plays with when no document was read.
public sealed partial class ZovGameCloud
{
    /// <summary>App versions that may not play, "|" between them; "null" for none.</summary>
    public string BanVersions = "null";

    /// <summary>An older app must update to this version before playing; "null" for none.</summary>
    public string ForceToVersion = "null";

    /// <summary>An older app is told that this version is available; "null" for none.</summary>
    public string RecommendVersion = "null";

    public string RecommendContentIntro = "获取更新日志失败，请重启游戏！";

    /// <summary>Scale of the leaderboard bots' counts.</summary>
    public int LastRankerAIFixer = 5000;

    /// <summary>Base of the leaderboard's currency pool.</summary>
    public int MTXGold_Base = 100000;

    /// <summary>Addition to the pool per player.</summary>
    public int MTXGold_EachPlayer = 20000;

    public bool BlockRank;
    public bool BlockReporter;
    public bool BlockTapLogin;

    public string AddQQGroupKey_Android = ZovGameCloudSettings.AddQQGroupKey_Android;
    public string AddQQGroupKey_Ios = ZovGameCloudSettings.AddQQGroupKey_Ios;
    public string AddQQGroupUid_Ios = ZovGameCloudSettings.AddQQGroupUid_Ios;

    /// <summary>Day → calorie cost of the night, as a positive number, overriding the day table.</summary>
    public readonly Dictionary<int, int> CostCalorieDayInfo = new();

    /// <summary>Day → electricity cost of the night, as a positive number, overriding the day table.</summary>
    public readonly Dictionary<int, int> CostElectricityDayInfo = new();

    /// <summary>Button key (panel "_" button) → analytics event name "_" once-flag.</summary>
    public readonly Dictionary<string, string> CloudCustomEventTrackerFinder = new(StringComparer.Ordinal);
}
