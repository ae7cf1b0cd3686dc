/*
 * Exercises the currency bar through the events and calls that screens use, then reads the
 * counters and coin objects it changes. Show sends the show-or-hide event, while Fly or an
 * AddCurrency with a position launches coins under the System panel parent. Seconds moves game
 * time, so the timing tests add up their steps and check the state on either side of each
 * deadline.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Lobby;

/// <summary>The currency bar: counters shown and hidden by the screens, rewritten on a change, and coins flying in.</summary>
public sealed class CurrencyBarTests : LobbyTestBase
{
    /// <summary>
    /// Counts only coins active in the hierarchy, so any inactive coin objects left under the
    /// parent do not disturb the number.
    /// </summary>
    private static int CoinsInFlight() =>
        UI.GetPanelParent(UIParentType.System)!.SceneObject.GetComponentsInChildren<FlyingGoldView>().Count(c => c.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// The two arrays are matched by index: show[i] applies to types[i].
    /// </summary>
    private static void Show(bool[] show, CurrencyType[] types) => EventManager.SendEvent(EventConstant.CurrencyPanel_ShowOrHide, show, types);

    [Fact]
    public void The_bar_opens_with_every_counter_hidden_and_shows_what_a_screen_asks_for()
    {
        var bar = OpenBar();
        Assert.All(CurrencyTexts.BarOrder, t => Assert.False(bar.Counter(t)!.IsShowing));
        Assert.All(CurrencyTexts.BarOrder, t => Assert.False(bar.Counter(t)!.SceneObject.ActiveSelf));

        Show(new[] { true, true }, new[] { CurrencyType.WinnerGold, CurrencyType.MTXGold });
        var coins = bar.Counter(CurrencyType.MTXGold)!;
        Assert.True(coins.IsShowing && coins.SceneObject.ActiveSelf);
        // The description button sits at the origin while its counter is shown and 130 units
        // higher once hidden.
        Assert.Equal(Vector3.Zero, coins.btn_checkCurrencyDes!.Transform.LocalPosition);

        Show(new[] { false, false }, new[] { CurrencyType.WinnerGold, CurrencyType.MTXGold });
        Assert.False(coins.IsShowing || coins.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 130, 0), coins.btn_checkCurrencyDes.Transform.LocalPosition);
        // A second hide changes nothing.
        Show(new[] { false }, new[] { CurrencyType.MTXGold });
        Assert.False(coins.IsShowing);
    }

    [Fact]
    public void A_counter_is_rewritten_when_its_amount_changes()
    {
        var bar = OpenBar();
        Show(new[] { true }, new[] { CurrencyType.MTXGold });

        Money.AddCurrency(123_456, CurrencyType.MTXGold);

        // Amounts are written in units of 万 (10,000) with two decimals: 123,456 is 12.3456,
        // rounded to 12.35.
        Assert.Equal("12.35万", bar.Counter(CurrencyType.MTXGold)!.txt_currencyAmount!.Content);
    }

    /// <summary>
    /// The upper bounds are inclusive: 1000 still flies 5 coins and 10000 still flies 10, and one
    /// more moves to the next step.
    /// </summary>
    [Theory]
    [InlineData(1000, 5)]
    [InlineData(1001, 10)]
    [InlineData(10000, 10)]
    [InlineData(10001, 30)]
    public void An_amount_earned_on_screen_flies_5_10_or_30_coins_to_a_shown_counter(int amount, int coins)
    {
        OpenBar();
        Show(new[] { true }, new[] { CurrencyType.MTXGold });

        Money.AddCurrency(amount, CurrencyType.MTXGold, new Vector3(100, 100, 0));

        Assert.Equal(coins, CoinsInFlight());
    }

    [Fact]
    public void A_coin_hovers_half_a_second_then_glides_to_its_counter_and_goes()
    {
        var bar = OpenBar();
        Show(new[] { true }, new[] { CurrencyType.WinnerGold });
        var from = new Vector3(-300, -200, 0);
        // Even an amount of 1 launches several coins, so the test follows the first active one.
        bar.Fly(from, 1, CurrencyType.WinnerGold);
        var coin = UI.GetPanelParent(UIParentType.System)!.SceneObject.GetComponentsInChildren<FlyingGoldView>().First(c => c.SceneObject.ActiveInHierarchy);
        var start = coin.Transform.Position;
        // Coins scatter up to 200 units around the launch point; the extra 0.01 absorbs float
        // rounding.
        Assert.InRange(Vector3.Distance(start, from), 0f, 200.01f);

        // At 0.4 s the coin still hovers; at 0.6 s it has passed the half-second mark and glides.
        Seconds(0.4f);
        Assert.Equal(start, coin.Transform.Position);
        Seconds(0.2f);
        Assert.False(coin.isFloating);
        Assert.InRange(coin.flyTime, 0.55f, 0.95f);
        var target = bar.Counter(CurrencyType.WinnerGold)!.Transform.Position;
        Assert.Equal(target, coin.flyingToPos);
        // Now at 0.9 s, about 0.4 s into a glide that lasts at least 0.55 s, so the coin is under
        // way but cannot have landed.
        Seconds(0.3f);
        // On its way: nearer the counter than where it started.
        Assert.True(Vector3.Distance(coin.Transform.Position, target) < Vector3.Distance(start, target));
        // Total 1.6 s, past the latest landing at 0.5 + 0.95 = 1.45 s.
        Seconds(0.7f);

        Assert.Equal(0, CoinsInFlight());
    }

    /// <summary>
    /// The counter appears at once but the coins wait, so none fly at 0 s and 5 fly at 0.6 s. The
    /// counter is still shown at 2.6 s and gone by 3.1 s, with the hide handler cleared.
    /// </summary>
    [Fact]
    public void A_flight_to_a_hidden_counter_shows_it_starts_half_a_second_later_and_hides_it_after_3_seconds()
    {
        var bar = OpenBar();
        var intel = bar.Counter(CurrencyType.ZombieGold)!;

        bar.Fly(Vector3.Zero, 50, CurrencyType.ZombieGold);
        Assert.True(intel.IsShowing);
        Assert.Equal(0, CoinsInFlight());
        Seconds(0.6f);
        Assert.Equal(5, CoinsInFlight());
        Seconds(2.0f);
        Assert.True(intel.IsShowing);
        Seconds(0.5f);
        Assert.False(intel.IsShowing);
        Assert.Null(bar._hideHandler);
    }

    /// <summary>
    /// The first flight's hide would fall due at 3 s, but the second flight at 1 s takes over the
    /// only timer. At 4.2 s that timer has hidden SilkRope, while ZombieGold, whose hide was
    /// dropped, stays shown.
    /// </summary>
    [Fact]
    public void The_bar_keeps_one_hide_timer_so_a_second_flight_leaves_the_first_counter_shown()
    {
        var bar = OpenBar();
        bar.Fly(Vector3.Zero, 50, CurrencyType.ZombieGold);
        Seconds(1f);
        bar.Fly(Vector3.Zero, 50, CurrencyType.SilkRope);
        Seconds(3.2f);

        Assert.True(bar.Counter(CurrencyType.ZombieGold)!.IsShowing);
        Assert.False(bar.Counter(CurrencyType.SilkRope)!.IsShowing);
    }

    /// <summary>
    /// A currency value without a description, here 7, yields an empty text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.MTXGold, "每日进行生存挑战上传成绩，次日登录即可获取海量日光币，日光币可用于购买皮肤相关道具。")]
    [InlineData(CurrencyType.SilkRope, "抽取重复皮肤时将转化为绒绳，消耗一定数量绒绳可在商店换取等价道具或皮肤。")]
    [InlineData((CurrencyType)7, "")]
    public void A_counter_explains_its_currency(CurrencyType type, string text) => Assert.Equal(text, CurrencyTexts.Description(type));

    /// <summary>
    /// The surplus flag has no partner and is ignored; the first pair still takes effect, and the
    /// mismatch leaves a warning rather than an exception.
    /// </summary>
    [Fact]
    public void A_request_of_two_lengths_shows_the_pairs_it_has_and_warns()
    {
        var bar = OpenBar();

        Show(new[] { true, true }, new[] { CurrencyType.SilkRope });

        Assert.True(bar.Counter(CurrencyType.SilkRope)!.IsShowing);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("货币栏显示请求的长度不一致"));
    }
}
