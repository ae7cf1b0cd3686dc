/*
 * Decodes one ammo record by reading its cells one after another, each read starting where the
 * previous one ended.
 */
namespace Game;

/// <summary>One row of the ZovAmmo table, in the file's column order.</summary>
public sealed class ZovAmmoRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string type { get; set; } = "";
    public int maxCharge { get; set; }
    /// <summary>
    /// Kept as text, unlike maxCharge, so it is read by its length prefix; reading it as a number
    /// would take that length for the value.
    /// </summary>
    public string damage { get; set; } = "";
    public string buffDes { get; set; } = "";
    public string iconName { get; set; } = "";
    public string nameOnSlot { get; set; } = "";

    /// <summary>
    /// A cell that runs past the data throws from the reader, which leaves the later properties at
    /// their defaults and makes the ZovTable constructor fail.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        type = ZovCellReader.ReadString(rData, ref nOffset);
        maxCharge = ZovCellReader.ReadI32(rData, ref nOffset);
        damage = ZovCellReader.ReadString(rData, ref nOffset);
        buffDes = ZovCellReader.ReadString(rData, ref nOffset);
        iconName = ZovCellReader.ReadString(rData, ref nOffset);
        nameOnSlot = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
