/*
 * Holds one entity record, decoded from a byte buffer as eleven columns: ID and name, three
 * integer stats, then six strings.
 */
namespace Game;

/// <summary>One row of the ZovEntity table, in the file's column order.</summary>
public sealed class ZovEntityRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public int health { get; set; }
    public int damage { get; set; }
    public int movespeed { get; set; }
    public string onDeathSound { get; set; } = "";
    public string onHitSound { get; set; } = "";
    public string type { get; set; } = "";
    public string weightByAreaLevel { get; set; } = "";
    public string excludedMods { get; set; } = "";
    public string initMods { get; set; } = "";

    /// <summary>
    /// Running this again on the same instance overwrites every property, so nothing from the
    /// earlier row remains once it completes.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        health = ZovCellReader.ReadI32(rData, ref nOffset);
        damage = ZovCellReader.ReadI32(rData, ref nOffset);
        movespeed = ZovCellReader.ReadI32(rData, ref nOffset);
        onDeathSound = ZovCellReader.ReadString(rData, ref nOffset);
        onHitSound = ZovCellReader.ReadString(rData, ref nOffset);
        type = ZovCellReader.ReadString(rData, ref nOffset);
        // This column and the two mod columns after it are stored as single strings; any structure
        // inside them is not examined here, so malformed content would surface only where they are
        // used.
        weightByAreaLevel = ZovCellReader.ReadString(rData, ref nOffset);
        excludedMods = ZovCellReader.ReadString(rData, ref nOffset);
        initMods = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
