/*
 * Loads the pets and their talent nodes into maps by name and answers questions about types,
 * levels and effect texts from them. InitCompanionZov fills everything and has to run before any
 * lookup; because it adds to maps it does not clear, a second run on the same object would report
 * the names as duplicates. An unknown pet or node name throws a ZovLookupException, in contrast to
 * the card lookups, which give a default.
 */
using Framework;
using Holdout.Engine;

namespace Game;

// Pets and the nodes of their talent tree.
public sealed partial class ZovManagerConfig
{
    private readonly Dictionary<string, ZovCompanionRow> _companionFinder = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ZovCompanionTreeNodeRow> _companionTreeNodeFinder = new(StringComparer.Ordinal);
    /// <summary>
    /// Node name → its values by level, with level 1 at index 0; there is at least one value for
    /// each node.
    /// </summary>
    private readonly Dictionary<string, List<int>> _companionTreeNodeValueByLevelFinder = new(StringComparer.Ordinal);
    /// <summary>
    /// A list beside the map, because GetAvailableCompanions promises table order; the type is
    /// stored parsed so it need not be read again.
    /// </summary>
    private readonly List<(string Name, CompanionType Type)> _companionTypes = new();

    partial void InitCompanionZov()
    {
        foreach (var row in ZovCompanionTable.GetAllRow())
        {
            if (!_companionFinder.TryAdd(row.name, row))
                throw new ZovDataException("ZovCompanion", row.ID, $"companion name \"{row.name}\" is used twice");
            _companionTypes.Add((row.name, ZovEnumWords.Parse<CompanionType>(row.type, "ZovCompanion", row.ID, "type")));
        }
        foreach (var row in ZovCompanionTreeNodeTable.GetAllRow())
        {
            if (!_companionTreeNodeFinder.TryAdd(row.name, row))
                throw new ZovDataException("ZovCompanionTreeNode", row.ID, $"node name \"{row.name}\" is used twice");
            // An empty cell, "null" included, is one level of value 0.
            var values = new List<int>();
            // Each item is one level: "5|10|15" gives three levels, and level 2 has the value 10.
            foreach (var item in ZovCell.IsNull(row.values) ? new[] { "" } : row.values.Split('|')) values.Add(CoreCommonUtil.ToInt32(item));
            _companionTreeNodeValueByLevelFinder[row.name] = values;
        }
    }

    public ZovCompanionRow FindCompanionSt(string name) =>
        name != null && _companionFinder.TryGetValue(name, out var row) ? row : throw new ZovLookupException("宠物不存在：" + name);

    public ZovCompanionTreeNodeRow FindCompanionTreeNodeSt(string name) =>
        name != null && _companionTreeNodeFinder.TryGetValue(name, out var row) ? row : throw new ZovLookupException("宠物天赋不存在：" + name);

    /// <summary>Names of the companions of a type not in the list, in table order.</summary>
    public List<string> GetAvailableCompanions(IReadOnlyCollection<string>? excluded, CompanionType type)
    {
        // A null exclusion list excludes nobody. The result is a new list, which the caller may
        // change.
        var result = new List<string>();
        foreach (var (name, kind) in _companionTypes)
            if (kind == type && (excluded == null || !excluded.Contains(name))) result.Add(name);
        return result;
    }

    public int GetCompanionTreeNodeMaxLevel(string name) => NodeValues(name).Count;

    /// <summary>The node's text with its per-level values in place of "#Value#", "/" between them, the current
    /// level's value highlighted.</summary>
    public string GetCompanionTreeNodeDesByCurLevel(string name, int curLevel)
    {
        // With the values 5, 10 and 15, isPercent "1" and level 2, "#Value#" becomes
        // "5%/<color=#D87700>10%</color>/15%". A level of 0 or above the last highlights nothing.
        var row = FindCompanionTreeNodeSt(name);
        var values = NodeValues(name);
        var percent = row.isPercent == "1";
        var text = new System.Text.StringBuilder();
        for (var p = 1; p <= values.Count; p++)
        {
            if (p == curLevel) text.Append("<color=#D87700>");
            text.Append(values[p - 1].ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (percent) text.Append('%');
            if (p == curLevel) text.Append("</color>");
            text.Append('/');
        }
        // Takes off the "/" left behind the last value.
        if (text.Length > 0) text.Length--;
        return (row.effectDes ?? "").Replace("#Value#", text.ToString());
    }

    /// <summary>The node's value at a level; 0 at level 0, and 0 with a warning above its last level.</summary>
    public int GetCompanionPTNodeEffectValByLevel(string name, int level)
    {
        // Returns before the name is looked up, so at level 0 or below even an unknown node gives
        // 0 instead of throwing.
        if (level <= 0) return 0;
        var values = NodeValues(name);
        if (level <= values.Count) return values[level - 1];
        UIManagerExtender.LogWarning(string.Format("出错，宠物天赋{0}等级超过上限：{1}！", name, level));
        return 0;
    }

    private List<int> NodeValues(string name) =>
        name != null && _companionTreeNodeValueByLevelFinder.TryGetValue(name, out var values) ? values : throw new ZovLookupException("宠物天赋不存在：" + name);
}
