using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>A leaderboard that lives in the gallery scene alone: charts and yesterday's sizes are written into it
/// and answered a frame after they are asked for, as a service would, without any request leaving the process.</summary>
public sealed class GalleryLeaderboard : QuietSdkTool, ILeaderboardState
{
    /// <summary>The page of each chart name; a name without a page answers an empty list.</summary>
    public readonly Dictionary<string, RankResult> Pages = new(StringComparer.Ordinal);

    /// <summary>Yesterday's size of "Counter" and of the chart being settled.</summary>
    public (int Total, int Chart) History = (0, 0);

    public bool LeaderboardOn => true;

    public override void LoginQuickly(Action loginSucCallback) => loginSucCallback?.Invoke();
    public override void CheckLogin(Action afterLogin) => afterLogin?.Invoke();

    public override void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail) =>
        Later(onSuc);

    public override void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall)
    {
        var pages = new List<RankResult>();
        foreach (var name in statisticNames)
            pages.Add(Pages.TryGetValue(name, out var page) ? page : new RankResult { Start = 1, Data = new List<Ranking>() });
        Later(() => callback(pages));
    }

    public override void DeleteStatistic(string statisticName) { }

    public override void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail) =>
        Later(() => onSuc(History.Total, History.Chart));

    public override void UploadCounterStatistic(Action onSuc, Action onFail) => Later(onSuc);

    private static void Later(Action answer) => GameUpdateManager.Instance.CreateFrameTimer(1, answer);
}
