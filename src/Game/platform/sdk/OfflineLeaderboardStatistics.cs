using Framework.Timer;

namespace Game;

/// <summary>The statistics while no leaderboard service is joined: no request is made, and each call that has a
/// failure action gets it on the next frame with a short text; a delete does nothing.</summary>
public sealed class OfflineLeaderboardStatistics : ILeaderboardStatistics
{
    public const string OfflineText = "排行榜未开启";

    public void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail) =>
        Later(() => onFail?.Invoke(OfflineText));

    public void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall) =>
        Later(() => onFailedCall?.Invoke(OfflineText));

    public void DeleteStatistic(string statisticName) { }

    public void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail) =>
        Later(() => onFail?.Invoke(OfflineText));

    public void UploadCounterStatistic(Action onSuc, Action onFail) => Later(() => onFail?.Invoke());

    // The callers expect an answer after they return, as from a real request.
    private static void Later(Action answer) => GameUpdateManager.Instance.CreateFrameTimer(1, answer);
}
