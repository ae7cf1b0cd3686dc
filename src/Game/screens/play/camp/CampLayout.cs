using System.Numerics;
using Holdout.Engine;

namespace Game;

/// <summary>Where things stand on the camp's two boards, in the boards' model units (x right, y up): the structures'
/// fixed spots, the back side's fog spots and weights, and the spots of the layout file "CampBoardSpots" (plots,
/// traps, wild cards, the survivor). Each side has one <see cref="BoardSpace"/> onto the board region.</summary>
public static class CampLayout
{
    public const string SpotsFile = "CampBoardSpots";
    public const string FogFile = "CampBacksideFogSpots";

    public const string Calendar = "日历";
    public const string Refinery = "精炼机";
    public const string Motorcycle = "摩托车";
    public const string Workbench = "工作台";
    public const string Pet = "Pet";
    public const string ArmyShop = "ArmyShop";

    /// <summary>The structures' spots by card name (the pet and the dealer stand in the survivor's part of the board).</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> PermanentCardPos = new Dictionary<string, Vector2>(StringComparer.Ordinal)
    {
        ["发电机"] = new(28f, 306f),
        [Refinery] = new(343f, 492f),
        [Workbench] = new(-319f, 421f),
        [Motorcycle] = new(345f, 96f),
        ["伐木点"] = new(418f, 659f),
        ["钓鱼点"] = new(403f, 241f),
        [Calendar] = new(-405.4f, 887.3f),
        [Pet] = new(291f, 42f),
        [ArmyShop] = new(506f, 115f),
    };

    /// <summary>The fog's spot by fog index; index 3 lies off the board (no visible fog).</summary>
    public static readonly IReadOnlyList<Vector2> CampBacksideFogPos = new Vector2[] { new(163, 436), new(433, 436), new(704, 436), new(2333, 436) };

    /// <summary>(fog index, weight) of the horde-day draw.</summary>
    public static readonly IReadOnlyList<Vector2Int> CampBacksideFogIndexAndWeight = new Vector2Int[] { new(0, 10), new(1, 30), new(2, 40), new(3, 20) };

    /// <summary>The fog index that shows no fog.</summary>
    public const int NoFogIndex = 3;

    /// <summary>The model rect each side shows: everything on it with a margin.</summary>
    public static Rect ModelOf(AreaType side) =>
        side == AreaType.CampBackSide ? new Rect(-540, -110, 1330, 1090) : new Rect(-840, -45, 1300, 1020);

    /// <summary>A side's transform onto the play screen's board region.</summary>
    public static BoardSpace SpaceOf(AreaType side) => new(ModelOf(side), BoardSpace.BoardRegion);

    /// <summary>The spots of one side.</summary>
    public static CampSpots SpotsOf(AreaType side) => Spots().For(side);

    /// <summary>The fog spots and weights of the layout file, or the built-in ones when the file cannot be read.</summary>
    public static (IReadOnlyList<Vector2> Positions, IReadOnlyList<Vector2Int> Weights) Fog() => _fog ??= ReadFog();

    private static CampSpotsFile? _spots;
    private static (IReadOnlyList<Vector2>, IReadOnlyList<Vector2Int>)? _fog;

    static CampLayout() => EngineHost.AddResetHook(() =>
    {
        _spots = null;
        _fog = null;
    });

    private static CampSpotsFile Spots() => _spots ??= CampSpotsFile.Read(LayoutTable.Load(SpotsFile));

    private static (IReadOnlyList<Vector2>, IReadOnlyList<Vector2Int>) ReadFog()
    {
        var table = LayoutTable.Load(FogFile);
        if (table == null) return (CampBacksideFogPos, CampBacksideFogIndexAndWeight);
        try
        {
            var positions = new Vector2[table.RowCount];
            var weights = new Vector2Int[table.RowCount];
            for (int r = 0; r < table.RowCount; r++)
            {
                int index = table.Integer(r, "fogIndex");
                if (index != r) throw new LayoutFormatException(FogFile, table.LineOf(r), "fog indexes must count up from 0");
                positions[r] = new Vector2(table.Number(r, "x"), table.Number(r, "y"));
                weights[r] = new Vector2Int(index, table.Integer(r, "weight"));
            }
            return (positions, weights);
        }
        catch (LayoutFormatException e)
        {
            Log.Error("布局文件有错误：" + FogFile + "，" + e.Message);
            return (CampBacksideFogPos, CampBacksideFogIndexAndWeight);
        }
    }
}

/// <summary>The spots of one camp side, each list in index order.</summary>
public sealed class CampSpots
{
    public readonly List<Vector2> Plots = new();
    public readonly List<Vector2> Traps = new();
    public readonly List<Vector2> LandWilds = new();
    public readonly List<Vector2> SeaWilds = new();
    public Vector2 RoleRoot;
    public Vector2 Role;
}

/// <summary>The spots file read once: a damaged or missing file leaves the sides without spots (logged by the reader).</summary>
internal sealed class CampSpotsFile
{
    private readonly CampSpots _front = new(), _back = new();

    public CampSpots For(AreaType side) => side == AreaType.CampBackSide ? _back : _front;

    public static CampSpotsFile Read(LayoutTable? table)
    {
        var file = new CampSpotsFile();
        if (table == null) return file;
        try
        {
            var rows = new List<(string Side, string Kind, int Index, Vector2 At)>();
            for (int r = 0; r < table.RowCount; r++)
                rows.Add((table.Text(r, "side"), table.Text(r, "kind"), table.Integer(r, "index"),
                    new Vector2(table.Number(r, "x"), table.Number(r, "y"))));
            rows.Sort(static (a, b) => a.Index.CompareTo(b.Index));
            foreach (var (sideName, kind, _, at) in rows)
            {
                var side = sideName == "Back" ? file._back : sideName == "Front" ? file._front : null;
                if (side == null) throw new LayoutFormatException(CampLayout.SpotsFile, 0, "unknown side " + sideName);
                switch (kind)
                {
                    case "Plot": side.Plots.Add(at); break;
                    case "Trap": side.Traps.Add(at); break;
                    case "LandWild": side.LandWilds.Add(at); break;
                    case "SeaWild": side.SeaWilds.Add(at); break;
                    case "RoleRoot": side.RoleRoot = at; break;
                    case "Role": side.Role = at; break;
                    default: throw new LayoutFormatException(CampLayout.SpotsFile, 0, "unknown kind " + kind);
                }
            }
        }
        catch (LayoutFormatException e)
        {
            Log.Error("布局文件有错误：" + CampLayout.SpotsFile + "，" + e.Message);
            return new CampSpotsFile();
        }
        return file;
    }
}
