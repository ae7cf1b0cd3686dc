/*
 * Carries one aura card record, an integer followed by three text columns, decoded from a shared
 * buffer.
 */
namespace Game;

/// <summary>One row of the ZovAuraCard table, in the file's column order.</summary>
public sealed class ZovAuraCardRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string effects { get; set; } = "";
    public string des { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        // Stored unparsed; swapping this read with a neighbouring string would still run but would
        // mislabel the values.
        effects = ZovCellReader.ReadString(rData, ref nOffset);
        des = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
