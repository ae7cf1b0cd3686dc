/*
 * Carries a pin through one drag from cell to cell. StartOperating saves the placement and takes
 * the pin off its socket, MovePinByWorldPos refits it while it is held, and StopOperating either
 * commits the new cell or restores the saved one. GridSocketData must be set before a drag starts.
 */
namespace Framework;

/// <summary>The world object that carries a pin: picked up, moved cell by cell and dropped, falling back to its
/// old place when the new one is not free.</summary>
public class PinSingle : AuxedSingle
{
    public GridPinBase _gridPin = null!;
    /// <summary>
    /// The placement to go back to when a drop is refused, rewritten at each start.
    /// </summary>
    public GridPinData _cachedGridPinData = new();

    public void SetUp(GridSocketBase socket, GridTileData? protoData)
    {
        _gridPin.Setup(socket, protoData);
        _cachedGridPinData = new GridPinData();
    }

    public void MovePinByWorldPos(System.Numerics.Vector3 pos) => _gridPin.FitToGridSocketByPos(pos);

    public virtual void StartOperating()
    {
        // A second start during a drag would overwrite the saved placement with a half-moved one.
        if (_gridPin.IsOperating) return;
        var data = _gridPin.GridSocketData!;
        _cachedGridPinData.Set(data.CachedPinData);
        data.GridSocket?.RemovePin(_gridPin);
        data.GridSocket?.ShowGrid();
        _gridPin.ShowGrid();
        _gridPin.IsOperating = true;
    }

    public virtual void StopOperating()
    {
        if (!_gridPin.IsOperating) return;
        _gridPin.IsOperating = false;
        var data = _gridPin.GridSocketData!;
        if (_gridPin.CheckCurTileIsAvailableOrNot(_gridPin.Transform.Position))
        {
            var placed = data.CachedPinData;
            OnOperatingSuccessful(placed.AttachType, placed.MapIndex, placed.CellPos);
        }
        else
        {
            // The fallback skips OnOperatingSuccessful, so an override of that method runs for
            // accepted drops only.
            _gridPin.SetCellPos(_cachedGridPinData.AttachType, _cachedGridPinData.MapIndex, _cachedGridPinData.CellPos);
        }
        _gridPin.HideGrid();
        data.GridSocket?.HideGrid();
    }

    public virtual void OnOperatingSuccessful(GridAttachType type, int mapIndex, Holdout.Engine.Vector3Int cellPos) =>
        _gridPin.SetCellPos(type, mapIndex, cellPos);
}
