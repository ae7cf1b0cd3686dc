using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The recipe engine behind every craft: the preview of the two hands, the success rate (rolled and shown), and the
// roll and weighted choice of the outcome.
public static partial class SaveDataUtil
{
    public const string NoRecipeFoundText = "没有找到配方！";
    public const string NoFailureOutcomeText = "{0}一类的合成公式成功率不为100%，但是却不存在失败的情况！";
    public const string NoWorstOutcomeText = "请截图反馈错误：Craft{0}没有最坏的情况，又为何要设置可尝试次数？";
    public const string ForceHintPanelName = "ForceHintPanel";

    private static TableProxy? TableService => SaveDataModel.TableProxy;

    private static RepositoryProxy? RepositoryService => SaveDataModel.RepositoryProxy;

    private static GeneratorProxy CardFactory => SaveDataModel.GeneratorProxy ?? new GeneratorProxy(null);

    private static ZovCraftRow? CraftRow(ZovCraftInfo info) => Registry.ZovCraftTable.GetDataByID(info.Id);

    private static bool RowIsStackable(ZovCraftInfo info) => CoreCommonUtil.ToBool(CraftRow(info)?.craftingStackable);

    /// <summary>A card's name as the texts around the hands show it: prefix kept as a word, state cut, no colour.</summary>
    private static string PlainName(CardData card) => ToStandard_Text(Registry.GetCardName(card.SettingId), true, false);

    // ---- the preview ----

    /// <summary>What the two hands would do now, first match wins: a split, a combination, an attack, a recipe,
    /// or nothing (with the hint the recipes give for the pair).</summary>
    public static TempCraftInfo GetCraftInfo()
    {
        var table = TableService;
        if (table == null) return TempCraftInfo.Nothing("");
        var hand0 = table.CraftingCardAt(0);
        var hand1 = table.CraftingCardAt(1);

        if (table.CraftingKnapsackIsSplittable)
        {
            var card = hand0.Id != 0 ? hand0 : hand1;
            var bare = ClonE(card);
            bare.Slot = null;
            var predictions = new List<CardData>(2) { bare, ClonE(card.Slot!) };
            return new TempCraftInfo(CraftType.Split, WhereToCraft.Hand, 100, predictions,
                "我看着" + PlainName(card) + "上的" + PlainName(card.Slot!) + "，心想着是否要拆分它们...", "拆分", 0, 0, null);
        }

        var (combinable, reversed) = table.CraftingKnapsackIsCombinable();
        if (combinable)
        {
            var host = reversed ? hand1 : hand0;
            var other = reversed ? hand0 : hand1;
            var loaded = ClonE(host);
            loaded.Slot = ClonE(other);
            return new TempCraftInfo(CraftType.Combine, WhereToCraft.Hand, 100, new List<CardData>(1) { loaded },
                "我可以将" + PlainName(other) + "组装在" + PlainName(host) + "上...", "组合", 0, 0, null);
        }

        var (aiming, weaponIsB) = table.CraftingKnapsackIsWeaponAndEntity();
        if (aiming)
        {
            var weapon = weaponIsB ? hand1 : hand0;
            var entity = weaponIsB ? hand0 : hand1;
            return new TempCraftInfo(CraftType.Attack, WhereToCraft.Hand, 100, null,
                "我举起" + Registry.GetCardCombineName(weapon, true, false) + ",对准了" + Registry.GetCardCombineName(entity, true, false) + "...",
                "攻击", CommonConstant.AttackEnergyCost, 0, null);
        }

        var (good, _, hint, _) = Registry.GetAccessableCraftRows(hand0, hand1);
        if (good.Count == 0) return TempCraftInfo.Nothing(hint);
        var recipe = good[0];
        var row = CraftRow(recipe);
        var rate = FixCraftTriggerRate(row?.triggerRate ?? 0, recipe.Tags).Shown;
        var (cards, _, multiple) = BuildResults(recipe, hand0, hand1, withPlaces: false);
        var (deltas, energy, electricity) = GetFixConditionValuesWithCraft(recipe, multiple, false);
        return new TempCraftInfo(CraftType.Craft, recipe.WhereToCraft, rate, cards, hint, row?.craftBtnDes ?? "", energy, electricity, deltas);
    }

    // ---- the success rate ----

    /// <summary>(rate the roll uses, rate the player is shown), both 0..100: the aura bonuses of the recipe's tags,
    /// then, unless the rate is static, bad luck (which wins) or good luck, then the always-fail and always-succeed
    /// buffs, which change only the rolled rate.</summary>
    public static (int Actual, int Shown) FixCraftTriggerRate(int rate, IReadOnlyList<CraftTag> tags)
    {
        long working = rate;
        bool staticRate = false;
        for (int i = 0; i < tags.Count; i++)
        {
            switch (tags[i])
            {
                case CraftTag.TestRate: working += RoleProxy.GetModVal(AuraMod.IncreaseTriggerRateWithTest); break;
                case CraftTag.Lockpick: working += RoleProxy.GetModVal(AuraMod.IncreasedTriggerRateToLockpick); break;
                case CraftTag.StaticRate: staticRate = true; break;
            }
        }
        int w = (int)Math.Clamp(working, 0, 100);
        if (!staticRate)
        {
            if (BuffProxy.GetBuffModVal(BuffModType.UnluckyWithCraft) >= 1)
                w = (int)MathF.Ceiling(w * w / 100f);
            else if (BuffProxy.GetBuffModVal(BuffModType.LuckyWithCraft) >= 1)
                w = (int)MathF.Round(100f - (100 - w) * (100 - w) / 100f, MidpointRounding.ToEven);
        }
        int shown = Math.Clamp(w, 0, 100);
        int actual = shown <= 99 && BuffProxy.GetBuffModVal(BuffModType.AlwaysCraftFailed) > 0 ? 0
            : BuffProxy.GetBuffModVal(BuffModType.AlwaysCraftSucceed) >= 1 ? 100
            : shown;
        return (actual, shown);
    }

    // ---- the roll and the choice ----

    /// <summary>Rolls the first good recipe's rate and draws the outcome by weight from the good recipes on a success,
    /// from the bad ones on a failure. A failed try at a hunted prey (the limited card) lowers its calmness; at 0 the
    /// worst outcome is taken. The calmness is written only when a recipe results, so a craft that ends without one
    /// leaves the prey as it was. (null, false) when there is no outcome.</summary>
    public static (ZovCraftInfo? Info, bool Success) GetCraftResult(IReadOnlyList<ZovCraftInfo> good, IReadOnlyList<ZovCraftInfo> bad,
        CardData? limitedTryCard)
    {
        if (good.Count == 0) return (null, false);
        var first = good[0];
        int actual = FixCraftTriggerRate(CraftRow(first)?.triggerRate ?? 0, first.Tags).Actual;
        bool success = CoreCommonUtil.RateToBool(actual);
        var list = success ? good : bad;

        // Only a failed try scares the prey, and only when there are failure outcomes to fall back on.
        var prey = limitedTryCard?.AsPrey;
        int? calmness = null;
        if (!success && IsHuntWithLimitedTries(bad) && prey != null)
        {
            calmness = Math.Max(0, prey.Calmness + bad[0].HuntParam.GetValue<int>(0));
            if (calmness == 0)
            {
                var worst = GetCraftWorstResult(bad);
                if (worst != null) prey.Calmness = 0;
                return (worst, success);
            }
        }

        if (actual <= 99 && bad.Count == 0)
        {
            UIManagerExtender.LogWarning(string.Format(NoFailureOutcomeText, first.Id));
            success = true;
            list = good;
        }
        var drawn = DrawByWeight(list, success);
        if (drawn.Info != null && calmness is { } calm) prey!.Calmness = calm;
        return drawn;
    }

    private static (ZovCraftInfo? Info, bool Success) DrawByWeight(IReadOnlyList<ZovCraftInfo> list, bool success)
    {
        var pairs = new List<Vector2Int>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var recipe = list[i];
            long weight = CraftRow(recipe)?.weight ?? 0;
            for (int t = 0; t < recipe.Tags.Count; t++)
            {
                if (recipe.Tags[t] == CraftTag.FellingEtc) weight += RoleProxy.GetModVal(AuraMod.IncreaseWeightToFellingEtc);
                else if (recipe.Tags[t] == CraftTag.TestWeight) weight += RoleProxy.GetModVal(AuraMod.IncreaseCraftWeightWithTest);
            }
            if (weight > 0) pairs.Add(new Vector2Int(recipe.Id, (int)Math.Min(weight, int.MaxValue)));
        }
        var ids = CoreCommonUtil.GetIdAndNumByWeightRandomlly(pairs, 1);
        if (ids == null || ids.Count == 0) return (null, false);
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == ids[0]) return (list[i], success);
        UIManagerExtender.LogWarning(NoRecipeFoundText);
        return (null, false);
    }

    /// <summary>The outcome of a hunt whose calmness ran out: the first bad recipe of weight 0. Without one the tables
    /// are wrong, and the player is asked to report it (a closable forced hint).</summary>
    public static ZovCraftInfo? GetCraftWorstResult(IReadOnlyList<ZovCraftInfo> bad)
    {
        var worst = FindWorstResult(bad);
        if (worst != null || bad.Count == 0) return worst;
        UIManagerExtender.OpenUI(ForceHintPanelName, UIParentType.Hint, string.Format(NoWorstOutcomeText, bad[0].Id), true, (Action)(() => { }));
        return null;
    }

    /// <summary>The first bad recipe whose row weight is 0, or null.</summary>
    public static ZovCraftInfo? FindWorstResult(IReadOnlyList<ZovCraftInfo> bad)
    {
        for (int i = 0; i < bad.Count; i++)
            if ((CraftRow(bad[i])?.weight ?? -1) == 0) return bad[i];
        return null;
    }

    /// <summary>A failed try at these outcomes is a hunt that can run out of calmness (and then needs a worst outcome).</summary>
    public static bool IsHuntWithLimitedTries(IReadOnlyList<ZovCraftInfo> bad) => bad.Count > 0 && bad[0].HuntType == EventType.Calmness;
}
