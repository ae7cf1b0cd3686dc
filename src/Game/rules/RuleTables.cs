using System.Runtime.CompilerServices;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Lookups by name over the registry's tables that the combat and card rules need and the registry does not
/// offer yet. Each index is built once per registry and table; the names match the registry's own, so callers switch
/// to the registry by changing this class alone.</summary>
internal static class RuleTables
{
    private static readonly ConditionalWeakTable<object, object> Indexes = new();

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    public static ZovWeaponRow? FindWeaponSt(string baseName) => ByName(Registry.ZovWeaponTable, r => r.name, baseName, "武器");

    public static ZovEntityRow? FindEntitySt(string name) => ByName(Registry.ZovEntityTable, r => r.name, name, "实体");

    public static ZovWeaponModRow? FindWeaponModSt(string modName) => ByName(Registry.ZovWeaponModTable, r => r.name, modName, null);

    public static ZovEntityModRow? FindEntityModSt(string modName)
    {
        var row = ByName(Registry.ZovEntityModTable, r => r.name, modName, null);
        if (row == null) Log.Error("实体Mod" + modName + "的配置不存在！");
        return row;
    }

    public static ZovCompanionRow? FindCompanionSt(string name) => ByName(Registry.ZovCompanionTable, r => r.name, name, "宠物");

    public static ZovCompanionTreeNodeRow? FindCompanionTreeNodeSt(string name) =>
        ByName(Registry.ZovCompanionTreeNodeTable, r => r.name, name, "宠物天赋");

    /// <summary>The node's value at a level: 0 at level 0, the level-th of its "|" values, and 0 with a warning
    /// above the last one.</summary>
    public static int GetCompanionPTNodeEffectValByLevel(string name, int level)
    {
        if (level <= 0) return 0;
        var row = FindCompanionTreeNodeSt(name);
        if (row == null) return 0;
        var values = string.IsNullOrEmpty(row.values) ? Array.Empty<string>() : row.values.Split('|');
        if (level > values.Length)
        {
            Log.Warning(string.Format("出错，宠物天赋{0}等级超过上限：{1}！", name, level));
            return 0;
        }
        return CoreCommonUtil.ToInt32(values[level - 1]);
    }

    /// <summary>The card can go into the oil refinery: a refine row names it as its material.</summary>
    public static bool CardIsRefineable(int cardSettingId)
    {
        if (cardSettingId == 0) return false;
        var name = Registry.GetCardName(cardSettingId);
        return name.Length > 0 && ByName(Registry.ZovRefineTable, r => r.material, name, null) != null;
    }

    private static T? ByName<T>(ZovTable<T>? table, Func<T, string> key, string? name, string? kind)
        where T : class, IZovBase, new()
    {
        if (table == null || name == null) return null;
        var index = (Dictionary<string, T>)Indexes.GetValue(table, _ => Build(table, key));
        if (index.TryGetValue(name, out var row)) return row;
        if (kind != null) Log.Error(kind + name + "不存在");
        return null;
    }

    private static Dictionary<string, T> Build<T>(ZovTable<T> table, Func<T, string> key) where T : class, IZovBase, new()
    {
        var index = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var row in table.GetAllRow()) index.TryAdd(key(row), row);
        return index;
    }
}
