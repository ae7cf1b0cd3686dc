using System.Numerics;
using Framework;
using ProtoBuf;

namespace Game;

/// <summary>What a confirm on the airdrop choice did.</summary>
public enum AirdropConfirm
{
    NoneChosen,
    AtLimit,
    Taken,
}

/// <summary>The airdrop choice's decisions: the layout by the offer's size, the confirm of the chosen card (refused
/// at the card's limit) and the way out when nothing on offer can be taken any more.</summary>
public static class AirdropChoice
{
    public const string ChooseBanner = "请选择一个心仪的物品~";
    public const string LimitBanner = "持有{0}的数量已经达到上限{1}啦~";
    public const string RefreshedBanner = "已经刷新过了~";
    public const string FirstAdLabel = "全部自选";
    public const string LaterAdLabel = "增加一批";
    public const string NothingLeftTip = "所有空投物资都已达到持有上限，可以直接关闭。";

    private static RepositoryProxy Repository =>
        SaveDataModel.RepositoryProxy ?? throw new InvalidOperationException("the repository service is not built");

    /// <summary>The advertisement adds cards only while the offer holds at most three.</summary>
    public static bool AdAvailable(int offered) => offered < 4;

    /// <summary>Seven cards or more go to the scrolling grid.</summary>
    public static bool UsesScrollGrid(int offered) => offered > 6;

    public static string AdLabel(int airdropsTaken) => airdropsTaken == 0 ? FirstAdLabel : LaterAdLabel;

    /// <summary>The quality of a card's airdrop row (Normal when the row says nothing the game knows).</summary>
    public static CardQuality QualityOf(ZovAirdropCardRow? row) =>
        row != null && EnumUtil.TryToEnum<CardQuality>(row.quality, out var q) ? q : CardQuality.Normal;

    public static ZovAirdropCardRow? RowOf(CardData card) =>
        ZovManagerConfig.Instance.FindAirDropByCardIdAndNum(card.SettingId, card.StackingCount);

    /// <summary>Takes the chosen card: into the knapsack from <paramref name="from"/>, recorded, the task counted.
    /// Without a choice, or with the card at its limit, the banner says why and nothing changes.</summary>
    public static AirdropConfirm Confirm(CardData? chosen, Vector2 from)
    {
        if (chosen == null)
        {
            UIManagerExtender.OpenBannerTip(ChooseBanner);
            return AirdropConfirm.NoneChosen;
        }
        var repository = Repository;
        if (repository.CheckCardCountIsFull(chosen.SettingId))
        {
            var row = ZovManagerConfig.Instance.ZovCardTable?.GetDataByID(chosen.SettingId);
            string name = SaveDataUtil.ToStandard_Text(row?.name ?? "", true, false);
            UIManagerExtender.OpenBannerTip(string.Format(LimitBanner, name, row?.limitedCount ?? 0));
            return AirdropConfirm.AtLimit;
        }
        using (var scope = SaveScope.Begin())
        {
            var quality = QualityOf(RowOf(chosen));
            repository.AddCard_PlayerKnapsack(chosen, from, true, CardChannel.Airdrop, false);
            repository.OnAirdropChosen(quality, chosen.SettingId, chosen.StackingCount);
            SaveDataModel.AchievementProxy?.FillTask(TaskType.PickUpAirdrop);
            scope.Complete();
        }
        return AirdropConfirm.Taken;
    }

    /// <summary>Every card on offer is at its limit and no advertisement can add more: the player may leave with
    /// nothing, or the panel would never close.</summary>
    public static bool NothingLeftToTake(IReadOnlyList<CardData> offer)
    {
        if (offer.Count == 0 || AdAvailable(offer.Count)) return false;
        var repository = Repository;
        foreach (var card in offer)
            if (!repository.CheckCardCountIsFull(card.SettingId)) return false;
        return true;
    }

    /// <summary>Leaves an offer that holds nothing to take. The offer's first card is recorded as the day's choice
    /// (the player already holds it at its limit; nothing is added), so the lockers stay in step and the offer is not
    /// drawn or shown again. Answers false, changing nothing, when a card could still be taken.</summary>
    public static bool CloseWithNothing()
    {
        var offer = Repository.Airdrop.AirdropCards;
        if (!NothingLeftToTake(offer)) return false;
        var first = offer[0];
        Repository.OnAirdropChosen(QualityOf(RowOf(first)), first.SettingId, first.StackingCount);
        return true;
    }
}
