/*
 * Holds one army commodity record, read from a byte buffer as six columns, with the position after
 * the last one returned to the caller.
 */
namespace Game;

/// <summary>One row of the ZovArmyCommodity table, in the file's column order.</summary>
public sealed class ZovArmyCommodityRow : IZovBase
{
    public int ID { get; set; }
    public string cardName { get; set; } = "";
    public int boughtLimits { get; set; }
    public int price { get; set; }
    public string bgName { get; set; } = "";
    public string description { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        cardName = ZovCellReader.ReadString(rData, ref nOffset);
        // The two integers sit between text columns, so moving either read would make a later call
        // decode the wrong bytes.
        boughtLimits = ZovCellReader.ReadI32(rData, ref nOffset);
        price = ZovCellReader.ReadI32(rData, ref nOffset);
        bgName = ZovCellReader.ReadString(rData, ref nOffset);
        description = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
