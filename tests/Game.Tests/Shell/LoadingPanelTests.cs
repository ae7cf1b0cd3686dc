/*
 * Drives the loading screen through its events and the frame clock, and reads back the bar, the
 * tip and the report button. The delay given at opening decides the behaviour: with one second the
 * bar waits at a half for the close event, with zero it shows the progress as sent and stays open.
 * Most steps here send an event and read the panel at once, as events act without waiting for a
 * frame; the timed steps run frames of a known length. The last test goes through the loading
 * helper and checks that one panel serves two calls.
 */
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Shell;

public sealed class LoadingPanelTests : PanelTestBase
{
    // Frames of 0.25 s (the longest the frame clock allows) keep the sums exact.
    private const float Quarter = 0.25f;

    private static LoadingPanel Loading(float delay) => Open<LoadingPanel>(UIParentType.System, "正在加载场景...", delay);

    [Fact]
    public void With_a_delay_of_one_second_the_bar_stops_at_half_then_fills_after_the_close_event_and_closes()
    {
        var p = Loading(1f);
        Send(EventConstant.LoadingPanel_Process, 0.9f);
        // With a delay the progress is capped at a half, so 0.9 shows as 0.5. A lower value is
        // shown as it is, and the bar may therefore move back to 0.3.
        Assert.Equal(0.5f, p.Shown);
        Send(EventConstant.LoadingPanel_Process, 0.3f);
        Assert.Equal(0.3f, p.Shown);

        Send(EventConstant.LoadingPanel_Close);
        Frames(2, Quarter);
        // The fill starts from a half, not from the 0.3 shown before: 0.5 plus two frames of 0.125
        // gives 0.75.
        Assert.Equal(0.75f, p.Shown);
        // Once the close event has come, progress events no longer move the bar.
        Send(EventConstant.LoadingPanel_Process, 1f);
        Assert.Equal(0.75f, p.Shown);
        Frames(1, Quarter);
        Assert.True(IsOpen(p));
        // The third frame brings the bar to 0.875 and the fourth to 1, which closes the panel.
        Frames(1, Quarter);
        Assert.False(IsOpen(p));
    }

    [Fact]
    public void With_a_delay_of_zero_the_bar_follows_the_progress_and_the_close_event_is_ignored()
    {
        var p = Loading(0f);
        Send(EventConstant.LoadingPanel_Process, 0.9f);
        Assert.Equal(0.9f, p.Shown);
        Send(EventConstant.LoadingPanel_Close);
        Frames(20, Quarter);
        Assert.True(IsOpen(p));
        Assert.Equal(0.9f, p.Shown);
    }

    [Theory]
    [InlineData(new object[] { 0.4f }, "正在加载场景...")]
    [InlineData(new object[] { 0.4f, "正在读取游戏资源..." }, "正在读取游戏资源...")]
    [InlineData(new object[] { 0.4 }, "正在加载场景...")] // a double is a progress too
    public void A_progress_event_with_a_second_value_replaces_the_tip(object[] payload, string tip)
    {
        var p = Loading(0f);
        Send(EventConstant.LoadingPanel_Process, payload);
        Assert.Equal(tip, p.txt_loadTips!.Content);
        // Compared to four decimals, because one case sends a double that has to become a float.
        Assert.Equal(0.4f, p.Shown, 4);
    }

    [Fact]
    public void The_opening_shows_the_version_and_an_empty_bar_and_a_non_text_tip_leaves_the_tip_empty()
    {
        // The tip argument is the number 5, which is not text.
        var p = Open<LoadingPanel>(UIParentType.System, 5, 1f);
        Assert.Equal("", p.txt_loadTips!.Content);
        Assert.Equal("当前版本：2.1.0", p.txt_gameVersion!.Content);
        Assert.Equal(0f, p.Shown);
    }

    [Fact]
    public void The_report_button_shows_after_five_seconds_and_opens_the_log_viewer()
    {
        var p = Loading(1f);
        // Twenty frames make exactly 5 s and the button is still hidden; it takes one more frame
        // to show it.
        Frames(20, Quarter);
        Assert.False(p.btn_reporter!.SceneObject.ActiveSelf);
        Frames(1, Quarter);
        Assert.True(p.btn_reporter.SceneObject.ActiveSelf);
        int asked = 0;
        // This listener counts the event beside the shell's own handler, which opens the viewer.
        EventManager.BindEvent(CoreEventConstant.Report_CallShow, _ => asked++);
        p.btn_reporter.Press();
        Assert.Equal(1, asked);
        Assert.True(UI.ExistUI<LogViewerPanel>());
    }

    [Fact]
    public void The_loading_helper_reuses_an_open_screen_resetting_its_bar_and_tip()
    {
        UIManagerExtender.OnLocalLoading("初始化游戏中...", 0f);
        var p = UI.openedUIDic[nameof(LoadingPanel)];
        Send(EventConstant.LoadingPanel_Process, 0.8f);
        UIManagerExtender.OnLocalLoading("正在加载游戏参数...", 0f);
        var loading = (LoadingPanel)p;
        Assert.Same(p, UI.openedUIDic[nameof(LoadingPanel)]);
        Assert.Equal((0f, "正在加载游戏参数..."), (loading.Shown, loading.txt_loadTips!.Content));
        Assert.Single(UI.GetPanelParent(UIParentType.System)!.SceneObject.GetComponentsInChildren<LoadingPanel>());
    }
}
