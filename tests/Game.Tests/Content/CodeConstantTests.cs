/*
 * Ties the string constants in CommonConstant to the rows they name. Constants gathers them by
 * reflection according to the prefix of the field name, and the test looks up each group in the
 * table that belongs to its prefix. A new constant is therefore covered without a change here,
 * provided its name starts with a listed prefix; one that is only a fragment of a name has to be
 * entered in Markers.
 */
using System.Reflection;
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The names the code keeps as constants are looked up in the tables at run time; each must be there, so a
/// constant added later without its row fails here instead of in a run.</summary>
public sealed class CodeConstantTests : ContentTestBase
{
    /// <summary>Constants that are parts of names the rules search for, not names themselves.</summary>
    private static readonly HashSet<string> Markers = new(StringComparer.Ordinal)
    {
        nameof(CommonConstant.ZombieName_Dead), nameof(CommonConstant.CardName_Corpse), nameof(CommonConstant.CardName_Alive),
        nameof(CommonConstant.CardName_Rare), nameof(CommonConstant.CardName_Awful), nameof(CommonConstant.CardName_LockedUp),
        nameof(CommonConstant.CardName_SSupplies_Airdrop), nameof(CommonConstant.CardName_RandomByCommodity),
        nameof(CommonConstant.RoleMtx_Empty),
    };

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones, which is why the talent nodes
    /// are checked in a loop of their own. The value is read from the field's metadata, so no
    /// instance is needed.
    /// </summary>
    private static IEnumerable<(string Field, string Value)> Constants(params string[] prefixes) =>
        typeof(CommonConstant).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !Markers.Contains(f.Name)
                        && prefixes.Any(p => f.Name.StartsWith(p, StringComparison.Ordinal)))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));

    [Fact]
    public void EveryNamedConstant_IsInItsTable()
    {
        var reg = Registry;
        var problems = new List<string>();
        // The last four entries are prefixes as well, so a field whose name merely starts with
        // "WorkBench" is also expected to name a card.
        foreach (var (field, value) in Constants("CardName_", "LandName_", "TrapName_", "ZombieName_", "OilRefinery", "WorkBench", "Motorcycle", "Calendar"))
            if (!reg.CardFinder.ContainsKey(value)) problems.Add($"{field}: no card {value}");
        foreach (var (field, value) in Constants("Buff_"))
            if (reg.FindBuffSt(value) == null) problems.Add($"{field}: no buff {value}");
        foreach (var (field, value) in Constants("EntityMod_"))
            if (reg.FindEntityModSt(value) == null) problems.Add($"{field}: no entity mod {value}");
        // Cosmetics are matched on the name shown to the player. The prefix also fits
        // RoleMtx_Empty, which only its place in Markers keeps out.
        foreach (var (field, value) in Constants("RoleMtx"))
            if (!reg.ZovRoleMtxTable.GetAllRow().Any(r => r.nameForPlayer == value)) problems.Add($"{field}: no cosmetic {value}");
        foreach (var node in CommonConstant.PetPTNodeWithHp)
            if (!reg.ZovCompanionTreeNodeTable.GetAllRow().Any(r => r.name == node)) problems.Add($"no talent node {node}");
        if (!reg.CardFinder.ContainsKey(GeneratorProxy.FallbackCardName)) problems.Add("no fallback card " + GeneratorProxy.FallbackCardName);
        // With no constants found the loops above would have nothing to check and would pass, for
        // example after the fields were given another prefix.
        Assert.True(Constants("CardName_").Any(), "the constants were not found");
        NoProblems(problems);
    }
}
