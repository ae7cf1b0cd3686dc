/*
 * Builds the records the survivor travels through: the grid of areas for a day, the grid a pet can
 * farm, one outside area with its zombies, door and supplies, and a horde. The day's grid is
 * rolled first, and each cell stores its findings per route step; the concrete area is built later
 * from plain values such as type, level and companion name. Outside areas and hordes share one
 * zombie builder and differ in whether the zombies sleep. Nothing is stored here, so the caller
 * keeps each returned record. Since rolls can be replayed, adding, dropping or reordering one
 * changes every result after it.
 */
using Framework;
using Holdout.Engine;
using ProtoBuf;

namespace Game;

// The day's map, the pet-farming map, the outside area of a route stop and the horde area. Every roll goes through
// the engine's random source (CoreCommonUtil), so a scripted source replays a whole map.
public partial class GeneratorProxy
{
    /// <summary>Percent that each farm-map cell lies empty on a horde day.</summary>
    public const int FarmCellEmptyRateWhileRampage = 80;

    /// <summary>A produced card's yield counts as at most this much when the rest of a produced value is filled.</summary>
    public const int MaxYieldForRest = 50;

    /// <summary>
    /// Also fills the extra-area type on steps without an extra area. NewCompanion returns nothing
    /// for this text, so it can travel through the map to NewOutsideArea unchanged.
    /// </summary>
    public const string NoCompanion = "null";

    private static AreaProxyLinks AreaLinks => AreaProxyLinks.Current;

    // ---- the day's map ----

    /// <summary>Nine cells in cell order (cell = 3x + y, the camp in the middle).</summary>
    public List<MappedAreaData> NewMap(int dayIndex)
    {
        // One rate serves two rolls, the second made only when the first fails. At 20, a corner
        // gets the extra area in 20 % of maps, another cell in 16 %, and 64 % have none.
        int extraRate = CommonConstant.Rate_ExtraAreaInMap + Links.GetModVal(AuraMod.IncreasedRateToExtraInMap);
        int extraCell = -1;
        if (CoreCommonUtil.RateToBool(extraRate))
            extraCell = Pick(CommonConstant.AreaIndexOnMap_Corner);
        else if (CoreCommonUtil.RateToBool(extraRate))
            extraCell = Pick(CommonConstant.AreaIndexOnMap_NotCorner);

        bool horde = Registry.IsRampage(dayIndex);
        // The cells share this pool and TakeOne removes what it draws, so a pet placed in one cell
        // is not drawn again for a later one.
        var pool = Registry.GetAvailableCompanions(AreaLinks.ExistedCompanions(saveData), CompanionType.Pet);

        var map = new List<MappedAreaData>(9);
        for (int i = 0; i < 9; i++)
        {
            int rate = Links.GetModVal(AuraMod.IncreasedRateToEncounterAPet);
            bool withExtra = i == extraCell;
            string pet = NoCompanion, extraPet = NoCompanion;
            var fixedType = CommonConstant.AreaTypeOnMap[i];
            if (fixedType != AreaType.CampFontSide)
            {
                rate += CommonConstant.Rate_EncounterAPet;
                // The count is tested before the roll: an empty pool uses up no random number and
                // TakeOne never sees an empty list.
                if (pool.Count > 0 && CoreCommonUtil.RateToBool(rate)) pet = TakeOne(pool);
                if (withExtra && pool.Count > 0 && CoreCommonUtil.RateToBool(rate)) extraPet = TakeOne(pool);
            }

            AreaType type;
            bool isCorner;
            if (fixedType == AreaType.CampFontSide)
            {
                // The camp never holds an extra area, even if the draw above chose its cell.
                type = fixedType;
                isCorner = false;
                withExtra = false;
            }
            else if (fixedType != AreaType.None)
            {
                type = fixedType;
                isCorner = Array.IndexOf(CommonConstant.AreaIndexOnMap_Corner, i) >= 0;
            }
            else
            {
                // A cell without a fixed type counts as no corner, so NewMappedArea puts its extra
                // area and airdrop at the first or last step, not the middle one.
                type = Pick(CommonConstant.RandomAreaTypes);
                isCorner = false;
            }
            map.Add(NewMappedArea(type, isCorner, withExtra, horde, pet, extraPet));
        }
        return map;
    }

    /// <summary>One cell as it is found at each of the three steps of a route.</summary>
    public MappedAreaData NewMappedArea(AreaType type, bool isCorner, bool withExtra, bool isRampage, string companion, string extraCompanion)
    {
        // A step of -1 matches no pass of the loop below, which means no extra area. A corner uses
        // the middle step; other cells use the first or last at even odds.
        int extraStep = !withExtra ? -1 : isCorner ? 1 : CoreCommonUtil.RateToBool(50) ? 0 : 2;
        var (level, specials, airdrop, garbage) = Registry.GetAreaSupplies(type);
        // Placed by its own roll, so off the corners the airdrop and the extra area may fall on
        // the same step or on different ones.
        int airdropStep = airdrop == 0 ? -1 : isCorner ? 1 : CoreCommonUtil.RateToBool(50) ? 0 : 2;

        var cell = new MappedAreaData
        {
            MainSpecialsCount = specials,
            MainGarbageCanId = garbage,
            WithFog = isRampage && type != AreaType.CampFontSide,
        };
        // Each pass adds exactly one entry to all eight lists, so a list index is the route step.
        // A step without an extra area must still add its placeholders, or later entries would
        // shift.
        for (int step = 0; step < 3; step++)
        {
            cell.MainAreaType.Add(type.ToString());
            cell.MainAreaLevel.Add(level);
            cell.MainAirdropId.Add(step == airdropStep ? airdrop : 0);
            cell.MainAreaCompanion.Add(companion ?? NoCompanion);
            if (step == extraStep)
            {
                var extraType = Pick(CommonConstant.RandomAreaTypes);
                var (eLevel, eSpecials, eAirdrop, eGarbage) = Registry.GetAreaSupplies(extraType);
                cell.ExtraAreaType.Add(extraType.ToString());
                cell.ExtraAreaLevel.Add(eLevel);
                // No placement roll is needed here, because the extra area itself exists at only
                // this step.
                cell.ExtraAirdropId.Add(eAirdrop);
                cell.ExtraAreaCompanion.Add(extraCompanion ?? NoCompanion);
                cell.ExtraSpecialsCount = eSpecials;
                cell.ExtraGarbageCanId = eGarbage;
            }
            else
            {
                cell.ExtraAreaType.Add(NoCompanion);
                cell.ExtraAreaLevel.Add(0);
                cell.ExtraAirdropId.Add(0);
                cell.ExtraAreaCompanion.Add(NoCompanion);
            }
        }
        return cell;
    }

    // ---- the pet-farming map ----

    public List<FarmAreaData> NewCompanionFarmingMap(int dayIndex)
    {
        bool horde = Registry.IsRampage(dayIndex);
        var map = new List<FarmAreaData>(9);
        for (int i = 0; i < 9; i++)
        {
            var type = CommonConstant.AreaTypeOnMap[i];
            // Types left open are drawn afresh, independently of those on the day's map.
            if (type == AreaType.None) type = Pick(CommonConstant.RandomAreaTypes);
            map.Add(NewFarmMapArea(type, horde));
        }
        return map;
    }

    /// <summary>
    /// The emptiness roll happens only on a horde day; on other days the cell is never empty and no
    /// random number is used.
    /// </summary>
    public FarmAreaData NewFarmMapArea(AreaType type, bool isRampage) => new()
    {
        AreaType = type.ToString(),
        AreaLevel = Registry.GetAreaSupplies(type).Level,
        IsEmpty = isRampage && CoreCommonUtil.RateToBool(FarmCellEmptyRateWhileRampage),
    };

    // ---- an outside area ----

    public AreaOutsideData NewOutsideArea(string areaType, int areaLevel, int specialsCount, int sSuppliesId, string companion, bool isRampage)
    {
        var area = new AreaOutsideData { CurType = areaType ?? "", CurLevel = areaLevel };
        // This is an upper limit: a draw that finds no zombie is skipped, leaving the area with
        // fewer.
        int count = Registry.GetZombieCountByLevel(areaLevel);
        for (int n = 0; n < count; n++)
        {
            var zombie = NewZombie(areaLevel, null);
            if (zombie != null) area.Zombies.Add(zombie);
        }

        // An area the tables do not know still gets its zombies, but an empty card for a door and
        // no produced supplies.
        var info = Registry.GetAreaInfo(areaType ?? "", areaLevel);
        area.Door = info != null ? NewCard(info.DoorName, CardPackageType.Area, 1) : new CardData();
        if (isRampage && CoreCommonUtil.RateToBool(CommonConstant.DoorIsOpenedRateWhileRampage))
        {
            // An open door lets the whole area's zombies hear the survivor coming.
            area.Door.Id = 0;
            foreach (var z in area.Zombies)
                if (z.AsEntity != null) z.AsEntity.IsAsleep = false;
        }

        if (info != null)
        {
            // The table value is tested before the aura bonus is added, so the bonus raises
            // existing production but never gives food to an area that has none. Electricity
            // follows the same rule.
            if (info.ProducedCalorie > 0)
                area.Supplies.AddRange(GetAreaCardByProducedConditionValAndType(info.ProducedFoods_Id_Weight, ConditionType.Calorie,
                    info.ProducedCalorie + Links.GetModVal(AuraMod.AddedProducedCalorieInOutsideArea)));
            if (info.ProducedElectricity > 0)
                area.Supplies.AddRange(GetAreaCardByProducedConditionValAndType(info.ProducedFuels_Id_Weight, ConditionType.Electricity,
                    info.ProducedElectricity + Links.GetModVal(AuraMod.AddedProducedElectricityInOutsideArea)));

            // Works on a copy, because the weights are raised and drawn entries removed, while the
            // area's table row must stay intact for the next area.
            var specials = new List<Vector2Int>(info.ProducedSpecials_Id_weight);
            FixSuppliesWeightByTags(specials);
            // Each drawn entry leaves the list, so a short list ends the loop before specialsCount
            // is reached.
            for (int n = 0; n < specialsCount && specials.Count > 0; n++)
            {
                int id = CoreCommonUtil.GetIdAndNumByWeightRandomlly(specials, 1)![0];
                specials.RemoveAt(specials.FindIndex(e => e.X == id));
                area.Supplies.Add(NewCard(id, CardPackageType.Area, info.SpecialCountFinder.GetValueOrDefault(id, 1)));
            }
        }

        area.SuppliesS = sSuppliesId != 0 ? NewCard(sSuppliesId, CardPackageType.Area, 1) : new CardData();
        var pet = NewCompanion(companion ?? NoCompanion, "");
        if (pet != null) area.Companion = pet;
        area.AreaInited = false;
        return area;
    }

    /// <summary>A sleeping zombie of an area level with its drawn and built-in mods, at full health; none when the
    /// level has no zombie left to draw.</summary>
    private CardData? NewZombie(int areaLevel, IReadOnlyCollection<int>? excluded)
    {
        var row = Registry.GetZombieByAreaLevel(areaLevel, excluded);
        if (row == null) return null;
        // Mod names are separated by "|"; null means that nothing is excluded from the draw.
        var excludedMods = CoreCommonUtil.IsNull(row.excludedMods) ? null : row.excludedMods.Split('|');
        var mods = Registry.GetEntityModsByAreaLevelAndType(areaLevel, EntityType.Zombie, excludedMods);
        if (!CoreCommonUtil.IsNull(row.initMods))
            foreach (var name in row.initMods.Split('|'))
            {
                var mod = Registry.FindEntityModSt(name);
                // Built-in mods join the drawn ones; a name missing from the mod table is skipped.
                if (mod != null) mods.Add(mod);
            }
        var card = NewCard(row.name, CardPackageType.Area, 1);
        // NewCard may have returned its fallback card, which need not have an entity part. It is
        // handed on as it is, so callers must test AsEntity too.
        if (card.AsEntity == null) return card;
        foreach (var mod in mods) card.AsEntity.Mods.Add(NewEntityMod(mod));
        // Asked for after the mods are attached, so that a mod affecting health can count. It
        // replaces the durability NewEntity took from the table.
        card.Durability = AreaLinks.GetEntityMaxHealth(card);
        card.AsEntity.IsAsleep = true;
        card.AsEntity.AwaitRounds = 0;
        return card;
    }

    // ---- produced supplies ----

    /// <summary>Up to two cards that together give about the produced value of a condition: a random share of the
    /// first card, the rest filled by the second, rounded up.</summary>
    public List<CardData> GetAreaCardByProducedConditionValAndType(List<Vector2Int> idAndWeight, ConditionType condition, int value)
    {
        var result = new List<CardData>(2);
        // The copy keeps the caller's list, often a table row's own, free of the changed weights
        // and the removal below.
        var copy = new List<Vector2Int>(idAndWeight);
        FixSuppliesWeightByTags(copy);
        var firstDraw = CoreCommonUtil.GetIdAndNumByWeightRandomlly(copy, 1);
        if (firstDraw == null) return result;
        int first = firstDraw[0];
        // Removing the first card makes the second draw pick another entry.
        copy.RemoveAt(copy.FindIndex(e => e.X == first));
        // A one-entry list leaves nothing to draw from: the first card then stands alone.
        int? second = CoreCommonUtil.GetIdAndNumByWeightRandomlly(copy, 1)?[0];

        int yield1 = Registry.FindCardConditionVal(first, condition);
        // With value 100 and yield 30 the quotient is 3, so count1 is 1 to 3, as the upper bound
        // of Range is exclusive. A count of 2 leaves a rest of 40. A yield of 0 or one above the
        // value gives a single card.
        int quotient = yield1 > 0 ? value / yield1 : 0;
        int count1 = quotient < 1 ? 1 : Rand.Range(1, quotient + 1);
        int rest = value - count1 * yield1;
        int count2 = 0;
        if (rest >= 1 && second is { } id2)
        {
            int yield2 = Registry.FindCardConditionVal(id2, condition);
            if (yield2 > 0)
            {
                // Capping the yield gives more cards of a rich kind: a rest of 120 at yield 80
                // counts as 50 each, so (120 + 49) / 50 makes 3 cards instead of 2.
                int per = Math.Min(yield2, MaxYieldForRest);
                count2 = (rest + per - 1) / per;
            }
        }

        result.Add(NewCard(first, CardPackageType.Area, count1));
        // A count of 1 or more is reached only when a second card was drawn, so its value is
        // present.
        if (count2 >= 1) result.Add(NewCard(second!.Value, CardPackageType.Area, count2));
        return result;
    }

    /// <summary>Raises the weights of tagged cards by the survivor's aura (and buff) bonuses, in place.</summary>
    public void FixSuppliesWeightByTags(List<Vector2Int> idAndWeight)
    {
        for (int i = 0; i < idAndWeight.Count; i++)
        {
            var entry = idAndWeight[i];
            int weight = entry.Y;
            foreach (var tag in Registry.GetCardTags(entry.X))
            {
                // Bonuses of several tags add up: weight 10 with +5 for Rare and +3 for Oil
                // becomes 18.
                weight += tag switch
                {
                    CardTag.Rare => Links.GetModVal(AuraMod.AddedWeightToRareInOutsideArea)
                                    + Links.GetBuffModVal(BuffModType.AddedWeightToRareInOutsideArea),
                    CardTag.Calorific => Links.GetModVal(AuraMod.AddedWeightToCalorificInOutsideArea),
                    CardTag.Oil => Links.GetModVal(AuraMod.AddedWeightToOilInOutsideArea),
                    CardTag.Ordnance => Links.GetModVal(AuraMod.AddedWeightToOrdnanceInOutsideArea),
                    _ => 0,
                };
            }
            idAndWeight[i] = new Vector2Int(entry.X, weight);
        }
    }

    // ---- a horde area ----

    /// <summary>The horde that comes at a plan position (0 leaving the camp, 1 before the return), or none.</summary>
    public AreaRampageData? NewRampageArea(int dayIndex, int planIndex)
    {
        // No row means that no horde comes at this position, and the caller gets null.
        var row = Registry.TriggerAreaRampageByDayIndex(dayIndex, planIndex);
        if (row == null) return null;
        var area = new AreaRampageData
        {
            SettingId = row.ID,
            AreaInited = false,
            ZombieTotalCount = Registry.GetAreaRampageZombieAmount(row.ID),
        };
        var levels = Registry.GetAreaRampageZombieLevel(row.ID, area.ZombieTotalCount);
        foreach (var id in Registry.GetAreaRampageRewards(row.ID, area.ZombieTotalCount))
            area.Loots.Add(NewCard(id, CardPackageType.Area, 1));

        var excluded = Registry.GetAreaRampageExcludedZombies(row.ID);
        if (levels.Count > ZombieAwaitRounds.Length)
            Log.Error(string.Format("尸潮{0}的丧尸数量{1}超过了{2}，多出的丧尸按最后一档等待", row.ID, levels.Count, ZombieAwaitRounds.Length));
        for (int p = 0; p < levels.Count; p++)
        {
            var zombie = NewZombie(levels[p], excluded);
            // A skipped zombie still uses up its place, so those behind it keep their own waiting
            // rounds.
            if (zombie == null) continue;
            if (zombie.AsEntity != null)
            {
                // Undoes the sleep NewZombie sets. By the table, places 0 and 1 wait 0 rounds,
                // place 2 waits 1 and place 6 waits 5.
                zombie.AsEntity.IsAsleep = false;
                // The content check keeps hordes within the table; a larger one waits like the last place.
                zombie.AsEntity.AwaitRounds = ZombieAwaitRounds[Math.Min(p, ZombieAwaitRounds.Length - 1)];
            }
            area.Zombies.Add(zombie);
        }
        return area;
    }

    // ---- uniform picks ----

    private static T Pick<T>(IReadOnlyList<T> list) => list[Rand.Range(0, list.Count)];

    /// <summary>
    /// Draws uniformly and removes the item from the caller's list, which must not be empty.
    /// </summary>
    private static T TakeOne<T>(List<T> list)
    {
        int at = Rand.Range(0, list.Count);
        var item = list[at];
        list.RemoveAt(at);
        return item;
    }
}
