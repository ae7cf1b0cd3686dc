using Holdout.Engine;

namespace Game;

/// <summary>The shell's settings: the app version the screens show and the gates compare, and the store page the
/// forced-update notice links to. The composition root fills them from the environment; the store link is empty by
/// default, so the notice's button opens nothing.</summary>
public static class ShellSettings
{
    /// <summary>Query value that tells the store where the player came from.</summary>
    public const string LinkSource = "outer";

    private static Func<string> _appVersion = DefaultVersion;

    static ShellSettings() => EngineHost.AddResetHook(Reset);

    /// <summary>The app's build version ("2.1.0"); by default the one the save's version steps use.</summary>
    public static string AppVersion => _appVersion();

    public static void SetAppVersion(Func<string>? version) => _appVersion = version ?? DefaultVersion;

    /// <summary>Scheme and host of the store page's deep link ("scheme://host/path"); empty: no link.</summary>
    public static string StoreLink { get; set; } = "";

    /// <summary>The game's id on the store; empty: no link.</summary>
    public static string StoreAppId { get; set; } = "";

    /// <summary>Opens a deep link into another app. The desktop has none to open, so by default the link is logged.</summary>
    public static Action<string> OpenDeepLink { get; set; } = LogLink;

    /// <summary>The store page link with its query keys, or null when the link or the id is not set.</summary>
    public static string? StorePageLink()
    {
        if (string.IsNullOrWhiteSpace(StoreLink) || string.IsNullOrWhiteSpace(StoreAppId)) return null;
        return StoreLink.Trim() + "?app_id=" + Uri.EscapeDataString(StoreAppId.Trim()) + "&source=" + LinkSource;
    }

    private static string DefaultVersion() => ProfileServiceLinks.Current.AppVersion;

    private static void LogLink(string link) => Log.Info("打开链接：" + link);

    private static void Reset()
    {
        _appVersion = DefaultVersion;
        StoreLink = "";
        StoreAppId = "";
        OpenDeepLink = LogLink;
    }
}
