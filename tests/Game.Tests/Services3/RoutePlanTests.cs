/*
 * Checks how chosen map positions turn into a list of planned steps. Cell and Map build a
 * nine-cell map by hand, and each test passes it with "row,column" texts to
 * GetAreaPlanTypeStrByMap, then inspects the steps. No random draw is involved, as every cell
 * value is set here.
 */
using Game;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Services3;

public class RoutePlanTests : OutingFixture
{
    /// <summary>A cell of one type with an optional extra area at one step.</summary>
    private static MappedAreaData Cell(string type, bool fog = false, int extraStep = -1, int garbage = 0, int airdropStep = -1)
    {
        // Main and extra areas get different counts, 2 and 1, and different levels, 2 and 3, so a
        // mix-up shows in the assertions.
        var cell = new MappedAreaData { MainSpecialsCount = 2, MainGarbageCanId = garbage, WithFog = fog, ExtraSpecialsCount = 1 };
        // Each list holds one entry per step of the outing; the step at which a cell is visited
        // selects the entry. The text "null" and the number 0 mean nothing there.
        for (int step = 0; step < 3; step++)
        {
            cell.MainAreaType.Add(type);
            cell.MainAreaLevel.Add(2);
            cell.MainAirdropId.Add(step == airdropStep ? DropNormalA : 0);
            cell.MainAreaCompanion.Add("null");
            cell.ExtraAreaType.Add(step == extraStep ? "Villa" : "null");
            cell.ExtraAreaLevel.Add(step == extraStep ? 3 : 0);
            cell.ExtraAirdropId.Add(0);
            cell.ExtraAreaCompanion.Add(step == extraStep ? "小鸟" : "null");
        }
        return cell;
    }

    private static List<MappedAreaData> Map(params (int Index, MappedAreaData Cell)[] cells)
    {
        // Cells are indexed as 3 * row + column, so "1,2" is cell 5 and "1,1" the centre, cell 4.
        var map = Enumerable.Range(0, 9).Select(_ => Cell("Market")).ToList();
        foreach (var (index, cell) in cells) map[index] = cell;
        return map;
    }

    [Fact]
    public void Three_cells_with_an_extra_area_at_the_second_step_make_five_steps()
    {
        var map = Map((1, Cell("Hospital")), (3, Cell("Fort", extraStep: 1)), (5, Cell("Farm")));

        // The positions are cells 1, 3 and 5, then the centre, which becomes the camp step. Fort
        // is visited second, at step 1, where its extra Villa is set.
        var plan = SaveDataUtil.GetAreaPlanTypeStrByMap(map, new[] { "0,1", "1,0", "1,2", "1,1" });

        Assert.Equal(new[] { "Hospital", "Fort", "Villa", "Farm", "CampFontSide" }, plan.Select(p => p.AreaType));
        Assert.Equal(new[] { 2, 2, 3, 2, 0 }, plan.Select(p => p.AreaLevel));
        Assert.Equal(new[] { 2, 2, 1, 2, 0 }, plan.Select(p => p.SepacialsCount));
        Assert.Equal("小鸟", plan[2].Companion);
        Assert.All(plan, p => Assert.False(p.WithFog || p.IsEmpty));
    }

    [Theory]
    [InlineData(false, 1, 4)]  // extra at the step the cell is visited
    [InlineData(false, 0, 3)]  // extra at another step
    [InlineData(true, 1, 3)]   // a fogged cell never adds its extra step
    public void The_extra_area_joins_only_at_its_step_and_only_without_fog(bool fog, int extraStep, int steps)
    {
        // Cell 3 is "1,0", the second position, so only an extra area at step 1 can join: 3 steps
        // become 4.
        var map = Map((3, Cell("Fort", fog, extraStep)));

        var plan = SaveDataUtil.GetAreaPlanTypeStrByMap(map, new[] { "0,0", "1,0", "2,2" });

        Assert.Equal(steps, plan.Count);
        Assert.Equal(fog, plan[1].WithFog);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, DropNormalA)]
    [InlineData(Part, 0, Part)]           // a garbage can wins over an airdrop
    public void The_special_supply_is_the_garbage_can_else_the_airdrop_of_the_step(int garbage, int step, int expected)
    {
        // In the garbage can case the airdrop is present too, so the result shows which one wins.
        var airdropStep = expected == 0 ? -1 : step;
        var map = Map((0, Cell("Market", garbage: garbage, airdropStep: airdropStep)));

        var plan = SaveDataUtil.GetAreaPlanTypeStrByMap(map, new[] { "0,0" });

        Assert.Equal(expected, Assert.Single(plan).SuppliesSId);
    }

    [Fact]
    public void An_unfinished_choice_has_no_camp_step_and_a_cell_off_the_map_adds_nothing()
    {
        // "7,7" would be cell 28 of a nine-cell map; it is logged and skipped, and the first step
        // survives.
        var plan = SaveDataUtil.GetAreaPlanTypeStrByMap(Map(), new[] { "0,0", "7,7" });

        Assert.Equal(new[] { "Market" }, plan.Select(p => p.AreaType));
        Assert.Contains(Logs.Errors, e => e.Contains("7,7"));
    }
}
