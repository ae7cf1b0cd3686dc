using Framework;
using ProtoBuf;

namespace Game;

// What the player can do now: the cards in reach, the recipes they take part in, and every legal action.
public sealed partial class RunDriver
{
    private static readonly CardData NoCard = new();
    private static RecipeIndex? _recipes;

    /// <summary>Every route a player can plan: three cells, each a neighbour of the one before, the first next to the
    /// camp, none the camp and none twice.</summary>
    public static readonly IReadOnlyList<string[]> Routes = BuildRoutes();

    /// <summary>The recipes of the tables by card: for each card row, the rows it is crafted with (0 alone).</summary>
    public static RecipeIndex Recipes
    {
        get
        {
            var registry = ZovManagerConfig.Instance;
            if (_recipes == null || !ReferenceEquals(_recipes.Registry, registry)) _recipes = new RecipeIndex(registry);
            return _recipes;
        }
    }

    /// <summary>The knapsack's entries.</summary>
    public static IEnumerable<CardData> KnapsackCards()
    {
        foreach (var card in Root.RepositoryModel.PlayerCards)
            if (card.Id != 0 && card.StackingCount > 0) yield return card;
    }

    /// <summary>The cards of the board the survivor stands on that a tap puts into a hand.</summary>
    public IEnumerable<CardData> BoardCards()
    {
        var area = Root.RepositoryModel.Area;
        if (Areas.IsInCampArea)
        {
            foreach (var card in area.CampFontSide.PermanentCards) if (card.Id != 0) yield return card;
            foreach (var card in area.CampBackSide.PermanentCards) if (card.Id != 0) yield return card;
            foreach (var card in area.CampFarmLands) if (card.Id != 0) yield return card;
            foreach (var card in area.CampTraps) if (card.Id != 0) yield return card;
            foreach (var wild in area.CampLandWilds) if (wild.Card is { Id: not 0 } card) yield return card;
            foreach (var wild in area.CampSeaWilds) if (wild.Card is { Id: not 0 } card) yield return card;
            yield break;
        }
        bool locked = Areas.DoorIsLocked(false);
        if (Outside?.Area is { } outside)
        {
            if (outside.Door is { Id: not 0 } door) yield return door;
            if (outside.SuppliesS is { Id: not 0 } special && !locked) yield return special;
        }
        if (locked) yield break;
        foreach (var card in Areas.FacingZombies)
            if (card.Id != 0) yield return card;
    }

    /// <summary>The camp's cards a tap takes: plants, ripe crops, nets with a catch.</summary>
    public static IEnumerable<CardData> TakeableCampCards()
    {
        var area = Root.RepositoryModel.Area;
        var registry = ZovManagerConfig.Instance;
        foreach (var wild in area.CampLandWilds) if (wild.Card is { Id: not 0, AsPrey: null } card) yield return card;
        foreach (var wild in area.CampSeaWilds) if (wild.Card is { Id: not 0, AsPrey: null } card) yield return card;
        foreach (var card in area.CampFarmLands)
            if (card.Id != 0 && registry.GetCardName(card.SettingId) != FarmPlaceholder
                && registry.GetCardTurnInfo(card.SettingId, CardTurnType.Rotten | CardTurnType.Grown).Kind == CardTurnType.Rotten)
                yield return card;
        foreach (var card in area.CampTraps)
            if (card.Id != 0 && card.Slot is { Id: not 0 }) yield return card;
    }

    /// <summary>The first recipe the pair makes by hand, none when it makes nothing here.</summary>
    public static ZovCraftInfo? HandRecipe(CardData a, CardData? b)
    {
        var (good, _, _, _) = ZovManagerConfig.Instance.GetAccessableCraftRows(a, b ?? NoCard);
        return good.Count > 0 && good[0].WhereToCraft == WhereToCraft.Hand ? good[0] : null;
    }

    /// <summary>True when the pair does something with the action button: a recipe by hand, loading one into the
    /// other, taking a slot card off, or (outside) an attack.</summary>
    public bool IsUsable(CardData a, CardData? b)
    {
        var registry = ZovManagerConfig.Instance;
        if (b == null)
        {
            if (a.Slot is { Id: not 0 } && a.AsEntity == null && a.PackageType == (int)CardPackageType.Player) return true;
            return HandRecipe(a, null) != null;
        }
        if (registry.CardIsWeaponAimingAnEntity(a, b).IsAiming) return !Areas.IsInCampArea;
        if (registry.CardIsCombinable(a, b).Combinable) return true;
        return HandRecipe(a, b) != null;
    }

    /// <summary>Every action the player could take now. Uses are the pairs the tables know of among the knapsack and
    /// the board, loadings, slot cards to take off and (outside) attacks.</summary>
    public void LegalActions(List<RunAction> into)
    {
        into.Clear();
        var reach = new List<CardData>(KnapsackCards());
        reach.AddRange(BoardCards());
        var registry = ZovManagerConfig.Instance;
        var recipes = Recipes;
        for (int i = 0; i < reach.Count; i++)
        {
            var a = reach[i];
            if (IsUsable(a, null)) into.Add(RunAction.Use(a));
            for (int j = i + 1; j < reach.Count; j++)
            {
                var b = reach[j];
                bool known = recipes.Pairs(a.SettingId, b.SettingId)
                             || registry.CardIsCombinable(a, b).Combinable
                             || registry.CardIsWeaponAimingAnEntity(a, b).IsAiming;
                if (known && IsUsable(a, b)) into.Add(RunAction.Use(a, b));
            }
        }

        if (Areas.IsInCampArea)
        {
            foreach (var card in TakeableCampCards()) into.Add(new RunAction(RunActionKind.TakeCampCard, card));
            if (!Areas.IsExploredToday)
            {
                if (!Areas.IsInPlanning)
                {
                    foreach (var cell in Areas.Map)
                        if (cell.WithFog)
                        {
                            into.Add(RunAction.Of(RunActionKind.FilterFog));
                            break;
                        }
                    into.Add(RunAction.Go(Routes[0]));
                }
                else
                {
                    foreach (var route in Routes) into.Add(RunAction.Go(route));
                }
            }
            var (cur, max) = Table.RefineProcess;
            if (max == 0)
            {
                foreach (var card in KnapsackCards())
                    if (SaveDataUtil.CardIsRefineable(card)) into.Add(new RunAction(RunActionKind.Refine, card));
            }
            else if (cur == max)
            {
                into.Add(RunAction.Of(RunActionKind.CollectRefined));
            }
            if (Repository.Airdrop.FreeArmySupplyRewardable) into.Add(RunAction.Of(RunActionKind.FreeSupply));
            into.Add(RunAction.Of(RunActionKind.NextDay));
            return;
        }

        if (Areas.FacingZombiesLeftAmount > 0) into.Add(RunAction.Of(RunActionKind.NextRound));
        else if (!Areas.DoorIsLocked(false) && (Outside != null || Horde is { HasCrate: true }))
            into.Add(RunAction.Of(RunActionKind.PickUpEverything));
        if (Outside is { } board)
            for (int i = 0; i < board.Area.Supplies.Count; i++)
                if (board.IsSupplyPickable(i)) into.Add(RunAction.Of(RunActionKind.PickUp, i));
        into.Add(RunAction.Of(RunActionKind.Leave));
    }

    /// <summary>A number that changes with nearly everything an action can change: the knapsack, the hands, the
    /// conditions, the board, the camp, the map, the refinery and the counts of the run.</summary>
    public long StateSignature()
    {
        unchecked
        {
            long h = 17;
            void Mix(long v) => h = h * 1_000_003 + v;
            // The knapsack as a set: a card that went into a hand and back sits elsewhere in the list with a new id.
            long pack = 0;
            foreach (var card in Root.RepositoryModel.PlayerCards)
            {
                if (card.Id == 0) continue;
                long one = card.SettingId * 7_919L + card.StackingCount * 104_729L + (long)(card.Durability * 100) * 1_299_709L
                           + (card.Slot?.SettingId ?? 0) * 15_485_863L + (long)((card.Slot?.Durability ?? 0) * 100) * 32_452_843L;
                pack += one * one + one;
            }
            Mix(pack);
            Mix((long)Table.CraftingCardAt(0).Id);
            Mix((long)Table.CraftingCardAt(1).Id);
            foreach (var type in Enum.GetValues<ConditionType>()) Mix(Role.GetConditionVal(type));
            var area = Root.RepositoryModel.Area;
            Mix(area.ExploreAreaProcessIndex);
            Mix(area.IsInPlanning ? 1 : 0);
            Mix(area.MapFilterTimes);
            Mix(area.CurRampageArea?.SettingId ?? 0);
            foreach (var card in BoardCards())
            {
                Mix((long)card.Id);
                Mix((long)(card.Durability * 100));
            }
            if (area.CurOutsideArea is { } outside)
                foreach (var card in outside.Supplies) Mix((long)card.Id);
            foreach (var cell in area.Map) Mix(cell.WithFog ? 1 : cell.IsEmpty ? 2 : 3);
            var (cur, max) = Table.RefineProcess;
            Mix(cur);
            Mix(max);
            Mix(Day);
            Mix(Result.Rounds);
            Mix(Result.Crafts);
            Mix(Repository.Airdrop.FreeArmySupplyRewardable ? 1 : 0);
            Mix(_catalogue.Hints.Count + _catalogue.Panels.Count);
            Mix(_nightWaits ? 1 : 0);
            return h;
        }
    }

    private static IReadOnlyList<string[]> BuildRoutes()
    {
        var routes = new List<string[]>();
        var camp = (X: 1, Y: 1);
        var steps = new[] { (0, -1), (0, 1), (-1, 0), (1, 0) };
        foreach (var (dx1, dy1) in steps)
        {
            var c1 = (X: camp.X + dx1, Y: camp.Y + dy1);
            foreach (var (dx2, dy2) in steps)
            {
                var c2 = (X: c1.X + dx2, Y: c1.Y + dy2);
                if (!OnMap(c2) || c2 == camp || c2 == c1) continue;
                foreach (var (dx3, dy3) in steps)
                {
                    var c3 = (X: c2.X + dx3, Y: c2.Y + dy3);
                    if (!OnMap(c3) || c3 == camp || c3 == c1 || c3 == c2) continue;
                    routes.Add(new[] { c1.X + "," + c1.Y, c2.X + "," + c2.Y, c3.X + "," + c3.Y });
                }
            }
        }
        return routes;

        static bool OnMap((int X, int Y) c) => c.X is >= 0 and <= 2 && c.Y is >= 0 and <= 2;
    }
}

/// <summary>The card rows each card row is crafted with, read once from the recipe table: a pair the index does not
/// hold makes nothing, so only the pairs it holds need the registry's full test.</summary>
public sealed class RecipeIndex
{
    private readonly Dictionary<int, HashSet<int>> _partners = new();

    public RecipeIndex(ZovManagerConfig registry)
    {
        Registry = registry;
        foreach (var row in registry.ZovCraftTable.GetAllRow())
        {
            int a = FirstCard(registry, row.matA);
            int b = FirstCard(registry, row.matB);
            if (a == 0 && b == 0) continue;
            Add(a, b);
            Add(b, a);
        }
    }

    public ZovManagerConfig Registry { get; }

    /// <summary>True when some recipe takes the two rows together.</summary>
    public bool Pairs(int a, int b) => _partners.TryGetValue(a, out var set) && set.Contains(b);

    /// <summary>True when some recipe takes the row alone.</summary>
    public bool Alone(int a) => Pairs(a, 0);

    /// <summary>The rows some recipe takes together with the row (0 for alone); none when it takes part in no recipe.</summary>
    public IReadOnlySet<int>? PartnersOf(int a) => _partners.TryGetValue(a, out var set) ? set : null;

    private void Add(int a, int b)
    {
        if (a == 0) return;
        if (!_partners.TryGetValue(a, out var set)) _partners[a] = set = new HashSet<int>();
        set.Add(b);
    }

    // A material cell is "card before,card after"; an empty cell or "无" is no card.
    private static int FirstCard(ZovManagerConfig registry, string cell)
    {
        if (CoreCommonUtil.IsNull(cell)) return 0;
        var name = cell.Split(',')[0].Trim();
        return name.Length == 0 || name == "无" ? 0 : registry.FindCard(name, "RecipeIndex");
    }
}

/// <summary>A list of cards indexed by their rows, so the cards a recipe takes together with one of them are found
/// by looking up its partners instead of testing it against every other card of the list.</summary>
public sealed class PartnerFinder
{
    private readonly Dictionary<int, List<int>> _byRow = new();
    private readonly Stack<List<int>> _spare = new();

    /// <summary>Indexes the cards by row; the positions handed out are positions in this list.</summary>
    public void Index(IReadOnlyList<CardData> cards)
    {
        foreach (var positions in _byRow.Values)
        {
            positions.Clear();
            _spare.Push(positions);
        }
        _byRow.Clear();
        for (int i = 0; i < cards.Count; i++)
        {
            int row = cards[i].SettingId;
            if (!_byRow.TryGetValue(row, out var positions))
                _byRow[row] = positions = _spare.Count > 0 ? _spare.Pop() : new List<int>();
            positions.Add(i);
        }
    }

    /// <summary>The positions, in ascending order, of the indexed cards whose row some recipe takes together with
    /// <paramref name="row"/>: the same cards as testing <see cref="RecipeIndex.Pairs"/> against each one in turn.</summary>
    public void PartnersOf(RecipeIndex recipes, int row, List<int> into)
    {
        into.Clear();
        var partners = recipes.PartnersOf(row);
        if (partners == null) return;
        if (partners.Count <= _byRow.Count)
        {
            foreach (int partner in partners)
                if (_byRow.TryGetValue(partner, out var positions)) into.AddRange(positions);
        }
        else
        {
            foreach (var (held, positions) in _byRow)
                if (partners.Contains(held)) into.AddRange(positions);
        }
        into.Sort();
    }
}
