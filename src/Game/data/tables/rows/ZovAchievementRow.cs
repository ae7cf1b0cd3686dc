/*
 * Decodes one achievement record from the big-endian table bytes into plain properties, leaving
 * the words in its text cells unparsed.
 */
namespace Game;

/// <summary>One row of the ZovAchievement table, in the file's column order.</summary>
public sealed class ZovAchievementRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string des { get; set; } = "";
    public string achievementType { get; set; } = "";
    public int threshold { get; set; }
    public string comareType { get; set; } = "";
    public string recordType { get; set; } = "";
    public string clearUntilType { get; set; } = "";
    public string when { get; set; } = "";
    /// <summary>
    /// The one 8-byte number here, so it must be read with ReadI64; a 4-byte read would return an
    /// offset 4 bytes short and misalign the next row.
    /// </summary>
    public long reward { get; set; }

    /// <summary>
    /// The calls must follow the file's column order, since cells carry no names or type tags. With
    /// seven empty texts a row takes 44 bytes: 4 + 4 + 8 for the numbers and 7 × 4 for the text
    /// lengths.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        des = ZovCellReader.ReadString(rData, ref nOffset);
        achievementType = ZovCellReader.ReadString(rData, ref nOffset);
        threshold = ZovCellReader.ReadI32(rData, ref nOffset);
        comareType = ZovCellReader.ReadString(rData, ref nOffset);
        recordType = ZovCellReader.ReadString(rData, ref nOffset);
        clearUntilType = ZovCellReader.ReadString(rData, ref nOffset);
        when = ZovCellReader.ReadString(rData, ref nOffset);
        reward = ZovCellReader.ReadI64(rData, ref nOffset);
        return nOffset;
    }
}
