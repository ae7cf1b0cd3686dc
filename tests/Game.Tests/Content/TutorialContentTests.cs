using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Content;

/// <summary>The scripted first run only works if its recipes exist and its numbers line up: the player eats, loads,
/// searches, pries, fuels and repairs with the cards it hands out, in the areas it sends the player to.</summary>
public sealed class TutorialContentTests : ContentTestBase
{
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
        var rows = Registry.GetAccessableCraftRows(Held(a, slotA), b.Length > 0 ? Held(b, slotB) : new CardData());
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
}
