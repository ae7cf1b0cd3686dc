/*
 * Exercises how Repo adds, merges, caps, finds, removes and ages the player's knapsack cards. Each
 * test drives Repo and then reads the result from Pack, from the events gathered after a Record
 * call, and from the banner, panel and pop-up requests noted by Catalogue. Record comes after any
 * cards are put in for setup, so only the events of the step under test are counted. The row
 * constants, the Card helper and these shared observers come from ServiceFixture.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Services;

public sealed class KnapsackTests : ServiceFixture
{
    /// <summary>
    /// Both adds bring 2 units, so the total must be 4 whether they end in one entry or two: a
    /// refused merge changes the number of entries, not the number of units.
    /// </summary>
    [Theory]
    [InlineData(Wood, 3.0f, 3.005f, 1)]  // within 0.01: one stack
    [InlineData(Wood, 3.0f, 3.02f, 2)]   // beyond: two stacks
    [InlineData(Stone, 3.0f, 3.0f, 2)]   // a row that does not stack never merges
    public void Stacking_merges_equal_rows_of_near_equal_durability(int row, float first, float second, int entries)
    {
        Repo.AddCard_PlayerKnapsack_2(Card(row, 2, first), false, CardChannel.None, false);
        Repo.AddCard_PlayerKnapsack_2(Card(row, 2, second), false, CardChannel.None, false);

        Assert.Equal(entries, Pack.Count);
        Assert.Equal(4, Repo.GetCardTotalCount(row, false));
        Assert.All(Pack, c => Assert.Equal((int)CardPackageType.Player, c.PackageType));
    }

    [Fact]
    public void A_card_holding_a_slot_card_never_merges_unless_broken_apart()
    {
        // The plain unit goes in first, so the loaded one has an equal row to merge with, and only
        // its slot card keeps them apart.
        Repo.AddCard_PlayerKnapsack_2(Card(Wood, 1), false, CardChannel.None, false);
        var loaded = Card(Wood, 1);
        loaded.Slot = Card(Bullet, 1, 6);
        Repo.AddCard_PlayerKnapsack_2(loaded, false, CardChannel.None, false);
        Assert.Equal(2, Pack.Count(c => c.SettingId == Wood));

        var broken = Card(Wood, 1);
        broken.Slot = Card(Bullet, 1, 6);
        Repo.AddCard_PlayerKnapsack_2(broken, false, CardChannel.None, breakCard: true);

        // Still two Wood entries after a third unit: the broken card lost its slot card, so its
        // Wood joined the plain stack (1 + 1 = 2), while the loaded entry stayed as it was.
        Assert.Equal(2, Pack.Count(c => c.SettingId == Wood));
        Assert.Equal(2, Pack.First(c => c.SettingId == Wood && c.Slot == null).StackingCount);
        Assert.Single(Pack, c => c.SettingId == Bullet);
        Assert.Equal(3, Repo.GetCardTotalCount(Wood, true));
        // The second argument decides whether cards sitting in slots count. One Bullet is loose
        // and one is still in the loaded Wood, so true gives 2 and false gives 1.
        Assert.Equal(2, Repo.GetCardTotalCount(Bullet, true));
        Assert.Equal(1, Repo.GetCardTotalCount(Bullet, false));
    }

    [Theory]
    [InlineData(8, 5, 10, false)]   // fills up to the limit without a banner
    [InlineData(10, 1, 10, true)]   // already full: the banner, and the stack stays at the limit
    [InlineData(3, 4, 7, false)]
    public void Limited_count_cuts_a_merged_stack_and_warns_only_when_already_full(int held, int added, int after, bool banner)
    {
        Repo.AddCard_PlayerKnapsack_2(Card(Wood, held), false, CardChannel.None, false);
        // Drops whatever the first add may have shown, so the check below sees the second add
        // only.
        Catalogue.Banners.Clear();

        Repo.AddCard_PlayerKnapsack_2(Card(Wood, added), false, CardChannel.None, false);

        // 8 + 5 would be 13, yet the stack ends at 10 and the other 3 units open no second entry.
        Assert.Equal(after, Assert.Single(Pack).StackingCount);
        Assert.Equal(banner ? new[] { "持有木头的数量已经达到上限10啦~" } : Array.Empty<string>(), Catalogue.Banners);
    }

    [Fact]
    public void A_row_that_does_not_stack_gets_an_entry_per_card_each_cut_to_the_limit()
    {
        Repo.AddCard_PlayerKnapsack_2(Card(Stone, 12), false, CardChannel.None, false);
        Repo.AddCard_PlayerKnapsack_2(Card(Stone, 4), false, CardChannel.None, false);

        // The limit of 10 works per entry here: 12 is cut to 10, the next 4 get their own entry,
        // and the row holds 14 in all.
        Assert.Equal(new[] { 10, 4 }, Pack.Select(c => c.StackingCount));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(Mystery)]
    public void Empty_and_question_mark_cards_are_ignored(int row)
    {
        // 0 is not used as a row: it selects a card with a valid row and count but no Id, which is
        // enough for it to be ignored.
        var card = row == 0 ? new CardData { SettingId = Wood, StackingCount = 1 } : Card(row);
        Record(EventConstant.CardKnapsack_RecordAddedKnapsackCardRecently);

        Repo.AddCard_PlayerKnapsack(card, 1f, 2f, true, CardChannel.Area, false);

        Assert.Empty(Pack);
        Assert.Empty(Events);
    }

    /// <summary>
    /// An x of 114514 means that no position is given, and it is matched with a tolerance:
    /// 114514.005 still yields an empty text.
    /// </summary>
    [Theory]
    [InlineData(5f, 6f, "5,6")]
    [InlineData(114514f, 6f, "")]
    [InlineData(114514.005f, 0f, "")]
    public void A_position_becomes_the_fly_in_text_and_the_kind_filter_follows(float x, float y, string text)
    {
        Record(EventConstant.SetCardPackageFilterType, EventConstant.CardKnapsack_RecordAddedKnapsackCardRecently);

        Repo.AddCard_PlayerKnapsack(Card(Wood, 2), x, y, true, CardChannel.Area, false);

        var entry = Assert.Single(Pack);
        Assert.Equal(text, entry.FlyFromPos);
        // Order matters: the first event carries the Id of the new entry, the second the kind to
        // filter by.
        Assert.Equal(entry.Id, Events[0].Arg.GetValue<ulong>());
        Assert.Equal(CardType.Material, Events[1].Arg.GetValue<CardType>());
    }

    [Fact]
    public void A_broken_card_reports_every_kind_but_aura_and_entity()
    {
        var loaded = Card(Knife, 1, 9);
        loaded.Slot = Card(Bullet, 1, 3);
        Record(EventConstant.SetCardPackageFilterType);

        Repo.AddCard_PlayerKnapsack(loaded, 114514f, 0f, true, CardChannel.None, true);

        // The knife and its Bullet become two entries, yet the filter event is raised once for
        // both.
        Assert.Equal((CardType)207, Assert.Single(Events).Arg.GetValue<CardType>());
        Assert.Equal(2, Pack.Count);
    }

    [Fact]
    public void Adding_a_list_refreshes_once_after_all_cards()
    {
        Record(EventConstant.RefreshOnCardChangedInPlayer, EventConstant.CardKnapsack_RecordAddedKnapsackCardRecently);

        Repo.AddCards_PlayerKnapsack(new List<CardData> { Card(Wood), Card(Wood), Card(Stone) }, CardChannel.Area);

        // One 20084 for each of the three cards, even for the second Wood that merges into the
        // first, then a single 20002 at the end.
        Assert.Equal(new[] { 20084, 20084, 20084, 20002 }, Codes);
        Assert.Equal(2, Pack.Count);
    }

    public static TheoryData<int, int[]> Removals => new()
    {
        { 4, new[] { 2 } },      // the durability-2 stack goes first, 1 unit off the other
        { 3, new[] { 3 } },
        { 1, new[] { 3, 2 } },
        { 9, Array.Empty<int>() }, // more than held empties the row quietly
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_units_takes_the_least_durable_first(int count, int[] left)
    {
        // Durabilities 5 and 2 are too far apart to merge, so the row starts as two stacks of 3,
        // with the sturdier one first in Pack.
        Repo.AddCard_PlayerKnapsack_2(Card(Wood, 3, 5f), false, CardChannel.None, false);
        Repo.AddCard_PlayerKnapsack_2(Card(Wood, 3, 2f), false, CardChannel.None, false);
        Record(EventConstant.RefreshOnCardChangedInPlayer);

        Repo.RemoveCard_PlayerKnapsack(Wood, count, true);

        Assert.Equal(left, Pack.Select(c => c.StackingCount));
        // Counts alone can't tell which stack survived; durability 5 shows that the weaker one was
        // used up.
        if (left.Length == 1 && count == 4) Assert.Equal(5f, Pack[0].Durability);
        // One refresh per call, whether it touches one stack, both, or asks for 9 when 6 are held.
        Assert.Single(Events);
    }

    [Fact]
    public void Removing_one_unit_of_an_entry_drops_the_entry_at_its_last_unit()
    {
        Repo.AddCard_PlayerKnapsack_2(Card(Wood, 2), false, CardChannel.None, false);
        var entry = Pack[0];

        Repo.RemoveCard_PlayerKnapsack(entry);
        // The entry is lowered in place, so the same reference can be passed again for its last
        // unit.
        Assert.Equal(1, entry.StackingCount);
        Repo.RemoveCard_PlayerKnapsack(entry);
        Assert.Empty(Pack);
    }

    [Fact]
    public void Finders_look_by_row_and_by_durability_without_a_slot_card()
    {
        var loaded = Card(Wood, 1, 2f);
        loaded.Slot = Card(Bullet);
        Repo.AddCard_PlayerKnapsack_2(loaded, false, CardChannel.None, false);
        Repo.AddCard_PlayerKnapsack_2(Card(Wood, 1, 2f), false, CardChannel.None, false);

        // FindCard returns the first entry of the row even when it is loaded; FindCard_EmptySlot
        // passes over that one and accepts 2.004 for a durability of 2.
        Assert.Same(Pack[0], Repo.FindCard(Wood));
        Assert.Same(Pack[1], Repo.FindCard_EmptySlot(Wood, 2.004f));
        Assert.Null(Repo.FindCard_EmptySlot(Wood, 2.5f));
        Assert.Null(Repo.FindCard(Stone));
        Assert.Equal(0, Repo.GetCardTotalCount(0, true));
        Assert.False(Repo.CheckCardCountIsFull(Wood));
    }

    [Fact]
    public void A_night_turns_rotting_food_into_its_rotten_form_stacked_and_queues_one_entry_per_turned_card()
    {
        Repo.AddCard_PlayerKnapsack_2(Card(RottenMeat, 2, 3f), false, CardChannel.None, false);
        Repo.AddCard_PlayerKnapsack_2(Card(Meat, 1, 1f), false, CardChannel.None, false);
        Repo.AddCard_PlayerKnapsack_2(Card(Meat, 2, 0.5f), false, CardChannel.None, false);
        Repo.AddCard_PlayerKnapsack_2(Card(Berry, 1, 4f), false, CardChannel.None, false);
        var knife = Generator.NewCard(Knife, CardPackageType.Player, 1);
        var bullet = Generator.NewCard(Bullet, CardPackageType.Player, 1);
        Repo.AddCard_PlayerKnapsack_2(knife, false, CardChannel.None, false);
        Repo.AddCard_PlayerKnapsack_2(bullet, false, CardChannel.None, false);
        Record(EventConstant.RefreshOnCardChangedInPlayer);

        Repo.GetPlayerTurnedCardsOnNewDay(2);

        // Both meat stacks rotted into durability 3 and joined the rotten stack; weapons and ammunition never age.
        Assert.Equal(5, Repo.GetCardTotalCount(RottenMeat, false));
        // A single entry is left because the newly rotten cards get a durability that matches the
        // stack already held: 2 + 1 + 2 = 5 units.
        Assert.Single(Pack, c => c.SettingId == RottenMeat);
        Assert.Equal(0, Repo.GetCardTotalCount(Meat, false));
        // One call takes 1 off the Berry, from 4 to 3, which also brings Meat at 1 and at 0.5 down
        // to nothing.
        Assert.Equal(3f, Pack.Single(c => c.SettingId == Berry).Durability);
        Assert.Equal(30f, Pack.Single(c => c.SettingId == Knife).Durability);
        Assert.Equal(6f, Pack.Single(c => c.SettingId == Bullet).Durability);

        var queue = Repo.CacheFoundCards;
        Assert.Equal(new[] { Meat, Meat }, queue.Select(e => e.FromCard.SettingId));
        Assert.All(queue, e => Assert.Equal(RottenMeat, e.ToCard.SettingId));
        Assert.All(queue, e => Assert.Equal(("Rotten", "肉坏了"), (e.Reason, e.Msg)));
        // FromCard keeps the durability from before the night, 0.5 and 1.
        Assert.Equal(new[] { 0.5f, 1f }, queue.Select(e => e.FromCard.Durability)); // walked from the last entry
        Assert.Equal(1, Catalogue.CacheCardPanelRequests);
        Assert.Single(Events);
    }

    [Fact]
    public void A_new_run_empties_knapsack_slots_returns_and_the_refinery()
    {
        Repo.AddCard_PlayerKnapsack_2(Card(Wood, 2), false, CardChannel.None, false);
        var table = Root.RepositoryModel.Table;
        table.CraftCards[1] = Card(Stone);
        table.RefineCards[0] = Card(Wood);
        table.ModifyingCard = Card(Knife);
        table.CraftReturnedCards.Add(Card(Wood));
        table.CraftReturnedPlace.Add("null");
        // A process other than (0, 0) is set so that the reset can be seen.
        Tables.SetRefineProcess(5, 30);
        Root.RepositoryModel.Airdrop.AirdropCards.Add(Card(Wood));
        Record(EventConstant.OnPlayerHandingCardChanged);

        Repo.ClearAllCards();

        Assert.Empty(Pack);
        Assert.Empty(Root.RepositoryModel.Airdrop.AirdropCards);
        // An emptied place holds a card with Id 0, not null, and the list keeps its two places.
        Assert.All(table.CraftCards.Concat(table.RefineCards).Append(table.ModifyingCard), c => Assert.Equal(0UL, c.Id));
        Assert.Equal(2, table.CraftCards.Count);
        Assert.Empty(table.CraftReturnedCards);
        Assert.Empty(table.CraftReturnedPlace);
        Assert.Equal((0, 0), Tables.RefineProcess);
        Assert.True(Tables.CraftingKnapsackIsEmpty);
        Assert.Single(Events);
    }

    [Fact]
    public void Clearing_the_queue_closes_both_card_pop_ups()
    {
        Repo.AddCard_Cache(null, Card(Wood), CardTurnType.Grown, "长出来了");
        Assert.Equal("Grown", Assert.Single(Repo.CacheFoundCards).Reason);

        Repo.ClearCacheCard();

        // Clearing empties the queue and asks both panels to close, found before lost, though the
        // only entry was a grown card.
        Assert.Empty(Repo.CacheFoundCards);
        Assert.Equal(new[] { "CardFoundPanel", "CardLostPanel" }, Catalogue.Closed);
    }
}
