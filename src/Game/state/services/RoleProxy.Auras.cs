using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The aura totals: aura cards in the knapsack (each entry once, whatever its stack) and the equipped personality.
public sealed partial class RoleProxy
{
    public const string EnergyCapsule = "体力胶囊";
    public const string Hoe = "锄头";

    /// <summary>Aura kind -> total; a missing kind counts as 0. Not saved: rebuilt by <see cref="Init"/>.</summary>
    public Dictionary<AuraMod, int> ModFinder = new();

    /// <summary>The aura total of a kind, 0 when none.</summary>
    public int GetModVal(AuraMod mod) => ModFinder.GetValueOrDefault(mod);

    public void ClearAllMods() => ModFinder.Clear();

    /// <summary>A knapsack entry arrived (or is counted at load when <paramref name="isInit"/>). Picking up the
    /// energy capsule gives 30 energy and the hoe refreshes the farms, but not when a save is loaded.</summary>
    public void OnAuraCardAdded(CardData card, bool isInit)
    {
        var registry = ZovManagerConfig.Instance;
        var row = registry.FindAuraCard(card.SettingId);
        if (row != null)
        {
            ApplyEffects(row.effects, +1, "ZovAuraCard", row.name);
            if (card.Durability < 0) Links.SetSurvivalRedPoint(RedPointId.RedPoint_Survival_RoleDetail, true);
            if (!isInit)
            {
                if (row.name == EnergyCapsule) FixCondition(ConditionType.Energy, 30, true);
                else if (row.name == Hoe) EventManager.SendEvent(EventConstant.AreaPanel_RefreshFarms);
            }
        }
        EventManager.SendEvent(EventConstant.OnRoleModChanged);
    }

    public void OnAuraCardRemoved(CardData card)
    {
        var row = ZovManagerConfig.Instance.FindAuraCard(card.SettingId);
        if (row != null) ApplyEffects(row.effects, -1, "ZovAuraCard", row.name);
        KeepEnergyWithinMaximum();
        EventManager.SendEvent(EventConstant.OnRoleModChanged);
    }

    public void OnPersonalityAuraAdded(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var row = ZovManagerConfig.Instance.GetPersonalityStByName(name);
        if (row != null && !string.IsNullOrEmpty(row.effects)) ApplyEffects(row.effects, +1, "ZovPersonality", row.name);
        EventManager.SendEvent(EventConstant.OnRoleModChanged);
    }

    public void OnAuraTitleRemoved(int titleId)
    {
        if (titleId == 0) return;
        var row = ZovManagerConfig.Instance.ZovPersonalityTable.GetDataByID(titleId);
        if (row != null) ApplyEffects(row.effects, -1, "ZovPersonality", row.name);
        EventManager.SendEvent(EventConstant.OnRoleModChanged);
    }

    // "Word:int|Word:int": an item that cannot be read is logged and skipped, the others still count.
    private void ApplyEffects(string effects, int sign, string table, string rowName)
    {
        if (CoreCommonUtil.IsNull(effects)) return;
        foreach (var item in effects.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            if (parts.Length < 2 || !EnumUtil.TryToEnum<AuraMod>(parts[0].Trim(), out var mod)
                || !int.TryParse(parts[1].Trim(), out var value))
            {
                Log.Error(table + "中" + rowName + "的效果无法读取：" + item);
                continue;
            }
            ModFinder[mod] = ModFinder.GetValueOrDefault(mod) + sign * value;
        }
    }
}
