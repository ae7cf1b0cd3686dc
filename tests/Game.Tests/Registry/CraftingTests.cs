/*
 * Exercises recipe lookup and the card helpers around it against one small set of tables built by
 * Fixture. Two cards and their slot cards are turned into an order-free key; the key leads to good
 * and bad recipe lists, a hint and a level, and the hint falls back through several cases when
 * nothing can be crafted. Whether the workbench is on, which cards lie on the table and which aura
 * bonuses apply come from the scripted game state, which the constructor installs before a
 * registry is built. The expected values depend on the exact rows in Fixture, so changing a row
 * there affects many tests.
 */
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Registry;

public sealed class CraftingTests : FrameworkTestBase
{
    private const int Stick = 1001, Stone = 1002, Axe = 1003, Rope = 1004, Pot = 1005, Water = 1006, HotWater = 1007,
        Nail = 1008, Plank = 1009, NailBoard = 1010, Torch = 1011, Jerky = 1012, Coal = 1013;

    private readonly ScriptedGameState _game = new();

    /// <summary>
    /// GameState is static, so each test instance puts its own fresh state in place before it
    /// builds a registry.
    /// </summary>
    public CraftingTests() => ZovManagerConfig.GameState = _game;

    private static RegistryFixture Fixture()
    {
        var f = new RegistryFixture()
            .Card("木棍", id: Stick, des: "一根木棍").Card("石头", id: Stone, des: "一块石头").Card("石斧", id: Axe)
            .Card("绳子", id: Rope).Card("铁锅", id: Pot).Card("水", id: Water).Card("开水", id: HotWater)
            .Card("钉子", id: Nail).Card("木板", id: Plank).Card("钉板", id: NailBoard).Card("火把", id: Torch)
            .Card("肉干", type: "Food", id: Jerky, onParam: "热量:40").Card("煤块", id: Coal, onParam: "电力:10", tag: "燃料")
            .Add("ZovCombineName", new { nameA = "木棍", slotNameB = "绳子", resNameC = "绑绳木棍" })
            .Add("ZovCraftTip", new { matA = "石头", matB = "水", des = "石头泡水没用" })
            .Add("ZovCraftTip", new { matA = "铁锅，铁锅", matB = "水", des = "烧水得去工作台" })
            .Add("ZovCraftTip", new { matA = "石头", matB = "水", des = "第二条不算" });
        // Recipes 101 and 102 share the materials stick and stone in opposite order, so they land
        // under one key. The trigger rate separates them: 100 makes 101 good, 0 makes 102 bad.
        Craft(f, 101, "木棍,无", "", "石头,无", "", "石斧,1", 100, "徒手", level: 2, beforeDes: "做把斧头");
        Craft(f, 102, "石头,无", "", "木棍,无", "", "木棍,1", 0, "徒手");
        Craft(f, 103, "铁锅,铁锅", "", "水,无", "", "开水,1", 100, "工作台", book: 2);
        // "Workbench" must mean the same as 工作台 in the other rows. This is the recipe that sets
        // craftingStackable, so stacked cards are accepted for it.
        Craft(f, 104, "钉子,无", "", "木板,无", "", "钉板*T,1", 100, "Workbench", level: 3, book: 1, stackable: "1");
        Craft(f, 105, "木板,无", "", "", "", "钉板,1", 100, "工作台", book: 2);
        Craft(f, 106, "木棍,无", "", "火把,无", "", "火把,1", 50, "徒手");
        Craft(f, 107, "钉板,无", "", "木板,无", "", "木板,2", 100, "徒手");
        // Rate 0 makes this a bad recipe, so despite its book position 1 it must stay out of the
        // recipe book and must not admit the torch to the workbench.
        Craft(f, 108, "火把,无", "", "木棍,无", "", "火把,1", 0, "工作台", book: 1);
        return f;
    }

    private static void Craft(RegistryFixture f, int id, string matA, string matASlot, string matB, string matBSlot,
        string resC, int triggerRate, string whereToCraft, int level = 1, int book = 0, string stackable = "", string beforeDes = "") =>
        f.Add("ZovCraft", new
        {
            ID = id, matA, matASlot, matB, matBSlot, resC, triggerRate, weight = 1, whereToCraft, craftLevel = level,
            showOnBook = book, craftingStackable = stackable, beforeDes, tags = "None",
        });

    private static ulong _nextCardId = 1;

    /// <summary>
    /// Setting id 0 builds an empty slot, whose Id must be 0 as well. Other cards, and cards placed
    /// in a slot, take fresh Ids from the shared counter so that no two are the same instance.
    /// </summary>
    private static CardData C(int settingId, int count = 1, int slot = 0) => new()
    {
        Id = settingId == 0 ? 0 : _nextCardId++,
        SettingId = settingId,
        StackingCount = count,
        Slot = slot == 0 ? null : new CardData { Id = _nextCardId++, SettingId = slot, StackingCount = 1 },
    };

    /// <summary>
    /// Pairs are ordered from high to low by card id, then by slot id. So (2,9) and (8,1) give
    /// "8,1,2,9", and with equal cards (7,3) and (7,9) the slot decides: "7,9,7,3". The copy taken
    /// first shows that the sorting does not touch the caller's list.
    /// </summary>
    [Theory]
    [InlineData(1005, 0, 0, 0, "1005,0,0,0")]
    [InlineData(0, 0, 1005, 0, "1005,0,0,0")]
    [InlineData(0, 0, 0, 0, "0,0,0,0")]
    [InlineData(7, 3, 7, 9, "7,9,7,3")]
    [InlineData(2, 9, 8, 1, "8,1,2,9")]
    public void GetCraftFinderKey_OrdersPairsAndLeavesCallerListAlone(int a, int aSlot, int b, int bSlot, string key)
    {
        var reg = Fixture().Build();
        var pairs = new List<Vector2Int> { new(a, aSlot), new(b, bSlot) };
        var before = pairs.ToList();
        Assert.Equal(key, reg.GetCraftFinderKey(pairs));
        Assert.Equal(before, pairs);
    }

    [Fact]
    public void KnownPair_InEitherOrder_GivesGoodAndBadListsOfTheKey()
    {
        var reg = Fixture().Build();
        foreach (var (a, b) in new[] { (C(Stick), C(Stone)), (C(Stone), C(Stick)) })
        {
            var (good, bad, hint, level) = reg.GetAccessableCraftRows(a, b);
            Assert.Equal(new[] { 101 }, good.Select(g => g.Id));
            Assert.Equal(new[] { 102 }, bad.Select(g => g.Id));
            Assert.Equal("做把斧头", hint);
            Assert.Equal(2, level);
            // The returned list must refuse changes, because a caller that could clear it might
            // damage the recipes for later lookups.
            Assert.Throws<NotSupportedException>(() => ((IList<ZovCraftInfo>)good).Clear());
        }
    }

    /// <summary>
    /// The preference rows have slot cards that no recipe asks for; the lookup finds a recipe once
    /// slots are ignored and the hint names what to remove. The first two both pass the slotted
    /// card as a, so what tells them apart is the id order: Torch (1011) is above Stick (1001). The
    /// third needs both slots emptied to reach recipe 107. In the second the hint uses the combined
    /// name 绑绳木棍, since stick and rope have a combine row.
    /// </summary>
    public static TheoryData<string, CardData, CardData, bool, string, int[]> Branches => new()
    {
        { "stack on a single-card recipe", C(Stick, 3), C(Stone), false, "也许只用一个木棍就够了……", new int[0] },
        { "stack in the second slot", C(Stick), C(Stone, 2), false, "也许只用一个石头就够了……", new int[0] },
        { "stack on a stackable recipe", C(Nail, 3), C(Plank), true, "", new[] { 104 } },
        { "workbench recipe by hand, with tip", C(Pot), C(Water), false, "烧水得去工作台", new int[0] },
        { "workbench recipe by hand, no tip", C(Nail), C(Plank), false, "手搓的话还是太勉强了，不如去工作台试试吧~", new int[0] },
        { "hand recipe on the workbench", C(Stick), C(Stone), true, "手搓的话还是太勉强了，不如去工作台试试吧~", new int[0] },
        { "no recipe, tip (first tip row wins)", C(Water), C(Stone), false, "石头泡水没用", new int[0] },
        { "first preference key", C(Torch, slot: Rope), C(Stick), false, "也许我应该先去掉火把上的绳子……", new int[0] },
        { "second preference key", C(Stick, slot: Rope), C(Torch), false, "也许我应该先去掉绑绳木棍上的绳子……", new int[0] },
        { "third preference key", C(NailBoard, slot: Nail), C(Plank, slot: Nail), false, "也许我应该先去掉钉板上的钉子和木板上的钉子……", new int[0] },
        { "two empty slots", C(0), C(0), false, "", new int[0] },
        { "one card and an empty slot", C(0), C(Stone), false, "一块石头", new int[0] },
        { "two unrelated cards", C(Stone), C(HotWater), false, "可是一个石头和一个开水能用来干什么呢……", new int[0] },
    };

    [Theory]
    [MemberData(nameof(Branches))]
    public void GetAccessableCraftRows_Branches(string why, CardData a, CardData b, bool workbench, string hint, int[] good)
    {
        _game.WorkbenchOn = workbench;
        var reg = Fixture().Build();
        var result = reg.GetAccessableCraftRows(a, b);
        Assert.True(hint == result.Hint, why + ": " + result.Hint);
        Assert.Equal(good, result.Good.Select(g => g.Id));
        // When no good recipe can be used, the bad list and the level must be blank too, even
        // where the key itself has recipes, as with a stack on 101.
        if (good.Length == 0)
        {
            Assert.Empty(result.Bad);
            Assert.Equal(0, result.Level);
        }
    }

    /// <summary>
    /// Both material columns count: Water qualifies as material B of 103, Plank as B of 104 and A
    /// of 105.
    /// </summary>
    [Theory]
    [InlineData(Pot, true)]
    [InlineData(Water, true)]
    [InlineData(Nail, true)]
    [InlineData(Plank, true)]
    [InlineData(0, true)]       // recipe 105 has no material B
    [InlineData(Stick, false)]  // hand recipes only
    [InlineData(Torch, false)]  // a bad workbench recipe
    public void Workbench_TakesMaterialsOfGoodWorkbenchRecipes(int cardId, bool allowed) =>
        Assert.Equal(allowed, Fixture().Build().CraftIsAllowOnTable(cardId));

    /// <summary>
    /// 104 leads with position 1, then 103 and 105 share position 2 and keep their file order. 108
    /// also has position 1 but is a bad recipe.
    /// </summary>
    [Fact]
    public void RecipeBook_HoldsGoodWorkbenchRecipesByPositionThenFileOrder() =>
        Assert.Equal(new[] { 104, 103, 105 }, Fixture().Build().CraftsToShowOnBook.Select(c => c.Id));

    /// <summary>
    /// Positions cycle through 1, 2, 3, giving twenty ties each. List.Sort is not stable and may
    /// still keep ties in order on short lists, so a handful of rows could pass by luck. The
    /// expected order relies on LINQ's OrderBy, which is stable.
    /// </summary>
    [Fact]
    public void RecipeBook_ManyEqualPositions_SortWithoutFailingAndKeepFileOrder()
    {
        var f = new RegistryFixture().Cards("铁锅", "水");
        for (var i = 0; i < 60; i++)
            Craft(f, 1 + i, "铁锅,铁锅", "", "水,无", "", "水,1", 100, "工作台", book: 1 + i % 3);
        var book = f.Build().CraftsToShowOnBook.Select(c => c.Id).ToList();
        var expected = Enumerable.Range(1, 60).OrderBy(id => (id - 1) % 3).ToList();
        Assert.Equal(expected, book);
    }

    /// <summary>
    /// Stick and Rope have no recipe but do have a combine row, which gives 2 by hand in either
    /// order and 0 on the workbench. A weapon with an entity gives 1. Nail and Plank need the
    /// workbench for the level 3 of recipe 104.
    /// </summary>
    public static TheoryData<CardData, CardData, bool, int> Levels => new()
    {
        { C(Stick), C(Stone), false, 2 },
        { C(Nail), C(Plank), false, 0 },
        { C(Nail), C(Plank), true, 3 },
        { C(Stick), C(Rope), false, 2 },
        { C(Rope), C(Stick), false, 2 },
        { C(Stick), C(Rope), true, 0 },
        { new CardData { Id = 90, SettingId = Axe, AsWeapon = new() }, new CardData { Id = 91, SettingId = Stone, AsEntity = new() }, false, 1 },
        { C(Stone), C(Water), false, 0 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void GetCraftLevel_Original_Cases(CardData a, CardData b, bool workbench, int level)
    {
        _game.WorkbenchOn = workbench;
        Assert.Equal(level, Fixture().Build().GetCraftLevel_Original(a, b));
    }

    [Fact]
    public void GetCraftLevel_Original_StackOnTheTableOnSingleCardRecipe_IsZero()
    {
        // The cards passed below are single; the stack of two exists only in the game state's
        // slots. The result drops from 2 to 0, so the level check has to look at the table as well
        // as at its arguments.
        _game.Slots = new[] { C(Stick, 2), C(Stone) };
        Assert.Equal(0, Fixture().Build().GetCraftLevel_Original(C(Stick), C(Stone)));
    }

    /// <summary>
    /// The combine row names the stick as the carrier and the rope as the slot card. The second
    /// flag reports that the arguments came the other way round.
    /// </summary>
    [Theory]
    [InlineData(Stick, Rope, true, false)]
    [InlineData(Rope, Stick, true, true)]
    [InlineData(Stick, Stone, false, false)]
    public void CardIsCombinable_BothDirections(int a, int b, bool combinable, bool reversed) =>
        Assert.Equal((combinable, reversed), Fixture().Build().CardIsCombinable(C(a), C(b)));

    [Fact]
    public void GetCardCombineName_UsesCombinedNameOrOwnNameOrQuestionMark()
    {
        var reg = Fixture().Build();
        Assert.Equal("绑绳木棍", reg.GetCardCombineName(C(Stick, slot: Rope), true, false));
        Assert.Equal("木棍", reg.GetCardCombineName(Stick, 0, true, false));
        // Torch and rope have no combine row, so the card's own name is returned.
        Assert.Equal("火把", reg.GetCardCombineName(Torch, Rope, true, false));
        Assert.Equal("？", reg.GetCardCombineName(null, true, false));
        Assert.Equal("？", reg.GetCardCombineName(C(0), true, false));
    }

    /// <summary>
    /// The bonus is kept apart from the value: 40 stays 40 with an aura of 7. Coal has both auras
    /// set but picks up 3, the fuel one. With an aura of 0 there is still one bonus entry, holding
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(Jerky, 0, 0, ConditionType.Calorie, 40, 0)]
    [InlineData(Jerky, 7, 0, ConditionType.Calorie, 40, 7)]
    [InlineData(Coal, 7, 3, ConditionType.Electricity, 10, 3)]
    public void FindCardConditionVal_AddsAuraBonusForFoodAndFuel(int card, int calorieAura, int fuelAura, ConditionType type, int value, int bonus)
    {
        _game.Mods[AuraMod.AddedCalorieWithFood] = calorieAura;
        _game.Mods[AuraMod.AddedElectricityToFuel] = fuelAura;
        var (values, bonuses) = Fixture().Build().FindCardConditionVal(card);
        Assert.Equal(value, values[type]);
        Assert.Equal(bonus, bonuses[type]);
        Assert.Single(bonuses);
    }

    [Fact]
    public void FindCardConditionVal_CardWithoutValues_GivesZeroAndEmptyMaps()
    {
        var reg = Fixture().Build();
        var (values, bonuses) = reg.FindCardConditionVal(Stone);
        Assert.Empty(values);
        Assert.Empty(bonuses);
        Assert.Equal(0, reg.FindCardConditionVal(Stone, ConditionType.Calorie));
        Assert.Equal(40, reg.FindCardConditionVal("肉干", ConditionType.Calorie));
        Assert.Equal(0, reg.FindCardConditionVal(Jerky, ConditionType.Energy));
    }

    /// <summary>
    /// The unknown name turns into card id 0 and material B is empty, so the recipe is filed under
    /// "0,0,0,0". Two empty slots then find it, which is why its beforeDes appears as the hint.
    /// </summary>
    [Fact]
    public void UnknownMaterialName_IsLoggedAndFiledAsNoCard()
    {
        var f = Fixture();
        Craft(f, 120, "玻璃,无", "", "", "", "石头,1", 100, "徒手", beforeDes: "什么玻璃");
        var reg = f.Build();
        Assert.Contains("卡牌不存在：玻璃,合成表:120", Logs.Errors);
        Assert.Equal("什么玻璃", reg.GetAccessableCraftRows(C(0), C(0)).Hint);
    }
}
