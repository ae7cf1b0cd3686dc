using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The cosmetic shop's decisions: which rows are sold out, the order of a tab's grid, the bundle
/// quantity, ownership of a cosmetic, and the two purchases. A <c>limit</c> of 0 or less means no limit
/// everywhere; such a bundle can be bought up to <see cref="UnlimitedBundleMax"/> at a time.</summary>
public static class MtxShopRules
{
    public const int UnlimitedBundleMax = 99;

    /// <summary>Price colours: the tile's and the pop-ups' when the player can pay, the tile's and the pop-ups'
    /// when not.</summary>
    public const string Affordable = "#473B36", TileShort = "#FF0000", PopUpShort = "#CD3300";

    public const string BoughtBanner = "购买成功！";
    public const string SoldOutBanner = "已经卖完了，看看别的吧~";
    public const string MaxReachedBanner = "已达到可购买上限~";
    public const string MinReachedBanner = "购买数量不能少于1~";

    private static MTXProxy Mtx => MetaServices.Mtx;

    private static CurrencyProxy Currency => MetaServices.Currency;

    public static ZovMtxShopStuffInfo Info(ZovMtxShopRow row) => ZovManagerConfig.Instance.GetMtxShopStuffInfo(row.ID);

    public static bool HasLimit(ZovMtxShopRow row) => row.limit > 0;

    public static int PurchasedTimes(ZovMtxShopRow row) => Mtx.GetMtxPurchasedTimes(row.ID);

    public static bool IsSoldOut(ZovMtxShopRow row) => HasLimit(row) && PurchasedTimes(row) >= row.limit;

    public static MtxShopStuffType? StuffType(ZovMtxShopRow row) =>
        ZovEnumWords.TryParse<MtxShopStuffType>(row.stuffType, out var type) ? type : null;

    /// <summary>A cosmetic row whose cosmetic the player owns already; bundles are never owned.</summary>
    public static bool IsOwnedCosmetic(ZovMtxShopRow row) =>
        StuffType(row) == MtxShopStuffType.RoleMtx && Mtx.IsRoleMtxUnlocked_Player(row.name);

    /// <summary>The suit the row waits for, or null when it needs none or the player owns it.</summary>
    public static string? MissingSuit(ZovMtxShopStuffInfo info) =>
        CoreCommonUtil.IsNull(info.Condition_SuitUnlock) || Mtx.IsRoleMtxUnlocked_Player(info.Condition_SuitUnlock)
            ? null
            : info.Condition_SuitUnlock;

    /// <summary>"获取套装-{suit}后解锁" on a tile whose suit is missing; null when nothing is missing.</summary>
    public static string? LockedText(ZovMtxShopStuffInfo info) => MissingSuit(info) is { } suit ? "获取套装-" + suit + "后解锁" : null;

    public static long TotalPrice(ZovMtxShopStuffInfo info, int count) => (long)info.Price * count;

    public static bool CanPay(ZovMtxShopStuffInfo info, int count = 1) => Currency.CurrencyIsEnough(TotalPrice(info, count), info.CostCurrency);

    /// <summary>A tab's rows in grid order: rows that can still be bought before sold-out rows, each group by row id.</summary>
    public static List<ZovMtxShopRow> SortedStuffs(CurrencyType tab)
    {
        var rows = new List<ZovMtxShopRow>(ZovManagerConfig.Instance.GetMtxShopStuffs(tab));
        var soldOut = rows.ToDictionary(r => r.ID, IsSoldOut);
        rows.Sort((a, b) =>
        {
            int byGroup = soldOut[a.ID].CompareTo(soldOut[b.ID]);
            return byGroup != 0 ? byGroup : a.ID.CompareTo(b.ID);
        });
        return rows;
    }

    /// <summary>The tile's tap: the refusal banner, or the pop-up to open ("bundle" or "cosmetic") as Done.</summary>
    public static MetaResult TryOpenPurchase(ZovMtxShopRow row)
    {
        var refusal = Refusal(row, Info(row));
        if (refusal != null) return MetaResult.Refuse(refusal);
        return StuffType(row) is MtxShopStuffType.Currency or MtxShopStuffType.RoleMtx ? MetaResult.Ok : MetaResult.Nothing;
    }

    /// <summary>Why the row cannot be bought now, or null.</summary>
    private static string? Refusal(ZovMtxShopRow row, ZovMtxShopStuffInfo info)
    {
        if (MissingSuit(info) is { } suit) return "需要先拥有" + suit + "后才能购买~";
        if (IsSoldOut(row)) return SoldOutBanner;
        if (IsOwnedCosmetic(row)) return OwnedBanner(row.name);
        return null;
    }

    public static string OwnedBanner(string name) => "已经拥有" + name + "啦~";

    // ---- bundles ----

    /// <summary>The most bundles the slider offers now: the remaining limit, or 99 without a limit.</summary>
    public static int BoughtLimit(ZovMtxShopRow row) => HasLimit(row) ? Math.Max(0, row.limit - PurchasedTimes(row)) : UnlimitedBundleMax;

    /// <summary>The bundle pop-up's marks for n bundles against the limit.</summary>
    public static (bool AbleToAdd, bool AbleToSub) QuantityMarks(int count, int boughtLimit) => (count < boughtLimit, count > 1);

    /// <summary>The "+" button: the next count, or the banner and the same count at the limit.</summary>
    public static int Add(int count, int boughtLimit)
    {
        if (count < boughtLimit) return count + 1;
        UIManagerExtender.OpenBannerTip(MaxReachedBanner);
        return count;
    }

    /// <summary>The "−" button: the previous count, or the banner and the same count at 1.</summary>
    public static int Sub(int count)
    {
        if (count >= 2) return count - 1;
        UIManagerExtender.OpenBannerTip(MinReachedBanner);
        return count;
    }

    /// <summary>Buys n bundles: pays n × price, counts n purchases, adds n × the bundle's units of its currency
    /// (the coins fly from <paramref name="flyFrom"/> when given), refreshes the tiles and saves once.</summary>
    public static MetaResult BuyBundle(ZovMtxShopRow row, int count, Vector3? flyFrom = null)
    {
        var info = Info(row);
        if (StuffType(row) != MtxShopStuffType.Currency || !ZovEnumWords.TryParse<CurrencyType>(row.name, out var buying))
        {
            Log.Error("商品不是货币礼包：" + row.ID);
            return MetaResult.Nothing;
        }
        if (Refusal(row, info) is { } refusal) return MetaResult.Refuse(refusal);
        if (count < 1) return MetaResult.Refuse(MinReachedBanner);
        if (count > BoughtLimit(row)) return MetaResult.Refuse(MaxReachedBanner);
        return MetaSave.Once(() =>
        {
            if (!Currency.UseCurrency(TotalPrice(info, count), info.CostCurrency)) return ShortOf(info);
            Mtx.OnMtxStuffPurchased(row.ID, count);
            Currency.AddCurrency((long)count * row.patchedCount, buying, flyFrom);
            EventManager.SendEvent(EventConstant.MtxShopStuff_Refresh);
            MetaSave.Now();
            return MetaResult.OkWith(BoughtBanner);
        });
    }

    /// <summary>Buys the row's cosmetic once: refused when the player owns it, lacks its suit or it is sold out;
    /// otherwise pays, unlocks it, counts the purchase, refreshes the tiles and saves once. The screen then shows
    /// the reward pop-up.</summary>
    public static MetaResult BuyCosmetic(ZovMtxShopRow row)
    {
        var info = Info(row);
        if (StuffType(row) != MtxShopStuffType.RoleMtx)
        {
            Log.Error("商品不是时装：" + row.ID);
            return MetaResult.Nothing;
        }
        if (Refusal(row, info) is { } refusal) return MetaResult.Refuse(refusal);
        return MetaSave.Once(() =>
        {
            if (!Currency.UseCurrency(info.Price, info.CostCurrency)) return ShortOf(info);
            Mtx.UnlockRoleMtx(row.name);
            Mtx.OnMtxStuffPurchased(row.ID, 1);
            EventManager.SendEvent(EventConstant.MtxShopStuff_Refresh);
            MetaSave.Now();
            return MetaResult.Ok;
        });
    }

    // The currency service has shown its own banner.
    private static MetaResult ShortOf(ZovMtxShopStuffInfo info) =>
        MetaResult.RefusedBy(EnumUtil.ToStringCN(info.CostCurrency) + CurrencyProxy.NotEnoughSuffix);
}
