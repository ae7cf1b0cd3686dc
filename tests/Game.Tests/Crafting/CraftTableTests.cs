/*
 * Runs the confirm calls for craft, split and combine, plus taps and the direct craft, against the
 * fixture's save and compares hands, pack, conditions, events and file afterwards. A delayed
 * action calls its first callback at once, opens an input shield, and changes the table only after
 * 0.7 s, so these tests step time before they check results. Recording starts after the hands are
 * filled, to keep set-up events out. The recipes and numbers behind the expected values are in the
 * fixture's tables.
 */
using System.Numerics;
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Crafting;

/// <summary>The table actions driven through the frame loop: the 0.7 s sequences, what a craft consumes, returns and
/// costs, the refill, the cases without a recipe, the one save of an action, split, combine, the switches onto full
/// hands, stacking, the tap on an area card and the recipe book's direct craft.</summary>
public sealed class CraftTableTests : CraftFixture
{
    [Fact]
    public void A_craft_shields_input_for_0_7_s_and_then_crafts_in_the_events_order()
    {
        TapPair(Fish, 1, Wood, 1);
        Record(EventConstant.RoleView_BeCrafting, EventConstant.CraftBubble_SetCraftText, EventConstant.OnAreaCardChanged,
            EventConstant.CraftBubble_HideBubble, EventConstant.SendPlayerCraftingCardBack, EventConstant.SendAreaCraftingCardBack,
            EventConstant.OnAreaCardFocus, EventConstant.CraftPanel_RefreshOnChangeWithCraft, EventConstant.CraftBubble_ClearPredictions,
            EventConstant.RefreshOnCardChangedInPlayer, EventConstant.CraftingCardView_CheckClose);
        var order = new List<string>();

        SaveDataUtil.ConfirmCraft(() => order.Add("imm"), success => order.Add("after:" + success));
        // The first callback has run before ConfirmCraft returns, with no frame stepped.
        Assert.Equal(new[] { "imm" }, order);
        var shield = Assert.Single(Catalogue.Opened);
        Assert.Equal((AreaProxyLinks.AnimProtectorPanelName, UIParentType.System, (object?)0.7f), (shield.Panel, shield.Layer, shield.Args[0]));
        Assert.Equal((EventConstant.RoleView_BeCrafting, 0.7f), (Events[0].Code, Events[0].Arg.GetValue<float>(0)));

        Seconds(0.6f);
        // After 6 frames the cards are still in the hands, so nothing is consumed early.
        Assert.Equal((Fish, Wood), (HandOf(1).Id, HandOf(0).Id));
        // Brings the total to 0.8 s, just past the delay.
        Seconds(0.2f);
        Assert.Equal(new[] { "imm", "after:True" }, order);
        // Some codes repeat because several steps of the sequence publish the same event. The
        // checks below pick entries by position: 1 carries the craft text and 7 the prediction, so
        // a change of order moves them too.
        Assert.Equal(new[] { 20034, 20028, 20016, 20080, 20007, 20014, 20015, 20056, 20029, 20002, 20015, 20002, 20016, 20008, 20015 },
            Events.Select(e => e.Code));
        Assert.Equal("鱼烤好了", Events[1].Arg.GetValue<string>(0));
        // With the table cleared there is no pair left to predict a craft for.
        Assert.Equal(CraftType.None, Events[7].Arg.GetValue<TempCraftInfo>(1).Type);
        Assert.Contains(SaveDataUtil.FocusCardViewName, Catalogue.Closed);
    }

    /// <summary>
    /// The number of crafts is the smaller stack: 5 fish and 3 wood make 3, costing 3 x 3 energy,
    /// so 50 becomes 41.
    /// </summary>
    public static TheoryData<string, string, int, int, int> Crafts => new()
    {
        // hands, pack afterwards (kind x count), energy, calories, health afterwards (from 90)
        { "fish5 wood3", "3001x2 3003x3", 41, 50, 90 },   // 3 of each consumed, the other 2 fish back to the pack
        { "fish4 wood4", "3003x4", 38, 50, 90 },          // a stack of 4 makes 4 x the result and costs 4 x
        { "chocolate4", "", 50, 130, 100 },               // 4 x the used card's values (health capped at 100)
        { "mushroom/fail", "", 50, 60, 90 },              // a failed roll still gives the first good recipe's used card
        { "crowbar door/fail", "", 42, 50, 90 },          // and costs its energy, not the failure outcome's
    };

    [Theory]
    [MemberData(nameof(Crafts))]
    public void A_craft_consumes_returns_and_costs_by_the_stack_multiple(string hands, string pack, int energy, int calories, int health)
    {
        // Starting at 90 leaves room to see the cap: four chocolates would give 110.
        Role.SetConditionVal(ConditionType.Health, 90);
        // Otherwise the hands would be refilled from the pack after the craft and the expected
        // counts would be off.
        Root.PublicModel.GameSt.IsAutoCrafting = false;
        switch (hands)
        {
            case "fish5 wood3": TapPair(Fish, 5, Wood, 3); break;
            case "fish4 wood4": TapPair(Fish, 4, Wood, 4); break;
            case "chocolate4": Tap(Chocolate, 4); break;
            case "mushroom/fail": Tap(Mushroom); break;
            case "crowbar door/fail":
                Tap(Crowbar);
                TapArea(WoodenDoor);
                break;
        }
        // 100 fails both recipes with a rate of 50, and 1 passes.
        Dice.Roll(hands.EndsWith("/fail", StringComparison.Ordinal) ? 100 : 1);

        // Only the callback is checked, since it also runs after a failed roll.
        Assert.NotNull(ConfirmCraftAndWait());

        // The crowbar returns to the pack in its case and is left out, so that the strings list
        // what the craft changed.
        var left = Repository.PlayerKnapsackCards.Where(c => c.SettingId != Crowbar).OrderBy(c => c.SettingId)
            .Select(c => c.SettingId + "x" + c.StackingCount);
        Assert.Equal(pack, string.Join(" ", left));
        Assert.Equal((energy, calories, health),
            (Condition(ConditionType.Energy), Condition(ConditionType.Calorie), Condition(ConditionType.Health)));
    }

    [Fact]
    public void A_used_card_gives_and_cures_its_buffs_once_however_many_are_used()
    {
        // Present beforehand, so that the cure has something to remove.
        AddBuff("饥饿");
        Tap(Chocolate, 3);
        Assert.True(ConfirmCraftAndWait());
        var buffs = Root.RoleModel.Buffs.Select(b => b.Name).ToList();
        // The exact list proves both halves: the old buff is gone and the new one is there once
        // after three chocolates.
        Assert.Equal(new[] { "饱腹" }, buffs);
    }

    /// <summary>
    /// Energy starts at 50; fishing costs 10 and felling 15. The third row gives 1 wood from the
    /// event plus 2 from the aura.
    /// </summary>
    public static TheoryData<int, int, string, int> Rewards => new()
    {
        // tool, aura bonus, pack afterwards, energy afterwards
        { Rod, 0, "3001x2", 40 },       // drawn from the fishing pool, into the pack
        { Axe, 0, "3002x1", 35 },
        { Axe, 2, "3002x3", 35 },       // felling rewards grow by the aura
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_event_draws_a_card_into_the_pack_and_tells_the_player(int tool, int aura, string pack, int energy)
    {
        // Written straight into the role's modifiers, so no aura card is needed.
        Role.ModFinder[AuraMod.AddedItemCountToFellingEtc] = aura;
        Tap(tool);
        // Kept from before the craft, so that the last check can compare the object itself and not
        // just its kind.
        var held = Hand(1);

        Assert.True(ConfirmCraftAndWait());

        // The tool is in the hand, so the pack holds nothing but the reward.
        Assert.Equal(pack, string.Join(" ", Repository.PlayerKnapsackCards.Select(c => c.SettingId + "x" + c.StackingCount)));
        var notice = Assert.Single(Repository.CacheFoundCards);
        // FromCard is null because the reward is new and did not replace another card.
        Assert.Equal((null, nameof(CardTurnType.Grown)), (notice.FromCard, notice.Reason));
        Assert.Equal(tool == Rod ? "钓到了两条鱼" : "掉下来一根木柴", notice.Msg);
        Assert.True(Catalogue.CacheCardPanelRequests > 0);
        Assert.Equal(energy, Condition(ConditionType.Energy));
        Assert.Same(held, Hand(1)); // the tool stays, and so does everything: the table is not cleared
    }

    [Fact]
    public void A_recipe_that_ends_the_run_opens_the_end_instead_of_returning_the_results()
    {
        // An unusual day, so that the panel's second argument can be recognised.
        Role.DayIndex = 3;
        Tap(Toadstool);
        Assert.True(ConfirmCraftAndWait());
        var end = Assert.Single(Catalogue.Opened, o => o.Panel == "GameOverPanel");
        Assert.Equal((EventType.GameOverStarve, 3), ((EventType)end.Args[0]!, (int)end.Args[1]!));
        // The grilled fish was made but waits in the returned cards and never reaches the pack.
        Assert.Equal(0, InPack(GrilledFish));
        Assert.Single(Table.CraftReturnedCards);
    }

    /// <summary>
    /// In the second row the pack has 2 fish and 2 wood left after the craft. The refill takes one
    /// of each, which leaves 1 and 1 beside the grilled fish.
    /// </summary>
    public static TheoryData<string, bool, bool, string, string, int> AfterCrafts => new()
    {
        // hands, automatic crafting, extra fish and wood in the pack, hands afterwards, pack afterwards, 20013 asked for
        { "radio", true, false, "0 3016", "3017x1", 0 },              // keeps everything: the table stays, no refill
        { "fish wood", true, true, "3002 3001", "3001x1 3002x1 3003x1", 0 }, // refilled from the pack
        { "fish wood", true, false, "0 0", "3003x1", Wood },          // nothing in the pack: the area board is asked (fish first, then wood)
        { "fish wood", false, true, "0 0", "3001x2 3002x2 3003x1", 0 },
    };

    [Theory]
    [MemberData(nameof(AfterCrafts))]
    public void After_a_craft_the_table_is_emptied_and_refilled_unless_everything_stays(string hands, bool autoCrafting, bool extra,
        string handsAfter, string pack, int askedArea)
    {
        Root.PublicModel.GameSt.IsAutoCrafting = autoCrafting;
        if (hands == "radio") Tap(Radio);
        else TapPair(Fish, 1, Wood, 1);
        // Packed after the taps, so these units are still in the pack when the refill looks for
        // them.
        if (extra)
        {
            Pack(Fish, 2);
            Pack(Wood, 2);
        }
        Record(EventConstant.TryAutoPutAreaCardToCraft);
        // For the fish and wood rows this is the fish; it is compared only in the radio case.
        var radio = Hand(1);

        Assert.True(ConfirmCraftAndWait());

        Assert.Equal(handsAfter, HandOf(0).Id + " " + HandOf(1).Id);
        if (hands == "radio") Assert.Same(radio, Hand(1));
        Assert.Equal(pack, string.Join(" ", Repository.PlayerKnapsackCards.OrderBy(c => c.SettingId).Select(c => c.SettingId + "x" + c.StackingCount)));
        // Fish is asked for before wood, and an expected 0 means that the area board is not asked
        // at all.
        Assert.Equal(askedArea == 0 ? Array.Empty<int>() : new[] { Fish, askedArea }, Events.Select(e => e.Arg.GetValue<int>(0)).ToArray());
    }

    public static TheoryData<string> NoRecipes => new() { "weightless", "no-worst-outcome", "no-recipe" };

    [Theory]
    [MemberData(nameof(NoRecipes))]
    public void Without_a_recipe_nothing_changes_not_even_the_save_file(string kind)
    {
        // Stone and water have just a recipe of weight 0, the pheasant fails its rate of 10 with a
        // roll of 100, and stone and wood have no recipe.
        switch (kind)
        {
            case "weightless": TapPair(Stone, 1, Water, 1); break;
            case "no-worst-outcome":
                TapArea(Pheasant, 1);
                Dice.Roll(100);
                break;
            case "no-recipe": TapPair(Stone, 1, Wood, 1); break;
        }
        // Written first, so that there is a current file to compare with; the time after it lets
        // the write finish before the counter is cleared.
        GameManager.Instance.SaveGame();
        Seconds(0.7f);
        Writes = 0;
        var file = SlotFile();
        var save = SaveBytes();
        // Cloned because the hands could be changed in place, and a kept reference would then
        // match itself.
        var hands = (Hand(0).Clone(), Hand(1).Clone());
        Logs.Clear();

        bool ran = false;
        SaveDataUtil.ConfirmCraft(null, _ => ran = true);
        // Covers the 0.7 s delay and leaves time for a late save to show up.
        Seconds(1.5f);

        Assert.False(ran);
        Assert.Equal(save, SaveBytes());
        Assert.Equal(file, SlotFile());
        Assert.Equal(0, Writes);
        Assert.Equal(hands, (Hand(0), Hand(1)));
        Assert.Contains(Logs.Lines, l => l.Level == Holdout.Engine.LogLevel.Warning);
        // Just the case without a worst outcome opens the hint panel; the other two leave a
        // warning in the log alone.
        Assert.Equal(kind == "no-worst-outcome", Catalogue.Opened.Any(o => o.Panel == SaveDataUtil.ForceHintPanelName));
        Assert.DoesNotContain(SaveDataUtil.NoRecipeFoundText, Catalogue.Warnings);
    }

    public static TheoryData<string> Actions => new() { "craft", "split", "combine", "direct" };

    [Theory]
    [MemberData(nameof(Actions))]
    public void One_craft_split_or_combine_writes_the_save_once(string action)
    {
        switch (action)
        {
            case "craft":
                // Stacks of three, to show that the number of writes does not grow with the number
                // of crafts.
                TapPair(Fish, 3, Wood, 3);
                SaveDataUtil.ConfirmCraft(null, null);
                break;
            case "split":
                HoldLoadedPistol();
                SaveDataUtil.ConfirmSplit(null, null);
                break;
            case "combine":
                TapPair(Pistol, 1, Bullet, 1);
                SaveDataUtil.ConfirmCombine(null, null);
                break;
            case "direct":
                // These cards lie on the table when the direct craft starts, so sending them back
                // is part of the one write as well.
                TapPair(Stone, 1, Wood, 1);
                Pack(Fish, 2);
                Pack(Wood, 2);
                SaveDataUtil.ConfirmCraft_Directly(Fish, Wood);
                break;
        }
        // The direct craft does its work without the delay, so the check for no early write does
        // not apply to it.
        if (action != "direct")
        {
            Seconds(0.6f);
            Assert.Equal(0, Writes);
        }
        Seconds(1.5f);
        Assert.Equal(1, Writes);
        // Equal bytes mean that the write came after the last change, not halfway through the
        // action.
        Assert.Equal(SaveBytes(), SlotFile());
    }

    /// <summary>
    /// Loads the slot before the pistol enters the pack, then taps it into hand 1. The default 6 is
    /// a full bullet; pass less for a used one.
    /// </summary>
    private static CardData HoldLoadedPistol(float bulletDurability = 6f)
    {
        var pistol = NewCard(Pistol);
        pistol.Slot = NewCard(Bullet, durability: bulletDurability);
        Repository.AddCard_PlayerKnapsack(pistol, Nowhere, false, CardChannel.None, false);
        Assert.True(Repository.AddCard_Crafting(Repository.FindCard(Pistol)!, Vector2.Zero));
        return Hand(1);
    }

    [Fact]
    public void A_split_takes_the_slot_card_off_and_both_go_back_to_the_pack()
    {
        HoldLoadedPistol();
        Record(EventConstant.CraftBubble_SetCraftText);
        bool after = false;

        SaveDataUtil.ConfirmSplit(null, () => after = true);
        Seconds(0.8f);

        Assert.True(after);
        // Both hands are cleared, although the split started with a single card.
        Assert.Equal((0, 0), (HandOf(0).Id, HandOf(1).Id));
        var pistol = Assert.Single(Repository.PlayerKnapsackCards, c => c.SettingId == Pistol);
        // The bullet has to leave the pistol as well as appear in the pack, or it would exist
        // twice.
        Assert.Null(pistol.Slot);
        Assert.Equal(1, InPack(Bullet));
        Assert.Equal("轻松便将手枪上的子弹取下。", Assert.Single(Events).Arg.GetValue<string>(0));
    }

    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 3f, 1)]  // the old bullet goes back
    public void A_combine_loads_one_hand_into_the_other(bool alreadyLoaded, float oldBullet, int bulletsBack)
    {
        if (alreadyLoaded) HoldLoadedPistol(oldBullet);
        else Tap(Pistol);
        // The pistol already holds hand 1, so the bullet goes to hand 0.
        Tap(Bullet);
        var pistol = Hand(1);
        Record(EventConstant.RefreshOnCardAddedToCraft);
        bool after = false;

        SaveDataUtil.ConfirmCombine(null, () => after = true);
        Seconds(0.8f);

        Assert.True(after);
        // The pistol is loaded in place and stays in its hand, where a split would send it back to
        // the pack.
        Assert.Same(pistol, Hand(1));
        Assert.Equal(Bullet, pistol.Slot?.SettingId);
        // 6 is the new bullet's durability; the old one had 3, so this tells which of the two is
        // loaded.
        Assert.Equal(6f, pistol.Slot!.Durability);
        Assert.Equal(0, HandOf(0).Id);
        Assert.Equal(bulletsBack, InPack(Bullet));
        var added = Assert.Single(Events);
        Assert.Equal((1, true), (added.Arg.GetValue<int>(1), added.Arg.GetValue<bool>(2)));
    }

    [Fact]
    public void A_combine_of_cards_that_do_not_combine_starts_nothing()
    {
        TapPair(Stone, 1, Wood, 1);
        bool imm = false;
        // The first callback still runs when the cards do not combine; only the delayed part is
        // held back.
        SaveDataUtil.ConfirmCombine(() => imm = true, () => Assert.Fail("no combine"));
        Seconds(0.8f);
        Assert.True(imm);
        // No input shield either, as nothing is under way.
        Assert.Empty(Catalogue.Opened);
    }

    [Fact]
    public void A_weapon_put_onto_full_hands_takes_the_aiming_weapons_place()
    {
        // The knife takes hand 1 and the zombie hand 0, so the table is full with a weapon aimed
        // at an entity.
        Tap(Knife);
        TapArea(Zombie);
        // Durability 7 tells this knife from the first one, which has 20.
        var newKnife = Pack(Knife, 1, 7f);
        // Answers the question for the role's position, which the old knife then carries as the
        // place it flies from.
        EventManager.BindMessage(EventConstant.GetRolePos, _ => new EventArg(new Vector2(3, 4)));

        Assert.True(Repository.AddCard_Crafting(newKnife, new Vector2(10, 20)));

        // The new knife flies from the point that was tapped.
        Assert.Equal((Knife, 7f, "10,20"), (Hand(1).SettingId, Hand(1).Durability, Hand(1).FlyFromPos));
        var old = Assert.Single(Repository.PlayerKnapsackCards);
        Assert.Equal((Knife, 20f, "3,4"), (old.SettingId, old.Durability, old.FlyFromPos));
    }

    [Theory]
    [InlineData(4f, 1)]
    [InlineData(0f, 0)]  // a used-up slot card is dropped
    public void A_card_put_onto_full_hands_loads_into_a_hand_card_and_passes_a_round(float oldBullet, int bulletsBack)
    {
        HoldLoadedPistol(oldBullet);
        // Fills the second hand, so the next card has no free place and must load into a hand
        // card.
        Tap(Stone);
        var rounds = 0;
        // Stands in for the battle round, so that the test can count how often one is passed.
        CraftTableHooks.NextRound = () => rounds++;
        var bullet = Pack(Bullet);

        Assert.True(Repository.AddCard_Crafting(bullet, Vector2.Zero));

        // The slot holds the new bullet with its full 6, not the old one with 4 or 0.
        Assert.Equal((Bullet, 6f), (Hand(1).Slot!.SettingId, Hand(1).Slot.Durability));
        Assert.Equal(bulletsBack, InPack(Bullet));
        Assert.Equal(1, rounds);
    }

    [Fact]
    public void An_equal_card_stacks_onto_its_hand_only_when_the_recipe_stacks()
    {
        TapPair(Fish, 2, Wood, 1);
        // The second fish joined hand 1, because the recipe for fish and wood stacks.
        Assert.Equal((Wood, 1, Fish, 2), (HandOf(0).Id, HandOf(0).Count, HandOf(1).Id, HandOf(1).Count));
        Assert.Equal(0, InPack(Fish));

        // Empties the table, so that the batteries meet free hands.
        SaveDataUtil.ClearCraft(false);
        TapPair(Battery, 1, Battery, 1);
        var third = Pack(Battery);
        Assert.False(SaveDataUtil.MultipleCrafting(third, Vector2.Zero)); // the batteries' recipe does not stack
        Assert.False(Repository.AddCard_Crafting(third, Vector2.Zero));
        Assert.Contains(RepositoryProxy.TableFullBanner, Catalogue.Banners);
        // The refused battery changed neither stack.
        Assert.Equal((1, 1), (HandOf(0).Count, HandOf(1).Count));
    }

    [Fact]
    public void A_tap_on_an_area_card_puts_it_into_a_hand_and_a_second_tap_takes_it_out()
    {
        Record(EventConstant.SetCardPackageFilterType, EventConstant.OnAreaCardFocus);
        var door = TapArea(WoodenDoor);
        Assert.Same(door, Hand(1));
        SaveDataUtil.FocusOrDeFocusAreaCard(door, Vector2.Zero, false);
        Assert.Equal(0, HandOf(1).Id);
        // The filter is set when the card goes in, and not again when it comes out; the focus
        // event is published both times.
        Assert.Equal(new[] { EventConstant.SetCardPackageFilterType, EventConstant.OnAreaCardFocus, EventConstant.OnAreaCardFocus },
            Events.Select(e => e.Code));
        Assert.Equal(RepositoryProxy.AllButAuraAndEntity, Events[0].Arg.GetValue<CardType>(0));
        Assert.Equal(2, Catalogue.Closed.Count(c => c == SaveDataUtil.FocusCardViewName));
    }

    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(1, 0, false)]  // no wood in the pack: nothing happens
    public void The_recipe_book_crafts_one_unit_of_each_kind_from_the_pack(int fish, int wood, bool made)
    {
        Pack(Fish, fish);
        if (wood > 0) Pack(Wood, wood);
        // Occupies a hand, to show that the direct craft works from a table in use.
        Tap(Stone);

        SaveDataUtil.ConfirmCraft_Directly(Fish, Wood);

        // Checked without stepping time, since the direct craft is complete when the call returns.
        Assert.Equal(made ? (fish - 1, wood - 1, 1) : (fish, wood, 0), (InPack(Fish), InPack(Wood), InPack(GrilledFish)));
        Assert.Equal(1, InPack(Stone)); // the hand's card went back before the book filled the hands
        Assert.Equal((0, 0), (HandOf(0).Id, HandOf(1).Id));
    }

    [Fact]
    public void The_recipe_book_needs_two_units_for_a_pair_of_one_kind()
    {
        // One battery matches both kinds asked for, yet it cannot fill both hands, so nothing is
        // made.
        Pack(Battery, 1, 30f);
        SaveDataUtil.ConfirmCraft_Directly(Battery, Battery);
        Assert.Equal(1, InPack(Battery));
        Assert.Equal((0, 0), (HandOf(0).Id, HandOf(1).Id));
    }

    /// <summary>
    /// The string reads kind, durability, then what came back: "3010:0&gt;3011" is a sapling at
    /// durability 0 replaced by a tree.
    /// </summary>
    [Theory]
    [InlineData(Battery, "3007:0>none", nameof(CardTurnType.None))]
    [InlineData(Bullet, "3019:0>none", nameof(CardTurnType.Runout))]  // spent ammunition: reported run out
    [InlineData(Sapling, "3010:0>3011", nameof(CardTurnType.None))]   // a turn target comes back in its place
    public void A_used_up_result_is_reported_and_may_come_back_as_its_turn_target(int kind, string expected, string reason)
    {
        // Durability 0 makes the card used up before it is returned.
        var card = NewCard(kind, 1, 0f);
        // A slot card on each kind, to see whether it passes to the turn target.
        card.Slot = NewCard(Stone);
        SaveDataUtil.ReturnCraftedToPlayer(card, CardPlace.Knapsack, false);

        var notice = Assert.Single(Repository.CacheFoundCards);
        var back = notice.ToCard == null ? "none" : notice.ToCard.SettingId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, notice.FromCard.SettingId + ":" + notice.FromCard.Durability + ">" + back);
        Assert.Equal(reason, notice.Reason);
        // With no turn target nothing reaches the pack, not even the slot card.
        Assert.Equal(back == "none" ? 0 : 1, Repository.PlayerKnapsackCards.Count);
        if (notice.ToCard != null) Assert.Equal(Stone, Assert.Single(Repository.PlayerKnapsackCards).Slot?.SettingId); // keeps the slot card
    }
}
