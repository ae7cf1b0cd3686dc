/*
 * Covers the pet's life at the camp: adoption, status, nightly healing, farming trips, meals,
 * rewards and death. Tests either adopt a pet through the service or place it in the save root
 * with Keep, then run a night with EncounterCompanionOnNewDay. The pet's Status drives most
 * results: it decides on healing, on the duty buff held by Buffs and on whether rewards can be
 * collected. CheckCompanionIfOnDuty brings that buff into line after a test changes the status by
 * hand.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Services2;

public class CompanionTests : SurvivorFixture
{
    /// <summary>
    /// A node is added even at level 0, so such a case tests a talent that is present but not
    /// learned.
    /// </summary>
    private static CompanionData Pet(string name, int hp, string status, params (string Node, int Level)[] nodes)
    {
        var pet = new CompanionData { BaseName = name, CurHp = hp, Status = status, AsPet = new PetData() };
        foreach (var (node, level) in nodes) pet.AsPet.Nodes.Add(new CompanionPTNodeData { Name = node, Level = level });
        return pet;
    }

    /// <summary>
    /// Bypasses AdoptThePet, so the pet's name is not registered, no banner is shown and the duty
    /// buff is not given until a status check runs.
    /// </summary>
    private void Keep(CompanionData pet) => Root.RoleModel.Encounter.EncountedPet = pet;

    /// <summary>
    /// Puts the pet on a trip by hand: nights is what remains, assault is the percentage lost on
    /// return, and before is the status it goes back to.
    /// </summary>
    private static void Farming(CompanionData pet, int nights, int assault, string before)
    {
        pet.StatusBeforeFarming = before;
        pet.Status = "Farming";
        pet.FarmmingData = new CompanionFarmData { StatusProcess = nights, LoseHpByAssaults = assault };
    }

    // The dog has 40 health; level 1 of "恢复" regenerates 10 % a night, level 2 20 %.
    [Theory]
    [InlineData(30, 1, "OnDuty", 34)]
    [InlineData(38, 1, "StandBy", 40)]
    [InlineData(30, 2, "OnDuty", 38)]
    [InlineData(30, 0, "OnDuty", 30)]
    [InlineData(30, 2, "Wondering", 30)]
    public void A_pet_at_the_camp_or_on_duty_regenerates_a_share_of_its_maximum(int hp, int level, string status, int after)
    {
        var pet = Pet("小狗", hp, status, ("恢复", level));
        Keep(pet);

        Pets.EncounterCompanionOnNewDay();

        // At 38 health, level 1 would give 38 + 4 = 42 and is cut to the maximum of 40. The
        // wandering pet stays at 30 in spite of its level 2 talent.
        Assert.Equal(after, pet.CurHp);
    }

    // (current health, assault percent, health after the trip): the loss is a share of at least 100.
    [Theory]
    [InlineData(60, 50, 10)]
    [InlineData(60, 0, 60)]
    [InlineData(55, 25, 30)]
    public void An_assault_costs_its_share_of_at_least_100_health(int hp, int assault, int after)
    {
        var pet = Pet("小猫", hp, "OnDuty");
        Farming(pet, 1, assault, "OnDuty");
        Keep(pet);

        Pets.EncounterCompanionOnNewDay();

        // 60 - 50 % of 100 = 10, and 55 - 25 % of 100 = 30. Taken from the current health, the
        // first loss would be 30 instead of 50.
        Assert.Equal(after, pet.CurHp);
        Assert.Equal("OnDuty", pet.Status);
    }

    /// <summary>
    /// The trip starts at 2 nights: after the first the pet is still Farming, after the second it
    /// is back OnDuty and has its buff again without a separate status check.
    /// </summary>
    [Fact]
    public void A_two_night_trip_ends_on_the_second_night_and_the_duty_buff_comes_back()
    {
        var pet = Pet("小狗", 40, "OnDuty");
        Keep(pet);
        // Gives the duty buff first, so that its absence after the next check shows that leaving
        // on a trip takes it away.
        Pets.CheckCompanionIfOnDuty();
        Farming(pet, 2, 0, "OnDuty");
        Pets.CheckCompanionIfOnDuty();
        Assert.DoesNotContain("协同作战", BuffNames);

        Pets.EncounterCompanionOnNewDay();
        Assert.Equal("Farming", pet.Status);

        Pets.EncounterCompanionOnNewDay();
        Assert.Equal("OnDuty", pet.Status);
        Assert.Contains("协同作战", BuffNames);
    }

    /// <summary>
    /// An empty string and the literal text "null" both count as no status. Besides ending in
    /// StandBy, the pet must not bring the duty buff with it.
    /// </summary>
    [Theory]
    [InlineData("StandBy", "StandBy")]
    [InlineData("", "StandBy")]
    [InlineData("null", "StandBy")]
    public void A_trip_without_a_status_to_return_to_ends_standing_by(string before, string after)
    {
        var pet = Pet("小狗", 40, "OnDuty");
        Farming(pet, 1, 0, before);
        Keep(pet);

        Pets.EncounterCompanionOnNewDay();

        Assert.Equal(after, pet.Status);
        Assert.DoesNotContain("协同作战", BuffNames);
    }

    /// <summary>
    /// The loss of 50 exceeds the 40 health left, so the pet dies on its return. The reward it
    /// carried is out of reach as well, since the service no longer has a pet to ask.
    /// </summary>
    [Fact]
    public void A_pet_killed_on_its_trip_leaves_no_pet_and_its_cards_go_with_it()
    {
        var pet = Pet("小狗", 40, "OnDuty");
        Farming(pet, 1, 50, "OnDuty");
        pet.FarmmingData.Rewards.Add(Card(Meat));
        Keep(pet);

        Pets.EncounterCompanionOnNewDay();

        Assert.Null(Pets.CompanionPet);
        Assert.False(Pets.ExistCompanionRewards);
    }

    [Fact]
    public void The_duty_buff_follows_the_status()
    {
        var pet = Pet("小狗", 40, "OnDuty");
        Pets.ExcludeTheCompanion("小狗");
        Pets.AdoptThePet(pet);
        Assert.Contains("协同作战", BuffNames);
        Assert.Equal(1, Buffs.GetBuffModVal(BuffModType.FightWithCompanion));

        pet.Status = "StandBy";
        Pets.CheckCompanionIfOnDuty();
        Assert.DoesNotContain("协同作战", BuffNames);

        pet.Status = "OnDuty";
        Pets.CheckCompanionIfOnDuty();
        Pets.OnCompanionDied(pet);
        Assert.DoesNotContain("协同作战", BuffNames);
        // One save over the whole sequence of adoption, status changes and death.
        Assert.Equal(1, Links.Saves);
        // The name outlives the pet: a dead companion stays on the list of those already met.
        Assert.Equal(new[] { "小狗" }, Pets.ExistedCompanions);
    }

    /// <summary>
    /// The first pet is not deleted but set to Wondering, and the area's own reference to the
    /// second one is cleared on adoption, so the same animal cannot be met there again. Both
    /// adoptions send an event and a banner.
    /// </summary>
    [Fact]
    public void Adopting_a_second_pet_sends_the_first_wandering_and_keeps_both_names()
    {
        Record(EventConstant.AreaPanel_OnDutyCompanionChanged);
        Root.RepositoryModel.Area.CurOutsideArea = new AreaOutsideData { Companion = Pet("小猫", 60, "Wondering") };
        var first = Pet("小狗", 40, "Wondering");
        Pets.ExcludeTheCompanion("小狗");
        Pets.AdoptThePet(first);
        var second = Pet("小猫", 60, "Wondering");
        Pets.ExcludeTheCompanion("小猫");
        Pets.AdoptThePet(second);

        Assert.Equal("Wondering", first.Status);
        Assert.Same(second, Pets.OnDutyCompanion);
        Assert.Null(Root.RepositoryModel.Area.CurOutsideArea.Companion);
        // The second pet joins with this buff on itself; it is kept in the pet's own list, not
        // among the survivor's buffs.
        Assert.Equal(new[] { "援护失效" }, second.Buffs.Select(b => b.Name));
        Assert.Equal(new[] { "小狗", "小猫" }, Pets.ExistedCompanions);
        Assert.Equal(new[] { "宠物小狗成功加入营地！", "宠物小猫成功加入营地！" }, Catalogue.Banners);
        Assert.Equal(2, Events.Count);
        Assert.Contains(CompanionProxy.WanderingView, Catalogue.Closed);

        // Resetting forgets the names too, unlike death, which keeps them.
        Pets.ResetCompanion();
        Assert.Null(Pets.CompanionPet);
        Assert.Empty(Pets.ExistedCompanions);
    }

    /// <summary>
    /// The dog eats 5 without the talent. Level 1 saves 3, which leaves 2; level 2 would take the
    /// cost below zero, so it stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]  // the talent saves more than the pet eats
    public void The_pets_meal_is_its_cost_less_the_talent_never_below_zero(int level, int cost)
    {
        Keep(Pet("小狗", 40, "StandBy", ("节食", level)));

        Assert.Equal(cost, Pets.GetCompanionCostCalorieOnNewDay());
    }

    /// <summary>
    /// The healing talent is present, yet without a table row there is no maximum to take a share
    /// of: health stays at 30, the meal costs 0 and an error is logged.
    /// </summary>
    [Fact]
    public void A_pet_the_tables_do_not_know_keeps_its_health_and_eats_nothing()
    {
        var pet = Pet("幽灵", 30, "OnDuty", ("恢复", 1));
        Keep(pet);

        Pets.EncounterCompanionOnNewDay();

        Assert.Equal(30, pet.CurHp);
        Assert.Equal(0, Pets.GetCompanionCostCalorieOnNewDay());
        Assert.NotEmpty(Logs.Errors);
    }

    /// <summary>
    /// A camp without a pet is an ordinary state: the night must pass without throwing, and the
    /// duty companion is null.
    /// </summary>
    [Fact]
    public void Without_a_pet_it_eats_nothing_and_its_night_does_nothing()
    {
        Assert.Equal(0, Pets.GetCompanionCostCalorieOnNewDay());
        Pets.EncounterCompanionOnNewDay();
        Assert.Null(Pets.OnDutyCompanion);
    }

    /// <summary>
    /// The pool holds Meat and Fuel. Asking for 5 gives both and stops; comparing the distinct ids
    /// with the full count shows that neither was drawn twice.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 2)]  // a pool of two cards yields two at most
    public void Brought_back_cards_are_drawn_from_the_areas_pool_without_repeats(int count, int cards)
    {
        var drawn = Pets.GetCompanionFarmCards(AreaType.Market, 1, count);

        Assert.Equal(cards, drawn.Count);
        Assert.Equal(cards, drawn.Select(c => c.SettingId).Distinct().Count());
        Assert.All(drawn, c => Assert.Contains(c.SettingId, new[] { Meat, Fuel }));
    }

    /// <summary>
    /// An area without a pool returns an empty list, not null, and logs an error.
    /// </summary>
    [Fact]
    public void Brought_back_cards_of_an_unknown_area_are_none()
    {
        Assert.Empty(Pets.GetCompanionFarmCards(AreaType.Fort, 3, 2));
        Assert.NotEmpty(Logs.Errors);
    }

    /// <summary>
    /// The reward is there from the start; only the status changes between the two assertions.
    /// While the pet is Farming its rewards stay hidden, and in StandBy they can be collected.
    /// </summary>
    [Fact]
    public void Rewards_wait_only_for_a_pet_back_from_its_trip()
    {
        var pet = Pet("小狗", 40, "Farming");
        pet.FarmmingData = new CompanionFarmData { StatusProcess = 1 };
        pet.FarmmingData.Rewards.Add(Card(Meat));
        Keep(pet);
        Assert.False(Pets.ExistCompanionRewards);

        pet.Status = "StandBy";
        Assert.True(Pets.ExistCompanionRewards);
    }
}
