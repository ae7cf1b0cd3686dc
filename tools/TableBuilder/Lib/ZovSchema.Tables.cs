/*
 * Holds the one hand-kept list of table layouts that the rest of the builder works from. Find
 * scans it by table name and returns null when nothing matches. ZovTableWriter takes a single
 * entry and lets its columns decide the descriptors, the layout hash, the cell count required of
 * each row and the encoding of each cell. ZovSchemaDocs walks the whole list to print the
 * reference page. An edit here therefore changes the built bytes and the docs together, while
 * ZovSchema.Version is a separate constant that has to be raised by hand.
 */
namespace Holdout.TableBuilder;

/// <summary>Every table the game ships: its resource name and its columns with their cell types, in load order.
/// The game's row classes decode exactly these layouts; the content files' header rows must name exactly these columns.</summary>
public static partial class ZovSchema
{
    /// <summary>
    /// Position carries meaning: the writer pairs cell c of a row with column c, so moving a column
    /// moves its bytes and alters the layout hash. Spellings such as "resaon" are written into the
    /// file as they stand and are hashed too. Each table starts with an I32 "ID". The type fixes
    /// the accepted cell value: I32 needs an int, Int64 an int or long, F32 an int or float, S a
    /// string; others fail the cast. For example, a ZovTreasure row of 7, "ab", "c", 500 takes 4 +
    /// (4+2) + (4+1) + 8 = 23 bytes.
    /// </summary>
    public static readonly IReadOnlyList<ZovTableSchema> Tables = new ZovTableSchema[]
    {
        new("ZovScreening", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("screeningWord", ZovCellType.S),
        }),
        new("ZovBuff", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("effectDes", ZovCellType.S), new("effect", ZovCellType.S),
            new("resaon", ZovCellType.S), new("duration", ZovCellType.I32), new("durationType", ZovCellType.S),
            new("durationDes", ZovCellType.S), new("cure", ZovCellType.S), new("isBad", ZovCellType.S),
            new("rarity", ZovCellType.S), new("isShow", ZovCellType.S),
        }),
        new("ZovCard", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("type", ZovCellType.S), new("des", ZovCellType.S),
            new("pivateDuration", ZovCellType.I32), new("onParam", ZovCellType.S), new("turnTypeAndTo", ZovCellType.S),
            new("turnDes", ZovCellType.S), new("limitedCount", ZovCellType.I32), new("visible", ZovCellType.I32),
            new("knapsackStackable", ZovCellType.S), new("craftingStackable", ZovCellType.S), new("tag", ZovCellType.S),
            new("transLayout", ZovCellType.S), new("transOnLeftHand", ZovCellType.S), new("transOnRightHand", ZovCellType.S),
            new("soundEffect", ZovCellType.S),
        }),
        new("ZovTrap", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("targetWild", ZovCellType.S), new("trap_1", ZovCellType.S),
        }),
        new("ZovAirdropCard", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("num", ZovCellType.I32), new("des", ZovCellType.S),
            new("quality", ZovCellType.S), new("indexes", ZovCellType.S), new("family", ZovCellType.S),
            new("conditions", ZovCellType.S),
        }),
        new("ZovEntity", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("health", ZovCellType.I32), new("damage", ZovCellType.I32),
            new("movespeed", ZovCellType.I32), new("onDeathSound", ZovCellType.S), new("onHitSound", ZovCellType.S),
            new("type", ZovCellType.S), new("weightByAreaLevel", ZovCellType.S), new("excludedMods", ZovCellType.S),
            new("initMods", ZovCellType.S),
        }),
        new("ZovEntityMod", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("alias", ZovCellType.S), new("effectDes", ZovCellType.S),
            new("family", ZovCellType.S), new("fitType", ZovCellType.S), new("effects", ZovCellType.S),
            new("rarity", ZovCellType.S), new("weight", ZovCellType.S),
        }),
        new("ZovGuide", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("tips", ZovCellType.S),
        }),
        new("ZovRefine", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("material", ZovCellType.S), new("costHour", ZovCellType.I32),
            new("prediction", ZovCellType.S), new("predictionCount", ZovCellType.I32),
        }),
        new("ZovCraft", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("matA", ZovCellType.S), new("matASlot", ZovCellType.S), new("matB", ZovCellType.S),
            new("matBSlot", ZovCellType.S), new("resC", ZovCellType.S), new("resCslot", ZovCellType.S), new("resD", ZovCellType.S),
            new("resDslot", ZovCellType.S), new("triggerRate", ZovCellType.I32), new("weight", ZovCellType.I32),
            new("craftBtnDes", ZovCellType.S), new("beforeDes", ZovCellType.S), new("afterDes", ZovCellType.S),
            new("costEnergy", ZovCellType.I32), new("costElectricity", ZovCellType.I32), new("callEvent", ZovCellType.S),
            new("eventParam", ZovCellType.S), new("craftingStackable", ZovCellType.S), new("tags", ZovCellType.S),
            new("continueCraft", ZovCellType.S), new("whereToCraft", ZovCellType.S), new("craftLevel", ZovCellType.I32),
            new("showOnBook", ZovCellType.I32),
        }),
        new("ZovCraftTip", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("matA", ZovCellType.S), new("matASlot", ZovCellType.S), new("matB", ZovCellType.S),
            new("matBSlot", ZovCellType.S), new("des", ZovCellType.S),
        }),
        new("ZovDayIndex", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("large", ZovCellType.I32), new("middle", ZovCellType.I32),
            new("small", ZovCellType.I32), new("costCalorie", ZovCellType.I32), new("costElectricity", ZovCellType.I32),
            new("isRampage", ZovCellType.S), new("indexOnAreaGrade", ZovCellType.I32),
        }),
        new("ZovCombineName", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("nameA", ZovCellType.S), new("slotNameB", ZovCellType.S),
            new("resNameC", ZovCellType.S), new("transAOnLeftHand", ZovCellType.S), new("transBOnLeftHand", ZovCellType.S),
            new("transAOnRightHand", ZovCellType.S), new("transBOnRightHand", ZovCellType.S),
        }),
        new("ZovBotRanker", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("reward", ZovCellType.I32), new("namesAI", ZovCellType.S),
            new("genders", ZovCellType.S), new("overReasonAI", ZovCellType.S), new("countFactor", ZovCellType.F32),
        }),
        new("ZovRankDay", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("dayLeft", ZovCellType.I32), new("dayRight", ZovCellType.I32),
            new("name", ZovCellType.S), new("rewardPercent", ZovCellType.F32),
        }),
        new("ZovCraftEvent", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("card", ZovCellType.S), new("count", ZovCellType.I32), new("weight", ZovCellType.I32),
            new("callEvent", ZovCellType.S), new("des", ZovCellType.S),
        }),
        new("ZovGameOver", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("eventType", ZovCellType.S), new("isWin", ZovCellType.S),
            new("story", ZovCellType.S),
        }),
        new("ZovAuraCard", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("effects", ZovCellType.S), new("des", ZovCellType.S),
        }),
        new("ZovMtxShop", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("stuffType", ZovCellType.S),
            new("patchedCount", ZovCellType.I32), new("limit", ZovCellType.I32), new("currencyAndPrice", ZovCellType.S),
            new("shopType", ZovCellType.S), new("conditionDes", ZovCellType.S), new("condition", ZovCellType.S),
            new("quality", ZovCellType.S), new("purchaseDes", ZovCellType.S),
        }),
        new("ZovRoleMtx", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("nameForPlayer", ZovCellType.S), new("nameInSpine", ZovCellType.S),
            new("partType", ZovCellType.S), new("belongToSuit", ZovCellType.S), new("suitPersonality", ZovCellType.S),
            new("quality", ZovCellType.S), new("inPool", ZovCellType.S),
        }),
        new("ZovAmmo", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("type", ZovCellType.S), new("maxCharge", ZovCellType.I32),
            new("damage", ZovCellType.S), new("buffDes", ZovCellType.S), new("iconName", ZovCellType.S),
            new("nameOnSlot", ZovCellType.S),
        }),
        new("ZovWeapon", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("needAmmo", ZovCellType.S),
            new("damageByLevel", ZovCellType.S), new("ascendMaterial", ZovCellType.S), new("attackTimesPerRound", ZovCellType.I32),
            new("type", ZovCellType.S), new("durability", ZovCellType.I32), new("onSuc", ZovCellType.S),
            new("onFailSound", ZovCellType.S), new("onHitEffect", ZovCellType.S), new("attackAnim", ZovCellType.S),
            new("prepareAnim", ZovCellType.S),
        }),
        new("ZovWeaponMod", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("family", ZovCellType.S), new("fitType", ZovCellType.S),
            new("fitWeapon", ZovCellType.S), new("effects", ZovCellType.S), new("rarity", ZovCellType.S),
            new("weight", ZovCellType.I32), new("score", ZovCellType.I32),
        }),
        new("ZovTreasure", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("quality", ZovCellType.S), new("value", ZovCellType.Int64),
        }),
        new("ZovAchievement", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("des", ZovCellType.S),
            new("achievementType", ZovCellType.S), new("threshold", ZovCellType.I32), new("comareType", ZovCellType.S),
            new("recordType", ZovCellType.S), new("clearUntilType", ZovCellType.S), new("when", ZovCellType.S),
            new("reward", ZovCellType.Int64),
        }),
        new("ZovTask", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("description", ZovCellType.S), new("taskProcess", ZovCellType.S),
            new("clearProcessForward", ZovCellType.S), new("rewards", ZovCellType.S),
        }),
        new("ZovArea", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("type", ZovCellType.S), new("level", ZovCellType.I32),
            new("weight", ZovCellType.I32), new("door", ZovCellType.S), new("producedCalorieAndElectricity", ZovCellType.S),
            new("producedFood", ZovCellType.S), new("producedFuel", ZovCellType.S),
            new("producedSpecialAndWeightAndCount", ZovCellType.S),
        }),
        new("ZovAreaGrade", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("level", ZovCellType.I32), new("weight", ZovCellType.I32),
            new("producedSpecialsAndWeight", ZovCellType.S), new("zombieIndexAndWeight", ZovCellType.S),
            new("produceGarbageCanRate", ZovCellType.I32), new("produceGarbageCanWeight", ZovCellType.S),
            new("produceAirdropRate", ZovCellType.I32), new("produceAirdropWeight", ZovCellType.S),
            new("zombieCountAndWeight", ZovCellType.S), new("zombieModCountAndWeight", ZovCellType.S),
            new("companionFarmAssaultedRateFixer", ZovCellType.S), new("companionFarmAssaultedHealth", ZovCellType.I32),
            new("companionFarmRewardedRateFixer", ZovCellType.S), new("companionFarmRewardedKindsAndWeight", ZovCellType.S),
        }),
        new("ZovAreaRampage", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("availableDays", ZovCellType.S),
            new("rate", ZovCellType.S), new("zombieAmountAndWeight", ZovCellType.S), new("zombieLevelAndWeight", ZovCellType.S),
            new("rewardPool", ZovCellType.S), new("excludeZombies", ZovCellType.S),
        }),
        new("ZovPersonality", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("effects", ZovCellType.S),
            new("effectsDes", ZovCellType.S), new("des", ZovCellType.S), new("howToUnlock", ZovCellType.S),
        }),
        new("ZovPrepareCard", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("des", ZovCellType.S), new("num", ZovCellType.I32),
            new("zoom", ZovCellType.I32),
        }),
        new("ZovPrey", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("calmness", ZovCellType.I32),
        }),
        new("ZovPassiveEvent", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("story", ZovCellType.S), new("conditionRes", ZovCellType.S),
            new("cardRes", ZovCellType.S), new("conditionPrec", ZovCellType.S), new("cardPrec", ZovCellType.S),
            new("EventSpecialPrecType", ZovCellType.S), new("happenDays", ZovCellType.S), new("weight", ZovCellType.I32),
        }),
        new("ZovCompanion", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("type", ZovCellType.S), new("maxHealth", ZovCellType.I32),
            new("damage", ZovCellType.I32), new("coverRate", ZovCellType.I32), new("farmRate", ZovCellType.I32),
            new("costCalorie", ZovCellType.I32), new("dialogOnAdopt", ZovCellType.S), new("dialogOnOption", ZovCellType.S),
            new("dialogOnFeed", ZovCellType.S), new("dialogOnPTN", ZovCellType.S), new("pivatePTNodeName", ZovCellType.S),
        }),
        new("ZovCompanionTreeNode", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("name", ZovCellType.S), new("effectDes", ZovCellType.S), new("effect", ZovCellType.S),
            new("values", ZovCellType.S), new("isPercent", ZovCellType.S),
        }),
        new("ZovPremade", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("todayCards", ZovCellType.S), new("buffsDes", ZovCellType.S),
            new("buffs", ZovCellType.S),
        }),
        new("ZovArmyCommodity", new ZovColumn[]
        {
            new("ID", ZovCellType.I32), new("cardName", ZovCellType.S), new("boughtLimits", ZovCellType.I32),
            new("price", ZovCellType.I32), new("bgName", ZovCellType.S), new("description", ZovCellType.S),
        }),
    };
}
