using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

/// <summary>The policy's scan finds the cards a recipe takes with a card by looking its partners up by row: over the
/// shipped recipes it must give the same positions, in the same order, as testing the card against every other.</summary>
public sealed class PartnerFinderTests : FrameworkTestBase
{
    private readonly RecipeIndex _recipes;
    private readonly int[] _rows;

    public PartnerFinderTests()
    {
        _ = ZovManagerConfig.Instance;
        _recipes = RunDriver.Recipes;
        _rows = ZovManagerConfig.Instance.ZovCardTable.GetAllRow().Select(r => r.ID).ToArray();
    }

    /// <summary>Reaches of different make-ups: a few cards (a card's partners outnumber the rows held), every card row
    /// of the table (the rows held outnumber the partners), rows held twice and three times between others, and rows
    /// no recipe takes.</summary>
    public static TheoryData<string> Reaches => new() { "few", "every row", "repeated rows", "shuffled with strangers" };

    private List<CardData> Reach(string kind)
    {
        var random = new Random(5);
        var paired = _rows.Where(r => _recipes.PartnersOf(r) != null).ToArray();
        IEnumerable<int> rows = kind switch
        {
            "few" => Few(paired),
            "every row" => _rows,
            "repeated rows" => paired.Take(30).SelectMany(r => Enumerable.Repeat(r, 1 + r % 3)).OrderBy(_ => random.Next()),
            _ => paired.Take(40).Concat(new[] { 0, 999_999, 999_998 }).OrderBy(_ => random.Next()),
        };
        return rows.Select((row, i) => new CardData { Id = (ulong)i + 1, SettingId = row, StackingCount = 1 }).ToList();
    }

    /// <summary>The row with the most partners, two of them and a row no recipe takes.</summary>
    private IEnumerable<int> Few(int[] paired)
    {
        int busiest = paired.MaxBy(r => _recipes.PartnersOf(r)!.Count);
        var partners = _recipes.PartnersOf(busiest)!.Where(p => p != 0 && p != busiest).Order().Take(2);
        return partners.Append(999_999).Prepend(busiest);
    }

    [Theory]
    [MemberData(nameof(Reaches))]
    public void The_partners_found_by_row_are_those_every_pair_tested_would_give_in_reach_order(string kind)
    {
        var finder = new PartnerFinder();
        // An index made before over other cards must leave nothing behind.
        finder.Index(Reach("repeated rows").Take(10).ToList());
        var reach = Reach(kind);
        finder.Index(reach);
        var found = new List<int>();
        int pairs = 0;

        for (int i = 0; i < reach.Count; i++)
        {
            finder.PartnersOf(_recipes, reach[i].SettingId, found);
            var everyPair = Enumerable.Range(0, reach.Count).Where(j => _recipes.Pairs(reach[i].SettingId, reach[j].SettingId)).ToList();
            Assert.Equal(everyPair, found);
            pairs += found.Count;
        }
        Assert.True(pairs > 0, "the reach holds no pair at all");
    }
}
