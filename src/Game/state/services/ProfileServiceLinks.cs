using System.Globalization;
using System.Reflection;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

/// <summary>What the public, achievement, cosmetics and leaderboard services ask of their neighbours: the run-bound
/// services that a run start and end reset, the currency and record services, the hints and panels the player
/// sees, the save and the remote tuning switches. Each member is named after the operation it stands for. The
/// defaults forward to the services the store holds (and do nothing while one is missing); the start-up can install
/// a subclass that forwards elsewhere, and tests install one that records the calls.</summary>
public class ProfileServiceLinks
{
    private static ProfileServiceLinks _current = new();

    static ProfileServiceLinks() => EngineHost.AddResetHook(() => _current = new ProfileServiceLinks());

    public static ProfileServiceLinks Current
    {
        get => _current;
        set => _current = value ?? new ProfileServiceLinks();
    }

    /// <summary>The installed game's version text, as the version steps compare it with the save's.</summary>
    public virtual string AppVersion => InstalledVersion.Value;

    // The installed game is the executable that started the process; its version is the one the player sees.
    private static readonly Lazy<string> InstalledVersion = new(() =>
        (Assembly.GetEntryAssembly() ?? typeof(ProfileServiceLinks).Assembly)
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "0.0.0");

    /// <summary>The remote switch that keeps results off the leaderboard.</summary>
    public virtual bool BlockRank => ZovManagerConfig.Instance.CloudData?.BlockRank ?? false;

    /// <summary>GameManager.SaveGame.</summary>
    public virtual void SaveGame() => GameManager.Instance.SaveGame();

    // ---- run-bound services ----

    public virtual void ClearAllCards() => SaveDataModel.RepositoryProxy?.ClearAllCards();

    public virtual void ClearAirdrop() => SaveDataModel.RepositoryProxy?.ClearAirdrop();

    public virtual void ClearBuff() => SaveDataModel.BuffProxy?.ClearBuff();

    public virtual void ClearAllMods() => SaveDataModel.RoleProxy?.ClearAllMods();

    public virtual void OnPersonalityAuraAdded(string personality) => SaveDataModel.RoleProxy?.OnPersonalityAuraAdded(personality);

    public virtual void ResetConditions() => SaveDataModel.RoleProxy?.ResetConditions();

    /// <summary>RoleProxy.SetConditionVal: a condition set to a value.</summary>
    public virtual void SetCondition(ConditionType type, int value) => SaveDataModel.RoleProxy?.SetConditionVal(type, value);

    /// <summary>RoleProxy.DayIndex written through the role service (the tutorial start).</summary>
    public virtual void SetDayIndex(int day)
    {
        if (SaveDataModel.Instance.saveData?.RoleModel is { } role) role.DayIndex = day;
    }

    public virtual void ResetRecord() => SaveDataModel.RecordProxy?.ResetRecord();

    public virtual void FinishCardPickPreparation(IReadOnlyList<CardData> startCards) =>
        SaveDataModel.RepositoryProxy?.FinishCardPickPreparation(startCards);

    public virtual void ResetAreas() => SaveDataModel.AreaProxy?.ResetAreas();

    public virtual void ResetEncounter() => SaveDataModel.EncounterProxy?.ResetEncounter();

    public virtual void ResetCompanion() => SaveDataModel.CompanionProxy?.ResetCompanion();

    public virtual void ClearCacheCard() => SaveDataModel.RepositoryProxy?.ClearCacheCard();

    public virtual void ClearInSurvivalCurrency() => SaveDataModel.CurrencyProxy?.ClearInSurvivalCurrency();

    public virtual void RecordMileStone(MileStoneType type, int value) => SaveDataModel.RecordProxy?.RecordMileStone(type, value);

    public virtual void ClearOutSideArea() => SaveDataModel.AreaProxy?.ClearOutSideArea();

    /// <summary>GuideProxy.StopOnRunEnd: the tutorial stops with the run it played on.</summary>
    public virtual void StopTutorial() => GuideProxy.StopOnRunEnd();

    // ---- currencies, records, cards ----

    public virtual void AddCurrency(long count, CurrencyType type) => SaveDataModel.CurrencyProxy?.AddCurrency(count, type);

    public virtual void RecordAccessedCard(string cardName, int count) => SaveDataModel.RecordProxy?.RecordAccessedCard(cardName, count);

    public virtual bool CardIsWeapon(CardData card) => card.AsWeapon != null;

    /// <summary>RoleProxy.Gender.</summary>
    public virtual RoleGender Gender =>
        (RoleGender)(SaveDataModel.RoleProxy?.Gender ?? SaveDataModel.Instance.saveData?.RoleModel?.Gender ?? 0);

    public virtual CardData NewCard(string cardName, CardPackageType packageType, int count) =>
        (SaveDataModel.GeneratorProxy ?? new GeneratorProxy(null)).NewCard(cardName, packageType, count);

    public virtual void AddCardToKnapsack(CardData card, float x, float y) =>
        SaveDataModel.RepositoryProxy?.AddCard_PlayerKnapsack(card, x, y, true, CardChannel.None, false);

    public virtual string NewRankedPlayerInfoData(EventType reason, RoleGender gender, IEnumerable<string> roleMtx) =>
        (SaveDataModel.GeneratorProxy ?? new GeneratorProxy(null)).NewRankedPlayerInfoData(reason, gender, roleMtx);

    public virtual RankedPlayerData NewRankedBot(string name, int score, EventType reason, RoleGender gender) =>
        (SaveDataModel.GeneratorProxy ?? new GeneratorProxy(null)).NewRankedBot(name, score, reason, gender);

    /// <summary>GeneratorProxy.NewRankCharts over a chart download: the platform tool hands over its list of
    /// pages as a plain object. Anything else is logged and fills nothing.</summary>
    public virtual List<RankChartData> NewRankCharts(object result, IReadOnlyList<string> names)
    {
        if (AsRankResults(result) is { } results) return Generator.NewRankCharts(results, names);
        Log.Warning("排行榜下载结果无法读取：" + (result?.GetType().Name ?? "null"));
        return new List<RankChartData>();
    }

    /// <summary>The size (Count) of the first list of a download result ("Counter" for new players); 0 when
    /// the result holds no list.</summary>
    public virtual int FirstResultCount(object result) =>
        AsRankResults(result) is { Count: > 0 } results ? results[0]?.Count ?? 0 : 0;

    private static IReadOnlyList<RankResult?>? AsRankResults(object? result) => result switch
    {
        IReadOnlyList<RankResult?> list => list,
        IEnumerable<RankResult?> sequence => sequence.ToList(),
        _ => null,
    };

    /// <summary>GeneratorProxy.NewUser: the saved form of the signed-in leaderboard user.</summary>
    public virtual UserData? NewUser(VantelUserFull? user) => Generator.NewUser(user);

    /// <summary>GeneratorProxy.NewVantelUser: the signed-in leaderboard user rebuilt from its saved form.</summary>
    public virtual VantelUserFull? NewVantelUser(UserData? user) => Generator.NewVantelUser(user);

    private static GeneratorProxy Generator => SaveDataModel.GeneratorProxy ?? new GeneratorProxy(null);

    // ---- hints and panels ----

    /// <summary>A hint with one action button; its second button "取消" only closes it.</summary>
    public virtual void OpenTipsHint(string title, string text, string button, Action? action) =>
        UIManagerExtender.OpenCommonHint(title, text, action, null, button, "取消", 0, false, false);

    /// <summary>A hint with two buttons and an action for each.</summary>
    public virtual void OpenChoiceHint(string title, string text, string button1, Action? action1, string button2, Action? action2) =>
        UIManagerExtender.OpenCommonHint(title, text, action1, action2, button1, button2, 0, false, false);

    public virtual void OpenForceHint(string text, bool closable, Action? action) =>
        UIManagerExtender.OpenForceHint(text, closable, action);

    /// <summary>The waiting panel; after its 10 s time-out it runs the action.</summary>
    public virtual void OpenWaiting(Action onTimeOut) =>
        UIManagerExtender.OpenUI("WaitingPanel", UIParentType.System, onTimeOut);

    public virtual void CloseWaiting() => UIManagerExtender.CloseUI("WaitingPanel");

    public virtual void OpenRankSettlementPanel(int survivalDay, int otherPlayers, string total, string reward, int winnerGold,
        DateTime date, string button, Action? afterClose) =>
        UIManagerExtender.OpenUI("RankSettlementPanel", UIParentType.Panel, survivalDay, otherPlayers, total, reward, winnerGold,
            date.ToString("G", CultureInfo.InvariantCulture), button, afterClose);

    public virtual void CloseUI(string panelName) => UIManagerExtender.CloseUI(panelName);
}
