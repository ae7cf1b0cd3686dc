/*
 * Passes the statistics calls of a platform tool, arguments and callbacks unchanged, to the
 * LeaderboardStatistics given at construction, so code written against the tool reaches the
 * leaderboard client.
 */
using Game;

namespace Holdout.Game.Tests.Leaderboard;

/// <summary>A platform tool whose leaderboard statistics go to a real <see cref="LeaderboardStatistics"/>; the rest
/// does nothing.</summary>
public sealed class ForwardingSdkTool : QuietSdkTool
{
    private readonly LeaderboardStatistics _stats;

    public ForwardingSdkTool(LeaderboardStatistics stats) => _stats = stats;

    /// <summary>
    /// The caller's own callbacks are handed on, so the statistics object decides when they run and
    /// with which text.
    /// </summary>
    public override void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail) =>
        _stats.UploadStatistic(statisticName, score_survivalDay, userJson, onSuc, onFail);

    public override void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall) =>
        _stats.DownloadStatistic(statisticNames, callback, onFailedCall);

    /// <summary>
    /// There is no callback here, so the caller gets no word of the outcome through this call.
    /// </summary>
    public override void DeleteStatistic(string statisticName) => _stats.DeleteStatistic(statisticName);

    public override void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail) =>
        _stats.DownloadHistoryStatistic(statisticName, onSuc, onFail);

    public override void UploadCounterStatistic(Action onSuc, Action onFail) => _stats.UploadCounterStatistic(onSuc, onFail);
}
