/*
 * Holds one ranked day record, decoded from a byte buffer as three integers, a string and a float.
 */
namespace Game;

/// <summary>One row of the ZovRankDay table, in the file's column order.</summary>
public sealed class ZovRankDayRow : IZovBase
{
    public int ID { get; set; }
    public int dayLeft { get; set; }
    public int dayRight { get; set; }
    public string name { get; set; } = "";
    public float rewardPercent { get; set; }

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        // The two day values are stored as read, without comparing or reordering them.
        dayLeft = ZovCellReader.ReadI32(rData, ref nOffset);
        dayRight = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        // Stored unscaled as a float.
        rewardPercent = ZovCellReader.ReadF32(rData, ref nOffset);
        return nOffset;
    }
}
