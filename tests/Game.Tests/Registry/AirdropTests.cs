/*
 * Checks how the registry turns airdrop and start-card rows into pools and how it draws from them.
 * Drops() describes the rows, Build() makes a registry of them, and the tests then query that
 * registry. Rolls are scripted through RecordingRandomSource, which also records the ranges it was
 * asked for, so a test can check both the result and the weights behind it. Where held cards or
 * warnings matter, a test game state is put in ZovManagerConfig.GameState before the lookup.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Registry;

public sealed class AirdropTests : FrameworkTestBase
{
    // One card per quality in pool 1, and pool 2 with two Normal entries of which one needs a held card.
    private static RegistryFixture Drops() => new RegistryFixture()
        .Card("罐头", id: 1001).Card("步枪", id: 1002).Card("金条", id: 1003).Card("绷带", id: 1004).Card("钥匙", id: 1005)
        .Card("地图", id: 1006)
        .Add("ZovAirdropCard", new { name = "罐头", num = 2, quality = "绿", indexes = "1|2" })
        .Add("ZovAirdropCard", new { name = "步枪", num = 1, quality = "金", indexes = "1" })
        .Add("ZovAirdropCard", new { name = "金条", num = 1, quality = "Unique", indexes = "1" })
        .Add("ZovAirdropCard", new { name = "绷带", num = 3, quality = "Normal", indexes = "2", conditions = "钥匙，地图" })
        .Add("ZovAirdropCard", new { name = "罐头", num = 5, quality = "Rare", indexes = "2" })
        .Add("ZovAirdropCard", new { name = "金条", num = 2, quality = "Unique", indexes = "2" })
        .Add("ZovPrepareCard", new { name = "罐头", des = "吃的", num = 2, zoom = 0 })
        .Add("ZovPrepareCard", new { name = "步枪", num = 1, zoom = 1 })
        .Add("ZovPrepareCard", new { name = "金条", num = 1, zoom = 1 })
        .Add("ZovPrepareCard", new { name = "没这张", num = 1, zoom = 3 });

    /// <summary>
    /// With nothing banned, rolls 0-44 give Normal, 45-79 Rare and 80-99 Unique. A banned quality
    /// takes its weight out of the total and the later ones move down: without Rare the total is 45
    /// + 20 = 65 and Unique starts at 45; without Normal it is 35 + 20 = 55 and Unique starts at
    /// 35.
    /// </summary>
    public static TheoryData<string[], int, int, CardQuality> QualityDraws => new()
    {
        // banned qualities, scripted roll, total weight of the draw, quality drawn
        { Array.Empty<string>(), 0, 100, CardQuality.Normal },
        { Array.Empty<string>(), 44, 100, CardQuality.Normal },
        { Array.Empty<string>(), 45, 100, CardQuality.Rare },
        { Array.Empty<string>(), 79, 100, CardQuality.Rare },
        { Array.Empty<string>(), 80, 100, CardQuality.Unique },
        { new[] { "Rare" }, 44, 65, CardQuality.Normal },
        { new[] { "Rare" }, 45, 65, CardQuality.Unique },
        { new[] { "Normal" }, 34, 55, CardQuality.Rare },
        { new[] { "Normal" }, 35, 55, CardQuality.Unique },
    };

    [Theory]
    [MemberData(nameof(QualityDraws))]
    public void AirdropQuality_IsDrawnByWeight45_35_20_WithBannedQualitiesDropped(string[] banned, int roll, int total, CardQuality quality)
    {
        var reg = Drops().Build();
        // The first scripted value picks the quality, the second the entry inside that quality's
        // list.
        var random = RecordingRandomSource.Install(roll, 0);
        var drawn = Assert.Single(reg.GetRandomAirdropCards(1, 1, banned, null));
        Assert.Equal(total, random.Maxima[0]);
        // Pool 1 has one entry per quality, so the card id, kept in X, tells which quality was
        // drawn.
        var expectedCard = quality switch { CardQuality.Normal => 1001, CardQuality.Rare => 1002, _ => 1003 };
        Assert.Equal(expectedCard, drawn.X);
    }

    [Fact]
    public void AirdropPools_HoldEachRowOncePerIndexInFileOrder()
    {
        var pools = Drops().Build().CardAndNumPoolQualityClassifiedByAccessIndex;
        // X is the card id and Y the count. The row with indexes "1|2" lands in both pools, and
        // its quality word 绿 reads as Normal.
        Assert.Equal(new[] { new Vector2Int(1001, 2) }, pools[1][CardQuality.Normal]);
        Assert.Equal(new[] { new Vector2Int(1001, 2), new Vector2Int(1004, 3) }, pools[2][CardQuality.Normal]);
        Assert.Equal(new[] { new Vector2Int(1001, 5) }, pools[2][CardQuality.Rare]);
    }

    [Fact]
    public void FirstBranch_GivesOneEntryOfEachQualityInOrder()
    {
        // No rolls are scripted here: the expected entries are those of pool 1, where each quality
        // has a single candidate.
        var reg = Drops().Build();
        Assert.Equal(new[] { new Vector2Int(1001, 2), new Vector2Int(1002, 1), new Vector2Int(1003, 1) },
            reg.GetRandomAirdropCardsOnFirstBranch());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void ConditionedEntry_IsDrawnOnlyWhileOneOfItsCardsIsHeld(bool holdsMap, int normalEntries)
    {
        var reg = Drops().Build();
        // The row's condition cell lists 钥匙 and 地图 with a full-width comma; holding 地图 (1006)
        // alone is enough to let 绷带 into the draw.
        ZovManagerConfig.GameState = new HoldingGameState(holdsMap ? new[] { 1006 } : Array.Empty<int>());
        var random = RecordingRandomSource.Install(0, 0);
        reg.GetRandomAirdropCards(2, 1, null, null);
        // The second request is the pick among Normal entries of pool 2, so its upper bound is the
        // number of entries left after the condition check.
        Assert.Equal((0, normalEntries), random.Asked[1]);
    }

    [Fact]
    public void Draw_NeverRepeatsOrGivesBannedCards_AndMayComeShort()
    {
        var reg = Drops().Build();
        // Three Normal draws from pool 1: one entry there, so the second and third add nothing.
        RecordingRandomSource.Install(0, 0, 0, 0, 0, 0);
        Assert.Equal(new[] { new Vector2Int(1001, 2) }, reg.GetRandomAirdropCards(1, 3, null, null));
        RecordingRandomSource.Install(0, 0);
        // The last argument bans card ids. With 1001 banned, pool 1 has no Normal entry left and
        // the draw gives an empty list instead of raising.
        Assert.Empty(reg.GetRandomAirdropCards(1, 1, null, new[] { 1001 }));
    }

    [Fact]
    public void Draw_OfNothing_IsEmptyWithoutRolling()
    {
        var reg = Drops().Build();
        // No scripted values are needed, because a count of zero must return before the random
        // source is asked.
        var random = RecordingRandomSource.Install();
        Assert.Empty(reg.GetRandomAirdropCards(1, 0, null, null));
        Assert.Empty(random.Asked);
    }

    [Theory]
    [InlineData(7)]
    public void MissingPool_IsADataErrorTheCallerCanCatch(int index)
    {
        var reg = Drops().Build();
        Assert.Throws<ZovLookupException>(() => reg.GetRandomAirdropCards(index, 1, null, null));
        // Banning all three qualities leaves no weight to draw from, which raises the same
        // exception as an unknown pool index.
        Assert.Throws<ZovLookupException>(() => reg.GetRandomAirdropCards(1, 1, new[] { "Normal", "Rare", "Unique" }, null));
    }

    [Fact]
    public void FindAirDrop_GivesFirstRowOfTheName_OrWarnsWithNameAndCount()
    {
        var reg = Drops().Build();
        var game = new ScriptedGameState();
        ZovManagerConfig.GameState = game;
        // Two rows name 罐头, with counts 2 and 5. Asking for 5 still gives the first row, so the
        // count does not choose the row.
        Assert.Equal(2, reg.FindAirDropByCardIdAndNum(1001, 5)!.num);
        // 钥匙 is a known card without an airdrop row: the result is null and the count only appears
        // in the warning.
        Assert.Null(reg.FindAirDropByCardIdAndNum(1005, 4));
        Assert.Equal(new[] { "没有这样的空投：钥匙，4" }, game.Warnings);
    }

    [Fact]
    public void StartCards_AreListedByZoomInFileOrder_UnknownNamesAsZero()
    {
        var reg = Drops().Build();
        Assert.Equal(new[] { new Vector2Int(1001, 2) }, reg.CardIdAndNumByZoom[0]);
        Assert.Equal(new[] { new Vector2Int(1002, 1), new Vector2Int(1003, 1) }, reg.CardIdAndNumByZoom[1]);
        // A start card with an unknown name keeps its place in the list with id 0, so readers of
        // the list must expect that id; the problem is reported as an error in the log.
        Assert.Equal(new[] { new Vector2Int(0, 1) }, reg.CardIdAndNumByZoom[3]);
        Assert.Contains("卡牌不存在：没这张,初始装备表:1004", Logs.Errors);
        Assert.Equal("吃的", reg.GetPrepareCardDesByCardId("罐头"));
        Assert.Equal("", reg.GetPrepareCardDesByCardId("钥匙"));
    }

    [Fact]
    public void UnknownQualityWord_StopsCreation()
    {
        // 紫 is not a quality word the registry knows, and the row is refused while the registry is
        // built, not at the first draw.
        var fixture = new RegistryFixture().Card("罐头").Add("ZovAirdropCard", new { name = "罐头", num = 1, quality = "紫", indexes = "1" });
        Assert.Throws<ZovDataException>(() => fixture.Build());
    }

    /// <summary>
    /// Names IZovGameState again beside the base class so that the explicit HoldsCard below is the
    /// one reached through the interface; the rest comes from the quiet base.
    /// </summary>
    private sealed class HoldingGameState : ZovQuietGameState, IZovGameState
    {
        private readonly int[] _held;
        public HoldingGameState(int[] held) => _held = held;
        bool IZovGameState.HoldsCard(int cardId) => _held.Contains(cardId);
    }
}
