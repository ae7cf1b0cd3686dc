using Framework;
using Holdout.Engine;

namespace Game;

// The daily leaderboard: the player charts, the new players' bot charts, the prize pool and the bot counts.
public sealed partial class ZovManagerConfig
{
    private readonly Dictionary<string, ZovBotRankerRow> _botRankFinder = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ZovRankDayRow> _playerRankFinder = new(StringComparer.Ordinal);

    partial void InitRankZov()
    {
        foreach (var row in ZovBotRankerTable.GetAllRow())
            if (!_botRankFinder.TryAdd(row.name, row))
                throw new ZovDataException("ZovBotRanker", row.ID, $"chart name \"{row.name}\" is used twice");
        foreach (var row in ZovRankDayTable.GetAllRow())
            if (!_playerRankFinder.TryAdd(row.name, row))
                throw new ZovDataException("ZovRankDay", row.ID, $"chart name \"{row.name}\" is used twice");
        // Every bot count divides by the last chart's factor, so it must be there and not zero.
        var count = ZovBotRankerTable.RowNum;
        if (count > 0)
        {
            var last = ZovBotRankerTable.GetDataByID(count)
                ?? throw new ZovDataException("ZovBotRanker", count, $"no row has the id {count}, the number of rows");
            if (!(last.countFactor > 0f) || !float.IsFinite(last.countFactor))
                throw new ZovDataException("ZovBotRanker", count, $"the last chart's countFactor {last.countFactor} is not above 0");
        }
    }

    public ZovBotRankerRow? FindBotRank(string name)
    {
        if (name != null && _botRankFinder.TryGetValue(name, out var row)) return row;
        Log.Error("新手排行榜不存在：" + name);
        return null;
    }

    public ZovRankDayRow? FindRank(string name)
    {
        if (name != null && _playerRankFinder.TryGetValue(name, out var row)) return row;
        Log.Error("玩家排行榜不存在：" + name);
        return null;
    }

    /// <summary>The player chart of a name without a log line, for screens that skip unknown charts themselves.</summary>
    public bool TryFindRank(string? name, out ZovRankDayRow row) => _playerRankFinder.TryGetValue(name ?? "", out row!);

    /// <summary>The bot chart of a name without a log line.</summary>
    public bool TryFindBotRank(string? name, out ZovBotRankerRow row) => _botRankFinder.TryGetValue(name ?? "", out row!);

    /// <summary>The bot chart that stands for the escape: the last row, the one the real players' count joins.</summary>
    public bool IsLastBotRank(ZovBotRankerRow? row) => row != null && row.ID == ZovBotRankerTable.RowNum;

    /// <summary>The most survival days a chart can hold: the highest day of the player charts or of the bot charts.</summary>
    public int MaxRankedDays
    {
        get
        {
            int max = ZovBotRankerTable.RowNum;
            foreach (var row in ZovRankDayTable.GetAllRow()) max = Math.Max(max, row.dayRight);
            return max;
        }
    }

    /// <summary>(base + players × each) × percent, rounded up. The sum is taken in 64 bits so that a large player count
    /// cannot wrap round; the product stays in single precision as the displayed pools always were.</summary>
    public long GetTotalMTXGoldInPool(int howManyPeople, float percent)
    {
        var cloud = CloudData ?? new ZovGameCloud();
        long sum = cloud.MTXGold_Base + (long)howManyPeople * cloud.MTXGold_EachPlayer;
        float x = sum * percent;
        if (!float.IsFinite(x)) return x > 0 ? long.MaxValue : 0;
        if (x < 2147483648f) return (long)MathF.Ceiling(x);
        return x >= 9.223372E18f ? long.MaxValue : (long)x;
    }

    /// <summary>The bots of a chart at the hour of the time stamp: they fill up through the day, the last chart
    /// reaching the remote fixer in the last hour. 0 with an error line for a chart the table lacks.</summary>
    public int GetBotRankerCountByIdAndTimestamp(long timeStamp, int id)
    {
        var p = ZovBotRankerTable.GetDataByID(id);
        var q = ZovBotRankerTable.GetDataByID(ZovBotRankerTable.RowNum);
        if (p == null || q == null)
        {
            Log.Error("新手排行榜不存在：" + id);
            return 0;
        }
        var fixer = (CloudData ?? new ZovGameCloud()).LastRankerAIFixer;
        var h = CoreTimeUtil.ToDateTime13(timeStamp).Hour;
        float count = p.countFactor * (h + 1);
        count *= fixer;
        count /= q.countFactor;
        count /= 24f;
        return (int)MathF.Ceiling(count);
    }

    /// <summary>A bot name of a chart drawn at random.</summary>
    public string GetRandomBotName()
    {
        var rows = ZovBotRankerTable.GetAllRow();
        if (rows.Count == 0) return "";
        var names = (rows[Rand.Range(0, rows.Count)].namesAI ?? "").Split('|');
        return names[Rand.Range(0, names.Length)];
    }
}
