/*
 * Checks the shop's rules on rows of the shop table: listing order, purchase limits, the quantity
 * buttons, tile taps, and buying bundles or cosmetics. Earlier purchases are recorded straight
 * through Mtx, so a test can use up a limit without paying. The buying tests set a balance, call
 * BuyBundle or BuyCosmetic, and then compare money and purchase counts. Rules that refuse an
 * action answer with a MetaResult or a banner.
 */
using Game;

namespace Holdout.Game.Tests.Meta;

public sealed class ShopTests : MetaTestBase
{
    private static ZovMtxShopRow Row(int id) => Registry.ZovMtxShopTable.GetDataByID(id)!;

    /// <summary>
    /// Raises the purchase count only; no money is taken and no goods are given.
    /// </summary>
    private static void Bought(int id, int times) => Mtx.OnMtxStuffPurchased(id, times);

    [Fact]
    public void Sold_out_rows_come_after_every_row_still_for_sale_each_group_by_row_id()
    {
        // A single purchase uses up row 10's limit, which moves it behind row 11 despite its lower
        // id.
        Bought(10, 1);
        var sorted = MtxShopRules.SortedStuffs(CurrencyType.WinnerGold).Select(r => r.ID);

        Assert.Equal(new[] { 8, 9, 11, 10 }, sorted);
        Assert.True(MtxShopRules.IsSoldOut(Row(10)));
        Assert.False(MtxShopRules.IsSoldOut(Row(8)));
    }

    // (limit, bought) -> the most the bundle slider offers now; 0 or less means no limit.
    [Theory]
    [InlineData(-1, 0, 99)]
    [InlineData(0, 0, 99)]
    [InlineData(0, 7, 99)]
    [InlineData(5, 2, 3)]
    [InlineData(10, 10, 0)]
    public void The_bundle_maximum_is_the_remaining_limit_or_99_without_one(int limit, int bought, int max)
    {
        var row = Row(9);
        row.limit = limit;
        Bought(9, bought);

        Assert.Equal(max, MtxShopRules.BoughtLimit(row));
        // The limit > 0 test matters: without it a row with limit 0 and no purchases would count
        // as sold out.
        Assert.Equal(limit > 0 && bought >= limit, MtxShopRules.IsSoldOut(row));
    }

    [Fact]
    public void Buying_four_bundles_pays_four_prices_adds_four_bundles_counts_four_and_saves_once()
    {
        // Four bundles at 1 medal each take 5 down to 1, and 5 vouchers per bundle raise 1 to 21.
        SetMoney(CurrencyType.WinnerGold, 5);
        SetMoney(CurrencyType.MTXVoucher, 1);
        MetaResult result = default;

        int writes = WritesOf(() => result = MtxShopRules.BuyBundle(Row(8), 4));

        Assert.Equal(new MetaResult(true, "购买成功！"), result);
        Assert.Equal(1, writes);
        Assert.Equal(1, Money.GetCurrencyCount(CurrencyType.WinnerGold));
        Assert.Equal(21, Money.GetCurrencyCount(CurrencyType.MTXVoucher));
        Assert.Equal(4, Mtx.GetMtxPurchasedTimes(8));
    }

    [Fact]
    public void A_bundle_the_player_cannot_pay_changes_nothing()
    {
        // One medal short of the 4 needed: the purchase is refused whole, not cut down to three
        // bundles.
        SetMoney(CurrencyType.WinnerGold, 3);

        var result = MtxShopRules.BuyBundle(Row(8), 4);

        Assert.False(result.Done);
        Assert.Equal(new[] { "勋章不够呀~" }, Catalogue.Banners);
        Assert.Equal(3, Money.GetCurrencyCount(CurrencyType.WinnerGold));
        Assert.Equal(0, Mtx.GetMtxPurchasedTimes(8));
    }

    /// <summary>
    /// At 99 of 99, Add stays at 99 and Sub gives 98; at 1, Sub stays at 1 and Add gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 99, 2, 1)]
    [InlineData(99, 99, 99, 98)]
    [InlineData(3, 3, 3, 2)]
    public void The_quantity_buttons_stop_at_1_and_at_the_maximum(int count, int max, int added, int subbed)
    {
        Assert.Equal(added, MtxShopRules.Add(count, max));
        Assert.Equal(subbed, MtxShopRules.Sub(count));
        // Expected banners are built in the order of the calls above, Add before Sub, since the
        // comparison is ordered.
        var banners = new List<string>();
        if (count >= max) banners.Add("已达到可购买上限~");
        if (count < 2) banners.Add("购买数量不能少于1~");
        Assert.Equal(banners, Catalogue.Banners);
        Assert.Equal((count < max, count > 1), MtxShopRules.QuantityMarks(count, max));
    }

    // (row, cosmetics owned, purchases, banner of the tap; null opens the pop-up)
    [Theory]
    [InlineData(3, "", 0, null)]
    [InlineData(3, "冲锋衣", 0, "已经拥有冲锋衣啦~")]
    [InlineData(5, "", 1, "已经卖完了，看看别的吧~")]
    [InlineData(11, "", 0, "需要先拥有废墟公主后才能购买~")]
    [InlineData(11, "废墟公主", 0, null)]
    public void A_tile_tap_is_refused_for_a_missing_suit_a_sold_out_row_or_an_owned_cosmetic(int id, string owned, int bought, string? banner)
    {
        if (owned != "") Own(owned);
        Bought(id, bought);

        var result = MtxShopRules.TryOpenPurchase(Row(id));

        // A tap that opens the pop-up is a success with null text; a refusal carries the same text
        // as the expected banner.
        Assert.Equal(new MetaResult(banner == null, banner), result);
    }

    [Fact]
    public void A_cosmetic_is_bought_once_unlocked_and_then_shows_as_owned()
    {
        var row = Row(3);
        // Without a limit the second attempt can't be refused as sold out, so the refusal has to
        // come from ownership.
        row.limit = -1;
        // The price is 3000, and the 4000 left would pay for a second one, so lack of money can't
        // explain the refusal either.
        SetMoney(CurrencyType.MTXGold, 7000);
        Assert.False(MtxShopRules.IsOwnedCosmetic(row));

        int writes = WritesOf(() => Assert.True(MtxShopRules.BuyCosmetic(row).Done));
        var again = MtxShopRules.BuyCosmetic(row);

        Assert.Equal(1, writes);
        Assert.True(Mtx.IsRoleMtxUnlocked_Player("冲锋衣"));
        Assert.True(MtxShopRules.IsOwnedCosmetic(row));
        Assert.Equal(new MetaResult(false, "已经拥有冲锋衣啦~"), again);
        Assert.Equal(4000, Money.GetCurrencyCount(CurrencyType.MTXGold));
        Assert.Equal(1, Mtx.GetMtxPurchasedTimes(3));
    }

    [Fact]
    public void A_tile_waiting_for_a_suit_says_which_and_prices_are_coloured_by_what_the_player_can_pay()
    {
        var info = MtxShopRules.Info(Row(11));
        Assert.Equal("获取套装-废墟公主后解锁", MtxShopRules.LockedText(info));
        // Five medals are too few for row 11 but enough for row 10, which shows both answers from
        // one balance.
        SetMoney(CurrencyType.WinnerGold, 5);
        Assert.False(MtxShopRules.CanPay(info));
        Assert.True(MtxShopRules.CanPay(MtxShopRules.Info(Row(10))));
        // Null means the row waits for no suit.
        Assert.Null(MtxShopRules.LockedText(MtxShopRules.Info(Row(10))));
    }
}
