using System.Collections;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The leaderboard statistics the rank service asks the platform tool for, with the platform tool's
/// signatures: the upload of a run into a survival-day list, the daily "Counter" upload, the chart download, the
/// download of yesterday's sizes for the settlement, the removal from a list, and the recovery after a failed
/// request (<see cref="Anti403Res"/>: realign the signing clock, then report with the advice line).
/// Every operation returns at once; its actions run later on the main thread, in the frame loop's routine stage.
/// An action that throws is logged as the caller's error and nothing else happens. Without a transport (no
/// service address) every operation fails at once without touching the network.</summary>
public sealed class LeaderboardStatistics : ILeaderboardStatistics
{
    public const string CounterName = "Counter";
    public const int PageSize = 10;
    public const float ShieldSeconds = 3f;

    public const string AdviceText = "\n如果多次尝试无效，请检查系统时间，或在QQ群反馈！";
    public const string EmptyAnswerText = "请求结果为空！";
    public const string BadAnswerText = "排行榜数据不完整！";
    public const string OffText = "排行榜服务未开启";
    public const string NoUserText = "未登录排行榜账号";

    private readonly Vantel? _vantel;
    private readonly Func<VantelUser?> _currentUser;

    /// <param name="http">the transport, or none while the leaderboard is off</param>
    /// <param name="currentUser">the signed-in leaderboard user whose entries are written (default: the client's)</param>
    public LeaderboardStatistics(Http? http, Func<VantelUser?>? currentUser = null)
    {
        _vantel = http == null ? null : new Vantel(http);
        _currentUser = currentUser ?? (static () => VantelCore.User);
    }

    public bool IsOn => _vantel != null;

    /// <summary>Opens the input shield for the given seconds while the clock is realigned.</summary>
    public Action<float> OpenShield { get; set; } = static seconds =>
        UIManagerExtender.OpenUI(AreaProxyLinks.AnimProtectorPanelName, UIParentType.System, seconds);

    /// <summary>Posts the run's survival days with the player data to the list, keeping the better score.</summary>
    public void UploadStatistic(string statisticName, int score_survivalDay, string userJson, Action onSuc, Action<string> onFail)
    {
        if (_vantel is not { } vantel)
        {
            Invoke(onFail, OffText);
            return;
        }
        if (SignedInId() is not { } id)
        {
            Anti403Res(onFail, NoUserText);
            return;
        }
        Start(Upload());

        IEnumerator Upload()
        {
            var request = vantel.SendUpdateScore(statisticName ?? "", id, score_survivalDay, userJson ?? "", UpdateScoreMode.Bast);
            yield return request;
            if (Broken(request, out string error)) Anti403Res(onFail, error);
            else if (request.Result.Value == null) Failed("上传排行榜", request.Result.Result, () => Anti403Res(onFail, EmptyAnswerText));
            else Invoke(onSuc);
        }
    }

    /// <summary>Counts the player in "Counter" (score 0, the last one kept). Without an answer the failure action
    /// runs at once; only an error goes through the recovery.</summary>
    public void UploadCounterStatistic(Action onSuc, Action onFail)
    {
        if (_vantel is not { } vantel)
        {
            Invoke(onFail);
            return;
        }
        Action<string> failAfterRecovery = _ => onFail?.Invoke();
        if (SignedInId() is not { } id)
        {
            Anti403Res(failAfterRecovery, NoUserText);
            return;
        }
        Start(Count());

        IEnumerator Count()
        {
            var request = vantel.SendUpdateScore(CounterName, id, 0, "", UpdateScoreMode.Last);
            yield return request;
            if (Broken(request, out string error)) Anti403Res(failAfterRecovery, error);
            else if (request.Result.Value == null) Failed("上传排行榜计数", request.Result.Result, () => Invoke(onFail));
            else Invoke(onSuc);
        }
    }

    /// <summary>The current first page of each named list, in the order of the names. The callback gets the list
    /// of pages only when the answer has one well-formed page per name; anything else is a failure.</summary>
    public void DownloadStatistic(List<string> statisticNames, Action<object> callback, Action<string> onFailedCall)
    {
        if (_vantel is not { } vantel)
        {
            Invoke(onFailedCall, OffText);
            return;
        }
        // The caller may change its list while the request runs.
        var names = statisticNames == null ? new List<string>() : new List<string>(statisticNames);
        Start(Download());

        IEnumerator Download()
        {
            var request = vantel.SendPatchRank(null, PageSize, true, null, names);
            yield return request;
            if (Broken(request, out string error)) Anti403Res(onFailedCall, error);
            else if (request.Result.Value is not { } pages) Failed("下载排行榜", request.Result.Result, () => Anti403Res(onFailedCall, EmptyAnswerText));
            else if (!WellFormed(pages, names.Count)) Malformed("下载排行榜", pages.Count, names.Count, () => Anti403Res(onFailedCall, BadAnswerText));
            else Invoke(callback, (object)pages);
        }
    }

    /// <summary>Yesterday's sizes of "Counter" and of the named list, for the settlement.</summary>
    public void DownloadHistoryStatistic(string statisticName, Action<int, int> onSuc, Action<string> onFail)
    {
        if (_vantel is not { } vantel)
        {
            Invoke(onFail, OffText);
            return;
        }
        var names = new List<string> { CounterName, statisticName ?? "" };
        Start(History());

        IEnumerator History()
        {
            var request = vantel.SendPatchRank(null, PageSize, null, true, names);
            yield return request;
            if (Broken(request, out string error)) Anti403Res(onFail, error);
            else if (request.Result.Value is not { } pages) Failed("下载排行榜结算", request.Result.Result, () => Anti403Res(onFail, EmptyAnswerText));
            else if (pages.Count != 2 || pages[0] == null || pages[1] == null) Malformed("下载排行榜结算", pages.Count, 2, () => Anti403Res(onFail, BadAnswerText));
            else
            {
                int total = pages[0]!.Count, chart = pages[1]!.Count;
                Invoke(() => onSuc?.Invoke(total, chart));
            }
        }
    }

    /// <summary>Removes the player from the list; the answer and any failure are only logged.</summary>
    public void DeleteStatistic(string statisticName)
    {
        if (_vantel is not { } vantel || SignedInId() is not { } id) return;
        Start(Delete());

        IEnumerator Delete()
        {
            var request = vantel.SendDeleteScore(statisticName ?? "", id);
            yield return request;
            if (!Broken(request, out _) && !request.Result.Result.IsOk) Failed("删除排行榜成绩", request.Result.Result, null);
        }
    }

    /// <summary>The recovery after a failed request: a 3 s input shield, the signing clock realigned with the
    /// service's, then the callback with the message and the advice line, and the shield's close event.</summary>
    public void Anti403Res(Action<string>? callback, string msg)
    {
        Invoke(() => OpenShield?.Invoke(ShieldSeconds));
        string text = (msg ?? "") + AdviceText;
        if (_vantel is not { } vantel)
        {
            Finish();
            return;
        }
        Start(Realign());

        IEnumerator Realign()
        {
            var match = vantel.Http.Realign();
            yield return match;
            if (match.IsCompletedSuccessfully && match.Result.Problem is { } problem) Log.Warning(problem);
            Finish();
        }

        void Finish()
        {
            Invoke(callback, text);
            EventManager.SendEvent(EventConstant.AnimProtectorPanel_Close);
        }
    }

    // ---- helpers ----

    /// <summary>One page per name, each with its entries and its further lists, every further list as long as the page.</summary>
    public static bool WellFormed(IReadOnlyList<RankResult?> pages, int names)
    {
        if (pages.Count != names) return false;
        foreach (var page in pages)
        {
            if (page?.Data is not { } data || page.Extend is not { } extend) return false;
            foreach (var scores in extend.Values)
                if (scores == null || scores.Count != data.Count) return false;
        }
        return true;
    }

    private int? SignedInId() => _currentUser() is { Id: > 0 } user ? user.Id : null;

    private static void Start(IEnumerator body) => RoutineRunner.Start(body, null);

    /// <summary>The request itself broke (the transport never throws, so this is a fault of ours): its error's message.</summary>
    private static bool Broken(Task task, out string error)
    {
        if (task.IsCompletedSuccessfully)
        {
            error = "";
            return false;
        }
        var e = task.Exception?.GetBaseException();
        error = e?.Message ?? "请求已取消";
        if (e != null) Log.Exception(e, "排行榜请求出错");
        return true;
    }

    private static void Failed(string what, HttpResult result, Action? then)
    {
        Log.Warning(what + "失败（" + result.Code + "）：" + result.Message);
        then?.Invoke();
    }

    private static void Malformed(string what, int pages, int expected, Action then)
    {
        Log.Warning(what + "的回答不完整：" + pages + "页，应为" + expected + "页，且每页须有Data和Extend");
        then();
    }

    private static void Invoke(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "排行榜回调出错");
        }
    }

    private static void Invoke<T>(Action<T>? action, T value)
    {
        if (action != null) Invoke(() => action(value));
    }
}
