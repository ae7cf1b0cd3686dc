/*
 * Decodes one area rampage record, in which every column after the ID is raw text.
 */
namespace Game;

/// <summary>One row of the ZovAreaRampage table, in the file's column order.</summary>
public sealed class ZovAreaRampageRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string availableDays { get; set; } = "";
    public string rate { get; set; } = "";
    public string zombieAmountAndWeight { get; set; } = "";
    public string zombieLevelAndWeight { get; set; } = "";
    public string rewardPool { get; set; } = "";
    public string excludeZombies { get; set; } = "";

    /// <summary>
    /// ZovTable reads the ID at this same offset before the call without moving its own position,
    /// so the ID must stay first and be read again here. As the other columns are all text, a wrong
    /// order among them would raise no error, only fill the wrong properties.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        availableDays = ZovCellReader.ReadString(rData, ref nOffset);
        rate = ZovCellReader.ReadString(rData, ref nOffset);
        zombieAmountAndWeight = ZovCellReader.ReadString(rData, ref nOffset);
        zombieLevelAndWeight = ZovCellReader.ReadString(rData, ref nOffset);
        rewardPool = ZovCellReader.ReadString(rData, ref nOffset);
        excludeZombies = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
