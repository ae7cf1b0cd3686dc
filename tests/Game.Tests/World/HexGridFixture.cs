/*
 * Builds small in-memory grids for the hex tests. Socket paints the given cells on one tilemap and
 * hands it to a GridSocketBase, whose landGridTileDic Node and OccupiedBy then read. Pin makes an
 * object to place on such a socket, and At describes the ground cell it goes to. The helpers keep
 * no fields, so a test passes its socket from call to call.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.World;

/// <summary>A socket with one ground tilemap painted with the given cells, and pins with a footprint tilemap.</summary>
public abstract class HexGridFixture : FrameworkTestBase
{
    protected static GridSocketBase Socket(CellLayout layout, IEnumerable<(int x, int y)> cells)
    {
        var obj = new SceneObject("Socket");
        var socket = obj.AddComponent<GridSocketBase>();
        var groundObj = new SceneObject("Ground0", obj.Transform);
        var map = groundObj.AddComponent<Tilemap>();
        map.layout = layout;
        groundObj.AddComponent<AttachTypeTilemap>().tilemap = map;
        var painted = new TileBase { name = "grass" };
        // One TileBase is painted into every cell, yet HexGridTests expects a separate copy per
        // cell after Init.
        foreach (var (x, y) in cells) map.SetTile(new Vector3Int(x, y, 0), painted);
        socket._grounds.Add(map);
        // The map is painted and listed in _grounds first, so the cells are there when the socket
        // sets itself up.
        socket.Init();
        return socket;
    }

    protected static IEnumerable<(int, int)> Block(int x0, int x1, int y0, int y1)
    {
        // Both bounds are inclusive: Block(-4, 4, -4, 4) yields 9 * 9 = 81 cells, and x0 > x1
        // yields none.
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++) yield return (x, y);
    }

    protected static IPathTile Node(GridSocketBase socket, int x, int y) => socket.landGridTileDic[new Vector2Int(x, y)].curPathTile!;

    protected static PinSingle Pin(GridSocketBase socket, string name, int width, int height, GridTileData? at = null, bool flip = false)
    {
        var obj = new SceneObject(name);
        var pin = obj.AddComponent<GridPinBase>();
        pin.rootTrans = obj.Transform;
        pin.width = width;
        pin.height = height;
        var foot = new SceneObject("Foot", obj.Transform);
        pin.ground = foot.AddComponent<Tilemap>();
        pin.grid = foot;
        var single = obj.AddComponent<PinSingle>();
        single._gridPin = pin;
        single.SetUp(socket, null);
        if (flip) pin.SetAsFlip(true);
        // Placed last, after the socket and the flip are set; without a cell the pin stays
        // unplaced.
        if (at != null) pin.SetCellPos(at.AttachType, at.MapIndex, at.CellPosInt);
        return single;
    }

    protected static GridTileData At(int x, int y) => new() { AttachType = GridAttachType.Ground, MapIndex = 0, CellPosInt = new Vector3Int(x, y, 0) };

    /// <summary>
    /// Matches the pin by reference and sorts by x, then y, so tests can compare whole lists.
    /// </summary>
    protected static List<(int, int)> OccupiedBy(GridSocketBase socket, GridPinBase pin) =>
        socket.landGridTileDic.Where(kv => ReferenceEquals(kv.Value.curPathTile!.curOccupied, pin))
            .Select(kv => (kv.Key.X, kv.Key.Y)).OrderBy(c => c).ToList();

    protected static Vector3 WorldOf(GridSocketBase socket, int x, int y) => socket._grounds[0].GetCellCenterWorld(new Vector3Int(x, y, 0));
}
