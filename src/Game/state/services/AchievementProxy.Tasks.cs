using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Beginner tasks: they count only while the profile is tasking, and each is paid with a card once.
public partial class AchievementProxy
{
    private bool IsTasking => Model.AuthData?.IsTasking ?? false;

    private TaskData TaskRecordOf(int settingId)
    {
        if (TaskFinder.TryGetValue(settingId, out var record)) return record;
        record = new TaskData { SettingId = settingId };
        Model.Tasks.Add(record);
        TaskFinder[settingId] = record;
        return record;
    }

    private static int StepsOf(ZovTaskRow row)
    {
        var (_, steps) = ZovCell.SplitPair(row.taskProcess ?? "");
        return int.TryParse(steps, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    /// <summary>+1 on every unfinished task of the type while tasking, then saves.</summary>
    public void FillTask(TaskType type)
    {
        if (!IsTasking) return;
        bool anyDone = false;
        foreach (var row in Registry.GetTasksOfType(type))
        {
            var record = TaskRecordOf(row.ID);
            if (record.IsDone) continue;
            record.Val += 1;
            if (record.Val >= StepsOf(row))
            {
                record.IsDone = true;
                anyDone = true;
            }
        }
        if (anyDone) EventManager.SendEvent(EventConstant.TaskView_RefreshOnTaskDone);
        Links.SaveGame();
    }

    /// <summary>The task to show: the first in table order not both done and rewarded; null when not tasking or
    /// when every task is paid.</summary>
    public TaskData? GetForwardTask()
    {
        if (!IsTasking) return null;
        foreach (var row in Registry.ZovTaskTable.GetAllRow())
        {
            var record = TaskRecordOf(row.ID);
            if (!(record.IsDone && record.IsRewarded)) return record;
        }
        return null;
    }

    /// <summary>Pays a done task with its card. Only a done task that has not been paid yet is paid: a second tap
    /// or a task still in progress changes nothing.</summary>
    public void OnTaskGetRewarded(int stId, float pos_x, float pos_y)
    {
        if (!TaskFinder.TryGetValue(stId, out var record) || !record.IsDone || record.IsRewarded)
        {
            Log.Warning("任务不可领取：" + stId);
            return;
        }
        var row = Registry.ZovTaskTable.GetDataByID(stId);
        record.IsRewarded = true;
        if (row != null)
        {
            var (name, countText) = ZovCell.SplitPair(row.rewards ?? "");
            int count = int.TryParse(countText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 1;
            var card = Links.NewCard(name, CardPackageType.Player, count);
            Links.AddCardToKnapsack(card, pos_x, pos_y);
        }
        // Progress made before the next task became current does not count for a task that says so.
        if (TaskFinder.TryGetValue(stId + 1, out var next)
            && Registry.ZovTaskTable.GetDataByID(stId + 1)?.clearProcessForward == "1")
        {
            next.Val = 0;
            next.IsDone = false;
        }
        Links.SaveGame();
    }
}
