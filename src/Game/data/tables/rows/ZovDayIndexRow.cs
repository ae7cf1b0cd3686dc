/*
 * Holds one day index record, decoded from a byte buffer as eight columns, all integers except
 * isRampage.
 */
namespace Game;

/// <summary>One row of the ZovDayIndex table, in the file's column order.</summary>
public sealed class ZovDayIndexRow : IZovBase
{
    public int ID { get; set; }
    public int large { get; set; }
    public int middle { get; set; }
    public int small { get; set; }
    public int costCalorie { get; set; }
    public int costElectricity { get; set; }
    public string isRampage { get; set; } = "";
    public int indexOnAreaGrade { get; set; }

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        large = ZovCellReader.ReadI32(rData, ref nOffset);
        middle = ZovCellReader.ReadI32(rData, ref nOffset);
        small = ZovCellReader.ReadI32(rData, ref nOffset);
        costCalorie = ZovCellReader.ReadI32(rData, ref nOffset);
        costElectricity = ZovCellReader.ReadI32(rData, ref nOffset);
        // This text column splits the run of integers; reading it with ReadI32 would also leave
        // the offset wrong for indexOnAreaGrade. The value stays a string, so it cannot be used
        // directly as a condition.
        isRampage = ZovCellReader.ReadString(rData, ref nOffset);
        indexOnAreaGrade = ZovCellReader.ReadI32(rData, ref nOffset);
        return nOffset;
    }
}
