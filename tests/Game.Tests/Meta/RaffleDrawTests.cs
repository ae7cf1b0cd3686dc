/*
 * Checks the Sunlight raffle: the weights of the four qualities, the counters that shift them and
 * what a pull pays. Reward_EachPull turns the counters of a record into weights, draws a quality,
 * then draws an item within it, and finally updates the record and either unlocks the item or pays
 * silk rope for a duplicate. The tests therefore script two draws per pull, and Maxima shows the
 * upper bound used for each. The record is passed in and changed in place, so successive pulls on
 * one record build up its counters.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Meta;

public sealed class RaffleDrawTests : MetaTestBase
{
    /// <summary>
    /// The pool is looked up through the registry on each use, so it belongs to the save and tables
    /// set up for the running test.
    /// </summary>
    private static ZovMtxRafflePoolInfo Pool => Registry.GetMtxRoleRaffleInfo(MtxRafflePoolType.Sunlight);

    // (pulls since A or SS, pulls since B, all pulls, SS drawn) -> weights of SS, A, B, C.
    public static TheoryData<int, int, int, bool, int[]> Weights => new()
    {
        { 0, 0, 0, false, new[] { 27, 160, 2610, 7203 } },
        { 74, 9, 150, false, new[] { 27, 160, 2610, 7203 } },
        { 75, 0, 0, false, new[] { 27, 760, 2610, 6603 } },
        { 80, 0, 0, false, new[] { 27, 3760, 2610, 3603 } },
        { 86, 0, 0, false, new[] { 27, 7360, 2610, 3 } },
        { 87, 0, 0, false, new[] { 27, 7960, 2610, 0 } },
        { 88, 0, 0, false, new[] { 27, 8560, 2610, 0 } },
        { 89, 0, 0, false, new[] { 27, 9160, 0, 0 } },
        { 3, 10, 0, false, new[] { 27, 160, 2610, 0 } },
        { 3, 2, 300, false, new[] { 27, 0, 0, 0 } },
        { 3, 2, 300, true, new[] { 27, 160, 2610, 7203 } },
        { 3, 2, 301, false, new[] { 27, 160, 2610, 7203 } },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void The_weights_follow_the_three_pity_counters(int pullsA, int pullsB, int total, bool ssShown, int[] expected)
    {
        // From 75 pulls without A, the A weight grows by 600 a pull and C shrinks by as much until
        // it reaches 0: at 80 that is 160 + 6 × 600 = 3760 and 7203 - 3600 = 3603. At 89 B drops
        // out too. Ten pulls without B remove C alone, and a total of exactly 300 without an SS
        // leaves only SS.
        var weights = ZovMtxRafflePoolInfo.DrawWeights(pullsA, pullsB, total, ssShown);

        Assert.Equal(new[] { MtxQuality.SS, MtxQuality.A, MtxQuality.B, MtxQuality.C }, weights.Select(w => (MtxQuality)w.X));
        Assert.Equal(expected, weights.Select(w => w.Y));
    }

    // A scripted draw r in [0, total) picks SS below 27, A below 187, B below 2797, C above.
    [Theory]
    [InlineData(0, MtxQuality.SS)]
    [InlineData(26, MtxQuality.SS)]
    [InlineData(27, MtxQuality.A)]
    [InlineData(186, MtxQuality.A)]
    [InlineData(187, MtxQuality.B)]
    [InlineData(2797, MtxQuality.C)]
    [InlineData(9999, MtxQuality.C)]
    public void A_fresh_record_draws_out_of_10000_and_counts_the_pull(int r, MtxQuality quality)
    {
        var record = new MTXRaffleData { PoolType = "Sunlight" };
        // Only the quality is scripted; the draw for the item falls back to the minimum, which
        // picks the first item of that quality.
        var random = Script(r);

        var (name, duplicate, silk) = Pool.Reward_EachPull(record);

        Assert.Equal(10000, random.Maxima[0]);
        Assert.Equal(quality, Registry.FindRoleMtxQuality_Player(name));
        Assert.Equal(Pool.PoolRewardFinder[quality][0], name);
        Assert.Equal((false, 0), (duplicate, silk));
        Assert.True(Mtx.IsRoleMtxUnlocked_Player(name));
        Assert.Equal(1, record.TotalPullTimesSS);
        // A or SS clears this counter, while B and C add to it; the next counter is cleared by
        // anything better than C.
        Assert.Equal(quality is MtxQuality.A or MtxQuality.SS ? 0 : 1, record.PullTimesA);
        Assert.Equal(quality == MtxQuality.C ? 1 : 0, record.PullTimesB);
        Assert.Equal(quality == MtxQuality.SS, record.BaseRewardShowedUpSS);
    }

    [Fact]
    public void Ten_C_results_in_a_row_make_the_next_pull_B_or_better_and_a_B_resets_only_its_own_counter()
    {
        var record = new MTXRaffleData { PoolType = "Sunlight" };
        // Even positions answer the quality draw with 9999, which is C, and odd ones pick item 0,
        // so twenty numbers serve ten pulls.
        Script(Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? 9999 : 0).ToArray());
        for (int i = 0; i < 10; i++) Assert.Equal(MtxQuality.C, Registry.FindRoleMtxQuality_Player(Pool.Reward_EachPull(record).Name));
        Assert.Equal((10, 10), (record.PullTimesA, record.PullTimesB));
        var random = Script(9999);

        var (name, _, _) = Pool.Reward_EachPull(record);

        // C has lost its weight, so the bound falls from 10000 to 2797 and B becomes the last
        // possible result.
        Assert.Equal(27 + 160 + 2610, random.Maxima[0]);
        Assert.Equal(MtxQuality.B, Registry.FindRoleMtxQuality_Player(name));
        Assert.Equal((11, 0, 11), (record.PullTimesA, record.PullTimesB, record.TotalPullTimesSS));
    }

    [Fact]
    public void The_ninetieth_pull_since_an_A_is_A_or_SS_and_an_A_resets_both_pity_counters_but_not_the_total()
    {
        // With 89 pulls counted the next is the ninetieth, and the other two counters start above
        // 0 to show which of them an A clears.
        var record = new MTXRaffleData { PoolType = "Sunlight", PullTimesA = 89, PullTimesB = 4, TotalPullTimesSS = 120 };
        // The bound is 27 + 9160 = 9187, so 9186 is the last value of the A band.
        var random = Script(9186);

        var (name, _, _) = Pool.Reward_EachPull(record);

        Assert.Equal(27 + 9160, random.Maxima[0]);
        Assert.Equal(MtxQuality.A, Registry.FindRoleMtxQuality_Player(name));
        Assert.Equal((0, 0, 121), (record.PullTimesA, record.PullTimesB, record.TotalPullTimesSS));
    }

    [Theory]
    [InlineData(false, 27)]
    [InlineData(true, 10000)]
    public void The_301st_pull_is_an_SS_only_while_no_SS_was_ever_drawn(bool ssShown, int total)
    {
        var record = new MTXRaffleData { PoolType = "Sunlight", TotalPullTimesSS = 300, BaseRewardShowedUpSS = ssShown };
        var random = Script(9999);

        var (name, _, _) = Pool.Reward_EachPull(record);

        // Without an earlier SS the bound is 27, the SS weight alone; with one, the usual 10000
        // applies and the same script gives C.
        Assert.Equal(total, random.Maxima[0]);
        Assert.Equal(ssShown ? MtxQuality.C : MtxQuality.SS, Registry.FindRoleMtxQuality_Player(name));
        // Holds in both cases: the flag was set beforehand or is set by this pull.
        Assert.True(record.BaseRewardShowedUpSS);
        Assert.Equal(301, record.TotalPullTimesSS);
    }

    [Fact]
    public void An_SS_is_one_the_player_lacks_until_he_owns_them_all_and_then_a_duplicate_pays_4000()
    {
        var all = Pool.PoolRewardFinder[MtxQuality.SS];
        // With a single SS item, owning it would own them all, and the step from missing to
        // duplicate could not be shown.
        Assert.True(all.Count >= 2, "the pool needs two SS items for this case");
        Own(all[0]);
        var record = new MTXRaffleData { PoolType = "Sunlight" };
        var random = Script(0, 0);

        var first = Pool.Reward_EachPull(record);

        Assert.Equal((all[1], false, 0), first);
        // The second bound is the number of items to choose from: owned ones are left out, so
        // index 0 now means all[1].
        Assert.Equal(all.Count - 1, random.Maxima[1]);

        Own(all.ToArray());
        SetMoney(CurrencyType.SilkRope, 0);
        // With everything owned the choice covers the full list again, so index 1 is needed to
        // reach the same item.
        random = Script(0, 1);
        var second = Pool.Reward_EachPull(record);

        Assert.Equal((all[1], true, 4000), second);
        Assert.Equal(all.Count, random.Maxima[1]);
        Assert.Equal(4000, Money.GetCurrencyCount(CurrencyType.SilkRope));
    }

    [Theory]
    [InlineData(MtxQuality.C, 9999, 50)]
    [InlineData(MtxQuality.B, 187, 100)]
    [InlineData(MtxQuality.A, 27, 360)]
    public void An_owned_item_is_paid_in_silk_rope_by_its_quality(MtxQuality quality, int r, int silk)
    {
        var item = Pool.PoolRewardFinder[quality][0];
        // Only this one item is given to the player. Index 0 still draws it and pays it as a
        // duplicate, whereas an SS pull looks among the missing items first.
        Own(item);
        SetMoney(CurrencyType.SilkRope, 10);
        Script(r, 0);

        var result = Pool.Reward_EachPull(new MTXRaffleData { PoolType = "Sunlight" });

        Assert.Equal((item, true, silk), result);
        // Starting from 10 shows that the payment is added to the balance and does not replace it.
        Assert.Equal(10 + silk, Money.GetCurrencyCount(CurrencyType.SilkRope));
        Assert.Equal(silk, ZovMtxRafflePoolInfo.Compensation(quality));
    }
}
