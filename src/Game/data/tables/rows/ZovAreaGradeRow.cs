/*
 * Decodes one area grade record, a mix of whole-number cells and text cells, and hands back the
 * offset where the next row begins. ZovTable creates the object and calls ReadBody once; nothing
 * is parsed or range-checked beyond the cell sizes, so the texts stay exactly as the file holds
 * them.
 */
namespace Game;

/// <summary>One row of the ZovAreaGrade table, in the file's column order.</summary>
public sealed class ZovAreaGradeRow : IZovBase
{
    public int ID { get; set; }
    public int level { get; set; }
    public int weight { get; set; }
    public string producedSpecialsAndWeight { get; set; } = "";
    public string zombieIndexAndWeight { get; set; } = "";
    /// <summary>
    /// A number, while the two RateFixer columns are text; the declared type has to agree with the
    /// reader call used for the column.
    /// </summary>
    public int produceGarbageCanRate { get; set; }
    public string produceGarbageCanWeight { get; set; } = "";
    public int produceAirdropRate { get; set; }
    public string produceAirdropWeight { get; set; } = "";
    public string zombieCountAndWeight { get; set; } = "";
    public string zombieModCountAndWeight { get; set; } = "";
    public string companionFarmAssaultedRateFixer { get; set; } = "";
    public int companionFarmAssaultedHealth { get; set; }
    public string companionFarmRewardedRateFixer { get; set; } = "";
    public string companionFarmRewardedKindsAndWeight { get; set; } = "";

    /// <summary>
    /// Number and text columns alternate unevenly, so a swapped pair can read a text length as a
    /// value, or a value as a length. Two adjacent text columns swapped would decode without an
    /// error and just exchange their contents. The shortest row is 60 bytes: six numbers and nine
    /// empty texts at 4 bytes each.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        level = ZovCellReader.ReadI32(rData, ref nOffset);
        weight = ZovCellReader.ReadI32(rData, ref nOffset);
        producedSpecialsAndWeight = ZovCellReader.ReadString(rData, ref nOffset);
        zombieIndexAndWeight = ZovCellReader.ReadString(rData, ref nOffset);
        produceGarbageCanRate = ZovCellReader.ReadI32(rData, ref nOffset);
        produceGarbageCanWeight = ZovCellReader.ReadString(rData, ref nOffset);
        produceAirdropRate = ZovCellReader.ReadI32(rData, ref nOffset);
        produceAirdropWeight = ZovCellReader.ReadString(rData, ref nOffset);
        zombieCountAndWeight = ZovCellReader.ReadString(rData, ref nOffset);
        zombieModCountAndWeight = ZovCellReader.ReadString(rData, ref nOffset);
        companionFarmAssaultedRateFixer = ZovCellReader.ReadString(rData, ref nOffset);
        companionFarmAssaultedHealth = ZovCellReader.ReadI32(rData, ref nOffset);
        companionFarmRewardedRateFixer = ZovCellReader.ReadString(rData, ref nOffset);
        companionFarmRewardedKindsAndWeight = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
