/*
 * Ties a tile to its socket, tilemap and path node, and keeps the covering pin on that node. SetUp
 * comes first; the socket then calls SetAllNeighbors once all its tiles are registered.
 */
using Holdout.Engine;

namespace Framework;

/// <summary>One cell of land (or of a pin's footprint) with its path-finding node and occupant.</summary>
public class LandGridTile : TileBase
{
    public GridAttachType type { get; private set; }
    public GridSocketBase? belongsToGrid { get; private set; }
    public Tilemap? belongsToMap { get; private set; }
    public IPathTile? curPathTile;

    public LandGridTile SetUp(GridSocketBase? grid, Tilemap? map, GridAttachType type, IPathTile? pt)
    {
        belongsToGrid = grid;
        belongsToMap = map;
        this.type = type;
        curPathTile = pt;
        if (pt != null)
        {
            // Setting up a tile resets its node to walkable and unoccupied, whatever it held
            // before.
            pt.Walkable = true;
            pt.curOccupied = null;
        }
        return this;
    }

    /// <summary>Lists the existing land tiles around this one, in the six cube directions' order.</summary>
    public void SetAllNeighbors()
    {
        // Footprint tiles are set up without a socket and so get no neighbours.
        if (curPathTile == null || belongsToGrid == null) return;
        // A fresh list replaces the old one, so repeated calls add no duplicates.
        var list = new List<IPathTile>(6);
        curPathTile.Neighbors = list;
        var hex = curPathTile.HexPos;
        foreach (var dir in PathFinder_Hex.HexDirOffset)
        {
            // The step is taken in cube coordinates and converted back to the x and y that key the
            // dictionary; cells without land are left out.
            var cell = CoreCommonUtil.HexToPos(hex + dir);
            if (belongsToGrid.landGridTileDic.TryGetValue(cell, out var tile) && tile.curPathTile != null)
                list.Add(tile.curPathTile);
        }
    }

    public void SetGridOccupied(GridPinBase? obj)
    {
        if (curPathTile == null)
        {
            Log.Error("curPathTile为空！");
            return;
        }
        // Only the occupant changes; Walkable, which PathFinder_Hex tests, stays as it was.
        curPathTile.curOccupied = obj;
    }

    public GridPinBase? GetGridOccupied()
    {
        if (curPathTile == null)
        {
            Log.Error("curPathTile为空！");
            return null;
        }
        return curPathTile.curOccupied;
    }

    public void RefreshTileView()
    {
        if (curPathTile == null || belongsToMap == null) return;
        belongsToMap.RefreshTile(new Vector3Int(curPathTile.Pos.X, curPathTile.Pos.Y, 0));
    }
}
