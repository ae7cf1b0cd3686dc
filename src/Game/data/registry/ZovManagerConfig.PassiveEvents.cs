using Framework;
using Holdout.Engine;

namespace Game;

// Overnight passive events: each row read once into its event record, and the rows listed per day of the run.
public sealed partial class ZovManagerConfig
{
    public const int PassiveEventFirstDay = 1;
    public const int PassiveEventLastDay = 61;

    private readonly Dictionary<int, List<ZovPassiveEventRow>> _passiveEventDayFinder = new();
    private readonly Dictionary<int, ZovPassiveEventInfo> _passiveEventInfoFinder = new();

    partial void InitPassiveEventZov()
    {
        for (var day = PassiveEventFirstDay; day <= PassiveEventLastDay; day++) _passiveEventDayFinder[day] = new List<ZovPassiveEventRow>();
        foreach (var row in ZovPassiveEventTable.GetAllRow())
        {
            if (!_passiveEventInfoFinder.TryAdd(row.ID, new ZovPassiveEventInfo(row)))
                throw new ZovDataException("ZovPassiveEvent", row.ID, "the id is used twice");
            foreach (var day in HappenDays(row))
            {
                if (!_passiveEventDayFinder.TryGetValue(day, out var list))
                    throw new ZovDataException("ZovPassiveEvent", row.ID, $"happenDays \"{row.happenDays}\" names day {day}, outside 1 to 61");
                list.Add(row);
            }
        }
    }

    /// <summary>The days of a row: "|" items, each a single day or an inclusive range "a-b", so "3-5|8" is 3, 4, 5 and 8.
    /// An empty cell lists no day: the event never happens.</summary>
    private static IEnumerable<int> HappenDays(ZovPassiveEventRow row)
    {
        foreach (var item in ZovCell.SplitList(row.happenDays))
        {
            var (from, to) = ZovCell.ToRange(item);
            if (to < from) throw new ZovDataException("ZovPassiveEvent", row.ID, $"happenDays \"{row.happenDays}\" has a backward range");
            for (var day = from; day <= to; day++) yield return day;
        }
    }

    public ZovPassiveEventInfo? FindPassiveEventInfo(int id) => _passiveEventInfoFinder.GetValueOrDefault(id);

    /// <summary>One event of the day drawn by weight among those not met yet whose preconditions hold; null when none.</summary>
    public ZovPassiveEventInfo? GetPassiveEventInfoByDay(int dayIndex, IReadOnlyCollection<int>? happenedIds)
    {
        if (!_passiveEventDayFinder.TryGetValue(dayIndex, out var rows)) return null;
        var candidates = new List<Vector2Int>();
        foreach (var row in rows)
        {
            if (happenedIds != null && happenedIds.Contains(row.ID)) continue;
            if (_passiveEventInfoFinder[row.ID].IfPrecFits()) candidates.Add(new Vector2Int(row.ID, row.weight));
        }
        if (candidates.Count == 0) return null;
        return _passiveEventInfoFinder[CoreCommonUtil.GetIdAndNumByWeightRandomlly(candidates, 1)![0]];
    }
}
