/*
 * Covers three independent parts of the profile: coins for time away, selling treasures from the
 * player's cards, and the entries of the card book. The offline tests separate the pure preview
 * from the settlement, which changes the save's time record. The sale tests share Treasure, which
 * sets the price of a table row and puts a stack of that card into the knapsack, so expected sums
 * come from the test and not from the shipped prices. The card book tests read table rows and
 * access records and compare what an entry would show.
 */
using System.Numerics;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Meta;

/// <summary>The offline reward, the treasure sale and the card book.</summary>
public sealed class ProfileCornersTests : MetaTestBase
{
    // Minutes away (none settled before) -> reward, minutes counted, texts; 600 minutes is the cap of a save's life.
    [Theory]
    [InlineData(0f, 0f, 0L, "0分钟", "0")]
    [InlineData(59f, 0f, 59L, "59分钟", "59")]
    [InlineData(600f, 0f, 600L, "600分钟", "600")]
    [InlineData(900f, 0f, 600L, "600分钟", "600")]
    [InlineData(59f, 570f, 30L, "30分钟", "30")]
    [InlineData(59f, 600f, 0L, "0分钟", "0")]
    public void The_offline_reward_pays_a_coin_a_minute_up_to_600_minutes(float away, float settled, long reward, string duration, string total)
    {
        // The minutes counted are the smaller of the time away and what is left of the 600: with
        // 570 already settled, 59 minutes away pay only 30. Once nothing is left the preview is
        // empty.
        var preview = OfflineRewardLogic.Preview(OfflineRewardLogic.RewardUnit, away, settled);

        Assert.Equal((reward, duration, total, reward < 1), (preview.Reward, preview.DurationText, preview.TotalText, preview.IsEmpty));
        Assert.Equal("+1 / 分钟", OfflineRewardLogic.RateText(OfflineRewardLogic.RewardUnit));
    }

    [Fact]
    public void The_same_minutes_are_settled_once()
    {
        var time = Root.PublicModel.ImportantTime;
        time.LastOfflineRewardSettleStamp = 1_000_000_000_000;
        // Clearing the settled minutes opens the whole allowance, so the cap cannot hide a double
        // payment.
        time.CurSettledMinutes = 0;
        time.SettledOfflineDiamondReward = 0;
        // The stamps are in milliseconds, so 59 minutes are 59 × 60,000 = 3,540,000.
        long later = time.LastOfflineRewardSettleStamp + 59 * 60_000L;

        SaveDataModel.PublicProxy!.SettleOfflineRewardsAt(1f, later);
        // Repeats the settlement for the same moment; both totals must stay at 59 and not reach
        // 118.
        SaveDataModel.PublicProxy.SettleOfflineRewardsAt(1f, later);

        Assert.Equal((59L, 59L), (time.SettledOfflineDiamondReward, time.CurSettledMinutes));
        Assert.Equal("<sprite name=\"Diamond\">x1000", OfflineRewardLogic.QuickCostText);
    }

    private CardData Treasure(int stack, long value)
    {
        var row = Registry.ZovTreasureTable.GetAllRow().First();
        // Changes the row inside the registry itself, which is where the sale finds the price.
        row.value = value;
        var card = SaveDataModel.GeneratorProxy!.NewCard(row.name, CardPackageType.Player, stack);
        Repository.AddCardToPlayer(card);
        return card;
    }

    [Fact]
    public void Selling_3_of_5_above_2_to_the_31_pays_the_64_bit_product_and_saves_once()
    {
        var card = Treasure(5, 3_000_000_000L);
        SetMoney(CurrencyType.MTXGold, 0);
        // The lambda passed to WritesOf returns nothing, so the result is carried out through this
        // variable.
        MetaResult result = default;

        int writes = WritesOf(() => result = TreasureSale.Sell(card, 3));

        Assert.Equal(new MetaResult(true, "出售成功！~"), result);
        Assert.Equal(1, writes);
        // 3 × 3,000,000,000 = 9,000,000,000, which does not fit in 32 bits; the unit price alone
        // already exceeds an int.
        Assert.Equal(9_000_000_000L, Money.GetCurrencyCount(CurrencyType.MTXGold));
        Assert.Equal(2, card.StackingCount);
        Assert.Contains(card, Repository.PlayerKnapsackCards);
        // 亿 is 100,000,000, so the same sum reads as 90 of them.
        Assert.Equal("90亿", TreasureSale.TotalValueText(card, 3));
    }

    [Fact]
    public void Selling_the_whole_stack_removes_the_card_and_a_huge_sale_saturates()
    {
        // Four times half the maximum is about twice what a long can hold, so the product must
        // stop at the maximum instead of wrapping to a negative sum.
        var card = Treasure(4, long.MaxValue / 2);
        SetMoney(CurrencyType.MTXGold, 5);

        Assert.True(TreasureSale.Sell(card, 4).Done);

        Assert.DoesNotContain(card, Repository.PlayerKnapsackCards);
        // The balance already held 5, so the addition must saturate as well as the product.
        Assert.Equal(long.MaxValue, Money.GetCurrencyCount(CurrencyType.MTXGold));
        Assert.Equal(long.MaxValue, TreasureSale.SaleValue(long.MaxValue / 2, 4));
    }

    [Fact]
    public void Selling_0_does_nothing_and_the_amount_stays_between_0_and_the_stack()
    {
        var card = Treasure(2, 30);
        SetMoney(CurrencyType.MTXGold, 0);

        Assert.Equal(MetaResult.Nothing, TreasureSale.Sell(card, 0));
        // Asking for 3 out of a stack of 2 is refused outright, not reduced to 2.
        Assert.Equal(MetaResult.Nothing, TreasureSale.Sell(card, 3));

        Assert.Equal(0, Money.GetCurrencyCount(CurrencyType.MTXGold));
        // Stepping up at the full stack stays at 2 and stepping down at 0 stays at 0.
        Assert.Equal((2, 0), (TreasureSale.AddOne(2, card), TreasureSale.SubOne(0)));
        // The slider starts at 1, although the minus step can go down to 0.
        Assert.Equal((1, 2), TreasureSale.SliderRange(card));
        Assert.Equal(("2/2", "0/0"), (TreasureSale.CountText(card, 2), TreasureSale.CountText(null, 2)));
        Assert.Equal(("x2", null), (TreasureSale.StackText(card, 0), TreasureSale.StackText(card, -1)));
    }

    // (access count) -> name, picture colour, count text, never-met mark
    [Theory]
    [InlineData(0, false, "", true)]
    [InlineData(3, true, "3", false)]
    [InlineData(-1, false, "", false)]
    public void A_treasure_entry_shows_its_name_once_met_and_the_never_met_mark_only_at_0(int times, bool met, string count, bool neverMet)
    {
        // Three states are told apart: a positive count shows name and number, 0 hides the name
        // and sets the mark, and -1 hides the name without the mark.
        var row = Registry.ZovTreasureTable.GetAllRow().First();

        var look = CardBookLogic.TreasureLook(row, new CardAccessRecordData { Name = row.name, AccessTimes = times });

        Assert.Equal(met ? row.name : "？？？", look.Name);
        Assert.Equal(met ? "#FFFFFF" : "#000000", look.PictureColor);
        Assert.Equal((count, neverMet), (look.AccessedText, look.NeverAccessed));
    }

    [Fact]
    public void The_creature_tab_lists_tagged_cards_but_no_auras_or_tools_and_treasures_go_by_value()
    {
        var bionts = CardBookLogic.BiontRows();
        // Assert.All passes on an empty list, so the checks below would prove nothing without this
        // one.
        Assert.NotEmpty(bionts);
        Assert.All(bionts, r => Assert.NotEmpty(Registry.GetCardTags(r.ID)));
        Assert.DoesNotContain(bionts, r => r.type is "Aura" or "Tool");
        var met = CardBookLogic.BiontLook(bionts[0], new CardAccessRecordData { AccessTimes = 1 });
        Assert.Equal((bionts[0].name, "#FFFFFF", "种类与体型待定"), (met.Name, met.PictureColor, met.KindText));
        // A card without a record still gets one from Record, and it displays as not met instead
        // of failing.
        Assert.Equal("？？？", CardBookLogic.BiontLook(bionts[0], CardBookLogic.Record("从没见过的卡")).Name);

        var values = CardBookLogic.TreasureRows().Select(r => r.value).ToList();
        // Comparing values and not rows keeps the check independent of the order among equal
        // prices.
        Assert.Equal(values.OrderByDescending(v => v), values);
    }

    /// <summary>
    /// Positions are centres, so two boxes meet when the distance is at most the sum of the half
    /// sizes: 50 + 100 = 150 across and 50 + 300 = 350 down. Touching edges count as overlapping.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(150f, 0f, true)]
    [InlineData(150.5f, 0f, false)]
    [InlineData(0f, -350f, true)]
    [InlineData(0f, -351f, false)]
    public void An_entry_builds_its_content_only_while_it_overlaps_the_view(float x, float y, bool visible) =>
        Assert.Equal(visible, CardBookLogic.Overlaps(new Vector2(x, y), new Vector2(100, 100), Vector2.Zero, new Vector2(200, 600)));
}
