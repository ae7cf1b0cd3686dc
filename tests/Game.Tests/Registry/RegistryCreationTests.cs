/*
 * Checks what happens when the registry is created from good and bad tables, and how the lookups
 * it builds behave. A fixture's Install points the table loader at its rows, and the first read of
 * ZovManagerConfig.Instance then creates the registry. A row that breaks a rule must stop creation
 * as a whole, with one logged error naming table and row, and leave no instance. Some faults, such
 * as an aura row for an unknown card, are logged and creation goes on. The later tests build good
 * tables and read them back by name, by ID and by card pair.
 */
using Framework;
using Framework.common;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Registry;

public sealed class RegistryCreationTests : FrameworkTestBase
{
    /// <summary>
    /// IDs count from 1001 in each table, so 木棍 is card 1001 and 石头 is 1002. The bad rows rely on
    /// these names, for instance to repeat one.
    /// </summary>
    private static RegistryFixture Base() => new RegistryFixture().Buff("饱腹").Cards("木棍", "石头");

    /// <summary>Rows the passes cannot use; each must fail creation with an error naming the table and row.</summary>
    public static TheoryData<string, Action<RegistryFixture>, string> BadRows => new()
    {
        { "two cards with one name", f => f.Card("木棍", id: 50), "ZovCard row 50" },
        { "a card named 无", f => f.Card("无", id: 51), "ZovCard row 51" },
        { "unknown condition word", f => f.Card("汤", id: 52, onParam: "口渴:3"), "ZovCard row 52" },
        { "a condition twice", f => f.Card("汤", id: 53, onParam: "热量:3|Calorie:4"), "ZovCard row 53" },
        { "unknown buff of a use effect", f => f.Card("汤", id: 54, onParam: "发烧<10"), "ZovCard row 54" },
        { "unknown buff of a cure", f => f.Card("汤", id: 55, onParam: "发烧>10"), "ZovCard row 55" },
        { "two kind-1 trap items", f => f.Card("夹子", id: 56, onParam: "#1|#1"), "ZovCard row 56" },
        { "trap row with one rate", f => f.Card("夹子", id: 57, onParam: "#1").Add("ZovTrap", new { ID = 9, targetWild = "兔", trap_1 = "60" }), "ZovTrap row 9" },
        { "unknown turn word", f => f.Card("汤", id: 58, turnTypeAndTo: "蒸发:无:0", turnDes: "x"), "ZovCard row 58" },
        { "turn target is no card", f => f.Card("汤", id: 59, turnTypeAndTo: "腐烂:泥:1", turnDes: "x"), "ZovCard row 59" },
        { "turn rule of two parts", f => f.Card("汤", id: 60, turnTypeAndTo: "腐烂:无", turnDes: "x"), "ZovCard row 60" },
        { "turn rule without its text", f => f.Card("汤", id: 61, turnTypeAndTo: "腐烂:无:0|Runout:无:0", turnDes: "x"), "ZovCard row 61" },
        { "a turn kind twice", f => f.Card("汤", id: 62, turnTypeAndTo: "腐烂:无:0|Rotten:木棍:1", turnDes: "x|y"), "ZovCard row 62" },
        { "unknown tag word", f => f.Card("汤", id: 63, tag: "植物|好吃"), "ZovCard row 63" },
        { "two buffs with one name", f => f.Add("ZovBuff", new { ID = 64, name = "饱腹" }), "ZovBuff row 64" },
        { "a combine pair twice", f => f.Add("ZovCombineName", new { nameA = "木棍", slotNameB = "石头" }).Add("ZovCombineName", new { ID = 65, nameA = "木棍", slotNameB = "石头" }), "ZovCombineName row 65" },
        { "two aura rows for one card", f => f.Add("ZovAuraCard", new { name = "木棍" }).Add("ZovAuraCard", new { ID = 66, name = "木棍" }), "ZovAuraCard row 66" },
        { "two ammunition rows with one name", f => f.Add("ZovAmmo", new { name = "钉" }).Add("ZovAmmo", new { ID = 67, name = "钉" }), "ZovAmmo row 67" },
        { "two treasure rows with one name", f => f.Add("ZovTreasure", new { name = "表" }).Add("ZovTreasure", new { ID = 68, name = "表" }), "ZovTreasure row 68" },
        { "two prey rows with one name", f => f.Add("ZovPrey", new { name = "兔" }).Add("ZovPrey", new { ID = 69, name = "兔" }), "ZovPrey row 69" },
        { "unknown craft-event kind", f => f.Add("ZovCraftEvent", new { ID = 70, card = "木棍", count = 1, callEvent = "下雨" }), "ZovCraftEvent row 70" },
        { "craft-event message key twice", f => f.Add("ZovCraftEvent", new { card = "木棍", count = 1, callEvent = "FishA" }).Add("ZovCraftEvent", new { ID = 71, card = "木棍", count = 1, callEvent = "蛐蛐钓鱼奖励" }), "ZovCraftEvent row 71" },
        { "two personalities with one name", f => f.Add("ZovPersonality", new { name = "厨师" }).Add("ZovPersonality", new { ID = 72, name = "厨师" }), "ZovPersonality row 72" },
        { "two refinery rows for one material", f => f.Add("ZovRefine", new { material = "木棍" }).Add("ZovRefine", new { ID = 73, material = "木棍" }), "ZovRefine row 73" },
        { "unknown crafting place", f => f.Add("ZovCraft", new { ID = 74, matA = "木棍,无", whereToCraft = "厨房", tags = "None" }), "ZovCraft row 74" },
        { "unknown recipe event", f => f.Add("ZovCraft", new { ID = 75, matA = "木棍,无", whereToCraft = "徒手", tags = "None", callEvent = "下雨" }), "ZovCraft row 75" },
        { "a use event without its card", f => f.Add("ZovCraft", new { ID = 76, matA = "木棍,无", whereToCraft = "徒手", tags = "None", callEvent = "Use" }), "ZovCraft row 76" },
        { "unknown recipe tag", f => f.Add("ZovCraft", new { ID = 77, matA = "木棍,无", whereToCraft = "徒手", tags = "好玩" }), "ZovCraft row 77" },
    };

    /// <summary>
    /// Each case adds its rows to the good base, so the bad row is what makes creation fail.
    /// Several cases turn on words with two spellings: 热量 and Calorie are one condition, 腐烂 and
    /// Rotten one turn kind, so naming both in a cell is a duplicate. Turn rules and their texts
    /// are paired by position, so two rules with one text also fail. Bad rows carry IDs of their
    /// own, which lets the error be matched to the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRows))]
    public void BadRow_FailsCreationAsAWholeNamingTheRow(string why, Action<RegistryFixture> addBadRow, string names)
    {
        var fixture = Base();
        addBadRow(fixture);
        fixture.Install();
        // Install has only set the table source; creation runs, and throws, when Instance is read
        // here.
        var e = Assert.Throws<ZovDataException>(() => ZovManagerConfig.Instance);
        Assert.True(e.Message.StartsWith(names, StringComparison.Ordinal), why + ": " + e.Message);
        // HasInstance reports without creating. Reading Instance again would start another build
        // and throw once more.
        Assert.False(ZovManagerConfig.HasInstance);
        // Single rejects a second line for the same row, but leaves room for other log entries.
        Assert.Single(Logs.Errors, l => l.StartsWith("游戏配置有错误：" + names, StringComparison.Ordinal));
    }

    /// <summary>
    /// A failure must not be remembered: the next read of Instance has to build from the tables
    /// installed by then. Finding 石头 as 1002 shows the second registry is complete and has its own
    /// card names.
    /// </summary>
    [Fact]
    public void FailedCreation_LeavesNothingBehind_AndGoodTablesBuildAfterwards()
    {
        var bad = Base().Card("木棍", id: 50);
        bad.Install();
        Assert.Throws<ZovDataException>(() => ZovManagerConfig.Instance);
        var reg = Base().Build();
        Assert.Equal(1002, reg.FindCard("石头", "x"));
    }

    [Fact]
    public void MissingTableFile_StopsCreationWithNoInstance()
    {
        Base().Install();
        // The earlier source is kept in a local because the lambda calls it; reading
        // ZovUtils.TableSource inside would call the lambda itself without end.
        var tables = ZovUtils.TableSource;
        // Null stands for a file that does not exist. The slash and the match on the end hide
        // ZovCraft but leave ZovCraftEvent readable.
        ZovUtils.TableSource = path => path.EndsWith("/ZovCraft", StringComparison.Ordinal) ? null : tables(path);
        // A missing file raises ZovLoadException, whereas a bad row raises ZovDataException.
        var e = Assert.Throws<ZovLoadException>(() => ZovManagerConfig.Instance);
        Assert.Contains("ZovCraft", e.Message);
        Assert.False(ZovManagerConfig.HasInstance);
        Assert.Contains("ZovCraft文件有错误", Logs.Errors);
    }

    /// <summary>
    /// Unlike a duplicate aura row, an unknown card name does not stop creation. The name resolves
    /// to card ID 0, so the row is found under 0, and the log names the table and row ID 3.
    /// </summary>
    [Fact]
    public void AuraRowOfUnknownCard_IsLoggedAndFiledUnderNoCard()
    {
        var reg = Base().Add("ZovAuraCard", new { ID = 3, name = "幸运符" }).Build();
        Assert.Contains("卡牌不存在：幸运符,AuraCard3", Logs.Errors);
        Assert.Equal(3, reg.FindAuraCard(0)!.ID);
    }

    /// <summary>
    /// Ammunition, treasure and prey are keyed by their name, but the aura row is keyed by the ID
    /// of the card it names: 石头 is 1002.
    /// </summary>
    [Fact]
    public void SmallTables_AreFoundByName()
    {
        var reg = Base()
            .Add("ZovAmmo", new { name = "钉", maxCharge = 6 })
            .Add("ZovTreasure", new { name = "金表", value = 900L })
            .Add("ZovPrey", new { name = "兔", calmness = 3 })
            .Add("ZovAuraCard", new { name = "石头", effects = "AddedAxeAttack:2" })
            .Build();
        Assert.Equal(6, reg.FindAmmoSt("钉")!.maxCharge);
        Assert.Equal(900L, reg.FindTreasureSt("金表")!.value);
        Assert.Equal(3, reg.FindPreySt("兔")!.calmness);
        Assert.Equal("AddedAxeAttack:2", reg.FindAuraCard(1002)!.effects);
    }

    /// <summary>
    /// The flag picks the right hand when true. Cards 1 and 2 have a combine row, which supplies a
    /// transform for both. With no second card (0), or a pair without a row (1 and 3), the first
    /// card's own transform is used and the second is the text "null".
    /// </summary>
    [Fact]
    public void HandTransforms_ComeFromTheCombinePairOrTheCardItself()
    {
        var reg = new RegistryFixture()
            .Card("木棍", id: 1, transOnLeftHand: "L", transOnRightHand: "R").Card("绳子", id: 2).Card("石头", id: 3)
            .Add("ZovCombineName", new { nameA = "木棍", slotNameB = "绳子", resNameC = "绑绳木棍",
                transAOnLeftHand = "AL", transBOnLeftHand = "BL", transAOnRightHand = "AR", transBOnRightHand = "BR" })
            .Build();
        Assert.Equal(("AR", "BR"), reg.GetCombineSlotCardTransInfo(1, 2, true));
        Assert.Equal(("AL", "BL"), reg.GetCombineSlotCardTransInfo(1, 2, false));
        Assert.Equal(("R", "null"), reg.GetCombineSlotCardTransInfo(1, 0, true));
        Assert.Equal(("L", "null"), reg.GetCombineSlotCardTransInfo(1, 3, false));
    }

    /// <summary>
    /// The first flag says that one card is a weapon and the other an entity; the second says they
    /// came in reverse order, weapon last. Two weapons give false for both. Both table rows have
    /// the default type Material, so the roles come from AsWeapon and AsEntity on the card data.
    /// </summary>
    [Fact]
    public void CardDescription_AndWeaponAiming()
    {
        var reg = new RegistryFixture().Card("斧头", id: 1, des: "锋利").Card("丧尸", id: 2).Build();
        Assert.Equal("锋利", reg.GetCardDescription("斧头"));
        // An unknown card name gives an empty description, not null.
        Assert.Equal("", reg.GetCardDescription("不存在"));
        var weapon = new ProtoBuf.CardData { Id = 1, SettingId = 1, AsWeapon = new() };
        var zombie = new ProtoBuf.CardData { Id = 2, SettingId = 2, AsEntity = new() };
        Assert.Equal((true, false), reg.CardIsWeaponAimingAnEntity(weapon, zombie));
        Assert.Equal((true, true), reg.CardIsWeaponAimingAnEntity(zombie, weapon));
        Assert.Equal((false, false), reg.CardIsWeaponAimingAnEntity(weapon, weapon));
    }
}
