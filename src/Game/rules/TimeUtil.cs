using Framework;

namespace Game;

/// <summary>Calendar helpers on the game clock's UTC+8 days.</summary>
public static class TimeUtil
{
    /// <summary>(stamp of the coming Friday 12:00, true when it lies in the current week). Weeks run Monday to Sunday;
    /// from Friday noon on the answer is the next week's Friday with false.</summary>
    public static (long Stamp, bool InThisWeek) GetUpPoolRefreshTime(long nowTimestamp13)
    {
        var now = CoreTimeUtil.ToDateTime13(nowTimestamp13);
        int sinceMonday = now.DayOfWeek == DayOfWeek.Sunday ? 6 : (int)now.DayOfWeek - (int)DayOfWeek.Monday;
        var monday = new DateTime(now.Year, now.Month, now.Day, 0, 0, 0, DateTimeKind.Utc).AddDays(-sinceMonday);
        var friday = monday.AddDays(4).AddHours(12);
        long stamp = CoreTimeUtil.ToTimeStamp13(friday);
        return nowTimestamp13 < stamp ? (stamp, true) : (CoreTimeUtil.ToTimeStamp13(friday.AddDays(7)), false);
    }
}
