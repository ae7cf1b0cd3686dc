/*
 * Loads the area, area grade and horde tables into lookup lists and draws levels, supplies,
 * zombies and loot from them by weight. InitAreaZov fills the lists row by row, so EntityFinder
 * and the data behind FindCard must be ready before it runs. Grade lists are keyed by area level
 * and horde lists by row ID, and the drawing methods read them through Strict and DrawOne. A
 * missing or empty list raises ZovLookupException there, while GetAreaInfo, GetAreaGrade and
 * FindCompanionFarmInfo log an error and return null.
 */
using Framework;
using Holdout.Engine;

namespace Game;

// Areas, area grades (levels) and hordes: the production models, the weighted lists per level and per horde,
// and the draws the map and area generators make from them.
public sealed partial class ZovManagerConfig
{
    /// <summary>
    /// Keyed by AreaKey, the type text and level joined with "_", compared by exact case.
    /// </summary>
    public readonly Dictionary<string, ZovAreaInfo> AreaInfoFinder = new(StringComparer.Ordinal);
    /// <summary>
    /// X is the level, Y its base weight, one entry per grade row. GetAreaSupplies adds its bonuses
    /// to a copy, so these weights stay as the table gave them.
    /// </summary>
    private readonly List<Vector2Int> _gradeAndWeight = new();
    private readonly Dictionary<int, ZovAreaGradeRow> _gradeFinder = new();
    /// <summary>
    /// Here and in the weighted lists below, X holds the value or card id that is drawn and Y its
    /// weight.
    /// </summary>
    private readonly Dictionary<int, List<Vector2Int>> _specialsCountAndWeightFinder = new();
    private readonly Dictionary<int, List<Vector2Int>> _garbageCanIdAndWeightFinder = new();
    private readonly Dictionary<int, List<Vector2Int>> _airdropIdAndWeightFinder = new();
    private readonly Dictionary<int, List<Vector2Int>> _zombieCountAndWeightFinder = new();
    private readonly Dictionary<int, List<Vector2Int>> _zombieModCountAndWeightFinder = new();
    private readonly Dictionary<int, List<Vector2Int>> _zombieInitPosIndexAndWeightFinder = new();
    /// <summary>
    /// DayPosition is the zero-based place in the grade row's "|" lists. FindCompanionFarmInfo gets
    /// the same number from the day row's indexOnAreaGrade.
    /// </summary>
    private readonly Dictionary<(int DayPosition, int Level), ZovCompanionFarmInfo> _companionFarmInfoFinderByDayDivIndexAndGradeLevel = new();
    // Each horde's inclusive day range, not every day of it: a cell may name any range, up to the largest day.
    private readonly List<(int From, int To, ZovAreaRampageRow Row)> _rampageDayFinder = new();
    /// <summary>
    /// The horde lists from here on are keyed by the horde row's ID, not by area level or day.
    /// </summary>
    private readonly Dictionary<int, List<Vector2Int>> _rampageZombieAmountAndWeightFinder = new();
    private readonly Dictionary<int, List<Vector2Int>> _rampageZombieLevelAndWeightFinder = new();
    private readonly Dictionary<int, List<Vector2Int>> _rampageRewardAndWeightFinder = new();
    private readonly Dictionary<int, List<int>> _rampageExcludedZombiesFinder = new();

    /// <summary>
    /// Adds to the lists without clearing them, so a second pass over the same rows on one instance
    /// fails on the first repeated key.
    /// </summary>
    partial void InitAreaZov()
    {
        foreach (var row in ZovAreaTable.GetAllRow())
        {
            ZovAreaInfo info;
            try
            {
                // A FormatException raised while the row is parsed is logged and rethrown as a
                // data error naming the row; other exception types pass through unchanged.
                info = new ZovAreaInfo(row, name => FindCard(name, "AreaInfo"));
            }
            catch (FormatException e)
            {
                Log.Error(string.Format("检查AreaSt：{0}\n{1}", row.ID, e.Message));
                throw new ZovDataException("ZovArea", row.ID, e.Message);
            }
            if (!AreaInfoFinder.TryAdd(AreaKey(row.type, row.level), info))
                throw new ZovDataException("ZovArea", row.ID, $"a second row for {row.type} level {row.level}");
        }

        foreach (var row in ZovAreaGradeTable.GetAllRow())
        {
            var level = row.level;
            if (!_gradeFinder.TryAdd(level, row))
                throw new ZovDataException("ZovAreaGrade", row.ID, $"a second row for level {level}");
            // Splitting an empty cell still gives one item, so each level gets at least position
            // 0. The reward list may be longer than the assault list, and its surplus is ignored:
            // "10|20" with "5|6|7" stores (10, 5) and (20, 6).
            var assault = (row.companionFarmAssaultedRateFixer ?? "").Split('|');
            var reward = (row.companionFarmRewardedRateFixer ?? "").Split('|');
            if (reward.Length < assault.Length)
                throw new ZovDataException("ZovAreaGrade", row.ID, "companionFarmRewardedRateFixer is shorter than the assault list");
            for (var i = 0; i < assault.Length; i++)
                _companionFarmInfoFinderByDayDivIndexAndGradeLevel[(i, level)] = new ZovCompanionFarmInfo(
                    CoreCommonUtil.ToInt32(assault[i]), row.companionFarmAssaultedHealth, CoreCommonUtil.ToInt32(reward[i]),
                    i == 0 ? 1 : 2, row.companionFarmRewardedKindsAndWeight);
            _gradeAndWeight.Add(new Vector2Int(level, row.weight));
            _specialsCountAndWeightFinder[level] = WeightedNumbers(row.producedSpecialsAndWeight);
            _zombieInitPosIndexAndWeightFinder[level] = WeightedNumbers(row.zombieIndexAndWeight);
            _garbageCanIdAndWeightFinder[level] = WeightedCards(row.produceGarbageCanWeight, "AreaGrade");
            _airdropIdAndWeightFinder[level] = WeightedCards(row.produceAirdropWeight, "AreaGrade");
            _zombieCountAndWeightFinder[level] = WeightedNumbers(row.zombieCountAndWeight);
            _zombieModCountAndWeightFinder[level] = WeightedNumbers(row.zombieModCountAndWeight);
        }

        foreach (var row in ZovAreaRampageTable.GetAllRow())
        {
            var excluded = new List<int>();
            // An empty cell yields one empty name, which is looked up like any other, so each item
            // must match an entity name.
            foreach (var name in (row.excludeZombies ?? "").Split('|'))
            {
                if (!EntityFinder.TryGetValue(name, out var entity))
                    throw new ZovDataException("ZovAreaRampage", row.ID, $"excluded zombie \"{name}\" is no entity");
                excluded.Add(entity.ID);
            }
            _rampageExcludedZombiesFinder[row.ID] = excluded;
            // "3,7" covers days 3 to 7. With nothing after the comma the range is the single first
            // day, so "5" means day 5 alone.
            var (first, last) = ZovCell.SplitPair(row.availableDays ?? "", ',');
            var from = CoreCommonUtil.ToInt32(first);
            var to = last.Length == 0 ? from : CoreCommonUtil.ToInt32(last);
            // A range whose end lies before its start claims no day, but the horde's lists are
            // still stored and can be read by its ID.
            if (from <= to)
            {
                // The first day of this range that an earlier horde already holds, if any.
                (int Day, ZovAreaRampageRow Row)? taken = null;
                // Two inclusive ranges overlap when each starts no later than the other ends, and
                // the later start is their first shared day. Days 5 to 9 against a stored 3 to 7
                // clash on day 5. Taking the smallest such day over the stored hordes makes the
                // error name the earliest conflict.
                foreach (var (f, t, other) in _rampageDayFinder)
                    if (f <= to && from <= t && (taken == null || Math.Max(from, f) < taken.Value.Day)) taken = (Math.Max(from, f), other);
                if (taken is { } clash)
                    throw new ZovDataException("ZovAreaRampage", row.ID, $"day {clash.Day} already belongs to horde {clash.Row.ID}");
                // Stored ranges never overlap, and TriggerAreaRampageByDayIndex relies on that to
                // find at most one horde for a day.
                _rampageDayFinder.Add((from, to, row));
            }
            _rampageZombieAmountAndWeightFinder[row.ID] = WeightedNumbers(row.zombieAmountAndWeight);
            _rampageZombieLevelAndWeightFinder[row.ID] = WeightedNumbers(row.zombieLevelAndWeight);
            _rampageRewardAndWeightFinder[row.ID] = WeightedCards(row.rewardPool, "RampagePoolRewards");
        }
    }

    /// <summary>
    /// Filling and lookup must both build the key here; type "A" at level 2 gives "A_2".
    /// </summary>
    private static string AreaKey(string type, int level) => string.Format("{0}_{1}", type, level);

    /// <summary>"value:weight|value:weight" with integer values.</summary>
    private static List<Vector2Int> WeightedNumbers(string? cell)
    {
        // "2:30|3:10" becomes (2, 30) and (3, 10). A repeated value stays as separate entries.
        var list = new List<Vector2Int>();
        foreach (var item in ZovCell.SplitList(cell))
        {
            var (value, weight) = ZovCell.SplitPair(item);
            list.Add(new Vector2Int(CoreCommonUtil.ToInt32(value), CoreCommonUtil.ToInt32(weight)));
        }
        return list;
    }

    /// <summary>"card name:weight|..." with the names resolved to card ids.</summary>
    private List<Vector2Int> WeightedCards(string? cell, string place)
    {
        var list = new List<Vector2Int>();
        foreach (var item in ZovCell.SplitList(cell))
        {
            var (name, weight) = ZovCell.SplitPair(item);
            list.Add(new Vector2Int(FindCard(name, place), CoreCommonUtil.ToInt32(weight)));
        }
        return list;
    }

    /// <summary>
    /// The member name serves as the type text, so a row is found here when its type cell spells
    /// that name exactly.
    /// </summary>
    public ZovAreaInfo? GetAreaInfo(AreaType type, int level) => GetAreaInfo(type.ToString(), level);

    public ZovAreaInfo? GetAreaInfo(string type, int level)
    {
        if (AreaInfoFinder.TryGetValue(AreaKey(type, level), out var info)) return info;
        Log.Error(string.Format("AreaDoNotExist：{0},{1}", type, level));
        return null;
    }

    public ZovAreaGradeRow? GetAreaGrade(int level)
    {
        if (_gradeFinder.TryGetValue(level, out var row)) return row;
        Log.Error(string.Format("AreaGradeLevel{0}DoesNotExist!", level));
        return null;
    }

    /// <summary>Level, special count, airdrop card id and garbage-can card id of a new outside map cell; all 0 for
    /// the camp and for no area. An airdrop never comes with a garbage can.</summary>
    public (int Level, int SpecialsCount, int AirdropCardId, int GarbageCanCardId) GetAreaSupplies(AreaType type)
    {
        // Returns before any draw, so these types use up no random numbers.
        if (type is AreaType.None or AreaType.CampFontSide or AreaType.CampBackSide) return (0, 0, 0, 0);
        var levels = new List<Vector2Int>(_gradeAndWeight.Count);
        foreach (var w in _gradeAndWeight)
        {
            // The bonuses are read anew on each call and raise levels 2 and 3 for this draw alone:
            // a weight of 10 with a bonus of 5 counts as 15.
            var bonus = w.X switch
            {
                3 => RoleProxy.GetModVal(AuraMod.IncreaseWeightToLevel3AreaInMap),
                2 => RoleProxy.GetModVal(AuraMod.IncreaseWeightToLevel2AreaInMap),
                _ => 0,
            };
            levels.Add(new Vector2Int(w.X, w.Y + bonus));
        }
        var level = DrawOne(levels, "area levels");
        // The direct index is sound because the level was drawn from _gradeAndWeight, which gets
        // its entry from the same row as _gradeFinder.
        var grade = _gradeFinder[level];
        var specials = DrawOne(Strict(_specialsCountAndWeightFinder, level, "specials"), "specials");
        int airdrop = 0, garbage = 0;
        // The garbage can is rolled for after the airdrop roll has failed, so its real chance is
        // below its own rate. With an airdrop in 1 of 5 cells and a can rate of 1 in 2, cans
        // appear in 4/5 × 1/2 = 2/5 of them.
        if (CoreCommonUtil.RateToBool(grade.produceAirdropRate + RoleProxy.GetModVal(AuraMod.IncreasedRateToAirdropInMap)))
            airdrop = DrawOne(Strict(_airdropIdAndWeightFinder, level, "airdrop"), "airdrop");
        else if (CoreCommonUtil.RateToBool(grade.produceGarbageCanRate))
            garbage = DrawOne(Strict(_garbageCanIdAndWeightFinder, level, "garbage can"), "garbage can");
        return (level, specials, airdrop, garbage);
    }

    public int GetZombieCountByLevel(int areaLevel) =>
        DrawOne(Strict(_zombieCountAndWeightFinder, areaLevel, "zombie count"), "zombie count");

    /// <summary>A new copy of the level's (position index, weight) list.</summary>
    public List<Vector2Int> GetZombiePosIndexesAndWeight(int areaLevel) =>
        new(Strict(_zombieInitPosIndexAndWeightFinder, areaLevel, "zombie positions"));

    /// <summary>The pet-farm parameters of a day (through its position in the day table) and an area level.</summary>
    public ZovCompanionFarmInfo? FindCompanionFarmInfo(int day, int areaLevel)
    {
        // An unknown day and a position or level without parameters end the same way, in the log
        // line and null.
        var dayRow = ZovDayIndexTable.GetDataByID(day);
        if (dayRow != null && _companionFarmInfoFinderByDayDivIndexAndGradeLevel.TryGetValue((dayRow.indexOnAreaGrade, areaLevel), out var info))
            return info;
        Log.Error(string.Format("等级{0}，第{1}天不存在探索相关参数！", areaLevel, day));
        return null;
    }

    /// <summary>The horde of a day when its chance for that plan position comes up; null otherwise.</summary>
    public ZovAreaRampageRow? TriggerAreaRampageByDayIndex(int dayIndex, int planIdex)
    {
        ZovAreaRampageRow? row = null;
        foreach (var (from, to, horde) in _rampageDayFinder)
            if (from <= dayIndex && dayIndex <= to) row = horde;
        if (row == null) return null;
        var rates = (row.rate ?? "").Split('|');
        // A plan position outside the list counts as rate 0: with "30|60", position 1 gives 60 and
        // position 2 gives 0.
        var rate = planIdex >= 0 && planIdex < rates.Length ? CoreCommonUtil.ToInt32(rates[planIdex]) : 0;
        return CoreCommonUtil.RateToBool(rate) ? row : null;
    }

    public int GetAreaRampageZombieAmount(int id) =>
        DrawOne(Strict(_rampageZombieAmountAndWeightFinder, id, "horde amount"), "horde amount");

    /// <summary>amount zombie levels, each drawn from the full list (repeats allowed), in draw order.</summary>
    public List<int> GetAreaRampageZombieLevel(int id, int amount)
    {
        // The lookup comes before the amount check, so an unknown horde ID fails even when no
        // levels are asked for.
        var list = Strict(_rampageZombieLevelAndWeightFinder, id, "horde levels");
        if (amount <= 0) return new List<int>();
        return CoreCommonUtil.GetIdAndNumByWeightRandomlly(list, amount) ?? throw new ZovLookupException($"尸潮{id}没有丧尸等级");
    }

    /// <summary>Up to amount loot cards drawn without putting back; a pool used up ends the list early.</summary>
    public List<int> GetAreaRampageRewards(int id, int amount)
    {
        // Drawn entries are removed below, so this works on a copy; using the stored list would
        // shrink the horde's pool for later calls.
        var pool = new List<Vector2Int>(Strict(_rampageRewardAndWeightFinder, id, "horde rewards"));
        var result = new List<int>();
        for (var i = 0; i < amount && pool.Count > 0; i++)
        {
            var card = CoreCommonUtil.GetIdAndNumByWeightRandomlly(pool, 1)![0];
            result.Add(card);
            // Removes one entry with the drawn id, so a card listed twice in the pool can be drawn
            // twice. A pool of 3 with amount 5 returns 3 cards.
            pool.RemoveAt(pool.FindIndex(p => p.X == card));
        }
        return result;
    }

    /// <summary>The entity ids that never appear in this horde (the registry's own list; read only).</summary>
    public IReadOnlyList<int> GetAreaRampageExcludedZombies(int id) => Strict(_rampageExcludedZombiesFinder, id, "horde exclusions");

    /// <summary>
    /// Returns the stored list itself, so a caller that changes it or hands it out for changing
    /// must copy it first.
    /// </summary>
    private static List<T> Strict<T>(Dictionary<int, List<T>> finder, int key, string what) =>
        finder.TryGetValue(key, out var list) ? list : throw new ZovLookupException($"{what}: no list for {key}");

    /// <summary>
    /// A null result from the draw becomes a ZovLookupException naming the list, so callers never
    /// mistake a missing result for a drawn 0.
    /// </summary>
    private static int DrawOne(List<Vector2Int> weights, string what) =>
        CoreCommonUtil.GetIdAndNumByWeightRandomlly(weights, 1)?[0] ?? throw new ZovLookupException($"{what}: the list is empty");
}
