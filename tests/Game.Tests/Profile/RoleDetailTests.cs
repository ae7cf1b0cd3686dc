/*
 * Drives the role detail panel through its buttons, sliders and switches over a fresh save, and
 * checks what it shows, what reaches the save and which other screens it opens. Tests that depend
 * on a state, such as the day or the buffs held, set it in the static services before OpenRole and
 * then read the panel. Checks of persistence count the files written with WritesOf, then call
 * StartSave so that the second read comes from disk. The give-up tests go from the restart button
 * through the confirm hint to the settled run.
 */
using Framework;
using Framework.Timer;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Profile;

public sealed class RoleDetailTests : ProfileScreenTestBase
{
    private static RoleDetailPanel OpenRole() => Open<RoleDetailPanel>(RoleDetailPanel.TemplateName, UIParentType.Hint);

    /// <summary>
    /// Looked up through the proxy at each use, so the same expression reads the reloaded settings
    /// after StartSave.
    /// </summary>
    private static GameSettingData Settings => SaveDataModel.PublicProxy!.GameSetting;

    /// <summary>
    /// Starts a run on the given day. It has to come before OpenRole, because the give-up button
    /// chooses its face by the day, and before the checks that a run has ended, which would prove
    /// nothing without one.
    /// </summary>
    private static void RunOnDay(int day)
    {
        Root.RoleModel.IsInServival = true;
        SaveDataModel.RoleProxy!.DayIndex = day;
    }

    /// <summary>
    /// The counters are read anew at each call, so a test can keep the value from before a give-up
    /// and compare it with the one after.
    /// </summary>
    private static int TriedTimes => SaveDataModel.RecordProxy!.GetMileStone(MileStoneType.TriedTimes).GetValue<int>(1);
    private static int WonTimes => SaveDataModel.RecordProxy!.GetMileStone(MileStoneType.WonTimes).GetValue<int>(1);

    /// <summary>
    /// A slider value divided by 100 is the volume, so 37 is stored as 0.37. The first two rows
    /// swap 0 and 100 between sound and music, so mixing up the two sliders fails.
    /// </summary>
    public static TheoryData<float, float, float, float> Volumes => new()
    {
        // sound-effect slider, music slider -> stored volumes
        { 0f, 100f, 0f, 1f },
        { 100f, 0f, 1f, 0f },
        { 37f, 64f, 0.37f, 0.64f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void Slider_values_become_volumes_that_apply_at_once_and_survive_a_restart(float se, float bgm, float seVolume, float bgmVolume)
    {
        var panel = OpenRole();
        panel.CheckSetting();
        panel._seSlider!.Slider!.Value = 50f;   // a drag passes through other values first
        panel._seSlider.Slider.Value = se;
        panel._bgmSlider!.Slider!.Value = bgm;

        Assert.Equal((seVolume, bgmVolume), (Settings.SeVolume, Settings.BgmVolume), new VolumeComparer());
        Assert.Equal(seVolume, AudioManager.Instance.GetVolume_SE(), 5);
        Assert.Equal(bgmVolume, AudioManager.Instance.bgmVolmue, 5);

        // The moves of both sliders cost a single write at closing, which is why the panel is
        // closed before the restart below.
        Assert.Equal(1, WritesOf(panel.Close));
        StartSave();
        Assert.Equal((seVolume, bgmVolume), (Settings.SeVolume, Settings.BgmVolume), new VolumeComparer());
        panel = OpenRole();
        // The slider values are compared without a tolerance, so the way back from 0.37 must give
        // exactly 37.
        Assert.Equal((se, bgm), (panel._seSlider!.Slider!.Value, panel._bgmSlider!.Slider!.Value));
        Assert.Equal(se.ToString("f0", System.Globalization.CultureInfo.InvariantCulture), panel._seSlider.text_progress!.Content);
    }

    /// <summary>
    /// Compares pairs of volumes within a millionth, since a float reached by calculation from 37
    /// need not have the same bits as the literal 0.37f.
    /// </summary>
    private sealed class VolumeComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-6f && MathF.Abs(a.Item2 - b.Item2) < 1e-6f;
        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }

    /// <summary>
    /// The switch changes the setting in memory at once with 0 writes, and the 1 write follows at
    /// closing. An untouched panel closes with 0 writes.
    /// </summary>
    [Fact]
    public void Closing_without_a_change_writes_nothing_and_the_switch_is_written_when_the_screen_closes()
    {
        var panel = OpenRole();
        Assert.Equal(0, WritesOf(panel.Close));

        panel = OpenRole();
        panel.CheckSetting();
        Assert.True(panel.obj_isAutoCrafting!.ActiveSelf);
        Assert.Equal(0, WritesOf(() => panel.btn_setAutoCraft!.Press()));
        Assert.False(panel.obj_isAutoCrafting.ActiveSelf);
        Assert.False(Settings.IsAutoCrafting);
        // The escape is offered inside WritesOf so that the write made by the closing is counted,
        // and the panel that took it must be this one.
        Assert.Equal(1, WritesOf(() => Assert.True(UI.OfferEscape() == panel)));
        StartSave();
        Assert.False(Settings.IsAutoCrafting);
    }

    /// <summary>
    /// Days 30 and 31 are the two sides of the limit: 30 still gives the losing button, 31 is the
    /// first to give the winning one.
    /// </summary>
    [Theory]
    [InlineData(30, false, "开枪自尽")]
    [InlineData(31, true, "立即撤离")]
    public void The_give_up_button_reads_its_day(int day, bool win, string text)
    {
        RunOnDay(day);
        var panel = OpenRole();
        Assert.Equal((win, !win, text), (panel.obj_win!.ActiveSelf, panel.obj_lose!.ActiveSelf, panel.txt_restart!.Content));
    }

    [Fact]
    public void Giving_up_on_day_30_is_a_quit_settled_once_that_clears_the_screens_and_opens_the_lobby()
    {
        RunOnDay(30);
        int tried = TriedTimes;
        var panel = OpenRole();
        panel.btn_restart!.Press();
        // The press only asks; the run goes on until the hint's own confirm button is pressed.
        var hint = Find<CommonHintPanel>(UIParentType.Hint)!;
        Assert.Equal(("提示", RoleDetailRules.GiveUpQuestion), Screens.Hints.Single());
        hint.btn_confirm!.Press();

        Assert.False(SaveDataModel.RoleProxy!.IsInSurvival);
        Assert.Contains(EventType.GameOverQuit.ToString(), Root.PublicModel.Record.UnlockedGameOverTypes);
        // A quit counts as a try but not as a win, so the tries grow by one and the wins stay at
        // 0.
        Assert.Equal((tried + 1, 0), (TriedTimes, WonTimes));
        Assert.Equal((1, 1), (Screens.ClearAllCalls, Screens.RankPanelOpened));
        Assert.False(UI.ExistUI<RoleDetailPanel>());
        Assert.DoesNotContain(Screens.Asked, a => a.Panel == "GameOverPanel");

        // Whatever asks to end the run again (the end-of-run screen, a second tap), it is not counted again.
        SaveDataModel.PublicProxy!.EndSurvival(true, EventType.GameOverQuit, 30);
        Assert.Equal(tried + 1, TriedTimes);
    }

    [Fact]
    public void Giving_up_on_day_31_opens_the_army_win_whose_end_of_run_screen_settles_it_once()
    {
        RunOnDay(31);
        int tried = TriedTimes;
        var panel = OpenRole();
        panel.btn_restart!.Press();
        Find<CommonHintPanel>(UIParentType.Hint)!.btn_confirm!.Press();

        var gameOver = Screens.Asked.Single(a => a.Panel == "GameOverPanel");
        // The arguments carry the ending and the day set by RunOnDay, in that order.
        Assert.Equal(new object?[] { EventType.GameOverArmy, 31 }, gameOver.Args);
        // On this path the end-of-run screen is asked for and the rank panel is not opened, the
        // reverse of day 30.
        Assert.Equal(0, Screens.RankPanelOpened);
        // The run's end settles the won run before the end-of-run screen opens, once: nothing settles it again.
        Assert.False(SaveDataModel.RoleProxy!.IsInSurvival);
        Assert.Equal((tried + 1, 1), (TriedTimes, WonTimes));
        SaveDataModel.PublicProxy!.EndSurvival(true, EventType.GameOverArmy, 31);
        SaveDataModel.PublicProxy.EndSurvival(true, EventType.GameOverArmy, 31);
        Assert.Equal((tried + 1, 1), (TriedTimes, WonTimes));
    }

    [Fact]
    public void Cancelling_the_give_up_question_keeps_the_run()
    {
        RunOnDay(12);
        OpenRole().btn_restart!.Press();
        Find<CommonHintPanel>(UIParentType.Hint)!.btn_cancel!.Press();
        Assert.True(SaveDataModel.RoleProxy!.IsInSurvival);
        Assert.True(UI.ExistUI<RoleDetailPanel>());
    }

    [Fact]
    public void Buffs_show_bad_ones_first_leave_out_hidden_ones_and_mark_an_empty_list()
    {
        var panel = OpenRole();
        Assert.True(panel.obj_nonExistAnyBuffs!.ActiveSelf);
        Assert.Empty(Badges(panel));
        // Closed so that the next OpenRole fills the grid from the buffs added below.
        panel.Close();

        var buffs = SaveDataModel.BuffProxy!;
        buffs.AddBuff(RoleProxy.BuffVigour);
        buffs.AddBuff(RoleProxy.BuffWeak);
        buffs.AddBuff("感染");
        buffs.AddBuff(RoleProxy.BuffExcited);
        // The buff is hidden in its config row, not taken from the player, so four buffs are held
        // and three badges show.
        ZovManagerConfig.Instance.FindBuffSt(RoleProxy.BuffExcited)!.isShow = "0";
        panel = OpenRole();

        var badges = Badges(panel);
        // Vigour was added first but comes last: the bad buffs lead, in the order they were added,
        // and the good one follows.
        Assert.Equal(new[] { RoleProxy.BuffWeak, "感染", RoleProxy.BuffVigour }, badges.Select(b => b._dt!.Name));
        Assert.Equal(new[] { true, true, false }, badges.Select(b => b.obj_isBad!.ActiveSelf));
        Assert.Equal(new[] { false, false, true }, badges.Select(b => b.obj_isGood!.ActiveSelf));
        Assert.Equal(RoleProxy.BuffWeak, badges[0].txt_bad!.Content);
        Assert.False(panel.obj_nonExistAnyBuffs!.ActiveSelf);
    }

    private static List<BuffView_RoleDetail> Badges(RoleDetailPanel panel) =>
        panel.trans_grid_buffs!.SceneObject.GetComponentsInChildren<BuffView_RoleDetail>();

    /// <summary>
    /// The lobby button needs the tutorial done and BlockRank off, so the last row hides it
    /// although the rank is not blocked. The updater button follows the version flag, and the log
    /// viewer button is the opposite of BlockReporter.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool, bool> Buttons => new()
    {
        // tutorial done, BlockRank, newer version, BlockReporter -> lobby, updater, log viewer buttons
        { true, false, false, false, true, false, true },
        { true, true, false, false, false, false, true },
        { false, false, true, true, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_links_show_as_the_tutorial_the_remote_switches_and_the_version_check_say(
        bool tutorialDone, bool blockRank, bool newer, bool blockReporter, bool rank, bool updater, bool report)
    {
        SaveDataModel.PublicProxy!.Novice.GuidingIsDone = tutorialDone;
        ZovManagerConfig.Instance.CloudData = new ZovGameCloud { BlockRank = blockRank, BlockReporter = blockReporter };
        PublicProxy.NewVersionRecommended = newer;
        try
        {
            var panel = OpenRole();
            Assert.Equal((rank, updater, report),
                (panel.btn_rank!.SceneObject.ActiveSelf, panel.btn_gameUpdater!.SceneObject.ActiveSelf, panel.btn_openReport!.SceneObject.ActiveSelf));
        }
        finally
        {
            // The flag is static and does not belong to the save, so it is put back even when an
            // assertion fails; otherwise a later test could find the updater button shown.
            PublicProxy.NewVersionRecommended = false;
        }
    }

    [Fact]
    public void The_settings_tab_hides_its_red_dot_for_good_and_closes_any_fixed_size_tip()
    {
        var panel = OpenRole();
        Assert.True(panel.obj_redpoint_gameSetting!.ActiveSelf);
        // Puts a tip on the hint layer first, so that the press on the settings tab has something
        // to close.
        UIManagerExtender.OpenFixedSizeDescriptionTip("说明", new System.Numerics.Vector2(300, 300), UIParentType.Hint);
        panel.btn_checkSetting!.Press();
        Assert.Equal((true, false), (panel.obj_settingBg!.ActiveSelf, panel.obj_statusBg!.ActiveSelf));
        Assert.False(panel.obj_redpoint_gameSetting.ActiveSelf);
        Assert.Null(Find<DescriptionTipPanel_FixedSize>(UIParentType.Hint));

        panel.btn_checkStatus!.Press();
        Assert.Equal((false, true), (panel.obj_settingBg.ActiveSelf, panel.obj_statusBg.ActiveSelf));
        panel.Close();
        // A newly opened panel must also start without the dot, which shows that the visit is
        // remembered outside the panel.
        panel = OpenRole();
        Assert.False(panel.obj_redpoint_gameSetting!.ActiveSelf);
    }

    [Fact]
    public void The_achievement_dot_shows_only_with_an_achievement_to_claim()
    {
        Assert.False(OpenRole().obj_redpoint_achievement!.ActiveSelf);
        UI.CloseUI<RoleDetailPanel>();
        // Giving achievement 1 a finish time, with its reward still unclaimed, is enough to light
        // the dot.
        SaveDataModel.AchievementProxy!.AchievementFinder[1].DoneTimestamp = 1;
        Assert.True(OpenRole().obj_redpoint_achievement!.ActiveSelf);
    }

    /// <summary>
    /// The time is given in milliseconds since 1970 in UTC. Eight hours are added, and the text
    /// puts the month before the day.
    /// </summary>
    [Fact]
    public void The_clock_line_reads_the_game_clock_in_utc_plus_8()
    {
        // 2026-12-26 02:00 UTC is 10:00 in UTC+8.
        Assert.Equal("当前游戏时间(UTC+8):12/26/2026 10:00:00", RoleDetailRules.GameTimeText(1798250400000L));
        var panel = OpenRole();
        Assert.Equal(RoleDetailRules.GameTimeText(GameUpdateManager.Instance.ViewTimeStamp), panel.txt_gameTime!.Content);
    }

    [Fact]
    public void The_links_open_their_screens()
    {
        var events = new List<int>();
        EventManager.BindEvent(CoreEventConstant.Report_CallShow, _ => events.Add(1));
        var panel = OpenRole();
        panel.CheckSetting();

        panel.btn_openReport!.Press();
        Assert.Equal(("提示", RoleDetailRules.ReportQuestion), Screens.Hints.Last());
        Find<CommonHintPanel>(UIParentType.Hint)!.btn_confirm!.Press();
        Assert.Single(events);

        panel.btn_openVerifyCodePanel!.Press();
        var redeem = Find<CodeVerifyPanel>(UIParentType.Hint)!;
        // The last child of the layer is the redeem panel, so it lies above the role panel it was
        // opened from.
        Assert.Same(redeem.Transform, redeem.Transform.Parent!.Children[^1]);
        redeem.Close();

        panel.btn_openAchievement!.Press();
        var achievements = Find<AchievementPanel>(UIParentType.Hint)!;
        Assert.Equal(SaveDataModel.AchievementProxy!.Achievements.Count, achievements._packageDatas.Count);
        achievements.Close();

        panel.btn_customSkin!.Press();
        // The wardrobe is checked by the name it was asked for, while the redeem and achievement
        // panels are found open on the hint layer.
        Assert.Equal(RoleDetailPanel.WardrobePanel, Screens.Asked.Last().Panel);

        // The lobby button shows only after the tutorial, so the flag is set and the panel opened
        // again before the press.
        SaveDataModel.PublicProxy!.Novice.GuidingIsDone = true;
        panel.Close();
        panel = OpenRole();
        panel.CheckSetting();
        panel.btn_rank!.Press();
        Assert.Equal(1, Screens.RankPanelOpened);
        Assert.False(UI.ExistUI<RoleDetailPanel>());
    }
}
