/*
 * Gives the crafting tests a running game without a screen: registry tables, a fresh save,
 * services, dice and clock are set up in the constructor, and the static helpers then act on that
 * one shared save. A test usually fills the pack and hands with Pack, Tap, TapPair or TapArea,
 * confirms an action, and moves time on with Seconds, because confirmed actions finish in later
 * frames. Record, Catalogue, Writes and SaveBytes show what happened. CraftDice decides the rolls,
 * so a test that needs a failure must script it before confirming.
 */
using System.Numerics;
using Framework;
using Game;
using Google.Protobuf;
using Holdout.Engine;
using Holdout.Game.Tests.Registry;
using Holdout.Game.Tests.Services;
using ProtoBuf;

namespace Holdout.Game.Tests.Crafting;

/// <summary>A save started the way the main menu starts it, in a temporary folder, over a few small recipes, with the
/// services wired as start-up wires them, scripted dice, a pinned device clock, the recording catalogue, a stand-in for
/// the hand views (they send the hands' cards back when the table is emptied) and a count of the save file's writes.</summary>
public abstract class CraftFixture : FrameworkTestBase, IDisposable
{
    // Cards
    protected const int Fish = 3001, Wood = 3002, GrilledFish = 3003, Chocolate = 3004, Crowbar = 3005, WoodenDoor = 3006,
        Battery = 3007, Axe = 3008, FellingSpot = 3009, Sapling = 3010, Tree = 3011, Water = 3012, Torch = 3013, Hare = 3014,
        DeadHare = 3015, Radio = 3016, Intel = 3017, Pistol = 3018, Bullet = 3019, Zombie = 3020, Stone = 3021, Pheasant = 3022,
        Duck = 3023, DeadDuck = 3024, Mushroom = 3025, Knife = 3026, Magazine = 3027, Rag = 3028, FishFillet = 3029, Rod = 3030, Toadstool = 3031;

    // Recipes
    protected const int Cook = 401, EatChocolate = 402, Pry = 403, PryFails = 404, MergeBatteries = 405, Fell = 406,
        WaterSapling = 407, BurnTorch = 408, HuntHare = 409, HareEscapes = 410, HareStays = 411, ListenRadio = 412,
        WeightlessRecipe = 413, HuntPheasant = 414, PheasantStays = 415, HuntDuck = 416, EatMushroom = 417, MushroomSpoils = 418,
        WipeMagazine = 419, CutFish = 420, GoFishing = 421, EatToadstool = 422, FellForWood = 423;

    internal readonly RecordingCatalogue Catalogue = new();
    /// <summary>
    /// Installed as the game's random source in the constructor. Script it with Roll before the
    /// action that should use the numbers.
    /// </summary>
    internal readonly CraftDice Dice = new();
    /// <summary>
    /// Filled by the handlers that Record binds, in the order the events are published.
    /// </summary>
    protected readonly List<(int Code, EventArg Arg)> Events = new();
    /// <summary>
    /// Raised each time AtomicFile wraps a stream, and set back to 0 at the end of the constructor.
    /// </summary>
    protected int Writes;
    private readonly string _home;

    protected CraftFixture()
    {
        // The new Guid gives every test its own folder, so no slot file of another test can be
        // read by mistake.
        _home = Path.Combine(Path.GetTempPath(), "holdout-craft-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_home);
        // Must come before the save is started, since the slot file is looked for under this
        // folder.
        AppFolders.Persistent = _home;
        Rand.Source = Dice;
        // The tables have to exist before the save and its cards are made, because cards refer to
        // them by SettingId.
        Tables().Build();
        GameServiceWiring.Install();
        SaveStoreHooks.FillSource = new EmptySaveFillSource();
        TestClock.Pin(new DateTime(2024, 5, 1, 9, 0, 0, DateTimeKind.Utc));
        UIManagerExtender.Catalogue = Catalogue;
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        // The stream is handed on unchanged, so counting does not affect what reaches the file.
        AtomicFile.WrapStream = s =>
        {
            Writes++;
            return s;
        };

        // The save model is reached through statics that outlive a test, so the old role data is
        // dropped before a new save is started.
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Seconds(0.7f);
        // Overwrites whatever values the new save began with, so that the tests can expect exact
        // numbers.
        foreach (var (type, value) in StartConditions) Role.SetConditionVal(type, value);
        Root.RoleModel.IsInServival = true;
        // TapArea adds its cards to this area's supplies, so an area has to be set before a test
        // calls it.
        Root.RepositoryModel.Area.CurOutsideArea = new AreaOutsideData { CurType = "Market", CurLevel = 1 };

        // The hand views: on the clearing, each hand card goes back where it came from.
        EventManager.BindEvent(EventConstant.SendPlayerCraftingCardBack, arg => SendBack(CardPackageType.Player, arg.GetValue<bool>(0)));
        // Area cards go back with isAutoBack false, while the player's cards take the flag from
        // the event.
        EventManager.BindEvent(EventConstant.SendAreaCraftingCardBack, _ => SendBack(CardPackageType.Area, false));
        // Comes after the set-up, so that a save written by starting the game is not counted
        // against the test.
        Writes = 0;
        Logs.Clear();
    }

    public void Dispose()
    {
        // A file that is still open must not turn a passed test into a failed one, so the folder
        // may stay behind.
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The expected results in the craft tests are worked from these, for example 50 energy less 3
    /// crafts at 3 each gives 41.
    /// </summary>
    protected static readonly (ConditionType Type, int Value)[] StartConditions =
    {
        (ConditionType.Energy, 50), (ConditionType.Calorie, 50), (ConditionType.Health, 100), (ConditionType.Electricity, 50),
    };

    private static RegistryFixture Tables()
    {
        var f = new RegistryFixture();
        // The defaults describe a plain card: no durability of its own (-1) and stackable in the
        // pack. The turn text is filled in only when a turn target is given.
        void Card(int id, string name, string type, int duration = -1, string stack = "1", string crafting = "", string onParam = "",
            string turn = "", int limit = 99) =>
            f.Add("ZovCard", new { ID = id, name, type, pivateDuration = duration, knapsackStackable = stack, craftingStackable = crafting,
                onParam, turnTypeAndTo = turn, turnDes = turn == "" ? "" : "长大了", limitedCount = limit });
        Card(Fish, "鲜鱼", "Food", crafting: "1");
        Card(Wood, "木柴", "Material", crafting: "1");
        Card(GrilledFish, "烤鱼", "Food");
        // One unit gives 20 calories and 5 health, adds the first buff and cures the second. Four
        // units therefore take calories from 50 to 130.
        Card(Chocolate, "巧克力", "Food", crafting: "1", onParam: "Calorie:20|Health:5|饱腹<100|饥饿>100");
        Card(Crowbar, "撬棍", "Tool", duration: 5, stack: "0");
        Card(WoodenDoor, "木门", "Material");
        // Does not stack in the pack, so two batteries are two entries and TapPair can put one
        // into each hand.
        Card(Battery, "电池", "Material", duration: 60, stack: "0");
        Card(Axe, "斧头", "Tool", duration: 30, stack: "0");
        Card(FellingSpot, "伐木点", "Material");
        // When used up it turns into the tree card, which the last test of the table actions
        // relies on.
        Card(Sapling, "幼苗", "Material", duration: 3, stack: "0", turn: "生长:大树:1");
        Card(Tree, "大树", "Material", duration: 9, stack: "0");
        Card(Water, "清水", "Material");
        Card(Torch, "火把", "Material", duration: 3, stack: "0");
        Card(Hare, "野兔#活", "Material", stack: "0");
        Card(DeadHare, "野兔#死", "Food");
        Card(Radio, "收音机", "Tool", stack: "0");
        Card(Intel, "情报", "Material");
        Card(Pistol, "手枪", "Tool", stack: "0");
        Card(Bullet, "子弹", "Ammo");
        Card(Zombie, "僵尸", "Entity", stack: "0");
        Card(Stone, "石块", "Material");
        Card(Pheasant, "野鸡#活", "Material", stack: "0");
        Card(Duck, "鸭子#活", "Material", stack: "0");
        Card(DeadDuck, "鸭子#死", "Food");
        Card(Mushroom, "蘑菇", "Food", onParam: "Calorie:10");
        Card(Knife, "小刀", "Tool", stack: "0");
        Card(Magazine, "弹匣", "Material", crafting: "1");
        Card(Rag, "抹布", "Material", stack: "0");
        Card(FishFillet, "鱼片", "Food");
        Card(Rod, "钓竿", "Tool", stack: "0");
        Card(Toadstool, "毒蘑菇", "Food");
        // Tests read these numbers back: a new knife has durability 20, and a new bullet has its
        // maxCharge of 6 as durability. The two craft events are the pools that the fishing and
        // felling recipes draw from.
        f.Add("ZovWeapon", new { name = "斧头", type = "Melee", durability = 30, damageByLevel = "5" })
            .Add("ZovWeapon", new { name = "手枪", type = "Range", needAmmo = "子弹", durability = 0, damageByLevel = "8" })
            .Add("ZovWeapon", new { name = "小刀", type = "Melee", durability = 20, damageByLevel = "3" })
            .Add("ZovAmmo", new { name = "子弹", type = "Bullet", maxCharge = 6 })
            .Add("ZovEntity", new { name = "僵尸", health = 30, damage = 5, movespeed = 2 })
            .Add("ZovPrey", new { name = "野兔#活", calmness = 2 })
            .Add("ZovPrey", new { name = "野鸡#活", calmness = 1 })
            .Add("ZovPrey", new { name = "鸭子#活", calmness = 2 })
            .Add("ZovCombineName", new { nameA = "手枪", slotNameB = "子弹", resNameC = "上膛的手枪" })
            .Add("ZovCraftEvent", new { card = "鲜鱼", count = 2, weight = 1, callEvent = "FishA", des = "钓到了两条鱼" })
            .Add("ZovCraftEvent", new { card = "木柴", count = 1, weight = 1, callEvent = "FellingA", des = "掉下来一根木柴" });
        foreach (var (name, effect) in new[]
                 {
                     ("霉运", "UnluckyWithCraft:1"), ("好运", "LuckyWithCraft:1"), ("必败", "AlwaysCraftFailed:1"),
                     ("必成", "AlwaysCraftSucceed:1"), ("饱腹", ""), ("饥饿", ""),
                 })
            f.Add("ZovBuff", new { name, effect, duration = 1, durationType = "Day" });

        // In matA and matB the first name is the card needed and the second is what is left of it:
        // "撬棍,撬棍" keeps the crowbar, "鲜鱼,无" uses the fish up. resC and resD give a name and a
        // count. Energy is negative when the recipe costs some.
        void Recipe(int id, string matA, string matB, string resC, int rate, int weight = 1, string resD = "", string matBSlot = "",
            int energy = 0, string callEvent = "", string param = "", string stackable = "", string tags = "None", string cont = "",
            string btn = "", string after = "") =>
            f.Add("ZovCraft", new
            {
                ID = id, matA, matB, matBSlot, resC, resD, triggerRate = rate, weight, craftBtnDes = btn, beforeDes = "想想" + id,
                afterDes = after, costEnergy = energy, callEvent, eventParam = param, craftingStackable = stackable, tags,
                continueCraft = cont, whereToCraft = "Hand", craftLevel = 2,
            });
        // Stackable and costing 3 energy a time, so a stack of 4 costs 12 and leaves 38 of 50.
        Recipe(Cook, "鲜鱼,无", "木柴,无", "烤鱼,1", 100, energy: -3, stackable: "1", cont: "1", btn: "烹饪", after: "鱼烤好了");
        Recipe(EatChocolate, "巧克力,无", "", "", 100, callEvent: "Use", param: "巧克力", stackable: "1", btn: "食用");
        // A roll of 100 fails the rate of 50, and the 8 energy is still paid, leaving 42.
        Recipe(Pry, "撬棍,撬棍", "木门,无", "", 50, energy: -8, tags: "Lockpick|TestRate");
        // The cost of 100 is far from the 8 above, so a test that ends at 42 energy shows which
        // row was charged.
        Recipe(PryFails, "撬棍,撬棍", "木门,木门", "", 0, energy: -100);
        // Has no stackable flag, so a third battery is refused while two are in the hands.
        Recipe(MergeBatteries, "电池,无", "电池,无", "电池,1", 100, callEvent: "DurationMixed");
        Recipe(Fell, "斧头,无", "伐木点,伐木点", "斧头,1", 100, resD: "木柴,2", callEvent: "Duration|ModInherit", param: "-1|0");
        Recipe(WaterSapling, "幼苗,无", "清水,无", "幼苗,1", 100, callEvent: "Duration", param: "-1");
        Recipe(BurnTorch, "火把,无", "木柴,无", "火把,1", 100, callEvent: "Duration", param: "-1");
        Recipe(HuntHare, "野兔#活,无", "", "野兔#死,1", 40, weight: 100, callEvent: "Calmness", param: "-1", tags: "TestRate");
        // The hare has this row of weight 0 beside its hunt and stay rows; the pheasant below has
        // no such row, which sets up the case without a worst outcome.
        Recipe(HareEscapes, "野兔#活,无", "", "", 0, weight: 0, callEvent: "Calmness", param: "-1");
        Recipe(HareStays, "野兔#活,野兔#活", "", "", 0, weight: 100, callEvent: "Calmness", param: "-1");
        Recipe(ListenRadio, "收音机,收音机", "", "情报,1", 100, cont: "1");
        // The only recipe for stone and water, and with weight 0 it is never chosen, so that pair
        // behaves as if it had none.
        Recipe(WeightlessRecipe, "石块,无", "清水,无", "木柴,1", 100, weight: 0);
        Recipe(HuntPheasant, "野鸡#活,无", "", "", 10, callEvent: "Calmness", param: "-1");
        Recipe(PheasantStays, "野鸡#活,野鸡#活", "", "", 0, weight: 100, callEvent: "Calmness", param: "-1");
        Recipe(HuntDuck, "鸭子#活,无", "", "鸭子#死,1", 30, callEvent: "Calmness", param: "-1");
        Recipe(EatMushroom, "蘑菇,无", "", "", 50, callEvent: "Use", param: "蘑菇");
        // Its cost of 50 would empty the energy bar, so 50 energy left after a failed roll shows
        // that this row was not charged.
        Recipe(MushroomSpoils, "蘑菇,无", "", "", 0, energy: -50);
        Recipe(WipeMagazine, "弹匣,无", "抹布,抹布", "弹匣,1", 100, stackable: "1");
        Recipe(CutFish, "鲜鱼,无", "小刀,小刀", "鱼片,1", 100, stackable: "1");
        // Keeps the rod and names no result: the cards come from the FishA event, two fish for 10
        // energy.
        Recipe(GoFishing, "钓竿,钓竿", "", "", 100, callEvent: "FishA", param: "0", tags: "Fishing", energy: -10);
        // Names a result as well as the ending event, so that a test can see the result being
        // withheld.
        Recipe(EatToadstool, "毒蘑菇,无", "", "烤鱼,1", 100, callEvent: "GameOverStarve");
        // The axe alone, unlike the recipe with the felling spot above, and it wears nothing: the
        // wood comes from the FellingA event.
        Recipe(FellForWood, "斧头,斧头", "", "", 100, callEvent: "FellingA", param: "0", tags: "Felling", energy: -15);
        return f;
    }

    // ---- the save and its services ----

    protected static SaveData Root => SaveDataModel.Instance.saveData!;
    protected static RoleProxy Role => SaveDataModel.RoleProxy!;
    protected static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;
    protected static TableProxy Table => SaveDataModel.TableProxy!;
    /// <summary>
    /// There are two hands, 0 and 1. The first card tapped onto an empty table lands in hand 1 and
    /// the second in hand 0.
    /// </summary>
    protected static CardData Hand(int index) => Root.RepositoryModel.Table.CraftCards[index];

    /// <summary>
    /// Steps the frame loop in frames of 0.1 s, rounding a part of a frame up: 0.75 s runs 8
    /// frames.
    /// </summary>
    protected static void Seconds(float seconds)
    {
        // The small subtraction absorbs float error, so that 0.7 / 0.1 landing just above 7 still
        // gives 7 frames and not 8.
        int n = (int)MathF.Ceiling(seconds / 0.1f - 0.001f);
        for (int i = 0; i < n; i++) FrameDriver.Step(0.1f);
    }

    /// <summary>
    /// Events published before this call are missed, so call it after the hands are filled to leave
    /// the taps out.
    /// </summary>
    protected void Record(params int[] codes)
    {
        foreach (var code in codes) EventManager.BindEvent(code, arg => Events.Add((code, arg)));
    }

    protected static readonly Vector2 Nowhere = new(RepositoryProxy.NoPosition, 0f);

    /// <summary>A new card of a kind, durability and count as the card factory makes it.</summary>
    protected static CardData NewCard(int id, int count = 1, float? durability = null, CardPackageType package = CardPackageType.Player)
    {
        var card = SaveDataModel.GeneratorProxy!.NewCard(id, package, count);
        // Null keeps the factory's durability, while 0 is a real value and makes a used-up card.
        if (durability is { } d) card.Durability = d;
        return card;
    }

    /// <summary>Puts units into the pack and returns the entry that holds them.</summary>
    protected static CardData Pack(int id, int count = 1, float? durability = null)
    {
        var card = NewCard(id, count, durability);
        Repository.AddCard_PlayerKnapsack(card, Nowhere, false, CardChannel.None, false);
        // Takes the last entry of the kind, so that the newest is returned where a kind does not
        // stack and has several entries.
        return Repository.PlayerKnapsackCards.Last(c => c.SettingId == id);
    }

    /// <summary>Taps <paramref name="count"/> units of a pack kind onto the table, one at a time, as the knapsack does.</summary>
    protected static void Tap(int id, int count = 1, float? durability = null)
    {
        var entry = Pack(id, count, durability);
        // The same entry is tapped each time, and every tap has to be accepted or the test stops
        // here.
        for (int i = 0; i < count; i++) Assert.True(Repository.AddCard_Crafting(entry, Vector2.Zero), "tap " + id);
    }

    /// <summary>Two pack kinds onto the table as the player builds stacks: one unit of each, then the rest of each.</summary>
    protected static void TapPair(int a, int countA, int b, int countB)
    {
        // Both kinds are packed before the first tap. The rest of a stack can only follow once
        // both hands are filled, because a unit stacks only if the recipe of the pair allows it.
        var entryA = Pack(a, countA);
        var entryB = Pack(b, countB);
        Assert.True(Repository.AddCard_Crafting(entryA, Vector2.Zero));
        Assert.True(Repository.AddCard_Crafting(entryB, Vector2.Zero));
        for (int i = 1; i < countA; i++) Assert.True(Repository.AddCard_Crafting(entryA, Vector2.Zero), "stack " + a);
        for (int i = 1; i < countB; i++) Assert.True(Repository.AddCard_Crafting(entryB, Vector2.Zero), "stack " + b);
    }

    /// <summary>An area card lying among the outside area's supplies, tapped onto the table.</summary>
    protected static CardData TapArea(int id, int calmness = -1)
    {
        var card = NewCard(id, package: CardPackageType.Area);
        // A negative calmness keeps the value the card was made with.
        if (calmness >= 0) card.AsPrey.Calmness = calmness;
        Root.RepositoryModel.Area.CurOutsideArea.Supplies.Add(card);
        // This call is a toggle: made again for the same card, it takes the card back out of the
        // hand.
        SaveDataUtil.FocusOrDeFocusAreaCard(card, Vector2.Zero, false);
        return card;
    }

    protected static int InPack(int id) => Repository.GetCardTotalCount(id, false);

    protected static int Condition(ConditionType type) => Role.GetConditionVal(type);

    /// <summary>
    /// An empty hand is a card with id 0, so its kind is reported as 0 whatever its SettingId says.
    /// </summary>
    protected static (int Id, int Count) HandOf(int index) => (Hand(index).Id == 0 ? 0 : Hand(index).SettingId, Hand(index).StackingCount);

    protected static void AddBuff(string name) => SaveDataModel.BuffProxy!.AddBuff(name);

    /// <summary>The save as the slot file holds it: its header, then the message.</summary>
    protected static byte[] SaveBytes()
    {
        // Built in memory from the live save, so comparing it with SlotFile tells whether the file
        // is up to date.
        using var stream = new MemoryStream();
        SaveSlotFormat.Write(stream, Root);
        return stream.ToArray();
    }

    /// <summary>
    /// Null means that slot 0 has not been written yet.
    /// </summary>
    protected static byte[]? SlotFile() => File.Exists(SaveSlots.PathOf(0)) ? File.ReadAllBytes(SaveSlots.PathOf(0)) : null;

    /// <summary>Confirms a craft as the crafting bar does and lets the 0.7 s pass; the success flag when it was made.</summary>
    protected bool? ConfirmCraftAndWait()
    {
        // Stays null if the callback never runs, which keeps a craft that did not happen apart
        // from one whose roll failed.
        bool? made = null;
        SaveDataUtil.ConfirmCraft(null, success => made = success);
        // One frame more than the 0.7 s needed.
        Seconds(0.8f);
        return made;
    }

    private static void SendBack(CardPackageType package, bool isAutoBack)
    {
        for (int i = 0; i < 2; i++)
        {
            var card = Hand(i);
            // Skips empty hands and cards of the other package, so the two events together empty a
            // mixed table.
            if (card.Id != 0 && card.PackageType == (int)package) Repository.RemoveCard_PutToCraftCardBack(card, isAutoBack);
        }
    }
}

/// <summary>Dice for the crafts: percent rolls (1 to 100) and weighted draws come from their own scripts; card ids
/// draw 0. A roll or draw nobody scripted gives the lowest value and is written down.</summary>
internal sealed class CraftDice : IRandomSource
{
    public readonly Queue<int> Rolls = new();
    public readonly Queue<int> Draws = new();
    /// <summary>
    /// Holds the bounds as they were asked for, with the upper one exclusive.
    /// </summary>
    public readonly List<(int Min, int Max)> Unscripted = new();

    public void Roll(params int[] rolls)
    {
        foreach (var r in rolls) Rolls.Enqueue(r);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        // An empty range answers without using up a scripted number.
        if (maxExclusive <= minInclusive) return minInclusive;
        if (minInclusive == 0 && maxExclusive == 1000) return 0;
        // The bounds tell the two apart: 1 to 101 is a percent roll, and other ranges count as
        // weighted draws.
        var script = minInclusive == 1 && maxExclusive == 101 ? Rolls : Draws;
        // A scripted number outside the range is pulled to the nearest end: 100 scripted for a
        // draw from 0 to 3 gives 2.
        if (script.Count > 0) return Math.Clamp(script.Dequeue(), minInclusive, maxExclusive - 1);
        Unscripted.Add((minInclusive, maxExclusive));
        return minInclusive;
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
