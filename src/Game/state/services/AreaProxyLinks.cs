using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the outings (map, area and horde generation, the route walk, the camp's wild cards) and the army
/// help (airdrops, army supplies, VIP) ask of their neighbours that are not state services of this group: the
/// achievement service, the survival rules' entity sums, the analytics tool and the few boards these services open.
/// Boards go through the dialog catalogue (<see cref="UIManagerExtender"/>); everything else has the default an
/// empty run gives. Wiring the real neighbours in means installing a subclass that forwards to them.</summary>
public class AreaProxyLinks
{
    public const string AreaPanelPrefix = "AreaPanel_";
    public const string RampagePanelName = "AreaPanel_Rampage";
    public const string AnimProtectorPanelName = "AnimProtectorPanel";

    private static AreaProxyLinks _current = new();

    static AreaProxyLinks() => EngineHost.AddResetHook(() => _current = new AreaProxyLinks());

    public static AreaProxyLinks Current
    {
        get => _current;
        set => _current = value ?? new AreaProxyLinks();
    }

    /// <summary>RoleProxy.DayIndex: the run day.</summary>
    public virtual int DayIndex(SaveData root) => root.RoleModel?.DayIndex ?? 0;

    /// <summary>CompanionProxy.ExistedCompanions: the companions already taken in during this run.</summary>
    public virtual IReadOnlyCollection<string> ExistedCompanions(SaveData? root) =>
        (IReadOnlyCollection<string>?)root?.RoleModel?.Encounter?.ExcludedCompanions ?? Array.Empty<string>();

    /// <summary>PublicProxy.IsVipPlayer.</summary>
    public virtual bool IsVipPlayer(SaveData root) => root.PublicModel?.AuthData?.IsVipPlayer ?? false;

    /// <summary>AchievementProxy.FillAchievement.</summary>
    public virtual void FillAchievement(AchievementType type, int num) { }

    /// <summary>The maximum health of a zombie card with its mods (the third value of SaveDataUtil.GetEntityInfo).
    /// Until the rules are wired in, the entity row's health without mods.</summary>
    public virtual int GetEntityMaxHealth(CardData card)
    {
        if (card.AsEntity == null) return (int)card.Durability;
        var registry = ZovManagerConfig.Instance;
        var row = registry.FindEntitySt(card.AsEntity.Name);
        if (row == null) return (int)card.Durability;
        return row.health;
    }

    /// <summary>SaveDataUtil.ToCorpseName: the dead form of a live animal's name.</summary>
    public virtual string ToCorpseName(string cardName) => cardName.Replace("#活", "#死", StringComparison.Ordinal);

    /// <summary>The platform tool's analytics event, sent at most once per save.</summary>
    public virtual void TrackEventOnce(string eventName) =>
        RuleServices.SdkTool?.TrackEvent(eventName, new Dictionary<string, object>(), true);

    /// <summary>UIManagerExtender.OpenArea: the board of an area type.</summary>
    public virtual void OpenArea(AreaType type) => UIManagerExtender.OpenUI(AreaPanelPrefix + type, UIParentType.Panel);

    /// <summary>UIManagerExtender.OpenRampageArea: the horde board.</summary>
    public virtual void OpenRampageArea() => UIManagerExtender.OpenUI(RampagePanelName, UIParentType.Panel);

    /// <summary>UIManagerExtender.OpenAnimProtectorPanel: blocks input for a while.</summary>
    public virtual void OpenAnimProtectorPanel(float seconds) =>
        UIManagerExtender.OpenUI(AnimProtectorPanelName, UIParentType.System, seconds);
}
