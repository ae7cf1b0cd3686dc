/*
 * Loads screen layouts by name through LayoutTable.Load and checks the cells they hold. One theory
 * takes its cases from the directory listing, so a new .tsv file is covered without an edit here,
 * and it tests format by calling the typed readers. The other tests each load a layout by name and
 * pin its keys, cell order, positions or weights.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The shipped screen layouts: each file loads from the build output, and each holds the keys and cells the
/// screens will ask it for.</summary>
public sealed class LayoutContentTests : ContentTestBase
{
    public static TheoryData<string> LayoutFiles()
    {
        var data = new TheoryData<string>();
        // The ordinal sort keeps the cases in one order whatever order the file system lists them
        // in.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder, "layout"), "*.tsv").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(LayoutFiles))]
    public void ShippedLayout_LoadsFromTheBuildOutput_WithNumbersWhereNumbersBelong(string name)
    {
        var t = LayoutTable.Load(name);
        // Load reports a bad file by returning null, so the logged complaints become the failure
        // message.
        Assert.True(t != null, string.Join("\n", Complaints()));
        Assert.True(t!.RowCount > 0);
        // The values read are dropped because the call itself is the check: Integer throws
        // LayoutFormatException on a cell such as "1.5". Columns with other names are not read.
        for (var r = 0; r < t.RowCount; r++)
            foreach (var column in t.Columns)
                if (column is "x" or "y" or "z" or "fogX" or "fogY" or "fromX" or "fromY" or "toX" or "toY")
                    t.Number(r, column);
                else if (column is "weight" or "cellIndex" or "fogIndex")
                    t.Integer(r, column);
    }

    [Fact]
    public void OutsideBoard_HasEveryNamedSpot_Once()
    {
        var t = LayoutTable.Load(OutsideBoard.File)!;
        var keys = Enumerable.Range(0, t.RowCount).Select(r => t.Text(r, "key")).ToList();
        var expected = OutsideBoard.ZombieSpotKeys.Concat(OutsideBoard.SupplySlotKeys).Append("Door").Append("SS").Append("PetOnDuty");
        // Counting catches both a missing key (0) and a repeated one (2). Further keys in the file
        // are allowed.
        foreach (var key in expected) Assert.Equal(1, keys.Count(k => k == key));
    }

    [Theory]
    [InlineData("MapScreenCells")]
    [InlineData("PetFarmMapTiles")]
    public void MapLayouts_HoldOneCellPerMapCell_InCellOrder_AtDistinctSpots(string name)
    {
        var t = LayoutTable.Load(name)!;
        // Sequences are compared in order, so row r must hold cellIndex r and the file must have
        // nine rows.
        Assert.Equal(Enumerable.Range(0, 9), Enumerable.Range(0, t.RowCount).Select(r => t.Integer(r, "cellIndex")));
        var spots = Enumerable.Range(0, t.RowCount).Select(r => (t.Number(r, "x"), t.Number(r, "y"))).ToList();
        Assert.Equal(spots.Count, spots.Distinct().Count());
    }

    [Fact]
    public void PetFarmFogs_CoverEveryCellButTheCamp_Once()
    {
        var t = LayoutTable.Load("PetFarmMapFogs")!;
        // Sorted first, so the rows may stand in any order. Cell 4 is the one left out, and a
        // doubled cell makes the list too long.
        var cells = Enumerable.Range(0, t.RowCount).Select(r => t.Integer(r, "cellIndex")).Order();
        Assert.Equal(new[] { 0, 1, 2, 3, 5, 6, 7, 8 }, cells);
    }

    [Fact]
    public void CampFogSpots_AreNumberedFromZero_WithPositiveWeights()
    {
        var t = LayoutTable.Load("CampBacksideFogSpots")!;
        Assert.Equal(Enumerable.Range(0, t.RowCount), Enumerable.Range(0, t.RowCount).Select(r => t.Integer(r, "fogIndex")));
        Assert.All(Enumerable.Range(0, t.RowCount), r => Assert.True(t.Integer(r, "weight") > 0));
    }
}
