/*
 * Holds one entity modifier record, an integer ID and eight text columns, decoded in sequence from
 * a byte buffer.
 */
namespace Game;

/// <summary>One row of the ZovEntityMod table, in the file's column order.</summary>
public sealed class ZovEntityModRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string alias { get; set; } = "";
    public string effectDes { get; set; } = "";
    public string family { get; set; } = "";
    public string fitType { get; set; } = "";
    public string effects { get; set; } = "";
    public string rarity { get; set; } = "";
    public string weight { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        alias = ZovCellReader.ReadString(rData, ref nOffset);
        effectDes = ZovCellReader.ReadString(rData, ref nOffset);
        family = ZovCellReader.ReadString(rData, ref nOffset);
        fitType = ZovCellReader.ReadString(rData, ref nOffset);
        effects = ZovCellReader.ReadString(rData, ref nOffset);
        rarity = ZovCellReader.ReadString(rData, ref nOffset);
        // weight is text here, while ZovWeaponModRow reads its own weight as an integer, so the
        // two cannot share numeric code without a conversion. Changing the property to int would
        // also require another reader call and matching data.
        weight = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
