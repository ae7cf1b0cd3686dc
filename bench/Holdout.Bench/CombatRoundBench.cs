/*
 * Setup builds one save in memory, gives it to the static proxies and services the combat rules
 * read, and opens an outside area with four zombies in it. Each benchmark call then plays one more
 * round on that same save, so everything but the survivor's health carries over from call to call.
 * The private classes at the end replace game links, UI and log with empty bodies, except that a
 * save still runs its callback.
 */
using BenchmarkDotNet.Attributes;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Bench;

/// <summary>One fight round on an outside board with four zombies of the shipped tables, resolved headless: the
/// round rule's events, each zombie's turn (after the first few rounds all four stand on the attack line and strike),
/// the buff countdown, the card refresh and the survivor's round. Saving and the input shield are left out; the
/// survivor's health is topped up before each round so the fight never ends.</summary>
[MemoryDiagnoser]
public class CombatRoundBench
{
    /// <summary>
    /// The very object held in the role's Conditions list, kept so that a round can reset health
    /// without searching by name; it is null until Setup has run.
    /// </summary>
    private ConditionData _health = null!;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new QuietSink();
        // A constant seed, set before any card is generated, so each setup starts from the same
        // random sequence.
        Rand.Source = new SystemRandomSource(7);
        ShippedTables.Install();
        _ = ZovManagerConfig.Instance;
        UIManagerExtender.Catalogue = new QuietCatalogue();
        CombatLinks.Current = new NoSaveLinks();
        ZovManagerConfig.GameState = new StateServiceGameState();
        var rules = new RoleProxyRules();
        RuleServices.RoleProxy = rules;
        RuleServices.BuffProxy = rules;

        var role = new RoleModel { DayIndex = 1, IsInServival = true, Encounter = new EncounterData() };
        foreach (var name in new[] { "Energy", "Calorie", "Health", "Electricity" }) role.Conditions.Add(new ConditionData { Name = name, Val = 100 });
        var record = new RecordData { OnceAd = new OnceAdData() };
        record.MileStoneShownNew.Add(new MilestoneRecordData());
        record.MileStoneShownNew.Add(new MilestoneRecordData());
        var root = new SaveData
        {
            RoleModel = role,
            RepositoryModel = new RepositoryModel { Area = new GameArea(), Airdrop = new AirdropData() },
            PublicModel = new PublicModel { Record = record, Currency = new CurrencyData(), AuthData = new UserAuthData() },
        };
        // All the proxies get the same root, so they work on one save; RoleProxy.Init comes only
        // once every one of them is assigned.
        SaveDataModel.GeneratorProxy = new GeneratorProxy(root);
        SaveDataModel.RoleProxy = new RoleProxy(root);
        SaveDataModel.BuffProxy = new BuffProxy(root);
        SaveDataModel.RecordProxy = new RecordProxy(root);
        SaveDataModel.CompanionProxy = new CompanionProxy(root);
        SaveDataModel.TableProxy = new TableProxy(root);
        SaveDataModel.RepositoryProxy = new RepositoryProxy(root);
        SaveDataModel.AreaProxy = new AreaProxy(root);
        SaveDataModel.RoleProxy.Init();
        _health = role.Conditions.First(c => c.Name == "Health");

        var area = new AreaOutsideData { CurType = "Market", CurLevel = 2, AreaInited = true, Door = new CardData(), SuppliesS = new CardData() };
        var spots = new[] { "-250,250,0", "-250,300,0", "200,325,0", "400,275,0" };
        var names = new[] { "实习护士", "护士长", "补习学妹", "呱呱哒" };
        // Names and spots are paired by index, so both arrays need an entry for each of the four
        // passes.
        for (int i = 0; i < 4; i++)
        {
            var zombie = SaveDataModel.GeneratorProxy.NewCard(names[i], CardPackageType.Area, 1);
            zombie.AsEntity.IsAsleep = false;
            zombie.AsEntity.Pos = spots[i];
            area.Zombies.Add(zombie);
        }
        root.RepositoryModel.Area.CurOutsideArea = area;
        // The area must already hang on the root here; a null result throws, so a board that
        // failed to open stops the setup instead of being timed.
        _ = OutsideBoardLogic.Open() ?? throw new InvalidOperationException("no outside area");
    }

    [Benchmark]
    public int RoundWithFourZombies()
    {
        // Reset inside the timed call, so the result is 100 less the round's net loss: 88 after
        // losing 12.
        _health.Val = 100;
        SaveDataUtil.NextRound();
        return _health.Val;
    }

    private sealed class NoSaveLinks : CombatLinks
    {
        public override void OpenAnimProtectorPanel(float seconds) { }

        /// <summary>
        /// Runs the continuation at once on the caller's stack, so steps chained to a save still
        /// happen within the round.
        /// </summary>
        public override void SaveGame(Action? doAfterSaving = null) => doAfterSaving?.Invoke();
    }

    private sealed class QuietCatalogue : IUIManagerExtender
    {
        public void OpenBannerTip(string content) { }
        public void LogWarning(string message) { }
        public void TryOpenCacheCardPanel() { }
        public void OpenUI(string panelName, UIParentType layer, params object?[] args) { }
        public void CloseUI(string panelName) { }
    }

    private sealed class QuietSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
