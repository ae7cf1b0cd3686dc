using Framework;

namespace Game;

/// <summary>The price of one shop row: what it costs in which currency, and the suit that must be owned first.</summary>
public sealed class ZovMtxShopStuffInfo
{
    public int SettingId;
    public CurrencyType CostCurrency;
    public int Price;
    /// <summary>The suit to own before buying; "null" when none.</summary>
    public string Condition_SuitUnlock = "null";

    /// <summary>Reads a row; a currency word that names no member, or no price, is a data error of the row.</summary>
    public ZovMtxShopStuffInfo(ZovMtxShopRow row)
    {
        SettingId = row.ID;
        var at = (row.currencyAndPrice ?? "").IndexOf(':');
        if (at < 0) throw new ZovDataException("ZovMtxShop", row.ID, $"currencyAndPrice \"{row.currencyAndPrice}\" has no price");
        CostCurrency = ZovEnumWords.Parse<CurrencyType>(row.currencyAndPrice![..at], "ZovMtxShop", row.ID, "currencyAndPrice");
        Price = CoreCommonUtil.ToInt32(row.currencyAndPrice[(at + 1)..]);
        Condition_SuitUnlock = ZovCell.IsNull(row.condition) ? "null" : row.condition;
    }
}
