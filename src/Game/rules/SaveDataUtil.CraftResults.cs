using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// What a recipe makes of the two hands: the result cards with their stack multiple, slot cards, durability events,
// inherited weapon mods and places; the condition changes of the recipe and the buffs of a used card.
public static partial class SaveDataUtil
{
    public const string NoDurabilityDonorBanner = "未找到适配的可继承耐久的对象：";
    public const string SerumName = "血清";

    /// <summary>The two hands side by side without a list on the heap, so the preview can walk them as a span.</summary>
    [InlineArray(2)]
    private struct MaterialPair
    {
        private CardData _first;
    }

    private static ReadOnlySpan<CardData> AsSpan(IReadOnlyList<CardData> cards) =>
        cards is List<CardData> list ? CollectionsMarshal.AsSpan(list) : cards is CardData[] array ? array : cards.ToArray();

    // ---- result cards ----

    /// <summary>The cards the recipe makes of these materials (slot order), one <see cref="CardPlace"/> member name per
    /// card, and the stack multiple applied. The materials are only read.</summary>
    public static (List<CardData> Cards, List<string> Places, int Multiple) GetResultedCardsByCraftInfo(ZovCraftInfo info,
        IReadOnlyList<CardData> materias)
    {
        var (cards, places, multiple) = BuildResults(info, AsSpan(materias), withPlaces: true);
        return (cards ?? new List<CardData>(), places!, multiple);
    }

    private static (List<CardData>? Cards, List<string>? Places, int Multiple) BuildResults(ZovCraftInfo info, CardData hand0,
        CardData hand1, bool withPlaces)
    {
        var pair = new MaterialPair();
        pair[0] = hand0;
        pair[1] = hand1;
        return BuildResults(info, pair, withPlaces);
    }

    /// <summary>The result cards (none when the recipe makes none), their places when asked for, and the multiple.</summary>
    private static (List<CardData>? Cards, List<string>? Places, int Multiple) BuildResults(ZovCraftInfo info,
        ReadOnlySpan<CardData> from, bool withPlaces)
    {
        // Two pack stacks of different sizes craft as the smaller one (the rest goes back); a tool never equalises.
        int equalCount = 0;
        if (from.Length == 2 && IsPackCard(from[0]) && IsPackCard(from[1]) && from[0].StackingCount != from[1].StackingCount
            && !CardIsType(from[0], CardType.Tool) && !CardIsType(from[1], CardType.Tool))
            equalCount = Math.Min(from[0].StackingCount, from[1].StackingCount);

        int m = 1, cCount = info.C_Count, dCount = info.D_Count;
        foreach (var card in from)
        {
            if (card == null) continue;
            int count = equalCount > 0 ? equalCount : card.StackingCount;
            if (card.Id == 0 || count < 2 || card.SettingId == info.A_Id_after || card.SettingId == info.B_Id_after) continue;
            if (card.SettingId == info.C_Id && info.C_SlotId == 0) cCount = count;
            else if (card.SettingId == info.D_Id && info.D_SlotId == 0) dCount = count;
            else if (card.SettingId != info.C_SlotId && card.SettingId != info.D_SlotId) m = count;
            break;
        }

        bool stackable = RowIsStackable(info);
        List<CardData>? cards = null;
        var places = withPlaces ? new List<string>(2) : null;
        int mC = m;
        if (info.C_Id != 0)
        {
            mC = m >= 2 && stackable && info.C_Id != info.A_Id_before && info.C_Id != info.B_Id_before ? m : 1;
            AddResult(info, info.C_Id, cCount, info.C_SlotId, info.C_Place, mC, mC, from, ref cards, places);
        }
        int mD = mC;
        if (info.D_Id != 0)
        {
            mD = mC >= 2 && stackable && info.D_Id != info.A_Id_before && info.D_Id != info.B_Id_before ? mC : 1;
            AddResult(info, info.D_Id, dCount, info.D_SlotId, info.D_Place, mD, 1, from, ref cards, places);
        }
        return (cards, places, mD);
    }

    private static bool IsPackCard(CardData? card) => card != null && card.Id != 0 && card.PackageType == (int)CardPackageType.Player;

    private static void AddResult(ZovCraftInfo info, int id, int count, int slotId, CardPlace place, int multiple, int slotMultiple,
        ReadOnlySpan<CardData> from, ref List<CardData>? cards, List<string>? places)
    {
        var card = CardFactory.NewCard(id, CardPackageType.Player, count);
        if (multiple > 1) card.StackingCount *= multiple;
        if (FixDuration(card, info.DurType, info.DurationParam, from, multiple)) card.Id = 0;
        if (slotId != 0 && card.Id != 0)
        {
            var slot = CardFactory.NewCard(slotId, CardPackageType.Player, 1);
            card.Slot = FixDuration(slot, info.DurType, info.DurationParam, from, slotMultiple) ? null : slot;
        }
        if (card.Id == 0) return;
        InheritMods(card, info.ModType, from);
        (cards ??= new List<CardData>(2)).Add(card);
        places?.Add(place.ToString());
    }

    // ---- durability events ----

    /// <summary>Applies the recipe's durability event to a result card; true when the card is used up (id 0, or a
    /// durability of 0 on anything but a weapon). A card without durability is left alone.</summary>
    public static bool FixCardDurationAndCheckItIfGone(CardData card, EventType type, EventArg param, IReadOnlyList<CardData> fromCards,
        int multipleTimes) => FixDuration(card, type, param, AsSpan(fromCards), multipleTimes);

    private static bool FixDuration(CardData card, EventType type, EventArg param, ReadOnlySpan<CardData> from, int multipleTimes)
    {
        if (card.Id == 0) return true;
        if (card.Durability < 0f) return false;
        var registry = Registry;
        var row = registry.ZovCardTable.GetDataByID(card.SettingId);
        switch (type)
        {
            case EventType.DurationReset:
                card.Durability = row?.pivateDuration ?? card.Durability;
                break;
            case EventType.Duration:
                foreach (var mat in from)
                {
                    if (mat == null || mat.SettingId == 0 || mat.SettingId != card.SettingId) continue;
                    float cap = card.AsWeapon != null ? registry.FindWeaponSt(card.AsWeapon.BaseName)?.durability ?? 0 : row?.pivateDuration ?? 0;
                    card.Durability = Math.Clamp(mat.Durability + multipleTimes * param.GetValue<int>(0), 0f, Math.Max(cap, 0f));
                    if (CoreCommonUtil.IsEqual(card.Durability, 0f))
                    {
                        var (toId, _, _, _) = registry.GetCardTurnInfo(card.SettingId, CardTurnType.Grown);
                        if (toId != 0)
                        {
                            card.SettingId = toId;
                            card.Durability = registry.ZovCardTable.GetDataByID(toId)?.pivateDuration ?? -1f;
                        }
                    }
                    break;
                }
                break;
            case EventType.DurationInherit:
                float? offered = null;
                foreach (var mat in from)
                {
                    if (mat == null || mat.SettingId == 0) continue;
                    if (mat.Slot != null && mat.Slot.Durability > -1f) offered = mat.Slot.Durability;
                    else if (mat.Durability > -1f) offered = mat.Durability;
                    if (offered != null) break;
                }
                if (offered == null)
                {
                    var name = PlainName(card);
                    Log.Error(NoDurabilityDonorBanner + name);
                    UIManagerExtender.OpenBannerTip(NoDurabilityDonorBanner + name);
                }
                else if (CoreCommonUtil.IsGreater(offered.Value, 0, true))
                {
                    card.Durability = offered.Value;
                }
                break;
            case EventType.DurationMixed:
                float sum = 0f;
                foreach (var mat in from)
                    if (mat != null && mat.Durability > 0f) sum += mat.Durability;
                float mixedCap = card.AsAmmo != null ? registry.FindAmmoSt(card.AsAmmo.Name)?.maxCharge ?? 0 : row?.pivateDuration ?? 0;
                card.Durability = Math.Min(sum, mixedCap);
                break;
        }
        return CoreCommonUtil.IsEqual(card.Durability, 0f) && card.AsWeapon == null;
    }

    // ---- inherited mods ----

    /// <summary>A result weapon of a ModInherit recipe takes the mods, level and modification count of the first
    /// material weapon. <paramref name="param"/> is not read.</summary>
    public static void FixCardMod(CardData card, EventType type, EventArg? param, IReadOnlyList<CardData> fromCards) =>
        InheritMods(card, type, AsSpan(fromCards));

    private static void InheritMods(CardData card, EventType type, ReadOnlySpan<CardData> from)
    {
        if (card.Id == 0 || type != EventType.ModInherit || card.AsWeapon == null) return;
        foreach (var mat in from)
        {
            if (mat == null || mat.Id == 0 || mat.AsWeapon == null) continue;
            card.AsWeapon.Mods.Clear();
            foreach (var mod in mat.AsWeapon.Mods) card.AsWeapon.Mods.Add(mod.Clone());
            card.AsWeapon.Level = mat.AsWeapon.Level;
            card.AsWeapon.ModifiedTimes = mat.AsWeapon.ModifiedTimes;
            return;
        }
    }

    /// <summary>A result cell's name with an optional "*" and place letter: T trap, D door, F farm, S supplies, else the knapsack.</summary>
    public static (CardPlace Place, string Name) GetCardPlaceAndNameInCraftRes(string ori) => ZovCraftInfo.GetCardPlaceAndNameInCraftRes(ori);

    // ---- conditions ----

    /// <summary>(condition deltas of a used card, energy delta, electricity delta) of a recipe made
    /// <paramref name="multiple"/> times. With <paramref name="doCraft"/> the craft is real and fills its tasks and
    /// achievements.</summary>
    public static (Dictionary<ConditionType, int> Deltas, int Energy, int Electricity) GetFixConditionValuesWithCraft(ZovCraftInfo info,
        int multiple, bool doCraft)
    {
        var row = CraftRow(info);
        int energy = row?.costEnergy ?? 0, electricity = row?.costElectricity ?? 0;
        var deltas = new Dictionary<ConditionType, int>(4)
        {
            [ConditionType.Calorie] = 0,
            [ConditionType.Electricity] = 0,
            [ConditionType.Energy] = 0,
            [ConditionType.Health] = 0,
        };
        if (info.RelativeCardType == EventType.Use)
        {
            var name = UsedCardName(info);
            int cardId = Registry.FindCard(name, "UseCard");
            if (doCraft)
            {
                if (CardIsType(cardId, CardType.Food)) SaveDataModel.AchievementProxy?.FillTask(TaskType.UseAnyFood);
                if (Contains(Registry.GetCardTags(cardId), CardTag.CookedFish))
                    AchievementProxy.FillAchievement(AchievementType.CraftWithEvent_Use_WithMatTag_CookedFish, multiple);
                if (name == SerumName) AchievementProxy.FillAchievement(AchievementType.CraftWithEvent_Use_WithMat_Xueqing, multiple);
            }
            foreach (var type in ConditionOrder)
                if (Registry.TryGetCardConditionValWithBonus(cardId, type, out int value)) deltas[type] = multiple * value;
        }

        energy *= multiple;
        for (int i = 0; i < info.Tags.Count; i++)
        {
            switch (info.Tags[i])
            {
                case CraftTag.ZombieLoots:
                    var pet = SaveDataModel.CompanionProxy?.OnDutyCompanion;
                    if (pet == null) break;
                    int chance = GetCompanionInfo(pet).Effects.GetValueOrDefault(CompanionModEffectType.ChanceForSaveCostOfCalorieWithZombieLoots);
                    if (chance > 0 && CoreCommonUtil.RateToBool(chance)) energy = 0;
                    break;
                case CraftTag.Felling:
                    energy -= multiple * RoleProxy.GetModVal(AuraMod.IncreaseCostOfEnergyOnFelling);
                    break;
                case CraftTag.Fishing:
                    energy -= multiple * RoleProxy.GetModVal(AuraMod.IncreaseCostOfEnergyOnFishing);
                    break;
            }
        }
        return (deltas, energy, multiple * electricity);
    }

    /// <summary>The value of a condition in a delta map, 0 when absent.</summary>
    public static int GetConditionVal(IReadOnlyDictionary<ConditionType, int>? dic, ConditionType type) =>
        dic != null && dic.TryGetValue(type, out var value) ? value : 0;

    // ---- buffs of a used card ----

    /// <summary>Using a card <paramref name="multiple"/> times: each buff it may cure gets that many tries and goes
    /// at the first success; each buff it may give gets that many tries, skipped once given. Organ failure is not
    /// given as a buff but as toxins, on every successful try.</summary>
    public static void CheckBuffWithCraft(ZovCraftInfo info, int multiple)
    {
        if (info.RelativeCardType != EventType.Use) return;
        int cardId = Registry.FindCard(UsedCardName(info), "UseCard");
        var buffs = SaveDataModel.BuffProxy;
        foreach (var (buffId, rate) in Registry.GetRemoveBuffIdRateOnUse(cardId))
        {
            var name = BuffName(buffId);
            if (name == null) continue;
            for (int t = 0; t < multiple; t++)
            {
                if (!CoreCommonUtil.RateToBool(rate)) continue;
                buffs?.RemoveBuff(name);
                break;
            }
        }
        List<string>? added = null;
        foreach (var (buffId, rate) in Registry.GetAddBuffIdRateOnUse(cardId))
        {
            var name = BuffName(buffId);
            if (name == null) continue;
            for (int t = 0; t < multiple; t++)
            {
                if (added != null && added.Contains(name)) continue;
                if (!CoreCommonUtil.RateToBool(rate)) continue;
                if (name == global::Game.RoleProxy.BuffOrganFailure)
                {
                    SaveDataModel.RoleProxy?.GetToxinsOnUseAwfulFood();
                    continue;
                }
                buffs?.AddBuff(name);
                (added ??= new List<string>()).Add(name);
            }
        }
    }

    private static string UsedCardName(ZovCraftInfo info) => info.RelativeCardParam.GetValue<string>(0) ?? "";

    private static string? BuffName(int buffId)
    {
        var name = Registry.ZovBuffTable.GetDataByID(buffId)?.name;
        if (name == null) Log.Error("使用卡牌时的buff不存在：" + buffId);
        return name;
    }

    private static bool Contains<T>(IReadOnlyList<T> list, T item) where T : struct, Enum
    {
        for (int i = 0; i < list.Count; i++)
            if (EqualityComparer<T>.Default.Equals(list[i], item)) return true;
        return false;
    }
}
