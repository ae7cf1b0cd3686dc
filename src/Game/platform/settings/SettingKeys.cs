namespace Game;

/// <summary>Every key of the settings file (and, through <see cref="GameSettings.EnvName"/>, its environment
/// variable). Each is described in the README; all default to off, empty or offline.</summary>
public static class SettingKeys
{
    /// <summary>File that analytics events are appended to as JSON lines; relative paths are under the data folder. Unset: no file.</summary>
    public const string AnalyticsFile = "analytics.file";

    /// <summary>true: a rewarded advertisement grants at once, without the overlay.</summary>
    public const string AdsInstant = "ads.instant";

    /// <summary>Seconds the advertisement overlay counts down before its reward (1 to 120, default 15).</summary>
    public const string AdsCountdown = "ads.countdown";

    /// <summary>true: the overlay offers "跳过", which ends the countdown at once with the reward.</summary>
    public const string AdsSkip = "ads.skip";

    /// <summary>Seconds the local advertisement takes to load after start-up and after each showing (0 to 60, default 1).</summary>
    public const string AdsLoadSeconds = "ads.loadSeconds";

    /// <summary>Simulated failures, any of "init", "load", "show" separated by commas.</summary>
    public const string AdsFail = "ads.fail";

    /// <summary>The price the local advertisement reports with its reward (0 to 100000, default 0).</summary>
    public const string AdsPrice = "ads.price";

    /// <summary>"auto" (default: ask the machine), "online" or "offline": what the advertisement requests see as the network.</summary>
    public const string NetworkReachability = "network.reachability";

    /// <summary>Age-compliance results the local gate answers with, in order (e.g. "1000,500"); after the list, or
    /// without one, it answers 500 (passed).</summary>
    public const string ComplianceCodes = "compliance.codes";

    /// <summary>Nickname given to the local account when it is first made (default "幸存者").</summary>
    public const string AccountNickname = "account.nickname";

    /// <summary>The game's client id at the store platform, as the redeem code and leaderboard sign-in pass it on. Empty by default.</summary>
    public const string PlatformClientId = "platform.clientId";

    /// <summary>The store page the update prompt opens; only an absolute https address is opened.</summary>
    public const string StoreUrl = "store.url";

    /// <summary>The game's id on the store, added to the store page of the forced-update notice; empty: no link.</summary>
    public const string StoreId = "store.id";

    /// <summary>Base address of the leaderboard service; empty keeps the leaderboard offline.</summary>
    public const string LeaderboardUrl = "leaderboard.url";

    /// <summary>The application id the leaderboard service expects (HOLDOUT_LEADERBOARD_APP_ID).</summary>
    public const string LeaderboardAppId = "leaderboard.app_id";

    /// <summary>The key that signs the leaderboard requests (HOLDOUT_LEADERBOARD_APP_KEY); a secret, never committed.</summary>
    public const string LeaderboardAppKey = "leaderboard.app_key";

    /// <summary>Server address of the remote tuning document; empty: no request.</summary>
    public const string TuningUrl = "tuning.url";

    /// <summary>A local tuning document read instead of asking a server.</summary>
    public const string TuningFile = "tuning.file";

    /// <summary>Online time sources: "machine" or "format|address" entries separated by ";".</summary>
    public const string TimeSources = "time.sources";
}
