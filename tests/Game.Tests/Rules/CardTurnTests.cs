/*
 * Checks how a card ages by one turn in SaveDataUtil.TurnCardByDuration, and the helpers that
 * copy, compare and classify card records. A tick lowers Durability; at zero or below the card
 * becomes the target named in its row, or is used up if there is none. The card is changed in
 * place, and the result carries a copy from before the tick. Tables must run before a card is
 * ticked, since durations and targets come from the ZovCard rows, and the aura comes from the
 * scripted rules.
 */
using Game;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Rules;

public sealed class CardTurnTests : FrameworkTestBase
{
    /// <summary>
    /// Row IDs shared by Tables and the test data. They are constants because attribute arguments
    /// must be.
    /// </summary>
    private const int Bread = 1001, MouldyBread = 1002, Seed = 1003, Sprout = 1004, Axe = 1005, Stone = 1006, Pie = 1007;
    private readonly ScriptedRules _rules;

    // Installed after the base class has reset the framework, which puts the quiet stand-ins back.
    public CardTurnTests() => _rules = new ScriptedRules().Install();

    /// <summary>
    /// turnTypeAndTo starts with the kind of change and the name of the target card, and turnDes is
    /// the text reported with it. A pivateDuration of -1 marks a card that does not age. 精制_斧头 and
    /// 馅饼 have a duration but no target, so they vanish at the end.
    /// </summary>
    private static void Tables() => new RegistryFixture()
        .Add("ZovCard", new { ID = Bread, name = "面包", type = "Food", pivateDuration = 3, turnTypeAndTo = "腐烂:变质_面包:1", turnDes = "面包发霉了" })
        .Add("ZovCard", new { ID = MouldyBread, name = "变质_面包", type = "Food", pivateDuration = 2 })
        .Add("ZovCard", new { ID = Seed, name = "种子", type = "Material", pivateDuration = 2, turnTypeAndTo = "生长:幼苗:1", turnDes = "发芽了" })
        .Add("ZovCard", new { ID = Sprout, name = "幼苗", type = "Material", pivateDuration = -1 })
        .Add("ZovCard", new { ID = Axe, name = "精制_斧头", type = "Tool", pivateDuration = 5 })
        .Add("ZovCard", new { ID = Stone, name = "石头", type = "Material", pivateDuration = -1 })
        .Add("ZovCard", new { ID = Pie, name = "馅饼", type = "Food", pivateDuration = 1 })
        .Build();

    /// <summary>
    /// The fixed Id of 77 lets the tests tell a card that kept its identity from one that was
    /// copied or used up.
    /// </summary>
    private static CardData Card(int settingId, float durability, CardPackageType place = CardPackageType.Player) =>
        new() { Id = 77, SettingId = settingId, Durability = durability, StackingCount = 1, PackageType = (int)place };

    // A food ages slower in the knapsack under the food aura; on a farm plot (an area card) it ages by a whole day.
    [Theory]
    [InlineData(Bread, 3f, CardPackageType.Player, 0, 2f, false)]
    [InlineData(Bread, 1f, CardPackageType.Player, 20, 0.2f, false)]
    [InlineData(Bread, 3f, CardPackageType.Player, 50, 2.5f, false)]
    [InlineData(Bread, 1f, CardPackageType.Area, 20, 2f, true)] // turned into the spoiled bread, at its own duration
    [InlineData(Axe, 5f, CardPackageType.Player, 50, 4f, false)] // the aura is for food only
    [InlineData(Stone, -1f, CardPackageType.Player, 0, -1f, false)] // no durability: never ticks
    public void TurnCardByDuration_AgesByOneDayOrLessForPackedFood(int settingId, float durability, CardPackageType place, int aura, float after, bool changed)
    {
        Tables();
        // The aura is a percentage taken off the daily step: 20 gives a step of 0.8, so 1 becomes
        // 0.2, and 50 gives 0.5, so 3 becomes 2.5.
        _rules.Aura(AuraMod.LessDurationTurnOfFood, aura);
        var card = Card(settingId, durability, place);
        var result = SaveDataUtil.TurnCardByDuration(card);
        Assert.Equal(changed, result.Changed);
        Assert.Equal(after, card.Durability, 3);
        // The snapshot holds the durability from before the tick, whether or not the card changed.
        Assert.Equal(durability, result.Before.Durability);
    }

    [Theory]
    [InlineData(Bread, 1f, MouldyBread, 2f, CardTurnType.Rotten, "面包发霉了")]
    [InlineData(Seed, 1f, Sprout, -1f, CardTurnType.Grown, "发芽了")]
    [InlineData(Seed, 0f, Sprout, -1f, CardTurnType.Grown, "发芽了")] // exactly 0 still ticks, to -1, and turns
    public void TurnCardByDuration_AtZeroTurnsIntoTheRowTarget(int from, float durability, int to, float toDurability, CardTurnType kind, string text)
    {
        Tables();
        var card = Card(from, durability, CardPackageType.Area);
        var result = SaveDataUtil.TurnCardByDuration(card);
        Assert.True(result.Changed);
        // The card keeps its Id of 77 through the change and starts at the full duration of its
        // new row.
        Assert.Equal((to, toDurability, 77UL), (card.SettingId, card.Durability, card.Id));
        Assert.Equal((kind, text), (result.TurnType, result.Text));
        Assert.Equal(from, result.Before.SettingId);
        // The snapshot gets an Id of its own, so it cannot be mistaken for the live card.
        Assert.NotEqual(card.Id, result.Before.Id);
    }

    [Fact]
    public void TurnCardByDuration_WithoutTargetUsesTheCardUp()
    {
        Tables();
        var card = Card(Axe, 1f);
        var (changed, _, kind, text) = SaveDataUtil.TurnCardByDuration(card);
        Assert.True(changed);
        // A used-up card is marked by Id 0 and durability -1. The caller still holds the object
        // and has to look at the Id.
        Assert.Equal((0UL, -1f), (card.Id, card.Durability));
        Assert.Equal((CardTurnType.Rotten, ""), (kind, text));
    }

    /// <summary>
    /// One tick ages the holder and the card in its slot: the weapon goes from 4 to 3 and the pie
    /// from 1 to 0. Losing the slot card counts as a change of the whole, although the weapon
    /// itself only aged.
    /// </summary>
    [Fact]
    public void TurnCardByDuration_SlotCardThatVanishesEmptiesTheSlotAndKeepsTheRest()
    {
        Tables();
        var weapon = Card(Axe, 4f);
        weapon.AsWeapon = new WeaponData { BaseName = "斧头", Level = 2 };
        weapon.Slot = Card(Pie, 1f, CardPackageType.Area);
        weapon.Slot.Id = 78;
        var result = SaveDataUtil.TurnCardByDuration(weapon);
        Assert.True(result.Changed);
        Assert.Null(weapon.Slot);
        Assert.Equal((77UL, 3f, 2), (weapon.Id, weapon.Durability, weapon.AsWeapon.Level));
        Assert.Equal((CardTurnType.Rotten, ""), (result.TurnType, result.Text));
        Assert.Equal(78UL, result.Before.Slot.Id); // the copy keeps the slot card as it was
    }

    /// <summary>
    /// The slot card does age, from 3 to 2, so false means that nothing turned or vanished, not
    /// that the record is untouched.
    /// </summary>
    [Fact]
    public void TurnCardByDuration_SlotCardThatOnlyAgesCountsAsNoChange()
    {
        Tables();
        var holder = Card(Stone, -1f);
        holder.Slot = Card(Bread, 3f, CardPackageType.Area);
        var result = SaveDataUtil.TurnCardByDuration(holder);
        Assert.False(result.Changed);
        Assert.Equal(2f, holder.Slot.Durability);
    }

    /// <summary>
    /// A card is near when its durability is no more than its next step, give or take a small
    /// tolerance. With an aura of 20 the bread's step is 0.8, so 0.8 counts and 0.9 does not; the
    /// axe keeps a step of 1 whatever the aura.
    /// </summary>
    [Theory]
    [InlineData(Bread, 1f, 0, true)]
    [InlineData(Bread, 1.5f, 0, false)]
    [InlineData(Bread, 0.8f, 20, true)]
    [InlineData(Bread, 0.805f, 20, true)] // within the tolerance
    [InlineData(Bread, 0.9f, 20, false)]
    [InlineData(Axe, 1f, 20, true)]
    [InlineData(Axe, 1.2f, 50, false)]
    [InlineData(Stone, -1f, 0, false)]
    [InlineData(Axe, 0f, 0, true)]
    public void IsNearToRot_TheNextTickTurnsIt(int settingId, float durability, int aura, bool near)
    {
        Tables();
        _rules.Aura(AuraMod.LessDurationTurnOfFood, aura);
        Assert.Equal(near, SaveDataUtil.IsNearToRot(Card(settingId, durability)));
    }

    [Fact]
    public void CardRecordHelpers_CopyCompareAndTestKinds()
    {
        Tables();
        var a = Card(Bread, 2f);
        // A difference of 0.005 in durability still counts as equal; the 0.5 further down does
        // not.
        var b = Card(Bread, 2.005f);
        Assert.True(SaveDataUtil.IsEqualTo(a, b));
        b.Slot = Card(Stone, -1f);
        // Both directions are tried, as a slot on just one side must be noticed from either.
        Assert.False(SaveDataUtil.IsEqualTo(a, b));
        Assert.False(SaveDataUtil.IsEqualTo(b, a));
        Assert.False(SaveDataUtil.IsEqualTo(a, Card(Bread, 2.5f)));

        // ClonE copies the slot card as well. The outer card gets a new Id while the slot card
        // keeps its own.
        var copy = SaveDataUtil.ClonE(b);
        Assert.NotEqual(b.Id, copy.Id);
        Assert.NotSame(b.Slot, copy.Slot);
        Assert.Equal(b.Slot.Id, copy.Slot.Id);

        var target = new CardData();
        // Set, by contrast, copies the Id and shares the slot object, so a later change to that
        // slot shows in both records.
        SaveDataUtil.Set(target, b);
        Assert.Same(b.Slot, target.Slot);
        Assert.Equal((b.Id, b.SettingId, b.Durability), (target.Id, target.SettingId, target.Durability));

        Assert.True(SaveDataUtil.CardIsType(a, CardType.Food));
        Assert.False(SaveDataUtil.CardIsType(4242, CardType.Food));
        Assert.Equal(1, SaveDataUtil.GetCardQuality(Card(Axe, 1f)));
        Assert.Equal(0, SaveDataUtil.GetCardQuality(a));
        Assert.Equal(-1f, SaveDataUtil.GetCardDuration(null));
        // A holder without a durability of its own reports that of its slot card.
        Assert.Equal(2.005f, SaveDataUtil.GetCardDuration(new CardData { Durability = -1f, Slot = Card(Bread, 2.005f) }));

        var weapon = Card(Axe, 1f);
        weapon.AsWeapon = new WeaponData();
        Assert.True(SaveDataUtil.CardIsWeapon(weapon));
        // Weapon data alone is not enough: with Id 0 the record counts as empty.
        weapon.Id = 0;
        Assert.False(SaveDataUtil.CardIsWeapon(weapon));
        Assert.False(SaveDataUtil.CardIsEntity(a));
    }
}
