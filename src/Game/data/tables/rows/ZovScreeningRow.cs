namespace Game;

/// <summary>One row of the ZovScreening table, in the file's column order.</summary>
public sealed class ZovScreeningRow : IZovBase
{
    public int ID { get; set; }
    public string screeningWord { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        screeningWord = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
