/*
 * Runs the game's statistics calls and the lower client calls against a local leaderboard service.
 * InitializeAsync starts the service, points the static VantelCore at it, signs a player in and
 * builds the statistics object on that transport. Tests then start a call, pump until its callback
 * has run, and look at the outcome, the server's journal of requests, the shield records and the
 * log. Clock shifts and planted faults on the board bring about the failures.
 */
using Framework;
using Game;
using Holdout.LeaderboardService;

namespace Holdout.Game.Tests.Leaderboard;

/// <summary>The client against the real service: what goes over the wire for each of the game's calls, signing
/// and its recovery, failures of every kind, escaped names and a restart.</summary>
public sealed class LeaderboardServiceTests : FrameworkTestBase, IAsyncLifetime
{
    private LocalLeaderboard _board = null!;
    private VantelUserFull _player = null!;
    /// <summary>
    /// Built on the transport that VantelCore held at set-up, so a later Init does not change which
    /// one it uses.
    /// </summary>
    private LeaderboardStatistics _stats = null!;
    /// <summary>
    /// Collects the seconds of each shield that is asked for, in place of opening a panel.
    /// </summary>
    private readonly List<float> _shields = new();
    /// <summary>
    /// Counts close events, so a test can tell that an opened shield was also taken away.
    /// </summary>
    private int _shieldCloses;

    public async Task InitializeAsync()
    {
        _board = await LocalLeaderboard.StartAsync();
        // Init comes before the login, which goes through the static client, and the statistics
        // object comes after both because it takes the transport Init made.
        VantelCore.Init(_board.BaseUrl, LocalLeaderboard.AppId, LocalLeaderboard.AppKey);
        _player = (await VantelCore.TapOAuthLogin("client", "open-1", "mac", "kid"))!;
        Assert.NotNull(_player);
        _stats = Statistics(VantelCore.Http!);
        EventManager.BindEvent(EventConstant.AnimProtectorPanel_Close, _ => _shieldCloses++);
    }

    public async Task DisposeAsync() => await _board.DisposeAsync();

    /// <summary>
    /// The player is read through a delegate at the time of a call, not captured when the object is
    /// built.
    /// </summary>
    private LeaderboardStatistics Statistics(Http http) => new(http, () => _player) { OpenShield = _shields.Add };

    /// <summary>
    /// The id becomes part of an expected URL, so it is formatted without regard to the machine's
    /// culture.
    /// </summary>
    private string Id => _player.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static long NoonMs => LocalLeaderboard.Noon.ToUnixTimeMilliseconds();

    /// <summary>Runs one of the game's five calls and waits for its outcome ("done" for the delete, which has none).</summary>
    private string Call(LeaderboardStatistics stats, string call, int journalBefore = -1)
    {
        // Set by whichever callback runs; staying null means the call has not ended yet.
        string? outcome = null;
        switch (call)
        {
            case "upload":
                stats.UploadStatistic("B", 20, "{\"GameReason\":2}", () => outcome = "ok", m => outcome = "fail " + m);
                break;
            case "counter":
                stats.UploadCounterStatistic(() => outcome = "ok", () => outcome = "fail");
                break;
            case "download":
                // The download hands over a plain object, so the cast also checks that it really
                // is a list of pages.
                stats.DownloadStatistic(new List<string> { "A", "B" }, r => outcome = "ok " + ((List<RankResult?>)r).Count, m => outcome = "fail " + m);
                break;
            case "history":
                stats.DownloadHistoryStatistic("B", (total, chart) => outcome = $"ok {total} {chart}", m => outcome = "fail " + m);
                break;
            case "delete":
                // Counted before the call, because the wait below looks for the journal growing
                // past this number.
                int before = journalBefore < 0 ? _board.Server.Journal.Count : journalBefore;
                stats.DeleteStatistic("B");
                LocalLeaderboard.Pump(() => _board.Server.Journal.Count > before, call);
                // Leaves the answer time to come in and be dropped.
                LocalLeaderboard.Pump(() => VantelCore.Http!.LastResult?.Message.Contains("删除", StringComparison.Ordinal) == true
                    || VantelCore.Http!.LastResult?.Message.Contains("没有成绩", StringComparison.Ordinal) == true, call);
                return "done";
        }
        // The callbacks come later and not inside the call, so the routine is pumped until one of
        // them has set the outcome.
        LocalLeaderboard.Pump(() => outcome != null, call);
        return outcome!;
    }

    /// <summary>
    /// The survival-day upload keeps the best score (mode=1), the counter overwrites with 0
    /// (mode=0). The history download asks for "Counter" ahead of the list itself, as it needs a
    /// player total next to the chart's count. Nothing was stored on an earlier day, so both
    /// numbers are 0.
    /// </summary>
    public static TheoryData<string, string, string, string, string> GameCalls => new()
    {
        // call, method, target ({id}: the player), body, outcome
        { "upload", "POST", "/List/B/User/{id}?score=20&mode=1", "\"{\\\"GameReason\\\":2}\"", "ok" },
        { "counter", "POST", "/List/Counter/User/{id}?score=0&mode=0", "\"\"", "ok" },
        { "download", "POST", "/List/Patch/Rank?take=10&last=True", "[\"A\",\"B\"]", "ok 2" },
        { "history", "POST", "/List/Patch/Rank?take=10&history=True", "[\"Counter\",\"B\"]", "ok 0 0" },
        { "delete", "DELETE", "/List/B/User/{id}", "", "done" },
    };

    [Theory]
    [MemberData(nameof(GameCalls))]
    public void Each_game_call_sends_its_method_path_query_headers_and_body(string call, string method, string target, string body, string outcome)
    {
        Assert.Equal(outcome, Call(_stats, call));

        // The login has already written to the journal, so the call under test is its last entry.
        var seen = _board.Server.Journal[^1];
        Assert.Equal(method, seen.Method);
        Assert.Equal(target.Replace("{id}", Id, StringComparison.Ordinal), seen.Target);
        Assert.Equal(body, seen.Body);
        Assert.Equal("application/json", seen.Headers["Accept"]);
        Assert.Equal(LocalLeaderboard.AppId, seen.Headers["F-Id"]);
        // Recomputed from noon and the app key, which holds because the client's clock stands at
        // noon in this set-up.
        Assert.Equal(Wire.Sign(NoonMs, LocalLeaderboard.AppKey), seen.Headers["F-Sign"]);
        Assert.Equal(_player.Token, seen.Headers["F-Token"]);
        // A call without a body must send no content type either, as the delete shows.
        if (body.Length > 0) Assert.Equal("application/json; charset=utf-8", seen.Headers["Content-Type"]);
        else Assert.False(seen.Headers.ContainsKey("Content-Type"));
        // No header name may contain "Master" in any casing, so a game call never carries such a
        // header.
        Assert.DoesNotContain(seen.Headers.Keys, k => k.Contains("Master", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public async Task A_signature_is_refused_after_a_one_hour_server_shift_and_accepted_again_after_realigning()
    {
        var http = VantelCore.Http!;
        var vantel = new Vantel(http);
        Assert.Equal(200, (await vantel.SendUpdateScore("A", _player.Id, 9, "x", UpdateScoreMode.Bast)).Result.Code);

        // The service moves an hour ahead while the client keeps signing with its old time, so its
        // signature is no longer accepted.
        _board.Clock.Shift(TimeSpan.FromHours(1));
        var refused = await vantel.SendUpdateScore("A", _player.Id, 10, "x", UpdateScoreMode.Bast);
        Assert.Null(refused.Value);
        Assert.Equal(403, refused.Result.Code);
        // The transport keeps the same outcome as its last result, for callers that were handed
        // just the empty value.
        Assert.Equal(403, http.LastResult!.Code);
        Assert.Equal("签名无效或已过期，请校准时间", refused.Result.PlayerMessage);

        // The new offset is service time minus local time in milliseconds: 60 × 60 × 1000 =
        // 3,600,000.
        Assert.Equal(3_600_000, await http.MatchTimestamp());
        var accepted = await vantel.SendUpdateScore("A", _player.Id, 10, "x", UpdateScoreMode.Bast);
        Assert.Equal(10, accepted.Value!.Score);
    }

    [Fact]
    public void A_refused_upload_realigns_the_clock_behind_the_shield_so_the_retry_goes_through()
    {
        _board.Clock.Shift(TimeSpan.FromHours(1));

        // The first upload still fails, as realigning helps the next try and does not resend this
        // one.
        Assert.Equal("fail " + LeaderboardStatistics.EmptyAnswerText + LeaderboardStatistics.AdviceText, Call(_stats, "upload"));
        Assert.Equal(new[] { LeaderboardStatistics.ShieldSeconds }, _shields);
        // One shield opened and one closed, so the player is not left behind it once the clock is
        // set right.
        Assert.Equal(1, _shieldCloses);
        Assert.Equal(3_600_000, VantelCore.Http!.TimestampOffset);
        Assert.Contains(Logs.Warnings, w => w.StartsWith("上传排行榜失败（403）", StringComparison.Ordinal));

        // Passes with no help from the test, because the failed call has already stored the new
        // offset.
        Assert.Equal("ok", Call(_stats, "upload"));
    }

    public static TheoryData<string> ClockTroubles => new() { "two days away", "time request fails", "service stopped" };

    [Theory]
    [MemberData(nameof(ClockTroubles))]
    public async Task Realigning_keeps_the_previous_offset_when_the_service_time_is_missing_or_unbelievable(string trouble)
    {
        var http = VantelCore.Http!;
        _board.Clock.Shift(TimeSpan.FromMinutes(20));
        // A believable offset of 20 × 60 × 1000 ms is stored first, so keeping it can be told
        // apart from falling back to zero.
        Assert.Equal(1_200_000, await http.MatchTimestamp());

        switch (trouble)
        {
            // The service is now two days and twenty minutes ahead, which must be refused as an
            // offset even though the time request itself succeeds.
            case "two days away": _board.Clock.Shift(TimeSpan.FromDays(2)); break;
            case "time request fails": _board.Server.Faults.Answer("Util/", 500, ""); break;
            case "service stopped": await _board.Server.StopAsync(); break;
        }
        var (offset, problem) = await http.Realign();

        Assert.Equal(1_200_000, offset);
        Assert.Equal(1_200_000, http.TimestampOffset);
        // Realign names the problem beside the kept offset, whereas MatchTimestamp below returns
        // the offset alone.
        Assert.NotNull(problem);
        Assert.Equal(1_200_000, await http.MatchTimestamp());
    }

    [Fact]
    public void A_list_name_and_data_with_ampersands_and_slashes_survive_the_round_trip()
    {
        // The ampersand and the slash would end a query value or a path segment if sent as they
        // are.
        const string list = "夜&昼/B";
        const string data = "{\"RoleMtx\":[\"a&b\",\"c/d\",\"e?f=g\"]}";
        string? outcome = null;
        _stats.UploadStatistic(list, 17, data, () => outcome = "ok", m => outcome = m);
        LocalLeaderboard.Pump(() => outcome != null, "upload");
        Assert.Equal("ok", outcome);
        // The slash arrives as %2F, so the list name stays one segment and /User/ still follows
        // directly after it.
        Assert.StartsWith("/List/%E5%A4%9C%26%E6%98%BC%2FB/User/", _board.Server.Journal[^1].Target, StringComparison.Ordinal);

        List<RankResult?>? pages = null;
        _stats.DownloadStatistic(new List<string> { list, "B" }, r => pages = (List<RankResult?>)r, m => Assert.Fail(m));
        LocalLeaderboard.Pump(() => pages != null, "download");

        var entry = Assert.Single(pages![0]!.Data!);
        Assert.Equal((_player.Id, 17, data), (entry.User!.Id, entry.Score, entry.Data));
        // The name ends in "/B", so an entry in list B would mean that the name had been split at
        // the slash.
        Assert.Empty(pages[1]!.Data!);
    }

    [Fact]
    public async Task The_lists_and_users_outlive_a_restart_of_the_service()
    {
        Assert.Equal("ok", Call(_stats, "upload"));
        Assert.Equal("ok", Call(_stats, "counter"));

        await _board.RestartAsync();
        // The client is set up afresh with the board's present address, so nothing kept in the old
        // transport can help the checks below.
        VantelCore.Init(_board.BaseUrl, LocalLeaderboard.AppId, LocalLeaderboard.AppKey);
        var again = await VantelCore.TapOAuthLogin("client", "open-1", "mac", "kid");
        // Signing in with the same open id must find the stored user, with its id and token, and
        // not create a new one.
        Assert.Equal((_player.Id, _player.Token), (again!.Id, again.Token));

        var pages = await new Vantel(VantelCore.Http!).PatchRank(null, 10, true, null, new[] { "B", "Counter" });
        // Both lists hold one entry. The counter's score of 0 is a real stored score, not a
        // missing one.
        Assert.Equal(new[] { (1, 20), (1, 0) }, pages!.Select(p => (p!.Count, p.Data![0]!.Score)));
        Assert.Equal("{\"GameReason\":2}", pages![0]!.Data![0]!.Data);
    }

    /// <summary>
    /// Code 0 also covers an answer that came with status 200 but could not be read. The wrong page
    /// count keeps its 200, since it is valid JSON and fails the later shape check.
    /// </summary>
    public static TheoryData<string, int> Failures => new()
    {
        // what goes wrong, the status a chart download then ends with
        { "service stopped", 0 },
        { "not found", 404 },
        { "server error", 500 },
        { "malformed JSON", 0 },
        { "slow answer", 0 },
        { "wrong page count", 200 },
    };

    /// <summary>
    /// Derived from the table above, so a failure added there reaches tests that need the names
    /// alone.
    /// </summary>
    public static TheoryData<string> FailureNames => new(Failures.Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Every_failure_yields_the_empty_value_and_runs_the_failure_actions_without_an_exception(string failure, int code)
    {
        var http = await FailingTransport(_board, _player, failure);
        var stats = Statistics(http);

        var pages = await new Vantel(http).SendPatchRank(null, 10, true, null, new[] { "A", "B" });
        // For the wrong page count the value is a real list with one page for two names, so it is
        // not null but must fail WellFormed.
        Assert.True(pages.Value == null || !LeaderboardStatistics.WellFormed(pages.Value, 2));
        Assert.Equal(code, pages.Result.Code);
        // Null holds for the wrong page count too, as a list of pages cannot be read as an update
        // result.
        Assert.Null(await new Vantel(http).UpdateScore("B", _player.Id, 3, "", UpdateScoreMode.Bast));

        string advice = LeaderboardStatistics.AdviceText;
        Assert.StartsWith("fail ", Call(stats, "upload"), StringComparison.Ordinal);
        Assert.Equal("fail", Call(stats, "counter"));
        string download = Call(stats, "download"), history = Call(stats, "history");
        // The wrong page count gets the bad-answer text because something readable did arrive; the
        // other failures end with the empty-answer text.
        Assert.Equal(failure == "wrong page count" ? "fail " + LeaderboardStatistics.BadAnswerText + advice : "fail " + LeaderboardStatistics.EmptyAnswerText + advice,
            download);
        Assert.Equal(download, history);
        // The delete has no outcome to wait for, so the point here is that starting it does not
        // throw.
        stats.DeleteStatistic("B");

        // Upload, download and history ask for one shield apiece; the counter's failure asks for
        // none.
        Assert.Equal(3, _shields.Count);
        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains("回调出错", StringComparison.Ordinal) || l.Message.Contains("Routine failed", StringComparison.Ordinal));
    }

    /// <summary>A transport with the player's token that meets the failure (after the player signed in).</summary>
    internal static async Task<Http> FailingTransport(LocalLeaderboard board, VantelUserFull player, string failure)
    {
        string path = "";
        // Short, so that the stalled answer runs into the timeout after half a second and not
        // after a long wait.
        var timeout = TimeSpan.FromMilliseconds(500);
        const string onePage = "[{\"Start\":1,\"Count\":5,\"Data\":[],\"Extend\":{}}]";
        switch (failure)
        {
            case "service stopped": await board.Server.StopAsync(); break;
            // Nothing is broken on the server here: the extra path goes into the transport's
            // address, so its requests meet no route.
            case "not found": path = "missing/"; break;
            case "server error": board.Server.Faults.Answer("List/", 500, ""); break;
            // The text stops in the middle of an object, so the status says success while reading
            // it fails.
            case "malformed JSON": board.Server.Faults.Answer("List/", 200, "{\"Start\":1,"); break;
            case "slow answer": board.Server.Faults.Stall("List/"); break;
            case "wrong page count": board.Server.Faults.Answer("List/", 200, onePage); break;
        }
        var http = board.NewHttp(path, timeout);
        // A fresh transport has not signed in, so the token is copied over; otherwise a refusal
        // could hide the failure being tested.
        http.UserToken = player.Token;
        return http;
    }

    [Fact]
    public void A_throwing_callback_is_logged_as_the_callers_error_and_not_recovered_from()
    {
        // The failure callback must stay silent: the download itself succeeded, so an error in the
        // caller's code is not turned into a failed call.
        _stats.DownloadStatistic(new List<string> { "A" }, _ => throw new InvalidOperationException("lobby broke"), m => Assert.Fail(m));
        LocalLeaderboard.Pump(() => Logs.Contains("lobby broke"), "the callback");

        Assert.Contains(Logs.Lines, l => l.Message.Contains("排行榜回调出错", StringComparison.Ordinal));
        // No shield was opened or closed, so the clock was not realigned on account of the
        // caller's exception.
        Assert.Empty(_shields);
        Assert.Equal(0, _shieldCloses);
    }

    [Fact]
    public void Without_an_address_nothing_is_sent_and_every_statistic_fails_at_once()
    {
        // This replaces the static client that set-up made, and IsOn must report the change.
        VantelCore.Init("", LocalLeaderboard.AppId, LocalLeaderboard.AppKey);
        Assert.False(VantelCore.IsOn);
        var off = new LeaderboardStatistics(VantelCore.Http, () => _player) { OpenShield = _shields.Add };
        var outcomes = new List<string>();
        int journal = _board.Server.Journal.Count;

        off.UploadStatistic("B", 20, "{}", () => outcomes.Add("ok"), outcomes.Add);
        off.UploadCounterStatistic(() => outcomes.Add("ok"), () => outcomes.Add("counter failed"));
        off.DownloadStatistic(new List<string> { "B" }, _ => outcomes.Add("ok"), outcomes.Add);
        off.DownloadHistoryStatistic("B", (_, _) => outcomes.Add("ok"), outcomes.Add);
        off.DeleteStatistic("B");

        string offText = LeaderboardStatistics.OffText;
        // There is no pumping before this check, so the callbacks must have run inside the calls.
        // Five calls give four outcomes, as the delete reports nothing.
        Assert.Equal(new[] { offText, "counter failed", offText, offText }, outcomes);
        Assert.Equal(journal, _board.Server.Journal.Count);
        Assert.Empty(_shields);
    }

    [Fact]
    public void An_upload_without_a_signed_in_user_fails_with_the_advice_after_the_shield()
    {
        // The transport works and just the user is missing, so the failure comes from the
        // statistics object and not from the service.
        var nobody = new LeaderboardStatistics(VantelCore.Http, () => null) { OpenShield = _shields.Add };
        string? failure = null;
        nobody.UploadStatistic("B", 20, "{}", () => failure = "ok", m => failure = m);
        LocalLeaderboard.Pump(() => failure != null, "upload");

        Assert.Equal(LeaderboardStatistics.NoUserText + LeaderboardStatistics.AdviceText, failure);
        Assert.Equal(new[] { 3f }, _shields);
        // The check covers list requests alone, as other traffic such as the login is in the
        // journal too.
        Assert.DoesNotContain(_board.Server.Journal, r => r.Target.StartsWith("/List/", StringComparison.Ordinal));
    }

    public static TheoryData<string, string, int> Refusals => new()
    {
        // header changed, its value, status
        { "F-Id", "another-app", 401 },
        { "F-Token", "not-a-token", 401 },
        { "F-Sign", "00000000000000000000000000000000,1", 403 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task The_service_refuses_a_wrong_app_token_or_signature_and_another_players_entry(string header, string value, int status)
    {
        using var client = new HttpClient();
        // Sent with a plain HttpClient, so the test controls the headers and nothing in the game's
        // client can repair or retry them.
        using var request = new HttpRequestMessage(HttpMethod.Post, _board.BaseUrl + Vantel.ListUserPath("B", _player.Id) + "?score=1");
        var headers = new Dictionary<string, string>
        {
            ["F-Id"] = LocalLeaderboard.AppId, ["F-Sign"] = Wire.Sign(NoonMs, LocalLeaderboard.AppKey), ["F-Token"] = _player.Token!,
        };
        // Overwrites one of three valid headers, so the status can be put down to that header.
        headers[header] = value;
        foreach (var (name, v) in headers) request.Headers.TryAddWithoutValidation(name, v);
        using var response = await client.SendAsync(request);
        Assert.Equal(status, (int)response.StatusCode);
        // The refusal is a JSON string, the form from which the client takes the text for the
        // player.
        Assert.StartsWith("\"", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        var (other, _) = await _board.SignInAsync("open-2");
        // The second player's token and signature are valid, so the 403 comes from the id in the
        // path belonging to someone else.
        var foreign = await new Vantel(other).SendUpdateScore("B", _player.Id, 1, "");
        Assert.Equal(403, foreign.Result.Code);
        Assert.Equal("只能操作自己的成绩", foreign.Result.PlayerMessage);
    }

    /// <summary>
    /// A missing mode acts like Last. With Bast the data follows the kept score: 10 then 5 leaves
    /// 10 with "first", 5 then 10 leaves 10 with "second". Sum adds up to 15 and takes the newer
    /// data.
    /// </summary>
    public static TheoryData<UpdateScoreMode?, int, int, int, string> Modes => new()
    {
        // mode, first score, second score, stored score, stored data
        { UpdateScoreMode.Last, 10, 5, 5, "second" },
        { null, 10, 5, 5, "second" },
        { UpdateScoreMode.Bast, 10, 5, 10, "first" },
        { UpdateScoreMode.Bast, 5, 10, 10, "second" },
        { UpdateScoreMode.Sum, 10, 5, 15, "second" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public async Task Last_replaces_the_best_score_stays_and_sum_adds(UpdateScoreMode? mode, int first, int second, int stored, string data)
    {
        var vantel = new Vantel(VantelCore.Http!);
        await vantel.UpdateScore("A", _player.Id, first, "first", mode);
        var answer = await vantel.UpdateScore("A", _player.Id, second, "second", mode);

        // The player is alone in the list, so the rank is 1 before and after, and the returned
        // score is the stored one and not the one just sent.
        Assert.Equal((1, 1, stored), (answer!.OldRank, answer.NewRank, answer.Score));
        var page = (await vantel.PatchRank(null, 10, true, null, new[] { "A" }))![0]!;
        Assert.Equal((stored, data), (page.Data![0]!.Score, page.Data[0]!.Data));
    }

    [Fact]
    public async Task Entries_rank_by_score_and_each_day_starts_a_new_version_whose_predecessor_history_returns()
    {
        var vantel = new Vantel(VantelCore.Http!);
        var (otherHttp, other) = await _board.SignInAsync("open-2");
        await new Vantel(otherHttp).UpdateScore("A", other.Id, 20, "", UpdateScoreMode.Bast);
        // An old rank of 0 means there was no entry before. Ten points stand behind the other
        // player's 20, so the new rank is 2; the next upload of 30 moves it from 2 to 1.
        Assert.Equal((0, 2), Ranks(await vantel.UpdateScore("A", _player.Id, 10, "", UpdateScoreMode.Bast)));
        Assert.Equal((2, 1), Ranks(await vantel.UpdateScore("A", _player.Id, 30, "", UpdateScoreMode.Bast)));

        // Both shifts have the same length. A service clock that is even one hour away from the
        // signing time leads to a 403.
        _board.Clock.Shift(TimeSpan.FromDays(1));
        _board.ShiftMachine(TimeSpan.FromDays(1));
        // Under Bast a 5 would lose to yesterday's 30, so finding 5 below shows that the new day
        // began with an empty list.
        await vantel.UpdateScore("A", _player.Id, 5, "", UpdateScoreMode.Bast);
        var today = (await vantel.PatchRank(null, 10, true, null, new[] { "A" }))![0]!;
        // The same call with history in place of last reads the version before the present one.
        var yesterday = (await vantel.PatchRank(null, 10, null, true, new[] { "A" }))![0]!;
        Assert.Equal(new[] { 5 }, today.Data!.Select(r => r!.Score));
        Assert.Equal((1, 2), (yesterday.Start, yesterday.Count));
        Assert.Equal(new[] { (_player.Id, 30), (other.Id, 20) }, yesterday.Data!.Select(r => (r!.User!.Id, r.Score)));
        // Skipping one entry moves Start to 2, while Count stays at the 2 entries of the whole
        // list though one is returned.
        var skipped = (await vantel.PatchRank(1, 1, null, true, new[] { "A" }))![0]!;
        Assert.Equal((2, 2, other.Id), (skipped.Start, skipped.Count, skipped.Data!.Single()!.User!.Id));

        static (int, int) Ranks(UpdateScoreResult? r) => (r!.OldRank, r.NewRank);
    }
}
