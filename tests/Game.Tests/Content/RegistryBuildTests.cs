using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The registry builds from the shipped tables with nothing to complain about: every table loads, every name
/// one table cites exists in another, and no pass logs an error or a warning.</summary>
public sealed class RegistryBuildTests : ContentTestBase
{
    [Fact]
    public void ShippedTables_BuildTheRegistry_WithoutAnErrorOrWarningLine()
    {
        var reg = Registry;
        // A missing card shows up as "卡牌不存在：" among these lines, with the table and row that named it.
        NoProblems(Complaints());
        Assert.True(reg.ZovCardTable.RowNum > 0);
    }

    [Fact]
    public void TheReservedEmptyName_IsNeverACardRow()
    {
        Assert.DoesNotContain(Registry.ZovCardTable.GetAllRow(), r => r.name == ZovManagerConfig.NoCardName);
    }
}
