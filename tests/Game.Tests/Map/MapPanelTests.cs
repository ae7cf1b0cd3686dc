/*
 * Drives the map panel through its buttons and checks both what it shows and what it writes to the
 * shared Area and Role state. The map has two modes: on a fogged day cells are cleared for energy,
 * and in planning a route of three cells and the camp is tapped together. Area.IsInPlanning tells
 * them apart, and each mode's controls are hidden or refused in the other. Because the panel reads
 * state kept outside it, a test prepares the day, fog, energy and chosen cells before it calls
 * OpenMap. PercentRolls fixes the dice where the outcome matters. The last tests cover the strip
 * and the preview that show a planned trip.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using Holdout.Game.Tests.Boards;

namespace Holdout.Game.Tests.Map;

/// <summary>The map opened under the play screen's right root over a started run, cells tapped as the player does.</summary>
public class MapPanelTests : BoardTestBase
{
    private readonly List<string> _tracked = new();

    /// <summary>
    /// The sink collects tracked event names in a list for the test that counts them, and the map
    /// is rolled so that the panel has cells to show.
    /// </summary>
    public MapPanelTests()
    {
        PlayAnalytics.Sink = _tracked.Add;
        Area.RandomTodayMap();
    }

    private MapPanel OpenMap() =>
        (MapPanel)(PanelCatalogue.OpenUnder(MapPanel.TemplateName, Root.trans_right) ?? throw new InvalidOperationException("no map"));

    /// <summary>
    /// Looks through days 2 to 61 and throws if none of them is a horde day, so the fog tests do
    /// not depend on a fixed day number.
    /// </summary>
    private static int HordeDay() => Enumerable.Range(2, 60).First(d => Registry.IsRampage(d));

    /// <summary>A horde day's map in clearing mode: every cell but the camp fogged, nothing cleared yet.</summary>
    private static void FogTheMap(int energy = 100)
    {
        // The day is set before the roll, and the cell flags after it, so that the values written
        // here are the ones left standing whatever the roll produced.
        Role.DayIndex = HordeDay();
        Area.RandomTodayMap();
        for (int i = 0; i < Area.Map.Count; i++)
        {
            Area.Map[i].WithFog = i != MapGrid.CampIndex;
            Area.Map[i].IsEmpty = false;
        }
        Role.SetConditionVal(ConditionType.Energy, energy);
        // Blocks the fog explanation, which would otherwise open along with the map on a horde
        // day.
        SaveDataModel.PublicProxy!.BlockHint_Always(MapFog.ExploreHintId);
    }

    /// <summary>
    /// Cells lie in rows of three, so index = x * 3 + y: index 3 is "1,0", index 4 the camp at
    /// "1,1" and index 8 is "2,2".
    /// </summary>
    private static void TapCell(MapPanel map, int index) => Tap(map._areaToChoose[index]!.btn_choose);

    /// <summary>
    /// Looks at the whole hierarchy, so a button under a hidden parent counts as out of reach even
    /// if its own object is active.
    /// </summary>
    private static bool Reachable(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    [Fact]
    public void Cells_tapped_in_turn_plan_a_route_to_the_camp_with_the_step_texts_and_the_preview()
    {
        // The chosen cells live in Area and not in the panel, so they are emptied before opening
        // to start from the first step.
        Area.ChosenAreaPosOnMap.Clear();
        var map = OpenMap();
        Assert.Equal("清晨", map.txt_stepIndex!.Content);
        Assert.False(map.btn_goOut!.Interactable);
        Assert.Equal(4, ViewsUnder<AreaPlanReadUnitView>(map._planReader!.trans_plans).Count(v => v.txt_areaName!.Content == TripRows.ToChooseName));
        Assert.Equal(MapCellStatus.NextChoice, map._areaToChoose[3]!.Status);

        TapCell(map, 3);
        Assert.Equal(new[] { "1,0" }, Area.ChosenAreaPosOnMap);
        Assert.Empty(Catalogue.Banners);
        TapCell(map, 0);
        Assert.Equal("下午", map.txt_stepIndex.Content);
        // The third cell, "0,1", borders the camp, so the route closes itself and "1,1" is
        // appended without a tap.
        TapCell(map, 1);

        Assert.Equal(new[] { "1,0", "0,0", "0,1", "1,1" }, Area.ChosenAreaPosOnMap);
        Assert.Equal("规划结束", map.txt_stepIndex.Content);
        Assert.Equal("ENDING", map.txt_stepIndex_EN!.Content);
        Assert.True(map.btn_goOut.Interactable);
        Assert.True(map.obj_ableToGoOut!.ActiveSelf);
        // The arrows trace the route from the camp and back: 4 to 3 is left, 3 to 0 up, 0 to 1
        // right and 1 to 4 down. In Shows, 0 to 3 therefore stand for left, right, down and up.
        Assert.True(map._areaDirs[4]!.Shows(0) && map._areaDirs[3]!.Shows(3) && map._areaDirs[0]!.Shows(1) && map._areaDirs[1]!.Shows(2));
        Assert.Equal(1f, map._planReader.TimelineTarget);
        Assert.Empty(Catalogue.Banners);

        // the camp cell takes no taps; a far cell is refused with its banner
        Assert.False(map._areaToChoose[4]!.btn_choose!.Interactable);
        // The refusal names the full route and not the distance, so fullness is tested ahead of
        // adjacency.
        TapCell(map, 8);
        Assert.Equal(new[] { MapRoute.FullBanner }, Catalogue.Banners);

        Tap(map.btn_clearChoices);
        Assert.Empty(Area.ChosenAreaPosOnMap);
        Assert.Equal("清晨", map.txt_stepIndex.Content);
    }

    [Fact]
    public void Clearing_with_too_little_energy_spends_nothing_and_the_fifth_clearing_costs_ten()
    {
        // 4 energy is one short of the first cost of 5, so the tap must leave energy, fog and the
        // clearing count as they were.
        FogTheMap(energy: 4);
        var map = OpenMap();
        Assert.Equal("消耗5", map.txt_filterFogCost!.Content);
        Tap(map.btn_fogFilter);
        Assert.Equal(4, Role.GetConditionVal(ConditionType.Energy));
        // Nine cells without the camp.
        Assert.Equal(8, MapFog.FoggedCount(Area.Map));
        Assert.Equal(0, Area.MapFilterTimes);

        Role.SetConditionVal(ConditionType.Energy, 100);
        // One low roll for each of the five clearings, so that they all succeed. Four at 5 take
        // 100 down to 80, the fifth at 10 takes it to 70, and 8 fogged cells become 3.
        PercentRolls.Install(1, 1, 1, 1, 1);
        for (int i = 0; i < 4; i++) Tap(map.btn_fogFilter);
        Assert.Equal(80, Role.GetConditionVal(ConditionType.Energy));
        Assert.Equal("消耗10", map.txt_filterFogCost.Content);
        Tap(map.btn_fogFilter);
        Assert.Equal(70, Role.GetConditionVal(ConditionType.Energy));
        Assert.Equal(3, MapFog.FoggedCount(Area.Map));
        Assert.False(Area.IsInPlanning);
    }

    [Fact]
    public void Clearing_the_last_fog_starts_planning_without_asking()
    {
        FogTheMap();
        // Overrides the flags from FogTheMap so that cell 8 alone is fogged and a single clearing
        // finishes the map.
        for (int i = 0; i < Area.Map.Count; i++) Area.Map[i].WithFog = i == 8;
        var map = OpenMap();
        Assert.True(Reachable(map.btn_fogFilter));
        Assert.False(Reachable(map.btn_goOut));
        PercentRolls.Install(1);
        Tap(map.btn_fogFilter);
        Assert.True(Area.IsInPlanning);
        // The question before planning belongs to leaving with fog still on the map. With none
        // left, the mode changes at once and the switch button goes too.
        Assert.False(UI.ExistUI<CommonHintPanel>());
        Assert.False(map._fogEffects[8]!.ActiveSelf);
        Assert.True(Reachable(map.btn_goOut));
        Assert.False(Reachable(map.btn_fogFilter));
        Assert.False(Reachable(map.btn_gotoPlan));
    }

    [Fact]
    public void A_failed_roll_marks_the_cell_overrun()
    {
        FogTheMap();
        var map = OpenMap();
        // A roll of 100 lies above the clearing chance and so fails. The fog still lifts, but the
        // cell is marked empty.
        PercentRolls.Install(100);
        Tap(map.btn_fogFilter);
        // Which cell gets cleared is not fixed, so it is looked up. The camp at 4 had no fog to
        // begin with and is skipped, and Single also proves that just one cell changed.
        int cleared = Enumerable.Range(0, 9).Single(i => i != 4 && !Area.Map[i].WithFog);
        Assert.True(Area.Map[cleared].IsEmpty);
        Assert.Equal(new[] { MapFog.OverrunBanner }, Catalogue.Banners);
        Assert.True(map._areaToChoose[cleared]!.obj_empty!.ActiveSelf);
        Assert.False(map._areaToChoose[cleared]!.obj_mainArea!.ActiveSelf);
        Assert.True(map.obj_ableToPlan!.ActiveSelf);
    }

    [Fact]
    public void The_chance_text_reads_44_with_the_luck_buff_and_25_without()
    {
        FogTheMap();
        var map = OpenMap();
        Assert.Equal("tips:拨开迷雾时有25%概率获取任意一个区块的建筑信息", map.txt_filterFogTips!.Content);
        SaveDataModel.BuffProxy!.AddBuff("鹰眼");
        // Makes sure that the buff really carries the luck modifier, so a wrong buff name fails
        // here and not in the text below.
        Assert.True(SaveDataModel.BuffProxy.GetBuffModVal(BuffModType.LuckyWithFilterMapFog) > 0);
        // The map is reopened so that the tip is written anew with the buff in force.
        map.Close();
        map = OpenMap();
        Assert.Equal("tips:拨开迷雾时有44%概率获取任意一个区块的建筑信息", map.txt_filterFogTips!.Content);
    }

    [Fact]
    public void The_clearing_and_the_switch_refuse_outside_their_mode_and_taps_are_ignored_while_clearing()
    {
        Area.ChosenAreaPosOnMap.Clear();
        var map = OpenMap();
        Assert.True(Area.IsInPlanning);
        Assert.False(Reachable(map.btn_fogFilter));
        int energy = Role.GetConditionVal(ConditionType.Energy);
        // Called directly because the buttons are out of reach in planning. The methods have to
        // refuse by themselves, spending no energy and asking nothing.
        map.FilterTheFog();
        map.GoToPlan();
        Assert.Equal(energy, Role.GetConditionVal(ConditionType.Energy));
        Assert.False(UI.ExistUI<CommonHintPanel>());
        map.Close();

        FogTheMap();
        map = OpenMap();
        // (1, 0) borders the camp and would be a valid first cell in planning, so the empty route
        // shows that the mode alone stopped it.
        map.OnAreaClicked((1, 0));
        Assert.Empty(Area.ChosenAreaPosOnMap);
        map.ConfirmAndGo();
        Assert.Equal(0, Area.ExploreAreaProcessIndex);
    }

    [Fact]
    public void The_switch_to_planning_asks_first_and_then_shows_the_route_controls()
    {
        FogTheMap();
        // One cleared cell is enough to offer the switch while the others stay fogged, and that is
        // the case in which the player is asked first.
        Area.Map[3].WithFog = false;
        var map = OpenMap();
        Assert.True(map.obj_ableToPlan!.ActiveSelf);
        Tap(map.btn_gotoPlan);
        var hint = ViewsUnder<CommonHintPanel>(UI.GetPanelParent(UIParentType.Hint)).Single();
        Assert.Equal(MapFog.GoToPlanText, hint.txt_content!.Content);
        Tap(hint.btn_confirm);
        Assert.True(Area.IsInPlanning);
        Assert.True(Reachable(map.btn_goOut));
    }

    [Fact]
    public void A_horde_day_shows_the_ruin_embers_and_the_fog_word_once()
    {
        // FogTheMap is not used here, because it blocks the very hint this test waits for.
        Role.DayIndex = HordeDay();
        Area.RandomTodayMap();
        var map = OpenMap();
        Assert.Equal(ParticleEffects.RuinEmbers, map.EmberEffect);
        var hint = UI.openedUIDic.Values.OfType<FogExploreHintPanel>().Single();
        Tap(hint.btn_this);
        Assert.True(SaveDataModel.PublicProxy!.HintBlock_Always(MapFog.ExploreHintId));
        map.Close();
        OpenMap();
        Assert.Empty(UI.openedUIDic.Values.OfType<FogExploreHintPanel>());
        // One event for each of the two openings.
        Assert.Equal(new[] { TrackEventConstant.Event_UseMap, TrackEventConstant.Event_UseMap }, _tracked);
    }

    [Fact]
    public void Logs_made_while_the_map_is_open_appear_after_it_closes()
    {
        var map = OpenMap();
        Assert.False(UIManagerExtender.IsLogging);
        var at = new Vector3(3, 4, 0);
        UIManagerExtender.FloatConditionLog("体力-5", at);
        // A full second passes and the line is still waiting, so it is held back by the open map
        // and not merely slow. The same second after closing is enough to release it.
        Seconds(1f);
        Assert.Equal(1, UIManagerExtender.FloatLogs.CountAt(at));
        map.Close();
        Assert.True(UIManagerExtender.IsLogging);
        Seconds(1f);
        Assert.Equal(0, UIManagerExtender.FloatLogs.CountAt(at));
    }

    [Fact]
    public void A_route_sets_out_and_closes_the_map_and_the_strip_shows_the_legs()
    {
        Area.ChosenAreaPosOnMap.Clear();
        // Fog and emptiness are cleared on all cells, so the three tapped ones can be planned
        // whatever the roll gave.
        foreach (var cell in Area.Map) cell.WithFog = cell.IsEmpty = false;
        var map = OpenMap();
        TapCell(map, 3);
        TapCell(map, 0);
        TapCell(map, 1);
        Tap(map.btn_goOut);
        // Three areas and the camp. This also gives the strip at least three units, which keeps
        // the last unit apart from the current one checked below.
        Assert.True(Area.Plans.Count >= 4);
        Assert.False(IsOpen(map));

        // Set before the strip opens: leg 0 is then behind the player and leg 1 under way. The
        // camp gets no unit, hence one fewer than the plans.
        Area.ExploreAreaProcessIndex = 1;
        var strip = Open<AreaPlanProcessPanel>(UIParentType.Panel);
        var units = ViewsUnder<AreaPlanProcessUnitView>(strip.trans_plans);
        Assert.Equal(Area.Plans.Count - 1, units.Count);
        Assert.True(units[0].obj_isFinished!.ActiveSelf);
        Assert.True(units[1].obj_isCurrent!.ActiveSelf);
        Assert.True(units[^1].obj_isNotYet!.ActiveSelf && !units[^1].obj_isNotEnd!.ActiveSelf);
    }

    [Fact]
    public void The_preview_of_a_long_route_shows_every_leg_at_the_tight_spacing()
    {
        var map = OpenMap();
        var plans = Enumerable.Range(0, 6).Select(i => new ProtoBuf.PlannedAreaData { AreaType = "Hospital", AreaLevel = 2 }).ToList();
        map._planReader!.Refresh(plans, true);
        var slots = ViewsUnder<AreaPlanReadUnitView>(map._planReader.trans_plans);
        Assert.Equal(6, slots.Count);
        Assert.Equal(45f, map._planReader._horizontal!.Spacing);
        Assert.All(slots, s => Assert.Equal("医院", s.txt_areaName!.Content));
        // The bar moves towards its target over time, so the fill is read after a wait.
        Seconds(0.6f);
        Assert.Equal(1f, map._planReader.img_timeline!.FillAmount);
    }
}
