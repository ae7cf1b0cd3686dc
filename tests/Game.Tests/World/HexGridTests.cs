/*
 * Checks the grid geometry that path finding builds on: cell to cube conversion, neighbour lists,
 * tile and node identity, cell centres and step costs. Most tests build a socket through the
 * fixture and inspect the nodes it created, while the conversion and distance tests use bare
 * CommonPathTile objects.
 */
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.World;

public class HexGridTests : HexGridFixture
{
    /// <summary>
    /// In these rows z is the cell's y, x is the cell's x minus y / 2 cut toward zero, and the
    /// three add up to zero. (3, 3) gives 3 - 1 = 2, so (2, -5, 3); (-1, -3) gives -1 + 1 = 0, so
    /// (0, 3, -3), where rounding down would give 1.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, 1, -1)]
    [InlineData(3, 3, 2, -5, 3)]
    [InlineData(-2, 1, -2, 1, 1)]
    [InlineData(-1, -3, 0, 3, -3)]
    public void Cells_convert_to_cube_coordinates_and_back(int x, int y, int cx, int cy, int cz)
    {
        var node = new CommonPathTile(new Vector2Int(x, y));
        Assert.Equal(new Vector3Int(cx, cy, cz), node.HexPos);
        Assert.Equal(new Vector2Int(x, y), CoreCommonUtil.HexToPos(node.HexPos));
    }

    [Theory]
    [InlineData(CellLayout.Rectangle)]
    [InlineData(CellLayout.Hexagon)]
    public void No_tile_is_its_own_neighbour_and_neighbours_are_mutual_and_one_step_apart(CellLayout layout)
    {
        var socket = Socket(layout, Block(-4, 4, -4, 4));
        foreach (var tile in socket.landGridTileDic.Values)
        {
            var node = tile.curPathTile!;
            Assert.DoesNotContain(node, node.Neighbors);
            // Equal counts mean that no neighbour is listed twice.
            Assert.Equal(node.Neighbors.Count, node.Neighbors.Distinct().Count());
            foreach (var n in node.Neighbors)
            {
                Assert.Contains(node, n.Neighbors);
                var d = n.HexPos - node.HexPos;
                Assert.Contains(d, PathFinder_Hex.HexDirOffset);
            }
        }
        // An inner tile has all six.
        Assert.Equal(6, Node(socket, 0, 1).Neighbors.Count);
        Assert.Equal(6, Node(socket, 1, -1).Neighbors.Count);
    }

    /// <summary>
    /// Each array holds six x, y pairs, following the cube steps (1,-1,0), (0,-1,1), (-1,0,1),
    /// (-1,1,0), (0,1,-1), (1,0,-1). The cell a step reaches depends on the row: the second step
    /// leads from (0, 0) to (0, 1), but from (0, 1) to (1, 2).
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 1, 0, 0, 1, -1, 1, -1, 0, 0, -1, 1, -1 })]
    [InlineData(0, 1, new[] { 1, 1, 1, 2, 0, 2, -1, 1, 0, 0, 1, 0 })]
    [InlineData(0, -1, new[] { 1, -1, 0, 0, -1, 0, -1, -1, -1, -2, 0, -2 })]
    public void Neighbours_follow_the_six_directions_in_order(int x, int y, int[] expected)
    {
        var socket = Socket(CellLayout.Hexagon, Block(-3, 3, -3, 3));
        var cells = Node(socket, x, y).Neighbors.SelectMany(n => new[] { n.Pos.X, n.Pos.Y }).ToArray();
        Assert.Equal(expected, cells);
    }

    [Fact]
    public void Edge_tiles_list_only_existing_neighbours_and_a_lone_tile_has_none()
    {
        var socket = Socket(CellLayout.Hexagon, [(0, 0), (1, 0), (10, 10)]);
        Assert.Equal([Node(socket, 1, 0)], Node(socket, 0, 0).Neighbors);
        Assert.Empty(Node(socket, 10, 10).Neighbors);
    }

    [Fact]
    public void Land_tiles_are_copies_with_walkable_nodes_that_the_socket_recognises()
    {
        var socket = Socket(CellLayout.Hexagon, Block(0, 1, 0, 1));
        var tile = socket.landGridTileDic[new Vector2Int(1, 1)];
        // The copy is also written back to the tilemap, so map and dictionary share one tile
        // object.
        Assert.Same(tile, socket._grounds[0].GetTile(new Vector3Int(1, 1, 0)));
        Assert.NotSame(tile, socket.landGridTileDic[new Vector2Int(0, 0)]);
        Assert.True(tile.curPathTile!.Walkable);
        Assert.True(socket.ContainsTheIPathTile(tile.curPathTile));
        // A node at the same position is still rejected, so equal coordinates are not enough.
        Assert.False(socket.ContainsTheIPathTile(new CommonPathTile(new Vector2Int(1, 1))));
        Assert.False(socket.SceneObject.ActiveSelf);
        Assert.Equal(socket._grounds[0].GetCellCenterWorld(new Vector3Int(1, 1, 0)), socket.GetWorldPosByTile(tile.curPathTile));
    }

    [Theory]
    [InlineData(CellLayout.Rectangle)]
    [InlineData(CellLayout.Hexagon)]
    public void The_tilemap_finds_each_cell_under_its_own_centre(CellLayout layout)
    {
        var socket = Socket(layout, Block(-3, 3, -3, 3));
        var map = socket._grounds[0];
        // Moves the map off the origin, so both conversions must take its transform into account.
        map.Transform.LocalPosition = new System.Numerics.Vector3(0.3f, -2f, 0);
        foreach (var cell in socket.landGridTileDic.Keys)
            Assert.Equal(new Vector3Int(cell.X, cell.Y, 0), map.WorldToCell(map.GetCellCenterWorld(new Vector3Int(cell.X, cell.Y, 0))));
    }

    [Fact]
    public void The_distance_weighs_diagonal_steps_14_and_straight_ones_10()
    {
        var a = new CommonPathTile(new Vector2Int(0, 0));
        // Works on cell offsets, not cube ones: 5 across and 2 down make 2 diagonal steps and 5 -
        // 2 = 3 straight ones, 58 in all.
        Assert.Equal(14 * 2 + 10 * 3, a.GetDistance(new CommonPathTile(new Vector2Int(5, -2))));
        Assert.Equal(0, a.GetDistance(a));
        // The stale 99 must be replaced by G + H = 2 + 3 once both setters have run.
        a.F = 99;
        a.SetG(2);
        a.SetH(3);
        Assert.Equal(5, a.F);
    }
}
