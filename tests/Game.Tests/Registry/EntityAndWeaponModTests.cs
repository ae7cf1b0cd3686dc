/*
 * Tests the weighted random picks of zombies, entity mods and weapon mods, along with the lookups
 * and indexes behind them. Small tables define weights by area level, mod families, rarities and
 * weapon limits. RecordingRandomSource then feeds chosen rolls and records the upper bound of each
 * draw in Maxima, so a test can check both what was picked and which total weight was on offer.
 * The scripted numbers are used in draw order, so adding or removing a draw in the picking code
 * shifts the later ones.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Registry;

public sealed class EntityAndWeaponModTests : FrameworkTestBase
{
    /// <summary>
    /// Weight cells are lists by area level starting at 1, and modCounts pairs a number of mods
    /// with its weight, so "3:1" asks for three. 强壮 and 很强壮 share family A, and 加固 fits doors, to
    /// test the filters.
    /// </summary>
    private static RegistryFixture Entities(string modCounts = "3:1") => new RegistryFixture()
        .Add("ZovEntity", new { ID = 1, name = "丧尸", health = 10, movespeed = 1, weightByAreaLevel = "0|5|10", initMods = "独特" })
        .Add("ZovEntity", new { ID = 2, name = "胖丧尸", health = 30, movespeed = 1, weightByAreaLevel = "7" })
        .Add("ZovEntity", new { ID = 3, name = "铁门", health = 50 })
        .Add("ZovEntityMod", new { name = "强壮", alias = "壮", family = "A", fitType = "Zombie", weight = "5|5|5" })
        .Add("ZovEntityMod", new { name = "很强壮", alias = "大壮", family = "A", fitType = "Zombie", weight = "5|5|5" })
        .Add("ZovEntityMod", new { name = "迅捷", alias = "快", family = "B", fitType = "Zombie", weight = "5|0|5" })
        .Add("ZovEntityMod", new { name = "独特", alias = "独", family = "Unique", fitType = "Zombie", weight = "100|100|100" })
        .Add("ZovEntityMod", new { name = "加固", alias = "固", family = "A", fitType = "Door", weight = "5|5|5" })
        .Add("ZovAreaGrade", new { level = 1, weight = 1, zombieModCountAndWeight = modCounts })
        .Add("ZovAreaGrade", new { level = 4, weight = 1, zombieModCountAndWeight = modCounts });

    [Fact]
    public void ZombieLists_HoldEveryWeightByLevel_AndExclusionsCanEmptyALevel()
    {
        var reg = Entities().Build();
        RecordingRandomSource.Install(5);
        Assert.Equal("胖丧尸", reg.GetZombieByAreaLevel(1, null)!.name); // level 1: 丧尸 0, 胖丧尸 7
        RecordingRandomSource.Install(5);
        Assert.Null(reg.GetZombieByAreaLevel(1, new[] { 1, 2 }));
        Assert.Equal(new[] { "场景等级1不存在丧尸！" }, Logs.Errors);
        // At level 3 胖丧尸 has no weight, since its list ends after level 1, which leaves 丧尸 with
        // 10.
        Assert.Equal("丧尸", reg.GetZombieByAreaLevel(3, null)!.name);
    }

    /// <summary>
    /// Three mods are asked for, but families A and B can supply one each, so two is the most that
    /// comes back. Exclusion goes by alias: "壮" removes 强壮 alone, and 很强壮 from the same family
    /// takes its place.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "强壮", "迅捷" })]
    [InlineData(new[] { "快" }, new[] { "强壮" })]
    [InlineData(new[] { "壮" }, new[] { "很强壮", "迅捷" })]
    public void EntityMods_OnePerFamily_NeverUnique_NeverExcluded(string[] excluded, string[] expected)
    {
        var reg = Entities().Build();
        RecordingRandomSource.Install(0, 0, 0);
        var mods = reg.GetEntityModsByAreaLevelAndType(1, EntityType.Zombie, excluded);
        Assert.Equal(expected, mods.Select(m => m.name));
    }

    /// <summary>
    /// Maxima has a single entry, so a lone count option such as "1:1" costs no random draw. Level
    /// 4 lies past the three weights of a mod, so the total is 0, yet one mod is still returned.
    /// </summary>
    [Fact]
    public void EntityMods_UseTheLevelsWeight_AndZeroOffTheThreeLevels()
    {
        var reg = Entities("1:1").Build();
        var random = RecordingRandomSource.Install(0);
        reg.GetEntityModsByAreaLevelAndType(1, EntityType.Zombie, null);
        Assert.Equal(15, random.Maxima.Single()); // 5 + 5 + 5, the Unique mod not offered
        random = RecordingRandomSource.Install(0);
        Assert.Single(reg.GetEntityModsByAreaLevelAndType(4, EntityType.Zombie, null));
        Assert.Equal(0, random.Maxima.Single());
    }

    [Fact]
    public void EntityLookups_LogMissingNames()
    {
        var reg = Entities().Build();
        Assert.Null(reg.FindEntitySt("鬼"));
        Assert.Null(reg.FindEntityModSt("飞"));
        Assert.Equal(new[] { "实体鬼的配置不存在！", "实体Mod飞的配置不存在！" }, Logs.Errors);
        Assert.Equal("加固", reg.FindEntityModSt("加固")!.name);
    }

    /// <summary>
    /// Unlike a malformed day item in the remote document, a bad weight here is not read as 0: the
    /// registry refuses to be created.
    /// </summary>
    [Theory]
    [InlineData("5|5")]
    [InlineData("5|x|5")]
    public void EntityModWeight_OtherThanThreeIntegers_StopsCreation(string weight)
    {
        var fixture = new RegistryFixture().Add("ZovEntityMod", new { name = "坏", family = "A", fitType = "Zombie", weight });
        Assert.Throws<ZovDataException>(() => fixture.Build());
    }

    /// <summary>
    /// The word "null" and plain spaces count as an empty cell. For fitWeapon that gives an empty
    /// limit list, which means the mod fits any weapon, as the axe shows.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("  ")]
    public void EmptyLookingCells_MeanNoWeightsAndNoWeaponLimit(string empty)
    {
        var reg = new RegistryFixture()
            .Add("ZovEntity", new { ID = 1, name = "铁门", health = 50, weightByAreaLevel = empty })
            .Add("ZovWeapon", new { name = "斧头", type = "近战" })
            .Add("ZovWeaponMod", new { ID = 1, name = "锋利", family = "攻击", fitType = "近战", fitWeapon = empty, rarity = "绿", weight = 1 })
            .Build();
        Assert.Null(reg.GetZombieByAreaLevel(1, null));
        Assert.Empty(reg.ModFitsWeaponsFinder[1]);
        RecordingRandomSource.Install(0, 0);
        Assert.Equal("锋利", Assert.Single(reg.RandomizeWeaponMod(1, WeaponType.Melee, "斧头")).name);
    }

    // Weapon mods: for melee weapons two families with every rarity but Rare; one mod limited to another weapon.
    private static RegistryFixture Weapons() => new RegistryFixture()
        .Add("ZovWeapon", new { name = "斧头", type = "近战" })
        .Add("ZovWeaponMod", new { ID = 1, name = "锋利", family = "攻击", fitType = "近战|远程", rarity = "绿", weight = 1 })
        .Add("ZovWeaponMod", new { ID = 2, name = "很锋利", family = "攻击", fitType = "Melee", rarity = "蓝", weight = 1 })
        .Add("ZovWeaponMod", new { ID = 3, name = "坚固", family = "耐久", fitType = "Melee", rarity = "紫", weight = 1 })
        .Add("ZovWeaponMod", new { ID = 4, name = "专属", family = "专属", fitType = "Melee", fitWeapon = "球棒", rarity = "金", weight = 1 })
        .Add("ZovWeaponMod", new { ID = 5, name = "神射", family = "攻击", fitType = "Range", rarity = "Rare", weight = 1 });

    /// <summary>
    /// The order is Normal, Magic, the third rarity, Rare. The auras add to the base weights: 30 +
    /// 5 = 35 for the first and 10 + 90 = 100 for the last.
    /// </summary>
    [Fact]
    public void RarityWeights_Are30_40_20_10_WithTheAuraBonuses()
    {
        var reg = Weapons().Build();
        var game = new ScriptedGameState();
        game.Mods[AuraMod.AddedWeightToModifiedRareMod] = 90;
        game.Mods[AuraMod.AddedWeightToModifiedNormalMod] = 5;
        ZovManagerConfig.GameState = game;
        Assert.Equal(new[] { 35, 40, 20, 100 }, reg.RollRarityWeights().Select(w => w.Y));
    }

    /// <summary>
    /// Three mods are requested, but an axe can draw from two families, 攻击 and 耐久, so two come back
    /// for any seed. 专属 is limited to another weapon and 神射 is for ranged ones.
    /// </summary>
    [Fact]
    public void Roll_RespectsFamiliesTypesAndWeaponLimits_OverManySeeds()
    {
        var reg = Weapons().Build();
        for (var seed = 0; seed < 200; seed++)
        {
            Rand.Source = new SystemRandomSource(seed);
            var mods = reg.RandomizeWeaponMod(3, WeaponType.Melee, "斧头");
            Assert.Equal(2, mods.Count);
            Assert.Equal(mods.Count, mods.Select(m => m.family).Distinct().Count());
            Assert.DoesNotContain(mods, m => m.name is "专属" or "神射");
        }
    }

    /// <summary>
    /// Weights 30, 40, 20 and 10 put rolls 0 to 29 on the first rarity, 30 to 69 on Magic, 70 to 89
    /// on the third and 90 to 99 on Rare. A roll of 95 finds no Rare mod for an axe, so a second
    /// draw runs over 30 + 40 + 20 = 90, where 35 lands on Magic and 85 on the third.
    /// </summary>
    [Theory]
    [InlineData(95, 0, "锋利")]  // Rare drawn, no Rare left: drawn again among 30 / 40 / 20
    [InlineData(95, 35, "很锋利")]
    [InlineData(95, 85, "坚固")]
    [InlineData(30, 0, "很锋利")] // Magic drawn directly
    public void Roll_WhoseRarityHasNoModLeft_DrawsAgainAmongTheRaritiesOnOffer(int rarityRoll, int redraw, string expected)
    {
        var reg = Weapons().Build();
        // After a direct hit there is no second rarity draw, so in the last row the redraw value 0
        // serves to pick the mod itself.
        var random = RecordingRandomSource.Install(rarityRoll, redraw, 0);
        var mod = Assert.Single(reg.RandomizeWeaponMod(1, WeaponType.Melee, "斧头"));
        Assert.Equal(expected, mod.name);
        Assert.Equal(100, random.Maxima[0]);
        if (rarityRoll >= 90) Assert.Equal(90, random.Maxima[1]);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Roll_RunningOutOfMods_LogsOnceAndStops_ZeroCountIsSilent()
    {
        var reg = Weapons().Build();
        Rand.Source = new SystemRandomSource(3);
        Assert.Equal(2, reg.RandomizeWeaponMod(5, WeaponType.Melee, "斧头").Count);
        // The line reports the number asked for, 5, not the number found, and appears once
        // although three mods are missing.
        Assert.Equal(new[] { "词条库没有足够的词条数：5" }, Logs.Errors);
        Logs.Clear();
        Assert.Empty(reg.RandomizeWeaponMod(0, WeaponType.Melee, "斧头"));
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void Roll_ForATypeWithoutMods_IsEmptyWithTheLogLine()
    {
        var reg = new RegistryFixture().Build();
        Assert.Empty(reg.RandomizeWeaponMod(2, WeaponType.Range, "枪"));
        Assert.Equal(new[] { "词条库没有足够的词条数：2" }, Logs.Errors);
    }

    /// <summary>
    /// One unknown word in a list is enough: "近战|飞行" fails although its first part is valid.
    /// </summary>
    public static TheoryData<string, object> BrokenWeaponRows => new()
    {
        { "ZovWeapon", new { name = "弓", type = "弓箭" } },
        { "ZovWeaponMod", new { name = "x", family = "a", fitType = "近战|飞行", rarity = "绿", weight = 1 } },
        { "ZovWeaponMod", new { name = "x", family = "a", fitType = "近战", rarity = "红", weight = 1 } },
    };

    [Theory]
    [MemberData(nameof(BrokenWeaponRows))]
    public void UnknownWeaponWords_StopCreation(string table, object row) =>
        Assert.Throws<ZovDataException>(() => new RegistryFixture().Add(table, row).Build());

    /// <summary>
    /// The type index keeps table order and lists 锋利 under both types. It still includes 专属,
    /// because the weapon limit sits in ModFitsWeaponsFinder and has to be applied separately.
    /// </summary>
    [Fact]
    public void WeaponIndexes_ListModsPerTypeAndTheirWeaponLimits()
    {
        var reg = Weapons().Build();
        Assert.Equal(new[] { "锋利", "很锋利", "坚固", "专属" }, reg.WeaponModsTypeClassifier[WeaponType.Melee].Select(m => m.name));
        Assert.Equal(new[] { "锋利", "神射" }, reg.WeaponModsTypeClassifier[WeaponType.Range].Select(m => m.name));
        Assert.Equal(new[] { "球棒" }, reg.ModFitsWeaponsFinder[4]);
        Assert.Empty(reg.ModFitsWeaponsFinder[1]);
        // A missing weapon gives null without a log line, in contrast to the entity lookups, which
        // log the name.
        Assert.Null(reg.FindWeaponSt("锤子"));
        Assert.Empty(Logs.Lines);
    }
}
