/*
 * Exercises the refinery screen and the packed progress number behind it. The screen tests open
 * the panel over a prepared save, act through taps, and then compare three things: what the panel
 * shows, the table's refining data and the cards held. Time passes only through Night, which
 * closes the panel, plays one night and opens the panel again, so callers must go on with the
 * panel it returns. The last theory needs no screen and checks the packing, the state and the day
 * count by themselves.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.RunFlow;

public sealed class RefineryTests : RunflowFixture
{
    /// <summary>
    /// The expected countdown text, colour tag included. It is compared whole, so a change of
    /// colour or wording fails the tests as a wrong number would.
    /// </summary>
    private static string Days(int n) => "<color=#FF1313>" + n + "天</color>后完成";

    /// <summary>The player leaves the refinery, sleeps through the night logic and comes back to it.</summary>
    private static OilRefineryTablePanel Night(OilRefineryTablePanel panel)
    {
        // The panel is closed before the night and opened by name afterwards, so what it shows
        // next comes from the table's data and not from views left over. The day index must grow
        // by exactly one.
        panel.Close();
        var night = new NewDayComingLogic();
        int day = SaveDataModel.RoleProxy!.DayIndex;
        night.Open(day, day + 1);
        night.RunNight();
        Assert.Equal(NightState.NewDayShown, night.State);
        night.Leave();
        Assert.Equal(day + 1, SaveDataModel.RoleProxy.DayIndex);
        return (OilRefineryTablePanel)PanelCatalogue.Open(OilRefineryTablePanel.TemplateName, UIParentType.Panel)!;
    }

    /// <summary>
    /// Needs an open refinery. Each tap must be accepted and moves one unit, so the loop ends with
    /// FuelUnits in the first slot and none in the knapsack.
    /// </summary>
    private static void LoadFuel()
    {
        for (int i = 0; i < RunflowSaves.FuelUnits; i++) Assert.True(TapCard(RunflowSaves.Fuel));
    }

    /// <summary>
    /// Days are the hours left divided by 24, rounded up: 36 hours show 2, after one night 12 are
    /// left and show 1, and the second night passes 36, which makes the refine done.
    /// </summary>
    [Fact]
    public void A_36_hour_refine_shows_2_days_before_the_start_1_after_a_night_and_done_after_two_then_collects()
    {
        var panel = OpenRefinery();
        Assert.True(Table.RefineTable_Refine_IsOn);
        Assert.True(Inventory.showRefineableOnly);
        Assert.Contains(TrackEventConstant.Event_OpenRefine, Links.Tracked);
        Assert.Equal(RefineryState.Empty, panel.Shown!.State);
        Assert.True(Shows(panel.obj_matIsEmpty) && Shows(panel.obj_predIsEmpty));
        Assert.Equal("", panel.txt_refineDayNeeded!.Content);

        LoadFuel();
        Assert.Equal(RefineryState.Preparing, panel.Shown.State);
        Assert.Equal(Days(2), panel.txt_refineDayNeeded.Content);
        Assert.True(Shows(panel.obj_title_pred_preparing) && Shows(panel.btn_refine));
        Assert.Equal(6, ViewsUnder<CardView_Prediction>(panel.trans_pred_0).Single()._cellData!.StackingCount);
        // Counted from here, after the loading. One refresh comes with the start, and the total of
        // 2 at the end leaves room for just one more over both nights and the collecting.
        int refreshes = 0;
        EventManager.BindEvent(EventConstant.OilRefineryView_RefreshReturns, _ => refreshes++);

        Tap(panel, "Board/Body/btn_refine");
        Assert.Equal(RefineryState.Running, panel.Shown.State);
        Assert.Equal((0, 36), Table.RefineProcess);
        Assert.Equal(Days(2), panel.txt_refineDayNeeded.Content);
        Assert.True(Shows(panel.obj_refineInOngoing) && Shows(panel.obj_title_pred_ongoing));
        Assert.False(Shows(panel.btn_refine) || Shows(panel.btn_refineIsDone));
        Assert.Equal(1, refreshes);
        Assert.Equal(RunflowSaves.FuelUnits, Table.RefiningCards[0].StackingCount);

        panel = Night(panel);
        Assert.Equal((24, 36), Table.RefineProcess);
        Assert.Equal(Days(1), panel.txt_refineDayNeeded!.Content);
        Assert.True(Shows(panel.obj_refineInOngoing));
        panel = Night(panel);
        Assert.Equal(RefineryState.Done, panel.Shown!.State);
        Assert.Equal(RefineryProgress.DoneText, panel.txt_refineDayNeeded!.Content);
        Assert.True(Shows(panel.btn_refineIsDone));
        Assert.False(Shows(panel.obj_refineInOngoing));

        Tap(panel, "Board/Body/btn_refineIsDone");
        Assert.Equal(6, Held("汽油"));
        Assert.Equal(0, Held(RunflowSaves.Fuel));
        Assert.Equal(RefineryState.Empty, panel.Shown.State);
        Assert.Empty(ViewsUnder<CardView_Refine>(panel.trans_mat_0));
        Assert.Equal(2, refreshes);
    }

    /// <summary>
    /// With a 36-hour refine, 0 and 1 nights are still running and 2 nights are done but not
    /// collected.
    /// </summary>
    public static TheoryData<int> NightsIntoTheRefine => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(NightsIntoTheRefine))]
    public void A_material_stays_in_the_refinery_while_a_refine_runs_or_waits_and_the_screen_says_why(int nights)
    {
        var panel = OpenRefinery(save => RunflowSaves.RefineryStarted(save, nights));
        var view = ViewsUnder<CardView_Refine>(panel.trans_mat_0).Single();
        Tap(view, "");
        Assert.Equal(new[] { RefineryScreen.RefiningBanner }, Banners);
        Assert.Equal(RunflowSaves.FuelUnits, Table.RefiningCards[0].StackingCount);
        Assert.Equal(0, Held(RunflowSaves.Fuel));

        // Closing gives materials back only before the start; here the fuel must stay in its slot
        // although the table is switched off.
        panel.Close();
        Assert.Equal(RunflowSaves.FuelUnits, Table.RefiningCards[0].StackingCount);
        Assert.False(Table.RefineTable_Refine_IsOn);
    }

    [Fact]
    public void Before_the_start_a_tapped_material_and_on_closing_every_material_goes_back_to_the_knapsack()
    {
        var panel = OpenRefinery();
        LoadFuel();
        Assert.True(TapCard("草药"));
        // The fuel fills the first slot, so the herb lies in the second. Without a running refine
        // the tap returns it and shows no banner.
        Tap(ViewsUnder<CardView_Refine>(panel.trans_mat_1).Single(), "");
        Assert.Empty(Banners);
        Assert.Equal(1, Held("草药"));
        Assert.Empty(ViewsUnder<CardView_Refine>(panel.trans_mat_1));

        panel.Close();
        Assert.Equal(RunflowSaves.FuelUnits, Held(RunflowSaves.Fuel));
        // An emptied slot stays in the list as a card with id 0. Once the panel is closed, the
        // question for a slot's position gets no answer.
        Assert.All(Table.RefiningCards, c => Assert.Equal(0UL, c.Id));
        Assert.Null(EventManager.SendMassage(EventConstant.RefineTable_GetMaterialCardPos, 0));
    }

    /// <summary>
    /// The started refine brings the first return and the save adds two more, one of them with no
    /// units. Each tile must answer with its own position, or several cards would fly from the same
    /// place.
    /// </summary>
    [Fact]
    public void Each_return_has_a_tile_of_its_own_and_flies_into_the_knapsack_from_it()
    {
        var panel = OpenRefinery(save =>
        {
            RunflowSaves.RefineryStarted(save, 2);
            Repository.AddCard_ReturningRefine(PlaySaves.Card("精制剂", 1));
            Repository.AddCard_ReturningRefine(PlaySaves.Card("柴油", 0));
        });
        Assert.Equal(3, panel._predTiles.Count(t => t.SceneObject.ActiveSelf));
        var names = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var view = ViewsUnder<CardView_Prediction>(panel._predTiles[i]).Single();
            names.Add(Registry.GetCardName(view._cellData!.SettingId));
            var at = panel._predTiles[i].Position;
            Assert.Equal(new Vector2(at.X, at.Y), EventManager.SendMassage(EventConstant.RefineTable_GetReturnedCardPos, i)!.GetValue<Vector2>(0));
        }
        Assert.Equal(new[] { "汽油", "精制剂", "柴油" }, names);
        // A return of no units shows as one; the saved return is left alone.
        Assert.Equal(1, ViewsUnder<CardView_Prediction>(panel._predTiles[2]).Single()._cellData!.StackingCount);
        Assert.Equal(0, Table.RefineReturnedCards[2].StackingCount);
        Assert.Equal(3, panel._predTiles.Select(t => t.Position).Distinct().Count());

        Tap(panel, "Board/Body/btn_refineIsDone");
        Assert.Equal(2, panel._predTiles.Count(t => t.SceneObject.ActiveSelf));
        Assert.Equal((6, 1), (Held("汽油"), Held("精制剂")));
    }

    /// <summary>
    /// 25 hours round up to 2 days. The int.MaxValue row guards the rounding: adding 23 before
    /// dividing by 24 would overflow an int.
    /// </summary>
    public static TheoryData<int, int, RefineryState, int> Progress => new()
    {
        // done, needed, state, days shown
        { 0, 0, RefineryState.Preparing, 0 },
        { 0, 36, RefineryState.Running, 2 },
        { 24, 36, RefineryState.Running, 1 },
        { 36, 36, RefineryState.Done, 0 },
        { 0, 25, RefineryState.Running, 2 },
        { 0, int.MaxValue, RefineryState.Running, 89478486 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_progress_packs_done_hours_low_and_needed_hours_high_and_reads_back_its_state(int cur, int max, RefineryState state, int days)
    {
        ulong packed = RefineryProgress.Pack(cur, max);
        // The cast through uint keeps a negative int from spreading its sign bit into the other
        // half.
        Assert.Equal((ulong)(uint)max, packed >> 32);
        Assert.Equal((ulong)(uint)cur, packed & 0xFFFF_FFFF);
        Assert.Equal((cur, max), (RefineryProgress.Current(packed), RefineryProgress.Needed(packed)));
        Assert.Equal(state, RefineryProgress.StateOf(packed, slotsEmpty: false));
        if (max > 0) Assert.Equal(days, RefineryProgress.DaysFor(max - cur));
        // Empty slots matter only while no hours are needed; a running or finished refine keeps
        // its state.
        Assert.Equal(max == 0 ? RefineryState.Empty : state, RefineryProgress.StateOf(packed, slotsEmpty: true));
    }
}
