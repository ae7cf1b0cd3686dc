/*
 * Compares the largest draw the area tables allow with the number of places on the outside board.
 * The zombie check works per level from the grade row and its weighted spots; the supplies check
 * works per area type and level, adding up the worst case of stacks. A last check looks up the
 * cards named in the grades' airdrop and garbage can lists. The tests share only the registry and
 * can run in any order.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>What an area can generate fits the outside board: enough zombie spots for the largest zombie count of a
/// level, and enough supplies slots for two food stacks, two fuel stacks and the most specials a level draws.</summary>
public sealed class BoardFitTests : ContentTestBase
{
    /// <summary>Calories and electricity each fill at most two stacks (a first card, then the rest with a second).</summary>
    private const int StacksPerProduce = 2;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ZombieSpotsOfALevel_CoverItsLargestZombieCount(int level)
    {
        var reg = Registry;
        var grade = reg.GetAreaGrade(level);
        Assert.NotNull(grade);
        // X is the spot's index on the board and Y its weight; only the index matters here.
        var spots = reg.GetZombiePosIndexesAndWeight(level).Select(p => p.X).ToList();
        var counts = Weighted.Numbers(grade!.zombieCountAndWeight);
        Assert.NotEmpty(counts);
        // A spot listed twice would count as two places in the next comparison, though it can be
        // only one.
        Assert.True(spots.Distinct().Count() == spots.Count, $"level {level}: a spot is listed twice");
        // At level 3, for example, four spots are enough for a count list that ends at 4, but not
        // for one that ends at 5.
        Assert.True(spots.Count >= counts.Max(), $"level {level}: {counts.Max()} zombies, {spots.Count} spots");
        Assert.All(spots, s => Assert.InRange(s, 0, OutsideBoard.ZombieSpotKeys.Length - 1));
        // The bride always stands on the first spot.
        Assert.Contains(0, spots);
    }

    public static TheoryData<AreaType, int> OutsideAreas()
    {
        var data = new TheoryData<AreaType, int>();
        // Picks the outside types by their enum value, so a member placed from Market upwards
        // joins the cases by itself and then needs an area row at levels 1 to 3.
        foreach (var type in Enum.GetValues<AreaType>().Where(t => t >= AreaType.Market))
            for (var level = 1; level <= 3; level++) data.Add(type, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(OutsideAreas))]
    public void SuppliesOfAnArea_FitTheBoardsSlots(AreaType type, int level)
    {
        var reg = Registry;
        var info = reg.GetAreaInfo(type, level);
        var grade = reg.GetAreaGrade(level);
        Assert.True(info != null && grade != null, string.Join("\n", Complaints()));
        var stacks = 0;
        if (info!.ProducedCalorie > 0)
        {
            // The two stacks counted below stand for two different cards, so the list must offer
            // at least two.
            Assert.True(info.ProducedFoods_Id_Weight.Count >= 2, "an area with calories needs two food cards to draw");
            stacks += StacksPerProduce;
        }
        if (info.ProducedElectricity > 0)
        {
            Assert.True(info.ProducedFuels_Id_Weight.Count >= 2, "an area with electricity needs two fuel cards to draw");
            stacks += StacksPerProduce;
        }
        // The draw is bounded both by the largest count in the grade's list and by how many
        // specials the area names. With food, fuel and three specials the sum is 2 + 2 + 3 = 7,
        // which just fills seven slots; a fourth special would need eight.
        var specials = Math.Min(Weighted.Numbers(grade!.producedSpecialsAndWeight).Max(), info.ProducedSpecials_Id_weight.Count);
        stacks += specials;
        Assert.True(stacks <= OutsideBoard.SupplySlotKeys.Length,
            $"{type} level {level}: up to {stacks} stacks for {OutsideBoard.SupplySlotKeys.Length} slots");
        // These two loops stand outside the conditions above, so the lists are checked even for an
        // area that produces no calories or electricity.
        foreach (var (id, _) in info.ProducedFoods_Id_Weight.Select(v => (v.X, v.Y)))
            Assert.True(reg.FindCardConditionVal(id, ConditionType.Calorie) > 0, $"{reg.GetCardName(id)} gives no calories");
        foreach (var (id, _) in info.ProducedFuels_Id_Weight.Select(v => (v.X, v.Y)))
            Assert.True(reg.FindCardConditionVal(id, ConditionType.Electricity) > 0, $"{reg.GetCardName(id)} gives no electricity");
    }

    [Fact]
    public void SupplyCards_TheGradesDraw_AreSingleCardsForTheSpecialSlot()
    {
        var reg = Registry;
        for (var level = 1; level <= 3; level++)
        {
            var grade = reg.GetAreaGrade(level)!;
            foreach (var (name, weight) in Weighted.Items(grade.produceAirdropWeight).Concat(Weighted.Items(grade.produceGarbageCanWeight)))
            {
                Assert.True(weight > 0, $"level {level}: {name} has no weight");
                Assert.NotNull(Card(name));
            }
        }
    }
}
