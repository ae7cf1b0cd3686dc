/*
 * Checks the area side of the registry: supplies by area type, the parsed cells of area rows,
 * zombie hordes by day, and the companion farm's numbers. Areas() and Grade() give a small, valid
 * set of tables, and tests add rows or build a bare fixture when they need a broken one. Area rows
 * are keyed by type and level, grade rows by level alone, and farm lookups go from day to list
 * position through ZovDayIndex. Scripted rolls fix the chance-based results, while the captured
 * log shows which misses are reported.
 */
using Game;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Registry;

public sealed class AreaTests : FrameworkTestBase
{
    private static RegistryFixture Areas() => new RegistryFixture()
        .Card("罐头", id: 1001).Card("饼干", id: 1002).Card("汽油", id: 1003).Card("药箱", id: 1004)
        .Card("空投箱", id: 1005).Card("垃圾桶", id: 1006).Card("木门", id: 1007)
        .Add("ZovEntity", new { ID = 1, name = "丧尸" })
        .Add("ZovEntity", new { ID = 2, name = "新娘" })
        .Add("ZovArea", new { type = "Market", level = 2, door = "木门", producedCalorieAndElectricity = "120,30",
            producedFood = "罐头:3，饼干:2,", producedFuel = "汽油:1", producedSpecialAndWeightAndCount = "药箱:4:2" })
        .Add("ZovArea", new { type = "Farm", level = 1 })
        .Add("ZovAreaGrade", Grade(1, 60)).Add("ZovAreaGrade", Grade(2, 30)).Add("ZovAreaGrade", Grade(3, 10))
        .Add("ZovAreaRampage", new { ID = 7, availableDays = "10,12", rate = "100|0", zombieAmountAndWeight = "5:1",
            zombieLevelAndWeight = "1:1|2:1", rewardPool = "罐头:1|饼干:1|汽油:1", excludeZombies = "新娘" })
        .Add("ZovDayIndex", new { ID = 1, indexOnAreaGrade = 0 })
        .Add("ZovDayIndex", new { ID = 2, indexOnAreaGrade = 1 });

    /// <summary>
    /// The three grades differ just in level and weight, so a drawn level can be told by its weight
    /// while the other results stay the same. Lists with a single weighted option, such as "2:1",
    /// make those draws certain.
    /// </summary>
    private static object Grade(int level, int weight) => new
    {
        level, weight, producedSpecialsAndWeight = "2:1", zombieIndexAndWeight = "0:1|3:2",
        produceAirdropRate = 50, produceAirdropWeight = "空投箱:1", produceGarbageCanRate = 100, produceGarbageCanWeight = "垃圾桶:1",
        zombieCountAndWeight = "4:1", zombieModCountAndWeight = "1:1",
        companionFarmAssaultedRateFixer = "10|20", companionFarmAssaultedHealth = 15, companionFarmRewardedRateFixer = "5|6",
        companionFarmRewardedKindsAndWeight = "1,3|2,1",
    };

    [Theory]
    [InlineData(AreaType.None)]
    [InlineData(AreaType.CampFontSide)]
    [InlineData(AreaType.CampBackSide)]
    public void CampAndNoArea_GetNoSupplies_WithoutARoll(AreaType type)
    {
        var reg = Areas().Build();
        // An empty script suffices because these types return zeros before the random source is
        // used.
        var random = RecordingRandomSource.Install();
        Assert.Equal((0, 0, 0, 0), reg.GetAreaSupplies(type));
        Assert.Empty(random.Asked);
    }

    [Theory]
    [InlineData(10, 1, 1005, 0)]  // airdrop roll 10 within 50: an airdrop and never a garbage can
    [InlineData(51, 1, 0, 1006)]  // airdrop fails, the garbage can (100) comes
    public void Supplies_AnAirdropExcludesTheGarbageCan(int airdropRoll, int level, int airdrop, int garbage)
    {
        var reg = Areas().Build();
        // The first value, 0, falls in the first 60 of 100 and gives level 1; the second is the
        // airdrop roll. The expected 2 is the special count from the "2:1" cell.
        RecordingRandomSource.Install(0, airdropRoll, 1);
        Assert.Equal((level, 2, airdrop, garbage), reg.GetAreaSupplies(AreaType.Market));
    }

    [Fact]
    public void SupplyLevel_IsDrawnWithTheAuraBonusesOnLevels2And3()
    {
        var reg = Areas().Build();
        var game = new ScriptedGameState();
        // The aura adds 30 to the level 3 weight of 10, so the total grows from 100 to 130.
        game.Mods[AuraMod.IncreaseWeightToLevel3AreaInMap] = 30;
        ZovManagerConfig.GameState = game;
        var random = RecordingRandomSource.Install(90, 100);
        // Hospital has no ZovArea row here; supplies are drawn from the grade rows, so the call
        // still works.
        Assert.Equal(3, reg.GetAreaSupplies(AreaType.Hospital).Level); // weights 60, 30, 40: 90 is the first of level 3
        Assert.Equal(130, random.Maxima[0]);
    }

    [Fact]
    public void AreaInfo_ReadsItsCells_FullWidthCommaAndTrailingCommaIncluded()
    {
        var info = Areas().Build().GetAreaInfo(AreaType.Market, 2)!;
        Assert.Equal((120, 30, "木门"), (info.ProducedCalorie, info.ProducedElectricity, info.DoorName));
        // The food cell separates its items with a full-width comma and ends in a plain one. Both
        // are accepted, and the trailing one adds no empty entry.
        Assert.Equal(new[] { new Vector2Int(1001, 3), new Vector2Int(1002, 2) }, info.ProducedFoods_Id_Weight);
        Assert.Equal(new[] { new Vector2Int(1003, 1) }, info.ProducedFuels_Id_Weight);
        Assert.Equal(new[] { new Vector2Int(1004, 4) }, info.ProducedSpecials_Id_weight);
        // A special has three parts: 药箱:4:2 gives weight 4 in the list above and count 2 here,
        // looked up by card id.
        Assert.Equal(2, info.SpecialCountFinder[1004]);
    }

    [Fact]
    public void AreaInfo_EmptyRowGivesZeros_MissingOneIsLogged()
    {
        var reg = Areas().Build();
        // The row exists but its cells were not filled, which is a valid area with nothing to
        // produce; the string overload finds it by type name.
        var farm = reg.GetAreaInfo("Farm", 1)!;
        Assert.Equal((0, 0), (farm.ProducedCalorie, farm.ProducedElectricity));
        Assert.Empty(farm.ProducedFoods_Id_Weight);
        // Here there is no row at all, so the caller gets null and must check for it; both misses
        // are logged in call order.
        Assert.Null(reg.GetAreaInfo(AreaType.Hospital, 1));
        Assert.Null(reg.GetAreaGrade(9));
        Assert.Equal(new[] { "AreaDoNotExist：Hospital,1", "AreaGradeLevel9DoesNotExist!" }, Logs.Errors);
    }

    /// <summary>
    /// The text "null" and a blank cell both count as empty and must not be parsed as items or
    /// logged as errors.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData(" ")]
    public void AreaInfo_EmptyLookingCells_GiveZerosAndNoCards(string empty)
    {
        var reg = Areas().Add("ZovArea", new { type = "Villa", level = 1, producedCalorieAndElectricity = empty,
            producedFood = empty, producedFuel = empty, producedSpecialAndWeightAndCount = empty }).Build();
        var villa = reg.GetAreaInfo("Villa", 1)!;
        Assert.Equal((0, 0), (villa.ProducedCalorie, villa.ProducedElectricity));
        Assert.Empty(villa.ProducedFoods_Id_Weight);
        Assert.Empty(villa.ProducedFuels_Id_Weight);
        Assert.Empty(villa.ProducedSpecials_Id_weight);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// One cell has a weight that is not a number, the other has no weight at all.
    /// </summary>
    [Theory]
    [InlineData("罐头:x")]
    [InlineData("罐头")]
    public void AreaInfo_MalformedCell_IsLoggedWithTheRowAndStopsCreation(string food)
    {
        var fixture = new RegistryFixture().Card("罐头").Add("ZovArea", new { ID = 5, type = "Market", level = 1, producedFood = food });
        Assert.Throws<ZovDataException>(() => fixture.Build());
        // The row ID is logged before creation stops, so the faulty row can be found from the log.
        Assert.Contains(Logs.Errors, e => e.StartsWith("检查AreaSt：5\n", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cell "10,12" is a range with both ends included, so 11 counts too. The plan is a
    /// position in the rate list "100|0": with the roll at 50, position 0 passes at 100 and
    /// position 1 fails at 0 even on a valid day.
    /// </summary>
    [Theory]
    [InlineData(9, 0, false)]
    [InlineData(10, 0, true)]
    [InlineData(11, 0, true)]
    [InlineData(12, 0, true)]
    [InlineData(12, 1, false)]
    [InlineData(13, 0, false)]
    public void Horde_AnswersOnlyItsDays_WithThePlanPositionsChance(int day, int plan, bool comes)
    {
        var reg = Areas().Build();
        RecordingRandomSource.Install(50);
        Assert.Equal(comes, reg.TriggerAreaRampageByDayIndex(day, plan) != null);
    }

    [Fact]
    public void HordeDraws_RewardsWithoutPuttingBack_LevelsWithRepeats_ExclusionsAsIds()
    {
        var reg = Areas().Build();
        // A seeded source is enough here since the assertions hold for any order of rolls.
        Rand.Source = new SystemRandomSource(11);
        Assert.Equal(5, reg.GetAreaRampageZombieAmount(7));
        // Five rewards are asked from a pool of three. Drawn cards are not put back, so the result
        // has three ids, sorted below because the draw order is not fixed.
        var rewards = reg.GetAreaRampageRewards(7, 5);
        Assert.Equal(new[] { 1001, 1002, 1003 }, rewards.OrderBy(id => id));
        // Levels may repeat, so five are returned although there are two to choose from.
        var levels = reg.GetAreaRampageZombieLevel(7, 5);
        Assert.Equal(5, levels.Count);
        Assert.All(levels, l => Assert.InRange(l, 1, 2));
        // 新娘 is stored as its entity ID, 2, resolved from the name in the table.
        Assert.Equal(new[] { 2 }, reg.GetAreaRampageExcludedZombies(7));
        Assert.Throws<ZovLookupException>(() => reg.GetAreaRampageZombieAmount(8));
    }

    /// <summary>
    /// Day 1 maps to position 0 and takes 10 and 5 from the "10|20" and "5|6" cells; day 2 maps to
    /// position 1 and takes 20 and 6. The cost in days is the position plus one.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 10, 5, 1)]
    [InlineData(2, 2, 20, 6, 2)]
    public void FarmInfo_ByTheDaysPosition_FirstPositionCostsOneDay(int day, int level, int assault, int reward, int days)
    {
        var info = Areas().Build().FindCompanionFarmInfo(day, level)!;
        Assert.Equal((assault, 15, reward, days), (info.GetAssaultedRateFixer, info.LosePercentHpWithAssaults, info.GetRewardedRateFixer, info.CostDays));
        Assert.Equal(new[] { new Vector2Int(1, 3), new Vector2Int(2, 1) }, info.RewardCountAndWeight);
    }

    /// <summary>
    /// Day 3 has no ZovDayIndex row and level 9 has no grade row. Both end in null and the same log
    /// line, which gives the level first.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 9)]
    public void FarmInfo_MissingCase_IsLoggedWithLevelAndDay(int day, int level)
    {
        Assert.Null(Areas().Build().FindCompanionFarmInfo(day, level));
        Assert.Equal(new[] { $"等级{level}，第{day}天不存在探索相关参数！" }, Logs.Errors);
    }

    [Fact]
    public void LevelLists_ZombieCountAndPositionsCopies()
    {
        var reg = Areas().Build();
        Assert.Equal(4, reg.GetZombieCountByLevel(2));
        var positions = reg.GetZombiePosIndexesAndWeight(1);
        // The returned list is the caller's own copy; clearing it must leave the registry's list
        // at its two entries.
        positions.Clear();
        Assert.Equal(2, reg.GetZombiePosIndexesAndWeight(1).Count);
    }

    /// <summary>
    /// The first row excludes a zombie that has no entity row; the second gives two assault rates
    /// but one reward rate, so the two lists cannot be matched by position.
    /// </summary>
    public static TheoryData<string, object> BrokenTables => new()
    {
        { "ZovAreaRampage", new { availableDays = "1,2", excludeZombies = "鬼" } },
        { "ZovAreaGrade", new { level = 1, companionFarmAssaultedRateFixer = "1|2", companionFarmRewardedRateFixer = "1" } },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void TableErrors_StopCreation(string table, object row)
    {
        var fixture = new RegistryFixture().Add(table, row);
        Assert.Throws<ZovDataException>(() => fixture.Build());
    }

    [Fact]
    public void DuplicateCases_StopCreation()
    {
        // Type and level together identify an area, so a second Market row of level 1 is refused.
        Assert.Throws<ZovDataException>(() => new RegistryFixture()
            .Add("ZovArea", new { type = "Market", level = 1 }).Add("ZovArea", new { type = "Market", level = 1 }).Build());
        // Clears framework state after the failed build so that the second build in this test
        // starts fresh.
        FrameworkReset.ForTests();
        // The ranges 1-3 and 3-4 share day 3, which would leave two hordes claiming one day. The
        // entity row is there so that the excluded name resolves.
        Assert.Throws<ZovDataException>(() => new RegistryFixture().Add("ZovEntity", new { name = "丧尸" })
            .Add("ZovAreaRampage", new { availableDays = "1,3", excludeZombies = "丧尸" })
            .Add("ZovAreaRampage", new { availableDays = "3,4", excludeZombies = "丧尸" }).Build());
    }
}
