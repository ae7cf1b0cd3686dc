/*
 * Drives the area proxy along planned routes and checks which boards open, where the position ends
 * and what the save holds. Most tests fill Area.Plans, set the position to -1, meaning before the
 * first stop, and call ToNextArea, which passes unusable stops and opens the next board. A horde
 * can come between, depending on the day. Later tests cover the check before setting out, the
 * day's map and the queries about the current area.
 */
using System.Numerics;
using Framework;
using Game;
using ProtoBuf;
using Xunit;

namespace Holdout.Game.Tests.Services3;

public class RouteTests : OutingFixture
{
    /// <summary>
    /// Boards are named "AreaPanel_" plus the area type; a horde uses the same prefix.
    /// </summary>
    private const string Camp = "AreaPanel_CampFontSide";
    private const string Horde = "AreaPanel_Rampage";

    /// <summary>A route from a short text: M H V usable Market, Hospital, Villa; F fogged; E empty; the camp last.</summary>
    private static List<PlannedAreaData> Route(string stops)
    {
        // The last two arguments are the fog and empty flags. F and E have area types of their
        // own, Farm and Factory, so a board opened for an unusable stop would show by name.
        var plans = stops.Split(',').Select(s => s switch
        {
            "M" => Generator.NewAreaPlan("Market", 1, 1, 0, "null", false, false),
            "H" => Generator.NewAreaPlan("Hospital", 1, 1, 0, "null", false, false),
            "V" => Generator.NewAreaPlan("Villa", 1, 1, 0, "null", false, false),
            "F" => Generator.NewAreaPlan("Farm", 1, 1, 0, "null", true, false),
            "E" => Generator.NewAreaPlan("Factory", 1, 1, 0, "null", false, true),
            _ => throw new ArgumentException(s),
        }).ToList();
        // The camp entry is added to every route, so "M,H" gives three plans and the camp has
        // index 2.
        plans.Add(Generator.NewAreaPlan("CampFontSide", 0, 0, 0, "null", false, false));
        return plans;
    }

    /// <summary>Sets out along the route, then leaves each board as the player would, until the camp is reached.</summary>
    private List<string> Walk(string stops)
    {
        Area.Plans.Clear();
        Area.Plans.AddRange(Route(stops));
        // One before the first stop, so that the first step can land on index 0.
        Area.ExploreAreaProcessIndex = -1;
        Areas.ToNextArea();
        // The limit of 20 turns a route that never reaches the camp into a failed assertion rather
        // than an endless loop. Boards is read afresh on each turn.
        for (int guard = 0; guard < 20 && Boards.LastOrDefault() != Camp; guard++) Areas.ToNextArea();
        return Boards.ToList();
    }

    /// <summary>
    /// The boards are listed in the order they should open. On day 3 with "M,H,E" the horde comes
    /// after Hospital, since no usable stop is left before the camp.
    /// </summary>
    [Theory]
    // day 1: no horde
    [InlineData(1, "M,H,V", "AreaPanel_Market,AreaPanel_Hospital,AreaPanel_Villa," + Camp)]
    [InlineData(1, "F,H,E", "AreaPanel_Hospital," + Camp)]
    [InlineData(1, "M,F,E", "AreaPanel_Market," + Camp)]
    // day 2: the horde comes when leaving the camp
    [InlineData(2, "M,H,V", Horde + ",AreaPanel_Market,AreaPanel_Hospital,AreaPanel_Villa," + Camp)]
    [InlineData(2, "F,E,V", Horde + ",AreaPanel_Villa," + Camp)]
    // day 3: the horde comes just before the return
    [InlineData(3, "M,H,V", "AreaPanel_Market,AreaPanel_Hospital,AreaPanel_Villa," + Horde + "," + Camp)]
    [InlineData(3, "M,H,E", "AreaPanel_Market,AreaPanel_Hospital," + Horde + "," + Camp)]
    // day 4: both chances are certain, yet only one horde comes per outing
    [InlineData(4, "M,H,V", Horde + ",AreaPanel_Market,AreaPanel_Hospital,AreaPanel_Villa," + Camp)]
    // a route with an extra stop
    [InlineData(3, "M,H,V,M", "AreaPanel_Market,AreaPanel_Hospital,AreaPanel_Villa,AreaPanel_Market," + Horde + "," + Camp)]
    public void A_route_opens_its_boards_in_order_and_ends_at_the_camp_entry(int day, string stops, string boards)
    {
        Seed(day);
        Day = day;

        var opened = Walk(stops);

        Assert.Equal(boards.Split(','), opened);
        // The camp is the last plan, so the position must rest exactly on it and not run past the
        // list.
        Assert.Equal(Area.Plans.Count - 1, Area.ExploreAreaProcessIndex);
        Assert.Null(Area.CurOutsideArea);
        Assert.Null(Area.CurRampageArea);
        Assert.True(Areas.IsInCampArea);
        // One save per opened board, horde and camp included; stops passed by add none. "M,F,E" on
        // day 1 opens two boards and saves twice.
        Assert.Equal(opened.Count, Links.Saves);
    }

    [Fact]
    public void Each_stop_is_generated_when_it_is_reached_and_a_level_three_stop_counts_for_the_achievement()
    {
        Seed(2);
        // The supply and the companion are set in the plan, so the generated area must carry these
        // two whatever the seed draws.
        Area.Plans.Add(Generator.NewAreaPlan("Hospital", 3, 1, DropNormalA, "小狗", false, false));
        Area.Plans.Add(Generator.NewAreaPlan("CampFontSide", 0, 0, 0, "null", false, false));
        Area.ExploreAreaProcessIndex = -1;

        Areas.ToNextArea();

        var outside = Areas.OutsideArea!;
        Assert.Equal(("Hospital", 3), (outside.CurType, outside.CurLevel));
        Assert.Equal(DropNormalA, outside.SuppliesS.SettingId);
        Assert.Equal("小狗", outside.Companion.BaseName);
        // Index 0 is the stop itself and the camp is still ahead, so the day does not count as
        // explored yet.
        Assert.Equal(0, Areas.ExploreAreaProcessIndex);
        Assert.False(Areas.IsExploredToday);
        Assert.False(Areas.IsInCampArea);
        Assert.Equal(new[] { (AchievementType.ExploreWithThreeStarAreaInDay, 1) }, AreaLinks.Achievements);
    }

    [Fact]
    public void A_passed_horde_keeps_its_record_but_no_longer_counts_as_the_current_area()
    {
        Seed(1);
        Day = 2;
        Area.Plans.AddRange(Route("M,H,V"));
        Area.ExploreAreaProcessIndex = -1;

        Areas.ToNextArea();
        Assert.False(Areas.IsInCampArea);
        // While the horde stands, the facing zombies come from it and not from an outside area.
        Assert.Equal(Area.CurRampageArea!.Zombies.Count, Areas.FacingZombies.Count);
        // Day 2's horde row has "3:1" as its only amount.
        Assert.Equal(3, Areas.FacingZombiesLeftAmount);

        Areas.ToNextArea(); // leaving the horde board
        // Passing a horde sets its SettingId to 0 and keeps the object, so a null check alone
        // cannot tell whether one is active.
        Assert.Equal(0, Area.CurRampageArea!.SettingId);
        Assert.Equal(Area.CurOutsideArea!.Zombies.Select(z => z.Id), Areas.FacingZombies.Select(z => z.Id));
        Assert.Equal(Area.CurOutsideArea.Door.Id != 0, Areas.DoorIsLocked(false)); // the passed horde no longer shields the door

        // With no outside area and only a passed horde left, the player counts as being in camp.
        Area.CurOutsideArea = null;
        Assert.True(Areas.IsInCampArea);
        Assert.Empty(Areas.FacingZombies);
    }

    [Theory]
    [InlineData(1, "F,E,F", false)]
    [InlineData(1, "E,E,E", false)]
    [InlineData(1, "F,E,M", true)]
    public void A_route_can_only_start_with_a_usable_stop(int day, string kinds, bool starts)
    {
        Seed(day);
        Day = day;
        // Fills the whole three by three map, because positions are turned into indexes over nine
        // cells. The flags of the three chosen cells are overwritten below.
        for (int i = 0; i < 9; i++)
        {
            var cell = Generator.NewMappedArea(AreaType.Market, false, false, false, "null", "null");
            Area.Map.Add(cell);
        }
        var chosen = new[] { "0,1", "1,0", "1,2" };
        var k = kinds.Split(',');
        for (int i = 0; i < 3; i++)
        {
            var pos = CoreCommonUtil.ToVector2Int(chosen[i]);
            // The same row and column formula as the map: "1,2" is 2 + 3 * 1 = 5.
            var cell = Area.Map[pos.Y + 3 * pos.X];
            cell.WithFog = k[i] == "F";
            cell.IsEmpty = k[i] == "E";
        }
        // "1,1" is the camp in the centre, the fourth choice that completes the route.
        Area.ChosenAreaPosOnMap.AddRange(chosen.Append("1,1"));

        bool started = Areas.CheckAreaPlanDoableAndGo();

        Assert.Equal(starts, started);
        if (starts)
        {
            // Three stops and the camp. The choice is used up once the plans exist.
            Assert.Equal(4, Area.Plans.Count);
            Assert.Empty(Area.ChosenAreaPosOnMap);
            Assert.Equal(2, Areas.ExploreAreaProcessIndex); // the two unusable stops were passed by
            Assert.Equal("AreaPanel_Market", Boards.Single());
            Assert.Empty(Catalogue.Banners);
        }
        else
        {
            // A refused start leaves no plans, opens nothing and saves nothing, but keeps the four
            // chosen positions and tells the player with a banner.
            Assert.Empty(Area.Plans);
            Assert.Equal(4, Area.ChosenAreaPosOnMap.Count);
            Assert.Equal(0, Areas.ExploreAreaProcessIndex);
            Assert.Equal(new[] { AreaProxy.NothingOutsideBanner }, Catalogue.Banners);
            Assert.Empty(Boards);
            Assert.Equal(0, Links.Saves);
        }
    }

    [Theory]
    [InlineData("F,H,E,V", -1, AreaType.Hospital)]
    [InlineData("F,H,E,V", 1, AreaType.Villa)]
    [InlineData("F,H,E,V", 3, AreaType.CampFontSide)]
    [InlineData("E,F,E", -1, AreaType.CampFontSide)]
    public void The_next_area_type_is_the_nearest_usable_stop_ahead(string stops, int position, AreaType expected)
    {
        // "F,H,E,V" puts the camp at index 4. The search begins after the current position: from
        // -1 it skips the fogged stop to Hospital, from 1 the empty one to Villa, and from 3 only
        // the camp remains.
        Area.Plans.AddRange(Route(stops));
        Area.ExploreAreaProcessIndex = position;

        Assert.Equal(expected, Areas.GetNextAreaType());
    }

    [Fact]
    public void Sending_the_player_to_camp_ends_the_outing_at_the_camp_entry()
    {
        Seed(1);
        Day = 2;
        Area.Plans.AddRange(Route("M,H"));
        Area.ExploreAreaProcessIndex = -1;
        // On day 2 this first step opens the horde, so the player is sent home from a horde board.
        Areas.ToNextArea();

        Areas.SendPlayerToCamp();

        // Index 2 is the camp entry after Market and Hospital; both stops are skipped, and
        // reaching it marks the day as explored.
        Assert.Equal(2, Areas.ExploreAreaProcessIndex);
        Assert.True(Areas.IsExploredToday);
        Assert.Null(Area.CurRampageArea);
        Assert.Null(Area.CurOutsideArea);
        Assert.Equal(Camp, Boards.Last());
    }

    [Fact]
    public void A_route_without_its_camp_entry_still_ends_at_the_camp()
    {
        // The only plan is fogged and no camp follows, so the step finds nothing usable.
        Area.Plans.Add(Generator.NewAreaPlan("Market", 1, 0, 0, "null", true, false));
        Area.ExploreAreaProcessIndex = -1;

        Areas.ToNextArea();

        Assert.Equal(Camp, Boards.Single());
        // The position stays on the last plan, index 0, and does not leave the list.
        Assert.Equal(0, Areas.ExploreAreaProcessIndex);
    }

    /// <summary>
    /// The tables have levels 1 to 3 only, and Spaceport is not an area type. CampBackSide has a
    /// ZovArea row at level 0 but no ZovAreaGrade row for that level.
    /// </summary>
    [Theory]
    [InlineData("Market", 9, "等级9")]        // a level without tables
    [InlineData("Spaceport", 1, "Spaceport")] // no area kind
    [InlineData("CampBackSide", 0, "CampBackSide")]
    public void A_stop_the_tables_cannot_build_is_passed_by_with_an_error_line(string type, int level, string logged)
    {
        Area.Plans.Add(Generator.NewAreaPlan(type, level, 0, 0, "null", false, false));
        // Hospital follows at index 1, which shows that a stop that cannot be built does not end
        // the outing.
        Area.Plans.AddRange(Route("H"));
        Area.ExploreAreaProcessIndex = -1;

        Areas.ToNextArea();

        Assert.Equal("AreaPanel_Hospital", Boards.Single());
        Assert.Equal(1, Areas.ExploreAreaProcessIndex);
        Assert.Contains(Logs.Errors, e => e.Contains(logged));
    }

    [Fact]
    public void The_days_map_and_fog_filtering_set_the_planning_state()
    {
        Seed(4);
        Day = 2;
        // Leftovers of a previous outing, which drawing the new map has to clear.
        Area.Plans.AddRange(Route("M"));
        Area.ChosenAreaPosOnMap.Add("0,0");
        Area.ExploreAreaProcessIndex = 3;

        Areas.RandomTodayMap();

        Assert.Equal((0, 0, 0), (Areas.ExploreAreaProcessIndex, Area.Plans.Count, Area.ChosenAreaPosOnMap.Count));
        Assert.Equal((9, 9), (Areas.Map.Count, Areas.CompanionFarmMap.Count));
        // On day 2 the fog has to be filtered before planning opens. Both calls below count
        // towards MapFilterTimes, and planning is open after the one with true.
        Assert.False(Areas.IsInPlanning);
        Areas.OnMapFogFiltered(false);
        Areas.OnMapFogFiltered(true);
        Assert.True(Areas.IsInPlanning);
        Assert.Equal(2, Areas.MapFilterTimes);
        Assert.Equal(2, Links.Saves);

        // On day 1 planning is open at once, and the new map resets the filter count from 2 to 0.
        Day = 1;
        Areas.RandomTodayMap();
        Assert.True(Areas.IsInPlanning);
        Assert.Equal(0, Areas.MapFilterTimes);
    }

    [Fact]
    public void The_outside_area_reports_its_supplies_corpses_and_door()
    {
        // Without an outside area both queries answer false, and the door query shows no banner
        // even when asked to.
        Assert.False(Areas.ExistAnySuppliesLeft());
        Assert.False(Areas.DoorIsLocked(true));

        // A card with Id 0 is an empty slot, so neither the listed supply nor the special one
        // counts. The zombie has entity data and is therefore no corpse.
        var outside = new AreaOutsideData { Door = new CardData { Id = 5 }, SuppliesS = new CardData() };
        outside.Supplies.Add(new CardData { Id = 0 });
        outside.Zombies.Add(new CardData { Id = 7, AsEntity = new EntityData() });
        Area.CurOutsideArea = outside;
        Assert.False(Areas.ExistAnySuppliesLeft());
        Assert.False(Areas.ExistAnyCorpseLeft());
        Assert.True(Areas.DoorIsLocked(true));
        Assert.Equal(new[] { AreaProxy.DoorLockedBanner }, Catalogue.Banners);

        // A special supply with an id is enough to count as supplies left, and a zombie card
        // without entity data counts as a corpse.
        outside.SuppliesS = new CardData { Id = 9 };
        outside.Zombies.Add(new CardData { Id = 8 });
        Assert.True(Areas.ExistAnySuppliesLeft());
        Assert.True(Areas.ExistAnyCorpseLeft());

        // A horde with a non-zero SettingId is active and shields the door: the query answers
        // false although the door card is still there.
        Area.CurRampageArea = new AreaRampageData { SettingId = 1 };
        Assert.False(Areas.DoorIsLocked(true));
        Assert.False(Areas.ExistAnyTodayCard());

        Areas.ClearOutSideArea();
        Assert.Null(Areas.OutsideArea);
        Assert.Null(Areas.RampageArea);
    }

    [Theory]
    [InlineData(true, 3f, 4f)]
    [InlineData(false, 0f, 0f)]
    public void The_shot_position_comes_from_the_play_screen_or_is_zero(bool answered, float x, float y)
    {
        // The position is asked for through an event. With no handler bound the answer falls back
        // to the zero vector.
        if (answered) EventManager.BindMessage(EventConstant.GetRoleShotPos, _ => new EventArg(new Vector2(3f, 4f)));

        Assert.Equal(new Vector2(x, y), Areas.GetPlayerShootPos());
    }
}
