using System.Numerics;
using Framework;
using Holdout.Engine;
using Framework.Timer;
using ProtoBuf;

namespace Game;

// What the survivor does with the two hands: the timed confirm sequences, the craft itself, taking a slot card
// off, loading one card into another, returning the results, the refill, the recipe book's direct craft, emptying
// the table, the quick switches onto full hands, stacking, and the tap on an area card. Each craft, split and
// combine runs in one save scope, so the saves of the services it calls become one write at its end.
public static partial class SaveDataUtil
{
    /// <summary>Length of a craft, split or combine: the input shield, the survivor's animation and the timer.</summary>
    public const float CraftSeconds = 0.7f;

    public const string FocusCardViewName = "FocusCardView";

    /// <summary>The fly-in position of a card put into a hand by the refill: none.</summary>
    private static readonly Vector2 NoFlyPosition = new(RepositoryProxy.NoPosition, 0f);

    // ---- the confirm sequences ----

    /// <summary>Runs <paramref name="doImm"/>, shields input for 0.7 s with the survivor at work, then crafts and, when
    /// the craft was made, runs <paramref name="doAfterCraftTime"/> with its success.</summary>
    public static void ConfirmCraft(Action? doImm, Action<bool>? doAfterCraftTime)
    {
        doImm?.Invoke();
        StartCraftTime(() =>
        {
            var (done, success) = Craft_CraftCards(false);
            if (done) doAfterCraftTime?.Invoke(success);
        });
    }

    /// <summary>The same rhythm for taking a slot card off.</summary>
    public static void ConfirmSplit(Action? doImm, Action? doAfterCraftTime)
    {
        doImm?.Invoke();
        StartCraftTime(() =>
        {
            if (Craft_SplitSlottedCard()) doAfterCraftTime?.Invoke();
        });
    }

    /// <summary>The same rhythm for loading one hand's card into the other's; nothing starts when the two do not
    /// combine. The host is the one found before the timer.</summary>
    public static void ConfirmCombine(Action? doImm, Action? doAfterCraftTime)
    {
        doImm?.Invoke();
        var table = TableService;
        if (table == null) return;
        var (combinable, reversed) = table.CraftingKnapsackIsCombinable();
        if (!combinable) return;
        int host = reversed ? 1 : 0;
        StartCraftTime(() =>
        {
            if (Craft_CombineCardToSlot(table.CraftingCardAt(host), table.CraftingCardAt(1 - host))) doAfterCraftTime?.Invoke();
        });
    }

    private static void StartCraftTime(Action whenDone)
    {
        UIManagerExtender.OpenUI(AreaProxyLinks.AnimProtectorPanelName, UIParentType.System, CraftSeconds);
        EventManager.SendEvent(EventConstant.RoleView_BeCrafting, CraftSeconds);
        GameUpdateManager.Instance.CreateTimer(CraftSeconds, whenDone);
    }

    // ---- one craft ----

    /// <summary>Crafts what the two hands hold: (made, success). The recipe and the roll are decided before anything
    /// changes, so when no recipe results the table, the pack and the conditions stay exactly as they were.</summary>
    public static (bool Done, bool Success) Craft_CraftCards(bool quickly)
    {
        var table = TableService;
        var repository = RepositoryService;
        if (table == null || repository == null)
        {
            Log.Warning("还没有存档，无法合成");
            return (false, false);
        }
        var mats = table.CraftingCards;
        var (good, bad, _, _) = Registry.GetAccessableCraftRows(mats[0], mats[1]);
        if (good.Count == 0)
        {
            Log.Warning("手中的卡牌没有可用的配方，未合成");
            return (false, false);
        }
        var (info, success) = GetCraftResult(good, bad, table.GetFailableLimitedMaterial());
        if (info == null)
        {
            Log.Warning("合成没有得到配方" + good[0].Id + "的任何结果，手中的卡牌保持原样");
            return (false, false);
        }

        using var scope = SaveScope.Begin();
        EqualiseStacks(mats, repository);
        var achievements = SaveDataModel.AchievementProxy;
        achievements?.AchievementOnCraftWithTag(info.Tags, success);
        achievements?.AchievementOnCraftWithMat(mats, info.Tags);

        var row = CraftRow(info);
        PlayCraftSound(row?.craftBtnDes);
        var (cards, places, multiple) = GetResultedCardsByCraftInfo(info, mats);
        EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, row?.afterDes ?? "", true);

        ConsumeMaterials(info, mats, repository);
        achievements?.AchievementOnCraftWithRes(cards, info.Tags);
        achievements?.AchievementONCraftWithEvent(new[] { info.EncounterType, info.HuntType, info.ModType, info.FoundLostType, info.RelativeCardType });
        achievements?.TaskOnCraftTagAndSuccessfulOrNot(info.Tags, success);
        repository.AddCards_Returning(cards, places);

        // The costs and the used card's effects are those of the first good recipe, also after a failed roll.
        var (deltas, energy, electricity) = GetFixConditionValuesWithCraft(good[0], multiple, true);
        bool floatLog = !quickly;
        foreach (var type in ConditionOrder) RoleProxy.FixCondition(type, deltas[type], floatLog);
        RoleProxy.FixCondition(ConditionType.Energy, energy, floatLog);
        RoleProxy.FixCondition(ConditionType.Electricity, electricity, floatLog);
        CheckBuffWithCraft(good[0], multiple);
        GiveRewardOfCraftEvent(info, repository);

        bool keepEverything = info.A_Id_before == info.A_Id_after && info.B_Id_before == info.B_Id_after
                              && info.A_SlotId_before == info.A_SlotId_after && info.B_SlotId_before == info.B_SlotId_after;
        if (info.GameOverType != EventType.None)
            SaveDataModel.RoleProxy?.GameOver(info.GameOverType, RoleProxy.DayIndex);
        else
            CheckResultsAfterCrafting(info.A_Id_before, info.B_Id_before, CoreCommonUtil.ToBool(row?.continueCraft), keepEverything, quickly);

        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        EventManager.SendEvent(EventConstant.OnAreaCardChanged);
        EventManager.SendEvent(EventConstant.CraftingCardView_CheckClose);
        UIManagerExtender.CloseUI(FocusCardViewName);
        EventManager.SendEvent(EventConstant.OnAreaCardFocus);
        RuleServices.Feedback.SaveGame();
        scope.Complete();
        return (true, success);
    }

    /// <summary>The recipe's sound, named by its button text. The craft is half made at this point, so a sound that
    /// cannot be played is logged and the craft goes on.</summary>
    private static void PlayCraftSound(string? name)
    {
        try
        {
            AudioManager.Instance.PlaySoundEffect(name ?? "", 0, ".wav");
        }
        catch (Exception e)
        {
            Log.Exception(e, "合成音效无法播放：" + name);
        }
    }

    private static readonly ConditionType[] ConditionOrder =
        { ConditionType.Calorie, ConditionType.Electricity, ConditionType.Energy, ConditionType.Health };

    /// <summary>Two pack stacks of different sizes: the larger is cut to the smaller and the rest goes back to the
    /// pack with the results. A tool never equalises.</summary>
    private static void EqualiseStacks(IReadOnlyList<CardData> mats, RepositoryProxy repository)
    {
        var a = mats[0];
        var b = mats[1];
        if (!IsPackCard(a) || !IsPackCard(b) || a.StackingCount == b.StackingCount) return;
        if (CardIsType(a, CardType.Tool) || CardIsType(b, CardType.Tool)) return;
        var larger = a.StackingCount > b.StackingCount ? a : b;
        int smaller = Math.Min(a.StackingCount, b.StackingCount);
        var rest = ClonE(larger);
        rest.StackingCount = larger.StackingCount - smaller;
        larger.StackingCount = smaller;
        repository.AddCard_Returning(rest, RepositoryProxy.NullPlace);
    }

    /// <summary>Material A is the hand of the recipe's A card (hand 0 when it matches, else hand 1). A material whose
    /// after card is none leaves the table; one that stays loses its slot card when the recipe consumes that.</summary>
    private static void ConsumeMaterials(ZovCraftInfo info, IReadOnlyList<CardData> mats, RepositoryProxy repository)
    {
        int aAt = mats[0].SettingId == info.A_Id_before ? 0 : 1;
        Consume(mats[aAt], info.A_Id_after, info.A_SlotId_after, repository);
        Consume(mats[1 - aAt], info.B_Id_after, info.B_SlotId_after, repository);
    }

    private static void Consume(CardData mat, int afterId, int slotAfterId, RepositoryProxy repository)
    {
        if (mat.SettingId == 0) return;
        if (afterId == 0) repository.RemoveCard_DeleteFromCraft(mat);
        else if (mat.Slot != null && slotAfterId == 0) repository.RemoveCardSlot_Player(mat);
    }

    /// <summary>A reward event of the recipe draws one more card from its pool into the pack, with a found notice.</summary>
    private static void GiveRewardOfCraftEvent(ZovCraftInfo info, RepositoryProxy repository)
    {
        if (info.FoundLostType == EventType.None) return;
        var (cardId, count, text) = Registry.FindsCardByCraftEvent(info.FoundLostType, info.FoundLostParam);
        if (cardId == 0) return;
        if (info.FoundLostType == EventType.FellingA) count += RoleProxy.GetModVal(AuraMod.AddedItemCountToFellingEtc);
        var card = CardFactory.NewCard(cardId, CardPackageType.Player, count);
        var channel = info.FoundLostType is >= EventType.FishA and <= EventType.FishD ? CardChannel.Fishing : CardChannel.Craft;
        repository.AddCard_PlayerKnapsack(card, false, channel, false);
        repository.AddCard_Cache(null, card, CardTurnType.Grown, text);
    }

    // ---- after a craft ----

    /// <summary>Returns the queued results to their places (the last queued first), empties the queue and the table
    /// unless everything stays, shows waiting found/lost notices, refreshes the preview and, with automatic crafting
    /// on and a recipe that continues, refills the hands with the same kinds.</summary>
    public static void CheckResultsAfterCrafting(int keepAId, int keepBId, bool continueCraft, bool keepEverything, bool quickly)
    {
        var table = TableService;
        var repository = RepositoryService;
        if (table == null || repository == null) return;
        var cards = table.CraftReturnedCards;
        var places = table.CraftReturnedPlaces;
        for (int i = cards.Count - 1; i >= 0; i--)
            ReturnCraftedToPlayer(cards[i], PlaceOf(i < places.Count ? places[i] : null), quickly);
        if (cards.Count > 0 || table.CraftingCardAt(0).Id != 0 || table.CraftingCardAt(1).Id != 0)
        {
            repository.ClearReturningCards();
            EventManager.SendEvent(EventConstant.OnAreaCardChanged);
            if (!keepEverything) ClearCraft(true);
        }
        if (repository.CacheFoundCards.Count > 0) UIManagerExtender.TryOpenCacheCardPanel();
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, false, GetCraftInfo());
        EventManager.SendEvent(EventConstant.CraftBubble_ClearPredictions);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        if (!keepEverything && continueCraft && SaveDataModel.PublicProxy?.GameSetting.IsAutoCrafting == true)
        {
            TryAutoFillCraftMats(keepAId);
            TryAutoFillCraftMats(keepBId);
        }
        EventManager.SendEvent(EventConstant.OnAreaCardFocus);
    }

    private static CardPlace PlaceOf(string? text)
    {
        if (CoreCommonUtil.IsNull(text)) return CardPlace.Knapsack;
        if (Enum.TryParse<CardPlace>(text, false, out var place) && Enum.IsDefined(place)) return place;
        Log.Warning("未知的卡牌去处：" + text + "，放入背包");
        return CardPlace.Knapsack;
    }

    /// <summary>A card with durability left (or none at all), or a weapon, goes to its place. A used-up ammunition
    /// card is reported run out; any other used-up card comes back as its turn target (keeping its slot card) when it
    /// has one, and is reported either way.</summary>
    public static void ReturnCraftedToPlayer(CardData card, CardPlace place, bool quickly)
    {
        var repository = RepositoryService;
        if (repository == null) return;
        if (!CoreCommonUtil.IsEqual(card.Durability, 0f) || CardIsWeapon(card))
        {
            repository.AddCard_ByPlace(card, place, quickly);
            return;
        }
        if (CardIsAmmo(card))
        {
            repository.AddCard_Cache(card, null, CardTurnType.Runout, "");
            return;
        }
        var (toId, toCount, _, _) = Registry.GetCardTurnInfo(card.SettingId,
            CardTurnType.Rotten | CardTurnType.Grown | CardTurnType.Decompose | CardTurnType.Ruined);
        CardData? turned = null;
        if (toId != 0)
        {
            turned = CardFactory.NewCard(toId, CardPackageType.Player, toCount);
            if (card.Slot != null) turned.Slot = card.Slot.Clone();
            repository.AddCard_ByPlace(turned, CardPlace.Knapsack, quickly);
        }
        repository.AddCard_Cache(card, turned, CardTurnType.None, "");
    }

    /// <summary>Puts one more card of the kind onto the table: from the pack when it holds one, else the area board
    /// is asked (20013). Kind 0 does nothing.</summary>
    public static void TryAutoFillCraftMats(int cardId)
    {
        if (cardId == 0) return;
        var card = RepositoryService?.FindCard(cardId);
        if (card != null) RepositoryService!.AddCard_Crafting(card, NoFlyPosition);
        else EventManager.SendEvent(EventConstant.TryAutoPutAreaCardToCraft, cardId);
    }

    // ---- split and combine ----

    /// <summary>Takes the slot card off every hand card that holds one: both go back to the pack and the card leaves
    /// the table. True when a card was split.</summary>
    public static bool Craft_SplitSlottedCard()
    {
        var table = TableService;
        var repository = RepositoryService;
        if (table == null || repository == null) return false;
        using var scope = SaveScope.Begin();
        var returned = new List<CardData>(2);
        var places = new List<string>(2);
        foreach (var card in table.CraftingCards)
        {
            if (card.Id == 0 || card.Slot == null) continue;
            EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, "轻松便将" + PlainName(card) + "上的" + PlainName(card.Slot) + "取下。", true);
            returned.Add(ClonE(card.Slot));
            places.Add(RepositoryProxy.NullPlace);
            card.Slot = null;
            returned.Add(ClonE(card));
            places.Add(RepositoryProxy.NullPlace);
            repository.RemoveCard_DeleteFromCraft(card);
        }
        repository.AddCards_Returning(returned, places);
        EventManager.SendEvent(EventConstant.CraftingCardView_CheckClose);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        CheckResultsAfterCrafting(0, 0, false, false, false);
        RuleServices.Feedback.SaveGame();
        scope.Complete();
        return returned.Count > 0;
    }

    /// <summary>Loads <paramref name="cardB"/> into <paramref name="cardA"/>'s slot; a slot card already there goes back
    /// to the pack, and B leaves the table.</summary>
    public static bool Craft_CombineCardToSlot(CardData cardA, CardData cardB)
    {
        var table = TableService;
        var repository = RepositoryService;
        if (table == null || repository == null) return false;
        using var scope = SaveScope.Begin();
        EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, "轻松便将" + PlainName(cardB) + "装载在了" + PlainName(cardA) + "上。", true);
        if (cardA.Slot != null) repository.AddCard_Returning(ClonE(cardA.Slot), RepositoryProxy.NullPlace);
        cardA.Slot = ClonE(cardB);
        repository.RemoveCard_DeleteFromCraft(cardB);
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, true, GetCraftInfo());
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        EventManager.SendEvent(EventConstant.CraftingCardView_CheckClose);
        CheckResultsAfterCrafting(0, 0, false, true, false);
        EventManager.SendEvent(EventConstant.RefreshOnCardAddedToCraft, cardA, HandIndexOf(table, cardA), true);
        RuleServices.Feedback.SaveGame();
        scope.Complete();
        return true;
    }

    private static int HandIndexOf(TableProxy table, CardData card) => ReferenceEquals(table.CraftingCardAt(1), card) ? 1 : 0;

    // ---- the recipe book and emptying the table ----

    /// <summary>The recipe book's craft of two pack kinds: one unit of each goes into the hands and is crafted at
    /// once. Nothing changes when the pack lacks a unit or the pair makes nothing here.</summary>
    public static void ConfirmCraft_Directly(int aId, int bId)
    {
        var table = TableService;
        var repository = RepositoryService;
        if (table == null || repository == null) return;
        using var scope = SaveScope.Begin();
        ClearCraft(false);
        // The hand views give their cards back on the clearing; a card still held is given back here, so the copies
        // below never overwrite it.
        for (int i = 0; i < 2; i++)
            if (table.CraftingCardAt(i).Id != 0) repository.RemoveCard_PutToCraftCardBack(table.CraftingCardAt(i), true);

        var a = repository.FindCard(aId);
        var b = repository.FindCard(bId);
        if (a == null || b == null || (aId == bId && repository.GetCardTotalCount(aId, false) < 2))
        {
            Log.Warning("背包里的材料不够合成：" + aId + "，" + bId);
            scope.Complete();
            return;
        }
        var copyA = ClonE(a);
        var copyB = ClonE(b);
        copyA.StackingCount = 1;
        copyB.StackingCount = 1;
        if (Registry.GetAccessableCraftRows(copyA, copyB).Good.Count == 0)
        {
            Log.Warning("这两种材料在这里合成不了：" + aId + "，" + bId);
            scope.Complete();
            return;
        }
        repository.RemoveCard_PlayerKnapsack(aId, 1, false);
        repository.RemoveCard_PlayerKnapsack(bId, 1, false);
        Set(table.CraftingCardAt(0), copyA);
        Set(table.CraftingCardAt(1), copyB);
        Craft_CraftCards(true);
        ClearCraft(false);
        scope.Complete();
    }

    /// <summary>Asks the hand and area views to send their cards back; the focus view closes and the bubble hides.</summary>
    public static void ClearCraft(bool isAutoClear)
    {
        UIManagerExtender.CloseUI(FocusCardViewName);
        EventManager.SendEvent(EventConstant.CraftBubble_HideBubble);
        EventManager.SendEvent(EventConstant.SendPlayerCraftingCardBack, isAutoClear);
        EventManager.SendEvent(EventConstant.SendAreaCraftingCardBack);
        EventManager.SendEvent(EventConstant.OnAreaCardFocus);
    }

    // ---- full hands ----

    /// <summary>A weapon put onto full hands where the weapon of hand <paramref name="index"/> aims at the entity in
    /// the other: the new weapon takes its place and the old one goes back to the pack.</summary>
    public static bool QuickSwitchAimingWeaponToEntity(int index, CardData card, Vector2 fromWhere)
    {
        var table = TableService;
        var repository = RepositoryService;
        if (table == null || repository == null || index is < 0 or > 1) return false;
        var hand = table.CraftingCardAt(index);
        if (!CardIsWeapon(hand)) return false;
        var weapon = ClonE(card);
        weapon.StackingCount = 1;
        repository.RemoveCard_PlayerKnapsack(card);
        repository.AddCard_PlayerKnapsack(ClonE(hand), RolePosition(), false, CardChannel.Craft, false);
        Set(hand, weapon);
        hand.FlyFromPos = RepositoryProxy.PositionText(fromWhere);
        EventManager.SendEvent(EventConstant.CraftingCardView_CheckClose);
        EventManager.SendEvent(EventConstant.RefreshOnCardAddedToCraft, hand, index, true);
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, true, GetCraftInfo());
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        EventManager.SendEvent(EventConstant.RoleView_OnCraftChanged);
        return true;
    }

    /// <summary>A card put onto full hands that loads into the card of hand <paramref name="index"/>: it goes into
    /// that card's slot, a slot card with durability left goes back to the pack (a used-up one is dropped), and a
    /// round passes.</summary>
    public static bool QuickSwitchCombineCardToSlot(int index, CardData card, Vector2 fromWhere)
    {
        var table = TableService;
        var repository = RepositoryService;
        if (table == null || repository == null || index is < 0 or > 1) return false;
        var hand = table.CraftingCardAt(index);
        if (hand.Id == 0) return false;
        var loaded = ClonE(card);
        loaded.StackingCount = 1;
        repository.RemoveCard_PlayerKnapsack(card);
        if (hand.Slot != null && !CoreCommonUtil.IsEqual(hand.Slot.Durability, 0f))
            repository.AddCard_PlayerKnapsack(ClonE(hand.Slot), RolePosition(), false, CardChannel.Craft, false);
        hand.Slot = loaded;
        loaded.FlyFromPos = RepositoryProxy.PositionText(fromWhere);
        EventManager.SendEvent(EventConstant.CraftingCardView_CheckClose);
        EventManager.SendEvent(EventConstant.RefreshOnCardAddedToCraft, hand, index, true);
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, true, GetCraftInfo());
        if (hand.PackageType == (int)CardPackageType.Area) EventManager.SendEvent(EventConstant.OnAreaCardChanged);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        EventManager.SendEvent(EventConstant.RoleView_OnCraftChanged);
        CraftTableHooks.NextRound?.Invoke();
        return true;
    }

    /// <summary>One more unit of a card onto the hand holding an equal one, when the pair's first recipe stacks.</summary>
    public static bool MultipleCrafting(CardData card, Vector2 fromWhere)
    {
        var table = TableService;
        var repository = RepositoryService;
        if (table == null || repository == null) return false;
        var (good, _, _, _) = Registry.GetAccessableCraftRows(table.CraftingCardAt(0), table.CraftingCardAt(1));
        if (good.Count == 0 || !RowIsStackable(good[0])) return false;
        for (int i = 0; i < 2; i++)
        {
            var hand = table.CraftingCardAt(i);
            if (hand.Id == 0 || !IsEqualTo(hand, card)) continue;
            if (card.PackageType == (int)CardPackageType.Player) repository.RemoveCard_PlayerKnapsack(card);
            hand.StackingCount++;
            hand.FlyFromPos = RepositoryProxy.PositionText(fromWhere);
            EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
            EventManager.SendEvent(EventConstant.RefreshOnCardAddedToCraft, hand, i, false);
            EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, true, GetCraftInfo());
            return true;
        }
        return false;
    }

    // ---- a tap on an area card ----

    /// <summary>An area card tapped on its board: out of the hands when it is in one, else into them (the pack then
    /// shows what can join it while a hand is free).</summary>
    public static void FocusOrDeFocusAreaCard(CardData card, Vector2 fromWhere, bool isAutoDeFocus)
    {
        var table = TableService;
        var repository = RepositoryService;
        if (table == null || repository == null) return;
        UIManagerExtender.CloseUI(FocusCardViewName);
        if (table.CardIsInCrafting(card))
        {
            repository.RemoveCard_PutToCraftCardBack(card, isAutoDeFocus);
            EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        }
        else
        {
            repository.AddCard_Crafting(card, fromWhere);
            if (!table.CraftingKnapsackIsFull) EventManager.SendEvent(EventConstant.SetCardPackageFilterType, RepositoryProxy.AllButAuraAndEntity);
        }
        EventManager.SendEvent(EventConstant.OnAreaCardFocus);
    }

    /// <summary>The survivor's screen position (request 20000), (0, 0) when no view answers.</summary>
    private static Vector2 RolePosition()
    {
        var answer = EventManager.SendMassage(EventConstant.GetRolePos);
        return answer != null && answer.IsType<Vector2>(0) ? answer.GetValue<Vector2>(0) : Vector2.Zero;
    }
}
