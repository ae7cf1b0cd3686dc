/*
 * Checks the lookups around single cards: ids and names, what a card turns into, its effects on
 * use, trap rates, tags and buffs. Cards() gives rows whose cells cover the accepted notations,
 * and creation parses them into maps that the lookups read. Misses fall into two groups: some log
 * an error and return a neutral value, others return it silently. The maps and lists handed out
 * are shared with the registry and must stay read-only.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Registry;

public sealed class CardLookupTests : FrameworkTestBase
{
    /// <summary>
    /// An onParam item is read by its sign: 热量:30 is a condition amount, 饱腹&lt;40 adds a buff at
    /// rate 40, 中毒&gt;100 removes one at rate 100, and text without a sign is ignored. #1 and #2
    /// give the kind of trap. Entries of turnTypeAndTo and turnDes belong together by position.
    /// </summary>
    private static RegistryFixture Cards() => new RegistryFixture()
        .Buff("饱腹").Buff("中毒")
        .Card("土豆", type: "Food", id: 1001, onParam: "热量:30|体力:5|饱腹<40|中毒>100|随便写写",
            turnTypeAndTo: "腐烂:烂土豆:1|生长:土豆苗:1", turnDes: "烂掉了|发芽了", tag: "植物|高热食物")
        .Card("烂土豆", id: 1002)
        .Card("土豆苗", id: 1003)
        .Card("捕兽夹", id: 1004, onParam: "#1", turnTypeAndTo: "Ruined:无:0", turnDes: "坏了",
            transOnLeftHand: "1,2|1|0", transOnRightHand: "3,4|-1|90")
        .Card("野兔", id: 1005)
        .Card("鸟笼", id: 1006, onParam: "#2")
        .Card("木箱", id: 1007, turnTypeAndTo: "分解:木板:3|3:木板:1", turnDes: "拆开|组合不算")
        .Card("木板", id: 1008)
        .Card("怪味罐头", id: 1009, onParam: "电力:2<3")
        .Add("ZovTrap", new { targetWild = "野兔", trap_1 = "60|10" });

    /// <summary>
    /// 无 is the tables' word for no card, so its 0 is a valid answer and not a miss.
    /// </summary>
    [Theory]
    [InlineData("土豆", 1001)]
    [InlineData("烂土豆", 1002)]
    [InlineData("无", 0)]
    public void FindCard_KnownNamesAndNoCard_GiveIdsWithoutLog(string name, int id)
    {
        var reg = Cards().Build();
        // Drops anything creation logged, so that the check below sees the lookup alone.
        Logs.Clear();
        Assert.Equal(id, reg.FindCard(name, "Test"));
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void FindCard_UnknownName_LogsNameAndPlaceAndGivesZero()
    {
        var reg = Cards().Build();
        Logs.Clear();
        // The second argument does not affect the search; it goes into the log line to show where
        // the name came from.
        Assert.Equal(0, reg.FindCard("金条", "AirDrop"));
        Assert.Equal(new[] { "卡牌不存在：金条,AirDrop" }, Logs.Errors);
    }

    [Theory]
    [InlineData(1001, "土豆")]
    [InlineData(0, "")]
    [InlineData(4242, "")]
    public void GetCardName_GivesNameOrEmpty(int id, string name) => Assert.Equal(name, Cards().Build().GetCardName(id));

    /// <summary>
    /// The mask may hold several kinds; the highest one the card has an entry for wins. 土豆 has
    /// Rotten and Grown, so asking for both gives Grown, while Decompose with Rotten falls back to
    /// Rotten. Without a match the kind is Rotten as well, so callers must not take the kind alone
    /// as a hit.
    /// </summary>
    [Theory]
    [InlineData(CardTurnType.Rotten, 1002, 1, "烂掉了", CardTurnType.Rotten)]
    [InlineData(CardTurnType.Grown, 1003, 1, "发芽了", CardTurnType.Grown)]
    [InlineData(CardTurnType.Rotten | CardTurnType.Grown, 1003, 1, "发芽了", CardTurnType.Grown)]
    [InlineData(CardTurnType.Decompose, 0, 0, "", CardTurnType.Rotten)]
    [InlineData(CardTurnType.Decompose | CardTurnType.Rotten, 1002, 1, "烂掉了", CardTurnType.Rotten)]
    public void GetCardTurnInfo_TakesHighestKindInsideMask(CardTurnType mask, int to, int count, string text, CardTurnType kind) =>
        Assert.Equal((to, count, text, kind), Cards().Build().GetCardTurnInfo(1001, mask));

    [Fact]
    public void GetCardTurnInfo_ReadsEnglishWordsTargetsNoCardAndSkipsCombinedKinds()
    {
        var reg = Cards().Build();
        Assert.Equal((0, 0, "坏了", CardTurnType.Ruined), reg.GetCardTurnInfo(1004, CardTurnType.Ruined));
        // Mask 15 would also cover the second entry, whose kind is the number 3, a combination of
        // kinds. Such entries are skipped, so Decompose is returned.
        Assert.Equal((1008, 3, "拆开", CardTurnType.Decompose), reg.GetCardTurnInfo(1007, (CardTurnType)15));
        Assert.Equal((0, 0, "", CardTurnType.Rotten), reg.GetCardTurnInfo(4242, CardTurnType.Rotten));
    }

    [Fact]
    public void UseEffects_FillConditionsBuffListsInCellOrder()
    {
        var reg = Cards().Build();
        Assert.Equal(30, reg.CardConditionValFinder[1001][ConditionType.Calorie]);
        Assert.Equal(5, reg.CardConditionValFinder[1001][ConditionType.Energy]);
        // The fixture gives the buffs their IDs, so the expected ones are read from the table in
        // the order the buffs were added.
        var buffs = reg.ZovBuffTable.GetAllRow();
        Assert.Equal(new[] { (buffs[0].ID, 40) }, reg.GetAddBuffIdRateOnUse(1001));
        Assert.Equal(new[] { (buffs[1].ID, 100) }, reg.GetRemoveBuffIdRateOnUse(1001));
        Assert.Empty(reg.GetAddBuffIdRateOnUse(1002));
        Assert.Empty(reg.GetRemoveBuffIdRateOnUse(1002));
    }

    [Fact]
    public void UseEffects_ItemWithColonAndLessThan_IsConditionAmountOnly()
    {
        var reg = Cards().Build();
        Assert.True(reg.CardConditionValFinder.ContainsKey(1009));
        // In 电力:2<3 the colon decides: the item goes to the condition amounts and its < does not
        // add a buff.
        Assert.Empty(reg.GetAddBuffIdRateOnUse(1009));
    }

    /// <summary>
    /// 捕兽夹 is of kind 1 and takes the "60|10" cell of the row for 野兔. A trap of another kind, a
    /// card that is no trap and a target without a row each give zeros.
    /// </summary>
    [Theory]
    [InlineData("捕兽夹", "野兔", 60, 10)]
    [InlineData("鸟笼", "野兔", 0, 0)]
    [InlineData("土豆", "野兔", 0, 0)]
    [InlineData("捕兽夹", "土豆", 0, 0)]
    public void TrapRates_OnlyKindOneTrapsTakeTheTrapTable(string trap, string target, int suc, int ruin) =>
        Assert.Equal((suc, ruin), Cards().Build().GetTrapAndTargetCaptureRate(trap, target));

    [Fact]
    public void Tags_AreReadOnlyAndEmptyForCardsWithout()
    {
        var reg = Cards().Build();
        var tags = reg.GetCardTags(1001);
        Assert.Equal(new[] { CardTag.Plant, CardTag.Calorific }, tags);
        Assert.Throws<NotSupportedException>(() => ((IList<CardTag>)tags).Add(CardTag.Fuel));
        Assert.Empty(reg.GetCardTags(1002));
        // The buff list is read-only too, even when cast to a collection interface with a Clear
        // method.
        Assert.Throws<NotSupportedException>(() => ((ICollection<(int, int)>)reg.GetAddBuffIdRateOnUse(1001)).Clear());
    }

    [Fact]
    public void HandedOutMaps_CannotBeCastBackAndChanged()
    {
        var reg = Cards().Build();
        // Reading the property twice gives one object, so a read does not build a new map or
        // wrapper.
        Assert.Same(reg.CardFinder, reg.CardFinder);
        Assert.False(reg.CardFinder is Dictionary<string, int>);
        Assert.Throws<NotSupportedException>(() => ((IDictionary<string, int>)reg.CardFinder).Add("金条", 9));
        // The inner map of a card must be protected as well as the outer one.
        Assert.Throws<NotSupportedException>(() => ((IDictionary<ConditionType, int>)reg.CardConditionValFinder[1001]).Clear());
        Assert.Throws<NotSupportedException>(() => ((IDictionary<int, (int, int, string)>)reg.CardTurnByRottenFinder).Clear());
    }

    [Fact]
    public void FindBuffSt_KnownGivesSameRowAndUnknownLogs()
    {
        var reg = Cards().Build();
        Assert.Same(reg.FindBuffSt("饱腹"), reg.FindBuffSt("饱腹"));
        Logs.Clear();
        Assert.Null(reg.FindBuffSt("发烧"));
        Assert.Equal(new[] { "buff发烧不存在" }, Logs.Errors);
    }

    [Fact]
    public void QuietLookups_GiveNeutralResultsWithoutLog()
    {
        var reg = Cards().Build();
        Logs.Clear();
        Assert.Null(reg.FindAmmoSt("钉子"));
        Assert.Null(reg.FindTreasureSt("金表"));
        Assert.Null(reg.FindPreySt("野猪"));
        // 1001 is an existing card without an aura, which is also a silent null.
        Assert.Null(reg.FindAuraCard(1001));
        Assert.Equal("", reg.GetCardName(9));
        Assert.Empty(reg.GetCardTags(9));
        Assert.Equal((0, 0), reg.GetTrapAndTargetCaptureRate("x", "y"));
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void Instance_SecondAccessReturnsSameRegistry()
    {
        var reg = Cards().Build();
        // Build() also makes its registry the shared instance, so code that goes through Instance
        // sees the fixture's rows.
        Assert.Same(reg, ZovManagerConfig.Instance);
    }
}
