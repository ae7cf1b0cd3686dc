namespace Game;

/// <summary>One row of the ZovPrey table, in the file's column order.</summary>
public sealed class ZovPreyRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public int calmness { get; set; }

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        calmness = ZovCellReader.ReadI32(rData, ref nOffset);
        return nOffset;
    }
}
