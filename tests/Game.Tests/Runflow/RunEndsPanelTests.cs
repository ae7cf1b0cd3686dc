/*
 * Drives the screens at the edges of a run through their real panels and compares widget text,
 * opening order and saved state. Most tests begin with StartRun, open a panel through Night or
 * Warning, let time pass with Seconds or Frames, and press widgets by their template path. Results
 * are read from Role, Root and the recorder Screens, which is shared static state, so a test sets
 * the tutorial flag, the day or the conditions it depends on before it opens the panel.
 * Screens.Asked keeps growing during a test, so checks on a later step note its count first and
 * look only at what follows.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Runflow;

/// <summary>The start screen, the day transition, the end-of-run screen and the army warnings as panels over the
/// shipped tables: what they show, the order of what they open, and the one settlement of a run.</summary>
public sealed class RunEndsPanelTests : RunflowTestBase
{
    /// <summary>
    /// Serves both as the filter on what was asked for and as the list of panels to close
    /// afterwards. Its own order has no effect on the checks, because the filter keeps the order of
    /// Screens.Asked.
    /// </summary>
    private static readonly string[] LeavingPopUps = { AirdropPanel.TemplateName, ArmySuppliesPanel.TemplateName, VipPanel.TemplateName };

    /// <summary>
    /// Path from the root of the night panel. Shown answers false for a path that does not exist,
    /// so the checks that the button is hidden rely on Press, which throws on a missing widget,
    /// using this same path.
    /// </summary>
    private const string Leave = "_bgOffsetTwinHandler/rt_bgContent/btn_playBgLeave";

    /// <summary>
    /// Looked up at each use and not held, so a check made after StartSave reads whichever proxy is
    /// current by then.
    /// </summary>
    private static RoleProxy Role => SaveDataModel.RoleProxy!;
    /// <summary>
    /// Tests note this before an ending and expect exactly one more afterwards, which shows a
    /// second settlement as well as a missing one.
    /// </summary>
    private static int TriedTimes => SaveDataModel.RecordProxy!.GetMileStone(MileStoneType.TriedTimes).GetValue<int>(1);

    /// <summary>
    /// Starts a run directly through the proxy with a single card, bypassing the start screen. The
    /// tutorial flag is set first, because an unfinished tutorial takes another path through the
    /// screens.
    /// </summary>
    private void StartRun()
    {
        Root.PublicModel.Novice.GuidingIsDone = true;
        SaveDataModel.PublicProxy!.StartSurvival(new[] { SaveDataModel.GeneratorProxy!.NewCard(CardId("棒球棍"), CardPackageType.Player, 1) });
    }

    /// <summary>
    /// Raises each condition to its maximum so that the losses of a night do not end the run before
    /// the new day can be checked. Nights use the conditions up, so a test over several days calls
    /// it again before each one.
    /// </summary>
    private static void Fed()
    {
        foreach (var type in Enum.GetValues<ConditionType>()) Role.SetConditionVal(type, Role.GetConditionMaximum(type));
    }

    /// <summary>
    /// Equal days mean the first morning, with no night to pass; otherwise the second is the day
    /// being entered, so (6, 7) is the night from day 6 into day 7.
    /// </summary>
    private static NewDayComingPanel Night(int today, int toTheDay) =>
        Open<NewDayComingPanel>(NewDayComingPanel.TemplateName, UIParentType.Hint, today, toTheDay);

    private static string Text(UIBase panel, string path) =>
        panel.Transform.Find(path)?.SceneObject.GetComponent<Text>()?.Content ?? throw new InvalidOperationException("no text at " + path);

    // ---- the start screen ----

    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "x2")]
    [InlineData(3, "x3")]
    public void A_start_card_shows_its_count_only_above_one(int count, string text) =>
        Assert.Equal(text, PrepareCardView.CountText(count));

    [Fact]
    public void The_start_screen_starts_the_run_with_the_fixed_cards_and_the_first_of_each_row_then_the_first_morning()
    {
        Root.PublicModel.Novice.GuidingIsDone = true;
        var panel = Open<PreparePanel>(PreparePanel.TemplateName, UIParentType.Panel);
        Assert.True(Role.IsInSurvival);
        Assert.Equal(1, Role.DayIndex);
        Assert.Equal(3, panel.Row(0).Count);
        Assert.All(panel.Row(0), v => Assert.True(Shown(v, "obj_pivate")));
        for (int zoom = 1; zoom < PrepareLogic.Zooms; zoom++)
        {
            // The whole sequence is compared, so this also fixes the row at three cards with the
            // first one chosen.
            Assert.Equal(new[] { true, false, false }, panel.Row(zoom).Select(v => v.IsChosen()));
            Assert.False(Shown(panel.Row(zoom)[1], "obj_isChosen"));
            Assert.True(Shown(panel.Row(zoom)[1], "obj_isNotChosen"));
        }
        // The rows are information: a tap on a card chooses nothing.
        panel.Row(1)[2].btn_click!.Press();
        Assert.True(panel.Row(1)[0].IsChosen());
        // One remembered index for each row that offers a choice; all still point at the first
        // card after the tap.
        Assert.Equal(new[] { 0, 0, 0 }, panel.Logic.RememberedIndexes);
        // Six names: the three fixed cards of row 0 and the first card of each of the three other
        // rows. Both sides are sorted because the order in the knapsack is not under test.
        Assert.Equal(new[] { "体力胶囊", "扳手", "撬棍", "斧头", "棒球棍", "自热米饭" }.Order(), Held().Order());
        // Single also fails if the first morning was asked for twice. The equal pair (1, 1) is
        // what tells the panel that no night comes before this day.
        Assert.Equal(new object?[] { 1, 1 }, Screens.Asked.Single(a => a.Panel == NewDayComingPanel.TemplateName).Args);
        Assert.DoesNotContain(Screens.Asked, a => a.Panel == PrepareLogic.PlayScreenName);

        // Long enough for the come-in of the day panel, which is unfinished at 0.3 seconds and
        // over by 0.7. Only then does the play screen replace the start screen.
        Seconds(0.7f);
        Assert.Contains(Screens.Asked, a => a.Panel == PrepareLogic.PlayScreenName);
        Assert.False(PanelCatalogue.IsOpen(PreparePanel.TemplateName));
    }

    /// <summary>
    /// Names without repeats, so a card held in several stacks counts once and the amounts are not
    /// checked. Cards whose name is empty in the table are dropped.
    /// </summary>
    private static string[] Held() => Root.RepositoryModel.PlayerCards
        .Select(c => ZovManagerConfig.Instance.GetCardName(c.SettingId)).Where(n => n.Length > 0).Distinct().ToArray();

    [Fact]
    public void Leaving_the_lobby_outside_a_run_starts_one_through_the_start_screen_then_the_play_screen()
    {
        Root.PublicModel.Novice.GuidingIsDone = true;
        Root.RoleModel.IsInServival = false;
        // Closing the rank panel is how the lobby is left. With no run going, this one call opens
        // the start screen, starts the run and opens the first morning, so the next three checks
        // need no time to pass.
        UIManagerExtender.OnRankPanelClose();
        Assert.True(PanelCatalogue.IsOpen(PreparePanel.TemplateName));
        Assert.True(Role.IsInSurvival);
        Assert.True(PanelCatalogue.IsOpen(NewDayComingPanel.TemplateName));
        Seconds(0.7f);
        Assert.True(PanelCatalogue.IsOpen(PrepareLogic.PlayScreenName));
        Assert.False(PanelCatalogue.IsOpen(PreparePanel.TemplateName));
        Assert.Equal(NightState.NewDayShown, Find<NewDayComingPanel>(UIParentType.Hint)!.Logic.State);
    }

    [Fact]
    public void In_the_tutorial_the_play_screen_opens_at_once_without_the_first_morning()
    {
        Root.PublicModel.Novice.GuidingIsDone = false;
        // Opened through the catalogue without asking for the panel back, because in the tutorial
        // it has closed itself again by the time the call returns.
        PanelCatalogue.Open(PreparePanel.TemplateName, UIParentType.Panel);
        Assert.Contains(Screens.Asked, a => a.Panel == PrepareLogic.PlayScreenName);
        Assert.False(PanelCatalogue.IsOpen(PreparePanel.TemplateName));
        // Goes past the 0.7 seconds of the usual come-in, so a first morning that opened late
        // would be caught too.
        Seconds(1f);
        Assert.DoesNotContain(Screens.Asked, a => a.Panel == NewDayComingPanel.TemplateName);
    }

    // ---- the day transition ----

    [Theory]
    [InlineData(1, 1, "第一天", "DAY.1", "-0", "-0", "空投已落下！！！", "")]
    [InlineData(6, 7, "第七天", "DAY.7", null, null, "距离空投落下剩余", "4天")]
    [InlineData(11, 12, "第十二天", "DAY.12", null, null, "距离浓雾覆盖剩余", "4天")]
    [InlineData(15, 16, "第十六天", "DAY.16", null, null, "浓雾已覆盖，空投已全部落下！", "")]
    [InlineData(30, 31, "第三十一天", "DAY.31", null, null, "浓雾已覆盖，空投已全部落下！", "")]
    public void The_night_shows_the_coming_day_its_losses_and_the_countdown(int today, int toTheDay, string title, string en,
        string? calorie, string? electricity, string airdrop, string daysLeft)
    {
        StartRun();
        Role.DayIndex = today;
        var panel = Night(today, toTheDay);
        // Taken before any time passes, while the night has not yet changed the conditions. Rows
        // with null expect this prediction, with 0 for a condition that is not in it; the first
        // morning has no night and expects the fixed text "-0".
        var predicted = Role.PredictConditionChanges(today);
        Assert.Equal(title, panel.txt_nextDay!.Content);
        Assert.Equal(en, panel.txt_nextDay_EN!.Content);
        Assert.Equal(calorie ?? predicted.GetValueOrDefault(ConditionType.Calorie).ToString(), panel.txt_changedCondition_calorie!.Content);
        Assert.Equal(electricity ?? predicted.GetValueOrDefault(ConditionType.Electricity).ToString(), panel.txt_changedCondition_elect!.Content);
        Assert.Equal(airdrop, panel.txt_airdrop!.Content);
        // The rows agree with one another: day 12 counts 4 days to the fog, and the row for day 16
        // shows it as fallen.
        Assert.Equal(daysLeft, panel.txt_reporterDayLeft!.Content);
        Assert.False(Shown(panel, Leave));
        // the countdown, with its number or alone, stands in the middle of its box; the number after the line
        var box = ((RectTransform)panel.txt_airdrop.Transform.Parent!).WorldRect;
        var line = panel.txt_airdrop.RectTransform.WorldRect;
        float width = panel.txt_airdrop.PreferredWidth;
        // Measures the drawn text, not its rectangle. With a number the line is right-aligned and
        // the number follows it: a line ending at 200 with text 120 wide, then a number at 210
        // that is 40 wide, spans 80 to 250 with its middle at 165. Without a number the text
        // spreads evenly around the middle of its own rectangle.
        float left = daysLeft == "" ? line.Center.X - width / 2 : line.XMax - width;
        float right = daysLeft == "" ? line.Center.X + width / 2
            : panel.txt_reporterDayLeft.RectTransform.WorldRect.X + panel.txt_reporterDayLeft.PreferredWidth;
        Assert.Equal(daysLeft == "" ? TextAnchor.MiddleCenter : TextAnchor.MiddleRight, panel.txt_airdrop.Alignment);
        // Three units of slack either way between the middle of the drawn text and the middle of
        // the box.
        Assert.InRange((left + right) / 2 - box.Center.X, -3f, 3f);
        Assert.True(daysLeft == "" || panel.txt_reporterDayLeft.RectTransform.WorldRect.X >= line.XMax);
        Assert.Equal(1, panel.txt_airdrop.LineCount);
    }

    [Fact]
    public void The_night_runs_after_the_come_in_shows_one_line_per_event_and_leaves_by_its_button()
    {
        StartRun();
        Fed();
        var panel = Night(1, 2);
        // Still inside the come-in, so the day must not have moved; the next 0.4 seconds bring the
        // total to 0.7 and the night has run.
        Seconds(0.3f);
        Assert.Equal(1, Role.DayIndex);
        Seconds(0.4f);
        Assert.Equal(2, Role.DayIndex);
        Assert.Equal(NightState.NewDayShown, panel.Logic.State);
        // Compares in order, so a missing, doubled or swapped line fails, not just a wrong count.
        Assert.Equal(panel.Logic.Events.Select(e => e.Story), panel.Lines.Select(l => l.Line.Story));
        // The leave button stays hidden until the event box has finished sliding, and Press
        // refuses a hidden button.
        Seconds(NewDayComingPanel.EventBoxSlideSeconds);
        foreach (var line in panel.Lines)
        {
            Assert.Equal(line.Line.Story, line.txt_story!.Content);
            Assert.Equal(line.Line.FoundOrLostText, line.txt_foundOrLost!.Content);
            Assert.Equal(line.Line.ShowsFoundOrLost, Shown(line, "obj_foundOrLost"));
        }
        Press(panel, Leave);
        // Leaving is animated as well: the panel is still open at 0.3 seconds and gone at 0.7.
        Seconds(0.3f);
        Assert.True(PanelCatalogue.IsOpen(NewDayComingPanel.TemplateName));
        Seconds(0.4f);
        Assert.False(PanelCatalogue.IsOpen(NewDayComingPanel.TemplateName));
        Assert.Equal(NightState.Left, panel.Logic.State);
    }

    [Theory]
    [InlineData(1, 1)] // the first morning: no night, the new day at once
    [InlineData(3, 4)] // a night with its passive events
    public void The_leave_button_never_stands_over_the_event_box_and_shows_once_the_box_rests(int today, int toTheDay)
    {
        StartRun();
        Fed();
        Role.DayIndex = today;
        var panel = Night(today, toTheDay);
        var box = panel.rt_dailyEvent!;
        var leave = (RectTransform)panel.btn_playBgLeave!.Transform;
        // Frames with a hidden button are skipped below, so without this flag a button that never
        // appeared would pass the overlap check.
        bool everShown = false;
        // frame by frame through the come-in, the night and the box's slide up through the button's place
        for (int frame = 0; frame < 150; frame++)
        {
            Frames(1);
            if (!leave.SceneObject.ActiveInHierarchy) continue;
            everShown = true;
            Assert.False(leave.WorldRect.Overlaps(box.WorldRect), "the leave button over the event box at frame " + frame);
        }
        Assert.True(everShown, "the leave button never showed");
        // at rest the box stands where the layout puts it, the button below it
        Assert.Equal(-NewDayComingPanel.EventBoxBounds.Y, box.AnchoredPosition.Y, 0.5f);
        Assert.True(leave.WorldRect.YMax <= box.WorldRect.YMin);
    }

    [Theory]
    [InlineData("你在床底下摸到一块忘了吃的巧克力。", ConditionType.Energy, 0, "巧克力", 1, "巧克力+1", true)]
    [InlineData("半夜有只野猫钻进来。", ConditionType.Energy, 0, "巧克力", -2, "巧克力-2", true)]
    [InlineData("下了一场暴雨。", ConditionType.Energy, 10, "null", 0, "体力+10", true)]
    [InlineData("做了一个梦。", ConditionType.Calorie, -5, "null", 0, "热量-5", true)]
    [InlineData("什么也没发生。", ConditionType.Energy, 0, "null", 0, "", false)]
    public void A_passive_event_line_shows_its_story_and_what_was_found_or_lost(string story, ConditionType condition, int delta,
        string card, int count, string text, bool mark)
    {
        // The text is a name followed by a signed number, from the card if its count is not zero
        // and from the condition if its delta is not zero: count -2 of 巧克力 gives "巧克力-2", and
        // delta 10 on Energy gives "体力+10". With both at zero the text is empty and the mark is
        // hidden. The card name "null" is an ordinary string here, passed where no card is
        // involved.
        var line = Open<DailyPassiveEventView>(DailyPassiveEventView.TemplateName, UIParentType.Hint, story, condition, delta, card, count);
        Assert.Equal(story, line.txt_story!.Content);
        Assert.Equal(text, line.txt_foundOrLost!.Content);
        Assert.Equal(mark, Shown(line, "obj_foundOrLost"));
        Assert.Equal(count != 0, line.img_card!.SceneObject.ActiveSelf);
        Assert.Equal(delta != 0, line.img_condition!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_night_over_fifteen_seconds_shows_the_reporter_which_opens_the_log_viewer_and_logs_pause_meanwhile()
    {
        StartRun();
        Fed();
        // The night into this day stops until the player answers the endless question, which keeps
        // it open past fifteen seconds without slowing anything down.
        Role.DayIndex = NewDayComingLogic.EndlessQuestionDay - 1;
        var panel = Night(NewDayComingLogic.EndlessQuestionDay - 1, NewDayComingLogic.EndlessQuestionDay);
        // Logging is off as soon as the night opens and is checked again after leaving, at the end
        // of the test.
        Assert.False(UIManagerExtender.IsLogging);
        Seconds(14f);
        Assert.False(Shown(panel, "btn_reporter"));
        // Brings the total to 15.5 seconds, just over the limit; at 14 the button was still
        // hidden.
        Seconds(1.5f);
        Assert.True(Shown(panel, "btn_reporter"));
        int asked = 0;
        EventManager.BindEvent(CoreEventConstant.Report_CallShow, _ => asked++);
        Press(panel, "btn_reporter");
        Assert.Equal(1, asked);
        Assert.True(PanelCatalogue.IsOpen(LogViewerPanel.TemplateName));
        // The day-31 answer "无尽生存" brings the new day; the panel shows it without being asked again.
        Assert.Equal(NightState.WaitingForEndlessAnswer, panel.Logic.State);
        // Answers through the logic and not through a dialog, so the panel has to notice the
        // change of state by itself in the following frames.
        panel.Logic.ChooseEndless();
        Frames(2);
        // The new day is there but the event box is still sliding, so the button has to wait for
        // the slide to end.
        Assert.False(Shown(panel, Leave));
        Seconds(NewDayComingPanel.EventBoxSlideSeconds);
        Assert.True(Shown(panel, Leave));
        Assert.Equal(NewDayComingLogic.EndlessQuestionDay, Role.DayIndex);
        Press(panel, Leave);
        Seconds(0.7f);
        Assert.True(UIManagerExtender.IsLogging);
    }

    /// <summary>(day, airdrop, free supply, VIP for a VIP, VIP for a player who is not one) over one run from day 1.</summary>
    public static TheoryData<bool> Players => new() { true, false };

    /// <summary>
    /// Expected pop-ups by day. Days 4, 5 and 7 are played but not listed, so nothing is checked
    /// for them; they only carry the run forward. A VIP is due the VIP card on each listed day,
    /// another player only on day 1.
    /// </summary>
    private static readonly (int Day, bool Airdrop, bool Supply, bool VipForVip, bool VipForOthers)[] LeavingTable =
    {
        (1, true, false, true, true),
        (2, false, true, true, false),
        (3, false, false, true, false),
        (6, true, false, true, false),
        (8, false, false, true, false),
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void Leaving_opens_the_airdrop_then_the_free_supply_then_vip_each_only_when_due(bool vip)
    {
        StartRun();
        if (vip) SaveDataModel.PublicProxy!.BecomeVip();
        var seen = new Dictionary<int, string[]>();
        // One run goes through all eight days because what is due on a day depends on what was
        // taken or shown on the days before.
        for (int day = 1; day <= 8; day++)
        {
            Fed();
            int before = Screens.Asked.Count;
            // Day 1 opens as the first morning with (1, 1); day 6 opens as the night (5, 6).
            var panel = Night(day == 1 ? 1 : day - 1, day);
            // The come-in plus the slide of the event box; before that the leave button is hidden
            // and Press would fail.
            Seconds(0.7f + NewDayComingPanel.EventBoxSlideSeconds);
            Assert.Equal(day, Role.DayIndex);
            Press(panel, Leave);
            Seconds(0.7f);
            // Skips what earlier days asked for and drops unrelated panels, but keeps the order,
            // so day 1 for a VIP gives the airdrop first and the VIP card second.
            seen[day] = Screens.Asked.Skip(before).Select(a => a.Panel).Where(LeavingPopUps.Contains).ToArray();
            AnswerPopUps();
        }
        foreach (var (day, airdrop, supply, vipForVip, vipForOthers) in LeavingTable)
        {
            var expected = new List<string>();
            if (airdrop) expected.Add(AirdropPanel.TemplateName);
            if (supply) expected.Add(ArmySuppliesPanel.TemplateName);
            if (vip ? vipForVip : vipForOthers) expected.Add(VipPanel.TemplateName);
            // Compared as a sequence, so the right pop-ups in the wrong order fail as well.
            Assert.True(expected.SequenceEqual(seen[day]), "day " + day + ": " + string.Join(",", seen[day]));
        }
    }

    /// <summary>The airdrop's first card is taken; the army supplies and the VIP card are closed untouched.</summary>
    private static void AnswerPopUps()
    {
        var airdrop = Repository.Airdrop;
        // On a day without an airdrop there may be no card to take, and the first element is read
        // only when there is one.
        if (airdrop.AirdropCards.Count > 0)
        {
            var card = airdrop.AirdropCards[0];
            // Goes straight to the repository instead of pressing the panel, so the airdrop counts
            // as answered before the next day begins.
            Repository.OnAirdropChosen(CardQuality.Normal, card.SettingId, card.StackingCount);
        }
        foreach (var name in LeavingPopUps) PanelCatalogue.Close(name);
        Frames(2);
    }

    // ---- the end of a run ----

    [Theory]
    [InlineData(EventType.GameOverStarve, 12, false)]
    [InlineData(EventType.GameOverArmy, 31, true)]
    public void The_end_screen_names_the_ending_and_settles_the_run_once_however_often_it_opens(EventType reason, int day, bool win)
    {
        StartRun();
        Role.DayIndex = day;
        int tried = TriedTimes;
        // The number of endings shown is one less than the row count of the table: 10 rows would
        // read "/9".
        int endings = ZovManagerConfig.Instance.ZovGameOverTable.RowNum - 1;
        var row = ZovManagerConfig.Instance.FindOverGame(reason)!;

        // This call both settles the run and opens the end screen, which is why the panel is
        // looked up below and not opened.
        Role.GameOver(reason, day);
        Assert.False(Role.IsInSurvival);
        var panel = Find<GameOverPanel>(UIParentType.Hint)!;
        Assert.Equal(row.name, panel.txt_name!.Content);
        // The table holds line breaks and tabs as a backslash and a letter; the screen turns them
        // into a real line break and two spaces.
        Assert.Equal(row.story.Replace("\\n", "\n").Replace("\\t", "  "), panel.txt_story!.Content);
        Assert.Equal(win, Shown(panel, "Card/obj_title_good"));
        Assert.Equal(!win, Shown(panel, "Card/obj_title_bad"));
        Assert.Equal("生存天数:" + day, panel.txt_survivalDays!.Content);
        // Counts the endings known before this run. The current one is already in the record, as
        // checked below, yet the text still says 0.
        Assert.Equal("解锁结局:0/" + endings, panel.txt_unlockedReasonCount!.Content);
        Assert.False(Shown(panel, "Card/btn_shareExp"));
        Assert.Contains(reason.ToString(), Root.PublicModel.Record.UnlockedGameOverTypes);

        PanelCatalogue.Close(GameOverPanel.TemplateName);
        // The same ending opened a second time: the unlocked count stays at 0 and the tries have
        // gone up by one in all, so opening the screen does not settle again.
        var again = Open<GameOverPanel>(GameOverPanel.TemplateName, UIParentType.Hint, reason, day);
        Assert.Equal("解锁结局:0/" + endings, again.txt_unlockedReasonCount!.Content);
        Assert.Equal(tried + 1, TriedTimes);

        int asked = Screens.Asked.Count;
        Press(again, "Card/btn_summary");
        Assert.Contains(Screens.Asked.Skip(asked), a => a.Panel == GameOverLogic.RankPanelName);
        Assert.False(PanelCatalogue.IsOpen(GameOverPanel.TemplateName));
    }

    [Fact]
    public void A_quit_before_the_end_screen_opens_keeps_the_settled_run()
    {
        StartRun();
        Role.DayIndex = 5;
        int tried = TriedTimes;
        Role.GameOver(EventType.GameOverBleeding, 5);
        // The save is started again without pressing anything on the end screen, so what is found
        // next was stored by the ending itself.
        StartSave();
        Assert.False(Role.IsInSurvival);
        Assert.Equal(tried + 1, TriedTimes);
        Assert.Contains(nameof(EventType.GameOverBleeding), Root.PublicModel.Record.UnlockedGameOverTypes);
        // The next run's first ending of that kind is already counted.
        StartRun();
        Role.GameOver(EventType.GameOverStarve, 3);
        // The 1 is the bleeding ending of the earlier run; starving, which ended this one, is not
        // yet part of the number.
        Assert.Equal("解锁结局:1/" + (ZovManagerConfig.Instance.ZovGameOverTable.RowNum - 1),
            Find<GameOverPanel>(UIParentType.Hint)!.txt_unlockedReasonCount!.Content);
    }

    [Fact]
    public void The_winter_reminder_remembers_never_again_and_gives_up_only_after_two_confirmations()
    {
        StartRun();
        Root.PublicModel.GameSt.BlockingWinterTips = false;
        // A pure new player is not offered the choice to hide the reminder, so closing must leave
        // the setting off. The flag is changed only between openings, and the next panel follows
        // the new value.
        SaveDataModel.PublicProxy!.IsPureNewPlayer = true;
        var panel = Open<GameAutumnWinPanel>(GameAutumnWinPanel.TemplateName, UIParentType.Hint);
        Assert.False(Shown(panel, "Card/btn_neverShown"));
        Press(panel, "Card/btn_close");
        Assert.False(Root.PublicModel.GameSt.BlockingWinterTips);

        SaveDataModel.PublicProxy.IsPureNewPlayer = false;
        panel = Open<GameAutumnWinPanel>(GameAutumnWinPanel.TemplateName, UIParentType.Hint);
        Assert.False(Shown(panel, "Card/btn_neverShown/Box/obj_neverShown"));
        // The first press turns the mark on; the setting is read after the panel has been closed.
        Press(panel, "Card/btn_neverShown");
        Assert.True(Shown(panel, "Card/btn_neverShown/Box/obj_neverShown"));
        Press(panel, "Card/btn_close");
        Assert.True(Root.PublicModel.GameSt.BlockingWinterTips);

        panel = Open<GameAutumnWinPanel>(GameAutumnWinPanel.TemplateName, UIParentType.Hint);
        int tried = TriedTimes;
        Press(panel, "Card/btn_endSurvive");
        Assert.Equal(GameAutumnWinPanel.FirstQuestion, Screens.Hints[^1].Content);
        // The first confirmation only brings the second question, and the run must still be going
        // after it. The hint panel is looked up again for the second press because another
        // question has been opened.
        Find<CommonHintPanel>(UIParentType.Hint)!.btn_confirm!.Press();
        Frames(2);
        Assert.Equal(GameAutumnWinPanel.SecondQuestion, Screens.Hints[^1].Content);
        Assert.True(Role.IsInSurvival);
        Find<CommonHintPanel>(UIParentType.Hint)!.btn_confirm!.Press();
        Frames(2);
        Assert.False(Role.IsInSurvival);
        // Giving up goes through the same single settlement as other endings, then opens the rank
        // panel once.
        Assert.Equal(tried + 1, TriedTimes);
        Assert.Equal(1, Screens.RankPanelOpened);
    }

    // ---- the army warnings ----

    public static TheoryData<string, object?[]> Warnings => new()
    {
        { ArmyRecommendHintPanel.TemplateName, new object?[] { "热量-40", "饥饿过度", "饱腹剂" } },
        { ArmyFreeRecommendHintPanel.TemplateName, Array.Empty<object?>() },
    };

    /// <summary>
    /// Puts the callback after the text arguments: three texts make four arguments, while the free
    /// reminder, which has none, receives the callback alone.
    /// </summary>
    private static UIBase Warning(string name, object?[] head, Action action)
    {
        var args = head.Append(action).ToArray();
        return PanelCatalogue.Open(name, UIParentType.Hint, args) ?? throw new InvalidOperationException(name);
    }

    [Theory]
    [MemberData(nameof(Warnings))]
    public void Going_on_closes_the_warning_first_and_starts_the_night_once(string name, object?[] head)
    {
        int nights = 0;
        bool closedFirst = false;
        var panel = Warning(name, head, () =>
        {
            nights++;
            // Read inside the callback, the only moment at which closing before the night can be
            // told from closing after it.
            closedFirst = !PanelCatalogue.IsOpen(name);
        });
        Press(panel, "Card/btn_confirm");
        Assert.Equal((1, true), (nights, closedFirst));
        // Cancelling a second warning must leave the count at the 1 reached by the first.
        var second = Warning(name, head, () => nights++);
        Press(second, "Card/btn_cancel");
        Assert.Equal(1, nights);
        Assert.False(PanelCatalogue.IsOpen(name));
    }

    [Theory]
    [MemberData(nameof(Warnings))]
    public void The_army_button_closes_the_warning_then_opens_the_army_supplies_and_keeps_the_day(string name, object?[] head)
    {
        StartRun();
        int day = Role.DayIndex;
        int nights = 0;
        var panel = Warning(name, head, () => nights++);
        Press(panel, "Card/btn_cancelAndOpenArmyPanel");
        Assert.False(PanelCatalogue.IsOpen(name));
        Assert.True(PanelCatalogue.IsOpen(ArmySuppliesPanel.TemplateName));
        // Zero nights and an unchanged day: turning to the army supplies replaces going on and
        // does not come on top of it.
        Assert.Equal((0, day), (nights, Role.DayIndex));
    }

    [Fact]
    public void The_deadly_warning_tells_what_the_night_does_and_the_free_reminder_has_its_own_text()
    {
        var deadly = (ArmyRecommendHintPanel)Warning(ArmyRecommendHintPanel.TemplateName, new object?[] { "热量-40", "饥饿过度", "饱腹剂" }, () => { });
        // The three texts fill the gaps in order: the loss of the night, the cause of death, and
        // the supply still unused.
        Assert.Equal("进入下一天将热量-40，强行进入将会因饥饿过度死亡！物资箱中尚有饱腹剂未使用，可点击呼叫物资图标获取使用！",
            deadly.txt_content!.Content);
        var free = (ArmyFreeRecommendHintPanel)Warning(ArmyFreeRecommendHintPanel.TemplateName, Array.Empty<object?>(), () => { });
        Assert.Equal(ArmyFreeRecommendHintPanel.ReminderText, free.txt_content!.Content);
    }

    [Fact]
    public void A_warning_opened_without_its_arguments_warns_and_going_on_only_closes_it()
    {
        var panel = Open<ArmyRecommendHintPanel>(ArmyRecommendHintPanel.TemplateName, UIParentType.Hint);
        // Without arguments there is no callback to run, so the press must get past its absence
        // and still close the panel.
        Press(panel, "Card/btn_confirm");
        Assert.False(PanelCatalogue.IsOpen(ArmyRecommendHintPanel.TemplateName));
    }
}
