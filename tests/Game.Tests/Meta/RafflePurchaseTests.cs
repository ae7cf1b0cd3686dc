/*
 * Exercises the paid raffle from price to result. Payment plans and button looks are computed from
 * plain numbers, so those tests need no balances. The purchase tests first set cards (MTXVoucher)
 * and coins (MTXGold), then call AskPull for the price or Pull for the whole purchase, and
 * afterwards read back the balances, the pull counters on the pool's Record, the unlocked list and
 * the banners. A refused or failed pull has to leave cards, counters and unlocks as they were.
 */
using Game;

namespace Holdout.Game.Tests.Meta;

public sealed class RafflePurchaseTests : MetaTestBase
{
    /// <summary>
    /// Cards cover as many pulls as they can and the rest cost 500 coins each: 10 pulls with 3
    /// cards take 3 cards and 7 x 500 = 3500 coins. With 25 cards only 10 are taken. A part that
    /// comes to zero is left out of the text.
    /// </summary>
    [Theory]
    [InlineData(10, 3, "日照卡x3+日光币x3500", 3, 3500)]
    [InlineData(10, 10, "日照卡x10", 10, 0)]
    [InlineData(10, 25, "日照卡x10", 10, 0)]
    [InlineData(1, 0, "日光币x500", 0, 500)]
    [InlineData(10, 0, "日光币x5000", 0, 5000)]
    public void Sunlight_cards_pay_first_and_coins_at_500_a_pull_pay_the_rest(int pulls, long vouchers, string text, int cards, long coins)
    {
        var plan = RafflePayment.Plan(pulls, vouchers, 500);

        Assert.Equal((cards, coins), (plan.Cards, plan.Coins));
        Assert.Equal(text, plan.CostText);
        Assert.Equal("本次选购将消耗<color=#5E925D>" + text + "。</color>", plan.QuestionText);
    }

    /// <summary>
    /// Both rows fall short of the price: 400 coins against 500 for one pull, and 3499 against the
    /// 3500 that remain after 3 cards.
    /// </summary>
    [Theory]
    [InlineData(0, 400, 1)]
    [InlineData(3, 3499, 10)]
    public void Short_coins_name_the_coins_in_the_banner_and_the_pull_changes_nothing(long vouchers, long coins, int pulls)
    {
        SetMoney(CurrencyType.MTXVoucher, vouchers);
        SetMoney(CurrencyType.MTXGold, coins);
        var record = MtxRafflePurchase.Record;
        // ToList takes a copy; comparing the live collection with itself would hide an unlock.
        var unlocked = Root.PublicModel.MTX.UnlockedSpine.ToList();

        Assert.Null(MtxRafflePurchase.AskPull(pulls));
        RaffleBatch? batch = null;
        int writes = WritesOf(() => batch = MtxRafflePurchase.Pull(pulls));

        Assert.Null(batch);
        Assert.Equal(0, writes);
        // Two banners, because AskPull and Pull each check the money and each tell the player.
        Assert.Equal(new[] { "日光币不够呀~", "日光币不够呀~" }, Catalogue.Banners);
        Assert.Equal((vouchers, coins), (Money.GetCurrencyCount(CurrencyType.MTXVoucher), Money.GetCurrencyCount(CurrencyType.MTXGold)));
        Assert.Equal((0, 0, 0), (record.TotalPullTimesSS, record.PullTimesA, record.PullTimesB));
        Assert.Equal(unlocked, Root.PublicModel.MTX.UnlockedSpine);
    }

    [Fact]
    public void A_coin_spend_that_fails_after_the_cards_were_taken_gives_the_cards_back_and_draws_nothing()
    {
        SetMoney(CurrencyType.MTXVoucher, 3);
        // 3600 coins cover the 3500 needed, so the purchase gets past the price check and only the
        // drain below can make it fail.
        SetMoney(CurrencyType.MTXGold, 3600);
        var record = MtxRafflePurchase.Record;
        Seconds(0.7f);
        var unlocked = Root.PublicModel.MTX.UnlockedSpine.ToList();
        // Something else spends the coins the moment the cards are taken, so the coin spend itself fails.
        Action<global::Framework.EventArg> drain = arg =>
        {
            // The count check keeps the index in range, the type check ignores refreshes of other
            // currencies, and the balance check avoids spending zero on a later voucher refresh.
            if (arg.Count > 0 && arg.GetValues()[0] is CurrencyType.MTXVoucher && Money.GetCurrencyCount(CurrencyType.MTXGold) > 0)
                Money.UseCurrency(Money.GetCurrencyCount(CurrencyType.MTXGold), CurrencyType.MTXGold);
        };
        global::Framework.EventManager.BindEvent(EventConstant.CurrencyPanel_RefreshVal, drain);
        RaffleBatch? batch;
        try
        {
            batch = MtxRafflePurchase.Pull(10);
        }
        finally
        {
            // Unbinding in finally keeps the handler from draining coins in later tests, even if
            // Pull throws.
            global::Framework.EventManager.UnbindEvent(EventConstant.CurrencyPanel_RefreshVal, drain);
        }

        Assert.Null(batch);
        Assert.Equal(new[] { "日光币不够呀~" }, Catalogue.Banners);
        Assert.Equal(3, Money.GetCurrencyCount(CurrencyType.MTXVoucher));
        Assert.Equal((0, 0, 0), (record.TotalPullTimesSS, record.PullTimesA, record.PullTimesB));
        Assert.Equal(unlocked, Root.PublicModel.MTX.UnlockedSpine);
    }

    [Fact]
    public void A_paid_ten_pull_spends_cards_then_coins_draws_ten_and_saves_once()
    {
        SetMoney(CurrencyType.MTXVoucher, 3);
        SetMoney(CurrencyType.MTXGold, 3600);
        Assert.Equal("日照卡x3+日光币x3500", MtxRafflePurchase.AskPull(10)!.Value.CostText);
        // Twenty scripted numbers serve ten pulls: 27 first, then 0 at odd and 9999 at even
        // positions. The first result must come out as A, and the nine after it must not, which
        // leaves PullTimesA at 9.
        Script(Enumerable.Range(0, 20).Select(i => i == 0 ? 27 : i % 2 == 0 ? 9999 : 0).ToArray());
        RaffleBatch? batch = null;

        int writes = WritesOf(() => batch = MtxRafflePurchase.Pull(10));

        Assert.Equal(1, writes);
        Assert.Equal(10, batch!.Results.Count);
        Assert.Equal(MtxQuality.A, Registry.FindRoleMtxQuality_Player(batch.Results[0].Name));
        Assert.Equal(9, batch.PullTimesA);
        Assert.Equal((0L, 100L), (Money.GetCurrencyCount(CurrencyType.MTXVoucher), Money.GetCurrencyCount(CurrencyType.MTXGold)));
        Assert.Equal(10, MtxRafflePurchase.Record.TotalPullTimesSS);
        Assert.Empty(Catalogue.Banners);
        Assert.Equal("已垫<color=#D2701C>9</color>抽", MtxRafflePurchase.PulledSinceText(batch.PullTimesA));
        Assert.Equal(0.1f, MtxRafflePurchase.PityFill(9), 3);
    }

    /// <summary>
    /// Affordable pulls are cards plus whole 500s of coins: 4999 coins give 9, so the ten-pull
    /// stays off, while 5000 give 10.
    /// </summary>
    [Theory]
    [InlineData(0, 4999, false, true, 9, false)]
    [InlineData(0, 5000, true, true, 10, true)]
    [InlineData(10, 0, true, true, 10, false)]
    [InlineData(0, 499, false, false, 0, false)]
    public void The_pull_buttons_show_what_the_cards_and_coins_afford(long vouchers, long coins, bool ten, bool once, int pulls, bool extra)
    {
        var look = RaffleButtonLook.Of(vouchers, coins, 500);

        Assert.Equal((once, ten, pulls, extra), (look.AbleToOnce, look.AbleToTenth, look.AffordablePulls, look.IsExtraEnough(vouchers)));
        // The colours look at cards alone: with 0 cards and 5000 coins both costs are red although
        // both pulls can be paid.
        Assert.Equal(vouchers <= 0 ? "#FF0000" : "#FFFFFF", look.OnceCostColor);
        Assert.Equal(vouchers < 10 ? "#FF0000" : "#FFFFFF", look.TenthCostColor);
    }

    /// <summary>
    /// Batch 0 offers both buttons, a single pull only the single, and a ten-pull only the ten.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(10, false, true)]
    public void A_result_screen_offers_the_same_batch_size_again(int batch, bool once, bool tenth) =>
        Assert.Equal((once, tenth), RaffleButtonLook.Buttons(batch));

    /// <summary>
    /// Trailing zeros are dropped, so 1.6% rather than 1.60%; the four rates add up to 100%.
    /// </summary>
    [Fact]
    public void The_rates_screen_shows_the_pools_shortest_rate_texts() =>
        Assert.Equal(("0.27%", "1.6%", "26.1%", "72.03%"), MtxRafflePurchase.RateTexts(MtxRafflePurchase.PoolInfo));

    [Fact]
    public void The_skip_switch_flips_on_the_pools_record()
    {
        Assert.True(MtxRafflePurchase.ToggleSkipAnim());
        Assert.True(MtxRafflePurchase.Record.SkipRaffleAnim);
        Assert.False(MtxRafflePurchase.ToggleSkipAnim());
    }
}
