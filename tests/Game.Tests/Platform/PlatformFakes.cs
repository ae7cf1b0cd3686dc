/*
 * Provides scripted and recording versions of the interfaces the hub and the platform tool depend
 * on, so tests can control every answer. The recorders write calls down and leave callbacks alone;
 * ScriptedSignIn answers inside the call, while ScriptedAd and ScriptedPlatform hold rewards and
 * logins back until the test releases them. What a test sets on a fake must be in place before the
 * step that reads it.
 */
using Game;
using Interface;

namespace Holdout.Game.Tests.Platform;

/// <summary>An advertisement tool that shows nothing by itself: the test decides when it reports its start and
/// when (and for which request) a reward comes.</summary>
internal sealed class ScriptedAd : ISdkAd
{
    public readonly List<(int Place, int Request)> Shown = new();
    /// <summary>
    /// When false, Init returns without reporting, and the hub hears of a finished start only if
    /// the test calls OnSdkInit itself.
    /// </summary>
    public bool ReportsAtInit = true;

    public bool FirstLoaded { get; set; }

    public void Init(object[] args)
    {
        if (ReportsAtInit) SdkManager.Instance.OnSdkInit();
    }

    public void LoadRewardVideo() { }

    /// <summary>
    /// The request number is taken at the moment of showing, so Reward can later answer an older
    /// request even after a newer one has become pending.
    /// </summary>
    public void WatchRewardAd(int adCode) => Shown.Add((adCode, SdkManager.Instance.PendingAdRequest));

    public bool CheckAdIsReady() => true;

    public bool CheckAdIsLoading() => false;

    public void AutoLoadAd() { }

    /// <summary>The reward of the request shown <paramref name="index"/>-th (the last by default).</summary>
    public void Reward(int index = -1) => SdkManager.Instance.AdPrepareToReward(false, Shown[index < 0 ? Shown.Count - 1 : index].Request);
}

/// <summary>Quits by counting.</summary>
internal sealed class RecordingLifetime : IApplicationLifetime
{
    public int Quits;
    public void Quit() => Quits++;
}

/// <summary>
/// Reports success for every address, so an empty Opened list means the caller never asked for the
/// page.
/// </summary>
internal sealed class RecordingBrowser : IUrlOpener
{
    public readonly List<string> Opened = new();
    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}

/// <summary>An online leaderboard sign-in whose answers the test sets.</summary>
internal sealed class ScriptedSignIn : ILeaderboardSignIn
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Evaluated at each sign-in, so a test can let the first attempt fail with the default null
    /// and give the next one a user.
    /// </summary>
    public Func<VantelUserFull?> OAuthAnswer = () => null;
    public bool ThrowOnOAuth;

    public bool IsOnline => true;
    public string? LastResultMessage { get; set; }

    /// <summary>
    /// Calls done before returning, so the next step of the chain runs in the same frame.
    /// </summary>
    public void MatchTimestamp(Action done)
    {
        Calls.Add("match");
        done();
    }

    public void UserLogin(VantelUserFull user) => Calls.Add("user:" + user.Id);

    public void TapOAuthLogin(string clientId, string openId, string macKey, string kid, Action<VantelUserFull?> done)
    {
        Calls.Add("oauth");
        // Thrown after the call is recorded and before done is invoked, so the chain gets an
        // exception in place of an answer.
        if (ThrowOnOAuth) throw new InvalidOperationException("at Holdout.Leaderboard.Http.Send()\n   at line 42 {\"secret\":1}");
        done(OAuthAnswer());
    }
}

/// <summary>A leaderboard statistics object that writes the calls down.</summary>
internal sealed class RecordingStatistics : ILeaderboardStatistics
{
    /// <summary>
    /// One text per call, such as "upload:A:9" for statistic A with score 9. The callbacks are
    /// never invoked, so tests may pass null for them.
    /// </summary>
    public readonly List<string> Calls = new();
    public void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail) => Calls.Add("upload:" + statisticName + ":" + score_survivalDay);
    public void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall) => Calls.Add("download:" + string.Join("|", statisticNames));
    public void DeleteStatistic(string statisticName) => Calls.Add("delete:" + statisticName);
    public void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail) => Calls.Add("history:" + statisticName);
    public void UploadCounterStatistic(Action onSuc, Action onFail) => Calls.Add("counter");
}

/// <summary>A store platform whose logins wait until the test answers them.</summary>
internal sealed class ScriptedPlatform : IPlatformSdk
{
    /// <summary>
    /// The account the platform reports as logged in. Logout clears it, but a finished login does
    /// not fill it: the test must set it.
    /// </summary>
    public PlatformAccount? Account;
    /// <summary>
    /// One entry per login request in the order made, so Count also tells how often a login was
    /// started.
    /// </summary>
    public readonly List<(Action<PlatformAccount> Done, Action Cancelled, Action<string> Error)> Logins = new();
    public readonly List<string> Events = new();

    /// <summary>
    /// The compliance callback is not kept and StartCompliance does nothing, so a chain waiting for
    /// a compliance result over this platform goes no further.
    /// </summary>
    public void Initialise(string clientId, Action<int, string> complianceCallback) { }
    public void StartCompliance(string unionId) { }
    public void GetCurrentAccount(Action<PlatformAccount?> answer, Action<string> error) => answer(Account);
    public void LoginWithScopes(string[] scopes, Action<PlatformAccount> done, Action cancelled, Action<string> error) =>
        Logins.Add((done, cancelled, error));
    public void Logout() => Account = null;
    public void SetAnalyticsUserId(string openId) { }
    public void LogEvent(string eventName, string propertiesJson) => Events.Add(eventName + propertiesJson);
    public void StartUpdate(Action onCancel) { }
}
