/*
 * Checks the rules of a single zombie on an open board: damage taken, waking, walking, attacking,
 * statuses, reflection and what its death leaves. A test sets up the zombies and the area, opens
 * the board in a scope, and then acts by sending events through Hit or by advancing a round.
 * Results are read from the cards, the survivor's health, the recorded events and the watches that
 * stand in for the views. Watches, dice and event recording have to be set up before the action
 * they are to catch or steer.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Combat;

public sealed class ZombieTests : CombatFixture
{
    /// <summary>
    /// The hit object is both input and output: the board writes the damage really dealt into it
    /// while the event is handled, so the caller can read Damage right after this returns.
    /// </summary>
    private static EntityOnHitInfo Hit(CardData target, int damage, WeaponType weapon = WeaponType.Melee,
        AmmoType ammo = AmmoType.Bullet, bool cull = false, params string[] buffs)
    {
        var hit = new EntityOnHitInfo(damage, buffs.ToList(), weapon, ammo, cull);
        EventManager.SendEvent(EventConstant.EntityView_OnHit, target, hit);
        return hit;
    }

    private static void Round() => SaveDataUtil.NextRound();

    /// <summary>
    /// The columns are weapon, ammo, base damage, the zombie's mods, a status on it, and the damage
    /// taken. Factors are multiplied, flat extras added, and the sum is rounded up: 1.3 x 7 + 3 =
    /// 12.1 gives 13. Mods for another weapon or ammo kind do nothing. Fire nails count as nails, 7
    /// + 3 = 10, and numbing bullets as bullets.
    /// </summary>
    public static IEnumerable<object[]> DamageCases => new[]
    {
        new object[] { WeaponType.Melee, AmmoType.Bullet, 10, new[] { "近战易伤", "近战重伤" }, "", 18 },   // ceil(1.2 x 1.5 x 10)
        new object[] { WeaponType.Range, AmmoType.Nail, 7, new[] { "远程易伤", "钉子易伤", "钉子附伤" }, "", 13 }, // ceil(1.3 x 7 + 3)
        new object[] { WeaponType.Range, AmmoType.Nail_Fire, 7, new[] { "钉子附伤", "子弹附伤" }, "", 10 },
        new object[] { WeaponType.Range, AmmoType.Bullet_Numb, 10, new[] { "铁皮", "子弹附伤", "钉子附伤" }, "", 11 }, // ceil(0.7 x 10 + 4)
        new object[] { WeaponType.Range, AmmoType.Bullet, 10, new[] { "远程重伤", "近战易伤" }, "", 15 },
        new object[] { WeaponType.Melee, AmmoType.Bullet, 10, new[] { "远程重伤" }, "", 10 },
        new object[] { WeaponType.Melee, AmmoType.Bullet, 10, Array.Empty<string>(), "易伤", 1 },      // -100 % still costs 1
        new object[] { WeaponType.Melee, AmmoType.Bullet, 10, Array.Empty<string>(), "破甲", 15 },
    };

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void A_hit_is_raised_by_the_zombies_modifiers(WeaponType weapon, AmmoType ammo, int damage, string[] mods, string buff, int taken)
    {
        var zombie = Zombie(Fatty, 300, 300, mods);
        // The status goes straight onto the entity before the board opens, so it is in force for
        // the first hit.
        if (buff != "") SaveDataUtil.AddBuff(zombie.AsEntity.Buffs, new Dictionary<BuffModType, int>(), buff, false);
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());

        var hit = Hit(zombie, damage, weapon, ammo);

        Assert.Equal(taken, hit.Damage);
        // The fat zombie starts at 60, above the largest damage in the table, so no row ends in a
        // kill that would hide the number.
        Assert.Equal(60f - taken, zombie.Durability);
    }

    /// <summary>
    /// Culling replaces the computed damage, so neither the base of 3 nor the armour of 铁皮 matters.
    /// The records take the 12 health really removed, because 99999 would ruin the highest damage
    /// per round.
    /// </summary>
    [Fact]
    public void A_culling_hit_deals_99999_and_records_what_was_left()
    {
        var zombie = Zombie(Fatty, 300, 300, "铁皮");
        zombie.Durability = 12f;
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());

        var hit = Hit(zombie, 3, WeaponType.Range, cull: true);

        Assert.Equal(ZombieLogic.MaxDamage, hit.Damage);
        Assert.Equal(0UL, zombie.Id);
        Assert.Equal(0f, zombie.Durability);
        Assert.Contains((AchievementType.CauseDamagePerRound, 12), Recorder.Filled);
        Assert.Equal(12, Root.PublicModel.Record.MileStoneShownNew[1].HighestDamagePerRound);
    }

    /// <summary>
    /// Hits are matched by card and not by row: both walkers share a row and start at 30, and just
    /// the one addressed falls to 20.
    /// </summary>
    [Fact]
    public void A_hit_for_another_card_of_the_same_row_is_ignored()
    {
        var a = Zombie(Walker, 200);
        var b = Zombie(Walker, 0);
        Outside(new[] { a, b });
        using var board = new BoardScope(OutsideBoardLogic.Open());

        Hit(b, 10);

        Assert.Equal((30f, 20f), (a.Durability, b.Durability));
    }

    /// <summary>
    /// It is the mod 浴火 that brings a zombie back, here on a walker with 30 health. The first
    /// deadly hit uses the mod up and the second one kills.
    /// </summary>
    [Fact]
    public void The_bride_stands_up_once_with_half_her_health_and_her_badge_greys_out()
    {
        var bride = Zombie(Walker, 300, 300, "浴火");
        Outside(new[] { bride });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var watch = Watch(board)[bride];
        Record(EventConstant.EntityModView_CheckExpiration, EventConstant.OnZombieKilled);

        Hit(bride, 50);

        Assert.NotEqual(0UL, bride.Id);
        Assert.Equal(15f, bride.Durability); // ceil(30 x 50 / 100)
        Assert.True(bride.AsEntity.HaveReborned);
        Assert.True(bride.AsEntity.Mods.Single().IsExpired);
        Assert.Contains("浴火", watch.Mods);
        // The list is compared whole, so it also shows that the first fall did not send
        // OnZombieKilled; otherwise the kill would count twice.
        Assert.Equal(new[] { EventConstant.EntityModView_CheckExpiration }, Codes);

        Hit(bride, 50);

        Assert.Equal(0UL, bride.Id);
        Assert.Contains(EventConstant.OnZombieKilled, Codes);
    }

    /// <summary>
    /// The door call sends the wake-up event with false, and a zombie with 警觉 sleeps through it. A
    /// hit wakes that one as well, even when it lands on another zombie.
    /// </summary>
    [Fact]
    public void A_hit_on_any_zombie_wakes_them_all_and_a_door_call_leaves_the_watchful_asleep()
    {
        var a = Zombie(Walker, 200);
        var watchful = Zombie(Walker, 0, 325, "警觉");
        var sleeper = Zombie(Walker, 400, 250);
        foreach (var z in new[] { a, watchful, sleeper }) z.AsEntity.IsAsleep = true;
        Outside(new[] { a, watchful, sleeper });
        using var board = new BoardScope(OutsideBoardLogic.Open());

        EventManager.SendEvent(EventConstant.ZombieView_WakeUp, false);
        Assert.Equal((false, true, false), (a.AsEntity.IsAsleep, watchful.AsEntity.IsAsleep, sleeper.AsEntity.IsAsleep));

        Hit(a, 1);
        Assert.False(watchful.AsEntity.IsAsleep);
        // Waking during a fight also sets a runtime flag, which costs the zombie its next round.
        Assert.True(board.Board.RuntimeOf(watchful)!.IsJustWakenUp);
    }

    /// <summary>
    /// Round one passes asleep, the hit wakes it, round two goes to getting ready, and in round
    /// three it walks 100.
    /// </summary>
    [Fact]
    public void A_woken_zombie_spends_its_next_round_getting_ready()
    {
        var zombie = Zombie(Walker, 400, 250);
        zombie.AsEntity.IsAsleep = true;
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var watch = Watch(board)[zombie];

        Round();
        Assert.Equal(400f, X(zombie));
        Hit(zombie, 1);
        Round();
        Assert.Equal(400f, X(zombie));
        Assert.Equal(ZombieLogic.TextGettingReady, watch.RoundTexts.Last());
        Round();
        Assert.Equal(300f, X(zombie));
        // From 300 to the stop line at -250 is 550, so ceil(5.5) = 6 steps and one more round to
        // strike make seven.
        Assert.Equal("七回合后攻击", watch.RoundTexts.Last());
    }

    /// <summary>
    /// Being asleep is stored on the card, but having just woken lives in the board's runtime. A
    /// new board starts without it, so the zombie walks in its first round.
    /// </summary>
    [Fact]
    public void A_board_opened_again_forgets_that_a_zombie_just_woke()
    {
        var zombie = Zombie(Walker, 400, 250);
        zombie.AsEntity.IsAsleep = true;
        Outside(new[] { zombie });
        var first = OutsideBoardLogic.Open()!;
        EventManager.SendEvent(EventConstant.ZombieView_WakeUp, false);
        first.Close();
        using var again = new BoardScope(OutsideBoardLogic.Open());

        Round();

        Assert.Equal(300f, X(zombie));
    }

    /// <summary>
    /// The stop line is -250 with no door and -170 before a locked one. A runner covers 200 a
    /// round, so from -100 it would reach -300 and is held at the line. Arriving uses up the round;
    /// the blow of 4 follows in the next. Behind a locked door the survivor is not hurt.
    /// </summary>
    [Theory]
    [InlineData(-100f, false, -250f, true)]
    [InlineData(-100f, true, -170f, false)]
    [InlineData(-240f, false, -250f, true)]
    [InlineData(-200f, true, -200f, false)]  // a zombie past the door's stop line does not walk back
    public void A_zombie_walks_to_its_stop_line_and_then_attacks(float x, bool doorLocked, float stop, bool attacksNext)
    {
        var zombie = Zombie(Runner, x);
        Outside(new[] { zombie }, doorLocked ? Door(WoodDoor) : null);
        using var board = new BoardScope(OutsideBoardLogic.Open());

        Round();
        Assert.Equal(stop, X(zombie));
        Assert.Equal(100, Health);

        Round();
        Assert.Equal(attacksNext ? 96 : 100, Health);
        Assert.Equal(stop, X(zombie));
        Round();
        Assert.Equal(attacksNext ? 92 : 100, Health);
    }

    /// <summary>
    /// Zombies act from the end of the list to its start. A round must give the same result whether
    /// it comes through the save's next round or from the board directly, so both ways are used
    /// once.
    /// </summary>
    [Fact]
    public void Each_zombie_acts_once_a_round_the_last_opened_first()
    {
        var zombies = new[] { Zombie(Walker, 400, 250), Zombie(Walker, 200, 300), Zombie(Walker, 0, 325) };
        Outside(zombies);
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var order = new List<int>();
        // The watches are replaced after the opening, so the list holds the moves of the two
        // rounds and nothing earlier.
        foreach (var (zombie, i) in board.Board.Zombies.Select((z, i) => (z, i))) zombie.Presenter = new OrderWatch(order, i);

        Round();
        board.Board.ResolveRound();

        Assert.Equal(new[] { 2, 1, 0, 2, 1, 0 }, order);
        // Two rounds of 100 each: every walker stands 200 farther on, which rules out a zombie
        // skipped or moved twice.
        Assert.Equal(new[] { 200f, 0f, -200f }, zombies.Select(X));
    }

    /// <summary>
    /// Notes its index at each move into the list shared by the watches, which turns separate calls
    /// into one sequence.
    /// </summary>
    private sealed class OrderWatch(List<int> order, int index) : IZombiePresenter
    {
        public void MoveTo(float x, float seconds) => order.Add(index);
    }

    /// <summary>
    /// A runner walks 200 an action: 400 to 200 at once, then to 0 when the delay has run out. The
    /// checks at 0.3 s and 0.4 s bracket the 0.35 s, and the further second shows that the extra
    /// action does not bring another.
    /// </summary>
    [Fact]
    public void An_extra_action_comes_035_s_later_and_never_a_third()
    {
        var zombie = Zombie(Runner, 400, 250, "连续行动");
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());

        Round();
        Assert.Equal(200f, X(zombie));
        Seconds(0.3f);
        Assert.Equal(200f, X(zombie));
        Seconds(0.1f);
        Assert.Equal(0f, X(zombie));
        Seconds(1f);
        Assert.Equal(0f, X(zombie));
        Assert.Equal(2, board.Board.RuntimeOf(zombie)!.ActionsInRound);
        Assert.Equal(2, Catalogue.Shields(ZombieLogic.StepSeconds)); // the round's shield and the extra action's
    }

    /// <summary>
    /// The base attack is 5. 暴击 doubles it, 欲绝 multiplies it by the drawn number held between 0.1
    /// and 10, and the result is rounded up. With both and a draw of 4 that is 5 x 4 x 2 = 40.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0.99f, 5)]
    [InlineData(new[] { "暴击" }, 0.99f, 10)]
    [InlineData(new[] { "欲绝" }, 0.5f, 3)]        // ceil(0.5 x 5)
    [InlineData(new[] { "欲绝", "暴击" }, 4f, 40)]
    [InlineData(new[] { "欲绝" }, 0f, 1)]          // the draw starts at 0.1: ceil(0.1 x 5)
    [InlineData(new[] { "欲绝" }, 50f, 50)]        // and ends at 10: 10 x 5
    public void An_attack_deals_the_zombies_attack_with_its_random_and_double_damage(string[] mods, float luck, int damage)
    {
        var zombie = Zombie(Walker, -250, 300, mods);
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        Dice.Floats(luck);

        Round();

        Assert.Equal(100 - damage, Health);
        Assert.Contains("感染", PlayerBuffs);
    }

    /// <summary>
    /// The pet on duty receives the whole blow of 5, and with it the survivor is spared the
    /// infection. With 援护失效 on the pet the blow goes to the survivor.
    /// </summary>
    [Fact]
    public void The_pet_on_duty_takes_the_blow_unless_it_cannot_cover()
    {
        var pet = new CompanionData { BaseName = "小狗", Status = nameof(CompanionStatus.OnDuty) };
        Root.RoleModel.Encounter.EncountedPet = pet;
        var zombie = Zombie(Walker, -250);
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        Record(EventConstant.CompanionView_OnHit, EventConstant.RoleView_OnHit);

        Round();
        Assert.Equal(100, Health);
        Assert.DoesNotContain("感染", PlayerBuffs);
        Assert.Equal(5, Events.Single(e => e.Code == EventConstant.CompanionView_OnHit).Arg.GetValue<int>(0));

        SaveDataUtil.AddBuff(pet.Buffs, new Dictionary<BuffModType, int>(), "援护失效", false);
        // Clearing the events leaves the list with the second round alone, so the exact comparison
        // shows that the pet was not hit as well.
        Events.Clear();
        Round();
        Assert.Equal(95, Health);
        Assert.Equal(new[] { EventConstant.RoleView_OnHit }, Codes);
    }

    /// <summary>
    /// 25 x 0.1 = 2.5 is rounded up to 3. Infection belongs to a zombie's own attack and not to
    /// reflected damage.
    /// </summary>
    [Fact]
    public void A_reflecting_zombie_hurts_the_survivor_without_infecting_him()
    {
        var zombie = Zombie(Fatty, 300, 300, "近战反伤比");
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());

        Hit(zombie, 25);

        Assert.Equal(97, Health); // ceil(25 x 0.1)
        Assert.DoesNotContain("感染", PlayerBuffs);
    }

    /// <summary>
    /// Mods are tried in their order and the first that answers ends the search: 10 and 20 together
    /// cost 10, not 30. A melee reflection does not answer a ranged hit.
    /// </summary>
    [Theory]
    [InlineData(new[] { "近战反伤", "近战反伤20" }, WeaponType.Melee, 90)]
    [InlineData(new[] { "近战反伤20" }, WeaponType.Melee, 80)]
    [InlineData(new[] { "近战反伤" }, WeaponType.Range, 100)]
    [InlineData(new[] { "远程反伤" }, WeaponType.Range, 90)]
    public void Reflection_answers_its_own_weapon_kind_and_the_first_success_wins(string[] mods, WeaponType weapon, int health)
    {
        var zombie = Zombie(Fatty, 300, 300, mods);
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());

        Hit(zombie, 5, weapon);

        Assert.Equal(health, Health);
    }

    [Fact]
    public void A_snake_poisons_and_a_fisher_takes_the_weapon_that_comes_back_at_his_death()
    {
        var fisher = Zombie(Fisher, -250, 300, "毒牙", "鱼钩");
        Outside(new[] { fisher });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        // The durability of 7 serves as a mark: it must still be there when the weapon returns.
        var axe = Weapon(Axe, 7);
        Hold(axe, fisher);

        Round();

        Assert.Contains("蛇毒", PlayerBuffs);
        Assert.Equal(Axe, fisher.Slot!.SettingId);
        // The stolen axe is no longer the same card: the one in hand is destroyed, and the
        // zombie's slot holds another of the same row. Code that kept the old reference would find
        // Id 0.
        Assert.Equal(0UL, axe.Id);
        Assert.Equal(0UL, Table.CraftingCards[0].Id);

        var bat = Weapon(TwinAxe, 9);
        Hold(bat, fisher);
        Round();
        Assert.Equal(Axe, fisher.Slot!.SettingId); // a zombie holds one weapon at most
        Assert.True(Table.CardIsInCrafting(bat));

        // The hit is sent directly, without a round, so the fisher has no chance to act again
        // before it dies.
        Hit(fisher, 99);

        var back = Assert.Single(Repository.PlayerKnapsackCards, c => c.SettingId == Axe);
        Assert.Equal(7f, back.Durability);
        Assert.Null(fisher.Slot);
    }

    /// <summary>
    /// The number of mods picks the loot, and the gold is that number but at least 1: both 0 and 1
    /// mods pay 1.
    /// </summary>
    [Theory]
    [InlineData(0, "金门", 1)]
    [InlineData(1, "木门", 1)]
    [InlineData(2, "木门", 2)]
    [InlineData(3, "铁门", 3)]
    [InlineData(4, "银门", 4)]
    [InlineData(5, "金门", 5)]
    public void A_fallen_zombie_leaves_a_corpse_with_loot_by_its_mod_count(int modCount, string loot, int gold)
    {
        var mods = new[] { "行0", "攻0", "血0", "防火", "抗麻" }.Take(modCount).ToArray();
        var zombie = Zombie(Walker, 200, 300, mods);
        var area = Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var watch = Watch(board)[zombie];

        Hit(zombie, 99);

        // The corpse is appended to the area's zombies, so the last entry is the new one. Having
        // no entity part, it does not count as a facing zombie.
        var corpse = area.Zombies.Last();
        Assert.Equal("击倒的丧尸", ZovManagerConfig.Instance.GetCardName(corpse.SettingId));
        Assert.Null(corpse.AsEntity);
        Assert.Equal(loot, ZovManagerConfig.Instance.GetCardName(corpse.Slot!.SettingId));
        // The loot lies beside the body: the zombie stood at (200, 300), and the offset is 85 to
        // the right and 85 lower in y.
        Assert.Equal(new Vector3(285, 215, 0), CoreCommonUtil.ToVector3(corpse.Slot.AsEntity.Pos));
        Assert.Same(corpse, watch.Corpse);
        Assert.True(watch.Closed);
        Assert.Equal(gold, Root.PublicModel.Currency.ZombieGold);
        Assert.Equal(0, Areas.FacingZombiesLeftAmount);
        Assert.True(Areas.ExistAnyCorpseLeft());
        Assert.Contains((AchievementType.KillZombie, 1), Recorder.Filled);
        Assert.Equal(1, Root.PublicModel.Record.MileStoneShownNew[1].KilledZombies);
    }

    /// <summary>
    /// AreaInited is true so that the horde is taken as it stands and the given position is kept.
    /// The list still has one card afterwards: the dead zombie, with no corpse added to it.
    /// </summary>
    [Fact]
    public void A_horde_zombie_fades_without_a_corpse()
    {
        var zombie = Zombie(Walker, 0, 391);
        Root.RepositoryModel.Area.CurRampageArea = new AreaRampageData { SettingId = 1, AreaInited = true, ZombieTotalCount = 1 };
        Root.RepositoryModel.Area.CurRampageArea.Zombies.Add(zombie);
        using var board = new BoardScope(HordeBoardLogic.Open());
        var watch = Watch(board)[zombie];

        Hit(zombie, 99);

        Assert.Equal(1, watch.Fadings);
        Assert.Null(watch.Corpse);
        Assert.Single(Root.RepositoryModel.Area.CurRampageArea.Zombies);
    }

    /// <summary>
    /// The stunned zombie loses its action, and the stun ends within that same round, so it walks
    /// again in the next. 破甲 does not run out and stays through both rounds.
    /// </summary>
    [Fact]
    public void A_stun_keeps_the_zombie_still_for_its_round_and_then_wears_off()
    {
        var zombie = Zombie(Walker, 400, 250);
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var watch = Watch(board)[zombie];

        Hit(zombie, 1, buffs: new[] { "眩晕", "破甲", "眩晕" });
        Assert.Equal(new[] { "眩晕" }, watch.Icons); // one icon per name; a status that never runs out has none

        Round();
        Assert.Equal(400f, X(zombie));
        Assert.Equal(ZombieLogic.TextStunned, watch.RoundTexts.Last());
        Assert.Equal(new[] { "破甲" }, zombie.AsEntity.Buffs.Select(b => b.Name));
        Assert.Empty(watch.Icons);
        Assert.Contains("0|失去眩晕", watch.Floats);

        Round();
        Assert.Equal(300f, X(zombie));
        Assert.Equal(new[] { "破甲" }, zombie.AsEntity.Buffs.Select(b => b.Name));
    }

    /// <summary>
    /// The wait is counted down one per round, and the round in which it reaches 0 is still spent
    /// standing; the first step comes in the third.
    /// </summary>
    [Fact]
    public void A_waiting_zombie_counts_its_rounds_down_before_it_moves()
    {
        var zombie = Zombie(Walker, 400, 250);
        zombie.AsEntity.AwaitRounds = 2;
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var logic = board.Board.Zombies.Single();
        Assert.Equal(10, logic.GetZombieStepBeforeAttack()); // ceil(650 / 100) + 1 + 2

        Round();
        Round();
        Assert.Equal((400f, 0), (X(zombie), zombie.AsEntity.AwaitRounds));
        Round();
        Assert.Equal(300f, X(zombie));
    }

    /// <summary>
    /// Being asleep or dead overrides the distance, so these two values are markers and not counts.
    /// The awake walker needs ceil(250 / 100) + 1 = 4.
    /// </summary>
    [Fact]
    public void Rounds_before_attack_read_33_asleep_and_99_dead()
    {
        var sleeper = Zombie(Walker, 400, 250);
        sleeper.AsEntity.IsAsleep = true;
        var awake = Zombie(Walker, 0, 325);
        Outside(new[] { sleeper, awake });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var logics = board.Board.Zombies;

        Assert.Equal(ZombieLogic.StepsWhenAsleep, logics[0].GetZombieStepBeforeAttack());
        Assert.Equal(4, logics[1].GetZombieStepBeforeAttack());
        Hit(awake, 99);
        // The dead zombie's logic stays in the board's list at its index, so it can still be
        // asked.
        Assert.Equal(ZombieLogic.StepsWhenDead, logics[1].GetZombieStepBeforeAttack());
    }

    /// <summary>
    /// Death clears the zombie's own hand and leaves the other, so the player keeps hold of the
    /// weapon.
    /// </summary>
    [Fact]
    public void A_zombie_killed_in_a_hand_leaves_the_hand()
    {
        var zombie = Zombie(Walker, -250);
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        var axe = Weapon(Axe, 5);
        Hold(axe, zombie);

        Hit(zombie, 99);

        Assert.False(Table.CardIsInCrafting(zombie));
        Assert.True(Table.CardIsInCrafting(axe));
    }
}
