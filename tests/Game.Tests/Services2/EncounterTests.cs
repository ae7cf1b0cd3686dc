/*
 * Checks the passive events that befall the survivor when a new day comes. The constructor fills a
 * small event table, and each test sets Role.DayIndex, scripts the random source and calls
 * EncounterPassiveEventsOnNewDay. Outcomes are read from the returned list, from the saved list of
 * met events, from the survivor's conditions and from the card calls noted in Links.
 */
using Game;
using Holdout.Engine;
using Xunit;

namespace Holdout.Game.Tests.Services2;

public class EncounterTests : SurvivorFixture
{
    private const int Feast = 1, Rest = 2, Lonely = 3, Woodpile = 4, Thief = 5;

    /// <summary>
    /// The happenDays values keep the cases apart: day 2 has Feast and Rest, days 3 and 4 only
    /// Lonely, day 6 the two card events, and day 5 none.
    /// </summary>
    public EncounterTests() : base(rows => rows
        .Add("ZovPassiveEvent", new { ID = Feast, story = "捡到罐头", conditionRes = "Calorie:15", happenDays = "2", weight = 10 })
        .Add("ZovPassiveEvent", new { ID = Rest, story = "吃饱睡好", conditionRes = "Health:-10", conditionPrec = "Calorie:MoreE:90", happenDays = "2", weight = 10 })
        .Add("ZovPassiveEvent", new { ID = Lonely, story = "孤独的夜", conditionRes = "Energy:-5", happenDays = "3-4", weight = 10 })
        .Add("ZovPassiveEvent", new { ID = Woodpile, story = "一堆木头", cardRes = "木头:2", happenDays = "6", weight = 10 })
        .Add("ZovPassiveEvent", new { ID = Thief, story = "小偷来过", cardRes = "木头:-1", happenDays = "6", weight = 10 }))
    {
        // The registry's preconditions read the survivor through the services, as in the game.
        ZovManagerConfig.GameState = new StateServiceGameState();
    }

    /// <summary>
    /// Replaces the shared random source, so it is called anew before each encounter that depends
    /// on it.
    /// </summary>
    private static void TwoDraws() => Rand.Source = new ScriptedRandomSource().QueueInts(100);

    private static void OneDraw() => Rand.Source = new ScriptedRandomSource().QueueInts(1);

    private List<int> Met => Root.RoleModel.Encounter.EncountedPassiveEvents.ToList();

    [Fact]
    public void A_day_without_qualifying_events_yields_nothing_and_records_nothing()
    {
        Role.DayIndex = 5;
        TwoDraws();

        Assert.Empty(Encounters.EncounterPassiveEventsOnNewDay());
        Assert.Empty(Met);
    }

    [Fact]
    public void The_second_draw_sees_the_first_events_effects_and_never_repeats_it()
    {
        Role.DayIndex = 2;
        TwoDraws();

        var night = Encounters.EncounterPassiveEventsOnNewDay();

        // Rest needs at least 90 calories and the survivor starts with 80, so it qualifies only
        // once Feast has added 15. That fixes the order although both weights are equal.
        Assert.Equal(new[] { ("捡到罐头", ConditionType.Calorie, 15, "null", 0), ("吃饱睡好", ConditionType.Health, -10, "null", 0) }, night);
        Assert.Equal(new[] { Feast, Rest }, Met);
        Assert.Equal(95, Role.GetConditionVal(ConditionType.Calorie));
        Assert.Equal(90, Role.GetConditionVal(ConditionType.Health));
    }

    [Fact]
    public void One_qualifying_event_gives_one_result_even_with_two_draws()
    {
        Role.DayIndex = 3;
        TwoDraws();

        var night = Encounters.EncounterPassiveEventsOnNewDay();

        Assert.Equal(Lonely, Assert.Single(Met));
        Assert.Equal("孤独的夜", Assert.Single(night).Story);
    }

    [Fact]
    public void An_event_met_earlier_in_the_run_comes_back_only_after_a_reset()
    {
        Role.DayIndex = 3;
        OneDraw();
        Encounters.EncounterPassiveEventsOnNewDay();

        // Day 4 is still within Lonely's range, so only the record of met events can hold it back.
        Role.DayIndex = 4;
        TwoDraws();
        Assert.Empty(Encounters.EncounterPassiveEventsOnNewDay());

        Encounters.ResetEncounter();
        OneDraw();
        Assert.Single(Encounters.EncounterPassiveEventsOnNewDay());
    }

    [Fact]
    public void Card_results_put_cards_into_and_take_them_out_of_the_knapsack()
    {
        Role.DayIndex = 6;
        TwoDraws();

        var night = Encounters.EncounterPassiveEventsOnNewDay();

        Assert.Equal(2, night.Count);
        // Both events qualify from the start with equal weight, so the order is left open. The
        // result keeps the sign of the count, while the knapsack is asked to remove a positive 1.
        Assert.Contains(("木头", 2), night.Select(e => (e.CardName, e.Count)));
        Assert.Contains(("木头", -1), night.Select(e => (e.CardName, e.Count)));
        Assert.Equal(new[] { ("木头", 2) }, Links.Added);
        Assert.Equal(new[] { ("木头", 1) }, Links.Removed);
        Assert.All(night, e => Assert.Equal(0, e.Delta));
    }
}
