/*
 * Applies cell rules to the profile tables: row counts, number ranges, words that must parse as
 * enum values, and names that must refer to other rows. Each test adds a message for every bad
 * cell to a list and hands it to NoProblems at the end, so one run shows all of them. IsSuit and
 * SlotOf read a cosmetic's partType for the cosmetic, personality and shop tests. Checks that
 * parse numbers first test the text, so that a bad cell becomes a message and not an exception.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>Cell rules of the profile tables beyond what their finders need: sizes the screens are laid out for,
/// percents and counts in range, texts the panels show, and cosmetics that hang together as suits.</summary>
public sealed class ProfileTableRuleTests : ContentTestBase
{
    /// <summary>
    /// Both bounds are inclusive: for 10 to 30, a count of 30 passes and 31 is reported. It adds to
    /// the list rather than throwing, so the caller's later checks still run.
    /// </summary>
    private static void Size(List<string> problems, string table, int rows, int low, int high)
    {
        if (rows < low || rows > high) problems.Add($"{table}: {rows} rows, expected {low} to {high}");
    }

    [Fact]
    public void ScreeningWords_TalentNodes_AndPets_AreWellFormed()
    {
        var reg = Registry;
        var problems = new List<string>();
        var words = reg.ZovScreeningTable.GetAllRow().Select(r => r.screeningWord).ToList();
        Size(problems, "ZovScreening", words.Count, 10, 30);
        problems.AddRange(words.GroupBy(w => w).Where(g => g.Count() > 1).Select(g => $"screening word {g.Key} repeats"));

        var nodes = reg.ZovCompanionTreeNodeTable.GetAllRow();
        Size(problems, "ZovCompanionTreeNode", nodes.Count, 6, 12);
        foreach (var node in nodes)
        {
            var where = $"talent node {node.name}";
            if (!CellRules.Names<CompanionModEffectType>(node.effect)) problems.Add($"{where}: effect \"{node.effect}\"");
            // One entry for each level of the node, separated by bars.
            var values = node.values.Split('|');
            // IsWhole runs before int.Parse, so "2|x" is reported instead of throwing, and the
            // order check runs only once every entry has passed. Equal neighbours are allowed:
            // 5|5|8 passes, 5|8|6 is reported.
            if (!values.All(v => CellRules.IsWhole(v) && int.Parse(v) > 0)) problems.Add($"{where}: values \"{node.values}\" must be positive whole numbers");
            else if (!values.Select(int.Parse).SequenceEqual(values.Select(int.Parse).Order())) problems.Add($"{where}: values fall from one level to the next");
            if (!node.effectDes.Contains("#Value#", StringComparison.Ordinal)) problems.Add($"{where}: effectDes has no #Value# marker");
            if (node.isPercent is not ("1" or "0" or "")) problems.Add($"{where}: isPercent must be 1 or 0");
        }

        foreach (var pet in reg.ZovCompanionTable.GetAllRow())
        {
            var where = $"pet {pet.name}";
            if (pet.costCalorie <= 0) problems.Add($"{where}: costCalorie must be above 0");
            // Both ends are allowed, so 0 and 100 pass.
            if (pet.coverRate is < 0 or > 100 || pet.farmRate is < 0 or > 100) problems.Add($"{where}: coverRate and farmRate are percents");
            if (new[] { pet.dialogOnAdopt, pet.dialogOnOption, pet.dialogOnFeed, pet.dialogOnPTN }.Any(ZovCell.IsNull)) problems.Add($"{where}: a dialog is empty");
        }
        NoProblems(problems);
    }

    [Fact]
    public void Leaderboards_NameTheirBots_AndChartEveryRunOfEightDaysOrMore()
    {
        var reg = Registry;
        var problems = new List<string>();
        foreach (var bot in reg.ZovBotRankerTable.GetAllRow())
        {
            var where = $"bot chart {bot.ID}";
            // Split keeps empty entries, so a leading, trailing or doubled bar is caught: "A||B"
            // gives three names, the second of them empty. An empty cell gives one empty name and
            // is reported too.
            if (bot.namesAI.Split('|').Any(n => n.Trim().Length == 0)) problems.Add($"{where}: empty bot name");
            // Entries are compared as exact text, so "1 " with a trailing space is reported. The
            // same holds for the end reasons below.
            if (!bot.genders.Split('|').All(g => g is "1" or "2")) problems.Add($"{where}: genders are 1 (female) or 2 (male)");
            if (!bot.overReasonAI.Split('|').All(r => r is "1" or "2" or "3" or "4" or "5")) problems.Add($"{where}: overReasonAI entries are end reasons 1 to 5");
            if (bot.reward < 0) problems.Add($"{where}: reward must not be negative");
        }
        var bands = reg.ZovRankDayTable.GetAllRow();
        Size(problems, "ZovRankDay", bands.Count, 3, 6);
        foreach (var band in bands)
        {
            if (band.rewardPercent <= 0) problems.Add($"day band {band.ID}: rewardPercent must be above 0");
            if (band.name.Any(c => c > 127)) problems.Add($"day band {band.ID}: chart names are statistic names at the leaderboard service; keep them ASCII");
        }
        // The range is 53 days long, from 8 to 60. Band ends are inclusive, so bands 8 to 15 and
        // 17 to 60 leave day 16 uncharted. The message names the first and last uncharted day, and
        // days between those two may still have a chart.
        var uncharted = Enumerable.Range(8, 53).Where(d => !bands.Any(b => b.dayLeft <= d && d <= b.dayRight)).ToList();
        if (uncharted.Count > 0) problems.Add($"days {uncharted[0]}..{uncharted[^1]} have no chart; a run of 8 days or more needs one");
        NoProblems(problems);
    }

    [Fact]
    public void Personalities_AreDescribed_AndEachIsUnlockedBySomeSuit()
    {
        var reg = Registry;
        var problems = new List<string>();
        var personalities = reg.ZovPersonalityTable.GetAllRow();
        Size(problems, "ZovPersonality", personalities.Count, 6, 8);
        // Only suit rows count as unlocking. A personality named by a part row alone is still
        // reported as locked.
        var unlocked = reg.ZovRoleMtxTable.GetAllRow().Where(IsSuit).Select(s => s.suitPersonality).ToHashSet(StringComparer.Ordinal);
        foreach (var p in personalities)
        {
            // EffectList reports entries that are malformed, and the separate check below requires
            // that there are effects at all.
            problems.AddRange(CellRules.EffectList<AuraMod>(p.effects, $"personality {p.name}"));
            if (ZovCell.IsNull(p.effects)) problems.Add($"personality {p.name} has no effects");
            if (ZovCell.IsNull(p.des) || ZovCell.IsNull(p.howToUnlock)) problems.Add($"personality {p.name}: des and howToUnlock are shown");
            if (!unlocked.Contains(p.name)) problems.Add($"no suit unlocks personality {p.name}");
        }
        NoProblems(problems);
    }

    /// <summary>
    /// A partType that does not parse makes the row no suit; nothing is thrown.
    /// </summary>
    private static bool IsSuit(ZovRoleMtxRow row) => EnumUtil.TryToEnum<RoleMtxPartType>(row.partType, out var slot) && slot == RoleMtxPartType.suit;

    /// <summary>
    /// Gives null for a partType that does not parse, and the slot rules in the cosmetics test pass
    /// over such a row.
    /// </summary>
    private static RoleMtxPartType? SlotOf(ZovRoleMtxRow row) => EnumUtil.TryToEnum<RoleMtxPartType>(row.partType, out var slot) ? slot : null;

    [Fact]
    public void Cosmetics_HangTogetherAsSuits_WithHairInPairs()
    {
        var reg = Registry;
        var problems = new List<string>();
        var rows = reg.ZovRoleMtxTable.GetAllRow();
        Size(problems, "ZovRoleMtx", rows.Count, 20, 30);
        // ToDictionary throws on a repeated key, so two cosmetics with the same nameForPlayer end
        // the test here, before any message is listed.
        var byName = rows.ToDictionary(r => r.nameForPlayer, StringComparer.Ordinal);
        var suits = rows.Where(IsSuit).ToDictionary(r => r.nameForPlayer, StringComparer.Ordinal);
        // Every suit starts with an empty set, so the lookup by suit name below cannot miss, and a
        // suit without parts still reaches the final loop.
        var slotsOfSuit = suits.Keys.ToDictionary(s => s, _ => new HashSet<RoleMtxPartType>(), StringComparer.Ordinal);
        foreach (var row in rows)
        {
            var where = $"cosmetic {row.nameForPlayer}";
            var slot = SlotOf(row);
            if (row.nameForPlayer == ZovManagerConfig.EmptySuitPart || row.nameInSpine == ZovManagerConfig.EmptySuitPart)
                problems.Add($"{where}: \"{ZovManagerConfig.EmptySuitPart}\" marks an empty slot and cannot be an item");
            if (row.nameForPlayer.Contains('|')) problems.Add($"{where}: \"|\" joins wardrobe hair pairs and cannot appear in a name");
            // Suit rows finish in this branch; the rules after it are for parts only.
            if (slot == RoleMtxPartType.suit)
            {
                if (!ZovCell.IsNull(row.nameInSpine)) problems.Add($"{where}: a suit row has no skeleton name");
                if (!ZovCell.IsNull(row.inPool)) problems.Add($"{where}: suits are not drawn; their parts are");
                continue;
            }
            if (slot != null && ZovCell.IsNull(row.nameInSpine)) problems.Add($"{where}: a part row needs its skeleton name");
            if (!ZovCell.IsNull(row.suitPersonality))
            {
                if (reg.GetPersonalityStByName(row.suitPersonality) == null) problems.Add($"{where}: suitPersonality {row.suitPersonality} is no personality");
                if (ZovCell.IsNull(row.belongToSuit)) problems.Add($"{where}: a personality needs a suit to be unlocked by");
            }
            if (slot is { } s && !ZovCell.IsNull(row.belongToSuit))
            {
                // An unknown suit ends the work on this row, so its hair pair is checked only once
                // the suit name is right.
                if (!suits.TryGetValue(row.belongToSuit, out var suit)) { problems.Add($"{where}: belongToSuit {row.belongToSuit} is no suit row"); continue; }
                // Add returns false when the slot is already in the set, so the second part for
                // one slot of a suit is the one reported.
                if (!slotsOfSuit[suit.nameForPlayer].Add(s)) problems.Add($"{where}: suit {suit.nameForPlayer} already has a {s} part");
                // Empty cells are compared as well: when a suit names a personality, each of its
                // parts must repeat it.
                if (row.suitPersonality != suit.suitPersonality) problems.Add($"{where}: a part names the same personality as its suit");
            }
            // The wardrobe builds "前发-X|后发-X" from the front hair's name.
            if (slot == RoleMtxPartType.qf && !(row.nameForPlayer.Split('-') is ["前发", var tail, ..]
                    && byName.TryGetValue("后发-" + tail, out var back) && SlotOf(back) == RoleMtxPartType.hf))
                problems.Add($"{where}: a front hair is named 前发-X beside its back hair 后发-X");
            // The pattern binds the second piece of the name and lets further pieces pass, so
            // "后发-A-2" looks for "前发-A". Only the name is looked up here; the rule above checks
            // the slot of the pair from the front hair's side.
            if (slot == RoleMtxPartType.hf && !(row.nameForPlayer.Split('-') is ["后发", var rest, ..] && byName.ContainsKey("前发-" + rest)))
                problems.Add($"{where}: a back hair without its front hair is never shown");
        }
        // Runs after the row loop because the sets are complete only then. The inequality is true
        // when exactly one half is present, so a suit with both halves or with neither passes.
        foreach (var (suit, slots) in slotsOfSuit)
            if (slots.Contains(RoleMtxPartType.qf) != slots.Contains(RoleMtxPartType.hf)) problems.Add($"suit {suit} has only one half of a hair pair");
        NoProblems(problems);
    }

    [Fact]
    public void ShopGoods_AreSoldOnceOrMore_WithATextForThePurchase()
    {
        var reg = Registry;
        var problems = new List<string>();
        var goods = reg.ZovMtxShopTable.GetAllRow();
        Size(problems, "ZovMtxShop", goods.Count, 6, 12);
        // Keyed by nameForPlayer, which is what a shop row's name and condition are matched
        // against. A repeated name throws here.
        var cosmetics = reg.ZovRoleMtxTable.GetAllRow().ToDictionary(r => r.nameForPlayer, StringComparer.Ordinal);
        foreach (var row in goods)
        {
            var where = $"shop row {row.ID}";
            if (!CellRules.Names<MtxShopStuffType>(row.stuffType)) problems.Add($"{where}: stuffType \"{row.stuffType}\" must be Currency or RoleMtx");
            if (row.patchedCount < 1) problems.Add($"{where}: patchedCount must be at least 1");
            if (row.limit == 0) problems.Add($"{where}: limit 0 means unlimited in the list but none in the bundle dialog; use -1");
            if (!CellRules.Names<MtxQuality>(row.quality)) problems.Add($"{where}: quality \"{row.quality}\"");
            if (ZovCell.IsNull(row.purchaseDes)) problems.Add($"{where}: purchaseDes is empty");
            if (!ZovCell.IsNull(row.condition))
            {
                // The own-suit rule is reached only when the condition names a real suit. An item
                // belonging to suit A with condition A is reported, while a row whose name is no
                // cosmetic passes.
                if (!cosmetics.TryGetValue(row.condition, out var suit) || !IsSuit(suit)) problems.Add($"{where}: condition {row.condition} is no suit");
                else if (cosmetics.TryGetValue(row.name, out var item) && item.belongToSuit == row.condition)
                    problems.Add($"{where}: the condition is the item's own suit; owning the suit means owning the item");
            }
        }
        NoProblems(problems);
    }

    [Fact]
    public void AchievementsAndTasks_CountUp_AndAreShownWithTheirTexts()
    {
        var reg = Registry;
        var problems = new List<string>();
        foreach (var row in reg.ZovAchievementTable.GetAllRow())
        {
            var where = $"achievement {row.ID}";
            if (EnumUtil.TryToEnum<AchievementRecordType>(row.recordType, out var record) && record == AchievementRecordType.Min)
                problems.Add($"{where}: Min never moves a new record off 0; use Max or Add");
            if (row.reward < 0) problems.Add($"{where}: reward must not be negative");
            if (ZovCell.IsNull(row.name) || ZovCell.IsNull(row.des)) problems.Add($"{where}: name and des are shown");
        }
        foreach (var task in reg.ZovTaskTable.GetAllRow())
        {
            var where = $"task {task.ID}";
            // The "is var" pattern always matches and only names the value. IsWhole then guards
            // int.Parse, so text that is no number is reported like a count of 0.
            if (!(ZovCell.SplitPair(task.taskProcess).Value is var steps && CellRules.IsWhole(steps) && int.Parse(steps) >= 1))
                problems.Add($"{where}: taskProcess needs at least one step");
            if (task.clearProcessForward is not ("" or "0" or "1")) problems.Add($"{where}: clearProcessForward is 1 or 0");
        }
        var fogs = LayoutTable.Load("CampBacksideFogSpots");
        // A layout that failed to load gives null here, which also differs from 4, so a missing
        // file is reported too. The numbering from 0 is checked in LayoutContentTests.
        if (fogs?.RowCount != 4) problems.Add("the camp's back yard has four fog spots, 0 to 3");
        NoProblems(problems);
    }
}
