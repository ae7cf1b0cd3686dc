/*
 * Opens the camp board over a prepared save and compares what appears with the layout tables, the
 * saved records and the requests sent elsewhere. A test first sets the day, fog index, aura mods
 * or cards, because the opening reads them, and then calls OpenCamp with a side. The views are
 * then looked up by type under the board, or under Root.trans_top, where the side chooser sits.
 * Screens and music asked for are read from Links, banners from Catalogue, and random draws from
 * the scripted dice. Later changes reach the board through an event, a tap, a changed value or
 * another opening.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>The camp board: its side from the board's name, what each side builds, the fog of the back yard, the wild
/// cards' spots, the plots, the small camp views, and what the board tells the play screen.</summary>
public sealed class CampBoardTests : BoardTestBase
{
    private static int FirstHordeDay() => Enumerable.Range(1, 60).First(d => Registry.IsRampage(d));

    private static int FirstQuietDay() => Enumerable.Range(1, 60).First(d => !Registry.IsRampage(d));

    /// <summary>
    /// The first two rows name a side outright. In the last two the text after the underscore is
    /// Camp or Nowhere, and both give the front side, so an unmatched name falls back instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("AreaPanel_CampFontSide", AreaType.CampFontSide)]
    [InlineData("AreaPanel_CampBackSide", AreaType.CampBackSide)]
    [InlineData("AreaPanel_Camp", AreaType.CampFontSide)]
    [InlineData("AreaPanel_Nowhere", AreaType.CampFontSide)]
    public void The_side_is_the_part_of_the_board_name_after_the_first_underscore(string name, AreaType side) =>
        Assert.Equal(side, AreaPanel_Camp.SideOf(name));

    [Fact]
    public void The_front_shows_every_structure_at_its_spot_with_the_survivor_pet_and_chooser()
    {
        var pet = SaveDataModel.GeneratorProxy!.NewCompanion("土狗", "")!;
        SaveDataModel.CompanionProxy!.AdoptThePet(pet);
        var board = OpenCamp(AreaType.CampFontSide);

        var generator = OnBoard<PermanentCardView>().Single();
        Assert.Equal(CampLayout.PermanentCardPos["发电机"], Local(generator));
        Assert.True(generator.img_nameTag!.ActiveSelf);
        Assert.Equal(CampLayout.PermanentCardPos["精炼机"], Local(OnBoard<OilRefineryView>().Single()));
        Assert.Equal(CampLayout.PermanentCardPos["摩托车"], Local(OnBoard<MotorcycleView>().Single()));
        Assert.Equal(CampLayout.PermanentCardPos["工作台"], Local(OnBoard<WorkbenchView>().Single()));
        Assert.Equal(CampLayout.PermanentCardPos["日历"], Local(OnBoard<CalendarView>().Single()));
        Assert.Single(OnBoard<SurvivalRoleView>());
        Assert.Equal(new[] { AreaPanel_Camp.CompanionStandByView, AreaPanel_Camp.ArmyDealerView },
            Links.OpenedByName.Where(n => n is AreaPanel_Camp.CompanionStandByView or AreaPanel_Camp.ArmyDealerView));
        Assert.Empty(OnBoard<TrapView>());
        Assert.Empty(OnBoard<WildsCardView>());
        Assert.Equal(AreaType.CampFontSide, ViewsUnder<CampAreaChoosePanel>(Root.trans_top).Single().areaType);
        // The front parks its fog button at the no-fog entry of the back yard's position table, so
        // the button exists on this side too and is moved rather than left out.
        Assert.Equal(CampLayout.CampBacksideFogPos[CampLayout.NoFogIndex], Local(board.btn_fog!));
    }

    [Fact]
    public void A_pet_out_farming_stays_away_from_the_camp()
    {
        var pet = SaveDataModel.GeneratorProxy!.NewCompanion("土狗", "")!;
        SaveDataModel.CompanionProxy!.AdoptThePet(pet);
        pet.Status = nameof(CompanionStatus.Farming);
        OpenCamp(AreaType.CampFontSide);
        Assert.DoesNotContain(AreaPanel_Camp.CompanionStandByView, Links.OpenedByName);
    }

    [Fact]
    public void The_back_yard_shows_its_structures_and_traps_and_none_of_the_front_views()
    {
        OpenCamp(AreaType.CampBackSide);
        var spots = CampLayout.SpotsOf(AreaType.CampBackSide);
        Assert.Equal(new[] { "伐木点", "钓鱼点" }, OnBoard<PermanentCardView>().Select(v => CampCardTexts.RowName(v.areaCard!)));
        Assert.All(OnBoard<PermanentCardView>(), v => Assert.Equal(CampLayout.PermanentCardPos[CampCardTexts.RowName(v.areaCard!)], Local(v)));
        Assert.Equal(spots.Traps, OnBoard<TrapView>().Select(Local));
        Assert.Empty(OnBoard<FarmLandView>());
        Assert.Empty(OnBoard<MotorcycleView>());
        Assert.Empty(OnBoard<OilRefineryView>());
        Assert.Single(OnBoard<CalendarView>());
        Assert.DoesNotContain(AreaPanel_Camp.ArmyDealerView, Links.OpenedByName);
    }

    [Fact]
    public void Opening_asks_for_the_camp_bar_and_home_music_and_moves_the_top_views_and_closing_clears_the_bar()
    {
        var sent = new List<(int Code, object? Value)>();
        // The handlers are bound before the opening and write to one shared list, so the order
        // across the four events can be checked. An event sent without arguments is recorded with
        // null.
        foreach (var code in new[]
                 {
                     EventConstant.AreaPanel_OnCraftAndDescriptionOpenOrClose, EventConstant.ArmySuppliesCalling_FixPosY,
                     EventConstant.TaskView_FixPosY, EventConstant.CraftPanel_ClearCraft,
                 })
            EventManager.BindEvent(code, arg => sent.Add((code, arg.Count > 0 ? arg.GetValues()[0] : null)));

        var board = OpenCamp(AreaType.CampFontSide);
        Assert.Equal(new (int, object?)[]
        {
            (EventConstant.AreaPanel_OnCraftAndDescriptionOpenOrClose, true), (EventConstant.ArmySuppliesCalling_FixPosY, -63.8f),
            (EventConstant.TaskView_FixPosY, -95.0f),
        }, sent);
        Assert.Equal(new[] { AreaPanel_Camp.HomeMusic }, Links.Music);

        sent.Clear();
        board.Close();
        Assert.Equal(new (int, object?)[] { (EventConstant.CraftPanel_ClearCraft, null) }, sent);
        // The chooser hangs under trans_top and not under the board, so closing the board has to
        // remove it as well.
        Assert.Empty(ViewsUnder<CampAreaChoosePanel>(Root.trans_top));
        Assert.Empty(OnBoard<AreaCardBase>());
    }

    [Fact]
    public void Reopening_a_side_rebuilds_it_without_doubling_a_view()
    {
        OpenCamp(AreaType.CampFontSide);
        OpenCamp(AreaType.CampBackSide);
        var board = OpenCamp(AreaType.CampFontSide);
        Assert.Single(OnBoard<AreaPanel_Camp>());
        Assert.Single(OnBoard<PermanentCardView>());
        Assert.Equal(CampPlots.BasePlots, OnBoard<FarmLandView>().Count);
        // _AreaCards is the board's own list of card views. Equal counts show that entries from
        // the earlier openings were dropped along with their views.
        Assert.Equal(OnBoard<AreaCardBase>().Count, board._AreaCards.Count);
    }

    // ---- fog ----

    [Theory]
    [InlineData(AreaType.CampFontSide, false)]
    [InlineData(AreaType.CampFontSide, true)]
    [InlineData(AreaType.CampBackSide, false)]
    public void Without_a_horde_there_is_no_fog_and_the_front_never_has_one(AreaType side, bool hordeDay)
    {
        // The index -1 stands for fog not drawn yet, so the opening has to settle it. The back
        // yard on a horde day is missing from the rows because that case draws, as the next theory
        // shows.
        Role.DayIndex = hordeDay ? FirstHordeDay() : FirstQuietDay();
        Area.CampBackArea.FogIndex = -1;
        Area.CampFontArea.FogIndex = -1;
        var dice = Script(0, 0, 0, 0);
        var board = OpenCamp(side);
        var area = side == AreaType.CampBackSide ? Area.CampBackArea : Area.CampFontArea;
        Assert.Equal(CampLayout.NoFogIndex, area.FogIndex);
        Assert.Equal(CampLayout.CampBacksideFogPos[CampLayout.NoFogIndex], Local(board.btn_fog!));
        // Opening may draw numbers for other things, so the check looks for the upper bound 100,
        // the total fog weight without an aura bonus.
        Assert.DoesNotContain(dice.Asked, a => a.Max == 100);
    }

    /// <summary>
    /// The rows sit on the edges of the weight ranges: 0 to 9, 10 to 39, 40 to 79 and 80 to 99,
    /// which makes the weights 10, 30, 40 and 20. The aura adds to the last one, so with a bonus of
    /// 30 the total is 130 and index 3 covers 80 to 129; a draw of 129 still lands on it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(9, 0, 0)]
    [InlineData(10, 0, 1)]
    [InlineData(39, 0, 1)]
    [InlineData(40, 0, 2)]
    [InlineData(79, 0, 2)]
    [InlineData(80, 0, 3)]
    [InlineData(99, 0, 3)]
    [InlineData(99, 30, 3)]
    [InlineData(129, 30, 3)]
    public void On_a_horde_day_the_back_yard_draws_its_fog_once_by_weight(int draw, int auraBonus, int index)
    {
        Role.DayIndex = FirstHordeDay();
        Area.CampBackArea.FogIndex = -1;
        SetMod(AuraMod.AddedWeightToCampFogWeightIndexOf3, auraBonus);
        var dice = Script(draw);

        int writes = WritesOf(() => OpenCamp(AreaType.CampBackSide));

        // The fog must be the first thing drawn in the opening, since the scripted value is meant
        // for it and First reads its bound.
        Assert.Equal(100 + auraBonus, dice.Asked.First().Max);
        Assert.Equal(index, Area.CampBackArea.FogIndex);
        Assert.Equal(CampLayout.CampBacksideFogPos[index], Local(OnBoard<AreaPanel_Camp>().Single().btn_fog!));
        Assert.True(writes >= 1);

        // The same day it stays: no second draw, the same fog.
        int asked = dice.Asked.Count;
        OpenCamp(AreaType.CampFontSide);
        OpenCamp(AreaType.CampBackSide);
        Assert.Equal(index, Area.CampBackArea.FogIndex);
        Assert.DoesNotContain(dice.Asked.Skip(asked), a => a.Max == 100 + auraBonus);
    }

    [Fact]
    public void The_fog_tells_the_player_why_the_spot_cannot_be_reached()
    {
        Area.CampBackArea.FogIndex = 1;
        var board = OpenCamp(AreaType.CampBackSide);
        Tap(board.btn_fog);
        Assert.Equal(new[] { AreaPanel_Camp.FogBanner }, Catalogue.Banners);
    }

    // ---- wild cards ----

    private static void AddWilds(params (string Name, bool Sea)[] cards)
    {
        // Each card starts at index -1, which means no spot yet. The sea flag picks the list, and
        // with it the set of spots the opening will choose from.
        var generator = SaveDataModel.GeneratorProxy!;
        foreach (var (name, sea) in cards)
            (sea ? Save.RepositoryModel.Area.CampSeaWilds : Save.RepositoryModel.Area.CampLandWilds)
                .Add(generator.NewWild(-1, NewCard(name)));
    }

    [Fact]
    public void On_the_first_visit_the_wild_cards_take_distinct_spots_kept_for_the_day_also_after_a_reload()
    {
        AddWilds(("野莓", false), ("蘑菇", false), ("草药", false), ("螃蟹#活", true), ("漂流木", true));
        Area.CampBackArea.HasBeenMet = false;
        OpenCamp(AreaType.CampBackSide);

        var land = Area.LandWilds.Select(w => w.Index).ToList();
        var sea = Area.SeaWilds.Select(w => w.Index).ToList();
        Assert.Equal(land.Count, land.Distinct().Count());
        Assert.Equal(sea.Count, sea.Distinct().Count());
        var spots = CampLayout.SpotsOf(AreaType.CampBackSide);
        Assert.All(land, i => Assert.InRange(i, 0, spots.LandWilds.Count - 1));
        Assert.All(sea, i => Assert.InRange(i, 0, spots.SeaWilds.Count - 1));
        Assert.True(Area.CampBackArea.HasBeenMet);
        var shown = OnBoard<WildsCardView>().ToDictionary(v => v.areaCard!.Id, Local);

        GameManager.Instance.SaveGame();
        Seconds(0.7f);
        SaveDataModel.ClearRoleData();
        SaveDataModel.Instance.InitSaveData(null);
        Seconds(0.7f);
        // A new random source is put in before the reopening, so matching spots have to come from
        // the save and not from repeating the same draws.
        Rand.Source = new SystemRandomSource(99);
        OpenCamp(AreaType.CampBackSide);

        Assert.Equal(land, Area.LandWilds.Select(w => w.Index));
        Assert.Equal(sea, Area.SeaWilds.Select(w => w.Index));
        Assert.Equal(shown, OnBoard<WildsCardView>().ToDictionary(v => v.areaCard!.Id, Local));
    }

    [Fact]
    public void A_sea_airdrop_box_opens_as_special_supplies_never_blocked_in_the_camp()
    {
        AddWilds(("银空投箱", true), ("螃蟹#活", true), ("铜空投箱", false));
        OpenCamp(AreaType.CampBackSide);

        // Of the three cards one becomes a supplies box: Single fails if the crab or the box on
        // land were given that view.
        var box = OnBoard<UniqueSuppliesCardView>().Single();
        Assert.Equal("银空投箱", CampCardTexts.RowName(box.areaCard!));
        Assert.False(box.isOutside);
        Assert.False(box.isBlockedByZombie);
        Assert.True(box.obj_pickable!.ActiveSelf);
        // A box among the land wilds is a wild card like any other.
        Assert.Contains(OnBoard<WildsCardView>(), v => CampCardTexts.RowName(v.areaCard!) == "铜空投箱");

        Tap(box.btn_onClick);
        Assert.True(Table.CardIsInCrafting(box.areaCard!));
    }

    // ---- plots ----

    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 6)]
    public void The_camp_has_four_plots_and_one_more_per_point_of_the_farm_land_aura(int mod, int plots)
    {
        // Plots are the base of 4 plus the mod, so a mod of 2 gives 6. It is set before the
        // opening, which builds the views.
        SetMod(AuraMod.AddFarmLandsToCamp, mod);
        var board = OpenCamp(AreaType.CampFontSide);
        var views = OnBoard<FarmLandView>();
        Assert.Equal(plots, views.Count);
        var spots = CampLayout.SpotsOf(AreaType.CampFontSide).Plots;
        // Plots fill the layout's spots from the start of the list, so a larger mod adds spots
        // without moving the earlier ones. The number of active farm land images must keep step
        // with the views.
        Assert.Equal(spots.Take(plots), views.Select(Local));
        Assert.Equal(plots, board._farmLandImages.Count(i => i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_aura_card_that_adds_plots_shows_them_on_the_open_board()
    {
        OpenCamp(AreaType.CampFontSide);
        SetMod(AuraMod.AddFarmLandsToCamp, 2);
        Send(EventConstant.AreaPanel_RefreshFarms);
        Assert.Equal(6, OnBoard<FarmLandView>().Count);
    }

    // ---- small views ----

    [Theory]
    [InlineData(1, "<color=#F6E0A3>1</color>/30天")]
    [InlineData(30, "<color=#F6E0A3>30</color>/30天")]
    [InlineData(31, "<color=#F6E0A3>31</color>/60天")]
    [InlineData(60, "<color=#F6E0A3>60</color>/60天")]
    public void The_calendar_counts_to_day_thirty_then_to_the_last_day_of_the_endless_mode(int day, string text)
    {
        Role.DayIndex = day;
        OpenCamp(AreaType.CampFontSide);
        Assert.Equal(text, OnBoard<CalendarView>().Single().txt_day!.Content);
    }

    [Fact]
    public void The_calendar_follows_the_day_while_open()
    {
        OpenCamp(AreaType.CampFontSide);
        // No event is sent here: setting the day by itself has to update the text, so the open
        // view must notice the change.
        Role.DayIndex = 31;
        Assert.Equal(CalendarView.DayText(31), OnBoard<CalendarView>().Single().txt_day!.Content);
    }

    [Fact]
    public void The_motorcycle_opens_the_map_once_and_after_an_outing_only_says_so()
    {
        Save.PublicModel.AuthData.IsTasking = true;
        OpenCamp(AreaType.CampFontSide);
        var bike = OnBoard<MotorcycleView>().Single();
        Assert.True(bike.obj_ableToOut!.ActiveSelf);
        Assert.False(bike.obj_unableToOut!.ActiveSelf);
        // The generator is put into a hand first, so the zero ids after the tap on the motorcycle
        // show that it emptied the hands.
        Tap(OnBoard<PermanentCardView>().Single().btn_onClick);

        Tap(bike.btn_);
        Assert.Contains(MotorcycleView.MapPanelName, Links.OpenedByName);
        Assert.Equal(0ul, Table.CraftingCardAt(0).Id + Table.CraftingCardAt(1).Id);
        Assert.Empty(Catalogue.Banners);

        Links.OpenedByName.Clear();
        // A process index of 1 makes the camp count as having been out. The board is opened again
        // to apply it, and the motorcycle is looked up afresh, as the opening rebuilds the views.
        Area.ExploreAreaProcessIndex = 1;
        OpenCamp(AreaType.CampFontSide);
        bike = OnBoard<MotorcycleView>().Single();
        Assert.True(bike.obj_unableToOut!.ActiveSelf);
        Tap(bike.btn_);
        Assert.Equal(new[] { MotorcycleView.AlreadyOutBanner }, Catalogue.Banners);
        Assert.DoesNotContain(MotorcycleView.MapPanelName, Links.OpenedByName);
    }

    [Fact]
    public void Without_a_play_screen_to_hold_the_map_the_motorcycle_does_nothing()
    {
        OpenCamp(AreaType.CampFontSide);
        var bike = OnBoard<MotorcycleView>().Single();
        // Names collected by the opening are cleared, so the list shows the tap's requests alone.
        // Unbinding the message then leaves the motorcycle's question for a parent transform
        // without an answer, and the tap must end quietly with neither map nor banner.
        Links.OpenedByName.Clear();
        EventManager.UnbindMessage(EventConstant.MainPanel_GetChildTrans);
        Tap(bike.btn_);
        Assert.Empty(Links.OpenedByName);
        Assert.Empty(Catalogue.Banners);
    }

    [Fact]
    public void The_workbench_and_the_refinery_empty_the_hands_and_open_their_screens()
    {
        OpenCamp(AreaType.CampFontSide);
        var generator = OnBoard<PermanentCardView>().Single();
        Tap(generator.btn_onClick);
        Tap(OnBoard<WorkbenchView>().Single().btn_);
        Assert.False(Table.CardIsInCrafting(generator.areaCard!));
        // The workbench has just emptied the hand. Without putting the generator back, the check
        // on the refinery would pass with nothing to clear.
        Tap(generator.btn_onClick);
        Tap(OnBoard<OilRefineryView>().Single().btn_);
        Assert.False(Table.CardIsInCrafting(generator.areaCard!));
        Assert.Equal(new[] { WorkbenchView.WorkbenchPanelName, OilRefineryView.RefineryPanelName },
            Links.OpenedByName.Where(n => n is WorkbenchView.WorkbenchPanelName or OilRefineryView.RefineryPanelName));
    }

    /// <summary>
    /// Hours are rounded up to whole days of 24: 1 and 24 left read one day, 25 and 48 read two.
    /// Zero hours left switches to the text for taking the card and lights the dot.
    /// </summary>
    [Theory]
    [InlineData(0, "可领取！", true)]
    [InlineData(1, "剩余1天", false)]
    [InlineData(24, "剩余1天", false)]
    [InlineData(25, "剩余2天", false)]
    [InlineData(30, "剩余2天", false)]
    [InlineData(48, "剩余2天", false)]
    public void A_returned_card_shows_the_days_the_refine_still_needs_or_that_it_can_be_taken(int hoursLeft, string text, bool dot)
    {
        Table.SetRefineProcess(48 - hoursLeft, 48);
        Repository.AddCard_ReturningRefine(NewCard("柴油", CardPackageType.Player, 2));
        OpenCamp(AreaType.CampFontSide);
        var card = ViewsUnder<OilRefineryRewardsView>(OnBoard<OilRefineryView>().Single().trans_grid_returns).Single();
        Assert.Equal(text, card.txt_dayLeft!.Content);
        Assert.Equal(dot, card.obj_redPoint_isDone!.ActiveSelf);
        Assert.Equal("x2", card.txt_cardCount!.Content);
    }

    [Fact]
    public void An_unfinished_refine_cannot_be_taken_and_a_finished_one_goes_to_the_knapsack_and_leaves_the_strip()
    {
        Table.SetRefineProcess(10, 24);
        Repository.AddCard_ReturningRefine(NewCard("柴油", CardPackageType.Player, 2));
        OpenCamp(AreaType.CampFontSide);
        var refinery = OnBoard<OilRefineryView>().Single();
        Tap(ViewsUnder<OilRefineryRewardsView>(refinery.trans_grid_returns).Single().btn_reward);
        Assert.Equal(new[] { OilRefineryRewardsView.NotDoneBanner }, Catalogue.Banners);
        Assert.Equal(0, CountOf("柴油"));

        Table.SetRefineProcess(24, 24);
        // Progress alone is not relied on to redraw the strip, so the refresh event is sent and
        // the reward view looked up again before the tap.
        Send(EventConstant.OilRefineryView_RefreshReturns);
        Tap(ViewsUnder<OilRefineryRewardsView>(refinery.trans_grid_returns).Single().btn_reward);
        Assert.Equal(2, CountOf("柴油"));
        Assert.Empty(ViewsUnder<OilRefineryRewardsView>(refinery.trans_grid_returns));
        Assert.Single(Catalogue.Banners);
    }

    [Fact]
    public void Without_a_refine_under_way_the_strip_is_empty_and_the_refinery_answers_where_it_stands()
    {
        // A returned card is stored but no refine process is set, so the strip must look at the
        // process and not just at the list of cards.
        Repository.AddCard_ReturningRefine(NewCard("柴油", CardPackageType.Player, 2));
        OpenCamp(AreaType.CampFontSide);
        var refinery = OnBoard<OilRefineryView>().Single();
        Assert.Empty(ViewsUnder<OilRefineryRewardsView>(refinery.trans_grid_returns));
        var answer = EventManager.SendMassage(EventConstant.RefineTable_GetReturnedCardFromViewPos)!;
        Assert.Equal(new Vector2(refinery.Transform.Position.X, refinery.Transform.Position.Y), answer.GetValue<Vector2>(0));
        OpenCamp(AreaType.CampBackSide);
        // The answer comes from the refinery view itself, so once the back yard replaces the front
        // nobody may answer. A handler left bound would report the place of a view that is gone.
        Assert.False(EventManager.HasAnswer(EventManager.SendMassage(EventConstant.RefineTable_GetReturnedCardFromViewPos)));
    }
}
