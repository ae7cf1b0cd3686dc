/*
 * Checks that the mod tables can supply what the random rolls ask of them. The weapon tests count
 * the families open to each weapon type, then make real rolls through RandomizeWeaponMod. The
 * entity tests compare effect keys across families and against each zombie's fixed mods, and weigh
 * the number of mods a level may draw against the number of families on offer. Mods of
 * UniqueModFamily are left out of the entity checks' drawable set.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Content;

/// <summary>Mod tables that the rolls lean on: a weapon roll reaches three mods, one per family, in any rarity; a
/// zombie's drawn mods never stack an effect on one of its own fixed mods.</summary>
public sealed class ModTests : ContentTestBase
{
    private const int ModsPerRoll = 3;

    [Theory]
    [InlineData(WeaponType.Melee)]
    [InlineData(WeaponType.Range)]
    public void EachWeaponType_HasThreeOpenFamilies_InAllFourRarities(WeaponType type)
    {
        // Mods with a fitWeapon are left out, so the families must suffice without mods tied to a
        // weapon.
        var mods = Registry.WeaponModsTypeClassifier[type].Where(m => ZovCell.IsNull(m.fitWeapon));
        // A family is full when its mods give four distinct parsed rarities. A word that does not
        // parse becomes -1 and is dropped, so three good words and one misspelt count as 3, and
        // the family is not full.
        var full = mods.GroupBy(m => m.family)
            .Count(g => g.Select(m => ZovEnumWords.TryParse<ModRarity>(m.rarity, out var r) ? r : (ModRarity)(-1)).Distinct().Count(r => (int)r >= 0) == 4);
        Assert.True(full >= ModsPerRoll, $"{type} weapons have {full} families in all four rarities");
    }

    [Fact]
    public void EveryWeapon_RollsThreeModsOfThreeFamilies()
    {
        var reg = Registry;
        // A fixed seed makes a failing roll repeat on the next run.
        Rand.Source = new SystemRandomSource(7);
        foreach (var weapon in reg.ZovWeaponTable.GetAllRow())
        {
            Assert.True(ZovEnumWords.TryParse<WeaponType>(weapon.type, out var type), $"{weapon.name}: type {weapon.type}");
            for (var roll = 0; roll < 20; roll++)
            {
                var mods = reg.RandomizeWeaponMod(ModsPerRoll, type, weapon.name);
                // One count covers two faults: a roll of two mods and a roll with a repeated
                // family both give less than 3.
                Assert.Equal(ModsPerRoll, mods.Select(m => m.family).Distinct().Count());
            }
        }
        NoProblems(Complaints());
    }

    [Fact]
    public void ModFamilies_NeverShareAnEffect_AndZombiesNeverDrawTheEffectOfTheirOwnFixedMods()
    {
        var reg = Registry;
        var problems = new List<string>();
        // Only the key of the pair is compared, so two mods with the same effect but different
        // amounts still clash.
        string Effect(string effects) => ZovCell.SplitPair(effects).Key;
        var drawable = reg.ZovEntityModTable.GetAllRow().Where(m => m.family != ZovManagerConfig.UniqueModFamily).ToList();
        // The group key includes fitType, so two families may share an effect when their mods fit
        // different types.
        foreach (var clash in drawable.GroupBy(m => (m.fitType, Effect(m.effects))).Where(g => g.Select(m => m.family).Distinct().Count() > 1))
            problems.Add($"entity mod families {string.Join(",", clash.Select(m => m.family).Distinct())} share {clash.Key.Item2}");
        foreach (var clash in reg.ZovWeaponModTable.GetAllRow().GroupBy(m => Effect(m.effects)).Where(g => g.Select(m => m.family).Distinct().Count() > 1))
            problems.Add($"weapon mod families {string.Join(",", clash.Select(m => m.family).Distinct())} share {clash.Key}");
        foreach (var zombie in reg.ZovEntityTable.GetAllRow().Where(e => e.movespeed > 0))
        {
            var excluded = ZovCell.SplitList(zombie.excludedMods).ToHashSet(StringComparer.Ordinal);
            // Names in initMods must resolve to a mod row, since the effect of each is read below
            // without a null check.
            foreach (var own in ZovCell.SplitList(zombie.initMods).Select(n => reg.FindEntityModSt(n)!))
                foreach (var other in drawable.Where(m => !excluded.Contains(m.alias) && Effect(m.effects) == Effect(own.effects)))
                    problems.Add($"{zombie.name} may draw {other.name} on top of its own {own.name}");
        }
        NoProblems(problems);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ZombiesOfALevel_AlwaysCarryADrawnMod_AndNeverMoreThanTheFamiliesOffer(int level)
    {
        var reg = Registry;
        var counts = Weighted.Numbers(reg.GetAreaGrade(level)!.zombieModCountAndWeight);
        // A zombie without mods would drop the best corpse loot.
        Assert.DoesNotContain(0, counts);
        // The number of distinct families is the ceiling: with five families, a level that can
        // draw six mods fails.
        var families = reg.ZovEntityModTable.GetAllRow()
            .Where(m => m.family != ZovManagerConfig.UniqueModFamily && m.fitType == "Zombie").Select(m => m.family).Distinct().Count();
        Assert.True(counts.Max() <= families, $"level {level} draws up to {counts.Max()} mods from {families} families");
    }
}
