/*
 * Drives the change of day through NewDayComingLogic: Open takes the day being left and the day to
 * come, RunNight works the night out, and State tells whether the new day is shown, the run is
 * over or an answer is awaited. A HintCatalogue stands in for the UI and records the panels opened
 * and closed and the hints asked, which the tests read back. StartRun brings a save, the tutorial
 * flag, the catalogue and a survival run into place, in that order, before a test sets its day and
 * conditions. Save writes are compared as differences of SlotWrites after Seconds has let time
 * run. Other tests cover the end screen, the start screen, the energy maximum and the army
 * warnings with the same catalogue.
 */
using Framework;
using Game;
using Holdout.Game.Tests.Services2;
using Holdout.Game.Tests.Wiring;
using ProtoBuf;
using Xunit.Abstractions;

namespace Holdout.Game.Tests.RunFlow;

/// <summary>The night and the new day of the game's own day transition over the shipped tables, with the dialog
/// catalogue written down: the texts, the endings at night, the day-31 question, day 60 and the one write.</summary>
public sealed class NightTests : WiredRunTestBase
{
    /// <summary>
    /// Made anew for each test, but it also records what StartRun opens. Tests therefore look at
    /// the last entry or skip those counted beforehand.
    /// </summary>
    private readonly HintCatalogue _catalogue = new();

    public NightTests(ITestOutputHelper output) : base(output, 5) { }

    /// <summary>
    /// Leaves the run on day one with its opening already left. Night(1, 1), the same day twice, is
    /// the start of a run and not a real night. The time at the end lets the start's own work
    /// settle before a test goes on.
    /// </summary>
    private void StartRun()
    {
        StartSave();
        Root.PublicModel.Novice.GuidingIsDone = true;
        UIManagerExtender.Catalogue = _catalogue;
        SaveDataModel.PublicProxy!.StartSurvival(new[] { NewCard("棒球棍", 1) });
        var start = Night(1, 1);
        Assert.Equal(NightState.NewDayShown, start.State);
        start.Leave();
        Seconds(0.7f);
    }

    /// <summary>
    /// Returns without leaving: the caller checks the state first and calls Leave itself where the
    /// new day is shown.
    /// </summary>
    private static NewDayComingLogic Night(int today, int toTheDay)
    {
        var night = new NewDayComingLogic();
        night.Open(today, toTheDay);
        night.RunNight();
        return night;
    }

    private static void Set(ConditionType type, int value) => Role.SetConditionVal(type, value);

    /// <summary>
    /// Fills each condition to its maximum so that none runs out overnight. The maximum is read
    /// inside the loop, so one that depends on another condition, as energy's does on electricity,
    /// is taken as it stands at that step.
    /// </summary>
    private static void Fed()
    {
        foreach (var type in Enum.GetValues<ConditionType>()) Set(type, Role.GetConditionMaximum(type));
    }

    /// <summary>
    /// Takes the latest opening, since a panel can open more than once in a test, and throws if the
    /// panel was not opened at all.
    /// </summary>
    private (string Panel, UIParentType Layer, object?[] Args) LastOpened(string panel) =>
        _catalogue.Opened.Last(o => o.Panel == panel);

    /// <summary>
    /// The cases put airdrops on days 1, 6 and 11 and the fog on day 16. Day 2 gives 6 - 2 = 4
    /// days, day 12 gives 16 - 12 = 4 and day 15 gives 1. On a drop day and from the fog on, the
    /// days part is empty.
    /// </summary>
    [Theory]
    [InlineData(1, "空投已落下！！！", "")]
    [InlineData(2, "距离空投落下剩余", "4天")]
    [InlineData(6, "空投已落下！！！", "")]
    [InlineData(7, "距离空投落下剩余", "4天")]
    [InlineData(11, "空投已落下！！！", "")]
    [InlineData(12, "距离浓雾覆盖剩余", "4天")]
    [InlineData(15, "距离浓雾覆盖剩余", "1天")]
    [InlineData(16, "浓雾已覆盖，空投已全部落下！", "")]
    [InlineData(45, "浓雾已覆盖，空投已全部落下！", "")]
    public void The_countdown_names_the_next_airdrop_then_the_fog(int toTheDay, string text, string daysLeft) =>
        Assert.Equal((text, daysLeft), NewDayComingLogic.Countdown(toTheDay));

    /// <summary>
    /// Repeats the steps of StartRun by hand, because the calories have to be 0 after the run has
    /// started and before its first day is prepared.
    /// </summary>
    [Fact]
    public void The_run_start_prepares_day_one_without_a_night()
    {
        StartSave();
        Root.PublicModel.Novice.GuidingIsDone = true;
        UIManagerExtender.Catalogue = _catalogue;
        SaveDataModel.PublicProxy!.StartSurvival(new[] { NewCard("棒球棍", 1) });
        Set(ConditionType.Calorie, 0);

        var night = Night(1, 1);

        // No costs, no game-over check even at 0 calories, no task for surviving a night.
        Assert.Equal(("-0", "-0"), (night.CalorieCostText, night.ElectricityCostText));
        Assert.Equal(("第一天", "DAY.1"), (night.NextDayText, night.NextDayEnText));
        Assert.Equal(NightState.NewDayShown, night.State);
        Assert.Null(night.GameOverReason);
        Assert.DoesNotContain(Root.PublicModel.Tasks, t => t.SettingId == (int)TaskType.SurvivalToNextDay && t.IsDone);
        Assert.Equal(9, Root.RepositoryModel.Area.Map.Count);
        Assert.True(Root.RepositoryModel.Area.IsInPlanning);

        // Leaving closes the night panel and opens the airdrop panel, in keeping with the drop on
        // day 1.
        night.Leave();
        Assert.Equal(NightState.Left, night.State);
        Assert.Contains(NewDayComingLogic.PanelName, _catalogue.Closed);
        Assert.Contains(_catalogue.Opened, o => o.Panel == RepositoryProxy.AirdropPanelName);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_night_shows_its_costs_moves_the_day_and_writes_the_save_once()
    {
        StartRun();
        Fed();
        // Taken while the day is still 1 and the conditions are full, because the night changes
        // both and the shown costs have to match the values before it.
        var predicted = Role.PredictConditionChanges(1);
        // Lets the writes caused by the setup happen first, so that the difference counted below
        // belongs to the night.
        Seconds(0.7f);
        int writes = GameManager.Instance.SlotWrites;

        var night = Night(1, 2);
        Seconds(0.7f);

        Assert.Equal(predicted[ConditionType.Calorie].ToString(), night.CalorieCostText);
        Assert.Equal(predicted[ConditionType.Electricity].ToString(), night.ElectricityCostText);
        Assert.Equal(("第二天", "DAY.2"), (night.NextDayText, night.NextDayEnText));
        Assert.Equal(2, Role.DayIndex);
        Assert.Equal(1, GameManager.Instance.SlotWrites - writes);

        // Leaving is the player's next operation, with its own write.
        night.Leave();
        Seconds(0.7f);
        Assert.Equal(2, GameManager.Instance.SlotWrites - writes);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The first row has calories and electricity both at 0 and expects starvation, so hunger is
    /// ranked before the invasion. The last has food and power left, which leaves health as the
    /// cause.
    /// </summary>
    public static IEnumerable<object[]> Endings() => new[]
    {
        // calories, electricity, health after the costs -> the ending
        new object[] { 0, 0, 100, EventType.GameOverStarve },
        new object[] { 0, 150, 100, EventType.GameOverStarve },
        new object[] { 100, 0, 100, EventType.GameOverInvaded },
        new object[] { 30, 100, 0, EventType.GameOverBleeding },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_condition_run_out_at_night_ends_the_run_on_the_day_being_left(int calorie, int electricity, int health, EventType ending)
    {
        StartRun();
        Role.DayIndex = 7;
        // The night's bill of day 7 is what it is; the values before it are set so that the ones after it come out.
        var costs = Role.PredictConditionChanges(7);
        // The costs are signed changes, so subtracting one adds it back on: for 30 left after a
        // cost of -20, 50 is set. A wanted 0 is set as 0 directly. Health is set as it stands,
        // without a cost.
        Set(ConditionType.Calorie, calorie == 0 ? 0 : calorie - costs[ConditionType.Calorie]);
        Set(ConditionType.Electricity, electricity == 0 ? 0 : electricity - costs[ConditionType.Electricity]);
        Set(ConditionType.Health, health);

        var night = Night(7, 8);

        Assert.Equal(NightState.GameOver, night.State);
        Assert.Equal(ending, night.GameOverReason);
        // The night ends before the day moves: the index stays at 7, no events are drawn up, and
        // the end screen is given 7, not 8.
        Assert.Equal(7, Role.DayIndex);
        Assert.Empty(night.Events);
        var (_, layer, args) = LastOpened(GameOverLogic.PanelName);
        Assert.Equal(UIParentType.Hint, layer);
        Assert.Equal(new object?[] { ending, 7 }, args);
        // The other panels are cleared away at least once when the run ends.
        Assert.True(_catalogue.ClearAllCount > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Day_31_asks_whether_to_go_on_and_day_60_ends_without_a_question(bool goOn)
    {
        StartRun();
        Role.DayIndex = 30;
        Fed();
        // Marks the hints already there, so that the question is the single new one after this
        // point.
        int hints = _catalogue.Hints.Count;

        var night = Night(30, 31);

        Assert.Equal(NightState.WaitingForEndlessAnswer, night.State);
        var hint = Assert.Single(_catalogue.Hints.Skip(hints));
        Assert.Equal(("提示", NewDayComingLogic.EndlessQuestion, "无尽生存", "立刻结算"), (hint.Title, hint.Content, hint.ConfirmText, hint.CancelText));
        // The day stays at 30 until the player answers.
        Assert.Equal(30, Role.DayIndex);
        // Nothing of the night is written while the question waits.
        int writes = GameManager.Instance.SlotWrites;
        Seconds(1f);
        Assert.Equal(writes, GameManager.Instance.SlotWrites);

        (goOn ? hint.Confirm : hint.Cancel)!();
        // Either answer leads to exactly one write, counted from the moment the question was
        // waiting.
        Seconds(0.7f);
        Assert.Equal(writes + 1, GameManager.Instance.SlotWrites);
        if (!goOn)
        {
            // Refusing settles the run with the army's ending. The end screen is given day 31, the
            // day to come, while the role's index stays at 30.
            Assert.Equal(NightState.GameOver, night.State);
            Assert.Equal(new object?[] { EventType.GameOverArmy, 31 }, LastOpened(GameOverLogic.PanelName).Args);
            Assert.Equal(30, Role.DayIndex);
            return;
        }
        Assert.Equal(NightState.NewDayShown, night.State);
        Assert.Equal(31, Role.DayIndex);

        // Jumps ahead in the same run. The conditions are filled again because the night before
        // took its costs, and one run out would bring a different ending.
        Role.DayIndex = 59;
        Fed();
        hints = _catalogue.Hints.Count;
        var last = Night(59, 60);
        Assert.Equal(NightState.GameOver, last.State);
        // No question on day 60 (the run's settlement may tell of its upload).
        Assert.DoesNotContain(_catalogue.Hints.Skip(hints), h => h.Content == NewDayComingLogic.EndlessQuestion);
        // As with the refusal, the screen gets the day to come, 60, while the index stays at 59.
        Assert.Equal(new object?[] { EventType.GameOverArmy, 60 }, LastOpened(GameOverLogic.PanelName).Args);
        Assert.Equal(59, Role.DayIndex);
    }

    [Fact]
    public void The_end_screen_names_the_ending_then_settles_and_counts_a_first_ending_from_the_next_run_on()
    {
        StartRun();
        // The total shown to the player is one less than the table's row count.
        int endings = ZovManagerConfig.Instance.ZovGameOverTable.RowNum - 1;
        var end = new GameOverLogic();
        end.Open(EventType.GameOverStarve, 7);

        Assert.Equal("饿殍", end.Name);
        Assert.False(end.IsWin);
        // The story has to contain real line breaks. The two checks after this look for a
        // backslash followed by a letter, which would mean the table's escapes reached the screen
        // unconverted.
        Assert.Contains("\n", end.Story);
        Assert.DoesNotContain("\\n", end.Story);
        Assert.DoesNotContain("\\t", end.Story);
        Assert.Equal("生存天数:7", end.SurvivalDaysText);
        // The count is taken before this ending is added: it shows 0 although the record, checked
        // below, already holds starvation.
        Assert.Equal("解锁结局:0/" + endings, end.UnlockedReasonCountText);
        Assert.Equal("icon/GameOver/饿殍", end.PicturePath);
        // Opening the end screen also ends the survival, so a new run has to be started before the
        // second screen.
        Assert.False(Root.RoleModel.IsInServival);
        Assert.Contains(nameof(EventType.GameOverStarve), Root.PublicModel.Record.UnlockedGameOverTypes);

        // A bleeding on day 35 of the endless mode shows the bleeding and is recorded as won.
        SaveDataModel.PublicProxy!.StartSurvival(new[] { NewCard("棒球棍", 1) });
        var late = new GameOverLogic();
        late.Open(EventType.GameOverBleeding, 35);
        Assert.Equal(("血尽", false), (late.Name, late.IsWin));
        // Starvation from the first run now counts, giving 1. The army's ending recorded by this
        // opening is not in the number yet.
        Assert.Equal("解锁结局:1/" + endings, late.UnlockedReasonCountText);
        Assert.Contains(nameof(EventType.GameOverArmy), Root.PublicModel.Record.UnlockedGameOverTypes);
        Assert.DoesNotContain(nameof(EventType.GameOverBleeding), Root.PublicModel.Record.UnlockedGameOverTypes);

        late.Summary();
        Assert.Equal(GameOverLogic.RankPanelName, _catalogue.Opened[^1].Panel);
    }

    /// <summary>
    /// Runs the start twice, because the tutorial flag decides what opens first: the day-one panel
    /// when it is done, the play screen when it is not.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_screen_starts_the_run_with_the_fixed_cards_and_the_chosen_ones(bool tutorialDone)
    {
        StartSave();
        Root.PublicModel.Novice.GuidingIsDone = tutorialDone;
        UIManagerExtender.Catalogue = _catalogue;
        var start = new PrepareLogic();
        start.OnGameInit();
        // The second card of the tools row, as a click on it would choose; the fixed row has nothing to choose.
        start.OnCardClick(2, 1);
        start.OnCardClick(0, 2);
        var cards = start.StartGame();

        var registry = ZovManagerConfig.Instance;
        var names = cards.Select(c => registry.GetCardName(c.SettingId)).ToList();
        // One card comes from each of the three rows with a choice, on top of all the fixed ones:
        // 3 + 3 = 6 names.
        Assert.Equal(start.Row(0).Count + 3, names.Count);
        Assert.Equal(new[] { "棒球棍", "扳手", "斧头", "自热米饭", "打火机", "体力胶囊" }, names);
        // One index per row that has a choice, so the click on row 2 appears in the second place;
        // the click on row 0 leaves no trace.
        Assert.Equal(new[] { 0, 1, 0 }, start.RememberedIndexes);
        Assert.True(Root.RoleModel.IsInServival);
        // The repository may hold more of a card than was handed over, so each stack is checked as
        // a lower bound.
        Assert.All(cards, c => Assert.True(Repository.GetCardTotalCount(c.SettingId, false) >= c.StackingCount));

        // A copy of the names at this moment. The play screen is missing from it when the tutorial
        // is done, and the catalogue is read again once time has run.
        var opened = _catalogue.Opened.Select(o => o.Panel).ToList();
        if (tutorialDone)
        {
            Assert.Equal(new object?[] { 1, 1 }, LastOpened(NewDayComingLogic.PanelName).Args);
            Assert.DoesNotContain(PrepareLogic.PlayScreenName, opened);
            Seconds(0.7f);
            Assert.Contains(PrepareLogic.PlayScreenName, _catalogue.Opened.Select(o => o.Panel));
        }
        else
        {
            Assert.DoesNotContain(NewDayComingLogic.PanelName, opened);
            Assert.Contains(PrepareLogic.PlayScreenName, opened);
        }
        Assert.Contains(PrepareLogic.PanelName, _catalogue.Closed);

        // The next opening marks the remembered cards; a plain opening starts with them at once.
        var cardsAgain = start.Open();
        Assert.Equal(names, cardsAgain.Select(c => registry.GetCardName(c.SettingId)));
    }

    [Fact]
    public void Energy_above_a_maximum_that_fell_is_cut_to_the_new_maximum()
    {
        StartRun();
        // The maximum at the electricity the run starts with, kept as the level the energy has to
        // fall back to.
        int plain = Role.GetConditionMaximum(ConditionType.Energy);
        // A lit camp raises the energy maximum; the survivor fills up to it.
        Set(ConditionType.Electricity, 160);
        int raised = Role.GetConditionMaximum(ConditionType.Energy);
        Assert.True(raised > plain);
        Set(ConditionType.Energy, raised);
        Assert.Equal(raised, Role.GetConditionVal(ConditionType.Energy));

        // The generator runs down: the buff ends and the energy keeps within the maximum left.
        Set(ConditionType.Electricity, 100);
        // Just the electricity was set, so the cut of the energy has to come from that change.
        Assert.Equal(plain, Role.GetConditionMaximum(ConditionType.Energy));
        Assert.Equal(plain, Role.GetConditionVal(ConditionType.Energy));

        // Below the maximum nothing is taken.
        Set(ConditionType.Energy, plain - 30);
        // Raising and lowering the maximum again must leave a value under it alone: plain - 30
        // stays plain - 30.
        Set(ConditionType.Electricity, 160);
        Set(ConditionType.Electricity, 100);
        Assert.Equal(plain - 30, Role.GetConditionVal(ConditionType.Energy));
    }

    /// <summary>
    /// Needs no run, just the catalogue. nextDays counts how often a warning lets the next day
    /// begin.
    /// </summary>
    [Fact]
    public void The_army_warnings_close_before_they_go_on_once_or_open_the_army_supplies()
    {
        UIManagerExtender.Catalogue = _catalogue;
        int nextDays = 0;
        // The three texts fill the gaps in the message and the action runs on confirm. The action
        // itself asserts that the panel is already closed, so a confirm that went on before
        // closing would fail here.
        var deadly = ArmyRecommendHintLogic.FromPanelArgs(ArmyRecommendHintLogic.DeadlyPanelName,
            new object?[] { "热量-30", "饥饿过度", "饱腹剂", (Action)(() => { Assert.Contains(ArmyRecommendHintLogic.DeadlyPanelName, _catalogue.Closed); nextDays++; }) })!;
        Assert.Equal("进入下一天将热量-30，强行进入将会因饥饿过度死亡！物资箱中尚有饱腹剂未使用，可点击呼叫物资图标获取使用！", deadly.Content);
        deadly.Confirm();
        // A second confirm must not move another day, so the counter stays at 1.
        deadly.Confirm();
        Assert.Equal(1, nextDays);

        // This panel takes the action as its single argument. Cancelling closes the panel without
        // running it, and so does going to the supplies: the counter is still 1 at the end.
        var free = ArmyRecommendHintLogic.FromPanelArgs(ArmyRecommendHintLogic.FreePanelName, new object?[] { (Action)(() => nextDays++) })!;
        free.Cancel();
        Assert.Equal(ArmyRecommendHintLogic.FreePanelName, _catalogue.Closed[^1]);
        free.CancelAndOpenArmyPanel();
        Assert.Equal(ArmyRecommendHintLogic.ArmySuppliesPanelName, _catalogue.Opened[^1].Panel);
        Assert.Equal(1, nextDays);
        // A panel name that is neither of the two warnings gives null instead of throwing.
        Assert.Null(ArmyRecommendHintLogic.FromPanelArgs("SomethingElse", Array.Empty<object?>()));
    }
}
