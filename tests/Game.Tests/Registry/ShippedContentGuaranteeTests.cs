using Framework.common;
using Game;
using Holdout.Engine;
using Xunit.Abstractions;

namespace Holdout.Game.Tests.Registry;

/// <summary>The registry built from the tables the build ships, read from the install folder as the game reads them,
/// and the keys the game relies on the tables to hold. Every error and warning line is written to the test output.</summary>
public sealed class ShippedContentGuaranteeTests : FrameworkTestBase
{
    private readonly ITestOutputHelper _output;

    public ShippedContentGuaranteeTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void ShippedTables_HoldTheKeysTheGameReliesOn()
    {
        ZovUtils.TableSource = ZovUtils.ReadFromInstallFolder;
        Exception? failure = null;
        ZovManagerConfig? reg = null;
        try
        {
            reg = ZovManagerConfig.Instance;
        }
        catch (Exception e)
        {
            failure = e;
        }
        foreach (var (level, message) in Logs.Lines.Where(l => l.Level != LogLevel.Info))
            _output.WriteLine($"{level}: {message}");
        _output.WriteLine($"{Logs.Lines.Count(l => l.Level == LogLevel.Error)} errors, {Logs.Lines.Count(l => l.Level == LogLevel.Warning)} warnings");
        Assert.True(failure == null, failure?.ToString());
        Assert.NotEmpty(reg!.ZovCardTable.GetAllRow());

        // What the game relies on the tables to hold.
        Assert.All(new[] { 0, 1, 2, 3 }, zoom => Assert.NotEmpty(reg.CardIdAndNumByZoom[zoom]));
        Assert.Equal(3, reg.GetRandomAirdropCardsOnFirstBranch().Count);
        Assert.Equal(6, reg.GetRoleMtxSortedSuit_Spine("默认男性").Count);
        Assert.Equal(6, reg.GetRoleMtxSortedSuit_Spine("默认女性").Count);
        Assert.NotNull(reg.GetMtxRoleRaffleInfo(MtxRafflePoolType.Sunlight));
        Logs.Clear();
        for (var day = 1; day <= 60; day++) reg.IsRampage(day);
        Assert.Empty(Logs.Errors);
    }
}
