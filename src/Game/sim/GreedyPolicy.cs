using Framework;
using ProtoBuf;

namespace Game;

/// <summary>A careful, short-sighted player: eats, fuels and heals when the night would leave too little, takes what
/// the camp offers, crafts what is worth more than it costs, goes out every day along the richest open route, opens
/// the door, fights the zombie nearest to attacking with the best weapon in reach, searches the corpses and picks
/// everything up.</summary>
public sealed class GreedyPolicy : RunPolicyBase
{
    /// <summary>What a condition should still hold after the coming night.</summary>
    public const int NightReserve = 25;
    public const int HealBelow = 60;
    public const int FleeBelowHealth = 30;

    /// <summary>Energy kept for the outing while it is still to come.</summary>
    public const int OutingEnergy = 90;

    public const int AttackEnergy = 5;

    /// <summary>Units of a card held after which the survivor makes no more of it.</summary>
    public const int Plenty = 6;

    /// <summary>Health below which sleeping zombies are left alone.</summary>
    public const int WakeSleepersAbove = 60;

    /// <summary>Health below which the survivor stays at the camp for the day.</summary>
    public const int StayHomeBelow = 30;

    /// <summary>Calories that keep the buff that heals at night.</summary>
    public const int HealingCalories = 80;

    private readonly HashSet<string> _uselessToday = new();
    private int _uselessDay;

    public override string Name => "greedy";

    public override void Reset(int seed)
    {
        base.Reset(seed);
        _uselessToday.Clear();
        _timesToday.Clear();
        _uselessDay = 0;
    }

    private static RoleProxy Role => RunDriver.Role;
    private static AreaProxy Areas => RunDriver.Areas;
    private static ZovManagerConfig Registry => ZovManagerConfig.Instance;

    /// <summary>An action that changed nothing is not tried again that day.</summary>
    public override void ActionDone(RunDriver driver, RunAction action, bool changedSomething)
    {
        if (_uselessDay != driver.Day)
        {
            _uselessDay = driver.Day;
            _uselessToday.Clear();
            _timesToday.Clear();
        }
        var key = Key(action);
        // The same action over and over in one day is a loop, whatever it changes.
        int times = _timesToday.GetValueOrDefault(key) + 1;
        _timesToday[key] = times;
        if (!changedSomething || (times >= MaxRepeatsADay && action.Kind is not (RunActionKind.NextRound or RunActionKind.Leave)))
            _uselessToday.Add(key);
    }

    /// <summary>Times one action may be repeated in a day.</summary>
    public const int MaxRepeatsADay = 12;

    private readonly Dictionary<string, int> _timesToday = new();

    private bool Useless(RunDriver driver, RunAction action) => _uselessDay == driver.Day && _uselessToday.Contains(Key(action));

    // Knapsack cards get a new id each time they go into a hand and back, so they are known by their row.
    private static string Key(RunAction a) =>
        a.Kind + ":" + CardKey(a.A) + ":" + CardKey(a.B) + ":" + a.Index + ":" + string.Join(";", a.Route ?? Array.Empty<string>());

    private static string CardKey(CardData? card) =>
        card == null ? "" : card.PackageType == (int)CardPackageType.Player ? "p" + card.SettingId : "a" + card.Id;

    /// <summary>The uses in reach with a recipe by hand, found once per decision.</summary>
    private readonly List<(CardData A, CardData? B, ZovCraftInfo Recipe)> _uses = new();
    private readonly List<CardData> _reach = new();

    private void Scan(RunDriver driver)
    {
        _uses.Clear();
        _reach.Clear();
        _reach.AddRange(RunDriver.KnapsackCards());
        _reach.AddRange(driver.BoardCards());
        var recipes = RunDriver.Recipes;
        // Only the cards some recipe takes with a card are tried with it, in the order of the reach.
        _finder.Index(_reach);
        for (int i = 0; i < _reach.Count; i++)
        {
            var a = _reach[i];
            if (recipes.Alone(a.SettingId) && RunDriver.HandRecipe(a, null) is { } alone) _uses.Add((a, null, alone));
            _finder.PartnersOf(recipes, a.SettingId, _partners);
            foreach (int j in _partners)
            {
                if (i == j) continue;
                var b = _reach[j];
                // Each unordered pair once, the knapsack card first (as the player puts it in hand).
                if (j < i && !(b.PackageType != (int)CardPackageType.Player && a.PackageType == (int)CardPackageType.Player)) continue;
                if (j > i && a.PackageType != (int)CardPackageType.Player && b.PackageType == (int)CardPackageType.Player) continue;
                if (RunDriver.HandRecipe(a, b) is { } pair) _uses.Add((a, b, pair));
            }
        }
    }

    private readonly PartnerFinder _finder = new();
    private readonly List<int> _partners = new();

    public override RunAction Choose(RunDriver driver)
    {
        Scan(driver);
        RunAction? choice = driver.Board switch
        {
            null => Camp(driver),
            HordeBoardLogic => Horde(driver),
            _ => Outside(driver),
        };
        return choice ?? RunAction.Of(driver.Board == null ? RunActionKind.NextDay : RunActionKind.Leave);
    }

    private RunAction? Fresh(RunDriver driver, RunAction action) => Useless(driver, action) ? null : action;

    // ---- the camp ----

    private RunAction? Camp(RunDriver driver)
    {
        var (cur, max) = RunDriver.Table.RefineProcess;
        if (max > 0 && cur == max && Fresh(driver, RunAction.Of(RunActionKind.CollectRefined)) is { } collect) return collect;
        if (RunDriver.Repository.Airdrop.FreeArmySupplyRewardable && Fresh(driver, RunAction.Of(RunActionKind.FreeSupply)) is { } free) return free;
        foreach (var card in RunDriver.TakeableCampCards())
            if (Fresh(driver, new RunAction(RunActionKind.TakeCampCard, card)) is { } take) return take;
        if (LoadAGun(driver) is { } load) return load;
        if (KeepConditionsUp(driver) is { } keep) return keep;
        if (WeaponCare(driver) is { } care) return care;

        bool outingLeft = !Areas.IsExploredToday;
        if (BestCraft(driver, outingLeft ? OutingEnergy : 0) is { } craft) return craft;
        if (max == 0)
            foreach (var card in RunDriver.KnapsackCards())
                if (SaveDataUtil.CardIsRefineable(card) && Fresh(driver, new RunAction(RunActionKind.Refine, card)) is { } refine) return refine;

        // A horde may be met on the way: on its days only a survivor in good shape and well armed goes out.
        bool hordeDay = Registry.IsRampage(driver.Day);
        bool fitForHorde = Role.GetConditionVal(ConditionType.Health) >= 90 && MeleeUsesLeft() >= MeleeUsesWanted * 2;
        if (outingLeft && Role.GetConditionVal(ConditionType.Health) >= StayHomeBelow && (!hordeDay || fitForHorde))
        {
            if (!Areas.IsInPlanning)
            {
                int fogged = Areas.Map.Count(c => c.WithFog);
                int open = Areas.Map.Count(c => !c.WithFog && !c.IsEmpty) - 1;
                if (fogged > 0 && open < 3 && Areas.MapFilterTimes < 5 && Role.GetConditionVal(ConditionType.Energy) >= 45
                    && Fresh(driver, RunAction.Of(RunActionKind.FilterFog)) is { } filter) return filter;
                return Fresh(driver, RunAction.Go(RunDriver.Routes[0]));
            }
            if (BestRoute() is { } route && Fresh(driver, RunAction.Go(route)) is { } go) return go;
        }
        return null;
    }

    /// <summary>Uses left on the melee weapons under which the survivor repairs or makes one.</summary>
    public const int MeleeUsesWanted = 12;

    /// <summary>Too few melee blows left: a repair kit on a worn weapon, else a new weapon from the workbench.</summary>
    private RunAction? WeaponCare(RunDriver driver)
    {
        if (MeleeUsesLeft() >= MeleeUsesWanted) return null;
        // A repair takes a weapon and a kit from the knapsack and gives the weapon back.
        foreach (var (a, b, recipe) in _uses)
            if (b != null && a.PackageType == (int)CardPackageType.Player && b.PackageType == (int)CardPackageType.Player
                && IsWeaponCard(recipe.C_Id) && (IsMelee(a) || IsMelee(b)) && Fresh(driver, RunAction.Use(a, b)) is { } repair)
                return repair;
        var pack = _pack;
        pack.Clear();
        pack.AddRange(RunDriver.KnapsackCards());
        _finder.Index(pack);
        for (int i = 0; i < pack.Count; i++)
        {
            _finder.PartnersOf(RunDriver.Recipes, pack[i].SettingId, _partners);
            foreach (int j in _partners)
            {
                if (j <= i) continue;
                if (RunDriver.BenchRecipe(pack[i], pack[j]) is not { } bench || !IsWeaponCard(bench.C_Id)) continue;
                if (!Role.HasEnoughEnergy(CostEnergy(bench))) continue;
                if (Fresh(driver, new RunAction(RunActionKind.Workbench, pack[i], pack[j])) is { } make) return make;
            }
        }
        return null;
    }

    private readonly List<CardData> _pack = new();

    private static int MeleeUsesLeft()
    {
        int uses = 0;
        foreach (var card in RunDriver.KnapsackCards())
            if (IsMelee(card)) uses += (int)Math.Max(0f, card.Durability);
        return uses;
    }

    private static bool IsMelee(CardData card)
    {
        if (card.AsWeapon == null) return false;
        var row = Registry.FindWeaponSt(card.AsWeapon.BaseName);
        return row != null && EnumUtil.TryToEnum<WeaponType>(row.type, out var type) && type == WeaponType.Melee;
    }

    private static bool IsWeaponCard(int cardId)
    {
        if (cardId == 0) return false;
        var name = SaveDataUtil.ToStandard_Text(Registry.GetCardName(cardId), false, false);
        var row = Registry.FindWeaponSt(name);
        return row != null && EnumUtil.TryToEnum<WeaponType>(row.type, out var type) && type == WeaponType.Melee;
    }

    /// <summary>A gun without a magazine and a magazine for it: load it.</summary>
    private RunAction? LoadAGun(RunDriver driver)
    {
        var cards = RunDriver.KnapsackCards().ToList();
        foreach (var gun in cards)
        {
            if (gun.AsWeapon == null || gun.Slot is { Id: not 0 }) continue;
            foreach (var ammo in cards)
            {
                if (ammo.AsAmmo == null || ammo.Durability <= 0.01f) continue;
                if (Registry.CardIsCombinable(gun, ammo).Combinable && Fresh(driver, RunAction.Use(ammo, gun)) is { } load) return load;
            }
        }
        return null;
    }

    /// <summary>Calories and electricity for the coming night, then health.</summary>
    private RunAction? KeepConditionsUp(RunDriver driver)
    {
        var night = Role.PredictConditionChanges(driver.Day);
        int calorie = Role.GetConditionVal(ConditionType.Calorie) + night.GetValueOrDefault(ConditionType.Calorie);
        int electricity = Role.GetConditionVal(ConditionType.Electricity) + night.GetValueOrDefault(ConditionType.Electricity);
        if (calorie < NightReserve && BestUse(driver, ConditionType.Calorie) is { } eat) return eat;
        if (electricity < NightReserve && BestUse(driver, ConditionType.Electricity) is { } fuel) return fuel;
        int health = Role.GetConditionVal(ConditionType.Health);
        if (Cure(driver) is { } cure) return cure;
        if (health < HealBelow && BestUse(driver, ConditionType.Health) is { } heal) return heal;
        // A wounded survivor back from the outing eats up to the calories that heal at night.
        if (health < Role.GetConditionMaximum(ConditionType.Health) && Areas.IsExploredToday
            && Role.GetConditionVal(ConditionType.Calorie) < HealingCalories && BestUse(driver, ConditionType.Calorie) is { } more)
            return more;
        return null;
    }

    /// <summary>The use that adds most of the condition without spilling over its maximum, the camp's finds (gone at
    /// night) before the knapsack's.</summary>
    private RunAction? BestUse(RunDriver driver, ConditionType type)
    {
        int room = Role.GetConditionMaximum(type) - Role.GetConditionVal(type);
        if (room <= 0) return null;
        RunAction? best = null;
        double bestScore = 0;
        foreach (var (a, b, recipe) in _uses)
        {
            if (recipe.GameOverType != EventType.None) continue;
            int gain = UseGain(recipe, type);
            if (gain <= 0 || !Role.HasEnoughEnergy(CostEnergy(recipe))) continue;
            double score = Math.Min(gain, room) - Math.Max(0, gain - room) * 0.5;
            if (a.PackageType == (int)CardPackageType.Area || b?.PackageType == (int)CardPackageType.Area) score += 5;
            if (score <= bestScore) continue;
            var action = RunAction.Use(a, b);
            if (Useless(driver, action)) continue;
            bestScore = score;
            best = action;
        }
        return best;
    }

    /// <summary>A bad buff that drains health at night and a card whose use may cure it: the surest cure.</summary>
    private RunAction? Cure(RunDriver driver)
    {
        var buffs = SaveDataModel.BuffProxy!.PlayerBuffs;
        var bad = new HashSet<int>();
        foreach (var buff in buffs)
        {
            var row = Registry.FindBuffSt(buff.Name);
            if (row != null && CoreCommonUtil.ToBool(row.isBad)) bad.Add(row.ID);
        }
        if (bad.Count == 0) return null;
        RunAction? best = null;
        int bestRate = 0;
        foreach (var (card, other, recipe) in _uses)
        {
            if (other != null || recipe.RelativeCardType != EventType.Use) continue;
            int id = Registry.FindCard(recipe.RelativeCardParam.GetValue<string>(0) ?? "", "GreedyPolicy");
            foreach (var (buffId, rate) in Registry.GetRemoveBuffIdRateOnUse(id))
            {
                if (!bad.Contains(buffId) || rate <= bestRate) continue;
                var action = RunAction.Use(card);
                if (Useless(driver, action)) continue;
                bestRate = rate;
                best = action;
            }
        }
        return best;
    }

    /// <summary>What using the recipe's card adds to a condition.</summary>
    public static int UseGain(ZovCraftInfo recipe, ConditionType type)
    {
        if (recipe.RelativeCardType != EventType.Use) return 0;
        var name = recipe.RelativeCardParam.GetValue<string>(0) ?? "";
        int id = Registry.FindCard(name, "GreedyPolicy");
        return Registry.TryGetCardConditionValWithBonus(id, type, out int value) ? value : 0;
    }

    private static int CostEnergy(ZovCraftInfo recipe) => Registry.ZovCraftTable.GetDataByID(recipe.Id)?.costEnergy ?? 0;

    /// <summary>The craft whose results are worth most over what it uses up, keeping <paramref name="keepEnergy"/>.</summary>
    private RunAction? BestCraft(RunDriver driver, int keepEnergy)
    {
        RunAction? best = null;
        double bestScore = 4;
        foreach (var (a, b, recipe) in _uses)
        {
            if (recipe.GameOverType != EventType.None || recipe.RelativeCardType == EventType.Use) continue;
            var action = RunAction.Use(a, b);
            int cost = -CostEnergy(recipe);
            if (Role.GetConditionVal(ConditionType.Energy) - cost < keepEnergy) continue;
            if (Plentiful(recipe.C_Id, action) && (recipe.D_Id == 0 || Plentiful(recipe.D_Id, action))) continue;
            double score = CardWorth.Of(recipe.C_Id) * Math.Max(1, recipe.C_Count) + CardWorth.Of(recipe.D_Id) * Math.Max(1, recipe.D_Count);
            if (recipe.C_Id == 0) score -= CardWorth.Of(0);
            if (recipe.A_Id_after == 0) score -= CardWorth.Of(a.SettingId);
            if (b != null && recipe.B_Id_after == 0) score -= CardWorth.Of(b.SettingId);
            score += CardWorth.TagBonus(recipe) - cost * 0.5;
            if (score > bestScore && !Useless(driver, action))
            {
                bestScore = score;
                best = action;
            }
        }
        return best;
    }

    /// <summary>A result the survivor holds enough of already (a tool that comes back counts as plenty).</summary>
    private static bool Plentiful(int cardId, RunAction action) =>
        cardId == 0 || cardId == action.A?.SettingId || cardId == action.B?.SettingId
        || RunDriver.Repository.GetCardTotalCount(cardId, true) >= Plenty;

    /// <summary>The route whose open cells have the highest levels.</summary>
    private static string[]? BestRoute()
    {
        string[]? best = null;
        int bestScore = 0;
        var map = Areas.Map;
        // A wounded survivor prefers the quieter areas: their zombies are fewer and weaker.
        bool strong = Role.GetConditionVal(ConditionType.Health) >= 70;
        int[] worth = strong ? new[] { 0, 10, 12, 5 } : new[] { 0, 10, 6, 1 };
        foreach (var route in RunDriver.Routes)
        {
            int score = 0;
            for (int step = 0; step < route.Length; step++)
            {
                var cell = map[CommonUtil.PosToMapIndex(CoreCommonUtil.ToVector2Int(route[step], ','))];
                if (cell.WithFog || cell.IsEmpty || step >= cell.MainAreaLevel.Count) continue;
                score += worth[Math.Clamp(cell.MainAreaLevel[step], 0, 3)];
                if (step < cell.ExtraAreaLevel.Count) score += worth[Math.Clamp(cell.ExtraAreaLevel[step], 0, 3)];
                if (step < cell.MainAirdropId.Count && cell.MainAirdropId[step] != 0) score += 15;
                if (cell.MainGarbageCanId != 0) score += 5;
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = route;
            }
        }
        return best;
    }

    // ---- outside ----

    private RunAction? Outside(RunDriver driver)
    {
        var board = driver.Outside!;
        int energy = Role.GetConditionVal(ConditionType.Energy);
        bool zombies = Areas.FacingZombiesLeftAmount > 0;
        if (Role.GetConditionVal(ConditionType.Health) < FleeBelowHealth && zombies)
            return BestUse(driver, ConditionType.Health) ?? RunAction.Of(RunActionKind.Leave);

        if (board.Door is { Card: { Id: not 0 } door })
        {
            var crowbar = RunDriver.KnapsackCards().FirstOrDefault(c => Registry.GetCardName(c.SettingId) == RepositoryProxy.CrowbarName);
            if (crowbar != null && RunDriver.HandRecipe(crowbar, door) is { } pick && energy + CostEnergy(pick) >= 0
                && Fresh(driver, RunAction.Use(crowbar, door)) is { } lockpick) return lockpick;
            // Bashing a door open only when a few blows will do it.
            if (energy >= AttackEnergy * 3 && BestWeapon(door, melee: true) is { } weapon && SwingsFor(door, weapon) <= 3
                && MeleeUsesLeft() - SwingsFor(door, weapon) >= MeleeUsesWanted / 2
                && Fresh(driver, RunAction.Use(weapon, door)) is { } bash)
                return bash;
            return RunAction.Of(RunActionKind.Leave);
        }

        if (zombies && Fight(driver, board) is { } fight) return fight;
        if (!zombies && board.Area.Supplies.Any(c => c.Id != 0) && Fresh(driver, RunAction.Of(RunActionKind.PickUpEverything)) is { } all)
            return all;
        for (int i = 0; i < board.Area.Supplies.Count; i++)
            if (board.IsSupplyPickable(i) && Fresh(driver, RunAction.Of(RunActionKind.PickUp, i)) is { } one) return one;
        if (Loot(driver, energy) is { } loot) return loot;
        if (Role.GetConditionVal(ConditionType.Calorie) < NightReserve && BestUse(driver, ConditionType.Calorie) is { } eat) return eat;
        return RunAction.Of(RunActionKind.Leave);
    }

    /// <summary>The zombie nearest to attacking, with the best weapon that reaches it; the next round when it is
    /// still coming; none when only sleepers out of reach are left.</summary>
    private RunAction? Fight(RunDriver driver, CombatBoard board, bool mayFlee = true)
    {
        var target = board.NearestZombie();
        if (target == null) return null;
        int health = Role.GetConditionVal(ConditionType.Health);
        var awake = board.Zombies.Where(z => z.IsOpen && z.Card.Id != 0 && z.Card.AsEntity is { IsAsleep: false }).ToList();
        // What the awake zombies would take off in a round; a fight that could cost two such rounds is not begun.
        int threat = awake.Sum(z => SaveDataUtil.GetEntityInfo(z.Card).Attack);
        bool asleep = target.Card.AsEntity is { IsAsleep: true };
        bool reach = target.LocalPosition.X <= SaveDataUtil.AttackLineX;
        var weapon = Role.GetConditionVal(ConditionType.Energy) >= AttackEnergy ? BestWeapon(target.Card, melee: reach) : null;
        // The fight is taken on only when it costs less than the health that would be left: each swing that does
        // not kill is a round in which every awake zombie in reach strikes back.
        var melee = BestWeapon(target.Card, melee: true);
        int cost = ExpectedDamage(target, weapon ?? melee, threat);
        if (cost > health - FightMargin && mayFlee)
            return asleep ? null : RunAction.Of(RunActionKind.Leave);
        if (asleep && health < WakeSleepersAbove) return null;
        if (weapon != null && Fresh(driver, RunAction.Use(weapon, target.Card)) is { } attack) return attack;
        if (awake.Count == 0) return null;
        // Waiting only makes sense while the zombie is still coming and a blow can be struck when it arrives.
        bool canStrike = melee != null && Role.GetConditionVal(ConditionType.Energy) >= AttackEnergy;
        // Without any weapon that can still strike, staying only means being hit.
        if (melee == null && weapon == null) return RunAction.Of(RunActionKind.Leave);
        if (!mayFlee) return RunAction.Of(RunActionKind.NextRound);
        return reach || !canStrike ? RunAction.Of(RunActionKind.Leave) : RunAction.Of(RunActionKind.NextRound);
    }

    private static int SwingsFor(CardData target, CardData weapon)
    {
        var (damage, _, times, _, _) = SaveDataUtil.GetWeaponInfo(weapon, EntityType.None);
        return (int)Math.Ceiling(target.Durability / Math.Max(1, damage * Math.Max(1, times)));
    }

    /// <summary>Health a fight must leave over.</summary>
    public const int FightMargin = 25;

    /// <summary>The health a fight with the zombie would cost with the weapon: the swings it takes, less the last one,
    /// each answered by the zombies awake; a shot from afar is answered only once the zombie has arrived.</summary>
    private static int ExpectedDamage(ZombieLogic target, CardData? weapon, int threat)
    {
        var info = SaveDataUtil.GetEntityInfo(target.Card);
        if (weapon == null) return int.MaxValue / 2;
        var (damage, _, times, _, _) = SaveDataUtil.GetWeaponInfo(weapon, EntityType.None);
        int perSwing = Math.Max(1, damage * Math.Max(1, times));
        int swings = (int)Math.Ceiling(target.Card.Durability / perSwing);
        int steps = target.GetZombieStepBeforeAttack();
        int answered = Math.Max(0, swings - 1 - (target.LocalPosition.X <= SaveDataUtil.AttackLineX ? 0 : Math.Min(steps, 30)));
        // Mods, crits and the survivor's own weaknesses make a blow hurt about twice what the zombie's attack says.
        return answered * Math.Max(threat, info.Attack) * 2;
    }

    /// <summary>The strongest weapon in the knapsack that can hit now: a loaded gun anywhere, a melee weapon with
    /// durability left only when the target is in reach.</summary>
    private static CardData? BestWeapon(CardData target, bool melee)
    {
        CardData? best = null;
        int bestDamage = 0;
        foreach (var card in RunDriver.KnapsackCards())
        {
            if (card.AsWeapon == null) continue;
            var row = Registry.FindWeaponSt(card.AsWeapon.BaseName);
            if (row == null || !Registry.CardIsWeaponAimingAnEntity(card, target).IsAiming) continue;
            bool isMelee = EnumUtil.TryToEnum<WeaponType>(row.type, out var type) && type == WeaponType.Melee;
            if (isMelee ? !melee || card.Durability <= 0.01f : card.Slot is not { Id: not 0 } ammo || ammo.Durability <= 0.01f) continue;
            var (damage, _, times, _, _) = SaveDataUtil.GetWeaponInfo(card, EntityType.None);
            int total = damage * Math.Max(1, times);
            if (total > bestDamage)
            {
                bestDamage = total;
                best = card;
            }
        }
        return best;
    }

    /// <summary>Corpses to search and the special supplies card to open.</summary>
    private RunAction? Loot(RunDriver driver, int energy)
    {
        var reach = RunDriver.KnapsackCards().ToList();
        foreach (var card in driver.BoardCards())
        {
            if (card.AsEntity != null) continue;
            if (RunDriver.HandRecipe(card, null) is { } alone && energy + CostEnergy(alone) >= 0
                && Fresh(driver, RunAction.Use(card)) is { } search) return search;
            foreach (var tool in reach)
                if (RunDriver.Recipes.Pairs(card.SettingId, tool.SettingId) && RunDriver.HandRecipe(tool, card) is { } open
                    && energy + CostEnergy(open) >= 0 && Fresh(driver, RunAction.Use(tool, card)) is { } use) return use;
        }
        return null;
    }

    // ---- a horde ----

    private RunAction? Horde(RunDriver driver)
    {
        var board = driver.Horde!;
        bool zombies = Areas.FacingZombiesLeftAmount > 0;
        // A horde is fled only when the escape is likely; a failed escape gives every zombie a free round.
        bool mayFlee = board.EscapeChance() >= 0.5f;
        if (zombies && mayFlee && Role.GetConditionVal(ConditionType.Health) < FleeBelowHealth) return RunAction.Of(RunActionKind.Leave);
        if (zombies && Fight(driver, board, mayFlee) is { } fight) return fight;
        if (!zombies && board.HasCrate && Fresh(driver, RunAction.Of(RunActionKind.PickUpEverything)) is { } crate) return crate;
        return RunAction.Of(RunActionKind.Leave);
    }

    // ---- answers ----

    protected override bool AnswerOtherHint(RunDriver driver, PendingHint hint) => true;

    /// <summary>The best quality first, then what the card is worth.</summary>
    public override int ChooseAirdrop(RunDriver driver, IReadOnlyList<CardData> offer)
    {
        int best = 0;
        double bestScore = double.MinValue;
        for (int i = 0; i < offer.Count; i++)
        {
            var row = Registry.FindAirDropByCardIdAndNum(offer[i].SettingId, offer[i].StackingCount);
            int quality = Enum.TryParse<CardQuality>(row?.quality, out var q) ? (int)q : 0;
            double score = quality * 1000 + CardWorth.Of(offer[i].SettingId) * offer[i].StackingCount;
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The deadly night comes only when nothing is left to eat or burn, so the night is faced; a waiting free
    /// supply is fetched first.</summary>
    public override ArmyWarningAnswer AnswerArmyWarning(RunDriver driver, ArmyRecommendHintLogic warning) =>
        warning.PanelName == ArmyRecommendHintLogic.FreePanelName ? ArmyWarningAnswer.OpenArmySupplies : ArmyWarningAnswer.GoOn;
}

/// <summary>What a card is worth to a survivor, read from the table: the conditions a use gives, a weapon or tool's
/// usefulness, and a small bonus for recipes that bring loot.</summary>
public static class CardWorth
{
    private static Dictionary<int, double>? _worth;
    private static ZovManagerConfig? _of;

    public static double Of(int cardId)
    {
        if (cardId == 0) return 0;
        var registry = ZovManagerConfig.Instance;
        if (_worth == null || !ReferenceEquals(_of, registry))
        {
            _worth = new Dictionary<int, double>();
            _of = registry;
        }
        if (_worth.TryGetValue(cardId, out var worth)) return worth;
        worth = 0;
        foreach (var type in Enum.GetValues<ConditionType>())
            if (registry.TryGetCardConditionValWithBonus(cardId, type, out int value))
                worth += type switch { ConditionType.Health => value * 0.7, ConditionType.Energy => value * 0.3, _ => value };
        var row = registry.ZovCardTable.GetDataByID(cardId);
        if (row != null && ZovEnumWords.TryParse(row.type, out CardType kind))
        {
            if (kind == CardType.Tool) worth += 25;
            if (kind == CardType.Ammo) worth += 15;
            if (kind == CardType.Aura) worth += 20;
        }
        _worth[cardId] = worth;
        return worth;
    }

    /// <summary>Recipes whose results come from a loot pool: searching, opening, fishing, felling.</summary>
    public static double TagBonus(ZovCraftInfo recipe)
    {
        double bonus = 0;
        foreach (var tag in recipe.Tags)
            bonus += tag switch
            {
                CraftTag.ZombieLoots => 25,
                CraftTag.Fishing => 15,
                CraftTag.Felling => 10,
                _ => 0,
            };
        if (recipe.FoundLostType != EventType.None || recipe.EncounterType != EventType.None) bonus += 10;
        return bonus;
    }
}
