using System.Globalization;
using System.Numerics;
using Framework;
using ProtoBuf;

namespace Game;

public enum CardBookType
{
    Biont = 0,
    Treasure = 1,
}

/// <summary>What one card-book entry shows: the name ("？？？" until met), the picture's tint (black until met),
/// the kind line of a creature, the access count of a treasure (empty until met) and its never-met mark.</summary>
public readonly record struct CardBookEntryLook(string Name, string PictureColor, string KindText, string AccessedText, bool NeverAccessed);

/// <summary>The card book's decisions: which rows each tab lists and in what order, what a met or unmet entry
/// shows, and whether an entry lies inside the visible area (entries outside it build no content).</summary>
public static class CardBookLogic
{
    public const string UnknownName = "？？？";
    public const string MetColor = "#FFFFFF", UnmetColor = "#000000";
    public const string BiontKindText = "种类与体型待定";

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    /// <summary>The creature tab: card rows in table order without auras, tools and rows without any tag.</summary>
    public static List<ZovCardRow> BiontRows() => Registry.ZovCardTable.GetAllRow()
        .Where(r => !(EnumUtil.TryToEnum<CardType>(r.type, out var type) && type is CardType.Aura or CardType.Tool))
        .Where(r => Registry.GetCardTags(r.ID).Count > 0)
        .ToList();

    /// <summary>The treasure tab: treasure rows by value, the most valuable first (table order among equals).</summary>
    public static List<ZovTreasureRow> TreasureRows() => Registry.ZovTreasureTable.GetAllRow().OrderByDescending(r => r.value).ToList();

    /// <summary>The player's access record of a card name (made at 0 on demand).</summary>
    public static CardAccessRecordData Record(string name) =>
        SaveDataModel.RecordProxy?.GetCardAccessRecord(name) ?? new CardAccessRecordData { Name = name ?? "" };

    public static CardBookEntryLook BiontLook(ZovCardRow row, CardAccessRecordData record)
    {
        bool met = record.AccessTimes > 0;
        return new CardBookEntryLook(met ? row.name : UnknownName, met ? MetColor : UnmetColor, BiontKindText, "", false);
    }

    public static CardBookEntryLook TreasureLook(ZovTreasureRow row, CardAccessRecordData record)
    {
        bool met = record.AccessTimes > 0;
        return new CardBookEntryLook(met ? row.name : UnknownName, met ? MetColor : UnmetColor, "",
            met ? record.AccessTimes.ToString(CultureInfo.InvariantCulture) : "", record.AccessTimes == 0);
    }

    /// <summary>The treasure entry's background sprite, "Book" + quality + ".png" in "icon/Card/".</summary>
    public static string TreasureBackground(ZovTreasureRow row) => "icon/Card/Book" + row.quality + ".png";

    /// <summary>Two rects given by centre and size overlap (or touch): the centres lie within half the summed
    /// widths and half the summed heights.</summary>
    public static bool Overlaps(Vector2 centreA, Vector2 sizeA, Vector2 centreB, Vector2 sizeB) =>
        MathF.Abs(centreA.X - centreB.X) <= (sizeA.X + sizeB.X) / 2f && MathF.Abs(centreA.Y - centreB.Y) <= (sizeA.Y + sizeB.Y) / 2f;
}
