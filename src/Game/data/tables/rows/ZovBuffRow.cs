/*
 * Holds one buff record, decoded from a byte buffer in twelve sequential reads, of which only ID
 * and duration are integers.
 */
namespace Game;

/// <summary>One row of the ZovBuff table, in the file's column order.</summary>
public sealed class ZovBuffRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string effectDes { get; set; } = "";
    public string effect { get; set; } = "";
    public string resaon { get; set; } = "";
    public int duration { get; set; }
    public string durationType { get; set; } = "";
    public string durationDes { get; set; } = "";
    public string cure { get; set; } = "";
    public string isBad { get; set; } = "";
    public string rarity { get; set; } = "";
    public string isShow { get; set; } = "";

    /// <summary>
    /// Assigns the properties as it goes, so an exception part-way leaves the earlier columns
    /// updated and the later ones at their previous values.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        effectDes = ZovCellReader.ReadString(rData, ref nOffset);
        effect = ZovCellReader.ReadString(rData, ref nOffset);
        resaon = ZovCellReader.ReadString(rData, ref nOffset);
        // The one integer among the text columns; its unit is not fixed here, and durationType is
        // read separately as text.
        duration = ZovCellReader.ReadI32(rData, ref nOffset);
        durationType = ZovCellReader.ReadString(rData, ref nOffset);
        durationDes = ZovCellReader.ReadString(rData, ref nOffset);
        cure = ZovCellReader.ReadString(rData, ref nOffset);
        // isBad and isShow are strings rather than booleans, so code that uses them has to compare
        // text.
        isBad = ZovCellReader.ReadString(rData, ref nOffset);
        rarity = ZovCellReader.ReadString(rData, ref nOffset);
        isShow = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
