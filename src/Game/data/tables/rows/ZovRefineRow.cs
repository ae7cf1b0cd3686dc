/*
 * Holds one refining record, decoded from a byte buffer as five columns that alternate between
 * integer and text.
 */
namespace Game;

/// <summary>One row of the ZovRefine table, in the file's column order.</summary>
public sealed class ZovRefineRow : IZovBase
{
    public int ID { get; set; }
    public string material { get; set; } = "";
    public int costHour { get; set; }
    public string prediction { get; set; } = "";
    public int predictionCount { get; set; }

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        material = ZovCellReader.ReadString(rData, ref nOffset);
        // Because the types alternate, exchanging neighbouring reads would decode both with the
        // wrong reader.
        costHour = ZovCellReader.ReadI32(rData, ref nOffset);
        prediction = ZovCellReader.ReadString(rData, ref nOffset);
        predictionCount = ZovCellReader.ReadI32(rData, ref nOffset);
        return nOffset;
    }
}
