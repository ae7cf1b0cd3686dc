using System.Globalization;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>One line of the recipe book as the player reads it, and its direct craft: the materials must be in the
/// knapsack and the electricity must pay for it, then the same checks as the crafting bars (the result limit and
/// energy), then the question 10017; a confirm crafts once from the knapsack and every line refreshes (20104).</summary>
public static class CraftBookRecipe
{
    public const string HoldPrefix = "拥有:";
    public const string NoneHeld = "<color=#F01414>0</color>";
    public const string MaterialsMissingBanner = "材料不足，无法合成！";
    public const string ElectricityShortBanner = "电力不足，无法合成！";
    public const string AskTextFormat = "是否确认合成{0}，一旦合成将无法回退，消耗的材料也无法找回！";

    /// <summary>The recipe's electricity delta for one craft when it is a cost, else 0.</summary>
    public static int CostCondition(ZovCraftInfo recipe)
    {
        int electricity = SaveDataUtil.GetFixConditionValuesWithCraft(recipe, 1, false).Electricity;
        return electricity < 0 ? electricity : 0;
    }

    /// <summary>"拥有:N", with a red 0 when none is held.</summary>
    public static string HoldText(int held) =>
        HoldPrefix + (held > 0 ? held.ToString(CultureInfo.InvariantCulture) : NoneHeld);

    public static int Held(int cardId) => SaveDataModel.RepositoryProxy?.GetCardTotalCount(cardId, false) ?? 0;

    /// <summary>Both materials are in the knapsack; a recipe of two equal materials needs two units.</summary>
    public static bool MaterialsHeld(ZovCraftInfo recipe)
    {
        int a = Held(recipe.A_Id_before);
        if (recipe.A_Id_before == recipe.B_Id_before) return a >= 2;
        return a > 0 && Held(recipe.B_Id_before) > 0;
    }

    public static bool ElectricitySuffices(int costCondition) =>
        costCondition >= 0 || (long)(SaveDataModel.RoleProxy?.GetConditionVal(ConditionType.Electricity) ?? 0) + costCondition >= 0;

    public static bool IsAble(ZovCraftInfo recipe, int costCondition) => MaterialsHeld(recipe) && ElectricitySuffices(costCondition);

    /// <summary>The preview of crafting the recipe once from the knapsack, for the bars' checks: its results, energy and
    /// electricity.</summary>
    public static TempCraftInfo PreviewOf(ZovCraftInfo recipe)
    {
        var results = new List<CardData>(2);
        if (recipe.C_Id != 0) results.Add(new CardData { SettingId = recipe.C_Id, StackingCount = Math.Max(1, recipe.C_Count) });
        if (recipe.D_Id != 0) results.Add(new CardData { SettingId = recipe.D_Id, StackingCount = Math.Max(1, recipe.D_Count) });
        var (deltas, energy, electricity) = SaveDataUtil.GetFixConditionValuesWithCraft(recipe, 1, false);
        return new TempCraftInfo(CraftType.Craft, WhereToCraft.Hand, 100, results, "", "", energy, electricity, deltas);
    }

    /// <summary>The line's craft button. Returns what stopped it, or none when the question was asked (or, muted, the
    /// craft made at once).</summary>
    public static string? TryCraft(ZovCraftInfo recipe, ICraftGateState? state = null)
    {
        if (!MaterialsHeld(recipe))
        {
            UIManagerExtender.OpenBannerTip(MaterialsMissingBanner);
            return MaterialsMissingBanner;
        }
        if (!ElectricitySuffices(CostCondition(recipe)))
        {
            UIManagerExtender.OpenBannerTip(ElectricityShortBanner);
            return ElectricityShortBanner;
        }
        if (CraftGate.CheckCosts(PreviewOf(recipe), state ?? ServiceCraftGateState.Instance) is { } refused)
        {
            CraftGate.ShowRefusal(refused);
            return refused.Outcome.ToString();
        }
        var name = ZovManagerConfig.Instance.GetCardName(recipe.C_Id);
        UIManagerExtender.OpenCommonHint(UIManagerExtender.HintTitle, string.Format(AskTextFormat, name),
            () => Craft(recipe), null, CommonHintPanel.DefaultConfirm, CommonHintPanel.DefaultCancel,
            (int)HintBlockId.HintBlock_快速图鉴合成提示, false, false);
        return null;
    }

    /// <summary>The confirmed craft: one unit of each material from the knapsack, crafted at once; then every line
    /// refreshes.</summary>
    public static void Craft(ZovCraftInfo recipe)
    {
        SaveDataUtil.ConfirmCraft_Directly(recipe.A_Id_before, recipe.B_Id_before);
        EventManager.SendEvent(EventConstant.CraftBook_RefreshView);
    }
}
