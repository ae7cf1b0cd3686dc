/*
 * Holds one crafting tip record, an integer and five text columns, decoded in sequence from a byte
 * buffer.
 */
namespace Game;

/// <summary>One row of the ZovCraftTip table, in the file's column order.</summary>
public sealed class ZovCraftTipRow : IZovBase
{
    public int ID { get; set; }
    public string matA { get; set; } = "";
    public string matASlot { get; set; } = "";
    public string matB { get; set; } = "";
    public string matBSlot { get; set; } = "";
    public string des { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        // Material and slot alternate, A before B, as in the first columns of ZovCraftRow,
        // although this row goes straight on to its description without any result columns.
        matA = ZovCellReader.ReadString(rData, ref nOffset);
        matASlot = ZovCellReader.ReadString(rData, ref nOffset);
        matB = ZovCellReader.ReadString(rData, ref nOffset);
        matBSlot = ZovCellReader.ReadString(rData, ref nOffset);
        des = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
