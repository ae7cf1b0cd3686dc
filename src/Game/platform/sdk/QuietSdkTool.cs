using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A platform tool whose account, analytics and other services do nothing; the leaderboard statistics
/// are the subclass's. For stand-ins that only answer the leaderboard (the gallery's, tests', the load tool's);
/// the quick login and the login check do nothing unless the subclass says otherwise.</summary>
public abstract class QuietSdkTool : ISdkTool
{
    public Sprite? Avatar { get; set; }
    public string AvatarName => "";
    public string NickName => "";
    public string OpenId => "";
    public string ClientId => "";
    public void Init(object[] args) { }
    public void CheckRealName() { }
    public void Login() { }
    public virtual void LoginQuickly(Action loginSucCallback) { }
    public void OpenLoginPanel() { }
    public void CloseLoginPanel() { }
    public virtual void CheckLogin(Action afterLogin) { }
    public void AddQQGroup() { }
    public void GetGMVerifyCode(Action<string> callback) { }
    public void TrackEvent(string eventName, string property, string val) { }
    public void TrackEvent(string eventName, Dictionary<string, object> dic, bool recordOnce) { }
    public void CallGameUpdater() { }
    public void VerifyGiftCode(string code, Action<object> callback, string clientId, string characterId, string nonceStr) { }

    public abstract void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail);
    public abstract void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall);
    public abstract void DeleteStatistic(string statisticName);
    public abstract void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail);
    public abstract void UploadCounterStatistic(Action onSuc, Action onFail);
}
