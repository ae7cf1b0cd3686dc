/*
 * Cross-checks the card table with the tables that hang on it by card name or ID. Weapons and
 * ammunition are walked from their own rows to the card, which also allows the durabilities to be
 * compared; ammunition, aura and entity cards are walked the other way, from the card to its row.
 * Two further tests check that pet-farm parameters exist for each day and that scripted days fit
 * the camp.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>Cards and the tables that give them their behaviour agree: each weapon, ammunition, aura and entity card has
/// its row, and the durability the card starts with is the one its row describes (a repair or reload resets to it).</summary>
public sealed class CardTableAgreementTests : ContentTestBase
{
    [Fact]
    public void WeaponAndAmmunitionCards_StartWithTheirRowsDurability()
    {
        var reg = Registry;
        var problems = new List<string>();
        foreach (var weapon in reg.ZovWeaponTable.GetAllRow())
        {
            // Starts from the weapon's row, so a tool card that has no weapon row is not reported.
            var card = Card(weapon.name);
            if (card == null) problems.Add($"weapon {weapon.name} has no card");
            else if (card.pivateDuration != weapon.durability) problems.Add($"{weapon.name}: card durability {card.pivateDuration}, weapon {weapon.durability}");
            // Stands apart from the card checks, so one weapon can report both faults; an empty
            // cell means that it needs no ammunition.
            if (!ZovCell.IsNull(weapon.needAmmo) && reg.FindAmmoSt(weapon.needAmmo) == null) problems.Add($"{weapon.name}: {weapon.needAmmo} is no ammunition");
        }
        foreach (var ammo in reg.ZovAmmoTable.GetAllRow())
        {
            var card = Card(ammo.name);
            if (card == null) problems.Add($"ammunition {ammo.name} has no card");
            else if (card.pivateDuration != ammo.maxCharge) problems.Add($"{ammo.name}: card durability {card.pivateDuration}, charge {ammo.maxCharge}");
        }
        NoProblems(problems);
    }

    [Theory]
    [InlineData("Ammo")]
    [InlineData("Aura")]
    [InlineData("Entity")]
    public void EveryCardOfAKind_HasItsBehaviourRow(string kind)
    {
        var reg = Registry;
        // Auras are found by card ID, the other kinds by name. The last arm takes whatever is not
        // named above it, so a new kind in the cases needs its own arm or it will be looked up
        // among the entities.
        var missing = reg.ZovCardTable.GetAllRow().Where(c => c.type == kind).Where(c => kind switch
        {
            "Ammo" => reg.FindAmmoSt(c.name) == null,
            "Aura" => reg.FindAuraCard(c.ID) == null,
            _ => reg.FindEntitySt(c.name) == null,
        }).Select(c => c.name).ToList();
        Assert.True(missing.Count == 0, $"{kind} cards without a row: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryDay_HasPetFarmParameters_AtEveryLevel(int level)
    {
        var reg = Registry;
        // The second argument is a count, so this covers days 1 to 60.
        var missing = Enumerable.Range(1, 60).Where(d => reg.FindCompanionFarmInfo(d, level) == null).ToList();
        Assert.True(missing.Count == 0, $"level {level}: no pet-farm parameters on days " + string.Join(", ", missing));
    }

    [Fact]
    public void ScriptedDays_FitTheCampsWildSpots()
    {
        // The same number as CoarseBalance.WildCardsPerDay; the two should change together.
        const int wildSpots = 4;
        foreach (var row in Registry.ZovPremadeTable.GetAllRow())
            Assert.True(ZovCell.SplitList(row.todayCards).Length <= wildSpots, $"premade day {row.ID} scripts more cards than the camp's spots");
    }
}
