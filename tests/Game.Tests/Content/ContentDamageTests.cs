/*
 * Shows that the content checks can fail, by feeding them tables with one fault each. A row of
 * Damages goes to DamagedTable_IsCaughtByItsCheck, which edits the table's text and compiles it.
 * If the compiler refuses the text the case ends there; otherwise RunCheck finds the named check
 * by reflection and calls it with the compiled bytes swapped in through the static
 * ZovUtils.TableSource. The swap comes after the check's instance is made and before its method
 * runs, and that order matters. The table files are only read.
 */
using System.Globalization;
using System.Reflection;
using Framework;
using Framework.common;
using Holdout.TableBuilder;
using Xunit.Abstractions;

namespace Holdout.Game.Tests.Content;

/// <summary>The content checks catch the faults they are written for: each case damages one shipped table in
/// memory, builds it, and runs the named check over a registry that reads the damaged table and the others as
/// shipped; the check must fail with the text given. An empty check means the build itself must refuse the file.</summary>
public sealed class ContentDamageTests : ContentTestBase
{
    /// <summary>
    /// The tabs and line breaks in the search text pin it to a cell: "\n30\t" finds the row that
    /// begins with 30, not a 30 elsewhere. One damage may serve two checks: renaming day 30 to 61
    /// leaves a gap that Days reports and a stray row that Camp reports. Where a check has no
    /// message of its own, the expected text is the name of the assertion, such as "NotNull".
    /// </summary>
    public static TheoryData<string, string, string, string, string> Damages => new()
    {
        // table, text to replace (the first occurrence; "*" before it replaces every one), replacement, check, expected text
        { "ZovCard", "\t巧克力\tFood\t", "\t黑巧克力\tFood\t", Build, "卡牌不存在：巧克力" },
        { "ZovCard", "\t撬棍\tTool\t", "\t撬棍\tTool\t\t", "", "row has 18 cells" },
        { "ZovCard", "蘑菇\tFood\t", "蘑菇\tFod\t", Cards, "unknown card type \"Fod\"" },
        { "ZovCard", "热量:15|体力:5", "热量:15|体力:5|好运气<20", Build, "onParam names the buff \"好运气\"" },
        { "ZovCard", "腐烂:变质_能量棒:1", "腐坏:变质_能量棒:1", Build, "\"腐坏\" is not a CardTurnType" },
        { "ZovCard", "巧克力放坏了。\t99\t", "巧克力放坏了。\t0\t", Cards, "limitedCount below 1" },
        { "ZovCard", "\t腐烂:变质_巧克力:1\t巧克力放坏了。\t", "\t\t\t", Cards, "巧克力: a food needs a shelf life and a 腐烂 rule" },
        { "ZovCard", "没用，对你也没多大用。\t-1\t\t", "没用，对你也没多大用。\t-1\t电力:5\t", "RunTableRuleTests.EveryFuelBurns_EveryBoxOpens_AndTheAxeFells", "fuel 金怀表 cannot go into the generator" },
        { "ZovBuff", "\t爆种\t", "\t爆发\t", "FixedNameTests.FixedBuff_Exists(爆种)", "NotNull" },
        { "ZovBuff", "\t3\tRound\t\t扑灭它", "\t3\tTurn\t\t扑灭它", Buffs, "durationType \"Turn\"" },
        { "ZovBuff", "AddedHpGainOnNewRound:-8", "LosesHpOnNewRound:-8", Buffs, "should be BuffModType:whole number" },
        { "ZovEntity", "\t盲眼新娘\t150\t13\t80\t", "\t盲眼新娘\t150\t13\t0\t", "FixedNameTests.FixedEntity_ExistsAsZombieOrDoor(盲眼新娘,true)", "Assert.Equal" },
        { "ZovEntity", "\t狂暴\t浴火", "\t狂暴\t涅槃", Entities, "实体Mod涅槃的配置不存在" },
        { "ZovEntity", "\t实习护士\t40\t", "\t实习护士\t0\t", Entities, "health must be positive" },
        { "ZovEntity", "\t0|10|20\t远程反伤\t", "\t0|10|20\t无此词条\t", Entities, "excluded mod alias 无此词条 is no mod alias" },
        { "ZovEntity", "\t金门\t200\t", "\t金门\t300\t", "TutorialContentTests.RefinedWrenchAtLevel5_WithItsThreeMods_BreaksTheGoldDoorInOneBlow", "the wrench deals" },
        { "ZovEntityMod", "\t生命+250\t巨体\t生命上限+250。\tUnique", "\t生命+250\t巨体\t生命上限+250。\t体魄", "FixedNameTests.FixedEntityMod_Exists_AndIsNeverDrawn(生命+250)", "Unique" },
        { "ZovWeapon", "20|25|31|38|46|55", "20|25|31|38|46", Weapons, "斧头: damageByLevel needs six whole numbers" },
        { "ZovWeapon", "14|18|22|27|33|40\t精制剂", "14|18|22|27|33|40\t精华剂", Weapons, "ascension material 精华剂 is no card" },
        { "ZovWeaponMod", "\t对敌时攻击力+80\t猎杀\t近战|远程\t\tAddedAttackAgainstZombie:80", "\t对敌时攻击力+80\t猎杀\t近战|远程\t\tAddedAttack:80", "ModTests.ModFamilies_NeverShareAnEffect_AndZombiesNeverDrawTheEffectOfTheirOwnFixedMods", "share AddedAttack" },
        { "ZovWeaponMod", "*\tSuperior\t10\t", "\tMagic\t10\t", "ModTests.EachWeaponType_HasThreeOpenFamilies_InAllFourRarities(Melee)", "families in all four rarities" },
        { "ZovWeaponMod", "AddedAttack:5\tNormal\t10\t", "AddedAttack:5\tNormal\t0\t", Weapons, "攻击力+5: weight must be positive" },
        { "ZovAmmo", "\t燃烧\t命中时点燃目标", "\t火焰\t命中时点燃目标", Small, "damage \"火焰\"" },
        { "ZovRefine", "原油\t12\t", "原油\t0\t", Small, "hours and count must be positive" },
        { "ZovArea", "GasStation\t3\t", "GasStation\t4\t", "BoardFitTests.SuppliesOfAnArea_FitTheBoardsSlots(GasStation,3)", "AreaDoNotExist：GasStation,3" },
        { "ZovAreaGrade", "2:40|3:40|4:20", "2:40|3:40|5:20", "BoardFitTests.ZombieSpotsOfALevel_CoverItsLargestZombieCount(3)", "5 zombies, 4 spots" },
        { "ZovAreaGrade", "\t1:20|2:50|3:30\t0:25|1:25|2:25|3:25\t40", "\t1:20|2:50|4:30\t0:25|1:25|2:25|3:25\t40", "BoardFitTests.SuppliesOfAnArea_FitTheBoardsSlots(Hospital,3)", "up to 8 stacks for 7 slots" },
        { "ZovAreaGrade", "\t1:75|2:25\t", "\t0:50|1:50\t", "ModTests.ZombiesOfALevel_AlwaysCarryADrawnMod_AndNeverMoreThanTheFamiliesOffer(1)", "DoesNotContain" },
        { "ZovAreaGrade", "\t1:75|2:25\t", "\t1|2:25\t", Camp, "zombieModCountAndWeight item \"1\" lacks a whole weight" },
        { "ZovDayIndex", "\n30\t0\t0\t0\t", "\n61\t0\t0\t0\t", Days, "day 30 has no row" },
        { "ZovDayIndex", "\n30\t0\t0\t0\t", "\n61\t0\t0\t0\t", Camp, "day row 61 lies outside days 1-60" },
        { "ZovDayIndex", "\n9\t0\t0\t0\t34\t24\t\t", "\n9\t0\t0\t0\t34\t24\t1\t", Days, "day 9: horde flag" },
        { "ZovDayIndex", "\n31\t0\t0\t0\t55\t", "\n31\t0\t0\t0\t175\t", "BalanceTests.PlainYield_CoversEveryNightToDay31_WithAShrinkingMargin", "day 31: calorie margin" },
        { "ZovArea", "\tGasStation\t3\t", "\tGasStations\t3\t", Camp, "unknown area type \"GasStations\"" },
        { "ZovAirdropCard", "沙漠之鹰，精制_沙漠之鹰", "沙漠之鹰，精制_沙漠之鹰枪", Draws, "condition 精制_沙漠之鹰枪 is no card" },
        { "ZovPassiveEvent", "\t巧克力:MoreE:1\t", "\t黑巧克力:MoreE:1\t", Draws, "precondition names no card" },
        { "ZovAreaRampage", "\t盲眼新娘|疯狂堡姐\n", "\t\n", Build, "excluded zombie" },
        { "ZovCraft", "\tDurationReset|ModInherit\t", "\tDurationRest|ModInherit\t", Build, "names no event" },
        { "ZovCraft", "\tUse\t巧克力\t1\tNone\t", "\tUse\t巧克力\t1\t\t", Recipes, "recipe 1001: tags are never empty" },
        { "ZovCraft", "\tUse\t巧克力\t", "\tUse\t金怀表\t", Recipes, "the used card 金怀表 gives nothing" },
        { "ZovCraft", "1001\t巧克力,无\t\t\t\t\t\t\t\t100\t100\t食用", "1001\t巧克力,无\t\t\t\t\t\t\t\t100\t0\t食用", Recipes, "a success outcome with weight 0" },
        { "ZovCraft", "1001\t巧克力,无\t\t\t\t\t\t\t\t100\t", "1001\t巧克力,无\t\t\t\t\t\t\t\t50\t", Pairs, "can fail but has no failure outcome" },
        { "ZovCraft", "1132\t野兔#活,无\t\t\t\t\t\t\t\t0\t0\t", "1132\t野兔#活,无\t\t\t\t\t\t\t\t0\t100\t", Pairs, "a hunt needs a weight-0 failure" },
        { "ZovCraft", "\t100\t100\t食用\t把巧克力", "\t100\t100\t食 用\t把巧克力", "AssetNameTests.AssetCells_HoldBareNames(ZovCraft,craftBtnDes,true,false)", "\"食 用\" is no bare asset name" },
        { "ZovCraftEvent", "\tFishD\t", "\tFishE\t", Build, "\"FishE\" is not a EventType" },
        { "ZovGameOver", "\tGameOverArmy\t", "\tGameOverWin\t", "RunTableTests.EveryEnding_HasItsRow_AndTheScreenCountsFive(GameOverArmy)", "ending GameOverArmy is missing" },
        { "ZovPassiveEvent", "\t1-60\t10\n", "\t1-62\t10\n", Build, "names day 62" },
        { "ZovPassiveEvent", "\t巧克力:-1\t\t巧克力:MoreE:1\t", "\t巧克力:-1\t\t\t", Draws, "an event that takes cards must check the player holds them" },
        { "ZovScreening", "2\t操你", "2\t傻逼", "ProfileTableRuleTests.ScreeningWords_TalentNodes_AndPets_AreWellFormed", "screening word 傻逼 repeats" },
        { "ZovCompanionTreeNode", "攻击力增加#Value#点", "攻击力增加点", "ProfileTableRuleTests.ScreeningWords_TalentNodes_AndPets_AreWellFormed", "no #Value# marker" },
        { "ZovCompanion", "\t60\t8\t30\t50\t5\t", "\t60\t8\t130\t50\t5\t", "ProfileTableRuleTests.ScreeningWords_TalentNodes_AndPets_AreWellFormed", "coverRate and farmRate are percents" },
        { "ZovBotRanker", "\t2|1|2\t3|4|1\t", "\t2|1|3\t3|4|1\t", Charts, "genders are 1 (female) or 2 (male)" },
        { "ZovRankDay", "Rank_Day_8_14", "排行_8_14", Charts, "keep them ASCII" },
        { "ZovRankDay", "1\t8\t14\t", "1\t9\t14\t", Charts, "days 8..8 have no chart" },
        { "ZovPersonality", "\t观察，推理，然后撬锁。真相通常锁在柜子里。\t", "\t\t", "ProfileTableRuleTests.Personalities_AreDescribed_AndEachIsUnlockedBySomeSuit", "des and howToUnlock are shown" },
        { "ZovRoleMtx", "\t后发-寸头\t", "\t后发-平头\t", "ProfileTableRuleTests.Cosmetics_HangTogetherAsSuits_WithHairInPairs", "a front hair is named 前发-X beside its back hair" },
        { "ZovMtxShop", "\tRoleMtx\t1\t1\tMTXGold:3000", "\tRoleMtx\t1\t0\tMTXGold:3000", "ProfileTableRuleTests.ShopGoods_AreSoldOnceOrMore_WithATextForThePurchase", "limit 0" },
        { "ZovTreasure", "\t旧邮票\t", "\t旧邮票册\t", "ProfileScreenNameTests.EveryTreasure_IsACard_WhoseRowTheSaleFinds", "treasure 旧邮票册 is no card" },
        { "ZovAchievement", "\tKillZombie\t10\tMoreE\tAdd\t", "\tKillZombie\t10\tMoreE\tMin\t", Profile, "Min never moves" },
        { "ZovTask", "KillZombie:3\t0\t", "KillZombie:3\t2\t", Profile, "clearProcessForward is 1 or 0" },
    };

    /// <summary>
    /// Means the building of the registry from all the tables, which is a later stage than
    /// compiling a single one. A fault that the compiler itself refuses, such as a row with one tab
    /// too many, has an empty check instead. These names are plain strings, so renaming a check
    /// does not break the compilation; RunCheck throws when it cannot find the class or the method.
    /// </summary>
    private const string Build = "RegistryBuildTests.ShippedTables_BuildTheRegistry_WithoutAnErrorOrWarningLine";
    private const string Cards = "RunTableRuleTests.EveryCard_HasAKind_AHoldableLimit_AndTurnsItCanReach";
    private const string Buffs = "RunTableRuleTests.EveryBuff_HasKnownEffects_ADurationKind_ARarity_AndADescription";
    private const string Entities = "RunTableRuleTests.EveryEntity_IsAnEntityCard_WithHealth_DrawnOnlyAsAZombie_WithModsThatExist";
    private const string Weapons = "RunTableRuleTests.EveryWeapon_IsAToolCard_WithSixLevels_ARefinedForm_AndWhatItNeeds";
    private const string Small = "RunTableRuleTests.SmallTables_NameCardsOfTheirKind_WithSoundValues";
    private const string Recipes = "RunTableRuleTests.EveryRecipe_HasTagsKnownPlacesAndWholeParameters_AndAUseThatGivesSomething";
    private const string Pairs = "RunTableRuleTests.EveryPairOfMaterials_CanSucceed_HasAFailureWhenItCanFail_AndIsMadeInOnePlace";
    private const string Camp = "RunTableRuleTests.CampAndGrades_HoldWhatTheDrawsNeed";
    private const string Draws = "RunTableRuleTests.RunDrawTables_NameCards_AndEveryNightsEventChangesSomething";
    private const string Days = "DayAndHordeTests.EveryDayOfARun_HasADayRow_AndIsAHordeDayExactlyWhenAHordeCoversIt";
    private const string Charts = "ProfileTableRuleTests.Leaderboards_NameTheirBots_AndChartEveryRunOfEightDaysOrMore";
    private const string Profile = "ProfileTableRuleTests.AchievementsAndTasks_CountUp_AndAreShownWithTheirTexts";

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedTable_IsCaughtByItsCheck(string table, string old, string replacement, string check, string expected)
    {
        // Starts from the text source, not from a compiled table, so the damage passes through the
        // same compiler call as a whole table would.
        var path = Path.Combine(ContentFolder, "tables", table + ".tsv");
        var text = File.ReadAllText(path);
        var everyOne = old.StartsWith('*');
        // The star is only a flag and has to go before the search, since it is not part of the
        // table's text.
        if (everyOne) old = old[1..];
        var at = text.IndexOf(old, StringComparison.Ordinal);
        // An edit to the table can remove the text that a case looks for. Stopping here tells the
        // maintainer that the case is out of date, before the slicing below is reached with a
        // position of -1.
        Assert.True(at >= 0, $"the case's text is not in {table}.tsv any more; update the case");
        // Without the star only the first occurrence changes, so the order of the rows decides
        // which one is hit when the text occurs more than once. With it, a case can take away a
        // whole group, as the one that turns each matching "Superior" into "Magic" does.
        var damaged = everyOne ? text.Replace(old, replacement, StringComparison.Ordinal) : text[..at] + replacement + text[(at + old.Length)..];

        byte[] built;
        try
        {
            // Only a TableBuildException counts as a refusal; another exception leaves the test
            // and fails it.
            built = TsvTableCompiler.Compile(path, damaged, ZovSchema.Find(table)!);
        }
        catch (TableBuildException e)
        {
            // A refusal is right only for a case without a check. For the others it means that the
            // damage is too coarse to reach the check it was written for.
            Assert.True(check.Length == 0, $"the build refused the damage before {check} could see it: {e.Message}");
            Assert.Contains(expected, e.Message);
            // There are no compiled bytes to go on with, and the refusal was the result wanted.
            return;
        }
        // Reached only when the compiler took the text, which is wrong for a case that names no
        // check.
        Assert.True(check.Length > 0, "the build accepted a file it should refuse");
        // The loader's path is matched by its last part, which carries no extension: a path ending
        // in "ZovCard" gets the damaged bytes when that is the table, and other paths are read
        // from the install folder as usual.
        var failure = RunCheck(check, () => ZovUtils.TableSource =
            p => Path.GetFileName(p) == table ? built : ZovUtils.ReadFromInstallFolder(p));
        Assert.True(failure != null, $"{check} passed over the damaged {table}");
        // Failing is not enough: the text must be the expected one, so a check that stumbles over
        // something else does not count as having caught the damage.
        Assert.Contains(expected, failure);
    }

    /// <summary>Runs one content check the way the test runner does, after <paramref name="install"/> has pointed the
    /// table loader elsewhere; the failure's text (with its inner exceptions), or null when the check passed.</summary>
    private static string? RunCheck(string check, Action install)
    {
        // Splits "Class.Method(a,b)" by hand. For
        // "BoardFitTests.SuppliesOfAnArea_FitTheBoardsSlots(GasStation,3)" the name is the part
        // before the bracket and the arguments are "GasStation" and "3". A comma parts the
        // arguments and spaces are kept, so an argument cannot contain a comma.
        var open = check.IndexOf('(');
        var name = open < 0 ? check : check[..open];
        var args = open < 0 ? Array.Empty<string>() : check[(open + 1)..^1].Split(',');
        var dot = name.IndexOf('.');
        // The class is sought in this assembly and in this class's own namespace, so a check that
        // lives elsewhere cannot be named.
        var type = typeof(ContentDamageTests).Assembly.GetType(typeof(ContentDamageTests).Namespace + "." + name[..dot])
            ?? throw new ArgumentException("no check class " + name[..dot]);
        var method = type.GetMethod(name[(dot + 1)..]) ?? throw new ArgumentException("no check " + name);
        // A check class must have exactly one public constructor, and its parameters may only be
        // output helpers, since each of them is given a SilentOutput.
        var ctor = type.GetConstructors().Single();
        var instance = ctor.Invoke(ctor.GetParameters().Select(_ => (object)new SilentOutput()).ToArray());
        // Comes after the constructor, so nothing that the constructor sets up can replace the
        // damaged source. In turn, a check class must not read its tables while it is being
        // constructed, or it would see the shipped ones.
        install();
        var parameters = method.GetParameters();
        // Convert.ChangeType cannot turn text into an enum, so enums are parsed by name; it does
        // handle the rest, such as "3" to a number and "true" to a bool.
        var values = parameters.Select((p, i) => p.ParameterType.IsEnum
            ? Enum.Parse(p.ParameterType, args[i])
            : Convert.ChangeType(args[i], p.ParameterType, CultureInfo.InvariantCulture)).ToArray();
        // Only the call itself is guarded. A wrong argument or a failing constructor throws past
        // this method, so a badly written case is not mistaken for damage that was caught.
        try
        {
            // The check has to be synchronous: a returned task is not awaited here, so its failure
            // would go unseen.
            method.Invoke(instance, values);
            return null;
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the check threw, so the inner exception is the real failure.
            // It may be a failed assertion or an error raised while the registry was read, and
            // both count.
            return e.InnerException!.ToString();
        }
    }

    /// <summary>
    /// Stands in for the runner's output, which a check such as BalanceTests writes to; the lines
    /// are dropped because only the failure text is of interest.
    /// </summary>
    private sealed class SilentOutput : ITestOutputHelper
    {
        public void WriteLine(string message) { }

        public void WriteLine(string format, params object[] args) { }
    }
}
