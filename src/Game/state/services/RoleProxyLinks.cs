using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the role, buff, currency, record, companion and encounter services ask of the parts around
/// them: the dialog catalogue, the advertisement hub, the cosmetics, public, area, achievement, repository and
/// generator services. Each member is named after the operation it stands for. The defaults are what the game
/// does while those parts are absent: panels are written to the log, an advertisement is never granted, cards
/// are not moved. Wiring the real parts in means installing a subclass that forwards to them.</summary>
public class RoleProxyLinks
{
    private static RoleProxyLinks _current = new();

    static RoleProxyLinks() => EngineHost.AddResetHook(() => _current = new RoleProxyLinks());

    public static RoleProxyLinks Current
    {
        get => _current;
        set => _current = value ?? new RoleProxyLinks();
    }

    // ---- dialog catalogue and panel manager ----

    /// <summary>UIManagerExtender.OpenBannerTip: a transient banner.</summary>
    public virtual void OpenBannerTip(string content) => Log.Info("提示：" + content);

    /// <summary>UIManagerExtender.OpenUI: opens a panel by its type name on a layer.</summary>
    public virtual void OpenUI(string panelName, UIParentType layer, params object?[] args) => Log.Info("打开界面：" + panelName);

    /// <summary>UIManagerExtender.CloseUI: closes a panel by its type name when it is open.</summary>
    public virtual void CloseUI(string panelName) { }

    /// <summary>UIManager.ClearAll: closes every open panel.</summary>
    public virtual void ClearAllPanels() { }

    /// <summary>UIManagerExtender.OpenCommonHint without a hint-block id and without forced scrolling: each
    /// button closes the hint, then runs its action.</summary>
    public virtual void OpenCommonHint(string title, string content, Action? confirmHandle, Action? cancelHandle,
        string confirm, string cancel, bool withAd) => Log.Info("打开提示：" + title);

    // ---- advertisement hub ----

    /// <summary>SdkManager.UserTryToWatchAd: runs <paramref name="onRewarded"/> when (and only when) the video of
    /// that place is watched to the end. The default never grants one.</summary>
    public virtual void UserTryToWatchAd(Action onRewarded, int adPlace) { }

    // ---- cosmetics, public, area and achievement services ----

    /// <summary>MTXProxy.TryEquipWholeRoleMtxSuit: equips the owned parts of an outfit by its player-facing name.</summary>
    public virtual void TryEquipWholeRoleMtxSuit(string suitName) { }

    /// <summary>MTXProxy.EquippedPersonality: the equipped personality's name, empty when none.</summary>
    public virtual string EquippedPersonality => "";

    /// <summary>PublicProxy.SetRedPoint with the kind EachSurvival.</summary>
    public virtual void SetSurvivalRedPoint(RedPointId id, bool show) { }

    /// <summary>AreaProxy.SendPlayerToCamp: ends the outing at once.</summary>
    public virtual void SendPlayerToCamp() { }

    /// <summary>AchievementProxy.FillAchievement.</summary>
    public virtual void FillAchievement(AchievementType type, int num) { }

    // ---- repository and generator services ----

    /// <summary>RepositoryProxy.PlayerKnapsackCards: the knapsack entries, in list order.</summary>
    public virtual IReadOnlyList<CardData> PlayerKnapsackCards(SaveData root) =>
        (IReadOnlyList<CardData>?)root.RepositoryModel?.PlayerCards ?? Array.Empty<CardData>();

    /// <summary>Puts <paramref name="count"/> units of a card name into the knapsack (an overnight find).</summary>
    public virtual void AddCardsToKnapsack(string cardName, int count) { }

    /// <summary>Takes up to <paramref name="count"/> units of a card name out of the knapsack (an overnight loss).</summary>
    public virtual void RemoveCardsFromKnapsack(string cardName, int count) { }

    /// <summary>GeneratorProxy.NewCard: a new card record of a row id.</summary>
    public virtual CardData NewCard(int settingId, CardPackageType packageType, int count) =>
        new() { SettingId = settingId, PackageType = (int)packageType, StackingCount = count };

    /// <summary>GameManager.SaveGame.</summary>
    public virtual void SaveGame() => GameManager.Instance.SaveGame();
}
