/*
 * Checks how the game clock is started, counted and corrected. CoreTimeUtil.SearchTimeStamp asks
 * the configured time sources; the first answer that is a 13-digit stamp sets GameUpdateManager's
 * clock and goes to the waiting callbacks, and from then on frames count the clock forward. The
 * tests hold the inputs still: the machine clock is pinned, and web answers come from a loopback
 * server or a scripted transport. Sources and transport must be set before a search starts, and
 * web answers are delivered only in frames, which is why tests wait with WaitForAnswers.
 */
using Framework;
using Framework.Timer;
using Holdout.Engine;
using Holdout.Testing;

namespace Holdout.Game.Tests.Common;

public class GameClockTests : FrameworkTestBase, IDisposable
{
    /// <summary>
    /// A whole number of seconds, so sources that answer in seconds can give it exactly.
    /// </summary>
    private const long Day0 = 1700000000000L; // 2023-11-15 06:13:20 in UTC+8
    /// <summary>
    /// These three must match the paths ForWebHosts appends, in source order 0, 1, 2, or the
    /// loopback server has no answer for them.
    /// </summary>
    private const string Maker = "/timestamp.php";
    private const string Check = "/checktime?otype=json";
    private const string Api = "/?s=App.Timestamp.currentTimestamp";

    private readonly List<long> _heard = new();
    private readonly List<long> _heard2 = new();
    private readonly List<ScriptedWebTransport> _transports = new();
    private LoopbackHttpServer? _server;

    /// <summary>
    /// xUnit builds a new instance per test, so this pin also replaces a machine time set by an
    /// earlier test.
    /// </summary>
    public GameClockTests() => PinMachineClock(Day0);

    /// <summary>Nothing a test asked for may still be on its way when the next test starts: the scripted requests
    /// still waiting fail, the server lets go of its held and hanging ones, and their answers are handed over.</summary>
    public void Dispose()
    {
        foreach (var t in _transports) t.FailWaiting("the test is over");
        _server?.Dispose();
        // Has to come last: InFlight can fall to zero only once the requests above have been let
        // go.
        WaitForAnswers(() => WebRequests.InFlight == 0, "every request handed back");
        GC.SuppressFinalize(this);
    }

    private static void PinMachineClock(long stamp13) =>
        CoreTimeUtil.MachineUtcNow = () => CoreTimeUtil._UNIX_EPOCH.AddMilliseconds(stamp13);

    private static GameUpdateManager Clock => GameUpdateManager.Instance;

    /// <summary>
    /// One host serves as all three sources; the path alone tells them apart. The server is kept in
    /// the field so that Dispose can end its open requests.
    /// </summary>
    private LoopbackHttpServer UseServer(LoopbackHttpServer server)
    {
        _server = server;
        string host = "http://127.0.0.1:" + server.Port;
        CoreTimeUtil.TimeSources = TimeSourceSettings.ForWebHosts(host, host, host);
        return server;
    }

    /// <summary>A transport answered by hand, over the three usual hosts a, b and c.</summary>
    private ScriptedWebTransport Scripted()
    {
        var transport = new ScriptedWebTransport();
        _transports.Add(transport);
        WebRequests.Transport = transport;
        CoreTimeUtil.TimeSources = TimeSourceSettings.ForWebHosts("http://a", "http://b", "http://c");
        return transport;
    }

    [Fact]
    public void The_desktop_default_starts_the_clock_at_once_from_the_machine()
    {
        // -1 means the clock has not been set. Until then ViewTimeStamp falls back to the machine
        // time.
        Assert.Equal(-1, Clock.OnlineTimeStamp);
        Assert.Equal(Day0, Clock.ViewTimeStamp);

        CoreTimeUtil.SearchTimeStamp(_heard.Add);
        Assert.Equal(new[] { Day0 }, _heard);
        Assert.Equal(Day0, Clock.OnlineTimeStamp);
        Assert.Equal(0, CoreTimeUtil.PendingSearchCount);
        Assert.Equal(0, WebRequests.InFlight);
    }

    [Fact]
    public void A_running_clock_answers_at_once_unless_a_refresh_is_forced()
    {
        var transport = Scripted();
        Clock.SetOnlineTimeStamp(Day0 + 5);

        CoreTimeUtil.SearchTimeStamp(_heard.Add);
        Assert.Equal(new[] { Day0 + 5 }, _heard);
        Assert.Empty(transport.Asked);

        // Forcing asks all three sources at once, yet one search leaves one pending entry.
        CoreTimeUtil.SearchTimeStamp(_heard.Add, forceRefreshOnlineTime: true);
        Assert.Equal(3, transport.Asked.Count);
        Assert.Equal(1, CoreTimeUtil.PendingSearchCount);
    }

    [Fact]
    public void Over_http_the_first_valid_answer_wins_and_later_ones_change_nothing()
    {
        // The sources offer 111, 1000 and 2000 ms past Day0, so the value heard names the winner.
        // Holding the other two makes Check win regardless of timing.
        var server = UseServer(new LoopbackHttpServer()
            .Hold(Maker, "{\"time_long\":" + (Day0 + 111) + "}")
            .Answer(Check, "answer={\"t\":" + (Day0 / 1000 + 1) + "};")
            .Hold(Api, "{\"data\":{\"timestamp\":" + (Day0 / 1000 + 2) + "}}"));

        CoreTimeUtil.SearchTimeStamp(_heard.Add);
        Assert.Empty(_heard);
        WaitForAnswers(() => _heard.Count > 0, "the first answer");
        Assert.Equal(new[] { Day0 + 1000 }, _heard);
        Assert.Equal(Day0 + 1000, Clock.OnlineTimeStamp);

        server.Release(Maker);
        server.Release(Api);
        // Without waiting for all three requests and for none in flight, the checks below could
        // pass simply because the late answers had not arrived.
        WaitForAnswers(() => server.Requests.Count == 3 && WebRequests.InFlight == 0, "the two later answers");
        Assert.Equal(new[] { Day0 + 1000 }, _heard);
        // The later answers were dropped unread: one answer was read, and no time was counted while waiting.
        Assert.Single(Logs.Infos, l => l.StartsWith("时间接口成功", StringComparison.Ordinal));
        Assert.Equal(Day0 + 1000, Clock.OnlineTimeStamp);
    }

    [Fact]
    public void Over_http_a_12_digit_or_zero_answer_is_ignored_and_another_source_serves()
    {
        // 999999999999 is one short of the smallest 13-digit number. Both bad answers parse, so
        // they log success, but neither may reach the clock or the caller.
        var server = UseServer(new LoopbackHttpServer()
            .Answer(Maker, "{\"time_long\":999999999999}")
            .Answer(Check, "x={\"t\":0};")
            .Hold(Api, "{\"data\":{\"timestamp\":" + (Day0 / 1000 + 7) + "}}"));

        CoreTimeUtil.SearchTimeStamp(_heard.Add);
        WaitForAnswers(() => Logs.Infos.Count(l => l.StartsWith("时间接口成功", StringComparison.Ordinal)) == 2, "the two unusable answers");
        Assert.Contains("时间接口成功0:999999999999", Logs.Infos);
        Assert.Contains("时间接口成功1:0", Logs.Infos);
        Assert.Empty(_heard);
        Assert.Equal(-1, Clock.OnlineTimeStamp);

        server.Release(Api);
        WaitForAnswers(() => _heard.Count > 0, "the usable answer");
        Assert.Equal(new[] { Day0 + 7000 }, _heard);
    }

    [Fact]
    public void Over_http_a_hanging_source_times_out_and_the_caller_waits_for_a_later_answer()
    {
        var server = UseServer(new LoopbackHttpServer().Hang(Maker).Answer(Check, "busy", 503).Answer(Api, "<html>"));
        WebRequests.TimeoutSeconds = 0.3f;

        CoreTimeUtil.SearchTimeStamp(_heard.Add);
        WaitForAnswers(() => Logs.Errors.Count() == 3, "three failed sources");
        Assert.Contains(Logs.Errors, e => e.StartsWith("时间接口[0]跳出：") && e.Contains("timed out"));
        Assert.Contains(Logs.Errors, e => e.StartsWith("时间接口[1]跳出：") && e.Contains("503"));
        Assert.Contains(Logs.Errors, e => e.StartsWith("时间接口[2]跳出："));
        Assert.Empty(_heard);
        Assert.Equal(-1, Clock.OnlineTimeStamp);
        // Failure is not reported to the caller: its callback stays queued for the next search.
        Assert.Equal(1, CoreTimeUtil.PendingSearchCount);

        // A later search's answer also serves the caller that was still waiting.
        server.Answer(Api, "{\"data\":{\"timestamp\":" + (Day0 / 1000) + "}}");
        CoreTimeUtil.SearchTimeStamp(_heard2.Add);
        WaitForAnswers(() => _heard.Count > 0 && _heard2.Count > 0, "both callers");
        Assert.Equal(new[] { Day0 }, _heard);
        Assert.Equal(new[] { Day0 }, _heard2);
    }

    [Fact]
    public void Over_http_two_concurrent_searches_both_hear_back_exactly_once()
    {
        // Answers are handed over only in a frame, so both searches are under way before either hears back.
        var server = UseServer(new LoopbackHttpServer()
            .Answer(Maker, "{\"time_long\":" + (Day0 + 3) + "}")
            .Answer(Check, "x={\"t\":" + (Day0 / 1000) + "};")
            .Answer(Api, "{\"data\":{\"timestamp\":" + (Day0 / 1000) + "}}"));

        CoreTimeUtil.SearchTimeStamp(_heard.Add);
        CoreTimeUtil.SearchTimeStamp(_heard2.Add);
        WaitForAnswers(() => server.Requests.Count == 6 && WebRequests.InFlight == 0, "all six answers");
        Assert.Single(_heard);
        Assert.Single(_heard2);
        // Whichever source comes first serves both, with Day0 + 3 or Day0, so the lists are
        // compared with each other and not with a fixed value.
        Assert.Equal(_heard, _heard2);
        Assert.Equal(0, CoreTimeUtil.PendingSearchCount);
    }

    [Fact]
    public void Backup_signal_alternates_every_225_counted_seconds_and_ignores_the_freeze()
    {
        var slots = new List<(int Slot, long Clock)>();
        EventManager.BindEvent(CoreEventConstant.AutoSaveGame, e => slots.Add((e.GetValue<int>(), Clock.OnlineTimeStamp)));
        GameUpdateManager.TimeBlockPanelCount = () => 1;
        Clock.CheckGameStateGameState();
        Assert.True(Clock.TimeIsFrozen);

        // 2700 frames of 0.25 s are 675 s, enough for three signals, but nothing counts while the
        // clock is unset. The 899 frames after the start stop at 224.75 s, and one more reaches
        // 225.
        Frames(900 * 3, 0.25f);
        Clock.SetOnlineTimeStamp(Day0);
        Frames(899, 0.25f);
        Assert.Empty(slots);
        Frames(1, 0.25f);
        Frames(900, 0.25f);
        Frames(900, 0.25f);

        Assert.Equal(new[] { 2, 1, 2 }, slots.Select(s => s.Slot));
        Assert.Equal(new[] { Day0 + 225000, Day0 + 450000, Day0 + 675000 }, slots.Select(s => s.Clock));
        // 45 over 675 counted seconds is one step per 15 s.
        Assert.Equal(45, Clock.FixTimeCounter);
    }

    /// <summary>
    /// Ten frames of 1 s count as 10 x 0.25 = 2.5 s and move the clock by 2 s; the open half second
    /// does not show in the stamp.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 4, 1)]
    [InlineData(0.3f, 40, 10)]
    [InlineData(1f, 10, 2)]
    [InlineData(0.5f, 1, 0)]
    public void Counting_drops_the_part_over_a_second(float dt, int frames, int countedSeconds)
    {
        // Frames longer than the engine's largest step count as that step (0.25 s).
        Clock.SetOnlineTimeStamp(Day0);
        Frames(frames, dt);
        Assert.Equal(Day0 + countedSeconds * 1000L, Clock.OnlineTimeStamp);
    }

    [Fact]
    public void A_device_day_change_forces_a_new_search_that_resets_the_clock_and_day()
    {
        var transport = Scripted();
        Clock.SetOnlineTimeStamp(Day0);

        // 60 frames of 0.25 s are 15 s, long enough for a day check; with the machine still on the
        // same day it asks nothing.
        Frames(60, 0.25f);
        Assert.Empty(transport.Asked);

        long nextDay = Day0 + 86400000L;
        PinMachineClock(nextDay);
        Frames(60, 0.25f);
        // The clock is already running, so being asked at all shows that the search was forced.
        Assert.Equal(new[] { "http://a/timestamp.php", "http://b/checktime?otype=json", "http://c/?s=App.Timestamp.currentTimestamp" },
            transport.Asked);

        Assert.Equal(1, transport.Release("http://c/?s=App.Timestamp.currentTimestamp", "{\"data\":{\"timestamp\":" + nextDay / 1000 + "}}"));
        WaitForAnswers(() => Clock.OnlineTimeStamp >= nextDay, "the answer");
        Assert.Equal(nextDay, Clock.OnlineTimeStamp);

        // The day now matches, so the next checks ask nothing.
        Frames(60, 0.25f);
        Assert.Equal(3, transport.Asked.Count);
    }

    [Fact]
    public void With_the_machine_clock_a_day_change_resyncs_to_the_machine()
    {
        CoreTimeUtil.SearchTimeStamp(null);
        Assert.Equal(Day0, Clock.OnlineTimeStamp);
        // The extra five seconds tell a resync to the machine from a mere jump of one day.
        long later = Day0 + 86400000L + 5000;
        PinMachineClock(later);
        Frames(60, 0.25f);
        Assert.Equal(later, Clock.OnlineTimeStamp);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(999999999999L)]
    [InlineData(10000000000000L)]
    public void Values_that_are_not_13_digit_stamps_are_ignored(long value)
    {
        // Tried in both states: an unset clock stays at -1 and a running one keeps its stamp.
        Clock.SetOnlineTimeStamp(value);
        Assert.Equal(-1, Clock.OnlineTimeStamp);
        Clock.SetOnlineTimeStamp(Day0);
        Clock.SetOnlineTimeStamp(value);
        Assert.Equal(Day0, Clock.OnlineTimeStamp);
    }

    [Fact]
    public void An_advertisement_adds_forty_seconds_only_to_a_running_clock()
    {
        Clock.FixTimeOnAdFinished(true);
        Assert.Equal(-1, Clock.OnlineTimeStamp);
        Clock.SetOnlineTimeStamp(Day0);
        Clock.FixTimeOnAdFinished(false);
        Assert.Equal(Day0, Clock.OnlineTimeStamp);
        Clock.FixTimeOnAdFinished(true);
        Assert.Equal(Day0 + 40000, Clock.OnlineTimeStamp);
        // Assigning does not change what is read: with the clock running, the getter returns the
        // online stamp.
        Clock.ViewTimeStamp = 5;
        Assert.Equal(Day0 + 40000, Clock.ViewTimeStamp);
    }

    [Fact]
    public void Rewards_in_a_row_never_push_the_clock_past_real_time_plus_one_advertisement()
    {
        Clock.SetOnlineTimeStamp(Day0);
        // The limit is machine time plus 40 s, so the first reward reaches it and the other four
        // add nothing.
        for (int i = 0; i < 5; i++) Clock.FixTimeOnAdFinished(true);
        Assert.Equal(Day0 + 40000, Clock.OnlineTimeStamp);

        // Twenty real seconds later (the frames stood still meanwhile) the next video makes up those and no more.
        PinMachineClock(Day0 + 20000);
        // A full reward would give Day0 + 80000, but the limit is now 20000 + 40000, so only 20 s
        // are added.
        Clock.FixTimeOnAdFinished(true);
        Assert.Equal(Day0 + 60000, Clock.OnlineTimeStamp);

        // A machine clock set back never moves the game clock backwards.
        PinMachineClock(Day0 - 3_600_000);
        Clock.FixTimeOnAdFinished(true);
        Assert.Equal(Day0 + 60000, Clock.OnlineTimeStamp);
    }

    [Fact]
    public void A_failing_callback_does_not_rob_the_others()
    {
        // Nothing answers these scripted sources, so the first two callbacks stay queued until the
        // third search, now on the machine clock, serves all three.
        Scripted();
        CoreTimeUtil.SearchTimeStamp(_ => throw new InvalidOperationException("caller broke"));
        CoreTimeUtil.SearchTimeStamp(_heard.Add);
        CoreTimeUtil.TimeSources = TimeSourceSettings.Desktop;
        CoreTimeUtil.SearchTimeStamp(_heard2.Add);
        Assert.Equal(new[] { Day0 }, _heard);
        Assert.Equal(new[] { Day0 }, _heard2);
        Assert.Contains(Logs.Errors, e => e.Contains("caller broke"));
    }

    /// <summary>
    /// "!fail" marks a request that fails. In the first case 999999999 s becomes 999999999000 ms, a
    /// 12-digit value, so the search moves on to the third source. In the last case no source is
    /// usable and the result is the pinned machine time.
    /// </summary>
    public static TheoryData<string, string[], long> SequentialCases => new()
    {
        // Answers per source (null text = failure); the value the sequential variant settles on.
        { "first valid after a failure and a short answer", new[] { "!fail", "x={\"t\":999999999};", "{\"data\":{\"timestamp\":1700000001}}" }, 1700000001000L },
        { "first source", new[] { "{\"time_long\":1700000000005}", "!fail", "!fail" }, 1700000000005L },
        { "none: the view of the clock", new[] { "!fail", "{}", "{\"data\":{}}" }, Day0 },
    };

    [Theory]
    [MemberData(nameof(SequentialCases))]
    public async Task The_sequential_variant_asks_one_source_after_the_other(string name, string[] answers, long expected)
    {
        Assert.NotNull(name);
        var transport = Scripted();
        string[] urls = { "http://a/timestamp.php", "http://b/checktime?otype=json", "http://c/?s=App.Timestamp.currentTimestamp" };
        for (int i = 0; i < 3; i++)
        {
            if (answers[i] == "!fail") transport.Fail(urls[i], "refused");
            else transport.Answer(urls[i], answers[i]);
        }

        var task = CoreTimeUtil.GetOnlineTimeStamp();
        // The task can finish only after its answers are handed over in frames, so the wait comes
        // before the await.
        WaitForAnswers(() => task.IsCompleted, "the sequential search");
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(expected, await task);
        if (answers[0] == "!fail") Assert.Contains("请求失败: http://a/timestamp.php, 错误: refused", Logs.Warnings);
        bool found = expected != Day0;
        Assert.Equal(!found, Logs.Errors.Contains("未能获取有效的时间戳！"));
        // The fallback value is returned but not stored, so the clock stays unset.
        Assert.Equal(found ? expected : -1, Clock.OnlineTimeStamp);
    }
}
