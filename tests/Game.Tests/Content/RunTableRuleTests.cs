/*
 * Walks the shipped run tables row by row and reports cells that break a rule of play even where
 * the registry accepts them. Each test gathers its findings as text in a list and hands it to
 * NoProblems at the end, so one run shows all the bad rows it found, not just the first. Registry,
 * Card and NoProblems come from the base class, ZovCell cuts compound cells apart and CellRules
 * judges the pieces. The tests that treat recipes as pairs of materials share RecipesByPair, whose
 * keys come from PairOf, so a lookup must build its key the same way.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>Cell rules of the run tables that the registry reads leniently or leaves to the rules: kinds, whole
/// numbers inside compound cells, effect words, the cards a row names, and the recipes every pair of materials needs
/// (a success, and a failure when it can fail, all made in one place).</summary>
public sealed class RunTableRuleTests : ContentTestBase
{
    /// <summary>
    /// Goes from the card's own fields to its turn rules and ends with the food rule, which depends
    /// on what the turn rules held.
    /// </summary>
    [Fact]
    public void EveryCard_HasAKind_AHoldableLimit_AndTurnsItCanReach()
    {
        var reg = Registry;
        var problems = new List<string>();
        foreach (var card in reg.ZovCardTable.GetAllRow())
        {
            var where = $"card {card.name}";
            // A type that parses to None is refused like one that does not parse. The parsed kind
            // is kept for the food rule below.
            if (!EnumUtil.TryToEnum<CardType>(card.type, out var kind) || kind == CardType.None) problems.Add($"{where}: unknown card type \"{card.type}\"");
            if (card.limitedCount < 1) problems.Add($"{where}: limitedCount below 1 means it can never be held");
            foreach (var item in ZovCell.SplitList(card.onParam))
            {
                // An item is either a pair with ':' or a name with a chance behind '<' or '>'.
                // Splitting "X<50>" at both signs gives "X", "50" and "", so index 1 is the
                // chance, and "X<50" gives the same. The second branch tests for ':' again because
                // a pair with a sound amount also falls through to it.
                if (item.Contains(':') && !CellRules.IsWhole(ZovCell.SplitPair(item).Value)) problems.Add($"{where}: condition amount in \"{item}\"");
                else if (!item.Contains(':') && (item.Contains('<') || item.Contains('>')) && !CellRules.IsWhole(item.Split('<', '>')[1]))
                    problems.Add($"{where}: buff chance in \"{item}\"");
            }
            // Gathered over the whole rule list, because a single Rotten rule among several is
            // enough for the food check after the loop.
            var rotten = false;
            foreach (var rule in ZovCell.SplitList(card.turnTypeAndTo))
            {
                // Width is normalized before the split, so the parts are cut from the normalized
                // text; parts[0] is the kind of turn and parts[1] the product card.
                var parts = ZovCell.NormalizeFullWidth(rule).Split(':');
                if (parts.Length < 3 || !EnumUtil.TryToEnum<CardTurnType>(parts[0], out var turn)) continue; // the registry refuses these
                rotten |= turn == CardTurnType.Rotten;
                // The "or" belongs to the pattern, so the duration test applies to Rotten and
                // Grown alike. A negative duration is reported; 0 and above pass.
                if (turn is CardTurnType.Rotten or CardTurnType.Grown && card.pivateDuration < 0)
                    problems.Add($"{where}: turns by {turn} but has no durability to run out");
                // A product that names no card gives null, which does not match the pattern, so
                // this line stays silent about it. Inside the message the card is known to exist.
                if (turn is CardTurnType.Decompose or CardTurnType.Ruined && Card(parts[1]) is { type: "Permanent" or "Entity" })
                    problems.Add($"{where}: {turn} product {parts[1]} lands in the knapsack and cannot be a {Card(parts[1])!.type} card");
            }
            // Both halves are needed: a duration of 0 or more and a Rotten rule. A food with
            // duration 3 and no such rule is still reported.
            if (kind == CardType.Food && (card.pivateDuration < 0 || !rotten))
                problems.Add($"{where}: a food needs a shelf life and a 腐烂 rule, or it vanishes when its countdown ends");
            // An empty cell is allowed. Otherwise there must be exactly two parts around '|' and
            // two around ',': "a|1,2" passes, while "a|1" and "a|1,2|b" are reported.
            if (!ZovCell.IsNull(card.transLayout) && !(card.transLayout.Split('|') is [_, var xy] && xy.Split(',').Length == 2))
                problems.Add($"{where}: transLayout \"{card.transLayout}\" should be letter|x,y");
        }
        NoProblems(problems);
    }

    /// <summary>
    /// Effects are checked against BuffModType, and the two enum columns must name a member of
    /// their own enum.
    /// </summary>
    [Fact]
    public void EveryBuff_HasKnownEffects_ADurationKind_ARarity_AndADescription()
    {
        var problems = new List<string>();
        foreach (var buff in Registry.ZovBuffTable.GetAllRow())
        {
            var where = $"buff {buff.name}";
            // EffectList returns its findings as messages, with the row's label passed in, so they
            // can join the list as they are.
            problems.AddRange(CellRules.EffectList<BuffModType>(buff.effect, where));
            if (!CellRules.Names<DurationType>(buff.durationType)) problems.Add($"{where}: durationType \"{buff.durationType}\"");
            if (!CellRules.Names<ModRarity>(buff.rarity)) problems.Add($"{where}: rarity \"{buff.rarity}\"");
            if (ZovCell.IsNull(buff.effectDes)) problems.Add($"{where} has no description");
        }
        NoProblems(problems);
    }

    /// <summary>
    /// Runs over the entities first and the mods second. The entity part leans on a rule checked in
    /// the mod part: one effect per mod.
    /// </summary>
    [Fact]
    public void EveryEntity_IsAnEntityCard_WithHealth_DrawnOnlyAsAZombie_WithModsThatExist()
    {
        var reg = Registry;
        var problems = new List<string>();
        // Excluded mods are cited by alias, while starting mods are cited by name, so the two
        // lists below are looked up in different columns.
        var aliases = reg.ZovEntityModTable.GetAllRow().Select(m => m.alias).ToHashSet(StringComparer.Ordinal);
        foreach (var entity in reg.ZovEntityTable.GetAllRow())
        {
            var where = $"entity {entity.name}";
            if (Card(entity.name) is not { type: "Entity" }) problems.Add($"{where} has no Entity card");
            if (entity.health <= 0) problems.Add($"{where}: health must be positive");
            // Speed decides what the weights must be: at speed 0 the list has to be empty, and
            // above 0 it has to hold three whole numbers.
            var weights = ZovCell.SplitList(entity.weightByAreaLevel);
            if (entity.movespeed == 0 && weights.Length > 0) problems.Add($"{where}: a door (speed 0) must never be drawn");
            if (entity.movespeed > 0)
            {
                // The corpse card is found by its name alone: the fixed prefix joined to the
                // entity's name. Renaming an entity therefore means renaming its corpse card too.
                if (Card("击倒的" + entity.name) == null) problems.Add($"{where}: corpse card 击倒的{entity.name} is missing");
                if (weights.Length != 3 || !weights.All(CellRules.IsWhole)) problems.Add($"{where}: a zombie needs three whole level weights");
            }
            foreach (var alias in ZovCell.SplitList(entity.excludedMods))
                if (!aliases.Contains(alias)) problems.Add($"{where}: excluded mod alias {alias} is no mod alias");
            // Holds the effect type of each starting mod that exists, so that a repeat can be
            // found by count after the loop.
            var effects = new List<string>();
            foreach (var name in ZovCell.SplitList(entity.initMods))
            {
                // The rows are searched first, so FindEntityModSt is asked just for names that
                // exist. The key of the whole effects cell is the effect type because a mod
                // carries one effect.
                if (!reg.ZovEntityModTable.GetAllRow().Any(m => m.name == name)) problems.Add($"{where}: 实体Mod{name}的配置不存在");
                else effects.Add(ZovCell.SplitPair(reg.FindEntityModSt(name)!.effects).Key);
            }
            // Two different mods with the same effect type are caught here: types A, B, A make
            // three entries but two distinct ones.
            if (effects.Distinct().Count() != effects.Count) problems.Add($"{where}: its own mods repeat an effect type");
        }
        foreach (var mod in reg.ZovEntityModTable.GetAllRow())
        {
            problems.AddRange(CellRules.EffectList<EntityModType>(mod.effects, $"entity mod {mod.name}"));
            // Exactly one: an empty cell is reported as well as a list of two.
            if (ZovCell.SplitList(mod.effects).Length != 1) problems.Add($"entity mod {mod.name}: one effect");
            if (!CellRules.Names<ModRarity>(mod.rarity)) problems.Add($"entity mod {mod.name}: rarity \"{mod.rarity}\"");
        }
        NoProblems(problems);
    }

    /// <summary>
    /// Covers the weapons and then the weapon mods, since a mod names the weapons it fits.
    /// </summary>
    [Fact]
    public void EveryWeapon_IsAToolCard_WithSixLevels_ARefinedForm_AndWhatItNeeds()
    {
        var reg = Registry;
        var problems = new List<string>();
        // Names in the first column of the combination table, kept as a set because each weapon
        // with ammunition is looked up in it.
        var combined = reg.ZovCombineNameTable.GetAllRow().Select(r => r.nameA).ToHashSet(StringComparer.Ordinal);
        foreach (var weapon in reg.ZovWeaponTable.GetAllRow())
        {
            var where = $"weapon {weapon.name}";
            if (Card(weapon.name) is not { type: "Tool" }) problems.Add($"{where} has no Tool card");
            var levels = ZovCell.SplitList(weapon.damageByLevel);
            if (levels.Length != 6 || !levels.All(CellRules.IsWhole)) problems.Add($"{where}: damageByLevel needs six whole numbers (levels 0 to 5)");
            // A weapon without an ammunition cell skips this whole block, so it may be of another
            // type than Range and needs no combination.
            if (!ZovCell.IsNull(weapon.needAmmo))
            {
                if (Card(weapon.needAmmo) is not { type: "Ammo" }) problems.Add($"{where}: {weapon.needAmmo} is no Ammo card");
                if (!EnumUtil.TryToEnum<WeaponType>(weapon.type, out var type) || type != WeaponType.Range)
                    problems.Add($"{where}: a weapon that needs ammunition must be ranged");
                if (!combined.Contains(weapon.name)) problems.Add($"{where}: no ammunition combination");
            }
            if (!ZovCell.IsNull(weapon.ascendMaterial) && Card(weapon.ascendMaterial) == null)
                problems.Add($"{where}: ascension material {weapon.ascendMaterial} is no card");
            // Rows that already carry the prefix are left out; otherwise each refined weapon would
            // need a refined form of its own, without end.
            if (!weapon.name.StartsWith("精制_", StringComparison.Ordinal) && reg.FindWeaponSt("精制_" + weapon.name) == null)
                problems.Add($"{where}: refined form 精制_{weapon.name} is missing");
        }
        foreach (var mod in reg.ZovWeaponModTable.GetAllRow())
        {
            var where = $"weapon mod {mod.name}";
            foreach (var name in ZovCell.SplitList(mod.fitWeapon))
                if (reg.FindWeaponSt(name) == null) problems.Add($"{where}: fitWeapon {name} is no weapon");
            problems.AddRange(CellRules.EffectList<WeaponModType>(mod.effects, where));
            if (ZovCell.SplitList(mod.effects).Length != 1) problems.Add($"{where}: one effect");
            // The weight must be at least 1 if whole: 0 is reported like a negative number.
            if (mod.weight <= 0) problems.Add($"{where}: weight must be positive");
        }
        NoProblems(problems);
    }

    /// <summary>
    /// Gathers the tables whose rules take a line or two each. They share one problem list, so each
    /// message names its table and row.
    /// </summary>
    [Fact]
    public void SmallTables_NameCardsOfTheirKind_WithSoundValues()
    {
        var reg = Registry;
        var problems = new List<string>();
        foreach (var trap in reg.ZovTrapTable.GetAllRow())
            if (Card(trap.targetWild) == null) problems.Add($"trap {trap.ID}: target {trap.targetWild} is no card");
        foreach (var pair in reg.ZovCombineNameTable.GetAllRow())
        {
            // Both names go through the card lookup, and one message covers either being missing,
            // so it prints the two together.
            if (Card(pair.nameA) == null || Card(pair.slotNameB) == null) problems.Add($"combination {pair.ID}: {pair.nameA} + {pair.slotNameB} names no card");
            if (ZovCell.IsNull(pair.resNameC)) problems.Add($"combination {pair.ID} has no name");
        }
        foreach (var aura in reg.ZovAuraCardTable.GetAllRow())
        {
            if (Card(aura.name) is not { type: "Aura" }) problems.Add($"aura {aura.name} has no Aura card");
            problems.AddRange(CellRules.EffectList<AuraMod>(aura.effects, $"aura {aura.name}"));
        }
        foreach (var ammo in reg.ZovAmmoTable.GetAllRow())
        {
            if (Card(ammo.name) is not { type: "Ammo" }) problems.Add($"ammunition {ammo.name} has no Ammo card");
            if (!CellRules.Names<AmmoType>(ammo.type)) problems.Add($"ammunition {ammo.name}: type \"{ammo.type}\"");
            // The damage text is compared exactly, so a longer text that merely contains one of
            // the two words is reported.
            if (ammo.damage is not ("" or "燃烧" or "麻醉")) problems.Add($"ammunition {ammo.name}: damage \"{ammo.damage}\" should be 燃烧, 麻醉 or empty");
        }
        foreach (var prey in reg.ZovPreyTable.GetAllRow())
            if (Card(prey.name) == null) problems.Add($"prey {prey.name} is no card");
        foreach (var treasure in reg.ZovTreasureTable.GetAllRow())
            if (Card(treasure.name) is not { type: "Collection" }) problems.Add($"treasure {treasure.name} has no Collection card");
        foreach (var refine in reg.ZovRefineTable.GetAllRow())
            if (refine.costHour <= 0 || refine.predictionCount <= 0) problems.Add($"refinery row {refine.ID}: hours and count must be positive");
        NoProblems(problems);
    }

    /// <summary>
    /// Looks at recipe rows one at a time; rules that compare the outcomes of the same materials
    /// are in the pair test below.
    /// </summary>
    [Fact]
    public void EveryRecipe_HasTagsKnownPlacesAndWholeParameters_AndAUseThatGivesSomething()
    {
        var reg = Registry;
        var problems = new List<string>();
        foreach (var row in reg.ZovCraftTable.GetAllRow())
        {
            var where = $"recipe {row.ID}";
            if (ZovCell.IsNull(row.tags)) problems.Add($"{where}: tags are never empty (use None)");
            // The second result is often a matter of choice for a row, so empty cells are dropped
            // before the place letter is read.
            foreach (var result in new[] { row.resC, row.resD }.Where(r => !ZovCell.IsNull(r)))
            {
                // Takes the text before the first comma, then what follows the first '*'. "X*T,2"
                // becomes "X*T" and then "T", which passes; "X*Q" is reported, and a result
                // without '*' needs no letter.
                var name = ZovCell.NormalizeFullWidth(result).Split(',')[0];
                if (name.Contains('*') && name[(name.IndexOf('*') + 1)..] is not ("T" or "D" or "F" or "S"))
                    problems.Add($"{where}: place letter of \"{result}\"");
            }
            // Weight 0 is refused for successes alone; a hunt needs a failure with that weight, as
            // the pair test checks.
            if (row.triggerRate > 0 && row.weight <= 0) problems.Add($"{where}: a success outcome with weight 0 can never be drawn");
            var events = ZovCell.SplitList(row.callEvent);
            var parameters = ZovCell.SplitList(row.eventParam);
            for (var i = 0; i < events.Length; i++)
            {
                if (!EnumUtil.TryToEnum<EventType>(events[i], out var kind)) continue; // the registry refuses these
                // Events and parameters match by position. With two events and one parameter, the
                // second event gets "", which a number event accepts but Use reports as naming no
                // card.
                var parameter = i < parameters.Length ? parameters[i] : "";
                if (kind == EventType.Use)
                {
                    var used = Card(parameter);
                    // The missing card is handled first, since the lookups after it need its ID. A
                    // card gives something if it changes a condition, adds a buff or removes one;
                    // it is reported when all three are empty.
                    if (used == null) problems.Add($"{where}: Use names no card \"{parameter}\"");
                    else if (reg.FindCardConditionVal(used.ID).Base.Count == 0 && reg.GetAddBuffIdRateOnUse(used.ID).Count == 0
                             && reg.GetRemoveBuffIdRateOnUse(used.ID).Count == 0)
                        problems.Add($"{where}: the used card {used.name} gives nothing");
                }
                else if (TakesANumber(kind) && !ZovCell.IsNull(parameter) && !CellRules.IsWhole(parameter))
                    problems.Add($"{where}: {kind} parameter \"{parameter}\" is no whole number");
            }
        }
        foreach (var tip in reg.ZovCraftTipTable.GetAllRow())
            if (ZovCell.IsNull(tip.des)) problems.Add($"craft tip {tip.ID} has no text");
        foreach (var row in reg.ZovCraftEventTable.GetAllRow())
        {
            if (row.weight <= 0 || row.count <= 0) problems.Add($"craft event {row.ID}: weight and count must be positive");
            if (ZovCell.IsNull(row.des)) problems.Add($"craft event {row.ID} has no message");
        }
        NoProblems(problems);
    }

    /// <summary>
    /// The last part is a range over enum values, so the order of EventType matters: a member
    /// placed between FishA and FoodZombieD joins the set.
    /// </summary>
    private static bool TakesANumber(EventType kind) =>
        kind is EventType.Duration or EventType.DurationReset or EventType.DurationInherit or EventType.DurationMixed
            or EventType.ModInherit or EventType.Calmness or (>= EventType.FishA and <= EventType.FoodZombieD);

    /// <summary>The materials of a recipe as the recipe book pairs them: (card, slot card) of each hand, in a fixed order.</summary>
    private static string PairOf(string a, string aSlot, string b, string bSlot)
    {
        // The slot is blanked when the hand itself is empty, so a leftover slot name cannot split
        // one pair into two keys.
        var first = CellRules.FirstName(a) + "+" + (ZovCell.IsNull(a) ? "" : CellRules.FirstName(aSlot));
        var second = CellRules.FirstName(b) + "+" + (ZovCell.IsNull(b) ? "" : CellRules.FirstName(bSlot));
        // The ordinally greater half goes first, which makes the key the same for both hand
        // orders: A with B and B with A both give "B+ & A+".
        return string.CompareOrdinal(first, second) >= 0 ? first + " & " + second : second + " & " + first;
    }

    /// <summary>
    /// GroupBy keeps the table's row order inside each group. The pair test depends on it where it
    /// takes the first success and the first failure.
    /// </summary>
    private Dictionary<string, List<ZovCraftRow>> RecipesByPair() =>
        Registry.ZovCraftTable.GetAllRow().GroupBy(r => PairOf(r.matA, r.matASlot, r.matB, r.matBSlot))
            .ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);

    /// <summary>
    /// Sees all outcomes of a pair together, as successes (triggerRate above 0) and failures (0 or
    /// below).
    /// </summary>
    [Fact]
    public void EveryPairOfMaterials_CanSucceed_HasAFailureWhenItCanFail_AndIsMadeInOnePlace()
    {
        var problems = new List<string>();
        foreach (var (pair, rows) in RecipesByPair())
        {
            var good = rows.Where(r => r.triggerRate > 0).ToList();
            var bad = rows.Where(r => r.triggerRate <= 0).ToList();
            // Leaving here also protects the next line, which reads the first success.
            if (good.Count == 0) { problems.Add($"recipe {pair} has only failure outcomes"); continue; }
            // The first success speaks for the pair: at rate 70 a failure row is required, at 100
            // it is not.
            if (good[0].triggerRate < 100 && bad.Count == 0) problems.Add($"recipe {pair} can fail but has no failure outcome");
            // A place that does not parse becomes -1 and so counts as a place of its own: mixed
            // with a valid one it is reported, though a pair whose rows all fail to parse is not.
            if (rows.Select(r => EnumUtil.TryToEnum<WhereToCraft>(r.whereToCraft, out var w) ? w : (WhereToCraft)(-1)).Distinct().Count() > 1)
                problems.Add($"recipe {pair} mixes hand and workbench outcomes");
            // One outcome with a Calmness event makes the whole pair a hunt. The first failure in
            // table order must then carry that event, and some failure must have weight 0.
            if (rows.Any(Hunts))
            {
                if (bad.Count == 0 || !Hunts(bad[0])) problems.Add($"recipe {pair}: a hunt's first failure outcome carries the calmness change");
                if (!bad.Any(r => r.weight == 0)) problems.Add($"recipe {pair}: a hunt needs a weight-0 failure as its worst result");
            }
        }
        NoProblems(problems);
    }

    private static bool Hunts(ZovCraftRow row) =>
        ZovCell.SplitList(row.callEvent).Any(e => EnumUtil.TryToEnum<EventType>(e, out var kind) && kind == EventType.Calmness);

    [Fact]
    public void EveryFuelBurns_EveryBoxOpens_AndTheAxeFells()
    {
        var reg = Registry;
        var pairs = RecipesByPair();
        // Looks up a pair with both slots empty. The hand order does not matter, and leaving out b
        // asks for the card used alone.
        bool Has(string a, string b = "") => pairs.ContainsKey(PairOf(a, "", b, ""));
        var problems = new List<string>();
        foreach (var card in reg.ZovCardTable.GetAllRow())
        {
            // A fuel is recognized by its data, a base condition of Electricity, while the boxes
            // below are recognized by a piece of their name.
            if (reg.FindCardConditionVal(card.ID).Base.ContainsKey(ConditionType.Electricity) && !Has("发电机", card.name))
                problems.Add($"fuel {card.name} cannot go into the generator");
            if ((card.name.Contains("空投箱", StringComparison.Ordinal) || card.name.Contains("垃圾桶", StringComparison.Ordinal)) && !Has(card.name))
                problems.Add($"{card.name} cannot be opened");
        }
        if (!Has("伐木点", "斧头")) problems.Add("no recipe fells with 斧头");
        NoProblems(problems);
    }

    [Fact]
    public void CampAndGrades_HoldWhatTheDrawsNeed()
    {
        var reg = Registry;
        var problems = new List<string>();
        // The bound compares enum values: CampBackSide and everything from Market upward are
        // accepted, so the order of AreaType is part of this rule.
        foreach (var area in reg.ZovAreaTable.GetAllRow())
            if (!EnumUtil.TryToEnum<AreaType>(area.type, out var type) || type is not (AreaType.CampBackSide or >= AreaType.Market))
                problems.Add($"area {area.ID}: unknown area type \"{area.type}\"");
        // The null test comes first, so a missing back yard is reported instead of ending the test
        // with an exception.
        var back = reg.GetAreaInfo(AreaType.CampBackSide, 0);
        if (back == null || back.ProducedFoods_Id_Weight.Count == 0 || back.ProducedFuels_Id_Weight.Count == 0)
            problems.Add("the camp's back yard needs land (food) and sea (fuel) wild lists");
        foreach (var grade in reg.ZovAreaGradeTable.GetAllRow())
        {
            var where = $"area grade {grade.level}";
            // The flag marks columns whose values need not be numbers. Value 2 with weight 30
            // passes in all six; value X with weight 30 passes just where the flag is true.
            foreach (var (column, cell, cards) in new[]
                     {
                         ("producedSpecialsAndWeight", grade.producedSpecialsAndWeight, false), ("zombieIndexAndWeight", grade.zombieIndexAndWeight, false),
                         ("produceGarbageCanWeight", grade.produceGarbageCanWeight, true), ("produceAirdropWeight", grade.produceAirdropWeight, true),
                         ("zombieCountAndWeight", grade.zombieCountAndWeight, false), ("zombieModCountAndWeight", grade.zombieModCountAndWeight, false),
                     })
            {
                var items = ZovCell.SplitList(cell);
                if (items.Length == 0) problems.Add($"{where}: {column} must hold at least one item");
                foreach (var item in items)
                {
                    var (value, weight) = ZovCell.SplitPair(item);
                    if (!CellRules.IsWhole(weight)) problems.Add($"{where}: {column} item \"{item}\" lacks a whole weight");
                    if (!cards && !CellRules.IsWhole(value)) problems.Add($"{where}: {column} value \"{value}\" is no whole number");
                }
            }
            // This column uses a comma inside each item, so it has its own check: "2,30" passes,
            // "2" and "2,30,1" do not. An empty cell is allowed.
            foreach (var item in ZovCell.SplitList(grade.companionFarmRewardedKindsAndWeight))
                if (item.Split(',') is not [var count, var weight] || !CellRules.IsWhole(count) || !CellRules.IsWhole(weight))
                    problems.Add($"{where}: pet reward \"{item}\" should be count,weight");
        }
        foreach (var day in reg.ZovDayIndexTable.GetAllRow().Where(d => d.ID is < 1 or > 60))
            problems.Add($"day row {day.ID} lies outside days 1-60");
        NoProblems(problems);
    }

    [Fact]
    public void RunDrawTables_NameCards_AndEveryNightsEventChangesSomething()
    {
        var reg = Registry;
        var problems = new List<string>();
        // Collects the entries open to access index 1 with their quality and whether they have a
        // condition, for the check after the loop.
        var firstBranch = new List<(CardQuality Quality, bool Conditional)>();
        foreach (var row in reg.ZovAirdropCardTable.GetAllRow())
        {
            var indexes = ZovCell.SplitList(row.indexes);
            if (!indexes.All(CellRules.IsWhole)) problems.Add($"airdrop {row.ID}: indexes \"{row.indexes}\" are no whole numbers");
            // Conditions are separated by the full-width comma. The empty cell is handled apart
            // because splitting "" yields one empty name, which would then be looked up as a card.
            foreach (var name in ZovCell.IsNull(row.conditions) ? Array.Empty<string>() : row.conditions.Split('，'))
                if (Card(name) == null) problems.Add($"airdrop {row.ID}: condition {name} is no card");
            if (indexes.Contains("1") && EnumUtil.TryToEnum<CardQuality>(row.quality, out var quality))
                firstBranch.Add((quality, !ZovCell.IsNull(row.conditions)));
        }
        // One entry without a condition is enough for a quality; a group is reported when all its
        // entries have one.
        foreach (var pool in firstBranch.GroupBy(e => e.Quality).Where(g => g.All(e => e.Conditional)))
            problems.Add($"airdrop pool 1/{pool.Key} holds only conditional entries; the first pick draws without conditions");
        foreach (var day in reg.ZovPremadeTable.GetAllRow())
            foreach (var name in ZovCell.SplitList(day.todayCards))
                if (Card(name) == null) problems.Add($"premade day {day.ID}: {name} is no card");
        foreach (var row in reg.ZovPassiveEventTable.GetAllRow())
        {
            var where = $"night event {row.ID}";
            var changes = 0;
            // An amount of 0 is no change, so it does not count.
            if (!ZovCell.IsNull(row.conditionRes) && ZovCell.ToInt32(ZovCell.SplitPair(row.conditionRes).Value) != 0) changes++;
            if (!ZovCell.IsNull(row.cardRes))
            {
                var (card, amount) = ZovCell.SplitPair(row.cardRes);
                if (Card(card) == null) problems.Add($"{where}: {card} is no card");
                changes++;
                // The sign is turned so that a loss is positive: an amount of -2 gives 2 and needs
                // a precondition on the same card with MoreE and at least 2. A gain comes out
                // negative and needs none.
                var taken = -ZovCell.ToInt32(amount);
                if (taken > 0 && !(row.cardPrec.Split(':') is [var held, "MoreE", var least] && held == card && ZovCell.ToInt32(least) >= taken))
                    problems.Add($"{where}: an event that takes cards must check the player holds them");
            }
            if (!ZovCell.IsNull(row.cardPrec) && Card(row.cardPrec.Split(':')[0]) == null) problems.Add($"{where}: precondition names no card");
            if (changes == 0) problems.Add($"{where} changes nothing");
            if (row.weight <= 0) problems.Add($"{where}: weight must be positive");
        }
        NoProblems(problems);
    }
}
