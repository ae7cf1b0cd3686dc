using System.Globalization;
using System.Numerics;
using Framework;
using ProtoBuf;

namespace Game;

/// <summary>What one achievement row shows: its texts, and which of the date, the claim button and the progress are up.</summary>
public readonly record struct AchievementLook(string Name, string Description, string Reward, string Progress,
    bool ShowsDate, string DoneDate, bool ShowsClaim, bool ShowsProgress);

/// <summary>The achievements screen's decisions: the order of the grid, the points line, what a row shows and the claim,
/// which pays the row's sunlight coins once.</summary>
public static class AchievementRules
{
    public const string PointsFormat = "成就点数：{0}/{1}";
    public const string ClaimedBanner = "已经领取过了~";
    public const string NotDoneBanner = "成就尚未完成~";
    public const string DoneSuffix = "\n已达成";
    /// <summary>Progress texts whose two numbers have this many characters or more break the line before "/".</summary>
    public const int LineBreakAt = 10;

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    private static AchievementProxy Achievements => SaveDataModel.AchievementProxy ?? throw new InvalidOperationException("the achievement service is not built");

    /// <summary>2 for a record to claim, 1 for one not done, 0 for one claimed.</summary>
    public static int SortKey(AchievementData record) =>
        record.DoneTimestamp != 0 ? (record.IsRewarded ? 0 : 2) : 1;

    /// <summary>To claim first, then not done, then claimed; by row id inside each group.</summary>
    public static int Compare(AchievementData a, AchievementData b)
    {
        int byKey = SortKey(b).CompareTo(SortKey(a));
        return byKey != 0 ? byKey : a.SettingId.CompareTo(b.SettingId);
    }

    public static void Sort(List<AchievementData> records)
    {
        if (records.Count > 0) records.Sort(Compare);
    }

    /// <summary>The done count over the number of rows, and the bar's fill.</summary>
    public static (string Text, float Fill) Points()
    {
        int done = Achievements.GetAchievementFinishedCount();
        int rows = Registry.ZovAchievementTable.RowNum;
        return (string.Format(CultureInfo.InvariantCulture, PointsFormat, done, rows), rows > 0 ? (float)done / rows : 0f);
    }

    /// <summary>"val/threshold" with big numbers shortened; a threshold below 1 counts as 1; a long pair breaks the line.</summary>
    public static string ProgressText(long val, int threshold)
    {
        string left = CoreCommonUtil.ToBigNum(val, -1);
        string right = CoreCommonUtil.ToBigNum(Math.Max(threshold, 1), -1);
        return left.Length + right.Length >= LineBreakAt ? left + "\n/" + right : left + "/" + right;
    }

    public static string Description(ZovAchievementRow row) =>
        (row.des ?? "").Replace("#", row.threshold.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public static string DoneDate(long doneTimestamp) =>
        CoreTimeUtil.ToDateTime13(doneTimestamp).ToString("G", CultureInfo.InvariantCulture) + DoneSuffix;

    /// <summary>What the row of <paramref name="row"/> shows, read from the service's own record of it.</summary>
    public static AchievementLook LookOf(ZovAchievementRow row)
    {
        string name = row.name ?? "", des = Description(row), reward = row.reward.ToString(CultureInfo.InvariantCulture);
        if (!Achievements.AchievementFinder.TryGetValue(row.ID, out var record))
            return new AchievementLook(name, des, reward, ProgressText(0, row.threshold), false, "", false, true);
        bool done = record.DoneTimestamp != 0;
        return new AchievementLook(name, des, reward, ProgressText(record.Val, row.threshold),
            record.IsRewarded, record.IsRewarded ? DoneDate(record.DoneTimestamp) : "", done && !record.IsRewarded, !done);
    }

    /// <summary>The claim button: pays the row's reward in sunlight coins once, the coins flying from
    /// <paramref name="from"/>, and saves; a claimed or unfinished achievement is refused with its banner.</summary>
    public static MetaResult Claim(int settingId, Vector3 from)
    {
        if (!Achievements.AchievementFinder.TryGetValue(settingId, out var record)) return MetaResult.Nothing;
        if (record.IsRewarded) return MetaResult.Refuse(ClaimedBanner);
        if (record.DoneTimestamp == 0) return MetaResult.Refuse(NotDoneBanner);
        var row = Registry.ZovAchievementTable.GetDataByID(settingId);
        return MetaSave.Once(() =>
        {
            record.IsRewarded = true;
            if (row != null) MetaServices.Currency.AddCurrency(row.reward, CurrencyType.MTXGold, from);
            MetaSave.Now();
            return MetaResult.Ok;
        });
    }
}
