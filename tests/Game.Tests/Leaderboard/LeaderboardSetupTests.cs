/*
 * Checks how settings switch the leaderboard on, through LeaderboardSetup.Apply and the static
 * PlatformServices it configures. A blank or unusable address must leave the offline statistics
 * and sign-in in place. A usable one is proved by aligning the clock, signing in and uploading
 * against a local service, in that order, with Pump stepping frames until each callback has run.
 */
using Game;
using Holdout.Game.Tests.Services4;

namespace Holdout.Game.Tests.Leaderboard;

/// <summary>The game turns the leaderboard on from its settings: the platform tool's statistics and sign-in then go to
/// the client; without an address (or with a bad one) the offline stand-ins stay and nothing is sent.</summary>
public sealed class LeaderboardSetupTests : ProfileTestBase
{
    /// <summary>
    /// Empty and blank addresses count as switched off and log nothing about the setting. An
    /// address that is given but refused, be it a well-formed one with the ftp scheme or plain
    /// text, also logs a line naming the setting key.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("ftp://127.0.0.1/", true)]
    [InlineData("not an address", true)]
    public void Without_a_usable_address_the_leaderboard_stays_off(string url, bool errorLine)
    {
        var settings = GameSettings.FromValues(new Dictionary<string, string?> { [SettingKeys.LeaderboardUrl] = url });

        Assert.False(LeaderboardSetup.Apply(settings));

        Assert.False(VantelCore.IsOn);
        Assert.IsType<OfflineLeaderboardStatistics>(PlatformServices.LeaderboardStatistics);
        Assert.False(PlatformServices.LeaderboardSignIn.IsOnline);
        Assert.Equal(errorLine, Logs.Lines.Any(l => l.Message.Contains(SettingKeys.LeaderboardUrl, StringComparison.Ordinal)));
    }

    [Fact]
    public async Task With_an_address_the_sign_in_and_the_statistics_reach_the_service()
    {
        await using var board = await LocalLeaderboard.StartAsync();
        var settings = GameSettings.FromValues(new Dictionary<string, string?>
        {
            [SettingKeys.LeaderboardUrl] = board.BaseUrl,
            [SettingKeys.LeaderboardAppId] = LocalLeaderboard.AppId,
            [SettingKeys.LeaderboardAppKey] = LocalLeaderboard.AppKey,
        });

        Assert.True(LeaderboardSetup.Apply(settings));
        var signIn = PlatformServices.LeaderboardSignIn;
        Assert.True(signIn.IsOnline);

        bool aligned = false;
        signIn.MatchTimestamp(() => aligned = true);
        LocalLeaderboard.Pump(() => aligned, "the clock alignment");

        VantelUserFull? user = null;
        // A separate flag marks the answer, since the user may come back null; waiting on the user
        // alone would turn a refused sign-in into a time-out.
        bool answered = false;
        signIn.TapOAuthLogin("client", "open-setup", "mac", "kid", u => (user, answered) = (u, true));
        LocalLeaderboard.Pump(() => answered, "the sign-in");
        Assert.NotNull(user);

        string? result = null;
        PlatformServices.LeaderboardStatistics.UploadStatistic("B", 12, "{}", () => result = "ok", m => result = m);
        LocalLeaderboard.Pump(() => result != null, "the upload");
        Assert.Equal("ok", result);
        // The service's own journal shows that the upload went over the wire, which the success
        // callback alone would not prove.
        Assert.Contains(board.Server.Journal, r => r.Target.StartsWith("/List/", StringComparison.Ordinal));
    }
}
