/*
 * Holds one game over record, an integer and four text columns, decoded in sequence from a byte
 * buffer.
 */
namespace Game;

/// <summary>One row of the ZovGameOver table, in the file's column order.</summary>
public sealed class ZovGameOverRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string eventType { get; set; } = "";
    public string isWin { get; set; } = "";
    public string story { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        eventType = ZovCellReader.ReadString(rData, ref nOffset);
        // The outcome is stored as text, so callers must compare strings instead of testing a
        // boolean.
        isWin = ZovCellReader.ReadString(rData, ref nOffset);
        story = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
