using System.Collections.ObjectModel;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Recipes by the pair of slot contents, the workbench list, the recipe book, craft hints, combined names and the
// condition values that a card gives when used.
public sealed partial class ZovManagerConfig
{
    private static readonly ReadOnlyCollection<ZovCraftInfo> NoCrafts = new(Array.Empty<ZovCraftInfo>());

    private Dictionary<string, (ReadOnlyCollection<ZovCraftInfo> Good, ReadOnlyCollection<ZovCraftInfo> Bad)> _craftsFinder =
        new(StringComparer.Ordinal);
    private List<int> _craftOnTable = new();
    private ReadOnlyCollection<ZovCraftInfo> _craftsToShowOnBook = NoCrafts;
    private Dictionary<string, string> _craftTipFinder = new(StringComparer.Ordinal);

    /// <summary>The recipe book: good workbench recipes with a book position, by position, equal positions in file order.</summary>
    public IReadOnlyList<ZovCraftInfo> CraftsToShowOnBook => _craftsToShowOnBook;

    // ---- pass 7 ----

    partial void InitCraftZov()
    {
        var lists = new Dictionary<string, (List<ZovCraftInfo> Good, List<ZovCraftInfo> Bad)>(StringComparer.Ordinal);
        var book = new List<(ZovCraftInfo Info, int ShowOnBook)>();
        _craftOnTable = new List<int>();
        foreach (var row in ZovCraftTable.GetAllRow())
        {
            var info = new ZovCraftInfo(row);
            var key = GetCraftFinderKey(new[]
            {
                new Vector2Int(info.A_Id_before, info.A_SlotId_before),
                new Vector2Int(info.B_Id_before, info.B_SlotId_before),
            });
            if (!lists.TryGetValue(key, out var entry)) lists[key] = entry = (new(), new());
            if (row.triggerRate <= 0)
            {
                entry.Bad.Add(info);
                continue;
            }
            if (info.WhereToCraft == WhereToCraft.Workbench)
            {
                if (!_craftOnTable.Contains(info.A_Id_before)) _craftOnTable.Add(info.A_Id_before);
                if (!_craftOnTable.Contains(info.B_Id_before)) _craftOnTable.Add(info.B_Id_before);
                if (row.showOnBook >= 1) book.Add((info, row.showOnBook));
            }
            entry.Good.Add(info);
        }
        _craftsFinder = lists.ToDictionary(p => p.Key, p => (p.Value.Good.AsReadOnly(), p.Value.Bad.AsReadOnly()), StringComparer.Ordinal);
        // A stable sort: recipes at the same book position keep their file order, and the comparison stays consistent.
        _craftsToShowOnBook = book.OrderBy(b => b.ShowOnBook).Select(b => b.Info).ToList().AsReadOnly();
    }

    // ---- pass 12 ----

    partial void InitCraftTip()
    {
        _craftTipFinder = new(StringComparer.Ordinal);
        foreach (var row in ZovCraftTipTable.GetAllRow())
        {
            var place = "不可合成提示表:" + row.ID;
            var a = TipSide(row.matA, row.matASlot, place);
            var b = TipSide(row.matB, row.matBSlot, place);
            _craftTipFinder.TryAdd(GetCraftFinderKey(new[] { a, b }), row.des);
        }
    }

    /// <summary>A tip cell names only the before card: the first comma item.</summary>
    private Vector2Int TipSide(string mat, string slot, string place)
    {
        if (ZovCell.IsNull(mat)) return Vector2Int.Zero;
        var matId = FindCard(FirstItem(mat), place);
        var slotId = ZovCell.IsNull(slot) ? 0 : FindCard(FirstItem(slot), place);
        return new Vector2Int(matId, slotId);
    }

    private static string FirstItem(string cell) => cell.Replace('，', ',').Split(',')[0];

    // ---- keys ----

    private static readonly Comparison<Vector2Int> KeyOrder = (l, r) =>
        l.X != r.X ? r.X.CompareTo(l.X) : r.Y.CompareTo(l.Y);

    /// <summary>The recipe key of (material id, slot id) pairs: higher material first, then higher slot, each written
    /// "{0},{1},", trailing commas cut. The caller's list is left as it was.</summary>
    public string GetCraftFinderKey(IReadOnlyList<Vector2Int> matAndMatSlotIds)
    {
        var sorted = matAndMatSlotIds.ToList();
        sorted.Sort(KeyOrder);
        return KeyText(sorted);
    }

    private static string KeyText(IEnumerable<Vector2Int> pairs) =>
        string.Concat(pairs.Select(p => p.X + "," + p.Y + ",")).TrimEnd(',');

    /// <summary>The key text of two pairs already in key order, written into <paramref name="buffer"/>.</summary>
    private static ReadOnlySpan<char> KeyText(Span<char> buffer, Vector2Int first, Vector2Int second)
    {
        int at = 0;
        foreach (var value in (ReadOnlySpan<int>)[first.X, first.Y, second.X, second.Y])
        {
            value.TryFormat(buffer[at..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
            at += written;
            buffer[at++] = ',';
        }
        return buffer[..(at - 1)];
    }

    private static Vector2Int PairOf(CardData? card) =>
        card == null ? Vector2Int.Zero : new Vector2Int(card.SettingId, card.Slot?.SettingId ?? 0);

    private static bool IsCard(CardData? card) => card != null && card.Id != 0;

    /// <summary>Three keys that suggest taking an inserted card out: without the first pair's slot card, without the
    /// second's, without both. An entry is empty when its pair has no slot card. The pairs are taken in the order given.</summary>
    public List<string> GetCraftPreferenceKeys(IReadOnlyList<Vector2Int> matAndMatSlotIds)
    {
        // A missing side is an empty slot.
        var first = matAndMatSlotIds.Count > 0 ? matAndMatSlotIds[0] : Vector2Int.Zero;
        var second = matAndMatSlotIds.Count > 1 ? matAndMatSlotIds[1] : Vector2Int.Zero;
        var keys = new List<string> { "", "", "" };
        if (first.Y != 0) keys[0] = KeyText(new[] { new Vector2Int(first.X, 0), second });
        if (second.Y != 0) keys[1] = KeyText(new[] { first, new Vector2Int(second.X, 0) });
        if (first.Y != 0 && second.Y != 0) keys[2] = KeyText(new[] { new Vector2Int(first.X, 0), new Vector2Int(second.X, 0) });
        return keys;
    }

    public bool CraftIsAllowOnTable(int settingId) => _craftOnTable.Contains(settingId);

    private ZovCraftInfo FirstOf((ReadOnlyCollection<ZovCraftInfo> Good, ReadOnlyCollection<ZovCraftInfo> Bad) entry) =>
        entry.Good.Count > 0 ? entry.Good[0] : entry.Bad[0];

    private static bool PlaceMatches(ZovCraftInfo info, bool workbenchOn) =>
        info.WhereToCraft == (workbenchOn ? WhereToCraft.Workbench : WhereToCraft.Hand);

    // ---- what two slot cards can make ----

    /// <summary>The recipes the two slot cards make (read-only lists), the text to show before crafting, and the
    /// craft level; empty lists and level 0, with a hint, when they make nothing here.</summary>
    public (IReadOnlyList<ZovCraftInfo> Good, IReadOnlyList<ZovCraftInfo> Bad, string Hint, int Level) GetAccessableCraftRows(
        CardData cardA, CardData cardB)
    {
        var workbenchOn = TableProxy.CraftingTable_Craft_IsOn;
        var p0 = PairOf(cardA);
        var p1 = PairOf(cardB);
        if (KeyOrder(p0, p1) > 0) (p0, p1) = (p1, p0);
        // The preview asks this after every change of the hands: a pair with recipes is found without building its key.
        Span<char> keyBuffer = stackalloc char[4 * 11 + 3];
        var keySpan = KeyText(keyBuffer, p0, p1);

        if (_craftsFinder.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(keySpan, out var entry))
        {
            var first = FirstOf(entry);
            if (!PlaceMatches(first, workbenchOn))
                return Nothing(_craftTipFinder.GetValueOrDefault(keySpan.ToString(), "手搓的话还是太勉强了，不如去工作台试试吧~"));
            var row = ZovCraftTable.GetDataByID(first.Id)!;
            if (row.craftingStackable != "1")
            {
                var stacked = IsCard(cardA) && cardA.StackingCount >= 2 ? cardA
                    : IsCard(cardB) && cardB.StackingCount >= 2 ? cardB : null;
                if (stacked != null) return Nothing("也许只用一个" + GetCardName(stacked.SettingId) + "就够了……");
            }
            return (entry.Good, entry.Bad, row.beforeDes, first.Level);
        }
        var key = keySpan.ToString();
        if (_craftTipFinder.TryGetValue(key, out var tip)) return Nothing(tip);

        var preference = GetCraftPreferenceKeys(new List<Vector2Int> { p0, p1 });
        var found = preference.FindIndex(k => k.Length > 0 && _craftsFinder.ContainsKey(k));
        string hint = found switch
        {
            0 => "也许我应该先去掉" + TakeOut(p0) + "……",
            1 => "也许我应该先去掉" + TakeOut(p1) + "……",
            2 => "也许我应该先去掉" + TakeOut(p0) + "和" + TakeOut(p1) + "……",
            _ when p0.X == 0 && p1.X == 0 => "",
            _ when p0.X == 0 || p1.X == 0 => ZovCardTable.GetDataByID(p0.X == 0 ? p1.X : p0.X)?.des ?? "",
            _ => "可是一个" + GetCardCombineName(cardA, true, false) + "和一个" + GetCardCombineName(cardB, true, false) + "能用来干什么呢……",
        };
        return Nothing(hint);

        string TakeOut(Vector2Int pair) => GetCardCombineName(pair.X, pair.Y, true, false) + "上的" + GetCardName(pair.Y);
    }

    private static (IReadOnlyList<ZovCraftInfo>, IReadOnlyList<ZovCraftInfo>, string, int) Nothing(string hint) =>
        (NoCrafts, NoCrafts, hint, 0);

    /// <summary>The craft level the inventory marks for a pair: the recipe's level when it can be made here,
    /// 2 for a pair that combines by hand, 1 for a weapon beside an entity, else 0.</summary>
    public int GetCraftLevel_Original(CardData cardA, CardData cardB)
    {
        var workbenchOn = TableProxy.CraftingTable_Craft_IsOn;
        var key = GetCraftFinderKey(new[] { PairOf(cardA), PairOf(cardB) });
        if (_craftsFinder.TryGetValue(key, out var entry))
        {
            var first = FirstOf(entry);
            if (ZovCraftTable.GetDataByID(first.Id)!.craftingStackable != "1")
            {
                var slots = TableProxy.CraftingCards;
                for (var i = 0; i < 2 && i < slots.Count; i++)
                    if (IsCard(slots[i]) && slots[i].StackingCount >= 2) return 0;
            }
            return PlaceMatches(first, workbenchOn) ? first.Level : 0;
        }
        if (CardIsCombinable(cardA, cardB).Combinable) return workbenchOn ? 0 : 2;
        var weaponAndEntity = (SaveDataUtil.CardIsEntity(cardA) && SaveDataUtil.CardIsWeapon(cardB))
                              || (SaveDataUtil.CardIsWeapon(cardA) && SaveDataUtil.CardIsEntity(cardB));
        return weaponAndEntity ? 1 : 0;
    }

    // ---- names with the inserted card ----

    /// <summary>The display name of a card carrying another: the combined name when the pair has one.</summary>
    public string GetCardCombineName(int aId, int slotBId, bool keepProPrefix, bool coloredPrefix)
    {
        var name = GetCardName(aId);
        if (slotBId != 0 && combineNameFinder.TryGetValue((name, GetCardName(slotBId)), out var combined)) name = combined;
        return SaveDataUtil.ToStandard_Text(name, keepProPrefix, coloredPrefix);
    }

    /// <summary>The display name of a card record with its inserted card; "？" for no card.</summary>
    public string GetCardCombineName(CardData? card, bool keepProPrefix, bool coloredPrefix) =>
        card == null || card.SettingId == 0
            ? "？"
            : GetCardCombineName(card.SettingId, card.Slot?.SettingId ?? 0, keepProPrefix, coloredPrefix);

    /// <summary>Whether one card can be put into the other; Reversed says the second card is the one that takes the first.</summary>
    public (bool Combinable, bool Reversed) CardIsCombinable(CardData cardA, CardData cardB)
    {
        var a = GetCardName(cardA?.SettingId ?? 0);
        var b = GetCardName(cardB?.SettingId ?? 0);
        if (combineNameFinder.ContainsKey((a, b))) return (true, false);
        if (combineNameFinder.ContainsKey((b, a))) return (true, true);
        return (false, false);
    }

    // ---- condition values ----

    public int FindCardConditionVal(int id, ConditionType type) =>
        _cardConditionValFinder.TryGetValue(id, out var values) ? values.GetValueOrDefault(type) : 0;

    public int FindCardConditionVal(string cardName, ConditionType type) => FindCardConditionVal(FindCard(cardName, "FindCondition"), type);

    /// <summary>A copy of the card's condition values and the survivor's aura bonuses on them (calories for food,
    /// electricity for fuel); two empty maps for a card without values.</summary>
    public (Dictionary<ConditionType, int> Base, Dictionary<ConditionType, int> Bonus) FindCardConditionVal(int cardId)
    {
        if (!_cardConditionValFinder.TryGetValue(cardId, out var values)) return (new(), new());
        var bonus = new Dictionary<ConditionType, int>();
        if (CardGetsCalorieBonus(cardId)) bonus[ConditionType.Calorie] = RoleProxy.GetModVal(AuraMod.AddedCalorieWithFood);
        if (CardGetsElectricityBonus(cardId)) bonus[ConditionType.Electricity] = RoleProxy.GetModVal(AuraMod.AddedElectricityToFuel);
        return (new Dictionary<ConditionType, int>(values), bonus);
    }

    /// <summary>The card's condition values in the order <see cref="FindCardConditionVal(int)"/> lists them, without
    /// the aura bonuses (<see cref="TryGetCardConditionValWithBonus"/> adds them); empty for a card without values.
    /// Nothing is copied.</summary>
    public ReadOnlySpan<KeyValuePair<ConditionType, int>> CardConditionVals(int cardId) =>
        _cardConditionValPairs.TryGetValue(cardId, out var pairs) ? pairs : default;

    /// <summary>What using the card once does to one condition: its value plus the aura bonus on it; false (and 0)
    /// when the card has no value for that condition. Reads the maps without copying them, for the craft preview.</summary>
    public bool TryGetCardConditionValWithBonus(int cardId, ConditionType type, out int value)
    {
        value = 0;
        if (!_cardConditionValFinder.TryGetValue(cardId, out var values) || !values.TryGetValue(type, out var own)) return false;
        int bonus = type switch
        {
            ConditionType.Calorie when CardGetsCalorieBonus(cardId) => RoleProxy.GetModVal(AuraMod.AddedCalorieWithFood),
            ConditionType.Electricity when CardGetsElectricityBonus(cardId) => RoleProxy.GetModVal(AuraMod.AddedElectricityToFuel),
            _ => 0,
        };
        value = own + bonus;
        return true;
    }

    private bool CardGetsCalorieBonus(int cardId)
    {
        var row = ZovCardTable.GetDataByID(cardId);
        return row != null && ZovEnumWords.TryParse(row.type, out CardType type) && type == CardType.Food;
    }

    private bool CardGetsElectricityBonus(int cardId) => GetCardTags(cardId).Contains(CardTag.Fuel);
}
