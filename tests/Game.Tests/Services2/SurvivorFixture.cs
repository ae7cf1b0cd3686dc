/*
 * Sets up the state from which tests of the survivor services start. The constructor builds the
 * registry first, then puts the recorders into UIManagerExtender and RoleProxyLinks, and last
 * creates the save root with the proxies over it. The proxies live in static slots of
 * SaveDataModel, which the short properties read again at each use, so a test can edit Root, call
 * BuildServices and go on with new proxies over the same data. xUnit creates a new instance of the
 * test class per test case, so no test inherits the root or the events of another.
 */
using Framework;
using Game;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Services2;

/// <summary>A fresh save root with the six survivor services built over it, a small registry (buffs, auras, day
/// costs, pets, talents, an area, army commodities, passive events), the recording catalogue and neighbours, and a
/// recorder of the events sent.</summary>
public abstract class SurvivorFixture : FrameworkTestBase
{
    protected const int EnergyCapsule = 2001; // aura: +10 maximum energy
    protected const int Hoe = 2002;           // aura: +2 calorie cost per night
    protected const int Stove = 2003;         // aura: -30 electricity cost per night (a saving)
    protected const int Wood = 2004;          // plain card
    protected const int Meat = 2005;
    protected const int Fuel = 2006;

    internal readonly HintCatalogue Catalogue = new();
    internal readonly RecordingLinks Links = new();
    protected readonly SaveData Root;
    protected readonly List<(int Code, EventArg Arg)> Events = new();

    /// <summary>
    /// A derived class adds its own registry rows through moreRows, because this constructor runs
    /// to its end, Build included, before the derived constructor's body starts.
    /// </summary>
    protected SurvivorFixture(Action<RegistryFixture>? moreRows = null)
    {
        var rows = new RegistryFixture()
            .Add("ZovCard", new { ID = EnergyCapsule, name = "体力胶囊", type = "Aura", limitedCount = 5 })
            .Add("ZovCard", new { ID = Hoe, name = "锄头", type = "Aura", limitedCount = 5 })
            .Add("ZovCard", new { ID = Stove, name = "暖炉", type = "Aura", limitedCount = 5 })
            .Add("ZovCard", new { ID = Wood, name = "木头", type = "Material", limitedCount = 10 })
            .Add("ZovCard", new { ID = Meat, name = "生肉", type = "Food", limitedCount = 10 })
            .Add("ZovCard", new { ID = Fuel, name = "汽油", type = "Material", limitedCount = 10 })
            .Add("ZovAuraCard", new { name = "体力胶囊", effects = "AddedMaximumEnergy:10" })
            .Add("ZovAuraCard", new { name = "锄头", effects = "IncreaseCostOfCalorieOnNewDay:2" })
            .Add("ZovAuraCard", new { name = "暖炉", effects = "IncreaseCostOfElectricityOnNewDay:-30" })
            .Add("ZovPersonality", new { name = "节俭", effects = "IncreaseCostOfCalorieOnNewDay:-15" })
            .Add("ZovDayIndex", new { ID = 1, costCalorie = 10, costElectricity = 20 })
            .Add("ZovDayIndex", new { ID = 2, costCalorie = 30, costElectricity = 40 })
            .Add("ZovCompanion", new { name = "小狗", type = "Pet", maxHealth = 40, costCalorie = 5 })
            .Add("ZovCompanion", new { name = "小猫", type = "Pet", maxHealth = 60, costCalorie = 3 })
            .Add("ZovCompanionTreeNode", new { name = "恢复", effect = "RegeneratePartOfMaximumHpOnNewDay", values = "10|20" })
            .Add("ZovCompanionTreeNode", new { name = "节食", effect = "SubbedCostOfCalorieOnNewDay", values = "3|10" })
            .Add("ZovArea", new { name = "超市", type = "Market", level = 1, producedFood = "生肉:5", producedFuel = "汽油:5" })
            .Add("ZovPremade", new { ID = 1, buffs = "疲惫|强壮" })
            .Add("ZovArmyCommodity", new { cardName = "木头", boughtLimits = 2, price = 10 })
            .Add("ZovArmyCommodity", new { cardName = "生肉", boughtLimits = 1, price = 20 });
        // An effect is written as mod:value, with several joined by |, so 强壮 carries both
        // AddedMaximumEnergy 10 and AddedHpGainOnNewDay 5. Buffs with an empty effect carry no mod
        // in the registry.
        foreach (var (name, effect, duration, kind, bad) in new[]
                 {
                     ("活力", "", 0, "Day", ""), ("乏力", "", 0, "Day", "1"), ("亢奋", "", 0, "Day", ""), ("失眠", "", 0, "Day", "1"),
                     ("器官衰竭", "", 0, "Day", "1"), ("爆种", "AddedDamageToFinal:999", 1, "Round", ""),
                     ("协同作战", "FightWithCompanion:1", 0, "Day", ""), ("援护失效", "CannotCoverPlayer:1", 2, "Day", ""),
                     ("疲惫", "AddedEnergyGainOnNewDay:-20", 3, "Day", "1"), ("兴奋剂", "AddedEnergyGainOnNewDay:20", 3, "Day", ""),
                     ("强壮", "AddedMaximumEnergy:10|AddedHpGainOnNewDay:5", 3, "Day", ""),
                     ("流血", "AddedHpGainOnNewRound:-5", 2, "Round", "1"), ("感染", "", 3, "Day", "1"),
                 })
            rows.Add("ZovBuff", new { name, effect, duration, durationType = kind, isBad = bad });
        moreRows?.Invoke(rows);
        rows.Build();

        UIManagerExtender.Catalogue = Catalogue;
        RoleProxyLinks.Current = Links;
        Root = NewRoot();
        BuildServices();
        // Drops what the setup logged, so that a test's checks on Logs see its own messages.
        Logs.Clear();
    }

    /// <summary>A root as the store's fills leave it, the survivor at the values of a new run.</summary>
    internal static SaveData NewRoot()
    {
        // Static, so it can also supply a second root, independent of the fixture's own; the
        // models and lists are new at each call.
        var role = new RoleModel { DayIndex = 1, IsInServival = true, Encounter = new EncounterData() };
        foreach (var (name, val) in new[] { ("Energy", 100), ("Calorie", 80), ("Health", 100), ("Electricity", 80) })
            role.Conditions.Add(new ConditionData { Name = name, Val = val });
        var record = new RecordData { OnceAd = new OnceAdData() };
        record.MileStoneShownNew.Add(new MilestoneRecordData());
        record.MileStoneShownNew.Add(new MilestoneRecordData());
        return new SaveData
        {
            RoleModel = role,
            RepositoryModel = new RepositoryModel { Area = new GameArea() },
            PublicModel = new PublicModel { Record = record, Currency = new CurrencyData(), Novice = new NoviceData { GuidingIsDone = true } },
        };
    }

    /// <summary>Builds the six services over the root and starts the role service, as a load does.</summary>
    protected void BuildServices()
    {
        // All six get the same root, so what one writes there the others can read. A reference to
        // a proxy taken before a second call still points at the replaced object.
        SaveDataModel.RoleProxy = new RoleProxy(Root);
        SaveDataModel.BuffProxy = new BuffProxy(Root);
        SaveDataModel.RecordProxy = new RecordProxy(Root);
        SaveDataModel.CurrencyProxy = new CurrencyProxy(Root);
        SaveDataModel.CompanionProxy = new CompanionProxy(Root);
        SaveDataModel.EncounterProxy = new EncounterProxy(Root);
        // Init comes last, when the six slots hold proxies over this root; before that, a lookup
        // through SaveDataModel could meet null or a proxy from an earlier build.
        Role.Init();
    }

    /// <summary>
    /// The ! does not check anything: once a test has set the slot to null, the property returns
    /// null.
    /// </summary>
    protected static RoleProxy Role => SaveDataModel.RoleProxy!;
    protected static BuffProxy Buffs => SaveDataModel.BuffProxy!;
    protected static RecordProxy Records => SaveDataModel.RecordProxy!;
    protected static CurrencyProxy Money => SaveDataModel.CurrencyProxy!;
    protected static CompanionProxy Pets => SaveDataModel.CompanionProxy!;
    protected static EncounterProxy Encounters => SaveDataModel.EncounterProxy!;

    protected List<string> BuffNames => Root.RoleModel.Buffs.Select(b => b.Name).ToList();

    /// <summary>
    /// Has to be called before the action under test, since only later events are caught. Each
    /// handler keeps its own code, so Events lists them all together in the order they arrive.
    /// </summary>
    protected void Record(params int[] codes)
    {
        foreach (var code in codes) EventManager.BindEvent(code, arg => Events.Add((code, arg)));
    }

    protected IEnumerable<int> Codes => Events.Select(e => e.Code);

    /// <summary>
    /// Id is settingId times 10 plus count, so Card(Wood, 3) gets 20043. Ids differ as long as
    /// counts stay below 10 and no pair is used twice.
    /// </summary>
    protected static CardData Card(int settingId, int count = 1, float durability = 1) =>
        new() { Id = (ulong)(settingId * 10 + count), SettingId = settingId, StackingCount = count, Durability = durability, PackageType = (int)CardPackageType.Player };
}
