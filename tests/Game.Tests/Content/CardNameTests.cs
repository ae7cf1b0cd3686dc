/*
 * Checks the card table's names and descriptions against the markers that the rules read out of a
 * name. Each test walks whole tables and gathers its problems, so that one run reports all the
 * faults it finds rather than the first.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>Card names follow the conventions the rules parse ("精制_" and "变质_" prefixes, "#活" and "#死" states),
/// and every card tells the player what it is.</summary>
public sealed class CardNameTests : ContentTestBase
{
    [Fact]
    public void EveryLiveAnimal_HasItsDeadForm()
    {
        var reg = Registry;
        var problems = new List<string>();
        foreach (var card in reg.ZovCardTable.GetAllRow().Where(c => c.name.Contains("#活", StringComparison.Ordinal)))
            if (Card(card.name.Replace("#活", "#死", StringComparison.Ordinal)) == null) problems.Add(card.name + " has no dead form");
        // A trap's target must be a live form; if that target is a card, the loop above has
        // already asked for its dead form.
        foreach (var trap in reg.ZovTrapTable.GetAllRow())
            if (!trap.targetWild.Contains("#活", StringComparison.Ordinal)) problems.Add($"trap {trap.ID} catches {trap.targetWild}, no live animal");
        // Prey without a state marker is skipped. A name that carries "#" but not "#活" is left as
        // it is by the replacement and must itself be a card.
        foreach (var prey in reg.ZovPreyTable.GetAllRow())
            if (prey.name.Contains('#') && Card(prey.name.Replace("#活", "#死", StringComparison.Ordinal)) == null)
                problems.Add($"prey {prey.name} has no dead form");
        NoProblems(problems);
    }

    [Fact]
    public void PrefixedNames_UseOnlyTheKnownPrefixes()
    {
        // Only the part before the first underscore is judged: "变质_能量棒" passes through "变质", while
        // a name that begins with an underscore has an empty prefix and is reported.
        var problems = Registry.ZovCardTable.GetAllRow()
            .Where(c => c.name.Contains('_') && c.name.Split('_')[0] is not ("精制" or "变质"))
            .Select(c => c.name + " uses an unknown prefix").ToList();
        NoProblems(problems);
    }

    [Fact]
    public void EveryCard_HasADescription_WithoutRawNameMarkers()
    {
        var problems = new List<string>();
        foreach (var card in Registry.ZovCardTable.GetAllRow())
        {
            // The empty case comes first, so the marker search runs only on a real text.
            if (ZovCell.IsNull(card.des)) problems.Add(card.name + " has no description");
            else if (card.des.Contains('#') || card.des.Contains('_')) problems.Add(card.name + " shows a raw name marker: " + card.des);
        }
        NoProblems(problems);
    }
}
