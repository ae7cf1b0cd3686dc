/*
 * Covers the moves of cards between the knapsack and the places that use them: the two crafting
 * hands, the modifying bench, the refinery, the boards of an area and the spots for crafted cards.
 * AddCard_CraftOrModifyOrRefine sends a tapped card to the refinery or the bench when the matching
 * switch on Tables is on, and otherwise to a hand, so tests set the switch before they tap. Links
 * supplies the answers about recipes, combining and refining, and notes quick switches and saves.
 * Throughout, a place is empty when its card has Id 0.
 */
using System.Numerics;
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Services;

public sealed class PlacementTests : ServiceFixture
{
    /// <summary>
    /// The position passed with each tap; a card placed from the knapsack carries it as the text
    /// "10,20" in FlyFromPos.
    /// </summary>
    private static readonly Vector2 From = new(10f, 20f);

    /// <summary>
    /// Returns the entry that Pack holds, not the card passed in, because taps lower the count of
    /// that entry and the tests check it afterwards.
    /// </summary>
    private CardData Held(int row, int count = 1, float durability = -1f)
    {
        Repo.AddCard_PlayerKnapsack_2(Card(row, count, durability), false, CardChannel.None, false);
        return Pack.Last(c => c.SettingId == row);
    }

    /// <summary>
    /// Takes the last knife in Pack, so repeated calls give the newest one, which a test can then
    /// load with its own ammunition.
    /// </summary>
    private CardData Weapon()
    {
        var knife = Generator.NewCard(Knife, CardPackageType.Player, 1);
        Repo.AddCard_PlayerKnapsack_2(knife, false, CardChannel.None, false);
        return Pack.Last(c => c.SettingId == Knife);
    }

    [Fact]
    public void The_first_tapped_card_goes_to_hand_1_and_the_next_to_hand_0()
    {
        var wood = Held(Wood);
        var stone = Held(Stone);
        Record(EventConstant.RefreshOnCardAddedToCraft, EventConstant.SetCardPackageFilterType);

        Assert.True(Repo.AddCard_CraftOrModifyOrRefine(wood, From));
        Assert.True(Repo.AddCard_CraftOrModifyOrRefine(stone, From));

        // Hand 1 fills before hand 0, so Wood, tapped first, is in hand 1 and Stone in hand 0.
        Assert.Equal((Stone, Wood), (Hand(0).SettingId, Hand(1).SettingId));
        Assert.Empty(Pack);
        Assert.NotEqual(wood.Id, Hand(1).Id);               // a one-unit copy with its own id
        Assert.Equal("10,20", Hand(1).FlyFromPos);
        Assert.True(Tables.CraftingKnapsackIsFull);
        // 20003 per placement with its hand index; the filter only while a hand was still free.
        Assert.Equal(new[] { (20003, 1), (20009, -1), (20003, 0) },
            Events.Select(e => (e.Code, e.Code == 20003 ? e.Arg.GetValue<int>(1) : -1)));
    }

    [Fact]
    public void A_tapped_unit_comes_off_a_stack_that_stays_in_the_knapsack()
    {
        var wood = Held(Wood, 3);

        Repo.AddCard_CraftOrModifyOrRefine(wood, From);

        // The entry itself drops from 3 to 2 and stays in Pack, while the hand gets one unit.
        Assert.Equal(2, wood.StackingCount);
        Assert.Equal(1, Hand(1).StackingCount);
    }

    [Fact]
    public void A_second_area_card_sends_the_first_back_to_its_board()
    {
        var area = Root.RepositoryModel.Area;
        area.CurOutsideArea = new AreaOutsideData();
        var first = Card(Wood, package: 2);
        // Package 2 marks a card that lies in the area and not in the knapsack, and such cards are
        // handled differently when placed and given back.
        var second = Card(Stone, package: 2);
        area.CurOutsideArea.Supplies.Add(first);
        area.CurOutsideArea.Supplies.Add(second);

        Repo.AddCard_Crafting(first, From);
        // An area card goes into the hand as the same object, unlike a knapsack card, which is
        // copied. It also stays in Supplies, so the list is unchanged after both taps.
        Assert.Same(first, Hand(1));
        Repo.AddCard_Crafting(second, From);

        Assert.Same(second, Hand(1));
        // Hand 0 stays empty: the second area card replaces the first in hand 1 and does not take
        // the free hand.
        Assert.Equal(0UL, Hand(0).Id);
        Assert.Equal(new[] { first, second }, area.CurOutsideArea.Supplies);
        Assert.NotEqual(0UL, first.Id);                      // still lying in the area
        Assert.Empty(Pack);
    }

    [Fact]
    public void An_area_stack_keeps_its_other_units_in_the_area_when_one_goes_into_a_hand()
    {
        var area = Root.RepositoryModel.Area;
        area.CurOutsideArea = new AreaOutsideData();
        var stack = Card(Wood, 3, package: 2);
        var other = Card(Stone, package: 2);
        area.CurOutsideArea.Supplies.Add(stack);
        area.CurOutsideArea.Supplies.Add(other);

        Repo.AddCard_Crafting(stack, From);

        Assert.Same(stack, Hand(1));
        Assert.Equal(1, stack.StackingCount);
        var supplies = area.CurOutsideArea.Supplies;
        // The tapped object keeps one unit and its index, and the other 2 units become a new card
        // with its own Id directly after it. That turns two supplies into three and moves Stone to
        // index 2.
        Assert.Equal(3, supplies.Count);
        Assert.Same(stack, supplies[0]);
        Assert.Equal((Wood, 2, 2), (supplies[1].SettingId, supplies[1].StackingCount, supplies[1].PackageType));
        Assert.NotEqual(stack.Id, supplies[1].Id);
        Assert.Same(other, supplies[2]);
    }

    [Fact]
    public void The_third_identical_tap_offers_the_quick_button_once()
    {
        Links.Recipe = (true, true, 1);
        var seeds = Held(Seed, 6);
        Record(EventConstant.CraftPanel_PushingCraftMats);

        // Four taps on the same entry pile up in hand 1 and leave hand 0 free, taking 6 units down
        // to 2. The offer comes at the third tap and is not repeated at the fourth.
        for (int i = 0; i < 4; i++) Assert.True(Repo.AddCard_CraftOrModifyOrRefine(seeds, From));

        Assert.Equal(4, Hand(1).StackingCount);
        Assert.Equal(0UL, Hand(0).Id);
        Assert.Equal(2, seeds.StackingCount);
        var offer = Assert.Single(Events);
        Assert.Equal((Seed, -1f), (offer.Arg.GetValue<int>(0), offer.Arg.GetValue<float>(1)));
    }

    [Fact]
    public void The_repeat_watch_restarts_on_another_card_and_resets_with_row_0()
    {
        Record(EventConstant.CraftPanel_PushingCraftMats);

        // 2 and 2.005 count as the same card, which makes a run of two; 3 starts a new run, which
        // also ends at two. No run reaches three, so the only event is the one raised by row 0.
        Repo.RecordCraftingCardRecently(Wood, 2f);
        Repo.RecordCraftingCardRecently(Wood, 2.005f);
        Repo.RecordCraftingCardRecently(Wood, 3f);          // a different durability starts again
        Repo.RecordCraftingCardRecently(Wood, 3f);
        Repo.RecordCraftingCardRecently(0, 0f);

        Assert.Equal((0, 0f), (Events.Single().Arg.GetValue<int>(0), Events.Single().Arg.GetValue<float>(1)));
    }

    /// <summary>
    /// The second value is either the note Links keeps of a quick switch or the banner of a
    /// refusal; the test tells them apart by the banner text.
    /// </summary>
    public static TheoryData<string, string> FullTableTaps => new()
    {
        { "weaponAimsAtHand0", "aim1" },
        { "combinesIntoHand0", "combine0" },
        { "combinesIntoHand1", "combine1" },
        { "nothing", "工作台放不下啦~" },
    };

    [Theory]
    [MemberData(nameof(FullTableTaps))]
    public void A_third_card_on_full_hands_switches_or_is_refused(string situation, string outcome)
    {
        var table = Root.RepositoryModel.Table;
        table.CraftCards[0] = situation == "weaponAimsAtHand0" ? Generator.NewCard(Zombie, CardPackageType.Area, 1) : Card(Wood);
        table.CraftCards[1] = Card(Stone);
        // The hands were written straight into the table, past Repo, so the service has to be told
        // about the change before the tap.
        Tables.OnCardToCraftChanged();
        var tapped = situation == "weaponAimsAtHand0" ? Weapon() : Held(Berry, 1, 4f);
        // Only the pair named by the situation can combine. In the weapon case every pair answers
        // no, so that switch can't come from combining.
        Links.Combinable = (host, card) => (situation == "combinesIntoHand0" && host.SettingId == Wood && card == tapped)
                                           || (situation == "combinesIntoHand1" && host.SettingId == Stone && card == tapped)
            ? (true, false) : (false, false);

        bool placed = Repo.AddCard_Crafting(tapped, From);

        Assert.Equal(outcome != "工作台放不下啦~", placed);
        if (placed) Assert.Equal(outcome, Assert.Single(Links.QuickSwitches));
        else Assert.Equal(outcome, Assert.Single(Catalogue.Banners));
    }

    [Theory]
    [InlineData(true, false, false)]    // the tutorial: no door or zombie pulled in
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]    // the crowbar pulls the door only
    public void A_tapped_weapon_or_crowbar_pulls_the_door_in_once_the_tutorial_is_done(bool inTutorial, bool weapon, bool crowbar)
    {
        Root.PublicModel.Novice.GuidingIsDone = !inTutorial;
        // The first two rows both tap a knife and differ only in the tutorial flag, so the missing
        // events in the first row are due to the tutorial.
        var card = weapon || inTutorial ? Weapon() : Held(Crowbar, 1, 5f);
        Record(EventConstant.DoorView_AutoAddCraft, EventConstant.AreaPanel_AutoAddZombies);

        Assert.True(Repo.AddCard_CraftOrModifyOrRefine(card, From));

        var expected = weapon ? new[] { 20100, 20101 } : crowbar ? new[] { 20100 } : Array.Empty<int>();
        Assert.Equal(expected, Codes);
        // The argument of the door event tells the two apart: true for the crowbar, false for a
        // weapon.
        if (expected.Length > 0) Assert.Equal(crowbar, Events[0].Arg.GetValue<bool>());
    }

    [Fact]
    public void A_gone_card_is_refused_with_its_banner()
    {
        // Two ways of being gone, each refused with the same banner: a card without an Id, and one
        // with an Id but no units left.
        Assert.False(Repo.AddCard_CraftOrModifyOrRefine(new CardData { SettingId = Wood, StackingCount = 1 }, From));
        Assert.False(Repo.AddCard_CraftOrModifyOrRefine(Card(Wood, 0), From));
        Assert.Equal(new[] { "对应卡牌已不存在，请刷新背包~", "对应卡牌已不存在，请刷新背包~" }, Catalogue.Banners);
    }

    /// <summary>
    /// A null banner stands for the case where the unit is accepted.
    /// </summary>
    public static TheoryData<string, string?> RefineryCases => new()
    {
        { "notRefineable", "该物品无法被精炼~" },
        { "refining", "当前无法继续添加精炼物品~" },
        { "bothSlotsTaken", "精炼机装不下了~" },
        { "sameKindStacks", null },
    };

    [Theory]
    [MemberData(nameof(RefineryCases))]
    public void The_refinery_takes_one_unit_while_idle_and_refuses_otherwise(string situation, string? banner)
    {
        Tables.RefineTable_Refine_IsOn = true;
        // The tapped card is a Berry, so it is refused when Wood is the only refinable row.
        Links.Refineable.UnionWith(situation == "notRefineable" ? new[] { Wood } : new[] { Wood, Meat, Berry });
        var table = Root.RepositoryModel.Table;
        // A process of 0 and 30 already blocks adding; idle is (0, 0).
        if (situation == "refining") Tables.SetRefineProcess(0, 30);
        if (situation == "bothSlotsTaken") { table.RefineCards[0] = Card(Wood); table.RefineCards[1] = Card(Meat, 1, 1f); }
        // Both slots are taken here as well, but slot 0 holds an equal Berry, so the unit stacks
        // there: 1 + 1 = 2.
        if (situation == "sameKindStacks") { table.RefineCards[0] = Card(Berry, 1, 4f); table.RefineCards[1] = Card(Meat, 1, 1f); }
        var berries = Held(Berry, 2, 4f);

        bool added = Repo.AddCard_CraftOrModifyOrRefine(berries, From);

        Assert.Equal(banner == null, added);
        Assert.Equal(banner == null ? Array.Empty<string>() : new[] { banner }, Catalogue.Banners);
        // A refusal must leave the stack of 2 untouched; success takes exactly one unit.
        Assert.Equal(banner == null ? 1 : 2, berries.StackingCount);
        if (banner == null) Assert.Equal((2, "10,20"), (table.RefineCards[0].StackingCount, table.RefineCards[0].FlyFromPos));
    }

    [Fact]
    public void Closing_an_idle_refinery_gives_every_card_back()
    {
        Tables.RefineTable_Refine_IsOn = true;
        Links.Refineable.Add(Wood);
        Repo.AddCard_CraftOrModifyOrRefine(Held(Wood, 3), From);
        // The first tap left 2 of the 3 units in Pack, so Pack[0] is the same stack. The second
        // tap puts 2 units in the refinery, and closing it must restore 3.
        Repo.AddCard_CraftOrModifyOrRefine(Pack[0], From);

        Repo.RemoveCard_PutRefineCardsBack();

        Assert.Equal(3, Repo.GetCardTotalCount(Wood, false));
        Assert.All(Root.RepositoryModel.Table.RefineCards, c => Assert.Equal(0UL, c.Id));
    }

    [Fact]
    public void The_bench_swaps_weapons_and_unloads_spent_and_live_ammunition()
    {
        Tables.CraftingTable_Modify_IsOn = true;
        // The three knives have to be separate entries, since each is loaded differently: the
        // first is empty, the second holds a Bullet at durability 4, the third one at 0.
        var first = Weapon();
        var second = Weapon();
        second.Slot = Card(Bullet, 1, 4f);
        var third = Weapon();
        third.Slot = Generator.NewCard(Bullet, CardPackageType.Player, 1);
        third.Slot.Durability = 0f;

        Assert.False(Repo.AddCard_CraftOrModifyOrRefine(Held(Wood), From));
        Assert.Equal("请选择一个武器~", Assert.Single(Catalogue.Banners));
        Assert.True(Repo.AddCard_CraftOrModifyOrRefine(first, From));
        Assert.True(Repo.AddCard_CraftOrModifyOrRefine(second, From));
        Assert.True(Repo.AddCard_CraftOrModifyOrRefine(third, From));

        var bench = Tables.ModifyingCard;
        // The weapon on the bench ends up with an empty slot because its ammunition is unloaded as
        // it is placed.
        Assert.Null(bench.Slot);
        Assert.Equal("10,20", bench.FlyFromPos);
        Assert.Equal(2, Pack.Count(c => c.SettingId == Knife));       // the two earlier weapons came back as copies
        // Live ammunition returns to the knapsack with its durability kept. The spent Bullet does
        // not; it is queued as lost instead, with no card to turn into.
        Assert.Equal(4f, Pack.Single(c => c.SettingId == Bullet).Durability);
        var lost = Assert.Single(Repo.CacheFoundCards);
        Assert.Equal(("Runout", Bullet), (lost.Reason, lost.FromCard.SettingId));
        Assert.Null(lost.ToCard);
    }

    [Fact]
    public void A_loaded_stack_on_the_bench_gives_its_one_loaded_card_back_once()
    {
        Tables.CraftingTable_Modify_IsOn = true;
        var knives = Generator.NewCard(Knife, CardPackageType.Player, 2);
        knives.Slot = Card(Bullet, 1, 4f);
        Repo.AddCardToPlayer(knives);

        Assert.True(Repo.AddCard_CraftOrModifyOrRefine(knives, From));

        Assert.Equal(1, knives.StackingCount);
        Assert.Null(knives.Slot);
        Assert.Null(Tables.ModifyingCard.Slot);
        // Slots are counted too, so a total of 1 shows that splitting the stack neither copied the
        // Bullet onto the bench nor left it behind in the remaining knife.
        Assert.Equal(1, Repo.GetCardTotalCount(Bullet, true));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bench_and_refinery_cards_given_back_fly_from_where_their_views_answer(bool viewsOpen)
    {
        if (viewsOpen)
        {
            EventManager.BindMessage(EventConstant.CraftingTable_GetModifyingCardPos, _ => new EventArg(new Vector2(1, 2)));
            // The answer uses the slot index it is asked for as x, so the text "1,9" proves that
            // slot 1 was the one asked about.
            EventManager.BindMessage(EventConstant.RefineTable_GetMaterialCardPos,
                arg => new EventArg(new Vector2(arg.GetValue<int>(), 9)));
        }
        var table = Root.RepositoryModel.Table;
        table.ModifyingCard = Generator.NewCard(Knife, CardPackageType.Player, 1);
        table.RefineCards[1] = Card(Wood, 2);
        Record(EventConstant.RefineTable_RefreshView, EventConstant.CraftingTable_RefreshModify);

        Repo.RemoveCard_PutModifyCardBack();
        Repo.RemoveCard_PutRefineCardBack(table.RefineCards[1]);
        Repo.RemoveCard_PutRefineCardBack(Card(Stone));              // in no slot: nothing happens

        // With no view bound, the position text stays empty but the cards still come back.
        Assert.Equal(viewsOpen ? "1,2" : "", Pack.Single(c => c.SettingId == Knife).FlyFromPos);
        Assert.Equal(viewsOpen ? "1,9" : "", Pack.Single(c => c.SettingId == Wood).FlyFromPos);
        Assert.Equal(2, Repo.GetCardTotalCount(Wood, false));
        Assert.Equal(0UL, Tables.ModifyingCard.Id);
        Assert.Equal(0UL, table.RefineCards[1].Id);
        // One refresh for the bench and one for the refinery; the Stone that lies in no slot
        // raises nothing.
        Assert.Equal(new[] { 20060, 20066 }, Codes);
    }

    [Fact]
    public void A_hand_card_taken_back_returns_to_the_knapsack_and_saves_while_an_area_card_stays()
    {
        var wood = Held(Wood);
        Repo.AddCard_CraftOrModifyOrRefine(wood, From);
        var areaCard = Card(Stone, package: 2);
        Root.RepositoryModel.Table.CraftCards[0] = areaCard;
        Record(EventConstant.CraftPanel_RefreshOnChangeWithCraft);

        Repo.RemoveCard_PutToCraftCardBack(Hand(1), isAutoBack: false);
        Repo.RemoveCard_PutToCraftCardBack(areaCard, isAutoBack: true);

        Assert.Equal(1, Repo.GetCardTotalCount(Wood, false));
        Assert.Equal(0, Repo.GetCardTotalCount(Stone, false));
        // Two calls but one save.
        Assert.Equal(1, Links.Saves);
        // The area card leaves the hand without joining the knapsack, and keeps its Id because it
        // still exists in the area.
        Assert.NotEqual(0UL, areaCard.Id);
        // In this test the event argument is the opposite of the isAutoBack passed: false gives
        // true, true gives false.
        Assert.Equal(new[] { true, false }, Events.Select(e => e.Arg.GetValue<bool>()));
        Assert.True(Tables.CraftingKnapsackIsEmpty);
    }

    [Fact]
    public void Deleting_from_a_hand_marks_the_card_used_up()
    {
        Repo.AddCard_CraftOrModifyOrRefine(Held(Wood), From);
        // Keeps a reference from before the deletion, to show that the card object itself gets Id
        // 0 and not only the hand.
        var inHand = Hand(1);

        Repo.RemoveCard_DeleteFromCraft(inHand);

        Assert.Equal(0UL, inHand.Id);
        Assert.Equal(0UL, Hand(1).Id);
        Assert.Empty(Pack);
    }

    /// <summary>
    /// Door and supplies spots exist only outside, and a farm card needs free land; when the spot
    /// is missing, the card falls back to the knapsack.
    /// </summary>
    public static TheoryData<CardPlace, string, string> Places => new()
    {
        { CardPlace.Farm, "freeLand", "farm" },
        { CardPlace.Farm, "noFreeLand", "knapsack" },
        { CardPlace.Trap, "freeLand", "trap" },
        { CardPlace.Door, "outside", "door" },
        { CardPlace.Door, "camp", "knapsack" },
        { CardPlace.SSupplies, "outside", "supplies" },
        { CardPlace.SSupplies, "camp", "knapsack" },
        { CardPlace.Knapsack, "camp", "knapsack" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_crafted_card_goes_to_its_place_or_else_to_the_knapsack(CardPlace place, string situation, string where)
    {
        var area = Root.RepositoryModel.Area;
        area.CampFarmLands.Add(Card(Wood, package: 2));
        // Land 0 is always taken, so a free land is found at index 1; with noFreeLand both are
        // taken.
        area.CampFarmLands.Add(situation == "noFreeLand" ? Card(Wood, package: 2) : new CardData());
        area.CampTraps.Add(new CardData());
        if (situation == "outside") area.CurOutsideArea = new AreaOutsideData();
        var crafted = Card(Seed, 2);

        Repo.AddCard_ByPlace(crafted, place, quickly: false);

        // Null means that the knapsack is expected, and the checks below branch on it.
        CardData? placed = where switch
        {
            "farm" => area.CampFarmLands[1],
            "trap" => area.CampTraps[0],
            "door" => area.CurOutsideArea!.Door,
            "supplies" => area.CurOutsideArea!.SuppliesS,
            _ => null,
        };
        if (placed != null)
        {
            // The placed card keeps the Id of the crafted one, but its package becomes 2, since it
            // now lies in an area.
            Assert.Equal((crafted.Id, Seed, 2), (placed.Id, placed.SettingId, placed.PackageType));
            Assert.Empty(Pack);
        }
        else
        {
            Assert.Equal(2, Repo.GetCardTotalCount(Seed, false));
        }
    }

    [Fact]
    public void A_recipe_book_craft_shows_the_rewards_panel_and_fills_the_knapsack()
    {
        Repo.AddCard_ByPlace(Card(Wood, 2), CardPlace.Knapsack, quickly: true);

        var (panel, layer, args) = Assert.Single(Catalogue.Opened);
        Assert.Equal(("CardRewardsPanel", UIParentType.Hint), (panel, layer));
        Assert.Equal("你对照着合成图鉴一顿操作猛如虎，很快就得到了一盒木头！", args[1]);
        // The panel comes on top of the normal add: both units are in the knapsack as well.
        Assert.Equal(2, Repo.GetCardTotalCount(Wood, false));
    }

    [Fact]
    public void Returned_cards_queue_with_their_places_and_whitelist_their_rows()
    {
        Record(EventConstant.CardKnapsack_WhiteNameList);

        Repo.AddCards_Returning(new[] { Card(Wood), Card(Seed) }, new[] { "Farm", "null" });

        // Places run parallel to the cards by index, and "null" is kept as plain text. Each card
        // also raises one event with its row.
        Assert.Equal(new[] { "Farm", "null" }, Tables.CraftReturnedPlaces);
        Assert.Equal(new[] { Wood, Seed }, Events.Select(e => e.Arg.GetValue<int>()));
        Repo.ClearReturningCards();
        Assert.Empty(Tables.CraftReturnedCards);
    }

    [Fact]
    public void The_craft_target_is_the_focused_view_then_the_survivor_then_the_origin()
    {
        Assert.Equal(Vector2.Zero, Repo.GetCraftTargetPos());
        EventManager.BindMessage(EventConstant.GetRolePos, _ => new EventArg(new Vector2(3, 4)));
        Assert.Equal(new Vector2(3, 4), Repo.GetCraftTargetPos());
        // The survivor's answer stays bound while the focused view is added, so getting (7, 8)
        // shows that the view takes precedence.
        EventManager.BindMessage(EventConstant.FocusCardView_GetPos, _ => new EventArg(new Vector2(7, 8)));
        Assert.Equal(new Vector2(7, 8), Repo.GetCraftTargetPos());
    }
}
