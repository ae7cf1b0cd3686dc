using System.Numerics;
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// Stat sheets of weapons, zombies and doors, and the pet, computed from the tables, the card and its buffs on each
// call. Percentages are whole numbers meaning percent.
public static partial class SaveDataUtil
{
    /// <summary>x of the attack line in front of the survivor: an entity there attacks on its next step.</summary>
    public const float AttackLineX = -250f;

    /// <summary>Rounds-until-attack of an entity that cannot move (a door): it never reaches the survivor.</summary>
    public const int NeverAttacks = int.MaxValue;

    public const int RampageAttackBonus = 30;
    public const int RampageSpeedBonus = 50;
    public const string AxeMark = "斧";

    /// <summary>The damage mods that a special ammunition selects; plain bullets and nails select none. Kept as a
    /// table so a new ammunition kind is one line here rather than arithmetic on member numbers.</summary>
    private static readonly Dictionary<AmmoType, (WeaponModType Added, WeaponModType Increased)> AmmoDamageMods = new()
    {
        [AmmoType.Bullet_Fire] = (WeaponModType.AddedAttackWithFireBullet, WeaponModType.IncreasedAttackWithFireBullet),
        [AmmoType.Bullet_Numb] = (WeaponModType.AddedAttackWithNumbBullet, WeaponModType.IncreasedAttackWithNumbBullet),
        [AmmoType.Nail_Fire] = (WeaponModType.AddedAttackWithFireNail, WeaponModType.IncreasedAttackWithFireNail),
        [AmmoType.Nail_Numb] = (WeaponModType.AddedAttackWithNumbNail, WeaponModType.IncreasedAttackWithNumbNail),
    };

    /// <summary>(damage, damage, attacks per round, max durability or magazine, weapon mods) of a weapon card against
    /// a target kind. A ranged weapon's max is 0 until ammunition is loaded.</summary>
    public static (int Damage, int DamageAgain, int AttackTimes, int Max, Dictionary<WeaponModType, int> Mods) GetWeaponInfo(CardData card, EntityType entityType)
    {
        var mods = new Dictionary<WeaponModType, int>();
        var (damage, again, times, max) = WeaponInfoWith(card, entityType, mods);
        return (damage, again, times, max, mods);
    }

    [ThreadStatic] private static Dictionary<WeaponModType, int>? _weaponModScratch;

    /// <summary>The damage and the maximum of <see cref="GetWeaponInfo"/>, reckoned the same way on a mod map the
    /// thread keeps, for the card widgets that redraw weapons as the inventory scrolls.</summary>
    public static (int Damage, int Max) GetWeaponDamageAndMax(CardData card, EntityType entityType)
    {
        var mods = _weaponModScratch ??= new Dictionary<WeaponModType, int>();
        mods.Clear();
        var (damage, _, _, max) = WeaponInfoWith(card, entityType, mods);
        mods.Clear();
        return (damage, max);
    }

    private static (int Damage, int DamageAgain, int AttackTimes, int Max) WeaponInfoWith(CardData card, EntityType entityType,
        Dictionary<WeaponModType, int> mods)
    {
        FillWeaponMods(card, mods);
        var row = card.AsWeapon == null ? null : Registry.FindWeaponSt(card.AsWeapon.BaseName);
        if (row == null)
        {
            Log.Error("武器" + card.AsWeapon?.BaseName + "不存在");
            return (0, 0, 0, 0);
        }

        int max = row.durability;
        int added = GetModVal(mods, WeaponModType.AddedAttack);
        if (row.name.Contains(AxeMark, StringComparison.Ordinal)) added += RoleProxy.GetModVal(AuraMod.AddedAxeAttack);
        if (entityType == EntityType.Door) added += GetModVal(mods, WeaponModType.AddedAttackAgainstDoor);
        else if (entityType == EntityType.Zombie) added += GetModVal(mods, WeaponModType.AddedAttackAgainstZombie);
        int increased = GetModVal(mods, WeaponModType.IncreasedAttack);

        int addedDamage = 0, increasedDamage = 0;
        if (!IsEmptyCell(row.needAmmo))
        {
            max = 0;
            if (CardIsAmmo(card.Slot))
            {
                var ammo = Registry.FindAmmoSt(card.Slot!.AsAmmo.Name);
                if (ammo == null) Log.Error("弹药" + card.Slot.AsAmmo.Name + "不存在");
                else
                {
                    max = ammo.maxCharge;
                    if (EnumUtil.TryToEnum<AmmoType>(ammo.type, out var ammoType) && AmmoDamageMods.TryGetValue(ammoType, out var pair))
                    {
                        addedDamage = GetModVal(mods, pair.Added);
                        increasedDamage = GetModVal(mods, pair.Increased);
                    }
                }
            }
        }

        int baseAttack = BaseAttackOfLevel(row, card.AsWeapon!.Level);
        int damage = FormulaUtil.GetWeaponDamage(baseAttack, added, increased, addedDamage, increasedDamage)
            + BuffProxy.GetBuffModVal(BuffModType.AddedDamageToFinalPerAttack);
        int attackTimes = row.attackTimesPerRound + GetModVal(mods, WeaponModType.AdditionalAttackTimes);
        return (damage, damage, attackTimes, max);
    }

    /// <summary>(attack, move speed, max HP, entity mods, buff mods, rampaging) of a zombie or door card. Below the
    /// rampage threshold (percent of max HP) it gains 30 attack and 50 speed before the increases.</summary>
    public static (int Attack, int MoveSpeed, int MaxHp, Dictionary<EntityModType, int> EntityMods, Dictionary<BuffModType, int> BuffMods, bool Rampage) GetEntityInfo(CardData card)
    {
        var buffMods = new Dictionary<BuffModType, int>();
        var mods = new Dictionary<EntityModType, int>();
        var (attack, speed, maxHp, rampage) = EntityInfoWith(card, mods, buffMods);
        return (attack, speed, maxHp, mods, buffMods, rampage);
    }

    [ThreadStatic] private static Dictionary<EntityModType, int>? _entityModScratch;
    [ThreadStatic] private static Dictionary<BuffModType, int>? _entityBuffModScratch;

    /// <summary>The attack, move speed, max HP and rampage of <see cref="GetEntityInfo"/>, reckoned the same way on mod
    /// maps the thread keeps, for the boards that ask for them every round and every redraw.</summary>
    public static (int Attack, int MoveSpeed, int MaxHp, bool Rampage) GetEntityStats(CardData card)
    {
        var (mods, buffMods) = EntityScratch();
        try
        {
            return EntityInfoWith(card, mods, buffMods);
        }
        finally
        {
            mods.Clear();
            buffMods.Clear();
        }
    }

    /// <summary>One entity mod's total on the card (<c>GetModVal(GetEntityInfo(card).EntityMods, type)</c>), reckoned
    /// on the thread's kept map.</summary>
    public static int GetEntityModVal(CardData card, EntityModType type)
    {
        var (mods, _) = EntityScratch();
        try
        {
            FillEntityMods(card, mods);
            return mods.GetValueOrDefault(type);
        }
        finally
        {
            mods.Clear();
        }
    }

    /// <summary>One buff mod's total from the entity's buffs (<c>GetModVal(GetEntityInfo(card).BuffMods, type)</c>),
    /// reckoned on the thread's kept map.</summary>
    public static int GetEntityBuffModVal(CardData card, BuffModType type)
    {
        var (_, buffMods) = EntityScratch();
        try
        {
            FillEntityBuffMods(card, buffMods);
            return buffMods.GetValueOrDefault(type);
        }
        finally
        {
            buffMods.Clear();
        }
    }

    private static (Dictionary<EntityModType, int>, Dictionary<BuffModType, int>) EntityScratch()
    {
        var mods = _entityModScratch ??= new Dictionary<EntityModType, int>();
        var buffMods = _entityBuffModScratch ??= new Dictionary<BuffModType, int>();
        mods.Clear();
        buffMods.Clear();
        return (mods, buffMods);
    }

    private static void FillEntityBuffMods(CardData card, Dictionary<BuffModType, int> buffMods)
    {
        var buffs = card.AsEntity?.Buffs;
        if (buffs == null) return;
        // By index: the list's enumerator is an object of its own.
        for (int i = 0; i < buffs.Count; i++) AnalysisBuffMod(buffMods, buffs[i].Name, true);
    }

    private static (int Attack, int MoveSpeed, int MaxHp, bool Rampage) EntityInfoWith(CardData card,
        Dictionary<EntityModType, int> mods, Dictionary<BuffModType, int> buffMods)
    {
        FillEntityBuffMods(card, buffMods);
        FillEntityMods(card, mods);
        var entity = card.AsEntity;
        if (entity == null) return (0, 0, 0, false);

        var row = Registry.FindEntitySt(entity.Name);
        int health = row?.health ?? 0;
        int maxHp = Ceil((1f + GetModVal(mods, EntityModType.IncreasedMaxHp) / 100f) * (health + GetModVal(mods, EntityModType.AddedMaxHp)));

        // An entity without health counts as 0 % rather than dividing by zero.
        int hpPercent = maxHp > 0 ? (int)(card.Durability / maxHp * 100f) : 0;
        bool rampage = hpPercent < GetModVal(mods, EntityModType.RampageHpThreshold);

        int attack = Ceil((1f + GetModVal(mods, EntityModType.IncreasedAttackDamage) / 100f)
            * (entity.Damage + (rampage ? RampageAttackBonus : 0) + GetModVal(mods, EntityModType.AddedAttackDamage)));
        int speedUp = GetModVal(mods, EntityModType.IncreasedMovementSpeed) + GetModVal(buffMods, BuffModType.IncreasedMovementSpeed);
        int speed = Ceil((1f + speedUp / 100f)
            * (entity.Movespeed + (rampage ? RampageSpeedBonus : 0) + GetModVal(mods, EntityModType.AddedMovementSpeed)));
        return (attack, speed, maxHp, rampage);
    }

    /// <summary>(attack, max HP, cover rate, farm rate, calories a day, buff mods, talent effects) of a pet; all 0
    /// and empty without one.</summary>
    public static (int Attack, int MaxHp, int CoverRate, int FarmRate, int CostCalorie, Dictionary<BuffModType, int> BuffMods, Dictionary<CompanionModEffectType, int> Effects) GetCompanionInfo(CompanionData? companion)
    {
        var effects = new Dictionary<CompanionModEffectType, int>();
        var buffMods = new Dictionary<BuffModType, int>();
        if (companion == null) return (0, 0, 0, 0, 0, buffMods, effects);

        if (companion.AsPet != null)
        {
            foreach (var node in companion.AsPet.Nodes)
            {
                var nodeRow = Lenient(() => Registry.FindCompanionTreeNodeSt(node.Name));
                if (nodeRow == null) continue;
                if (!EnumUtil.TryToEnum<CompanionModEffectType>(nodeRow.effect, out var type))
                {
                    Log.Error($"宠物天赋{node.Name}的效果无法识别：{nodeRow.effect}");
                    continue;
                }
                effects[type] = effects.GetValueOrDefault(type) + Registry.GetCompanionPTNodeEffectValByLevel(node.Name, node.Level);
            }
        }
        foreach (var buff in companion.Buffs) AnalysisBuffMod(buffMods, buff.Name, true);

        var row = Lenient(() => Registry.FindCompanionSt(companion.BaseName));
        if (row == null) return (0, 0, 0, 0, 0, buffMods, effects);
        int attack = Ceil((1f + GetModVal(effects, CompanionModEffectType.IncreasedAttackToCompanion) / 100f)
            * (row.damage + GetModVal(effects, CompanionModEffectType.AddedAttackToCompanion)));
        int maxHp = Ceil((1f + GetModVal(effects, CompanionModEffectType.IncreasedMaximumHpToCompanion) / 100f)
            * (row.maxHealth + GetModVal(effects, CompanionModEffectType.AddedMaximumHpToCompanion)));
        int cover = row.coverRate + GetModVal(effects, CompanionModEffectType.IncreasedCoverRate) - GetModVal(effects, CompanionModEffectType.ReducedCoverRate);
        int farm = row.farmRate + GetModVal(effects, CompanionModEffectType.IncreasedSuccessRateWithFarming);
        int calorie = Math.Max(0, row.costCalorie - GetModVal(effects, CompanionModEffectType.SubbedCostOfCalorieOnNewDay));
        return (attack, maxHp, cover, farm, calorie, buffMods, effects);
    }

    /// <summary>The weapon's mod totals. A mod whose row is gone is dropped from the card itself, so an old save
    /// heals; a second mod of a type already counted is a content fault and is left out.</summary>
    public static Dictionary<WeaponModType, int> ToWeaponModFinder(CardData card)
    {
        var finder = new Dictionary<WeaponModType, int>();
        FillWeaponMods(card, finder);
        return finder;
    }

    private static void FillWeaponMods(CardData card, Dictionary<WeaponModType, int> finder)
    {
        var weaponMods = card.AsWeapon?.Mods;
        if (weaponMods == null) return;
        for (int i = weaponMods.Count - 1; i >= 0; i--)
        {
            var row = Registry.FindWeaponModSt(weaponMods[i].ModName);
            if (row == null)
            {
                Log.Warning("武器词条" + weaponMods[i].ModName + "已不存在，已从武器上移除");
                weaponMods.RemoveAt(i);
                continue;
            }
            AddEffect(finder, row.effects, weaponMods[i].ModName);
        }
    }

    /// <summary>The entity's mod totals, in the order of its mods; a mod without a row is logged and left out.</summary>
    public static Dictionary<EntityModType, int> ToEntityModFinder(CardData card)
    {
        var finder = new Dictionary<EntityModType, int>();
        FillEntityMods(card, finder);
        return finder;
    }

    private static void FillEntityMods(CardData card, Dictionary<EntityModType, int> finder)
    {
        var entityMods = card.AsEntity?.Mods;
        if (entityMods == null) return;
        for (int i = 0; i < entityMods.Count; i++)
        {
            var mod = entityMods[i];
            var row = Registry.FindEntityModSt(mod.ModName);
            if (row != null) AddEffect(finder, row.effects, mod.ModName);
        }
    }

    public static int GetModVal(IReadOnlyDictionary<CompanionModEffectType, int> dic, CompanionModEffectType type) => dic.GetValueOrDefault(type);

    public static int GetModVal(IReadOnlyDictionary<WeaponModType, int> dic, WeaponModType type) => dic.GetValueOrDefault(type);

    public static int GetModVal(IReadOnlyDictionary<BuffModType, int> dic, BuffModType type) => dic.GetValueOrDefault(type);

    /// <summary>The entity mod's total; with <paramref name="showTriggerLog"/> a mod that is present floats its name
    /// at the position (or at the no-position point).</summary>
    public static int GetModVal(IReadOnlyDictionary<EntityModType, int> dic, EntityModType type, bool showTriggerLog = false, Vector3? pos = null)
    {
        int value = dic.GetValueOrDefault(type);
        if (value != 0 && showTriggerLog)
            RuleServices.Feedback.FloatOnEntityModWorks(EnumUtil.ToStringCN(type), pos ?? CommonConstant.V3_Nil);
        return value;
    }

    /// <summary>Rounds until an entity at <paramref name="posX"/> attacks: the steps to the attack line, plus the
    /// attack itself. An entity that cannot move never attacks.</summary>
    public static int GetEntityAttackStepLeft(float posX, int movementSpeed)
    {
        if (movementSpeed <= 0) return NeverAttacks;
        return (int)MathF.Ceiling((posX - AttackLineX) / movementSpeed) + 1;
    }

    private static void AddEffect<T>(Dictionary<T, int> finder, string effects, string modName) where T : struct, Enum
    {
        int colon = (effects ?? "").IndexOf(':');
        var word = colon >= 0 ? effects![..colon] : effects ?? "";
        if (!EnumUtil.TryToEnum<T>(word, out var type))
        {
            Log.Error($"词条{modName}的效果无法识别：{effects}");
            return;
        }
        if (finder.ContainsKey(type))
        {
            Log.Error($"词条{modName}的效果{type}重复，已忽略");
            return;
        }
        finder[type] = CoreCommonUtil.ToInt32(colon >= 0 ? effects![(colon + 1)..] : "");
    }

    private static int BaseAttackOfLevel(ZovWeaponRow row, int level)
    {
        // The level's entry of "d0|d1|...", read in place.
        if (level >= 0 && !string.IsNullOrEmpty(row.damageByLevel))
        {
            int at = 0;
            foreach (var range in row.damageByLevel.AsSpan().Split('|'))
            {
                if (at++ != level) continue;
                var entry = row.damageByLevel.AsSpan(range);
                // A bad entry takes the usual reading, which logs it.
                return int.TryParse(entry, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int d)
                    ? d
                    : CoreCommonUtil.ToInt32(entry.ToString());
            }
        }
        Log.Error($"武器{row.name}没有等级{level}的伤害");
        return 0;
    }

    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    // Pet rows are strict lookups in the registry; a pet or talent that an old save still names must not stop the
    // stat sheet, so the miss is logged and that part counts as absent.
    private static T? Lenient<T>(Func<T> lookup) where T : class
    {
        try
        {
            return lookup();
        }
        catch (ZovLookupException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    private static bool IsEmptyCell(string? cell) => string.IsNullOrWhiteSpace(cell) || cell == "null";

    private static int Ceil(float value) => (int)MathF.Ceiling(value);
}
