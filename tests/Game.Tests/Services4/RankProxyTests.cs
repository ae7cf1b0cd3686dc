/*
 * Exercises the leaderboard proxy `Ranks`: downloading and caching charts, choosing a chart for a
 * result, settling an earlier day's result, and the daily player counter. A test usually sets the
 * clock and the saved rank state, calls `Ranks`, then plays the server itself by invoking
 * callbacks that `Tool` has stored. Until a test does so a request stays open, which lets late,
 * repeated and failed answers be staged in a chosen order; the counter upload is the exception and
 * answers at once when `CounterAnswer` is set. Results are read from three places: the request
 * lines in `Tool`, the hints, panels and payments in `Links`, and the rank data in the save.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Services4;

public sealed class RankProxyTests : ProfileTestBase
{
    /// <summary>
    /// Read through `Save` on each use instead of being kept in a field, so assertions see the rank
    /// data the save holds at that moment.
    /// </summary>
    private RankData Rank => Save.PublicModel.RankData;

    /// <summary>
    /// Check days are stored as the stamp of hour 0, so tests that set or compare
    /// `RankCheckedOnlineTimestamp` need this and not a time within the day.
    /// </summary>
    private static long Midnight(int month, int day) => Stamp(month, day, 0);

    /// <summary>
    /// Lets game time pass in frames of 0.1 s, so timers fire as they would in play. The small
    /// subtraction absorbs float error before rounding up: 0.4 s gives 3.999, hence 4 frames, where
    /// a quotient a hair above 4 would otherwise cost a fifth.
    /// </summary>
    private static void Seconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / 0.1f - 0.001f);
        for (int i = 0; i < n; i++) FrameDriver.Step(0.1f);
    }

    /// <summary>
    /// Answers one stored download, the latest when the index is negative. The payload can be an
    /// empty object because `RecordingLinks` ignores it and builds charts and counts from its own
    /// `Charts` and `CounterSize`.
    /// </summary>
    private void AnswerDownload(int index = -1)
    {
        var d = index < 0 ? Tool.Downloads[^1] : Tool.Downloads[index];
        d.OnSuc(new object());
    }

    /// <summary>
    /// The limits of the cache: exactly five minutes still reuses the charts, six does not. 23:58
    /// to 0:01 is just three minutes but crosses midnight, so it downloads again, and a clock that
    /// went back an hour keeps the cache.
    /// </summary>
    public static TheoryData<long, long, int> CacheTimes => new()
    {
        // first opening, second opening, downloads
        { Stamp(12, 26, 10, 0), Stamp(12, 26, 10, 4), 1 },
        { Stamp(12, 26, 10, 0), Stamp(12, 26, 10, 5), 1 },
        { Stamp(12, 26, 10, 0), Stamp(12, 26, 10, 6), 2 },
        { Stamp(12, 26, 23, 58), Stamp(12, 27, 0, 1), 2 },
        { Stamp(12, 26, 10, 0), Stamp(12, 26, 9, 0), 1 },
    };

    /// <summary>
    /// Both openings must reach their success callback, whether served from the cache or by a
    /// download. The total stays 3 + 4 = 7 after a second download, which shows that new charts
    /// replace the old ones and are not added to them.
    /// </summary>
    [Theory]
    [MemberData(nameof(CacheTimes))]
    public void Downloaded_charts_are_reused_for_five_minutes_within_one_day(long first, long second, int downloads)
    {
        Links.Charts = new() { new RankChartData { ChartName = "A", PlayerCount = 3 }, new RankChartData { ChartName = "B", PlayerCount = 4 } };
        int answered = 0;
        ClockAt(first);
        Ranks.GetRanks(() => answered++, _ => { });
        AnswerDownload();

        ClockAt(second);
        Ranks.GetRanks(() => answered++, _ => { });
        // A reused cache sends no second request, so there is an answer to give just in the rows
        // that expect two downloads.
        if (Tool.Downloads.Count == 2) AnswerDownload();

        Assert.Equal(downloads, Tool.Downloads.Count);
        Assert.Equal(new[] { "A", "B", "C", "D" }, Tool.Downloads[0].Names);
        Assert.Equal(2, answered);
        Assert.Equal(7, Ranks.PlayerTotalCount);
        Assert.Equal(new[] { "A", "B" }, Rank.CachedRankCharts.Select(c => c.ChartName));
    }

    /// <summary>
    /// For a new player a single "Counter" download supplies the real player count, and the 16
    /// charts are made locally. The first opening reports the counter's 40; the second is served
    /// from the cache and reports the first chart's `PlayerCount` instead, so the two totals come
    /// from different sources.
    /// </summary>
    [Fact]
    public void A_new_player_sees_bot_charts_and_the_cache_counts_only_the_first_chart()
    {
        Save.PublicModel.AuthData.IsPureNewPlayer = true;
        Links.CounterSize = 40;
        long now = Stamp(12, 26, 11);
        ClockAt(now);

        Ranks.GetRanks(null, _ => { });
        AnswerDownload();
        Assert.Equal(new[] { "Counter" }, Tool.Downloads[0].Names);
        Assert.Equal(40, Ranks.PlayerTotalCount);
        Assert.Equal(16, Rank.CachedRankCharts.Count);
        var last = Rank.CachedRankCharts[^1];
        // The last chart belongs to day 16: its size is the table's bot count for that id and time
        // plus the 40 counted players. The expected value calls the same config method, so a
        // change to the table does not break the test.
        Assert.Equal(ZovManagerConfig.Instance.GetBotRankerCountByIdAndTimestamp(now, 16) + 40, last.PlayerCount);
        Assert.Equal(new[] { "甲 16 GameOverStarve/Female", "乙 16 GameOverArmy/Male" },
            last.Players.Select(p => $"{p.RankedUser.Name} {p.Score} {p.Data}"));

        Ranks.GetRanks(null, _ => { });
        Assert.Single(Tool.Downloads);
        Assert.Equal(Rank.CachedRankCharts[0].PlayerCount, Ranks.PlayerTotalCount);
    }

    /// <summary>
    /// Both openings send a download because the first is still unanswered, and then both answers
    /// arrive. Appending would leave 4 charts and a total of 14 for the first row; the second
    /// answer has to replace what the first one stored.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 7)]
    [InlineData(true, 16, 40)]
    public void Reopening_the_lobby_before_a_download_answers_keeps_one_set_of_charts(bool pureNew, int charts, int total)
    {
        Save.PublicModel.AuthData.IsPureNewPlayer = pureNew;
        Links.Charts = new() { new RankChartData { ChartName = "A", PlayerCount = 3 }, new RankChartData { ChartName = "B", PlayerCount = 4 } };
        Links.CounterSize = 40;
        ClockAt(Stamp(12, 26, 10));

        Ranks.GetRanks(null, _ => { });
        Ranks.GetRanks(null, _ => { });
        AnswerDownload(0);
        AnswerDownload(1);

        Assert.Equal(charts, Rank.CachedRankCharts.Count);
        Assert.Equal(total, Ranks.PlayerTotalCount);
    }

    /// <summary>
    /// The chart put in beforehand must be gone after the failure, so old charts are not shown as
    /// if they were current. The list also catches a success callback, which would add "ok" beside
    /// the message.
    /// </summary>
    [Fact]
    public void A_failed_download_reports_the_message_and_leaves_the_cache_empty()
    {
        Rank.CachedRankCharts.Add(new RankChartData { ChartName = "old" });
        var failures = new List<string>();
        Ranks.GetRanks(() => failures.Add("ok"), failures.Add);
        Tool.Downloads[0].OnFail("网络不通");

        Assert.Equal(new[] { "网络不通" }, failures);
        Assert.Empty(Rank.CachedRankCharts);
    }

    /// <summary>
    /// Walks the edges of the chart ranges: 7 days is still too short for a chart, 8 reaches A, 22
    /// is the last day of B, 23 the first of C and 60 the last of D. Too short a run is dropped
    /// silently, whereas 61 lies beyond the configured charts and raises a hint that names the day
    /// count.
    /// </summary>
    [Theory]
    [InlineData(5, "", false)]
    [InlineData(7, "", false)]
    [InlineData(8, "A", false)]
    [InlineData(22, "B", false)]
    [InlineData(23, "C", false)]
    [InlineData(60, "D", false)]
    [InlineData(61, "", true)]
    public void A_result_goes_to_the_chart_of_its_days(int days, string chart, bool hint)
    {
        Ranks.SetPlayerToRank(days, (int)EventType.GameOverStarve, Midnight(12, 26));

        Assert.Equal(chart == "" ? Array.Empty<string>() : new[] { $"upload {chart} {days}" }, Tool.Requests);
        Assert.Equal(hint ? new[] { $"缺失排行榜本地配置，本次生存天数为：{days}，请反馈给开发人员。" } : Array.Empty<string>(),
            Links.Hints.Select(h => h.Text));
    }

    /// <summary>
    /// Chart B already holds 20 days. 18 is worse and 22 is better but still in B, so neither sends
    /// anything; 25 belongs to C, so the entry in B is deleted before the new one goes up.
    /// </summary>
    [Theory]
    [InlineData(18, new string[0])]
    [InlineData(22, new string[0])]
    [InlineData(25, new[] { "delete B", "upload C 25" })]
    public void A_second_result_of_the_day_is_uploaded_only_into_a_higher_chart(int days, string[] requests)
    {
        long today = Midnight(12, 26);
        Ranks.SetPlayerToRank(20, (int)EventType.GameOverStarve, today);
        Tool.Uploads[0].OnSuc();
        // Forgets the first upload, so the comparison below covers just what the second result
        // sends.
        Tool.Requests.Clear();
        // A marker in the cache: it has to survive when nothing is sent and vanish when the player
        // moves to another chart, since the cached charts then no longer match.
        Rank.CachedRankCharts.Add(new RankChartData { ChartName = "B" });

        Ranks.SetPlayerToRank(days, (int)EventType.GameOverArmy, today);
        // The first upload was answered above; answering it again would replay the 20-day success
        // over the new state.
        foreach (var upload in Tool.Uploads.Skip(1)) upload.OnSuc();

        Assert.Equal(requests, Tool.Requests);
        Assert.Equal(requests.Length == 0 ? "B" : "C", Rank.RecentUploadNamE);
        Assert.Equal(requests.Length == 0 ? 20 : 25, Rank.RecentUploadSurvivalDays);
        Assert.Equal(requests.Length == 0, Rank.CachedRankCharts.Count == 1);
    }

    /// <summary>
    /// The retry button must send the same chart and days again. The second upload is left
    /// unanswered, so the empty recorded name shows that a result is noted on success and not when
    /// it is sent.
    /// </summary>
    [Fact]
    public void A_failed_upload_offers_a_retry_with_the_same_result()
    {
        Ranks.SetPlayerToRank(12, (int)EventType.GameOverQuit, Midnight(12, 26));
        Tool.Uploads[0].OnFail("断线");

        var hint = Assert.Single(Links.Hints);
        Assert.Equal(("上传排行榜出错：断线", "重试"), (hint.Text, hint.Button1));
        hint.Action1!();
        Assert.Equal(new[] { "upload A 12", "upload A 12" }, Tool.Requests);
        Assert.Equal("", Rank.RecentUploadNamE);
    }

    /// <summary>Yesterday's 33-day result waits in chart D; the settlement downloads yesterday's sizes.</summary>
    private void PendingFromYesterday()
    {
        // The state a successful upload leaves behind: chart, days and the midnight of its day.
        // The tests that use it run on 26 December, which makes the 25th the one day whose result
        // can still be settled.
        Rank.RecentUploadNamE = "D";
        Rank.RecentUploadSurvivalDays = 33;
        Rank.RankCheckedOnlineTimestamp = Midnight(12, 25);
    }

    public static TheoryData<bool, bool> SettlementOrders => new()
    {
        // run end (else the lobby), the late answer comes after the retry's answer (else before it)
        { true, true }, { true, false }, { false, true }, { false, false },
    };

    /// <summary>
    /// Two downloads of the same history are both answered, in either order, and one of them must
    /// be without effect. `Links.Paid` adds up payments, so paying twice would show 666,666 gold
    /// and 2 winner gold, and `Assert.Single` would find a second panel.
    /// </summary>
    [Theory]
    [MemberData(nameof(SettlementOrders))]
    public void A_settlement_pays_its_share_once_even_when_the_retry_and_the_late_answer_both_arrive(bool runEnd, bool lateAnswerLast)
    {
        PendingFromYesterday();
        long today = Midnight(12, 26);
        if (runEnd) Ranks.CheckRankSettlementAndUploadRank(today, (int)EventType.GameOverArmy, 35);
        else Ranks.CheckRankSettlement(Stamp(12, 26, 15));

        // The waiting panel times out and the check runs again: a second download of the same history.
        Links.WaitingTimeOuts[0]();
        Assert.Equal(2, Tool.HistoryDownloads.Count);
        var (first, retry) = (Tool.HistoryDownloads[0], Tool.HistoryDownloads[1]);
        if (lateAnswerLast)
        {
            retry.OnSuc(45, 3);
            first.OnSuc(45, 3);
        }
        else
        {
            first.OnSuc(45, 3);
            retry.OnSuc(45, 3);
        }

        // At the run's end, closing the panel has already sent the new 35-day result, and this
        // confirms it so that its chart gets recorded. From the lobby there is no upload, and the
        // loop does nothing.
        foreach (var upload in Tool.Uploads) upload.OnSuc();
        // A failure that comes in after all has nothing left to retry.
        first.OnFail("超时");

        Assert.DoesNotContain(Links.Hints, h => h.Text.Contains("结算失败", StringComparison.Ordinal));
        Assert.Equal(333_333, Links.Paid[CurrencyType.MTXGold]);
        Assert.Equal(1, Links.Paid[CurrencyType.WinnerGold]);
        var panel = Assert.Single(Links.Panels);
        // The answer's second number, 3, includes the player, so the panel speaks of 2 others.
        Assert.StartsWith("33 days, 2 others", panel);
        Assert.EndsWith(runEnd ? "继续上传" : "领取", panel);
        Assert.Equal(runEnd ? new[] { "history D", "history D", "upload D 35" } : new[] { "history D", "history D" }, Tool.Requests);
        Assert.Equal(runEnd ? "D" : "", Rank.RecentUploadNamE);
    }

    /// <summary>
    /// With 200,000 players the share comes to nothing, so there is neither a payment nor a panel.
    /// The upload at the run's end normally follows the closing of the panel; here it has to go out
    /// without one. The check day must still move off the 25th, or the same result would be settled
    /// again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pool_smaller_than_the_chart_pays_nothing_and_the_run_end_then_uploads_at_once(bool runEnd)
    {
        PendingFromYesterday();
        if (runEnd) Ranks.CheckRankSettlementAndUploadRank(Midnight(12, 26), (int)EventType.GameOverStarve, 12);
        else Ranks.CheckRankSettlement(Stamp(12, 26, 15));

        Tool.HistoryDownloads[0].OnSuc(0, 200_000);

        Assert.Empty(Links.Paid);
        Assert.Empty(Links.Panels);
        Assert.Equal(runEnd ? new[] { "history D", "upload A 12" } : new[] { "history D" }, Tool.Requests);
        Assert.NotEqual(Midnight(12, 25), Rank.RankCheckedOnlineTimestamp);
    }

    /// <summary>
    /// Two checks on the same morning pay 1500 once, because the first clears the recorded chart
    /// and the check day. The panel's pool text is empty, as no history was downloaded that could
    /// give one.
    /// </summary>
    [Fact]
    public void A_new_players_bot_result_is_paid_from_the_table_without_a_download()
    {
        Save.PublicModel.AuthData.IsPureNewPlayer = true;
        Rank.RecentUploadNamE = "新手15";
        Rank.RecentUploadSurvivalDays = 15;
        Rank.RankCheckedOnlineTimestamp = Midnight(12, 25);

        Ranks.CheckBotRankSettlement(Stamp(12, 26, 8));
        Ranks.CheckBotRankSettlement(Stamp(12, 26, 9));

        Assert.Equal(1500, Links.Paid[CurrencyType.MTXGold]);
        Assert.Equal("15 days, 0 others, pool , reward 1500, winner 0, 领取", Assert.Single(Links.Panels));
        Assert.Empty(Tool.Requests);
        Assert.Equal(("", 0L), (Rank.RecentUploadNamE, Rank.RankCheckedOnlineTimestamp));
    }

    public static TheoryData<int, string, string[], string?, long> RunEndChecks => new()
    {
        // check day (days before today, -1 for none), pending chart, requests, hint button, check day afterwards
        { -1, "", new[] { "upload A 12" }, null, Midnight(12, 26) },
        { 2, "C", Array.Empty<string>(), "继续上传", 0 },
        { 1, "", Array.Empty<string>(), null, Midnight(12, 26) },
    };

    /// <summary>
    /// When a settlement was missed, the new result waits until the player presses the button;
    /// otherwise the check finishes without a hint. An upload that went out sets the check day to
    /// today, which is why pending uploads are answered before the assertions.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunEndChecks))]
    public void The_run_end_check_uploads_or_tells_of_a_missed_settlement(int daysBack, string pending, string[] requests, string? button,
        long checkDayAfter)
    {
        Rank.RecentUploadNamE = pending;
        Rank.RecentUploadSurvivalDays = pending == "" ? 0 : 25;
        // Zero stands for no earlier check; 2 days back gives midnight of 24 December, one day too
        // old to settle.
        Rank.RankCheckedOnlineTimestamp = daysBack < 0 ? 0 : Midnight(12, 26 - daysBack);

        Ranks.CheckRankSettlementAndUploadRank(Midnight(12, 26), (int)EventType.GameOverStarve, 12);
        foreach (var upload in Tool.Uploads) upload.OnSuc();

        Assert.Equal(requests, Tool.Requests);
        Assert.Equal(button, Links.Hints.FirstOrDefault(h => h.Text.Contains("已错过结算时间", StringComparison.Ordinal))?.Button1);
        Assert.Equal(checkDayAfter, Rank.RankCheckedOnlineTimestamp);
        if (button != null)
        {
            // "继续上传" uploads the new result; the missed one is not settled.
            Links.Hints[0].Action1!();
            // The loop above ran before the button was pressed, so this upload still needs its own
            // answer before the chart and day are recorded.
            Tool.Uploads[^1].OnSuc();
            Assert.Equal(new[] { "upload A 12" }, Tool.Requests);
            Assert.Equal(("A", Midnight(12, 26)), (Rank.RecentUploadNamE, Rank.RankCheckedOnlineTimestamp));
        }
    }

    /// <summary>
    /// The upload was on the 26th and can be settled on the 27th. On the 26th it is too early, so
    /// the state stays as it is; on the 28th it is too late, so a hint appears and the check day is
    /// reset to 0. Neither day pays, for real and bot charts alike.
    /// </summary>
    [Theory]
    [InlineData(false, 26, false)]
    [InlineData(true, 26, false)]
    [InlineData(false, 28, true)]
    [InlineData(true, 28, true)]
    public void The_lobby_tells_of_a_missed_settlement_but_not_on_the_day_of_the_upload(bool bot, int lobbyDay, bool missed)
    {
        Save.PublicModel.AuthData.IsPureNewPlayer = bot;
        Rank.RecentUploadNamE = bot ? "新手9" : "A";
        Rank.RecentUploadSurvivalDays = 9;
        Rank.RankCheckedOnlineTimestamp = Midnight(12, 26);

        if (bot) Ranks.CheckBotRankSettlement(Stamp(12, lobbyDay, 14));
        else Ranks.CheckRankSettlement(Stamp(12, lobbyDay, 14));

        Assert.Equal(missed, Links.Hints.Any(h => h.Text.EndsWith("，已错过结算时间", StringComparison.Ordinal)));
        Assert.Equal(missed ? 0 : Midnight(12, 26), Rank.RankCheckedOnlineTimestamp);
        Assert.Empty(Links.Paid);
    }

    [Fact]
    public void The_counter_upload_retries_with_a_growing_wait_and_gives_up_after_a_few_tries()
    {
        Tool.CounterAnswer = false;
        // Ten minutes of frames run the clock's day check; the device's clock agrees with the online one.
        CoreTimeUtil.MachineUtcNow = () => CoreTimeUtil._UNIX_EPOCH.AddMilliseconds(Stamp(12, 26, 10));
        ClockAt(Stamp(12, 26, 10));

        // The first try goes out at once and fails at once. After 0.4 s there is still one upload
        // and after 0.6 s there are two, so the first wait ends between those moments.
        Ranks.UploadPlayerToCounter();
        Seconds(0.4f);
        Assert.Single(Tool.CounterUploads);
        Seconds(0.2f);
        Assert.Equal(2, Tool.CounterUploads.Count);

        Seconds(600f);
        // The first try plus the allowed retries. Ten minutes is ample for all the waits, so a
        // count that still matches shows that the tries have stopped.
        Assert.Equal(1 + RankProxy.CounterRetryLimit, Tool.CounterUploads.Count);
        Assert.Equal(RankProxy.CounterRetryMaxDelay, RankProxy.CounterRetryDelay(RankProxy.CounterRetryLimit));

        // The next opening of the lobby tries again, and a success counts the player once for the day.
        Tool.CounterAnswer = true;
        Ranks.UploadPlayerToCounter();
        Ranks.UploadPlayerToCounter();
        Seconds(5f);
        // One more upload than before although the lobby was opened twice: the first success
        // stamps the day, and that stamp holds back the second call.
        Assert.Equal(2 + RankProxy.CounterRetryLimit, Tool.CounterUploads.Count);
        Assert.Equal(Midnight(12, 26), Rank.RankCounterUploadedTimestamp);
        Assert.Equal(1, Links.Saves);
    }
}
