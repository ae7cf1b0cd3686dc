/*
 * Holds one task record, an integer and four text columns, decoded in sequence from a byte buffer.
 */
namespace Game;

/// <summary>One row of the ZovTask table, in the file's column order.</summary>
public sealed class ZovTaskRow : IZovBase
{
    public int ID { get; set; }
    public string description { get; set; } = "";
    public string taskProcess { get; set; } = "";
    public string clearProcessForward { get; set; } = "";
    public string rewards { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        description = ZovCellReader.ReadString(rData, ref nOffset);
        // Process and reward columns are stored as raw strings, so no progress numbers or reward
        // items exist until other code interprets them.
        taskProcess = ZovCellReader.ReadString(rData, ref nOffset);
        clearProcessForward = ZovCellReader.ReadString(rData, ref nOffset);
        rewards = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
