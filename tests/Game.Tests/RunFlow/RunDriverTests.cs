/*
 * Plays complete runs without a screen and judges them by their result and by the state they
 * leave. A test hands a policy and a seed to Play, which builds a driver and runs it to the end;
 * the policy picks the actions and answers the questions on the way. RunDriver.Root and
 * RunDriver.Role are static, so they describe the latest run and must be read before another one
 * starts. The reload test steps its driver itself, because it has to act between two steps. The
 * simulator tests cover the report, the result lines and the argument parsing.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

/// <summary>Whole runs played by the headless driver over the shipped tables, the save kept in memory: seeded
/// endings, the invariants after every action, a reload in the middle that changes nothing, and the simulator's
/// command line.</summary>
public sealed class RunDriverTests : FrameworkTestBase
{
    /// <summary>
    /// Runs before each case, since xUnit builds a new instance for each. The error counter is a
    /// static hook, so it has to be pointed at the log of the current instance again.
    /// </summary>
    public RunDriverTests()
    {
        _ = ZovManagerConfig.Instance;
        RunDriverSetup.Prepare(pinClock: false);
        RunInvariants.ErrorCount = () => Logs.Errors.Count();
    }

    /// <summary>
    /// StartCounting comes right before the run, so the invariants count from this run's start. The
    /// callback, when given, is called by the driver after its actions.
    /// </summary>
    private static RunResult Play(IRunPolicy policy, int seed, bool goOnAt31 = false, bool check = false, Action<RunDriver>? after = null)
    {
        var driver = new RunDriver(policy, new RunOptions { Seed = seed, GoOnAt31 = goOnAt31, CheckInvariants = check });
        driver.AfterAction = after;
        RunInvariants.StartCounting();
        return driver.Play();
    }

    /// <summary>The greedy player whose camp never runs short: every morning the conditions are topped up, as meals,
    /// fuel and bandages would.</summary>
    private sealed class PlentifulPolicy : RunPolicyBase
    {
        /// <summary>
        /// Makes the real decisions. The outer policy passes its calls on, so the two must be reset
        /// with the same seed.
        /// </summary>
        private readonly GreedyPolicy _greedy = new();
        /// <summary>
        /// Counts how often the day 31 question came up; a test expects exactly one.
        /// </summary>
        public int EndlessQuestions;

        public override string Name => "plentiful";

        public override void Reset(int seed)
        {
            base.Reset(seed);
            _greedy.Reset(seed);
        }

        public override RunAction Choose(RunDriver driver)
        {
            // The refill happens at each choice made while the driver has no board, which can be
            // several times a day. Only these three conditions are filled; the rest run down as in
            // a greedy run.
            if (driver.Board == null)
                foreach (var type in new[] { ConditionType.Calorie, ConditionType.Electricity, ConditionType.Health })
                    RunDriver.Role.SetConditionVal(type, RunDriver.Role.GetConditionMaximum(type));
            return _greedy.Choose(driver);
        }

        public override bool AnswerHint(RunDriver driver, PendingHint hint)
        {
            // Only counted here; the base class still gives the answer, so the run follows its
            // GoOnAt31 option.
            if (hint.Content == NewDayComingLogic.EndlessQuestion) EndlessQuestions++;
            return base.AnswerHint(driver, hint);
        }

        /// <summary>
        /// Goes through the greedy policy's public AnswerHint, because C# does not allow a call to
        /// a protected member on an object of another derived class.
        /// </summary>
        protected override bool AnswerOtherHint(RunDriver driver, PendingHint hint) => _greedy.AnswerHint(driver, hint);

        public override int ChooseAirdrop(RunDriver driver, IReadOnlyList<CardData> offer) => _greedy.ChooseAirdrop(driver, offer);

        public override ArmyWarningAnswer AnswerArmyWarning(RunDriver driver, ArmyRecommendHintLogic warning) =>
            _greedy.AnswerArmyWarning(driver, warning);

        /// <summary>
        /// Passed on so that the greedy policy hears how the action it chose turned out.
        /// </summary>
        public override void ActionDone(RunDriver driver, RunAction action, bool changedSomething) =>
            _greedy.ActionDone(driver, action, changedSomething);
    }

    /// <summary>A player who never eats, never goes out and only presses the next-day button.</summary>
    private sealed class SleeperPolicy : RunPolicyBase
    {
        public override string Name => "sleeper";

        /// <summary>
        /// No other action is ever chosen, so the calories only have the nights to run down in.
        /// </summary>
        public override RunAction Choose(RunDriver driver) => RunAction.Of(RunActionKind.NextDay);

        protected override bool AnswerOtherHint(RunDriver driver, PendingHint hint) => true;

        public override int ChooseAirdrop(RunDriver driver, IReadOnlyList<CardData> offer) => 0;

        public override ArmyWarningAnswer AnswerArmyWarning(RunDriver driver, ArmyRecommendHintLogic warning) => ArmyWarningAnswer.GoOn;
    }

    /// <summary>
    /// Both runs use seed 4 and differ only in whether the player goes on at day 31. The end comes
    /// during the night into the last day, so the day index still stands one lower: 30 for an
    /// ending on day 31, 59 for one on day 60.
    /// </summary>
    [Theory]
    [InlineData(false, 31)]
    [InlineData(true, 60)]
    public void A_plentiful_run_reaches_the_day_31_question_and_ends_as_the_army_ending(bool goOn, int endDay)
    {
        var policy = new PlentifulPolicy();
        // The highest day seen after any action, which shows that no action was played on the end
        // day itself.
        int lastDay = 0;

        var result = Play(policy, 4, goOnAt31: goOn, after: d => lastDay = Math.Max(lastDay, d.Day));

        Assert.Equal((EventType.GameOverArmy, endDay), (result.Ending, result.EndDay));
        // The question is asked once, on the night into day 31; day 60 ends the run without one.
        Assert.Equal(1, policy.EndlessQuestions);
        Assert.Equal(endDay - 1, RunDriver.Role.DayIndex);
        Assert.Equal(endDay - 1, lastDay);
        Assert.False(RunDriver.Root.RoleModel.IsInServival);
        Assert.Contains(nameof(EventType.GameOverArmy), RunDriver.Root.PublicModel.Record.UnlockedGameOverTypes);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Unlike the army ending, starvation is dated with the current day index, without the step of
    /// one. The slot writes must lie between one a night and four a night plus 8, so 5 nights allow
    /// 5 to 28.
    /// </summary>
    [Fact]
    public void A_run_without_food_ends_in_starvation_on_the_day_it_was_left()
    {
        var result = Play(new SleeperPolicy(), 2);

        Assert.Equal(EventType.GameOverStarve, result.Ending);
        Assert.Equal(RunDriver.Role.DayIndex, result.EndDay);
        Assert.True(result.EndDay is > 1 and < 10, "starved on day " + result.EndDay);
        Assert.Equal(0, RunDriver.Role.GetConditionVal(ConditionType.Calorie));
        // One write for each night, and one for leaving its screen.
        Assert.InRange(result.SlotWrites, result.Nights, 4 * result.Nights + 8);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Two policies by four seeds make eight quick cases.
    /// </summary>
    public static IEnumerable<object[]> CiSeeds() =>
        from policy in new[] { "greedy", "random" } from seed in new[] { 1, 7, 13, 58 } select new object[] { policy, seed };

    /// <summary>
    /// The same pairing over seeds 1 to 200, 400 cases in all. Its theory carries the Slow trait,
    /// so a test filter can leave it out.
    /// </summary>
    public static IEnumerable<object[]> AllSeeds() =>
        from policy in new[] { "greedy", "random" } from seed in Enumerable.Range(1, 200) select new object[] { policy, seed };

    [Theory]
    [MemberData(nameof(CiSeeds))]
    public void Every_action_keeps_the_invariants(string policy, int seed) => CheckedRun(policy, seed);

    [Theory]
    [Trait("Category", "Slow")]
    [MemberData(nameof(AllSeeds))]
    public void Every_action_of_two_hundred_seeds_keeps_the_invariants(string policy, int seed) => CheckedRun(policy, seed);

    /// <summary>
    /// A run may end in any way, but it must end, with no broken invariant and no logged error. The
    /// lower limit on actions keeps a run that stops at once from passing with hardly anything
    /// checked.
    /// </summary>
    private void CheckedRun(string policy, int seed)
    {
        var result = Play(SimOptions.NewPolicy(policy), seed, check: true);
        Assert.True(result.Finished, "the run did not end");
        Assert.Empty(result.Problems);
        Assert.Empty(Logs.Errors);
        Assert.True(result.Actions > 10);
    }

    /// <summary>What the end of a run looks like, for comparing two of them.</summary>
    private static string Outcome(RunResult result)
    {
        // Reads the static state, so it has to be called before the next run begins. Empty card
        // entries are skipped and the rest sorted ordinally, which makes the text independent of
        // the order of the cards and of the culture's sorting.
        var root = RunDriver.Root;
        var cards = root.RepositoryModel.PlayerCards.Where(c => c.Id != 0)
            .Select(c => c.SettingId + "x" + c.StackingCount + "@" + c.Durability).OrderBy(x => x, StringComparer.Ordinal);
        var conditions = Enum.GetValues<ConditionType>().Select(t => RunDriver.Role.GetConditionVal(t));
        return $"{result.Ending} {result.EndDay} {result.Crafts} {result.Kills} {result.Rounds} {result.Actions} {result.Nights} | "
               + string.Join(",", conditions) + " | " + string.Join(" ", cards);
    }

    [Theory]
    [InlineData("greedy", 5, 9)]
    [InlineData("random", 3, 2)]
    public void A_save_taken_mid_run_and_reloaded_goes_on_exactly_as_the_run_without_it(string policy, int seed, int reloadOnDay)
    {
        // The uninterrupted run is turned into text first, because the second driver takes over
        // the static state.
        var whole = Outcome(Play(SimOptions.NewPolicy(policy), seed));

        var driver = new RunDriver(SimOptions.NewPolicy(policy), new RunOptions { Seed = seed });
        driver.Start();
        bool reloaded = false;
        while (driver.Step())
        {
            // At the start of the day, as the game is closed on the morning screen and started again.
            if (reloaded || driver.Day < reloadOnDay || !RunDriver.Areas.IsInCampArea || driver.Catalogue.Hints.Count > 0) continue;
            // The slot's content and a clone of the live state are both taken before the reload.
            // The first comparison shows that the slot is what was loaded, the second that the
            // slot held everything the memory did.
            var saved = driver.MemorySlots!.Read(0);
            var inMemory = RunDriver.Root.Clone();
            driver.Reload();
            Assert.Equal(SaveSlotFormat.Read(saved, out _), RunDriver.Root);
            Assert.Equal(inMemory, RunDriver.Root);
            reloaded = true;
        }
        var interrupted = Outcome(driver.Finish());

        // Without this a run that ended before the wanted day would pass without any reload.
        Assert.True(reloaded);
        Assert.Equal(whole, interrupted);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Runs seed 11, then another policy with seed 12, then seed 11 again. Anything left behind in
    /// static state or in the random source would make the two texts differ.
    /// </summary>
    [Fact]
    public void A_run_plays_the_same_whatever_ran_before_it()
    {
        var alone = Outcome(Play(new GreedyPolicy(), 11));
        Play(new RandomPolicy(), 12);
        var after = Outcome(Play(new GreedyPolicy(), 11));
        Assert.Equal(alone, after);
    }

    /// <summary>
    /// Two runs from seed 3 use seeds 3 and 4. Each result is also written as a line, read back and
    /// written again; the policy's name is handed to FromLine separately.
    /// </summary>
    [Fact]
    public void The_simulator_reports_the_histogram_the_win_rates_the_endings_and_the_means()
    {
        var simulator = new Simulator(new SimOptions { Runs = 2, Seed = 3, Policy = "random" });
        simulator.Run();
        var report = simulator.Report();

        Assert.Equal(2, simulator.Results.Count);
        Assert.Contains("holdout sim: 2 runs, policy random, seeds 3-4, days 31", report);
        Assert.Contains("end day  runs", report);
        Assert.Contains("reached day 31: ", report);
        Assert.Contains("mean per run: ", report);
        Assert.Contains("runs with problems: 0", report);
        foreach (var result in simulator.Results)
            Assert.Equal(SimCommand.ToLine(result), SimCommand.ToLine(SimCommand.FromLine(SimCommand.ToLine(result), "random")!));
    }

    /// <summary>
    /// The first row gives the defaults: 100 runs from seed 1, greedy, 31 days. In the refused rows
    /// the numbers and the policy are fillers, since the test returns before comparing them.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "", 100, 1, "greedy", 31)]
    [InlineData(new[] { "--runs", "1000", "--seed", "7", "--policy", "random", "--days", "60" }, "", 1000, 7, "random", 60)]
    [InlineData(new[] { "--runs", "0" }, "--runs needs a positive whole number", 0, 0, "", 0)]
    [InlineData(new[] { "--days", "45" }, "--days needs 31 or 60", 0, 0, "", 0)]
    [InlineData(new[] { "--policy", "lazy" }, "--policy needs greedy or random", 0, 0, "", 0)]
    [InlineData(new[] { "--fast" }, "unknown option: --fast", 0, 0, "", 0)]
    public void The_command_line_is_read_or_refused_with_its_reason(string[] args, string error, int runs, int seed, string policy, int days)
    {
        bool ok = SimCommand.TryParse(args, out var options, out var reason);
        Assert.Equal(error.Length == 0, ok);
        Assert.Equal(error, reason);
        if (!ok) return;
        Assert.Equal((runs, seed, policy, days), (options!.Runs, options.Seed, options.Policy, options.Days));
    }
}
