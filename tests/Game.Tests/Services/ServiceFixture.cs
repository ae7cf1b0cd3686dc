/*
 * Builds the world a service test runs in: card tables, a save root and the proxies over it. The
 * constructor works in order, first the rows, then the recording doubles, then the root and its
 * three proxies. Doubles and proxies are held in static members, so a new fixture replaces those
 * of the one before. Tests act through Repo, Tables and Generator, and then read the save root,
 * the doubles or the recorded Events.
 */
using Framework;
using Game;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Services;

/// <summary>A fresh save root with the three services built over it, a few card rows, the recording catalogue and
/// scripted neighbours, and a recorder of the events the services send.</summary>
public abstract class ServiceFixture : FrameworkTestBase
{
    // Card rows shared by the service tests.
    protected const int Wood = 1001;      // stackable material, limit 10
    protected const int Stone = 1002;     // not stackable
    protected const int Meat = 1003;      // food that rots into RottenMeat
    protected const int RottenMeat = 1004;
    protected const int Knife = 1005;     // weapon
    protected const int Bullet = 1006;    // ammunition
    protected const int Zombie = 1007;    // entity
    protected const int Mystery = 1008;   // "？" card
    protected const int Crowbar = 1009;
    protected const int Dung = 1010;      // the fallback card
    protected const int Seed = 1011;      // crafting-stackable material
    protected const int Berry = 1012;     // food without a turn
    protected const int NailGun = 1013;   // ranged weapon, its type written as the table word "远程"

    /// <summary>
    /// Created by field initialisers, so both doubles exist before the constructor body hands them
    /// to the static entry points.
    /// </summary>
    internal readonly RecordingCatalogue Catalogue = new();
    internal readonly ScriptedLinks Links = new();
    protected readonly SaveData Root;
    protected readonly List<(int Code, EventArg Arg)> Events = new();

    protected ServiceFixture() : this(withFallback: true) { }

    /// <summary>
    /// Passing false for withFallback leaves the Dung row out of the card table. The moreRows
    /// callback runs before Build, so a derived test's rows land in the same registry as the shared
    /// ones.
    /// </summary>
    protected ServiceFixture(bool withFallback, Action<RegistryFixture>? moreRows = null)
    {
        // Weapon, ammunition, entity and prey rows carry no ID; what they have in common with
        // their card row is the name. Rename 小刀 in one table and it must be renamed in the other
        // too. The companion 小狗 has no card row here.
        var rows = new RegistryFixture()
            .Add("ZovCard", new { ID = Wood, name = "木头", type = "Material", pivateDuration = -1, limitedCount = 10, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = Stone, name = "石头", type = "Material", pivateDuration = -1, limitedCount = 10, knapsackStackable = "0" })
            .Add("ZovCard", new { ID = Meat, name = "生肉", type = "Food", pivateDuration = 1, limitedCount = 20, knapsackStackable = "1", turnTypeAndTo = "腐烂:变质_生肉:1", turnDes = "肉坏了" })
            .Add("ZovCard", new { ID = RottenMeat, name = "变质_生肉", type = "Food", pivateDuration = 3, limitedCount = 20, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = Knife, name = "小刀", type = "Tool", pivateDuration = 9, limitedCount = 5, knapsackStackable = "0" })
            .Add("ZovCard", new { ID = Bullet, name = "子弹", type = "Ammo", pivateDuration = 1, limitedCount = 50, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = Zombie, name = "僵尸", type = "Entity", pivateDuration = 1, limitedCount = 1 })
            .Add("ZovCard", new { ID = Mystery, name = "？", type = "Material", limitedCount = 10 })
            .Add("ZovCard", new { ID = Crowbar, name = "撬棍", type = "Tool", pivateDuration = 5, limitedCount = 5 })
            .Add("ZovCard", new { ID = Seed, name = "种子", type = "Material", pivateDuration = -1, limitedCount = 30, knapsackStackable = "1", craftingStackable = "1" })
            .Add("ZovCard", new { ID = Berry, name = "浆果", type = "Food", pivateDuration = 4, limitedCount = 20, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = NailGun, name = "钉枪", type = "Tool", pivateDuration = 100, limitedCount = 5, knapsackStackable = "0" })
            .Add("ZovWeapon", new { name = "小刀", type = "Melee", durability = 30 })
            .Add("ZovWeapon", new { name = "钉枪", type = "远程", durability = 100 })
            .Add("ZovAmmo", new { name = "子弹", maxCharge = 6 })
            .Add("ZovEntity", new { name = "僵尸", health = 40, damage = 7, movespeed = 2 })
            .Add("ZovPrey", new { name = "生肉", calmness = 3 })
            .Add("ZovCompanion", new { name = "小狗", type = "Pet", maxHealth = 50, pivatePTNodeName = "嗅觉" });
        if (withFallback) rows.Add("ZovCard", new { ID = Dung, name = "动物粪便", type = "Material", pivateDuration = -1, limitedCount = 99, knapsackStackable = "1" });
        moreRows?.Invoke(rows);
        rows.Build();

        UIManagerExtender.Catalogue = Catalogue;
        StateServiceLinks.Current = Links;
        // The root starts with an area and with the guide marked as done; tables, hands and
        // knapsack are whatever the model classes create by default.
        Root = new SaveData
        {
            RepositoryModel = new RepositoryModel { Area = new GameArea() },
            PublicModel = new PublicModel { Novice = new NoviceData { GuidingIsDone = true } },
        };
        SaveDataModel.GeneratorProxy = new GeneratorProxy(Root);
        SaveDataModel.TableProxy = new TableProxy(Root);
        SaveDataModel.RepositoryProxy = new RepositoryProxy(Root);
        // Drops what the setup itself logged, so an assertion on Logs sees just what the test
        // caused.
        Logs.Clear();
    }

    /// <summary>
    /// Read from the static member on each use, so a proxy that a test swaps in is picked up at
    /// once. The constructor has filled it, hence the null-forgiving operator.
    /// </summary>
    protected static RepositoryProxy Repo => SaveDataModel.RepositoryProxy!;

    protected static TableProxy Tables => SaveDataModel.TableProxy!;

    protected static GeneratorProxy Generator => SaveDataModel.GeneratorProxy!;

    /// <summary>
    /// Starts listening from this call on: events sent earlier are not in Events, and codes that
    /// were not passed are not recorded. Call it after the arrangement if the arranging steps send
    /// the same codes.
    /// </summary>
    protected void Record(params int[] codes)
    {
        foreach (var code in codes) EventManager.BindEvent(code, arg => Events.Add((code, arg)));
    }

    /// <summary>
    /// A lazy query over Events, evaluated again at each enumeration, so it also shows events that
    /// arrive after it was fetched.
    /// </summary>
    protected IEnumerable<int> Codes => Events.Select(e => e.Code);

    /// <summary>A loose card (not yet in any list) with a fresh id.</summary>
    protected static CardData Card(int settingId, int count = 1, float durability = -1f, int package = 1) => new()
    {
        Id = SaveDataModel.Instance.SetId,
        SettingId = settingId,
        StackingCount = count,
        Durability = durability,
        PackageType = package,
    };

    /// <summary>
    /// The proxy's own list, not a snapshot taken by the fixture.
    /// </summary>
    protected List<CardData> Pack => Repo.PlayerKnapsackCards;

    /// <summary>
    /// Looks the slot up at each call, so after a service has put another card there it returns the
    /// new one.
    /// </summary>
    protected CardData Hand(int index) => Root.RepositoryModel.Table.CraftCards[index];
}
