/*
 * Records where a pin lies; OnPinAttached and the pin's footprint test overwrite cell, map index
 * and ground kind together through Set.
 */
using Holdout.Engine;

namespace Framework;

/// <summary>A pin's current placement.</summary>
public sealed class GridPinData
{
    public int MapIndex;
    public Vector3Int CellPos;
    public GridAttachType AttachType;

    public void Set(Vector3Int pos, int mapIdx, GridAttachType attachType)
    {
        CellPos = pos;
        MapIndex = mapIdx;
        AttachType = attachType;
    }

    public void Set(GridPinData pinDt) => Set(pinDt.CellPos, pinDt.MapIndex, pinDt.AttachType);
}
