using Holdout.Engine;

namespace Framework;

/// <summary>A node of the path finder: costs, cells, neighbours and the link back along the best path.</summary>
public interface IPathTile
{
    int G { get; set; }
    int H { get; set; }
    int F { get; set; }
    Vector2Int Pos { get; set; }
    Vector3Int HexPos { get; set; }
    List<IPathTile> Neighbors { get; set; }
    int GetDistance(IPathTile other);
    IPathTile? Connection { get; set; }
    void SetG(int g);
    void SetH(int h);
    void SetConnection(IPathTile? pt);
    bool Walkable { get; set; }
    GridPinBase? curOccupied { get; set; }
}
