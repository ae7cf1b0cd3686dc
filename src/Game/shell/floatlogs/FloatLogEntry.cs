using Holdout.Engine;

namespace Game;

/// <summary>The entry texts of the floating logs: "C|" + text for a condition change, "H|" + flag + "|" + text for
/// health and "B|" + flag + "|" + text for a buff or a modifier, the flag "1" for a gain and anything else for a loss.</summary>
public static class FloatLogEntry
{
    public const string ConditionView = "FloatConditionLogView";
    public const string HealthGainView = "FloatConditionLogView_HealthGain";
    public const string HealthLoseView = "FloatConditionLogView_HealthLose";
    public const string BuffAddView = "FloatConditionLogView_BuffAdd";
    public const string BuffRemoveView = "FloatConditionLogView_BuffRemove";

    public static string Condition(string text) => "C|" + text;

    /// <summary>A health entry; <paramref name="flaggedText"/> starts with its flag and "|".</summary>
    public static string Health(string flaggedText) => "H|" + flaggedText;

    /// <summary>A buff entry; <paramref name="flaggedText"/> starts with its flag and "|".</summary>
    public static string Buff(string flaggedText) => "B|" + flaggedText;

    /// <summary>A modifier that took effect shows as a buff gained.</summary>
    public static string EntityMod(string text) => "B|1|" + text;

    /// <summary>The view template and the text an entry shows; none for a kind no view shows. Only the one field after the
    /// kind (or after the flag) is shown: anything after a further "|" is dropped.</summary>
    public static (string Template, string Text)? Read(string? entry)
    {
        if (string.IsNullOrEmpty(entry)) return null;
        // Read in place: the shown text comes from the text pool, so the pass builds no string for a text seen before.
        var all = entry.AsSpan();
        int kindEnd = all.IndexOf('|');
        var kind = kindEnd < 0 ? all : all[..kindEnd];
        if (kind.SequenceEqual("C")) return (ConditionView, Field(entry, kindEnd));
        bool health = kind.SequenceEqual("H");
        if (!health && !kind.SequenceEqual("B")) return null;
        int flagEnd = kindEnd < 0 ? -1 : entry.IndexOf('|', kindEnd + 1);
        var flag = kindEnd < 0 ? default : flagEnd < 0 ? all[(kindEnd + 1)..] : all[(kindEnd + 1)..flagEnd];
        bool gain = flag.SequenceEqual("1");
        string template = health ? (gain ? HealthGainView : HealthLoseView) : (gain ? BuffAddView : BuffRemoveView);
        return (template, Field(entry, flagEnd));
    }

    /// <summary>The text between the separator at <paramref name="separator"/> and the next one (or the end).</summary>
    private static string Field(string entry, int separator)
    {
        if (separator < 0) return "";
        int next = entry.IndexOf('|', separator + 1);
        var field = next < 0 ? entry.AsSpan(separator + 1) : entry.AsSpan(separator + 1, next - separator - 1);
        return TextPool.Get(field);
    }
}
