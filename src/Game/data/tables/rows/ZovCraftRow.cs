/*
 * Holds one crafting recipe record and decodes it from a byte buffer. ReadBody makes one forward
 * pass over twenty-four columns, handing a single offset from read to read, and returns the final
 * offset. The row keeps what it reads as plain integers and strings and does no lookups or
 * parsing.
 */
namespace Game;

/// <summary>One row of the ZovCraft table, in the file's column order.</summary>
public sealed class ZovCraftRow : IZovBase
{
    public int ID { get; set; }
    public string matA { get; set; } = "";
    public string matASlot { get; set; } = "";
    public string matB { get; set; } = "";
    public string matBSlot { get; set; } = "";
    public string resC { get; set; } = "";
    public string resCslot { get; set; } = "";
    public string resD { get; set; } = "";
    public string resDslot { get; set; } = "";
    public int triggerRate { get; set; }
    public int weight { get; set; }
    public string craftBtnDes { get; set; } = "";
    public string beforeDes { get; set; } = "";
    public string afterDes { get; set; } = "";
    public int costEnergy { get; set; }
    public int costElectricity { get; set; }
    public string callEvent { get; set; } = "";
    public string eventParam { get; set; } = "";
    public string craftingStackable { get; set; } = "";
    public string tags { get; set; } = "";
    public string continueCraft { get; set; } = "";
    public string whereToCraft { get; set; } = "";
    public int craftLevel { get; set; }
    public int showOnBook { get; set; }

    /// <summary>
    /// The order of these calls is the layout contract with the table data. Inserting, dropping or
    /// retyping one column means changing the matching read in the same position, because a
    /// mismatch also misplaces the columns behind it.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        // The materials and results come as four pairs, each a name column followed by its slot
        // column, giving eight strings before the next integer.
        matA = ZovCellReader.ReadString(rData, ref nOffset);
        matASlot = ZovCellReader.ReadString(rData, ref nOffset);
        matB = ZovCellReader.ReadString(rData, ref nOffset);
        matBSlot = ZovCellReader.ReadString(rData, ref nOffset);
        resC = ZovCellReader.ReadString(rData, ref nOffset);
        resCslot = ZovCellReader.ReadString(rData, ref nOffset);
        resD = ZovCellReader.ReadString(rData, ref nOffset);
        resDslot = ZovCellReader.ReadString(rData, ref nOffset);
        // The reads switch to integers for two columns here and again at costEnergy, so the text
        // between them must be consumed in full first.
        triggerRate = ZovCellReader.ReadI32(rData, ref nOffset);
        weight = ZovCellReader.ReadI32(rData, ref nOffset);
        craftBtnDes = ZovCellReader.ReadString(rData, ref nOffset);
        beforeDes = ZovCellReader.ReadString(rData, ref nOffset);
        afterDes = ZovCellReader.ReadString(rData, ref nOffset);
        costEnergy = ZovCellReader.ReadI32(rData, ref nOffset);
        costElectricity = ZovCellReader.ReadI32(rData, ref nOffset);
        callEvent = ZovCellReader.ReadString(rData, ref nOffset);
        eventParam = ZovCellReader.ReadString(rData, ref nOffset);
        craftingStackable = ZovCellReader.ReadString(rData, ref nOffset);
        tags = ZovCellReader.ReadString(rData, ref nOffset);
        continueCraft = ZovCellReader.ReadString(rData, ref nOffset);
        whereToCraft = ZovCellReader.ReadString(rData, ref nOffset);
        craftLevel = ZovCellReader.ReadI32(rData, ref nOffset);
        // Kept as an integer, not a boolean, so callers compare it with a number.
        showOnBook = ZovCellReader.ReadI32(rData, ref nOffset);
        return nOffset;
    }
}
