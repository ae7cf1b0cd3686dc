namespace Holdout.Game.Tests.Content;

/// <summary>Columns shown to the player as they stand never show the raw name markers ("#" of an animal's state, "_"
/// of a prefix); the screens print these cells without turning names into display names.</summary>
public sealed class PlayerTextTests : ContentTestBase
{
    [Theory]
    [InlineData("ZovCard", "turnDes")]
    [InlineData("ZovBuff", "effectDes")]
    [InlineData("ZovBuff", "resaon")]
    [InlineData("ZovBuff", "cure")]
    [InlineData("ZovBuff", "durationDes")]
    [InlineData("ZovAirdropCard", "des")]
    [InlineData("ZovAuraCard", "des")]
    [InlineData("ZovCraftTip", "des")]
    [InlineData("ZovCraft", "craftBtnDes")]
    [InlineData("ZovCraft", "beforeDes")]
    [InlineData("ZovCraft", "afterDes")]
    [InlineData("ZovCraftEvent", "des")]
    [InlineData("ZovCombineName", "resNameC")]
    [InlineData("ZovPassiveEvent", "story")]
    [InlineData("ZovGameOver", "story")]
    [InlineData("ZovArmyCommodity", "description")]
    [InlineData("ZovPrepareCard", "des")]
    [InlineData("ZovGuide", "tips")]
    public void PlayerTextColumn_ShowsNoRawNameMarkers(string table, string column)
    {
        var problems = TableCells.Column(Registry, table, column)
            .Where(c => c.Cell.Contains('#') || c.Cell.Contains('_'))
            .Select(c => $"{table} {c.Id}: {column} \"{c.Cell}\"").ToList();
        NoProblems(problems);
    }
}
