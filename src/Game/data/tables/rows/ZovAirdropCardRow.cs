/*
 * Decodes one airdrop card record into numbers and raw text; splitting or checking the text cells
 * is left to whoever uses the row.
 */
namespace Game;

/// <summary>One row of the ZovAirdropCard table, in the file's column order.</summary>
public sealed class ZovAirdropCardRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public int num { get; set; }
    public string des { get; set; } = "";
    public string quality { get; set; } = "";
    public string indexes { get; set; } = "";
    public string family { get; set; } = "";
    public string conditions { get; set; } = "";

    /// <summary>
    /// nOffset is a by-value copy that each read moves forward, so the caller learns where the next
    /// row starts only from the return value. Six empty texts and two numbers give the shortest
    /// row, 32 bytes.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        num = ZovCellReader.ReadI32(rData, ref nOffset);
        des = ZovCellReader.ReadString(rData, ref nOffset);
        quality = ZovCellReader.ReadString(rData, ref nOffset);
        indexes = ZovCellReader.ReadString(rData, ref nOffset);
        family = ZovCellReader.ReadString(rData, ref nOffset);
        conditions = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
