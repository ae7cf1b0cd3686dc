/*
 * Tests placing furniture-like pins on a grid socket: which cells a pin covers, how it is attached
 * and removed, and how it is dragged to another place. Each test builds a block of land and
 * attaches pins at an anchor cell, then reads back which cells the socket records for them. A drag
 * runs from StartOperating, which frees the covered cells, through MovePinByWorldPos, which
 * colours the footprint, to StopOperating, which attaches the pin again. The last tests look at
 * the footprint tiles and at a tile without a node.
 */
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.World;

public class GridPinTests : HexGridFixture
{
    [Theory]
    [InlineData(false, new[] { 2, 3, 3, 3 })]
    [InlineData(true, new[] { 2, 3, 2, 4 })]
    public void A_two_by_one_pin_covers_its_row_or_when_flipped_its_column(bool flip, int[] cells)
    {
        var socket = Socket(CellLayout.Rectangle, Block(0, 6, 0, 6));
        var pin = Pin(socket, "Bench", 2, 1, At(2, 3), flip);

        // Attribute arguments cannot hold tuples, so the cells arrive as a flat x, y, x, y list
        // and are paired here. From anchor (2, 3) the pin extends to (3, 3), or to (2, 4) when
        // flipped.
        var expected = new[] { (cells[0], cells[1]), (cells[2], cells[3]) }.OrderBy(c => c).ToList();
        Assert.Equal(expected, OccupiedBy(socket, pin._gridPin));
        Assert.Contains(pin._gridPin, socket.attachedPins);
        Assert.Equal(WorldOf(socket, 2, 3), pin.Transform.Position);
        Assert.Contains(Logs.Infos, l => l.StartsWith("添加物品:Bench Ground 0", StringComparison.Ordinal));
    }

    [Fact]
    public void Attaching_over_missing_land_or_another_pin_logs_and_still_completes()
    {
        // The land is the single row (0, 0) to (2, 0). The second pin needs (2, 0), which the
        // first one holds, and (3, 0), which does not exist, so each cell logs its own error.
        // Attaching does not stop at either: the second pin takes over (2, 0), and the first keeps
        // its place in attachedPins without owning a cell.
        var socket = Socket(CellLayout.Rectangle, Block(0, 2, 0, 0));
        var first = Pin(socket, "A", 1, 1, At(2, 0));
        var second = Pin(socket, "B", 2, 1, At(2, 0));

        Assert.Contains("此物品覆盖了一个位置,需要先判断位置合不合法,然后才能调用AttachVege方法", Logs.Errors);
        Assert.Contains(Logs.Errors, l => l.StartsWith("未找到对应的mapTile: Ground 0 (3, 0, 0)", StringComparison.Ordinal));
        Assert.Equal([(2, 0)], OccupiedBy(socket, second._gridPin));
        Assert.Equal(2, socket.attachedPins.Count);
        Assert.Empty(OccupiedBy(socket, first._gridPin));
    }

    [Fact]
    public void Removing_a_pin_frees_every_cell_it_covered()
    {
        var socket = Socket(CellLayout.Rectangle, Block(0, 6, 0, 6));
        var pin = Pin(socket, "Bed", 2, 2, At(1, 1));
        Assert.Equal(4, OccupiedBy(socket, pin._gridPin).Count);
        socket.RemovePin(pin._gridPin);
        Assert.Empty(OccupiedBy(socket, pin._gridPin));
        Assert.Empty(socket.attachedPins);
        // The link runs both ways, so removal must also clear the tile the pin remembers, not just
        // the cells and the socket's list.
        Assert.Null(pin._gridPin.GridSocketData!.OccupiedTile);
    }

    [Fact]
    public void Moving_a_pin_to_free_land_attaches_it_there()
    {
        var socket = Socket(CellLayout.Rectangle, Block(0, 6, 0, 6));
        var pin = Pin(socket, "Bench", 2, 1, At(0, 0));

        pin.StartOperating();
        Assert.True(pin._gridPin.IsOperating);
        // The socket is shown only during the drag: it is active from here until StopOperating
        // hides it again.
        Assert.True(socket.SceneObject.ActiveSelf);
        Assert.Empty(OccupiedBy(socket, pin._gridPin));
        // The small offset stands for an imprecise drag. The pin still snaps to cell (4, 5), and
        // its final position is that cell's exact point.
        pin.MovePinByWorldPos(WorldOf(socket, 4, 5) + new System.Numerics.Vector3(0.2f, -0.1f, 0));
        Assert.All(pin._gridPin.ground.Tiles, t => Assert.Equal(Color.Green, t.Value.color));
        pin.StopOperating();

        Assert.False(pin._gridPin.IsOperating);
        Assert.Equal([(4, 5), (5, 5)], OccupiedBy(socket, pin._gridPin));
        Assert.Equal(WorldOf(socket, 4, 5), pin.Transform.Position);
        Assert.False(socket.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 2)] // one cell over the other pin
    [InlineData(6, 2)] // one cell off the land
    public void Dropping_a_pin_where_a_cell_is_blocked_returns_it_to_its_saved_cell(int x, int y)
    {
        var socket = Socket(CellLayout.Rectangle, Block(0, 6, 0, 6));
        Pin(socket, "Rock", 1, 1, At(4, 2));
        var pin = Pin(socket, "Bench", 2, 1, At(0, 0));

        pin.StartOperating();
        pin.MovePinByWorldPos(WorldOf(socket, x, y));
        // One red cell is enough to refuse the whole drop. At (3, 2) the second cell is (4, 2),
        // under the rock; at (6, 2) it is (7, 2), past the last column of land.
        Assert.Contains(pin._gridPin.ground.Tiles, t => t.Value.color == Color.Red);
        pin.StopOperating();

        Assert.Equal([(0, 0), (1, 0)], OccupiedBy(socket, pin._gridPin));
        Assert.Equal(WorldOf(socket, 0, 0), pin.Transform.Position);
    }

    [Fact]
    public void Operating_twice_or_stopping_without_start_does_nothing()
    {
        var socket = Socket(CellLayout.Rectangle, Block(0, 3, 0, 3));
        var pin = Pin(socket, "Bench", 1, 1, At(1, 1));
        pin.StopOperating();
        Assert.Equal([(1, 1)], OccupiedBy(socket, pin._gridPin));
        pin.StartOperating();
        pin.MovePinByWorldPos(WorldOf(socket, 3, 3));
        // The second start must not begin a new drag or undo the move, so the stop still drops the
        // pin at (3, 3).
        pin.StartOperating();
        pin.StopOperating();
        Assert.Equal([(3, 3)], OccupiedBy(socket, pin._gridPin));
    }

    [Fact]
    public void Preview_paints_the_template_tile_itself_and_clean_empties_the_footprint()
    {
        var socket = Socket(CellLayout.Rectangle, Block(0, 3, 0, 3));
        var pin = Pin(socket, "Bench", 2, 2)._gridPin;
        // Before the preview each footprint cell has a tile object other than the template.
        // Preview puts the one template object into all four cells, so a change to it would then
        // show in each of them.
        Assert.All(pin.ground.Tiles, t => Assert.NotSame(pin.pre_tile, t.Value));
        pin.Preview();
        Assert.Equal(4, pin.ground.TileCount);
        Assert.All(pin.ground.Tiles, t => Assert.Same(pin.pre_tile, t.Value));
        pin.Clean();
        Assert.Equal(0, pin.ground.TileCount);
        socket.Clean();
        Assert.Equal(0, socket._grounds[0].TileCount);
    }

    [Fact]
    public void A_tile_without_a_node_reports_it()
    {
        var tile = new LandGridTile();
        // A tile with no node logs an error rather than throwing, and reading its occupant gives
        // null.
        tile.SetGridOccupied(null);
        Assert.Null(tile.GetGridOccupied());
        Assert.Contains("curPathTile为空！", Logs.Errors);
    }
}
