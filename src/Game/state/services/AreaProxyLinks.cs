using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the outings (map, area and horde generation, the route walk, the camp's wild cards) and the army
/// help (airdrops, army supplies, VIP) ask of their neighbours: the role, companion, public and achievement
/// services, the survival rules' entity sums, the analytics tool and the few boards these services open. The
/// defaults forward to the real neighbours (boards through the dialog catalogue, <see cref="UIManagerExtender"/>);
/// tests install a subclass that records instead.</summary>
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

    /// <summary>RoleProxy.DayIndex: the run day (read from the save when the role service is not built).</summary>
    public virtual int DayIndex(SaveData root) => SaveDataModel.RoleProxy?.DayIndex ?? root.RoleModel?.DayIndex ?? 0;

    /// <summary>CompanionProxy.ExistedCompanions: the companions already taken in during this run.</summary>
    public virtual IReadOnlyCollection<string> ExistedCompanions(SaveData? root) =>
        SaveDataModel.CompanionProxy?.ExistedCompanions
        ?? (IReadOnlyCollection<string>?)root?.RoleModel?.Encounter?.ExcludedCompanions
        ?? Array.Empty<string>();

    /// <summary>PublicProxy.IsVipPlayer.</summary>
    public virtual bool IsVipPlayer(SaveData root) =>
        SaveDataModel.PublicProxy?.IsVipPlayer ?? root.PublicModel?.AuthData?.IsVipPlayer ?? false;

    /// <summary>AchievementProxy.FillAchievement; nothing to fill before the achievement service is built.</summary>
    public virtual void FillAchievement(AchievementType type, int num) => SaveDataModel.AchievementProxy?.FillAchievement(type, num);

    /// <summary>The maximum health of a zombie card with its mods, which a new zombie starts with.</summary>
    public virtual int GetEntityMaxHealth(CardData card) =>
        card.AsEntity == null ? (int)card.Durability : SaveDataUtil.GetEntityStats(card).MaxHp;

    /// <summary>SaveDataUtil.ToCorpseName: the dead form of a live animal's name.</summary>
    public virtual string ToCorpseName(string cardName) => SaveDataUtil.ToCorpseName(cardName);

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
