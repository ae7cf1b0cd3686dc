namespace Game;

/// <summary>The leaderboard statistics of the platform tool, as the leaderboard client answers them: the platform
/// tool hands these five calls on unchanged. Every answer comes later, on the main thread.</summary>
public interface ILeaderboardStatistics
{
    void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail);
    void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall);
    void DeleteStatistic(string statisticName);
    void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail);
    void UploadCounterStatistic(Action onSuc, Action onFail);
}
