/*
 * Holds one companion record, decoded from a byte buffer as thirteen columns: an ID, two strings,
 * five integers and five more strings.
 */
namespace Game;

/// <summary>One row of the ZovCompanion table, in the file's column order.</summary>
public sealed class ZovCompanionRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string type { get; set; } = "";
    public int maxHealth { get; set; }
    public int damage { get; set; }
    public int coverRate { get; set; }
    public int farmRate { get; set; }
    public int costCalorie { get; set; }
    public string dialogOnAdopt { get; set; } = "";
    public string dialogOnOption { get; set; } = "";
    public string dialogOnFeed { get; set; } = "";
    public string dialogOnPTN { get; set; } = "";
    public string pivatePTNodeName { get; set; } = "";

    /// <summary>
    /// Takes the offset of the row's first column and returns the one after its last; the buffer
    /// itself is only passed on to the cell reader.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        type = ZovCellReader.ReadString(rData, ref nOffset);
        // Five integers in a row share one reader, so exchanging two of them would go unnoticed
        // here and show up only as wrong stats.
        maxHealth = ZovCellReader.ReadI32(rData, ref nOffset);
        damage = ZovCellReader.ReadI32(rData, ref nOffset);
        coverRate = ZovCellReader.ReadI32(rData, ref nOffset);
        farmRate = ZovCellReader.ReadI32(rData, ref nOffset);
        costCalorie = ZovCellReader.ReadI32(rData, ref nOffset);
        // From here to the end the columns are text and are stored without interpretation.
        dialogOnAdopt = ZovCellReader.ReadString(rData, ref nOffset);
        dialogOnOption = ZovCellReader.ReadString(rData, ref nOffset);
        dialogOnFeed = ZovCellReader.ReadString(rData, ref nOffset);
        dialogOnPTN = ZovCellReader.ReadString(rData, ref nOffset);
        pivatePTNodeName = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
