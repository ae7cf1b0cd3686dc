/*
 * Prepares the state for the outing tests and gives them short ways to steer and inspect it. The
 * constructor fills the tables, puts recorders in place of the catalogue and links, creates one
 * save root and sets the service proxies over that root. A test then picks the day and the random
 * source, changes the area data, calls a proxy and reads the result from the save, the recorders
 * or the logs. The services and the random source are reached through static members, so each test
 * has to work with the ones its own constructor installed.
 */
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Services3;

/// <summary>A save root with the generator, repository and area services over it, a small world of tables (areas of
/// every kind at levels 1 to 3, two zombies, a camp with land and sea wild cards and a trap, hordes on days 2 to 5,
/// three pets, airdrop pools for three branches), the role, companion and public services the outings read, the
/// recording catalogue and scripted neighbours.</summary>
public abstract class OutingFixture : FrameworkTestBase
{
    /// <summary>
    /// Tests address cards by these ids, while table rows refer to each other by card name: 2010
    /// here is the 罐头 in an area's "罐头:5". An id must match the ID of its ZovCard row, and a
    /// renamed card must be renamed in every row that mentions it.
    /// </summary>
    protected const int Walker = 2001;      // zombie of every level, health 30
    /// <summary>
    /// Its weight list "0|10|10" gives it no weight at level 1, and each horde row names it in
    /// excludeZombies.
    /// </summary>
    protected const int Brute = 2002;       // zombie of levels 2 and 3, health 50 and a built-in +20; never in a horde
    protected const int IronDoor = 2003;
    /// <summary>
    /// The food and fuel values fit the area rows, which ask for "10,6": one can and two biscuits
    /// make 4 + 3 + 3 = 10 calories, and one petrol makes 6 electricity. Changing a value here can
    /// put that sum out of exact reach.
    /// </summary>
    protected const int Can = 2010;         // food, 4 calories
    protected const int Biscuit = 2011;     // food, 3 calories
    protected const int Petrol = 2012;      // fuel, 6 electricity
    protected const int FinePart = 2013;    // special, tagged rare
    protected const int Part = 2014;        // special
    protected const int Ration = 2015;      // food, 80 calories
    /// <summary>
    /// The living and dead forms share the name before the "#": 鲫鱼#活 and 鲫鱼#死. There is a 鲨鱼#活 row
    /// but no 鲨鱼#死 row.
    /// </summary>
    protected const int CarpAlive = 2020;   // sea wild, middle fish, caught by the trap
    protected const int CarpDead = 2021;
    protected const int SharkAlive = 2022;  // sea wild, large fish, caught by the trap, but the tables lack its corpse
    protected const int Berry = 2030;       // land wild
    protected const int Trap = 2040;
    protected const int GeneratorCard = 2041, FarmLand = 2042, Woodcutting = 2043, Fishing = 2044;
    /// <summary>
    /// Two cards for each airdrop quality. Their indexes leave DropRareB out of branch 1 and
    /// DropUniqueB out of branch 2, while branch 3 offers all six.
    /// </summary>
    protected const int DropNormalA = 2050, DropNormalB = 2051, DropRareA = 2052, DropRareB = 2053, DropUniqueA = 2054, DropUniqueB = 2055;
    protected const int Dung = 2099;

    /// <summary>
    /// The names are also the keys of the ZovCompanion rows added in the constructor, so a pet
    /// added here gets its row as well.
    /// </summary>
    protected static readonly string[] Pets = { "小狗", "小猫", "小鸟" };

    /// <summary>
    /// The recorders are internal because their types are: a protected member of a public class
    /// cannot expose an internal type.
    /// </summary>
    internal readonly OutingCatalogue Catalogue = new();
    internal readonly OutingLinks Links = new();
    internal readonly OutingAreaLinks AreaLinks = new();
    protected readonly SaveData Root;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before each one and no
    /// recorder or save carries over. The tables come first, the proxies after the save root they
    /// wrap.
    /// </summary>
    protected OutingFixture()
    {
        var rows = new RegistryFixture()
            .Add("ZovCard", new { ID = Walker, name = "丧尸", type = "Entity", pivateDuration = 1, limitedCount = 1 })
            .Add("ZovCard", new { ID = Brute, name = "胖丧尸", type = "Entity", pivateDuration = 1, limitedCount = 1 })
            .Add("ZovCard", new { ID = IronDoor, name = "铁门", type = "Material", pivateDuration = -1, limitedCount = 1 })
            .Add("ZovCard", new { ID = Can, name = "罐头", type = "Food", pivateDuration = 5, limitedCount = 20, onParam = "热量:4" })
            .Add("ZovCard", new { ID = Biscuit, name = "饼干", type = "Food", pivateDuration = 5, limitedCount = 20, onParam = "热量:3" })
            .Add("ZovCard", new { ID = Petrol, name = "汽油", type = "Material", pivateDuration = -1, limitedCount = 20, onParam = "电力:6" })
            .Add("ZovCard", new { ID = Ration, name = "压缩饼干", type = "Food", pivateDuration = 5, limitedCount = 20, onParam = "热量:80" })
            .Add("ZovCard", new { ID = FinePart, name = "精制零件", type = "Material", pivateDuration = -1, limitedCount = 20, tag = "精制" })
            .Add("ZovCard", new { ID = Part, name = "零件", type = "Material", pivateDuration = -1, limitedCount = 20 })
            .Add("ZovCard", new { ID = CarpAlive, name = "鲫鱼#活", type = "Material", pivateDuration = -1, limitedCount = 20, tag = "中型鱼" })
            .Add("ZovCard", new { ID = CarpDead, name = "鲫鱼#死", type = "Material", pivateDuration = 2, limitedCount = 20 })
            .Add("ZovCard", new { ID = SharkAlive, name = "鲨鱼#活", type = "Material", pivateDuration = -1, limitedCount = 20, tag = "大型鱼" })
            .Add("ZovCard", new { ID = Berry, name = "野莓", type = "Food", pivateDuration = 3, limitedCount = 20 })
            .Add("ZovCard", new { ID = Trap, name = "陷阱放置点", type = "Permanent", pivateDuration = -1, limitedCount = 9, onParam = "#1" })
            .Add("ZovCard", new { ID = GeneratorCard, name = "发电机", type = "Permanent", pivateDuration = -1, limitedCount = 9 })
            .Add("ZovCard", new { ID = FarmLand, name = "土地种植点", type = "Permanent", pivateDuration = -1, limitedCount = 9 })
            .Add("ZovCard", new { ID = Woodcutting, name = "伐木点", type = "Permanent", pivateDuration = -1, limitedCount = 9 })
            .Add("ZovCard", new { ID = Fishing, name = "钓鱼点", type = "Permanent", pivateDuration = -1, limitedCount = 9 })
            .Add("ZovCard", new { ID = DropNormalA, name = "绷带", type = "Material", pivateDuration = -1, limitedCount = 20 })
            .Add("ZovCard", new { ID = DropNormalB, name = "火柴", type = "Material", pivateDuration = -1, limitedCount = 20 })
            .Add("ZovCard", new { ID = DropRareA, name = "急救包", type = "Material", pivateDuration = -1, limitedCount = 20 })
            .Add("ZovCard", new { ID = DropRareB, name = "手电筒", type = "Material", pivateDuration = -1, limitedCount = 20 })
            .Add("ZovCard", new { ID = DropUniqueA, name = "发电机零件", type = "Material", pivateDuration = -1, limitedCount = 20 })
            .Add("ZovCard", new { ID = DropUniqueB, name = "军用背包", type = "Material", pivateDuration = -1, limitedCount = 20 })
            .Add("ZovCard", new { ID = Dung, name = "动物粪便", type = "Material", pivateDuration = -1, limitedCount = 99 })
            .Add("ZovEntity", new { name = "丧尸", health = 30, damage = 5, movespeed = 2, type = "Zombie", weightByAreaLevel = "10|10|10", excludedMods = "", initMods = "" })
            .Add("ZovEntity", new { name = "胖丧尸", health = 50, damage = 9, movespeed = 1, type = "Zombie", weightByAreaLevel = "0|10|10", excludedMods = "", initMods = "生命+20" })
            .Add("ZovEntityMod", new { name = "生命+20", alias = "生命+20", effects = "AddedMaxHp:20", family = "Unique", fitType = "Zombie", rarity = "Normal", weight = "0|0|0" })
            .Add("ZovTrap", new { targetWild = "鲫鱼#活", trap_1 = "60|0" })
            .Add("ZovTrap", new { targetWild = "鲨鱼#活", trap_1 = "60|0" })
            .Add("ZovArea", new { name = "营地后院", type = "CampBackSide", level = 0, weight = 1, door = "", producedCalorieAndElectricity = "0,0",
                producedFood = "野莓:1", producedFuel = "鲫鱼#活:5,鲨鱼#活:5", producedSpecialAndWeightAndCount = "" });
        // One row for each random area type at each level, named like "Market_2". Levels stop at
        // 3, so a plan with level 9 finds no row, which the route tests use as their unbuildable
        // stop.
        foreach (var type in CommonConstant.RandomAreaTypes)
            for (int level = 1; level <= 3; level++)
                rows.Add("ZovArea", new { name = type + "_" + level, type = type.ToString(), level, weight = 1, door = "铁门",
                    producedCalorieAndElectricity = "10,6", producedFood = "罐头:5,饼干:5", producedFuel = "汽油:1",
                    producedSpecialAndWeightAndCount = "零件:5:2,精制零件:5:1" });
        // The rates are 0 or 100, which takes chance out of the result: garbage cans have rate 0
        // at every level, airdrops 100 at level 3 and 0 below. The airdrop pool then holds a
        // single card, 绷带.
        for (int level = 1; level <= 3; level++)
            rows.Add("ZovAreaGrade", new { level, weight = 1, producedSpecialsAndWeight = "1:1", zombieIndexAndWeight = "0:1",
                produceGarbageCanRate = 0, produceGarbageCanWeight = "", produceAirdropRate = level == 3 ? 100 : 0,
                produceAirdropWeight = level == 3 ? "绷带:1" : "", zombieCountAndWeight = "2:1", zombieModCountAndWeight = "0:1",
                companionFarmAssaultedRateFixer = "0", companionFarmAssaultedHealth = 0, companionFarmRewardedRateFixer = "0",
                companionFarmRewardedKindsAndWeight = "" });
        // Days 2 to 5 carry the horde flag, each with its own ZovAreaRampage row below. Day 1 and
        // days 6 to 12 have the flag "0", so tests that want a quiet outing can stay on day 1.
        for (int day = 1; day <= 12; day++)
            rows.Add("ZovDayIndex", new { ID = day, isRampage = day is >= 2 and <= 5 ? "1" : "0", indexOnAreaGrade = 0 });
        // The two halves of rate are the chance on leaving the camp and the chance before the
        // return. Day 2 has "100|0", day 3 "0|100", and days 4 and 5 have both certain. The amount
        // has one weighted choice, so day 2 yields 3 zombies, day 4 yields 2 and day 5 yields 9.
        rows.Add("ZovAreaRampage", new { name = "出发尸潮", availableDays = "2", rate = "100|0", zombieAmountAndWeight = "3:1", zombieLevelAndWeight = "1:1", rewardPool = "罐头:1|饼干:1|汽油:1", excludeZombies = "胖丧尸" })
            .Add("ZovAreaRampage", new { name = "归途尸潮", availableDays = "3", rate = "0|100", zombieAmountAndWeight = "3:1", zombieLevelAndWeight = "1:1", rewardPool = "罐头:1", excludeZombies = "胖丧尸" })
            .Add("ZovAreaRampage", new { name = "双向尸潮", availableDays = "4", rate = "100|100", zombieAmountAndWeight = "2:1", zombieLevelAndWeight = "1:1", rewardPool = "罐头:1", excludeZombies = "胖丧尸" })
            .Add("ZovAreaRampage", new { name = "超大尸潮", availableDays = "5", rate = "100|100", zombieAmountAndWeight = "9:1", zombieLevelAndWeight = "1:1", rewardPool = "罐头:1", excludeZombies = "胖丧尸" });
        // All pets share the same values, so a test may use any of them without its numbers
        // changing.
        foreach (var pet in Pets) rows.Add("ZovCompanion", new { name = pet, type = "Pet", maxHealth = 50, pivatePTNodeName = "嗅觉" });
        // Two qualities are written as their table words (绿 Normal, 金 Rare), as a table may.
        rows.Add("ZovAirdropCard", new { name = "绷带", num = 2, quality = "Normal", indexes = "1|2|3" })
            .Add("ZovAirdropCard", new { name = "火柴", num = 3, quality = "绿", indexes = "1|2|3" })
            .Add("ZovAirdropCard", new { name = "急救包", num = 1, quality = "金", indexes = "1|2|3" })
            .Add("ZovAirdropCard", new { name = "手电筒", num = 1, quality = "Rare", indexes = "2|3" })
            .Add("ZovAirdropCard", new { name = "发电机零件", num = 1, quality = "Unique", indexes = "1|2|3" })
            .Add("ZovAirdropCard", new { name = "军用背包", num = 1, quality = "Unique", indexes = "1|3" });
        // The premade cards are one sea wild and one land wild, both of which also stand in the
        // camp row's produced lists.
        rows.Add("ZovPremade", new { ID = 1, todayCards = "鲫鱼#活|野莓", buffsDes = "", buffs = "" });
        // The tables are built before any proxy is constructed, so the rows are in place by the
        // time a service can ask for them.
        rows.Build();

        // These three are static members, so the assignments replace whatever an earlier test left
        // there. Without them calls would not reach the lists this instance asserts on.
        UIManagerExtender.Catalogue = Catalogue;
        StateServiceLinks.Current = Links;
        AreaProxyLinks.Current = AreaLinks;
        // Day 1 is the start, a day without a horde; tests that need one set Day themselves. The
        // nested models are filled in so that the proxies have objects to work on.
        Root = new SaveData
        {
            RoleModel = new RoleModel { DayIndex = 1, Encounter = new EncounterData() },
            RepositoryModel = new RepositoryModel { Area = new GameArea(), Airdrop = new AirdropData() },
            PublicModel = new PublicModel { AuthData = new UserAuthData() },
        };
        // Each proxy gets the same root, so a change made through one is visible to the others and
        // to a test that reads Root directly.
        SaveDataModel.GeneratorProxy = new GeneratorProxy(Root);
        SaveDataModel.RoleProxy = new RoleProxy(Root);
        SaveDataModel.CompanionProxy = new CompanionProxy(Root);
        SaveDataModel.PublicProxy = new PublicProxy(Root);
        SaveDataModel.TableProxy = new TableProxy(Root);
        SaveDataModel.RepositoryProxy = new RepositoryProxy(Root);
        SaveDataModel.AreaProxy = new AreaProxy(Root);
        // Drops what the setup logged, so that assertions on the error lines see only those of the
        // test.
        Logs.Clear();
    }

    /// <summary>
    /// The null-forgiving mark holds because the constructor has assigned the proxy before a test
    /// body runs; the same goes for the two below.
    /// </summary>
    protected static GeneratorProxy Generator => SaveDataModel.GeneratorProxy!;

    protected static AreaProxy Areas => SaveDataModel.AreaProxy!;

    protected static RepositoryProxy Repo => SaveDataModel.RepositoryProxy!;

    /// <summary>
    /// The raw saved state behind the area proxy. Tests write it directly to start in the middle of
    /// an outing without playing up to that point.
    /// </summary>
    protected GameArea Area => Root.RepositoryModel.Area;

    /// <summary>
    /// Decides which horde row applies, so set it before the call that sets out or draws the day's
    /// map.
    /// </summary>
    protected int Day
    {
        get => Root.RoleModel.DayIndex;
        set => Root.RoleModel.DayIndex = value;
    }

    /// <summary>Replays the given integers for the next draws, then a seeded source.</summary>
    protected static void Script(params int[] ints) => Rand.Source = new ScriptedRandomSource(7).QueueInts(ints);

    /// <summary>Scripts the percent rolls and the other draws apart; record ids draw nothing from the script.</summary>
    protected static void Script(int[] rolls, int[] draws) => Rand.Source = new SplitScript(rolls, draws);

    /// <summary>
    /// Makes the draws repeatable from run to run and replaces any script set before it.
    /// </summary>
    protected static void Seed(int seed) => Rand.Source = new SystemRandomSource(seed);

    /// <summary>
    /// A lazy query over the catalogue's live list: each enumeration sees the panels opened so far.
    /// Call ToList to keep a snapshot.
    /// </summary>
    protected IEnumerable<string> Boards => Catalogue.Opened.Select(o => o.Panel);
}
