using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Moving cards between the knapsack, the area boards and the slots of the crafting table: the two hands, the
// modification bench and the refinery; and the repeat watch behind the quick "add all" button.
public partial class RepositoryProxy
{
    public const string CardGoneBanner = "对应卡牌已不存在，请刷新背包~";
    public const string TableFullBanner = "工作台放不下啦~";
    public const string NotAWeaponBanner = "请选择一个武器~";
    public const string NotRefineableBanner = "该物品无法被精炼~";
    public const string RefiningBanner = "当前无法继续添加精炼物品~";
    public const string RefineryFullBanner = "精炼机装不下了~";
    public const string CrowbarName = "撬棍";

    private int recentCraftingCardStId;
    private int recentCraftingCardTimes;
    private float recentCraftingCardDuration;

    private static readonly Vector2 Nowhere = new(NoPosition, 0f);

    /// <summary>The crafting-table service; built over the same save when the store has not made one.</summary>
    private TableProxy Tables => SaveDataModel.TableProxy ??= new TableProxy(saveData);

    private bool IsPlayerCard(CardData card) => card.PackageType == (int)CardPackageType.Player;

    private bool IsAreaCard(CardData card) => card.PackageType == (int)CardPackageType.Area;

    private static bool RowStacksInCrafting(int settingId) => Row(settingId)?.craftingStackable == "1";

    // ---- adding to the slots ----

    public bool AddCard_CraftOrModifyOrRefine(CardData card, float x, float y) => AddCard_CraftOrModifyOrRefine(card, new Vector2(x, y));

    /// <summary>The knapsack's tap on a card: to the bench, the refinery or the hands, whichever is open.</summary>
    public bool AddCard_CraftOrModifyOrRefine(CardData card, Vector2 fromWhere)
    {
        if (card.Id == 0 || card.StackingCount <= 0)
        {
            UIManagerExtender.OpenBannerTip(CardGoneBanner);
            return false;
        }
        if (Tables.CraftingTable_Modify_IsOn) return AddCard_Modifying(card, fromWhere);
        if (Tables.RefineTable_Refine_IsOn) return AddCard_Refine(card, fromWhere);
        if (!AddCard_Crafting(card, fromWhere)) return false;
        if (Tables.CraftingKnapsackIsFull) return true;
        EventManager.SendEvent(EventConstant.SetCardPackageFilterType, AllButAuraAndEntity);
        if (saveData.PublicModel?.Novice?.GuidingIsDone != true) return true;
        if (card.AsWeapon != null)
        {
            EventManager.SendEvent(EventConstant.DoorView_AutoAddCraft, false);
            EventManager.SendEvent(EventConstant.AreaPanel_AutoAddZombies);
        }
        else if (Row(card.SettingId)?.name == CrowbarName)
        {
            EventManager.SendEvent(EventConstant.DoorView_AutoAddCraft, true);
        }
        return true;
    }

    public bool AddCard_Crafting(CardData card, float x, float y = 0f) => AddCard_Crafting(card, new Vector2(x, y));

    /// <summary>Puts a card into a hand, one more unit onto a hand, or quick-switches a weapon or a loadable card.</summary>
    public bool AddCard_Crafting(CardData card, Vector2 fromWhere)
    {
        var table = Tables;
        table.CheckAndPutExistedNonPlayerCardBack(card);
        var h0 = Table.CraftCards[0];
        var h1 = Table.CraftCards[1];
        bool held0 = h0.Id != 0, held1 = h1.Id != 0;
        bool player = IsPlayerCard(card);
        bool stacks = RowStacksInCrafting(card.SettingId);

        bool merge = false;
        if (held0 != held1 && player && stacks && (Links.IsEqualTo(h0, card) || Links.IsEqualTo(h1, card)))
        {
            var recipe = Links.FirstCraftRecipe(h0, h1);
            merge = recipe.Any && recipe.FirstStackable;
        }

        if (!merge && (!held0 || !held1 || !player))
        {
            if (!player && held0 && held1) return Refuse();
            CardData placed;
            if (player)
            {
                RemoveCard_PlayerKnapsack(card);
                placed = Links.ClonE(card);
                placed.FlyFromPos = PositionText(fromWhere);
            }
            else
            {
                placed = card;
                KeepRestOfAreaStack(card);
            }
            placed.StackingCount = 1;
            int index = h1.Id == 0 ? 1 : 0;
            Table.CraftCards[index] = placed;
            table.OnCardToCraftChanged();
            EventManager.SendEvent(EventConstant.RefreshOnCardAddedToCraft, placed, index, false);
            EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, true, Links.GetCraftInfo());
            EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
            EventManager.SendEvent(EventConstant.RoleView_OnCraftChanged);
            RecordCraftingCardRecently(placed.SettingId, placed.Durability);
            return true;
        }

        if (!merge)
        {
            bool sameRows = h0.SettingId == h1.SettingId;
            bool foreign = card.SettingId != h0.SettingId && card.SettingId != h1.SettingId;
            if (sameRows || foreign || !stacks)
            {
                if (Links.CardIsWeaponAimingAnEntity(card, h0) is (true, false))
                    return Links.QuickSwitchAimingWeaponToEntity(1, card, fromWhere);
                if (Links.CardIsWeaponAimingAnEntity(card, h1) is (true, false))
                    return Links.QuickSwitchAimingWeaponToEntity(0, card, fromWhere);
                if (Links.CardIsCombinable(h0, card) is (true, false))
                    return Links.QuickSwitchCombineCardToSlot(0, card, fromWhere);
                if (Links.CardIsCombinable(h1, card) is (true, false))
                    return Links.QuickSwitchCombineCardToSlot(1, card, fromWhere);
                return Refuse();
            }
        }

        float duration = card.Durability;
        if (!Links.MultipleCrafting(card, fromWhere)) return Refuse();
        RecordCraftingCardRecently(card.SettingId, duration);
        return true;
    }

    private bool Refuse()
    {
        UIManagerExtender.OpenBannerTip(TableFullBanner);
        RecordCraftingCardRecently(0, 0f);
        return false;
    }

    /// <summary>An area card goes into a hand as the very record that lies in the area, with one unit. A stack
    /// of several units would lose the others, so they stay in the area as a card of their own, next to it.</summary>
    private void KeepRestOfAreaStack(CardData card)
    {
        if (card.StackingCount <= 1) return;
        var list = FindAreaListHolding(card);
        if (list == null)
        {
            Log.Warning("区域卡牌不在任何区域中，其余" + (card.StackingCount - 1) + "个无法保留：" + card.SettingId);
            return;
        }
        var rest = Links.ClonE(card);
        rest.StackingCount = card.StackingCount - 1;
        rest.FlyFromPos = "";
        list.Insert(list.IndexOf(card) + 1, rest);
    }

    private Google.Protobuf.Collections.RepeatedField<CardData>? FindAreaListHolding(CardData card)
    {
        var area = Model.Area;
        if (area == null) return null;
        var lists = new List<Google.Protobuf.Collections.RepeatedField<CardData>?>
        {
            area.CurOutsideArea?.Supplies, area.CurOutsideArea?.Zombies, area.CurRampageArea?.Loots,
            area.CurRampageArea?.Zombies, area.CampFontSide?.PermanentCards, area.CampBackSide?.PermanentCards,
            area.CampFarmLands, area.CampTraps,
        };
        foreach (var list in lists)
        {
            if (list == null) continue;
            foreach (var item in list)
                if (ReferenceEquals(item, card)) return list;
        }
        return null;
    }

    public bool AddCard_Modifying(CardData card, float x, float y) => AddCard_Modifying(card, new Vector2(x, y));

    /// <summary>Puts a weapon on the bench; a weapon already there goes back to the knapsack first, and the new
    /// weapon's loaded card comes off (spent ammunition is reported lost).</summary>
    public bool AddCard_Modifying(CardData card, Vector2 fromWhere)
    {
        if (card.Id == 0 || card.AsWeapon == null)
        {
            UIManagerExtender.OpenBannerTip(NotAWeaponBanner);
            return false;
        }
        var bench = Table.ModifyingCard;
        if (bench.Id != 0)
        {
            var benchPos = AskPosition(EventConstant.CraftingTable_GetModifyingCardPos) ?? Nowhere;
            AddCard_PlayerKnapsack(Links.ClonE(bench), benchPos, true, CardChannel.None, false);
            bench.Id = 0;
        }
        RemoveCard_PlayerKnapsack(card);
        // An entry holds one loaded card for all its units: it comes off the entry itself, so units still in the
        // knapsack do not keep a second copy of the card that has just been given back.
        if (card.Slot != null)
        {
            var slot = card.Slot;
            card.Slot = null;
            if (slot.AsAmmo != null && CoreCommonUtil.IsEqual(slot.Durability, 0f))
                AddCard_Cache(slot, null, CardTurnType.Runout, "");
            else
                AddCard_PlayerKnapsack(slot, Nowhere, true, CardChannel.None, false);
        }
        // The bench takes a copy with its own id and one unit.
        var weapon = Links.ClonE(card);
        weapon.StackingCount = 1;
        weapon.FlyFromPos = PositionText(fromWhere);
        Table.ModifyingCard = weapon;
        // A re-roll result belongs to the weapon it was rolled for.
        Table.ModifyingCandidate = null;
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        EventManager.SendEvent(EventConstant.CraftingTable_ClearPreStatus, false);
        EventManager.SendEvent(EventConstant.CraftingTable_RefreshModify);
        return true;
    }

    public bool AddCard_Refine(CardData card, float x, float y) => AddCard_Refine(card, new Vector2(x, y));

    /// <summary>Puts one unit into a refinery slot while the refinery is idle.</summary>
    public bool AddCard_Refine(CardData card, Vector2 fromWhere)
    {
        if (!Links.CardIsRefineable(card))
        {
            UIManagerExtender.OpenBannerTip(NotRefineableBanner);
            return false;
        }
        if (Table.MaxRefineProcess != 0)
        {
            UIManagerExtender.OpenBannerTip(RefiningBanner);
            return false;
        }
        CardData? target = null;
        foreach (var slot in Table.RefineCards)
        {
            if (slot.Id == 0 || (slot.SettingId == card.SettingId && CoreCommonUtil.IsEqual(slot.Durability, card.Durability)))
            {
                target = slot;
                break;
            }
        }
        if (target == null)
        {
            UIManagerExtender.OpenBannerTip(RefineryFullBanner);
            return false;
        }
        RemoveCard_PlayerKnapsack(card);
        if (target.Id != 0)
        {
            RecordCraftingCardRecently(card.SettingId, card.Durability);
            target.StackingCount++;
        }
        else
        {
            Links.Set(target, Links.ClonE(card));
            target.StackingCount = 1;
        }
        target.FlyFromPos = PositionText(fromWhere);
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
        EventManager.SendEvent(EventConstant.RefineTable_RefreshView);
        EventManager.SendEvent(EventConstant.OilRefineryView_RefreshReturns);
        return true;
    }

    // ---- taking from the slots ----

    public void RemoveCard_FromCraft(CardData card)
    {
        RecordCraftingCardRecently(0, 0f);
        for (int i = 0; i < 2; i++)
        {
            if (!Table.CraftCards[i].Equals(card)) continue;
            Table.CraftCards[i] = new CardData();
            Tables.OnCardToCraftChanged();
            EventManager.SendEvent(EventConstant.RoleView_OnCraftChanged);
            return;
        }
    }

    /// <summary>Empties the hand and marks a player or area card used up.</summary>
    public void RemoveCard_DeleteFromCraft(CardData card)
    {
        RemoveCard_FromCraft(card);
        if (IsPlayerCard(card) || IsAreaCard(card)) card.Id = 0;
    }

    /// <summary>Empties the hand; a player card goes back to the knapsack, an area card stays where it lies.</summary>
    public void RemoveCard_PutToCraftCardBack(CardData card, bool isAutoBack)
    {
        RemoveCard_FromCraft(card);
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, !isAutoBack, Links.GetCraftInfo());
        if (card.Id == 0 || !IsPlayerCard(card)) return;
        AddCard_PlayerKnapsack_2(card, false, CardChannel.None, false);
        Links.SaveGame();
    }

    /// <summary>Empties the refinery slot holding the card; its index, or −1 when no slot holds it.</summary>
    public int RemoveCard_FromRefine(CardData card)
    {
        RecordCraftingCardRecently(0, 0f);
        for (int i = 0; i < Table.RefineCards.Count; i++)
        {
            if (!Table.RefineCards[i].Equals(card)) continue;
            Table.RefineCards[i] = new CardData();
            return i;
        }
        return -1;
    }

    public void RemoveCard_PutRefineCardBack(CardData card)
    {
        int index = RemoveCard_FromRefine(card);
        if (index < 0) return;
        GiveRefineCardBack(card, index, true);
        EventManager.SendEvent(EventConstant.RefineTable_RefreshView);
        EventManager.SendEvent(EventConstant.OilRefineryView_RefreshReturns);
    }

    /// <summary>The refinery screen closes: while idle, every refinery card goes back to the knapsack.</summary>
    public void RemoveCard_PutRefineCardsBack()
    {
        if (Table.MaxRefineProcess != 0) return;
        for (int i = 0; i < Table.RefineCards.Count; i++)
        {
            var card = Table.RefineCards[i];
            if (card.Id == 0) continue;
            Table.RefineCards[i] = new CardData();
            GiveRefineCardBack(card, i, false);
        }
        EventManager.SendEvent(EventConstant.RefreshOnCardChangedInPlayer);
    }

    private void GiveRefineCardBack(CardData card, int index, bool refresh)
    {
        var copy = Links.ClonE(card);
        var pos = AskPosition(EventConstant.RefineTable_GetMaterialCardPos, index);
        copy.FlyFromPos = pos is { } p ? CoreCommonUtil.ToStringV2(p) : "";
        AddCard_PlayerKnapsack_2(copy, refresh, CardChannel.None, false);
    }

    public void RemoveCard_PutModifyCardBack()
    {
        var bench = Table.ModifyingCard;
        if (bench.Id == 0) return;
        var copy = Links.ClonE(bench);
        bench.Id = 0;
        Table.ModifyingCandidate = null;
        var pos = AskPosition(EventConstant.CraftingTable_GetModifyingCardPos);
        copy.FlyFromPos = pos is { } p ? CoreCommonUtil.ToStringV2(p) : "";
        AddCard_PlayerKnapsack_2(copy, true, CardChannel.None, false);
        EventManager.SendEvent(EventConstant.CraftingTable_ClearPreStatus, false);
        EventManager.SendEvent(EventConstant.CraftingTable_RefreshModify);
    }

    // ---- the repeat watch ----

    /// <summary>Counts how often the same card (row and durability) was put into the slots in a row; the third
    /// time offers the quick button (event 20055) once. Row 0 resets the watch.</summary>
    public void RecordCraftingCardRecently(int settingId, float duration)
    {
        if (settingId == 0)
        {
            recentCraftingCardStId = 0;
            recentCraftingCardTimes = 0;
            recentCraftingCardDuration = 0f;
            EventManager.SendEvent(EventConstant.CraftPanel_PushingCraftMats, 0, 0f);
            return;
        }
        if (settingId != recentCraftingCardStId || !CoreCommonUtil.IsEqual(duration, recentCraftingCardDuration))
        {
            recentCraftingCardStId = settingId;
            recentCraftingCardDuration = duration;
            recentCraftingCardTimes = 1;
            return;
        }
        recentCraftingCardTimes++;
        if (recentCraftingCardTimes == 3)
            EventManager.SendEvent(EventConstant.CraftPanel_PushingCraftMats, settingId, duration);
    }

    /// <summary>Where a crafted card flies from: the focused card view, else the survivor, else (0, 0).</summary>
    public Vector2 GetCraftTargetPos() =>
        AskPosition(EventConstant.FocusCardView_GetPos) ?? AskPosition(EventConstant.GetRolePos) ?? Vector2.Zero;

    /// <summary>The screen position a view answers to a request, or none when nobody answers.</summary>
    private static Vector2? AskPosition(int code, params object?[] args)
    {
        var answer = EventManager.SendMassage(code, args);
        if (answer == null || !answer.IsType<Vector2>(0)) return null;
        return answer.GetValue<Vector2>(0);
    }
}
