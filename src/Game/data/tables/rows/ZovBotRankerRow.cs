/*
 * Holds one bot ranker record, decoded from a byte buffer into seven properties that mix integers,
 * text and one float.
 */
namespace Game;

/// <summary>One row of the ZovBotRanker table, in the file's column order.</summary>
public sealed class ZovBotRankerRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public int reward { get; set; }
    public string namesAI { get; set; } = "";
    public string genders { get; set; } = "";
    public string overReasonAI { get; set; } = "";
    public float countFactor { get; set; }

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        reward = ZovCellReader.ReadI32(rData, ref nOffset);
        // The next three columns are kept as plain text, exactly as the reader returns them.
        namesAI = ZovCellReader.ReadString(rData, ref nOffset);
        genders = ZovCellReader.ReadString(rData, ref nOffset);
        overReasonAI = ZovCellReader.ReadString(rData, ref nOffset);
        // This column needs the float reader; ReadI32 would give a number unrelated to the stored
        // one.
        countFactor = ZovCellReader.ReadF32(rData, ref nOffset);
        return nOffset;
    }
}
