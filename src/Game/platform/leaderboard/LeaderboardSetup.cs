namespace Game;

/// <summary>Points the platform tool at the leaderboard client when a service address is set; with none the
/// offline stand-ins stay and nothing is ever sent.</summary>
public static class LeaderboardSetup
{
    /// <summary>The application id our own service expects unless told otherwise.</summary>
    public const string DefaultAppId = "holdout";

    /// <returns>true when the leaderboard is on</returns>
    public static bool Apply(GameSettings settings)
    {
        string url = settings.Text(SettingKeys.LeaderboardUrl).Trim();
        if (url.Length == 0) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            settings.Bad(SettingKeys.LeaderboardUrl, "关闭排行榜");
            return false;
        }
        VantelCore.Init(url, settings.Text(SettingKeys.LeaderboardAppId, DefaultAppId), settings.Text(SettingKeys.LeaderboardAppKey));
        PlatformServices.LeaderboardStatistics = new LeaderboardStatistics(VantelCore.Http);
        PlatformServices.LeaderboardSignIn = new VantelSignIn();
        return true;
    }
}
