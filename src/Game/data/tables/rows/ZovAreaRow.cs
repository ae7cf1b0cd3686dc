/*
 * Holds one area record and fills it from a byte buffer, reading ten columns in sequence with a
 * single cursor that is handed back to the caller.
 */
namespace Game;

/// <summary>One row of the ZovArea table, in the file's column order.</summary>
public sealed class ZovAreaRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string type { get; set; } = "";
    public int level { get; set; }
    public int weight { get; set; }
    public string door { get; set; } = "";
    public string producedCalorieAndElectricity { get; set; } = "";
    public string producedFood { get; set; } = "";
    public string producedFuel { get; set; } = "";
    public string producedSpecialAndWeightAndCount { get; set; } = "";

    /// <summary>
    /// nOffset arrives by value, so the caller's own variable does not move; the returned offset is
    /// the only way to learn where the row ended.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        type = ZovCellReader.ReadString(rData, ref nOffset);
        level = ZovCellReader.ReadI32(rData, ref nOffset);
        weight = ZovCellReader.ReadI32(rData, ref nOffset);
        door = ZovCellReader.ReadString(rData, ref nOffset);
        // The four produced columns are stored as raw text, with no splitting or conversion here.
        producedCalorieAndElectricity = ZovCellReader.ReadString(rData, ref nOffset);
        producedFood = ZovCellReader.ReadString(rData, ref nOffset);
        producedFuel = ZovCellReader.ReadString(rData, ref nOffset);
        producedSpecialAndWeightAndCount = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
