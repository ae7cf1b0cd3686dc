/*
 * Stores the costs, position, neighbours and occupant of one land cell, which GridSocketBase.Init
 * creates and PathFinder_Hex reads and updates.
 */
using Holdout.Engine;

namespace Framework;

/// <summary>The path-finding node of a land tile.</summary>
public sealed class CommonPathTile : IPathTile
{
    public int G { get; set; }
    public int H { get; set; }

    /// <summary>Always G + H; setting it does nothing.</summary>
    public int F { get => G + H; set { } }

    public Vector2Int Pos { get; set; }
    public Vector3Int HexPos { get; set; }
    public List<IPathTile> Neighbors { get; set; } = new(6);
    public IPathTile? Connection { get; set; }
    public bool Walkable { get; set; }
    public GridPinBase? curOccupied { get; set; }

    public CommonPathTile(Vector2Int pos)
    {
        Pos = pos;
        // Derived once here; a later change of Pos leaves HexPos as it was.
        HexPos = CoreCommonUtil.ToHexPos(pos);
    }

    public int GetDistance(IPathTile other)
    {
        // Diagonal steps cost 14 and straight ones 10: offsets 3 and 1 give 14 * 1 + 10 * 2 = 34.
        // PathFinder_Hex uses its own estimate instead.
        int dx = Math.Abs(Pos.X - other.Pos.X), dy = Math.Abs(Pos.Y - other.Pos.Y);
        int lo = Math.Min(dx, dy), hi = Math.Max(dx, dy);
        return 14 * lo + 10 * (hi - lo);
    }

    public void SetG(int g) => G = g;
    public void SetH(int h) => H = h;
    public void SetConnection(IPathTile? pt) => Connection = pt;

    public override string ToString() => Pos.ToString();
}
