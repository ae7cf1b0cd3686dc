/*
 * Checks how auras from cards and from the equipped personality feed the role's modifier totals.
 * Tests call Role's load, add and remove methods directly, then read GetModVal, the recorded
 * events or the red points in Links. Loading through Role.Init and gaining a card during play are
 * separate paths, and the one-time effects belong to the second.
 */
using Framework;
using Game;
using Xunit;

namespace Holdout.Game.Tests.Services2;

public class AuraTests : SurvivorFixture
{
    /// <summary>
    /// The capsule already held at Init leaves energy at 50; the one added afterwards raises it to
    /// 50 + 30 = 80.
    /// </summary>
    [Fact]
    public void Picking_up_the_energy_capsule_gives_30_energy_but_loading_it_does_not()
    {
        Role.SetConditionVal(ConditionType.Energy, 50);
        Root.RepositoryModel.PlayerCards.Add(Card(EnergyCapsule));

        Role.Init();
        Assert.Equal(50, Role.GetConditionVal(ConditionType.Energy));

        Role.OnAuraCardAdded(Card(EnergyCapsule), false);
        Assert.Equal(80, Role.GetConditionVal(ConditionType.Energy));
        Assert.Equal(20, Role.GetModVal(AuraMod.AddedMaximumEnergy));
    }

    [Fact]
    public void An_entry_counts_once_whatever_its_stack_and_leaves_with_its_aura()
    {
        Record(EventConstant.OnRoleModChanged);
        var stack = Card(Hoe, count: 2);

        Role.OnAuraCardAdded(stack, true);
        Assert.Equal(2, Role.GetModVal(AuraMod.IncreaseCostOfCalorieOnNewDay));
        Role.OnAuraCardRemoved(stack);
        Role.OnAuraCardAdded(Card(Wood), false);

        Assert.Equal(0, Role.GetModVal(AuraMod.IncreaseCostOfCalorieOnNewDay));
        // Three calls, three events: adding the wood card, which leaves the total at 0, is
        // announced as well.
        Assert.Equal(3, Events.Count);
    }

    [Fact]
    public void The_hoe_refreshes_the_farms_and_a_broken_aura_card_raises_the_role_red_point()
    {
        Record(EventConstant.AreaPanel_RefreshFarms);

        Role.OnAuraCardAdded(Card(Hoe), false);
        Role.OnAuraCardAdded(Card(Stove, durability: -1), true);

        // Two cards were added but one refresh was sent, so the stove does not refresh the farms.
        Assert.Single(Events);
        Assert.Equal((RedPointId.RedPoint_Survival_RoleDetail, true), Assert.Single(Links.RedPoints));
    }

    [Fact]
    public void The_equipped_personality_adds_its_aura_at_load_and_an_unknown_one_adds_nothing()
    {
        Links.Personality = "节俭";
        Role.Init();
        Assert.Equal(-15, Role.GetModVal(AuraMod.IncreaseCostOfCalorieOnNewDay));

        // Removal goes by the personality's table ID, while adding goes by its name. The total is
        // then back at 0, and the unknown name must leave it there.
        Role.OnAuraTitleRemoved(ZovManagerConfig.Instance.GetPersonalityStByName("节俭")!.ID);
        Role.OnPersonalityAuraAdded("无名");
        Assert.Equal(0, Role.GetModVal(AuraMod.IncreaseCostOfCalorieOnNewDay));
    }
}
