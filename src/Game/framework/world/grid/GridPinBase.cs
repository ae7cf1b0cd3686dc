using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>A placeable item with a footprint of width x height cells, drawn as its own small tilemap, that
/// attaches to a socket and previews its placement in green (free) or red (blocked).</summary>
public class GridPinBase : Component
{
    private static readonly Color Free = new(0, 1, 0, 1);
    private static readonly Color Blocked = new(1, 0, 0, 1);

    public GridAttachType attachableType = GridAttachType.Ground;
    public Transform? rootTrans;
    public int width = 1, height = 1;
    public SceneObject? grid;
    public Tilemap ground = null!;
    public LandGridTile pre_tile = new();
    public bool IsOperating;
    public GridSocketData? GridSocketData;

    public void Setup(GridSocketBase pivateSocket, GridTileData? protoData)
    {
        GridSocketData = new GridSocketData(pivateSocket);
        ground.ClearAllTiles();
        for (int i = 0; i < width; i++)
            for (int j = 0; j < height; j++)
            {
                var copy = (LandGridTile)pre_tile.Clone();
                copy.SetUp(null, ground, GridSocketData.CachedPinData.AttachType, new CommonPathTile(new Vector2Int(i, j)));
                ground.SetTile(new Vector3Int(i, j, 0), copy);
            }
        if (protoData != null) SetCellPos(protoData.AttachType, protoData.MapIndex, protoData.CellPosInt);
        HideGrid();
    }

    public void ShowGrid() => grid?.SetActive(true);
    public void HideGrid() => grid?.SetActive(false);

    /// <summary>Paints the template tile itself on every footprint cell.</summary>
    public void Preview()
    {
        ground.ClearAllTiles();
        for (int i = 0; i < width; i++)
            for (int j = 0; j < height; j++)
                ground.SetTile(new Vector3Int(i, j, 0), pre_tile);
    }

    public void Clean() => ground.ClearAllTiles();

    public Tilemap GetTilemapByAttachType(GridAttachType vegeAtype) => ground;

    /// <summary>Turns the footprint by a quarter: width and height swap, footprint column i lies along the rows.</summary>
    public void SetAsFlip(bool val)
    {
        if (GridSocketData != null) GridSocketData.IsFlip = val;
        // A mirrored quarter turn maps footprint cell (i, j) onto (j, i), so the footprint lies transposed.
        ground.Transform.LocalRotation = val ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) : Quaternion.Identity;
        ground.Transform.LocalScale = val ? new Vector3(1, -1, 1) : Vector3.One;
    }

    /// <summary>Tests the footprint where it lies now, tints each cell and records the ground it lies on.</summary>
    public bool CheckCurTileIsAvailableOrNot(Vector3 worldPos)
    {
        var socket = GridSocketData?.GridSocket;
        var record = GridSocketData?.CachedPinData;
        if (socket == null || record == null) return false;
        int mapIndex = record.MapIndex;
        var cellPos = record.CellPos;
        var attachType = record.AttachType;
        bool result = true;
        Tilemap? chosen = null;

        for (int i = 0; i < width; i++)
            for (int j = 0; j < height; j++)
            {
                var footCell = new Vector3Int(i, j, 0);
                var centre = ground.GetCellCenterWorld(footCell);
                int idx = 0;
                var under = attachableType == GridAttachType.Ground ? socket.Match(socket._grounds, centre, out idx) : null;
                if (chosen == null && under != null)
                {
                    chosen = under;
                    mapIndex = idx;
                    attachType = under.SceneObject.GetComponent<AttachTypeTilemap>()?.type ?? GridAttachType.Ground;
                    var origin = chosen.WorldToCell(ground.GetCellCenterWorld(Vector3Int.Zero));
                    cellPos = new Vector3Int(origin.X, origin.Y, mapIndex);
                }

                bool free = false;
                if (chosen != null && ReferenceEquals(under, chosen) && attachableType == attachType)
                {
                    var c = chosen.WorldToCell(centre);
                    var land = chosen.GetTile<LandGridTile>(new Vector3Int(c.X, c.Y, mapIndex));
                    var occupant = land?.curPathTile?.curOccupied;
                    free = land != null && (occupant == null || ReferenceEquals(occupant, this));
                }
                var foot = ground.GetTile(footCell);
                if (foot != null) foot.color = free ? Free : Blocked;
                if (!free) result = false;
                ground.RefreshTile(footCell);
            }

        record.Set(cellPos, mapIndex, attachType);
        return result;
    }

    /// <summary>Snaps the pin to the cell under a world point and re-tests the footprint.</summary>
    public void FitToGridSocketByPos(Vector3 worldPos)
    {
        var socket = GridSocketData?.GridSocket;
        if (socket == null) return;
        int k = 0;
        var map = attachableType == GridAttachType.Ground ? socket.Match(socket._grounds, worldPos, out k) : null;
        if (map == null)
        {
            k = GridSocketData!.CachedPinData.MapIndex;
            map = socket.GetTilemapByAttachTypeAndIndex(GridAttachType.Ground, k);
        }
        if (map == null) return;
        var c = map.WorldToCell(worldPos);
        SetRootPos(map.GetCellCenterWorld(new Vector3Int(c.X, c.Y, k)));
        CheckCurTileIsAvailableOrNot(worldPos);
    }

    public void SetRootPos(Vector3 pos)
    {
        if (rootTrans == null) return;
        var parent = rootTrans.Parent;
        rootTrans.LocalPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
    }

    public void SetCellPos(GridAttachType type, int mapIndex, Vector3Int cellPos) =>
        GridSocketData?.GridSocket?.OnPinAttached(this, type, mapIndex, cellPos);
}
