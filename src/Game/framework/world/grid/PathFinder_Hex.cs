using Holdout.Engine;

namespace Framework;

/// <summary>A* over the six hexagonal neighbours of each tile; every step costs 1 and the estimate is the
/// Manhattan distance of the offset cells.</summary>
public static class PathFinder_Hex
{
    public static readonly Vector3Int[] HexDirOffset =
    [
        new(1, -1, 0), new(0, -1, 1), new(-1, 0, 1), new(-1, 1, 0), new(0, 1, -1), new(1, 0, -1),
    ];

    /// <summary>True with the steps from the one after <paramref name="startItem"/> to <paramref name="endItem"/>;
    /// false with an empty list when the end cannot be reached (or is the start itself).</summary>
    public static bool ComputePath(IPathTile startItem, IPathTile endItem, out List<IPathTile> ShortestPath)
    {
        ShortestPath = new List<IPathTile>();
        var open = new List<IPathTile> { startItem };
        var closed = new HashSet<IPathTile>(ReferenceEqualityComparer.Instance);
        var inOpen = new HashSet<IPathTile>(ReferenceEqualityComparer.Instance) { startItem };
        bool found = false;

        while (!found && open.Count > 0)
        {
            var current = GetOpenedShortestF(open)!;
            open.Remove(current);
            inOpen.Remove(current);
            closed.Add(current);

            foreach (var next in current.Neighbors)
            {
                if (closed.Contains(next) || !next.Walkable) continue;
                int g = current.G + 1;
                int h = Math.Abs(next.Pos.X - endItem.Pos.X) + Math.Abs(next.Pos.Y - endItem.Pos.Y);
                if (!inOpen.Contains(next))
                {
                    next.SetConnection(current);
                    next.SetG(g);
                    next.SetH(h);
                    open.Add(next);
                    inOpen.Add(next);
                    if (ReferenceEquals(next, endItem))
                    {
                        found = true;
                        break;
                    }
                }
                else if (g + h < next.F)
                {
                    next.SetConnection(current);
                    next.SetG(g);
                    next.SetH(h);
                }
            }
        }
        if (!found) return false;

        for (var node = endItem; node != null && !ReferenceEquals(node, startItem); node = node.Connection)
            ShortestPath.Insert(0, node);
        return true;
    }

    /// <summary>The first open node with the strictly smallest F: ties go to the node opened earliest.</summary>
    public static IPathTile? GetOpenedShortestF(List<IPathTile> OpenedNodes)
    {
        IPathTile? best = null;
        foreach (var node in OpenedNodes)
            if (best == null || node.F < best.F) best = node;
        return best;
    }
}
