using System.Globalization;
using ProtoBuf;

namespace Game;

/// <summary>The refinery's progress as one 64-bit value (the hours done in the low 32 bits, the hours needed in the
/// high 32 bits; needed 0 = no refine set), the state it stands for and the day line the refinery screen shows.</summary>
public static class RefineryProgress
{
    public const string DaysLeftFormat = "<color=#FF1313>{0}天</color>后完成";
    public const string DoneText = "<color=#FF1313>精炼完成</color>";
    public const int HoursPerNight = 24;

    public static ulong Pack(int current, int needed) => ((ulong)(uint)needed << 32) | (uint)current;

    public static int Current(ulong packed) => (int)(uint)packed;

    public static int Needed(ulong packed) => (int)(uint)(packed >> 32);

    /// <summary>The refinery service's progress, packed.</summary>
    public static ulong Of(TableProxy table)
    {
        var (cur, max) = table.RefineProcess;
        return Pack(cur, max);
    }

    /// <summary>A set refine is done when its hours are all done; without one the slots tell empty from preparing.</summary>
    public static RefineryState StateOf(ulong packed, bool slotsEmpty)
    {
        int max = Needed(packed);
        if (max == 0) return slotsEmpty ? RefineryState.Empty : RefineryState.Preparing;
        return Current(packed) == max ? RefineryState.Done : RefineryState.Running;
    }

    /// <summary>Whole days for a number of hours, rounded up (a night moves a refine 24 hours).</summary>
    public static int DaysFor(int hours) => hours <= 0 ? 0 : (int)(((long)hours + HoursPerNight - 1) / HoursPerNight);

    /// <summary>The day line: the days a refine of these slots would take before it starts (empty when it would take
    /// none), the days left while it runs, "精炼完成" once done.</summary>
    public static string DayText(ulong packed, IReadOnlyList<CardData> slots)
    {
        int max = Needed(packed);
        if (max == 0)
        {
            int hours = ZovManagerConfig.Instance.GetRefineCardHourNeeded(slots);
            return hours <= 0 ? "" : DaysLeft(DaysFor(hours));
        }
        int cur = Current(packed);
        return cur == max ? DoneText : DaysLeft(DaysFor(max - cur));
    }

    private static string DaysLeft(int days) => string.Format(CultureInfo.InvariantCulture, DaysLeftFormat, days);
}
