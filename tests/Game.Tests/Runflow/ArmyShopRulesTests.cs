/*
 * Checks the shop's rules without opening a panel: limits and sold-out marks, merging of random
 * draws, payment and the order of goods. The limit tests use a made-up row and record, while the
 * purchase and order tests work on the shared save data and so call ResetRecord first.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Runflow;

public sealed class ArmyShopRulesTests : RunflowTestBase
{
    /// <summary>
    /// The ID matches the SettingId given to the record in the limit test, so the two belong
    /// together.
    /// </summary>
    private static ZovArmyCommodityRow RowWithLimit(int limit) => new() { ID = 99, cardName = "维修箱", boughtLimits = limit, price = 4 };

    /// <summary>
    /// With a limit above 0 the most is limit minus bought, as in 3 - 1 = 2. At 0 or below the
    /// bought count plays no part, so 40 or 120 bought still leaves UnlimitedMax.
    /// </summary>
    public static TheoryData<int, int, int, bool> Limits => new()
    {
        // limit, bought -> most one purchase can take, sold out
        { 3, 1, 2, false },
        { 3, 3, 0, true },
        { 5, 0, 5, false },
        { -1, 40, ArmyShopRules.UnlimitedMax, false },
        { 0, 0, ArmyShopRules.UnlimitedMax, false },       // 0 reads as unlimited in the list and in the purchase
        { 0, 120, ArmyShopRules.UnlimitedMax, false },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_slider_limit_and_the_sold_out_mark_follow_the_row(int limit, int bought, int max, bool soldOut)
    {
        var row = RowWithLimit(limit);
        var record = new AccessRecordData { SettingId = 99, AccessTimes = bought };
        Assert.Equal(max, ArmyShopRules.MaxToBuy(row, record));
        Assert.Equal(soldOut, ArmyShopRules.SoldOut(row, record));
        Assert.Equal(limit > 0, ArmyShopRules.IsLimited(row));
    }

    [Fact]
    public void The_limit_line_reads_what_is_left_of_the_limit() =>
        Assert.Equal("限购:2/3", ArmyShopRules.LimitLine(RowWithLimit(3), new AccessRecordData { AccessTimes = 1 }));

    [Fact]
    public void Random_draws_of_one_card_merge_and_a_draw_of_nothing_is_drawn_again_or_counted_for_a_refund()
    {
        int bandage = CardId("维修箱"), meat = CardId("罐头肉");
        var script = new Queue<(int, int)>(new[] { (bandage, 1), (0, 0), (meat, 2), (bandage, 2) });
        // Three filled draws are wanted, so the empty second one is replaced and all four script
        // entries are used. The first and last share a card and merge to 1 + 2 = 3, in the place
        // where that card first came up. The (0, 0) fallback keeps a further draw from throwing on
        // an empty queue.
        var cards = ArmyShopRules.DrawRandom(3, () => script.Count > 0 ? script.Dequeue() : (0, 0), out int empty);
        Assert.Equal(new[] { (bandage, 3), (meat, 2) }, cards.Select(c => (c.SettingId, c.StackingCount)));
        Assert.Equal(0, empty);

        // A source that gives nothing must not loop for ever; the count returned is the 2 draws
        // asked for, not the number of tries.
        cards = ArmyShopRules.DrawRandom(2, () => (0, 0), out empty);
        Assert.Empty(cards);
        Assert.Equal(2, empty);
    }

    private static AccessRecordData RecordOf(string name) =>
        SaveDataModel.RecordProxy!.ArmyCommodityBoughtRecord.Single(r => ArmyShopRules.Row(r)!.cardName == name);

    private static long Gold => SaveDataModel.CurrencyProxy!.GetCurrencyCount(CurrencyType.ZombieGold);

    [Fact]
    public void A_purchase_pays_counts_and_gives_the_cards_and_without_the_gold_nothing_changes()
    {
        SaveDataModel.RecordProxy!.ResetRecord();
        var record = RecordOf("维修箱");                     // limit 3, price 4
        SaveDataModel.CurrencyProxy!.AddCurrency(10 - Gold, CurrencyType.ZombieGold);

        // Three is within the limit, so the price alone causes the null, and neither gold nor
        // record may change.
        Assert.Null(ArmyShopRules.Buy(record, 3));            // 12 > 10
        Assert.Equal(10, Gold);
        Assert.Equal(0, record.AccessTimes);

        var cards = ArmyShopRules.Buy(record, 2)!;
        // 10 - 2 × 4 = 2 gold left.
        Assert.Equal(2, Gold);
        Assert.Equal(2, record.AccessTimes);
        Assert.Equal(2, Holding("维修箱"));
        Assert.Equal(1, ArmyShopRules.MaxToBuy(ArmyShopRules.Row(record)!, record));
        Assert.Null(ArmyShopRules.Buy(record, 2));            // above what the limit leaves
    }

    [Fact]
    public void Sold_out_goods_stand_after_the_others()
    {
        SaveDataModel.RecordProxy!.ResetRecord();
        // Changes the live record, which Order then reads; two bought reaches this row's limit.
        RecordOf("饱腹剂").AccessTimes = 2;
        var order = ArmyShopRules.Order();
        Assert.Equal("饱腹剂", ArmyShopRules.Row(order[^1])!.cardName);
        Assert.Equal("随机物资", ArmyShopRules.Row(order[0])!.cardName);
    }
}
