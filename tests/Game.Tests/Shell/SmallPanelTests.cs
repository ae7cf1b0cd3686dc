/*
 * Covers the small overlays and dialogs of the shell: input shield, modal wait, saving overlay,
 * story, freeze, promotion, dialog, notice and hint. The tests open a panel directly or through
 * the services' helpers, then close it by event, button or elapsed time and count which callbacks
 * ran. Timed cases use frames of 0.125 s or 0.25 s, whose sums are exact, so a limit can be tested
 * on the very frame it falls in. Events and presses take effect at once, and their results are
 * read without running a frame.
 */
using Framework;
using Framework.Timer;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Shell;

public sealed class SmallPanelTests : PanelTestBase
{
    [Fact]
    public void The_input_shield_closes_in_the_first_frame_after_its_time_and_at_once_on_its_event()
    {
        // The 0.6 s lie between the fourth and the fifth frame, so the shield outlasts its time by
        // part of a frame.
        var shield = Open<AnimProtectorPanel>(UIParentType.System, 0.6f);
        Frames(4, 0.125f);   // 0.5 s
        Assert.True(IsOpen(shield));
        Frames(1, 0.125f);   // 0.625 s
        Assert.False(IsOpen(shield));

        // Three seconds are far from over when the event comes, so only the event can have closed
        // this one.
        var again = Open<AnimProtectorPanel>(UIParentType.System, 3f);
        Send(EventConstant.AnimProtectorPanel_Close);
        Assert.False(IsOpen(again));
    }

    [Fact]
    public void The_input_shield_keeps_taps_from_the_screens_beneath()
    {
        Open<AnimProtectorPanel>(UIParentType.System, 1f);
        // The ray has to end at the shield's own blocker; no hit gives null and fails as well.
        var hit = UIEventSystem.Raycast(new System.Numerics.Vector2(960, 540));
        Assert.Equal("Blocker", hit?.Name);
    }

    [Fact]
    public void The_modal_wait_runs_its_over_time_action_at_ten_seconds()
    {
        int overTime = 0;
        var wait = Open<WaitingPanel>(UIParentType.System, (Action)(() => overTime++));
        // 39 frames make 9.75 s and the wait is still open. The next one reaches 10 s exactly,
        // which is enough to close it and run the action.
        Frames(39, 0.25f);
        Assert.True(IsOpen(wait));
        Frames(1, 0.25f);
        Assert.False(IsOpen(wait));
        Assert.Equal(1, overTime);
    }

    [Fact]
    public void An_answer_closes_the_modal_wait_silently_and_a_second_one_in_the_same_frame_changes_nothing()
    {
        int overTime = 0;
        var wait = Open<WaitingPanel>(UIParentType.System, (Action)(() => overTime++));
        Frames(12, 0.25f);
        Send(EventConstant.StopWaiting);
        Send(EventConstant.StopWaiting);
        Assert.False(IsOpen(wait));
        // Ten more seconds pass after the answer, a full time limit, to show that the closed wait
        // no longer counts down.
        Frames(40, 0.25f);
        Assert.Equal(0, overTime);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_saving_overlay_blocks_input_only_when_a_follow_up_waits(bool followUp, bool blocks)
    {
        var saving = Open<ArchiveSavingPanel>(UIParentType.System, followUp);
        Assert.Equal(blocks, saving.obj_blocker!.ActiveSelf);
        Send(EventConstant.ArchiveSavingPanel_Close);
        Assert.False(IsOpen(saving));
    }

    [Fact]
    public void Saving_the_game_shows_the_overlay_through_the_saving_hook_and_closes_it_half_a_second_later()
    {
        SaveDataModel.Instance.CreatNewSaveData();
        SaveDataModel.Instance.CheckSaves();
        Frames(60, 0.25f);
        int followUps = 0;
        // Passing a follow-up is what turns the blocker on, as the theory above shows for the
        // panel alone.
        GameManager.Instance.SaveGame(() => followUps++);
        var saving = (ArchiveSavingPanel)UI.openedUIDic[nameof(ArchiveSavingPanel)];
        Assert.True(saving.obj_blocker!.ActiveSelf);
        Frames(1, 0.25f);
        Assert.True(IsOpen(saving));
        // The overlay is open at 0.25 s and gone at 0.75 s, and by then the follow-up has run
        // once, not once per frame.
        Frames(2, 0.25f);
        Assert.False(IsOpen(saving));
        Assert.Equal(1, followUps);
    }

    [Fact]
    public void A_story_shows_its_text_and_a_tap_or_escape_closes_it()
    {
        var story = Open<StoryPanel>(UIParentType.Hint, "它走了。");
        Assert.Equal("它走了。", story.txt_story!.Content);
        story.btn_close!.Press();
        Assert.False(IsOpen(story));
        // The argument is a number and not text, so the story opens with an empty text instead of
        // failing.
        story = Open<StoryPanel>(UIParentType.Hint, 7);
        Assert.Equal("", story.txt_story!.Content);
        // OfferEscape returns the panel that took the escape, which must be the story itself.
        Assert.Same(story, UI.OfferEscape());
        Assert.False(IsOpen(story));
    }

    [Fact]
    public void The_freeze_overlay_freezes_the_clock_until_its_event()
    {
        var freeze = Open<FreezeTimePanel>(UIParentType.System);
        // The freeze lasts as long as the panel: opening it stops the clock, and the event that
        // closes it lets the clock run again.
        Assert.True(GameUpdateManager.Instance.TimeIsFrozen);
        Send(EventConstant.FreezeTimePanel_Close);
        Assert.False(IsOpen(freeze));
        Assert.False(GameUpdateManager.Instance.TimeIsFrozen);
    }

    [Fact]
    public void A_promotion_without_a_picture_closes_at_once_and_one_with_a_picture_runs_its_action_when_tapped()
    {
        var none = Open<PropagandaPanel_Raw>(UIParentType.Hint);
        Assert.False(IsOpen(none));

        int taps = 0;
        var sprite = new Sprite("promo", "promo", new Rect(0, 0, 640, 360));
        var promo = Open<PropagandaPanel_Raw>(UIParentType.Hint, sprite, (Action)(() => taps++));
        // The image takes its size from the sprite's rectangle, 640 by 360.
        Assert.Equal(new System.Numerics.Vector2(640, 360), promo.rimg_!.RectTransform.Size);
        promo.btn_propaganda!.Press();
        Assert.Equal(1, taps);
        Assert.False(IsOpen(promo));
    }

    [Fact]
    public void An_opened_dialog_queues_no_line_and_ends_at_once_with_its_accept_call()
    {
        int accepted = 0, cancelled = 0;
        var info = new DialogInfo("你好|再见", () => { accepted++; return true; }, () => cancelled++, false);
        var dialog = Open<DialogPanel>(UIParentType.Hint, info);
        Assert.False(IsOpen(dialog));
        // Both counters are read right after opening, with no frame run: accept was called once
        // and cancel not at all.
        Assert.Equal((1, 0), (accepted, cancelled));
        Assert.Empty(dialog._infos);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(150, true)]
    public void A_notice_keeps_the_first_hundred_characters_of_a_longer_content(int length, bool cut)
    {
        var text = new string('字', length);
        var notice = Open<ForceHintPanel>(UIParentType.Hint, true, text, null!);
        // A length of exactly 100 is kept whole. At 150 the first 100 characters stay and three
        // dots follow, 103 in all.
        Assert.Equal(cut ? new string('字', 100) + "..." : text, notice.txt_content!.Content);
    }

    [Theory]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 1)]
    public void A_notice_runs_its_action_on_every_press_and_stays_unless_closable(bool closable, bool stays, int presses)
    {
        int runs = 0;
        var notice = Open<ForceHintPanel>(UIParentType.Hint, closable, "提示内容", (Action)(() => runs++));
        notice.btn_confirm!.Press();
        // The second press tells the two kinds apart. A closable notice ran its action and closed
        // on the first press, so the count stays at 1; the other is still open and counts 2.
        notice.btn_confirm.Press();
        Assert.Equal(stays, IsOpen(notice));
        Assert.Equal(presses, runs);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    public void A_hint_longer_than_a_hundred_characters_goes_to_the_scroll_area(int length, bool scroll)
    {
        var text = new string('字', length);
        // Empty labels fall back to the default texts checked below, and with no cancel action or
        // label given the cancel button is hidden.
        var hint = ScreenCatalogue.OpenHint("提示", text, null, null, "", "", 0, false, false)!;
        // One of the two fields holds the text and the other is emptied. The limit is inclusive:
        // 100 characters stay in the plain field, 101 move to the scroll area.
        Assert.Equal(scroll ? "" : text, hint.txt_content!.Content);
        Assert.Equal(scroll ? text : "", hint.txt_isScrollContent!.Content);
        Assert.False(hint.btn_cancel!.SceneObject.ActiveSelf);
        Assert.Equal(("确定", "取消"), (hint.txt_confirm!.Content, hint.txt_cancel!.Content));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hint_muted_for_the_day_runs_its_confirm_at_once_next_time(bool confirm)
    {
        SaveDataModel.Instance.CreatNewSaveData();
        SaveDataModel.Instance.CheckSaves();
        var heard = new List<string>();
        // The id 10006 is what links this hint to the second call below, and with it the ignore
        // button is shown.
        var hint = ScreenCatalogue.OpenHint("提示", "离开？", () => heard.Add("ok"), () => heard.Add("cancel"), "离开", "留下", 10006, false, false)!;
        Assert.True(hint.btn_ignore!.SceneObject.ActiveSelf);
        // Ignore does not answer the hint by itself; one of the two buttons still has to be
        // pressed.
        hint.btn_ignore.Press();
        (confirm ? hint.btn_confirm : hint.btn_cancel)!.Press();
        Assert.Equal(new[] { confirm ? "ok" : "cancel" }, heard);

        // No panel opens, hence the null, and the confirm action runs inside the call. It runs
        // even when the muted hint had been declined, which gives "cancel" and then "ok".
        Assert.Null(ScreenCatalogue.OpenHint("提示", "离开？", () => heard.Add("ok"), null, "", "", 10006, false, false));
        Assert.Equal(confirm ? new[] { "ok", "ok" } : new[] { "cancel", "ok" }, heard);
    }

    [Fact]
    public void A_panel_that_is_not_built_yet_is_a_warning_and_never_a_crash()
    {
        UIManagerExtender.OpenUI("LobbyThatDoesNotExistYet", UIParentType.Panel, 1, "x");
        // Closing an unknown name must be as harmless as opening it: neither call may log an
        // error.
        UIManagerExtender.CloseUI("LobbyThatDoesNotExistYet");
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message == "界面尚未制作，未打开：LobbyThatDoesNotExistYet");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_catalogue_opens_the_shell_panels_by_name_as_the_services_ask_for_them()
    {
        int timeOuts = 0;
        UIManagerExtender.OpenWaitingPanel(() => timeOuts++);
        UIManagerExtender.OpenAnimProtectorPanel(1f);
        // The notice has no action here, and null is accepted in its place.
        UIManagerExtender.OpenForceHint("存档损坏", true, null);
        Assert.True(UI.ExistUI<WaitingPanel>());
        // The shield is asked for by its template name, the key the catalogue opens and closes it
        // by, while the wait is looked up by type.
        Assert.True(PanelCatalogue.IsOpen(AnimProtectorPanel.TemplateName));
        var notice = UI.GetPanelParent(UIParentType.Hint)!.SceneObject.GetComponentInChildren<ForceHintPanel>()!;
        Assert.Equal(("存档损坏", true), (notice.content, notice.closable));
        UIManagerExtender.CloseUI(WaitingPanel.TemplateName);
        UIManagerExtender.CloseUI(AnimProtectorPanel.TemplateName);
        Assert.False(UI.ExistUI<WaitingPanel>());
        Assert.False(PanelCatalogue.IsOpen(AnimProtectorPanel.TemplateName));
    }
}
