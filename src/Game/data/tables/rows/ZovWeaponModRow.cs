/*
 * Holds one weapon modifier record, decoded from a byte buffer as an ID, six strings and two
 * closing integers.
 */
namespace Game;

/// <summary>One row of the ZovWeaponMod table, in the file's column order.</summary>
public sealed class ZovWeaponModRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string family { get; set; } = "";
    public string fitType { get; set; } = "";
    public string fitWeapon { get; set; } = "";
    public string effects { get; set; } = "";
    public string rarity { get; set; } = "";
    public int weight { get; set; }
    public int score { get; set; }

    /// <summary>
    /// Returns the advanced offset instead of a status, so a failed read can only show itself as an
    /// exception or as wrong values.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        family = ZovCellReader.ReadString(rData, ref nOffset);
        fitType = ZovCellReader.ReadString(rData, ref nOffset);
        fitWeapon = ZovCellReader.ReadString(rData, ref nOffset);
        effects = ZovCellReader.ReadString(rData, ref nOffset);
        rarity = ZovCellReader.ReadString(rData, ref nOffset);
        // Read as an integer, unlike the text weight in ZovEntityModRow.
        weight = ZovCellReader.ReadI32(rData, ref nOffset);
        score = ZovCellReader.ReadI32(rData, ref nOffset);
        return nOffset;
    }
}
