using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>A sparse map of tiles by cell (x, y, layer z), placed in the world by its object's transform.</summary>
public sealed class Tilemap : Component
{
    private readonly Dictionary<Vector3Int, TileBase> _tiles = new();

    public CellLayout layout = CellLayout.Rectangle;
    public Vector2 cellSize = Vector2.One;
    /// <summary>Tint of the whole map.</summary>
    public Color color = Color.White;
    /// <summary>Whether the map is drawn.</summary>
    public bool rendererEnabled = true;

    /// <summary>Cells redrawn since the last <see cref="TakeRefreshed"/>; the drawing side reads it.</summary>
    public readonly HashSet<Vector3Int> refreshed = new();

    public int TileCount => _tiles.Count;
    public IEnumerable<KeyValuePair<Vector3Int, TileBase>> Tiles => _tiles;

    public bool HasTile(Vector3Int cell) => _tiles.ContainsKey(cell);
    public TileBase? GetTile(Vector3Int cell) => _tiles.TryGetValue(cell, out var t) ? t : null;
    public T? GetTile<T>(Vector3Int cell) where T : TileBase => GetTile(cell) as T;

    public void SetTile(Vector3Int cell, TileBase? tile)
    {
        if (tile == null) _tiles.Remove(cell);
        else _tiles[cell] = tile;
        refreshed.Add(cell);
    }

    public void ClearAllTiles()
    {
        foreach (var cell in _tiles.Keys) refreshed.Add(cell);
        _tiles.Clear();
    }

    public void RefreshTile(Vector3Int cell) => refreshed.Add(cell);

    public void TakeRefreshed(List<Vector3Int> into)
    {
        into.AddRange(refreshed);
        refreshed.Clear();
    }

    /// <summary>The centre of a cell in the map's own space.</summary>
    public Vector3 CellToLocal(Vector3Int cell)
    {
        if (layout == CellLayout.Rectangle) return new Vector3(cell.X * cellSize.X, cell.Y * cellSize.Y, 0);
        float shift = (cell.Y & 1) == 0 ? 0f : cell.Y > 0 ? 0.5f : -0.5f;
        return new Vector3((cell.X + shift) * cellSize.X, cell.Y * cellSize.Y * 0.75f, 0);
    }

    public Vector3 GetCellCenterWorld(Vector3Int cell) => Transform.TransformPoint(CellToLocal(cell));

    public Vector3 CellToWorld(Vector3Int cell) => GetCellCenterWorld(cell);

    /// <summary>The cell whose centre is nearest to a world point, on layer 0.</summary>
    public Vector3Int WorldToCell(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        if (layout == CellLayout.Rectangle)
            return new Vector3Int((int)MathF.Round(local.X / cellSize.X), (int)MathF.Round(local.Y / cellSize.Y), 0);

        int row = (int)MathF.Round(local.Y / (cellSize.Y * 0.75f));
        var best = Vector3Int.Zero;
        float bestDist = float.MaxValue;
        for (int y = row - 1; y <= row + 1; y++)
        {
            float shift = (y & 1) == 0 ? 0f : y > 0 ? 0.5f : -0.5f;
            int col = (int)MathF.Round(local.X / cellSize.X - shift);
            for (int x = col - 1; x <= col + 1; x++)
            {
                var c = new Vector3Int(x, y, 0);
                float d = Vector3.DistanceSquared(CellToLocal(c), new Vector3(local.X, local.Y, 0));
                if (d < bestDist) { bestDist = d; best = c; }
            }
        }
        return best;
    }
}
