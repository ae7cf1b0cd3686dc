/*
 * Checks the board of an outside area: where zombies stand, which stacks they block, what leaving
 * asks, and which zombie goes into a hand. A test builds zombies, a door and stacks, stores them
 * through Outside and only then opens OutsideBoardLogic, which reads that stored area. Actions
 * arrive as events or as clicks on the logic, and results are read from the cards, the table, the
 * banners and hints, and the number of saves. Zombies walk towards lower x, and many expected
 * values follow from that.
 */
using System.Numerics;
using Framework;
using Game;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Combat;

public sealed class OutsideBoardTests : CombatFixture
{
    private static Vector3 Pos(CardData zombie) => CoreCommonUtil.ToVector3(zombie.AsEntity.Pos);

    /// <summary>
    /// Gives zombies without positions in an area marked as not yet set up, so that opening the
    /// board has to place them. The flag is cleared after Outside has stored the area.
    /// </summary>
    private AreaOutsideData Unplaced(params CardData[] zombies)
    {
        foreach (var z in zombies) z.AsEntity.Pos = "null";
        var area = Outside(zombies);
        area.AreaInited = false;
        return area;
    }

    [Fact]
    public void The_bride_stands_first_on_spot_0_and_the_others_draw_the_spots_left()
    {
        var walker = Zombie(Walker, 0);
        var bride = Zombie(Bride, 0);
        var fatty = Zombie(Fatty, 0);
        var area = Unplaced(walker, bride, fatty);
        Dice.Draws(2, 0); // of spots 1..3 the third, then of spots 1..2 the first

        using var board = new BoardScope(OutsideBoardLogic.Open());

        // The bride was given second, so the stored list itself is reordered, not only the
        // positions.
        Assert.Same(bride, area.Zombies[0]);
        Assert.Equal(new Vector3(400, 250, 0), Pos(bride));
        // The draw of 2 takes spot 3, at x -200, out of the choice; the draw of 0 then takes spot
        // 1, at x 200.
        Assert.Equal(new Vector3(-200, 275, 0), Pos(walker));
        Assert.Equal(new Vector3(200, 300, 0), Pos(fatty));
        Assert.True(area.AreaInited);
        Assert.Equal(1, Saves.Writes);
    }

    [Fact]
    public void A_board_opened_again_keeps_the_placement()
    {
        var area = Unplaced(Zombie(Walker, 0), Zombie(Fatty, 0));
        OutsideBoardLogic.Open()!.Close();
        var placed = area.Zombies.Select(z => z.AsEntity.Pos).ToList();
        int writes = Saves.Writes;
        // These draws are there for a second placement to use, which the comparison of positions
        // would then reveal.
        Dice.Draws(3, 3, 3);

        using var board = new BoardScope(OutsideBoardLogic.Open());

        Assert.Equal(placed, area.Zombies.Select(z => z.AsEntity.Pos));
        Assert.Equal(writes, Saves.Writes);
    }

    [Fact]
    public void Zombies_at_the_same_height_are_both_shown_the_later_keyed_by_its_index()
    {
        var a = Zombie(Walker, 0, 300);
        var b = Zombie(Walker, 200, 300);
        var c = Zombie(Walker, 400, 250);
        var dead = Zombie(Walker, -200, 275);
        // A dead zombie gets no view but keeps its place in the list, so b has index 2.
        dead.Id = 0;
        Outside(new[] { dead, a, b, c });

        using var board = new BoardScope(OutsideBoardLogic.Open());

        Assert.Equal(new[] { a, b, c }, board.Board.Zombies.Select(z => z.Card));
        // The key is the height. Zombie a takes 300 first, so b moves to 300 + 2 = 302 and is not
        // lost, and the highest key comes first.
        Assert.Equal(new[] { b, a, c }, board.Board.ChildOrder.Select(z => z.Card)); // keys 302, 300, 250
    }

    /// <summary>
    /// The columns are zombie, supplies, corpse, door and the expected hint. The first three rows
    /// drop one thing at a time, which shows the order of the questions; a door alone shares the
    /// hint of a live zombie. Zero means that the player leaves without being asked.
    /// </summary>
    public static IEnumerable<object[]> LeaveCases => new[]
    {
        new object[] { true, true, true, false, (int)HintBlockId.HintBlock_切换到下一外部区域_有僵尸或者门还在 },
        new object[] { false, true, true, false, (int)HintBlockId.HintBlock_切换到下一外部区域 },
        new object[] { false, false, true, false, (int)HintBlockId.HintBlock_切换到下一外部区域_尸体还未搜刮 },
        new object[] { false, false, false, true, (int)HintBlockId.HintBlock_切换到下一外部区域_有僵尸或者门还在 },
        new object[] { false, false, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(LeaveCases))]
    public void Leaving_asks_about_what_is_left_in_order(bool zombie, bool supplies, bool corpse, bool door, int block)
    {
        var zombies = new List<CardData>();
        if (zombie) zombies.Add(Zombie(Walker, 400, 250));
        // A corpse lies in the same list as the zombies but must not count as a live one, or the
        // first hint would appear.
        if (corpse) zombies.Add(Generator.NewCard("击倒的丧尸", CardPackageType.Area, 1));
        var stacks = supplies ? new[] { Generator.NewCard(Can, CardPackageType.Area, 2) } : Array.Empty<CardData>();
        Outside(zombies, door ? Door(WoodDoor) : null, stacks);
        using var board = new BoardScope(OutsideBoardLogic.Open());

        EventManager.SendEvent(EventConstant.AreaOutside_ToNextArea);

        if (block == 0)
        {
            Assert.Empty(Catalogue.Hints);
            Assert.Null(Areas.OutsideArea);
            return;
        }
        var hint = Assert.Single(Catalogue.Hints);
        Assert.Equal((block, "提示", "确定", "取消"), (hint.BlockId, hint.Title, hint.ConfirmText, hint.CancelText));
        // Asking alone must change nothing; the area goes only once the hint is confirmed.
        Assert.NotNull(Areas.OutsideArea);
        hint.Confirm!();
        Assert.Null(Areas.OutsideArea);
    }

    /// <summary>
    /// A stack is blocked when a live zombie's x is not greater than its own. S0 lies at -82, so a
    /// zombie at -82 blocks it and one at 0 does not; S1 lies at 176, so the zombie at 0 blocks
    /// that one.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0, true)]
    [InlineData(-82f, 0, true)]
    [InlineData(0f, 0, false)]
    [InlineData(0f, 1, true)]
    [InlineData(0f, 5, false)]
    [InlineData(500f, 2, false)]
    public void A_stack_is_blocked_by_a_live_zombie_at_or_left_of_it(float zombieX, int stack, bool blocked)
    {
        var stacks = Enumerable.Range(0, 7).Select(_ => Generator.NewCard(Wood, CardPackageType.Area, 1)).ToArray();
        Outside(new[] { Zombie(Walker, zombieX) }, null, stacks);
        using var board = new BoardScope(OutsideBoardLogic.Open());

        Assert.Equal(blocked, ((OutsideBoardLogic)board.Board).IsSupplyBlocked(stack));
        Assert.Equal(!blocked, ((OutsideBoardLogic)board.Board).IsSupplyPickable(stack));
    }

    [Fact]
    public void A_stack_stays_blocked_while_its_zombie_walks_on_and_frees_when_it_falls()
    {
        var zombie = Zombie(Walker, 100);
        Outside(new[] { zombie }, null, Generator.NewCard(Wood, CardPackageType.Area, 1), Generator.NewCard(Wood, CardPackageType.Area, 1));
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var outside = (OutsideBoardLogic)board.Board;
        Assert.True(outside.IsSupplyBlocked(1));

        // The round takes the zombie from 100 to 0, still left of S1 at 176; walking on never
        // frees a stack it has passed.
        SaveDataUtil.NextRound();
        Assert.True(outside.IsSupplyBlocked(1));
        EventManager.SendEvent(EventConstant.EntityView_OnHit, zombie, new EntityOnHitInfo(99, null, WeaponType.Melee, AmmoType.Bullet, false));
        Assert.False(outside.IsSupplyBlocked(1));
    }

    [Fact]
    public void Taking_a_free_stack_costs_a_round_and_one_save()
    {
        var zombie = Zombie(Walker, 400, 250);
        var cans = Generator.NewCard(Can, CardPackageType.Area, 3);
        Outside(new[] { zombie }, null, cans);
        using var board = new BoardScope(OutsideBoardLogic.Open());

        ((OutsideBoardLogic)board.Board).ClickSupply(0, true);

        Assert.Equal(0UL, cans.Id);
        Assert.Equal(3, Repository.GetCardTotalCount(Can, false));
        // Taking the stack costs a round, in which the zombie walks from 400 to 300. The pick-up
        // and the round together write a single save.
        Assert.Equal(300f, X(zombie));
        Assert.Equal(1, Saves.Writes);
    }

    [Theory]
    [InlineData(true, false, "无法抵达该区域，请先击倒前面的敌人！")]
    [InlineData(false, true, "无法抵达该区域，请先尝试开门！")]
    public void A_blocked_stack_or_a_locked_door_gives_only_the_banner(bool blocked, bool locked, string banner)
    {
        var cans = Generator.NewCard(Can, CardPackageType.Area, 3);
        // At x -200 the zombie stands left of S0 and blocks it. At 500 it does not, which leaves
        // the door as the reason in the second row.
        Outside(new[] { Zombie(Walker, blocked ? -200f : 500f) }, locked ? Door(WoodDoor) : null, cans);
        using var board = new BoardScope(OutsideBoardLogic.Open());

        ((OutsideBoardLogic)board.Board).ClickSupply(0, true);
        ((OutsideBoardLogic)board.Board).ClickSupply(0, false);

        Assert.NotEqual(0UL, cans.Id);
        // Two clicks give one banner, so the flag of ClickSupply decides whether a refusal is
        // shown.
        Assert.Equal(new[] { banner }, Catalogue.Banners);
        Assert.Equal(0, Saves.Writes);
    }

    [Fact]
    public void Pick_up_everything_takes_the_free_stacks_without_a_round_or_a_save()
    {
        var zombie = Zombie(Walker, 100);
        var free = Generator.NewCard(Can, CardPackageType.Area, 2);     // S0 at x -82
        var behind = Generator.NewCard(Wood, CardPackageType.Area, 4);  // S1 at x 176, behind the zombie
        Outside(new[] { zombie }, null, free, behind);
        using var board = new BoardScope(OutsideBoardLogic.Open());

        EventManager.SendEvent(EventConstant.PickupAllSupplies);

        Assert.Equal((0UL, true), (free.Id, behind.Id != 0));
        // Unlike a click on a single stack, this passes no round, so the zombie has not moved.
        Assert.Equal(100f, X(zombie));
        Assert.Equal(0, Saves.Writes);
    }

    [Fact]
    public void The_special_supplies_card_is_blocked_even_by_a_zombie_without_a_position()
    {
        var unplaced = Zombie(Walker, 0);
        var area = Outside(new[] { unplaced });
        area.SuppliesS = Generator.NewCard(Wood, CardPackageType.Area, 1);
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var outside = (OutsideBoardLogic)board.Board;
        // Cleared only after the board is open. A zombie without a position counts as blocking,
        // and giving it x 500 frees the card.
        unplaced.AsEntity.Pos = "null";

        Assert.True(outside.IsSpecialSupplyBlocked());
        unplaced.AsEntity.Pos = "500,300,0";
        Assert.False(outside.IsSpecialSupplyBlocked());
        outside.ClickSpecialSupply(true);
        // The special card goes into a hand when clicked, whereas an ordinary stack goes to the
        // player's stock.
        Assert.True(Table.CardIsInCrafting(area.SuppliesS));
    }

    [Fact]
    public void The_nearest_zombie_to_attack_goes_into_the_free_hand_when_a_weapon_does()
    {
        var asleep = Zombie(Walker, -200, 275);
        asleep.AsEntity.IsAsleep = true;
        var near = Zombie(Walker, 0, 325);  // 4 rounds
        var far = Zombie(Walker, 200, 300); // 6 rounds
        // The sleeper stands furthest left and is listed first, and far comes before near, so
        // neither x alone nor list order would pick the right zombie.
        Outside(new[] { asleep, far, near });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var axe = Weapon(Axe, 5);
        Repository.AddCard_PlayerKnapsack(axe, new Vector2(RepositoryProxy.NoPosition, 0), false, CardChannel.None, false);

        // No event is sent by hand here: putting the weapon into the hand is what makes the board
        // choose a zombie.
        Assert.True(Repository.AddCard_CraftOrModifyOrRefine(Repository.FindCard(Axe)!, Vector2.Zero));

        Assert.True(Table.CardIsInCrafting(near));
        Assert.Equal((true, true), Table.CraftingKnapsackIsWeaponAndEntity()); // the weapon went into slot 1
    }

    [Fact]
    public void A_sleeping_zombie_counts_33_rounds_and_is_chosen_only_when_no_awake_one_is_nearer()
    {
        var asleep = Zombie(Walker, -200, 275);
        asleep.AsEntity.IsAsleep = true;
        // The sleeper's fixed 33 is lower than the rounds this awake zombie needs, so the sleeper
        // is chosen; in the test above, awake zombies with 4 and 6 rounds came before it.
        var farAway = Zombie(Walker, 3400, 300); // 34 rounds
        Outside(new[] { asleep, farAway });
        using var board = new BoardScope(OutsideBoardLogic.Open());

        EventManager.SendEvent(EventConstant.AreaPanel_AutoAddZombies);

        Assert.True(Table.CardIsInCrafting(asleep));
    }

    [Fact]
    public void No_zombie_goes_into_a_hand_while_the_door_is_locked_or_none_is_left()
    {
        var zombie = Zombie(Walker, 0);
        Outside(new[] { zombie }, Door(WoodDoor));
        // This scope ends before the second area is stored, so the two boards are not held at
        // once.
        using (new BoardScope(OutsideBoardLogic.Open()))
        {
            EventManager.SendEvent(EventConstant.AreaPanel_AutoAddZombies);
            Assert.False(Table.CardIsInCrafting(zombie));
        }

        Outside(new[] { Generator.NewCard("击倒的丧尸", CardPackageType.Area, 1) });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        EventManager.SendEvent(EventConstant.AreaPanel_AutoAddZombies);
        // Only a corpse is left, and it is not picked as a zombie: each crafting slot still has Id
        // 0, which means empty.
        Assert.All(Table.CraftingCards, c => Assert.Equal(0UL, c.Id));
    }
}
