#!/usr/bin/env python3
"""Self-check of the profile content: tutorial tips, pets and talents, cosmetics, shop,
personalities, leaderboards, achievements, tasks and the screen layouts.

Standard library only; it reads the TSV files as the table builder will (comment lines start
with "//", the first other line is the header, cells are split at single TABs) and checks what
the game relies on without the game code. Names that the run tables must hold are checked
against those tables when they are present, and listed as skipped when they are not yet.

Usage: python3 tools/content-check/check_profile.py [--strict] [repository root]
Exit code 0 when no error was found, 1 otherwise. Names missing from the run tables, which
another author owns, are listed as "needed" and fail the check only with --strict.
"""

import os
import sys

ARGS = [a for a in sys.argv[1:] if a != "--strict"]
STRICT = "--strict" in sys.argv[1:]
ROOT = os.path.abspath(ARGS[0] if ARGS else os.path.join(os.path.dirname(__file__), "..", ".."))
TABLES = os.path.join(ROOT, "content", "tables")
LAYOUT = os.path.join(ROOT, "content", "layout")

errors = []
notes = []
needed = []


def err(where, msg):
    errors.append(f"{where}: {msg}")


# Column lists in row-class order, with the integer and float columns of each table.
SCHEMAS = {
    "ZovScreening": (["ID", "screeningWord"], {"ID"}, set()),
    "ZovGuide": (["ID", "name", "tips"], {"ID"}, set()),
    "ZovCompanion": (["ID", "name", "type", "maxHealth", "damage", "coverRate", "farmRate", "costCalorie",
                      "dialogOnAdopt", "dialogOnOption", "dialogOnFeed", "dialogOnPTN", "pivatePTNodeName"],
                     {"ID", "maxHealth", "damage", "coverRate", "farmRate", "costCalorie"}, set()),
    "ZovCompanionTreeNode": (["ID", "name", "effectDes", "effect", "values", "isPercent"], {"ID"}, set()),
    "ZovBotRanker": (["ID", "name", "reward", "namesAI", "genders", "overReasonAI", "countFactor"],
                     {"ID", "reward"}, {"countFactor"}),
    "ZovRankDay": (["ID", "dayLeft", "dayRight", "name", "rewardPercent"], {"ID", "dayLeft", "dayRight"},
                   {"rewardPercent"}),
    "ZovRoleMtx": (["ID", "nameForPlayer", "nameInSpine", "partType", "belongToSuit", "suitPersonality",
                    "quality", "inPool"], {"ID"}, set()),
    "ZovMtxShop": (["ID", "name", "stuffType", "patchedCount", "limit", "currencyAndPrice", "shopType",
                    "conditionDes", "condition", "quality", "purchaseDes"], {"ID", "patchedCount", "limit"}, set()),
    "ZovPersonality": (["ID", "name", "effects", "effectsDes", "des", "howToUnlock"], {"ID"}, set()),
    "ZovAchievement": (["ID", "name", "des", "achievementType", "threshold", "comareType", "recordType",
                        "clearUntilType", "when", "reward"], {"ID", "threshold", "reward"}, set()),
    "ZovTask": (["ID", "description", "taskProcess", "clearProcessForward", "rewards"], {"ID"}, set()),
}

LAYOUTS = {
    "OutsideBoardSpots": (["key", "x", "y", "z"], set(), {"x", "y", "z"}),
    "CampBacksideFogSpots": (["fogIndex", "x", "y", "weight"], {"fogIndex", "weight"}, {"x", "y"}),
    "PetTalentTreeNodes": (["NodeName", "RequiredNodeName", "x", "y"], set(), {"x", "y"}),
    "PetTalentTreePaths": (["AttachedNodeName", "fromX", "fromY", "toX", "toY"], set(),
                           {"fromX", "fromY", "toX", "toY"}),
    "PetFarmMapTiles": (["cellIndex", "x", "y"], {"cellIndex"}, {"x", "y"}),
    "PetFarmMapFogs": (["fogIndex", "cellIndex", "x", "y"], {"fogIndex", "cellIndex"}, {"x", "y"}),
    "MapScreenCells": (["cellIndex", "x", "y", "fogX", "fogY"], {"cellIndex"}, {"x", "y", "fogX", "fogY"}),
}

QUALITY_SPRITES = ["Spr_QualityBg", "Spr_QualityNameBg", "Spr_QualityBadge", "Spr_Glow", "Spr_QualityBg_Custom",
                   "Spr_QualityBg_Preview", "Spr_QualityBg_MtxShop"]

AURA_MODS = """IncreaseCraftWeightWithTest IncreaseTriggerRateWithTest LessDurationTurnOfFood AddedCalorieWithFood
AddedDurationToFood AddedElectricityToFuel IncreaseCostOfEnergyOnFishing IncreaseCostOfEnergyOnFelling
IncreaseCostOfCalorieOnNewDay IncreaseCostOfElectricityOnNewDay IncreaseWeightToLevel3AreaInMap
IncreaseWeightToLevel2AreaInMap IncreaseWeighToLargeFishInCamp IncreaseWeighToMiddleFishInCamp
IncreaseWeightToFellingEtc AddedItemCountToFellingEtc DoubleCountFromPickablePlant AddedWeightToOilInOutsideArea
AddedWeightToCalorificInOutsideArea AddedWeightToOrdnanceInOutsideArea AddedWeightToRareInOutsideArea
IncreasedTriggerRateToLockpick IncreasedRateToAirdropInMap IncreasedRateToExtraInMap
IncreasedRateToAvoidZombieAlerted IncreasedRateToRefineryWithExtra1Count AddedWeightToModifiedRareMod
AddedWeightToModifiedNormalMod AddedAxeAttack IncreasedRateToFilterTheFog AddedMaximumEnergy
ExtraOneItemFromSSupplies IncreasedRateForExtraTwoItemFromSSupplies AddedWeightToCampFogWeightIndexOf3
AddedProducedElectricityInOutsideArea AddedProducedCalorieInOutsideArea AddFarmLandsToCamp
IncreasedRateToEncounterAPet IncreasedRateToEscapeFromRampageArea AddedDamageToFinal""".split()

COMPANION_EFFECTS = """IncreasedCoverRate ReducedCoverRate ChanceForSaveCostOfCalorieWithZombieLoots
RegeneratePartOfMaximumHpOnNewDay AddRewardCountWithFarming IncreasedSuccessRateWithFarming
SubbedCostOfCalorieOnNewDay IncreasedAttackToCompanion IncreasedMaximumHpToCompanion AddedAttackToCompanion
AddedMaximumHpToCompanion ReducedAssaultedRateWithFarming ChanceForRewardOnceInsteadBeAssaulted""".split()

ACHIEVEMENT_TYPES = """CraftWithEvent_Use_WithMatTag_CookedFish GetWeaponAtLevel_Shaying CraftNets CraftWithTag_Generating
BecomeVip PurchaseInArmyShop CraftWihRes_Shouqiangdanxia CraftWood WinGame KillZombie CraftWithTag_CatchingFish
ModifyWeapon AscendWeapon CraftWithTag_Fishing CraftWithEvent_Trashcan CraftWithEvent_Airdrop
CraftWithTag_Lockpick_Succeed GameOverRestart GameOverMurder GameOverStarve GameOverTurn GetWeaponAtLevel_Dingqiang
GetWeaponAtLevel_M16 CauseDamagePerRound AdoptCompanion FeedCompanionAtLevel UnlockTwoModAtOnce UnlockOneMod
GainBuff_Huoli GainBuff_Ganran GainBuff_Fuxie GainBuff_Kangfen GainBuff_Shimian GainBuff_Fali GainBuff_Rexue
SurvivedFromRampage GainBuff_Baozhong CraftWithEvent_Use_WithMat_Xueqing StartRefine KillZombie_Bride
KillZombie_Frog KillZombie_Shield CraftWithMat_Yuqiang SurvivalToDays GameOverAtDayIndex UnlockRoleMtxSuit
GetWeaponAtLevel_Banshou GetWeaponAtLevel_Bangqiugun UnlockPersonality_Zhentan UnlockPersonality_Gongzhu
UnlockPersonality_Yuzhe UnlockPersonality_Longtou UnlockPersonality_Tanxianjia UnlockPersonality_Xinniang
RaffleTenthWithDoubleA RaffleTenthWithDoubleSS CraftWihRes_Buqiangdanxia CompanionFarmedRewardCount
GetEverythingInFirstArmySupply PassiveEventRewardWithTag_OrdnanceAndRare GetCardCountFromFarmLandInSurvival
ExploreWithThreeStarAreaInDay TurnToRotInSurvival""".split()

TASK_TYPES = """KillZombie PickUpAirdrop ClickMotorcycle SurvivalToNextDay SurvivalToDays StartRefine CraftWithFelling
CraftWithFishing CraftWithCatchingFish CraftWithLockpickSuccessful CraftWithGenerating ModifyWeapon
UseAnyFood""".split()

QUALITIES = ["C", "B", "A", "S", "SS"]
PART_TYPES = {"hf": "hf", "qf": "qf", "cloth": "cloth", "face": "face", "pf": "pf", "ts": "ts", "suit": "suit",
              "后发": "hf", "前发": "qf", "身体": "cloth", "脸部": "face", "背饰": "pf", "配饰": "ts", "套装": "suit"}
CURRENCIES = {"MTXGold": "MTXGold", "WinnerGold": "WinnerGold", "ZombieGold": "ZombieGold",
              "MTXVoucher": "MTXVoucher", "SilkRope": "SilkRope",
              "日光币": "MTXGold", "勋章": "WinnerGold", "情报": "ZombieGold", "日照卡": "MTXVoucher", "绒绳": "SilkRope"}
SHOP_TABS = {"MTXGold": "MTXGold", "SilkRope": "SilkRope", "WinnerGold": "WinnerGold",
             "日光商城": "MTXGold", "绒绳商城": "SilkRope", "勋章商城": "WinnerGold"}
FIXED_PERSONALITIES = ["侦探", "公主", "愚者", "龙头", "探险家", "新娘"]


def is_empty(cell):
    return cell.strip() == "" or cell == "null"


def is_int(cell):
    try:
        int(cell)
        return cell.strip() == cell and cell != ""
    except ValueError:
        return False


def is_number(cell):
    try:
        float(cell)
        return cell.strip() == cell and cell != "" and "," not in cell
    except ValueError:
        return False


def read(folder, name, schema):
    """Rows of one TSV as dicts (with "_line"), or None when the file is missing or has a bad header."""
    path = os.path.join(folder, name + ".tsv")
    where = os.path.relpath(path, ROOT)
    if not os.path.exists(path):
        err(where, "file is missing")
        return None
    columns, ints, floats = schema
    rows = []
    header = None
    with open(path, encoding="utf-8", newline="") as f:
        data = f.read()
    if data.startswith("\ufeff"):
        err(where, "starts with a byte-order mark")
    if "\r" in data:
        err(where, "holds carriage returns; lines must end with LF only")
    for number, line in enumerate(data.split("\n"), 1):
        if line == "" or line.startswith("//"):
            continue
        cells = line.split("\t")
        if header is None:
            header = cells
            if header != columns:
                err(f"{where}:{number}", f"header {header} should be {columns}")
                return None
            continue
        if len(cells) != len(columns):
            err(f"{where}:{number}", f"{len(cells)} cells, the header has {len(columns)}")
            continue
        row = dict(zip(columns, cells))
        row["_line"] = f"{where}:{number}"
        for c in columns:
            if c in ints and not is_int(row[c]):
                err(row["_line"], f"{c} '{row[c]}' is not an integer")
            if c in floats and not is_number(row[c]):
                err(row["_line"], f"{c} '{row[c]}' is not a number")
        rows.append(row)
    if header is None:
        err(where, "no header line")
        return None
    return rows


def unique(rows, column, table, allow_empty=False):
    seen = {}
    for r in rows:
        v = r[column]
        if allow_empty and is_empty(v):
            continue
        if v in seen:
            err(r["_line"], f"{table}.{column} '{v}' repeats the row at {seen[v]}")
        else:
            seen[v] = r["_line"]
    return seen


def count_between(rows, table, low, high):
    if not low <= len(rows) <= high:
        err(table, f"{len(rows)} rows, expected {low} to {high}")


def pairs(cell, sep=":"):
    """Items of a "|" list as (key, value text) pairs; None when an item lacks the separator."""
    out = []
    for item in cell.split("|"):
        if sep not in item:
            return None
        k, v = item.split(sep, 1)
        out.append((k, v))
    return out


# ---------------------------------------------------------------- tables

t = {name: read(TABLES, name, s) for name, s in SCHEMAS.items()}
lay = {name: read(LAYOUT, name, s) for name, s in LAYOUTS.items()}

for name in ("ZovScreening", "ZovGuide", "ZovCompanion", "ZovCompanionTreeNode", "ZovBotRanker", "ZovRankDay",
             "ZovRoleMtx", "ZovMtxShop", "ZovPersonality", "ZovAchievement", "ZovTask"):
    if t[name] is not None:
        unique(t[name], "ID", name)

screening = t["ZovScreening"]
if screening is not None:
    count_between(screening, "ZovScreening", 10, 30)
    for r in screening:
        if r["screeningWord"].strip() == "":
            err(r["_line"], "an empty screening word would reject every name")
    unique(screening, "screeningWord", "ZovScreening")

guide = t["ZovGuide"]
if guide is not None:
    ids = [int(r["ID"]) for r in guide if is_int(r["ID"])]
    if ids != list(range(10000, 10044)):
        err("ZovGuide", "IDs must be exactly 10000..10043 in order (a missing step ends the tutorial)")
    for r in guide:
        tips = r["tips"].split("|")
        if is_empty(r["tips"]) or any(tip.strip() == "" for tip in tips):
            err(r["_line"], "every step needs tips, and no tip may be empty (an empty tip ends the step's tips)")

nodes = t["ZovCompanionTreeNode"] or []
node_names = unique(nodes, "name", "ZovCompanionTreeNode") if nodes else {}
if t["ZovCompanionTreeNode"] is not None:
    count_between(nodes, "ZovCompanionTreeNode", 6, 12)
    for fixed in ("血量增幅", "血量提升"):
        if fixed not in node_names:
            err("ZovCompanionTreeNode", f"fixed node '{fixed}' is missing")
    for r in nodes:
        if r["effect"] not in COMPANION_EFFECTS:
            err(r["_line"], f"effect '{r['effect']}' is no CompanionModEffectType member")
        values = r["values"].split("|")
        if not all(is_int(v) and int(v) > 0 for v in values):
            err(r["_line"], f"values '{r['values']}' must be positive integers separated by '|'")
        elif values != sorted(values, key=int):
            err(r["_line"], "values should not fall from one level to the next")
        if "#Value#" not in r["effectDes"]:
            err(r["_line"], "effectDes has no #Value# marker")
        if r["isPercent"] not in ("1", "0", ""):
            err(r["_line"], "isPercent must be 1 or 0")

pets = t["ZovCompanion"]
private_nodes = set()
if pets is not None:
    count_between(pets, "ZovCompanion", 2, 4)
    unique(pets, "name", "ZovCompanion")
    for r in pets:
        if r["type"] != "Pet":
            err(r["_line"], "type must be Pet, the only CompanionType")
        for c in ("maxHealth", "damage", "costCalorie"):
            if is_int(r[c]) and int(r[c]) <= 0:
                err(r["_line"], f"{c} must be above 0")
        for c in ("coverRate", "farmRate"):
            if is_int(r[c]) and not 0 <= int(r[c]) <= 100:
                err(r["_line"], f"{c} is a percent")
        for c in ("dialogOnAdopt", "dialogOnOption", "dialogOnFeed", "dialogOnPTN"):
            if is_empty(r[c]):
                err(r["_line"], f"{c} is empty")
        p = r["pivatePTNodeName"]
        if p not in node_names:
            err(r["_line"], f"private node '{p}' is not in ZovCompanionTreeNode")
        if p in private_nodes:
            err(r["_line"], f"private node '{p}' is shared with another pet; each pet needs its own")
        private_nodes.add(p)

bots = t["ZovBotRanker"]
if bots is not None:
    ids = [int(r["ID"]) for r in bots if is_int(r["ID"])]
    if sorted(ids) != list(range(1, len(bots) + 1)):
        err("ZovBotRanker", "IDs must run 1..N without gaps (the last chart is the row whose ID is the row count)")
    if len(bots) < 31:
        err("ZovBotRanker", f"{len(bots)} rows; every survival day up to 31 needs a bot chart")
    unique(bots, "name", "ZovBotRanker")
    for r in bots:
        lists = [r[c].split("|") for c in ("namesAI", "genders", "overReasonAI")]
        if len({len(x) for x in lists}) != 1:
            err(r["_line"], "namesAI, genders and overReasonAI must hold the same number of entries")
        if any(n.strip() == "" for n in lists[0]):
            err(r["_line"], "empty bot name")
        if not all(g in ("1", "2") for g in lists[1]):
            err(r["_line"], "genders are 1 (female) or 2 (male)")
        if not all(x in ("1", "2", "3", "4", "5") for x in lists[2]):
            err(r["_line"], "overReasonAI entries are end reasons 1 to 5")
        if is_number(r["countFactor"]) and float(r["countFactor"]) <= 0:
            err(r["_line"], "countFactor must be above 0")
        if is_int(r["reward"]) and int(r["reward"]) < 0:
            err(r["_line"], "reward must not be negative")

ranks = t["ZovRankDay"]
if ranks is not None:
    count_between(ranks, "ZovRankDay", 3, 6)
    unique(ranks, "name", "ZovRankDay")
    covered = {}
    total = 0.0
    for r in ranks:
        if not (is_int(r["dayLeft"]) and is_int(r["dayRight"]) and is_number(r["rewardPercent"])):
            continue
        lo, hi = int(r["dayLeft"]), int(r["dayRight"])
        if lo > hi:
            err(r["_line"], "dayLeft is after dayRight")
        for d in range(lo, hi + 1):
            if d in covered:
                err(r["_line"], f"day {d} is already in the chart at {covered[d]}")
            covered[d] = r["_line"]
        pct = float(r["rewardPercent"])
        if pct <= 0:
            err(r["_line"], "rewardPercent must be above 0")
        total += pct
        if any(ord(ch) > 127 for ch in r["name"]):
            err(r["_line"], "chart names are statistic names at the leaderboard service; keep them ASCII")
    missing = [d for d in range(8, 61) if d not in covered]
    if missing:
        err("ZovRankDay", f"days {missing[0]}..{missing[-1]} have no chart; a run of 8 days or more needs one")
    if total > 1.0001:
        err("ZovRankDay", f"rewardPercent adds up to {total:.3f}; the charts would pay out more than the pool")

personalities = t["ZovPersonality"]
personality_names = {}
if personalities is not None:
    count_between(personalities, "ZovPersonality", 6, 8)
    personality_names = unique(personalities, "name", "ZovPersonality")
    for fixed in FIXED_PERSONALITIES:
        if fixed not in personality_names:
            err("ZovPersonality", f"fixed personality '{fixed}' is missing")
    for r in personalities:
        items = pairs(r["effects"])
        if items is None:
            err(r["_line"], "effects must be AuraMod:integer items separated by '|'")
            continue
        for k, v in items:
            if k not in AURA_MODS:
                err(r["_line"], f"'{k}' is no AuraMod member")
            if not is_int(v):
                err(r["_line"], f"'{v}' is not an integer")
        for c in ("des", "howToUnlock"):
            if is_empty(r[c]):
                err(r["_line"], f"{c} is empty")

mtx = t["ZovRoleMtx"]
mtx_by_name = {}
suits = {}
if mtx is not None:
    count_between(mtx, "ZovRoleMtx", 20, 30)
    unique(mtx, "nameForPlayer", "ZovRoleMtx")
    unique(mtx, "nameInSpine", "ZovRoleMtx", allow_empty=True)
    mtx_by_name = {r["nameForPlayer"]: r for r in mtx}
    for r in mtx:
        slot = PART_TYPES.get(r["partType"])
        r["_slot"] = slot
        if slot is None:
            err(r["_line"], f"partType '{r['partType']}' is no RoleMtxPartType")
        if r["quality"] not in QUALITIES:
            err(r["_line"], f"quality '{r['quality']}' is no MtxQuality member")
        if r["inPool"] not in ("", "Sunlight"):
            err(r["_line"], f"inPool '{r['inPool']}' is no MtxRafflePoolType member")
        if r["nameInSpine"] == "kong" or r["nameForPlayer"] == "kong":
            err(r["_line"], "'kong' marks an empty slot and cannot be an item")
        if "|" in r["nameForPlayer"]:
            err(r["_line"], "'|' joins wardrobe hair pairs and cannot appear in a name")
        if slot == "suit":
            suits[r["nameForPlayer"]] = r
            if not is_empty(r["nameInSpine"]) or not is_empty(r["belongToSuit"]):
                err(r["_line"], "a suit row has no skeleton name and belongs to no suit")
            if r["inPool"]:
                err(r["_line"], "suits are not drawn; their parts are")
        elif slot is not None and is_empty(r["nameInSpine"]):
            err(r["_line"], "a part row needs its skeleton name")
    slots_of = {s: {} for s in suits}
    for r in mtx:
        if r["_slot"] in (None, "suit") or is_empty(r["belongToSuit"]):
            continue
        suit = suits.get(r["belongToSuit"])
        if suit is None:
            err(r["_line"], f"belongToSuit '{r['belongToSuit']}' is no suit row")
            continue
        if r["_slot"] in slots_of[suit["nameForPlayer"]]:
            err(r["_line"], f"suit '{suit['nameForPlayer']}' already has a {r['_slot']} part")
        slots_of[suit["nameForPlayer"]][r["_slot"]] = r
        if r["suitPersonality"] != suit["suitPersonality"]:
            err(r["_line"], "a part must name the same personality as its suit (the last part unlocks it)")
    for s, parts in slots_of.items():
        if not parts:
            err(suits[s]["_line"], f"suit '{s}' has no parts")
        if ("qf" in parts) != ("hf" in parts):
            err(suits[s]["_line"], f"suit '{s}' has only one half of a hair pair")
    for fixed in ("默认男性", "默认女性"):
        if fixed not in suits:
            err("ZovRoleMtx", f"default suit '{fixed}' is missing")
        else:
            got = set(slots_of[fixed])
            for need in ("hf", "qf", "cloth", "face"):
                if need not in got:
                    err(suits[fixed]["_line"], f"default suit '{fixed}' lacks its {need} part")
            if not is_empty(suits[fixed]["suitPersonality"]):
                err(suits[fixed]["_line"], "a default suit must not carry a personality (every save owns it)")
    if "光耀王储" not in mtx_by_name:
        err("ZovRoleMtx", "the elder gift '光耀王储' is missing")
    # Front hair "前发-X" pairs with back hair "后发-X"; the wardrobe builds the pair from the name.
    for r in mtx:
        name = r["nameForPlayer"]
        if r["_slot"] == "qf":
            bits = name.split("-")
            if len(bits) < 2 or bits[0] != "前发":
                err(r["_line"], "a front hair is named 前发-X")
                continue
            back = mtx_by_name.get("后发-" + bits[1])
            if back is None or back["_slot"] != "hf":
                err(r["_line"], f"front hair '{name}' has no back hair '后发-{bits[1]}'")
        if r["_slot"] == "hf":
            bits = name.split("-")
            front = mtx_by_name.get("前发-" + bits[1]) if len(bits) > 1 and bits[0] == "后发" else None
            if front is None:
                err(r["_line"], f"back hair '{name}' has no front hair; the wardrobe could never show it")
    # The wardrobe opens one tab per slot below and looks its list up strictly.
    for slot in ("suit", "cloth", "qf", "ts", "pf", "face"):
        if not any(r["_slot"] == slot for r in mtx):
            err("ZovRoleMtx", f"no {slot} item; the wardrobe's {slot} tab would find no list")
    pool = {q: [r["nameForPlayer"] for r in mtx if r["inPool"] == "Sunlight" and r["quality"] == q] for q in QUALITIES}
    for q in ("C", "B", "A", "SS"):
        if not pool[q]:
            err("ZovRoleMtx", f"the Sunlight pool holds no {q} item; a draw of that quality would fail")
    if pool["S"]:
        err("ZovRoleMtx", "S items in the pool can never be drawn (the draw gives S no weight)")
    for r in mtx:
        p = r["suitPersonality"]
        if not is_empty(p) and personality_names and p not in personality_names:
            err(r["_line"], f"suitPersonality '{p}' is not in ZovPersonality")
        if r["_slot"] not in ("suit", None) and not is_empty(p) and is_empty(r["belongToSuit"]):
            err(r["_line"], "a personality needs a suit to be unlocked by")
    if personalities is not None:
        reachable = {r["suitPersonality"] for r in suits.values()}
        for r in personalities:
            if r["name"] not in reachable:
                err(r["_line"], f"no suit unlocks personality '{r['name']}'")

shop = t["ZovMtxShop"]
if shop is not None:
    count_between(shop, "ZovMtxShop", 6, 12)
    tabs = set()
    for r in shop:
        tab = SHOP_TABS.get(r["shopType"])
        if tab is None:
            err(r["_line"], f"shopType '{r['shopType']}' is no shop tab")
        tabs.add(tab)
        price = r["currencyAndPrice"].split(":")
        if len(price) != 2 or price[0] not in CURRENCIES or not is_int(price[1]) or int(price[1]) <= 0:
            err(r["_line"], "currencyAndPrice must be CurrencyType:price with a price above 0")
        elif tab and CURRENCIES[price[0]] != tab:
            err(r["_line"], "a row is listed on the tab of the currency it costs")
        if r["stuffType"] == "Currency":
            if r["name"] not in CURRENCIES:
                err(r["_line"], f"bundle name '{r['name']}' is no currency")
        elif r["stuffType"] == "RoleMtx":
            row = mtx_by_name.get(r["name"])
            if mtx is not None and row is None:
                err(r["_line"], f"'{r['name']}' is not in ZovRoleMtx")
            elif row is not None and row.get("_slot") == "suit":
                err(r["_line"], "sell the parts, not the suit row (the picture is looked up by the part's name)")
        else:
            err(r["_line"], f"stuffType '{r['stuffType']}' must be Currency or RoleMtx")
        if is_int(r["patchedCount"]) and int(r["patchedCount"]) < 1:
            err(r["_line"], "patchedCount must be at least 1")
        if r["limit"] == "0":
            err(r["_line"], "limit 0 means unlimited in the list but zero in the bundle dialog; use -1")
        if not is_empty(r["condition"]) and r["condition"] not in suits and mtx is not None:
            err(r["_line"], f"condition '{r['condition']}' is no suit")
        elif not is_empty(r["condition"]) and mtx_by_name.get(r["name"], {}).get("belongToSuit") == r["condition"]:
            err(r["_line"], "the condition is the suit of the item itself; owning the suit means owning the item")
        if r["quality"] not in QUALITIES:
            err(r["_line"], f"quality '{r['quality']}' is no MtxQuality member")
        if is_empty(r["purchaseDes"]):
            err(r["_line"], "purchaseDes is empty")
    for tab in ("MTXGold", "SilkRope", "WinnerGold"):
        if tab not in tabs:
            err("ZovMtxShop", f"tab {tab} has no rows; opening it would fail")

ach = t["ZovAchievement"]
if ach is not None:
    seen_types = set()
    for r in ach:
        if r["achievementType"] not in ACHIEVEMENT_TYPES:
            err(r["_line"], f"'{r['achievementType']}' is no AchievementType member")
        seen_types.add(r["achievementType"])
        for c, members in (("comareType", ("Equal", "MoreE", "LessE")), ("recordType", ("Add", "Sub", "Min", "Max")),
                           ("clearUntilType", ("Never", "NextSurvival", "NextDay")),
                           ("when", ("Anytime", "EndByWin", "End"))):
            if r[c] not in members:
                err(r["_line"], f"{c} '{r[c]}' is not one of {members}")
        if r["recordType"] == "Min":
            err(r["_line"], "Min never moves a new record off 0; use Max or Add")
        if is_int(r["reward"]) and int(r["reward"]) < 0:
            err(r["_line"], "reward must not be negative")
        if is_empty(r["name"]) or is_empty(r["des"]):
            err(r["_line"], "name and des are shown and must not be empty")
    for member in ACHIEVEMENT_TYPES:
        if member not in seen_types:
            err("ZovAchievement", f"no row for {member}; its fill would find nothing")

tasks = t["ZovTask"]
task_cards = []
if tasks is not None:
    ids = [int(r["ID"]) for r in tasks if is_int(r["ID"])]
    if ids != list(range(ids[0], ids[0] + len(ids))) if ids else True:
        err("ZovTask", "task IDs must be consecutive in table order (the next task is ID + 1)")
    seen = set()
    for r in tasks:
        proc = r["taskProcess"].split(":")
        if len(proc) != 2 or proc[0] not in TASK_TYPES or not is_int(proc[1]) or int(proc[1]) < 1:
            err(r["_line"], "taskProcess must be TaskType:steps with at least 1 step")
        else:
            seen.add(proc[0])
        if r["clearProcessForward"] not in ("", "0", "1"):
            err(r["_line"], "clearProcessForward is 1 or 0")
        rew = r["rewards"].split(":")
        if len(rew) != 2 or is_empty(rew[0]) or not is_int(rew[1]) or int(rew[1]) < 1:
            err(r["_line"], "rewards must be card:count")
        else:
            task_cards.append((rew[0], r["_line"]))
    for member in TASK_TYPES:
        if member not in seen:
            err("ZovTask", f"no task of type {member}")

# ---------------------------------------------------------------- layouts

spots = lay["OutsideBoardSpots"]
if spots is not None:
    keys = unique(spots, "key", "OutsideBoardSpots")
    for k in ["Zombie0", "Zombie1", "Zombie2", "Zombie3", "PetOnDuty", "Door", "SS"] + [f"S{i}" for i in range(7)]:
        if k not in keys:
            err("OutsideBoardSpots", f"spot '{k}' is missing")

fogs = lay["CampBacksideFogSpots"]
if fogs is not None:
    if sorted(r["fogIndex"] for r in fogs) != ["0", "1", "2", "3"]:
        err("CampBacksideFogSpots", "fog indices must be exactly 0 to 3")
    for r in fogs:
        if is_int(r["weight"]) and int(r["weight"]) <= 0:
            err(r["_line"], "weight must be above 0")

tree = lay["PetTalentTreeNodes"]
if tree is not None:
    required = {}
    roots = 0
    for r in tree:
        n, req = r["NodeName"], r["RequiredNodeName"]
        if is_empty(n):
            roots += 1
            if not is_empty(req):
                err(r["_line"], "the root is its own prerequisite and names none")
            continue
        if n in required:
            err(r["_line"], f"node '{n}' appears twice in the tree")
        required[n] = "" if is_empty(req) else req
        if nodes and n not in node_names:
            err(r["_line"], f"node '{n}' is not in ZovCompanionTreeNode")
        if n in private_nodes:
            err(r["_line"], f"'{n}' is a pet's private node; it only appears as the root")
    if roots != 1:
        err("PetTalentTreeNodes", f"{roots} root rows; the tree needs exactly one (the pet's own node)")
    for n, req in required.items():
        if req and req not in required:
            err("PetTalentTreeNodes", f"'{n}' requires '{req}', which is not in the tree")
    # Every node must reach the root by following prerequisites, without coming back to itself.
    for n in required:
        walk, cur = [n], required[n]
        while cur:
            if cur in walk:
                err("PetTalentTreeNodes", f"prerequisites loop: {' -> '.join(walk + [cur])}")
                break
            if cur not in required:
                break
            walk.append(cur)
            cur = required[cur]
    if nodes:
        shared = [r["name"] for r in nodes if r["name"] not in private_nodes]
        for name in shared:
            if name not in required:
                err("PetTalentTreeNodes", f"talent node '{name}' is in no tree; no pet could learn it")
    positions = {("" if is_empty(r["NodeName"]) else r["NodeName"]): (float(r["x"]), float(r["y"]))
                 for r in tree if is_number(r["x"]) and is_number(r["y"])}
    if len(set(positions.values())) != len(positions):
        err("PetTalentTreeNodes", "two nodes share a position")
    paths = lay["PetTalentTreePaths"]
    if paths is not None:
        attached = set()
        for p in paths:
            n = "" if is_empty(p["AttachedNodeName"]) else p["AttachedNodeName"]
            if n not in positions:
                err(p["_line"], f"path of unknown node '{n}'")
                continue
            attached.add(n)
            if n and all(is_number(p[c]) for c in ("fromX", "fromY", "toX", "toY")):
                frm = positions.get(required.get(n, ""))
                if (float(p["toX"]), float(p["toY"])) != positions[n] or (
                        frm is not None and (float(p["fromX"]), float(p["fromY"])) != frm):
                    err(p["_line"], f"path of '{n}' does not run from its prerequisite to it")
        for n in required:
            if n not in attached:
                err("PetTalentTreePaths", f"node '{n}' has no path to its prerequisite")

tiles = lay["PetFarmMapTiles"]
if tiles is not None:
    if [r["cellIndex"] for r in tiles] != [str(i) for i in range(9)]:
        err("PetFarmMapTiles", "one tile per map cell, 0 to 8 in map order")
    farm_fogs = lay["PetFarmMapFogs"]
    if farm_fogs is not None:
        cells = [r["cellIndex"] for r in farm_fogs]
        if "4" in cells:
            err("PetFarmMapFogs", "the camp cell (4) is never fogged")
        if sorted(cells) != sorted(str(i) for i in range(9) if i != 4):
            err("PetFarmMapFogs", "one fog per cell other than the camp")

map_cells = lay["MapScreenCells"]
if map_cells is not None:
    if [r["cellIndex"] for r in map_cells] != [str(i) for i in range(9)]:
        err("MapScreenCells", "one cell view per map cell, 0 to 8 in cell-number order")
    xy = [(r["x"], r["y"]) for r in map_cells]
    if len(set(xy)) != len(xy):
        err("MapScreenCells", "two cells share a position")

# The quality presentation ships as a configuration asset (JSON) beside the tables; its getters
# are strict, so every quality the cosmetics use needs a node.
asset = os.path.join(ROOT, "content", "config", "MtxConstConfig.asset")
if not os.path.exists(asset):
    notes.append("skipped: content/config/MtxConstConfig.asset not present yet")
else:
    import json
    try:
        with open(asset, encoding="utf-8") as f:
            qnodes = json.load(f).get("_qualityNodes", [])
    except (ValueError, AttributeError) as e:
        err("MtxConstConfig.asset", f"unreadable: {e}")
        qnodes = []
    got = [n.get("Quality") for n in qnodes if isinstance(n, dict)]
    for q in QUALITIES:
        if q not in got:
            err("MtxConstConfig.asset", f"no node for quality {q}")
    for n in qnodes:
        if not isinstance(n, dict):
            continue
        rgba = n.get("Color_Name")
        if not (isinstance(rgba, list) and len(rgba) == 4 and all(isinstance(x, (int, float)) and 0 <= x <= 1 for x in rgba)):
            err("MtxConstConfig.asset", f"quality {n.get('Quality')}: Color_Name must be four numbers from 0 to 1")
        for c in QUALITY_SPRITES:
            if not isinstance(n.get(c), str) or is_empty(n.get(c)):
                err("MtxConstConfig.asset", f"quality {n.get('Quality')}: {c} is empty")

# ---------------------------------------------------------------- names the run tables must hold

CITED = {
    "ZovCard": ["巧克力", "沙漠之鹰", "手枪弹匣", "斧头", "撬棍", "自热米饭", "汽油", "精制_柴油", "维修箱",
                "精制_扳手", "血清", "初级狗粮", "中级狗粮", "高级狗粮"] + [c for c, _ in task_cards],
    "ZovEntity": ["护士长", "呱呱哒", "金门"],
    "ZovEntityMod": ["生命+100", "攻击+50", "攻击+80%", "速度+60", "生命+80%", "生命+250", "受到的近战伤害-20%"],
    "ZovWeaponMod": ["攻击力+50%", "对门时攻击力+80", "攻击力+50"],
    "ZovBuff": ["合成诅咒", "援护失效", "活力", "感染", "腹泻", "亢奋", "失眠", "乏力", "热血", "爆种"],
}
for table, names in CITED.items():
    path = os.path.join(TABLES, table + ".tsv")
    if not os.path.exists(path):
        notes.append(f"skipped: {table}.tsv not present yet ({len(set(names))} names to check)")
        continue
    have = set()
    header = None
    with open(path, encoding="utf-8") as f:
        for line in f.read().split("\n"):
            if not line or line.startswith("//"):
                continue
            cells = line.split("\t")
            if header is None:
                header = cells
                if "name" not in header:
                    err(table, "no name column")
                    break
                continue
            if len(cells) == len(header):
                have.add(cells[header.index("name")])
    for n in sorted(set(names)):
        if n not in have:
            needed.append(f"{table}.tsv: '{n}' is cited by the profile content but not defined")

for n in notes:
    print(n)
for n in needed:
    print(("error: " if STRICT else "needed: ") + n)
for e in errors:
    print("error: " + e)
print(f"profile content: {len(errors)} error(s), {len(needed)} name(s) needed from the run tables")
sys.exit(1 if errors or (STRICT and needed) else 0)
