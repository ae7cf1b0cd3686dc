using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Buff lists of the survivor, zombies and the pet, and the modifier totals kept beside each list.
public static partial class SaveDataUtil
{
    /// <summary>Adds a buff with the row's duration. A buff already held is renewed: its duration restarts from the
    /// row, nothing floats, and its effects are counted once.</summary>
    public static void AddBuff(IList<BuffData> buffs, Dictionary<BuffModType, int> modFinder, string buffName, bool floatLogs)
    {
        var row = ZovManagerConfig.Instance.FindBuffSt(buffName);
        if (row == null) return; // the registry has logged the missing name; a buff without a row has no duration

        var buff = new BuffData
        {
            Name = buffName,
            Duration = row.duration,
            DurationType = ReadDurationType(row).ToString(),
        };
        if (IndexOfBuff(buffs, buffName) >= 0)
        {
            RemoveBuff(buffs, modFinder, buffName, false);
            buffs.Add(buff);
        }
        else
        {
            buffs.Add(buff);
            if (floatLogs) EventManager.SendEvent(EventConstant.RoleView_FloatBuffLog, buffName, true);
        }
        AnalysisBuffMod(modFinder, buffName, true);
    }

    /// <summary>Takes the first buff of that name off the list and its effects off the totals; nothing when absent.</summary>
    public static void RemoveBuff(IList<BuffData> buffs, Dictionary<BuffModType, int> modFinder, string buffName, bool floatLogs)
    {
        int at = IndexOfBuff(buffs, buffName);
        if (at < 0) return;
        buffs.RemoveAt(at);
        if (floatLogs) EventManager.SendEvent(EventConstant.RoleView_FloatBuffLog, buffName, false);
        AnalysisBuffMod(modFinder, buffName, false);
    }

    /// <summary>Adds (or subtracts) the "Type:value" items of the buff's effect cell to the totals. Entries are
    /// created at 0 and never removed, so a total can read 0.</summary>
    public static void AnalysisBuffMod(Dictionary<BuffModType, int> finder, string buffName, bool isAdd)
    {
        var row = ZovManagerConfig.Instance.FindBuffSt(buffName);
        if (row == null || string.IsNullOrWhiteSpace(row.effect)) return;
        foreach (var item in row.effect.Split('|'))
        {
            if (item.Length == 0) continue;
            int colon = item.IndexOf(':');
            var word = colon >= 0 ? item[..colon] : item;
            if (!EnumUtil.TryToEnum<BuffModType>(word, out var type))
            {
                // A bad effect word is a table fault: say so and leave that item out rather than stop the round.
                Log.Error($"buff{buffName}的效果无法识别：{item}");
                continue;
            }
            int value = CoreCommonUtil.ToInt32(colon >= 0 ? item[(colon + 1)..] : "");
            finder[type] = finder.GetValueOrDefault(type) + (isAdd ? value : -value);
        }
    }

    private static DurationType ReadDurationType(ZovBuffRow row)
    {
        if (EnumUtil.TryToEnum<DurationType>(row.durationType, out var type)) return type;
        Log.Error($"buff{row.name}的持续类型无法识别：{row.durationType}");
        return DurationType.Day;
    }

    private static int IndexOfBuff(IList<BuffData> buffs, string buffName)
    {
        for (int i = 0; i < buffs.Count; i++)
            if (buffs[i].Name == buffName) return i;
        return -1;
    }
}
