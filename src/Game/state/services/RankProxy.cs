using System.Globalization;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The leaderboard part of the save and all that runs it: the chart download with its 5-minute cache,
/// the daily "Counter" count, the upload of a run's result into the chart of its days and the next day's
/// settlement of the prize pool. It reaches the leaderboard only through the platform tool.</summary>
public partial class RankProxy
{
    public const string CounterName = "Counter";

    /// <summary>How long downloaded charts stay fresh, within one day.</summary>
    public const float CacheMinutes = 5f;

    /// <summary>The first retry of a failed counter upload waits this long; each further one waits twice as long,
    /// up to <see cref="CounterRetryMaxDelay"/>, and after <see cref="CounterRetryLimit"/> retries the count waits
    /// for the next time the lobby opens.</summary>
    public const float CounterRetryFirstDelay = 0.5f;

    public const float CounterRetryMaxDelay = 60f;

    public const int CounterRetryLimit = 8;

    /// <summary>Runs shorter than this have no chart, so a missing chart is only worth telling from here on.</summary>
    public const int DaysWorthAChart = 8;

    public readonly SaveData saveData;
    private readonly ProfileServiceLinks? _links;
    private readonly ISdkTool? _tool;

    private TimeHandler? _uploadPlayerToCounterHandler;
    private int _counterRetries;

    /// <summary>The player total of the last chart download (the lobby turns it into the prize pool).</summary>
    public int PlayerTotalCount;

    public RankProxy(SaveData saveData, ISdkTool? tool = null, ProfileServiceLinks? links = null)
    {
        this.saveData = saveData;
        _tool = tool;
        _links = links;
        saveData.PublicModel ??= new PublicModel();
        saveData.PublicModel.RankData ??= new RankData();
    }

    /// <summary>The platform tool in use; the SDK hub installs it once it is up.</summary>
    public static ISdkTool? DefaultTool { get; set; }

    static RankProxy() => EngineHost.AddResetHook(() => DefaultTool = null);

    private ISdkTool? Tool => _tool ?? DefaultTool ?? RuleServices.SdkTool;

    private ProfileServiceLinks Links => _links ?? ProfileServiceLinks.Current;

    public RankData Rank => saveData.PublicModel.RankData ??= new RankData();

    /// <summary>Retries of the counter upload since its last success or fresh start.</summary>
    public int CounterRetries => _counterRetries;

    private bool IsPureNewPlayer => saveData.PublicModel.AuthData?.IsPureNewPlayer ?? false;

    /// <summary>Whether a leaderboard service is joined: a platform tool that says it has none (no service address),
    /// or no tool at all, means the game is offline and nothing is sent.</summary>
    public bool LeaderboardOn => Tool is { } tool && (tool is not ILeaderboardState state || state.LeaderboardOn);

    /// <summary>The charts are the bot charts: for a new player, and for everyone while offline (they need no service).</summary>
    public bool ShowsBotCharts => IsPureNewPlayer || !LeaderboardOn;

    private static long Now => GameUpdateManager.Instance.ViewTimeStamp;

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    private static string DateText(long stamp) => CoreTimeUtil.ToDateTime13(stamp).ToString("G", CultureInfo.InvariantCulture);

    /// <summary>Whole days, truncated toward zero, from the check day to the stamp; huge when there is no check day.</summary>
    private int DayDifference(long stamp)
    {
        if (Rank.RankCheckedOnlineTimestamp == 0) return int.MaxValue;
        return (int)(CoreTimeUtil.ToDateTime13(stamp) - CoreTimeUtil.ToDateTime13(Rank.RankCheckedOnlineTimestamp)).TotalDays;
    }

    /// <summary>The chart of a survival-day count: the first rank-day row whose range holds it.</summary>
    public static ZovRankDayRow? ChartOfDays(int days)
    {
        foreach (var row in Registry.ZovRankDayTable.GetAllRow())
            if (row.dayLeft <= days && row.dayRight >= days) return row;
        return null;
    }

    // ---- charts ----

    public void GetRanks(Action? onSucCallback, Action<string>? onFailedCallback)
    {
        PlayerTotalCount = 0;
        var rank = Rank;
        long now = Now;
        if (rank.CachedRankCharts.Count > 0 && rank.RankCachedTimestamp != 0
            && CoreTimeUtil.GetPassedMinutesByStamp(rank.RankCachedTimestamp, now) <= CacheMinutes
            && CoreTimeUtil.ToSharpAtMidnightTimeStamp13(rank.RankCachedTimestamp) == CoreTimeUtil.ToSharpAtMidnightTimeStamp13(now))
        {
            if (IsPureNewPlayer) PlayerTotalCount = rank.CachedRankCharts[0].PlayerCount;
            else foreach (var chart in rank.CachedRankCharts) PlayerTotalCount += chart.PlayerCount;
            onSucCallback?.Invoke();
            return;
        }
        rank.CachedRankCharts.Clear();
        var tool = Tool;
        if (tool == null || !LeaderboardOn)
        {
            // Offline the bot charts are built from the table alone, nobody else counted.
            OnBotChartsDownloaded(NoResults, onSucCallback);
            return;
        }
        Action<string> onFail = msg => onFailedCallback?.Invoke(msg);
        if (IsPureNewPlayer)
        {
            tool.DownloadStatistic(new List<string> { CounterName }, result => OnBotChartsDownloaded(result, onSucCallback), onFail);
            return;
        }
        var names = new List<string>();
        foreach (var row in Registry.ZovRankDayTable.GetAllRow()) names.Add(row.name);
        tool.DownloadStatistic(names, result => OnPlayerChartsDownloaded(result, names, onSucCallback), onFail);
    }

    private static readonly List<RankResult> NoResults = new();

    private void OnBotChartsDownloaded(object result, Action? onSucCallback)
    {
        long now = Now;
        var rank = Rank;
        rank.RankCachedTimestamp = now;
        // The lobby may have been opened again before an earlier download answered: the cache holds one set of charts.
        rank.CachedRankCharts.Clear();
        var rows = Registry.ZovBotRankerTable.GetAllRow();
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var chart = new RankChartData
            {
                ChartName = row.name,
                PlayerCount = Registry.GetBotRankerCountByIdAndTimestamp(now, row.ID),
            };
            if (r == rows.Count - 1)
            {
                PlayerTotalCount = Links.FirstResultCount(result);
                chart.PlayerCount += PlayerTotalCount;
            }
            var names = (row.namesAI ?? "").Split('|');
            var reasons = (row.overReasonAI ?? "").Split('|');
            var genders = (row.genders ?? "").Split('|');
            for (int i = 0; i < names.Length; i++)
            {
                var reason = (EventType)CoreCommonUtil.ToInt32(i < reasons.Length ? reasons[i] : "0");
                var gender = (RoleGender)CoreCommonUtil.ToInt32(i < genders.Length ? genders[i] : "0");
                chart.Players.Add(Links.NewRankedBot(names[i], row.ID, reason, gender));
            }
            rank.CachedRankCharts.Add(chart);
        }
        onSucCallback?.Invoke();
    }

    private void OnPlayerChartsDownloaded(object result, IReadOnlyList<string> names, Action? onSucCallback)
    {
        var rank = Rank;
        rank.RankCachedTimestamp = Now;
        // As for the bot charts: an earlier download that answered too must not leave its charts beside these.
        rank.CachedRankCharts.Clear();
        PlayerTotalCount = 0;
        foreach (var chart in Links.NewRankCharts(result, names))
        {
            rank.CachedRankCharts.Add(chart);
            PlayerTotalCount += chart.PlayerCount;
        }
        onSucCallback?.Invoke();
    }

    /// <summary>What follows a successful chart download in the lobby, once a fresh online stamp is known: the day's
    /// count, then yesterday's settlement (the bot settlement for a new player). Offline there is nothing to count,
    /// and only a new player's bot result (kept in the save alone) can be settled.</summary>
    public void CheckAfterCharts(long stamp)
    {
        if (IsPureNewPlayer)
        {
            if (LeaderboardOn) UploadPlayerToCounter();
            CheckBotRankSettlement(stamp);
            return;
        }
        if (!LeaderboardOn) return;
        UploadPlayerToCounter();
        CheckRankSettlement(stamp);
    }

    // ---- the daily count ----

    /// <summary>Counts the player once a day in "Counter". A failed upload is retried, first after 0.5 s and then
    /// with a growing wait, a bounded number of times: offline, it must not call the service forever.</summary>
    public void UploadPlayerToCounter()
    {
        _counterRetries = 0;
        TryUploadPlayerToCounter();
    }

    private void TryUploadPlayerToCounter()
    {
        _uploadPlayerToCounterHandler?.Kill();
        _uploadPlayerToCounterHandler = null;
        long day = CoreTimeUtil.ToSharpAtMidnightTimeStamp13(Now);
        if (Rank.RankCounterUploadedTimestamp == day) return;
        var tool = Tool;
        if (tool == null) return;
        tool.UploadCounterStatistic(() =>
        {
            _counterRetries = 0;
            Rank.RankCounterUploadedTimestamp = day;
            Links.SaveGame();
        }, ScheduleCounterRetry);
    }

    private void ScheduleCounterRetry()
    {
        if (_counterRetries >= CounterRetryLimit)
        {
            Log.Warning("排行榜计数上传多次失败，暂停重试");
            return;
        }
        float delay = MathF.Min(CounterRetryFirstDelay * MathF.Pow(2f, _counterRetries), CounterRetryMaxDelay);
        _counterRetries++;
        _uploadPlayerToCounterHandler?.Kill();
        _uploadPlayerToCounterHandler = GameUpdateManager.Instance.CreateTimer(delay, TryUploadPlayerToCounter);
    }

    /// <summary>The wait before the given retry (0 for the first).</summary>
    public static float CounterRetryDelay(int retry) => MathF.Min(CounterRetryFirstDelay * MathF.Pow(2f, retry), CounterRetryMaxDelay);
}
