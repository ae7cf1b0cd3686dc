/*
 * Plays complete fights without a screen and checks the state they leave behind. Each test sets up
 * an area or a horde, gives the player an axe and a loaded pistol, opens the board and attaches a
 * watch to each zombie before the first turn. FightToTheEnd then repeats Turn until no facing
 * zombie is left, comparing what the watches recorded with the rounds that passed. Afterwards the
 * tests check corpses or fadings, loot, and the way back to camp. Turn and the tests share the
 * fixture's hands, pack and dice, so the order of their calls matters.
 */
using System.Numerics;
using Framework;
using Game;
using ProtoBuf;
using Xunit;
using Xunit.Abstractions;

namespace Holdout.Game.Tests.Combat;

/// <summary>Whole fights played headless to their end through the hands, the attack rule, the round rule and the
/// boards' logic, as the crafting bar and the views would drive them, with no screen open.</summary>
public sealed class WholeFightTests : CombatFixture
{
    private readonly ITestOutputHelper _output;

    public WholeFightTests(ITestOutputHelper output) => _output = output;

    private static readonly Vector2 Nowhere = new(RepositoryProxy.NoPosition, 0);

    private void Give(CardData card) => Repository.AddCard_PlayerKnapsack(card, Nowhere, false, CardChannel.None, false);

    /// <summary>
    /// Destroyed cards have Id 0 and are skipped. A weapon held in the hands is not found here, so
    /// the hands must be emptied before asking.
    /// </summary>
    private static CardData? InPack(int row) => Repository.PlayerKnapsackCards.FirstOrDefault(c => c.SettingId == row && c.Id != 0);

    /// <summary>
    /// The pistol's rounds are the durability of the card in its slot, and an empty slot counts as
    /// 0. Any other weapon is ready as soon as it exists.
    /// </summary>
    private static bool Ready(CardData? weapon) => weapon != null && (weapon.SettingId != Pistol || (weapon.Slot?.Durability ?? 0) > 0.01f);

    /// <summary>One move of the player: empty the hands, take a weapon (the board puts the door or the zombie nearest
    /// to attacking into the other hand), and attack when the target is in reach; otherwise wait a round.</summary>
    private string Turn()
    {
        // Returning the cards first puts last turn's weapon back into the pack, where the two
        // lookups below can find it.
        Table.DeFocusAndReturnAllCraftingCard();
        var axe = InPack(Axe);
        var pistol = InPack(Pistol);
        // The axe comes first, then a loaded pistol. The last fallback is reached when the axe is
        // gone, for instance stolen, and the pistol is empty; it yields the empty pistol, or null.
        var weapon = Ready(axe) ? axe : Ready(pistol) ? pistol : axe ?? pistol;
        if (weapon != null) Assert.True(Repository.AddCard_CraftOrModifyOrRefine(weapon, Vector2.Zero));
        // The weapon has no entity part, so the card with one is the door or zombie that the board
        // put into the other hand.
        var target = Table.CraftingCards.FirstOrDefault(c => c.Id != 0 && c.AsEntity != null);
        // The pistol reaches any distance. The axe needs a target without a position, such as the
        // door, or a zombie at -250, the line from which zombies attack.
        bool inReach = target != null && (weapon?.SettingId == Pistol || CoreCommonUtil.IsNull(target.AsEntity.Pos) || X(target) <= -250f);
        if (target != null && !inReach && Ready(pistol) && weapon != pistol)
        {
            // The axe must leave the hands before the pistol goes in, and the target is read again
            // because the board chooses one anew for the new weapon.
            Table.DeFocusAndReturnAllCraftingCard();
            Assert.True(Repository.AddCard_CraftOrModifyOrRefine(InPack(Pistol)!, Vector2.Zero));
            target = Table.CraftingCards.FirstOrDefault(c => c.Id != 0 && c.AsEntity != null);
            inReach = target != null;
        }
        if (target != null && inReach)
        {
            // The target's durability is reported after the attack, so the log line shows what the
            // blow left.
            Assert.True(AttackAndEndRound());
            return "attack " + ZovManagerConfig.Instance.GetCardName(target.SettingId) + " -> " + target.Durability;
        }
        Table.DeFocusAndReturnAllCraftingCard();
        // A waiting round is driven by hand: the panel is opened for 0.6 s, the round is advanced,
        // and 0.7 s of time then carries the fight past the panel.
        CombatLinks.Current.OpenAnimProtectorPanel(0.6f);
        SaveDataUtil.NextRound();
        Seconds(0.7f);
        return "wait";
    }

    /// <summary>Plays turns until no zombie is left, checking after each that no health shown went below 0 and no
    /// zombie took more than one action in a round.</summary>
    private int FightToTheEnd(CombatBoard board, Dictionary<CardData, ZombieWatch> watches)
    {
        // Moving and attacking are the two clips that count as an action; other clips in the list
        // are left out.
        static int Actions(ZombieWatch watch) => watch.Clips.Count(c => c is "zombieMove" or "zombieAttack");
        // Cards are looked up by identity, so a change to their fields during the fight cannot
        // upset the dictionary. The comparer for objects fits CardData because IEqualityComparer
        // is contravariant.
        var actions = watches.ToDictionary(w => w.Key, w => Actions(w.Value), ReferenceEqualityComparer.Instance as IEqualityComparer<CardData>);
        int turns = 0;
        while (Areas.FacingZombiesLeftAmount > 0)
        {
            // A guard against a fight that stalls: the 60th turn fails the test where the loop
            // would otherwise run on.
            Assert.True(++turns < 60, "the fight does not end");
            // The round is noted before the turn so that the actions gained can be held against
            // the rounds that really passed, whatever number the turn took.
            int round = board.Round;
            var done = Turn();
            _output.WriteLine($"{turns}: {done}; health {Health}; zombies {string.Join(" ", watches.Keys.Select(z => z.Id == 0 ? "dead" : $"{X(z)}/{z.Durability}"))}");
            Assert.True(Health > 0, "the survivor fell");
            // Fallen zombies are checked too, so a dead one that still acted or showed a negative
            // health would be caught.
            foreach (var (zombie, watch) in watches)
            {
                Assert.All(watch.Health, h => Assert.True(h >= 0));
                Assert.True(zombie.Durability >= 0f);
                int now = Actions(watch);
                Assert.True(now - actions[zombie] <= board.Round - round, "a zombie acted twice in a round");
                actions[zombie] = now;
            }
        }
        return turns;
    }

    [Fact]
    public void An_outside_area_with_three_zombies_a_locked_door_and_supplies_is_fought_to_its_end()
    {
        // The mods steer the fight: 浴火 makes the fat one stand up once after falling, and 鱼钩 lets
        // the fisher take the weapon in hand. Both are checked at the end.
        var zombies = new[] { Zombie(Walker, 0), Zombie(Fatty, 0, 300, "浴火"), Zombie(Fisher, 0, 300, "鱼钩") };
        foreach (var z in zombies)
        {
            z.AsEntity.IsAsleep = true;
            z.AsEntity.Pos = "null";
        }
        var cans = Generator.NewCard(Can, CardPackageType.Area, 2);
        var wood = Generator.NewCard(Wood, CardPackageType.Area, 3);
        var door = Door(WoodDoor);
        var area = Outside(zombies, door, cans, wood);
        area.AreaInited = false;
        var axe = Weapon(Axe, 30);
        axe.AsWeapon.Level = 5; // 20 a hit
        Give(axe);
        Give(Loaded(Weapon(Pistol, 100), Bullets, 6));
        // One draw for each zombie, as there is no Bride card to take spot 0 undrawn. Each 0 picks
        // the first free spot, which gives the three positions asserted below.
        Dice.Draws(0, 0, 0);

        var board = OutsideBoardLogic.Open()!;
        // The watches have to be attached before the first turn, or clips and health shown early
        // would be missing from the counts.
        var watches = Watch(board);
        Assert.Equal(new[] { "400,250,0", "200,300,0", "0,325,0" }, zombies.Select(z => z.AsEntity.Pos));

        int turns = FightToTheEnd(board, watches);

        Assert.Equal(0UL, door.Id);
        Assert.All(zombies, z => Assert.Equal(0UL, z.Id));
        // Id 0 together with HaveReborned means the fat one fell twice, its second life included.
        Assert.True(zombies[1].AsEntity.HaveReborned);
        // Corpses are added to the same list as the zombies and differ by having no entity part.
        Assert.Equal(3, area.Zombies.Count(c => c.Id != 0 && c.AsEntity == null));
        Assert.All(watches.Values, w => Assert.True(w.Closed));
        Assert.NotNull(InPack(Axe) ?? Table.CraftingCards.FirstOrDefault(c => c.SettingId == Axe)); // a stolen axe came back
        // A kill pays the zombie's number of mods but at least 1, so mod counts 0, 1 and 1 come to
        // 3.
        Assert.Equal(1 + 1 + 1, Root.PublicModel.Currency.ZombieGold);
        _output.WriteLine($"{turns} turns, {Saves.Writes} writes");

        Table.DeFocusAndReturnAllCraftingCard();
        EventManager.SendEvent(EventConstant.PickupAllSupplies);
        Assert.Equal((2, 3), (Repository.GetCardTotalCount(Can, false), Repository.GetCardTotalCount(Wood, false)));
        EventManager.SendEvent(EventConstant.AreaOutside_ToNextArea);
        var hint = Assert.Single(Catalogue.Hints);
        // The corpses still hold their loot, so leaving asks first; the move happens when the hint
        // is confirmed.
        Assert.Equal((int)HintBlockId.HintBlock_切换到下一外部区域_尸体还未搜刮, hint.BlockId);
        hint.Confirm!();
        board.Close();
        Assert.True(Areas.IsInCampArea);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_horde_is_fought_to_its_end_after_a_failed_escape_and_its_crate_taken()
    {
        var horde = new AreaRampageData { SettingId = 1, ZombieTotalCount = 4 };
        // Walkers and runners alternate, and each place in the horde has its own number of rounds
        // to wait, so they do not all set off together.
        for (int i = 0; i < 4; i++)
        {
            var zombie = Zombie(i % 2 == 0 ? Walker : Runner, 0);
            zombie.AsEntity.AwaitRounds = Generator.ZombieAwaitRounds[i];
            horde.Zombies.Add(zombie);
        }
        horde.Loots.Add(Generator.NewCard(Can, CardPackageType.Area, 3));
        var map = Root.RepositoryModel.Area;
        map.CurRampageArea = horde;
        map.Plans.Add(Generator.NewAreaPlan(nameof(AreaType.CampFontSide), 0, 0, 0, GeneratorProxy.NoCompanion, false, false));
        map.ExploreAreaProcessIndex = -1;
        var axe = Weapon(Axe, 30);
        axe.AsWeapon.Level = 5;
        Give(axe);
        Give(Loaded(Weapon(Pistol, 100), Bullets, 6));

        var board = HordeBoardLogic.Open()!;
        var watches = Watch(board);

        Dice.Floats(0.5f); // chance 0: the escape fails
        // Trying to leave a living horde raises a hint, and the escape is rolled on its
        // confirmation. The dice must therefore be set before that.
        EventManager.SendEvent(EventConstant.AreaOutside_ToNextArea);
        Catalogue.Hints.Single().Confirm!();
        // The failed attempt costs one round, in which the horde comes closer; the positions below
        // are those after it.
        Assert.Equal(1, board.Round);
        Assert.Equal(new[] { -100f, 100f, 600f, 900f }, horde.Zombies.Select(X));

        FightToTheEnd(board, watches);

        Assert.All(watches.Values, w => Assert.Equal(1, w.Fadings));
        // Horde zombies fade and leave no corpse, yet their cards stay in the list, so its length
        // cannot tell whether the fight is over.
        Assert.Equal(4, horde.Zombies.Count);
        Table.DeFocusAndReturnAllCraftingCard();
        EventManager.SendEvent(EventConstant.AreaOutside_ToNextArea);
        Assert.Single(Catalogue.Hints); // no question once every zombie is down
        // No pickup event is sent in this test: after leaving, the crate's three cans are in the
        // pack.
        Assert.Equal(3, Repository.GetCardTotalCount(Can, false));
        board.Close();
        Assert.True(Areas.IsInCampArea);
        Assert.Contains((AchievementType.SurvivedFromRampage, 1), Recorder.Filled);
    }
}
