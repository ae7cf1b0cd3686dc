/*
 * Checks that the content tables support the scripted first run, without playing it. The tests
 * look names up in the registry, then ask the game's own lookups and formulas for recipes,
 * ammunition, doors, damage and health. Held builds the cards that the recipe, ammunition and door
 * tests put into the hands, and WeaponModTotal adds up the mod bonuses for the wrench test.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Content;

/// <summary>The scripted first run only works if its recipes exist and its numbers line up: the player eats, loads,
/// searches, pries, fuels and repairs with the cards it hands out, in the areas it sends the player to.</summary>
public sealed class TutorialContentTests : ContentTestBase
{
    /// <summary>
    /// The id is 1 because a card with id 0 counts as an empty hand. Without a slot name the Slot
    /// stays unset.
    /// </summary>
    private CardData Held(string name, string slot = "")
    {
        var card = new CardData { Id = 1, SettingId = Registry.FindCard(name, "tutorial"), StackingCount = 1 };
        if (slot.Length > 0) card.Slot = new CardData { Id = 2, SettingId = Registry.FindCard(slot, "tutorial"), StackingCount = 1 };
        return card;
    }

    [Theory]
    [InlineData("巧克力", "", "", "")]
    [InlineData("击倒的护士长", "银门", "", "")]
    [InlineData("击倒的护士长", "金门", "", "")]
    [InlineData("撬棍", "", "银门", "")]
    [InlineData("发电机", "", "精制_柴油", "")]
    [InlineData("精制_扳手", "", "维修箱", "")]
    public void TutorialRecipe_IsMadeByHand(string a, string slotA, string b, string slotB)
    {
        // An empty second name becomes a blank CardData, the empty hand of a one-card recipe.
        var rows = Registry.GetAccessableCraftRows(Held(a, slotA), b.Length > 0 ? Held(b, slotB) : new CardData());
        // One row in either list is enough, so this proves that a recipe exists, not that it
        // succeeds.
        Assert.True(rows.Good.Count + rows.Bad.Count > 0, $"{a}+{b} makes nothing: {rows.Hint}");
        NoProblems(Complaints());
    }

    [Theory]
    [InlineData("沙漠之鹰", "手枪弹匣")]
    [InlineData("M16突击步枪", "步枪弹匣")]
    public void TutorialAmmunition_LoadsIntoItsWeapon(string weapon, string ammo)
    {
        Assert.True(Registry.CardIsCombinable(Held(weapon), Held(ammo)).Combinable);
        Assert.Equal(ammo, Registry.FindWeaponSt(weapon)!.needAmmo);
    }

    [Theory]
    [InlineData("Hospital")]
    [InlineData("GasStation")]
    public void TutorialArea_HasADoorTheCrowbarCanPry(string type)
    {
        var door = Registry.GetAreaInfo(type, 3)!.DoorName;
        var rows = Registry.GetAccessableCraftRows(Held("撬棍"), Held(door));
        Assert.True(rows.Good.Count + rows.Bad.Count > 0, $"the crowbar cannot pry {door}");
    }

    /// <summary>Sum of one effect type over the named weapon mods ("AddedAttack:50").</summary>
    private int WeaponModTotal(string effect, params string[] mods) =>
        mods.Select(m => Registry.FindWeaponModSt(m)!.effects).Select(e => ZovCell.SplitPair(e))
            .Where(p => p.Key == effect).Sum(p => ZovCell.ToInt32(p.Value));

    [Fact]
    public void RefinedWrenchAtLevel5_WithItsThreeMods_BreaksTheGoldDoorInOneBlow()
    {
        string[] mods = { "攻击力+50%", "对门时攻击力+80", "攻击力+50" };
        var wrench = Registry.FindWeaponSt("精制_扳手")!;
        // The list counts from 0, so entry 5 is its sixth value.
        var level5 = ZovCell.ToInt32(ZovCell.SplitList(wrench.damageByLevel)[5]);
        // The flat bonuses go in as one sum and the percentage separately. WeaponModTotal skips
        // mods whose key differs from the one asked for.
        var blow = FormulaUtil.GetWeaponDamage(level5,
            WeaponModTotal("AddedAttack", mods) + WeaponModTotal("AddedAttackAgainstDoor", mods),
            WeaponModTotal("IncreasedAttack", mods), 0, 0);
        // Damage equal to the door's health is enough.
        Assert.True(blow >= Registry.FindEntitySt("金门")!.health, $"the wrench deals {blow}");
    }

    [Fact]
    public void HeadNurse_WithHerFourMods_OutlivesThePistolsTwoTutorialShots()
    {
        var nurse = Registry.FindEntitySt("护士长")!;
        var card = new CardData { Id = 1, SettingId = Registry.FindCard("护士长", "tutorial"), Durability = nurse.health };
        card.AsEntity = new EntityData { Name = nurse.name, Damage = nurse.damage, Movespeed = nurse.movespeed };
        foreach (var mod in new[] { "生命+100", "攻击+50", "攻击+80%", "速度+60" })
            card.AsEntity.Mods.Add(new EntityModData { ModName = mod });
        var maxHp = SaveDataUtil.GetEntityInfo(card).MaxHp;
        var pistol = Registry.FindWeaponSt("沙漠之鹰")!;
        // The tutorial waits for the magazine to drop to 1, then to 0: one shot a round.
        Assert.Equal(1, pistol.attackTimesPerRound);
        // Entry 0 is the first value of the pistol's per-level damage list.
        var twoShots = 2 * ZovCell.ToInt32(ZovCell.SplitList(pistol.damageByLevel)[0]);
        // Equality fails here, since she must still be alive after both shots.
        Assert.True(maxHp > twoShots, $"the nurse has {maxHp} health against {twoShots}");
    }
}
