using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The coarse economy of a day: what three average stops and the camp's wild cards are expected to yield,
/// against the night's bill. Cooking, farming, traps, fishing, felling, the refinery, airdrops and night events are left
/// out on purpose, so a positive margin means a plain run can be survived without them.</summary>
internal sealed class CoarseBalance
{
    public const int StopsPerDay = 3;
    public const int WildCardsPerDay = 4;

    /// <summary>A full day's energy (100) spent costs one calorie per ten points at night.</summary>
    public const int EnergyCalories = 10;

    /// <summary>Wild cards go to the sea half the time, until three have; after that they all go to land.</summary>
    private const int SeaCardsAtMost = 3;

    private readonly ZovManagerConfig _reg;

    public CoarseBalance(ZovManagerConfig reg)
    {
        _reg = reg;
        (StopCalories, StopElectricity) = ExpectedStop();
        (WildCalories, WildElectricity) = ExpectedWilds();
    }

    public double StopCalories { get; }
    public double StopElectricity { get; }
    public double WildCalories { get; }
    public double WildElectricity { get; }

    public double DayCalories => StopsPerDay * StopCalories + WildCalories;
    public double DayElectricity => StopsPerDay * StopElectricity + WildElectricity;

    public (double Calories, double Electricity) Margin(int day) =>
        (DayCalories - (-_reg.GetDayCostCalorie(day) + EnergyCalories), DayElectricity - -_reg.GetDayCostElectricity(day));

    /// <summary>One stop: every outside type equally likely, each level by its grade weight.</summary>
    private (double, double) ExpectedStop()
    {
        var types = Enum.GetValues<AreaType>().Where(t => t >= AreaType.Market).ToList();
        var grades = Enumerable.Range(1, 3).Select(l => (Level: l, Weight: (double)_reg.GetAreaGrade(l)!.weight)).ToList();
        var total = grades.Sum(g => g.Weight);
        double calories = 0, electricity = 0;
        foreach (var type in types)
            foreach (var (level, weight) in grades)
            {
                var info = _reg.GetAreaInfo(type, level)!;
                calories += info.ProducedCalorie * weight / total;
                electricity += info.ProducedElectricity * weight / total;
            }
        return (calories / types.Count, electricity / types.Count);
    }

    /// <summary>Expected land and sea cards among the day's draws, over every sequence of coin flips.</summary>
    public static (double Land, double Sea) ExpectedLandAndSea(int draws)
    {
        double land = 0, sea = 0;
        void Walk(int left, int l, int s, double p)
        {
            if (left == 0) { land += p * l; sea += p * s; return; }
            if (s >= SeaCardsAtMost) { Walk(left - 1, l + 1, s, p); return; }
            Walk(left - 1, l + 1, s, p / 2);
            Walk(left - 1, l, s + 1, p / 2);
        }
        Walk(draws, 0, 0, 1);
        return (land, sea);
    }

    private (double, double) ExpectedWilds()
    {
        var yard = _reg.GetAreaInfo(AreaType.CampBackSide, 0)!;
        var (land, sea) = ExpectedLandAndSea(WildCardsPerDay);
        return (land * Mean(yard.ProducedFoods_Id_Weight, ConditionType.Calorie) + sea * Mean(yard.ProducedFuels_Id_Weight, ConditionType.Calorie),
            land * Mean(yard.ProducedFoods_Id_Weight, ConditionType.Electricity) + sea * Mean(yard.ProducedFuels_Id_Weight, ConditionType.Electricity));
    }

    private double Mean(List<Holdout.Engine.Vector2Int> cards, ConditionType condition)
    {
        double weights = cards.Sum(c => c.Y);
        return weights <= 0 ? 0 : cards.Sum(c => (double)_reg.FindCardConditionVal(c.X, condition) * c.Y) / weights;
    }
}
