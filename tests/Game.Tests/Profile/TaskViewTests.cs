/*
 * Checks how the task tab slides, pays a finished task and closes. Tasking sets the player flags
 * that let the tab show, so it runs before OpenTab; after that the tab is driven by presses of its
 * one button and by TaskView events. Positions and alphas are read after 0.6 seconds, when the
 * slide has ended, while isShowing changes at the press itself.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Profile;

public sealed class TaskViewTests : ProfileScreenTestBase
{
    private static AchievementProxy Service => SaveDataModel.AchievementProxy!;

    /// <summary>
    /// Tasking is on in both cases, so with pureNewPlayer false that flag alone keeps the tab away.
    /// </summary>
    private static void Tasking(bool pureNewPlayer = true)
    {
        Root.PublicModel.AuthData.IsPureNewPlayer = pureNewPlayer;
        Root.PublicModel.AuthData.IsTasking = true;
    }

    private static TaskView OpenTab() => TaskView.Open(UI.GetPanelParent(UIParentType.Panel)!)!;

    /// <summary>
    /// A closed tab can still be referenced, so being up takes both an active object and the panel
    /// layer as its parent.
    /// </summary>
    private static bool IsUp(TaskView view) => view.SceneObject.ActiveInHierarchy && view.Transform.Parent == UI.GetPanelParent(UIParentType.Panel);

    private static int Held(string card) =>
        SaveDataModel.RepositoryProxy!.GetCardTotalCount(ZovManagerConfig.Instance.FindCard(card, "test"), false);

    [Fact]
    public void A_player_who_is_not_a_pure_new_player_never_sees_the_tab()
    {
        Tasking(pureNewPlayer: false);
        Assert.False(IsUp(OpenTab()));
    }

    [Fact]
    public void Opening_slides_the_current_task_in_and_taps_slide_it_out_and_back()
    {
        Tasking();
        var tab = OpenTab();
        Assert.True(IsUp(tab));
        Assert.Equal(("击倒3只感染者", "1", false), (tab.txt_taskDes!.Content, tab.txt_rewardCount!.Content, tab.obj_isDone!.ActiveSelf));
        Assert.True(tab.isShowing);
        Seconds(0.6f);
        Assert.Equal(TaskView.ShowingX, tab.X);
        // The two backgrounds cross-fade: 1 and HidingAlpha while shown, 0 and 1 once hidden.
        Assert.Equal((1f, TaskView.HidingAlpha), (tab.img_bg_isShowing!.Alpha, tab.img_bg_isHiding!.Alpha));

        tab.btn_!.Press();
        Assert.False(tab.isShowing);
        // A scale of -1 in x mirrors the direction mark while the tab is out.
        Assert.Equal(new System.Numerics.Vector3(-1, 1, 1), tab.trans_dir!.LocalScale);
        Seconds(0.6f);
        Assert.Equal(TaskView.HiddenX, tab.X);
        Assert.Equal((0f, 1f), (tab.img_bg_isShowing.Alpha, tab.img_bg_isHiding.Alpha));

        tab.btn_.Press();
        Seconds(0.6f);
        Assert.Equal((true, TaskView.ShowingX), (tab.isShowing, tab.X));
        Assert.Equal(System.Numerics.Vector3.One, tab.trans_dir.LocalScale);
    }

    [Fact]
    public void Tapping_a_done_task_pays_its_card_and_shows_the_next_task_instead_of_sliding()
    {
        Tasking();
        var tab = OpenTab();
        Seconds(0.6f);
        var first = Service.GetForwardTask()!;
        first.IsDone = true;
        // Setting IsDone on the record does not redraw the tab; this event makes it read the task
        // again.
        EventManager.SendEvent(EventConstant.TaskView_RefreshOnTaskDone);
        Seconds(0.6f);
        Assert.Equal(("已完成", true, TaskView.DoneX), (tab.txt_taskDes!.Content, tab.obj_isDone!.ActiveSelf, tab.X));

        // Counted before the press, so cards already held do not matter; the one card added
        // matches the reward count of 1 on the first task.
        int before = Held("手枪弹匣");
        tab.btn_!.Press();
        Assert.Equal(before + 1, Held("手枪弹匣"));
        Assert.True(first.IsRewarded);
        Assert.True(tab.isShowing);
        Seconds(0.6f);
        Assert.Equal(("捡起一次空投", "2", TaskView.ShowingX), (tab.txt_taskDes.Content, tab.txt_rewardCount!.Content, tab.X));
    }

    [Fact]
    public void The_tab_closes_when_no_task_is_left_and_keeps_its_x_when_a_board_moves_it_also_while_it_slides()
    {
        Tasking();
        var tab = OpenTab();
        Seconds(0.6f);
        EventManager.SendEvent(EventConstant.TaskView_FixPosY, -140f);
        Assert.Equal(new System.Numerics.Vector2(TaskView.ShowingX, MainPanel.SideViewY(-140f)), ((RectTransform)tab.Transform).AnchoredPosition);

        // A board's height given while the tab still slides out stays: only the x slides.
        tab.Close();
        tab = OpenTab();
        // Sent before any time passes, so the height arrives in the middle of the slide.
        EventManager.SendEvent(EventConstant.TaskView_FixPosY, AreaPanel_Outside.TaskViewPosY);
        Seconds(0.6f);
        Assert.Equal(new System.Numerics.Vector2(TaskView.ShowingX, MainPanel.SideViewY(AreaPanel_Outside.TaskViewPosY)),
            ((RectTransform)tab.Transform).AnchoredPosition);

        foreach (var row in ZovManagerConfig.Instance.ZovTaskTable.GetAllRow())
        {
            // The result is dropped. Asking for the current task once the earlier rows are marked
            // paid brings up this row's record before it is looked up.
            Service.GetForwardTask();
            var record = Service.TaskFinder[row.ID];
            (record.IsDone, record.IsRewarded) = (true, true);
        }
        EventManager.SendEvent(EventConstant.TaskView_RefreshOnTaskDone);
        Assert.False(IsUp(tab));
    }
}
