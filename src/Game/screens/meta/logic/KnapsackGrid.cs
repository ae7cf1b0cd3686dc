using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>One item of the grid-inventory prototype: its base size, its current size (turned a quarter when
/// <see cref="IsRotated"/>), its top-left cell and whether it lies on the board.</summary>
public sealed class KnapsackItem
{
    public KnapsackItem(Vector2Int baseSize)
    {
        BaseSize = baseSize;
        Size = baseSize;
    }

    public Vector2Int BaseSize { get; }
    public Vector2Int Size { get; private set; }
    public bool IsRotated { get; private set; }
    public Vector2Int Pos { get; internal set; }
    public bool OnBoard { get; internal set; }

    /// <summary>Sets the orientation: the base size, or the base size with its sides swapped.</summary>
    public void Turn(bool turned)
    {
        IsRotated = turned;
        Size = turned ? new Vector2Int(BaseSize.Y, BaseSize.X) : BaseSize;
    }
}

/// <summary>A board cell's placement preview while an item is dragged over it.</summary>
public enum CellPreview
{
    None = 0,
    Fits = 1,
    Blocked = 2,
}

/// <summary>The grid-inventory prototype's board: items of several cells dragged onto a board of cells, with a
/// green or red preview under the dragged item and a quarter turn when it fits only turned. Items never overlap.
/// Positions are (column, row) with (0, 0) top left; a cell is 100 units square. Nothing is saved.</summary>
public sealed class KnapsackGrid
{
    public const int CellSize = 100;
    public const string FitsColor = "#9DCCA6", BlockedColor = "#CC9DA1";

    private readonly KnapsackItem?[,] _occupant;
    private readonly CellPreview[,] _preview;
    private readonly List<KnapsackItem> _items = new();

    public KnapsackGrid(int columns = 10, int rows = 8)
    {
        Columns = columns;
        Rows = rows;
        _occupant = new KnapsackItem?[columns, rows];
        _preview = new CellPreview[columns, rows];
        ResetTarget();
    }

    public int Columns { get; }
    public int Rows { get; }
    public IReadOnlyList<KnapsackItem> Items => _items;

    /// <summary>The last target of a drag: a cell and z = 0 on the board, or (0, 0) and z = −1 for none.</summary>
    public Vector2Int TargetPos { get; private set; }
    public int TargetZ { get; private set; }

    /// <summary>The board as the prototype opens: 10 × 8 with a 2 × 3 item at (0, 0) and a 2 × 2 item at (4, 4).</summary>
    public static KnapsackGrid Sample()
    {
        var grid = new KnapsackGrid();
        grid.Add(new Vector2Int(2, 3), new Vector2Int(0, 0));
        grid.Add(new Vector2Int(2, 2), new Vector2Int(4, 4));
        return grid;
    }

    /// <summary>A new item placed at <paramref name="pos"/>, or floating when it does not fit there.</summary>
    public KnapsackItem Add(Vector2Int size, Vector2Int pos)
    {
        var item = new KnapsackItem(size);
        _items.Add(item);
        SetItemToPos(pos, 0, item);
        return item;
    }

    public bool Exists(int x, int y) => x >= 0 && y >= 0 && x < Columns && y < Rows;

    public bool IsOccupied(int x, int y) => Exists(x, y) && _occupant[x, y] != null;

    public KnapsackItem? OccupantAt(int x, int y) => Exists(x, y) ? _occupant[x, y] : null;

    public CellPreview PreviewAt(int x, int y) => Exists(x, y) ? _preview[x, y] : CellPreview.None;

    /// <summary>The anchored position of a cell's centre on the board.</summary>
    public static Vector2 CellPosition(Vector2Int cell) => new(cell.X * CellSize + CellSize / 2f, -(cell.Y * CellSize) - CellSize / 2f);

    /// <summary>The anchored position of a placed item's centre.</summary>
    public static Vector2 ItemPosition(KnapsackItem item) =>
        CellPosition(item.Pos) + new Vector2((item.Size.X - 1) * CellSize / 2f, -(item.Size.Y - 1) * CellSize / 2f);

    /// <summary>Every cell under an item of that size at that spot exists and is free.</summary>
    public bool IsItemFit(Vector2Int pos, int z, Vector2Int size)
    {
        if (z < 0) return false;
        for (int i = 0; i < size.Y; i++)
            for (int j = 0; j < size.X; j++)
                if (!Exists(pos.X + j, pos.Y + i) || _occupant[pos.X + j, pos.Y + i] != null) return false;
        return true;
    }

    /// <summary>Puts the item on the board at that spot when it fits there; false (nothing moves) when not.</summary>
    public bool SetItemToPos(Vector2Int pos, int z, KnapsackItem item)
    {
        if (!IsItemFit(pos, z, item.Size)) return false;
        item.Pos = pos;
        item.OnBoard = true;
        Mark(item, item);
        return true;
    }

    /// <summary>A drag starts: the item leaves the board and frees its cells.</summary>
    public void BeginDrag(KnapsackItem item)
    {
        if (item.OnBoard) Mark(item, null);
        item.OnBoard = false;
    }

    /// <summary>A drag moves: <paramref name="itemCell"/> is the world position of the item's cell (0, 0) and
    /// <paramref name="origin"/> that of board cell (0, 0). A new target redraws the previews; when the item fits
    /// there only turned, it turns and the answer is true. The same target again changes nothing.</summary>
    public bool Drag(Vector2 itemCell, Vector2 origin, KnapsackItem item)
    {
        int col = (int)((itemCell.X + CellSize / 2f - origin.X) / CellSize);
        int row = (int)((itemCell.Y - CellSize / 2f - origin.Y) / -CellSize);
        var size = item.Size;
        bool off = col + size.X < 0 || row + size.Y < 0 || col >= Columns || row >= Rows;
        var pos = off ? Vector2Int.Zero : new Vector2Int(col, row);
        int z = off ? -1 : 0;
        if (pos == TargetPos && z == TargetZ) return false;
        TargetPos = pos;
        TargetZ = z;
        bool fits = IsItemFit(pos, z, size);
        ClearPreviews();
        if (z >= 0)
        {
            var look = fits ? CellPreview.Fits : CellPreview.Blocked;
            for (int i = 0; i < size.Y; i++)
                for (int j = 0; j < size.X; j++)
                    if (Exists(pos.X + j, pos.Y + i)) _preview[pos.X + j, pos.Y + i] = look;
        }
        bool turn = !fits && IsItemFit(pos, z, new Vector2Int(size.Y, size.X));
        if (turn) item.Turn(!item.IsRotated);
        return turn;
    }

    /// <summary>A drag ends: the item goes to the last target, else back where it was, else it floats. The
    /// previews and the target are cleared. True when the item is on the board.</summary>
    public bool EndDrag(KnapsackItem item)
    {
        bool placed = SetItemToPos(TargetPos, TargetZ, item) || SetItemToPos(item.Pos, 0, item);
        if (!placed) item.OnBoard = false;
        ClearPreviews();
        ResetTarget();
        return placed;
    }

    private void ResetTarget()
    {
        TargetPos = Vector2Int.Zero;
        TargetZ = -1;
    }

    private void ClearPreviews() => Array.Clear(_preview);

    private void Mark(KnapsackItem item, KnapsackItem? occupant)
    {
        for (int i = 0; i < item.Size.Y; i++)
            for (int j = 0; j < item.Size.X; j++)
                if (Exists(item.Pos.X + j, item.Pos.Y + i)) _occupant[item.Pos.X + j, item.Pos.Y + i] = occupant;
    }
}
