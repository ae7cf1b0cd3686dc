/*
 * Indexes the entity and entity-mod tables, then answers lookups by name and makes the weighted
 * draws for a new zombie. InitEntityZov has to run before any lookup or draw, and the mod draw
 * also needs _zombieModCountAndWeightFinder filled. Each draw hands (X, Y) pairs to
 * CoreCommonUtil.GetIdAndNumByWeightRandomlly, with Y as the weight, and takes element 0 of the
 * result as the picked X. Bad table data throws while loading, whereas an unknown name is logged
 * and gives null.
 */
using Framework;
using Holdout.Engine;

namespace Game;

// Zombies and doors, their mods, and the draws the area generator makes for a new zombie.
public sealed partial class ZovManagerConfig
{
    /// <summary>The family no draw ever gives; such mods come only through an entity's fixed mods.</summary>
    public const string UniqueModFamily = "Unique";

    public readonly Dictionary<string, ZovEntityRow> EntityFinder = new(StringComparer.Ordinal);
    /// <summary>
    /// Area level, counted from 1, to pairs of entity id (X) and weight (Y).
    /// </summary>
    private readonly Dictionary<int, List<Vector2Int>> _zombieSummonerClassifiedByAreaLevel = new();
    private readonly Dictionary<string, ZovEntityModRow> _entityModFinder = new(StringComparer.Ordinal);
    private readonly Dictionary<EntityType, List<ZovEntityModRow>> _entityModsTypeClassifier = new();
    private readonly Dictionary<string, (int L1, int L2, int L3)> _entityModWeightFinder = new(StringComparer.Ordinal);

    /// <summary>
    /// The maps are filled without being cleared, so a second run on the same instance would throw
    /// at the first repeated name.
    /// </summary>
    partial void InitEntityZov()
    {
        foreach (var row in ZovEntityTable.GetAllRow())
        {
            if (!EntityFinder.TryAdd(row.name, row))
                throw new ZovDataException("ZovEntity", row.ID, $"entity name \"{row.name}\" is used twice");
            // An entity without weights stays findable by name but is never drawn by area level.
            if (ZovCell.IsNull(row.weightByAreaLevel)) continue;
            var weights = row.weightByAreaLevel.Split('|');
            for (var i = 0; i < weights.Length; i++)
            {
                // The position in the cell is the area level less one: "5|0|3" gives weight 5 at
                // level 1, 0 at level 2 and 3 at level 3.
                if (!_zombieSummonerClassifiedByAreaLevel.TryGetValue(i + 1, out var list))
                    _zombieSummonerClassifiedByAreaLevel[i + 1] = list = new List<Vector2Int>();
                list.Add(new Vector2Int(row.ID, CoreCommonUtil.ToInt32(weights[i])));
            }
        }
        foreach (var row in ZovEntityModTable.GetAllRow())
        {
            if (!_entityModFinder.TryAdd(row.name, row))
                throw new ZovDataException("ZovEntityMod", row.ID, $"mod name \"{row.name}\" is used twice");
            var fit = ZovEnumWords.Parse<EntityType>(row.fitType, "ZovEntityMod", row.ID, "fitType");
            if (!_entityModsTypeClassifier.TryGetValue(fit, out var list)) _entityModsTypeClassifier[fit] = list = new List<ZovEntityModRow>();
            list.Add(row);
            // A null cell becomes "", which splits into one part and so ends in the exception
            // below with the row's ID.
            var w = (row.weight ?? "").Split('|');
            if (w.Length != 3 || !IsInteger(w[0]) || !IsInteger(w[1]) || !IsInteger(w[2]))
                throw new ZovDataException("ZovEntityMod", row.ID, $"weight \"{row.weight}\" is not three integers");
            _entityModWeightFinder[row.name] = (CoreCommonUtil.ToInt32(w[0]), CoreCommonUtil.ToInt32(w[1]), CoreCommonUtil.ToInt32(w[2]));
        }
    }

    /// <summary>
    /// Allows a sign and surrounding spaces, so a negative weight passes.
    /// </summary>
    private static bool IsInteger(string text) => int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);

    public ZovEntityRow? FindEntitySt(string name)
    {
        if (name != null && EntityFinder.TryGetValue(name, out var row)) return row;
        Log.Error("实体" + name + "的配置不存在！");
        return null;
    }

    public ZovEntityModRow? FindEntityModSt(string name)
    {
        if (name != null && _entityModFinder.TryGetValue(name, out var row)) return row;
        Log.Error("实体Mod" + name + "的配置不存在！");
        return null;
    }

    /// <summary>One zombie of an area level drawn by weight, never one of the excluded ids; null (logged) when none is left.</summary>
    public ZovEntityRow? GetZombieByAreaLevel(int areaLevel, IReadOnlyCollection<int>? excludedZombies)
    {
        var candidates = new List<Vector2Int>();
        if (_zombieSummonerClassifiedByAreaLevel.TryGetValue(areaLevel, out var list))
            foreach (var pair in list)
                if (excludedZombies == null || !excludedZombies.Contains(pair.X)) candidates.Add(pair);
        // Reached both for a level without zombies and when the exclusions remove them all.
        if (candidates.Count == 0)
        {
            Log.Error(string.Format("场景等级{0}不存在丧尸！", areaLevel));
            return null;
        }
        return ZovEntityTable.GetDataByID(CoreCommonUtil.GetIdAndNumByWeightRandomlly(candidates, 1)![0]);
    }

    /// <summary>The drawn mods of a new entity: a count drawn for the level, then one mod per family at most, never
    /// one of the excluded aliases nor of the family "Unique", in draw order.</summary>
    public List<ZovEntityModRow> GetEntityModsByAreaLevelAndType(int areaLevel, EntityType type, IReadOnlyCollection<string>? excludedMods)
    {
        var result = new List<ZovEntityModRow>();
        var candidates = new List<ZovEntityModRow>();
        // Exclusion goes by alias, while the weights are looked up by name.
        if (_entityModsTypeClassifier.TryGetValue(type, out var mods))
            foreach (var mod in mods)
                if (excludedMods == null || !excludedMods.Contains(mod.alias)) candidates.Add(mod);
        // An unknown level throws here even if no mod fits, unlike the zombie draw, which logs and
        // returns null.
        if (!_zombieModCountAndWeightFinder.TryGetValue(areaLevel, out var counts))
            throw new ZovLookupException($"场景等级{areaLevel}没有丧尸词条数量");
        var n = CoreCommonUtil.GetIdAndNumByWeightRandomlly(counts, 1)?[0] ?? 0;
        // Counting "Unique" as already used keeps that family out of every round.
        var usedFamilies = new HashSet<string>(StringComparer.Ordinal) { UniqueModFamily };
        var weighted = new List<Vector2Int>();
        for (var k = 0; k < n; k++)
        {
            weighted.Clear();
            // X is the index into candidates, not a row ID. Rebuilding the list each round drops
            // the families already drawn.
            for (var i = 0; i < candidates.Count; i++)
                if (!usedFamilies.Contains(candidates[i].family)) weighted.Add(new Vector2Int(i, ModWeightAtLevel(candidates[i].name, areaLevel)));
            // Fewer than n mods can result: with n = 3 and candidates of families A, A and B, two
            // rounds use up both families and the third stops here.
            if (weighted.Count == 0) break;
            var picked = candidates[CoreCommonUtil.GetIdAndNumByWeightRandomlly(weighted, 1)![0]];
            result.Add(picked);
            usedFamilies.Add(picked.family);
        }
        return result;
    }

    private int ModWeightAtLevel(string modName, int level)
    {
        var w = _entityModWeightFinder[modName];
        // A level outside 1 to 3 weighs 0.
        return level switch { 1 => w.L1, 2 => w.L2, 3 => w.L3, _ => 0 };
    }
}
