/*
 * Holds one role cosmetic record, an integer ID and seven text columns, decoded in sequence from a
 * byte buffer.
 */
namespace Game;

/// <summary>One row of the ZovRoleMtx table, in the file's column order.</summary>
public sealed class ZovRoleMtxRow : IZovBase
{
    public int ID { get; set; }
    public string nameForPlayer { get; set; } = "";
    public string nameInSpine { get; set; } = "";
    public string partType { get; set; } = "";
    public string belongToSuit { get; set; } = "";
    public string suitPersonality { get; set; } = "";
    public string quality { get; set; } = "";
    public string inPool { get; set; } = "";

    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        // Two separate names are read, nameForPlayer first; mixing them up would cause no error
        // here, only wrong values for whatever uses them.
        nameForPlayer = ZovCellReader.ReadString(rData, ref nOffset);
        nameInSpine = ZovCellReader.ReadString(rData, ref nOffset);
        partType = ZovCellReader.ReadString(rData, ref nOffset);
        belongToSuit = ZovCellReader.ReadString(rData, ref nOffset);
        suitPersonality = ZovCellReader.ReadString(rData, ref nOffset);
        quality = ZovCellReader.ReadString(rData, ref nOffset);
        // Pool membership is kept as a string, so it needs a text comparison and not a boolean
        // test.
        inPool = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
