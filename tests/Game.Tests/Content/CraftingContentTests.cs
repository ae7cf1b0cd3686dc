/*
 * Asks the registry which recipes accept a pair of cards and compares the answer with what the
 * tables say should be craftable. Most tests walk a table, build the two cards with Held, put the
 * question through Makes and gather failures in a list that NoProblems reports at once. The hunt
 * test works the other way: it groups the recipe rows itself, then compares its groups with the
 * registry's. Where Complaints is added, it comes after the loop, so that lookups which only log a
 * miss still fail the test.
 */
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Content;

/// <summary>The recipes cover what the run hands the player: every food can be used, every melee weapon repaired, every
/// corpse searched whatever door card its mods put in it, every door but the welded ones pried, and every reward pool a
/// recipe calls holds something.</summary>
public sealed class CraftingContentTests : ContentTestBase
{
    /// <summary>
    /// Door cards that the corpse test puts, one at a time, into a corpse's slot.
    /// </summary>
    private static readonly string[] Doors = { "木门", "铁门", "银门", "金门" };

    /// <summary>
    /// Builds a single card for a recipe query. Setting id 0 yields Id 0, as needed for a recipe
    /// side that names no card; otherwise the card has Id 1 and its slot card Id 2, so the two stay
    /// distinct. With slotId 0 the slot is left unset.
    /// </summary>
    private CardData Held(int settingId, int slotId = 0)
    {
        var card = new CardData { Id = settingId == 0 ? 0UL : 1, SettingId = settingId, StackingCount = 1 };
        if (slotId != 0) card.Slot = new CardData { Id = 2, SettingId = slotId, StackingCount = 1 };
        return card;
    }

    /// <summary>
    /// True when the registry offers at least one outcome for the pair. Failure rows count too, so
    /// a pair with only bad outcomes still passes as craftable.
    /// </summary>
    private bool Makes(CardData a, CardData b)
    {
        var rows = Registry.GetAccessableCraftRows(a, b);
        return rows.Good.Count + rows.Bad.Count > 0;
    }

    [Fact]
    public void EveryFood_CanBeUsedByHand()
    {
        var reg = Registry;
        // The fresh CardData is the second side of the pair: the food is used with nothing else.
        var problems = reg.ZovCardTable.GetAllRow().Where(c => c.type == "Food" && !Makes(Held(c.ID), new CardData()))
            .Select(c => c.name + " cannot be eaten or used").ToList();
        NoProblems(problems);
    }

    [Fact]
    public void EveryMeleeWeapon_CanBeRepaired()
    {
        var reg = Registry;
        var kit = reg.FindCard("维修箱", "repair");
        // Ranged weapons do not wear; their magazines run out instead.
        var problems = reg.ZovWeaponTable.GetAllRow()
            .Where(w => ZovEnumWords.TryParse<WeaponType>(w.type, out var t) && t == WeaponType.Melee)
            .Where(w => !Makes(Held(reg.FindCard(w.name, "repair")), Held(kit)))
            .Select(w => w.name + " cannot be repaired").ToList();
        NoProblems(problems);
    }

    [Fact]
    public void EveryDrawnZombiesCorpse_CanBeSearched_WithEveryDoorCardInIt()
    {
        var reg = Registry;
        var problems = new List<string>();
        // Movement speed tells zombies from doors, which share this table: doors have 0.
        foreach (var zombie in reg.ZovEntityTable.GetAllRow().Where(e => e.movespeed > 0))
        {
            // Skips zombies that no area level gives a positive weight. Weights 0, 0, 0 skip the
            // row; 0, 5, 0 keep it.
            if (ZovCell.SplitList(zombie.weightByAreaLevel).All(w => ZovCell.ToInt32(w) <= 0)) continue;
            var corpse = reg.FindCard("击倒的" + zombie.name, "corpse");
            foreach (var door in Doors)
                if (!Makes(Held(corpse, reg.FindCard(door, "corpse")), new CardData())) problems.Add($"击倒的{zombie.name} with {door} cannot be searched");
        }
        problems.AddRange(Complaints());
        NoProblems(problems);
    }

    [Fact]
    public void EveryAreaDoor_CanBeOpened_ThePryableOnesWithTheCrowbar()
    {
        var reg = Registry;
        var crowbar = reg.FindCard(CommonConstant.CardName_CrowBar, "door");
        var problems = new List<string>();
        // Areas without a door are left out, and a door shared by several areas is checked once.
        foreach (var door in reg.AreaInfoFinder.Values.Select(a => a.DoorName)
                     .Where(d => !ZovCell.IsNull(d) && d != ZovManagerConfig.NoCardName).Distinct())
        {
            // The pattern rejects a missing entity as well as a moving one, so the lines below can
            // use the entity without a null check.
            var entity = reg.FindEntitySt(door);
            if (entity is not { movespeed: 0 }) { problems.Add($"{door} is no door"); continue; }
            var pryable = Makes(Held(crowbar), Held(reg.FindCard(door, "door")));
            // Equality is the failure here, because a door must be either pryable or marked as
            // locked up. Pryable and marked (true, true) is a problem, as is neither (false,
            // false); the two mixed cases pass.
            if (pryable == door.Contains(CommonConstant.CardName_LockedUp, StringComparison.Ordinal))
                problems.Add(pryable ? $"the crowbar opens the welded {door}" : $"the crowbar cannot pry {door}");
            if (entity.health <= 0) problems.Add($"{door} cannot be broken");
        }
        NoProblems(problems);
    }

    [Fact]
    public void EveryRewardPoolARecipeCalls_HoldsACard()
    {
        var reg = Registry;
        var problems = new List<string>();
        foreach (var row in reg.ZovCraftTable.GetAllRow().Where(r => !ZovCell.IsNull(r.callEvent)))
        {
            // The cell can hold several events. Each word must parse as an EventType, but only
            // those in the reward range are asked for a card, where CardId 0 means that none was
            // found.
            foreach (var word in ZovCell.SplitList(row.callEvent))
            {
                if (!ZovEnumWords.TryParse<EventType>(word, out var kind)) { problems.Add($"recipe {row.ID}: event {word}"); continue; }
                if (IsRewardPool(kind) && reg.FindsCardByCraftEvent(kind, null).CardId == 0) problems.Add($"recipe {row.ID} calls the empty pool {kind}");
            }
        }
        problems.AddRange(Complaints());
        NoProblems(problems);
    }

    /// <summary>A hunt whose calmness runs out takes the pair's weight-0 failure outcome; a pair without one would show
    /// the player the forced "please report" hint. Every pair of shipped recipes that can fail as a hunt has one.</summary>
    [Fact]
    public void EveryHuntThatCanRunOutOfCalmness_HasAWorstOutcome()
    {
        var reg = Registry;
        var pairs = new Dictionary<string, (List<ZovCraftInfo> Good, List<ZovCraftInfo> Bad)>(StringComparer.Ordinal);
        foreach (var row in reg.ZovCraftTable.GetAllRow())
        {
            var info = new ZovCraftInfo(row);
            // The key covers card id and slot id of both sides and is made by the registry's own
            // method, so rows are grouped by the same key rule the registry has.
            var key = reg.GetCraftFinderKey(new[]
            {
                new Vector2Int(info.A_Id_before, info.A_SlotId_before), new Vector2Int(info.B_Id_before, info.B_SlotId_before),
            });
            // Creates the lists on the first row of a pair. The local tuple and the stored one
            // share the same list objects, so adding through the local also fills the dictionary.
            // A positive triggerRate files the row as a success, the rest as failures.
            if (!pairs.TryGetValue(key, out var lists)) pairs[key] = lists = (new(), new());
            (row.triggerRate > 0 ? lists.Good : lists.Bad).Add(info);
        }
        // A pair counts as a hunt only if it can succeed at all and its failures mark it as one
        // with limited tries.
        var hunts = pairs.Where(p => p.Value.Good.Count > 0 && SaveDataUtil.IsHuntWithLimitedTries(p.Value.Bad)).ToList();
        // Without this, a table in which no hunt is recognised would pass with nothing checked.
        Assert.NotEmpty(hunts);
        var problems = hunts.Where(p => SaveDataUtil.FindWorstResult(p.Value.Bad) == null)
            .Select(p => $"recipe {p.Value.Good[0].Id} is a hunt with limited tries but none of its failures {string.Join(",", p.Value.Bad.Select(b => b.Id))} has weight 0")
            .ToList();
        // The lists the registry itself files agree with the ones built here.
        foreach (var (_, lists) in hunts.Where(h => h.Value.Good[0].WhereToCraft == WhereToCraft.Hand))
        {
            // The first success supplies the ids for the query, since all rows of a group share a
            // key. SequenceEqual compares order too, so the same failures in another order are
            // reported.
            var first = lists.Good[0];
            var filed = reg.GetAccessableCraftRows(Held(first.A_Id_before, first.A_SlotId_before), Held(first.B_Id_before, first.B_SlotId_before));
            if (!filed.Bad.Select(x => x.Id).SequenceEqual(lists.Bad.Select(x => x.Id))) problems.Add($"recipe {first.Id}: the registry files other failures");
        }
        NoProblems(problems);
    }

    /// <summary>
    /// Relies on the numeric order of EventType: the pools must lie between these two values, both
    /// included. A pool placed outside them would skip the emptiness check.
    /// </summary>
    private static bool IsRewardPool(EventType kind) =>
        kind is >= EventType.FishA and <= EventType.ArmyCommodityRandomReward;
}
