using System.Globalization;
using Framework;

namespace Game;

/// <summary>The texts of the daily settlement, the version notes and the ranked player's ending.</summary>
public static class RankSettlementTexts
{
    public const string DatePrefix = "结算日期:";
    public const string NoVersionNotes = "暂无更新内容...";
    public const string UnknownEnding = "·未知原因·";
    /// <summary>A finished run settled with 0 days counts as the full 31.</summary>
    public const int ArmyDefaultDays = CommonConstant.Win_DayIndex;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The settlement's message: the bracket ("通关" above 30 days), the players sharing it, the pool and
    /// the player's share.</summary>
    public static string Content(int days, int samePlayers, string pool, string reward)
    {
        string result = days > 30 ? "通关" : string.Format(Inv, "生存{0}天", days);
        return string.Format(Inv, "恭喜您在昨日的求生行动中成功{0}，共有<color=#C80A0A>{1}</color>人与您达成了相同成绩。", result, samePlayers)
            + "\n你们将共同瓜分军方下发的<color=#C80A0A>"
            + (pool ?? "")
            + "</color>元日光币战略奖金，您最终拿到的奖金数额为<color=#C80A0A>"
            + (reward ?? "")
            + "</color>日光币！\n希望您再接再厉，再创辉煌！";
    }

    public static string DateLine(string? date) => DatePrefix + (date ?? "");

    /// <summary>The remote notes of the recommended version, or the placeholder when there are none.</summary>
    public static string VersionNotes(string? intro) => CoreCommonUtil.IsNull(intro) ? NoVersionNotes : intro + "\n\n\n";

    /// <summary>How a ranked run ended: "·" + the ending's name, the days for the won ending (31 when 0), and
    /// "·未知原因·" for an ending the tables do not name.</summary>
    public static string Ending(EventType reason, int days)
    {
        if (reason is < EventType.GameOverQuit or > EventType.GameOverArmy) return UnknownEnding;
        var row = ZovManagerConfig.Instance.FindOverGame(reason);
        if (row == null) return UnknownEnding;
        if (reason != EventType.GameOverArmy) return "·" + row.name + "·";
        return string.Format(Inv, "·{0}天·", days == 0 ? ArmyDefaultDays : days);
    }
}
