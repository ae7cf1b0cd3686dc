/*
 * Checks the ranking figures and chart lookups: the prize pool, the number of bots on a chart by
 * hour, and finding charts by name. The pool and bot counts are asked after CloudData is set on
 * the built registry. Creation is also checked, since the last bot chart's factor is a divisor in
 * the bot count.
 */
using Game;

namespace Holdout.Game.Tests.Registry;

public sealed class RankingTests : FrameworkTestBase
{
    /// <summary>
    /// lastFactor goes to row 2, the chart whose ID equals the number of rows and which therefore
    /// counts as the last.
    /// </summary>
    private static RegistryFixture Ranks(float lastFactor = 2f) => new RegistryFixture()
        .Add("ZovBotRanker", new { ID = 1, name = "第1天", namesAI = "甲|乙", countFactor = 0.5f })
        .Add("ZovBotRanker", new { ID = 2, name = "第2天", namesAI = "丙", countFactor = lastFactor })
        .Add("ZovRankDay", new { ID = 1, dayLeft = 1, dayRight = 10, name = "幸存者", rewardPercent = 0.35f });

    /// <summary>
    /// The cases fit (100000 + 20000 × players) × percent: 3 players at 0.35 give 160000 × 0.35 =
    /// 56000.
    /// </summary>
    [Theory]
    [InlineData(3, 0.35f, 56000L)]
    [InlineData(0, 0.35f, 35000L)]
    [InlineData(1, 1f, 120000L)]
    [InlineData(0, 0.333f, 33300L)]
    public void PrizePool_IsBasePlusPlayersTimesPercent_RoundedUp(int players, float percent, long pool)
    {
        var reg = Ranks().Build();
        reg.CloudData = new ZovGameCloud();
        Assert.Equal(pool, reg.GetTotalMTXGoldInPool(players, percent));
    }

    /// <summary>
    /// 200,000 players × 20000 is 4,000,000,000, beyond a 32-bit int, where it would wrap to a
    /// negative number. The range check leaves room for floating-point error.
    /// </summary>
    [Fact]
    public void PrizePool_ForHugePlayerCounts_DoesNotWrapRound()
    {
        var reg = Ranks().Build();
        reg.CloudData = new ZovGameCloud();
        var pool = reg.GetTotalMTXGoldInPool(int.MaxValue, 1f);
        Assert.InRange(pool, 42_949_000_000_000L, 42_950_000_000_000L);
        Assert.True(reg.GetTotalMTXGoldInPool(200_000, 1f) > 0);
    }

    /// <summary>
    /// Count is factor × (hour + 1) × fixer ÷ last factor ÷ 24, rounded up. Chart 2 at hour 0 gives
    /// 208.33, so 209; at hour 23 it reaches the full 5000.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 5000, 521)]   // 0.5 × 10 × 5000 ÷ 2 ÷ 24 = 520.83
    [InlineData(2, 0, 5000, 209)]   // the last chart at hour 0
    [InlineData(2, 23, 5000, 5000)] // and in the last hour
    [InlineData(9, 5, 5000, 0)]     // a chart the table lacks
    public void BotCount_FillsThroughTheDay(int id, int hour, int fixer, int count)
    {
        var reg = Ranks().Build();
        reg.CloudData = new ZovGameCloud { LastRankerAIFixer = fixer };
        // The half hour shows that minutes are ignored: 9:30 still counts as hour 9.
        var stamp = new DateTimeOffset(2026, 3, 1, hour, 30, 0, TimeSpan.FromHours(8)).ToUnixTimeMilliseconds(); // the game keeps UTC+8 hours
        Assert.Equal(count, reg.GetBotRankerCountByIdAndTimestamp(stamp, id));
    }

    /// <summary>
    /// Zero would divide by zero and a negative factor would give negative counts.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void LastChartWithoutAPositiveFactor_StopsCreation(float factor) =>
        Assert.Throws<ZovDataException>(() => Ranks(factor).Build());

    /// <summary>
    /// Two rows need a row with ID 2 to serve as the last chart; IDs 1 and 5 leave none.
    /// </summary>
    [Fact]
    public void BotTableWithoutARowNumberedLikeItsCount_StopsCreation() =>
        Assert.Throws<ZovDataException>(() => new RegistryFixture()
            .Add("ZovBotRanker", new { ID = 1, name = "a", countFactor = 1f })
            .Add("ZovBotRanker", new { ID = 5, name = "b", countFactor = 1f }).Build());

    /// <summary>
    /// Player and bot charts are looked up in separate tables, each with its own error text. The
    /// exact list also shows that successful lookups log nothing.
    /// </summary>
    [Fact]
    public void ChartLookups_LogMissingNames_ABotChartIsNoPlayerChart()
    {
        var reg = Ranks().Build();
        Assert.Equal(1, reg.FindBotRank("第1天")!.ID);
        Assert.Equal(0.35f, reg.FindRank("幸存者")!.rewardPercent);
        Assert.Null(reg.FindRank("第1天"));
        Assert.Null(reg.FindBotRank("幸存者"));
        Assert.Equal(new[] { "玩家排行榜不存在：第1天", "新手排行榜不存在：幸存者" }, Logs.Errors);
        Assert.Contains(reg.GetRandomBotName(), new[] { "甲", "乙", "丙" });
    }
}
