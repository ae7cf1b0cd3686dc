/*
 * Tests the chance-based helpers of CoreCommonUtil: percentage rolls, probabilistic rounding,
 * weighted draws, distinct index picks and random points. The helpers draw from the static
 * Rand.Source, which a test replaces before calling them. A ScriptedRandomSource hands out queued
 * rolls to pin exact boundaries, and a seeded SystemRandomSource supports statistical and
 * repeatability checks. Outcomes that do not depend on the roll are tested without setting a
 * source.
 */
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Common;

public class CoreCommonUtilRandomTests : FrameworkTestBase
{
    /// <summary>
    /// Rates outside 0..100 behave like the nearest end: -5 never hits and 150 always does. A
    /// thousand tries make a wrong boundary, such as one roll in a hundred slipping through, very
    /// likely to show.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(100, 1000)]
    [InlineData(150, 1000)]
    public void RateToBool_extremes_are_certain(int rate, int expectedTrue)
    {
        int hits = 0;
        for (int i = 0; i < 1000; i++) if (CoreCommonUtil.RateToBool(rate)) hits++;
        Assert.Equal(expectedTrue, hits);
    }

    /// <summary>
    /// A hit means the roll is at most the rate, so 30 hits on 30 and misses on 31. With rolls from
    /// 1 to 100, a rate of 30 thus wins exactly 30 of them.
    /// </summary>
    [Theory]
    [InlineData(30, 30, true)]
    [InlineData(30, 31, false)]
    [InlineData(1, 1, true)]
    [InlineData(99, 100, false)]
    public void RateToBool_compares_the_rate_with_a_roll_from_1_to_100(int rate, int roll, bool expected)
    {
        Rand.Source = new ScriptedRandomSource().QueueInts(roll);
        Assert.Equal(expected, CoreCommonUtil.RateToBool(rate));
    }

    /// <summary>
    /// The fraction becomes a percentage: for 2.37 a roll up to 37 gives 3 and anything higher
    /// gives 2, so the average stays near 2.37. A whole number has no fraction, and even the lowest
    /// roll leaves 5 at 5.
    /// </summary>
    [Theory]
    [InlineData(2.37f, 37, 3)]
    [InlineData(2.37f, 38, 2)]
    [InlineData(5f, 1, 5)]
    public void FToInt_rounds_up_with_the_chance_of_the_fraction(float n, int roll, int expected)
    {
        Rand.Source = new ScriptedRandomSource().QueueInts(roll);
        Assert.Equal(expected, CoreCommonUtil.FToInt(n));
    }

    [Fact]
    public void RateToBool_float_and_gauss_weight()
    {
        // Each call takes one queued float. The comparison is strict here, so 0.2 against a rate
        // of 0.2 misses, whereas the integer form hits on equality.
        Rand.Source = new ScriptedRandomSource().QueueFloats(0.2f, 0.2f);
        Assert.True(CoreCommonUtil.RateToBool(0.3f));
        Assert.False(CoreCommonUtil.RateToBool(0.2f));

        // Density at the centre with deviation 1 is 0.3989; 1000 of it is 398.94, so 398 or 399.
        int w = CoreCommonUtil.GetGaussWeight(0f, 1f, 1000);
        Assert.InRange(w, 398, 399);
    }

    [Fact]
    public void WeightToRateList_normalises_and_rejects_all_zero()
    {
        // Each weight is divided by the sum, here 1/4 and 3/4.
        Assert.Equal(new[] { 0.25f, 0.75f }, CoreCommonUtil.WeightToRateList(new[] { 1, 3 }));
        // A sum of 0 leaves nothing to divide by, so the result is an empty list and an error is
        // logged.
        Assert.Empty(CoreCommonUtil.WeightToRateList(new[] { 0, 0 }));
        Assert.Contains("怎么权重都是0？", Logs.Errors);
    }

    /// <summary>
    /// Rows whose result is the same for every roll. No pairs gives null, while a count of 0 gives
    /// an empty list. A single id is drawn even with weight 0, a lone positive weight takes every
    /// draw, and when all weights are 0 the first id is repeated.
    /// </summary>
    public static TheoryData<int[], int, int[]?> FixedDraws => new()
    {
        // (id, weight) pairs flattened; num; expected ids.
        { new int[0], 3, null },
        { new[] { 7, 0 }, 3, new[] { 7, 7, 7 } },
        { new[] { 7, 0, 9, 5 }, 4, new[] { 9, 9, 9, 9 } },
        { new[] { 7, 0, 9, 0 }, 2, new[] { 7, 7 } },
        { new[] { 1, 2, 2, 0, 3, 1 }, 0, new int[0] },
    };

    [Theory]
    [MemberData(nameof(FixedDraws))]
    public void Weighted_draw_fixed_outcomes(int[] flat, int num, int[]? expected)
    {
        var pairs = Pairs(flat);
        var result = CoreCommonUtil.GetIdAndNumByWeightRandomlly(pairs, num);
        // Null and an empty list are different answers, so null is checked on its own.
        if (expected == null) Assert.Null(result);
        else Assert.Equal(expected, result);
    }

    /// <summary>
    /// The running sums are 2, 2, 3 and 6, so valid rolls go from 0 to 5 and each picks the first
    /// sum above it. Id 2 adds nothing to the sum before it, which leaves its band empty.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(5, 4)]
    public void Weighted_draw_places_each_roll_in_its_weight_band(int roll, int expectedId)
    {
        // Weights 2, 0, 1, 3: rolls 0-1 give id 1, 2 gives id 3, 3-5 give id 4; id 2 never.
        Rand.Source = new ScriptedRandomSource().QueueInts(roll);
        var result = CoreCommonUtil.GetIdAndNumByWeightRandomlly(Pairs(new[] { 1, 2, 2, 0, 3, 1, 4, 3 }), 1);
        Assert.Equal(new[] { expectedId }, result);
    }

    [Fact]
    public void Seeded_weighted_draws_follow_the_weights()
    {
        Rand.Source = new SystemRandomSource(2024);
        var result = CoreCommonUtil.GetIdAndNumByWeightRandomlly(Pairs(new[] { 7, 1, 9, 3 }), 20000)!;
        // Id 7 has weight 1 of 4, so about 5000 of the 20000 draws are expected. The standard
        // deviation is about 61, so a margin of 400 catches wrong weights without depending on
        // this particular seed.
        int sevens = result.Count(id => id == 7);
        Assert.Equal(20000, sevens + result.Count(id => id == 9));
        Assert.InRange(sevens, 4600, 5400);

        Rand.Source = new SystemRandomSource(7);
        var even = CoreCommonUtil.GetIdAndNumByWeightRandomlly(Pairs(new[] { 7, 1, 9, 1 }), 10000)!;
        Assert.InRange(even.Count(id => id == 7), 4700, 5300);

        Rand.Source = new SystemRandomSource(99);
        var a = CoreCommonUtil.GetIdAndNumByWeightRandomlly(Pairs(new[] { 1, 5, 2, 5, 3, 5 }), 50);
        // Drawing advances the source, so a fresh one with the same seed is needed to replay the
        // sequence.
        Rand.Source = new SystemRandomSource(99);
        var b = CoreCommonUtil.GetIdAndNumByWeightRandomlly(Pairs(new[] { 1, 5, 2, 5, 3, 5 }), 50);
        Assert.Equal(a, b);
    }

    [Fact]
    public void Binary_search_reports_running_sums_it_cannot_place()
    {
        // Running sums 5, 10, 2: a negative weight makes them fall.
        var sums = new List<Vector2Int> { new(1, 5), new(2, 10), new(3, 2) };
        // 7 lies between the sums 5 and 10, the band of the second entry. The result is that
        // entry's id, 2, and not its list position, 1.
        Assert.Equal(2, CoreCommonUtil.BinarySearchForIndex(sums, 7));
        Assert.Empty(Logs.Errors);
        // The middle sum, 1, is not above 2, so a halving search moves right and never returns to
        // the first entry, whose 4 would have matched. It ends with -1 and a logged error.
        var broken = new List<Vector2Int> { new(1, 4), new(2, 1), new(3, 1) };
        Assert.Equal(-1, CoreCommonUtil.BinarySearchForIndex(broken, 2));
        Assert.Contains("折半查找没找到对应id？请检查逻辑。", Logs.Errors);
    }

    [Fact]
    public void Unrepeated_indexes_are_distinct_and_in_range()
    {
        var picked = CoreCommonUtil.GetRandomSerialUnrepeatedIndex(10, 10);
        // Sorting removes the random order, so equality with 0..9 proves that each index came up
        // exactly once.
        Assert.Equal(Enumerable.Range(0, 10), picked.OrderBy(i => i));
        Assert.Equal(3, CoreCommonUtil.GetRandomSerialUnrepeatedIndex(10, 3).Distinct().Count());
        // Asking for more indexes than exist gives all 4 instead of failing or repeating.
        Assert.Equal(4, CoreCommonUtil.GetRandomSerialUnrepeatedIndex(4, 9).Count);

        Rand.Source = new ScriptedRandomSource().QueueInts(2, 0);
        // The result keeps the order of drawing and is not sorted.
        Assert.Equal(new[] { 2, 0 }, CoreCommonUtil.GetRandomSerialUnrepeatedIndex(5, 2));
    }

    [Fact]
    public void Random_piece_and_point_in_border()
    {
        // The roll is a zero-based position among the pieces, so 1 picks "b".
        Rand.Source = new ScriptedRandomSource().QueueInts(1);
        Assert.Equal("b", CoreCommonUtil.ToRandomSplited("a|b|c", '|'));
        Assert.Equal("only", CoreCommonUtil.ToRandomSplited("only", '|'));

        // Four markers, top, bottom, left and right, span x from -50 to 50 and y from -100 to 100.
        // No single marker holds both limits of an axis, so the helper has to combine them.
        var borders = new[] { (0f, 100f), (0f, -100f), (-50f, 0f), (50f, 0f) }
            .Select(p =>
            {
                var o = new SceneObject("border");
                o.Transform.LocalPosition = new System.Numerics.Vector3(p.Item1, p.Item2, 0);
                return o.Transform;
            }).ToList();
        for (int i = 0; i < 100; i++)
        {
            var pt = CoreCommonUtil.GetRandomPosInBorder(borders);
            Assert.InRange(pt.X, -50f, 50f);
            Assert.InRange(pt.Y, -100f, 100f);
            Assert.Equal(0f, pt.Z);
        }
    }

    /// <summary>
    /// Turns a flat id, weight, id, weight array into pairs with the id in X and the weight in Y,
    /// since attributes can carry int arrays but not Vector2Int. For example 7, 0, 9, 5 becomes (7,
    /// 0) and (9, 5); a leftover odd value would be dropped.
    /// </summary>
    private static List<Vector2Int> Pairs(int[] flat)
    {
        var list = new List<Vector2Int>();
        for (int i = 0; i + 1 < flat.Length; i += 2) list.Add(new Vector2Int(flat[i], flat[i + 1]));
        return list;
    }
}
