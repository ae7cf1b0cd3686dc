using Holdout.Engine;

namespace Game;

/// <summary>What the platform adapters stand on besides the settings (<see cref="GameSettings.Current"/>) and the
/// application lifetime (<see cref="ApplicationLifetime"/>): the network check, the browser, and the leaderboard
/// client's statistics and sign-in. The composition root sets them; the defaults are offline and open nothing.</summary>
public static class PlatformServices
{
    private static INetworkReachability? _reachability;

    static PlatformServices() => EngineHost.AddResetHook(Reset);

    /// <summary>The network check of the advertisement requests; by default the one the settings ask for.</summary>
    public static INetworkReachability Reachability
    {
        get => _reachability ??= new NetworkReachability(GameSettings.Current);
        set => _reachability = value;
    }

    public static IUrlOpener UrlOpener { get; set; } = new NoBrowser();

    public static ILeaderboardStatistics LeaderboardStatistics { get; set; } = new OfflineLeaderboardStatistics();

    public static ILeaderboardSignIn LeaderboardSignIn { get; set; } = new OfflineLeaderboardSignIn();

    public static void Reset()
    {
        _reachability = null;
        UrlOpener = new NoBrowser();
        LeaderboardStatistics = new OfflineLeaderboardStatistics();
        LeaderboardSignIn = new OfflineLeaderboardSignIn();
    }

    private sealed class NoBrowser : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
