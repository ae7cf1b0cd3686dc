#!/usr/bin/env python3
"""Self-check of the shipped run tables in content/tables/*.tsv.

Reads the TSV sources directly (no game code needed) and reports every
problem it can see from the table rules alone: headers, cell counts, ids,
integer cells, enum words, names that one table cites and another defines,
the fixed names the game code compares with, day and horde agreement, board
capacities, and a coarse food/fuel balance over the first month.

Usage: python3 tools/content-check/check.py [tables folder]
Exit code 0 when clean, 1 when any error was found. Warnings never fail.
"""
import math
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
DEFAULT_DIR = os.path.normpath(os.path.join(HERE, "..", "..", "content", "tables"))

# Columns of every table this check owns, in file order. "i" marks an integer
# column; everything else is text.
SCHEMA = {
    "ZovBuff": "ID:i name effectDes effect resaon duration:i durationType durationDes cure isBad rarity isShow",
    "ZovCard": "ID:i name type des pivateDuration:i onParam turnTypeAndTo turnDes limitedCount:i visible:i knapsackStackable craftingStackable tag transLayout transOnLeftHand transOnRightHand soundEffect",
    "ZovTrap": "ID:i targetWild trap_1",
    "ZovAirdropCard": "ID:i name num:i des quality indexes family conditions",
    "ZovEntity": "ID:i name health:i damage:i movespeed:i onDeathSound onHitSound type weightByAreaLevel excludedMods initMods",
    "ZovEntityMod": "ID:i name alias effectDes family fitType effects rarity weight",
    "ZovRefine": "ID:i material costHour:i prediction predictionCount:i",
    "ZovCraft": "ID:i matA matASlot matB matBSlot resC resCslot resD resDslot triggerRate:i weight:i craftBtnDes beforeDes afterDes costEnergy:i costElectricity:i callEvent eventParam craftingStackable tags continueCraft whereToCraft craftLevel:i showOnBook:i",
    "ZovCraftTip": "ID:i matA matASlot matB matBSlot des",
    "ZovDayIndex": "ID:i large:i middle:i small:i costCalorie:i costElectricity:i isRampage indexOnAreaGrade:i",
    "ZovCombineName": "ID:i nameA slotNameB resNameC transAOnLeftHand transBOnLeftHand transAOnRightHand transBOnRightHand",
    "ZovCraftEvent": "ID:i card count:i weight:i callEvent des",
    "ZovGameOver": "ID:i name eventType isWin story",
    "ZovAuraCard": "ID:i name effects des",
    "ZovAmmo": "ID:i name type maxCharge:i damage buffDes iconName nameOnSlot",
    "ZovWeapon": "ID:i name needAmmo damageByLevel ascendMaterial attackTimesPerRound:i type durability:i onSuc onFailSound onHitEffect attackAnim prepareAnim",
    "ZovWeaponMod": "ID:i name family fitType fitWeapon effects rarity weight:i score:i",
    "ZovTreasure": "ID:i name quality value:i",
    "ZovArea": "ID:i name type level:i weight:i door producedCalorieAndElectricity producedFood producedFuel producedSpecialAndWeightAndCount",
    "ZovAreaGrade": "ID:i level:i weight:i producedSpecialsAndWeight zombieIndexAndWeight produceGarbageCanRate:i produceGarbageCanWeight produceAirdropRate:i produceAirdropWeight zombieCountAndWeight zombieModCountAndWeight companionFarmAssaultedRateFixer companionFarmAssaultedHealth:i companionFarmRewardedRateFixer companionFarmRewardedKindsAndWeight",
    "ZovAreaRampage": "ID:i name availableDays rate zombieAmountAndWeight zombieLevelAndWeight rewardPool excludeZombies",
    "ZovPrepareCard": "ID:i name des num:i zoom:i",
    "ZovPrey": "ID:i name calmness:i",
    "ZovPassiveEvent": "ID:i story conditionRes cardRes conditionPrec cardPrec EventSpecialPrecType happenDays weight:i",
    "ZovPremade": "ID:i todayCards buffsDes buffs",
    "ZovArmyCommodity": "ID:i cardName boughtLimits:i price:i bgName description",
}

# Enum vocabularies: member names plus the Chinese words the tables may use.
CARD_TYPE = {"Tool", "Material", "Food", "Permanent", "Aura", "Entity", "Ammo", "Collection"}
CARD_TAG = {"None", "Rare", "Fish_Large", "Fish_Middle", "Fish_Small", "Calorific", "Oil", "Ordnance", "Plant", "Fuel", "CookedFish",
            "精制", "金", "大型鱼", "中型鱼", "小型鱼", "高热食物", "油类", "武器弹药", "植物", "燃料", "烤鱼"}
CONDITION = {"Energy": "Energy", "Calorie": "Calorie", "Health": "Health", "Electricity": "Electricity",
             "体力": "Energy", "热量": "Calorie", "血量": "Health", "生命": "Health", "电力": "Electricity"}
TURN = {"None": 0, "Rotten": 1, "Grown": 2, "Decompose": 4, "Ruined": 8, "Runout": 16,
        "腐烂": 1, "生长": 2, "分解": 4, "损坏": 8}
EVENT_TYPES = ["None", "GameOverQuit", "GameOverStarve", "GameOverInvaded", "GameOverBleeding", "GameOverArmy",
               "DurationReset", "Duration", "DurationInherit", "DurationMixed", "ModInherit", "Use",
               "FishA", "FishB", "FishC", "FishD", "FellingA", "AirdropA", "AirdropB", "AirdropC",
               "TrashcanA", "TrashcanB", "TrashcanC"]
for _fam in ("NurseZombie", "StudentZombie", "FrogZombie", "MaidZombie", "SnakeZombie", "FisherZombie",
             "ShieldZombie", "BrideZombie", "FoodZombie"):
    EVENT_TYPES += [_fam + x for x in "ABCD"]
EVENT_TYPES += ["FreeArmySupply", "ArmyCommodityRandomReward", "Calmness", "Captured"]
EVENT_VALUE = {name: i for i, name in enumerate(EVENT_TYPES)}
EVENT_WORDS = {"耐久度": "Duration", "继承耐久": "DurationInherit", "耐久相加": "DurationMixed", "继承词条": "ModInherit",
               "使用": "Use", "蛐蛐钓鱼奖励": "FishA", "蚂蚱钓鱼奖励": "FishB", "蚯蚓钓鱼奖励": "FishC", "蝗虫钓鱼奖励": "FishD",
               "斧头伐木奖励": "FellingA", "铜空投箱奖励": "AirdropA", "银空投箱奖励": "AirdropB", "金空投箱奖励": "AirdropC",
               "铜垃圾桶奖励": "TrashcanA", "银垃圾桶奖励": "TrashcanB", "金垃圾桶奖励": "TrashcanC",
               "免费军用物资箱": "FreeArmySupply", "情报商店随机物资": "ArmyCommodityRandomReward", "警觉": "Calmness", "捉住": "Captured"}
CRAFT_TAG = {"None", "TestRate", "TestWeight", "StaticRate", "Lockpick", "Fishing", "Felling", "FellingEtc", "ZombieLoots",
             "CatchingFish", "Generating", "撬锁", "钓鱼", "伐木", "伐木惊喜", "搜尸", "抓鱼", "发电"}
WHERE = {"Hand": "Hand", "Workbench": "Workbench", "徒手": "Hand", "工作台": "Workbench"}
AURA_MOD = """IncreaseCraftWeightWithTest IncreaseTriggerRateWithTest LessDurationTurnOfFood AddedCalorieWithFood AddedDurationToFood
AddedElectricityToFuel IncreaseCostOfEnergyOnFishing IncreaseCostOfEnergyOnFelling IncreaseCostOfCalorieOnNewDay
IncreaseCostOfElectricityOnNewDay IncreaseWeightToLevel3AreaInMap IncreaseWeightToLevel2AreaInMap IncreaseWeighToLargeFishInCamp
IncreaseWeighToMiddleFishInCamp IncreaseWeightToFellingEtc AddedItemCountToFellingEtc DoubleCountFromPickablePlant
AddedWeightToOilInOutsideArea AddedWeightToCalorificInOutsideArea AddedWeightToOrdnanceInOutsideArea AddedWeightToRareInOutsideArea
IncreasedTriggerRateToLockpick IncreasedRateToAirdropInMap IncreasedRateToExtraInMap IncreasedRateToAvoidZombieAlerted
IncreasedRateToRefineryWithExtra1Count AddedWeightToModifiedRareMod AddedWeightToModifiedNormalMod AddedAxeAttack
IncreasedRateToFilterTheFog AddedMaximumEnergy ExtraOneItemFromSSupplies IncreasedRateForExtraTwoItemFromSSupplies
AddedWeightToCampFogWeightIndexOf3 AddedProducedElectricityInOutsideArea AddedProducedCalorieInOutsideArea AddFarmLandsToCamp
IncreasedRateToEncounterAPet IncreasedRateToEscapeFromRampageArea AddedDamageToFinal""".split()
BUFF_MOD = """UnluckyWithCraft LuckyWithCraft LuckyWithAscend LuckyWithFilterMapFog LuckyWithModifyWeapon IncreasedDamageTaken
IncreasedMovementSpeed AddedMaximumEnergy AddedEnergyGainOnNewDay AddedHpGainOnNewDay AddedDamageToFinal AddedDamageToFinalPerAttack
CannotAttackOrMove AddedHpGainOnNewRound CannotCoverPlayer FightWithCompanion AlwaysCraftFailed AlwaysCraftSucceed
AddedWeightToRareInOutsideArea""".split()
ENTITY_MOD = """AddedMovementSpeed IncreasedMovementSpeed AddedAttackDamage IncreasedAttackDamage AddedMaxHp IncreasedMaxHp
RampageHpThreshold ImmuneToBuff_Burn ImmuneToBuff_Numb AddDamageTakenFromNail AddDamageTakenFromBullet IncreasedDamageTakenFromNail
IncreasedDamageTakenFromBullet IncreasedDamageTakenFromRange IncreasedDamageTakenFromMelee AddPoisonToEnemyOnAttack
TakeWeaponFromEnemyOnAttack MoreDamageTakenFromRange MoreDamageTakenFromMelee ImmuneToAlertExceptDamaged
MoreDamageRandomFromm90To900Damage RebornOnKilledAndRecovery ChanceToReflect10MeleeDamage ChanceToReflect20MeleeDamage
ChanceToReflect10PaMeleeDamage ChanceToReflect10RangeDamage ChanceToReflect20RangeDamage ChanceToReflect10PaRangeDamage
ChanceToCauseDoubleDamage ChanceForAdditionalMoveOrAttack""".split()
WEAPON_MOD = """AddedAttack AddedAttackWithFireBullet AddedAttackWithNumbBullet AddedAttackWithFireNail AddedAttackWithNumbNail
ChanceForDoubleDamage ChanceForTripleDamage ChanceForSaveWeaponDurability KillZombieWithLessThanPercentHP ChanceForStunOneRound
ChanceForSaveBullet ChanceForSaveNail IncreasedAttack IncreasedAttackWithFireBullet IncreasedAttackWithNumbBullet
IncreasedAttackWithFireNail IncreasedAttackWithNumbNail AdditionalAttackTimes ChanceForSaveAttackEnergy AddedAttackAgainstZombie
AddedAttackAgainstDoor""".split()
RARITY = {"Normal": 0, "Magic": 1, "Superior": 2, "Rare": 3, "绿": 0, "蓝": 1, "紫": 2, "金": 3}
ENTITY_TYPE = {"Door": "Door", "Zombie": "Zombie"}
WEAPON_TYPE = {"Melee": "Melee", "Range": "Range", "近战": "Melee", "远程": "Range"}
AMMO_TYPE = {"Bullet", "Nail", "Bullet_Fire", "Bullet_Numb", "Nail_Fire", "Nail_Numb"}
QUALITY = {"Normal": "Normal", "Rare": "Rare", "Unique": "Unique", "绿": "Normal", "金": "Rare"}
DURATION_TYPE = {"Day", "Round"}
AREA_TYPES = ["Market", "Hospital", "Farm", "Factory", "Villa", "GasStation", "Fort"]
COMPARE = {"Equal", "MoreE", "LessE"}
SPECIAL_PREC = {"None", "RefineIsOn", "精炼机工作中"}
ENDINGS = ["GameOverQuit", "GameOverStarve", "GameOverInvaded", "GameOverBleeding", "GameOverArmy"]

# Asset names (sounds, sprites, particles, animations) are plain identifiers:
# letters, digits, underscore or CJK, no spaces, no folders, no extensions;
# the game adds the folder and ".wav"/".png" itself.
ASSET_NAME = re.compile(r"^[A-Za-z0-9_\u4e00-\u9fff]+$")

# Board capacities the views are built around.
OUTSIDE_ZOMBIE_SPOTS = 4
HORDE_ZOMBIE_SPOTS = 6
SUPPLY_STACK_SLOTS = 7
TODAY_WILDS = 4

FIXED = {
    "Permanent": ["发电机", "土地种植点", "陷阱放置点", "伐木点", "钓鱼点", "精炼机", "工作台", "摩托车", "日历"],
    "Aura": ["体力胶囊", "锄头"],
    "Food": ["饱腹剂", "巧克力", "自热米饭", "能量饮料", "变质_能量棒", "动物粪便"],
    "Ammo": ["手枪弹匣", "步枪弹匣"],
    "Tool": ["撬棍", "鱼枪", "渔网", "沙漠之鹰", "斧头", "扳手", "钉枪", "M16突击步枪", "棒球棍",
             "精制_沙漠之鹰", "精制_斧头", "精制_扳手", "精制_钉枪", "精制_M16突击步枪", "精制_棒球棍"],
    "Entity": ["盲眼新娘", "护士长", "呱呱哒", "持盾护卫", "木门", "铁门", "银门", "金门"],
    "*": ["特产燃油", "废弃金属", "汽油", "精制_柴油", "维修箱", "木头", "高级医疗箱", "精制剂", "肾上腺素",
          "初级狗粮", "中级狗粮", "高级狗粮", "血清"],
}
FIXED_BUFFS = ["燃烧", "麻醉", "眩晕", "活力", "亢奋", "失眠", "乏力", "感染", "器官衰竭", "蛇毒", "援护失效",
               "协同作战", "爆种", "合成诅咒", "腹泻", "热血"]
FIXED_ENTITY_MODS = ["浴火", "生命+100", "攻击+50", "攻击+80%", "速度+60", "生命+80%", "生命+250", "受到的近战伤害-20%"]
FIXED_WEAPON_MODS = ["攻击力+50%", "对门时攻击力+80", "攻击力+50", "对敌时攻击力+80", "终结血量低于40%的敌人", "50%概率造成三倍伤害"]
ZOMBIE_FAMILIES = ["护士感染者", "学妹感染者", "蛙蛙感染者", "猫仆感染者", "护目蛇", "邪恶渔夫帽", "持盾护卫", "盲眼新娘", "疯狂堡姐"]
DOORS_BY_GRADE = {"木门": "A", "铁门": "B", "银门": "C", "金门": "D"}


class Report:
    def __init__(self):
        self.errors = []
        self.warnings = []

    def err(self, where, msg):
        self.errors.append("%s: %s" % (where, msg))

    def warn(self, where, msg):
        self.warnings.append("%s: %s" % (where, msg))


def is_null(cell):
    return cell.strip() == "" or cell == "null"


def is_int(text):
    return re.fullmatch(r"-?\d+", text) is not None


class Table:
    def __init__(self, name, header, rows, lines):
        self.name = name
        self.header = header
        self.rows = rows      # list of dict column -> text
        self.lines = lines    # line number of each row

    def where(self, i, col=None):
        return "%s.tsv:%d%s" % (self.name, self.lines[i], (" " + col) if col else "")


def load(folder, name, rep):
    path = os.path.join(folder, name + ".tsv")
    if not os.path.exists(path):
        rep.err(name, "table file is missing")
        return Table(name, [], [], [])
    cols = [c.split(":")[0] for c in SCHEMA[name].split()]
    ints = {c.split(":")[0] for c in SCHEMA[name].split() if c.endswith(":i")}
    header, rows, lines = None, [], []
    with open(path, encoding="utf-8", newline="") as f:
        raw = f.read()
    if raw.startswith("\ufeff"):
        rep.err(name, "file starts with a byte-order mark")
        raw = raw[1:]
    if "\r" in raw:
        rep.err(name, "file holds carriage returns; lines must end with a bare newline")
    seen = {}
    for no, line in enumerate(raw.split("\n"), 1):
        if line == "" or line.startswith("//"):
            continue
        cells = line.split("\t")
        if header is None:
            header = cells
            if header != cols:
                rep.err("%s.tsv:%d" % (name, no), "header is %s, expected %s" % (header, cols))
            continue
        if len(cells) != len(cols):
            rep.err("%s.tsv:%d" % (name, no), "%d cells, expected %d" % (len(cells), len(cols)))
            continue
        row = dict(zip(cols, cells))
        for c in ints:
            if not is_int(row[c]):
                rep.err("%s.tsv:%d %s" % (name, no, c), "not an integer: %r" % row[c])
        if is_int(row["ID"]):
            if row["ID"] in seen:
                rep.err("%s.tsv:%d" % (name, no), "ID %s already used on line %d" % (row["ID"], seen[row["ID"]]))
            seen[row["ID"]] = no
        rows.append(row)
        lines.append(no)
    if header is None:
        rep.err(name, "no header line")
    return Table(name, header or [], rows, lines)


def to_int(text, default=0):
    return int(text) if is_int(text.strip()) else default


def split_items(cell, sep="|"):
    return [] if is_null(cell) else cell.split(sep)


def weighted(cell):
    """Items "value:weight" separated by "|"."""
    out = []
    for item in split_items(cell):
        parts = item.split(":")
        out.append((parts[0], to_int(parts[1]) if len(parts) > 1 else None))
    return out


class Content:
    def __init__(self, folder, rep):
        self.rep = rep
        self.t = {name: load(folder, name, rep) for name in SCHEMA}
        self.cards = {r["name"]: r for r in self.t["ZovCard"].rows}
        self.buffs = {r["name"]: r for r in self.t["ZovBuff"].rows}
        self.entities = {r["name"]: r for r in self.t["ZovEntity"].rows}
        self.entity_mods = {r["name"]: r for r in self.t["ZovEntityMod"].rows}
        self.weapons = {r["name"]: r for r in self.t["ZovWeapon"].rows}
        self.weapon_mods = {r["name"]: r for r in self.t["ZovWeaponMod"].rows}

    # --- helpers -------------------------------------------------------
    def card(self, name, where, kind=None):
        """A cited card name must exist ("无" stands for no card)."""
        if name == "无":
            return None
        row = self.cards.get(name)
        if row is None:
            self.rep.err(where, "卡牌不存在：%s" % name)
            return None
        if kind and row["type"] != kind:
            self.rep.err(where, "%s is a %s card, expected %s" % (name, row["type"], kind))
        return row

    def conditions(self, name):
        row = self.cards.get(name)
        out = {}
        if row is None or is_null(row["onParam"]):
            return out
        for item in row["onParam"].split("|"):
            if ":" in item:
                word, val = item.split(":", 1)
                if word in CONDITION:
                    out[CONDITION[word]] = to_int(val)
        return out

    def asset(self, cell, where, allow_empty=True):
        if is_null(cell):
            if not allow_empty:
                self.rep.err(where, "asset name is empty")
            return
        if not ASSET_NAME.match(cell):
            self.rep.err(where, "asset name %r breaks the naming rule (letters, digits, _ or CJK; no folder, no extension)" % cell)


def check_cards(c):
    rep, t = c.rep, c.t["ZovCard"]
    names = {}
    for i, r in enumerate(t.rows):
        w = t.where(i)
        if r["name"] in names:
            rep.err(w, "card name %s repeats line %d" % (r["name"], names[r["name"]]))
        names[r["name"]] = t.lines[i]
        if r["name"] == "无":
            rep.err(w, "无 is reserved for no card")
        if r["type"] not in CARD_TYPE:
            rep.err(w, "unknown card type %r" % r["type"])
        if is_null(r["des"]):
            rep.err(w, "card %s has no description" % r["name"])
        c.asset(r["soundEffect"], t.where(i, "soundEffect"))
        # use effects
        seen_cond, trap_items = set(), 0
        for item in split_items(r["onParam"]):
            if ":" in item:
                word, val = item.split(":", 1)
                if word not in CONDITION:
                    rep.err(w, "unknown condition word %r" % word)
                elif CONDITION[word] in seen_cond:
                    rep.err(w, "condition %s given twice" % word)
                else:
                    seen_cond.add(CONDITION[word])
                if not is_int(val):
                    rep.err(w, "condition amount %r is not an integer" % val)
            elif "#" in item:
                if item.split("#")[-1] == "1":
                    trap_items += 1
            elif "<" in item or ">" in item:
                buff, rate = re.split("[<>]", item, 1)
                if buff not in c.buffs:
                    rep.err(w, "buff%s不存在 (use effect of %s)" % (buff, r["name"]))
                if not is_int(rate):
                    rep.err(w, "buff chance %r is not an integer" % rate)
        if trap_items > 1:
            rep.err(w, "more than one trap item of kind 1")
        # turning rules
        rules = split_items(r["turnTypeAndTo"])
        texts = split_items(r["turnDes"]) if rules else []
        if rules and len(texts) < len(rules):
            rep.err(w, "turnDes has %d texts for %d rules" % (len(texts), len(rules)))
        kinds = set()
        for rule in rules:
            parts = rule.replace("：", ":").split(":")
            if len(parts) < 3:
                rep.err(w, "turning rule %r needs type:target:count" % rule)
                continue
            if parts[0] not in TURN:
                rep.err(w, "unknown turn word %r" % parts[0])
                continue
            k = TURN[parts[0]]
            if k in kinds:
                rep.err(w, "turning type %s given twice" % parts[0])
            kinds.add(k)
            target = c.card(parts[1], w)
            if k in (4, 8) and target and target["type"] in ("Permanent", "Entity"):
                rep.err(w, "%s product %s lands in the knapsack and cannot be a %s card" % (parts[0], parts[1], target["type"]))
            if k in (1, 2) and to_int(r["pivateDuration"], -1) < 0:
                rep.err(w, "%s turns by %s but has no durability to run out" % (r["name"], parts[0]))
        if r["type"] == "Food" and (to_int(r["pivateDuration"], -1) < 0 or 1 not in kinds):
            rep.err(w, "food %s needs a shelf life and a 腐烂 rule: a food whose countdown ends without one vanishes" % r["name"])
        for tag in split_items(r["tag"]):
            if tag not in CARD_TAG:
                rep.err(w, "unknown tag %r" % tag)
        if not is_null(r["transLayout"]):
            parts = r["transLayout"].split("|")
            if len(parts) != 2 or len(parts[1].split(",")) != 2:
                rep.err(w, "transLayout %r should be letter|x,y" % r["transLayout"])
        if to_int(r["limitedCount"]) < 1:
            rep.err(w, "limitedCount below 1 means the card can never be held")
    # naming conventions the rules parse
    for n, r in c.cards.items():
        if "#死" in n and n.replace("#死", "#活") not in c.cards and not n.startswith("击倒的"):
            pass  # a dead animal may exist without a live form (caught ones always have both)
        if "#活" in n and n.replace("#活", "#死") not in c.cards:
            rep.err("ZovCard", "%s has no dead form %s" % (n, n.replace("#活", "#死")))
        if "_" in n and n.split("_")[0] not in ("精制", "变质"):
            rep.warn("ZovCard", "%s uses an unknown prefix" % n)


def check_fixed(c):
    rep = c.rep
    for kind, names in FIXED.items():
        for n in names:
            row = c.cards.get(n)
            if row is None:
                rep.err("fixed names", "card %s is missing" % n)
            elif kind != "*" and row["type"] != kind:
                rep.err("fixed names", "card %s is %s, expected %s" % (n, row["type"], kind))
    for n in FIXED_BUFFS:
        if n not in c.buffs:
            rep.err("fixed names", "buff %s is missing" % n)
    for n in FIXED_ENTITY_MODS:
        m = c.entity_mods.get(n)
        if m is None:
            rep.err("fixed names", "entity mod %s is missing" % n)
        elif m["family"] != "Unique":
            rep.err("fixed names", "entity mod %s must be in family Unique (never drawn)" % n)
    for n in FIXED_WEAPON_MODS:
        if n not in c.weapon_mods:
            rep.err("fixed names", "weapon mod %s is missing" % n)
    for n in ("沙漠之鹰", "斧头", "扳手", "钉枪", "M16突击步枪", "棒球棍"):
        for full in (n, "精制_" + n):
            if full not in c.weapons:
                rep.err("fixed names", "weapon %s is missing" % full)
    if c.weapons.get("沙漠之鹰") and WEAPON_TYPE.get(c.weapons["沙漠之鹰"]["type"]) != "Range":
        rep.err("fixed names", "沙漠之鹰 must be a ranged weapon")
    if not any("斧" in n for n in c.weapons):
        rep.err("fixed names", "no axe (a weapon with 斧 in its name)")
    for n in ("盲眼新娘", "护士长", "呱呱哒", "持盾护卫"):
        e = c.entities.get(n)
        if e is None or to_int(e["movespeed"]) <= 0:
            rep.err("fixed names", "zombie %s is missing or does not move" % n)
    for n in ("木门", "铁门", "银门", "金门"):
        e = c.entities.get(n)
        if e is None or to_int(e["movespeed"]) != 0:
            rep.err("fixed names", "door %s is missing or moves" % n)
    families = {e["type"] for e in c.entities.values()}
    for f in ZOMBIE_FAMILIES:
        if f not in families:
            rep.err("fixed names", "no zombie of family %s" % f)
    if not any("空投箱" in n for n in c.cards):
        rep.err("fixed names", "no card named with 空投箱")
    if not any("腐烂物" in n for n in c.cards):
        rep.err("fixed names", "no rotten card (腐烂物)")
    if not any("锁死" in n for n in c.cards):
        rep.warn("fixed names", "no locked card (锁死)")
    if "随机物资" in c.cards:
        rep.err("fixed names", "随机物资 is a shop keyword and must not be a card")
    if "击倒的护士长" not in c.cards:
        rep.err("fixed names", "corpse 击倒的护士长 is missing")


def check_buffs(c):
    rep, t = c.rep, c.t["ZovBuff"]
    seen = set()
    for i, r in enumerate(t.rows):
        w = t.where(i)
        if r["name"] in seen:
            rep.err(w, "buff name %s repeats" % r["name"])
        seen.add(r["name"])
        for item in split_items(r["effect"]):
            parts = item.split(":")
            if len(parts) != 2 or parts[0] not in BUFF_MOD or not is_int(parts[1]):
                rep.err(w, "effect item %r should be BuffModType:int" % item)
        if r["durationType"] not in DURATION_TYPE:
            rep.err(w, "durationType %r" % r["durationType"])
        if r["rarity"] not in RARITY:
            rep.err(w, "rarity %r" % r["rarity"])
        if is_null(r["effectDes"]):
            rep.err(w, "buff %s has no description" % r["name"])


def check_entities(c):
    rep, t = c.rep, c.t["ZovEntity"]
    aliases = {m["alias"] for m in c.entity_mods.values()}
    levels = {1: 0, 2: 0, 3: 0}
    for i, r in enumerate(t.rows):
        w = t.where(i)
        c.card(r["name"], w, "Entity")
        speed = to_int(r["movespeed"])
        if to_int(r["health"]) <= 0:
            rep.err(w, "health must be positive")
        c.asset(r["onDeathSound"], t.where(i, "onDeathSound"))
        c.asset(r["onHitSound"], t.where(i, "onHitSound"))
        ws = split_items(r["weightByAreaLevel"])
        if speed == 0 and ws:
            rep.err(w, "a door (speed 0) must never be drawn")
        if speed > 0:
            if "击倒的" + r["name"] not in c.cards:
                rep.err(w, "corpse card 击倒的%s is missing" % r["name"])
            if len(ws) != 3:
                rep.err(w, "zombie needs three level weights")
        for lv, x in enumerate(ws, 1):
            if not is_int(x):
                rep.err(w, "weight %r is not an integer" % x)
            elif int(x) > 0 and lv in levels:
                levels[lv] += 1
        for a in split_items(r["excludedMods"]):
            if a not in aliases:
                rep.err(w, "excluded mod alias %s is no mod alias" % a)
        for m in split_items(r["initMods"]):
            if m not in c.entity_mods:
                rep.err(w, "实体Mod%s的配置不存在！" % m)
    for n, r in c.cards.items():
        if r["type"] == "Entity" and n not in c.entities:
            rep.err("ZovEntity", "实体%s的配置不存在！ (an Entity card needs an entity row)" % n)
    # A card's mods must never hold two of one effect type: drawn mods come one
    # per family, so families must not share a type, nor with a zombie's init mods.
    type_family = {}
    for m in c.entity_mods.values():
        if m["family"] == "Unique" or m["fitType"] != "Zombie":
            continue
        tp = m["effects"].split(":")[0]
        other = type_family.setdefault(tp, m["family"])
        if other != m["family"]:
            rep.err("ZovEntityMod", "families %s and %s share the effect %s" % (other, m["family"], tp))
    for e in c.entities.values():
        init_types = [c.entity_mods[m]["effects"].split(":")[0] for m in split_items(e["initMods"]) if m in c.entity_mods]
        if len(set(init_types)) != len(init_types):
            rep.err("ZovEntity", "%s: init mods repeat an effect type" % e["name"])
        excluded = set(split_items(e["excludedMods"]))
        for tp in init_types:
            clash = [m["name"] for m in c.entity_mods.values() if m["family"] != "Unique" and m["fitType"] == "Zombie"
                     and m["alias"] not in excluded and m["effects"].split(":")[0] == tp]
            if clash:
                rep.err("ZovEntity", "%s may draw %s on top of an init mod of the same type" % (e["name"], clash[0]))
    for lv, n in levels.items():
        if n == 0:
            rep.err("ZovEntity", "场景等级%d不存在丧尸！" % lv)
    t = c.t["ZovEntityMod"]
    names = set()
    for i, r in enumerate(t.rows):
        w = t.where(i)
        if r["name"] in names:
            rep.err(w, "mod name %s repeats" % r["name"])
        names.add(r["name"])
        if r["fitType"] not in ENTITY_TYPE:
            rep.err(w, "fitType %r" % r["fitType"])
        parts = r["effects"].split(":")
        if len(parts) != 2 or parts[0] not in ENTITY_MOD or not is_int(parts[1]):
            rep.err(w, "effects %r should be EntityModType:int" % r["effects"])
        if r["rarity"] not in RARITY:
            rep.err(w, "rarity %r" % r["rarity"])
        ws = r["weight"].split("|")
        if len(ws) != 3 or not all(is_int(x) for x in ws):
            rep.err(w, "weight must hold three integers")
        elif r["family"] != "Unique" and r["fitType"] == "Zombie" and not any(int(x) > 0 for x in ws):
            rep.warn(w, "drawable mod %s has no positive weight" % r["name"])
    if not any(ENTITY_TYPE.get(m["fitType"]) == "Zombie" for m in c.entity_mods.values()):
        rep.err("ZovEntityMod", "no zombie mods")


def check_weapons(c):
    rep, t = c.rep, c.t["ZovWeapon"]
    for i, r in enumerate(t.rows):
        w = t.where(i)
        c.card(r["name"], w, "Tool")
        wt = WEAPON_TYPE.get(r["type"])
        if wt is None:
            rep.err(w, "weapon type %r" % r["type"])
        lv = split_items(r["damageByLevel"])
        if len(lv) != 6 or not all(is_int(x) for x in lv):
            rep.err(w, "damageByLevel needs six integers (levels 0 to 5)")
        if not is_null(r["needAmmo"]):
            c.card(r["needAmmo"], t.where(i, "needAmmo"), "Ammo")
            if wt != "Range":
                rep.err(w, "a weapon that needs ammunition must be ranged")
            if not any(x["nameA"] == r["name"] for x in c.t["ZovCombineName"].rows):
                rep.err(w, "no ammunition combination for %s" % r["name"])
        if not is_null(r["ascendMaterial"]):
            c.card(r["ascendMaterial"], t.where(i, "ascendMaterial"))
        card = c.cards.get(r["name"])
        if card and to_int(card["pivateDuration"], -1) != to_int(r["durability"]):
            rep.err(w, "card durability %s differs from weapon durability %s (repairs reset to the card's)" % (card["pivateDuration"], r["durability"]))
        for col in ("onFailSound", "onHitEffect", "attackAnim", "prepareAnim"):
            c.asset(r[col], t.where(i, col))
        for part in split_items(r["onSuc"]):
            c.asset(part, t.where(i, "onSuc"))
        if not r["name"].startswith("精制_") and "精制_" + r["name"] not in c.weapons:
            rep.err(w, "refined form 精制_%s is missing" % r["name"])
    # mods: a roll reaches three mods, so each weapon type needs three families
    # offering every rarity to every weapon of that type.
    t = c.t["ZovWeaponMod"]
    fam_rar = {"Melee": {}, "Range": {}}
    for i, r in enumerate(t.rows):
        w = t.where(i)
        fits = [WEAPON_TYPE.get(x) for x in r["fitType"].split("|")]
        if None in fits:
            rep.err(w, "fitType %r" % r["fitType"])
        for n in split_items(r["fitWeapon"]):
            if n not in c.weapons:
                rep.err(w, "fitWeapon %s is no weapon" % n)
        parts = r["effects"].split(":")
        if len(parts) != 2 or parts[0] not in WEAPON_MOD or not is_int(parts[1]):
            rep.err(w, "effects %r should be WeaponModType:int" % r["effects"])
        if r["rarity"] not in RARITY:
            rep.err(w, "rarity %r" % r["rarity"])
        elif is_null(r["fitWeapon"]):
            for f in fits:
                if f:
                    fam_rar[f].setdefault(r["family"], set()).add(RARITY[r["rarity"]])
        if to_int(r["weight"]) <= 0:
            rep.err(w, "weight must be positive")
    type_family = {}
    for r in t.rows:
        tp = r["effects"].split(":")[0]
        other = type_family.setdefault(tp, r["family"])
        if other != r["family"]:
            rep.err("ZovWeaponMod", "families %s and %s share the effect %s (a weapon may not hold one type twice)" % (other, r["family"], tp))
    for wt, fams in fam_rar.items():
        full = [f for f, rs in fams.items() if rs == {0, 1, 2, 3}]
        if len(full) < 3:
            rep.err("ZovWeaponMod", "%s weapons have only %d families in all four rarities" % (wt, len(full)))


def check_small_tables(c):
    rep = c.rep
    t = c.t["ZovTrap"]
    for i, r in enumerate(t.rows):
        c.card(r["targetWild"], t.where(i))
        if "#活" not in r["targetWild"]:
            rep.err(t.where(i), "trap target %s must be a live animal (#活)" % r["targetWild"])
        rates = r["trap_1"].split("|")
        if len(rates) < 2 or not all(is_int(x) for x in rates[:2]):
            rep.err(t.where(i), "trap_1 needs capture|ruin")
    t = c.t["ZovCombineName"]
    pairs = set()
    for i, r in enumerate(t.rows):
        c.card(r["nameA"], t.where(i, "nameA"))
        c.card(r["slotNameB"], t.where(i, "slotNameB"))
        key = (r["nameA"], r["slotNameB"])
        if key in pairs:
            rep.err(t.where(i), "pair %s repeats" % (key,))
        pairs.add(key)
        if is_null(r["resNameC"]):
            rep.err(t.where(i), "combination without a name")
    t = c.t["ZovAuraCard"]
    aura_rows = set()
    for i, r in enumerate(t.rows):
        c.card(r["name"], t.where(i), "Aura")
        if r["name"] in aura_rows:
            rep.err(t.where(i), "aura card %s repeats" % r["name"])
        aura_rows.add(r["name"])
        for item in split_items(r["effects"]):
            parts = item.split(":")
            if len(parts) != 2 or parts[0] not in AURA_MOD or not is_int(parts[1]):
                rep.err(t.where(i), "effect %r should be AuraMod:int" % item)
    for n, r in c.cards.items():
        if r["type"] == "Aura" and n not in aura_rows:
            rep.err("ZovAuraCard", "aura card %s has no aura row" % n)
    t = c.t["ZovAmmo"]
    for i, r in enumerate(t.rows):
        card = c.card(r["name"], t.where(i), "Ammo")
        if r["type"] not in AMMO_TYPE:
            rep.err(t.where(i), "ammo type %r" % r["type"])
        if r["damage"] not in ("", "燃烧", "麻醉"):
            rep.err(t.where(i), "damage %r should be 燃烧, 麻醉 or empty" % r["damage"])
        c.asset(r["iconName"], t.where(i, "iconName"), False)
        if card and to_int(card["pivateDuration"]) != to_int(r["maxCharge"]):
            rep.err(t.where(i), "card durability differs from maxCharge")
    for n, r in c.cards.items():
        if r["type"] == "Ammo" and not any(a["name"] == n for a in t.rows):
            rep.err("ZovAmmo", "ammunition card %s has no ammo row" % n)
    for name in ("ZovPrey", "ZovTreasure"):
        t = c.t[name]
        seen = set()
        for i, r in enumerate(t.rows):
            c.card(r["name"], t.where(i), "Collection" if name == "ZovTreasure" else None)
            if r["name"] in seen:
                rep.err(t.where(i), "name %s repeats" % r["name"])
            seen.add(r["name"])
            if name == "ZovTreasure":
                c.asset(r["quality"], t.where(i, "quality"), False)
    t = c.t["ZovRefine"]
    mats = set()
    for i, r in enumerate(t.rows):
        c.card(r["material"], t.where(i, "material"))
        c.card(r["prediction"], t.where(i, "prediction"))
        if r["material"] in mats:
            rep.err(t.where(i), "material %s repeats" % r["material"])
        mats.add(r["material"])
        if to_int(r["costHour"]) <= 0 or to_int(r["predictionCount"]) <= 0:
            rep.err(t.where(i), "hours and count must be positive")


def parse_event(word):
    word = EVENT_WORDS.get(word, word)
    return word if word in EVENT_VALUE else None


def check_crafts(c):
    rep, t = c.rep, c.t["ZovCraft"]
    keys = {}
    used_pools = set()
    for i, r in enumerate(t.rows):
        w = t.where(i)

        def material(col, slotcol):
            if is_null(r[col]):
                return ("", "")
            parts = r[col].replace("，", ",").split(",")
            if len(parts) < 2:
                rep.err(w, "%s %r needs before,after" % (col, r[col]))
                return ("", "")
            for p in parts[:2]:
                c.card(p, "%s %s" % (w, col))
            if not is_null(r[slotcol]):
                sp = r[slotcol].replace("，", ",").split(",")
                if len(sp) < 2:
                    rep.err(w, "%s %r needs before,after" % (slotcol, r[slotcol]))
                else:
                    for p in sp[:2]:
                        c.card(p, "%s %s" % (w, slotcol))
                return (parts[0], sp[0])
            return (parts[0], "")

        a = material("matA", "matASlot")
        b = material("matB", "matBSlot")
        for col, slotcol in (("resC", "resCslot"), ("resD", "resDslot")):
            if is_null(r[col]):
                continue
            parts = r[col].split(",")
            if len(parts) < 2 or not is_int(parts[1]):
                rep.err(w, "%s %r needs name,count" % (col, r[col]))
                continue
            name = parts[0]
            if "*" in name:
                name, place = name.split("*", 1)
                if place not in ("T", "D", "F", "S"):
                    rep.err(w, "%s place letter %r" % (col, place))
            c.card(name, "%s %s" % (w, col))
            if not is_null(r[slotcol]):
                c.card(r[slotcol], "%s %s" % (w, slotcol))
        events = split_items(r["callEvent"])
        params = split_items(r["eventParam"])
        for k, ev in enumerate(events):
            e = parse_event(ev)
            if e is None:
                rep.err(w, "unknown event %r" % ev)
                continue
            p = params[k] if k < len(params) else ""
            if e == "Use":
                if is_null(p):
                    rep.err(w, "Use needs the used card's name")
                else:
                    c.card(p, "%s eventParam" % w)
                    if not c.conditions(p) and not any(x in c.cards.get(p, {}).get("onParam", "") for x in "<>"):
                        rep.err(w, "used card %s gives nothing" % p)
            elif e in ("Duration", "DurationReset", "DurationInherit", "DurationMixed", "ModInherit", "Calmness") or 12 <= EVENT_VALUE[e] <= 58:
                if not is_null(p) and not is_int(p):
                    rep.err(w, "event %s parameter %r is not an integer" % (e, p))
            if 12 <= EVENT_VALUE[e] <= 58:
                used_pools.add(e)
        tags = r["tags"].split("|")
        if is_null(r["tags"]):
            rep.err(w, "tags are never empty (use None)")
        for tg in tags:
            if tg not in CRAFT_TAG:
                rep.err(w, "出现了未知的标签：%s" % tg)
        if r["whereToCraft"] not in WHERE:
            rep.err(w, "whereToCraft %r" % r["whereToCraft"])
        key = tuple(sorted([a, b], reverse=True))
        keys.setdefault(key, []).append(r)
        c.asset(r["craftBtnDes"], t.where(i, "craftBtnDes"), False)
        if r["craftingStackable"] == "1":
            for mat_name in (a[0], b[0]):
                card = c.cards.get(mat_name)
                if card and card["type"] != "Permanent" and card["craftingStackable"] != "1" and to_int(r["triggerRate"]) > 0:
                    rep.warn(w, "stackable recipe, but %s never lies in a hand as a stack" % mat_name)
        if to_int(r["triggerRate"]) > 0 and to_int(r["weight"]) <= 0:
            rep.err(w, "a success outcome with weight 0 can never be drawn")
    for key, rs in keys.items():
        good = [r for r in rs if to_int(r["triggerRate"]) > 0]
        bad = [r for r in rs if to_int(r["triggerRate"]) <= 0]
        label = "recipe %s + %s" % (key[0] or "-", key[1] or "-")
        if not good:
            rep.err("ZovCraft", "%s has only failure outcomes" % label)
            continue
        first = good[0]
        if to_int(first["triggerRate"]) < 100 and not bad:
            rep.err("ZovCraft", "%s can fail but has no failure outcome" % label)
        places = {WHERE.get(r["whereToCraft"]) for r in rs}
        if len(places) > 1:
            rep.err("ZovCraft", "%s mixes hand and workbench outcomes" % label)
        hunt = any("Calmness" in split_items(r["callEvent"]) for r in rs)
        if hunt:
            if not bad or "Calmness" not in split_items(bad[0]["callEvent"]):
                rep.err("ZovCraft", "%s: a hunt's first failure outcome carries the calmness change" % label)
            if not any(to_int(r["weight"]) == 0 for r in bad):
                rep.err("ZovCraft", "%s: a hunt needs a weight-0 failure as its worst result" % label)
    c.recipe_keys = keys
    c.used_pools = used_pools
    # the uses the game relies on
    def has(a, b=("", "")):
        return tuple(sorted([a, b], reverse=True)) in keys
    for n, r in c.cards.items():
        cond = c.conditions(n)
        if r["type"] == "Food" and not has((n, "")):
            rep.err("ZovCraft", "food %s cannot be eaten (no Use recipe)" % n)
        if "Electricity" in cond and not has(("发电机", ""), (n, "")):
            rep.err("ZovCraft", "fuel %s cannot go into the generator" % n)
        if n.startswith("击倒的"):
            for door in DOORS_BY_GRADE:
                if not has((n, door)):
                    rep.err("ZovCraft", "corpse %s with %s cannot be searched" % (n, door))
        if ("空投箱" in n or "垃圾桶" in n) and not has((n, "")):
            rep.err("ZovCraft", "%s cannot be opened" % n)
    for n, e in c.entities.items():
        if to_int(e["movespeed"]) == 0 and "锁死" not in n and not has(("撬棍", ""), (n, "")):
            rep.err("ZovCraft", "door %s cannot be pried with 撬棍" % n)
    for need, label in (((("巧克力", ""),), "eat 巧克力"), ((("击倒的护士长", "木门"),), "search 击倒的护士长"),
                        ((("撬棍", ""), ("金门", "")), "pry 金门"), ((("发电机", ""), ("精制_柴油", "")), "burn 精制_柴油"),
                        ((("精制_扳手", ""), ("维修箱", "")), "repair 精制_扳手"), ((("伐木点", ""), ("斧头", "")), "fell with 斧头")):
        if not has(*need):
            rep.err("ZovCraft", "recipe to %s is missing" % label)
    if ("沙漠之鹰", "手枪弹匣") not in {(x["nameA"], x["slotNameB"]) for x in c.t["ZovCombineName"].rows}:
        rep.err("ZovCombineName", "沙漠之鹰 cannot be loaded with 手枪弹匣")
    t = c.t["ZovCraftTip"]
    for i, r in enumerate(t.rows):
        for col in ("matA", "matASlot", "matB", "matBSlot"):
            if not is_null(r[col]):
                c.card(r[col].replace("，", ",").split(",")[0], t.where(i, col))
        if is_null(r["des"]):
            rep.err(t.where(i), "tip without text")
        pair = tuple(sorted([(r["matA"].split(",")[0] if not is_null(r["matA"]) else "", ""),
                             (r["matB"].split(",")[0] if not is_null(r["matB"]) else "", "")], reverse=True))
        if pair in keys and all(WHERE.get(x["whereToCraft"]) == "Hand" for x in keys[pair]):
            rep.warn(t.where(i), "tip is never shown: the pair already crafts by hand")


def check_craft_events(c):
    rep, t = c.rep, c.t["ZovCraftEvent"]
    pools, keys = {}, set()
    for i, r in enumerate(t.rows):
        w = t.where(i)
        e = parse_event(r["callEvent"])
        if e is None:
            rep.err(w, "unknown event %r" % r["callEvent"])
            continue
        c.card(r["card"], w)
        key = (r["card"], r["count"], e)
        if key in keys:
            rep.err(w, "message key %s_%s_%s repeats" % key)
        keys.add(key)
        if to_int(r["weight"]) <= 0 or to_int(r["count"]) <= 0:
            rep.err(w, "weight and count must be positive")
        if is_null(r["des"]):
            rep.err(w, "no message")
        pools.setdefault(e, []).append(r)
    for e in sorted(getattr(c, "used_pools", set()) | {"FreeArmySupply", "ArmyCommodityRandomReward"}):
        if e not in pools:
            rep.err("ZovCraftEvent", "不存在对应可获取奖励：%s" % e)
    for fam in ("NurseZombie", "StudentZombie", "FrogZombie", "MaidZombie", "SnakeZombie", "FisherZombie",
                "ShieldZombie", "BrideZombie", "FoodZombie"):
        for g in "ABCD":
            if fam + g not in pools:
                rep.err("ZovCraftEvent", "zombie reward pool %s%s is missing" % (fam, g))


def check_areas(c):
    rep = c.rep
    t = c.t["ZovArea"]
    seen = {}
    for i, r in enumerate(t.rows):
        w = t.where(i)
        key = (r["type"], to_int(r["level"]))
        if key in seen:
            rep.err(w, "area %s_%d repeats" % key)
        seen[key] = r
        if r["type"] not in AREA_TYPES + ["CampBackSide"]:
            rep.err(w, "unknown area type %r" % r["type"])
        if r["type"] != "CampBackSide":
            door = c.card(r["door"], t.where(i, "door"), "Entity")
            if door and to_int(c.entities.get(r["door"], {}).get("movespeed", "1")) != 0:
                rep.err(w, "door %s is not a door" % r["door"])
        pe = split_items(r["producedCalorieAndElectricity"], ",")
        if pe and (len(pe) != 2 or not all(is_int(x) for x in pe)):
            rep.err(w, "producedCalorieAndElectricity %r" % r["producedCalorieAndElectricity"])
        cal, ele = (int(pe[0]), int(pe[1])) if len(pe) == 2 and all(is_int(x) for x in pe) else (0, 0)
        lists = {}
        for col, cond in (("producedFood", "Calorie"), ("producedFuel", "Electricity")):
            items = [x for x in r[col].replace("，", ",").rstrip(",").split(",") if x] if not is_null(r[col]) else []
            out = []
            for it in items:
                p = it.split(":")
                if len(p) != 2 or not is_int(p[1]):
                    rep.err(w, "%s item %r should be name:weight" % (col, it))
                    continue
                c.card(p[0], "%s %s" % (w, col))
                out.append((p[0], int(p[1])))
                if r["type"] != "CampBackSide" and cond not in c.conditions(p[0]):
                    rep.err(w, "%s card %s gives no %s" % (col, p[0], cond))
            lists[cond] = out
        if cal > 0 and len(lists["Calorie"]) < 2:
            rep.err(w, "an area that yields calories needs at least two food cards")
        if ele > 0 and len(lists["Electricity"]) < 2:
            rep.err(w, "an area that yields electricity needs at least two fuel cards")
        specials = set()
        if not is_null(r["producedSpecialAndWeightAndCount"]):
            for it in r["producedSpecialAndWeightAndCount"].replace("，", ",").rstrip(",").split(","):
                p = it.split(":")
                if len(p) != 3 or not is_int(p[1]) or not is_int(p[2]):
                    rep.err(w, "special %r should be name:weight:count" % it)
                    continue
                c.card(p[0], "%s special" % w)
                if p[0] in specials:
                    rep.err(w, "special %s listed twice" % p[0])
                specials.add(p[0])
        r["_lists"], r["_cal"], r["_ele"], r["_specials"] = lists, cal, ele, len(specials)
    for tp in AREA_TYPES:
        for lv in (1, 2, 3):
            if (tp, lv) not in seen:
                rep.err("ZovArea", "AreaDoNotExist：%s,%d" % (tp, lv))
    back = seen.get(("CampBackSide", 0))
    if back is None:
        rep.err("ZovArea", "AreaDoNotExist：CampBackSide,0")
    elif not back["_lists"]["Calorie"] or not back["_lists"]["Electricity"]:
        rep.err("ZovArea", "the camp back yard needs land (food) and sea (fuel) wild lists")
    c.areas = seen
    # grades
    t = c.t["ZovAreaGrade"]
    grades = {}
    for i, r in enumerate(t.rows):
        w = t.where(i)
        lv = to_int(r["level"])
        if lv in grades:
            rep.err(w, "grade level %d repeats" % lv)
        grades[lv] = r
        for col in ("producedSpecialsAndWeight", "zombieIndexAndWeight", "produceGarbageCanWeight", "produceAirdropWeight",
                    "zombieCountAndWeight", "zombieModCountAndWeight"):
            items = weighted(r[col])
            if not items:
                rep.err(w, "%s must hold at least one item" % col)
            for v, wt in items:
                if wt is None:
                    rep.err(w, "%s item %r lacks a weight" % (col, v))
                if col in ("produceGarbageCanWeight", "produceAirdropWeight"):
                    c.card(v, "%s %s" % (w, col))
                elif not is_int(v):
                    rep.err(w, "%s value %r is not an integer" % (col, v))
        counts = [int(v) for v, _ in weighted(r["zombieCountAndWeight"]) if is_int(v)]
        spots = {int(v) for v, _ in weighted(r["zombieIndexAndWeight"]) if is_int(v)}
        if counts and len(spots) < max(counts):
            rep.err(w, "level %d may bring %d zombies but has only %d start spots" % (lv, max(counts), len(spots)))
        if spots and (min(spots) < 0 or max(spots) >= OUTSIDE_ZOMBIE_SPOTS):
            rep.err(w, "zombie spots must be 0 to %d" % (OUTSIDE_ZOMBIE_SPOTS - 1))
        if 0 not in spots:
            rep.err(w, "spot 0 (the bride's) must be in the list")
        spec = [int(v) for v, _ in weighted(r["producedSpecialsAndWeight"]) if is_int(v)]
        if spec and 2 + 2 + max(spec) > SUPPLY_STACK_SLOTS:
            rep.err(w, "up to %d specials plus two food and two fuel stacks overflow the %d supply slots" % (max(spec), SUPPLY_STACK_SLOTS))
        mods = [int(v) for v, _ in weighted(r["zombieModCountAndWeight"]) if is_int(v)]
        if 0 in mods:
            rep.err(w, "a zombie drawn without mods leaves the 金门 loot card, the best grade; draw at least one mod")
        drawable = {m["family"] for m in c.entity_mods.values() if m["family"] != "Unique" and m["fitType"] == "Zombie"}
        if mods and max(mods) > len(drawable):
            rep.warn(w, "mod counts above the %d drawable families are cut short" % len(drawable))
        a = split_items(r["companionFarmAssaultedRateFixer"])
        b = split_items(r["companionFarmRewardedRateFixer"])
        if len(b) < len(a):
            rep.err(w, "reward fixers must be at least as many as assault fixers")
        for item in split_items(r["companionFarmRewardedKindsAndWeight"]):
            p = item.split(",")
            if len(p) != 2 or not all(is_int(x) for x in p):
                rep.err(w, "pet reward %r should be count,weight" % item)
        c.grade_positions = max(c.__dict__.get("grade_positions", 0), len(a))
    for lv in (1, 2, 3):
        if lv not in grades:
            rep.err("ZovAreaGrade", "AreaGradeLevel%dDoesNotExist!" % lv)
    c.grades = grades


def check_days_and_hordes(c):
    rep = c.rep
    t = c.t["ZovDayIndex"]
    days = {}
    for i, r in enumerate(t.rows):
        d = to_int(r["ID"])
        days[d] = r
        if to_int(r["costCalorie"]) < 0 or to_int(r["costElectricity"]) < 0:
            rep.err(t.where(i), "costs are written as positive numbers")
        if to_int(r["indexOnAreaGrade"]) >= c.__dict__.get("grade_positions", 1):
            rep.err(t.where(i), "indexOnAreaGrade %s has no pet-farm entry" % r["indexOnAreaGrade"])
    for d in range(1, 61):
        if d not in days:
            rep.err("ZovDayIndex", "天数%d不存在！" % d)
    extra = sorted(set(days) - set(range(1, 61)))
    if extra:
        rep.err("ZovDayIndex", "days outside 1-60: %s" % extra)
    t = c.t["ZovAreaRampage"]
    covered = {}
    for i, r in enumerate(t.rows):
        w = t.where(i)
        rng = r["availableDays"].split(",")
        if len(rng) != 2 or not all(is_int(x) for x in rng):
            rep.err(w, "availableDays %r should be first,last" % r["availableDays"])
            continue
        for d in range(int(rng[0]), int(rng[1]) + 1):
            if d in covered:
                rep.err(w, "day %d already belongs to horde %s" % (d, covered[d]))
            covered[d] = r["ID"]
        rates = r["rate"].split("|")
        if len(rates) < 2 or not all(is_int(x) for x in rates):
            rep.err(w, "rate needs a chance for the way out and the way home")
        amounts = [int(v) for v, _ in weighted(r["zombieAmountAndWeight"]) if is_int(v)]
        if not amounts or max(amounts) > HORDE_ZOMBIE_SPOTS:
            rep.err(w, "horde amounts must be 1 to %d" % HORDE_ZOMBIE_SPOTS)
        levels = [int(v) for v, _ in weighted(r["zombieLevelAndWeight"]) if is_int(v)]
        excl = split_items(r["excludeZombies"])
        if not excl:
            rep.err(w, "a horde row excludes at least one zombie")
        for n in excl:
            if n not in c.entities:
                rep.err(w, "excluded zombie %s is no entity" % n)
        for lv in levels:
            left = [e for e in c.entities.values() if e["name"] not in excl and to_int(e["movespeed"]) > 0
                    and len(split_items(e["weightByAreaLevel"])) >= lv and to_int(split_items(e["weightByAreaLevel"])[lv - 1]) > 0]
            if not left:
                rep.err(w, "no zombie left for level %d after the exclusions" % lv)
        pool = weighted(r["rewardPool"])
        for v, wt in pool:
            c.card(v, "%s rewardPool" % w)
        if amounts and len({v for v, _ in pool}) < max(amounts):
            rep.warn(w, "loot is drawn once per zombie without putting back: %d cards for up to %d zombies" % (len(pool), max(amounts)))
    for d, r in days.items():
        flag = r["isRampage"] == "1"
        if flag and d not in covered:
            rep.err("ZovDayIndex", "day %d is a horde day but no horde row covers it" % d)
        if not flag and d in covered:
            rep.err("ZovAreaRampage", "day %d is covered by a horde row but is an ordinary day" % d)


def check_run_tables(c):
    rep = c.rep
    t = c.t["ZovAirdropCard"]
    pools = {}
    for i, r in enumerate(t.rows):
        w = t.where(i)
        c.card(r["name"], w)
        q = QUALITY.get(r["quality"])
        if q is None:
            rep.err(w, "quality %r" % r["quality"])
            continue
        c.asset(r["quality"], t.where(i, "quality"))
        for ix in r["indexes"].split("|"):
            if not is_int(ix):
                rep.err(w, "index %r is not an integer" % ix)
                continue
            pools.setdefault((int(ix), q), []).append(r)
        for n in split_items(r["conditions"], "，"):
            c.card(n, "%s conditions" % w)
        if to_int(r["num"]) <= 0:
            rep.err(w, "num must be positive")
    for ix in (1, 2, 3):
        for q in ("Normal", "Rare", "Unique"):
            if not pools.get((ix, q)):
                rep.err("ZovAirdropCard", "pool %d/%s is empty" % (ix, q))
    first = {r["ID"] for (ix, _), rs in pools.items() if ix == 1 for r in rs}
    if not 3 <= len(first) <= 9:
        rep.warn("ZovAirdropCard", "branch 1 offers %d entries" % len(first))
    for (ix, q), rs in pools.items():
        if ix == 1 and all(not is_null(r["conditions"]) for r in rs):
            rep.err("ZovAirdropCard", "pool 1/%s holds only conditional entries; the first pick draws without conditions" % q)
    t = c.t["ZovPrepareCard"]
    zooms = set()
    for i, r in enumerate(t.rows):
        c.card(r["name"], t.where(i))
        zooms.add(to_int(r["zoom"]))
        if is_null(r["des"]):
            rep.err(t.where(i), "no description")
    for z in (0, 1, 2, 3):
        if z not in zooms:
            rep.err("ZovPrepareCard", "zoom %d is empty" % z)
    t = c.t["ZovPremade"]
    for i, r in enumerate(t.rows):
        for n in split_items(r["todayCards"]):
            c.card(n, "%s todayCards" % t.where(i))
        for n in split_items(r["buffs"]):
            if n not in c.buffs:
                rep.err(t.where(i), "buff%s不存在" % n)
        if len(split_items(r["todayCards"])) > TODAY_WILDS:
            rep.warn(t.where(i), "more scripted cards than the day's wild spots")
    t = c.t["ZovArmyCommodity"]
    for i, r in enumerate(t.rows):
        if r["cardName"] != "随机物资":
            c.card(r["cardName"], t.where(i))
        c.asset(r["bgName"], t.where(i, "bgName"), False)
        if to_int(r["price"]) <= 0:
            rep.err(t.where(i), "price must be positive")
    t = c.t["ZovGameOver"]
    kinds = []
    for i, r in enumerate(t.rows):
        e = parse_event(r["eventType"])
        if e is None:
            rep.err(t.where(i), "eventType %r is no event kind" % r["eventType"])
        kinds.append(e)
        c.asset(r["name"], t.where(i, "name"), False)
    for e in ENDINGS:
        if kinds.count(e) != 1:
            rep.err("ZovGameOver", "ending %s appears %d times" % (e, kinds.count(e)))
    if len(t.rows) != len(ENDINGS) + 1:
        rep.err("ZovGameOver", "the screen counts rows minus one as the endings: need %d rows" % (len(ENDINGS) + 1))
    t = c.t["ZovPassiveEvent"]
    for i, r in enumerate(t.rows):
        w = t.where(i)
        res = 0
        if not is_null(r["conditionRes"]):
            p = r["conditionRes"].split(":")
            if len(p) != 2 or p[0] not in CONDITION or not is_int(p[1]):
                rep.err(w, "conditionRes %r" % r["conditionRes"])
            elif int(p[1]) != 0:
                res += 1
        if not is_null(r["cardRes"]):
            p = r["cardRes"].split(":")
            if len(p) != 2 or not is_int(p[1]):
                rep.err(w, "cardRes %r" % r["cardRes"])
            else:
                c.card(p[0], w)
                res += 1
                if int(p[1]) < 0:
                    prec = r["cardPrec"].split(":")
                    if len(prec) != 3 or prec[0] != p[0] or prec[1] != "MoreE" or to_int(prec[2]) < -int(p[1]):
                        rep.err(w, "an event that takes cards must check the player holds them")
        if res == 0:
            rep.err(w, "the event changes nothing")
        if res == 2:
            rep.warn(w, "both results set: only the condition applies")
        if not is_null(r["conditionPrec"]):
            p = r["conditionPrec"].split(":")
            if len(p) != 3 or p[0] not in CONDITION or p[1] not in COMPARE or not is_int(p[2]):
                rep.err(w, "conditionPrec %r" % r["conditionPrec"])
        if not is_null(r["cardPrec"]):
            p = r["cardPrec"].split(":")
            if len(p) != 3 or p[1] not in COMPARE or not is_int(p[2]):
                rep.err(w, "cardPrec %r" % r["cardPrec"])
            else:
                c.card(p[0], w)
        if not is_null(r["EventSpecialPrecType"]) and r["EventSpecialPrecType"] not in SPECIAL_PREC:
            rep.err(w, "special precondition %r" % r["EventSpecialPrecType"])
        days = []
        hd = r["happenDays"]
        if "|" in hd:
            days = [to_int(x, -1) for x in hd.split("|")]
        elif "-" in hd:
            a, b = (to_int(x, -1) for x in hd.split("-", 1))
            days = list(range(a, b + 1)) if a <= b else [-1]
        else:
            days = [to_int(hd, -1)]
        if not days or min(days) < 1 or max(days) > 61:
            rep.err(w, "happenDays %r reaches outside days 1-61" % hd)
        if to_int(r["weight"]) <= 0:
            rep.err(w, "weight must be positive")
        r["_days"] = days
    # Two events a night at most, none repeating: every night should still
    # have a candidate left even after the earlier nights took theirs.
    for d in range(1, 61):
        avail = sum(1 for r in t.rows if d in r.get("_days", []) and is_null(r["conditionPrec"]) and is_null(r["cardPrec"]) and is_null(r["EventSpecialPrecType"]))
        if avail < 1:
            rep.warn("ZovPassiveEvent", "day %d has no unconditional event" % d)


# Cards handed out by code rather than by a table: the army supply list,
# the tutorial's set-up and the camp's own placeholders.
GIVEN_BY_CODE = {"高级医疗箱", "废弃金属", "维修箱", "能量饮料", "饱腹剂", "精制剂", "肾上腺素", "特产燃油", "高级狗粮",
                 "血清", "动物粪便", "巧克力", "沙漠之鹰", "手枪弹匣", "斧头", "撬棍", "自热米饭", "汽油", "精制_柴油",
                 "精制_扳手", "土地种植点", "陷阱放置点", "发电机", "伐木点", "钓鱼点",
                 "精炼机", "工作台", "摩托车", "日历"}


def check_reachable(c):
    """Every card should come from somewhere; dead rows are content nobody sees."""
    got = set(GIVEN_BY_CODE)
    for r in c.t["ZovCard"].rows:
        for rule in split_items(r["turnTypeAndTo"]):
            p = rule.replace("：", ":").split(":")
            if len(p) >= 2:
                got.add(p[1])
    for r in c.t["ZovCraft"].rows:
        for col in ("resC", "resD"):
            if not is_null(r[col]):
                got.add(r[col].split(",")[0].split("*")[0])
        for col in ("resCslot", "resDslot"):
            got.add(r[col])
    for r in c.t["ZovCraftEvent"].rows:
        got.add(r["card"])
    for r in c.t["ZovArea"].rows:
        for col in ("producedFood", "producedFuel", "producedSpecialAndWeightAndCount"):
            for it in r[col].replace("，", ",").split(","):
                got.add(it.split(":")[0])
        got.add(r["door"])
    for r in c.t["ZovAreaGrade"].rows:
        for col in ("produceGarbageCanWeight", "produceAirdropWeight"):
            got.update(v for v, _ in weighted(r[col]))
    for r in c.t["ZovAreaRampage"].rows:
        got.update(v for v, _ in weighted(r["rewardPool"]))
    for name, col in (("ZovAirdropCard", "name"), ("ZovPrepareCard", "name"), ("ZovRefine", "prediction"),
                      ("ZovArmyCommodity", "cardName")):
        got.update(r[col] for r in c.t[name].rows)
    for r in c.t["ZovPassiveEvent"].rows:
        p = r["cardRes"].split(":")
        if len(p) == 2 and to_int(p[1]) > 0:
            got.add(p[0])
    for r in c.t["ZovPremade"].rows:
        got.update(split_items(r["todayCards"]))
    for n, e in c.entities.items():
        if to_int(e["movespeed"]) > 0 and split_items(e["weightByAreaLevel"]):
            got.add(n)
            got.add("击倒的" + n)
    for n in c.cards:
        if "#活" in n and n in got:
            got.add(n.replace("#活", "#死"))
    for n, r in c.cards.items():
        if n not in got:
            c.rep.warn("ZovCard", "%s is never handed out by any table" % n)


def mod_values(rows, names):
    out = {}
    for n in names:
        r = rows.get(n)
        if r:
            tp, v = r["effects"].split(":")
            out[tp] = out.get(tp, 0) + to_int(v)
    return out


def check_tutorial(c):
    """The scripted first run leans on a few numbers: the refined wrench at
    level 5 with its three mods breaks the gold door in its one remaining use,
    and the head nurse with her four mods outlives the two pistol shots so the
    rescue scene can happen."""
    rep = c.rep
    w, door = c.weapons.get("精制_扳手"), c.entities.get("金门")
    if w and door:
        m = mod_values(c.weapon_mods, ["攻击力+50%", "对门时攻击力+80", "攻击力+50"])
        base = to_int(split_items(w["damageByLevel"])[5]) if len(split_items(w["damageByLevel"])) > 5 else 0
        dmg = math.ceil((1 + m.get("IncreasedAttack", 0) / 100) * (base + m.get("AddedAttack", 0) + m.get("AddedAttackAgainstDoor", 0)))
        if dmg < to_int(door["health"]):
            rep.err("tutorial", "精制_扳手 level 5 deals %d, not enough for 金门 (%s)" % (dmg, door["health"]))
    p, nurse = c.weapons.get("沙漠之鹰"), c.entities.get("护士长")
    if p and nurse:
        m = mod_values(c.entity_mods, ["生命+100", "攻击+50", "攻击+80%", "速度+60"])
        hp = math.ceil((1 + m.get("IncreasedMaxHp", 0) / 100) * (to_int(nurse["health"]) + m.get("AddedMaxHp", 0)))
        shots = 2 * to_int(split_items(p["damageByLevel"])[0]) * to_int(p["attackTimesPerRound"])
        if hp <= shots:
            rep.err("tutorial", "护士长 (%d hp) falls to the two tutorial magazines' worth of shots (%d)" % (hp, shots))
        if to_int(p["attackTimesPerRound"]) != 1:
            rep.err("tutorial", "沙漠之鹰 fires once per round: the tutorial waits for the magazine to drop to 1, then to 0")


# Columns shown to the player as they stand: no raw name markers in them.
PLAYER_TEXT = {"des", "story", "beforeDes", "afterDes", "effectDes", "resaon", "durationDes", "cure", "description",
               "turnDes", "resNameC", "craftBtnDes"}


def check_player_text(c):
    for name, t in c.t.items():
        for i, r in enumerate(t.rows):
            for col, v in r.items():
                if col in PLAYER_TEXT and ("#" in v or "_" in v):
                    c.rep.err(t.where(i, col), "player text shows a raw card name marker (# or _): %s" % v)


def expected_stop(c, cond):
    """Expected yield of one stop of a route: area types weighed evenly (the
    corners are fixed, the edges random among all types), levels by the
    grade weights."""
    total_w = sum(to_int(g["weight"]) for g in c.grades.values())
    if total_w <= 0:
        return 0.0
    acc = 0.0
    for tp in AREA_TYPES:
        for lv, g in c.grades.items():
            a = c.areas.get((tp, lv))
            if a is None:
                continue
            acc += (a["_cal"] if cond == "Calorie" else a["_ele"]) * to_int(g["weight"]) / total_w
    return acc / len(AREA_TYPES)


def expected_wilds(c):
    """Expected calories and electricity of the day's four camp wild cards.
    Land and sea counts follow the draw: 50 % land while fewer than three sea
    cards, certain land once three have gone to sea, at most four land."""
    back = c.areas.get(("CampBackSide", 0))
    if back is None:
        return 0.0, 0.0
    # enumerate the 16 coin sequences
    land_n = sea_n = 0.0
    for mask in range(16):
        land = sea = 0
        p = 1.0
        for k in range(TODAY_WILDS):
            rate = 0.5 if sea < 3 else 1.0
            if land >= 4:
                rate = 0.0
            to_land = (mask >> k) & 1
            if rate == 1.0:
                if not to_land:
                    p = 0
                    break
                land += 1
                continue
            p *= 0.5
            if to_land:
                land += 1
            else:
                sea += 1
        land_n += p * land
        sea_n += p * sea

    def avg(items, cond):
        tw = sum(wt for _, wt in items)
        return sum(c.conditions(n).get(cond, 0) * wt for n, wt in items) / tw if tw else 0.0
    lands, seas = back["_lists"]["Calorie"], back["_lists"]["Electricity"]
    cal = land_n * avg(lands, "Calorie") + sea_n * avg(seas, "Calorie")
    ele = land_n * avg(lands, "Electricity") + sea_n * avg(seas, "Electricity")
    return cal, ele


ENERGY_CALORIES = 10  # a full day's energy (100) spent adds ceil(100 / 10) calories to the night


def check_balance(c, verbose=False):
    rep = c.rep
    if not getattr(c, "grades", None) or not getattr(c, "areas", None):
        return
    stop_cal, stop_ele = expected_stop(c, "Calorie"), expected_stop(c, "Electricity")
    wild_cal, wild_ele = expected_wilds(c)
    yield_cal, yield_ele = 3 * stop_cal + wild_cal, 3 * stop_ele + wild_ele
    days = {to_int(r["ID"]): r for r in c.t["ZovDayIndex"].rows}
    margins = []
    for d in range(1, 32):
        r = days.get(d)
        if r is None:
            continue
        need_cal = to_int(r["costCalorie"]) + ENERGY_CALORIES
        need_ele = to_int(r["costElectricity"])
        mc, me = yield_cal - need_cal, yield_ele - need_ele
        margins.append((d, mc, me))
        if mc <= 0:
            rep.err("balance", "day %d: expected calories %.1f do not cover the night's %d" % (d, yield_cal, need_cal))
        if me <= 0:
            rep.err("balance", "day %d: expected electricity %.1f does not cover the night's %d" % (d, yield_ele, need_ele))
    if margins and not (margins[-1][1] < margins[0][1] and margins[-1][2] < margins[0][2]):
        rep.err("balance", "the margin should shrink from day 1 to day 31")
    if verbose:
        print("expected per stop: %.1f calories, %.1f electricity; camp wilds: %.1f, %.1f" % (stop_cal, stop_ele, wild_cal, wild_ele))
        for d, mc, me in margins:
            if d in (1, 10, 20, 31):
                print("day %2d margin: calories %+.1f, electricity %+.1f" % (d, mc, me))


def main(argv):
    folder = argv[1] if len(argv) > 1 and not argv[1].startswith("-") else DEFAULT_DIR
    verbose = "-v" in argv
    rep = Report()
    c = Content(folder, rep)
    check_cards(c)
    check_fixed(c)
    check_buffs(c)
    check_entities(c)
    check_weapons(c)
    check_small_tables(c)
    check_crafts(c)
    check_craft_events(c)
    check_areas(c)
    check_days_and_hordes(c)
    check_run_tables(c)
    check_reachable(c)
    check_player_text(c)
    check_tutorial(c)
    check_balance(c, verbose)
    for w in rep.warnings:
        print("warning: " + w)
    for e in rep.errors:
        print("error: " + e)
    print("content check: %d tables, %d errors, %d warnings" % (len(SCHEMA), len(rep.errors), len(rep.warnings)))
    return 1 if rep.errors else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
