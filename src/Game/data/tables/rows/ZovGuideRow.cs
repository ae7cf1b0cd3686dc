namespace Game;

/// <summary>One row of the ZovGuide table, in the file's column order.</summary>
public sealed class ZovGuideRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string tips { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        tips = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
