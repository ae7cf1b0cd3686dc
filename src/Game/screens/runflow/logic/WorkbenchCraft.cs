using ProtoBuf;

namespace Game;

/// <summary>The workbench's craft button looks at its two slots itself rather than at the preview: a recipe is made
/// when no result passes its card limit (a result that is also an input is exempt), energy and electricity suffice, and
/// the player agrees when a condition it raises is already full; without a recipe the slots are split or combined.</summary>
public static class WorkbenchCraft
{
    public const string LimitSuffix = "已经达到上限，无法合成~";
    public const string ShortSuffix = "不够呀~";

    /// <summary>The question when a condition the recipe raises is already at its maximum.</summary>
    public static string FullText(ConditionType type) => type switch
    {
        ConditionType.Energy => "当前人物体力已满，继续使用恢复体力道具无法突破体力最大上限，确定继续吗？",
        ConditionType.Calorie => "当前人物热量已满，继续食用无法突破热量最大上限，确定继续吗？",
        ConditionType.Health => "当前人物血量已满，继续使用药品无法突然血量最大上限，确定继续吗？",
        ConditionType.Electricity => "当前营地电量已满，继续投入燃料无法突破电量最大上限，确定继续吗？",
        _ => "",
    };

    private static readonly IReadOnlyList<string> NoBanners = Array.Empty<string>();

    /// <summary>Decides what the craft button does with the slots; the banners of a refusal are shown here.</summary>
    public static WorkbenchCraftPlan Decide()
    {
        var table = SaveDataModel.TableProxy ?? throw new InvalidOperationException("the table service is not built");
        var role = SaveDataModel.RoleProxy ?? throw new InvalidOperationException("the role service is not built");
        var mats = table.CraftingCards;
        var (good, _, _, _) = ZovManagerConfig.Instance.GetAccessableCraftRows(mats[0], mats[1]);
        if (good.Count == 0)
        {
            var action = table.CraftingKnapsackIsSplittable ? WorkbenchCraftAction.Split
                : table.CraftingKnapsackIsCombinable().Combinable ? WorkbenchCraftAction.Combine
                : WorkbenchCraftAction.Nothing;
            return new WorkbenchCraftPlan(action, null, NoBanners, null, "");
        }

        var recipe = good[0];
        var (results, _, multiple) = SaveDataUtil.GetResultedCardsByCraftInfo(recipe, mats);
        var repository = SaveDataModel.RepositoryProxy;
        if (LimitBanner(recipe, results, id => repository?.GetCardTotalCount(id, true) ?? 0) is { } limit)
        {
            UIManagerExtender.OpenBannerTip(limit);
            return new WorkbenchCraftPlan(WorkbenchCraftAction.OverLimit, recipe, new[] { limit }, null, "");
        }

        // Only a check: the real craft fills the tasks of a used card itself.
        var (deltas, energy, electricity) = SaveDataUtil.GetFixConditionValuesWithCraft(recipe, multiple, false);
        var banners = new List<string>(2);
        if (!role.HasEnoughEnergy(energy)) banners.Add(EnumUtil.ToStringCN(ConditionType.Energy) + ShortSuffix);
        if (!role.HasEnoughElectricity(electricity)) banners.Add(EnumUtil.ToStringCN(ConditionType.Electricity) + ShortSuffix);
        if (banners.Count > 0)
        {
            foreach (var banner in banners) UIManagerExtender.OpenBannerTip(banner);
            return new WorkbenchCraftPlan(WorkbenchCraftAction.Short, recipe, banners, null, "");
        }

        foreach (var (type, delta) in deltas)
        {
            if (delta >= 1 && role.GetConditionVal(type) >= role.GetConditionMaximum(type))
                return new WorkbenchCraftPlan(WorkbenchCraftAction.AskFull, recipe, NoBanners, type, FullText(type));
        }
        return new WorkbenchCraftPlan(WorkbenchCraftAction.Craft, recipe, NoBanners, null, "");
    }

    /// <summary>The limit banner when a result's held count (slot cards counted) plus its count passes its row's limit,
    /// unless that result is one of the recipe's two inputs; none when every result fits.</summary>
    public static string? LimitBanner(ZovCraftInfo recipe, IReadOnlyList<CardData> results, Func<int, int> held)
    {
        var registry = ZovManagerConfig.Instance;
        foreach (var result in results)
        {
            int id = result.SettingId;
            if (id == recipe.A_Id_before || id == recipe.B_Id_before) continue;
            int limit = registry.ZovCardTable.GetDataByID(id)?.limitedCount ?? int.MaxValue;
            if ((long)held(id) + result.StackingCount > limit)
                return registry.GetCardCombineName(recipe.C_Id, 0, true, false) + LimitSuffix;
        }
        return null;
    }
}
