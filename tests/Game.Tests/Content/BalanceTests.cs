using Xunit.Abstractions;

namespace Holdout.Game.Tests.Content;

/// <summary>Over the first month, three average stops and the camp's wild cards cover the night's calories and
/// electricity; the margin shrinks as the bill rises but stays positive on the hardest day.</summary>
public sealed class BalanceTests : ContentTestBase
{
    private const int RescueDay = 31;
    private readonly ITestOutputHelper _output;

    public BalanceTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void PlainYield_CoversEveryNightToDay31_WithAShrinkingMargin()
    {
        var balance = new CoarseBalance(Registry);
        _output.WriteLine($"per stop {balance.StopCalories:F1} calories, {balance.StopElectricity:F1} electricity; " +
                          $"camp wilds {balance.WildCalories:F1}, {balance.WildElectricity:F1}");
        var problems = new List<string>();
        var previous = (Calories: double.MaxValue, Electricity: double.MaxValue);
        for (var day = 1; day <= RescueDay; day++)
        {
            var margin = balance.Margin(day);
            _output.WriteLine($"day {day,2}: calories {margin.Calories:+0.0;-0.0}, electricity {margin.Electricity:+0.0;-0.0}");
            if (margin.Calories <= 0) problems.Add($"day {day}: calorie margin {margin.Calories:F1}");
            if (margin.Electricity <= 0) problems.Add($"day {day}: electricity margin {margin.Electricity:F1}");
            if (margin.Calories > previous.Calories || margin.Electricity > previous.Electricity)
                problems.Add($"day {day}: the margin grows again");
            previous = margin;
        }
        var (first, last) = (balance.Margin(1), balance.Margin(RescueDay));
        if (!(last.Calories < first.Calories && last.Electricity < first.Electricity)) problems.Add("the margin does not shrink over the month");
        problems.AddRange(Complaints());
        NoProblems(problems);
    }

    [Theory]
    [InlineData(1, 0.5, 0.5)]
    [InlineData(3, 1.5, 1.5)]
    [InlineData(4, 2.0625, 1.9375)] // 1/16 of the time the first three all went to sea and the fourth must go to land
    public void WildCardDraw_SplitsLandAndSea_AsTheCampDraws(int draws, double land, double sea)
    {
        var (l, s) = CoarseBalance.ExpectedLandAndSea(draws);
        Assert.Equal(land, l, 6);
        Assert.Equal(sea, s, 6);
    }
}
