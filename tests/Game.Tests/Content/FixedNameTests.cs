/*
 * Holds lists of literal names and looks each one up in the shipped tables, so that renaming or
 * dropping a row fails a test here. Cards are looked up through the silent Card helper and checked
 * for kind; buffs, mods, weapons, entities and areas go through the registry's finders. A few
 * tests start from the tables instead, following the buffs that rows refer to or searching names
 * for a marker. Reward pools are tested by asking for a card and treating id 0 as an empty pool.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The names the game's code compares with or looks up directly: each must exist in the shipped tables,
/// with the kind the code expects of it.</summary>
public sealed class FixedNameTests : ContentTestBase
{
    /// <summary>
    /// Weapons whose cards are expected in two forms, the plain name and the one prefixed with 精制_.
    /// </summary>
    private static readonly string[] WeaponNames = { "沙漠之鹰", "斧头", "扳手", "钉枪", "M16突击步枪", "棒球棍" };

    /// <summary>
    /// Supplies name and kind pairs for FixedCard_Exists_WithItsKind. An empty kind means that only
    /// the card's existence is checked.
    /// </summary>
    public static TheoryData<string, string> CardsAndKinds()
    {
        var data = new TheoryData<string, string>();
        void Add(string kind, params string[] names)
        {
            // The order is swapped on purpose: the helper takes the kind first so that a run of
            // names can follow, but the test method expects the name first.
            foreach (var n in names) data.Add(n, kind);
        }
        // Camp places and the camp's position keys.
        Add("Permanent", "土地种植点", "陷阱放置点", "发电机", "伐木点", "钓鱼点", "精炼机", "工作台", "摩托车", "日历");
        Add("Aura", "体力胶囊", "锄头");
        Add("Food", "动物粪便", "饱腹剂", "巧克力", "自热米饭", "能量饮料", "变质_能量棒");
        Add("Ammo", "手枪弹匣", "步枪弹匣");
        Add("Tool", "撬棍", "鱼枪", "渔网");
        // Adds two cards per weapon, for example 斧头 and 精制_斧头, both of kind Tool.
        foreach (var w in WeaponNames) Add("Tool", w, "精制_" + w);
        Add("Entity", "盲眼新娘", "护士长", "呱呱哒", "持盾护卫", "木门", "铁门", "银门", "金门");
        // Items handed out or named by code, of whatever kind.
        Add("", "特产燃油", "废弃金属", "汽油", "精制_柴油", "维修箱", "木头", "高级医疗箱", "精制剂", "肾上腺素",
            "初级狗粮", "中级狗粮", "高级狗粮", "血清", "击倒的护士长");
        return data;
    }

    [Theory]
    [MemberData(nameof(CardsAndKinds))]
    public void FixedCard_Exists_WithItsKind(string name, string kind)
    {
        // Card returns null on a miss without logging, so the failure message below is the one
        // that names the card.
        var row = Card(name);
        Assert.True(row != null, $"card {name} is missing");
        if (kind.Length > 0) Assert.Equal(kind, row!.type);
    }

    /// <summary>
    /// Markers are matched as part of a name, so one card containing the text is enough; no card
    /// has to bear exactly this name.
    /// </summary>
    [Theory]
    [InlineData("空投箱")]
    [InlineData("腐烂物")]
    [InlineData("锁死")]
    public void NameMarkersTheRulesSearchFor_AppearInSomeCard(string marker) =>
        Assert.Contains(Registry.ZovCardTable.GetAllRow(), r => r.name.Contains(marker, StringComparison.Ordinal));

    /// <summary>
    /// The keyword must stay free: a card of this name would make it ambiguous whether that card or
    /// a random item is meant.
    /// </summary>
    [Fact]
    public void ShopKeywordForARandomItem_IsNoCard() => Assert.Null(Card("随机物资"));

    /// <summary>
    /// Needs one weapon that meets both conditions, the axe mark in its name and the melee type;
    /// two weapons meeting one each do not pass.
    /// </summary>
    [Fact]
    public void SomeMeleeWeapon_IsAnAxe_ForFelling() =>
        Assert.Contains(Registry.ZovWeaponTable.GetAllRow(), w => w.name.Contains(SaveDataUtil.AxeMark, StringComparison.Ordinal)
            && ZovEnumWords.TryParse<WeaponType>(w.type, out var t) && t == WeaponType.Melee);

    [Theory]
    [InlineData("燃烧")]
    [InlineData("麻醉")]
    [InlineData("眩晕")]
    [InlineData("活力")]
    [InlineData("亢奋")]
    [InlineData("失眠")]
    [InlineData("乏力")]
    [InlineData("感染")]
    [InlineData("器官衰竭")]
    [InlineData("蛇毒")]
    [InlineData("援护失效")]
    [InlineData("协同作战")]
    [InlineData("爆种")]
    [InlineData("合成诅咒")]
    [InlineData("腹泻")]
    [InlineData("热血")]
    public void FixedBuff_Exists(string name) => Assert.NotNull(Registry.FindBuffSt(name));

    [Fact]
    public void EveryBuffAPremadeDayOrACardUseNames_Exists()
    {
        var reg = Registry;
        var problems = new List<string>();
        // Premade days refer to buffs by name, so they go through the name finder; card effects
        // below carry ids and are checked against the buff table.
        foreach (var row in reg.ZovPremadeTable.GetAllRow())
            foreach (var buff in ZovCell.SplitList(row.buffs))
                if (reg.FindBuffSt(buff) == null) problems.Add($"premade day {row.ID}: buff {buff}");
        foreach (var card in reg.ZovCardTable.GetAllRow())
        {
            // Joins the buffs a card adds with those it removes, so a dangling id on either side
            // is reported. The rates are ignored.
            foreach (var (buffId, _) in reg.GetAddBuffIdRateOnUse(card.ID).Concat(reg.GetRemoveBuffIdRateOnUse(card.ID)))
                if (reg.ZovBuffTable.GetDataByID(buffId) == null) problems.Add($"card {card.name}: buff id {buffId}");
        }
        problems.AddRange(Complaints());
        NoProblems(problems);
    }

    [Theory]
    [InlineData("浴火")]
    [InlineData("生命+100")]
    [InlineData("攻击+50")]
    [InlineData("攻击+80%")]
    [InlineData("速度+60")]
    [InlineData("生命+80%")]
    [InlineData("生命+250")]
    [InlineData("受到的近战伤害-20%")]
    public void FixedEntityMod_Exists_AndIsNeverDrawn(string name)
    {
        var mod = Registry.FindEntityModSt(name);
        Assert.True(mod != null, $"entity mod {name} is missing");
        // The family is what this test relies on for "never drawn": a mod moved to another family
        // fails here even though its name still exists.
        Assert.Equal(ZovManagerConfig.UniqueModFamily, mod!.family);
    }

    [Theory]
    [InlineData("攻击力+50%")]
    [InlineData("对门时攻击力+80")]
    [InlineData("攻击力+50")]
    [InlineData("对敌时攻击力+80")]
    [InlineData("终结血量低于40%的敌人")]
    [InlineData("50%概率造成三倍伤害")]
    public void FixedWeaponMod_Exists(string name) => Assert.NotNull(Registry.FindWeaponModSt(name));

    [Theory]
    [InlineData("沙漠之鹰", "Range")]
    [InlineData("斧头", "")]
    [InlineData("扳手", "")]
    [InlineData("钉枪", "")]
    [InlineData("M16突击步枪", "")]
    [InlineData("棒球棍", "")]
    public void FixedWeapon_ExistsInBothForms(string name, string type)
    {
        // Both the plain and the 精制_ form need a weapon row of their own, with the same
        // expectations.
        foreach (var form in new[] { name, "精制_" + name })
        {
            var weapon = Registry.FindWeaponSt(form);
            Assert.True(weapon != null, $"weapon {form} is missing");
            // The type cell may be written in Chinese or English; WordOf brings it to the English
            // word first, so 远程 also matches "Range". An empty expected type skips this check.
            if (type.Length > 0) Assert.Equal(type, WordOf(weapon!.type));
            // The damage list must have exactly six entries; a shorter or longer one fails.
            Assert.Equal(6, ZovCell.SplitList(weapon!.damageByLevel).Length);
        }
    }

    [Theory]
    [InlineData("盲眼新娘", true)]
    [InlineData("护士长", true)]
    [InlineData("呱呱哒", true)]
    [InlineData("持盾护卫", true)]
    [InlineData("木门", false)]
    [InlineData("铁门", false)]
    [InlineData("银门", false)]
    [InlineData("金门", false)]
    public void FixedEntity_ExistsAsZombieOrDoor(string name, bool moves)
    {
        var entity = Registry.FindEntitySt(name);
        Assert.True(entity != null, $"entity {name} is missing");
        // Zombies must have a positive movement speed and doors must not, so a name that exists
        // with the wrong role still fails.
        Assert.Equal(moves, entity!.movespeed > 0);
        // Only a zombie leaves a corpse, so only zombies need the card prefixed with 击倒的.
        if (moves) Assert.NotNull(Card("击倒的" + name));
    }

    /// <summary>
    /// Pairs the family word in the entity table's type cell with the start of its reward pools'
    /// EventType names.
    /// </summary>
    public static TheoryData<string, string> ZombieFamilies() => new()
    {
        { "护士感染者", "NurseZombie" }, { "学妹感染者", "StudentZombie" }, { "蛙蛙感染者", "FrogZombie" },
        { "猫仆感染者", "MaidZombie" }, { "护目蛇", "SnakeZombie" }, { "邪恶渔夫帽", "FisherZombie" },
        { "持盾护卫", "ShieldZombie" }, { "盲眼新娘", "BrideZombie" }, { "疯狂堡姐", "FoodZombie" },
    };

    [Theory]
    [MemberData(nameof(ZombieFamilies))]
    public void ZombieFamily_HasAZombie_AndRewardPoolsAToD(string family, string poolPrefix)
    {
        var reg = Registry;
        Assert.Contains(reg.ZovEntityTable.GetAllRow(), e => e.type == family && e.movespeed > 0);
        // Builds the enum name from prefix and grade: "NurseZombie" with 'A' gives NurseZombieA.
        // Enum.Parse throws if EventType has no such member, so a missing pool name fails as
        // surely as an empty pool.
        foreach (var grade in "ABCD")
        {
            var kind = Enum.Parse<EventType>(poolPrefix + grade);
            Assert.True(reg.FindsCardByCraftEvent(kind, null).CardId != 0, $"reward pool {kind} is empty");
        }
        NoProblems(Complaints());
    }

    [Theory]
    [InlineData(EventType.FreeArmySupply)]
    [InlineData(EventType.ArmyCommodityRandomReward)]
    public void RewardPoolTheCodeNames_HoldsACard(EventType kind)
    {
        Assert.NotEqual(0, Registry.FindsCardByCraftEvent(kind, null).CardId);
        NoProblems(Complaints());
    }

    /// <summary>
    /// An area is found by type and level together, so the type existing at another level is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("Hospital", 3)]
    [InlineData("GasStation", 3)]
    [InlineData("CampBackSide", 0)]
    public void AreaTheTutorialOrTheCampNames_Exists(string type, int level)
    {
        Assert.NotNull(Registry.GetAreaInfo(type, level));
        NoProblems(Complaints());
    }

    /// <summary>
    /// Turns the two Chinese weapon type words into their English forms and passes other text
    /// through unchanged, so an unexpected word shows up as it stands in the failed comparison.
    /// </summary>
    private static string WordOf(string weaponType) => weaponType switch
    {
        "远程" => "Range",
        "近战" => "Melee",
        _ => weaponType,
    };
}
