using Framework;
using Framework.Timer;
using ProtoBuf;

namespace Game;

/// <summary>Achievements (permanent goals paid in gold on the achievements screen) and the beginner tasks (a chain
/// of small goals for a new player's runs, each paid with a card). The only code that changes either save list.
/// Game events come in as fill calls and as hooks that turn a richer event into fills; the run end and the day
/// change call the check and clear passes. This file holds the records and the achievement rules.</summary>
public partial class AchievementProxy : IAchievementRules
{
    public readonly SaveData saveData;
    private readonly ProfileServiceLinks? _links;

    /// <summary>Row id to its record in the save list (the list owns the records).</summary>
    public Dictionary<int, AchievementData> AchievementFinder { get; private set; } = new();

    public Dictionary<int, TaskData> TaskFinder { get; private set; } = new();

    IReadOnlyDictionary<int, AchievementData> IAchievementRules.AchievementFinder => AchievementFinder;

    public AchievementProxy(SaveData saveData, ProfileServiceLinks? links = null)
    {
        this.saveData = saveData;
        _links = links;
        saveData.PublicModel ??= new PublicModel();
        RebuildFinders();
    }

    private ProfileServiceLinks Links => _links ?? ProfileServiceLinks.Current;

    private PublicModel Model => saveData.PublicModel;

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    /// <summary>Indexes the save lists afresh; needed whenever a list is replaced or cleared behind the finders.</summary>
    public void RebuildFinders()
    {
        AchievementFinder = SaveListIndex.FirstByKey(Model.Achievements, a => a.SettingId, "Achievements");
        TaskFinder = SaveListIndex.FirstByKey(Model.Tasks, t => t.SettingId, "Tasks");
    }

    public List<AchievementData> Achievements => new(Model.Achievements);

    public List<TaskData> Tasks => new(Model.Tasks);

    private AchievementData RecordOf(int settingId)
    {
        if (AchievementFinder.TryGetValue(settingId, out var record)) return record;
        record = new AchievementData { SettingId = settingId };
        Model.Achievements.Add(record);
        AchievementFinder[settingId] = record;
        return record;
    }

    /// <summary>Applies num to every unfinished achievement of the type, then saves.</summary>
    public void FillAchievement(AchievementType type, int num)
    {
        foreach (var row in Registry.GetAchievementsOfType(type))
        {
            var record = RecordOf(row.ID);
            if (record.DoneTimestamp != 0) continue;
            switch (Parse<AchievementRecordType>(row.recordType, row, "recordType"))
            {
                case AchievementRecordType.Add: record.Val += num; break;
                case AchievementRecordType.Sub: record.Val -= num; break;
                case AchievementRecordType.Min: record.Val = Math.Min(record.Val, num); break;
                case AchievementRecordType.Max: record.Val = Math.Max(record.Val, num); break;
            }
            CheckAchievement(record, AchievementCheckType.Anytime, row);
        }
        Links.SaveGame();
    }

    /// <summary>Completes the record when its row is checked at this moment and its condition holds.</summary>
    public void CheckAchievement(AchievementData dt, AchievementCheckType when, ZovAchievementRow? st)
    {
        st ??= Registry.ZovAchievementTable.GetDataByID(dt.SettingId);
        if (st == null || dt.DoneTimestamp != 0) return;
        if (Parse<AchievementCheckType>(st.when, st, "when") != when) return;
        if (!IsCurValMatchedWithThreshold(dt.Val, st.threshold, Parse<CompareType>(st.comareType, st, "comareType"))) return;
        SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.OnceGame, RedPointId.RedPoint_Game_Achievement, true);
        dt.DoneTimestamp = GameUpdateManager.Instance.ViewTimeStamp;
        dt.Val = st.threshold;
        EventManager.SendEvent(EventConstant.LogAchievementWhenDone, st);
    }

    public static bool IsCurValMatchedWithThreshold(int val, int threshold, CompareType compare) => compare switch
    {
        CompareType.Equal => val == threshold,
        CompareType.MoreE => val >= threshold,
        CompareType.LessE => val <= threshold,
        _ => false,
    };

    public void CheckAchievementOnSurvivalEnded() => CheckAll(AchievementCheckType.End);

    public void CheckAchievementsOnWin() => CheckAll(AchievementCheckType.EndByWin);

    private void CheckAll(AchievementCheckType when)
    {
        foreach (var record in Model.Achievements)
            if (record.DoneTimestamp == 0) CheckAchievement(record, when, null);
    }

    /// <summary>Resets an unfinished record whose row clears at this moment.</summary>
    public void ClearAchievement(AchievementData dt, AchievementClearUntilType clearUntilType, ZovAchievementRow? st)
    {
        if (dt.DoneTimestamp != 0) return;
        st ??= Registry.ZovAchievementTable.GetDataByID(dt.SettingId);
        if (st == null) return;
        if (Parse<AchievementClearUntilType>(st.clearUntilType, st, "clearUntilType") == clearUntilType) dt.Val = 0;
    }

    public void ClearAchievementOnNextDay() => ClearAll(AchievementClearUntilType.NextDay);

    public void ClearAchievementsOnSurvivalEnded() => ClearAll(AchievementClearUntilType.NextSurvival);

    private void ClearAll(AchievementClearUntilType type)
    {
        foreach (var record in Model.Achievements) ClearAchievement(record, type, null);
    }

    public int GetAchievementFinishedCount()
    {
        int n = 0;
        foreach (var record in Model.Achievements)
            if (record.DoneTimestamp != 0) n++;
        return n;
    }

    private static TEnum Parse<TEnum>(string word, ZovAchievementRow row, string column) where TEnum : struct, Enum =>
        ZovEnumWords.Parse<TEnum>(word, "ZovAchievement", row.ID, column);
}
