/*
 * Turns painted ground tilemaps into a lookup of land tiles and keeps track of which pin covers
 * which cell. Init must run first: it fills landGridTileDic, which attaching, neighbour linking
 * and the position queries all read. Pins arrive through GridPinBase.SetCellPos, which calls
 * OnPinAttached, and leave through RemovePin. A tilemap's index in _grounds doubles as the z of
 * its cells.
 */
using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>A piece of land made of ground tilemaps: every painted cell becomes a <see cref="LandGridTile"/> with a
/// path-finding node, and pins attach to it cell by cell.</summary>
public class GridSocketBase : Component
{
    private static readonly Color GridTint = new(1, 1, 1, 0.3f);

    public SceneObject? grid;
    public List<Tilemap> _grounds = new();
    /// <summary>
    /// Keyed by x and y without the map index, so where two tilemaps paint the same cell the later
    /// one holds the entry.
    /// </summary>
    public readonly Dictionary<Vector2Int, LandGridTile> landGridTileDic = new();
    /// <summary>
    /// Init scans from -maxRange up to maxRange - 1 on both axes: 50 covers -50 to 49, or 10,000
    /// cells per tilemap. Cells painted beyond that get no land tile.
    /// </summary>
    public int maxRange = 50;
    private readonly List<GridPinBase> _attachedPins = new();

    public List<GridPinBase> attachedPins => _attachedPins;

    /// <summary>Turns every painted cell of the ground tilemaps into a land tile of its own, then links neighbours.</summary>
    public void Init()
    {
        _attachedPins.Clear();
        landGridTileDic.Clear();
        for (int k = 0; k < _grounds.Count; k++)
        {
            var map = _grounds[k];
            for (int x = -maxRange; x < maxRange; x++)
                for (int y = -maxRange; y < maxRange; y++)
                {
                    var cell = new Vector3Int(x, y, k);
                    var painted = map.GetTile(cell);
                    if (painted == null) continue;
                    // Each cell needs its own tile object, since the node and its occupant hang on
                    // it; a tile shared between cells would share them too.
                    var land = painted is LandGridTile lt ? (LandGridTile)lt.Clone() : CopyAsLand(painted);
                    var node = new CommonPathTile(new Vector2Int(x, y));
                    land.SetUp(this, map, GridAttachType.Ground, node);
                    map.SetTile(cell, land);
                    landGridTileDic[new Vector2Int(x, y)] = land;
                }
        }
        HideGrid();
        // Linking waits until every tile is registered, because a lookup during the scan would
        // miss cells not yet visited.
        SetAllGridNeighbors();
    }

    private static LandGridTile CopyAsLand(TileBase painted) =>
        new() { name = painted.name, sprite = painted.sprite, color = painted.color };

    public void ShowGrid()
    {
        foreach (var map in _grounds)
        {
            map.rendererEnabled = true;
            map.color = GridTint;
        }
        SceneObject.SetActive(true);
    }

    public void HideGrid()
    {
        foreach (var map in _grounds)
        {
            map.rendererEnabled = false;
            map.color = GridTint;
        }
        // Deactivates the whole socket object, not just the tilemap renderers; ShowGrid reverses
        // both.
        SceneObject.SetActive(false);
    }

    public void SetAllGridNeighbors()
    {
        foreach (var tile in landGridTileDic.Values) tile.SetAllNeighbors();
    }

    public void Clean()
    {
        foreach (var map in _grounds) map.ClearAllTiles();
        _attachedPins.Clear();
    }

    public void OnPinAttached(GridPinBase pin, GridAttachType attachType, int mapIndex, Vector3Int cellPos)
    {
        // Removing first keeps a pin that is attached again from being listed twice.
        _attachedPins.Remove(pin);
        var map = GetTilemapByAttachTypeAndIndex(attachType, mapIndex);
        // The pin must have been through Setup, which creates this data.
        var data = pin.GridSocketData!;
        data.GridSocket = this;
        data.ClearCache();
        data.CachedPinData.Set(cellPos, mapIndex, attachType);
        if (map != null && pin.rootTrans != null) pin.SetRootPos(map.GetCellCenterWorld(cellPos));
        Log.Info(string.Format("添加物品:{0} {1} {2} {3} {4}", pin.SceneObject.Name, attachType, mapIndex, cellPos, SceneObject.ActiveInHierarchy));

        // A flipped footprint swaps its sides: width 3 and height 1 cover one column and three
        // rows, from cellPos.Y to cellPos.Y + 2.
        int cols = data.IsFlip ? pin.height : pin.width;
        int rows = data.IsFlip ? pin.width : pin.height;
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
            {
                var covered = new Vector3Int(cellPos.X + i, cellPos.Y + j, cellPos.Z);
                if (!landGridTileDic.TryGetValue(new Vector2Int(covered.X, covered.Y), out var tile))
                {
                    Log.Error(string.Format("未找到对应的mapTile: {0} {1} {2}, 在记录时attachType mapIndex tmpPos发生错误会导致此情况发生", attachType, mapIndex, covered));
                    // A cell without land is logged and skipped; the remaining cells are still
                    // marked and the pin still attached.
                    continue;
                }
                var other = tile.GetGridOccupied();
                if (other != null && !ReferenceEquals(other, pin))
                    Log.Error("此物品覆盖了一个位置,需要先判断位置合不合法,然后才能调用AttachVege方法");
                // An overlap is only logged and the new pin takes the tile, so test the placement
                // with CheckCurTileIsAvailableOrNot beforehand.
                tile.SetGridOccupied(pin);
                data.OccupiedTile = tile;
            }
        _attachedPins.Add(pin);
    }

    /// <summary>Detaches a pin and frees every tile it occupies, not only the last one it marked, so a moved
    /// multi-cell pin leaves no stale cells behind.</summary>
    public void RemovePin(GridPinBase pin)
    {
        var data = pin.GridSocketData;
        Log.Info(string.Format("移除:{0} {1} {2}", pin.SceneObject.Name, data?.CachedPinData.AttachType, data?.CachedPinData.CellPos));
        if (data?.OccupiedTile != null)
        {
            data.OccupiedTile.SetGridOccupied(null);
            data.OccupiedTile = null;
        }
        // OccupiedTile remembers just the last marked cell, so the other cells are found by
        // comparing occupants across all land tiles.
        foreach (var tile in landGridTileDic.Values)
            if (tile.curPathTile != null && ReferenceEquals(tile.curPathTile.curOccupied, pin)) tile.curPathTile.curOccupied = null;
        _attachedPins.Remove(pin);
    }

    public Tilemap? GetTilemapByAttachTypeAndIndex(GridAttachType type, int index) =>
        type == GridAttachType.Ground && index >= 0 && index < _grounds.Count ? _grounds[index] : null;

    public Tilemap? MatchMaptileByTypeAndPos(GridAttachType type, Vector3 posV3, out int mapIndex)
    {
        // The index is 0 on failure too, so test the returned tilemap rather than the index.
        mapIndex = 0;
        return type == GridAttachType.Ground ? Match(_grounds, posV3, out mapIndex) : null;
    }

    /// <summary>The first tilemap of the list that has a tile in the cell under the point, with its index.</summary>
    public Tilemap? Match(List<Tilemap> list, Vector3 posV3, out int mapIndex)
    {
        mapIndex = 0;
        for (int k = 0; k < list.Count; k++)
        {
            var c = list[k].WorldToCell(posV3);
            // The z from WorldToCell is replaced by the list index, matching how Init stores the
            // tiles.
            if (!list[k].HasTile(new Vector3Int(c.X, c.Y, k))) continue;
            mapIndex = k;
            return list[k];
        }
        return null;
    }

    public Vector3 GetWorldPosByTile(IPathTile tile)
    {
        // An unknown tile yields the zero vector, which can also be a real position;
        // ContainsTheIPathTile tells the two apart.
        if (!landGridTileDic.TryGetValue(tile.Pos, out var land) || land.belongsToMap == null) return Vector3.Zero;
        int k = _grounds.IndexOf(land.belongsToMap);
        return land.belongsToMap.GetCellCenterWorld(new Vector3Int(tile.Pos.X, tile.Pos.Y, Math.Max(k, 0)));
    }

    /// <summary>
    /// Compares the node itself, so one from another socket with the same Pos is rejected.
    /// </summary>
    public bool ContainsTheIPathTile(IPathTile? tile) =>
        tile != null && landGridTileDic.TryGetValue(tile.Pos, out var land) && ReferenceEquals(land.curPathTile, tile);
}
