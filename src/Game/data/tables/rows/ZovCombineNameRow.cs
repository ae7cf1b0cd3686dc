/*
 * Holds one name combination record, an integer and seven text columns, decoded in sequence from a
 * byte buffer.
 */
namespace Game;

/// <summary>One row of the ZovCombineName table, in the file's column order.</summary>
public sealed class ZovCombineNameRow : IZovBase
{
    public int ID { get; set; }
    public string nameA { get; set; } = "";
    public string slotNameB { get; set; } = "";
    public string resNameC { get; set; } = "";
    public string transAOnLeftHand { get; set; } = "";
    public string transBOnLeftHand { get; set; } = "";
    public string transAOnRightHand { get; set; } = "";
    public string transBOnRightHand { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        nameA = ZovCellReader.ReadString(rData, ref nOffset);
        slotNameB = ZovCellReader.ReadString(rData, ref nOffset);
        resNameC = ZovCellReader.ReadString(rData, ref nOffset);
        // The four trans columns alternate A and B for the left hand first, then for the right.
        // Since they share one type, reading them in another order would raise no error and would
        // only put values under the wrong names.
        transAOnLeftHand = ZovCellReader.ReadString(rData, ref nOffset);
        transBOnLeftHand = ZovCellReader.ReadString(rData, ref nOffset);
        transAOnRightHand = ZovCellReader.ReadString(rData, ref nOffset);
        transBOnRightHand = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
