/*
 * Holds one shop item record, decoded from a byte buffer as eleven columns, with integers only for
 * ID, patchedCount and limit.
 */
namespace Game;

/// <summary>One row of the ZovMtxShop table, in the file's column order.</summary>
public sealed class ZovMtxShopRow : IZovBase
{
    public int ID { get; set; }
    public string name { get; set; } = "";
    public string stuffType { get; set; } = "";
    public int patchedCount { get; set; }
    public int limit { get; set; }
    public string currencyAndPrice { get; set; } = "";
    public string shopType { get; set; } = "";
    public string conditionDes { get; set; } = "";
    public string condition { get; set; } = "";
    public string quality { get; set; } = "";
    public string purchaseDes { get; set; } = "";

    /// <summary>
    /// The start offset must point at the ID column; starting elsewhere would make the reads
    /// interpret unrelated bytes.
    /// </summary>
    public int ReadBody(byte[] rData, int nOffset)
    {
        ID = ZovCellReader.ReadI32(rData, ref nOffset);
        name = ZovCellReader.ReadString(rData, ref nOffset);
        stuffType = ZovCellReader.ReadString(rData, ref nOffset);
        patchedCount = ZovCellReader.ReadI32(rData, ref nOffset);
        limit = ZovCellReader.ReadI32(rData, ref nOffset);
        // Currency and price share one string, so no numeric price is available from this row
        // until other code parses it.
        currencyAndPrice = ZovCellReader.ReadString(rData, ref nOffset);
        shopType = ZovCellReader.ReadString(rData, ref nOffset);
        // The descriptive column comes before the condition itself; both are strings, so a swap
        // would pass unnoticed here.
        conditionDes = ZovCellReader.ReadString(rData, ref nOffset);
        condition = ZovCellReader.ReadString(rData, ref nOffset);
        quality = ZovCellReader.ReadString(rData, ref nOffset);
        purchaseDes = ZovCellReader.ReadString(rData, ref nOffset);
        return nOffset;
    }
}
