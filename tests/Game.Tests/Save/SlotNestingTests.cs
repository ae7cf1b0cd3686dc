/*
 * Builds cards nested through their Slot field and checks that the depth count, the protobuf
 * reader and the guards that set slots or write files agree on how deep a save may go. Card, Chain
 * and WithPlayerCard make the values; the two descriptor walks at the end serve the one test that
 * works from the schema alone. Depth is counted with the save itself at 0, so a card in
 * PlayerCards sits at 2 and each slot card adds 1. Tests that touch the disk call StartSave first,
 * then SaveGame, then let time pass with Seconds before they look at the result.
 */
using Game;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using ProtoBuf;

namespace Holdout.Game.Tests.Save;

/// <summary>Slot cards inside slot cards: the game never builds a chain the save reader cannot read back, and the
/// writer never writes one.</summary>
public class SlotNestingTests : SaveTestBase
{
    private static CardData Card(int settingId) => new() { Id = 1000UL + (ulong)settingId, SettingId = settingId, StackingCount = 1 };

    /// <summary>A card holding <paramref name="slots"/> slot cards inside one another.</summary>
    private static CardData Chain(int slots)
    {
        // Grows inwards from the outermost card, which is the one returned: the old at gets the
        // new card as its Slot, then at moves on to it. Chain(2) gives 0 holding 1 holding 2, so
        // three cards for two slots.
        var top = Card(0);
        var at = top;
        for (int i = 1; i <= slots; i++) at = at.Slot = Card(i);
        return top;
    }

    private static SaveData WithPlayerCard(CardData card)
    {
        var save = MarkedSave(5);
        save.RepositoryModel = new RepositoryModel { PlayerCards = { card } };
        return save;
    }

    /// <summary>
    /// A chain of n slots in the knapsack has depth n + 2: 98 slots reach 100 and 121 reach 123, on
    /// both sides of the parser's default limit of 100.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(98, 100)]
    [InlineData(121, 123)]
    public void The_depth_the_writer_checks_is_the_depth_the_reader_counts(int slots, int depth)
    {
        var save = WithPlayerCard(Chain(slots));

        Assert.Equal(depth, MessageDepth.Of(save, 1000));
        var bytes = save.ToByteArray();
        if (depth <= SaveSlotFormat.RecursionLimit) Assert.Equal(save, SaveData.Parser.ParseFrom(bytes));
        else Assert.Throws<InvalidProtocolBufferException>(() => SaveData.Parser.ParseFrom(bytes));
    }

    /// <summary>The writer's quick check reads only the fields that can nest without end; it must still give the
    /// answer of the full count, at the limit and around it, wherever the chain sits.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(97)]
    [InlineData(98)]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(121)]
    public void The_quick_depth_check_of_every_write_agrees_with_the_full_count(int slots)
    {
        var inKnapsack = WithPlayerCard(Chain(slots));
        // On the board the chain starts at depth 4 instead of 2, so 97 slots give 99 in the
        // knapsack but 101 here. The plain Card(1) comes first, so a check that stops at the first
        // zombie would miss the chain.
        var onTheBoard = MarkedSave(5);
        onTheBoard.RepositoryModel = new RepositoryModel
        {
            Area = new GameArea { CurOutsideArea = new AreaOutsideData { Zombies = { Card(1), Chain(slots) } } },
        };
        // The empty save is the depth 0 case. Of gets a bound one above the limit, so a tree that
        // goes past the limit can be told from one that just reaches it.
        foreach (var save in new[] { inKnapsack, onTheBoard, new SaveData() })
            foreach (int limit in new[] { 1, 2, 50, SaveSlotFormat.RecursionLimit, 200 })
                Assert.Equal(MessageDepth.Of(save, limit + 1) <= limit, MessageDepth.Within(save, limit));
    }

    [Fact]
    public void A_card_holds_at_most_the_allowed_chain_of_slot_cards_and_never_itself()
    {
        var chain = Card(0);
        int built = 0;
        for (int i = 1; i <= 121; i++)
        {
            // The chain grows outwards here: each new card takes the whole chain so far into its
            // slot, so the guard has to measure what it is given. The first refusal ends the loop,
            // and chain is then still the longest one accepted.
            var outer = Card(i);
            if (!SaveDataUtil.TrySetSlot(outer, chain)) break;
            chain = outer;
            built++;
        }
        Assert.Equal(SaveDataUtil.MaxSlotNesting, built);
        Assert.Equal(SaveDataUtil.MaxSlotNesting, SaveDataUtil.SlotNesting(chain));

        var a = Card(1);
        var b = Card(2);
        Assert.False(SaveDataUtil.TrySetSlot(a, a));
        Assert.True(SaveDataUtil.TrySetSlot(a, b));
        // b already sits in a, so taking a would close a loop; the refusal must also leave b's
        // slot empty.
        Assert.False(SaveDataUtil.TrySetSlot(b, a));
        Assert.Null(b.Slot);
        Assert.True(SaveDataUtil.TrySetSlot(a, null));
        Assert.Null(a.Slot);

        // A copy of a card onto one of its own slot cards would make a loop; the slot is left empty instead.
        var holder = Chain(2);
        var inner = holder.Slot!;
        // inner starts as card 1 holding card 2. After the copy it has the holder's SettingId, 0,
        // and card 2 is gone from it too.
        SaveDataUtil.Set(inner, holder);
        Assert.Null(inner.Slot);
        Assert.Equal(holder.SettingId, inner.SettingId);
    }

    [Fact]
    public void The_deepest_card_the_schema_allows_with_the_longest_slot_chain_stays_within_the_reader()
    {
        // Both numbers come from the message types, whatever a save holds. A new nested message in
        // the schema can therefore break the sum below without any change to the slot code.
        int deepestCard = DeepestCardPosition(SaveData.Descriptor, 0, new HashSet<MessageDescriptor>());
        // CardData is on the path from the start, so the Slot field is skipped and slot levels are
        // counted by MaxSlotNesting alone.
        int insideCard = DeepestInside(CardData.Descriptor, new HashSet<MessageDescriptor> { CardData.Descriptor });

        Assert.True(deepestCard + SaveDataUtil.MaxSlotNesting + insideCard <= SaveSlotFormat.RecursionLimit,
            $"card at depth {deepestCard}, {SaveDataUtil.MaxSlotNesting} slots, {insideCard} levels inside a card");
    }

    [Fact]
    public void The_longest_chain_a_card_may_hold_is_written_and_loads_back()
    {
        StartSave();
        var chain = Chain(SaveDataUtil.MaxSlotNesting);
        // A weapon with a mod adds two levels under each card, so the innermost one reaches deeper
        // than the bare chain.
        for (var c = chain; c != null; c = c.Slot)
            c.AsWeapon = new WeaponData { BaseName = "弓", Mods = { new WeaponModData { ModName = "锋利" } } };
        Store.saveData!.RepositoryModel.PlayerCards.Add(chain);
        global::Game.GameManager.Instance.SaveGame();
        Seconds(0.6f);
        var inMemory = Store.saveData.Clone();

        StartSave();

        Assert.Empty(Prompts.Hints);
        Assert.Equal(inMemory, Store.saveData);
    }

    [Fact]
    public void A_tree_nested_deeper_than_the_reader_takes_is_never_written_and_the_slot_keeps_its_last_save()
    {
        StartSave();
        var good = ReadSlot(0);
        var card = Chain(121);
        Store.saveData!.RepositoryModel.PlayerCards.Add(card);

        global::Game.GameManager.Instance.SaveGame();
        Seconds(0.6f);

        Assert.Equal(good, ReadSlot(0));
        Assert.Equal(new[] { global::Game.GameManager.SaveFailedBanner }, Prompts.Banners);
        Assert.Contains(Logs.Errors, e => e.Contains("嵌套", StringComparison.Ordinal));

        // Dropping the slot brings the card, still in the live save, back to depth 2; the failed
        // write must not block the next one.
        card.Slot = null;
        global::Game.GameManager.Instance.SaveGame();
        Seconds(0.1f);
        Assert.Contains(card, ParseSlot(0)!.RepositoryModel.PlayerCards);
    }

    /// <summary>The depth of the deepest field holding a card, not going into cards.</summary>
    private static int DeepestCardPosition(MessageDescriptor type, int depth, HashSet<MessageDescriptor> path)
    {
        // -1 means no card was found below, and loses to every real position, which is at least 1.
        int deepest = -1;
        foreach (var field in type.Fields.InFieldNumberOrder())
        {
            if (field.FieldType != FieldType.Message) continue;
            var child = field.MessageType;
            if (child == CardData.Descriptor) deepest = Math.Max(deepest, depth + 1);
            else if (path.Add(child))
            {
                // path holds the types open above this one, which ends the walk on types that
                // contain themselves. Removing child afterwards lets a sibling branch visit it at
                // another depth.
                deepest = Math.Max(deepest, DeepestCardPosition(child, depth + 1, path));
                path.Remove(child);
            }
        }
        return deepest;
    }

    /// <summary>How many levels a card's own parts add below it, not counting its slot card.</summary>
    private static int DeepestInside(MessageDescriptor type, HashSet<MessageDescriptor> path)
    {
        int deepest = 0;
        foreach (var field in type.Fields.InFieldNumberOrder())
        {
            // Add runs for message fields only and returns false for a type already open above, so
            // the recursion ends.
            if (field.FieldType != FieldType.Message || !path.Add(field.MessageType)) continue;
            deepest = Math.Max(deepest, 1 + DeepestInside(field.MessageType, path));
            path.Remove(field.MessageType);
        }
        return deepest;
    }
}
