/*
 * Starts a leaderboard service on a temporary database, drives it with many clients through
 * simulated days, and counts scores and payments that came out differently than expected. Go
 * steers the run: sign-in and refusal checks, then for each day the settlement of the day before,
 * Plan, Day for all clients together and Compare. Day writes what the service should now hold into
 * _expected, which Compare and Settle take as the truth, while Timed gathers the answer times and
 * failures for the report. Compare has to run before the clock moves on, and Settle after it, with
 * the earlier day's charts already in chartOf.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.LeaderboardService;
using Holdout.Reliability.Fuzz;
using Microsoft.Data.Sqlite;

namespace Holdout.Reliability.Load;

/// <summary>
/// Clients must be at least 2, because the refusal checks use the first two players. Days and
/// RunsPerDay must be at least 1: the last settlement looks up a played day in chartOf, and the
/// best run of an empty plan does not exist. Tallies must be at least 1 too, or Compare expects a
/// tally entry that nobody sent.
/// </summary>
public sealed record LoadOptions(int Clients = 100, int Days = 7, int Seed = 1, int RunsPerDay = 3, int Tallies = 3, int Downloads = 2);

/// <summary>
/// Requests and the three answer times (in milliseconds) cover only calls made through Timed, so
/// the read-back in Compare, the settlements and the refusal checks are not in them. The payment
/// figures count players per settled day, not single payments.
/// </summary>
public sealed record LoadReport(
    LoadOptions Options, long Requests, long FailedRequests, double P50, double P99, double Max,
    int LostScores, int DoubledScores, int WrongScores, int Settlements, int DoublePayments, int MissedPayments, int WrongPayments,
    IReadOnlyList<RefusalChecks.Outcome> Refusals, IReadOnlyList<string> Problems, TimeSpan Elapsed)
{
    /// <summary>
    /// Settlements is not part of the test, because a player whose share is 0 rightly gets nothing
    /// and counts as neither settled nor missed.
    /// </summary>
    public bool Clean => FailedRequests == 0 && LostScores == 0 && DoubledScores == 0 && WrongScores == 0 && DoublePayments == 0
        && MissedPayments == 0 && WrongPayments == 0 && Refusals.All(r => r.Passed) && Problems.Count == 0;

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{Options.Clients} clients, {Options.Days} days: {Requests} requests ({FailedRequests} failed), answer time p50 {P50:0.0} ms, " +
        $"p99 {P99:0.0} ms, max {Max:0.0} ms; scores lost {LostScores}, doubled {DoubledScores}, wrong {WrongScores}; " +
        $"{Settlements} settlements, double payments {DoublePayments}, missed {MissedPayments}, wrong {WrongPayments}; " +
        $"refusals {Refusals.Count(r => r.Passed)}/{Refusals.Count} right; {Elapsed.TotalSeconds:0.0} s");
}

/// <summary>The leaderboard service under load: clients that sign in, then every simulated day count themselves,
/// upload their runs into the charts of their days (all of a client's runs at once, leaving the lower charts as the
/// game does), add to a running total, and download the charts, all clients at the same time; each day ends with
/// every list read back and compared with what the clients sent, the service's clock moves on a day, and every
/// player settles yesterday's result through the game's own rank service, three answers at once (two checks and the
/// waiting screen's retry), to catch a payment made twice. Before and after, requests with bad signatures, bad
/// tokens, oversize bodies and path tricks must be refused with their status and change nothing stored.
/// The service's clock and the signing clocks are one pinned clock; answer times are measured, not used.</summary>
public sealed class LoadRun
{
    public const string AppId = "holdout-load";
    public const string AppKey = "load-run-key-not-secret";
    public const string TallyName = "Tally";

    /// <summary>2026-03-10 12:00 in UTC+8.</summary>
    public static readonly DateTimeOffset Noon = new(2026, 3, 10, 12, 0, 0, TimeSpan.FromHours(8));

    private readonly LoadOptions _options;
    /// <summary>
    /// Client tasks finish on several threads at once, hence the concurrent collections here and
    /// the Interlocked access to _failed.
    /// </summary>
    private readonly ConcurrentBag<double> _times = new();
    private readonly ConcurrentQueue<string> _problems = new();
    private long _failed;

    // What the clients sent: best score per (list, day, user); counted users per day; tally per (day, user).
    private readonly ConcurrentDictionary<(string List, long Day, int User), int> _expected = new();

    public LoadRun(LoadOptions options) => _options = options;

    public static LoadReport Execute(LoadOptions options, Action<string>? progress = null) => new LoadRun(options).Go(progress);

    /// <summary>
    /// Go blocks its own thread and runs the client work through Task.Run, so continuations resume
    /// on pool threads instead of waiting for the blocked caller. Settle is called directly, since
    /// it steps the frames itself.
    /// </summary>
    private LoadReport Go(Action<string>? progress)
    {
        var total = Stopwatch.StartNew();
        var folder = Directory.CreateTempSubdirectory("holdout-load-");
        var clock = ServiceClock.PinnedAt(Noon);
        QuietLog.Install();
        // The order of this list is the order of the charts: ChartIndex treats a later position as
        // the higher chart, which decides what a client keeps and what it leaves.
        var charts = Registry.ZovRankDayTable.GetAllRow().Select(r => r.name).ToList();
        // Port 0 lets the system pick a free port; clients and checks read the real one from the
        // server.
        var server = LeaderboardServer.StartAsync(new ServiceOptions
        {
            Port = 0, DbPath = Path.Combine(folder.FullName, "lists.db"), AppId = AppId, AppKey = AppKey, Clock = clock,
        }).GetAwaiter().GetResult();
        var refusals = new List<RefusalChecks.Outcome>();
        int lost = 0, doubled = 0, wrong = 0, settlements = 0, doublePaid = 0, missed = 0, wrongPaid = 0;
        try
        {
            var players = Task.Run(() => SignIn(server, clock)).GetAwaiter().GetResult();
            var checks = new RefusalChecks(server, Path.Combine(folder.FullName, "lists.db"), AppId, AppKey, clock, players[0].User, players[1].User);
            // This round meets a service with users but no uploads; the round after the loop
            // repeats the same cases once all the load has passed.
            refusals.AddRange(Task.Run(checks.RunAll).GetAwaiter().GetResult());
            var chartOf = new Dictionary<(int User, long Day), (string Chart, int Days)>();
            for (int d = 0; d < _options.Days; d++)
            {
                long day = clock.Today;
                if (d > 0)
                {
                    var (s, twice, none, bad) = Settle(players, chartOf, day - 1, clock);
                    settlements += s;
                    doublePaid += twice;
                    missed += none;
                    wrongPaid += bad;
                }
                var plans = players.Select(p => Plan(p, d, charts)).ToArray();
                Task.Run(() => Task.WhenAll(players.Select((p, i) => Day(p, plans[i], day, charts)))).GetAwaiter().GetResult();
                foreach (var (p, plan) in players.Zip(plans))
                {
                    // Picks the result the player will settle tomorrow: the highest chart reached
                    // and the most days within it. If runs of 12, 30 and 33 days put the last two
                    // in the same, higher chart, the entry is that chart with 33.
                    var best = plan.Runs.MaxBy(r => (ChartIndex(r.Chart, charts), r.Days));
                    chartOf[(p.User.Id, day)] = (best!.Chart, plan.Runs.Where(r => r.Chart == best.Chart).Max(r => r.Days));
                }
                var (l, dd, w) = Task.Run(() => Compare(players[0].Http, day, charts)).GetAwaiter().GetResult();
                lost += l;
                doubled += dd;
                wrong += w;
                progress?.Invoke($"  day {d + 1}/{_options.Days}: {_times.Count} requests, lost {lost}, doubled {doubled}, wrong {wrong}, " +
                    $"double payments {doublePaid}, {total.Elapsed.TotalSeconds:0} s");
                // After the shift clock.Today is the next day, so the following Settle finds this
                // day's entries under day - 1.
                clock.Shift(TimeSpan.FromDays(1));
            }
            // The loop settles a day only at the start of the next one, so the last day is still
            // open here.
            var (s2, twice2, none2, bad2) = Settle(players, chartOf, clock.Today - 1, clock);
            settlements += s2;
            doublePaid += twice2;
            missed += none2;
            wrongPaid += bad2;
            refusals.AddRange(Task.Run(checks.RunAll).GetAwaiter().GetResult());
            foreach (var p in players) p.Http.Dispose();
        }
        finally
        {
            // The order matters: the service stops writing first, then the pooled SQLite
            // connections let go of the file, and only then can the folder be deleted on systems
            // that lock open files.
            server.StopAsync().GetAwaiter().GetResult();
            SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
            FrameworkReset.ForTests();
        }
        var times = _times.OrderBy(t => t).ToArray();
        return new LoadReport(_options, times.Length, Interlocked.Read(ref _failed), Percentile(times, 0.50), Percentile(times, 0.99),
            times.Length == 0 ? 0 : times[^1], lost, doubled, wrong, settlements, doublePaid, missed, wrongPaid, refusals, _problems.ToList(), total.Elapsed);
    }

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    private static int ChartIndex(string chart, List<string> charts) => charts.IndexOf(chart);

    /// <summary>
    /// Nearest-rank percentile; the input must be sorted ascending. With 150 times, p = 0.99 gives
    /// 148.5, rounded up to 149, so index 148. The clamp keeps p = 0 from giving index -1.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private async Task<SettlingPlayer[]> SignIn(LeaderboardServer server, ServiceClock clock)
    {
        var players = await Task.WhenAll(Enumerable.Range(0, _options.Clients).Select(async i =>
        {
            // The clock is passed as a function, so each signature follows clock.Shift; a fixed
            // number would be a day old after the first day.
            var http = new Http(server.BaseUrl, AppId, AppKey, localClock: () => clock.NowMilliseconds);
            var user = await Timed(() => http.Post<VantelUserFull>("OAuth/TapTap", new Dictionary<string, string> { ["openId"] = "load-" + i }), "sign-in");
            // A client without a user has no token or id for the later steps, so one failed
            // sign-in ends the whole run.
            if (user == null) throw new InvalidOperationException("client " + i + " could not sign in: " + http.LastResult?.Message);
            http.UserToken = user.Token;
            return new SettlingPlayer(http, user);
        }));
        // _expected is keyed by user id, so two clients sharing one would mix their expectations.
        if (players.Select(p => p.User.Id).Distinct().Count() != players.Length) _problems.Enqueue("two clients got the same user");
        return players;
    }

    private sealed record Run(string Chart, int Days);

    private sealed record DayPlan(IReadOnlyList<Run> Runs);

    private DayPlan Plan(SettlingPlayer p, int d, List<string> charts)
    {
        // The seed depends only on the run's seed, the user id and the day, so a plan does not
        // change with thread timing. Seed 1, user 5 and d = 2 give 1,000,003 + 39,595 + 2 =
        // 1,039,600. Large values wrap instead of throwing.
        var r = new Random(unchecked(_options.Seed * 1_000_003 + p.User.Id * 7919 + d));
        var runs = new List<Run>();
        for (int i = 0; i < _options.RunsPerDay; i++)
        {
            // The upper bound is exclusive, so runs last 8 to 60 days; each of these lengths must
            // belong to a chart, as the next line relies on it.
            int days = r.Next(8, 61);
            runs.Add(new Run(RankProxy.ChartOfDays(days)!.name, days));
        }
        return new DayPlan(runs);
    }

    /// <summary>One client's day: counted, its runs uploaded at once, the lower charts left, the tally added to at
    /// once, the charts downloaded.</summary>
    private async Task Day(SettlingPlayer p, DayPlan plan, long day, List<string> charts)
    {
        var vantel = new Vantel(p.Http);
        int id = p.User.Id;
        // The counter entry's score is 0 because only its existence counts: Settle takes the
        // number of these entries as the day's player count.
        if (await Timed(() => vantel.UpdateScore(RankProxy.CounterName, id, 0, "", UpdateScoreMode.Last), "count") != null)
            _expected[(RankProxy.CounterName, day, id)] = 0;
        await Task.WhenAll(plan.Runs.Select(async run =>
        {
            string data = "{\"days\":" + run.Days + ",\"user\":" + id + "}";
            // Uploads for one chart may arrive in any order, and the best must stay. After 30 and
            // 33 in the same chart the expectation is 33 either way, and Max gives the same result
            // even if AddOrUpdate calls it again.
            if (await Timed(() => vantel.UpdateScore(run.Chart, id, run.Days, data, UpdateScoreMode.Bast), "upload") != null)
                _expected.AddOrUpdate((run.Chart, day, id), run.Days, (_, old) => Math.Max(old, run.Days));
        }));
        // Leaving starts only after all uploads are answered; a late upload could otherwise put an
        // entry back into a chart just left. If a leave fails, its expectation stays.
        var top = plan.Runs.MaxBy(r => ChartIndex(r.Chart, charts))!.Chart;
        foreach (var lower in plan.Runs.Select(r => r.Chart).Distinct().Where(c => c != top))
        {
            if (await Timed(() => vantel.DeleteScore(lower, id), "leave") != null) _expected.TryRemove((lower, day, id), out _);
        }
        // Simultaneous additions to one entry expose lost updates: with the default of 3 tallies,
        // a stored 2 counts as a wrong score. The target is the full number even when a request
        // failed.
        await Task.WhenAll(Enumerable.Range(0, _options.Tallies).Select(_ =>
            Timed(() => vantel.UpdateScore(TallyName, id, 1, "", UpdateScoreMode.Sum), "tally")));
        _expected[(TallyName, day, id)] = _options.Tallies;
        for (int i = 0; i < _options.Downloads; i++)
        {
            var pages = await Timed(() => vantel.PatchRank(null, LeaderboardStatistics.PageSize, true, null, charts), "download");
            if (pages != null && !LeaderboardStatistics.WellFormed(pages, charts.Count)) _problems.Enqueue("a chart download was not well formed");
        }
    }

    /// <summary>
    /// A null answer means a failed request, which is still timed. An exception passes through
    /// without being timed or counted.
    /// </summary>
    private async Task<T?> Timed<T>(Func<Task<T?>> request, string what)
    {
        long start = Stopwatch.GetTimestamp();
        var value = await request();
        _times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        if (value == null)
        {
            Interlocked.Increment(ref _failed);
            _problems.Enqueue(what + " failed");
        }
        return value;
    }

    /// <summary>Every list of the day read back whole and compared with what the clients sent.</summary>
    private async Task<(int Lost, int Doubled, int Wrong)> Compare(Http http, long day, List<string> charts)
    {
        int lost = 0, doubled = 0, wrong = 0;
        var vantel = new Vantel(http);
        foreach (var list in charts.Append(RankProxy.CounterName).Append(TallyName))
        {
            var seen = new List<(int User, int Score)>();
            // A page shorter than MaxTake ends the list, so a list of exactly MaxTake entries
            // costs one more, empty page.
            for (int skip = 0; ; skip += LeaderboardServer.MaxTake)
            {
                var pages = await vantel.PatchRank(skip, LeaderboardServer.MaxTake, true, null, new[] { list });
                // One list was asked for, so exactly one page with data must come back. After a
                // failure the comparison goes on with what was read, and the missing entries count
                // as lost.
                if (pages is not [{ Data: { } data }])
                {
                    _problems.Enqueue("list " + list + " could not be read back");
                    break;
                }
                seen.AddRange(data.Select(e => (e.User?.Id ?? 0, e.Score)));
                if (data.Count < LeaderboardServer.MaxTake) break;
            }
            var expected = _expected.Where(kv => kv.Key.List == list && kv.Key.Day == day).ToDictionary(kv => kv.Key.User, kv => kv.Value);
            // If users 1, 1 and 2 are read back while 1 and 3 are expected, doubled is 3 - 2 = 1,
            // lost is 1 (user 3), and wrong is 1 for the unexpected user 2, plus 1 if user 1's
            // first score differs.
            doubled += seen.Count - seen.Select(s => s.User).Distinct().Count();
            var stored = seen.GroupBy(s => s.User).ToDictionary(g => g.Key, g => g.First().Score);
            lost += expected.Keys.Count(u => !stored.ContainsKey(u));
            wrong += stored.Count(s => !expected.TryGetValue(s.Key, out int want) || want != s.Value);
        }
        return (lost, doubled, wrong);
    }

    /// <summary>Yesterday's results settled by every player at once, each through its own rank service: two checks
    /// and the waiting screen's retry, so three answers arrive for one pending result.</summary>
    private (int Settled, int Twice, int Missed, int Wrong) Settle(SettlingPlayer[] players, Dictionary<(int User, long Day), (string Chart, int Days)> chartOf,
        long yesterday, ServiceClock clock)
    {
        long noonToday = CoreTimeUtil.ToTimeStamp13(DateTimeOffset.FromUnixTimeMilliseconds(clock.NowMilliseconds).UtcDateTime);
        long midnightYesterday = CoreTimeUtil.ToSharpAtMidnightTimeStamp13(noonToday - ServiceClock.DayMilliseconds);
        // The player count comes from what the clients sent, not from the service, so the share
        // worked out below is an independent check of the payment.
        int counted = _expected.Count(kv => kv.Key.List == RankProxy.CounterName && kv.Key.Day == yesterday);
        foreach (var p in players)
        {
            // The records are emptied so that payments from an earlier day are not counted again.
            // The three values set on the rank below then make yesterday's upload look like a
            // result still waiting to be settled.
            p.Links.Paid.Clear();
            p.Links.Hints.Clear();
            p.Links.WaitingTimeOuts.Clear();
            var rank = p.Ranks.Rank;
            var (chart, days) = chartOf[(p.User.Id, yesterday)];
            rank.RecentUploadNamE = chart;
            rank.RecentUploadSurvivalDays = days;
            rank.RankCheckedOnlineTimestamp = midnightYesterday;
        }
        foreach (var p in players)
        {
            // Both checks and the retry are called before any frame is stepped below, so they
            // overlap instead of following a finished settlement. The retry is the latest
            // waiting-screen callback, if there is one.
            p.Ranks.CheckRankSettlement(noonToday);
            p.Ranks.CheckRankSettlement(noonToday);
            if (p.Links.WaitingTimeOuts.Count > 0) p.Links.WaitingTimeOuts[^1]();
        }
        var wait = Stopwatch.StartNew();
        while (players.Any(p => p.Tool.Pending > 0))
        {
            // The limit turns a missing answer into a reported problem instead of an endless wait.
            if (wait.Elapsed > TimeSpan.FromSeconds(60))
            {
                _problems.Enqueue("settlement answers still missing after 60 s");
                break;
            }
            FrameDriver.Step(0f);
            Thread.Sleep(1);
        }
        int settled = 0, twice = 0, missed = 0, wrong = 0;
        foreach (var p in players)
        {
            var (chart, _) = chartOf[(p.User.Id, yesterday)];
            int inChart = _expected.Count(kv => kv.Key.List == chart && kv.Key.Day == yesterday);
            var row = Registry.FindRank(chart)!;
            // Integer division rounds down: a pool of 1000 shared by 3 gives 333, and a pool of 2
            // gives 0, in which case no payment is correct. Max(1, ...) avoids a division by zero
            // when the chart is empty.
            long share = Registry.GetTotalMTXGoldInPool(counted, row.rewardPercent) / Math.Max(1, inChart);
            var gold = p.Links.Paid.Where(x => x.Type == CurrencyType.MTXGold).ToList();
            if (gold.Count > 1) twice++;
            else if (gold.Count == 0 && share > 0) missed++;
            else if (gold.Count == 1) settled++;
            // The amount is judged separately from the number of payments, so a player paid twice
            // with a false amount counts in both twice and wrong.
            if (gold.Any(g => g.Count != share)) wrong++;
            // A settlement must clear both values, or the same result could be settled again
            // later.
            if (p.Ranks.Rank.RecentUploadNamE != "" || p.Ranks.Rank.RankCheckedOnlineTimestamp != 0) _problems.Enqueue("a settled result is still pending");
            foreach (var hint in p.Links.Hints) _problems.Enqueue("settlement hint: " + hint);
        }
        return (settled, twice, missed, wrong);
    }
}
