using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>A leaderboard that lives in the gallery scene alone: charts and yesterday's sizes are written into it
/// and answered a frame after they are asked for, as a service would, without any request leaving the process.</summary>
public sealed class GalleryLeaderboard : ISdkTool, ILeaderboardState
{
    private readonly EmptySdkToolHandler _rest = new();

    /// <summary>The page of each chart name; a name without a page answers an empty list.</summary>
    public readonly Dictionary<string, RankResult> Pages = new(StringComparer.Ordinal);

    /// <summary>Yesterday's size of "Counter" and of the chart being settled.</summary>
    public (int Total, int Chart) History = (0, 0);

    public bool LeaderboardOn => true;

    public Sprite? Avatar { get => _rest.Avatar; set => _rest.Avatar = value; }
    public string AvatarName => _rest.AvatarName;
    public string NickName => _rest.NickName;
    public string OpenId => _rest.OpenId;
    public string ClientId => _rest.ClientId;

    public void Init(object[] args) { }
    public void CheckRealName() { }
    public void Login() { }
    public void LoginQuickly(Action loginSucCallback) => loginSucCallback?.Invoke();
    public void OpenLoginPanel() { }
    public void CloseLoginPanel() { }
    public void CheckLogin(Action afterLogin) => afterLogin?.Invoke();
    public void AddQQGroup() { }
    public void GetGMVerifyCode(Action<string> callback) { }
    public void TrackEvent(string eventName, string property, string val) { }
    public void TrackEvent(string eventName, Dictionary<string, object> dic, bool recordOnce) { }
    public void CallGameUpdater() { }
    public void VerifyGiftCode(string code, Action<object> callback, string clientId, string characterId, string nonceStr) { }

    public void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail) =>
        Later(onSuc);

    public void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall)
    {
        var pages = new List<RankResult>();
        foreach (var name in statisticNames)
            pages.Add(Pages.TryGetValue(name, out var page) ? page : new RankResult { Start = 1, Data = new List<Ranking>() });
        Later(() => callback(pages));
    }

    public void DeleteStatistic(string statisticName) { }

    public void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail) =>
        Later(() => onSuc(History.Total, History.Chart));

    public void UploadCounterStatistic(Action onSuc, Action onFail) => Later(onSuc);

    private static void Later(Action answer) => GameUpdateManager.Instance.CreateFrameTimer(1, answer);
}
