/*
 * Holds one prepare card record, decoded from a byte buffer as an ID, two strings and two
 * integers.
 */
namespace Game;

/// <summary>One row of the ZovPrepareCard table, in the file's column order.</summary>
public sealed class ZovPrepareCardRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string des { get; set; } = "";
    public int num { get; set; }
    public int zoom { get; set; }

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        des = ZovCellReader.ReadString(rData, ref nOffset);
        // num comes before zoom; as both are integers, only this order keeps them apart.
        num = ZovCellReader.ReadI32(rData, ref nOffset);
        zoom = ZovCellReader.ReadI32(rData, ref nOffset);
        return nOffset;
    }
}
