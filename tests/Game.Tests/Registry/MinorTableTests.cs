/*
 * Checks the registry's lookups over the small tables: banned words, guide tips, craft-event
 * rewards, game endings, personalities and premade days. The tests build a registry from the rows
 * in Fixture, some adding rows of their own, and then compare what a lookup returns. Where a
 * result depends on play, the test sets aura values or the new-player flag on the scripted game
 * state and queues integers in Rand.Source. Failed lookups are judged by their return value and,
 * where one is expected, by the message in Logs or the game state's warnings.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Registry;

public sealed class MinorTableTests : FrameworkTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so aura values and warnings set
    /// here do not carry over to the next case.
    /// </summary>
    private readonly ScriptedGameState _game = new();

    /// <summary>
    /// GameState is static. The base constructor runs before this body, so the assignment holds
    /// after whatever setup the base does.
    /// </summary>
    public MinorTableTests() => ZovManagerConfig.GameState = _game;

    /// <summary>
    /// The rows carry the edge cases: a repeated and an empty banned word, an empty tip between two
    /// bars, a reward of weight 0, and two endings of one kind. 金条 is named by a premade day but
    /// has no card row. 蛐蛐钓鱼奖励 and FishA are two words for the same event kind, so fish and cans
    /// share one pool.
    /// </summary>
    private static RegistryFixture Fixture() => new RegistryFixture()
        .Card("鱼", id: 1001).Card("铁罐", id: 1002).Card("绷带", id: 1003)
        .Add("ZovScreening", new { screeningWord = "坏词" })
        .Add("ZovScreening", new { screeningWord = "坏词" })
        .Add("ZovScreening", new { screeningWord = "" })
        .Add("ZovScreening", new { screeningWord = "Bad" })
        .Add("ZovGuide", new { ID = 1, tips = "第一句|第二句||第四句" })
        .Add("ZovGuide", new { ID = 2, tips = "" })
        .Add("ZovCraftEvent", new { card = "鱼", count = 1, weight = 0, callEvent = "蛐蛐钓鱼奖励", des = "钓到一条鱼" })
        .Add("ZovCraftEvent", new { card = "铁罐", count = 2, weight = 10, callEvent = "FishA", des = "钓到两个铁罐" })
        .Add("ZovCraftEvent", new { card = "绷带", count = 1, weight = 5, callEvent = "铜空投箱奖励", des = "箱子里有绷带" })
        .Add("ZovGameOver", new { name = "饿死", eventType = "GameOverStarve", isWin = "" })
        .Add("ZovGameOver", new { name = "撤离", eventType = "GameOverArmy", isWin = "1" })
        .Add("ZovGameOver", new { name = "又饿死", eventType = "GameOverStarve" })
        .Add("ZovPersonality", new { ID = 7, name = "厨师", effects = "AddedCalorieWithFood:5" })
        .Add("ZovPremade", new { ID = 1, todayCards = "鱼|绷带|金条", buffs = "饱腹|疲惫" })
        .Add("ZovPremade", new { ID = 2, todayCards = "", buffs = "" });

    /// <summary>
    /// Every string contains the empty string, so the empty table word must be skipped or each name
    /// would be banned. "Badge" is caught through "Bad", while "bad" passes because case counts.
    /// </summary>
    [Theory]
    [InlineData("这是坏词吗", true)]
    [InlineData("坏词", true)]
    [InlineData("坏", false)]
    [InlineData("bad", false)]
    [InlineData("Badge", true)]
    [InlineData("", false)]
    [InlineData("好名字", false)]
    public void IsScreening_MatchesSubstringsOrdinallyAndIgnoresEmptyWords(string text, bool banned) =>
        Assert.Equal(banned, Fixture().Build().IsScreening(text));

    /// <summary>
    /// Empty pieces keep their place when tips are split: index 2 is "" and 第四句 stays at index 3.
    /// An index out of range, an unknown guide or a guide without tips gives the text "null", not a
    /// null reference.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "第一句")]
    [InlineData(1, 1, "第二句")]
    [InlineData(1, 2, "")]
    [InlineData(1, 3, "第四句")]
    [InlineData(1, 4, "null")]
    [InlineData(1, -1, "null")]
    [InlineData(2, 0, "null")]
    [InlineData(99, 0, "null")]
    public void GetGuideTip_GivesTipOrNull(int guide, int index, string tip) =>
        Assert.Equal(tip, Fixture().Build().GetGuideTip(guide, index));

    [Fact]
    public void CraftEvent_DrawsByWeightWithItsMessage()
    {
        var reg = Fixture().Build();
        // Installed after Build, so the queued number is there for the draw itself. The fish row
        // weighs 0 and takes no share, which leaves the draw to the can row with weight 10.
        Rand.Source = new ScriptedRandomSource().QueueInts(3);
        Assert.Equal((1002, 2, "钓到两个铁罐"), reg.FindsCardByCraftEvent(EventType.FishA, null));
    }

    /// <summary>
    /// Count is the row's 1, plus the flat extra, plus 2 when the roll is at or below the rate.
    /// With extra 1 and rate 50, a roll of 50 gives 1 + 1 + 2 = 4, and 51 gives 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 1)]   // no aura: the row's own count (the roll of 0 never succeeds)
    [InlineData(2, 0, 100, 3)]
    [InlineData(0, 100, 1, 3)]
    [InlineData(1, 50, 50, 4)]
    [InlineData(1, 50, 51, 2)]
    public void CraftEvent_SupplyKindsAddAuraBonuses(int extraOne, int extraTwoRate, int roll, int count)
    {
        _game.Mods[AuraMod.ExtraOneItemFromSSupplies] = extraOne;
        _game.Mods[AuraMod.IncreasedRateForExtraTwoItemFromSSupplies] = extraTwoRate;
        var reg = Fixture().Build();
        Rand.Source = new ScriptedRandomSource().QueueInts(roll);
        Assert.Equal((1003, count, "箱子里有绷带"), reg.FindsCardByCraftEvent(EventType.AirdropA, null));
    }

    [Theory]
    [InlineData(EventType.None)]
    [InlineData(EventType.FellingA)]
    public void CraftEvent_KindWithoutPool_LogsAndGivesNothing(EventType kind)
    {
        var reg = Fixture().Build();
        // Building already logs the unknown premade card 金条; without clearing, the exact
        // comparison of errors below would fail.
        Logs.Clear();
        Assert.Equal((0, 0, ""), reg.FindsCardByCraftEvent(kind, null));
        Assert.Equal(new[] { "不存在对应可获取奖励：" + kind }, Logs.Errors);
    }

    /// <summary>
    /// Two rows share GameOverStarve and the earlier one wins. A kind without a row gives null.
    /// </summary>
    [Theory]
    [InlineData(EventType.GameOverStarve, "饿死")]
    [InlineData(EventType.GameOverArmy, "撤离")]
    [InlineData(EventType.GameOverBleeding, null)]
    public void FindOverGame_GivesFirstRowOfKind(EventType kind, string? name) =>
        Assert.Equal(name, Fixture().Build().FindOverGame(kind)?.name);

    /// <summary>
    /// An unknown ending word is logged with its row ID but does not stop creation, so the row
    /// after it is still found. The bad row still counts: 3 fixture rows + 2 added − 1 = 4.
    /// </summary>
    [Fact]
    public void FindOverGame_PassesOverAnUnreadableRowAndEndingCountIsRowsLessOne()
    {
        var reg = Fixture().Add("ZovGameOver", new { ID = 500, name = "坏行", eventType = "饿死了" })
            .Add("ZovGameOver", new { name = "失血", eventType = "GameOverBleeding" }).Build();
        Assert.Equal("失血", reg.FindOverGame(EventType.GameOverBleeding)?.name);
        Assert.Contains(Logs.Errors, e => e.Contains("500"));
        Assert.Equal(4, reg.GetGameOverEndingCount());
    }

    /// <summary>
    /// A missing name gives null and warns the player through the game state.
    /// </summary>
    [Fact]
    public void Personality_ByNameOrBannerWarning()
    {
        var reg = Fixture().Build();
        Assert.Equal(7, reg.GetPersonalityStByName("厨师")!.ID);
        Assert.Null(reg.GetPersonalityStByName("园丁"));
        Assert.Equal(new[] { "不存在Title：园丁" }, _game.Warnings);
    }

    /// <summary>
    /// The day is matched to the row ID. An unknown card keeps its place as 0, so 鱼|绷带|金条 becomes
    /// 1001, 1003, 0. Empty cells, a day without a row and an experienced player give empty lists,
    /// not null.
    /// </summary>
    [Theory]
    [InlineData(true, 1, new[] { 1001, 1003, 0 }, new[] { "饱腹", "疲惫" })]
    [InlineData(false, 1, new int[0], new string[0])]
    [InlineData(true, 2, new int[0], new string[0])]
    [InlineData(true, 9, new int[0], new string[0])]
    public void PremadeDays_OnlyForPureNewPlayers(bool newPlayer, int day, int[] cards, string[] buffs)
    {
        _game.PureNewPlayer = newPlayer;
        var reg = Fixture().Build();
        Assert.Equal(cards, reg.GetPremadeTodayCard(day));
        Assert.Equal(buffs, reg.GetPremadeTodayBuffs(day));
    }

    /// <summary>
    /// Callers may change the lists they receive: clearing one must not empty what the next call
    /// returns. The unknown card is logged while the registry is built, before any premade day is
    /// asked for.
    /// </summary>
    [Fact]
    public void PremadeDays_GiveCopiesAndLogUnknownCards()
    {
        _game.PureNewPlayer = true;
        var reg = Fixture().Build();
        Assert.Contains("卡牌不存在：金条,Premade", Logs.Errors);
        reg.GetPremadeTodayCard(1).Clear();
        reg.GetPremadeTodayBuffs(1).Clear();
        Assert.Equal(3, reg.GetPremadeTodayCard(1).Count);
        Assert.Equal(2, reg.GetPremadeTodayBuffs(1).Count);
    }
}
