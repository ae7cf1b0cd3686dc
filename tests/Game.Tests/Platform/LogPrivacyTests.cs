/*
 * Runs a start-up, a login, an advertisement and the update prompt through the hub, then searches
 * the collected log for personal and configured values. SdkInited is set before InitSdk, so the
 * login follows the hub's start without a call from the test. The exact log lines expected for the
 * login and the advertisement show that those steps were logged, so the absence check cannot pass
 * on an empty log.
 */
using Game;

namespace Holdout.Game.Tests.Platform;

public class LogPrivacyTests : PlatformTestBase
{
    private const string Nickname = "隐私测试者";
    private const string ClientId = "client-id-secret-8f3a";
    private const string StoreUrl = "https://store.example/token-abc123";
    private const string LeaderboardUrl = "https://lb.example/key-4d2f/";

    [Fact]
    public void A_whole_start_up_login_and_advertisement_log_no_id_nickname_key_or_token()
    {
        GameSettings.Current = GameSettings.FromValues(new Dictionary<string, string?>
        {
            [SettingKeys.AccountNickname] = Nickname, [SettingKeys.PlatformClientId] = ClientId, [SettingKeys.StoreUrl] = StoreUrl,
            [SettingKeys.LeaderboardUrl] = LeaderboardUrl, [SettingKeys.AnalyticsFile] = "events.jsonl",
            [SettingKeys.AdsCountdown] = "1", [SettingKeys.AdsLoadSeconds] = "0", [SettingKeys.AdsPrice] = "55",
        });
        int afterLogin = 0, rewarded = 0;
        SdkManager.SdkInited = () => Hub.ToolHandler.CheckLogin(() => afterLogin++);

        Hub.InitSdk();                  // the shipped steps: the local advertisement and the local platform
        Frames(12);
        Assert.Equal(1, afterLogin);
        Hub.UserTryToWatchAd(() => rewarded++, SettingIdConstant.AdPlace_BecomeVip);
        Seconds(1.5f);
        Hub.ToolHandler.CallGameUpdater();
        Catalogue.ConfirmLast();
        Assert.Equal(1, rewarded);

        var account = new LocalAccountStore(Home).Current()!;
        Assert.Equal(Nickname, account.Name);
        Assert.Contains("实名认证成功！", LogText);
        Assert.Contains("ECPM:5", LogText);
        // The tails of the two addresses are listed on their own, so a log line quoting just
        // "token-abc123" without the host fails too.
        var secrets = new[] { account.OpenId, account.UnionId, Nickname, ClientId, StoreUrl, "token-abc123", LeaderboardUrl, "key-4d2f" };
        Assert.DoesNotContain(LogText, line => secrets.Any(line.Contains));
        Assert.DoesNotContain(File.ReadAllText(Path.Combine(Home, "events.jsonl")), account.OpenId);
    }
}
