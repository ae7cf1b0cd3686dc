/*
 * Checks the chooser that sits under Root.trans_top and moves between the two sides of the camp.
 * Each case prepares the save, opens one side, and reads the chooser's objects, whose dots tell
 * what waits on the side not shown. A switch goes from a button or the SwitchToArea event to a new
 * opening of the board, which also brings a chooser for the new side. For that reason the tests
 * look the chooser up again after a switch instead of keeping it.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>The camp side chooser: which side is lit, the switches, and the two red dots, worked out whenever it opens.</summary>
public sealed class CampChooserTests : BoardTestBase
{
    private CampAreaChoosePanel Chooser() => ViewsUnder<CampAreaChoosePanel>(Root.trans_top).Single();

    private static void Wild(string name, bool sea, bool picked = false)
    {
        var card = NewCard(name);
        // Id 0 marks the card as picked. The entry still goes into the list, so the dot has to
        // look at the card and not at the number of entries.
        if (picked) card.Id = 0;
        (sea ? Save.RepositoryModel.Area.CampSeaWilds : Save.RepositoryModel.Area.CampLandWilds)
            .Add(SaveDataModel.GeneratorProxy!.NewWild(-1, card));
    }

    private static void Net(bool withCatch)
    {
        var trap = Save.RepositoryModel.Area.CampTraps[0];
        SaveDataUtil.Set(trap, NewCard("渔网陷阱"));
        if (withCatch) trap.Slot = NewCard("螃蟹#死");
    }

    /// <summary>
    /// The text of a row chooses the setup and, by its ending, whether the yard counts as visited.
    /// A live animal or an empty net is nothing to pick, so neither lights the dot.
    /// </summary>
    public static TheoryData<string, bool> BackYardCases => new()
    {
        { "nothing", false },
        { "plant", true },
        { "plant, yard visited", false },
        { "picked plant", false },
        { "animal", false },
        { "sea plant", true },
        { "net", false },
        { "net with a catch", true },
        { "net with a catch, yard visited", false },
    };

    [Theory]
    [MemberData(nameof(BackYardCases))]
    public void The_dot_towards_the_back_yard_shows_what_waits_there_until_it_is_visited(string yard, bool dot)
    {
        switch (yard)
        {
            case "plant": case "plant, yard visited": Wild("野莓", sea: false); break;
            case "picked plant": Wild("野莓", sea: false, picked: true); break;
            case "animal": Wild("野兔#活", sea: false); break;
            case "sea plant": Wild("漂流木", sea: true); break;
            case "net": Net(withCatch: false); break;
            case "net with a catch": case "net with a catch, yard visited": Net(withCatch: true); break;
        }
        Area.CampBackArea.HasBeenMet = yard.EndsWith("visited");

        OpenCamp(AreaType.CampFontSide);

        Assert.Equal(dot, Chooser().obj_existAnyPicks!.ActiveSelf);
        Assert.False(Chooser().obj_existAnyRefines!.ActiveSelf);
    }

    public static TheoryData<string, bool> FrontCases => new()
    {
        { "nothing", false },
        { "refine done", true },
        { "refine running", false },
        { "ripe crop", true },
        { "growing crop", false },
        { "empty plot", false },
    };

    [Theory]
    [MemberData(nameof(FrontCases))]
    public void The_dot_towards_the_front_shows_a_finished_refine_or_a_crop_that_grows_no_further(string front, bool dot)
    {
        var plot = Save.RepositoryModel.Area.CampFarmLands[0];
        // The rows "nothing" and "empty plot" have no case here and run on the plot as the save
        // starts it.
        switch (front)
        {
            case "refine done": Table.SetRefineProcess(24, 24); break;
            case "refine running": Table.SetRefineProcess(10, 24); break;
            case "ripe crop": SaveDataUtil.Set(plot, NewCard("土豆")); break;
            case "growing crop": SaveDataUtil.Set(plot, NewCard("种下的土豆")); break;
        }
        // A plant waits in the yard in every row, so the last check shows that the dot is off
        // because of the side shown and not for want of something to pick.
        Wild("野莓", sea: false);

        OpenCamp(AreaType.CampBackSide);

        Assert.Equal(dot, Chooser().obj_existAnyRefines!.ActiveSelf);
        // The yard is the side shown: its own dot is off.
        Assert.False(Chooser().obj_existAnyPicks!.ActiveSelf);
    }

    [Theory]
    [InlineData(AreaType.CampFontSide)]
    [InlineData(AreaType.CampBackSide)]
    public void The_side_shown_is_lit_and_the_other_is_the_way_there(AreaType side)
    {
        OpenCamp(side);
        var chooser = Chooser();
        bool front = side == AreaType.CampFontSide;
        Assert.Equal(front, chooser.obj_isFont!.ActiveSelf);
        Assert.Equal(front, chooser.btn_toBack!.SceneObject.ActiveSelf);
        Assert.Equal(!front, chooser.obj_isBack!.ActiveSelf);
        Assert.Equal(!front, chooser.btn_toFont!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_buttons_switch_sides_after_the_bars_empty_their_hands()
    {
        int clears = 0, opens = 0;
        EventManager.BindEvent(EventConstant.CraftPanel_ClearCraft, _ => clears++);
        EventManager.BindEvent(EventConstant.AreaPanel_OnCraftAndDescriptionOpenOrClose, _ => opens++);
        OpenCamp(AreaType.CampFontSide);
        // The first opening sends events as well, so the counters restart before the taps.
        opens = clears = 0;

        Tap(Chooser().btn_toBack);
        Assert.Equal(AreaType.CampBackSide, OnBoard<AreaPanel_Camp>().Single()._areaType);
        Assert.Equal(AreaType.CampBackSide, Chooser().areaType);
        Assert.Equal(1, opens);
        // The number of clears is left open, as both the switch and the closing of the old board
        // may send one; the opening count is exact.
        Assert.True(clears >= 1);

        Tap(Chooser().btn_toFont);
        Assert.Equal(AreaType.CampFontSide, OnBoard<AreaPanel_Camp>().Single()._areaType);
        Assert.Equal(2, opens);
    }

    [Fact]
    public void The_side_shown_opens_again_only_when_the_day_transition_forces_it()
    {
        int opens = 0;
        EventManager.BindEvent(EventConstant.AreaPanel_OnCraftAndDescriptionOpenOrClose, _ => opens++);
        OpenCamp(AreaType.CampFontSide);
        opens = 0;

        // Both ways in, the direct call and the event, ignore a request for the side already shown
        // when the last argument is false.
        Chooser().OpenArea(AreaType.CampFontSide, false);
        Send(EventConstant.SwitchToArea, AreaType.CampFontSide, false);
        Assert.Equal(0, opens);

        // With true the same side opens again; the next call shows that moving to the other side
        // needs no forcing.
        Send(EventConstant.SwitchToArea, AreaType.CampFontSide, true);
        Assert.Equal(1, opens);
        Send(EventConstant.SwitchToArea, AreaType.CampBackSide, false);
        Assert.Equal(AreaType.CampBackSide, OnBoard<AreaPanel_Camp>().Single()._areaType);
    }

    [Fact]
    public void After_a_switch_the_new_chooser_shows_the_dots_of_its_side()
    {
        Wild("野莓", sea: false);
        // Both sides have something waiting, so the dots can differ between the checks through the
        // side shown or the visit alone.
        Table.SetRefineProcess(24, 24);
        OpenCamp(AreaType.CampFontSide);
        Assert.True(Chooser().obj_existAnyPicks!.ActiveSelf);

        Tap(Chooser().btn_toBack);
        Assert.True(Chooser().obj_existAnyRefines!.ActiveSelf);
        Assert.False(Chooser().obj_existAnyPicks!.ActiveSelf);

        // The yard is visited now: back on the front side its dot stays off.
        Tap(Chooser().btn_toFont);
        Assert.False(Chooser().obj_existAnyPicks!.ActiveSelf);
    }
}
