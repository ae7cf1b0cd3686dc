/*
 * Holds one premade record, an integer and three text columns, decoded in sequence from a byte
 * buffer.
 */
namespace Game;

/// <summary>One row of the ZovPremade table, in the file's column order.</summary>
public sealed class ZovPremadeRow : IZovBase
{
    public int ID { get; set; }
    public string todayCards { get; set; } = "";
    public string buffsDes { get; set; } = "";
    public string buffs { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        todayCards = ZovCellReader.ReadString(rData, ref nOffset);
        // The description precedes the buffs column, and both are stored as unparsed text.
        buffsDes = ZovCellReader.ReadString(rData, ref nOffset);
        buffs = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
