/*
 * Plays batches of headless game runs and sums them up as a text report. SimCommand.Run turns the
 * arguments into SimOptions, then either has a Simulator play the seeds in this process or shares
 * them among child processes of the same executable. A child prints its runs as tab-separated
 * lines, which the parent reads back into its own Simulator. Both paths fill Results,
 * RunMilliseconds and Elapsed, and Report reads them, so it is called last. The log sink and the
 * invariant error counter are set before the first run, because both count errors while runs play.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Holdout.Engine;

namespace Game;

/// <summary>What the simulator is asked to play.</summary>
public sealed class SimOptions
{
    public int Runs { get; init; } = 100;
    public int Seed { get; init; } = 1;
    public string Policy { get; init; } = "greedy";

    /// <summary>31: the runs settle at the day-31 question; 60: they go on into the endless mode.</summary>
    public int Days { get; init; } = 31;

    /// <summary>
    /// Also makes RunOne encode each save write, so a checked batch does more work per run than the
    /// tests alone.
    /// </summary>
    public bool CheckInvariants { get; init; }

    /// <summary>Each morning the game is closed and started again from the save it wrote.</summary>
    public bool ReloadEachNight { get; init; }

    /// <summary>
    /// Null means no trace. With a writer set, SimCommand.Run plays the runs in this process
    /// whatever Jobs says.
    /// </summary>
    public TextWriter? Trace { get; init; }

    /// <summary>Processes the runs are shared among (each a "holdout sim --worker" of this executable); 1 plays them here.</summary>
    public int Jobs { get; init; } = 1;

    /// <summary>This process is a worker: it prints one line per run for the process that started it.</summary>
    public bool Worker { get; init; }

    /// <summary>
    /// RunOne calls this for each seed, so no policy object is carried from one run to the next.
    /// TryParse lets only these two names through; the exception is for options built in code.
    /// </summary>
    public static IRunPolicy NewPolicy(string name) => name switch
    {
        "greedy" => new GreedyPolicy(),
        "random" => new RandomPolicy(),
        _ => throw new ArgumentException("unknown policy: " + name + " (greedy or random)"),
    };
}

/// <summary>Many runs in a row, each from a fresh save kept in memory, with seeds Seed, Seed + 1, ...; the figures
/// of the whole batch.</summary>
public sealed class Simulator
{
    private readonly SimOptions _options;

    public Simulator(SimOptions options) => _options = options;

    /// <summary>
    /// In seed order after either path: Run adds the seeds as it counts up, and RunInWorkers sorts
    /// what it has gathered.
    /// </summary>
    public List<RunResult> Results { get; } = new();

    /// <summary>
    /// Wall-clock time of the whole batch. With several processes it can be well below
    /// RunMilliseconds, which adds up time spent side by side.
    /// </summary>
    public TimeSpan Elapsed { get; set; }

    /// <summary>Milliseconds the runs took in the processes that played them, added up.</summary>
    public double RunMilliseconds { get; set; }

    /// <summary>
    /// The callback gets each result after it has been added to Results; a worker uses it to print
    /// the run at once. Results and RunMilliseconds grow over repeated calls, while Elapsed is
    /// replaced.
    /// </summary>
    public void Run(Action<RunResult>? each = null)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < _options.Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            var result = RunOne(_options.Seed + i);
            // Taken before the callback, so printing a result does not count as time of the run.
            RunMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Results.Add(result);
            each?.Invoke(result);
        }
        Elapsed = watch.Elapsed;
    }

    /// <summary>
    /// An exception out of Play ends only its own run: it becomes a problem on that run's result,
    /// and the batch goes on with the next seed.
    /// </summary>
    private RunResult RunOne(int seed)
    {
        var driver = new RunDriver(SimOptions.NewPolicy(_options.Policy), new RunOptions
        {
            Seed = seed,
            GoOnAt31 = _options.Days >= NewDayComingLogic.LastDay,
            CheckInvariants = _options.CheckInvariants,
            ReloadEachNight = _options.ReloadEachNight,
            // A plain batch reads no slot back: its writes are counted, not encoded. The soak encodes each one.
            EncodeEachWrite = _options.CheckInvariants || _options.ReloadEachNight,
            Trace = _options.Trace,
        });
        RunInvariants.StartCounting();
        try
        {
            return driver.Play();
        }
        catch (Exception e)
        {
            // Recorded on the result as well as in the log, so the failed run shows up with its
            // seed under "runs with problems", also when a worker played it.
            driver.Problem("异常：" + e.GetType().Name + "：" + e.Message);
            Log.Exception(e, "模拟对局出错：种子" + seed);
            // A second exception while finishing is dropped, because the first is already recorded
            // and the result is returned with what it holds by then.
            try { driver.Finish(); } catch (Exception) { }
            return driver.Result;
        }
    }

    /// <summary>The end-day histogram, the win rates at day 31 and 60, the endings, the mean crafts, kills and rounds,
    /// and the time per run.</summary>
    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        int n = Math.Max(1, Results.Count);
        text.AppendLine(string.Format(c, "holdout sim: {0} runs, policy {1}, seeds {2}-{3}, days {4}{5}{6}",
            Results.Count, _options.Policy, _options.Seed, _options.Seed + Results.Count - 1, _options.Days,
            _options.CheckInvariants ? ", invariants checked" : "",
            _options.ReloadEachNight ? ", reloaded every morning (" + Results.Sum(r => r.Reloads) + " reloads)" : ""));
        text.AppendLine("end day  runs");
        // The fullest day sets the scale of the bars at 50 marks. With 40 runs on that day, a day
        // with 10 runs gets 10 * 50 / 40 = 12 marks; a day whose share rounds down to 0 still gets
        // one mark.
        int most = Results.Count == 0 ? 1 : Results.GroupBy(r => r.EndDay).Max(g => g.Count());
        foreach (var day in Results.GroupBy(r => r.EndDay).OrderBy(g => g.Key))
            text.AppendLine(string.Format(c, "{0,7}  {1,4}  {2}", day.Key, day.Count(), new string('#', Math.Max(1, day.Count() * 50 / most))));
        int reached31 = Results.Count(r => r.Reached(31));
        // Needs the army ending as well as the day: a run that ends on day 60 or later in another
        // way is not counted.
        int reached60 = Results.Count(r => r.Ending == EventType.GameOverArmy && r.EndDay >= 60);
        text.AppendLine(string.Format(c, "reached day 31: {0:0.0} % ({1})", 100.0 * reached31 / n, reached31));
        // A batch that settles on day 31 cannot reach day 60, so it prints a dash instead of a
        // misleading 0 %.
        text.AppendLine(_options.Days >= NewDayComingLogic.LastDay
            ? string.Format(c, "reached day 60: {0:0.0} % ({1})", 100.0 * reached60 / n, reached60)
            : "reached day 60: - (the runs settle on day 31; use --days 60)");
        text.AppendLine("endings:");
        foreach (var ending in Results.GroupBy(r => r.Ending).OrderByDescending(g => g.Count()))
            text.AppendLine(string.Format(c, "  {0,-18} {1,5:0.0} % ({2})", ending.Key, 100.0 * ending.Count() / n, ending.Count()));
        text.AppendLine(string.Format(c, "mean per run: {0:0.0} crafts, {1:0.0} kills, {2:0.0} rounds, {3:0.0} actions, {4:0.0} save writes",
            Results.Average(r => r.Crafts), Results.Average(r => r.Kills), Results.Average(r => r.Rounds),
            Results.Average(r => r.Actions), Results.Average(r => r.SlotWrites)));
        // Time per run comes from the summed run times, runs per second from the wall clock, so
        // one is not the inverse of the other. For example, 100 runs of 20 ms in 4 processes that
        // take 0.5 s in all show 20 ms per run and 200 runs/s.
        double ms = RunMilliseconds / n;
        text.AppendLine(string.Format(c, "time: {0:0.00} ms per run, {1:0} runs/s in {2} process(es), {3:0.0} s in all",
            ms, Results.Count / Math.Max(Elapsed.TotalSeconds, 1e-6), Math.Max(1, _options.Jobs), Elapsed.TotalSeconds));
        var troubled = Results.Where(r => r.Problems.Count > 0).ToList();
        text.AppendLine(string.Format(c, "runs with problems: {0}", troubled.Count));
        foreach (var run in troubled.Take(5))
            text.AppendLine("  seed " + run.Seed + ": " + string.Join(" | ", run.Problems));
        return text.ToString();
    }
}

/// <summary>The command line of the simulator: <c>holdout sim --runs N --seed S --policy greedy|random --days 31|60
/// [--check]</c>.</summary>
public static class SimCommand
{
    public const string Usage =
        "usage: holdout sim [--runs N] [--seed S] [--policy greedy|random] [--days 31|60] [--jobs J] [--check] [--reload] [--trace]\n" +
        "  plays N headless runs (default 100) with seeds S, S+1, ... (default 1) and prints the end-day histogram,\n" +
        "  the share that reached day 31 and day 60, the endings, the mean crafts, kills and rounds, and the time per run.\n" +
        "  --days 31 settles each run at the day-31 question, --days 60 goes on into the endless mode.\n" +
        "  --jobs J shares the runs among J processes (default: up to 8, by the number of cores); the figures are the same.\n" +
        "  --check tests the run's invariants after every action (slower); --trace writes every action (one process).\n" +
        "  --reload closes the game each morning and starts it again from the save it wrote, which must be the same.";

    /// <summary>
    /// Returns the exit code: 2 for arguments it cannot read, 1 when a worker fails to start or
    /// ends with a non-zero code, otherwise 0. Problems in runs and logged errors do not change the
    /// code; they appear only in the output.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        if (!TryParse(args, out var options, out var error))
        {
            output.WriteLine(error);
            output.WriteLine(Usage);
            return 2;
        }
        if (options == null)
        {
            output.WriteLine(Usage);
            return 0;
        }
        // One sink serves both the log and the invariant checks. The lambda reads the count at the
        // time of the call, so errors logged during a run are seen.
        var sink = new CountingLogSink();
        Log.Sink = sink;
        RunInvariants.ErrorCount = () => sink.Errors;
        var simulator = new Simulator(options);
        // A worker must not start workers of its own, and a trace goes to one writer. TryParse
        // already sets Jobs to 1 in both cases; the test here covers options made another way.
        if (options.Jobs > 1 && options.Trace == null && !options.Worker)
        {
            if (!RunInWorkers(options, simulator, sink, output)) return 1;
        }
        else
        {
            // Needed only where runs are played; a parent that hands all its runs to workers does
            // not come here.
            RunDriverSetup.Prepare(pinClock: true);
            simulator.Run(options.Worker ? result => output.WriteLine(ToLine(result)) : null);
        }
        // A worker prints no report. After its "R" lines come one "T" line with the milliseconds
        // and one "E" line with the error count and first messages; RunInWorkers tells them apart
        // by that first field.
        if (options.Worker)
        {
            output.WriteLine("T\t" + simulator.RunMilliseconds.ToString("0.###", CultureInfo.InvariantCulture));
            output.WriteLine("E\t" + sink.Errors + "\t" + string.Join("\u001f", sink.FirstErrors.Select(Flat)));
            return 0;
        }
        output.Write(simulator.Report());
        if (sink.Errors > 0)
        {
            output.WriteLine("error lines in the log: " + sink.Errors);
            foreach (var line in sink.FirstErrors) output.WriteLine("  " + line);
        }
        return 0;
    }

    /// <summary>The default number of worker processes: one for a handful of runs, else up to 8 by the cores.</summary>
    public static int DefaultJobs(int runs) => runs < 20 ? 1 : Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>
    /// Tabs separate fields and newlines separate records in the worker's output, so either one
    /// inside a message would break the line apart for the parent.
    /// </summary>
    private static string Flat(string text) => text.Replace('\n', ' ').Replace('\t', ' ');

    /// <summary>One run as a worker prints it: seed, ending, end day, the counts and the problems.</summary>
    public static string ToLine(RunResult r) => string.Join("\t", "R", r.Seed, r.Ending, r.EndDay, r.Finished ? 1 : 0, r.Crafts, r.Kills,
        r.Rounds, r.Actions, r.Nights, r.SlotWrites, r.FoundOrLostShown, string.Join("\u001f", r.Problems.Select(Flat)), r.Reloads);

    /// <summary>
    /// Reads back what ToLine wrote, by position: field 1 is the seed, 2 the ending, 12 the
    /// problems, 13 the reloads. The policy is not on the line, so the caller passes it. Null means
    /// "not a run line", and the caller then tries the other kinds. A new field must be added at
    /// the same place in both methods.
    /// </summary>
    public static RunResult? FromLine(string line, string policy)
    {
        var c = line.Split('\t');
        if (c.Length < 13 || c[0] != "R" || !Enum.TryParse<EventType>(c[2], out var ending)) return null;
        int I(int i) => int.Parse(c[i], CultureInfo.InvariantCulture);
        var result = new RunResult
        {
            Seed = I(1), Policy = policy, Ending = ending, EndDay = I(3), Finished = c[4] == "1", Crafts = I(5), Kills = I(6),
            Rounds = I(7), Actions = I(8), Nights = I(9), SlotWrites = I(10), FoundOrLostShown = I(11),
        };
        // Splitting an empty field would give one empty problem, and the run would be counted
        // among those with problems.
        if (c[12].Length > 0) result.Problems.AddRange(c[12].Split('\u001f'));
        if (c.Length > 13) result.Reloads = I(13);
        return result;
    }

    /// <summary>Shares the seeds among worker processes of this executable and gathers their lines.</summary>
    private static bool RunInWorkers(SimOptions options, Simulator simulator, CountingLogSink sink, TextWriter output)
    {
        var watch = Stopwatch.StartNew();
        // At most one process per run, so no worker is asked for zero runs, which TryParse
        // refuses.
        int jobs = Math.Min(options.Jobs, options.Runs);
        var workers = new List<Process>();
        int from = options.Seed;
        for (int j = 0; j < jobs; j++)
        {
            // The remainder goes one run each to the first workers. 10 runs from seed 1 in 4 jobs
            // give 3, 3, 2 and 2 runs, with seeds 1-3, 4-6, 7-8 and 9-10.
            int runs = options.Runs / jobs + (j < options.Runs % jobs ? 1 : 0);
            var start = WorkerStart(options, from, runs);
            from += runs;
            var process = Process.Start(start);
            if (process == null)
            {
                output.WriteLine("a worker process could not be started");
                return false;
            }
            workers.Add(process);
        }
        // All outputs are read from before any wait: a worker that fills its pipe with nobody
        // reading would block, and WaitForExit would not return.
        var lines = workers.Select(w => w.StandardOutput.ReadToEndAsync()).ToArray();
        foreach (var worker in workers) worker.WaitForExit();
        bool ok = true;
        foreach (var text in lines)
        {
            foreach (var line in text.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                // Where the platform ends lines with "\r\n", splitting on "\n" leaves the "\r" on
                // the last field, which would then not parse as a number.
                var trimmed = line.TrimEnd('\r');
                if (FromLine(trimmed, options.Policy) is { } result) simulator.Results.Add(result);
                else if (trimmed.StartsWith("T\t", StringComparison.Ordinal))
                    simulator.RunMilliseconds += double.Parse(trimmed[2..], CultureInfo.InvariantCulture);
                else if (trimmed.StartsWith("E\t", StringComparison.Ordinal))
                {
                    var parts = trimmed.Split('\t');
                    // Replays the worker's errors into this process's sink, so the count covers
                    // all workers. A count of 20 writes 20 error entries, of which only the first
                    // 16 can carry text; the others are empty.
                    for (int k = 0; k < int.Parse(parts[1], CultureInfo.InvariantCulture); k++) sink.Write(LogLevel.Error, k < 16 && parts.Length > 2 ? parts[2].Split('\u001f').ElementAtOrDefault(k) ?? "" : "");
                }
            }
        }
        foreach (var worker in workers)
            if (worker.ExitCode != 0)
            {
                output.WriteLine("a worker process ended with exit code " + worker.ExitCode);
                ok = false;
            }
        // Gives the order a single process would, so the problem runs that Report lists do not
        // depend on the number of jobs.
        simulator.Results.Sort((a, b) => a.Seed.CompareTo(b.Seed));
        simulator.Elapsed = watch.Elapsed;
        return ok;
    }

    private const string NoProfileGuidedTier = "DOTNET_TieredPGO";

    private static ProcessStartInfo WorkerStart(SimOptions options, int seed, int runs)
    {
        // The same executable, whether it was started as itself or through the dotnet host.
        string path = Environment.ProcessPath ?? "dotnet";
        // The shell must be off, since both the redirected output and the changed environment
        // require it.
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        start.FileName = path;
        // A worker lives for a few seconds, most of them in the JIT's instrumented tier while the runs warm up: without
        // the profile-guided tier it reaches the optimised code sooner and plays a batch in about half the time. The
        // code runs the same either way; a setting of the caller's own is left as it is.
        if (Environment.GetEnvironmentVariable(NoProfileGuidedTier) == null) start.Environment[NoProfileGuidedTier] = "0";
        // Under the dotnet host the first argument has to be the path of the program to run; "sim"
        // and the rest follow it.
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(System.Reflection.Assembly.GetEntryAssembly()!.Location);
        foreach (var arg in new[]
                 {
                     "sim", "--worker", "--runs", runs.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                     "--policy", options.Policy, "--days", options.Days.ToString(CultureInfo.InvariantCulture),
                 })
            start.ArgumentList.Add(arg);
        // Switches that change how a run plays must be passed on, or workers would play other runs
        // than the parent reports. A new option of that kind needs a line here.
        if (options.CheckInvariants) start.ArgumentList.Add("--check");
        if (options.ReloadEachNight) start.ArgumentList.Add("--reload");
        return start;
    }

    /// <summary>The options, or null for --help; false with the reason for anything it cannot read.</summary>
    public static bool TryParse(string[] args, out SimOptions? options, out string error)
    {
        options = null;
        error = "";
        // Zero jobs stands for "not given" and leads to DefaultJobs below; --jobs itself accepts
        // only 1 to 64.
        int runs = 100, seed = 1, days = 31, jobs = 0;
        string policy = "greedy";
        bool check = false, trace = false, worker = false, reload = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                // Ends parsing at once, so whatever follows --help is not looked at, but an
                // unreadable argument before it has already returned false.
                case "--help" or "-h":
                    return true;
                case "--check":
                    check = true;
                    continue;
                case "--trace":
                    trace = true;
                    continue;
                case "--reload":
                    reload = true;
                    continue;
                case "--worker":
                    worker = true;
                    continue;
                // These three share one body that steps over the value. NumberStyles.None takes
                // digits only, so "--runs +5" fails while "--seed -5" is allowed. A failed parse
                // overwrites the variable with 0, which does no harm because the case below then
                // returns false.
                case "--runs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0:
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed):
                case "--jobs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out jobs) && jobs is > 0 and <= 64:
                    i++;
                    continue;
                case "--days" when value is "31" or "60":
                    days = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    continue;
                case "--policy" when value is "greedy" or "random":
                    policy = value;
                    i++;
                    continue;
                // Reached only when the guarded cases above turned the value down or there was
                // none, so it has to stay below them.
                case "--runs" or "--seed" or "--days" or "--policy" or "--jobs":
                    error = arg + " needs " + arg switch
                    {
                        "--runs" => "a positive whole number",
                        "--seed" => "a whole number",
                        "--days" => "31 or 60",
                        "--jobs" => "a whole number from 1 to 64",
                        _ => "greedy or random",
                    };
                    return false;
                default:
                    error = "unknown option: " + arg;
                    return false;
            }
        }
        // A worker or a trace forces one process, then a given --jobs wins, then the default. With
        // 12 cores, 100 runs get 6 processes and 10 runs get 1.
        options = new SimOptions
        {
            Runs = runs, Seed = seed, Policy = policy, Days = days, CheckInvariants = check, ReloadEachNight = reload, Trace = trace ? Console.Out : null,
            Worker = worker, Jobs = worker || trace ? 1 : jobs > 0 ? jobs : DefaultJobs(runs),
        };
        return true;
    }
}
