/*
 * Checks companion talents, the choice of available companions, and the grouping of achievements
 * and tasks by type. Pets() supplies valid rows, including two talents without values, and
 * creation parses their cells. Levels count from 1, and 0 means the talent is not learned, so it
 * gives no effect and no warning. Rows with unknown words or missing parts must fail while the
 * registry is built.
 */
using Game;

namespace Holdout.Game.Tests.Registry;

public sealed class CompanionAndAchievementTests : FrameworkTestBase
{
    private static RegistryFixture Pets() => new RegistryFixture()
        .Add("ZovCompanion", new { name = "小黑", type = "Pet" })
        .Add("ZovCompanion", new { name = "阿黄", type = "Pet" })
        .Add("ZovCompanionTreeNode", new { name = "利爪", effectDes = "攻击提高#Value#", values = "5|10|20", isPercent = "1" })
        .Add("ZovCompanionTreeNode", new { name = "空", effectDes = "无效果#Value#" })
        .Add("ZovCompanionTreeNode", new { name = "无值", effectDes = "无效果#Value#", values = "null" })
        .Add("ZovAchievement", new { name = "杀10", achievementType = "KillZombie", threshold = 10, comareType = "MoreE", recordType = "Add", clearUntilType = "Never", when = "Anytime" })
        .Add("ZovAchievement", new { name = "杀100", achievementType = "KillZombie", threshold = 100, comareType = "MoreE", recordType = "Add", clearUntilType = "Never", when = "Anytime" })
        .Add("ZovTask", new { taskProcess = "KillZombie:5", rewards = "罐头:1" })
        .Add("ZovTask", new { taskProcess = "UseAnyFood:1" });

    /// <summary>
    /// #Value# is replaced by all levels joined with slashes, each with % because isPercent is "1".
    /// Level 2 colours the second value, 10%; levels 0 and 4 lie outside 1-3, so nothing is
    /// coloured and nothing fails.
    /// </summary>
    [Theory]
    [InlineData(2, "攻击提高5%/<color=#D87700>10%</color>/20%")]
    [InlineData(0, "攻击提高5%/10%/20%")]
    [InlineData(4, "攻击提高5%/10%/20%")]
    public void NodeDescription_HighlightsTheCurrentLevel(int level, string text) =>
        Assert.Equal(text, Pets().Build().GetCompanionTreeNodeDesByCurLevel("利爪", level));

    /// <summary>
    /// Level n reads the value at position n - 1 of "5|10|20": level 1 gives 5 and level 3 gives
    /// 20. Level 4 has no value, so it gives 0 and warns through the game state.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 5, false)]
    [InlineData(3, 20, false)]
    [InlineData(4, 0, true)]
    public void NodeValue_ByLevel_AboveTheLastWarns(int level, int value, bool warns)
    {
        var reg = Pets().Build();
        var game = new ScriptedGameState();
        ZovManagerConfig.GameState = game;
        Assert.Equal(value, reg.GetCompanionPTNodeEffectValByLevel("利爪", level));
        Assert.Equal(warns ? new[] { "出错，宠物天赋利爪等级超过上限：4！" } : Array.Empty<string>(), game.Warnings);
    }

    [Fact]
    public void EmptyNode_HasOneLevelOfZero_AndCompanionsListInTableOrder()
    {
        var reg = Pets().Build();
        // A missing cell and the text "null" are treated alike: one level with value 0, so a level
        // 1 lookup on such a node stays in range.
        foreach (var node in new[] { "空", "无值" })
        {
            Assert.Equal(1, reg.GetCompanionTreeNodeMaxLevel(node));
            Assert.Equal(0, reg.GetCompanionPTNodeEffectValByLevel(node, 1));
        }
        Assert.Empty(Logs.Errors);
        Assert.Equal(new[] { "小黑", "阿黄" }, reg.GetAvailableCompanions(Array.Empty<string>(), CompanionType.Pet));
        // The first argument holds names to leave out; with both pets listed nothing remains, and
        // the result is empty, not null.
        Assert.Empty(reg.GetAvailableCompanions(new[] { "小黑", "阿黄" }, CompanionType.Pet));
    }

    [Fact]
    public void AchievementsAndTasks_AreGroupedByType_ATypeWithoutRowsIsEmpty()
    {
        var reg = Pets().Build();
        Assert.Equal(new[] { "杀10", "杀100" }, reg.GetAchievementsOfType(AchievementType.KillZombie).Select(a => a.name));
        Assert.Empty(reg.GetAchievementsOfType(AchievementType.WinGame));
        Assert.Single(reg.GetTasksOfType(TaskType.KillZombie));
        Assert.Empty(reg.GetTasksOfType(TaskType.StartRefine));
        // The raw map has no key for a type without rows, whereas GetAchievementsOfType gives an
        // empty list for it. Code that indexes the map directly must check the key first.
        Assert.False(reg.AchievementStFinder.ContainsKey(AchievementType.WinGame));
    }

    /// <summary>
    /// In order: an unknown achievement type, an unknown comparison word, a task without its count,
    /// an unknown task type, and an unknown companion type.
    /// </summary>
    public static TheoryData<string, object> BrokenRows => new()
    {
        { "ZovAchievement", new { achievementType = "KillAll", comareType = "MoreE", recordType = "Add", clearUntilType = "Never", when = "Anytime" } },
        { "ZovAchievement", new { achievementType = "KillZombie", comareType = "More", recordType = "Add", clearUntilType = "Never", when = "Anytime" } },
        { "ZovTask", new { taskProcess = "KillZombie" } },
        { "ZovTask", new { taskProcess = "Dance:1" } },
        { "ZovCompanion", new { name = "狼", type = "Wolf" } },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void BrokenRow_StopsCreation(string table, object row) =>
        Assert.Throws<ZovDataException>(() => new RegistryFixture().Add(table, row).Build());
}
