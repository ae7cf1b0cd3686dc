using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The records that outlive a screen: milestones (shown and current), obtained card names, analytics
/// events sent once, the once-per-run advertisement flags, the run's army-shop purchases and today's energy
/// spent. Works on <c>publicModel.record</c> in place.</summary>
public sealed class RecordProxy
{
    private const string UnknownMileStone = "未知的里程碑类型：{0}";

    private readonly SaveData saveData;

    /// <summary>Card name -> its record (the same objects as in the saved list).</summary>
    public readonly Dictionary<string, CardAccessRecordData> CardAccessFinder;

    public RecordProxy(SaveData root)
    {
        saveData = root;
        // An old or hand-edited save may list a name twice; the first record keeps counting, the rest are ignored.
        CardAccessFinder = SaveListIndex.FirstByKey(Record.AccessedCards, r => r.Name, "accessedCards");
    }

    public RecordData Record => saveData.PublicModel.Record;

    public OnceAdData OnceAd => Record.OnceAd ??= new OnceAdData();

    public IList<AccessRecordData> ArmyCommodityBoughtRecord => Record.ArmyCommodityBoughtRecords;

    /// <summary>The energy (not calories) spent today.</summary>
    public int TodaySubbedCalorie
    {
        get => Record.TodaySubbedCalorie;
        set => Record.TodaySubbedCalorie = value;
    }

    private MilestoneRecordData Shown => MileStone(0);

    private MilestoneRecordData Current => MileStone(1);

    // The store creates both entries; a save that lost them gets them back rather than failing on every kill.
    private MilestoneRecordData MileStone(int index)
    {
        var list = Record.MileStoneShownNew;
        while (list.Count <= index) list.Add(new MilestoneRecordData());
        return list[index];
    }

    public void RecordMileStone(MileStoneType type, int val)
    {
        var shown = Shown;
        var current = Current;
        switch (type)
        {
            case MileStoneType.LongestDays:
                if (val > shown.LongestSurvivalDay && val > current.LongestSurvivalDay) current.LongestSurvivalDay = val;
                break;
            case MileStoneType.HighestDamage:
                if (val > shown.HighestDamagePerRound && val > current.HighestDamagePerRound) current.HighestDamagePerRound = val;
                break;
            case MileStoneType.TriedTimes:
                current.TriedTimes = SaturatingAdd(current.TriedTimes, val);
                break;
            case MileStoneType.WonTimes:
                current.WonTimes = SaturatingAdd(current.WonTimes, val);
                break;
            case MileStoneType.KilledZombies:
                current.KilledZombies += val;
                break;
            default:
                Log.Error(string.Format(UnknownMileStone, type));
                break;
        }
    }

    /// <summary>(shown, current): 32-bit values, two 64-bit values for KilledZombies.</summary>
    public EventArg GetMileStone(MileStoneType type)
    {
        var shown = Shown;
        var current = Current;
        switch (type)
        {
            case MileStoneType.LongestDays: return new EventArg(shown.LongestSurvivalDay, current.LongestSurvivalDay);
            case MileStoneType.TriedTimes: return new EventArg(shown.TriedTimes, current.TriedTimes);
            case MileStoneType.WonTimes: return new EventArg(shown.WonTimes, current.WonTimes);
            case MileStoneType.KilledZombies: return new EventArg(shown.KilledZombies, current.KilledZombies);
            case MileStoneType.HighestDamage: return new EventArg(shown.HighestDamagePerRound, current.HighestDamagePerRound);
            default:
                Log.Error(string.Format(UnknownMileStone, type));
                return new EventArg(0, 0);
        }
    }

    /// <summary>The lobby has shown the changes: shown := current.</summary>
    public void SetOldMileStoneToNew()
    {
        var shown = Shown;
        var current = Current;
        shown.LongestSurvivalDay = current.LongestSurvivalDay;
        shown.TriedTimes = current.TriedTimes;
        shown.WonTimes = current.WonTimes;
        shown.KilledZombies = current.KilledZombies;
        shown.HighestDamagePerRound = current.HighestDamagePerRound;
    }

    /// <summary>Counts an obtained card under its cleaned name: a corpse ("死") or starving ("饥饿") form counts
    /// as the plain card.</summary>
    public void RecordAccessedCard(string cardName, int count)
    {
        var name = cardName ?? "";
        if (name.Contains('死')) name = name.Replace("死", "", StringComparison.Ordinal);
        if (name.Contains("饥饿", StringComparison.Ordinal)) name = name.Replace("饥饿", "", StringComparison.Ordinal);
        if (!CardAccessFinder.TryGetValue(name, out var record))
        {
            record = NewAccessRecord(name);
            if (count > 0) Record.NewCardAccessed = true;
        }
        record.AccessTimes = SaturatingAdd(record.AccessTimes, count);
    }

    /// <summary>The record of that exact name, created at 0 when missing.</summary>
    public CardAccessRecordData GetCardAccessRecord(string cardName)
    {
        var name = cardName ?? "";
        return CardAccessFinder.TryGetValue(name, out var record) ? record : NewAccessRecord(name);
    }

    private CardAccessRecordData NewAccessRecord(string name)
    {
        var record = new CardAccessRecordData { Name = name, AccessTimes = 0 };
        Record.AccessedCards.Add(record);
        CardAccessFinder[name] = record;
        return record;
    }

    public bool IsEventTracked(string eventName) => Record.TrackedEvents.Contains(eventName);

    public void RecordTrackedEvent(string eventName)
    {
        if (!Record.TrackedEvents.Contains(eventName)) Record.TrackedEvents.Add(eventName);
    }

    /// <summary>A new run: no energy spent, one purchase count at 0 per army-shop row in table order.</summary>
    public void ResetRecord()
    {
        TodaySubbedCalorie = 0;
        var records = Record.ArmyCommodityBoughtRecords;
        records.Clear();
        foreach (var row in ZovManagerConfig.Instance.ZovArmyCommodityTable.GetAllRow())
            records.Add(new AccessRecordData { SettingId = row.ID, AccessTimes = 0 });
    }

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
