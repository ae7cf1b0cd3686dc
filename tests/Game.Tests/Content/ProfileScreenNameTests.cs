/*
 * Checks the names and indexes that profile logic looks up against the shipped tables and layouts.
 * Expected values come from the game's own members where it has them, such as PetFeeding.DogFoods
 * and CommonConstant.AreaTypeOnMap, so a change there is tested without an edit here. Tests that
 * walk a table gather their problems in a list, so one run reports them all.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The names and cases the profile screens' logic looks up directly: each must be in the shipped tables
/// and layouts, so a rename fails here instead of on a screen.</summary>
public sealed class ProfileScreenNameTests : ContentTestBase
{
    public static TheoryData<string> NamedCards()
    {
        var data = new TheoryData<string>();
        foreach (var food in PetFeeding.DogFoods) data.Add(food);
        data.Add(PetTalentTree.SerumCardName);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamedCards))]
    public void EveryCardTheProfileScreensName_Exists(string name) => Assert.True(Card(name) != null, $"no card {name}");

    [Fact]
    public void EachFoodsExperience_IsGiven_AndTheFoodsGetRicher()
    {
        // The two arrays are paired by index, so their lengths must match before the order means
        // anything.
        Assert.Equal(PetFeeding.DogFoods.Length, PetFeeding.DogFoodsAddExp.Length);
        // Compared with its own sorted copy: 10, 10, 30 passes and 10, 30, 20 fails.
        Assert.Equal(PetFeeding.DogFoodsAddExp.OrderBy(e => e), PetFeeding.DogFoodsAddExp);
    }

    [Fact]
    public void EveryTreasure_IsACard_WhoseRowTheSaleFinds()
    {
        var problems = new List<string>();
        foreach (var treasure in Registry.ZovTreasureTable.GetAllRow())
        {
            var card = Card(treasure.name);
            // The card's name must lead back to the row it came from. When two differing rows
            // share a name, the lookup can return only one of them, and the other is reported.
            if (card == null) problems.Add($"treasure {treasure.name} is no card");
            else if (Registry.FindTreasureSt(card.name) != treasure) problems.Add($"card {card.name} does not find its treasure row");
            if (treasure.value <= 0) problems.Add($"treasure {treasure.name} is worth nothing");
        }
        NoProblems(problems);
    }

    [Fact]
    public void EveryDayAndAreaLevel_HasItsFarmingCase()
    {
        var problems = new List<string>();
        foreach (var day in Registry.ZovDayIndexTable.GetAllRow())
            for (int level = 1; level <= 3; level++)
            {
                // Each day in the table needs a case for levels 1, 2 and 3, so a new day row needs
                // three farming cases.
                var info = Registry.FindCompanionFarmInfo(day.ID, level);
                if (info == null) problems.Add($"day {day.ID}, level {level}: no farming case");
                else if (info.MostRewardCount < 1 || info.CostDays < 1) problems.Add($"day {day.ID}, level {level}: a trip brings no card or lasts no day");
            }
        // Taken after the loop, so that complaints raised by the lookups count too.
        problems.AddRange(Complaints());
        NoProblems(problems);
    }

    [Fact]
    public void TheFarmingMapLayout_HasOneTilePerMapCell()
    {
        var tiles = LayoutTable.Load("PetFarmMapTiles");
        Assert.NotNull(tiles);
        // The MapLayouts test in LayoutContentTests pins this same file to nine rows, so a change
        // of map size must touch both.
        Assert.Equal(Enumerable.Range(0, CommonConstant.AreaTypeOnMap.Length), Enumerable.Range(0, tiles!.RowCount).Select(r => tiles.Integer(r, "cellIndex")));
    }

    [Fact]
    public void TheTalentTree_OpensForEveryPet_WithItsOwnRootAndEveryLayoutNodeATalent()
    {
        foreach (var row in Registry.ZovCompanionTable.GetAllRow())
        {
            // A fresh pet with only a name and empty pet data is enough to open the tree.
            var tree = PetTalentTree.Open(new ProtoBuf.CompanionData { BaseName = row.name, AsPet = new ProtoBuf.PetData() });
            Assert.Equal(row.pivatePTNodeName, tree.RootName);
            // Path nodes must also be known to the tree, or a connecting line would end at
            // nothing. Only Nodes are then required to have a level.
            Assert.All(tree.Nodes.Concat(tree.PathNodes), n => Assert.True(tree.Contains(n), $"line of {n} has no node"));
            Assert.All(tree.Nodes, n => Assert.True(tree.MaxLevel(n) > 0, $"node {n} has no level"));
        }
        NoProblems(Complaints());
    }
}
