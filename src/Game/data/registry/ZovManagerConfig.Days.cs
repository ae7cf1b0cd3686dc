using Holdout.Engine;

namespace Game;

// The day table: horde days, the night's costs (the remote values first) and the pet-farm position of each day.
public sealed partial class ZovManagerConfig
{
    public readonly Dictionary<int, int> DayCalorieCost = new();
    public readonly Dictionary<int, int> DayElectricityCost = new();

    partial void InitDayIndexZov()
    {
        foreach (var row in ZovDayIndexTable.GetAllRow())
        {
            if (!DayCalorieCost.TryAdd(row.ID, row.costCalorie))
                throw new ZovDataException("ZovDayIndex", row.ID, "a second row for the same day");
            DayElectricityCost[row.ID] = row.costElectricity;
        }
    }

    /// <summary>True on a horde day; a day the table lacks is logged and counts as one.</summary>
    public bool IsRampage(int dayIndex)
    {
        var row = ZovDayIndexTable.GetDataByID(dayIndex);
        if (row != null) return row.isRampage == "1";
        Log.Error(string.Format("天数{0}不存在！", dayIndex));
        return true;
    }

    /// <summary>The night's calorie change: minus the remote cost when the document lists the day (even 0), else minus
    /// the table's, else 0.</summary>
    public int GetDayCostCalorie(int dayIndex) => DayCost(dayIndex, CloudData?.CostCalorieDayInfo, DayCalorieCost);

    public int GetDayCostElectricity(int dayIndex) => DayCost(dayIndex, CloudData?.CostElectricityDayInfo, DayElectricityCost);

    private static int DayCost(int day, Dictionary<int, int>? remote, Dictionary<int, int> table)
    {
        if (remote != null && remote.TryGetValue(day, out var cost)) return -cost;
        return table.TryGetValue(day, out cost) ? -cost : 0;
    }
}
