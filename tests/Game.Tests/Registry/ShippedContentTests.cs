using Game;
using Holdout.Engine;
using Xunit.Abstractions;

namespace Holdout.Game.Tests.Registry;

/// <summary>Builds the registry from the tables the build ships and reports every line it logs, so content defects
/// show up in the test output with the row they are in.</summary>
public sealed class ShippedContentTests : FrameworkTestBase
{
    private readonly ITestOutputHelper _output;

    public ShippedContentTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void ShippedTables_BuildTheRegistry()
    {
        Exception? failure = null;
        try
        {
            _ = ZovManagerConfig.Instance;
        }
        catch (Exception e)
        {
            failure = e;
        }
        foreach (var (level, message) in Logs.Lines.Where(l => l.Level != LogLevel.Info))
            _output.WriteLine(level + ": " + message);
        Assert.Null(failure);
        var reg = ZovManagerConfig.Instance;
        _output.WriteLine($"{reg.ZovCardTable.RowNum} cards, {reg.ZovCraftTable.RowNum} recipe rows, {reg.CraftsToShowOnBook.Count} in the book");
    }
}
