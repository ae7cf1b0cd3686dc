using ProtoBuf;
namespace Game;

/// <summary>What one map cell tells at a time of day: the main area's name, the airdrop and pet it shows, and the extra
/// area's name and opening text. s is the time of day the map shows, k the cell's place in the route (-1: not on it).</summary>
public sealed class MapCellInfo
{
    public const string AirdropHere = "空投已抵达";
    public const string AirdropLooted = "空投已被掠夺";
    public const string AirdropAtNoon = "正午空投抵达";
    public const string AirdropAtAfternoon = "下午空投抵达";
    public const string ExtraOpen = "已开放";
    public const string ExtraSearched = "已被搜刮";
    public const string ExtraAtNoon = "正午开放";
    public const string ExtraAtAfternoon = "下午开放";

    public string Name = "";
    public string Info = "";
    public int Level;
    public int AirdropId;
    public string? Pet;
    public bool HasExtra;
    public string ExtraName = "";
    public string ExtraInfo = "";
    public int ExtraLevel;
    public int ExtraAirdropId;
    public string? ExtraPet;

    /// <summary>Fills the record for the cell at time s with route place k.</summary>
    public void Read(MappedAreaData cell, int s, int k)
    {
        Name = EnumUtil.ToStringCN(TripRows.AreaTypeOf(At(cell.MainAreaType, s)));
        Info = "";
        Level = At(cell.MainAreaLevel, s);
        AirdropId = 0;
        Pet = null;
        for (int t = 0; t < cell.MainAreaCompanion.Count; t++)
            if (IsNamed(cell.MainAreaCompanion[t])) Pet = cell.MainAreaCompanion[t];
        for (int t = 0; t < cell.MainAirdropId.Count; t++)
        {
            if (cell.MainAirdropId[t] == 0) continue;
            AirdropId = cell.MainAirdropId[t];
            Info = AirdropText(t, s, k);
        }

        ExtraPet = null;
        for (int t = 0; t < cell.ExtraAreaCompanion.Count; t++)
            if (IsNamed(cell.ExtraAreaCompanion[t])) ExtraPet = cell.ExtraAreaCompanion[t];
        HasExtra = false;
        ExtraName = ExtraInfo = "";
        ExtraLevel = ExtraAirdropId = 0;
        for (int t = 0; t < cell.ExtraAreaType.Count; t++)
        {
            if (!IsNamed(cell.ExtraAreaType[t])) continue;
            HasExtra = true;
            ExtraName = EnumUtil.ToStringCN(TripRows.AreaTypeOf(cell.ExtraAreaType[t]));
            ExtraLevel = At(cell.ExtraAreaLevel, t);
            ExtraInfo = Here(t, s, k) ? ExtraOpen : t <= s ? ExtraSearched : t == 1 ? ExtraAtNoon : ExtraAtAfternoon;
            ExtraAirdropId = At(cell.ExtraAirdropId, t);
            if (ExtraAirdropId != 0) ExtraInfo += "\n" + AirdropText(t, s, k);
            break;
        }
    }

    /// <summary>The airdrop line for an airdrop at time t: here now, looted, or still to come at noon or afternoon.</summary>
    public static string AirdropText(int t, int s, int k) =>
        Here(t, s, k) ? AirdropHere : t <= s ? AirdropLooted : t == 2 ? AirdropAtAfternoon : AirdropAtNoon;

    private static bool Here(int t, int s, int k) => t == k || (k == -1 && t == s);

    /// <summary>A name that is set: not empty and not the word "null".</summary>
    public static bool IsNamed(string? name) => !string.IsNullOrWhiteSpace(name) && name != "null";

    private static T At<T>(IList<T> list, int i) => i >= 0 && i < list.Count ? list[i] : default!;

    /// <summary>The first extra-area level above 0, or 0.</summary>
    public static int FirstExtraLevel(MappedAreaData cell)
    {
        foreach (int level in cell.ExtraAreaLevel)
            if (level > 0) return level;
        return 0;
    }

    /// <summary>The main area shows when the cell is clear, not empty and holds a building in the morning, and always on
    /// the camp.</summary>
    public static bool ShowsMain(MappedAreaData cell, bool withFog, bool isEmpty) =>
        TripRows.AreaTypeOf(At(cell.MainAreaType, 0)) == AreaType.CampFontSide
        || (!withFog && !isEmpty && At(cell.MainAreaLevel, 0) >= 1);

    public static bool ShowsExtra(MappedAreaData cell, bool withFog, bool isEmpty) =>
        !withFog && !isEmpty && FirstExtraLevel(cell) > 0;
}
