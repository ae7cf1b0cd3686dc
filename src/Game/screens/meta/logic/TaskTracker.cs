using System.Numerics;
using Framework;
using ProtoBuf;

namespace Game;

/// <summary>What the task tab shows for a task: its text, its reward card and count, and whether it is done.</summary>
public readonly record struct TaskLook(string Description, int RewardCardId, string RewardCount, bool IsDone);

/// <summary>The beginner-task tab's decisions: the current task, what it shows, and the claim of a done one.</summary>
public static class TaskTracker
{
    public const string DoneText = "已完成";
    public const string RewardContext = "TaskReward";

    private static AchievementProxy? Achievements => SaveDataModel.AchievementProxy;

    /// <summary>The tab exists only for a pure new player.</summary>
    public static bool ShowsTab => SaveDataModel.PublicProxy?.IsPureNewPlayer == true;

    /// <summary>The first task not yet both done and paid; none when not tasking or when every task is paid.</summary>
    public static TaskData? Current => Achievements?.GetForwardTask();

    public static TaskLook LookOf(TaskData task)
    {
        var row = ZovManagerConfig.Instance.ZovTaskTable.GetDataByID(task.SettingId);
        var (card, count) = ZovCell.SplitPair(row?.rewards ?? "");
        int cardId = card.Length > 0 ? ZovManagerConfig.Instance.FindCard(card, RewardContext) : 0;
        return new TaskLook(task.IsDone ? DoneText : row?.description ?? "", cardId, count, task.IsDone);
    }

    /// <summary>Pays a done task's card, flying from <paramref name="from"/>; the service refuses anything else.</summary>
    public static void Claim(TaskData task, Vector3 from) => Achievements?.OnTaskGetRewarded(task.SettingId, from.X, from.Y);
}
