using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// What the weapon workbench asks: ascension material and rate, decomposition, the mod capacity, mod scores and the
// candidate of a modification. The workbench itself rolls, checks the materials and moves the cards.
public static partial class SaveDataUtil
{
    public const int WeaponModCapacity = 3;
    public const int HighestAscendableLevel = 4;

    /// <summary>(card id of the weapon row's ascension material, true) while the weapon is at level 4 or below and
    /// its row names a material; (0, false) when it cannot ascend.</summary>
    public static (int CardId, bool CanAscend) GetWeaponAscendMaterials(CardData? weapon)
    {
        var data = weapon?.AsWeapon;
        if (data == null || data.Level > HighestAscendableLevel) return (0, false);
        var row = Registry.FindWeaponSt(data.BaseName);
        if (row == null || IsEmptyCell(row.ascendMaterial)) return (0, false);
        int id = Registry.FindCard(row.ascendMaterial, "WeaponAscendMat");
        return id != 0 ? (id, true) : (0, false);
    }

    /// <summary>Success percent of the next ascension: 100 - 20 x level for levels 0 to 4, 0 from level 5 (and for
    /// a negative level). The lucky buff turns a rate r into 100 - (100 - r)² / 100, rounded half to even.</summary>
    public static int GetWeaponAscendRate(int weaponLevel)
    {
        if (weaponLevel < 0 || weaponLevel > HighestAscendableLevel) return 0;
        int rate = 100 - 20 * weaponLevel;
        if (BuffProxy.GetBuffModVal(BuffModType.LuckyWithAscend) >= 1)
        {
            float miss = 100 - rate;
            rate = (int)MathF.Round(100f - miss * miss / 100f, MidpointRounding.ToEven);
        }
        return rate;
    }

    /// <summary>(card id, count) a decomposed weapon turns into: its card's Decompose entry, plus one per level.</summary>
    public static (int CardId, int Count) GetWeaponDecomposedTo(int cardStId, CardData? weapon)
    {
        var (toId, count, _, _) = Registry.GetCardTurnInfo(cardStId, CardTurnType.Decompose);
        return (toId, count + (weapon?.AsWeapon?.Level ?? 0));
    }

    public static int GetWeaponModCapacity() => WeaponModCapacity;

    /// <summary>The sum of the scores of the weapon's mods. A mod whose row is gone scores 0, with a warning.</summary>
    public static int GetWeaponModScore(WeaponData? dt)
    {
        if (dt == null) return 0;
        int score = 0;
        foreach (var mod in dt.Mods)
        {
            var row = Registry.FindWeaponModSt(mod.ModName);
            if (row == null)
            {
                Log.Warning("武器词条" + mod.ModName + "已不存在，按0分计算");
                continue;
            }
            score += row.score;
        }
        return score;
    }

    /// <summary>A candidate copy of the weapon (with its own id) whose mods are rolled anew; unlocking one or two
    /// more mods at once feeds its achievement. The weapon itself is unchanged.</summary>
    public static CardData GetPreWeaponCardByModification(CardData ori)
    {
        var copy = ClonE(ori);
        var data = copy.AsWeapon;
        var generator = SaveDataModel.GeneratorProxy;
        if (data == null || generator == null) return copy;
        var row = Registry.FindWeaponSt(data.BaseName);
        if (row == null)
        {
            Log.Error("武器" + data.BaseName + "不存在，无法改造");
            return copy;
        }
        var type = EnumUtil.TryToEnum<WeaponType>(row.type, out var parsed) ? parsed : WeaponType.Melee;
        int before = data.Mods.Count;
        var mods = generator.NewRandomWeaponMod(row.name, type, before, WeaponModCapacity, ori.AsWeapon!.ModifiedTimes);
        data.Mods.Clear();
        data.Mods.AddRange(mods);
        int gained = data.Mods.Count - before;
        if (gained == 2) AchievementProxy.FillAchievement(AchievementType.UnlockTwoModAtOnce, 1);
        else if (gained == 1) AchievementProxy.FillAchievement(AchievementType.UnlockOneMod, 1);
        return copy;
    }

    /// <summary>The candidate beats the old weapon: it has more mods, or else a higher score sum (so fewer mods
    /// with a higher score also win; equal scores do not). False when either card is missing.</summary>
    public static bool WeaponIsHigherScore(CardData? newW, CardData? oldW)
    {
        if (newW == null || oldW == null || newW.Id == 0 || oldW.Id == 0) return false;
        int newCount = newW.AsWeapon?.Mods.Count ?? 0;
        int oldCount = oldW.AsWeapon?.Mods.Count ?? 0;
        if (newCount > oldCount) return true;
        return GetWeaponModScore(newW.AsWeapon) > GetWeaponModScore(oldW.AsWeapon);
    }
}
