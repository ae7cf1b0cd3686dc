/*
 * Holds one weapon table row decoded from raw bytes. ReadBody fills the properties cell by cell
 * through ZovCellReader, and since no cell is looked up by name, the order of the reads is the
 * format: swapping, adding or dropping one misreads what follows. Text properties start empty, so
 * an unread row holds no null strings.
 */
namespace Game;

/// <summary>One row of the ZovWeapon table, in the file's column order.</summary>
public sealed class ZovWeaponRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string needAmmo { get; set; } = "";
    public string damageByLevel { get; set; } = "";
    public string ascendMaterial { get; set; } = "";
    public int attackTimesPerRound { get; set; }
    public string type { get; set; } = "";
    public int durability { get; set; }
    public string onSuc { get; set; } = "";
    public string onFailSound { get; set; } = "";
    public string onHitEffect { get; set; } = "";
    public string attackAnim { get; set; } = "";
    public string prepareAnim { get; set; } = "";

    /// <summary>
    /// The offset comes in by value; the ref reads advance this local copy, and returning it is how
    /// the caller learns where the row ended.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        needAmmo = ZovCellReader.ReadString(rData, ref nOffset);
        damageByLevel = ZovCellReader.ReadString(rData, ref nOffset);
        ascendMaterial = ZovCellReader.ReadString(rData, ref nOffset);
        attackTimesPerRound = ZovCellReader.ReadI32(rData, ref nOffset);
        type = ZovCellReader.ReadString(rData, ref nOffset);
        durability = ZovCellReader.ReadI32(rData, ref nOffset);
        onSuc = ZovCellReader.ReadString(rData, ref nOffset);
        onFailSound = ZovCellReader.ReadString(rData, ref nOffset);
        onHitEffect = ZovCellReader.ReadString(rData, ref nOffset);
        attackAnim = ZovCellReader.ReadString(rData, ref nOffset);
        prepareAnim = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
