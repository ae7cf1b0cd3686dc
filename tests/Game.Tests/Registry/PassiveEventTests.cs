/*
 * Checks how passive events are parsed, offered by day and turned into results. The registry reads
 * happenDays at creation, where a bad day or an unknown condition word stops the build.
 * GetPassiveEventInfoByDay then offers one event of that day that is not in the given list and
 * whose preconditions hold in the running game. The nested Game supplies the energy, can count and
 * refinery state those preconditions read.
 */
using Game;

namespace Holdout.Game.Tests.Registry;

public sealed class PassiveEventTests : FrameworkTestBase
{
    /// <summary>
    /// Events 1 and 3 overlap on days 3 to 5, and only event 3 has a precondition there. Event 5
    /// sets both kinds of result, to show which one wins.
    /// </summary>
    private static RegistryFixture Events() => new RegistryFixture()
        .Add("ZovPassiveEvent", new { ID = 1, happenDays = "3-5", weight = 1, conditionRes = "热量:-20" })
        .Add("ZovPassiveEvent", new { ID = 2, happenDays = "2|7", weight = 1, cardRes = "罐头:2" })
        .Add("ZovPassiveEvent", new { ID = 3, happenDays = "3-5|8", weight = 1, conditionPrec = "体力:MoreE:50" })
        .Add("ZovPassiveEvent", new { ID = 4, happenDays = "61", weight = 1, cardPrec = "罐头:LessE:1", EventSpecialPrecType = "精炼机工作中" })
        .Add("ZovPassiveEvent", new { ID = 5, happenDays = "9", weight = 1, conditionPrec = "血量:Equal:0", conditionRes = "生命:5", cardRes = "罐头:-1" });

    /// <summary>
    /// Ranges include both ends, and bars join days and ranges: "3-5|8" means 3, 4, 5 and 8.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(3, new[] { 1, 3 })]
    [InlineData(4, new[] { 1, 3 })]
    [InlineData(5, new[] { 1, 3 })]
    [InlineData(6, new int[0])]
    [InlineData(7, new[] { 2 })]
    [InlineData(8, new[] { 3 })]
    public void HappenDays_ListsSingleDaysRangesAndMixes(int day, int[] ids)
    {
        var reg = Events().Build();
        // Energy 60 satisfies event 3's minimum of 50, so the days alone decide the outcome here.
        ZovManagerConfig.GameState = new Game { Energy = 60 };
        var found = new List<int>();
        // Each call offers one event, so the loop collects them by passing back the IDs already
        // found. Adding the ID is what ends the loop. The order of offers is not part of the
        // check, hence the sort below.
        for (var info = reg.GetPassiveEventInfoByDay(day, found); info != null; info = reg.GetPassiveEventInfoByDay(day, found))
            found.Add(info.ID);
        Assert.Equal(ids, found.OrderBy(i => i));
    }

    /// <summary>
    /// A run has days 1 to 61; a day just outside gives null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(62)]
    public void DaysOutsideTheRun_GiveNone(int day) => Assert.Null(Events().Build().GetPassiveEventInfoByDay(day, null));

    [Theory]
    [InlineData(49, 0, false, 3, false)]  // energy below 50: event 3 held back
    [InlineData(50, 0, false, 3, true)]
    [InlineData(0, 1, true, 61, true)]    // at most one can, refinery working
    [InlineData(0, 2, true, 61, false)]
    [InlineData(0, 0, false, 61, false)]
    [InlineData(3, 0, false, 9, true)]    // a condition test against 0 is no test
    public void Preconditions_AreCheckedAgainstTheRunningGame(int energy, int cans, bool refining, int day, bool offered)
    {
        var reg = Events().Build();
        ZovManagerConfig.GameState = new Game { Energy = energy, Cans = cans, Refining = refining };
        // Event 1 also falls on day 3 and has no precondition. Listing it as met leaves event 3 as
        // the sole candidate.
        var met = new List<int> { 1 };
        Assert.Equal(offered, reg.GetPassiveEventInfoByDay(day, met) != null);
    }

    /// <summary>
    /// Event 2 changes no condition, so it reports Energy with 0 beside its cards. Event 5 sets
    /// both, and its card change is dropped in favour of Health 5.
    /// </summary>
    [Fact]
    public void Result_IsTheConditionChangeWhenSet_ElseTheCards()
    {
        var reg = Events().Build();
        ZovManagerConfig.GameState = new Game { Energy = 60 };
        Assert.Equal((ConditionType.Calorie, -20, "null", 0), reg.FindPassiveEventInfo(1)!.RunEventResult());
        Assert.Equal((ConditionType.Energy, 0, "罐头", 2), reg.FindPassiveEventInfo(2)!.RunEventResult());
        Assert.Equal((ConditionType.Health, 5, "null", 0), reg.FindPassiveEventInfo(5)!.RunEventResult());
    }

    /// <summary>
    /// One end past day 61 is enough to fail, as in "60-62". "5-3" fails for its reversed order,
    /// although both days are within the run.
    /// </summary>
    [Theory]
    [InlineData("62")]
    [InlineData("0")]
    [InlineData("60-62")]
    [InlineData("5-3")]
    public void DayOutsideTheRun_StopsCreation(string happenDays)
    {
        var fixture = new RegistryFixture().Add("ZovPassiveEvent", new { ID = 1, happenDays, weight = 1 });
        Assert.Throws<ZovDataException>(() => fixture.Build());
    }

    /// <summary>
    /// An empty cell is valid, unlike a bad day: the event is never offered by day but can still be
    /// found by ID.
    /// </summary>
    [Fact]
    public void EmptyHappenDays_ListsTheEventOnNoDay()
    {
        var reg = new RegistryFixture().Add("ZovPassiveEvent", new { ID = 1, happenDays = "", weight = 1 }).Build();
        Assert.All(Enumerable.Range(1, 61), day => Assert.Null(reg.GetPassiveEventInfoByDay(day, null)));
        Assert.NotNull(reg.FindPassiveEventInfo(1));
    }

    [Fact]
    public void UnknownWord_StopsCreation()
    {
        var fixture = new RegistryFixture().Add("ZovPassiveEvent", new { ID = 1, happenDays = "1", conditionRes = "魔力:5" });
        Assert.Throws<ZovDataException>(() => fixture.Build());
    }

    /// <summary>
    /// The interface is listed again because C# requires that for explicit implementations; calls
    /// through IZovGameState then reach these members. Conditions other than Energy read 0, as do
    /// counts of other cards.
    /// </summary>
    private sealed class Game : ZovQuietGameState, IZovGameState
    {
        public int Energy;
        public int Cans;
        public bool Refining;
        int IZovGameState.GetConditionVal(ConditionType type) => type == ConditionType.Energy ? Energy : 0;
        int IZovGameState.GetCardCountInKnapsack(string cardName) => cardName == "罐头" ? Cans : 0;
        bool IZovGameState.RefineIsOn => Refining;
    }
}
