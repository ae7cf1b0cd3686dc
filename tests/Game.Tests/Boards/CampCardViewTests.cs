/*
 * Works the plot, wild card and net views through both ways a card can be used: a tap by the
 * player, and the event TryAutoPutAreaCardToCraft or a direct click call for the rules. Tests
 * change the saved card records and then open a side of the camp, and the helpers find a view by
 * the record it holds, compared by reference. Results are read from the crafting hands, the
 * knapsack count, the record and the view. A card id of 0 marks a card that is used up, and
 * OnAreaCardChanged makes the open views look at their records again.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>The camp's card views over the shipped cards: plot texts, harvests, picks, animals, nets.</summary>
public sealed class CampCardViewTests : BoardTestBase
{
    private static CardData Plot(int i) => Save.RepositoryModel.Area.CampFarmLands[i];

    private static void Plant(int i, string name, float days, int units = 1)
    {
        // Set fills the existing record instead of putting a new one in the list, which keeps the
        // reference match in PlotView working. Durability comes afterwards, so the days asked for
        // replace whatever the new card brought.
        SaveDataUtil.Set(Plot(i), NewCard(name, count: units));
        Plot(i).Durability = days;
    }

    private FarmLandView PlotView(int i) => OnBoard<FarmLandView>().Single(v => ReferenceEquals(v.areaCard, Plot(i)));

    /// <summary>
    /// A null crop leaves the plot as the save starts it. For the other rows Durability is the
    /// number of days shown: until rotting for a ripe crop, until growing for a planted one, with a
    /// fraction such as 2.5 kept.
    /// </summary>
    public static TheoryData<string?, float, string, bool> PlotTexts => new()
    {
        { null, 0, CampCardTexts.WaitingToPlant, false },
        { "土豆", 2, "土豆\n<size=36>2天后腐烂</size>", true },
        { "种下的土豆", 3, "种下的土豆\n<size=36>3天后成长</size>", false },
        { "种下的玉米", 2.5f, "种下的玉米\n<size=36>2.5天后成长</size>", false },
    };

    [Theory]
    [MemberData(nameof(PlotTexts))]
    public void A_plot_reads_waiting_growing_or_ripe_and_a_ripe_crop_shines(string? crop, float days, string text, bool shines)
    {
        if (crop != null) Plant(0, crop, days);
        OpenCamp(AreaType.CampFontSide);
        var view = PlotView(0);
        Assert.Equal(text, view.txt_name!.Content);
        Assert.Equal(shines, view.obj_shine!.ActiveSelf);
        Assert.Equal(crop != null, view.img_farm!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 6)]
    public void Harvesting_a_ripe_stack_gives_it_to_the_knapsack_doubled_by_the_aura_and_the_plot_waits_again(int mod, int units)
    {
        Plant(1, "土豆", 2, units: 3);
        SetMod(AuraMod.DoubleCountFromPickablePlant, mod);
        OpenCamp(AreaType.CampFontSide);
        // The record may already hold a value, so the count is read before the tap and compared as
        // a difference.
        int achieved = Achieved(AchievementType.GetCardCountFromFarmLandInSurvival);

        int writes = WritesOf(() => Tap(PlotView(1).btn_onClick));

        Assert.Equal(units, CountOf("土豆"));
        Assert.Equal(achieved + units, Achieved(AchievementType.GetCardCountFromFarmLandInSurvival));
        Assert.Equal(AreaProxy.FarmLandCardName, CampCardTexts.RowName(Plot(1)));
        Assert.NotEqual(0ul, Plot(1).Id);
        Assert.Equal(CampCardTexts.WaitingToPlant, PlotView(1).txt_name!.Content);
        // The knapsack, the plot and the achievement all change in one tap, yet it must cost a
        // single write.
        Assert.Equal(1, writes);
        Assert.Equal(6, Save.RepositoryModel.Area.CampFarmLands.Count);
    }

    /// <summary>What the survivor's records of the achievements of a type hold.</summary>
    private static int Achieved(AchievementType type) => Registry.GetAchievementsOfType(type)
        .Sum(row => SaveDataModel.AchievementProxy!.AchievementFinder.TryGetValue(row.ID, out var record) ? record.Val : 0);

    [Fact]
    public void The_rules_never_harvest_a_ripe_crop_and_a_growing_or_empty_plot_goes_into_a_hand()
    {
        Plant(0, "土豆", 2);
        Plant(1, "种下的土豆", 3);
        OpenCamp(AreaType.CampFontSide);

        // This event is the rules' way in. It names the ripe crop's card, but the plot, the
        // knapsack and the hands must stay as they were.
        Send(EventConstant.TryAutoPutAreaCardToCraft, Registry.FindCard("土豆", "test"));
        Assert.Equal("土豆", CampCardTexts.RowName(Plot(0)));
        Assert.Equal(0, CountOf("土豆"));
        Assert.False(Table.CardIsInCrafting(Plot(0)));

        Tap(PlotView(1).btn_onClick);
        Assert.True(Table.CardIsInCrafting(Plot(1)));
        Assert.True(PlotView(1).obj_isFocusing!.ActiveSelf);
        Tap(PlotView(2).btn_onClick);
        Assert.True(Table.CardIsInCrafting(Plot(2)));
        Assert.False(PlotView(1).obj_isFocusing!.ActiveSelf);
    }

    [Fact]
    public void A_plot_whose_card_was_used_up_is_refilled_with_an_empty_plot_in_place()
    {
        OpenCamp(AreaType.CampFontSide);
        var record = Plot(2);
        // Id 0 marks the card as used up. The event then refills the same record object, which the
        // open view and the save both refer to; a new object would break that link.
        record.Id = 0;
        Send(EventConstant.OnAreaCardChanged);
        Assert.Same(record, Plot(2));
        Assert.NotEqual(0ul, record.Id);
        Assert.Equal(AreaProxy.FarmLandCardName, CampCardTexts.RowName(record));
        Assert.Equal(CampCardTexts.WaitingToPlant, PlotView(2).txt_name!.Content);
    }

    [Fact]
    public void A_permanent_structure_whose_card_is_gone_stays_on_the_board()
    {
        OpenCamp(AreaType.CampFontSide);
        var generator = OnBoard<PermanentCardView>().Single();
        // The same mark that refills a plot leaves a structure alone: its view stays open, but a
        // tap puts nothing into either hand.
        generator.areaCard!.Id = 0;
        Send(EventConstant.OnAreaCardChanged);
        Assert.True(generator.IsOpen);
        Tap(generator.btn_onClick);
        Assert.Equal(0ul, Table.CraftingCardAt(0).Id + Table.CraftingCardAt(1).Id);
    }

    // ---- wild cards ----

    private static WildCardData AddWild(string name, bool sea = false)
    {
        // The wild card is returned so a test can still change its stack or calmness before the
        // opening, and so WildView can match the view by its card.
        var wild = SaveDataModel.GeneratorProxy!.NewWild(-1, NewCard(name));
        (sea ? Save.RepositoryModel.Area.CampSeaWilds : Save.RepositoryModel.Area.CampLandWilds).Add(wild);
        return wild;
    }

    private WildsCardView WildView(WildCardData wild) => OnBoard<WildsCardView>().Single(v => ReferenceEquals(v.areaCard, wild.Card));

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 4)]
    public void A_plant_is_picked_with_a_tap_doubled_by_the_aura_and_its_view_closes(int mod, int units)
    {
        var berries = AddWild("野莓");
        berries.Card.StackingCount = 2;
        SetMod(AuraMod.DoubleCountFromPickablePlant, mod);
        OpenCamp(AreaType.CampBackSide);
        var view = WildView(berries);
        Assert.True(view.obj_pickable!.ActiveSelf);
        Assert.Equal("野莓", view.txt_cardName!.Content);

        int writes = WritesOf(() => Tap(view.btn_onClick));

        Assert.Equal(units, CountOf("野莓"));
        Assert.Equal(0ul, berries.Card.Id);
        Assert.False(view.IsOpen);
        Assert.Equal(1, writes);
    }

    [Fact]
    public void The_rules_never_pick_a_plant()
    {
        var herb = AddWild("草药");
        OpenCamp(AreaType.CampBackSide);
        Send(EventConstant.TryAutoPutAreaCardToCraft, herb.Card.SettingId);
        Assert.Equal(0, CountOf("草药"));
        Assert.True(WildView(herb).IsOpen);
        Assert.False(Table.CardIsInCrafting(herb.Card));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void An_animal_goes_into_a_hand_by_tap_or_by_the_rules_and_warns_when_about_to_run(int calmness, bool warns)
    {
        var hare = AddWild("野兔#活");
        Assert.NotNull(hare.Card.AsPrey);
        hare.Card.AsPrey!.Calmness = calmness;
        OpenCamp(AreaType.CampBackSide);
        var view = WildView(hare);
        Assert.False(view.obj_pickable!.ActiveSelf);
        Assert.Equal(warns, view.obj_escapeWarning!.ActiveSelf);

        Tap(view.btn_onClick);
        Assert.True(Table.CardIsInCrafting(hare.Card));
        Assert.Equal(0, CountOf("野兔#活"));
        // A second tap takes the animal back out, which leaves the hands free to show that the
        // rules can put it there too.
        Tap(view.btn_onClick);
        Assert.False(Table.CardIsInCrafting(hare.Card));
        Send(EventConstant.TryAutoPutAreaCardToCraft, hare.Card.SettingId);
        Assert.True(Table.CardIsInCrafting(hare.Card));
    }

    // ---- nets ----

    private static CardData Trap(int i) => Save.RepositoryModel.Area.CampTraps[i];

    private TrapView TrapViewOf(int i) => OnBoard<TrapView>().Single(v => ReferenceEquals(v.areaCard, Trap(i)));

    [Fact]
    public void An_empty_spot_a_net_and_a_net_with_a_catch_read_differently_and_only_the_catch_shines()
    {
        SaveDataUtil.Set(Trap(0), NewCard("渔网陷阱"));
        SaveDataUtil.Set(Trap(1), NewCard("渔网陷阱"));
        Trap(1).Slot = NewCard("螃蟹#死");
        // This stays -1 while the camp has at most two trap spots, which is checked below. With
        // both spots holding nets, the empty one is then made by clearing trap 0.
        var placeholder = Save.RepositoryModel.Area.CampTraps.Count > 2 ? 2 : -1;
        OpenCamp(AreaType.CampBackSide);

        Assert.Equal("渔网陷阱", TrapViewOf(0).txt_name!.Content);
        Assert.False(TrapViewOf(0).obj_shine!.ActiveSelf);
        Assert.Equal(CampCardTexts.CaughtPrefix + Registry.GetCardCombineName(Trap(1).Slot, true, false), TrapViewOf(1).txt_name!.Content);
        Assert.True(TrapViewOf(1).obj_shine!.ActiveSelf);
        Assert.True(TrapViewOf(1).img_trappedAnimal!.SceneObject.ActiveSelf);
        Assert.Equal(-1, placeholder);

        Trap(0).Id = 0;
        Send(EventConstant.OnAreaCardChanged);
        Assert.Equal(CampCardTexts.EmptyTrapText, TrapViewOf(0).txt_name!.Content);
    }

    [Fact]
    public void An_empty_net_goes_into_a_hand_and_the_rules_never_empty_a_net_with_a_catch()
    {
        SaveDataUtil.Set(Trap(1), NewCard("渔网陷阱"));
        Trap(1).Slot = NewCard("螃蟹#死");
        OpenCamp(AreaType.CampBackSide);

        Tap(TrapViewOf(0).btn_onClick);
        Assert.True(Table.CardIsInCrafting(Trap(0)));
        // The click is called directly with false, the case that stands for the rules, because a
        // real tap would empty the net.
        TrapViewOf(1).OnAreaCardClick(false);
        Assert.NotNull(Trap(1).Slot);
        Assert.Equal(0, CountOf("螃蟹#死"));
    }

    /// <summary>
    /// The roll is compared with a ruin rate of 10, edge included: 10 tears the net and 11 spares
    /// it. A torn net leaves an empty trap card, one rope and one popup request.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(10, true)]
    public void Emptying_a_net_gives_the_catch_and_the_net_tears_when_the_roll_falls_within_its_ruin_rate(int roll, bool torn)
    {
        SaveDataUtil.Set(Trap(0), NewCard("渔网陷阱"));
        Trap(0).Slot = NewCard("螃蟹#死");
        // The rate is pinned first, because the rows mean nothing with another value. It is looked
        // up for the live crab, although the net holds the dead one.
        Assert.Equal(10, Registry.GetTrapAndTargetCaptureRate("渔网陷阱", "螃蟹#活").RuinRate);
        OpenCamp(AreaType.CampBackSide);
        var rolls = PercentRolls.Install(roll);

        int writes = WritesOf(() => Tap(TrapViewOf(0).btn_onClick));

        Assert.Equal(1, rolls.Rolled);
        Assert.Equal(1, CountOf("螃蟹#死"));
        Assert.Null(Trap(0).Slot);
        Assert.Equal(torn ? AreaProxy.TrapCardName : "渔网陷阱", CampCardTexts.RowName(Trap(0)));
        Assert.Equal(torn ? 1 : 0, CountOf("绳子"));
        Assert.Equal(torn ? 1 : 0, Catalogue.CachePopupRequests);
        Assert.Equal(torn ? CampCardTexts.EmptyTrapText : "渔网陷阱", TrapViewOf(0).txt_name!.Content);
        Assert.Equal(1, writes);
    }
}
