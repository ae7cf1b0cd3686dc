using System.Numerics;
using Framework;
using ProtoBuf;

namespace Game;

// The knapsack: adding with stacking and limits, taking out by unit or by row, finders and totals, the
// found/lost queue, the reset at a new run and the night's aging.
public partial class RepositoryProxy
{
    /// <summary>A new list over the player's entries, in order; the entries are shared.</summary>
    public List<CardData> PlayerKnapsackCards => new(Model.PlayerCards);

    /// <summary>The knapsack, in order, into a list the caller keeps (emptied first), for a rebuild that runs after every
    /// card change.</summary>
    public void CopyPlayerKnapsackCardsTo(List<CardData> into)
    {
        into.Clear();
        into.AddRange(Model.PlayerCards);
    }

    /// <summary>A new list over the found/lost queue, in order.</summary>
    public List<CacheCardData> CacheFoundCards => new(Model.CacheFoundCards);

    public CardData? FindCard(int settingId)
    {
        foreach (var card in Model.PlayerCards)
            if (card.SettingId == settingId) return card;
        return null;
    }

    public CardData? FindCard_EmptySlot(int settingId, float duration)
    {
        foreach (var card in Model.PlayerCards)
            if (card.SettingId == settingId && card.Slot == null && CoreCommonUtil.IsEqual(card.Durability, duration))
                return card;
        return null;
    }

    public int GetCardTotalCount(int settingId, bool checkSlot)
    {
        if (settingId == 0) return 0;
        int total = 0;
        foreach (var card in Model.PlayerCards)
        {
            if (card.SettingId == settingId) total += card.StackingCount;
            if (checkSlot && card.Slot != null && card.Slot.SettingId == settingId) total++;
        }
        return total;
    }

    public bool CheckCardCountIsFull(int settingId) =>
        GetCardTotalCount(settingId, true) >= (Row(settingId)?.limitedCount ?? 0);

    /// <summary>A "？" card never enters the knapsack; the channel is not looked at.</summary>
    public bool FilterSpecialCard(CardData card, CardChannel channel) => Row(card.SettingId)?.name == SpecialCardName;

    public void AddCardToPlayer(CardData card)
    {
        Model.PlayerCards.Add(card);
        Links.OnAuraCardAdded(card, false);
    }

    /// <summary>The cards chosen at the start of a run, as new entries, without stacking or limits.</summary>
    public void FinishCardPickPreparation(IEnumerable<CardData> cards)
    {
        foreach (var card in cards)
        {
            Model.PlayerCards.Add(card);
            Links.OnAuraCardAdded(card, true);
        }
    }

    public void AddCard_PlayerKnapsack(CardData card, float x, float y, bool refreshRightNow, CardChannel fromChannel, bool breakCard) =>
        AddCard_PlayerKnapsack(card, new Vector2(x, y), refreshRightNow, fromChannel, breakCard);

    /// <summary>Adds a card flying in from a screen position (x = 114514 for none).</summary>
    public void AddCard_PlayerKnapsack(CardData card, Vector2 fromPos, bool refreshRightNow, CardChannel fromChannel, bool breakCard)
    {
        if (card.Id == 0 || FilterSpecialCard(card, fromChannel)) return;
        CardType kind;
        if (breakCard && HasSlotCard(card))
        {
            var slot = card.Slot!;
            card.Slot = null;
            AddCard_PlayerKnapsack(card, fromPos, false, fromChannel, false);
            AddCard_PlayerKnapsack(slot, fromPos, false, fromChannel, false);
            kind = AllButAuraAndEntity;
        }
        else
        {
            var entry = AddOne(card, fromChannel, takeFlyPos: false);
            entry.FlyFromPos = PositionText(fromPos);
            kind = KindOf(card.SettingId);
        }
        if (refreshRightNow) EventManager.SendEvent(EventConstant.SetCardPackageFilterType, kind);
    }

    /// <summary>Adds a card without a position: a merged entry takes over the card's own fly-in position.</summary>
    public void AddCard_PlayerKnapsack_2(CardData card, bool refreshRightNow, CardChannel fromChannel, bool breakCard)
    {
        if (card.Id == 0 || FilterSpecialCard(card, fromChannel)) return;
        if (breakCard && HasSlotCard(card))
        {
            var slot = card.Slot!;
            card.Slot = null;
            AddCard_PlayerKnapsack_2(card, refreshRightNow, fromChannel, false);
            if (slot.Id == 0 || FilterSpecialCard(slot, fromChannel)) return;
            card = slot;
        }
        AddOne(card, fromChannel, takeFlyPos: true);
        if (refreshRightNow) EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    /// <summary>The overload without a position, as the rules call it.</summary>
    public void AddCard_PlayerKnapsack(CardData card, bool refreshRightNow, CardChannel fromChannel, bool breakCard) =>
        AddCard_PlayerKnapsack_2(card, refreshRightNow, fromChannel, breakCard);

    public void AddCards_PlayerKnapsack(IEnumerable<CardData> cards, CardChannel fromChannel)
    {
        foreach (var card in cards) AddCard_PlayerKnapsack_2(card, false, fromChannel, false);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    /// <summary>The shared steps of both add operations: the achievement report, the limit banner, the merge
    /// or the new entry, the cut to the limit and event 20084. Returns the entry that received the card.</summary>
    private CardData AddOne(CardData card, CardChannel channel, bool takeFlyPos)
    {
        var row = Row(card.SettingId);
        int limit = row?.limitedCount ?? 0;
        Links.AchievementOnPlayerCardGet(channel, row?.name ?? "", card);
        if (CheckCardCountIsFull(card.SettingId))
            UIManagerExtender.OpenBannerTip(string.Format(LimitReachedBanner, Links.GetCardCombineName(card), limit));

        var match = FindCard_EmptySlot(card.SettingId, card.Durability);
        CardData entry;
        if (row?.knapsackStackable == "1" && match != null && card.Slot == null)
        {
            match.StackingCount += card.StackingCount;
            if (takeFlyPos) match.FlyFromPos = card.FlyFromPos;
            entry = match;
        }
        else
        {
            entry = Links.ClonE(card);
            entry.PackageType = (int)CardPackageType.Player;
            AddCardToPlayer(entry);
        }
        // Units above the limit are lost: the banner above has told the player. A card without a row has no
        // limit to cut to; cutting it to 0 would empty the entry.
        if (row != null && entry.StackingCount > limit) entry.StackingCount = limit;
        EventManager.SendEvent(EventConstant.CardKnapsack_RecordAddedKnapsackCardRecently, entry.Id);
        return entry;
    }

    private static CardType KindOf(int settingId) =>
        EnumUtil.TryToEnum<CardType>(Row(settingId)?.type, out var kind) ? kind : CardType.None;

    public void RemoveCardFromPlayer(CardData card)
    {
        if (Model.PlayerCards.Remove(card)) Links.OnAuraCardRemoved(card);
    }

    /// <summary>Takes one unit of an entry. No event.</summary>
    public void RemoveCard_PlayerKnapsack(CardData card)
    {
        if (card.StackingCount < 2) RemoveCardFromPlayer(card);
        else card.StackingCount--;
    }

    /// <summary>Takes units of a row, the least durable entries first; more than there are empties the row.</summary>
    public void RemoveCard_PlayerKnapsack(int settingId, int count, bool refreshRightNow)
    {
        var entries = new List<CardData>();
        foreach (var card in Model.PlayerCards)
            if (card.SettingId == settingId) entries.Add(card);
        // Stable: entries of equal durability go in the order they were added.
        var ordered = entries.OrderBy(c => c.Durability).ToList();
        foreach (var entry in ordered)
        {
            if (count <= 0) break;
            if (entry.StackingCount > count)
            {
                entry.StackingCount -= count;
                count = 0;
            }
            else
            {
                count -= entry.StackingCount;
                RemoveCardFromPlayer(entry);
            }
        }
        if (refreshRightNow) EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    /// <summary>The same as <see cref="RemoveCard_PlayerKnapsack(int, int, bool)"/>, under its other name.</summary>
    public void RemoveCard_PlayerKnapsack_2(int settingId, int count, bool refreshRightNow) =>
        RemoveCard_PlayerKnapsack(settingId, count, refreshRightNow);

    /// <summary>Marks a card gone wherever it lies; the lists are not touched.</summary>
    public void RemoveCard_Area(CardData card) => card.Id = 0;

    public void RemoveCard_Player(CardData card) => card.Id = 0;

    public void RemoveCardSlot_Player(CardData card) => card.Slot = null;

    // ---- found and lost cards ----

    public void AddCard_Cache(CardData? fromCard, CardData? toCard, CardTurnType reason, string msg)
    {
        Model.CacheFoundCards.Add(Generator.NewCacheCard(fromCard, toCard, msg, reason));
        UIManagerExtender.TryOpenCacheCardPanel();
    }

    public void AddCards_Cache(IReadOnlyList<CardData?> fromCards, IReadOnlyList<CardData?> toCards,
        IReadOnlyList<CardTurnType> reasons, IReadOnlyList<string> msgs)
    {
        for (int i = 0; i < fromCards.Count; i++)
            Model.CacheFoundCards.Add(Generator.NewCacheCard(fromCards[i], toCards[i], msgs[i], reasons[i]));
        UIManagerExtender.TryOpenCacheCardPanel();
    }

    public void AddCard_Cache_2(CacheCardData entry)
    {
        Model.CacheFoundCards.Add(entry);
        UIManagerExtender.TryOpenCacheCardPanel();
    }

    public void RemoveCard_Cache(CacheCardData entry) => Model.CacheFoundCards.Remove(entry);

    public void ClearCacheCard()
    {
        Model.CacheFoundCards.Clear();
        UIManagerExtender.CloseUI("CardFoundPanel");
        UIManagerExtender.CloseUI("CardLostPanel");
    }

    // ---- run and day ----

    /// <summary>The reset at a new run: knapsack, pending airdrop, hands, bench, refinery and returns emptied.
    /// The auras are cleared by the caller.</summary>
    public void ClearAllCards()
    {
        Model.Airdrop.AirdropCards.Clear();
        Model.PlayerCards.Clear();
        for (int i = 0; i < 2; i++)
        {
            Table.CraftCards[i] = new CardData();
            Table.RefineCards[i] = new CardData();
        }
        Table.ModifyingCard = new CardData();
        Table.ModifyingCandidate = null;
        TableService?.OnCardToCraftChanged();
        Table.CraftReturnedCards.Clear();
        Table.CraftReturnedPlace.Clear();
        Table.RefineReturnedCards.Clear();
        Table.CurRefineProcess = 0;
        Table.MaxRefineProcess = 0;
    }

    /// <summary>Ages the knapsack by one night; turned cards are re-added so they may stack with like cards, and
    /// each turned card becomes one found/lost entry, in the order of the walk (last entry first).</summary>
    public void GetPlayerTurnedCardsOnNewDay(int dayIndex)
    {
        var before = new List<CardData?>();
        var after = new List<CardData?>();
        var reasons = new List<CardTurnType>();
        var msgs = new List<string>();
        for (int i = Model.PlayerCards.Count - 1; i >= 0; i--)
        {
            if (i >= Model.PlayerCards.Count) continue;
            var entry = Model.PlayerCards[i];
            if (entry.Id != 0 && (entry.AsWeapon != null || entry.AsAmmo != null)) continue;
            var (turned, copy, reason, msg) = Links.TurnCardByDuration(entry);
            if (!turned) continue;
            before.Add(copy);
            after.Add(entry.Id != 0 ? entry : null);
            reasons.Add(reason);
            msgs.Add(msg);
            RemoveCardFromPlayer(entry);
            if (entry.Slot != null)
            {
                var slot = entry.Slot;
                entry.Slot = null;
                AddCard_PlayerKnapsack_2(Links.ClonE(slot), false, CardChannel.Turn, false);
            }
            if (entry.Id != 0) AddCard_PlayerKnapsack_2(entry, false, CardChannel.Turn, false);
        }
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        AddCards_Cache(before, after, reasons, msgs);
    }
}
