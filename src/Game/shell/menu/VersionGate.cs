using Framework;

namespace Game;

/// <summary>What the version gate decided for an app version.</summary>
public readonly record struct VersionGateResult(bool Stopped, bool NewVersionRecommended, string Notice);

/// <summary>The version gate of the remote tuning values: a banned version (whole-text match) or one older than the
/// forced version may not play; one older than the recommended version is told a newer one exists.</summary>
public static class VersionGate
{
    public const string NoticeFormat = "当前游戏版本低于{0}，请点击确认前往下载最新版~";

    public static VersionGateResult Check(string appVersion, ZovGameCloud cloud)
    {
        var banned = CoreCommonUtil.IsNull(cloud.BanVersions) ? Array.Empty<string>() : cloud.BanVersions.Split('|');
        bool recommended = !CoreCommonUtil.IsNull(cloud.RecommendVersion)
            && CoreCommonUtil.VersionIsOlderThanTarget(appVersion, cloud.RecommendVersion);
        bool forced = !CoreCommonUtil.IsNull(cloud.ForceToVersion)
            && CoreCommonUtil.VersionIsOlderThanTarget(appVersion, cloud.ForceToVersion);
        bool stopped = Array.IndexOf(banned, appVersion) >= 0 || forced;
        // The notice names the forced version as the document holds it, also when a ban stopped the app.
        return new VersionGateResult(stopped, recommended, string.Format(NoticeFormat, cloud.ForceToVersion));
    }
}
