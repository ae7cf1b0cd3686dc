/*
 * Checks the rules behind the map and trip panels as plain functions, with no panel opened. A
 * route is a list of "x,y" strings on a three by three map with the camp at "1,1", and cell arrays
 * use index x * 3 + y. MapRoute.Tap edits that list, while Step, CurrentTime and Plan derive
 * texts, time of day and cell markings from it. The remaining theories pin down the numbers for
 * fog clearing, the trip preview, the progress strip and the airdrop line.
 */
using Game;

namespace Holdout.Game.Tests.Map;

public class MapRouteTests
{
    /// <summary>
    /// Each row gives the route before, the tapped x and y, the route after and the banner, which
    /// is null when the tap is accepted. Tapping a chosen cell of a full route cuts the list just
    /// before that cell: the third leaves two, the first leaves none. In the last row "1,-1" is one
    /// step from "1,0" by arithmetic, so the map's bounds have to be checked as well as the
    /// distance.
    /// </summary>
    public static TheoryData<string[], int, int, string[], string?> Taps => new()
    {
        // the camp is only the end of a route
        { new string[0], 1, 1, new string[0], MapRoute.CampBanner },
        // the first cell must neighbour the camp; a corner does not
        { new string[0], 0, 0, new string[0], MapRoute.NotNeighbourBanner },
        { new string[0], 1, 0, new[] { "1,0" }, null },
        // the next must neighbour the last one chosen
        { new[] { "1,0" }, 0, 2, new[] { "1,0" }, MapRoute.NotNeighbourBanner },
        { new[] { "1,0" }, 0, 0, new[] { "1,0", "0,0" }, null },
        // the third closes the route with the camp
        { new[] { "1,0", "0,0" }, 0, 1, new[] { "1,0", "0,0", "0,1", "1,1" }, null },
        // a full route takes no more
        { new[] { "1,0", "0,0", "0,1", "1,1" }, 0, 2, new[] { "1,0", "0,0", "0,1", "1,1" }, MapRoute.FullBanner },
        // the first chosen cell of a full route empties it
        { new[] { "1,0", "0,0", "0,1", "1,1" }, 1, 0, new string[0], null },
        // the third takes itself and the camp off
        { new[] { "1,0", "0,0", "0,1", "1,1" }, 0, 1, new[] { "1,0", "0,0" }, null },
        // the second takes the rest off
        { new[] { "1,0", "0,0", "0,1", "1,1" }, 0, 0, new[] { "1,0" }, null },
        // off the map
        { new[] { "1,0" }, 1, -1, new[] { "1,0" }, MapRoute.NotNeighbourBanner },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_edits_the_route_or_says_why_not(string[] before, int x, int y, string[] after, string? banner)
    {
        // Tap changes the list it is given, so it works on a copy and the row's own array stays
        // intact.
        var route = new List<string>(before);
        Assert.Equal(banner, MapRoute.Tap(route, x, y));
        Assert.Equal(after, route);
    }

    /// <summary>
    /// Lengths 3 and 4 read alike, as the camp adds no step of its own, and the time stops at 2,
    /// the afternoon, instead of running on with the length.
    /// </summary>
    [Theory]
    [InlineData(0, "清晨", "MORNING", "选择清晨想探索的区域", false, 0)]
    [InlineData(1, "正午", "NOON", "选择正午想探索的区域", false, 1)]
    [InlineData(2, "下午", "AFTERNOON", "选择下午想探索的区域", false, 2)]
    [InlineData(3, "规划结束", "ENDING", "点击出发即可行动", true, 2)]
    [InlineData(4, "规划结束", "ENDING", "点击出发即可行动", true, 2)]
    public void The_step_texts_follow_the_routes_length(int n, string step, string english, string description, bool go, int time)
    {
        Assert.Equal(new MapStep(step, english, description, go), MapRoute.Step(n));
        Assert.Equal(time, MapRoute.CurrentTime(n));
    }

    [Fact]
    public void The_plan_lights_the_route_with_steady_arrows_and_blinks_towards_the_next_choices()
    {
        var statuses = new MapCellStatus[9];
        var arrows = new MapArrows[9];
        // From "1,0", index 3, the free neighbours are 0 above and 6 below. The camp is a
        // neighbour too but already planned, so no arrow points back to it.
        MapRoute.Plan(new List<string> { "1,0" }, statuses, arrows);

        Assert.Equal(MapCellStatus.Planned, statuses[4]);
        Assert.Equal(MapCellStatus.Planned, statuses[3]);
        Assert.Equal(MapCellStatus.NextChoice, statuses[0]);
        Assert.Equal(MapCellStatus.NextChoice, statuses[6]);
        Assert.Equal(new[] { 1, 2, 5, 7, 8 }, Enumerable.Range(0, 9).Where(i => statuses[i] == MapCellStatus.Plain));
        // the camp's set points left to the first cell and stands still
        Assert.True(arrows[4].Left);
        Assert.False(arrows[4].Blinking);
        // the first cell's set points up and down to the choices and blinks
        Assert.True(arrows[3].Up && arrows[3].Down && !arrows[3].Left && !arrows[3].Right);
        Assert.True(arrows[3].Blinking);
        // Only the camp and the last chosen cell carry arrows.
        Assert.Equal(2, arrows.Count(a => a.Any));
    }

    [Fact]
    public void An_empty_route_offers_the_four_neighbours_of_the_camp_and_a_full_one_offers_nothing()
    {
        var statuses = new MapCellStatus[9];
        var arrows = new MapArrows[9];
        MapRoute.Plan(new List<string>(), statuses, arrows);
        Assert.Equal(new[] { 1, 3, 5, 7 }, Enumerable.Range(0, 9).Where(i => statuses[i] == MapCellStatus.NextChoice));
        Assert.True(arrows[4].Up && arrows[4].Down && arrows[4].Left && arrows[4].Right && arrows[4].Blinking);

        // The arrays still hold the first call's result, so Plan has to reset every cell. Marks
        // left at 5 and 7 or a blinking arrow would fail the checks below.
        MapRoute.Plan(new List<string> { "1,0", "0,0", "0,1", "1,1" }, statuses, arrows);
        Assert.DoesNotContain(MapCellStatus.NextChoice, statuses);
        Assert.Equal(new[] { 0, 1, 3, 4 }, Enumerable.Range(0, 9).Where(i => statuses[i] == MapCellStatus.Planned));
        // camp → 1,0 (left), 1,0 → 0,0 (up), 0,0 → 0,1 (right), 0,1 → camp (down), all steady
        Assert.True(arrows[4].Left && arrows[3].Up && arrows[0].Right && arrows[1].Down);
        Assert.DoesNotContain(arrows, a => a.Blinking);
    }

    /// <summary>
    /// The single chance is 25 plus the aura, and luck gives a second try: the chance that not both
    /// fail, rounded to whole percent. With aura 0 that is 1 - 0.75 * 0.75 = 0.4375, shown as 44;
    /// with 10 it is 1 - 0.65 * 0.65 = 0.5775, shown as 58.
    /// </summary>
    [Theory]
    [InlineData(0, false, 25)]
    [InlineData(0, true, 44)]
    [InlineData(10, false, 35)]
    [InlineData(10, true, 58)]
    [InlineData(25, true, 75)]
    [InlineData(5, true, 51)]
    public void The_clearing_chance_doubles_the_try_with_the_luck_buff(int aura, bool lucky, int chance) =>
        Assert.Equal(chance, MapFog.Chance(aura, lucky));

    /// <summary>
    /// The argument counts clearings already done, so 4 is the price of the fifth. The price stays
    /// at 10 from there on.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 5)]
    [InlineData(4, 10)]
    [InlineData(11, 10)]
    [InlineData(40, 10)]
    public void The_fifth_clearing_and_every_one_after_costs_ten(int done, int cost) => Assert.Equal(cost, MapFog.Cost(done));

    /// <summary>
    /// The fill is (legs - 1) / 3, measured over the gaps between four slots. It is not clamped: no
    /// legs give -1/3 and six give 5/3. A finished route reads 1 whatever its length.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 107f, -1f / 3)]
    [InlineData(1, 4, 107f, 0f)]
    [InlineData(4, 4, 107f, 1f)]
    [InlineData(5, 5, 45f, 4f / 3)]
    [InlineData(6, 6, 45f, 5f / 3)]
    public void The_preview_keeps_four_slots_and_tightens_for_more(int legs, int slots, float spacing, float fill)
    {
        Assert.Equal(slots, TripRows.SlotCount(legs));
        Assert.Equal(spacing, TripRows.Spacing(legs));
        Assert.Equal(fill, TripRows.TimelineFill(legs, false), 4);
        Assert.Equal(1f, TripRows.TimelineFill(legs, true));
    }

    [Fact]
    public void The_progress_strip_marks_finished_current_and_coming_legs_without_the_camp()
    {
        // Four legs, the last being the camp, make three units, and "last" falls on the one before
        // the camp. A trip of the camp alone makes none.
        var units = TripRows.Progress(4, 1);
        Assert.Equal(3, units.Count);
        Assert.Equal(new[] { true, false, false }, units.Select(u => u.IsFinished));
        Assert.Equal(new[] { false, true, false }, units.Select(u => u.IsCurrent));
        Assert.Equal(new[] { false, false, true }, units.Select(u => u.IsNotYet));
        Assert.Equal(new[] { false, false, true }, units.Select(u => u.IsLast));
        Assert.Empty(TripRows.Progress(1, 0));
    }

    /// <summary>
    /// In the rows with -1 as the third number, the first two are compared: equal reads as here, a
    /// larger first number as still to come, at noon for 1 and in the afternoon for 2, and a
    /// smaller one as looted. Both rows with 1 as the third number read as here, even 1 against 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, MapCellInfo.AirdropHere)]
    [InlineData(1, 0, -1, MapCellInfo.AirdropAtNoon)]
    [InlineData(2, 1, -1, MapCellInfo.AirdropAtAfternoon)]
    [InlineData(1, 1, -1, MapCellInfo.AirdropHere)]
    [InlineData(0, 2, -1, MapCellInfo.AirdropLooted)]
    [InlineData(1, 2, 1, MapCellInfo.AirdropHere)]
    public void The_airdrop_line_tells_when_it_comes(int t, int s, int k, string text) => Assert.Equal(text, MapCellInfo.AirdropText(t, s, k));
}
