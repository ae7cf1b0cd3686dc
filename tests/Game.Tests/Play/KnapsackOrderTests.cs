/*
 * Checks the order in which the inventory lists its cards, from the comparer up to the sorter that
 * uses it. Hand-built sort keys go straight to the comparer, first pair by pair, then as a table
 * checked for a total order and sorted from shuffled starts. The sorter is then run on real cards
 * together with the list of recent cards, whose own order and size are checked last. No screen or
 * save is opened.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Play;

public sealed class KnapsackOrderTests
{
    /// <summary>
    /// The defaults describe a plain card: craft level 0, not recent, not about to rot. A row
    /// therefore names only the fields its rule is about.
    /// </summary>
    private static KnapsackSortKey Key(float durability, int settingId, ulong id, int craft = 0, int recent = KnapsackComparer.NotRecent,
        bool rot = false) => new(craft, recent, rot, durability, settingId, id);

    /// <summary>
    /// The first card gets worse values for the rules that come later, so only the named rule can
    /// put it ahead. In the craft row it has no durability and ids of 9 against 1, and still wins
    /// by level 2 over 1.
    /// </summary>
    public static TheoryData<string, KnapsackSortKey, KnapsackSortKey> FirstBeforeSecond => new()
    {
        { "higher craft level first", Key(-1, 9, 9, craft: 2), Key(5, 1, 1, craft: 1) },
        { "a recent card before any other", Key(-1, 9, 9, recent: 2), Key(5, 1, 1) },
        { "the newer recent card first", Key(-1, 9, 9, recent: 0), Key(-1, 1, 1, recent: 1) },
        { "a card about to rot first", Key(5, 9, 9, rot: true), Key(1, 1, 1) },
        { "usable durability before none", Key(3, 9, 9), Key(-1, 1, 1) },
        { "the lower durability first", Key(2.5f, 9, 9), Key(5, 1, 1) },
        { "usable before used up", Key(0.5f, 9, 9), Key(0, 1, 1) },
        { "used up before none", Key(0, 9, 9), Key(-1, 1, 1) },
        { "the lower row id on equal durability", Key(5, 1, 9), Key(5, 2, 1) },
        { "the lower card id last of all", Key(5, 1, 3), Key(5, 1, 4) },
        { "no number counts as none, after used up", Key(0, 9, 9), Key(float.NaN, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(FirstBeforeSecond))]
    public void Each_rule_puts_the_first_card_before_the_second(string rule, KnapsackSortKey first, KnapsackSortKey second)
    {
        Assert.True(KnapsackComparer.Instance.Compare(first, second) < 0, rule);
        // The swapped call catches a comparer that answers "before" whichever way round it is
        // asked.
        Assert.True(KnapsackComparer.Instance.Compare(second, first) > 0, rule);
    }

    /// <summary>Durabilities 0, 5 and -1 with row ids chosen so that a rule set ending in the row id would cycle:
    /// C (id 1) before A (id 2) before B (id 3), and B before C by durability.</summary>
    private static readonly KnapsackSortKey[] Cycle =
    {
        Key(0f, 2, 10), Key(5f, 3, 11), Key(-1f, 1, 12),
    };

    /// <summary>
    /// Card ids 10 to 23 are all different, so no two keys may tie. Cards 22 and 23 differ in
    /// nothing else, which leaves the last rule to separate them.
    /// </summary>
    private static readonly KnapsackSortKey[] Table =
    {
        Cycle[0], Cycle[1], Cycle[2],
        Key(0f, 1, 13), Key(-1f, 3, 14), Key(5f, 1, 15), Key(2.5f, 3, 16), Key(float.NaN, 2, 17),
        Key(1f, 2, 18, rot: true), Key(-1f, 2, 19, recent: 1), Key(0f, 3, 20, recent: 0), Key(5f, 2, 21, craft: 1),
        Key(5f, 2, 22), Key(5f, 2, 23),
    };

    [Fact]
    public void The_order_is_total_over_a_table_with_the_durability_cycle()
    {
        var c = KnapsackComparer.Instance;
        foreach (var x in Table)
        {
            Assert.Equal(0, c.Compare(x, x));
            foreach (var y in Table)
            {
                // Only the sign counts in a comparison result, so the two directions are compared
                // by sign and not by value.
                Assert.Equal(Math.Sign(c.Compare(x, y)), -Math.Sign(c.Compare(y, x)));
                if (!x.Equals(y)) Assert.NotEqual(0, c.Compare(x, y));
                foreach (var z in Table)
                    if (c.Compare(x, y) < 0 && c.Compare(y, z) < 0) Assert.True(c.Compare(x, z) < 0, $"{x} < {y} < {z}");
            }
        }
        // The cycle's three cards in order: the used-up one between the usable one and the one without durability.
        var sorted = Cycle.ToArray();
        Array.Sort(sorted, c);
        // Durability 5 (card 11) comes first, then 0 (card 10), then -1 (card 12), although card
        // 12 has the lowest row id.
        Assert.Equal(new ulong[] { 11, 10, 12 }, sorted.Select(k => k.CardId));
    }

    [Fact]
    public void Sorting_any_arrangement_of_the_table_gives_the_same_order_without_a_throw()
    {
        var expected = Table.ToArray();
        Array.Sort(expected, KnapsackComparer.Instance);
        // The fixed seed repeats the same 200 arrangements on each run, so a failure can be
        // reproduced.
        var random = new Random(7);
        for (int round = 0; round < 200; round++)
        {
            var shuffled = Table.OrderBy(_ => random.Next()).ToArray();
            // Array.Sort is not stable: keys that tied could come out in an order that depends on
            // the shuffle.
            Array.Sort(shuffled, KnapsackComparer.Instance);
            Assert.Equal(expected, shuffled);
        }
    }

    [Fact]
    public void The_sorter_reads_the_recent_list_only_when_showing_all_and_keeps_the_keys_between_calls()
    {
        var recent = new RecentCardList();
        // With both lookups constant and every durability -1, only recency and the row id can
        // order these cards.
        var sorter = new KnapsackSorter { CraftLevel = static _ => 0, NearToRot = static _ => false };
        var cards = new List<CardData>
        {
            new() { Id = 1, SettingId = 1, Durability = -1 },
            new() { Id = 2, SettingId = 2, Durability = -1 },
            new() { Id = 3, SettingId = 3, Durability = -1 },
        };
        recent.Add(2);
        recent.Add(3);
        // Card 3 was added last and ranks newest, then card 2; card 1 is not in the list and
        // follows. This is the reverse of the row id order.
        sorter.Sort(cards, showingAll: true, recent);
        Assert.Equal(new ulong[] { 3, 2, 1 }, cards.Select(c => c.Id));
        // The same sorter and a still filled recent list: ranks left over from the first call
        // would show here as 3, 2, 1.
        sorter.Sort(cards, showingAll: false, recent);
        Assert.Equal(new ulong[] { 1, 2, 3 }, cards.Select(c => c.Id));
    }

    [Fact]
    public void The_recent_list_keeps_three_newest_first_and_moves_a_repeated_card_to_the_front()
    {
        var recent = new RecentCardList();
        foreach (ulong id in new ulong[] { 1, 2, 3 }) recent.Add(id);
        Assert.Equal(new ulong[] { 3, 2, 1 }, Ids(recent));
        recent.Add(4);
        Assert.Equal(new ulong[] { 4, 3, 2 }, Ids(recent));
        // Card 2 stood last in 4, 3, 2. It moves to the front without a second entry, so 4 and 3
        // both stay.
        recent.Add(2);
        Assert.Equal(new ulong[] { 2, 4, 3 }, Ids(recent));
        // Card 1 was pushed out when card 4 came in, and an id not in the list gives -1.
        Assert.Equal(-1, recent.IndexOf(1));
        recent.Clear();
        Assert.Equal(0, recent.Count);
    }

    private static ulong[] Ids(RecentCardList recent) => Enumerable.Range(0, recent.Count).Select(i => recent[i]).ToArray();
}
