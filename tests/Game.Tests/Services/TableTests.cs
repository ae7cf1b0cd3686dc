/*
 * Covers the table service: the two crafting hands, the refinery and the weapon bench. Most tests
 * write cards straight into the save root with Hands, ask Tables a question or trigger an action,
 * and then read the slots back. An empty slot is a CardData with Id 0, not null. Answers that
 * depend on recipes or on combining cards come from the fields of Links, which have to be set
 * before the call.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Services;

public sealed class TableTests : ServiceFixture
{
    /// <summary>
    /// A null argument becomes a blank card, so neither slot ever holds null. The write bypasses
    /// the service: no event is sent and the hand flags keep their old values until
    /// OnCardToCraftChanged runs.
    /// </summary>
    private void Hands(CardData? h0, CardData? h1)
    {
        var table = Root.RepositoryModel.Table;
        table.CraftCards[0] = h0 ?? new CardData();
        table.CraftCards[1] = h1 ?? new CardData();
    }

    /// <summary>
    /// Goes through the generator, whereas the fixture's Card fills in a few fields by hand. Tests
    /// that need a card to act as a weapon, an entity or prey use this one.
    /// </summary>
    private CardData NewCard(int row, int package = 1) => Generator.NewCard(row, (CardPackageType)package, 1);

    /// <summary>
    /// Puts a second generated card into the first one's Slot, which is what makes it loaded for
    /// the split test.
    /// </summary>
    private CardData Loaded(int row, int slotRow)
    {
        var card = NewCard(row);
        card.Slot = NewCard(slotRow);
        return card;
    }

    /// <summary>
    /// With a need of 30, the first night gives 0 + 24 = 24, the second would give 48 and is cut to
    /// 30, and the third stays at 30. With a need of 0 nothing is gained.
    /// </summary>
    [Fact]
    public void The_refinery_gains_a_day_of_hours_each_night_up_to_what_it_needs()
    {
        Tables.GetOilRefinedOnNewDay();
        Assert.Equal((0, 0), Tables.RefineProcess);        // idle stays idle

        Tables.SetRefineProcess(0, 30);
        var seen = new List<int>();
        for (int night = 0; night < 3; night++)
        {
            Tables.GetOilRefinedOnNewDay();
            seen.Add(Tables.RefineProcess.Cur);
        }

        Assert.Equal(new[] { 24, 30, 30 }, seen);
    }

    /// <summary>
    /// The two refinery slots are blanked rather than removed, so the list still counts 2
    /// afterwards, while the list of results really becomes empty.
    /// </summary>
    [Fact]
    public void Clearing_the_refinery_empties_slots_results_and_progress()
    {
        var table = Root.RepositoryModel.Table;
        table.RefineCards[0] = Card(Wood);
        table.RefineReturnedCards.Add(Card(Wood));
        Tables.SetRefineProcess(30, 30);

        Tables.ClearRefineCards();

        Assert.All(Tables.RefiningCards, c => Assert.Equal(0UL, c.Id));
        Assert.Equal(2, Tables.RefiningCards.Count);
        Assert.Empty(Tables.RefineReturnedCards);
        Assert.Equal((0, 0), Tables.RefineProcess);
    }

    public static TheoryData<string, bool> Splits => new()
    {
        { "loadedWeaponAlone", true },
        { "loadedWeaponInHand0", true },
        { "loadedEntity", false },
        { "entityInSlot", false },
        { "plainCard", false },
        { "bothHands", false },
        { "noHands", false },
    };

    /// <summary>
    /// The noHands row has no case in the switch: the hands stay as the fixture made them. In
    /// bothHands the knife is loaded, yet the wood in the other hand rules the split out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Splits))]
    public void Only_one_hand_holding_a_loaded_non_entity_card_can_be_split(string situation, bool splittable)
    {
        switch (situation)
        {
            case "loadedWeaponAlone": Hands(null, Loaded(Knife, Bullet)); break;
            case "loadedWeaponInHand0": Hands(Loaded(Knife, Bullet), null); break;
            case "loadedEntity": Hands(null, Loaded(Zombie, Bullet)); break;
            case "entityInSlot": Hands(Loaded(Knife, Zombie), null); break;
            case "plainCard": Hands(null, NewCard(Knife)); break;
            case "bothHands": Hands(Loaded(Knife, Bullet), NewCard(Wood)); break;
        }

        Assert.Equal(splittable, Tables.CraftingKnapsackIsSplittable);
    }

    /// <summary>
    /// The key reads as hand 0, a bar, then hand 1; nothing on one side of the bar means that hand
    /// is empty.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> Holds => new()
    {
        // hands, weapon held alone, weapon held with at least one hand, focused entity
        { "knife|", "h0", "h0", null },
        { "|knife", "h1", "h1", null },
        { "knife|zombie", null, "h0", "h1" },
        { "zombie|knife", null, "h1", "h0" },
        { "wood|", null, null, null },
        { "|", null, null, null },
    };

    /// <summary>
    /// Follow "zombie|knife": no weapon is held alone because the other hand is taken, the one-hand
    /// answer is hand 1, and the entity is hand 0. Expected null means that the method must return
    /// null, since Assert.Same compares references.
    /// </summary>
    [Theory]
    [MemberData(nameof(Holds))]
    public void Weapon_and_entity_questions_look_at_hand_0_first(string hands, string? twoHands, string? oneHand, string? entity)
    {
        CardData? Make(string name) => name switch
        {
            "knife" => NewCard(Knife),
            "zombie" => NewCard(Zombie, 2),
            "wood" => NewCard(Wood),
            _ => null,
        };
        var names = hands.Split('|');
        Hands(Make(names[0]), Make(names[1]));
        CardData? Which(string? hand) => hand switch { "h0" => Hand(0), "h1" => Hand(1), _ => null };

        Assert.Same(Which(twoHands), Tables.GetHoldWeaponWithTwoHands());
        Assert.Same(Which(oneHand), Tables.GetHoldWeaponWithAtLeastOneHands());
        Assert.Same(Which(entity), Tables.GetFocusingEntity());
        Assert.Equal(oneHand != null, Tables.WeaponIsInCrafting);
        // The first flag says that a weapon and an entity are in the hands; the second is true
        // when they are reversed, with the entity in hand 0.
        Assert.Equal(hands == "knife|zombie" ? (true, false) : hands == "zombie|knife" ? (true, true) : (false, false),
            Tables.CraftingKnapsackIsWeaponAndEntity());
    }

    /// <summary>
    /// The flags are cached: both hands are filled, but CraftingKnapsackIsFull stays false until
    /// OnCardToCraftChanged recomputes it and sends one event.
    /// </summary>
    [Fact]
    public void Hand_flags_stay_as_they_were_until_recomputed()
    {
        Hands(Card(Wood), Card(Stone));
        Assert.False(Tables.CraftingKnapsackIsFull);       // as after a load

        Record(EventConstant.OnPlayerHandingCardChanged);
        Tables.OnCardToCraftChanged();

        Assert.True(Tables.CraftingKnapsackIsFull);
        Assert.False(Tables.CraftingKnapsackIsEmpty);
        Assert.Single(Events);
        // A clone of the hand's card is found, while a fresh card of the same row is not, so
        // sharing the row is not enough to count as being in the hands.
        Assert.True(Tables.CardIsInCrafting(Hand(0).Clone()));
        Assert.False(Tables.CardIsInCrafting(Card(Wood)));
    }

    /// <summary>
    /// Hand 0 holds wood, which has no prey row, so the search must go on to hand 1 and return that
    /// very object.
    /// </summary>
    [Fact]
    public void The_first_prey_in_the_hands_is_the_material_that_can_fail()
    {
        var prey = NewCard(Meat, 2);
        Hands(NewCard(Wood), prey);

        Assert.Same(prey, Tables.GetFailableLimitedMaterial());
    }

    public static TheoryData<string, int> Levels => new()
    {
        { "emptyHands", 0 },
        { "oneHandStackableRecipe", 1 },
        { "oneHandPairLevel", 4 },
        { "twoHandsStackableRecipe", 3 },
        { "twoHandsStackableOtherCard", 0 },
        { "weaponAimsAtEntity", 1 },
        { "weaponAimsButWorkbenchOpen", 0 },
        { "combinesWithHand1", 2 },
        { "nothing", 0 },
    };

    /// <summary>
    /// Each case sets up just what it needs; the other answers of Links stay at their defaults of
    /// no recipe, no combination and pair level 0. The recipe level of 3 comes through only when
    /// both hands are filled and one holds the tapped kind; with one hand filled the stackable
    /// recipe rates 1, not 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_knapsack_card_is_rated_by_what_it_would_do_with_the_hands(string situation, int level)
    {
        var seed = Card(Seed);
        // The two aiming cases replace this with a knife; the others rate the seed.
        var tapped = seed;
        switch (situation)
        {
            case "oneHandStackableRecipe":
                Hands(null, Card(Seed));
                Links.Recipe = (true, true, 3);
                break;
            case "oneHandPairLevel":
                Hands(Card(Wood), null);
                Links.PairLevel = 4;
                break;
            case "twoHandsStackableRecipe":
                Hands(Card(Wood), Card(Seed));
                Links.Recipe = (true, true, 3);
                break;
            case "twoHandsStackableOtherCard":
                Hands(Card(Wood), Card(Stone));
                Links.Recipe = (true, true, 3);
                break;
            case "weaponAimsAtEntity":
            case "weaponAimsButWorkbenchOpen":
                Hands(NewCard(Zombie, 2), Card(Wood));
                tapped = NewCard(Knife);
                // Both aiming cases share the same cards, so this flag alone turns the expected
                // level from 1 to 0.
                Tables.CraftingTable_Craft_IsOn = situation == "weaponAimsButWorkbenchOpen";
                break;
            case "combinesWithHand1":
                Hands(Card(Wood), NewCard(Knife));
                // Says yes only with the knife as first argument and the tapped seed as second, so
                // the expected 2 also pins the order in which the service passes them.
                Links.Combinable = (a, b) => a.SettingId == Knife && b == seed ? (true, false) : (false, false);
                break;
            case "nothing":
                Hands(Card(Wood), Card(Stone));
                break;
        }

        Assert.Equal(level, Tables.GetCraftLevel_Considerable(tapped));
    }

    /// <summary>
    /// The trigger is the incoming card: a player card (package 1) leaves the hands alone, an area
    /// card (package 2) empties the slot of the area card already there. The player's stone stays
    /// in hand 1 in both steps.
    /// </summary>
    [Fact]
    public void A_second_area_card_sends_every_area_card_in_the_hands_back()
    {
        var areaCard = Card(Wood, package: 2);
        var playerCard = Card(Stone);
        Hands(areaCard, playerCard);

        Tables.CheckAndPutExistedNonPlayerCardBack(Card(Stone));       // a player card changes nothing
        Assert.Same(areaCard, Hand(0));

        Tables.CheckAndPutExistedNonPlayerCardBack(Card(Berry, package: 2));
        Assert.Equal(0UL, Hand(0).Id);
        Assert.Same(playerCard, Hand(1));
        // The slot received another blank card; the returned card itself was not wiped and keeps
        // its id.
        Assert.NotEqual(0UL, areaCard.Id);
    }

    /// <summary>
    /// Player cards from the hands and the knife on the bench end up in the knapsack. The area card
    /// leaves the hands too, but must not enter the knapsack: its count there is 0 and its id is
    /// intact.
    /// </summary>
    [Fact]
    public void Returning_to_a_run_gives_back_the_hands_and_the_bench_weapon()
    {
        var areaCard = Card(Stone, package: 2);
        Hands(Card(Wood), areaCard);
        Tables.ModifyingCard = NewCard(Knife);

        Tables.DeFocusAndReturnAllCraftingCard();

        Assert.Equal(1, Repo.GetCardTotalCount(Wood, false));
        Assert.Equal(1, Repo.GetCardTotalCount(Knife, false));
        Assert.Equal(0, Repo.GetCardTotalCount(Stone, false));
        Assert.Equal(0UL, Tables.ModifyingCard.Id);
        Assert.True(Tables.CraftingKnapsackIsEmpty);
        Assert.NotEqual(0UL, areaCard.Id);
    }
}
