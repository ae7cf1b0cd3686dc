using Framework;
using ProtoBuf;

namespace Game;

/// <summary>What a tap on an army supply item did.</summary>
public enum SupplyChoice
{
    Chosen,
    Unchosen,
    AlreadyReceived,
    TwoChosen,
}

/// <summary>The army supplies' decisions: the fixed offer, the choice of two, the take-all chance by what the run
/// has received, the supplies handed out after the advertisement and the free supply.</summary>
public static class ArmySupplies
{
    public const int ChooseCount = 2;
    public const string ReceivedBanner = "本局已领取过该奖励了~";
    public const string TwoChosenBanner = "你已选择两个物资，请先点击放弃一个再选其他物资！";
    public const string ChooseTwoBanner = "请选中两个物资~";
    public const string ChanceText = "当前有{0}%概率获取剩余全部物资";
    public const string FreeDaysLeftText = "{0}日后刷新";
    public const string FreeNotReadyBanner = "{0}日后可以再次领取！";
    public const string DeliveredText = "军方已将您的物资送达。";
    public const string CardContext = "ArmySupplies";

    /// <summary>The offer, in this order.</summary>
    public static readonly IReadOnlyList<CardInfo> Offering = new[]
    {
        new CardInfo("高级医疗箱", 2), new CardInfo("废弃金属", 10), new CardInfo("维修箱", 2), new CardInfo("能量饮料", 2),
        new CardInfo("饱腹剂", 2), new CardInfo("精制剂", 2), new CardInfo("肾上腺素", 2), new CardInfo("特产燃油", 2),
        new CardInfo("高级狗粮", 4), new CardInfo("血清", 6),
    };

    /// <summary>The chance (in per cent) of getting the rest as well, by the number of items already received.</summary>
    public static int TakeAllChance(int received) => received switch
    {
        <= 1 => 25,
        <= 3 => 50,
        <= 5 => 75,
        _ => 100,
    };

    /// <summary>The names of the items received in this run.</summary>
    public static IList<string> Received =>
        (IList<string>?)SaveDataModel.RecordProxy?.OnceAd.RewardedArmySuppliesName ?? new List<string>();

    public static string ChanceLine() => string.Format(ChanceText, TakeAllChance(Received.Count));

    /// <summary>Chooses or unchooses an item; at most two at once, and never one already received.</summary>
    public static SupplyChoice Toggle(List<CardInfo> chosen, CardInfo item)
    {
        if (Received.Contains(item.Name))
        {
            UIManagerExtender.OpenBannerTip(ReceivedBanner);
            return SupplyChoice.AlreadyReceived;
        }
        if (chosen.Remove(item)) return SupplyChoice.Unchosen;
        if (chosen.Count >= ChooseCount)
        {
            UIManagerExtender.OpenBannerTip(TwoChosenBanner);
            return SupplyChoice.TwoChosen;
        }
        chosen.Add(item);
        return SupplyChoice.Chosen;
    }

    /// <summary>The order the item views stand in: the offer's, with the received items moved to the end.</summary>
    public static List<CardInfo> DisplayOrder()
    {
        var received = Received;
        var order = Offering.Where(i => !received.Contains(i.Name)).ToList();
        order.AddRange(Offering.Where(i => received.Contains(i.Name)));
        return order;
    }

    /// <summary>The reward of the advertisement: the chosen items, and with the take-all chance every item not yet
    /// received; all recorded as received, shown, put into the knapsack and saved once. Answers the cards given.</summary>
    public static List<CardData> Deliver(IReadOnlyList<CardInfo> chosen)
    {
        var cards = new List<CardData>();
        var received = Received;
        int before = received.Count;
        int chance = TakeAllChance(before);
        using (var scope = SaveScope.Begin())
        {
            foreach (var item in chosen) Give(item, cards, received);
            if (CoreCommonUtil.RateToBool(chance))
            {
                if (before == 0) SaveDataModel.AchievementProxy?.FillAchievement(AchievementType.GetEverythingInFirstArmySupply, 1);
                foreach (var item in Offering)
                    if (!received.Contains(item.Name)) Give(item, cards, received);
            }
            UIManagerExtender.OpenUI(CardRewardsPanel.TemplateName, UIParentType.Hint, cards, DeliveredText);
            SaveDataModel.RepositoryProxy?.AddCards_PlayerKnapsack(cards, CardChannel.Airdrop);
            GameManager.Instance.SaveGame();
            scope.Complete();
        }
        return cards;
    }

    private static void Give(CardInfo item, List<CardData> cards, IList<string> received)
    {
        int id = ZovManagerConfig.Instance.FindCard(item.Name, CardContext);
        cards.Add(SaveDataModel.GeneratorProxy!.NewCard(id, CardPackageType.Player, item.Count));
        received.Add(item.Name);
    }

    private static AirdropData? Airdrop => SaveDataModel.RepositoryProxy?.Airdrop;

    public static bool FreeSupplyReady => Airdrop?.FreeArmySupplyRewardable == true;

    public static int FreeSupplyDaysLeft => Airdrop?.FreeArmySupplyComesDayLeft ?? 0;

    /// <summary>Takes the free supply of the day: one card drawn from its pool, found by the player at once. Not
    /// ready: the banner names the days left. Answers the card given, or null.</summary>
    public static CardData? TakeFreeSupply()
    {
        var airdrop = Airdrop;
        if (airdrop == null || !airdrop.FreeArmySupplyRewardable)
        {
            UIManagerExtender.OpenBannerTip(string.Format(FreeNotReadyBanner, FreeSupplyDaysLeft));
            return null;
        }
        CardData? card = null;
        using (var scope = SaveScope.Begin())
        {
            airdrop.FreeArmySupplyRewardable = false;
            var (id, count, des) = ZovManagerConfig.Instance.FindsCardByCraftEvent(EventType.FreeArmySupply, null);
            var repository = SaveDataModel.RepositoryProxy!;
            if (id != 0)
            {
                card = SaveDataModel.GeneratorProxy!.NewCard(id, CardPackageType.Player, count);
                repository.AddCard_PlayerKnapsack(card, false, CardChannel.Airdrop, false);
                repository.AddCard_Cache(null, card, CardTurnType.Grown, des);
            }
            GameManager.Instance.SaveGame();
            scope.Complete();
        }
        return card;
    }
}
