using Framework;

namespace Game;

// Achievements and beginner tasks, grouped by the kind of event that feeds them.
public sealed partial class ZovManagerConfig
{
    /// <summary>Achievement rows by type, in table order. A type without rows has no entry: read it through
    /// <see cref="GetAchievementsOfType"/>.</summary>
    public Dictionary<AchievementType, List<ZovAchievementRow>> AchievementStFinder = new();

    /// <summary>Task rows by the type before the ":" of their progress cell, in table order; see <see cref="GetTasksOfType"/>.</summary>
    public Dictionary<TaskType, List<ZovTaskRow>> TaskStFinder = new();

    private static readonly IReadOnlyList<ZovAchievementRow> NoAchievements = Array.Empty<ZovAchievementRow>();
    private static readonly IReadOnlyList<ZovTaskRow> NoTasks = Array.Empty<ZovTaskRow>();

    partial void InitAchievementFieldsOnConstruct()
    {
        AchievementStFinder = new Dictionary<AchievementType, List<ZovAchievementRow>>();
        TaskStFinder = new Dictionary<TaskType, List<ZovTaskRow>>();
    }

    partial void InitAchievementZov()
    {
        foreach (var row in ZovAchievementTable.GetAllRow())
        {
            const string table = "ZovAchievement";
            var type = ZovEnumWords.Parse<AchievementType>(row.achievementType, table, row.ID, "achievementType");
            ZovEnumWords.Parse<CompareType>(row.comareType, table, row.ID, "comareType");
            ZovEnumWords.Parse<AchievementRecordType>(row.recordType, table, row.ID, "recordType");
            ZovEnumWords.Parse<AchievementClearUntilType>(row.clearUntilType, table, row.ID, "clearUntilType");
            ZovEnumWords.Parse<AchievementCheckType>(row.when, table, row.ID, "when");
            if (!AchievementStFinder.TryGetValue(type, out var list)) AchievementStFinder[type] = list = new List<ZovAchievementRow>();
            list.Add(row);
        }
        foreach (var row in ZovTaskTable.GetAllRow())
        {
            var (typeWord, steps) = ZovCell.SplitPair(row.taskProcess ?? "");
            var type = ZovEnumWords.Parse<TaskType>(typeWord, "ZovTask", row.ID, "taskProcess");
            if (!int.TryParse(steps, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _))
                throw new ZovDataException("ZovTask", row.ID, $"taskProcess \"{row.taskProcess}\" has no step count after \":\"");
            if (!TaskStFinder.TryGetValue(type, out var list)) TaskStFinder[type] = list = new List<ZovTaskRow>();
            list.Add(row);
        }
    }

    /// <summary>The achievement rows of a type, in table order; empty for a type without rows.</summary>
    public IReadOnlyList<ZovAchievementRow> GetAchievementsOfType(AchievementType type) =>
        AchievementStFinder.TryGetValue(type, out var list) ? list : NoAchievements;

    /// <summary>The task rows of a type, in table order; empty for a type without rows.</summary>
    public IReadOnlyList<ZovTaskRow> GetTasksOfType(TaskType type) =>
        TaskStFinder.TryGetValue(type, out var list) ? list : NoTasks;
}
