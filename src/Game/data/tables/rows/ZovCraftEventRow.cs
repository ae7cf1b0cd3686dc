/*
 * Holds one craft event record, decoded from a byte buffer as six columns, with the next read
 * position returned.
 */
namespace Game;

/// <summary>One row of the ZovCraftEvent table, in the file's column order.</summary>
public sealed class ZovCraftEventRow : IZovBase
{
    public int ID { get; set; }
    public string card { get; set; } = "";
    public int count { get; set; }
    public int weight { get; set; }
    public string callEvent { get; set; } = "";
    public string des { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        card = ZovCellReader.ReadString(rData, ref nOffset);
        // count and weight are adjacent integers, so reversing these two reads would swap their
        // meanings without disturbing the columns that follow.
        count = ZovCellReader.ReadI32(rData, ref nOffset);
        weight = ZovCellReader.ReadI32(rData, ref nOffset);
        callEvent = ZovCellReader.ReadString(rData, ref nOffset);
        des = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
