/*
 * Exercises the currency service, reached as Money through SurvivorFixture: adding, spending,
 * reading balances and clearing at the end of a run. Each test moves amounts and reads them back
 * with GetCurrencyCount, or checks what the fixture's recorders caught. Record has to be called
 * before the action under test, after which Events and Codes hold the matching events in the order
 * raised.
 */
using System.Numerics;
using Framework;
using Game;
using Xunit;

namespace Holdout.Game.Tests.Services2;

public class CurrencyTests : SurvivorFixture
{
    [Fact]
    public void Gold_holds_amounts_above_32_bits()
    {
        // The first amount alone is past int.MaxValue (2,147,483,647), so a balance narrowed to 32
        // bits would show here.
        Money.AddCurrency(3_000_000_000L, CurrencyType.MTXGold);
        Money.AddCurrency(2_000_000_000L, CurrencyType.MTXGold);

        Assert.Equal(5_000_000_000L, Money.GetCurrencyCount(CurrencyType.MTXGold));
        Assert.True(Money.CurrencyIsEnough(4_999_999_999L, CurrencyType.MTXGold));
        Assert.True(Money.UseCurrency(4_000_000_000L, CurrencyType.MTXGold));
        Assert.Equal(1_000_000_000L, Money.GetCurrencyCount(CurrencyType.MTXGold));
    }

    [Theory]
    [InlineData(CurrencyType.WinnerGold)]
    [InlineData(CurrencyType.ZombieGold)]
    [InlineData(CurrencyType.MTXVoucher)]
    [InlineData(CurrencyType.SilkRope)]
    public void The_32_bit_currencies_stop_at_their_bound_instead_of_wrapping(CurrencyType type)
    {
        // Starts 5 below the bound, then adds an amount that does not fit an int itself, so
        // neither the sum nor the argument may wrap.
        Money.AddCurrency(int.MaxValue - 5, type);
        Money.AddCurrency(3_000_000_000L, type);

        Assert.Equal(int.MaxValue, Money.GetCurrencyCount(type));
    }

    // (held, spent, succeeds, left)
    [Theory]
    [InlineData(CurrencyType.WinnerGold, 30, 30, true, 0)]
    [InlineData(CurrencyType.WinnerGold, 30, 31, false, 30)]
    [InlineData(CurrencyType.MTXGold, 30, 31, false, 30)]
    [InlineData(CurrencyType.SilkRope, 30, -5, false, 30)]
    [InlineData(CurrencyType.SilkRope, 30, 0, true, 30)]
    public void Spending_needs_the_amount_held_and_a_negative_spend_is_refused(CurrencyType type, long held, long spent, bool succeeds, long left)
    {
        Money.AddCurrency(held, type);
        // Recording starts after the seeding add, so only a refresh raised by the spend is
        // counted. A spend of 0 succeeds and still raises one.
        Record(EventConstant.CurrencyPanel_RefreshVal);

        Assert.Equal(succeeds, Money.UseCurrency(spent, type));

        Assert.Equal(left, Money.GetCurrencyCount(type));
        Assert.Equal(succeeds ? 1 : 0, Events.Count);
    }

    [Theory]
    [InlineData(CurrencyType.MTXGold, "日光币不够呀~")]
    [InlineData(CurrencyType.MTXVoucher, "日照卡不够呀~")]
    public void Spending_too_much_names_the_currency(CurrencyType type, string banner)
    {
        // The balance is 0 here, so a price of 1 is already too much.
        Money.UseCurrency(1, type);

        Assert.Equal(banner, Assert.Single(Catalogue.Banners));
    }

    [Fact]
    public void A_negative_add_is_refused()
    {
        Money.AddCurrency(10, CurrencyType.WinnerGold);
        Money.AddCurrency(-4, CurrencyType.WinnerGold);

        Assert.Equal(10, Money.GetCurrencyCount(CurrencyType.WinnerGold));
        Assert.NotEmpty(Logs.Errors);
    }

    [Fact]
    public void Intelligence_shows_its_banner_and_a_start_position_flies_before_the_refresh()
    {
        Record(EventConstant.CurrencyPanel_FlyGold, EventConstant.CurrencyPanel_RefreshVal);
        var from = new Vector3(1, 2, 3);

        Money.AddCurrency(7, CurrencyType.ZombieGold, from);

        var (panel, layer, args) = Assert.Single(Catalogue.Opened);
        Assert.Equal((CurrencyProxy.RewardBannerView, UIParentType.Hint, "x7"), (panel, layer, (string?)args[0]));
        Assert.Equal(new[] { EventConstant.CurrencyPanel_FlyGold, EventConstant.CurrencyPanel_RefreshVal }, Codes);
        // The fly event carries start position, amount and type in that order; the amount is read
        // as a long.
        var fly = Events[0].Arg;
        Assert.Equal((from, 7L, CurrencyType.ZombieGold), (fly.GetValue<Vector3>(0), fly.GetValue<long>(1), fly.GetValue<CurrencyType>(2)));
    }

    [Fact]
    public void The_end_of_a_run_clears_only_intelligence()
    {
        foreach (var type in Enum.GetValues<CurrencyType>()) Money.AddCurrency(5, type);

        Money.ClearInSurvivalCurrency();

        // Enum.GetValues sorts by numeric value, so the single 0 is tied to the third enum value.
        Assert.Equal(new long[] { 5, 5, 0, 5, 5 }, Enum.GetValues<CurrencyType>().Select(Money.GetCurrencyCount));
    }

    [Fact]
    public void A_value_outside_the_five_holds_nothing_and_buys_nothing()
    {
        var unknown = (CurrencyType)9;

        Assert.Equal(0, Money.GetCurrencyCount(unknown));
        // A price of 0 is refused too, so an unknown type is not treated as an empty balance.
        Assert.False(Money.CurrencyIsEnough(0, unknown));
        Assert.False(Money.UseCurrency(0, unknown));
    }
}
