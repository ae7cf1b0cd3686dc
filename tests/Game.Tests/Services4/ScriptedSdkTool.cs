using Framework;

namespace Holdout.Game.Tests.Services4;

/// <summary>A leaderboard tool that keeps every request with its callbacks, so a test answers them when and as
/// often as it likes (a late answer after a retry, a failure, no answer at all).</summary>
public sealed class ScriptedSdkTool : global::Game.QuietSdkTool
{
    public readonly List<string> Requests = new();
    public readonly List<(string Name, Action<int, int> OnSuc, Action<string> OnFail)> HistoryDownloads = new();
    public readonly List<(List<string> Names, Action<object> OnSuc, Action<string> OnFail)> Downloads = new();
    public readonly List<(string Name, int Score, string Json, Action OnSuc, Action<string> OnFail)> Uploads = new();
    public readonly List<(Action OnSuc, Action OnFail)> CounterUploads = new();

    /// <summary>When set, the counter upload answers at once: true succeeds, false fails.</summary>
    public bool? CounterAnswer;

    public override void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail)
    {
        Requests.Add($"upload {statisticName} {score_survivalDay}");
        Uploads.Add((statisticName, score_survivalDay, userJson, onSuc, onFail));
    }

    public override void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall)
    {
        Requests.Add("download " + string.Join(",", statisticNames));
        Downloads.Add((statisticNames, callback, onFailedCall));
    }

    public override void DeleteStatistic(string statisticName) => Requests.Add("delete " + statisticName);

    public override void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail)
    {
        Requests.Add("history " + statisticName);
        HistoryDownloads.Add((statisticName, onSuc, onFail));
    }

    public override void UploadCounterStatistic(Action onSuc, Action onFail)
    {
        Requests.Add("counter");
        CounterUploads.Add((onSuc, onFail));
        if (CounterAnswer == true) onSuc();
        else if (CounterAnswer == false) onFail();
    }
}
