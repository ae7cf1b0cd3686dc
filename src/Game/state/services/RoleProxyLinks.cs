using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the role, buff, currency, record, companion and encounter services ask of the parts around them
/// besides the dialog catalogue (<see cref="UIManagerExtender"/>): the advertisement hub and the cosmetics, public,
/// area, achievement, repository and generator services. Each member is named after the operation it stands for.
/// The defaults forward to the state services once the save has built them and do nothing before; an
/// advertisement goes to the SDK hub once start-up has started it, and is never granted before.</summary>
public class RoleProxyLinks
{
    private static RoleProxyLinks _current = new();

    static RoleProxyLinks() => EngineHost.AddResetHook(() => _current = new RoleProxyLinks());

    public static RoleProxyLinks Current
    {
        get => _current;
        set => _current = value ?? new RoleProxyLinks();
    }

    // ---- advertisement hub ----

    /// <summary>SdkManager.UserTryToWatchAd: runs <paramref name="onRewarded"/> when (and only when) the video of
    /// that place is watched to the end. Nothing is granted before the hub is started.</summary>
    public virtual void UserTryToWatchAd(Action onRewarded, int adPlace) => SdkManager.TryWatchAd(onRewarded, adPlace);

    // ---- cosmetics, public, area and achievement services ----

    /// <summary>MTXProxy.TryEquipWholeRoleMtxSuit: equips the owned parts of an outfit by its player-facing name.</summary>
    public virtual void TryEquipWholeRoleMtxSuit(string suitName) => SaveDataModel.MTXProxy?.TryEquipWholeRoleMtxSuit(suitName);

    /// <summary>MTXProxy.EquippedPersonality: the equipped personality's name, empty when none.</summary>
    public virtual string EquippedPersonality => SaveDataModel.MTXProxy?.EquippedPersonality ?? "";

    /// <summary>PublicProxy.SetRedPoint with the kind EachSurvival.</summary>
    public virtual void SetSurvivalRedPoint(RedPointId id, bool show) => SaveDataModel.PublicProxy?.SetRedPoint(RedPointType.EachSurvival, id, show);

    /// <summary>AreaProxy.SendPlayerToCamp: ends the outing at once.</summary>
    public virtual void SendPlayerToCamp() => SaveDataModel.AreaProxy?.SendPlayerToCamp();

    /// <summary>AchievementProxy.FillAchievement.</summary>
    public virtual void FillAchievement(AchievementType type, int num) => SaveDataModel.AchievementProxy?.FillAchievement(type, num);

    // ---- repository and generator services ----

    /// <summary>RepositoryProxy.PlayerKnapsackCards: the knapsack entries, in list order.</summary>
    public virtual IReadOnlyList<CardData> PlayerKnapsackCards(SaveData root) =>
        (IReadOnlyList<CardData>?)root.RepositoryModel?.PlayerCards ?? Array.Empty<CardData>();

    /// <summary>An overnight find: <paramref name="count"/> new player cards of a name, one by one into the
    /// knapsack, the display refreshed at the last one.</summary>
    public virtual void AddCardsToKnapsack(string cardName, int count)
    {
        var generator = SaveDataModel.GeneratorProxy;
        var repository = SaveDataModel.RepositoryProxy;
        if (generator == null || repository == null) return;
        for (int i = 0; i < count; i++)
            repository.AddCard_PlayerKnapsack(generator.NewCard(cardName, CardPackageType.Player, 1), i == count - 1, CardChannel.PassiveEvent, false);
    }

    /// <summary>An overnight loss: up to <paramref name="count"/> units of a card name out of the knapsack, one by
    /// one, never more than the player holds. Returns how many were taken.</summary>
    public virtual int RemoveCardsFromKnapsack(string cardName, int count)
    {
        var repository = SaveDataModel.RepositoryProxy;
        if (repository == null || count <= 0) return 0;
        int id = ZovManagerConfig.Instance.FindCard(cardName, "PassiveEvent");
        int taken = Math.Min(count, repository.GetCardTotalCount(id, false));
        for (int i = 0; i < taken; i++) repository.RemoveCard_PlayerKnapsack(id, 1, i == taken - 1);
        return taken;
    }

    /// <summary>GeneratorProxy.NewCard: a new card record of a row id.</summary>
    public virtual CardData NewCard(int settingId, CardPackageType packageType, int count) =>
        SaveDataModel.GeneratorProxy?.NewCard(settingId, packageType, count)
        ?? new CardData { SettingId = settingId, PackageType = (int)packageType, StackingCount = count };

    /// <summary>GameManager.SaveGame.</summary>
    public virtual void SaveGame() => GameManager.Instance.SaveGame();
}
