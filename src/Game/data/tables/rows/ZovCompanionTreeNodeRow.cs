/*
 * Holds one companion tree node record, an integer and five text columns, decoded in sequence from
 * a byte buffer.
 */
namespace Game;

/// <summary>One row of the ZovCompanionTreeNode table, in the file's column order.</summary>
public sealed class ZovCompanionTreeNodeRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string effectDes { get; set; } = "";
    public string effect { get; set; } = "";
    public string values { get; set; } = "";
    public string isPercent { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        effectDes = ZovCellReader.ReadString(rData, ref nOffset);
        effect = ZovCellReader.ReadString(rData, ref nOffset);
        // Both values and isPercent remain strings, so turning them into numbers or a flag is left
        // to the code that uses the row.
        values = ZovCellReader.ReadString(rData, ref nOffset);
        isPercent = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
