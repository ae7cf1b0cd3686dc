using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>Selling treasure cards for sunlight coins: the sell amount between 0 and the stack, the value texts,
/// and the sale, which pays the row's 64-bit value times the amount (saturating) and removes a sold-out card.</summary>
public static class TreasureSale
{
    public const string SoldBanner = "出售成功！~";

    public static ZovCardRow? CardRow(CardData card) => ZovManagerConfig.Instance.ZovCardTable.GetDataByID(card.SettingId);

    public static ZovTreasureRow? TreasureRow(CardData card) =>
        CardRow(card) is { } row ? ZovManagerConfig.Instance.FindTreasureSt(row.name) : null;

    /// <summary>The slider's start and maximum for the chosen card: 1 of the stack, or 0 of 1 for an empty stack.</summary>
    public static (int Start, int Max) SliderRange(CardData card) => card.StackingCount <= 0 ? (0, 1) : (1, card.StackingCount);

    /// <summary>The value of <paramref name="amount"/> units, kept inside 64 bits.</summary>
    public static long SaleValue(long value, int amount)
    {
        var product = (BigInteger)value * amount;
        return product > long.MaxValue ? long.MaxValue : product < long.MinValue ? long.MinValue : (long)product;
    }

    /// <summary>"{amount}/{stack}", "0/0" without a card.</summary>
    public static string CountText(CardData? card, int amount) =>
        card == null ? "0/0" : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", amount, card.StackingCount);

    /// <summary>The total value of the amount, in big-number form; "0" without a card or row.</summary>
    public static string TotalValueText(CardData? card, int amount) =>
        card != null && TreasureRow(card) is { } row ? CoreCommonUtil.ToBigNum(SaleValue(row.value, amount)) : "0";

    public static int AddOne(int amount, CardData card) => Math.Min(amount + 1, card.StackingCount);

    public static int SubOne(int amount) => Math.Max(amount - 1, 0);

    /// <summary>The treasure badge's stack text "x{n}" (n = stack + fix), shown only above 1.</summary>
    public static string? StackText(CardData card, int fix) =>
        card.StackingCount + fix > 1 ? "x" + (card.StackingCount + fix).ToString(CultureInfo.InvariantCulture) : null;

    /// <summary>Sells <paramref name="amount"/> of the card: pays their value in sunlight coins (the coins fly from
    /// <paramref name="flyFrom"/> when given), lowers the stack and removes the card once none is left; saved once.
    /// Selling 0 does nothing; more than the stack, or a card without a treasure row, is refused.</summary>
    public static MetaResult Sell(CardData card, int amount, Vector3? flyFrom = null)
    {
        if (amount == 0) return MetaResult.Nothing;
        if (amount < 0 || amount > card.StackingCount)
        {
            Log.Error("出售数量无效：" + amount + "/" + card.StackingCount);
            return MetaResult.Nothing;
        }
        var row = TreasureRow(card);
        if (row == null)
        {
            Log.Error("藏品不存在：" + card.SettingId);
            return MetaResult.Nothing;
        }
        return MetaSave.Once(() =>
        {
            long pay = Math.Max(0, SaleValue(row.value, amount));
            MetaServices.Currency.AddCurrency(pay, CurrencyType.MTXGold, flyFrom);
            card.StackingCount -= amount;
            if (card.StackingCount <= 0) MetaServices.Repository.RemoveCardFromPlayer(card);
            MetaSave.Now();
            return MetaResult.OkWith(SoldBanner);
        });
    }
}
