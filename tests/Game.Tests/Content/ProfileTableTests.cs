/*
 * Runs the registry's own lookups over the profile tables, so a row that exists but cannot be
 * found by its service call fails too. The tests also check what ties rows together: consecutive
 * ids, parallel lists of equal length, day bands that do not overlap, and reward shares that stay
 * within the whole. Some tests assert directly and stop at the first bad row, while the
 * achievement and task test gathers its problems and reports them together.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The profile tables hold what their services look up: pets and their nodes, the tutorial's 44 steps, an
/// achievement and a task for every type the services fill, the bot charts and the day bands of the leaderboard.</summary>
public sealed class ProfileTableTests : ContentTestBase
{
    /// <summary>
    /// With 44 steps the ids run from 10000 to 10043.
    /// </summary>
    private const int FirstGuideStep = 10000;
    private const int GuideSteps = 44;

    [Fact]
    public void EveryPet_IsFoundByName_WithItsOwnNode()
    {
        var reg = Registry;
        var pets = reg.GetAvailableCompanions(null, CompanionType.Pet);
        Assert.InRange(pets.Count, 2, 4);
        var ownNodes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in pets)
        {
            var pet = reg.FindCompanionSt(name);
            Assert.True(pet.maxHealth > 0 && pet.damage > 0, $"pet {name} cannot fight");
            // Add returns false for a node already seen, so the second pet to name it fails.
            Assert.True(ownNodes.Add(pet.pivatePTNodeName), $"pet {name} shares its node");
            Assert.True(reg.GetCompanionTreeNodeMaxLevel(pet.pivatePTNodeName) > 0);
        }
    }

    [Fact]
    public void Tutorial_HasEveryStep_EachWithTips()
    {
        var reg = Registry;
        // Compared in table order, so a step moved out of place fails even when every id is
        // present.
        Assert.Equal(Enumerable.Range(FirstGuideStep, GuideSteps), reg.ZovGuideTable.GetAllRow().Select(r => r.ID));
        foreach (var row in reg.ZovGuideTable.GetAllRow())
        {
            // The comparison is with the text "null", not with a null reference.
            Assert.NotEqual("null", reg.GetGuideTip(row.ID, 0));
            Assert.DoesNotContain(row.tips.Split('|'), tip => tip.Trim().Length == 0);
        }
    }

    [Fact]
    public void EveryAchievementType_HasARow_AndEveryTaskType_ATask_InAChainOfConsecutiveIds()
    {
        var reg = Registry;
        var problems = new List<string>();
        foreach (var type in Enum.GetValues<AchievementType>())
            if (reg.GetAchievementsOfType(type).Count == 0) problems.Add("no achievement of type " + type);
        foreach (var type in Enum.GetValues<TaskType>())
            if (reg.GetTasksOfType(type).Count == 0) problems.Add("no task of type " + type);
        var ids = reg.ZovTaskTable.GetAllRow().Select(r => r.ID).ToList();
        // The first id is free, but the rest must follow it: 101, 102, 104 fails against 101, 102,
        // 103. The count is tested first because an empty list has no ids[0].
        if (ids.Count == 0 || !ids.SequenceEqual(Enumerable.Range(ids[0], ids.Count))) problems.Add("task ids are not consecutive");
        foreach (var task in reg.ZovTaskTable.GetAllRow())
        {
            var (card, count) = ZovCell.SplitPair(task.rewards);
            // A reward must name a known card and give at least one of it.
            if (!reg.CardFinder.ContainsKey(card) || ZovCell.ToInt32(count) < 1) problems.Add($"task {task.ID}: reward {task.rewards}");
        }
        problems.AddRange(Complaints());
        NoProblems(problems);
    }

    [Fact]
    public void BotCharts_RunFromOne_WithoutGaps_AndMatchingLists()
    {
        var reg = Registry;
        var rows = reg.ZovBotRankerTable.GetAllRow();
        Assert.True(rows.Count >= 31, "every survival day up to 31 needs a bot chart");
        // Sorted first, so rows may stand in any order, but the ids must be 1 to the row count
        // with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.ID).Order());
        foreach (var row in rows)
        {
            // The three lists are read side by side, one entry per bot. Lengths 3, 3 and 2 leave
            // two distinct values and fail.
            var lengths = new[] { row.namesAI, row.genders, row.overReasonAI }.Select(c => c.Split('|').Length).Distinct();
            Assert.True(lengths.Count() == 1, $"bot chart {row.ID}: lists of different lengths");
            Assert.True(row.countFactor > 0, $"bot chart {row.ID}: countFactor {row.countFactor}");
            Assert.NotNull(reg.FindBotRank(row.name));
        }
        Assert.False(string.IsNullOrEmpty(reg.GetRandomBotName()));
    }

    [Fact]
    public void RankDayBands_AreDisjoint_AndPayNoMoreThanThePool()
    {
        var reg = Registry;
        var covered = new Dictionary<int, int>();
        foreach (var band in reg.ZovRankDayTable.GetAllRow())
        {
            Assert.True(band.dayLeft <= band.dayRight, $"band {band.ID} runs backwards");
            // Each day is claimed by the first band that covers it. With band 1 on days 8 to 15
            // and band 2 on 15 to 30, day 15 cannot be added again, and the message names both
            // bands.
            for (var d = band.dayLeft; d <= band.dayRight; d++)
                Assert.True(covered.TryAdd(d, band.ID), $"day {d} is in bands {covered.GetValueOrDefault(d)} and {band.ID}");
            Assert.NotNull(reg.FindRank(band.name));
        }
        // Shares are fractions of 1, and the extra 0.0001 absorbs float rounding in the sum.
        Assert.True(reg.ZovRankDayTable.GetAllRow().Sum(b => b.rewardPercent) <= 1.0001f);
    }

    [Fact]
    public void ScreeningWords_AreNeverEmpty()
    {
        var words = Registry.ZovScreeningTable.GetAllRow().Select(r => r.screeningWord).ToList();
        Assert.NotEmpty(words);
        Assert.DoesNotContain(words, w => w.Trim().Length == 0);
        Assert.False(Registry.IsScreening("幸存者小王"), "an ordinary name is rejected");
        // The word is wrapped in other letters to show that it is found inside a longer name, not
        // only as the whole name.
        Assert.True(Registry.IsScreening("x" + words[0] + "y"));
    }
}
