/*
 * Holds one treasure record, decoded from a byte buffer as an integer, two strings and a 64-bit
 * value.
 */
namespace Game;

/// <summary>One row of the ZovTreasure table, in the file's column order.</summary>
public sealed class ZovTreasureRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string quality { get; set; } = "";
    public long value { get; set; }

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        quality = ZovCellReader.ReadString(rData, ref nOffset);
        // Uses the 64-bit reader to match the long property, which can exceed the int range.
        value = ZovCellReader.ReadI64(rData, ref nOffset);
        return nOffset;
    }
}
