using System.Globalization;
using Framework;
using ProtoBuf;

namespace Game;

/// <summary>What one chart of the lobby reads: the day bracket, the prize, the share of the pool, the number of
/// players, and whether the player's own latest result belongs to it.</summary>
public readonly record struct RankChartLook(string RequireDay, string Reward, string Percent, string TotalNum, bool IsBot,
    bool PlayerIsHere);

/// <summary>The texts of a chart. Player charts come from the rank-day table (found by chart name), the bot charts
/// of new players from the bot table. The bot board runs to the escape on its last row (day 31 in the shipped
/// table): that chart is the one marked as the finish, with the whole prize pool, since the real players' count
/// joins it.</summary>
public static class RankChartTexts
{
    public const string DayFormat = "生存<size=140><color=#52ffe3>{0}</color></size>天";
    public const string RangeFormat = "生存<size=140><color=#52ffe3>{0}~{1}</color></size>天";
    public const string Finished = "<color=#52ffe3>通关</color>";
    public const string BotFinished = "通关！";
    public const string PercentPrefix = "奖金比例:";
    public const string RewardFormat = "{0}!";
    public const string TotalFormat = "{0}人";
    /// <summary>The size of the Chinese unit words in a prize.</summary>
    public const int UnitSize = 55;
    /// <summary>The day whose bracket is the finish on the player charts.</summary>
    public const int FinishDay = CommonConstant.Win_DayIndex;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A player chart's bracket: one number when its ends are equal (or it starts at 31), the finish for 31.</summary>
    public static string Bracket(int dayLeft, int dayRight)
    {
        if (dayLeft == FinishDay) return Finished;
        return dayLeft == dayRight
            ? string.Format(Inv, DayFormat, dayLeft)
            : string.Format(Inv, RangeFormat, dayLeft, dayRight);
    }

    /// <summary>A bot chart's bracket: its day, or the finish on the last bot chart.</summary>
    public static string BotBracket(ZovBotRankerRow row) =>
        ZovManagerConfig.Instance.IsLastBotRank(row) ? BotFinished : string.Format(Inv, DayFormat, row.ID);

    /// <summary>The look of a chart; none when the tables have no row of its name.</summary>
    /// <param name="botBoard">the charts are the bot charts</param>
    /// <param name="playerTotal">the day's player total (the prize pool grows with it)</param>
    public static RankChartLook? For(RankChartData chart, bool botBoard, string? recentUploadName, int playerTotal)
    {
        var registry = ZovManagerConfig.Instance;
        string total = string.Format(Inv, TotalFormat, chart.PlayerCount);
        bool here = !CoreCommonUtil.IsNull(recentUploadName);
        if (botBoard)
        {
            if (!registry.TryFindBotRank(chart.ChartName, out var bot)) return null;
            string prize = registry.IsLastBotRank(bot)
                ? registry.GetTotalMTXGoldInPool(playerTotal, 1f).ToString(Inv)
                : bot.reward.ToString(Inv);
            return new RankChartLook(BotBracket(bot), string.Format(Inv, RewardFormat, prize), "", total, true,
                here && bot.name == recentUploadName);
        }
        if (!registry.TryFindRank(chart.ChartName, out var row)) return null;
        long pool = registry.GetTotalMTXGoldInPool(playerTotal, row.rewardPercent);
        return new RankChartLook(Bracket(row.dayLeft, row.dayRight),
            string.Format(Inv, RewardFormat, CoreCommonUtil.ToBigNum(pool, UnitSize)),
            PercentPrefix + CoreCommonUtil.ToPercent(row.rewardPercent, "0.#"), total, false,
            here && row.name == recentUploadName);
    }
}
