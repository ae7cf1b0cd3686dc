namespace Game;

/// <summary>One row of the ZovTrap table, in the file's column order.</summary>
public sealed class ZovTrapRow : IZovBase
{
    public int ID { get; set; }
    public string targetWild { get; set; } = "";
    public string trap_1 { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        targetWild = ZovCellReader.ReadString(rData, ref nOffset);
        trap_1 = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
