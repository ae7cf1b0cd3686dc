namespace Game;

/// <summary>One step of the route's planning: the three texts over the map and whether the route may be set out on.</summary>
public readonly record struct MapStep(string Step, string English, string Description, bool CanGo);

/// <summary>What a cell of the map shows while a route is planned: 0 plain, 1 on the route (or the camp), 2 a next choice.</summary>
public enum MapCellStatus
{
    Plain = 0,
    Planned = 1,
    NextChoice = 2,
}

/// <summary>The arrows of one cell: which of the four show (0 left, 1 right, 2 down, 3 up) and whether the set blinks
/// (the last arrow drawn decides, as the set has one blink).</summary>
public struct MapArrows
{
    public bool Left, Right, Down, Up;
    public bool Blinking;

    public bool this[int arrow]
    {
        readonly get => arrow switch { 0 => Left, 1 => Right, 2 => Down, _ => Up };
        set
        {
            switch (arrow)
            {
                case 0: Left = value; break;
                case 1: Right = value; break;
                case 2: Down = value; break;
                default: Up = value; break;
            }
        }
    }

    public readonly bool Any => Left || Right || Down || Up;
}

/// <summary>The route planned on the map: three neighbouring cells from the camp, then the camp. A tap edits the route
/// and answers the banner to show, if any; the plan answers the cells' statuses and arrows.</summary>
public static class MapRoute
{
    public const int MaxEntries = 4;
    public const int CellsToChoose = 3;
    public const string CampBanner = "营地只能作为探索的终点。";
    public const string FullBanner = "已满。";
    public const string NotNeighbourBanner = "请选择上与一个区域相邻且非重复的区域。";

    public static readonly MapStep[] StepTable =
    {
        new("清晨", "MORNING", "选择清晨想探索的区域", false),
        new("正午", "NOON", "选择正午想探索的区域", false),
        new("下午", "AFTERNOON", "选择下午想探索的区域", false),
        new("规划结束", "ENDING", "点击出发即可行动", true),
    };

    /// <summary>The texts and the go button for a route of n entries.</summary>
    public static MapStep Step(int n) => StepTable[Math.Clamp(n, 0, 3)];

    /// <summary>The time of day the cells describe: the route's length, or the afternoon once three are chosen.</summary>
    public static int CurrentTime(int n) => n >= CellsToChoose ? 2 : Math.Max(n, 0);

    /// <summary>A tap on the cell (x, y): the camp is refused; a cell on the route takes itself and everything after it
    /// off; a full route is refused; else a neighbour of the route's end (the camp for an empty route) is added, and the
    /// camp closes the route after the third. Answers the banner for a refusal, null otherwise.</summary>
    public static string? Tap(IList<string> route, int x, int y)
    {
        if (Index(x, y) == MapGrid.CampIndex) return CampBanner;
        string pos = MapGrid.PosText(x, y);
        int at = IndexInRoute(route, x, y);
        if (at >= 0)
        {
            while (route.Count > at) route.RemoveAt(route.Count - 1);
            return null;
        }
        if (route.Count >= MaxEntries) return FullBanner;
        var (fx, fy) = End(route);
        if (!MapGrid.OnMap(x, y) || !MapGrid.Neighbours(fx, fy, x, y)) return NotNeighbourBanner;
        route.Add(pos);
        if (route.Count == CellsToChoose) route.Add(MapGrid.CampPos);
        return null;
    }

    /// <summary>The index of (x, y) in the route, or -1.</summary>
    public static int IndexInRoute(IList<string> route, int x, int y)
    {
        for (int i = 0; i < route.Count; i++)
            if (MapGrid.TryParse(route[i], out int rx, out int ry) && rx == x && ry == y) return i;
        return -1;
    }

    /// <summary>Works out every cell's status and arrows for the route (arrays of nine, in cell-number order).</summary>
    public static void Plan(IList<string> route, MapCellStatus[] statuses, MapArrows[] arrows)
    {
        Array.Fill(statuses, MapCellStatus.Plain);
        Array.Fill(arrows, default);
        statuses[MapGrid.CampIndex] = MapCellStatus.Planned;
        var (px, py) = MapGrid.PosOf(MapGrid.CampIndex);
        for (int k = 0; k < route.Count; k++)
        {
            if (!MapGrid.TryParse(route[k], out int x, out int y) || !MapGrid.OnMap(x, y)) continue;
            statuses[Index(px, py)] = MapCellStatus.Planned;
            statuses[Index(x, y)] = MapCellStatus.Planned;
            ref var set = ref arrows[Index(px, py)];
            set[MapGrid.ArrowTowards(px, py, x, y)] = true;
            set.Blinking = false;
            (px, py) = (x, y);
        }
        if (route.Count > CellsToChoose - 1) return;
        foreach (var (dx, dy) in MapGrid.Steps)
        {
            int nx = px + dx, ny = py + dy;
            if (!MapGrid.OnMap(nx, ny) || Index(nx, ny) == MapGrid.CampIndex || IndexInRoute(route, nx, ny) >= 0) continue;
            statuses[Index(nx, ny)] = MapCellStatus.NextChoice;
            ref var set = ref arrows[Index(px, py)];
            set[MapGrid.ArrowTowards(px, py, nx, ny)] = true;
            set.Blinking = true;
        }
    }

    private static (int x, int y) End(IList<string> route) =>
        route.Count > 0 && MapGrid.TryParse(route[^1], out int x, out int y) ? (x, y) : MapGrid.PosOf(MapGrid.CampIndex);

    private static int Index(int x, int y) => MapGrid.Index(x, y);
}
