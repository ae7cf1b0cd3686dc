/*
 * Checks how dog food becomes experience and levels, with foods indexed 0 poor, 1 middle and 2
 * rich throughout. PlanToNextLevel only calculates from the stocks it is given, while FeedOne and
 * FeedToNextLevel use up cards from the player's stock, raise the pet and save. The results of the
 * feeding calls name the food kinds that fly to the pet, and refusals are read from the result or
 * the recorded banners.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Meta;

public sealed class PetFeedingTests : MetaTestBase
{
    /// <summary>
    /// Planning needs only level and experience, so this pet is never adopted and the stocks come
    /// from the test data.
    /// </summary>
    private static CompanionData Pet(int level, int exp) =>
        new() { BaseName = "土狗", AsPet = new PetData { CurLevel = level, CurExp = exp, Alias = "土狗" } };

    // (level, experience, stocks poor/middle/rich, plan or null)
    public static TheoryData<int, int, int[], int[]?> Plans => new()
    {
        // 30 to go with one middle and three poor foods: middle 1, poor 2.
        { 1, 70, new[] { 3, 1, 0 }, new[] { 2, 1, 0 } },
        // 7 to go, no poor food and one rich food: the rich food tops it up.
        { 0, 43, new[] { 0, 0, 1 }, new[] { 0, 0, 1 } },
        // Exactly enough in poor foods: only poor foods.
        { 0, 0, new[] { 10, 0, 0 }, new[] { 10, 0, 0 } },
        // Never more units than held: the top-up takes the poorest food left in stock.
        { 0, 0, new[] { 1, 1, 0 }, null },
        { 0, 0, new[] { 7, 2, 0 }, new[] { 2, 2, 0 } },
        { 0, 48, new[] { 0, 5, 0 }, new[] { 0, 1, 0 } },
        { 4, 0, new[] { 0, 0, 12 }, new[] { 0, 0, 12 } },
        { 5, 0, new[] { 9, 9, 9 }, null },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void The_plan_takes_the_richest_food_first_then_tops_up_from_the_poorest(int level, int exp, int[] stocks, int[]? plan)
    {
        var result = PetFeeding.PlanToNextLevel(Pet(level, exp), stocks);

        Assert.Equal(plan, result);
        // A null plan, for too little food or a pet at the top level, has no amounts to check.
        if (result == null) return;
        Assert.All(Enumerable.Range(0, 3), i => Assert.InRange(result[i], 0, stocks[i]));
        // Recomputes the gain apart from the expected plan: at level 0 with stocks 7, 2, 0 the
        // plan 2, 2, 0 gives 2 × 5 + 2 × 20 = 50, just what the level needs.
        Assert.True(result.Select((n, i) => n * PetFeeding.DogFoodsAddExp[i]).Sum() >= CommonConstant.PetExps[level] - exp);
    }

    [Fact]
    public void A_rich_food_at_560_of_600_reaches_level_5_with_two_points_and_drops_the_surplus()
    {
        var pet = AdoptedPet();
        pet.AsPet.CurLevel = 4;
        // One rich food takes the pet past 600, and the surplus must not remain because level 5
        // has no next level to fill.
        pet.AsPet.CurExp = 560;
        Give("高级狗粮", 1);
        PetFeedResult? result = null;

        int writes = WritesOf(() => result = PetFeeding.FeedOne(pet, 2));

        Assert.Equal(1, writes);
        Assert.True(result!.Done && result.LeveledUp);
        Assert.Equal(new[] { 2 }, result.Flown);
        Assert.Equal((5, 0, 2), (pet.AsPet.CurLevel, pet.AsPet.CurExp, pet.AsPet.LeftPTNodes));
        // At the top level there is no target, so the text shows dashes and the bar is full
        // although the experience is 0.
        Assert.Equal("-/-", PetFeeding.ExpText(pet));
        Assert.Equal(1f, PetFeeding.ExpFill(pet));
        Assert.Equal(0, CountOf("高级狗粮"));
        // Records compare array members by reference, so Flown is replaced with the shared
        // instance from Array.Empty on both sides; two separate empty arrays would not be equal.
        Assert.Equal(new PetFeedResult(false, "土狗已经满级，不用再继续投喂了~", false, Array.Empty<int>()), PetFeeding.FeedOne(pet, 0) with { Flown = Array.Empty<int>() });
    }

    [Fact]
    public void A_food_not_in_stock_is_refused_and_nothing_changes()
    {
        var pet = AdoptedPet();

        var result = PetFeeding.FeedOne(pet, 0);

        Assert.False(result.Done);
        // AdoptedPet has cleared the banners, so the refusal must be the only one.
        Assert.Equal(new[] { "初级狗粮数量不够~" }, Catalogue.Banners);
        Assert.Equal((0, 0), (pet.AsPet.CurLevel, pet.AsPet.CurExp));
    }

    [Fact]
    public void Up_to_the_next_level_eats_only_the_planned_foods_and_only_those_fly_to_the_pet()
    {
        var pet = AdoptedPet();
        // Leaves 30 of the 50 points of level 0, exactly six poor foods at 5 each; the rich food
        // would overshoot and must stay in stock.
        pet.AsPet.CurExp = 20;
        Give("初级狗粮", 6);
        Give("高级狗粮", 1);
        PetFeedResult? result = null;

        int writes = WritesOf(() => result = PetFeeding.FeedToNextLevel(pet));

        Assert.Equal(1, writes);
        // Flown lists a food kind once, not once per unit: six poor foods give a single 0.
        Assert.Equal(new[] { 0 }, result!.Flown);
        Assert.Equal((1, 0), (pet.AsPet.CurLevel, pet.AsPet.CurExp));
        Assert.Equal((0, 1), (CountOf("初级狗粮"), CountOf("高级狗粮")));
        Assert.Equal("0/100", PetFeeding.ExpText(pet));
        Assert.Equal(1, PetFeeding.Hearts(pet));
    }

    [Fact]
    public void Up_to_the_next_level_without_enough_food_uses_nothing()
    {
        var pet = AdoptedPet();
        // Two poor foods give 10 of the 50 points needed, so the whole request is refused instead
        // of feeding part of the way.
        Give("初级狗粮", 2);

        var result = PetFeeding.FeedToNextLevel(pet);

        Assert.Equal(new[] { "当前拥有狗粮数量不够，不足以升到下一级~" }, Catalogue.Banners);
        Assert.False(result.Done);
        Assert.Equal(2, CountOf("初级狗粮"));
        Assert.Equal(0, pet.AsPet.CurExp);
    }
}
