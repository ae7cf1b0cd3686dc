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

    [Fact]
    public void ShippedTables_HoldTheKeysTheGameReliesOn()
    {
        var reg = Registry;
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
