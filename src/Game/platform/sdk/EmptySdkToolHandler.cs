/*
 * Stands in for a platform by answering inside each call: no request is made, and the only state
 * is the plain profile properties, which no method here reads. Init passes control straight back
 * to SdkManager. Where a callback is answered, it runs before the method returns, unlike in
 * OfflineLeaderboardStatistics, which answers a frame later.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The platform tool when none is wired: every login check passes at once, uploads succeed, downloads fail
/// with "null", and the rest does nothing or shows a banner.</summary>
public sealed class EmptySdkToolHandler : ISdkTool, ILeaderboardState
{
    public const string NotOpenBanner = "暂未开放~";
    public const string QuickLoginBanner = "暂未接入快速登录！";
    public const string GiftCodeBanner = "暂未接兑换码验证！";
    public const string NoValue = "null";

    public Sprite? Avatar { get; set; }
    public string AvatarName { get; set; } = "";
    public string NickName { get; set; } = "";
    public string OpenId { get; set; } = "";
    public string ClientId { get; set; } = "";

    /// <summary>No platform, no leaderboard.</summary>
    public bool LeaderboardOn => false;

    public bool UserVerified
    {
        // Assigned values are dropped, so even after setting false a read still gives true.
        get => true;
        set { }
    }

    public void Init(object[] args) => SdkManager.Instance.OnSdkInit();

    public void CheckRealName() { }

    /// <summary>
    /// TaptapLoginPanel calls this on opening and from its button; nothing here sends the panel's
    /// close event.
    /// </summary>
    public void Login() { }

    public void LoginQuickly(Action loginSucCallback) => UIManagerExtender.OpenBannerTip(QuickLoginBanner);

    public void OpenLoginPanel() { }

    public void CloseLoginPanel() { }

    /// <summary>
    /// The continuation runs before this returns, so a caller's statements after the call execute
    /// last.
    /// </summary>
    public void CheckLogin(Action afterLogin) => afterLogin?.Invoke();

    public void AddQQGroup() => UIManagerExtender.OpenBannerTip(NotOpenBanner);

    public void GetGMVerifyCode(Action<string> callback) => UIManagerExtender.OpenBannerTip(GiftCodeBanner);

    public void TrackEvent(string eventName, string property, string val) { }

    public void TrackEvent(string eventName, Dictionary<string, object> dic, bool recordOnce) { }

    public void CallGameUpdater() { }

    public void VerifyGiftCode(string code, Action<object> callback, string clientId, string characterId, string nonceStr) { }

    public void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail) => onSuc?.Invoke();

    /// <summary>
    /// The failure argument is the four-character text "null", not a null reference, so a null
    /// check on it does not match.
    /// </summary>
    public void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall) => onFailedCall?.Invoke(NoValue);

    public void DeleteStatistic(string statisticName) { }

    public void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail) => onFail?.Invoke(NoValue);

    public void UploadCounterStatistic(Action onSuc, Action onFail) => onSuc?.Invoke();

    public void CheckGameVersionInfo(Action<string, string> callback) { }

    public void GetHistoryStatisticCountByVersion(string key, string version, Action<int> onSuc, Action<string> onFail) { }

    /// <summary>
    /// Hands over an empty name and no sprite, whatever NickName and Avatar hold.
    /// </summary>
    public void SetNickNameAndAvatar(Action<string, Sprite?> setCallback) => setCallback?.Invoke("", null);
}
