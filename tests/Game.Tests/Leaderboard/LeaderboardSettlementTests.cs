/*
 * Runs the game's rank service against a live local leaderboard and follows a run from upload to
 * payout. Setup signs in the game's player, routes the rank proxy through that session and gives
 * chart B two rival players. The tests then call Ranks and step frames with Pump until the effect
 * shows in RankData, the logs or Links, because answers arrive later than the call. The service,
 * the machine and the test base each have a clock, and a change of day has to move all three.
 */
using Framework;
using Game;
using Holdout.Game.Tests.Services4;
using ProtoBuf;

namespace Holdout.Game.Tests.Leaderboard;

/// <summary>The rank service over the real leaderboard: a run uploaded and counted today, the charts downloaded,
/// the service's day moved on, and tomorrow's settlement.</summary>
public sealed class LeaderboardSettlementTests : ProfileTestBase, IAsyncLifetime
{
    private LocalLeaderboard _board = null!;
    private VantelUserFull _player = null!;

    private RankData Rank => Save.PublicModel.RankData;

    public async Task InitializeAsync()
    {
        // The order matters: BaseUrl needs a running server, the login needs the address given to
        // Init, and the statistics tool needs the Http that Init and the login leave in
        // VantelCore.
        _board = await LocalLeaderboard.StartAsync();
        VantelCore.Init(_board.BaseUrl, LocalLeaderboard.AppId, LocalLeaderboard.AppKey);
        _player = (await VantelCore.TapOAuthLogin("client", "open-1", "mac", "kid"))!;
        UseTransport(VantelCore.Http!);
        // Two more players ran today: 16 and 17 days in chart B, both counted.
        for (int i = 0; i < 2; i++)
        {
            // A transport carries one user's token, so each rival signs in on its own; sharing one
            // would merge them into a single player and change the pool's divisor.
            var (http, user) = await _board.SignInAsync("other-" + i);
            var vantel = new Vantel(http);
            Assert.NotNull(await vantel.UpdateScore("B", user.Id, 16 + i, "{}", UpdateScoreMode.Bast));
            Assert.NotNull(await vantel.UpdateScore("Counter", user.Id, 0, "", UpdateScoreMode.Last));
        }
        ClockAt(Stamp(3, 10, 12));
    }

    public async Task DisposeAsync() => await _board.DisposeAsync();

    /// <summary>
    /// Replaces the static default tool, so a test may call it again to swap the transport. The
    /// lambda reads the _player field when asked, not when the tool is built.
    /// </summary>
    private void UseTransport(Http http) =>
        RankProxy.DefaultTool = new ForwardingSdkTool(new LeaderboardStatistics(http, () => _player) { OpenShield = _ => { } });

    private int LateAnswers => Logs.Lines.Count(l => l.Message.StartsWith("排行榜结算已完成，忽略迟到的结果", StringComparison.Ordinal));

    [Fact]
    public void A_run_uploaded_today_is_settled_on_the_services_next_day_and_paid_once_though_the_answer_comes_three_times()
    {
        // Hour 0 of the day, not the current noon: the count is later recorded under exactly this
        // day stamp.
        long today = Stamp(3, 10, 0);
        Ranks.SetPlayerToRank(20, (int)EventType.GameOverArmy, today);
        LocalLeaderboard.Pump(() => Rank.RecentUploadNamE == "B", "the upload");
        Assert.Contains(Links.Hints, h => h.Text.StartsWith("排行榜上传成功！", StringComparison.Ordinal));

        Ranks.UploadPlayerToCounter();
        LocalLeaderboard.Pump(() => Rank.RankCounterUploadedTimestamp == today, "the count");

        // Holds "ok" or the failure message, so one wait covers both outcomes and a failure shows
        // its text in the assertion.
        string? charts = null;
        Ranks.GetRanks(() => charts = "ok", m => charts = m);
        LocalLeaderboard.Pump(() => charts != null, "the charts");
        Assert.Equal("ok", charts);
        var download = _board.Server.Journal[^1];
        Assert.Equal("[\"A\",\"B\",\"C\",\"D\"]", download.Body);

        // Tomorrow, on the service and in the game.
        _board.Clock.Shift(TimeSpan.FromDays(1));
        _board.ShiftMachine(TimeSpan.FromDays(1));
        long nextNoon = Stamp(3, 11, 12);
        ClockAt(nextNoon);
        // Two checks before any answer, then the latest waiting time-out fired by hand, put three
        // identical requests on the wire. The first answer settles the run; the other two must
        // only log that they came late.
        Ranks.CheckRankSettlement(nextNoon);
        Ranks.CheckRankSettlement(nextNoon);
        Links.WaitingTimeOuts[^1]();
        LocalLeaderboard.Pump(() => LateAnswers == 2, "all three answers");

        // Chart B holds three players (16, 17 and 20 days), so each gets a third of the pool, by
        // integer division. The check above zero keeps the payment comparison from passing as 0
        // equals 0.
        long pool = ZovManagerConfig.Instance.GetTotalMTXGoldInPool(3, 0.5f);
        Assert.True(pool / 3 > 0);
        Assert.Equal(pool / 3, Links.Paid[CurrencyType.MTXGold]);
        Assert.Equal(0, Links.Paid[CurrencyType.WinnerGold]);
        var panel = Assert.Single(Links.Panels);
        Assert.StartsWith("20 days, 2 others", panel, StringComparison.Ordinal);
        // The cleared name and timestamp mean no upload is left waiting for settlement.
        Assert.Equal(("", 0L), (Rank.RecentUploadNamE, Rank.RankCheckedOnlineTimestamp));
        Assert.Equal(3, _board.Server.Journal.Count(r => r.Target == "/List/Patch/Rank?take=10&history=True" && r.Body == "[\"Counter\",\"B\"]"));
        Assert.DoesNotContain(Links.Hints, h => h.Text.Contains("结算失败", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(LeaderboardServiceTests.FailureNames), MemberType = typeof(LeaderboardServiceTests))]
    public async Task A_settlement_that_meets_a_failure_pays_nothing_and_offers_a_retry(string failure)
    {
        // Sets up a pending upload from the day before by hand, so settlement is due without a
        // real upload first.
        Rank.RecentUploadNamE = "B";
        Rank.RecentUploadSurvivalDays = 20;
        Rank.RankCheckedOnlineTimestamp = Stamp(3, 9, 0);
        UseTransport(await LeaderboardServiceTests.FailingTransport(_board, _player, failure));

        Ranks.CheckRankSettlement(Stamp(3, 10, 12));
        LocalLeaderboard.Pump(() => Links.Hints.Count > 0, "the failure");

        var hint = Assert.Single(Links.Hints);
        Assert.Contains("排行榜结算失败：", hint.Text, StringComparison.Ordinal);
        Assert.EndsWith(LeaderboardStatistics.AdviceText, hint.Text, StringComparison.Ordinal);
        Assert.Equal("重试", hint.Button1);
        Assert.Empty(Links.Paid);
        Assert.Empty(Links.Panels);
        // The pending upload must survive the failure unchanged, or the offered retry would have
        // nothing to settle.
        Assert.Equal(("B", Stamp(3, 9, 0)), (Rank.RecentUploadNamE, Rank.RankCheckedOnlineTimestamp));
    }
}
