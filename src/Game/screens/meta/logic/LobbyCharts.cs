using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>Which charts the lobby's grid shows, in which order: the milestone head first, then the cached charts
/// from the last to the first. The last cached chart and the chart of the player's latest upload always show; any
/// other only while it holds players. A chart whose name the tables do not know is left out with a warning, since
/// nothing about it (days, prize) could be shown.</summary>
public static class LobbyCharts
{
    /// <summary>The name of the grid's first item, the milestone head.</summary>
    public const string HeadName = "null";

    public const string UnknownChartWarning = "排行榜没有配置，不显示：";

    public static bool IsHead(RankChartData? chart) => chart == null || CoreCommonUtil.IsNull(chart.ChartName);

    /// <param name="botBoard">whether the charts are the bot charts (named after the bot table) or the players'</param>
    public static List<RankChartData> Shown(IReadOnlyList<RankChartData>? cached, string? recentUploadName, bool botBoard)
    {
        var shown = new List<RankChartData> { (SaveDataModel.GeneratorProxy ?? new GeneratorProxy(null)).NewEmptyRankChart() };
        if (cached == null) return shown;
        bool hasRecent = !CoreCommonUtil.IsNull(recentUploadName);
        for (int i = cached.Count - 1; i >= 0; i--)
        {
            var chart = cached[i];
            if (chart == null) continue;
            bool wanted = i == cached.Count - 1 || chart.PlayerCount > 0 || (hasRecent && chart.ChartName == recentUploadName);
            if (!wanted) continue;
            if (!HasRow(chart.ChartName, botBoard))
            {
                Log.Warning(UnknownChartWarning + chart.ChartName);
                continue;
            }
            shown.Add(chart);
        }
        return shown;
    }

    public static bool HasRow(string? chartName, bool botBoard) => botBoard
        ? ZovManagerConfig.Instance.TryFindBotRank(chartName, out _)
        : ZovManagerConfig.Instance.TryFindRank(chartName, out _);

    /// <summary>The grid index of the first shown chart of that name; -1 when there is none (or no name).</summary>
    public static int IndexOf(IReadOnlyList<RankChartData> shown, string? chartName)
    {
        if (CoreCommonUtil.IsNull(chartName)) return -1;
        for (int i = 0; i < shown.Count; i++)
            if (!IsHead(shown[i]) && shown[i].ChartName == chartName) return i;
        return -1;
    }
}
