using Framework;
using Holdout.Engine;

namespace Game;

// Weapons, weapon mods and the roll of a new weapon's mods.
public sealed partial class ZovManagerConfig
{
    public readonly Dictionary<string, ZovWeaponRow> WeaponFinder = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ZovWeaponModRow> WeaponModFinder = new(StringComparer.Ordinal);
    public readonly Dictionary<WeaponType, List<ZovWeaponModRow>> WeaponModsTypeClassifier = new();
    public readonly Dictionary<int, List<string>> ModFitsWeaponsFinder = new();

    /// <summary>Base weights of the four rarities in a roll, in rarity order.</summary>
    public readonly List<Vector2Int> WeaponModRarityIntAndWeight = new();

    // Read once here rather than at every roll, so a bad word stops creation instead of a roll in the middle of a run.
    private readonly Dictionary<int, ModRarity> _weaponModRarity = new();

    partial void InitWeaponZov()
    {
        foreach (var row in ZovWeaponTable.GetAllRow())
        {
            if (!WeaponFinder.TryAdd(row.name, row))
                throw new ZovDataException("ZovWeapon", row.ID, $"weapon name \"{row.name}\" is used twice");
            // The rules read the word at every attack; a bad one is caught here, once.
            ZovEnumWords.Parse<WeaponType>(row.type, "ZovWeapon", row.ID, "type");
        }
        foreach (var row in ZovWeaponModTable.GetAllRow())
        {
            if (!WeaponModFinder.TryAdd(row.name, row))
                throw new ZovDataException("ZovWeaponMod", row.ID, $"mod name \"{row.name}\" is used twice");
            foreach (var word in (row.fitType ?? "").Split('|'))
            {
                var type = ZovEnumWords.Parse<WeaponType>(word, "ZovWeaponMod", row.ID, "fitType");
                if (!WeaponModsTypeClassifier.TryGetValue(type, out var list)) WeaponModsTypeClassifier[type] = list = new List<ZovWeaponModRow>();
                list.Add(row);
            }
            ModFitsWeaponsFinder[row.ID] = ZovCell.IsNull(row.fitWeapon) ? new List<string>() : new List<string>(row.fitWeapon.Split('|'));
            _weaponModRarity[row.ID] = ZovEnumWords.Parse<ModRarity>(row.rarity, "ZovWeaponMod", row.ID, "rarity");
        }
        WeaponModRarityIntAndWeight.Clear();
        WeaponModRarityIntAndWeight.Add(new Vector2Int((int)ModRarity.Normal, 30));
        WeaponModRarityIntAndWeight.Add(new Vector2Int((int)ModRarity.Magic, 40));
        WeaponModRarityIntAndWeight.Add(new Vector2Int((int)ModRarity.Superior, 20));
        WeaponModRarityIntAndWeight.Add(new Vector2Int((int)ModRarity.Rare, 10));
    }

    public ZovWeaponRow? FindWeaponSt(string name) => name != null ? WeaponFinder.GetValueOrDefault(name) : null;

    public ZovWeaponModRow? FindWeaponModSt(string name) => name != null ? WeaponModFinder.GetValueOrDefault(name) : null;

    /// <summary>Up to count mods for a weapon, one per family, only mods that fit its type and (when limited) its name.
    /// A rarity is drawn first, then a mod of that rarity by weight; running out of mods ends the roll early, logged.</summary>
    public List<ZovWeaponModRow> RandomizeWeaponMod(int count, WeaponType type, string weaponName)
    {
        var result = new List<ZovWeaponModRow>();
        var usedFamilies = new HashSet<string>(StringComparer.Ordinal);
        var pool = WeaponModsTypeClassifier.GetValueOrDefault(type);
        var candidates = new List<ZovWeaponModRow>();
        var weighted = new List<Vector2Int>();
        for (var n = 0; n < count; n++)
        {
            candidates.Clear();
            if (pool != null)
                foreach (var mod in pool)
                {
                    if (usedFamilies.Contains(mod.family)) continue;
                    var fits = ModFitsWeaponsFinder[mod.ID];
                    if (fits.Count > 0 && !fits.Contains(weaponName)) continue;
                    candidates.Add(mod);
                }
            if (candidates.Count == 0)
            {
                Log.Error(string.Format("词条库没有足够的词条数：{0}", count));
                break;
            }
            var rarityWeights = RollRarityWeights();
            var rarity = (ModRarity)CoreCommonUtil.GetIdAndNumByWeightRandomlly(rarityWeights, 1)![0];
            if (!HasRarity(candidates, rarity))
            {
                // The tables may leave a rarity empty for this weapon: draw again among the rarities still on offer.
                rarityWeights.RemoveAll(w => !HasRarity(candidates, (ModRarity)w.X));
                rarity = (ModRarity)CoreCommonUtil.GetIdAndNumByWeightRandomlly(rarityWeights, 1)![0];
            }
            weighted.Clear();
            for (var i = 0; i < candidates.Count; i++)
                if (_weaponModRarity[candidates[i].ID] == rarity) weighted.Add(new Vector2Int(i, candidates[i].weight));
            var picked = candidates[CoreCommonUtil.GetIdAndNumByWeightRandomlly(weighted, 1)![0]];
            result.Add(picked);
            usedFamilies.Add(picked.family);
        }
        return result;
    }

    /// <summary>The rarity weights of a roll: the base weights with the survivor's aura bonuses on Normal and Rare.</summary>
    public List<Vector2Int> RollRarityWeights()
    {
        var weights = new List<Vector2Int>(WeaponModRarityIntAndWeight.Count);
        foreach (var w in WeaponModRarityIntAndWeight)
        {
            var bonus = (ModRarity)w.X switch
            {
                ModRarity.Normal => RoleProxy.GetModVal(AuraMod.AddedWeightToModifiedNormalMod),
                ModRarity.Rare => RoleProxy.GetModVal(AuraMod.AddedWeightToModifiedRareMod),
                _ => 0,
            };
            weights.Add(new Vector2Int(w.X, w.Y + bonus));
        }
        return weights;
    }

    private bool HasRarity(List<ZovWeaponModRow> candidates, ModRarity rarity)
    {
        foreach (var mod in candidates)
            if (_weaponModRarity[mod.ID] == rarity) return true;
        return false;
    }
}
