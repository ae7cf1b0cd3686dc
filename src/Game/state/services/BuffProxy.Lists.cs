using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Editing a buff list and its totals: the survivor's, the pet's or a zombie's list.
public sealed partial class BuffProxy
{
    /// <summary>Appends a new entry built from the buff row (count and kind). A name already in the list is taken
    /// out first, without floating text, so a renewal restarts the count, moves to the end and never stacks; only a
    /// first gain floats (20078 with the name and true). A name the buff table lacks adds nothing.</summary>
    public static void AddBuffTo(IList<BuffData> buffs, Dictionary<BuffModType, int> modFinder, string buffName, bool floatLogs)
    {
        var row = ZovManagerConfig.Instance.FindBuffSt(buffName);
        if (row == null) return;
        if (!EnumUtil.TryToEnum<DurationType>(row.durationType, out var kind))
        {
            Log.Warning("buff" + buffName + "的持续类型无效：" + row.durationType);
            kind = DurationType.Day;
        }
        var entry = new BuffData { Name = buffName, Duration = row.duration, DurationType = kind.ToString() };
        if (IndexOf(buffs, buffName) >= 0)
        {
            RemoveBuffFrom(buffs, modFinder, buffName, false);
            buffs.Add(entry);
        }
        else
        {
            buffs.Add(entry);
            if (floatLogs) EventManager.SendEvent(EventConstant.RoleView_FloatBuffLog, buffName, true);
        }
        AnalysisBuffMod(modFinder, buffName, true);
    }

    /// <summary>Takes the first entry of that name out, floating the loss when asked, and subtracts its modifiers;
    /// nothing for a name not in the list.</summary>
    public static void RemoveBuffFrom(IList<BuffData> buffs, Dictionary<BuffModType, int> modFinder, string buffName, bool floatLogs)
    {
        int at = IndexOf(buffs, buffName);
        if (at < 0) return;
        buffs.RemoveAt(at);
        if (floatLogs) EventManager.SendEvent(EventConstant.RoleView_FloatBuffLog, buffName, false);
        AnalysisBuffMod(modFinder, buffName, false);
    }

    /// <summary>Adds (or subtracts) the "Type:value|..." items of the buff row's effect to the totals. A key once
    /// made stays, so a total can read 0. An item that cannot be read is logged and skipped.</summary>
    public static void AnalysisBuffMod(Dictionary<BuffModType, int> finder, string buffName, bool isAdd)
    {
        var row = ZovManagerConfig.Instance.FindBuffSt(buffName);
        if (row == null || CoreCommonUtil.IsNull(row.effect)) return;
        foreach (var item in row.effect.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            if (parts.Length < 2 || !EnumUtil.TryToEnum<BuffModType>(parts[0].Trim(), out var type)
                || !int.TryParse(parts[1].Trim(), out var value))
            {
                Log.Error("buff" + buffName + "的效果无法读取：" + item);
                continue;
            }
            finder[type] = finder.GetValueOrDefault(type) + (isAdd ? value : -value);
        }
    }

    private static int IndexOf(IList<BuffData> buffs, string name)
    {
        for (int i = 0; i < buffs.Count; i++)
            if (buffs[i].Name == name) return i;
        return -1;
    }
}
