/*
 * Checks what one player attack costs, deals and reports. Tests of reach, timing, bubble texts and
 * saves put a weapon and a target into the hands with Hold, start ConfirmAttack and, where timing
 * matters, step the frame loop. Tests of hits, damage, statuses and culls call
 * Craft_WeaponAttackEntity_CostAmmo directly and read the outcome it returns. The expected numbers
 * follow from the rows in CombatFixture: an axe hits for 10, a pistol shot for 8, and a Walker has
 * 30 health.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Combat;

public sealed class AttackTests : CombatFixture
{
    /// <summary>
    /// The limit lies between x = -250, which is reached, and x = -200, which is not; anything
    /// further to the negative side, such as -400, is in reach too.
    /// </summary>
    [Theory]
    [InlineData(-200f, false)]
    [InlineData(-250f, true)]
    [InlineData(-400f, true)]
    public void A_melee_weapon_reaches_only_to_the_attack_line(float x, bool reaches)
    {
        var zombie = Zombie(Walker, x);
        Outside(new[] { zombie });
        var axe = Weapon(Axe, 5);
        Hold(axe, zombie);
        bool imm = false;

        bool started = SaveDataUtil.ConfirmAttack(() => imm = true, null, null);

        Assert.Equal(reaches, started);
        Assert.Equal(reaches, imm);
        // No frame has been stepped yet, so energy and durability are paid at the moment the
        // attack starts; a refused attack costs neither and opens no shield panel.
        Assert.Equal(reaches ? 95 : 100, Energy);
        Assert.Equal(reaches ? 4f : 5f, axe.Durability);
        Assert.Equal(!reaches, Catalogue.Banners.Contains(SaveDataUtil.OutOfReachBanner));
        Assert.Equal(reaches ? 1 : 0, Catalogue.Shields(0.6f));
    }

    [Fact]
    public void A_ranged_weapon_reaches_a_zombie_far_away()
    {
        // At x = 400 this target is far beyond the line that stops a melee weapon, so only the
        // weapon type can let the attack start.
        var zombie = Zombie(Walker, 400);
        Outside(new[] { zombie });
        Hold(Loaded(Weapon(Pistol, 100), Bullets, 6), zombie);

        Assert.True(SaveDataUtil.ConfirmAttack(null, null, null));
    }

    // hits = min(attacks, durability truncated), at least one while anything is left; the durability drops by the hits.
    [Theory]
    [InlineData(Axe, 5f, 1, 4f, 10)]
    [InlineData(TwinAxe, 1.5f, 1, 0.5f, 10)]
    [InlineData(TwinAxe, 3f, 2, 1f, 20)]
    [InlineData(Axe, 0.5f, 1, 0f, 10)]      // what is left still makes a hit and is used up
    [InlineData(Axe, 0f, 1, 0f, 1)]         // no durability: one weak swing
    [InlineData(Axe, -1f, 1, -1f, 1)]
    public void Melee_hits_come_from_the_durability(int weaponRow, float durability, int hits, float after, int damage)
    {
        // For the twin axe at 1.5 the hits are min(2, 1) = 1, which leaves 0.5. At 0.5 the
        // truncated value is 0, so the minimum of one hit applies and the durability stops at 0
        // instead of going to -0.5. At 0 or below the swing deals 1 and the durability stays as it
        // was.
        var zombie = Zombie(Walker, -250);
        var weapon = Weapon(weaponRow, durability);

        var outcome = SaveDataUtil.Craft_WeaponAttackEntity_CostAmmo(weapon, null, zombie);

        Assert.Equal(hits, outcome.SucTimes);
        // For a melee weapon SecondCount is the number of attacks per round, whatever the
        // durability allowed; for a ranged weapon the same field holds the misses.
        Assert.Equal(weaponRow == TwinAxe ? 2 : 1, outcome.SecondCount);
        Assert.Equal(after, weapon.Durability, 3);
        Assert.Equal(damage, outcome.Damage);
        Assert.Equal(WeaponType.Melee, outcome.WeaponType);
        Assert.Equal(durability <= 0f, Catalogue.Banners.Contains(SaveDataUtil.NoDurabilityBanner));
    }

    /// <summary>
    /// The pistol has two shots a round at 8 damage each. With 6 charges both hit, for 16 damage
    /// and 4 charges left; with 1 charge, or a remainder of 0.5, one shot hits, the other counts as
    /// a miss and the charges end at 0.
    /// </summary>
    [Theory]
    [InlineData(6f, 2, 0, 4f, 16)]
    [InlineData(1f, 1, 1, 0f, 8)]
    [InlineData(0.5f, 1, 1, 0f, 8)]
    [InlineData(0f, 0, 2, 0f, 0)]   // no ammunition: no hit
    public void Ranged_hits_come_from_the_loaded_ammunition(float charges, int hits, int misses, float after, int damage)
    {
        var zombie = Zombie(Walker, 300);
        var pistol = Loaded(Weapon(Pistol, 100), Bullets, charges);

        var outcome = SaveDataUtil.Craft_WeaponAttackEntity_CostAmmo(pistol, pistol.Slot, zombie);

        Assert.Equal((hits, misses, damage), (outcome.SucTimes, outcome.SecondCount, outcome.Damage));
        Assert.Equal(after, pistol.Slot!.Durability, 3);
        Assert.Equal(WeaponType.Range, outcome.WeaponType);
        Assert.Equal(charges <= 0f, Catalogue.Banners.Contains(SaveDataUtil.NoAmmoBanner));
        // Shots are paid from the ammunition card in the slot, so the pistol's own durability must
        // not move.
        Assert.Equal(100f, pistol.Durability);
    }

    [Fact]
    public void A_pistol_with_one_bullet_for_two_shots_fires_its_swing_at_018_s()
    {
        var zombie = Zombie(Walker, 300);
        Outside(new[] { zombie });
        Hold(Loaded(Weapon(Pistol, 100), Bullets, 1), zombie);
        (int Hits, int Misses, string Row)? swing = null;
        bool ended = false;

        Assert.True(SaveDataUtil.ConfirmAttack(null, (h, m, row) => swing = (h, m, row.name), () => ended = true));
        float elapsed = 0f;
        // The limit of one second ends the loop when the callback never comes, so the test fails
        // on the assertion below instead of hanging.
        while (swing == null && elapsed < 1f)
        {
            FrameDriver.Step(0.01f);
            elapsed += 0.01f;
        }

        Assert.Equal((1, 1, "手枪"), swing);
        // Time advances in steps of 0.01 s and the float sum drifts a little, so the range leaves
        // room for about one frame on either side of 0.18 s.
        Assert.InRange(elapsed, 0.175f, 0.195f);
        Assert.False(ended);
        // The swing callback already knows the hits and misses, but the zombie keeps its full
        // health because the damage lands later, at about 0.3 s.
        Assert.Equal(30f, zombie.Durability);
    }

    [Fact]
    public void The_damage_lands_at_03_s_and_the_round_ends_at_06_s()
    {
        var zombie = Zombie(Walker, -250);
        Outside(new[] { zombie });
        // The round's end moves the zombies, and their events come from an opened board, so the
        // board is open before the attack and is closed when the test ends.
        using var board = new BoardScope(OutsideBoardLogic.Open());
        Hold(Weapon(Axe, 5), zombie);
        Record(EventConstant.RoleView_Attack, EventConstant.EntityView_OnHit, EventConstant.ZombieView_MoveOrAttack);

        Assert.True(SaveDataUtil.ConfirmAttack(null, null, SaveDataUtil.NextRound));
        Assert.Equal(0.6f, Assert.Single(Events).Arg.GetValue<float>(0));
        // This steps 13 frames to 0.26 s, the next call 3 more to 0.32 s and the last 15 more to
        // 0.62 s, so the checks fall on both sides of the 0.3 s and 0.6 s marks.
        Seconds(0.26f);
        Assert.Equal(30f, zombie.Durability);
        Seconds(0.06f);
        Assert.Equal(20f, zombie.Durability);
        Assert.DoesNotContain(EventConstant.ZombieView_MoveOrAttack, Codes);
        Seconds(0.3f);
        Assert.Equal(new[] { EventConstant.RoleView_Attack, EventConstant.EntityView_OnHit, EventConstant.ZombieView_MoveOrAttack }, Codes);
    }

    [Theory]
    [InlineData(new string[0], 95)]
    [InlineData(new[] { "省体" }, 100)]
    public void An_attack_costs_five_energy_unless_the_weapon_saves_it(string[] mods, int energy)
    {
        // The energy is taken inside this call, so the cost applies without going through
        // ConfirmAttack.
        SaveDataUtil.Craft_WeaponAttackEntity_CostAmmo(Weapon(Axe, 5, mods), null, Zombie(Walker, -250));

        Assert.Equal(energy, Energy);
    }

    [Fact]
    public void A_ranged_weapon_without_ammunition_deals_only_the_final_additions_and_still_costs_energy()
    {
        var zombie = Zombie(Walker, 300);
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        Hold(Weapon(Pistol, 100), zombie);
        Record(EventConstant.EntityView_OnHit, EventConstant.CraftBubble_SetCraftText, EventConstant.CraftPanel_RefreshOnChangeWithCraft);

        AttackAndEndRound();
        // Without a hit there is neither an on-hit event nor a bubble text; the craft panel is
        // still refreshed.
        Assert.Equal(new[] { EventConstant.CraftPanel_RefreshOnChangeWithCraft }, Codes);
        Assert.Equal(95, Energy);

        SaveDataModel.BuffProxy!.AddBuff("狂热");
        // Events keeps growing over the whole test, so the first round is cleared before the
        // second is read.
        Events.Clear();
        AttackAndEndRound();
        var hit = Events.Single(e => e.Code == EventConstant.EntityView_OnHit).Arg.GetValue<EntityOnHitInfo>(1);
        // The shot itself still adds nothing; the 3 is the status's AddedDamageToFinal, which
        // takes the zombie from 30 to 27.
        Assert.Equal(3, hit.Damage);
        Assert.Equal(27f, zombie.Durability);
    }

    /// <summary>
    /// The weapon's limit is 15 % of the Walker's 30 health, which is 4.5, and the comparison is
    /// strict: 3 is culled, exactly 4.5 is not.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]     // 10 % of 30
    [InlineData(4.5f, false)]  // 15 % is not below 15
    [InlineData(30f, false)]
    public void A_cull_kills_a_zombie_below_the_weapons_percent(float health, bool cull)
    {
        var zombie = Zombie(Walker, -250);
        zombie.Durability = health;

        Assert.Equal(cull, SaveDataUtil.Craft_WeaponAttackEntity_CostAmmo(Weapon(Axe, 5, "斩杀"), null, zombie).IsCull);
    }

    [Fact]
    public void A_door_is_never_culled_nor_stunned()
    {
        var door = Door(WoodDoor);
        // With 4 of 40 health the door stands at 10 %, under the 15 % limit, and the stun chance
        // is 100, so only the target being a door keeps both effects away.
        door.Durability = 4f;

        var outcome = SaveDataUtil.Craft_WeaponAttackEntity_CostAmmo(Weapon(Axe, 5, "斩杀", "重击"), null, door);

        Assert.False(outcome.IsCull);
        Assert.Empty(outcome.GivenBuffs);
    }

    [Theory]
    [InlineData(new string[0], new[] { "燃烧", "眩晕" })]
    [InlineData(new[] { "防火" }, new[] { "眩晕" })]
    public void Fire_bullets_burn_unless_the_target_is_immune_and_a_stun_comes_last(string[] zombieMods, string[] buffs)
    {
        var pistol = Loaded(Weapon(Pistol, 100, "重击"), FireBullets, 5);

        var outcome = SaveDataUtil.Craft_WeaponAttackEntity_CostAmmo(pistol, pistol.Slot, Zombie(Walker, 300, 300, zombieMods));

        // The comparison includes the order, so the stun has to follow the burn, and immunity to
        // burning must remove that one status alone.
        Assert.Equal(buffs, outcome.GivenBuffs);
        Assert.Equal(AmmoType.Bullet_Fire, outcome.AmmoType);
    }

    /// <summary>
    /// With both mods the damage is 10 × 3 = 30, not 60: one multiplier is applied, and the larger
    /// one wins. The third case checks that a mod which spares durability leaves the damage at 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { "三倍", "双倍" }, 30)]
    [InlineData(new[] { "双倍" }, 20)]
    [InlineData(new[] { "省耐" }, 10)]
    public void Triple_damage_wins_over_double(string[] mods, int damage)
    {
        var axe = Weapon(Axe, 5, mods);

        var outcome = SaveDataUtil.Craft_WeaponAttackEntity_CostAmmo(axe, null, Zombie(Walker, -250));

        Assert.Equal(damage, outcome.Damage);
        Assert.Equal(mods.Contains("省耐") ? 5f : 4f, axe.Durability);
    }

    [Fact]
    public void The_pet_fighting_along_adds_its_attack_against_zombies_only()
    {
        var pet = new CompanionData { BaseName = "小狗", Status = nameof(CompanionStatus.OnDuty) };
        Root.RoleModel.Encounter.EncountedPet = pet;
        SaveDataModel.BuffProxy!.AddBuff("协同作战");

        // The pet's row has 7 damage, so the zombie takes 10 + 7 = 17, while the door takes only
        // the axe's 10.
        Assert.Equal(17, SaveDataUtil.Craft_WeaponAttackEntity_CostAmmo(Weapon(Axe, 5), null, Zombie(Walker, -250)).Damage);
        Assert.Equal(10, SaveDataUtil.Craft_WeaponAttackEntity_CostAmmo(Weapon(Axe, 5), null, Door(WoodDoor)).Damage);
    }

    /// <summary>
    /// The zombie's mod adds 50 % to melee damage, making 15 out of 10. The text gives the full 15
    /// even when only 1 health was left, and a kill adds a line of its own.
    /// </summary>
    [Theory]
    [InlineData(20f, "这一挥，狠狠地砸中了丧尸的身体！\n（造成15点伤害）")]
    [InlineData(1f, "这一挥，狠狠地砸中了丧尸的身体！\n（造成15点伤害）\n丧尸倒下了！")]
    public void The_bubble_reports_the_damage_the_zombie_really_took(float health, string text)
    {
        var zombie = Zombie(Walker, -250, 300, "近战易伤");
        zombie.Durability = health;
        Outside(new[] { zombie });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        Hold(Weapon(Axe, 5), zombie);
        Record(EventConstant.CraftBubble_SetCraftText);

        AttackAndEndRound();

        Assert.Equal(text, Assert.Single(Events).Arg.GetValue<string>(0));
    }

    [Fact]
    public void A_door_hit_reports_its_lock_and_its_opening()
    {
        var door = Door(WoodDoor);
        // With 8 health left the axe's 10 damage opens the door, so the text must carry both the
        // hit on the lock and the opening.
        door.Durability = 8f;
        Outside(Array.Empty<CardData>(), door);
        using var board = new BoardScope(OutsideBoardLogic.Open());
        Hold(Weapon(Axe, 5), door);
        Record(EventConstant.CraftBubble_SetCraftText);

        AttackAndEndRound();

        Assert.Equal("这一挥，狠狠地砸中了木门的锁！\n（造成10点伤害）\n木门被随之打开了！", Assert.Single(Events).Arg.GetValue<string>(0));
    }

    [Fact]
    public void A_kill_and_the_round_after_it_are_saved_once()
    {
        var zombie = Zombie(Walker, -250);
        zombie.Durability = 5f;
        // The second zombie survives, so the area is not empty when the round goes on after the
        // kill.
        Outside(new[] { zombie, Zombie(Fatty, 200) });
        using var board = new BoardScope(OutsideBoardLogic.Open());
        Root.PublicModel.AuthData.IsTasking = true; // the kill's task asks for a save of its own
        int before = Saves.Writes;
        Hold(Weapon(Axe, 5), zombie);

        AttackAndEndRound();

        // A killed zombie's card is cleared in place, which the test sees by its id turning 0 on
        // the same object.
        Assert.Equal(0UL, zombie.Id);
        Assert.Equal(before + 1, Saves.Writes);
    }

    [Fact]
    public void A_weapon_without_its_row_cannot_attack()
    {
        var zombie = Zombie(Walker, -250);
        Outside(new[] { zombie });
        var broken = Weapon(Axe, 5);
        // The name matches no weapon row, so the lookup fails. The attack must then be refused
        // before any energy is spent, with an error that names the missing row.
        broken.AsWeapon.BaseName = "不存在的武器";

        Assert.False(SaveDataUtil.ConfirmAttack(broken, zombie, null, null, null));
        Assert.Equal(100, Energy);
        Assert.Contains(Logs.Errors, e => e.Contains("不存在的武器"));
    }
}
