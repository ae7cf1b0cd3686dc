/*
 * Checks the survivor's four conditions, energy, calorie, health and electricity, together with
 * the day, gender, scripted buffs and game over. Most tests change a value through SetConditionVal
 * or FixCondition and then look at three places: the stored value, the buffs that depend on it,
 * and the events recorded for the screens. Tests that edit the saved records or cards directly
 * call Role.Init afterwards, so that the service takes the edits in.
 */
using Framework;
using Game;
using Xunit;

namespace Holdout.Game.Tests.Services2;

public class RoleConditionTests : SurvivorFixture
{
    // (condition, value first set, value then set, buff, held afterwards): the first value puts the buff on or
    // off, so each row checks one edge from the side where it flips.
    [Theory]
    [InlineData(ConditionType.Calorie, 50, 80, "活力", true)]
    [InlineData(ConditionType.Calorie, 100, 79, "活力", false)]
    [InlineData(ConditionType.Calorie, 50, 19, "乏力", true)]
    [InlineData(ConditionType.Calorie, 10, 20, "乏力", false)]
    [InlineData(ConditionType.Calorie, 50, -5, "乏力", true)]
    [InlineData(ConditionType.Electricity, 100, 150, "亢奋", true)]
    [InlineData(ConditionType.Electricity, 180, 149, "亢奋", false)]
    [InlineData(ConditionType.Electricity, 100, 39, "失眠", true)]
    [InlineData(ConditionType.Electricity, 10, 40, "失眠", false)]
    public void Threshold_buffs_follow_the_stored_value_at_their_edges(ConditionType type, int first, int then, string buff, bool held)
    {
        Role.SetConditionVal(type, first);
        // Proves the buff starts in the opposite state, without which a row could pass with no
        // change at all. The edges are inclusive upwards: 80 grants 活力 and 79 removes it, 20
        // removes 乏力 and 19 brings it on. The -5 row is stored as 0 and so still counts as low.
        Assert.Equal(!held, BuffNames.Contains(buff));

        Role.SetConditionVal(type, then);

        Assert.Equal(held, BuffNames.Contains(buff));
    }

    [Theory]
    [InlineData(ConditionType.Energy, 130, 100)]
    [InlineData(ConditionType.Calorie, -5, 0)]
    [InlineData(ConditionType.Calorie, 400, 150)]
    [InlineData(ConditionType.Health, 101, 100)]
    [InlineData(ConditionType.Electricity, 999, 200)]
    public void A_set_value_is_cut_to_its_range_and_announced(ConditionType type, int set, int stored)
    {
        Record(EventConstant.OnConditionChanged);

        Role.SetConditionVal(type, set);

        // Each condition has its own upper bound, while the lower one is 0. Cutting the value must
        // not announce it twice, so exactly one event is expected.
        Assert.Equal(stored, Role.GetConditionVal(type));
        Assert.Equal(type, Assert.Single(Events).Arg.GetValue<ConditionType>());
    }

    [Fact]
    public void The_energy_maximum_adds_aura_and_buff_totals()
    {
        Root.RepositoryModel.PlayerCards.Add(Card(EnergyCapsule));
        Role.Init();
        Buffs.AddBuff("强壮");

        // The base of 100 gains 10 from the capsule's aura and 10 from the buff. The buff arrives
        // after Init and counts at once.
        Assert.Equal(120, Role.GetConditionMaximum(ConditionType.Energy));
        Role.SetConditionVal(ConditionType.Energy, 130);
        Assert.Equal(120, Role.GetConditionVal(ConditionType.Energy));
    }

    [Fact]
    public void Spent_energy_is_recorded_and_floated_while_gains_are_not_recorded()
    {
        Record(EventConstant.RoleView_FloatConditionLog);

        // Only energy losses reach the counter: the later gain of 10 does not lower it to 15, and
        // the calorie loss is not added. The flag decides about floating alone, so just the first
        // call raises an event.
        Role.FixCondition(ConditionType.Energy, -25, true);
        Role.FixCondition(ConditionType.Energy, 10, false);
        Role.FixCondition(ConditionType.Calorie, -5, false);

        Assert.Equal(25, Records.TodaySubbedCalorie);
        Assert.Equal(85, Role.GetConditionVal(ConditionType.Energy));
        var floated = Assert.Single(Events).Arg;
        Assert.Equal((ConditionType.Energy, -25), (floated.GetValue<ConditionType>(0), floated.GetValue<int>(1)));
    }

    /// <summary>
    /// Costs are negative amounts. From 100 energy, -100 leaves exactly 0 and is allowed, while
    /// -101 would leave -1.
    /// </summary>
    [Theory]
    [InlineData(-100, true)]
    [InlineData(-101, false)]
    public void Enough_energy_means_the_cost_leaves_zero_or_more(int cost, bool enough) =>
        Assert.Equal(enough, Role.HasEnoughEnergy(cost));

    [Fact]
    public void A_new_run_resets_the_conditions_and_the_toxins()
    {
        // A calorie value of 5 brings on 乏力, so the reset has to bring the threshold buffs into
        // line as well: 80 takes it off and grants 活力.
        Role.SetConditionVal(ConditionType.Calorie, 5);
        Role.GetToxinsOnUseAwfulFood();

        Role.ResetConditions();

        Assert.Equal(new[] { 100, 80, 100, 80 }, new[] { ConditionType.Energy, ConditionType.Calorie, ConditionType.Health, ConditionType.Electricity }.Select(Role.GetConditionVal));
        Assert.Equal(0, Role.AccumulatedToxins);
        Assert.Contains("活力", BuffNames);
        Assert.DoesNotContain("乏力", BuffNames);
    }

    [Fact]
    public void Setting_the_day_tells_the_screens()
    {
        Record(EventConstant.SetDay);

        Role.DayIndex = 7;

        Assert.Equal(7, Root.RoleModel.DayIndex);
        Assert.Equal(7, Assert.Single(Events).Arg.GetValue<int>());
    }

    [Theory]
    [InlineData(true, 1, new[] { "疲惫", "强壮" })]
    [InlineData(true, 2, new string[0])]
    [InlineData(false, 1, new string[0])]
    public void The_scripted_days_give_their_buffs_to_a_new_player_only(bool newPlayer, int day, string[] buffs)
    {
        ZovManagerConfig.GameState = new Registry.ScriptedGameState { PureNewPlayer = newPlayer };
        // Writes the day into the model directly, since RandomTodayBuff is to be tested without
        // the event that the Role.DayIndex setter raises.
        Root.RoleModel.DayIndex = day;

        Role.RandomTodayBuff();

        Assert.Equal(buffs, BuffNames);
    }

    [Fact]
    public void Choosing_a_gender_dresses_the_survivor_and_saves()
    {
        Role.SetGender(RoleGender.Male);
        Role.SetGender(RoleGender.Female);

        Assert.Equal((int)RoleGender.Female, Role.Gender);
        // Each choice puts on the matching default suit and saves on its own, so a second choice
        // replaces the first.
        Assert.Equal(new[] { "默认男性", "默认女性" }, Links.Suits);
        Assert.Equal(2, Links.Saves);
    }

    [Fact]
    public void A_missing_condition_record_is_filled_and_an_unknown_kind_is_refused_without_failing()
    {
        // Index 3 holds the electricity record. Init adds it again and logs an error that names
        // it, which makes a damaged save usable.
        Root.RoleModel.Conditions.RemoveAt(3);
        Role.Init();

        Role.SetConditionVal(ConditionType.Electricity, 50);

        Assert.Equal(50, Role.GetConditionVal(ConditionType.Electricity));
        Assert.Equal(4, Root.RoleModel.Conditions.Count);
        Assert.Contains(Logs.Errors, e => e.Contains("Electricity", StringComparison.Ordinal));

        // An undefined kind is ignored on writing and reads as 0; in particular, no fifth record
        // may enter the saved list.
        Role.SetConditionVal((ConditionType)7, 50);
        Assert.Equal(0, Role.GetConditionVal((ConditionType)7));
        Assert.Equal(4, Root.RoleModel.Conditions.Count);
    }

    [Fact]
    public void A_condition_saved_twice_keeps_its_first_record()
    {
        // One record repeats a known name and the other has a name that matches no condition. Init
        // must survive both.
        Root.RoleModel.Conditions.Add(new ProtoBuf.ConditionData { Name = "Energy", Val = 7 });
        Root.RoleModel.Conditions.Add(new ProtoBuf.ConditionData { Name = "Stamina", Val = 7 });
        Role.Init();

        Role.FixCondition(ConditionType.Energy, -10, false);

        // The change lands on the first Energy record, 100 - 10 = 90, while the duplicate stays in
        // the list with its 7.
        Assert.Equal(new[] { 90, 7 }, Root.RoleModel.Conditions.Where(c => c.Name == "Energy").Select(c => c.Val));
        Assert.NotEmpty(Logs.Warnings);
        Assert.NotEmpty(Logs.Errors);
    }

    [Fact]
    public void The_game_over_closes_every_panel_and_opens_the_game_over_screen()
    {
        Role.GameOver(EventType.GameOverBleeding, 9);

        // Open panels are cleared as part of the game over, and the game-over screen is the one
        // panel opened, with the event type and day as given.
        Assert.Equal(1, Catalogue.ClearAllCount);
        var (panel, layer, args) = Assert.Single(Catalogue.Opened);
        Assert.Equal(("GameOverPanel", UIParentType.Hint), (panel, layer));
        Assert.Equal(new object?[] { EventType.GameOverBleeding, 9 }, args);
    }
}
