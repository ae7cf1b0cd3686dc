using Game;
using Holdout.Game.Tests.Registry;

namespace Holdout.Game.Tests.Content;

/// <summary>The balance formula itself, over a small hand-made table set whose expected yield is worked out by hand.</summary>
public sealed class CoarseBalanceTests : FrameworkTestBase
{
    private static ZovManagerConfig Build()
    {
        var fixture = new RegistryFixture()
            .Card("浆果", type: "Food", onParam: "热量:4")
            .Card("螃蟹#活", type: "Food", onParam: "电力:6")
            .Add("ZovArea", new { type = "CampBackSide", level = 0, producedFood = "浆果:1", producedFuel = "螃蟹#活:1" })
            .Add("ZovDayIndex", new { ID = 1, costCalorie = 20, costElectricity = 10 });
        foreach (var type in Enum.GetValues<AreaType>().Where(t => t >= AreaType.Market))
            for (var level = 1; level <= 3; level++)
                fixture.Add("ZovArea", new { type = type.ToString(), level, producedCalorieAndElectricity = $"{10 * level},{5 * level}" });
        foreach (var (level, weight) in new[] { (1, 50), (2, 30), (3, 20) })
            fixture.Add("ZovAreaGrade", new { level, weight, companionFarmAssaultedRateFixer = "0", companionFarmRewardedRateFixer = "0" });
        return fixture.Build();
    }

    [Fact]
    public void Margin_IsThreeWeightedStopsPlusTheWildCards_LessTheBillAndADaysEnergy()
    {
        var balance = new CoarseBalance(Build());
        // A stop: levels 1/2/3 weighed 50/30/20 give 1.7 times the level-1 yield of 10 calories and 5 electricity.
        Assert.Equal(17, balance.StopCalories, 6);
        Assert.Equal(8.5, balance.StopElectricity, 6);
        // Four wild cards: 2.0625 berries (4 calories) and 1.9375 crabs (6 electricity) on average.
        Assert.Equal(8.25, balance.WildCalories, 6);
        Assert.Equal(11.625, balance.WildElectricity, 6);
        var (calories, electricity) = balance.Margin(1);
        Assert.Equal(3 * 17 + 8.25 - 20 - CoarseBalance.EnergyCalories, calories, 6);
        Assert.Equal(3 * 8.5 + 11.625 - 10, electricity, 6);
    }

    [Theory]
    [InlineData(1, 0.5, 0.5)]
    [InlineData(3, 1.5, 1.5)]
    [InlineData(4, 2.0625, 1.9375)] // 1/16 of the time the first three all went to sea and the fourth must go to land
    [InlineData(5, 2.6875, 2.3125)] // a fifth card goes to sea when the first four all went to land
    public void WildCardDraw_SplitsLandAndSea_AsTheCampDraws(int draws, double land, double sea)
    {
        var (l, s) = CoarseBalance.ExpectedLandAndSea(draws);
        Assert.Equal(land, l, 6);
        Assert.Equal(sea, s, 6);
    }
}
