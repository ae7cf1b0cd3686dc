/*
 * Plays the outside and horde boards through their public surface and reads back what the views
 * show. A test first fills an area in the save with Market or Horde, adds doors, supplies or buffs
 * to it, and only then opens the board, because the views are built from that data. It then acts
 * through events, taps and rounds, and lets Seconds run the tweens before it compares views, save
 * and table. The later theories measure drawn rectangles instead, using ViewFootprint and
 * ReadParts to show that figures, doors and name plates stay clear of one another. Save, Table and
 * CombatLinks.Current are reached statically, so the order of these steps matters.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>The outside and horde boards as the player sees them, over the shipped tables: the views at their spots and
/// in their layers, the zombie's round line and health bar, the corpse's crossfade and its search, the door's bar and
/// shadow, the supplies stacks, and the horde's banner and input shield.</summary>
public sealed class FightBoardViewTests : BoardTestBase
{
    /// <summary>
    /// Notes the length of each input shield and still passes the call to the base, so a test can
    /// check both the durations and how often a shield was asked for.
    /// </summary>
    private sealed class ShieldLinks : CombatLinks
    {
        public readonly List<float> Shields = new();

        public override void OpenAnimProtectorPanel(float seconds)
        {
            Shields.Add(seconds);
            base.OpenAnimProtectorPanel(seconds);
        }
    }

    private readonly ShieldLinks _combat = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the list of shields starts
    /// empty and the static link points at this case's own recorder.
    /// </summary>
    public FightBoardViewTests() => CombatLinks.Current = _combat;

    private static CardData Zombie(string name, float x, float y, bool asleep = false) =>
        OutsideGalleryScenes.Zombie(name, new Vector3(x, y, 0), asleep);

    /// <summary>
    /// The returned area is the very object held by the save, so a test can still add a door or
    /// supplies to it before opening. With AreaInited true the zombies keep the positions they were
    /// given; a test that wants the opening to place them clears the flag first.
    /// </summary>
    private static AreaOutsideData Market(params CardData[] zombies)
    {
        var area = new AreaOutsideData { CurType = nameof(AreaType.Market), CurLevel = 1, AreaInited = true };
        area.Zombies.AddRange(zombies);
        Save.RepositoryModel.Area.CurOutsideArea = area;
        return area;
    }

    /// <summary>
    /// Throws when no board comes back, so a failed opening is reported here and not as a null
    /// reference further on.
    /// </summary>
    private static AreaPanel_Outside OpenOutside() =>
        (AreaPanel_Outside)(BoardLinks.Current.OpenArea(AreaType.Market) ?? throw new InvalidOperationException("no outside board"));

    /// <summary>
    /// Compares by reference because two zombies may share a name, as two nurses do in the layering
    /// test. Single also makes this a check: it throws when the card has no view, as after a fall,
    /// or more than one.
    /// </summary>
    private ZombieView ViewOf(CardData card) => OnBoard<ZombieView>().Single(v => ReferenceEquals(v.areaCard, card));

    /// <summary>
    /// Sends the damage as an event addressed to the card, so the card must already have its view
    /// on an open board. The tests that want a kill pass 999 with cull set, far above the nurse's
    /// 40 health.
    /// </summary>
    private static void Hit(CardData card, int damage, bool cull = false) =>
        EventManager.SendEvent(EventConstant.EntityView_OnHit, card, new EntityOnHitInfo(damage, null, WeaponType.Melee, AmmoType.Bullet, cull));

    /// <summary>
    /// Opens the same area twice: the first opening hands out the spots, the second must take them
    /// from the save.
    /// </summary>
    [Fact]
    public void The_bride_stands_on_spot_0_the_others_on_distinct_spots_and_a_reopened_board_draws_nothing_again()
    {
        var bride = Zombie("盲眼新娘", 0, 0);
        var nurse = Zombie("实习护士", 0, 0);
        var girl = Zombie("补习学妹", 0, 0);
        // The bride is listed second, so finding her on spot 0 shows that the place follows from
        // who she is and not from the list order.
        var area = Market(nurse, bride, girl);
        // Without this the three zombies would stay at (0, 0), where they were created.
        area.AreaInited = false;

        OpenOutside();

        Assert.Equal(new Vector2(400, 250), Local(ViewOf(bride)));
        var spots = OnBoard<ZombieView>().Select(Local).ToList();
        // Three different positions, all of them among the allowed poses, rule out both a shared
        // spot and an invented one.
        Assert.Equal(3, spots.Distinct().Count());
        Assert.All(spots, s => Assert.Contains(OutsideBoardLogic.ZombieAvailablePoses, p => p.X == s.X && p.Y == s.Y));
        var placed = area.Zombies.Select(z => z.AsEntity.Pos).ToList();

        // Counts the writes made during the second opening; zero shows that reopening stores
        // nothing new.
        int writes = WritesOf(() => OpenOutside());

        Assert.Equal(placed, area.Zombies.Select(z => z.AsEntity.Pos));
        // The save staying the same is not enough: the newly built views must also stand on the
        // saved positions.
        Assert.Equal(placed.Select(CoreCommonUtil.ToVector3).Select(p => new Vector2(p.X, p.Y)),
            area.Zombies.Select(z => Local(ViewOf(z))));
        Assert.Equal(0, writes);
    }

    /// <summary>
    /// Uses heights 250, 300 and 300, so one comparison is decided by height and the other by the
    /// order in the list.
    /// </summary>
    [Fact]
    public void Zombies_and_corpses_are_layered_by_height_the_later_of_equal_heights_behind()
    {
        var low = Zombie("实习护士", 0, 250);
        var a = Zombie("实习护士", 200, 300);
        var b = Zombie("补习学妹", 400, 300);
        var area = Market(low, a, b);
        var board = OpenOutside();
        Hit(low, 999, cull: true);
        // The fallen zombie's entry in the list now holds a card without an entity, which is how
        // the corpse is told from the living below.
        Assert.Contains(area.Zombies, z => z.AsEntity == null);

        var reopened = OpenOutside();

        var order = reopened.LayeredViews.Select(v => ((AreaCardBase)v).areaCard!).ToList();
        // LayeredViews runs from back to front: b and a share height 300, and b, added later,
        // comes first and so lies behind.
        Assert.Equal(new[] { b, a }, order.Take(2));
        Assert.Null(order[2].AsEntity); // the corpse, lowest of all, in front
        var siblings = reopened.trans_zombie!.Children.Select(c => c.SceneObject.GetComponent<AreaCardBase>()?.areaCard).ToList();
        // The order is checked again on the scene's children, since these decide what is painted
        // over what. Children without an area card give null and are left out.
        Assert.Equal(order, siblings.Where(c => c != null).Cast<CardData>());
    }

    [Fact]
    public void The_round_line_reads_asleep_rounds_getting_ready_and_stunned()
    {
        var sleeper = Zombie("实习护士", 400, 250, asleep: true);
        var walker = Zombie("补习学妹", 200, 300);
        var stunned = Zombie("呱呱哒", 0, 325);
        // Three rounds of stun outlast the single round played below, so the line must still read
        // stunned afterwards.
        stunned.AsEntity.Buffs.Add(new BuffData { Name = "眩晕", Duration = 3, DurationType = nameof(DurationType.Round) });
        Market(sleeper, walker, stunned);
        OpenOutside();
        // Looks the view up at each call, so the text is read from whatever view shows the zombie
        // at that moment.
        string Line(CardData z) => ViewOf(z).txt_roundToAttack!.Content;

        Assert.Equal("沉睡中", Line(sleeper));
        Assert.EndsWith("回合后攻击", Line(walker));
        // The number is taken from the view's own count and turned into a Chinese numeral, so the
        // test does not depend on the walker's speed.
        Assert.Equal(CoreCommonUtil.ArabicToChinese(ViewOf(walker).GetZombieStepBeforeAttack()) + "回合后攻击", Line(walker));

        // The waking comes before the round. The sleeper, already at x 400, then reads that it is
        // about to act, while the walker still counts rounds.
        EventManager.SendEvent(EventConstant.ZombieView_WakeUp, false);
        SaveDataUtil.NextRound();
        Seconds(0.5f);

        Assert.Equal("即将行动", Line(sleeper));
        Assert.Equal("眩晕中", Line(stunned));
        Assert.EndsWith("回合后攻击", Line(walker));
    }

    /// <summary>The walk and the walking clip start again every round on the view's kept tweens: each walk ends where
    /// the round put the zombie, a round that comes in the middle of a walk carries on from where the view stands, and
    /// the body's bob is back at rest once the clip is over.</summary>
    [Fact]
    public void Each_round_walks_the_view_to_the_zombies_new_spot_even_when_it_comes_mid_walk()
    {
        var walker = Zombie("补习学妹", 300, 300);
        Market(walker);
        OpenOutside();
        var view = ViewOf(walker);
        var xs = new List<float>();
        for (int round = 0; round < 2; round++)
        {
            SaveDataUtil.NextRound();
            // A tenth of a second more than the step lets the walk end before the position is
            // read.
            Seconds(ZombieLogic.StepSeconds + 0.1f);
            xs.Add(Local(view).X);
            // Compares the view with the logic's target to two decimals, which leaves room for
            // rounding in the tween.
            Assert.Equal(view.Logic!.LocalPosition.X, Local(view).X, 2);
        }
        Assert.True(xs[1] < xs[0] && xs[0] < 300f, "the walker walked left each round: " + string.Join(" ", xs));

        SaveDataUtil.NextRound();
        Seconds(ZombieLogic.StepSeconds / 3f);
        float midWalk = Local(view).X;
        // One third into the third walk the view must lie strictly between its two ends. The
        // margin of 0.5 on both sides proves that it has left xs[1] and has not yet jumped to the
        // new spot.
        Assert.InRange(midWalk, view.Logic!.LocalPosition.X + 0.5f, xs[1] - 0.5f);
        // This round arrives while the previous walk still has two thirds of its time to go, so
        // the kept tween is restarted from a place between two spots.
        SaveDataUtil.NextRound();
        Seconds(ZombieLogic.StepSeconds + 0.1f);

        Assert.Equal(view.Logic.LocalPosition.X, Local(view).X, 2);
        Assert.Equal(Vector3.Zero, view.trans_body!.LocalPosition);
        // ClipPlaying still names the walking clip here, although the body is already back at
        // rest.
        Assert.Equal(ZombieClips.Move, view.ClipPlaying);
    }

    /// <summary>
    /// Traces one hit in numbers: 40 health less 18 leaves 22, so the text reads 22/40 and the fill
    /// ends at 0.55.
    /// </summary>
    [Fact]
    public void A_hit_floats_its_damage_and_the_health_bar_ends_at_the_new_value()
    {
        var nurse = Zombie("实习护士", 200, 300);
        Market(nurse);
        OpenOutside();
        var bar = ViewOf(nurse)._healthView!;
        Assert.Equal("40/40", bar.txt_hp!.Content);

        Hit(nurse, 18);
        // The bar moves by a tween, so text and fill are read only after its full time has passed.
        Seconds(EntityHealthView.TweenSeconds + 0.1f);

        Assert.Equal("22/40", bar.txt_hp.Content);
        Assert.Equal(22f / 40f, bar.img_fillAmountHp!.FillAmount, 3);
        Assert.Contains(("health", "0|-18"), Links.Floats);
        Assert.Equal(ZombieClips.DamageTaken, ViewOf(nurse).ClipPlaying);
    }

    [Fact]
    public void A_fallen_zombie_crossfades_into_its_corpse_which_a_tap_puts_into_a_hand()
    {
        var nurse = Zombie("实习护士", 200, 300);
        var area = Market(nurse);
        OpenOutside();

        Hit(nurse, 999, cull: true);

        // The living view is gone at once, before any time runs; the corpse's view alone carries
        // the crossfade.
        Assert.Empty(OnBoard<ZombieView>());
        var corpse = OnBoard<ZombieDyingView>().Single();
        // The corpse lies 85 to the right of the zombie's stand and 85 below it: (200 + 85, 300 -
        // 85) gives (285, 215).
        Assert.Equal(new Vector2(285, 215), Local(corpse));
        Seconds(0.3f);
        var (before, after) = corpse.Dissolves;
        Assert.InRange(before, 0.01f, 0.99f);
        // The fades are staggered: at 0.3 seconds the first value is partway while the second has
        // not left 0. By 1.1 seconds they have reached 0 and 1.
        Assert.Equal(0f, after);
        Seconds(0.8f);
        Assert.Equal((0f, 1f), corpse.Dissolves);

        Tap(corpse.btn_onClick);

        // The check for a nonzero Id keeps an empty hand from matching, which it would if the
        // corpse's entry had an Id of 0 as well.
        Assert.Contains(Table.CraftingCards, c => c.Id != 0 && c.Id == area.Zombies.Last().Id);
    }

    /// <summary>
    /// Columns are door in hand, weapon in hand and bar shown. The four rows cover the whole truth
    /// table, and only the last, with both in hand, shows the bar.
    /// </summary>
    public static IEnumerable<object[]> DoorBarCases => new[]
    {
        new object[] { false, false, false },
        new object[] { true, false, false },
        new object[] { false, true, false },
        new object[] { true, true, true },
    };

    [Theory]
    [MemberData(nameof(DoorBarCases))]
    public void The_door_bar_shows_only_while_the_door_and_a_weapon_are_both_in_hand(bool doorInHand, bool weaponInHand, bool shown)
    {
        var area = Market(Zombie("实习护士", 200, 300));
        area.Door = NewCard("铁门");
        var board = OpenOutside();
        var door = OnBoard<DoorView>().Single();
        if (weaponInHand)
        {
            // The axe goes into the knapsack before it is put in hand 0; the door, when asked for,
            // goes to hand 1, so the two never compete for a slot.
            var axe = NewCard("斧头", CardPackageType.Player);
            Repository.AddCard_PlayerKnapsack(axe, false, CardChannel.Area, false);
            SaveDataUtil.Set(Table.CraftingCardAt(0), axe);
        }
        if (doorInHand) SaveDataUtil.Set(Table.CraftingCardAt(1), area.Door);
        // The table and the listeners are told only after both hands are filled, so the door view
        // judges the final state and not a half-filled one.
        Table.OnCardToCraftChanged();
        EventManager.SendEvent(EventConstant.OnPlayerHandingCardChanged);

        Assert.Equal(shown, door.HealthBackgroundShown);
        // The shadow belongs to the standing door, so it must show in all four cases, whatever the
        // hands hold.
        Assert.True(board.DoorShadowShown);
    }

    [Theory]
    [InlineData("铁门", true)]
    [InlineData("锁死的防爆门", false)]
    public void The_crowbar_puts_an_ordinary_door_into_a_hand_but_never_a_sealed_one(string doorName, bool handed)
    {
        var area = Market(Zombie("实习护士", 200, 300));
        area.Door = NewCard(doorName);
        OpenOutside();

        // The same event is sent for both doors; only the door's card decides whether it ends up
        // in a hand.
        EventManager.SendEvent(EventConstant.DoorView_AutoAddCraft, true);

        Assert.Equal(handed, Table.CardIsInCrafting(area.Door));
    }

    [Fact]
    public void A_broken_door_dissolves_over_its_whole_time_and_lifts_the_shadow()
    {
        var area = Market(Zombie("实习护士", 200, 300));
        area.Door = NewCard("铁门");
        // A durability of 20 against the hit of 30 below breaks the door with a single blow.
        area.Door.Durability = 20;
        var board = OpenOutside();
        Assert.True(board.DoorShadowShown);

        EventManager.SendEvent(EventConstant.EntityView_OnHit, area.Door, new EntityOnHitInfo(30, null, WeaponType.Melee, AmmoType.Bullet, false));

        // Shadow and door view must be gone before any time passes; only the dissolving picture, a
        // separate view under trans_door, lives on.
        Assert.False(board.DoorShadowShown);
        Assert.Empty(OnBoard<DoorView>());
        var unlock = ViewsUnder<DoorUnlockView>(board.trans_door).Single();
        Assert.Equal(1f, unlock.Dissolve);
        Seconds(0.4f);
        // The wide range at 0.4 seconds catches a dissolve that jumps straight to its end or has
        // not started, without fixing its curve. At 0.9 seconds it must be 0.
        Assert.InRange(unlock.Dissolve, 0.2f, 0.8f);
        Seconds(0.5f);
        Assert.Equal(0f, unlock.Dissolve);
    }

    /// <summary>
    /// Covers the two ends of the count mark: six cans show x6 with pictures capped at four, and a
    /// single bandage shows no x1.
    /// </summary>
    [Fact]
    public void A_stack_of_six_shows_four_pictures_and_its_count_and_a_free_pick_up_costs_a_round()
    {
        var nurse = Zombie("实习护士", 400, 250);
        var area = Market(nurse);
        area.Supplies.Add(NewCard("罐头肉", count: 6));
        area.Supplies.Add(NewCard("绷带", count: 1));
        OpenOutside();
        var stacks = OnBoard<SuppliesCardView>();
        var cans = stacks.Single(s => s.areaCard == area.Supplies[0]);
        Assert.Equal(4, cans.ShownImages);
        // Counts the active picture objects too, so ShownImages cannot merely claim four.
        Assert.Equal(4, cans._cardImages.Count(i => i.SceneObject.ActiveSelf));
        Assert.EndsWith("x6", cans.txt_cardName!.Content);
        Assert.DoesNotContain("x1", stacks.Single(s => s.areaCard == area.Supplies[1]).txt_cardName!.Content);
        // Remembered before the tap, since the round that the pick-up costs moves the nurse to a
        // smaller x.
        float x = CoreCommonUtil.ToVector3(nurse.AsEntity.Pos).X;

        Tap(cans.btn_onClick);
        Seconds(0.5f);

        Assert.Equal(6, CountOf("罐头肉"));
        // The emptied stack keeps its place in the list with an Id of 0, so the other supplies do
        // not change their index.
        Assert.Equal(0UL, area.Supplies[0].Id);
        Assert.True(CoreCommonUtil.ToVector3(nurse.AsEntity.Pos).X < x); // the zombies took their round
    }

    /// <summary>
    /// Sizes 1 to 5 reach one past the cap of four pictures, so the last case has the same pictures
    /// as size 4 but a different count in its name.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_stack_of_any_size_keeps_its_pictures_and_mark_inside_its_own_cell_clear_of_the_upper_shelfs_names(int count)
    {
        // No zombies are passed, so no stack is blocked and the pick-up mark is among the drawn
        // parts.
        var area = Market();
        foreach (var name in new[] { "煤块", "柴油", "木头" }) area.Supplies.Add(NewCard(name, count: count));
        foreach (var name in new[] { "钉子", "绷带" }) area.Supplies.Add(NewCard(name, count: count));
        OpenOutside();
        var stacks = OnBoard<SuppliesCardView>();
        Assert.Equal(5, stacks.Count);
        // The name plates are measured once for all stacks, because every stack's pictures are
        // compared with the plates of the others.
        var plates = stacks.ToDictionary(v => v, v => v.SceneObject.GetComponentsInChildren<RectTransform>().Single(t => t.SceneObject.Name == "Plate").WorldRect);

        foreach (var stack in stacks)
        {
            var name = Registry.GetCardName(stack.areaCard!.SettingId);
            var cell = ((RectTransform)stack.Transform).WorldRect;
            var drawn = stack._cardImages.Where(i => i.SceneObject.ActiveInHierarchy).Select(i => ("a picture", i.RectTransform.WorldRect))
                .Append(("the mark", ((RectTransform)stack.obj_pickable!.Transform).WorldRect)).ToList();
            // The mark is one of the drawn parts, hence the minus one: a count of 5 gives five
            // parts, four pictures and the mark.
            Assert.Equal(Math.Min(count, 4), drawn.Count - 1);
            foreach (var (part, at) in drawn)
            {
                // Half a unit is allowed on all four sides, so rounding in the layout does not
                // fail the test.
                Assert.True(at.X >= cell.X - 0.5f && at.Y >= cell.Y - 0.5f && at.X + at.Width <= cell.X + cell.Width + 0.5f
                    && at.Y + at.Height <= cell.Y + cell.Height + 0.5f, $"{part} of {name}x{count} out of its cell: {at} in {cell}");
                foreach (var (other, plate) in plates.Where(p => p.Key != stack))
                    Assert.False(at.Overlaps(plate), $"{part} of {name}x{count} over the name of {Registry.GetCardName(other.areaCard!.SettingId)}");
            }
            // above its own name plate, which stays whole
            foreach (var (part, at) in drawn.Where(d => d.Item1 == "a picture"))
                Assert.False(at.Overlaps(plates[stack]), $"{part} of {name}x{count} over its own name");
        }
    }

    [Fact]
    public void A_stack_behind_a_zombie_is_blocked_and_gives_only_the_banner()
    {
        // At x -100 the zombie has walked far enough left to block the stack in the first place.
        var area = Market(Zombie("实习护士", -100, 300));
        area.Supplies.Add(NewCard("罐头肉", count: 2));
        OpenOutside();
        var stack = OnBoard<SuppliesCardView>().Single();
        Assert.True(stack.isBlockedByZombie);
        // The mark must be hidden, yet the stack still answers a tap: the player gets the banner
        // and no card.
        Assert.False(stack.obj_pickable!.ActiveSelf);

        Tap(stack.btn_onClick);

        Assert.Contains(OutsideBoardLogic.BlockedBanner, Catalogue.Banners);
        Assert.Equal(0, CountOf("罐头肉"));
    }

    private static AreaRampageData Horde(bool inited)
    {
        // Four zombies in total with only two in the list mean that two already count as killed.
        // With inited false the opening warns and places the zombies, which start at zero.
        var horde = new AreaRampageData { SettingId = 1, ZombieTotalCount = 4, AreaInited = inited };
        horde.Zombies.Add(OutsideGalleryScenes.Zombie("实习护士", Vector3.Zero));
        horde.Zombies.Add(OutsideGalleryScenes.Zombie("补习学妹", Vector3.Zero));
        Save.RepositoryModel.Area.CurRampageArea = horde;
        return horde;
    }

    private static AreaPanel_Rampage OpenHorde() =>
        (AreaPanel_Rampage)(UIManagerExtender.OpenRampageArea() ?? throw new InvalidOperationException("no horde board"));

    [Fact]
    public void The_horde_warns_only_on_its_first_opening_and_shields_input_for_three_seconds_each_time()
    {
        Horde(inited: false);

        var board = OpenHorde();
        // The warning hangs under trans_bg and closes itself, so it must be there right after
        // opening and gone shortly after CloseAt.
        Assert.Single(ViewsUnder<RampageWarningView>(board.trans_bg));
        Assert.Equal(new[] { AreaPanel_Rampage.OpeningShieldSeconds }, _combat.Shields);
        Seconds(RampageWarningView.CloseAt + 0.2f);
        Assert.Empty(ViewsUnder<RampageWarningView>(board.trans_bg));

        // Opens the same horde again. The first opening has used up the warning, but the shield
        // must be asked for a second time.
        board = OpenHorde();

        Assert.Empty(ViewsUnder<RampageWarningView>(board.trans_bg));
        // Written as plain numbers, so a change of OpeningShieldSeconds is noticed here even
        // though the earlier check would follow it.
        Assert.Equal(new[] { 3f, 3f }, _combat.Shields);
        Assert.Equal(new Vector2(300, 492), Local(OnBoard<ZombieView>().Single(v => v.areaCard == Save.RepositoryModel.Area.CurRampageArea.Zombies[1])));
    }

    [Fact]
    public void The_horde_marks_its_kills_and_shows_the_escape_chance()
    {
        var horde = Horde(inited: true);
        // An inited horde is not placed again by the opening, so the test puts both zombies on
        // their spots itself.
        horde.Zombies[0].AsEntity.Pos = CoreCommonUtil.ToStringV3(HordeBoardLogic.ZombieAvailablePoses[0]);
        horde.Zombies[1].AsEntity.Pos = CoreCommonUtil.ToStringV3(HordeBoardLogic.ZombieAvailablePoses[1]);
        var board = OpenHorde();
        Assert.Equal(4, board._zombieKills.Count);
        // The marks are the total less the living: 4 - 2 = 2. The chance follows as 2 of 4, 50%;
        // after the kill below it is 3 of 4, 75%.
        Assert.Equal(2, board.KilledMarks);
        Assert.Equal("前往下个场景成功概率:50%", board.txt_toNextAreaRate!.Content);

        Hit(horde.Zombies[0], 999, cull: true);

        Assert.Equal(3, board.KilledMarks);
        Assert.Equal("前往下个场景成功概率:75%", board.txt_toNextAreaRate.Content);
        // A fallen horde zombie leaves a fading view under the zombies' root.
        Assert.Single(ViewsUnder<ZombieFadingView>(board.trans_zombie));
    }

    // every first spot, and each of them walked up to the locked door's stop line
    public static TheoryData<float, float> StandsBesideTheDoor()
    {
        var stands = new TheoryData<float, float>();
        foreach (var spot in OutsideBoardLogic.ZombieAvailablePoses)
        {
            stands.Add(spot.X, spot.Y);
            // Only x changes on the walk; the height stays that of the first spot, so each spot
            // gives two rows.
            stands.Add(ZombieLogic.LockedDoorStopX, spot.Y);
        }
        return stands;
    }

    [Theory]
    [MemberData(nameof(StandsBesideTheDoor))]
    public void The_door_stands_clear_of_a_zombie_on_any_spot_before_it_of_the_survivor_and_of_the_routes_strip(float x, float y)
    {
        var zombie = Zombie("护士长", x, y, asleep: true);
        zombie.AsEntity.Buffs.Add(new BuffData { Name = "燃烧", Duration = 2, DurationType = nameof(DurationType.Round) });
        var area = Market(zombie);
        area.Door = NewCard("木门");
        var board = OpenOutside();
        var door = OnBoard<DoorView>().Single();
        door._healthView!.HideOrNot(false); // the bar over the door, as while the door is in a hand
        // Measured after the bar has been switched on, so that the footprint takes in the door at
        // its largest.
        var drawn = ViewFootprint.Of(door);

        Assert.False(drawn.Overlaps(ViewFootprint.Of(ViewOf(zombie))), "the door over the zombie at " + x + "," + y);
        Assert.False(drawn.Overlaps(ViewFootprint.Of(board.Survivor!)), "the door over the survivor");
        // The strip belongs to another panel, which must be open along with the board; Single
        // fails if it is not.
        var strip = UIManager.Instance.openedUIDic.Values.OfType<AreaPlanProcessPanel>().Single().Transform.Find("Strip")!;
        Assert.False(drawn.Overlaps(((RectTransform)strip).WorldRect), "the door under the route's strip");
        // the shadow starts at the door's left edge wherever the door stands
        Assert.Equal(((RectTransform)door.Transform).WorldRect.X, board.obj_doorShadow!.GetComponent<RectTransform>()!.WorldRect.X, 1f);
    }

    // every first spot, and the same line walked left: before each stack of the lower shelf, to the door's and the
    // attack's stop lines
    public static TheoryData<float, float> StandsBeforeTheLowerShelf()
    {
        var stands = new TheoryData<float, float>();
        var walkedTo = new[] { "S3", "S4", OutsideBoardLogic.SpecialSupplySpot }.Select(k => OutsideBoardLogic.CardPos[k].X)
            .Append(ZombieLogic.LockedDoorStopX).Append(SaveDataUtil.AttackLineX);
        foreach (var spot in OutsideBoardLogic.ZombieAvailablePoses)
        {
            stands.Add(spot.X, spot.Y);
            // Zombies walk left only, so a stop is used just when it lies left of the spot. A spot
            // at x 400 skips any stop at 400 or beyond.
            foreach (var x in walkedTo.Where(x => x < spot.X)) stands.Add(x, spot.Y);
        }
        return stands;
    }

    [Theory]
    [MemberData(nameof(StandsBeforeTheLowerShelf))]
    public void A_zombie_anywhere_on_its_line_leaves_every_supplies_name_plate_readable(float x, float y)
    {
        var zombie = Zombie("护士长", x, y);
        zombie.AsEntity.Buffs.Add(new BuffData { Name = "燃烧", Duration = 2, DurationType = nameof(DurationType.Round) });
        var area = Market(zombie);
        // Five stacks fill the ordinary places, bandages twice, and the silver crate takes the
        // special one.
        foreach (var name in new[] { "罐头肉", "绷带", "木头", "胶带", "绷带" }) area.Supplies.Add(NewCard(name, count: 2));
        area.SuppliesS = NewCard("银空投箱");
        var board = OpenOutside();
        var drawn = ViewFootprint.Of(ViewOf(zombie));

        var stacks = OnBoard<AreaCardBase>().Where(v => v is SuppliesCardView or UniqueSuppliesCardView).ToList();
        // The plus one is the special supply, held in SuppliesS and not in the list. Without this
        // count a missing stack would pass unnoticed.
        Assert.Equal(area.Supplies.Count + 1, stacks.Count);
        foreach (var stack in stacks)
        {
            var plate = stack.SceneObject.GetComponentsInChildren<RectTransform>().Single(t => t.SceneObject.Name == "Plate");
            Assert.False(plate.WorldRect.Overlaps(drawn), "the zombie at " + x + "," + y + " over the name plate of "
                + Registry.GetCardName(stack.areaCard!.SettingId));
        }
        // drawn lower, the zombie keeps its place in the rules
        Assert.Equal(new Vector3(x, y, 0), ViewOf(zombie).Transform.LocalPosition);
        // With a lone zombie there is nobody to make room for, so both the view's own position and
        // the saved x must be the ones given.
        Assert.Equal(x, CoreCommonUtil.ToVector3(zombie.AsEntity.Pos).X);
    }

    // ---- the zombies' layer spread so that no figure hides another ----

    /// <summary>A figure's parts the player reads: the name plate, the health bar of a zombie, the round line or the
    /// corpse's search line.</summary>
    private static IEnumerable<(string Part, Rect At)> ReadParts(AreaCardBase figure)
    {
        // Inactive parts are passed over, since a hidden bar or line cannot be covered. The parts
        // come lazily, so a caller that reads them more than once makes a list first.
        foreach (var t in figure.SceneObject.GetComponentsInChildren<RectTransform>())
            if (t.SceneObject.ActiveInHierarchy && t.SceneObject.Name is "Plate" or "Round" or "Search" or "_healthView")
                yield return (t.SceneObject.Name, t.WorldRect);
    }

    private static Vector2 Centre(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>
    /// Each figure's readable parts are held against the whole footprint of the others, in both
    /// directions. Bodies may overlap; names, bars and lines may not.
    /// </summary>
    private static void AssertNeitherHidesTheOther(IReadOnlyList<AreaCardBase> figures, string where)
    {
        foreach (var figure in figures)
        {
            var parts = ReadParts(figure).ToList();
            // Guards against an empty success: a figure with no visible parts would otherwise pass
            // the overlap check.
            Assert.True(parts.Count >= 2, "no plate and bar or line on " + figure.objType);
            foreach (var other in figures.Where(o => !ReferenceEquals(o, figure)))
            {
                var cover = ViewFootprint.Of(other);
                foreach (var (part, at) in parts)
                    Assert.False(at.Overlaps(cover), $"{other.objType} at {Local(other)} over the {part} of {figure.objType} at {Local(figure)} ({where})");
            }
            // a click on the figure's name reaches that very figure
            var hit = UIEventSystem.Raycast(Centre(parts.First(p => p.Part == "Plate").At));
            // Being visible is not enough, as an unseen area of another figure could still catch
            // the click. The ray goes through the middle of the name plate and must end at this
            // figure's own button.
            Assert.Same(figure.btn_onClick, UIEventSystem.FindHandler<Button>(hit));
        }
    }

    // Two zombies on two of the four lines, each at its first spot or walked up to the attack line (the second also to
    // the locked door's stop line); or the first one fallen there, its corpse lying where the rules put it.
    public static TheoryData<int, float, int, float, bool> TwoOnTheBoard()
    {
        // With four lines there are 12 ordered pairs and 6 pairs of positions: 72 rows with the
        // first fallen and 36 with both alive, 108 in all.
        var data = new TheoryData<int, float, int, float, bool>();
        var spots = OutsideBoardLogic.ZombieAvailablePoses;
        for (int a = 0; a < spots.Count; a++)
            for (int b = 0; b < spots.Count; b++)
            {
                if (a == b) continue;
                foreach (var xa in new[] { spots[a].X, SaveDataUtil.AttackLineX })
                    foreach (var xb in new[] { spots[b].X, SaveDataUtil.AttackLineX, ZombieLogic.LockedDoorStopX })
                    {
                        // Two living zombies are taken in one order of lines only. With a corpse
                        // both orders are needed, because it matters which of the two fell.
                        if (a < b) data.Add(a, xa, b, xb, false);
                        data.Add(a, xa, b, xb, true);
                    }
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(TwoOnTheBoard))]
    public void Two_figures_anywhere_on_their_lines_keep_their_names_health_and_rounds_in_sight(int lineA, float xa, int lineB, float xb, bool aFell)
    {
        var spots = OutsideBoardLogic.ZombieAvailablePoses;
        var first = Zombie("实习护士", xa, spots[lineA].Y);
        var second = Zombie("补习学妹", xb, spots[lineB].Y);
        second.AsEntity.Buffs.Add(new BuffData { Name = "燃烧", Duration = 2, DurationType = nameof(DurationType.Round) });
        var area = Market(first, second);
        var board = OpenOutside();
        string where = $"{xa},{spots[lineA].Y} and {xb},{spots[lineB].Y}" + (aFell ? ", the first fallen" : "");
        if (aFell)
        {
            Hit(first, 999, cull: true);
            Seconds(1.2f); // the crossfade and the slides
        }
        // Reads the variable board at each call, so after the board is opened again it returns the
        // new board's figures.
        List<AreaCardBase> Figures() => ViewsUnder<AreaCardBase>(board.trans_zombie).Where(v => v is ISpreadFigure).ToList();

        AssertNeitherHidesTheOther(Figures(), where);
        if (aFell)
        {
            // The corpse is now built from the save and not by the fall, so its place in the
            // spread has to come out right on this path too.
            board = OpenOutside();
            AssertNeitherHidesTheOther(Figures(), where + ", opened again");
        }

        // only the drawing spreads: the stands, the saved positions and the layering stay the rules'
        var live = ViewOf(second);
        Assert.Equal(new Vector2(xb, spots[lineB].Y), live.Stand);
        Assert.Equal(new Vector3(xb, spots[lineB].Y, 0), CoreCommonUtil.ToVector3(second.AsEntity.Pos));
        // Only the height is compared here, because the spread may shift the drawn x away from
        // Stand.
        Assert.Equal(spots[lineB].Y, live.Transform.LocalPosition.Y);
        if (aFell)
        {
            var corpse = OnBoard<ZombieDyingView>().Single();
            // The corpse's stand keeps the rules' offset of 85 right and 85 down from where the
            // zombie fell, however far aside it is drawn.
            Assert.Equal(new Vector2(xa + 85, spots[lineA].Y - 85), corpse.Stand);
            Assert.Equal(new Vector3(xa + 85, spots[lineA].Y - 85, 0), CoreCommonUtil.ToVector3(corpse.areaCard!.Slot!.AsEntity.Pos));
        }
        else Assert.Equal(new Vector3(xa, spots[lineA].Y, 0), CoreCommonUtil.ToVector3(first.AsEntity.Pos));
        // Entries with an Id of 0 are empty and get no view, so they are left out of the expected
        // count.
        Assert.Equal(area.Zombies.Count(z => z.Id != 0), OpenOutside().LayeredViews.Count);
    }

    [Fact]
    public void A_crowd_at_the_attack_line_stands_side_by_side_inside_the_board_and_makes_room_as_zombies_walk_up_and_fall()
    {
        var spots = OutsideBoardLogic.ZombieAvailablePoses;
        var names = new[] { "实习护士", "补习学妹", "呱呱哒", "护士长" };
        // The zombie on spot 0 keeps its place while the others start at the attack line, so three
        // are crowded and one is free to walk up later.
        var zombies = spots.Select((s, i) => Zombie(names[i], i > 0 ? SaveDataUtil.AttackLineX : s.X, s.Y)).ToArray();
        var area = Market(zombies);
        var board = OpenOutside();
        List<AreaCardBase> Figures() => ViewsUnder<AreaCardBase>(board.trans_zombie).Where(v => v is ISpreadFigure).ToList();
        var region = BoardSpace.BoardRegion;
        void AssertAllInSight(string when)
        {
            AssertNeitherHidesTheOther(Figures(), when);
            foreach (var figure in Figures())
            {
                var drawn = ViewFootprint.Of(figure);
                // Checks only the left and right edges, since the row spreads sideways and could
                // be pushed off the board there.
                Assert.True(drawn.X >= region.X && drawn.X + drawn.Width <= region.X + region.Width, figure.objType + " off the board " + when);
            }
        }

        AssertAllInSight("three at the attack line");
        Assert.Equal(spots[0].X, Local(ViewOf(zombies[0])).X); // clear of the others, the fourth stands where it stands

        // the fourth walks up to the others: it is drawn beside them
        var walker = ViewOf(zombies[0]);
        walker.MoveTo(SaveDataUtil.AttackLineX, 0.5f);
        // The walk takes 0.5 seconds; the remaining 0.3 let the figures finish sliding aside.
        Seconds(0.8f);
        AssertAllInSight("four at the attack line");

        // one in the middle falls: its corpse comes into the row, the row makes room
        Hit(zombies[1], 999, cull: true);
        Seconds(1.2f);
        AssertAllInSight("a corpse among three");
        // Three living zombies and one corpse: the fallen one still takes up room in the row.
        Assert.Equal(4, Figures().Count);
    }

    [Fact]
    public void The_focus_frame_stays_over_a_zombie_in_a_hand_as_it_walks_and_as_it_is_drawn_aside()
    {
        // The nurse stands higher than the girl and thus behind her, so she is the one drawn aside
        // when the two meet.
        var nurse = Zombie("实习护士", 0, 300);
        var girl = Zombie("补习学妹", 400, 250);
        Market(nurse, girl);
        OpenOutside();
        var view = ViewOf(nurse);
        Tap(view.btn_onClick);
        // Compares world positions, because frame and zombie need not share a parent. The frame is
        // looked up anew each time, and Single fails if there is none or more than one.
        void AssertFrameOver(string when) =>
            Assert.True(Vector2.Distance(new(view.Transform.Position.X, view.Transform.Position.Y),
                new(FocusFrames().Single().Transform.Position.X, FocusFrames().Single().Transform.Position.Y)) < 1f,
                $"the frame at {FocusFrames().Single().Transform.Position}, the nurse at {view.Transform.Position} ({when})");
        AssertFrameOver("taken");

        Send(EventConstant.ZombieView_MoveOrAttack); // a round: both walk up
        Seconds(2f);
        // The nurse began at x 0, so a negative stand proves that she moved; otherwise the frame
        // check after it would show nothing.
        Assert.True(view.Stand.X < 0, "the nurse did not walk");
        AssertFrameOver("walked");

        // the girl comes up beside her, in front: the nurse is drawn aside, and the frame goes with her
        ViewOf(girl).MoveTo(view.Stand.X, 0.5f);
        Seconds(1f);
        // Stand is where the rules put her, LocalPosition where she is drawn; the difference
        // proves that the spread took place before the frame is checked.
        Assert.True(view.Transform.LocalPosition.X > view.Stand.X, "the nurse was not drawn aside");
        AssertFrameOver("drawn aside");
    }
}
