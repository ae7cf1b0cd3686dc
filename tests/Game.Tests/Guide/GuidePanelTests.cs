/*
 * Tests the tutorial at two levels: the overlay panel alone, and the script that moves from step
 * to step and drives that panel. The shared base puts recorders in place of the analytics sink and
 * the dialog catalogue, so a test can read what the tutorial sent or opened. Script tests call
 * StartGuide, set _curGuideSId to jump to the step under test, then advance time in fixed frames
 * and read the step id and the panel. The recording catalogue keeps each hint with its answers,
 * which a test runs by hand or, with ConfirmEveryHint set, through AnswerHints.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Boards;

namespace Holdout.Game.Tests.Guide;

/// <summary>A started run with the tutorial's analytics, lobby, hints and shields recorded.</summary>
public abstract class GuideTestBase : BoardTestBase
{
    internal readonly List<string> Tracked = new();
    internal readonly GuideCatalogue Screens = new();

    /// <summary>
    /// The base constructor runs first, so these recorders replace whatever it put in place.
    /// </summary>
    protected GuideTestBase()
    {
        PlayAnalytics.Sink = Tracked.Add;
        UIManagerExtender.Catalogue = Screens;
    }

    /// <summary>
    /// Stops the script before the base cleans up, so a test that fails ahead of its own EndGuide
    /// does not leave it running.
    /// </summary>
    public override void Dispose()
    {
        GuideProxy.Instance.Stop();
        base.Dispose();
    }

    /// <summary>
    /// One frame is 0.02 s, so 30 of them make 0.6 s.
    /// </summary>
    protected static void Frame() => FrameDriver.Step(0.02f);
}

/// <summary>The tutorial's overlay and script.</summary>
public sealed class GuidePanelTests : GuideTestBase
{
    /// <summary>
    /// No script runs here to show the overlay, so it is enabled by hand.
    /// </summary>
    private static GuidePanel OpenOverlay()
    {
        var panel = Open<GuidePanel>(UIParentType.Hint);
        panel.IsEnable = true;
        return panel;
    }

    [Theory]
    [InlineData(100f, 60f)]
    [InlineData(150f, 210f)]
    [InlineData(1920f, 1080f)]
    public void The_blockers_frame_a_hole_of_the_targets_size(float w, float h)
    {
        var panel = OpenOverlay();
        panel.SetGuide(10000, new Vector3(120, -80, 0), new Vector2(w, h), true, -1);

        // Each blocker sits on one edge of the hole, measured from the hole's centre. A target of
        // 100 by 60 puts them at x -50 and 50 and y 30 and -30, with a frame of 130 by 90, which
        // is 15 more on each side.
        Assert.Equal(new Vector2(-w / 2, 0), panel.rt_block_left!.AnchoredPosition);
        Assert.Equal(new Vector2(w / 2, 0), panel.rt_block_right!.AnchoredPosition);
        Assert.Equal(new Vector2(0, h / 2), panel.rt_block_top!.AnchoredPosition);
        Assert.Equal(new Vector2(0, -h / 2), panel.rt_block_bot!.AnchoredPosition);
        Assert.Equal(w, panel.rt_block_top.SizeDelta.X);
        Assert.Equal(w, panel.rt_block_bot.SizeDelta.X);
        Assert.Equal(new Vector2(w + 30, h + 30), panel.rt_frameTip!.SizeDelta);
        Assert.Equal(new Vector3(120, -80, 0), panel.trans_hole!.LocalPosition);
        // the content waits at the target itself
        Assert.Equal(new Vector3(120, -80, 0), panel.trans_content!.LocalPosition);
    }

    [Fact]
    public void Tips_advance_one_per_tap_and_the_next_tip_button_is_inert_in_its_first_frame()
    {
        var panel = OpenOverlay();
        int tips = GuideTips.Count(10000);
        // With fewer than two tips the loop below would not run, and moving from tip to tip would
        // go untested.
        Assert.True(tips >= 2);
        panel.SetGuide(10000, Vector3.Zero, new Vector2(100, 100), true, -1);

        // No frame has passed since SetGuide, so this press must leave the index at 0.
        panel.btn_showNextTip!.Press();
        Assert.Equal(0, panel.tipIndex);
        Assert.False(panel.obj_bgTxt!.ActiveSelf && panel.txt_guideContent!.Content.Length > 0 && panel.tipIndex > 0);

        Frame();
        Assert.Equal(ZovManagerConfig.Instance.GetGuideTip(10000, 0), panel.txt_guideContent!.Content);
        Assert.True(panel.obj_blocker!.ActiveSelf);
        Assert.False(panel.obj_finger!.ActiveSelf);
        // The frame showed tip 0, so tips - 1 presses reach the last one: with three tips, they
        // show tips 1 and 2.
        for (int i = 1; i < tips; i++)
        {
            panel.btn_showNextTip.Press();
            Assert.Equal(ZovManagerConfig.Instance.GetGuideTip(10000, i), panel.txt_guideContent.Content);
        }
        // The press after the last tip closes the text and the blocker and brings up the finger.
        // The content stays active, and no timer starts because the step was set with -1.
        panel.btn_showNextTip.Press();
        Assert.False(panel.obj_bgTxt!.ActiveSelf);
        Assert.False(panel.obj_blocker.ActiveSelf);
        Assert.True(panel.obj_finger.ActiveSelf);
        Assert.True(panel.trans_content!.SceneObject.ActiveSelf);
        Assert.False(panel.IsTiming);
    }

    /// <summary>
    /// A value of zero or below means the step waits for the player, so the finger points at the
    /// target. A positive one, such as 2.5, ends the step by itself, so the invisible blocker is up
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(0f, true)]
    [InlineData(2.5f, false)]
    public void The_finger_shows_whenever_the_player_must_act(float autoFinish, bool finger)
    {
        var panel = OpenOverlay();
        // The id lies outside the tutorial's range of 10000 to 10043, so there are no tips to tap
        // through and one frame reaches the state after them.
        panel.SetGuide(99999, Vector3.Zero, new Vector2(80, 80), true, autoFinish);
        Frame();
        Assert.Equal(finger, panel.obj_finger!.ActiveSelf);
        Assert.Equal(!finger, panel.obj_blocker_zeroAlpha!.ActiveSelf);
    }

    [Fact]
    public void An_auto_finishing_step_keeps_the_invisible_blocker_and_ends_on_time()
    {
        var script = GuideProxy.Instance;
        script.StartGuide();
        var panel = script._curGuide!;
        // The script's id and the one given to SetGuide must agree, since the script moves on from
        // its own id when the panel's time is up.
        script._curGuideSId = 10012;
        panel.SetGuide(10012, Vector3.Zero, new Vector2(80, 80), true, GuideSteps.Auto);
        panel.IsEnable = true;
        Frame();
        // One press for each tip; the timer must be running once the last has been passed.
        for (int i = 0; i < GuideTips.Count(10012); i++) panel.btn_showNextTip!.Press();
        Assert.False(panel.obj_finger!.ActiveSelf);
        Assert.True(panel.obj_blocker_zeroAlpha!.ActiveSelf);
        Assert.True(panel.IsTiming);

        // 24 frames of 0.1 s make 2.4 s, with the step still open; two more make 2.6 s, by which
        // time the script is at 10013. The margin on both sides keeps float rounding from deciding
        // the result.
        for (int i = 0; i < 24; i++) FrameDriver.Step(0.1f);
        Assert.Equal(10012, script._curGuideSId);
        for (int i = 0; i < 2; i++) FrameDriver.Step(0.1f);
        Assert.Equal(10013, script._curGuideSId);
        script.EndGuide();
    }

    [Fact]
    public void A_step_whose_target_does_not_come_on_screen_is_logged_once_and_passed()
    {
        var script = GuideProxy.Instance;
        script.StartGuide();
        script._curGuideSId = 10027;
        Logs.Clear();
        // After 0.5 s the script still waits for the target; six more frames make 1.1 s, and it
        // has given up and moved to the next step.
        for (int i = 0; i < 5; i++) FrameDriver.Step(0.1f);
        Assert.Equal(10027, script._curGuideSId);
        for (int i = 0; i < 6; i++) FrameDriver.Step(0.1f);
        Assert.Equal(10028, script._curGuideSId);
        Assert.Single(Warnings, w => w.StartsWith(GuideProxy.MissingTargetText));
        script.EndGuide();
    }

    [Fact]
    public void A_blow_with_emptied_hands_takes_the_script_back_to_taking_up_the_axe()
    {
        var script = GuideProxy.Instance;
        script.StartGuide();
        script._curGuideSId = 10017;
        script._curGuide!.IsEnable = true;
        // The precondition of the fallback: with the crafting knapsack empty there is no axe to
        // strike with, so 10017 cannot be played.
        Assert.True(SaveDataModel.TableProxy!.CraftingKnapsackIsEmpty);

        Frame();

        // One frame is enough to go back a step, hide the overlay and set the cool-down to its
        // full length.
        Assert.Equal(10016, script._curGuideSId);
        Assert.False(script._curGuide.IsEnable);
        Assert.Equal(GuideProxy.CoolDownSeconds, script.guidingIsColdDown);
        script.EndGuide();
    }

    [Fact]
    public void A_step_waits_for_an_open_question_whose_buttons_then_take_the_click()
    {
        // The answer below is given by pointer position, which reaches a button only through the
        // event system, unlike a direct Press.
        UIEventSystem.EnsureInstalled();
        var script = GuideProxy.Instance;
        script.StartGuide();
        script._curGuideSId = 10004;
        bool answered = false;
        // the rescue's question is open when the script comes to its next step
        Assert.NotNull(ScreenCatalogue.OpenHint(RoleProxy.RescueTitle, RoleProxy.RescueDone, () => answered = true, null,
            RoleProxy.RescueStay, "取消", 0, false, false));
        // For 0.6 s the open question must hold the step back: no overlay, no change of step and
        // no log line saying it was shown.
        for (int i = 0; i < 30; i++) Frame();
        Assert.False(script._curGuide!.IsEnable);
        Assert.Equal(10004, script._curGuideSId);
        Assert.DoesNotContain(Logs.Infos, l => l.StartsWith(GuideProxy.ShownText, StringComparison.Ordinal));

        var at = WidgetFinder.CentreOf(CommonHintPanel.TemplateName + "/btn_confirm");
        Assert.NotNull(at);
        // A click is a press followed by a release, so each pointer state gets a frame of its own.
        InputState.SetPointer(at!.Value, true);
        Frame();
        InputState.SetPointer(at.Value, false);
        Frame();
        Assert.True(answered);
        // With the question gone, 0.2 s is enough for the step to appear on its target. The wait
        // must not have counted as a missing target.
        for (int i = 0; i < 10; i++) Frame();
        Assert.Contains(GuideProxy.ShownText + "10004 RT_EmptyClose", Logs.Infos);
        Assert.DoesNotContain(Warnings, w => w.StartsWith(GuideProxy.MissingTargetText));
        script.EndGuide();
    }

    [Fact]
    public void The_rescue_comes_without_a_video_exactly_while_the_tutorial_runs()
    {
        var script = GuideProxy.Instance;
        Assert.False(RoleProxy.RescueWithoutVideo);
        script.StartGuide();
        Assert.True(RoleProxy.RescueWithoutVideo);
        script.EndGuide();
        Assert.False(RoleProxy.RescueWithoutVideo);

        // A second start checks the other way out: Stop must clear the flag just as EndGuide does.
        script.StartGuide();
        script.Stop();
        Assert.False(RoleProxy.RescueWithoutVideo);
    }

    // how the tutorial's run ends without the tutorial's own end
    [Theory]
    [InlineData("give-up")]
    [InlineData("game-over")]
    [InlineData("dropped")]
    public void A_run_that_ends_another_way_stops_the_tutorial_on_it_without_marking_it_done(string how)
    {
        var script = GuideProxy.Instance;
        script.StartGuide();
        script._curGuideSId = 10027; // a step whose target never shows: a running checker passes it after a second
        // Kept in a local because _curGuide becomes null when the script stops, while the
        // overlay's own scene object is still to be checked.
        var overlay = script._curGuide!;

        switch (how)
        {
            case "give-up": RoleDetailRules.GiveUp(); break;
            case "game-over": SaveDataModel.RoleProxy!.GameOver(EventType.GameOverBleeding, 1); break;
            default: SaveDataModel.PublicProxy!.QuickEndSurvival(); break;
        }
        // These 2 s are well past the wait for a missing target, so an id still at 10027 shows
        // that the checker no longer runs.
        for (int i = 0; i < 20; i++) FrameDriver.Step(0.1f);

        Assert.False(script.IsRunning);
        Assert.Null(script._curGuide);
        Assert.Equal(10027, script._curGuideSId);
        Assert.False(UIManager.Instance.openedUIDic.ContainsKey(nameof(GuidePanel)));
        Assert.False(overlay.SceneObject.ActiveInHierarchy);
        Assert.False(RoleProxy.RescueWithoutVideo);
        Assert.False(SaveDataModel.PublicProxy!.Novice.GuidingIsDone);
        Assert.DoesNotContain(TrackEventConstant.Event_FinishGuide, Tracked);
    }

    private sealed class Slotted : Component, IGuideSlot
    {
        public int Slot = -1;
        public int GuideSlot => Slot;
    }

    [Theory]
    [InlineData(3, "S3")]
    [InlineData(4, "S4")]
    [InlineData(0, null)]
    public void A_slot_target_finds_its_entry_after_the_ones_before_it_are_taken(int slot, string? expected)
    {
        var root = new SceneObject("Board").Transform;
        foreach (int i in new[] { 2, 3, 4 })
        {
            var view = new SceneObject("S" + i, root);
            view.AddComponent<Slotted>().Slot = i;
        }
        var taken = new SceneObject("S0", root);
        taken.AddComponent<Slotted>().Slot = 0;
        taken.SetActive(false);

        Assert.Equal(expected, GuideTargets.FindWidget(root, "@Slotted:" + slot)?.SceneObject.Name);
    }

    [Fact]
    public void After_a_step_the_next_waits_out_the_cool_down_behind_the_input_shield()
    {
        var script = GuideProxy.Instance;
        script.StartGuide();
        script._curGuideSId = 10012;
        // The id moves on at once, but the overlay stays hidden until the cool-down has run out.
        script.OnGuideFinished();
        Assert.Equal(10013, script._curGuideSId);
        Assert.Equal(GuideProxy.CoolDownSeconds, script.guidingIsColdDown);
        Assert.Contains(GuideProxy.InputBlockSeconds, Screens.Shields);
        Assert.False(script._curGuide!.IsEnable);
        // Two frames, 0.2 s in all, must not use up the cool-down.
        FrameDriver.Step(0.1f);
        FrameDriver.Step(0.1f);
        Assert.True(script.guidingIsColdDown > 0);
        script.EndGuide();
    }

    [Theory]
    [InlineData(10000)]
    [InlineData(10021)]
    [InlineData(10043)]
    public void Skipping_ends_the_guide_from_any_step_and_cancelling_keeps_it(int step)
    {
        var script = GuideProxy.Instance;
        script.StartGuide();
        script._curGuideSId = step;
        var panel = script._curGuide!;
        panel.IsEnable = true;

        Tap(panel.btn_skipGuide);
        var hint = Screens.Hints.Single();
        Assert.Equal(GuidePanel.SkipText, hint.Content);
        // Both answers are run on the same recorded hint. Cancel goes first because it must change
        // nothing; confirm then marks the tutorial done, ends the run, opens the lobby once and
        // sends a single finish event.
        hint.Cancel?.Invoke();
        Assert.Equal(step, script._curGuideSId);
        Assert.False(SaveDataModel.PublicProxy!.Novice.GuidingIsDone);

        hint.Confirm!.Invoke();
        Assert.True(SaveDataModel.PublicProxy.Novice.GuidingIsDone);
        Assert.False(Role.IsInSurvival);
        Assert.Equal(new[] { false }, Screens.LobbyOpenings);
        Assert.Equal(new[] { TrackEventConstant.Event_FinishGuide }, Tracked);
        Assert.False(script.IsRunning);
        Assert.False(UI.ExistUI<GuidePanel>());
    }

    [Fact]
    public void Every_step_has_its_handler_its_row_and_names_that_exist()
    {
        var script = GuideProxy.Instance;
        // 44 ids from 10000 end at 10043, which is why 10044 must have no row. The handlers are
        // sorted before comparing, while the step list must already be in order.
        Assert.Equal(Enumerable.Range(10000, 44), script.HandledSteps.OrderBy(i => i));
        Assert.Equal(Enumerable.Range(10000, 44), GuideSteps.All.Select(s => s.Id));
        foreach (var step in GuideSteps.All)
        {
            Assert.NotNull(Registry.ZovGuideTable.GetDataByID(step.Id));
            Assert.True(GuideTargets.Table.ContainsKey(step.Target), step.Target);
        }
        Assert.Null(Registry.ZovGuideTable.GetDataByID(10044));
        string[] cards =
        {
            GuideProxy.Chocolate, GuideProxy.DesertEagle, GuideProxy.PistolMagazine, GuideProxy.Axe, GuideProxy.Crowbar, GuideProxy.Wrench,
            GuideProxy.Diesel, GuideProxy.HeadNurse, GuideProxy.Frog, GuideProxy.GoldenDoor, "自热米饭", "汽油", "维修箱",
        };
        // An id of 0 counts as not found, so a card renamed in the tables fails here and not in
        // the middle of the tutorial.
        Assert.All(cards, c => Assert.NotEqual(0, Registry.FindCard(c, "test")));
        Assert.NotNull(Registry.FindBuffSt(GuideProxy.CraftCurse));
    }
}

/// <summary>The dialog catalogue with the common hints, the lobby and the input shields recorded.</summary>
internal sealed class GuideCatalogue : ScreenCatalogue
{
    public readonly List<(string Title, string Content, Action? Confirm, Action? Cancel)> Hints = new();
    public readonly List<bool> LobbyOpenings = new();
    public readonly List<float> Shields = new();
    public readonly List<string> Banners = new();

    /// <summary>When set, every hint is answered with its confirm, as a player who agrees to everything: at the next
    /// <see cref="AnswerHints"/>, since no player answers a dialog within the frame that opened it.</summary>
    public bool ConfirmEveryHint;

    /// <summary>
    /// Confirm actions waiting for the next AnswerHints, oldest first.
    /// </summary>
    private readonly Queue<Action> _answers = new();

    public override CommonHintPanel? ShowCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, int blockId, bool isScroll, bool withAd)
    {
        // Each hint is recorded, but only one with a confirm action can be queued. The null result
        // tells the caller that no panel was opened.
        Hints.Add((title, content, confirmHandle, cancelHandle));
        if (ConfirmEveryHint && confirmHandle != null) _answers.Enqueue(confirmHandle);
        return null;
    }

    /// <summary>
    /// Goes through the other method so that both ways of opening a hint fill the same list and
    /// queue.
    /// </summary>
    public override void OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, int blockId, bool isScroll, bool withAd) =>
        ShowCommonHint(title, content, confirmHandle, cancelHandle, confirm, cancel, blockId, isScroll, withAd);

    /// <summary>Answers the hints opened since the last call.</summary>
    public void AnswerHints()
    {
        // The count is taken before the loop, so a hint opened by one of these answers waits for
        // the next call: with one queued answer that opens a second hint, n goes from 1 to 0 and
        // the second stays queued.
        for (int n = _answers.Count; n > 0; n--) _answers.Dequeue()();
    }

    public override void OpenRankPanel(bool openVersionDes) => LobbyOpenings.Add(openVersionDes);

    public override void OpenAnimProtectorPanel(float seconds)
    {
        Shields.Add(seconds);
        // The base is still called, so the shield is opened as well as recorded; the other
        // overrides only record.
        base.OpenAnimProtectorPanel(seconds);
    }

    public override void OpenBannerTip(string content) => Banners.Add(content);
}
