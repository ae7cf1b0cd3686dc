using Framework;

namespace Game;

/// <summary>The two warnings the next-day check shows instead of a plain confirmation, pointing to the army
/// supplies: the deadly night (<see cref="DeadlyNight"/>, the saving item not yet claimed in this run) and today's
/// waiting free supply (<see cref="FreeSupplyWaiting"/>). Each offers going on anyway, cancelling, or cancelling
/// and opening the army supplies.</summary>
public sealed class ArmyRecommendHintLogic
{
    public const string DeadlyPanelName = "ArmyRecommendHintPanel";
    public const string FreePanelName = "ArmyFreeRecommendHintPanel";
    public const string ArmySuppliesPanelName = "ArmySuppliesPanel";

    private Action? _confirmToDo;

    private ArmyRecommendHintLogic(string panelName, string content, Action? confirmToDo)
    {
        PanelName = panelName;
        Content = content;
        _confirmToDo = confirmToDo;
    }

    public string PanelName { get; }

    /// <summary>The warning's text; the free-supply reminder's text lives in its template (empty here).</summary>
    public string Content { get; }

    /// <summary>The deadly-night warning, opened with (what happens, cause, item, next-day action).</summary>
    public static ArmyRecommendHintLogic DeadlyNight(string what, string cause, string item, Action? confirmToDo) =>
        new(DeadlyPanelName,
            "进入下一天将" + what + "，强行进入将会因" + cause + "死亡！物资箱中尚有" + item + "未使用，可点击呼叫物资图标获取使用！",
            confirmToDo);

    /// <summary>The free-supply reminder, opened with the next-day action.</summary>
    public static ArmyRecommendHintLogic FreeSupplyWaiting(Action? confirmToDo) => new(FreePanelName, "", confirmToDo);

    /// <summary>Either warning from the arguments its panel is opened with; none when they do not fit.</summary>
    public static ArmyRecommendHintLogic? FromPanelArgs(string panelName, IReadOnlyList<object?> args)
    {
        if (panelName == DeadlyPanelName && args.Count >= 4)
            return DeadlyNight(args[0] as string ?? "", args[1] as string ?? "", args[2] as string ?? "", args[3] as Action);
        if (panelName == FreePanelName && args.Count >= 1) return FreeSupplyWaiting(args[0] as Action);
        return null;
    }

    /// <summary>Go on anyway: the warning closes, then the next day starts once.</summary>
    public void Confirm()
    {
        UIManagerExtender.CloseUI(PanelName);
        var action = _confirmToDo;
        _confirmToDo = null;
        action?.Invoke();
    }

    /// <summary>Stay on this day.</summary>
    public void Cancel() => UIManagerExtender.CloseUI(PanelName);

    /// <summary>Stay on this day and open the army supplies, once the warning is closed.</summary>
    public void CancelAndOpenArmyPanel()
    {
        UIManagerExtender.CloseUI(PanelName);
        UIManagerExtender.OpenUI(ArmySuppliesPanelName, UIParentType.Hint);
    }
}
