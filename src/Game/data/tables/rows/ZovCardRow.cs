/*
 * Holds one card record, decoded from a byte buffer into seventeen properties by a single forward
 * pass, with the end position returned so that reading can continue after the row.
 */
namespace Game;

/// <summary>One row of the ZovCard table, in the file's column order.</summary>
public sealed class ZovCardRow : IZovBase
{
    /// <summary>
    /// The string properties start as empty text, so a row that has not been read yet exposes no
    /// null strings, while its integers are zero.
    /// </summary>
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string type { get; set; } = "";
    public string des { get; set; } = "";
    public int pivateDuration { get; set; }
    public string onParam { get; set; } = "";
    public string turnTypeAndTo { get; set; } = "";
    public string turnDes { get; set; } = "";
    public int limitedCount { get; set; }
    public int visible { get; set; }
    public string knapsackStackable { get; set; } = "";
    public string craftingStackable { get; set; } = "";
    public string tag { get; set; } = "";
    public string transLayout { get; set; } = "";
    public string transOnLeftHand { get; set; } = "";
    public string transOnRightHand { get; set; } = "";
    public string soundEffect { get; set; } = "";

    /// <summary>
    /// Each read receives the offset left by the one before it, so a column added to the table
    /// needs its read inserted at the same place here, or the columns after it shift.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        type = ZovCellReader.ReadString(rData, ref nOffset);
        des = ZovCellReader.ReadString(rData, ref nOffset);
        pivateDuration = ZovCellReader.ReadI32(rData, ref nOffset);
        onParam = ZovCellReader.ReadString(rData, ref nOffset);
        turnTypeAndTo = ZovCellReader.ReadString(rData, ref nOffset);
        turnDes = ZovCellReader.ReadString(rData, ref nOffset);
        limitedCount = ZovCellReader.ReadI32(rData, ref nOffset);
        // Visibility is an integer, whereas the two stackable columns that follow are text, so
        // they cannot be tested in the same way.
        visible = ZovCellReader.ReadI32(rData, ref nOffset);
        knapsackStackable = ZovCellReader.ReadString(rData, ref nOffset);
        craftingStackable = ZovCellReader.ReadString(rData, ref nOffset);
        tag = ZovCellReader.ReadString(rData, ref nOffset);
        transLayout = ZovCellReader.ReadString(rData, ref nOffset);
        transOnLeftHand = ZovCellReader.ReadString(rData, ref nOffset);
        transOnRightHand = ZovCellReader.ReadString(rData, ref nOffset);
        soundEffect = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
