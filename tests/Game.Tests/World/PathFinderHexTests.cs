/*
 * Pins down what PathFinder_Hex.ComputePath promises: whether a path was found, which nodes it
 * lists and how ties are settled. Most tests search the nodes of a socket built by the fixture;
 * the tie test links four nodes by hand to control the order of neighbours. A search leaves its
 * marks on the nodes, such as Connection, and some assertions read them afterwards.
 */
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.World;

public class PathFinderHexTests : HexGridFixture
{
    /// <summary>
    /// Each row holds the painted cells, the start, the end and the expected path; null stands for
    /// no path at all.
    /// </summary>
    public static TheoryData<(int, int)[], (int, int), (int, int), (int, int)[]?> Paths => new()
    {
        // A straight row.
        { [(0, 0), (1, 0), (2, 0), (3, 0)], (0, 0), (3, 0), [(1, 0), (2, 0), (3, 0)] },
        // One step.
        { [(0, 0), (1, 0)], (0, 0), (1, 0), [(1, 0)] },
        // Around a gap: the row y = 0 is broken at x = 1, the detour runs through row 1.
        { [(0, 0), (2, 0), (0, 1), (1, 1)], (0, 0), (2, 0), [(0, 1), (1, 1), (2, 0)] },
        // Unreachable.
        { [(0, 0), (5, 5)], (0, 0), (5, 5), null },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Paths_run_from_the_first_step_to_the_end_without_the_start((int, int)[] cells, (int, int) from, (int, int) to, (int, int)[]? expected)
    {
        var socket = Socket(CellLayout.Hexagon, cells);
        bool found = PathFinder_Hex.ComputePath(Node(socket, from.Item1, from.Item2), Node(socket, to.Item1, to.Item2), out var path);
        Assert.Equal(expected != null, found);
        // A failed search must still hand out an empty list, since a null path would throw here.
        Assert.Equal(expected ?? [], path.Select(p => (p.Pos.X, p.Pos.Y)));
    }

    [Fact]
    public void Every_step_of_a_found_path_is_a_neighbour_of_the_one_before()
    {
        // The route climbs from row -5 to row 5, so it crosses both negative and positive rows,
        // whose neighbours are laid out differently.
        var socket = Socket(CellLayout.Hexagon, Block(-5, 5, -5, 5));
        var start = Node(socket, -5, -5);
        Assert.True(PathFinder_Hex.ComputePath(start, Node(socket, 4, 5), out var path));
        var prev = start;
        foreach (var step in path)
        {
            Assert.Contains(step, prev.Neighbors);
            prev = step;
        }
    }

    [Fact]
    public void The_start_as_end_or_an_unwalkable_end_finds_nothing()
    {
        var socket = Socket(CellLayout.Hexagon, Block(0, 3, 0, 3));
        var start = Node(socket, 0, 0);
        Assert.False(PathFinder_Hex.ComputePath(start, start, out var path));
        Assert.Empty(path);
        // Everything reachable was explored.
        Assert.NotNull(Node(socket, 3, 3).Connection);

        var end = Node(socket, 3, 3);
        // The block would allow this path, so only the flag can make the search fail. The nodes
        // still carry the marks of the first search, which must not leak into the result.
        end.Walkable = false;
        Assert.False(PathFinder_Hex.ComputePath(start, end, out path));
        Assert.Empty(path);
    }

    [Fact]
    public void Occupied_tiles_do_not_block_a_path()
    {
        var socket = Socket(CellLayout.Hexagon, [(0, 0), (1, 0), (2, 0)]);
        // The occupied cell is the only link between the ends, so a path of two steps must run
        // through it.
        socket.landGridTileDic[new Vector2Int(1, 0)].SetGridOccupied(new SceneObject("p").AddComponent<GridPinBase>());
        Assert.True(PathFinder_Hex.ComputePath(Node(socket, 0, 0), Node(socket, 2, 0), out var path));
        Assert.Equal(2, path.Count);
    }

    [Theory]
    [InlineData(true, "A")]
    [InlineData(false, "B")]
    public void Of_two_open_nodes_with_equal_F_the_one_opened_first_is_expanded_first(bool aFirst, string via)
    {
        // A diamond: s leads to a and b, and both lead to e. By the 10 and 14 weights a and b each
        // lie 10 from s and 10 from e, so only the order in s.Neighbors can decide between them.
        var s = new CommonPathTile(new Vector2Int(0, 0)) { Walkable = true };
        var a = new CommonPathTile(new Vector2Int(1, 0)) { Walkable = true };
        var b = new CommonPathTile(new Vector2Int(0, 1)) { Walkable = true };
        var e = new CommonPathTile(new Vector2Int(1, 1)) { Walkable = true };
        s.Neighbors = aFirst ? [a, b] : [b, a];
        a.Neighbors = [e];
        b.Neighbors = [e];

        Assert.True(PathFinder_Hex.ComputePath(s, e, out var path));
        Assert.Same(via == "A" ? a : b, path[0]);
        Assert.Same(e, path[1]);
        // Asks the selection directly, with the values the search left on the nodes: on a tie the
        // first in the list wins.
        Assert.Same(aFirst ? a : b, PathFinder_Hex.GetOpenedShortestF([aFirst ? a : b, aFirst ? b : a]));
    }
}
