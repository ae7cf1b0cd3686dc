using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// An attack: a weapon in one hand against a zombie or a door in the other. The costs are paid when it starts, the
// target takes the damage 0.3 s later in its own logic, and the caller ends the round at 0.6 s.
public static partial class SaveDataUtil
{
    public const float AttackSeconds = 0.6f;
    public const float AttackDamageAtSeconds = 0.3f;
    public const int AttackEnergyCost = 5;

    public const string OutOfReachBanner = "攻击距离不够~";
    public const string NoDurabilityBanner = "武器没有耐久了！！！";
    public const string NoAmmoBanner = "武器没有弹药了！！！";

    public const string BuffBurn = "燃烧";
    public const string BuffNumb = "麻醉";
    public const string BuffStun = "眩晕";

    /// <summary>The attack of the two hands: the weapon in one, the entity in the other. False (and nothing done)
    /// when the hands hold no such pair or the target is out of reach.</summary>
    public static bool ConfirmAttack(Action? doImm, Action<int, int, ZovWeaponRow>? doDuringAttackTime, Action? doAfterAttackTime)
    {
        var table = SaveDataModel.TableProxy;
        if (table == null) return false;
        var (aiming, weaponIsB) = table.CraftingKnapsackIsWeaponAndEntity();
        if (!aiming)
        {
            Log.Error("攻击时双手不是武器和目标");
            return false;
        }
        var hands = table.CraftingCards;
        return ConfirmAttack(hands[weaponIsB ? 1 : 0], hands[weaponIsB ? 0 : 1], doImm, doDuringAttackTime, doAfterAttackTime);
    }

    /// <summary>Attacks <paramref name="entity"/> with <paramref name="weapon"/>. A melee weapon reaches only a
    /// target at x -250 or nearer; otherwise the banner "攻击距离不够~" and false, with nothing paid. Else
    /// <paramref name="doImm"/> runs, input is shielded for 0.6 s, the costs are paid, and three timers follow: the
    /// during-attack action (hits, second count, weapon row) as the swing lands, the damage at 0.3 s and
    /// <paramref name="doAfterAttackTime"/> at 0.6 s. Everything the attack asks to save is written once, after
    /// its last step.</summary>
    public static bool ConfirmAttack(CardData weapon, CardData entity, Action? doImm,
        Action<int, int, ZovWeaponRow>? doDuringAttackTime, Action? doAfterAttackTime)
    {
        var row = weapon?.AsWeapon == null ? null : Registry.FindWeaponSt(weapon.AsWeapon.BaseName);
        if (weapon == null || row == null || entity?.AsEntity == null)
        {
            // A card that lost its row (an old save) cannot say how it fights; refusing keeps the hands as they are.
            Log.Error("无法攻击：武器" + weapon?.AsWeapon?.BaseName + "或目标不存在");
            return false;
        }
        if (IsMeleeRow(row) && !CoreCommonUtil.IsNull(entity.AsEntity.Pos)
            && CoreCommonUtil.ToVector3(entity.AsEntity.Pos).X > AttackLineX)
        {
            UIManagerExtender.OpenBannerTip(OutOfReachBanner);
            return false;
        }

        var links = CombatLinks.Current;
        var scope = SaveScope.Begin();
        bool failed = false;
        AttackOutcome outcome;
        try
        {
            doImm?.Invoke();
            links.OpenAnimProtectorPanel(AttackSeconds);
            EventManager.SendEvent(EventConstant.RoleView_Attack, AttackSeconds);
            outcome = Craft_WeaponAttackEntity_CostAmmo(weapon, weapon.Slot, entity);
        }
        catch
        {
            scope.Dispose();
            throw;
        }

        int swings = outcome.SucTimes + outcome.SecondCount;
        float duringAt = MathF.Max(0f, 0.5f - 0.1f * swings) * AttackSeconds;
        links.After(duringAt, () => Step(ref failed, () => doDuringAttackTime?.Invoke(outcome.SucTimes, outcome.SecondCount, row)));
        links.After(AttackDamageAtSeconds, () => Step(ref failed, () => Craft_WeaponAttackEntity_CauseDamage(weapon, entity,
            outcome.Damage, outcome.SucTimes, outcome.GivenBuffs, outcome.WeaponType, outcome.AmmoType, outcome.IsCull)));
        links.After(AttackSeconds, () =>
        {
            try
            {
                Step(ref failed, () => doAfterAttackTime?.Invoke());
                if (!failed) scope.Complete();
            }
            finally
            {
                scope.Dispose();
            }
        });
        return true;
    }

    // A step that throws marks the attack as broken (its save is then dropped) and still reaches the frame loop's log.
    private static void Step(ref bool failed, Action step)
    {
        try
        {
            step();
        }
        catch
        {
            failed = true;
            throw;
        }
    }

    /// <summary>Pays for one attack and works out what it deals: hits from the weapon's durability or the loaded
    /// ammunition, 5 energy, the statuses given, the double or triple damage, the cull and the final additions.
    /// A weapon or ammunition card with anything above 0 left makes at least one hit and spends what is left.</summary>
    public static AttackOutcome Craft_WeaponAttackEntity_CostAmmo(CardData weaponC, CardData? ammoC, CardData entity)
    {
        bool moving = entity.AsEntity != null && entity.AsEntity.Movespeed > 0;
        var kind = entity.AsEntity != null && entity.AsEntity.Movespeed != 0 ? EntityType.Zombie : EntityType.Door;
        var (dmg, _, attacks, _, weaponMods) = GetWeaponInfo(weaponC, kind);
        var entityInfo = GetEntityInfo(entity);
        var row = weaponC.AsWeapon == null ? null : Registry.FindWeaponSt(weaponC.AsWeapon.BaseName);
        bool ranged = row != null && !IsEmptyCell(row.needAmmo);

        var buffs = new List<string>();
        int hits;
        int secondCount;
        var ammoType = AmmoType.Bullet;
        bool brokenMelee = false;
        if (!ranged)
        {
            secondCount = attacks;
            if (IsAbove0(weaponC.Durability))
            {
                hits = HitsFrom(attacks, weaponC.Durability);
                if (!Roll(GetModVal(weaponMods, WeaponModType.ChanceForSaveWeaponDurability)))
                    weaponC.Durability = MathF.Max(0f, weaponC.Durability - hits);
            }
            else
            {
                UIManagerExtender.OpenBannerTip(NoDurabilityBanner);
                hits = 1;
                brokenMelee = true;
            }
        }
        else if (ammoC != null && CardIsAmmo(ammoC) && IsAbove0(ammoC.Durability))
        {
            var ammoRow = Registry.FindAmmoSt(ammoC.AsAmmo.Name);
            if (ammoRow != null && EnumUtil.TryToEnum<AmmoType>(ammoRow.type, out var loaded)) ammoType = loaded;
            bool nail = ammoType is AmmoType.Nail or AmmoType.Nail_Fire or AmmoType.Nail_Numb;
            int saveChance = GetModVal(weaponMods, nail ? WeaponModType.ChanceForSaveNail : WeaponModType.ChanceForSaveBullet);
            if ((ammoType is AmmoType.Bullet_Fire or AmmoType.Nail_Fire) && GetModVal(entityInfo.EntityMods, EntityModType.ImmuneToBuff_Burn) <= 0)
                buffs.Add(BuffBurn);
            if ((ammoType is AmmoType.Bullet_Numb or AmmoType.Nail_Numb) && GetModVal(entityInfo.EntityMods, EntityModType.ImmuneToBuff_Numb) <= 0)
                buffs.Add(BuffNumb);
            hits = HitsFrom(attacks, ammoC.Durability);
            if (!Roll(saveChance)) ammoC.Durability = MathF.Max(0f, ammoC.Durability - hits);
            secondCount = attacks - hits;
        }
        else
        {
            UIManagerExtender.OpenBannerTip(NoAmmoBanner);
            hits = 0;
            secondCount = attacks;
        }

        if (Roll(100 - GetModVal(weaponMods, WeaponModType.ChanceForSaveAttackEnergy)))
            RoleProxy.FixCondition(ConditionType.Energy, -AttackEnergyCost, true);

        int damage = brokenMelee ? 1 : hits * dmg;
        if (damage > 0 && moving && Roll(GetModVal(weaponMods, WeaponModType.ChanceForStunOneRound))) buffs.Add(BuffStun);
        if (Roll(GetModVal(weaponMods, WeaponModType.ChanceForTripleDamage))) damage *= 3;
        else if (Roll(GetModVal(weaponMods, WeaponModType.ChanceForDoubleDamage))) damage *= 2;

        int cullBelow = GetModVal(weaponMods, WeaponModType.KillZombieWithLessThanPercentHP);
        bool isCull = moving && cullBelow > 0 && entityInfo.MaxHp > 0
                      && Ceil(entity.Durability / entityInfo.MaxHp * 100f) < cullBelow;

        damage += BuffProxy.GetBuffModVal(BuffModType.AddedDamageToFinal) + RoleProxy.GetModVal(AuraMod.AddedDamageToFinal);
        if (kind == EntityType.Zombie && BuffProxy.GetBuffModVal(BuffModType.FightWithCompanion) >= 1)
            damage += GetCompanionInfo(SaveDataModel.CompanionProxy?.OnDutyCompanion).Attack;

        return new AttackOutcome(hits, secondCount, damage, buffs, ranged ? WeaponType.Range : WeaponType.Melee, ammoType, isCull);
    }

    /// <summary>Hands the damage to the target (event 20075, whose logic applies its own modifiers and may rewrite
    /// it), then tells the bubble what happened and refreshes the preview.</summary>
    public static void Craft_WeaponAttackEntity_CauseDamage(CardData weapon, CardData entity, int damage, int sucTimes,
        List<string> givenBuffs, WeaponType weaponType, AmmoType ammoType, bool isCull)
    {
        if (damage > 0)
        {
            var hit = new EntityOnHitInfo(damage, givenBuffs, weaponType, ammoType, isCull);
            EventManager.SendEvent(EventConstant.EntityView_OnHit, entity, hit);
            EventManager.SendEvent(EventConstant.OnAreaCardFocus);
            EventManager.SendEvent(EventConstant.CraftBubble_SetCraftText, AttackText(entity, sucTimes, weaponType, hit.Damage), true);
        }
        EventManager.SendEvent(EventConstant.CraftPanel_RefreshOnChangeWithCraft, false, CombatLinks.Current.GetCraftInfo());
    }

    private static string AttackText(CardData entity, int sucTimes, WeaponType weaponType, int dealt)
    {
        bool moving = entity.AsEntity != null && entity.AsEntity.Movespeed > 0;
        var name = Registry.GetCardName(entity.SettingId);
        var tail = CoreCommonUtil.IsSmaller(entity.Durability, 0, true)
            ? "\n" + name + (moving ? "倒下了！" : "被随之打开了！")
            : "";
        var target = name + (moving ? "的身体" : "的锁");
        var format = weaponType == WeaponType.Melee
            ? "这{0}挥，狠狠地砸中了{1}！\n（造成{2}点伤害）{3}"
            : "这{0}枪，不偏不倚射中了{1}！\n（造成{2}点伤害）{3}";
        return string.Format(format, CoreCommonUtil.ArabicToChinese(sucTimes), target, dealt, tail);
    }

    private static bool IsMeleeRow(ZovWeaponRow row) => EnumUtil.TryToEnum<WeaponType>(row.type, out var type) && type == WeaponType.Melee;

    // Anything left above the 0.01 tolerance counts; the weapon then makes at least one hit and spends the rest.
    private static bool IsAbove0(float durability) => !CoreCommonUtil.IsSmaller(durability, 0, true);

    private static int HitsFrom(int attacks, float durability) => Math.Min(attacks, Math.Max(1, (int)durability));

    /// <summary>The percent roll of a chance; a chance of 0 or less never and 100 or more always succeeds without
    /// a draw.</summary>
    internal static bool Roll(int rate) => rate > 0 && (rate >= 100 || CoreCommonUtil.RateToBool(rate));
}
