/*
 * Cross-checks the horde rows with the day table, the board and the zombie draw. HordeByDay
 * spreads the day ranges into one entry per day, and the day test compares that map with the
 * registry's horde flag. The other horde tests read the rows directly, parsing their packed cells
 * for amounts, rates and levels. Malformed or overlapping ranges stop a test at once, while most
 * other defects are gathered and reported together.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The day table and the horde table agree: every day of a run has a row, a day is a horde day exactly when a
/// horde row covers it, and every horde can be drawn and fits its board.</summary>
public sealed class DayAndHordeTests : ContentTestBase
{
    /// <summary>
    /// Last day checked; the day table must have rows 1 to 60, and a horde may not reach beyond.
    /// </summary>
    private const int LastDay = 60;

    /// <summary>
    /// Maps each day to the horde row covering it, and fails if two rows claim the same day.
    /// </summary>
    private Dictionary<int, ZovAreaRampageRow> HordeByDay()
    {
        var byDay = new Dictionary<int, ZovAreaRampageRow>();
        foreach (var row in Registry.ZovAreaRampageTable.GetAllRow())
        {
            // "5,8" covers days 5, 6, 7 and 8; a lone "5" leaves the second half empty and covers
            // day 5 only.
            var (first, last) = ZovCell.SplitPair(row.availableDays, ',');
            var from = ZovCell.ToInt32(first);
            var to = last.Length == 0 ? from : ZovCell.ToInt32(last);
            // Checked before the loop, because a reversed range such as "8,5" would otherwise add
            // no day and go unnoticed.
            Assert.True(from >= 1 && from <= to, $"horde {row.ID}: days {row.availableDays}");
            for (var d = from; d <= to; d++) Assert.True(byDay.TryAdd(d, row), $"day {d} is in two hordes");
        }
        return byDay;
    }

    [Fact]
    public void EveryDayOfARun_HasADayRow_AndIsAHordeDayExactlyWhenAHordeCoversIt()
    {
        var reg = Registry;
        var hordes = HordeByDay();
        var problems = new List<string>();
        for (var d = 1; d <= LastDay; d++)
        {
            var row = reg.ZovDayIndexTable.GetDataByID(d);
            if (row == null) { problems.Add($"day {d} has no row"); continue; }
            if (row.costCalorie < 0 || row.costElectricity < 0) problems.Add($"day {d}: costs are written as positive numbers");
            // Catches a mismatch both ways: a flagged day without a horde row, and a horde row on
            // an unflagged day.
            if (reg.IsRampage(d) != hordes.ContainsKey(d))
                problems.Add($"day {d}: horde flag {row.isRampage} but {(hordes.ContainsKey(d) ? "a" : "no")} horde row");
        }
        // The loop above stops at LastDay, so later horde days have to be looked for separately.
        problems.AddRange(hordes.Keys.Where(d => d > LastDay).Select(d => $"horde day {d} lies past the last day"));
        problems.AddRange(Complaints());
        NoProblems(problems);
    }

    [Fact]
    public void EveryHorde_FitsItsBoard_AndItsWaitingRounds()
    {
        // Each zombie needs both a waiting round and a spot on the board, so the shorter of the
        // two sets the limit.
        var waits = new GeneratorProxy(null).ZombieAwaitRounds.Length;
        var limit = Math.Min(waits, OutsideBoard.HordeSpots);
        var problems = new List<string>();
        foreach (var row in Registry.ZovAreaRampageTable.GetAllRow())
        {
            // The empty list is handled first because Max and Min throw on one.
            var amounts = Weighted.Numbers(row.zombieAmountAndWeight);
            if (amounts.Count == 0) problems.Add($"horde {row.ID}: no zombie amount");
            else if (amounts.Max() > limit || amounts.Min() < 1)
                problems.Add($"horde {row.ID}: amounts {string.Join(",", amounts)} must be 1 to {limit}");
            // Two whole percentages parted by a bar: "30|50" passes, "30" fails on the count and
            // "30|120" on the range.
            var rates = row.rate.Split('|');
            if (rates.Length != 2 || rates.Any(r => !int.TryParse(r, out var v) || v < 0 || v > 100))
                problems.Add($"horde {row.ID}: rate {row.rate} needs a chance for the way out and the way home");
        }
        NoProblems(problems);
    }

    [Fact]
    public void EveryHorde_ExcludesAZombie_AndStillHasOneForEachLevelItDraws()
    {
        var reg = Registry;
        var problems = new List<string>();
        foreach (var row in reg.ZovAreaRampageTable.GetAllRow())
        {
            var excluded = reg.GetAreaRampageExcludedZombies(row.ID);
            if (excluded.Count == 0) problems.Add($"horde {row.ID} excludes no zombie");
            foreach (var id in excluded)
                if (reg.ZovEntityTable.GetDataByID(id) is not { movespeed: > 0 })
                    problems.Add($"horde {row.ID}: excluded entity {id} is no zombie");
            // Draws with the horde's own exclusions applied; null means they leave no zombie at
            // that level.
            foreach (var level in Weighted.Numbers(row.zombieLevelAndWeight))
                if (reg.GetZombieByAreaLevel(level, excluded) == null)
                    problems.Add($"horde {row.ID}: no zombie left for level {level}");
            if (reg.GetAreaRampageRewards(row.ID, 1).Count == 0) problems.Add($"horde {row.ID}: empty loot");
        }
        problems.AddRange(Complaints());
        NoProblems(problems);
    }

    /// <summary>
    /// The same draw without exclusions: null for the second argument leaves the level's zombies
    /// unrestricted.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryAreaLevel_HasZombiesToDraw(int level)
    {
        Assert.NotNull(Registry.GetZombieByAreaLevel(level, null));
        NoProblems(Complaints());
    }
}
