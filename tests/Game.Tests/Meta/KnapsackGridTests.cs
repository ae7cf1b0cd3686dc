/*
 * Exercises the knapsack board: which cells items occupy, how a drag previews them, and where an
 * item ends up when released. A drag runs BeginDrag, then one or more Drag calls with a world
 * position, then EndDrag, and the grid keeps the current target between them. Drag returns true
 * when it has turned the item, and EndDrag returns false when the item is left floating. NoOverlap
 * is run after drops to confirm that the occupied cells and the items still agree.
 */
using System.Numerics;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Meta;

public sealed class KnapsackGridTests
{
    /// <summary>
    /// The same point that At(0, 0) gives. Cells are 100 units wide and rows run downwards, towards
    /// negative y.
    /// </summary>
    private static readonly Vector2 Origin = new(50, -50);

    /// <summary>The world position of a cell's centre on a board whose cell (0, 0) is at <see cref="Origin"/>.</summary>
    private static Vector2 At(int col, int row) => new(col * 100 + 50, -(row * 100) - 50);

    private static Vector2Int V(int x, int y) => new(x, y);

    /// <summary>
    /// Cells are listed row by row, so an expected list has to be built in the same order.
    /// </summary>
    private static List<(int X, int Y)> Cells(KnapsackGrid grid, CellPreview look)
    {
        var cells = new List<(int, int)>();
        for (int y = 0; y < grid.Rows; y++)
            for (int x = 0; x < grid.Columns; x++)
                if (grid.PreviewAt(x, y) == look) cells.Add((x, y));
        return cells;
    }

    /// <summary>Items never overlap: each occupied cell belongs to exactly one item lying over it.</summary>
    private static void NoOverlap(KnapsackGrid grid)
    {
        int occupied = 0;
        for (int y = 0; y < grid.Rows; y++)
            for (int x = 0; x < grid.Columns; x++)
                if (grid.OccupantAt(x, y) is { } item)
                {
                    occupied++;
                    Assert.InRange(x - item.Pos.X, 0, item.Size.X - 1);
                    Assert.InRange(y - item.Pos.Y, 0, item.Size.Y - 1);
                }
        // The range checks show that an item covers the cells it holds, and the sum shows that it
        // holds all of them. Two overlapping items would have more area than there are occupied
        // cells. Floating items are left out.
        Assert.Equal(grid.Items.Where(i => i.OnBoard).Sum(i => i.Size.X * i.Size.Y), occupied);
    }

    [Fact]
    public void The_prototype_opens_with_its_two_sample_items_placed()
    {
        var grid = KnapsackGrid.Sample();

        Assert.Equal((10, 8), (grid.Columns, grid.Rows));
        Assert.Equal(new[] { (V(2, 3), V(0, 0)), (V(2, 2), V(4, 4)) }, grid.Items.Select(i => (i.Size, i.Pos)));
        Assert.True(grid.IsOccupied(1, 2) && grid.IsOccupied(5, 5));
        Assert.False(grid.IsOccupied(2, 0));
        // The position is the item's centre: a 2 by 2 item at (4, 4) is centred on the corner at
        // column 5, row 5.
        Assert.Equal(new Vector2(500, -500), KnapsackGrid.ItemPosition(grid.Items[1]));
        NoOverlap(grid);
    }

    /// <summary>
    /// The dragged point names the item's top left cell. (1, 1) runs into the first sample item,
    /// (8, 6) just fills the corner, and (9, 6) needs a column 10 that does not exist.
    /// </summary>
    [Theory]
    [InlineData(7, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(8, 6, true)]
    [InlineData(9, 6, false)]
    public void A_dragged_item_previews_its_cells_green_where_it_fits_and_red_where_not(int col, int row, bool fits)
    {
        var grid = KnapsackGrid.Sample();
        var item = grid.Items[1];
        grid.BeginDrag(item);

        Assert.False(grid.Drag(At(col, row), Origin, item));

        var shown = Cells(grid, fits ? CellPreview.Fits : CellPreview.Blocked);
        var expected = new List<(int, int)>();
        // Cells beyond the board are cut from the expected list, so for (9, 6) only the two in
        // column 9 are left to show red.
        for (int y = row; y < row + 2 && y < 8; y++)
            for (int x = col; x < col + 2 && x < 10; x++) expected.Add((x, y));
        Assert.Equal(expected, shown);
        Assert.Empty(Cells(grid, fits ? CellPreview.Blocked : CellPreview.Fits));
    }

    [Fact]
    public void Half_off_the_left_edge_the_cells_that_exist_preview_red()
    {
        var grid = KnapsackGrid.Sample();
        var item = grid.Items[1];
        grid.BeginDrag(item);

        grid.Drag(new Vector2(-150, At(0, 6).Y), Origin, item);

        Assert.Equal(new[] { (0, 6), (0, 7) }, Cells(grid, CellPreview.Blocked));
        // The target may lie off the board: from column -1 a width of 2 covers columns -1 and 0,
        // of which only column 0 can be coloured.
        Assert.Equal((V(-1, 6), 0), (grid.TargetPos, grid.TargetZ));
    }

    [Fact]
    public void An_item_that_fits_only_turned_turns_once_for_the_same_target_and_drops_there()
    {
        var grid = KnapsackGrid.Sample();
        var item = grid.Items[0];
        grid.BeginDrag(item);

        // Upright, the 2 by 3 item would need rows 6 to 8 and the board ends at 7. Turned to 3 by
        // 2 it fills columns 5 to 7 in rows 6 and 7. The second call has the same target and must
        // not turn it back.
        Assert.True(grid.Drag(At(5, 6), Origin, item));
        Assert.False(grid.Drag(At(5, 6), Origin, item));
        Assert.True(grid.EndDrag(item));

        Assert.Equal((V(3, 2), true, V(5, 6)), (item.Size, item.IsRotated, item.Pos));
        Assert.Empty(Cells(grid, CellPreview.Fits));
        // After a drop the target returns to (0, 0) with Z at -1, the value with which IsItemFit
        // refuses every spot.
        Assert.Equal((V(0, 0), -1), (grid.TargetPos, grid.TargetZ));
        NoOverlap(grid);
    }

    [Fact]
    public void Dropped_on_an_occupied_spot_an_item_goes_back_and_off_the_board_it_goes_back_too()
    {
        var grid = KnapsackGrid.Sample();
        var item = grid.Items[1];
        grid.BeginDrag(item);
        // (0, 1) is covered by the first sample item, so the drop fails and the item returns to
        // where it was picked up. EndDrag still gives true, because the item lies on the board.
        grid.Drag(At(0, 1), Origin, item);
        Assert.True(grid.EndDrag(item));
        Assert.Equal(V(4, 4), item.Pos);

        grid.BeginDrag(item);
        grid.Drag(At(40, 40), Origin, item);
        Assert.True(grid.EndDrag(item));

        Assert.Equal(V(4, 4), item.Pos);
        NoOverlap(grid);
    }

    [Fact]
    public void A_turned_item_that_no_longer_fits_where_it_was_floats()
    {
        var grid = new KnapsackGrid();
        var tall = grid.Add(V(2, 3), V(0, 5));
        grid.Add(V(2, 2), V(2, 5));
        grid.BeginDrag(tall);
        // The first drag turns the item to 3 by 2 over free cells. The second aims at the
        // neighbour's cells, where neither way round fits, so it stays turned.
        Assert.True(grid.Drag(At(5, 6), Origin, tall));
        Assert.False(grid.Drag(At(2, 5), Origin, tall));

        // Going back to (0, 5), the turned item would need columns 0 to 2, and the neighbour holds
        // column 2. With no place left it leaves the board, and its old cells are free.
        Assert.False(grid.EndDrag(tall));

        Assert.False(tall.OnBoard);
        Assert.False(grid.IsOccupied(0, 5));
        NoOverlap(grid);
    }

    /// <summary>
    /// On an empty board only the target and the edges decide. A Z of -1 refuses even a free spot,
    /// and a height of 0 covers no cells, so nothing can block it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1, 2, 2, false)]
    [InlineData(0, 0, 0, 2, 0, true)]
    [InlineData(8, 6, 0, 2, 2, true)]
    [InlineData(9, 6, 0, 2, 2, false)]
    public void An_item_fits_only_on_existing_free_cells_of_a_target_on_the_board(int x, int y, int z, int w, int h, bool fits) =>
        Assert.Equal(fits, new KnapsackGrid().IsItemFit(V(x, y), z, V(w, h)));
}
