using System.Globalization;
using Framework;

namespace Game;

/// <summary>The texts the survivor floats when a condition or a buff changes, in the floating-log formats: a health
/// change is flagged "1|" (gain) or "0|" (loss) and shown as a health log; other conditions read name, sign and
/// amount; a buff reads "1|获得" or "0|失去" and its name.</summary>
public static class SurvivorFloatTexts
{
    public enum Kind
    {
        Condition,
        Health,
        Buff,
    }

    /// <summary>The log of a condition change; none for a change of 0.</summary>
    public static (Kind Kind, string Text)? ForCondition(ConditionType type, int delta)
    {
        if (delta == 0) return null;
        string sign = delta > 0 ? "+" : "";
        string amount = delta.ToString(CultureInfo.InvariantCulture);
        if (type == ConditionType.Health) return (Kind.Health, (delta > 0 ? "1|" : "0|") + sign + amount);
        return (Kind.Condition, EnumUtil.ToStringCN(type) + sign + amount);
    }

    /// <summary>The log of a buff gained or lost; none for a buff the table keeps out of sight (or does not know).</summary>
    public static (Kind Kind, string Text)? ForBuff(string? buffName, bool gained)
    {
        if (string.IsNullOrEmpty(buffName)) return null;
        var row = ZovManagerConfig.Instance.FindBuffSt(buffName);
        if (row == null || !CoreCommonUtil.ToBool(row.isShow)) return null;
        return (Kind.Buff, (gained ? "1|获得" : "0|失去") + buffName);
    }
}
