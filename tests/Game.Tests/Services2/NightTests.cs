/*
 * Checks what the passing of a night or a combat round does to the survivor's conditions, and what
 * the service predicts for it. Tests prepare cards, buffs, personality or raw values, call
 * SetConditionsOnNewDayCome with the day that ends, and read the conditions back. The prediction
 * tests call GetConditionPreVal and PredictConditionChanges instead, which take the day as an
 * argument.
 */
using Game;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Services2;

/// <summary>The night that ends day 1 costs 10 calories and 20 electricity in the fixture's day table.</summary>
public class NightTests : SurvivorFixture
{
    // (energy spent during the day, aura cards held, personality, calorie after the night from 80)
    [Theory]
    [InlineData(0, new int[0], "", 70)]             // the day's cost only
    [InlineData(25, new int[0], "", 67)]            // ⌈25 / 10⌉ = 3 more
    [InlineData(30, new int[0], "", 67)]
    [InlineData(0, new[] { Hoe }, "", 68)]          // the hoe's aura adds 2
    [InlineData(0, new int[0], "节俭", 80)]         // an aura of -15 against a cost of 10 gives no gain
    [InlineData(25, new[] { Hoe }, "节俭", 80)]
    public void The_calorie_cost_adds_spent_energy_and_auras_but_never_turns_into_a_gain(int spent, int[] auras, string personality, int calorie)
    {
        // Cards and personality are put in place before Role.Init, so that the aura totals include
        // them. In the last row the parts cancel exactly: 10 for the day, 3 for energy and 2 for
        // the hoe, less 15, cost 0 and leave 80.
        foreach (var id in auras) Root.RepositoryModel.PlayerCards.Add(Card(id));
        Links.Personality = personality;
        Role.Init();
        Role.FixCondition(ConditionType.Energy, -spent, false);

        Role.SetConditionsOnNewDayCome(1);

        Assert.Equal(calorie, Role.GetConditionVal(ConditionType.Calorie));
        // The night uses up the spent-energy counter; left standing, it would be charged again the
        // next night.
        Assert.Equal(0, Records.TodaySubbedCalorie);
    }

    [Theory]
    [InlineData(new int[0], 60)]
    [InlineData(new[] { Stove }, 80)]  // the stove saves more than the night costs: no gain
    public void The_electricity_cost_is_the_day_cost_with_the_aura(int[] auras, int electricity)
    {
        foreach (var id in auras) Root.RepositoryModel.PlayerCards.Add(Card(id));
        Role.Init();

        Role.SetConditionsOnNewDayCome(1);

        Assert.Equal(electricity, Role.GetConditionVal(ConditionType.Electricity));
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData("疲惫", 80)]     // -20 energy gain: refills to the maximum less 20
    [InlineData("兴奋剂", 100)]  // +20: the maximum only
    [InlineData("强壮", 110)]    // a higher maximum refills to itself
    public void Energy_refills_to_its_maximum_less_what_buffs_take(string? buff, int energy)
    {
        if (buff != null) Buffs.AddBuff(buff);
        // Brings energy down to 30 first, so that a refill can be told from a value that never
        // moved.
        Role.FixCondition(ConditionType.Energy, -70, false);

        Role.SetConditionsOnNewDayCome(1);

        Assert.Equal(energy, Role.GetConditionVal(ConditionType.Energy));
    }

    [Fact]
    public void The_ending_day_sets_the_cost_and_the_pet_eats_too()
    {
        Root.RoleModel.Encounter.EncountedPet = new CompanionData { BaseName = "小狗", Status = "OnDuty", CurHp = 40 };
        Role.SetConditionVal(ConditionType.Calorie, 100);

        // The base cost follows the day passed in, 10 for day 1 and 30 for day 2, while the pet's
        // 5 stays the same.
        Assert.Equal(85, Role.GetConditionPreVal(ConditionType.Calorie, 1, true));   // 100 - 10 - 5 (the pet)
        Assert.Equal(65, Role.GetConditionPreVal(ConditionType.Calorie, 2, true));   // 100 - 30 - 5
    }

    [Fact]
    public void Predicted_losses_stop_at_what_is_left()
    {
        Role.SetConditionVal(ConditionType.Calorie, 25);
        Role.SetConditionVal(ConditionType.Electricity, 15);

        var changes = Role.PredictConditionChanges(2);

        // Day 2 costs 30 calories but only 25 are left, so the predicted change is cut to -25.
        // GetConditionPreVal is not cut and gives 25 - 30 = -5, which lets a caller see the
        // shortfall.
        Assert.Equal(-25, changes[ConditionType.Calorie]);
        Assert.Equal(-15, changes[ConditionType.Electricity]);
        Assert.Equal(-5, Role.GetConditionPreVal(ConditionType.Calorie, 2, false));
    }

    [Fact]
    public void The_night_adds_the_buffs_health_gain()
    {
        // Starts well below the maximum, so the gain of 5 is not lost to the upper bound.
        Role.SetConditionVal(ConditionType.Health, 50);
        Buffs.AddBuff("强壮");

        Role.SetConditionsOnNewDayCome(1);

        Assert.Equal(55, Role.GetConditionVal(ConditionType.Health));
    }

    [Fact]
    public void Awful_food_brings_organ_failure_at_100_toxins_and_each_night_takes_10_off()
    {
        // Each use adds 10 toxins: nine stop at 90, and the tenth reaches the threshold exactly.
        for (int i = 0; i < 9; i++) Role.GetToxinsOnUseAwfulFood();
        Assert.DoesNotContain("器官衰竭", BuffNames);

        Role.GetToxinsOnUseAwfulFood();
        Assert.Equal(100, Role.AccumulatedToxins);
        Assert.Contains("器官衰竭", BuffNames);

        var toxins = new List<int>();
        // The eleventh night runs with no toxins left and shows that the total stops at 0.
        for (int night = 0; night < 11; night++)
        {
            Role.SetConditionsOnNewDayCome(2);
            toxins.Add(Role.AccumulatedToxins);
        }
        Assert.Equal(new[] { 90, 80, 70, 60, 50, 40, 30, 20, 10, 0, 0 }, toxins);
    }

    [Fact]
    public void A_round_gain_from_buffs_moves_health_and_floats_it()
    {
        Record(EventConstant.RoleView_FloatConditionLog);
        // Without a buff that changes health, the round must not float an empty change, hence no
        // event yet.
        Role.SetConditionsOnNewRound();
        Assert.Empty(Events);

        Buffs.AddBuff("流血");
        Role.SetConditionsOnNewRound();

        Assert.Equal(95, Role.GetConditionVal(ConditionType.Health));
        Assert.Equal(-5, Assert.Single(Events).Arg.GetValue<int>(1));
    }
}
