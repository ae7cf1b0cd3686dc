using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Leaderboard;

/// <summary>A platform tool whose leaderboard statistics go to a real <see cref="LeaderboardStatistics"/>; the rest
/// does nothing.</summary>
public sealed class ForwardingSdkTool : ISdkTool
{
    private readonly LeaderboardStatistics _stats;

    public ForwardingSdkTool(LeaderboardStatistics stats) => _stats = stats;

    public Sprite? Avatar { get; set; }
    public string AvatarName => "";
    public string NickName => "";
    public string OpenId => "";
    public string ClientId => "";
    public void Init(object[] args) { }
    public void CheckRealName() { }
    public void Login() { }
    public void LoginQuickly(Action loginSucCallback) { }
    public void OpenLoginPanel() { }
    public void CloseLoginPanel() { }
    public void CheckLogin(Action afterLogin) { }
    public void AddQQGroup() { }
    public void GetGMVerifyCode(Action<string> callback) { }
    public void TrackEvent(string eventName, string property, string val) { }
    public void TrackEvent(string eventName, Dictionary<string, object> dic, bool recordOnce) { }
    public void CallGameUpdater() { }
    public void VerifyGiftCode(string code, Action<object> callback, string clientId, string characterId, string nonceStr) { }

    public void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail) =>
        _stats.UploadStatistic(statisticName, score_survivalDay, userJson, onSuc, onFail);

    public void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall) =>
        _stats.DownloadStatistic(statisticNames, callback, onFailedCall);

    public void DeleteStatistic(string statisticName) => _stats.DeleteStatistic(statisticName);

    public void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail) =>
        _stats.DownloadHistoryStatistic(statisticName, onSuc, onFail);

    public void UploadCounterStatistic(Action onSuc, Action onFail) => _stats.UploadCounterStatistic(onSuc, onFail);
}
