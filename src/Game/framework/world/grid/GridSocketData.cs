using Holdout.Engine;

namespace Framework;

/// <summary>Links a pin to its socket and holds its placement.</summary>
public sealed class GridSocketData
{
    /// <summary>The cached cell after construction and <see cref="ClearCache"/>: a z that no map uses.</summary>
    public static readonly Vector3Int NoCell = new(0, 0, 114514);

    public GridSocketBase? GridSocket;
    public LandGridTile? OccupiedTile;
    public bool IsFlip;
    public Tilemap? CachedMap;
    public Vector3Int CachedCellPos = NoCell;
    public readonly GridPinData CachedPinData = new();

    public GridSocketData(GridSocketBase? socket) => GridSocket = socket;

    public void ClearCache()
    {
        CachedMap = null;
        CachedCellPos = NoCell;
    }
}
