/*
 * Holds one passive event record, decoded from a byte buffer as an integer, seven strings and a
 * closing integer.
 */
namespace Game;

/// <summary>One row of the ZovPassiveEvent table, in the file's column order.</summary>
public sealed class ZovPassiveEventRow : IZovBase
{
    public int ID { get; set; }
    public string story { get; set; } = "";
    public string conditionRes { get; set; } = "";
    public string cardRes { get; set; } = "";
    public string conditionPrec { get; set; } = "";
    public string cardPrec { get; set; } = "";
    public string EventSpecialPrecType { get; set; } = "";
    public string happenDays { get; set; } = "";
    public int weight { get; set; }

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        story = ZovCellReader.ReadString(rData, ref nOffset);
        // The Res pair is read before the Prec pair, with the condition ahead of the card in both.
        conditionRes = ZovCellReader.ReadString(rData, ref nOffset);
        cardRes = ZovCellReader.ReadString(rData, ref nOffset);
        conditionPrec = ZovCellReader.ReadString(rData, ref nOffset);
        cardPrec = ZovCellReader.ReadString(rData, ref nOffset);
        EventSpecialPrecType = ZovCellReader.ReadString(rData, ref nOffset);
        happenDays = ZovCellReader.ReadString(rData, ref nOffset);
        // Being last, this read depends on the seven strings before it having moved the offset
        // correctly, so a wrong weight can point to an earlier mismatch.
        weight = ZovCellReader.ReadI32(rData, ref nOffset);
        return nOffset;
    }
}
