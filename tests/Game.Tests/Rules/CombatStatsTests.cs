/*
 * Checks the figures SaveDataUtil works out for weapons, entities and companions from table rows,
 * mods, buffs and auras. Flat bonuses are added first and percentages applied to the sum, so the
 * expected numbers depend on that order. The constructor installs the scripted rules and builds
 * the tables; the Weapon, Loaded and Entity helpers then make cards that refer to those rows by
 * name. Missing rows lead to zeros and a log line, not to an exception.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Game.Tests.Registry;
using ProtoBuf;

namespace Holdout.Game.Tests.Rules;

public sealed class CombatStatsTests : FrameworkTestBase
{
    /// <summary>
    /// Stands in for the game's rules: tests set auras and buff bonuses on it and read back the
    /// names it was asked to float.
    /// </summary>
    private readonly ScriptedRules _rules;

    public CombatStatsTests()
    {
        _rules = new ScriptedRules().Install();
        // Most mod rows carry a single effect with a number of its own, so a wrong total can be
        // traced to one mod. Values split by a bar are picked by level: weapon damage counts from
        // level 0, talent values from level 1.
        new RegistryFixture()
            .Add("ZovWeapon", new { name = "消防斧", damageByLevel = "10|14", attackTimesPerRound = 1, type = "近战", durability = 20 })
            .Add("ZovWeapon", new { name = "手枪", needAmmo = "子弹", damageByLevel = "8", attackTimesPerRound = 2, type = "远程", durability = 0 })
            .Add("ZovWeaponMod", new { name = "锋利", fitType = "Melee|Range", rarity = "绿", effects = "AddedAttack:2" })
            .Add("ZovWeaponMod", new { name = "破门", fitType = "Melee|Range", rarity = "绿", effects = "AddedAttackAgainstDoor:5" })
            .Add("ZovWeaponMod", new { name = "猎尸", fitType = "Melee|Range", rarity = "绿", effects = "AddedAttackAgainstZombie:3" })
            .Add("ZovWeaponMod", new { name = "强攻", fitType = "Melee|Range", rarity = "绿", effects = "IncreasedAttack:50" })
            .Add("ZovWeaponMod", new { name = "火力", fitType = "Melee|Range", rarity = "绿", effects = "AddedAttackWithFireBullet:4" })
            .Add("ZovWeaponMod", new { name = "火焰强化", fitType = "Melee|Range", rarity = "绿", effects = "IncreasedAttackWithFireBullet:50" })
            .Add("ZovWeaponMod", new { name = "麻痹", fitType = "Melee|Range", rarity = "绿", effects = "AddedAttackWithNumbBullet:7" })
            .Add("ZovWeaponMod", new { name = "连射", fitType = "Melee|Range", rarity = "绿", effects = "AdditionalAttackTimes:1" })
            .Add("ZovAmmo", new { name = "子弹", type = "Bullet", maxCharge = 12 })
            .Add("ZovAmmo", new { name = "燃烧弹", type = "Bullet_Fire", maxCharge = 6 })
            .Add("ZovAmmo", new { name = "麻醉弹", type = "Bullet_Numb", maxCharge = 4 })
            .Add("ZovEntity", new { name = "护士", health = 100, damage = 10, movespeed = 100 })
            .Add("ZovEntity", new { name = "木门", health = 0 })
            .Add("ZovEntityMod", new { name = "狂暴之心", fitType = "Zombie", weight = "1|1|1", effects = "RampageHpThreshold:50" })
            .Add("ZovEntityMod", new { name = "壮硕", fitType = "Zombie", weight = "1|1|1", effects = "IncreasedMaxHp:100" })
            .Add("ZovEntityMod", new { name = "厚皮", fitType = "Zombie", weight = "1|1|1", effects = "AddedMaxHp:10" })
            .Add("ZovEntityMod", new { name = "疾行", fitType = "Zombie", weight = "1|1|1", effects = "IncreasedMovementSpeed:20" })
            .Add("ZovEntityMod", new { name = "重拳", fitType = "Zombie", weight = "1|1|1", effects = "AddedAttackDamage:5" })
            .Add("ZovBuff", new { name = "兴奋", duration = 2, durationType = "Round", effect = "IncreasedMovementSpeed:10" })
            .Add("ZovCompanion", new { name = "小狗", type = "Pet", maxHealth = 50, damage = 10, coverRate = 30, farmRate = 20, costCalorie = 5 })
            .Add("ZovCompanionTreeNode", new { name = "利爪", effect = "AddedAttackToCompanion", values = "2|4|6" })
            .Add("ZovCompanionTreeNode", new { name = "凶猛", effect = "IncreasedAttackToCompanion", values = "10|20" })
            .Add("ZovCompanionTreeNode", new { name = "节食", effect = "SubbedCostOfCalorieOnNewDay", values = "8" })
            .Add("ZovCompanionTreeNode", new { name = "机敏", effect = "IncreasedCoverRate", values = "5|10" })
            .Add("ZovCompanionTreeNode", new { name = "笨拙", effect = "ReducedCoverRate", values = "3" })
            .Add("ZovCompanionTreeNode", new { name = "耕作", effect = "IncreasedSuccessRateWithFarming", values = "7" })
            .Add("ZovCompanionTreeNode", new { name = "壮实", effect = "AddedMaximumHpToCompanion", values = "10" })
            .Add("ZovCompanionTreeNode", new { name = "强壮", effect = "IncreasedMaximumHpToCompanion", values = "50" })
            .Build();
    }

    private static CardData Weapon(string baseName, int level, params string[] mods)
    {
        var card = new CardData { Id = 5, SettingId = 1, Durability = 10 };
        card.AsWeapon = new WeaponData { BaseName = baseName, Level = level };
        foreach (var mod in mods) card.AsWeapon.Mods.Add(new WeaponModData { ModName = mod });
        return card;
    }

    /// <summary>
    /// Puts an ammunition card into the weapon's slot and returns the same weapon, so the call
    /// changes its argument.
    /// </summary>
    private static CardData Loaded(CardData weapon, string ammo)
    {
        weapon.Slot = new CardData { Id = 6, SettingId = 2, Durability = -1, AsAmmo = new AmmoData { Name = ammo } };
        return weapon;
    }

    /// <summary>
    /// Durability holds the current HP. Damage and speed are stored on the card itself, while
    /// maximum health is looked up in the row by name.
    /// </summary>
    private static CardData Entity(string name, float hp, int damage, int speed, params string[] mods)
    {
        var card = new CardData { Id = 9, SettingId = 3, Durability = hp };
        card.AsEntity = new EntityData { Name = name, Damage = damage, Movespeed = speed };
        foreach (var mod in mods) card.AsEntity.Mods.Add(new EntityModData { ModName = mod });
        return card;
    }

    // The axe gets the aura's axe bonus (4) and the bonus against its target kind before the 50 % increase.
    [Theory]
    [InlineData(EntityType.Door, 0, 32)] // 1.5 x (10 + 2 + 4 + 5) = 31.5
    [InlineData(EntityType.Zombie, 0, 29)] // 1.5 x (10 + 2 + 4 + 3) = 28.5
    [InlineData((EntityType)0, 0, 24)] // no target kind
    [InlineData(EntityType.Zombie, 1, 35)] // level 1 base 14
    public void GetWeaponInfo_MeleeAddsAuraAndTargetBonuses(EntityType target, int level, int damage)
    {
        _rules.Aura(AuraMod.AddedAxeAttack, 4);
        var info = GetWeapon(Weapon("消防斧", level, "锋利", "破门", "猎尸", "强攻"), target);
        // Halves go up: 31.5 gives 32 and 28.5 gives 29. At level 1 the sum is 1.5 x (14 + 2 + 4 +
        // 3) = 34.5, hence 35.
        Assert.Equal((damage, damage, 1, 20), (info.Damage, info.DamageAgain, info.AttackTimes, info.Max));
        // The map lists all four mods even when one of them, such as the door bonus against a
        // zombie, added nothing to the damage.
        Assert.Equal(4, info.Mods.Count);
    }

    private static (int Damage, int DamageAgain, int AttackTimes, int Max, Dictionary<WeaponModType, int> Mods) GetWeapon(CardData card, EntityType target) =>
        SaveDataUtil.GetWeaponInfo(card, target);

    /// <summary>
    /// The loaded ammunition decides two things: its maxCharge becomes the magazine size, and its
    /// type selects which damage mods count. The number of attacks does not depend on it, so 2 + 1
    /// = 3 holds even for the unloaded gun.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 8)] // unloaded: no magazine yet
    [InlineData("子弹", 12, 8)] // plain bullets select no damage mods
    [InlineData("燃烧弹", 6, 18)] // 1.5 x (8 + 4)
    [InlineData("麻醉弹", 4, 15)] // 8 + 7; the fire mods stay out
    public void GetWeaponInfo_RangedTakesMagazineAndDamageModsFromItsAmmunition(string? ammo, int max, int damage)
    {
        var gun = Weapon("手枪", 0, "火力", "火焰强化", "麻痹", "连射");
        if (ammo != null) Loaded(gun, ammo);
        var info = GetWeapon(gun, EntityType.Zombie);
        Assert.Equal((damage, 3, max), (info.Damage, info.AttackTimes, info.Max));
    }

    [Fact]
    public void GetWeaponInfo_AddsTheBuffBonusPerAttackAndDropsModsWithoutRows()
    {
        _rules.Buffs[BuffModType.AddedDamageToFinalPerAttack] = 2;
        var axe = Weapon("消防斧", 0, "旧词条", "锋利");
        // Base 10, the mod's 2 and the buff's 2 make 14; the mod without a row adds nothing.
        Assert.Equal(14, GetWeapon(axe, EntityType.Zombie).Damage);
        // Reading the stats also edits the card: a mod that no longer has a row is removed from
        // its list.
        Assert.Equal(new[] { "锋利" }, axe.AsWeapon.Mods.Select(m => m.ModName));
    }

    [Fact]
    public void GetWeaponInfo_BadRowsGiveZerosAndALogLine()
    {
        Assert.Equal(0, GetWeapon(Weapon("不存在的枪", 0), EntityType.Zombie).Damage);
        // The axe row has damage for levels 0 and 1 only, so level 7 is reported and counts as 0.
        Assert.Equal(0, GetWeapon(Weapon("消防斧", 7), EntityType.Zombie).Damage); // no base for level 7
        Assert.Equal(new[] { "武器不存在的枪不存在", "武器消防斧没有等级7的伤害" }, Logs.Errors);
    }

    // Rampage below 50 % of max HP: +30 attack and +50 speed before the increases.
    [Theory]
    [InlineData(49f, true, 40, 150)]
    [InlineData(50f, false, 10, 100)]
    [InlineData(49.9f, true, 40, 150)] // 49.9 % truncates to 49
    [InlineData(100f, false, 10, 100)]
    public void GetEntityInfo_RampagesBelowTheThreshold(float hp, bool rampage, int attack, int speed)
    {
        var info = SaveDataUtil.GetEntityInfo(Entity("护士", hp, 10, 100, "狂暴之心"));
        Assert.Equal((rampage, attack, speed, 100), (info.Rampage, info.Attack, info.MoveSpeed, info.MaxHp));
    }

    [Fact]
    public void GetEntityInfo_WithoutTheRampageModNeverRampages() =>
        Assert.False(SaveDataUtil.GetEntityInfo(Entity("护士", 1f, 10, 100)).Rampage);

    [Fact]
    public void GetEntityInfo_CombinesEntityModsAndBuffs()
    {
        // The card's damage of 12 differs from the 10 in its row, which shows that attack starts
        // from the card. Maximum HP starts from the row's 100.
        var zombie = Entity("护士", 150f, 12, 100, "壮硕", "厚皮", "疾行", "重拳");
        zombie.AsEntity.Buffs.Add(new BuffData { Name = "兴奋", Duration = 2, DurationType = "Round" });
        var info = SaveDataUtil.GetEntityInfo(zombie);
        // Speed percentages from mods and buffs are added before use: 20 + 10 gives 130, where
        // applying them one after the other would give 132.
        Assert.Equal((220, 17, 130), (info.MaxHp, info.Attack, info.MoveSpeed)); // 2 x 110; 12 + 5; 1.3 x 100
        Assert.Equal(10, info.BuffMods[BuffModType.IncreasedMovementSpeed]);
        Assert.Equal(20, SaveDataUtil.GetModVal(info.EntityMods, EntityModType.IncreasedMovementSpeed));
    }

    /// <summary>
    /// A maximum of 0 cannot be divided by, so the share of HP is set to 0 %. That is below the
    /// threshold of 50, and the door rampages if it has the mod, even with 30 HP.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GetEntityInfo_ZeroMaxHealthCountsAsZeroPercent(bool withRampageMod)
    {
        var door = withRampageMod ? Entity("木门", 30f, 0, 0, "狂暴之心") : Entity("木门", 30f, 0, 0);
        var info = SaveDataUtil.GetEntityInfo(door);
        Assert.Equal((0, withRampageMod), (info.MaxHp, info.Rampage));
    }

    /// <summary>The stats and single mods reckoned on the thread's kept maps are those of the full sheet, whatever
    /// was reckoned before them: nothing of one card's mods or buffs is left over for the next.</summary>
    [Fact]
    public void The_kept_map_stats_match_the_full_sheet_card_after_card()
    {
        var buffed = Entity("护士", 150f, 12, 100, "壮硕", "厚皮", "疾行", "重拳");
        buffed.AsEntity.Buffs.Add(new BuffData { Name = "兴奋", Duration = 2, DurationType = "Round" });
        // The order matters: cards with many mods are followed by cards with few or none, so a
        // value left in a kept map would show up in the next card. The buffed card comes twice,
        // and the last card has no entity data at all.
        var cards = new[]
        {
            buffed, Entity("护士", 49f, 10, 100, "狂暴之心"), Entity("护士", 100f, 10, 100),
            Entity("木门", 30f, 0, 0, "狂暴之心"), buffed, Entity("护士", 1f, 10, 100), new CardData { Id = 9, SettingId = 1 },
        };
        foreach (var card in cards)
        {
            var full = SaveDataUtil.GetEntityInfo(card);
            Assert.Equal((full.Attack, full.MoveSpeed, full.MaxHp, full.Rampage), SaveDataUtil.GetEntityStats(card));
            foreach (var type in new[] { EntityModType.IncreasedMovementSpeed, EntityModType.RampageHpThreshold, EntityModType.AddedMaxHp })
                Assert.Equal(SaveDataUtil.GetModVal(full.EntityMods, type), SaveDataUtil.GetEntityModVal(card, type));
            Assert.Equal(SaveDataUtil.GetModVal(full.BuffMods, BuffModType.IncreasedMovementSpeed),
                SaveDataUtil.GetEntityBuffModVal(card, BuffModType.IncreasedMovementSpeed));
        }
        // Fixed numbers close the test, since the loop compares two calculations with each other
        // and would miss an error common to both.
        Assert.Equal(10, SaveDataUtil.GetEntityBuffModVal(buffed, BuffModType.IncreasedMovementSpeed));
        Assert.Equal(130, SaveDataUtil.GetEntityStats(buffed).MoveSpeed);
    }

    /// <summary>
    /// The rows put the attack line at x = -250. From 100 at speed 50 the way is 350, which takes 7
    /// steps, plus 1 makes 8; on the line itself just the 1 is left. A speed of zero or less gives
    /// the NeverAttacks constant instead of a division.
    /// </summary>
    [Theory]
    [InlineData(0f, 100, 4)] // ceiling(2.5) + 1
    [InlineData(-250f, 100, 1)]
    [InlineData(100f, 50, 8)]
    [InlineData(0f, 0, SaveDataUtil.NeverAttacks)] // a door does not walk
    [InlineData(0f, -10, SaveDataUtil.NeverAttacks)]
    public void GetEntityAttackStepLeft_CountsStepsToTheAttackLine(float x, int speed, int rounds) =>
        Assert.Equal(rounds, SaveDataUtil.GetEntityAttackStepLeft(x, speed));

    /// <summary>
    /// Reading a mod can also float its name. That takes both the flag and a value other than 0, so
    /// the call without the flag and the one for an absent mod leave no trace. Without a position,
    /// V3_Nil is passed on.
    /// </summary>
    [Fact]
    public void GetModVal_FloatsTheNameOfAFiringEntityModWhenAsked()
    {
        var mods = new Dictionary<EntityModType, int> { [EntityModType.RampageHpThreshold] = 50 };
        Assert.Equal(50, SaveDataUtil.GetModVal(mods, EntityModType.RampageHpThreshold, true, new Vector3(1, 2, 0)));
        Assert.Equal(50, SaveDataUtil.GetModVal(mods, EntityModType.RampageHpThreshold, true));
        Assert.Equal(50, SaveDataUtil.GetModVal(mods, EntityModType.RampageHpThreshold));
        Assert.Equal(0, SaveDataUtil.GetModVal(mods, EntityModType.AddedMaxHp, true));
        Assert.Equal(new[] { ("狂暴", new Vector3(1, 2, 0)), ("狂暴", CommonConstant.V3_Nil) }, _rules.Floated);
    }

    [Fact]
    public void GetCompanionInfo_SumsTalentsAndAppliesThem()
    {
        var dog = new CompanionData { BaseName = "小狗", AsPet = new PetData { CurLevel = 3 } };
        (string Name, int Level)[] nodes = { ("利爪", 2), ("凶猛", 1), ("节食", 1), ("机敏", 2), ("笨拙", 1), ("耕作", 1), ("壮实", 1), ("强壮", 0) };
        foreach (var (name, level) in nodes) dog.AsPet.Nodes.Add(new CompanionPTNodeData { Name = name, Level = level });
        dog.Buffs.Add(new BuffData { Name = "兴奋", Duration = 1, DurationType = "Round" });

        var info = SaveDataUtil.GetCompanionInfo(dog);
        // attack 1.1 x (10 + 4) = 15.4; HP 60; cover 30 + 10 - 3; farm 20 + 7; calories max(0, 5 - 8)
        Assert.Equal((16, 60, 37, 27, 0), (info.Attack, info.MaxHp, info.CoverRate, info.FarmRate, info.CostCalorie));
        // An unlearned talent still has its key in the map, with the value 0.
        Assert.Equal(0, info.Effects[CompanionModEffectType.IncreasedMaximumHpToCompanion]);
        Assert.Equal(10, info.BuffMods[BuffModType.IncreasedMovementSpeed]);
    }

    [Fact]
    public void GetCompanionInfo_WithoutAPetIsAllZero()
    {
        var info = SaveDataUtil.GetCompanionInfo(null);
        Assert.Equal((0, 0, 0, 0, 0), (info.Attack, info.MaxHp, info.CoverRate, info.FarmRate, info.CostCalorie));
        // The maps are empty rather than null, so callers can look things up without checking
        // first.
        Assert.Empty(info.BuffMods);
        Assert.Empty(info.Effects);
    }

    [Fact]
    public void GetCompanionInfo_PetOrTalentMissingFromTheTables_IsLoggedNotThrown()
    {
        var ghost = new CompanionData { BaseName = "旧宠物", AsPet = new PetData() };
        ghost.AsPet.Nodes.Add(new CompanionPTNodeData { Name = "旧天赋", Level = 1 });
        var info = SaveDataUtil.GetCompanionInfo(ghost);
        Assert.Equal((0, 0), (info.Attack, info.MaxHp));
        Assert.Empty(info.Effects);
        // The order of the lines follows the calculation: talents are summed before the pet's own
        // row is looked up.
        Assert.Equal(new[] { "宠物天赋不存在：旧天赋", "宠物不存在：旧宠物" }, Logs.Errors);
    }

    [Fact]
    public void GetCompanionInfo_TalentLevelAboveItsValuesWarnsAndCountsZero()
    {
        var dog = new CompanionData { BaseName = "小狗", AsPet = new PetData() };
        dog.AsPet.Nodes.Add(new CompanionPTNodeData { Name = "节食", Level = 2 });
        // 节食 has a single value, so level 2 finds none. The talent then saves nothing and the
        // row's cost of 5 stays; this is logged as a warning, unlike a missing row.
        Assert.Equal(5, SaveDataUtil.GetCompanionInfo(dog).CostCalorie);
        Assert.Equal(new[] { "出错，宠物天赋节食等级超过上限：2！" }, Logs.Warnings);
    }
}
