using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>How a headless run is set up.</summary>
public sealed class RunOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The answer to the day-31 question: go on into the endless mode (to day 60) or settle at once.</summary>
    public bool GoOnAt31 { get; init; }

    /// <summary>Keeps the slot files in memory (the simulator) instead of the data folder (real play).</summary>
    public bool SaveInMemory { get; init; } = true;

    /// <summary>With the slots in memory, each write encodes the whole save as a file write would (the default); off,
    /// writes are only counted and a slot is encoded when read (see <see cref="MemorySaveSlotStore.EncodeEachWrite"/>).</summary>
    public bool EncodeEachWrite { get; init; } = true;

    /// <summary>Actions in one day after which the driver stops asking the policy and ends the day.</summary>
    public int MaxActionsPerDay { get; init; } = 400;

    /// <summary>Checks the run's invariants after every action (see <see cref="RunInvariants"/>).</summary>
    public bool CheckInvariants { get; init; }

    /// <summary>Each morning after a night, the game is closed and started again from the save it wrote (see
    /// <see cref="RunDriver.Reload"/>); the save read back must be the one in memory.</summary>
    public bool ReloadEachNight { get; init; }

    /// <summary>Where each action, answer and night is written as it happens; none by default.</summary>
    public TextWriter? Trace { get; init; }
}

/// <summary>How a run ended and what happened in it.</summary>
public sealed class RunResult
{
    public int Seed { get; init; }
    public string Policy { get; init; } = "";
    public EventType Ending { get; set; } = EventType.None;

    /// <summary>The day the ending names: the day being left at night, 31 or 60 for the army.</summary>
    public int EndDay { get; set; }

    public bool Finished { get; set; }
    public int Crafts { get; set; }
    public int Kills { get; set; }
    public int Rounds { get; set; }
    public int Actions { get; set; }
    public int Nights { get; set; }
    public int SlotWrites { get; set; }
    public int FoundOrLostShown { get; set; }

    /// <summary>Mornings the game was closed and started again from its save (<see cref="RunOptions.ReloadEachNight"/>).</summary>
    public int Reloads { get; set; }

    /// <summary>Invariant breaks, exceptions and error log lines of the run, the first few kept.</summary>
    public List<string> Problems { get; } = new();

    public bool Reached(int day) => Finished && (EndDay >= day || (Ending == EventType.GameOverArmy && EndDay >= day));

    public override string ToString() => $"seed {Seed}: {Ending} on day {EndDay}, {Crafts} crafts, {Kills} kills, {Rounds} rounds, {Actions} actions";
}

/// <summary>Plays one run headless through the same rules and services the screens call: it starts the run from the
/// start screen's logic, asks a policy for each action, carries the action out as the screens would, answers the
/// questions and panels of the dialog catalogue through the policy, runs the night of the day transition and ends at
/// the end-of-run screen's settlement. The game must be set up first (<see cref="RunDriverSetup"/>).</summary>
public sealed partial class RunDriver
{
    /// <summary>Frame length of a headless run: the longest a frame may be, so the timers of an action fire in order
    /// with the fewest frames.</summary>
    public const float FrameSeconds = 0.25f;

    private const int MaxSettleFrames = 64;
    private const int MaxProblemsKept = 8;

    private readonly HeadlessCatalogue _catalogue;
    private readonly List<(int Code, Action<EventArg> Call)> _bindings = new();
    private NewDayComingLogic? _night;
    private bool _nightWaits;
    private GameOverLogic? _end;
    private int _actionsToday;
    private int _dayOfActions;
    private int _writesAtStart;

    public RunDriver(IRunPolicy policy, RunOptions? options = null)
    {
        Policy = policy;
        Options = options ?? new RunOptions();
        _catalogue = new HeadlessCatalogue(this);
        Result = new RunResult { Seed = Options.Seed, Policy = policy.Name };
    }

    public IRunPolicy Policy { get; }
    public RunOptions Options { get; }
    public RunResult Result { get; }
    public HeadlessCatalogue Catalogue => _catalogue;

    /// <summary>The slot store of a run kept in memory; none when the run writes the data folder.</summary>
    public MemorySaveSlotStore? MemorySlots { get; private set; }

    /// <summary>Runs after every action and every answer; the invariant checks and tests hook in here.</summary>
    public Action<RunDriver>? AfterAction { get; set; }

    public bool IsOver => _end != null || Result.Finished;

    public static SaveData Root => SaveDataModel.Instance.saveData!;
    public static RoleProxy Role => SaveDataModel.RoleProxy!;
    public static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;
    public static AreaProxy Areas => SaveDataModel.AreaProxy!;
    public static TableProxy Table => SaveDataModel.TableProxy!;
    public int Day => SaveDataModel.RoleProxy?.DayIndex ?? 0;

    // ---- the whole run ----

    /// <summary>Starts the run and plays it to its end.</summary>
    public RunResult Play()
    {
        Start();
        while (Step()) { }
        return Finish();
    }

    /// <summary>A fresh save, the profile of a player who finished the tutorial, and the run started from the start
    /// screen's logic with the first morning waiting.</summary>
    public void Start()
    {
        RunDriverSetup.StartRunClock();
        Rand.Source = new SystemRandomSource(Options.Seed);
        Policy.Reset(Options.Seed);
        UIManagerExtender.Catalogue = _catalogue;
        _catalogue.Reset();
        if (Options.SaveInMemory) SaveStoreHooks.Slots = MemorySlots = new MemorySaveSlotStore { EncodeEachWrite = Options.EncodeEachWrite || Options.ReloadEachNight };
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        BindViews();
        _writesAtStart = GameManager.Instance.SlotWrites;
        RunDriverSetup.SetVeteranProfile(Root);
        new PrepareLogic().Open();
        Settle();
    }

    /// <summary>The game closed and started again: the save is loaded from its slot, and the play screen rebuilds what
    /// the save does not keep (the buff totals, the hands given back) and opens the board the survivor stands on.
    /// The random source and the policy go on as they were.</summary>
    public void Reload()
    {
        Settle();
        CloseBoard();
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        SaveDataModel.BuffProxy?.SetBuffOnBackToGame();
        Table.OnCardToCraftChanged();
        Table.DeFocusAndReturnAllCraftingCard();
        ReopenBoard();
        Settle();
    }

    /// <summary>The morning's close and start: the save in slot 0 is read back, must be the tree in memory, and after
    /// the start the tree must be the same again.</summary>
    private void ReloadAndCompare()
    {
        var inMemory = Root.Clone();
        var saved = SaveSlotFormat.Read(SaveStoreHooks.Slots.Read(0), out _);
        if (!saved.Equals(inMemory)) Problem("存档与内存中的不同：" + FirstDifference(saved, inMemory));
        Reload();
        Result.Reloads++;
        AsStartedOnItsDay(inMemory, Root);
        if (!Root.Equals(inMemory)) Problem("重新载入后与载入前不同：" + FirstDifference(Root, inMemory));
    }

    /// <summary>A start on another real day than the last one played records that day and clears what is kept per
    /// day (<see cref="PublicProxy.OnOnlineTimeFound"/>); the tree from before the start is given the same, so only
    /// what the start should not change is compared.</summary>
    private static void AsStartedOnItsDay(SaveData before, SaveData started)
    {
        var time = started.PublicModel.ImportantTime;
        if (time.LastPlayingGameSharpTimestamp == before.PublicModel.ImportantTime.LastPlayingGameSharpTimestamp) return;
        before.PublicModel.ImportantTime.LastPlayingGameSharpTimestamp = time.LastPlayingGameSharpTimestamp;
        before.PublicModel.Record.BlockedHintByDay.Clear();
        before.PublicModel.Record.MtxGoldAdInCoolDown = false;
        before.PublicModel.RankData.RankCachedTimestamp = 0;
    }

    /// <summary>The path of the first field two trees disagree on, for the problem line.</summary>
    public static string FirstDifference(Google.Protobuf.IMessage a, Google.Protobuf.IMessage b, string path = "")
    {
        foreach (var field in a.Descriptor.Fields.InFieldNumberOrder())
        {
            object x = field.Accessor.GetValue(a), y = field.Accessor.GetValue(b);
            if (Equals(x, y)) continue;
            string here = path + "/" + field.Name;
            return x is Google.Protobuf.IMessage mx && y is Google.Protobuf.IMessage my ? FirstDifference(mx, my, here) : here;
        }
        return path.Length == 0 ? "?" : path;
    }

    /// <summary>One step: a waiting night, question or panel, else one action of the policy. False once the run is over.</summary>
    public bool Step()
    {
        if (IsOver) return false;
        if (HandlePending())
        {
            Checked();
            return !IsOver;
        }
        if (Day != _dayOfActions)
        {
            if (Options.ReloadEachNight && _dayOfActions > 0 && Areas.IsInCampArea) ReloadAndCompare();
            _dayOfActions = Day;
            _actionsToday = 0;
        }
        RunAction action = ++_actionsToday > Options.MaxActionsPerDay ? Stuck() : Policy.Choose(this);
        Result.Actions++;
        long before = StateSignature();
        Options.Trace?.WriteLine(TraceLine(action.ToString()));
        Execute(action);
        Policy.ActionDone(this, action, StateSignature() != before);
        if (Options.Trace != null && _catalogue.Banners > _bannersTraced)
        {
            Options.Trace.WriteLine("    banner: " + _catalogue.LastBanner);
            _bannersTraced = _catalogue.Banners;
        }
        Checked();
        return !IsOver;
    }

    /// <summary>The policy keeps acting without ending the day: the survivor goes home and sleeps.</summary>
    private RunAction Stuck()
    {
        if (!Areas.IsInCampArea) return RunAction.Of(RunActionKind.Leave);
        return RunAction.Of(RunActionKind.NextDay);
    }

    private void Checked()
    {
        if (Options.CheckInvariants)
            foreach (var problem in RunInvariants.Check(this)) Problem(problem);
        AfterAction?.Invoke(this);
    }

    public void Problem(string text)
    {
        if (Result.Problems.Count < MaxProblemsKept) Result.Problems.Add("第" + Day + "天：" + text);
    }

    /// <summary>Ends the run's bookkeeping: the counts, the writes, the views unbound.</summary>
    public RunResult Finish()
    {
        Settle();
        CloseBoard();
        UnbindViews();
        Result.SlotWrites = GameManager.Instance.SlotWrites - _writesAtStart;
        Result.FoundOrLostShown = _catalogue.FoundOrLostShown;
        return Result;
    }

    // ---- frames ----

    /// <summary>Steps frames until every one-shot timer has fired, then one more frame, so the frame-end write and the
    /// saving routines of the action are done.</summary>
    public void Settle(float atLeastSeconds = 0f)
    {
        var loop = GameUpdateManager.Instance;
        float elapsed = 0f;
        for (int i = 0; i < MaxSettleFrames; i++)
        {
            FrameDriver.Step(FrameSeconds);
            elapsed += FrameSeconds;
            if (elapsed >= atLeastSeconds && loop.PendingTimerCount == 0) break;
        }
        FrameDriver.Step(FrameSeconds);
    }

    // ---- what waits for the player ----

    /// <summary>The night when its come-in is over, then the questions, then the panels; true when one was handled.</summary>
    private bool HandlePending()
    {
        if (IsOver) return true;
        if (_nightWaits)
        {
            _nightWaits = false;
            RunTheNight();
            return true;
        }
        if (_catalogue.TakeHint() is { } hint)
        {
            Answer(hint);
            return true;
        }
        if (_catalogue.TakePanel() is { } panel)
        {
            Handle(panel);
            return true;
        }
        return false;
    }

    private void RunTheNight()
    {
        var night = _night;
        if (night == null) return;
        night.RunNight();
        if (night.Today != night.ToTheDay) Result.Nights++;
        Settle();
        if (night.State == NightState.NewDayShown)
        {
            night.Leave();
            Settle();
        }
    }

    private string TraceLine(string what)
    {
        var role = SaveDataModel.RoleProxy;
        if (role == null) return what;
        string where = Areas.IsInCampArea ? "营地" : Areas.RampageArea is { SettingId: not 0 } ? "尸潮" : Areas.OutsideArea?.CurType ?? "?";
        return "D" + Day + " " + where + " E" + role.GetConditionVal(ConditionType.Energy) + " C" + role.GetConditionVal(ConditionType.Calorie)
               + " H" + role.GetConditionVal(ConditionType.Health) + " P" + role.GetConditionVal(ConditionType.Electricity)
               + " [" + string.Join(",", SaveDataModel.BuffProxy!.PlayerBuffs.Select(b => b.Name)) + "] | " + what
               + (_catalogue.Banners > _bannersTraced ? "  [" + _catalogue.LastBanner + "]" : "");
    }

    private int _bannersTraced;

    private void Answer(PendingHint hint)
    {
        bool confirm = Policy.AnswerHint(this, hint);
        Options.Trace?.WriteLine(TraceLine("? " + hint.Content + " -> " + (confirm ? hint.ConfirmText : hint.CancelText)));
        var action = confirm ? hint.Confirm : hint.Cancel;
        action?.Invoke();
        Settle();
        // A night that asked the day-31 question goes on once it is answered: the new day shown, the screen left.
        if (_night is { State: NightState.NewDayShown } night)
        {
            night.Leave();
            Settle();
        }
    }

    // ---- panels ----

    /// <summary>Panels that act as they open, as their screens do: the boards, the night's come-in, the end of the
    /// run, and the ones that only show something. False for a panel that waits for the player.</summary>
    internal bool OpenAtOnce(string panelName, object?[] args)
    {
        switch (panelName)
        {
            case NewDayComingLogic.PanelName:
                _night = new NewDayComingLogic();
                _night.Open(ArgInt(args, 0), ArgInt(args, 1));
                _nightWaits = true;
                return true;
            case GameOverLogic.PanelName:
                OpenEnd((EventType)ArgInt(args, 0), ArgInt(args, 1));
                return true;
            case AreaProxyLinks.RampagePanelName:
                OpenBoard(horde: true);
                return true;
            case AreaProxyLinks.AnimProtectorPanelName:
            case PrepareLogic.PlayScreenName:
            case SaveDataUtil.FocusCardViewName:
            case GameOverLogic.RankPanelName:
            case "ArchiveSavingPanel":
                return true;
        }
        if (panelName.StartsWith(AreaProxyLinks.AreaPanelPrefix, StringComparison.Ordinal))
        {
            var type = panelName.Substring(AreaProxyLinks.AreaPanelPrefix.Length);
            if (type is nameof(AreaType.CampFontSide) or nameof(AreaType.CampBackSide)) CloseBoard();
            else OpenBoard(horde: false);
            return true;
        }
        return false;
    }

    private static int ArgInt(object?[] args, int index) =>
        index < args.Length && args[index] is { } value ? Convert.ToInt32(value) : 0;

    internal void Closed(string panelName)
    {
        if (panelName.StartsWith(AreaProxyLinks.AreaPanelPrefix, StringComparison.Ordinal)) CloseBoard();
    }

    /// <summary>Every panel closed (a game over): the board goes; a night still waiting for its answer is given up.</summary>
    internal void ClosedAll()
    {
        CloseBoard();
        if (_night is { State: NightState.WaitingForEndlessAnswer } night) night.Close();
        _nightWaits = false;
    }

    private void OpenEnd(EventType reason, int day)
    {
        if (_end != null) return;
        Options.Trace?.WriteLine(TraceLine("END " + reason + " day " + day));
        _end = new GameOverLogic();
        _end.Open(reason, day);
        Result.Ending = reason;
        Result.EndDay = day;
        Result.Finished = true;
    }

    private void Handle(PendingPanel panel)
    {
        switch (panel.Name)
        {
            case RepositoryProxy.AirdropPanelName:
                ChooseAirdrop();
                break;
            case ArmyRecommendHintLogic.DeadlyPanelName:
            case ArmyRecommendHintLogic.FreePanelName:
                AnswerArmyWarning(ArmyRecommendHintLogic.FromPanelArgs(panel.Name, panel.Args));
                break;
            case RepositoryProxy.ArmySuppliesPanelName:
                // The army supplies: the day's free supply is taken when it waits; the paid ones are left alone.
                if (Repository.Airdrop.FreeArmySupplyRewardable) TakeFreeSupply();
                break;
            case RepositoryProxy.VipPanelName:
                CloseVip();
                break;
            // Pop-ups that only show something close with a tap.
        }
        Settle();
    }
}
