/*
 * Carries the placement that GridPinBase.Setup applies through SetCellPos; null skips attaching.
 */
using Holdout.Engine;

namespace Framework;

/// <summary>A pin's stored placement.</summary>
public sealed class GridTileData
{
    public GridAttachType AttachType;
    public int MapIndex;
    public Vector3Int CellPosInt;
}
