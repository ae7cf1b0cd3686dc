/*
 * Builds a complete small game for each test and offers the helpers that set up and run a fight.
 * The constructor fills the tables, points the save folder, randomness, dialogs and rule hooks at
 * test doubles, and then creates the proxies over one shared Root. A test makes cards with Zombie,
 * Door, Weapon and Loaded, places them with Outside and Hold, and drives time with Seconds or
 * AttackAndEndRound. The hooks and proxies are static, so the fixture built last owns them, and
 * two fixtures in use at once would disturb each other.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Combat;

/// <summary>A run standing in an outside area, over a small world of tables: three zombies and a bride, doors,
/// corpses, weapons, ammunition, statuses, an area grade, a refinery row and a pet. The state services are built
/// over one save root and wired to the rules as start-up wires them; saves are real writes into a temporary
/// folder, counted; the dialog catalogue and the randomness are scripted.</summary>
public abstract class CombatFixture : FrameworkTestBase, IDisposable
{
    /// <summary>
    /// Card row ids. The tables are joined by name rather than by id: a card row's name has to
    /// equal the name of its entity, weapon or ammunition row, so a new id here needs a card row
    /// and the matching detail row.
    /// </summary>
    protected const int Walker = 2001, Fatty = 2002, Bride = 2003, Fisher = 2004, Runner = 2005;
    protected const int WoodDoor = 2051, IronDoor = 2052, SilverDoor = 2053, GoldDoor = 2054, SealedDoor = 2055;
    protected const int Axe = 2201, TwinAxe = 2202, Pistol = 2203, Crowbar = 2204, PlainAxe = 2205;
    protected const int Bullets = 2301, FireBullets = 2302;
    protected const int Can = 2401, Wood = 2402, Elixir = 2403, Blank = 2404, CrudeOil = 2405, Petrol = 2406;

    /// <summary>
    /// These fields are internal, not protected, because their types are internal and a public
    /// class cannot expose such types to derived classes elsewhere.
    /// </summary>
    internal readonly CombatCatalogue Catalogue = new();
    internal readonly CombatRecorder Recorder = new();
    internal readonly CountingIndicator Saves = new();
    internal readonly CombatDice Dice = new();
    protected readonly SaveData Root;
    /// <summary>
    /// Stays empty until a test calls Record, and then holds the chosen events in the order they
    /// were raised.
    /// </summary>
    protected readonly List<(int Code, EventArg Arg)> Events = new();
    private readonly string _home;

    protected CombatFixture()
    {
        var rows = new RegistryFixture();
        foreach (var (id, name) in new[] { (Walker, "丧尸"), (Fatty, "胖子"), (Bride, "盲眼新娘"), (Fisher, "渔夫"), (Runner, "快尸"),
                     (WoodDoor, "木门"), (IronDoor, "铁门"), (SilverDoor, "银门"), (GoldDoor, "金门"), (SealedDoor, "锁死的门") })
            rows.Add("ZovCard", new { ID = id, name, type = "Entity", pivateDuration = 1, limitedCount = 1 });
        // Each corpse is named 击倒的 followed by the zombie's name, for the same five zombies and in
        // the same order as above. A new zombie row needs its corpse row here.
        foreach (var (id, name) in new[] { (2101, "击倒的丧尸"), (2102, "击倒的胖子"), (2103, "击倒的盲眼新娘"), (2104, "击倒的渔夫"), (2105, "击倒的快尸") })
            rows.Add("ZovCard", new { ID = id, name, type = "Material", pivateDuration = -1, limitedCount = 9 });
        // The axe is the only tool with a turnTypeAndTo value. It refers to 熔铸胚体 by name, which is
        // the Blank row below, so the two names have to change together.
        rows.Add("ZovCard", new { ID = Axe, name = "斧头", type = "Tool", pivateDuration = 10, limitedCount = 5, turnTypeAndTo = "分解:熔铸胚体:2" })
            .Add("ZovCard", new { ID = TwinAxe, name = "双斧", type = "Tool", pivateDuration = 10, limitedCount = 5 })
            .Add("ZovCard", new { ID = Pistol, name = "手枪", type = "Tool", pivateDuration = 100, limitedCount = 5 })
            .Add("ZovCard", new { ID = Crowbar, name = "撬棍", type = "Tool", pivateDuration = 5, limitedCount = 5 })
            .Add("ZovCard", new { ID = PlainAxe, name = "钝斧", type = "Tool", pivateDuration = 10, limitedCount = 5 })
            .Add("ZovCard", new { ID = Bullets, name = "子弹", type = "Ammo", pivateDuration = 6, limitedCount = 50, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = FireBullets, name = "燃烧弹", type = "Ammo", pivateDuration = 5, limitedCount = 50, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = Can, name = "罐头", type = "Food", pivateDuration = 5, limitedCount = 20, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = Wood, name = "木头", type = "Material", pivateDuration = -1, limitedCount = 20, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = Elixir, name = "精制剂", type = "Material", pivateDuration = -1, limitedCount = 99, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = Blank, name = "熔铸胚体", type = "Material", pivateDuration = -1, limitedCount = 99, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = CrudeOil, name = "原油", type = "Material", pivateDuration = -1, limitedCount = 99, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = Petrol, name = "汽油", type = "Material", pivateDuration = -1, limitedCount = 99, knapsackStackable = "1" })
            .Add("ZovCard", new { ID = 2099, name = "动物粪便", type = "Material", pivateDuration = -1, limitedCount = 99, knapsackStackable = "1" });

        // Tests compute with these numbers. The Walker's 30 health, for example, gives 20 after
        // one axe hit and sets the 15 % cull limit at 4.5, so a change here shifts expectations in
        // many tests.
        rows.Add("ZovEntity", new { name = "丧尸", health = 30, damage = 5, movespeed = 100, onHitSound = "hit", onDeathSound = "death" })
            .Add("ZovEntity", new { name = "胖子", health = 60, damage = 8, movespeed = 50 })
            .Add("ZovEntity", new { name = "盲眼新娘", health = 80, damage = 10, movespeed = 80 })
            .Add("ZovEntity", new { name = "渔夫", health = 40, damage = 6, movespeed = 100 })
            .Add("ZovEntity", new { name = "快尸", health = 20, damage = 4, movespeed = 200 });
        // Doors are entities as well, but with no damage and no speed. The wooden door's 40 health
        // is what makes 4 health count as 10 %.
        foreach (var (name, health) in new[] { ("木门", 40), ("铁门", 80), ("银门", 130), ("金门", 200), ("锁死的门", 100) })
            rows.Add("ZovEntity", new { name, health, damage = 0, movespeed = 0, onHitSound = "door_hit", onDeathSound = "door_break" });

        // EntityMods is declared further down, but static initializers run before any instance
        // constructor, so the list is complete here. Each mod forms a family of its own.
        foreach (var (name, effects) in EntityMods)
            rows.Add("ZovEntityMod", new { name, alias = name, family = name, fitType = "Zombie", effects, rarity = "Normal", weight = "0|0|0" });

        // The first number of damageByLevel is what a weapon from the Weapon helper deals per hit:
        // 10 for the axes, 8 for the pistol. The twin axe and the pistol attack twice a round,
        // which lets tests run short of durability or ammunition within one attack. The blunt axe
        // is the only weapon without an ascendMaterial.
        rows.Add("ZovWeapon", new { name = "斧头", damageByLevel = "10|12|14|16|18|20", ascendMaterial = "精制剂", attackTimesPerRound = 1, type = "近战", durability = 10 })
            .Add("ZovWeapon", new { name = "双斧", damageByLevel = "10", ascendMaterial = "精制剂", attackTimesPerRound = 2, type = "近战", durability = 10 })
            .Add("ZovWeapon", new { name = "钝斧", damageByLevel = "10", attackTimesPerRound = 1, type = "近战", durability = 10 })
            .Add("ZovWeapon", new { name = "手枪", needAmmo = "子弹", damageByLevel = "8", ascendMaterial = "精制剂", attackTimesPerRound = 2, type = "远程", durability = 100 });
        // The score differs from mod to mod, so a total can be traced back to the mods that made
        // it.
        foreach (var (name, effects, score) in WeaponMods)
            rows.Add("ZovWeaponMod", new { name, family = name, fitType = "近战|远程", effects, rarity = "绿", weight = 10, score });
        // The type texts have to match names of AmmoType, since tests read the fired kind from the
        // outcome as Bullet_Fire.
        rows.Add("ZovAmmo", new { name = "子弹", type = "Bullet", maxCharge = 6 })
            .Add("ZovAmmo", new { name = "燃烧弹", type = "Bullet_Fire", maxCharge = 5 });

        // Each entry gives name, effect, duration and the unit the duration is counted in. Tests
        // rely on some of the effects, such as the 3 that 狂热 adds to the final damage and 协同作战
        // letting the pet fight along.
        foreach (var (name, effect, duration, kind) in new[]
                 {
                     ("燃烧", "", 3, "Round"), ("麻醉", "IncreasedMovementSpeed:-50", 2, "Round"), ("眩晕", "CannotAttackOrMove:1", 1, "Round"),
                     ("感染", "", 0, "Day"), ("蛇毒", "", 3, "Day"), ("协同作战", "FightWithCompanion:1", 0, "Day"),
                     ("援护失效", "CannotCoverPlayer:1", 2, "Day"), ("易伤", "IncreasedDamageTaken:-100", 2, "Round"),
                     ("破甲", "IncreasedDamageTaken:50", -1, "Round"), ("狂热", "AddedDamageToFinal:3", 0, "Day"),
                 })
            rows.Add("ZovBuff", new { name, effect, duration, durationType = kind });

        // The three grades differ only in their level, so a test that changes the area level
        // changes nothing else through this table.
        for (int level = 1; level <= 3; level++)
            rows.Add("ZovAreaGrade", new { level, weight = 1, producedSpecialsAndWeight = "1:1", zombieIndexAndWeight = "0:1|1:1|2:1|3:1",
                zombieCountAndWeight = "3:1", zombieModCountAndWeight = "0:1", companionFarmAssaultedRateFixer = "0", companionFarmRewardedRateFixer = "0" });
        rows.Add("ZovRefine", new { material = "原油", costHour = 12, prediction = "汽油", predictionCount = 2 })
            .Add("ZovCompanion", new { name = "小狗", type = "Pet", maxHealth = 50, damage = 7, coverRate = 100 })
            .Add("ZovDayIndex", new { ID = 1, costCalorie = 10, costElectricity = 20 })
            .Add("ZovDayIndex", new { ID = 2, costCalorie = 10, costElectricity = 20 });
        // The services below look rows up by id and name, so every row has to be added before this
        // call.
        rows.Build();

        // A fresh GUID gives each fixture its own folder, so saves of one test never meet those of
        // another.
        _home = Path.Combine(Path.GetTempPath(), "holdout-fight-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_home);
        AppFolders.Persistent = _home;
        // From here on the game's random draws come from the scripted dice, so the services and
        // cards made below are the same on every run.
        Rand.Source = Dice;
        UIManagerExtender.Catalogue = Catalogue;
        SaveStoreHooks.SavingIndicator = Saves;
        ZovManagerConfig.GameState = new StateServiceGameState();
        // One rules object answers for both the role and the statuses, just as the single Recorder
        // below takes both achievements and feedback.
        var role = new RoleProxyRules();
        RuleServices.RoleProxy = role;
        RuleServices.BuffProxy = role;
        RuleServices.AchievementProxy = Recorder;
        RuleServices.Feedback = Recorder;

        // The save model and all proxies get this same object, so a test can change Root directly
        // and the rules see it at once. Replacing Root later would leave the proxies on the old
        // state.
        Root = NewRoot();
        SaveDataModel.Instance.saveData = Root;
        SaveDataModel.GeneratorProxy = new GeneratorProxy(Root);
        SaveDataModel.RoleProxy = new RoleProxy(Root);
        SaveDataModel.BuffProxy = new BuffProxy(Root);
        SaveDataModel.RecordProxy = new RecordProxy(Root);
        SaveDataModel.CurrencyProxy = new CurrencyProxy(Root);
        SaveDataModel.CompanionProxy = new CompanionProxy(Root);
        SaveDataModel.PublicProxy = new PublicProxy(Root);
        SaveDataModel.AchievementProxy = new AchievementProxy(Root);
        SaveDataModel.TableProxy = new TableProxy(Root);
        SaveDataModel.RepositoryProxy = new RepositoryProxy(Root);
        SaveDataModel.AreaProxy = new AreaProxy(Root);
        // Runs after all proxies are assigned, so whatever it reaches through SaveDataModel is
        // already in place.
        SaveDataModel.RoleProxy.Init();
        // Drops messages logged during the setup, so a test that looks into Logs.Errors sees only
        // what its own steps caused.
        Logs.Clear();
    }

    /// <summary>Entity mods by name, each with one effect.</summary>
    private static readonly (string Name, string Effects)[] EntityMods =
    {
        ("近战易伤", "IncreasedDamageTakenFromMelee:50"), ("近战重伤", "MoreDamageTakenFromMelee:20"),
        ("远程易伤", "IncreasedDamageTakenFromRange:10"), ("钉子易伤", "IncreasedDamageTakenFromNail:20"),
        ("钉子附伤", "AddDamageTakenFromNail:3"), ("铁皮", "IncreasedDamageTakenFromBullet:-30"),
        ("子弹附伤", "AddDamageTakenFromBullet:4"), ("远程重伤", "MoreDamageTakenFromRange:50"),
        ("浴火", "RebornOnKilledAndRecovery:50"), ("防火", "ImmuneToBuff_Burn:1"), ("抗麻", "ImmuneToBuff_Numb:1"),
        ("警觉", "ImmuneToAlertExceptDamaged:1"), ("连续行动", "ChanceForAdditionalMoveOrAttack:100"),
        ("暴击", "ChanceToCauseDoubleDamage:100"), ("欲绝", "MoreDamageRandomFromm90To900Damage:1"),
        ("近战反伤", "ChanceToReflect10MeleeDamage:100"), ("近战反伤20", "ChanceToReflect20MeleeDamage:100"),
        ("近战反伤比", "ChanceToReflect10PaMeleeDamage:100"), ("远程反伤", "ChanceToReflect10RangeDamage:100"),
        ("毒牙", "AddPoisonToEnemyOnAttack:1"), ("鱼钩", "TakeWeaponFromEnemyOnAttack:1"), ("狂暴", "RampageHpThreshold:50"),
        ("行0", "AddedMovementSpeed:0"), ("攻0", "AddedAttackDamage:0"), ("血0", "AddedMaxHp:0"),
    };

    /// <summary>Weapon mods by name, each with one effect and a score.</summary>
    private static readonly (string Name, string Effects, int Score)[] WeaponMods =
    {
        ("省耐", "ChanceForSaveWeaponDurability:100", 5), ("省体", "ChanceForSaveAttackEnergy:100", 6),
        ("斩杀", "KillZombieWithLessThanPercentHP:15", 7), ("重击", "ChanceForStunOneRound:100", 8),
        ("三倍", "ChanceForTripleDamage:100", 9), ("双倍", "ChanceForDoubleDamage:100", 10), ("省弹", "ChanceForSaveBullet:100", 11),
        ("锋利", "AddedAttack:2", 3), ("连击", "AdditionalAttackTimes:1", 4),
    };

    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so the folder
    /// lives for one case.
    /// </summary>
    public void Dispose()
    {
        // A file that is still held open, or a folder already gone, raises an IOException and must
        // not fail a test that has passed; other exceptions still surface.
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>A root as a new run leaves it (the survivors' fixture's), with the army help and the account parts.</summary>
    private static SaveData NewRoot()
    {
        var root = Services2.SurvivorFixture.NewRoot();
        root.RepositoryModel.Airdrop = new AirdropData();
        // Tests set flags on this object, such as IsTasking, so it has to exist before they run.
        root.PublicModel.AuthData = new UserAuthData();
        return root;
    }

    // ---- services and state ----

    protected static RoleProxy Role => SaveDataModel.RoleProxy!;
    /// <summary>
    /// These shortcuts read the static property on each use and therefore follow the newest
    /// fixture; the null-forgiving mark holds because the constructor has assigned them all.
    /// </summary>
    protected static TableProxy Table => SaveDataModel.TableProxy!;
    protected static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;
    protected static AreaProxy Areas => SaveDataModel.AreaProxy!;
    protected static GeneratorProxy Generator => SaveDataModel.GeneratorProxy!;

    /// <summary>
    /// Read anew from the role state on each access, so a value taken before an attack has to be
    /// stored by the test.
    /// </summary>
    protected int Health => Role.GetConditionVal(ConditionType.Health);
    protected int Energy => Role.GetConditionVal(ConditionType.Energy);
    protected List<string> PlayerBuffs => Root.RoleModel.Buffs.Select(b => b.Name).ToList();

    protected void Record(params int[] codes)
    {
        // Only events raised after this call are kept, so tests call it right before the action.
        // Each handler captures its own code, as the loop variable is new in each pass.
        foreach (var code in codes) EventManager.BindEvent(code, arg => Events.Add((code, arg)));
    }

    /// <summary>
    /// A lazy view over Events: it is evaluated again whenever it is read and so includes events
    /// recorded since.
    /// </summary>
    protected IEnumerable<int> Codes => Events.Select(e => e.Code);

    /// <summary>Steps the frame loop by 0.02 s frames until about the given seconds have passed.</summary>
    protected static void Seconds(float seconds)
    {
        // Rounding matters because a float quotient can fall just under a whole number, and
        // truncation would then lose a frame. For example 0.26 s gives 13 frames and 0.7 s gives
        // 35, while less than 0.01 s gives none.
        int n = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < n; i++) FrameDriver.Step(0.02f);
    }

    // ---- cards ----

    /// <summary>An awake zombie of the area at (x, y), at full health with its mods.</summary>
    protected static CardData Zombie(int row, float x, float y = 300f, params string[] mods)
    {
        var card = Generator.NewCard(row, CardPackageType.Area, 1);
        // The zombie is set awake explicitly, so it takes part in the round whatever the generator
        // chose.
        card.AsEntity.IsAsleep = false;
        card.AsEntity.Pos = CoreCommonUtil.ToStringV3(new Vector3(x, y, 0));
        foreach (var mod in mods) card.AsEntity.Mods.Add(new EntityModData { ModName = mod });
        // Has to come after the mods are added, because the maximum health is computed from the
        // card with its mods. The card belongs to no area until Outside receives it.
        card.Durability = SaveDataUtil.GetEntityInfo(card).MaxHp;
        return card;
    }

    /// <summary>
    /// The generator's card is used unchanged; tests that want a damaged door lower its Durability
    /// themselves.
    /// </summary>
    protected static CardData Door(int row) => Generator.NewCard(row, CardPackageType.Area, 1);

    /// <summary>A player's weapon card with exactly these mods (a new weapon would roll one).</summary>
    protected static CardData Weapon(int row, float durability, params string[] mods)
    {
        // Durability is taken as given, without a check, so tests can pass 0, fractions or
        // negative values. The base name comes from the card row and is what leads to the weapon's
        // own row.
        var card = new CardData
        {
            Id = SaveDataModel.Instance.SetId, SettingId = row, PackageType = (int)CardPackageType.Player, StackingCount = 1,
            Durability = durability,
            AsWeapon = new WeaponData { BaseName = ZovManagerConfig.Instance.GetCardName(row) },
        };
        foreach (var mod in mods) card.AsWeapon.Mods.Add(new WeaponModData { ModName = mod });
        return card;
    }

    protected static CardData Loaded(CardData weapon, int ammoRow, float charges)
    {
        // Changes the given weapon and returns the same object, so calls can be nested. The
        // charges are the Durability of the ammunition card in the slot, which is why 0.5 or 0 are
        // possible.
        weapon.Slot = Generator.NewCard(ammoRow, CardPackageType.Player, 1);
        weapon.Slot.Durability = charges;
        return weapon;
    }

    /// <summary>Stands the survivor in an outside area with these zombies (already placed), a door and supplies.</summary>
    protected AreaOutsideData Outside(IEnumerable<CardData> zombies, CardData? door = null, params CardData[] supplies)
    {
        // Without a door the area holds an empty card rather than null.
        var area = new AreaOutsideData { CurType = "Market", CurLevel = 1, AreaInited = true, Door = door ?? new CardData(), SuppliesS = new CardData() };
        area.Zombies.AddRange(zombies);
        area.Supplies.AddRange(supplies);
        var map = Root.RepositoryModel.Area;
        map.CurOutsideArea = area;
        // The route: this area, then the camp; no horde is left to meet on the way back.
        map.Plans.Clear();
        map.Plans.Add(Generator.NewAreaPlan("Market", 1, 0, 0, GeneratorProxy.NoCompanion, false, false));
        map.Plans.Add(Generator.NewAreaPlan(nameof(AreaType.CampFontSide), 0, 0, 0, GeneratorProxy.NoCompanion, false, false));
        // Index 0 is the first plan, the area just entered, so it has to agree with the order in
        // which the plans are added above.
        map.ExploreAreaProcessIndex = 0;
        map.CurRampageArea = new AreaRampageData();
        return area;
    }

    /// <summary>Puts the two cards into the hands as the table holds them: the weapon in slot 0, the target in slot 1.</summary>
    protected void Hold(CardData weapon, CardData target)
    {
        var hands = Root.RepositoryModel.Table.CraftCards;
        hands[0] = weapon;
        hands[1] = target;
        // Tells the table about the change once both slots are filled, so it never reacts to a
        // weapon paired with the previous target.
        Table.OnCardToCraftChanged();
    }

    /// <summary>The outside crafting bar's attack: the hands' weapon at their target, the round ends after it.</summary>
    protected static bool AttackAndEndRound(Action<int, int, ZovWeaponRow>? during = null)
    {
        // Weapon and target are not passed, so this overload takes them from the hands and Hold
        // has to come first. NextRound is the end callback and starts the zombies' part.
        bool started = SaveDataUtil.ConfirmAttack(null, during, SaveDataUtil.NextRound);
        // 35 frames reach past the 0.6 s at which the round ends. They are stepped even when the
        // attack was refused, in which case no round follows.
        Seconds(0.7f);
        return started;
    }

    /// <summary>What a view shows for each opened zombie, attached right after the board opens.</summary>
    internal static Dictionary<CardData, ZombieWatch> Watch(CombatBoard board)
    {
        // Keyed by object identity, so a card is still found after its death has cleared its id
        // and other fields.
        var watches = new Dictionary<CardData, ZombieWatch>(ReferenceEqualityComparer.Instance);
        foreach (var zombie in board.Zombies)
        {
            var watch = new ZombieWatch();
            // Replaces the zombie's presenter, so only what happens from now on is recorded, and a
            // zombie that joins the board later has no watch.
            zombie.Presenter = watch;
            watches[zombie.Card] = watch;
        }
        return watches;
    }

    internal static Dictionary<CardData, ZombieWatch> Watch(BoardScope scope) => Watch(scope.Board);

    /// <summary>
    /// Reads the position back from the text form that Zombie writes with ToStringV3.
    /// </summary>
    protected static float X(CardData zombie) => CoreCommonUtil.ToVector3(zombie.AsEntity.Pos).X;
}
