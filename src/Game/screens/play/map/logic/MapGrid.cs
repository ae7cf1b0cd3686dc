namespace Game;

/// <summary>The day's three-by-three map: cell number x × 3 + y for the position (x, y), the camp at (1, 1), positions
/// written "x,y". x is the row (0 the top row), y the column; up and down change x, left and right change y.</summary>
public static class MapGrid
{
    public const int Size = 3;
    public const int CellCount = 9;
    public const int CampIndex = 4;
    public const string CampPos = "1,1";

    /// <summary>The four steps in the order the next choices are offered: up, down, left, right.</summary>
    public static readonly (int dx, int dy)[] Steps = { (-1, 0), (1, 0), (0, -1), (0, 1) };

    private static readonly string[] PosTexts = BuildPosTexts();

    public static int Index(int x, int y) => x * Size + y;

    public static (int x, int y) PosOf(int index) => (index / Size, index % Size);

    public static bool OnMap(int x, int y) => x >= 0 && x < Size && y >= 0 && y < Size;

    /// <summary>"x,y" of a cell on the map (cached, so the panels make no strings).</summary>
    public static string PosText(int x, int y) => OnMap(x, y) ? PosTexts[Index(x, y)] : x + "," + y;

    public static string PosText(int index) => PosTexts[index];

    /// <summary>Reads "x,y"; anything else is no position.</summary>
    public static bool TryParse(string? text, out int x, out int y)
    {
        x = y = -1;
        if (string.IsNullOrEmpty(text)) return false;
        int comma = text.IndexOf(',');
        if (comma <= 0 || comma == text.Length - 1) return false;
        return int.TryParse(text.AsSpan(0, comma), out x) & int.TryParse(text.AsSpan(comma + 1), out y);
    }

    /// <summary>The cell number of "x,y", or -1 for a text that names no cell of the map.</summary>
    public static int IndexOf(string? text) => TryParse(text, out int x, out int y) && OnMap(x, y) ? Index(x, y) : -1;

    public static bool Neighbours(int ax, int ay, int bx, int by) => Math.Abs(ax - bx) + Math.Abs(ay - by) == 1;

    /// <summary>The arrow of a cell's set that points from one cell to its neighbour: 0 left, 1 right, 2 down, 3 up.</summary>
    public static int ArrowTowards(int fromX, int fromY, int toX, int toY)
    {
        int dx = toX - fromX, dy = toY - fromY;
        if (dx == -1 && dy == 0) return 3;
        if (dx == 1 && dy == 0) return 2;
        if (dx == 0 && dy == -1) return 0;
        return 1;
    }

    private static string[] BuildPosTexts()
    {
        var texts = new string[CellCount];
        for (int i = 0; i < CellCount; i++) texts[i] = i / Size + "," + i % Size;
        return texts;
    }
}
