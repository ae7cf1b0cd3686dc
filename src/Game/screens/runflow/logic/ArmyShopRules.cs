using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>The intelligence shop's decisions: limits and sold-out marks, the order of the goods, the slider's range,
/// the price's colour and the purchase (paid in ZombieGold, random supplies drawn and merged).</summary>
public static class ArmyShopRules
{
    public const string RandomSupply = "随机物资";
    public const string LimitText = "限购:{0}/{1}";
    public const string SoldOutBanner = "该商品已售罄~";
    public const string AtMostBanner = "已达到可购买上限~";
    public const string AtLeastBanner = "购买数量不能少于1~";
    public const string BoughtText = "从情报商店成功换取物资！";
    /// <summary>The most one purchase of unlimited goods can take.</summary>
    public const int UnlimitedMax = 99;
    /// <summary>Draws tried for one random supply before its price is given back.</summary>
    public const int RandomDrawTries = 8;
    public static readonly Color Affordable = new(0x47 / 255f, 0x3B / 255f, 0x36 / 255f);
    public static readonly Color TooDear = new(0xCD / 255f, 0x33 / 255f, 0f);

    public static ZovArmyCommodityRow? Row(AccessRecordData record) =>
        ZovManagerConfig.Instance.ZovArmyCommodityTable.GetDataByID(record.SettingId);

    /// <summary>A limit of 0 or below means no limit.</summary>
    public static bool IsLimited(ZovArmyCommodityRow row) => row.boughtLimits > 0;

    public static bool SoldOut(ZovArmyCommodityRow row, AccessRecordData record) =>
        IsLimited(row) && record.AccessTimes >= row.boughtLimits;

    public static string LimitLine(ZovArmyCommodityRow row, AccessRecordData record) =>
        string.Format(CultureInfo.InvariantCulture, LimitText, row.boughtLimits - record.AccessTimes, row.boughtLimits);

    /// <summary>The most one purchase can take: what the limit leaves, or 99 without a limit.</summary>
    public static int MaxToBuy(ZovArmyCommodityRow row, AccessRecordData record) =>
        IsLimited(row) ? Math.Max(0, row.boughtLimits - record.AccessTimes) : UnlimitedMax;

    /// <summary>The run's records in the shop's order: goods still for sale first, sold-out ones after, each group in
    /// table order.</summary>
    public static List<AccessRecordData> Order()
    {
        var records = SaveDataModel.RecordProxy?.ArmyCommodityBoughtRecord ?? new List<AccessRecordData>();
        return records.Where(r => Row(r) != null)
            .OrderBy(r => SoldOut(Row(r)!, r) ? 1 : 0).ToList();
    }

    public static Color PriceColour(long total) =>
        SaveDataModel.CurrencyProxy?.CurrencyIsEnough(total, CurrencyType.ZombieGold) == true ? Affordable : TooDear;

    /// <summary>Buys n units: pays, counts them, hands the cards out and saves once. A player who cannot pay gets the
    /// currency's banner and nothing changes. Answers the cards given (null when nothing was bought).</summary>
    public static List<CardData>? Buy(AccessRecordData record, int n)
    {
        var row = Row(record);
        var currency = SaveDataModel.CurrencyProxy;
        var repository = SaveDataModel.RepositoryProxy;
        if (row == null || currency == null || repository == null || n < 1 || n > MaxToBuy(row, record)) return null;
        List<CardData> cards;
        using (var scope = SaveScope.Begin())
        {
            if (!currency.UseCurrency((long)n * row.price, CurrencyType.ZombieGold)) return null;
            record.AccessTimes += n;
            if (row.cardName == RandomSupply)
            {
                cards = DrawRandom(n, out int empty);
                if (empty > 0) currency.AddCurrency((long)empty * row.price, CurrencyType.ZombieGold);
                UIManagerExtender.OpenUI(CardRewardsPanel.TemplateName, UIParentType.Hint, cards, BoughtText);
                foreach (var card in cards) repository.AddCard_PlayerKnapsack(card, false, CardChannel.ArmyShop, false);
                EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
            }
            else
            {
                var card = SaveDataModel.GeneratorProxy!.NewCard(ZovManagerConfig.Instance.FindCard(row.cardName, "ArmyShop"), CardPackageType.Player, n);
                cards = new List<CardData> { card };
                UIManagerExtender.OpenUI(CardRewardsPanel.TemplateName, UIParentType.Hint, cards, BoughtText);
                repository.AddCard_PlayerKnapsack(card, true, CardChannel.ArmyShop, false);
            }
            GameManager.Instance.SaveGame();
            SaveDataModel.AchievementProxy?.FillAchievement(AchievementType.PurchaseInArmyShop, n);
            scope.Complete();
        }
        EventManager.SendEvent(EventConstant.ArmyShopCommodity_RefreshView);
        return cards;
    }

    /// <summary>n draws of the random supply, draws of one card merged. A draw that names no card is drawn again; one
    /// that still names none after a few tries is counted in <paramref name="empty"/> so its price can be given back.</summary>
    public static List<CardData> DrawRandom(int n, out int empty) => DrawRandom(n, DrawOne, out empty);

    private static (int Id, int Count) DrawOne()
    {
        var (id, count, _) = ZovManagerConfig.Instance.FindsCardByCraftEvent(EventType.ArmyCommodityRandomReward, new EventArg(0));
        return (id, count);
    }

    public static List<CardData> DrawRandom(int n, Func<(int Id, int Count)> draw, out int empty)
    {
        empty = 0;
        var counts = new List<(int Id, int Count)>();
        for (int i = 0; i < n; i++)
        {
            int id = 0, count = 0;
            for (int t = 0; t < RandomDrawTries && id == 0; t++) (id, count) = draw();
            if (id == 0 || count < 1)
            {
                empty++;
                continue;
            }
            int at = counts.FindIndex(c => c.Id == id);
            if (at >= 0) counts[at] = (id, counts[at].Count + count);
            else counts.Add((id, count));
        }
        return counts.Select(c => SaveDataModel.GeneratorProxy!.NewCard(c.Id, CardPackageType.Player, c.Count)).ToList();
    }
}
