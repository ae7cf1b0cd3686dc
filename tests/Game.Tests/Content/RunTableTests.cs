/*
 * Asks the registry for the same draws and lookups a run makes and checks that something comes
 * back. Most tests take one pool, zoom level or ending per case, so a failure names the one that
 * is short. The night event test plays out a series of nights with a seeded random source,
 * carrying the events already met from draw to draw.
 */
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Content;

/// <summary>The run's draw tables are never empty where the run draws from them: airdrop pools, starting kits,
/// endings and the night's events over sixty nights.</summary>
public sealed class RunTableTests : ContentTestBase
{
    private const int LastDay = 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AirdropPoolsOfAnAccessIndex_HoldEveryQuality(int index)
    {
        // Pools are nested: access index first, then quality, then the list of entries.
        var pools = Registry.CardAndNumPoolQualityClassifiedByAccessIndex;
        Assert.True(pools.TryGetValue(index, out var byQuality), $"no airdrop pools for access index {index}");
        foreach (var quality in new[] { CardQuality.Normal, CardQuality.Rare, CardQuality.Unique })
        {
            // The count is read just when the lookup succeeds, so a missing quality and an empty
            // list end in the same message.
            Assert.True(byQuality!.TryGetValue(quality, out var list) && list.Count > 0, $"pool {index}/{quality} is empty");
            Assert.All(list!, entry => Assert.True(entry.X != 0 && entry.Y > 0));
        }
        Assert.Equal(3, Registry.GetRandomAirdropCardsOnFirstBranch().Count);
    }

    [Fact]
    public void FirstBranch_IsOfferedWhole_SoItStaysSmall()
    {
        // Adds up the lists of all qualities under index 1. Both bounds are included: 3 + 3 + 2 =
        // 8 passes, 10 fails.
        var first = Registry.CardAndNumPoolQualityClassifiedByAccessIndex[1].Values.Sum(l => l.Count);
        Assert.InRange(first, 6, 9);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void StartingKitOfEachZoom_IsNotEmpty_AndDescribed(int zoom)
    {
        var reg = Registry;
        Assert.True(reg.CardIdAndNumByZoom.TryGetValue(zoom, out var kit) && kit.Count > 0, $"zoom {zoom} has no cards");
        // The description is looked up by card name, so the entry's id is turned into a name
        // first.
        foreach (var entry in kit!)
            Assert.False(string.IsNullOrEmpty(reg.GetPrepareCardDesByCardId(reg.GetCardName(entry.X))));
    }

    [Theory]
    [InlineData(EventType.GameOverQuit)]
    [InlineData(EventType.GameOverStarve)]
    [InlineData(EventType.GameOverInvaded)]
    [InlineData(EventType.GameOverBleeding)]
    [InlineData(EventType.GameOverArmy)]
    public void EveryEnding_HasItsRow_AndTheScreenCountsFive(EventType ending)
    {
        var reg = Registry;
        var row = reg.FindOverGame(ending);
        Assert.True(row != null && !ZovCell.IsNull(row.story), $"ending {ending} is missing or has no story");
        Assert.Equal(5, reg.GetGameOverEndingCount());
        // Comes after the lookups, so that the ending has been asked for before the complaints are
        // read.
        NoProblems(Complaints());
    }

    /// <summary>Events never repeat in a run, so a long run uses the pool up; it must last through the first two
    /// weeks at the most draws a night (two), and to the rescue day at the fewest (one).</summary>
    [Theory]
    [InlineData(2, 14, 1)]
    [InlineData(2, 14, 2)]
    [InlineData(1, 31, 1)]
    [InlineData(1, 31, 2)]
    public void NightEvents_DoNotRunDry_BeforeTheirLastDay(int drawsPerNight, int lastDay, int seed)
    {
        var reg = Registry;
        // A fixed seed makes the draws repeatable, so a failing case fails again with the same
        // days.
        Rand.Source = new SystemRandomSource(seed);
        var met = new List<int>();
        var dry = new List<int>();
        for (var day = 1; day <= lastDay; day++)
            for (var draw = 0; draw < drawsPerNight; draw++)
            {
                // The ids met so far go into each draw and the new one is added afterwards. Two
                // draws over 14 nights need 28 events, one over 31 nights needs 31.
                var info = reg.GetPassiveEventInfoByDay(day, met);
                if (info == null) dry.Add(day);
                else met.Add(info.ID);
            }
        // A day with two failed draws is in the list twice, hence the Distinct in the message.
        Assert.True(dry.Count == 0, "draws without an event on days " + string.Join(", ", dry.Distinct()));
    }

    [Fact]
    public void ArmyShopGoods_AreCardsOrTheRandomGood_WithPrices()
    {
        var reg = Registry;
        foreach (var row in reg.ZovArmyCommodityTable.GetAllRow())
        {
            // The random good is a reserved name and not a card, so it is let through here; its
            // price is still checked below.
            Assert.True(row.cardName == CommonConstant.CardName_RandomByCommodity || reg.CardFinder.ContainsKey(row.cardName),
                $"army good {row.cardName} is no card");
            Assert.True(row.price > 0, $"army good {row.cardName} has no price");
        }
    }
}
