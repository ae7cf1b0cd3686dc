using System.Numerics;
using Framework;
using Framework.Timer;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the attack and round rules and the fight logic of the boards ask of the parts around them: the
/// input shield, the hands (the crafting rules own the tap on an area card and the preview), saving and the
/// one-shot timers. The defaults forward to the state services, the dialog catalogue and the frame loop; tests and
/// the composition root may install a subclass.</summary>
public class CombatLinks
{
    private static CombatLinks _current = new();

    static CombatLinks() => EngineHost.AddResetHook(() => _current = new CombatLinks());

    public static CombatLinks Current
    {
        get => _current;
        set => _current = value ?? new CombatLinks();
    }

    /// <summary>UIManagerExtender.OpenAnimProtectorPanel: blocks input for a while.</summary>
    public virtual void OpenAnimProtectorPanel(float seconds) =>
        UIManagerExtender.OpenUI(AreaProxyLinks.AnimProtectorPanelName, UIParentType.System, seconds);

    /// <summary>SaveDataUtil.GetCraftInfo: the preview of the two hands sent with event 20056.</summary>
    public virtual object? GetCraftInfo() => StateServiceLinks.Current.GetCraftInfo();

    /// <summary>SaveDataUtil.FocusOrDeFocusAreaCard: an area card in a hand leaves it, any other goes into a free
    /// hand.</summary>
    public virtual void FocusOrDeFocusAreaCard(CardData card, Vector2 fromWhere, bool isAutoDeFocus) =>
        SaveDataUtil.FocusOrDeFocusAreaCard(card, fromWhere, isAutoDeFocus);

    /// <summary>GameManager.SaveGame (through the rules' feedback seam).</summary>
    public virtual void SaveGame(Action? doAfterSaving = null) => RuleServices.Feedback.SaveGame(doAfterSaving);

    /// <summary>A plain one-shot timer of the frame loop: it runs while a panel freezes the clock. A delay of 0 or
    /// less runs the action at once.</summary>
    public virtual void After(float seconds, Action action) => GameUpdateManager.Instance.CreateTimer(seconds, action);
}
