/*
 * Declares the contract between the game and one platform's services, with no behaviour of its
 * own. Each method returns void, so outcomes reach the caller through the delegates it passes in
 * or through the identity properties.
 */
using Holdout.Engine;

namespace Framework;

/// <summary>The platform services the game uses: account, age compliance, analytics, update prompt,
/// leaderboard statistics, redeem codes and the players' chat group. The SDK hub holds one.</summary>
public interface ISdkTool
{
    /// <summary>
    /// The one identity value callers may set, and the one that may be null; the names and ids
    /// below are read-only here.
    /// </summary>
    Sprite? Avatar { get; set; }
    string AvatarName { get; }
    string NickName { get; }
    string OpenId { get; }
    string ClientId { get; }
    void Init(object[] args);
    void CheckRealName();
    void Login();
    void LoginQuickly(Action loginSucCallback);
    void OpenLoginPanel();
    void CloseLoginPanel();
    void CheckLogin(Action afterLogin);
    void AddQQGroup();
    void GetGMVerifyCode(Action<string> callback);
    void TrackEvent(string eventName, string property, string val);
    void TrackEvent(string eventName, Dictionary<string, object> dic, bool recordOnce);
    void CallGameUpdater();
    void VerifyGiftCode(string code, Action<object> callback, string clientId, string characterId, string nonceStr);
    /// <summary>
    /// Failure brings a text to onFail, while UploadCounterStatistic reports failure without one.
    /// </summary>
    void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail);
    void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall);
    void DeleteStatistic(string statisticName);
    void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail);
    void UploadCounterStatistic(Action onSuc, Action onFail);
}
