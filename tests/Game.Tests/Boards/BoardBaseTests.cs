/*
 * Drives boards through events and button taps, then reads back which views stay tracked, where
 * the focus frame stands and what the hands show. The tracking tests open a probe board whose
 * views record the clicks and refreshes that reach them, while the others mostly open a real camp
 * side. Tests that alter a card directly follow it with an event, and the assertions read the
 * views after that. Throughout, a card Id of 0 means an empty hand or a card that is gone, and a
 * hand's slot number indexes both the table's crafting cards and the survivor's hand views.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Boards;

/// <summary>The board base: the views it tracks, its fan-outs and the automatic put, the emptied hands on opening, the
/// focus frame, and the held cards with their unit images.</summary>
public sealed class BoardBaseTests : BoardTestBase
{
    public BoardBaseTests()
    {
        ProbeBoard.Register();
        ProbeCardView.Register();
    }

    /// <summary>
    /// Each card becomes one opening argument of the board. A refused opening throws here, so a
    /// test does not fail later on a null board.
    /// </summary>
    private ProbeBoard OpenProbes(params CardData[] cards) =>
        UI.OpenUI<ProbeBoard>(ProbeBoard.TemplateName, Root.trans_bottom, cards.Cast<object>().ToArray())
        ?? throw new InvalidOperationException("probe board did not open");

    [Theory]
    [InlineData(AreaType.CampFontSide)]
    [InlineData(AreaType.CampBackSide)]
    public void Every_camp_side_opens_with_both_hands_returned(AreaType side)
    {
        // The first opening only sets the scene. The hands are filled while this board stands, and
        // it is the second opening that has to empty them.
        OpenCamp(side);
        Give("柴油", 2);
        var fuel = Repository.FindCard(Registry.FindCard("柴油", "test"))!;
        Assert.True(Repository.AddCard_Crafting(fuel, Vector2.Zero));
        // An area card of the side in the other hand: the felling spot behind, the generator in front.
        var structure = side == AreaType.CampBackSide ? Area.CampBackArea.PermanentCards[0] : Area.CampFontArea.PermanentCards[0];
        Assert.True(Repository.AddCard_Crafting(structure, Vector2.Zero));

        OpenCamp(side);

        Assert.Equal(0ul, Table.CraftingCardAt(0).Id);
        Assert.Equal(0ul, Table.CraftingCardAt(1).Id);
        // CountOf leaves held cards out (another test reads 0 while the single unit is in a hand),
        // so a total of 2 shows that the fuel really came back.
        Assert.Equal(2, CountOf("柴油"));
        // Emptying a hand must clear the hand's entry without wiping the structure itself, which
        // would show as Id 0.
        Assert.NotEqual(0ul, structure.Id);
        Assert.Empty(FocusFrames());
    }

    [Fact]
    public void The_board_tracks_its_views_in_opening_order_and_lets_a_closed_one_go()
    {
        var a = NewCard("木头");
        var b = NewCard("绳子");
        var board = OpenProbes(a, b);
        var probes = OnBoard<ProbeCardView>();
        // The left side comes from walking the hierarchy and the right from the board's own list,
        // so equality checks both the members and their order.
        Assert.Equal(probes, board._AreaCards.Cast<ProbeCardView>());

        probes[0].Close();
        Assert.Equal(new[] { probes[1] }, board._AreaCards.Cast<ProbeCardView>());
        board.Close();
        Assert.Empty(board._AreaCards);
    }

    [Fact]
    public void The_automatic_put_takes_the_first_view_of_the_row_only_and_as_the_rules_not_the_player()
    {
        var board = OpenProbes(NewCard("木头"), NewCard("绳子"), NewCard("木头"));
        var probes = OnBoard<ProbeCardView>();

        Send(EventConstant.TryAutoPutAreaCardToCraft, Registry.FindCard("木头", "test"));

        // The first and third views show the same row, yet only the first gets a click. The
        // recorded false marks it as made by the rules rather than by the player.
        Assert.Equal(new[] { false }, probes[0].Clicks);
        Assert.Empty(probes[1].Clicks);
        Assert.Empty(probes[2].Clicks);
        // A view whose card is gone has row id 0 and never matches.
        Send(EventConstant.TryAutoPutAreaCardToCraft, 0);
        Assert.Single(probes[0].Clicks);
        Assert.Equal(3, board._AreaCards.Count);
    }

    [Fact]
    public void A_fan_out_reaches_every_view_even_when_one_closes_itself_during_it()
    {
        var gone = NewCard("绳子");
        var board = OpenProbes(NewCard("木头"), gone, NewCard("漂流木"));
        var probes = OnBoard<ProbeCardView>();
        // The card goes while its view is still open and tracked, so the middle view closes itself
        // in the midst of the next fan-out.
        gone.Id = 0;

        Send(EventConstant.OnAreaCardChanged);

        // The third view is the one at risk: if the closing view shifted the list under the
        // running loop, it would be skipped and its count would lag behind the others.
        Assert.Equal(new[] { 2, 2, 2 }, probes.Select(p => p.Refreshes));
        Assert.Equal(new[] { probes[0], probes[2] }, board._AreaCards.Cast<ProbeCardView>());
        Assert.False(probes[1].IsOpen);
        Send(EventConstant.OnAreaCardFocus);
        Send(EventConstant.OnPlayerHandingCardChanged);
        Assert.Equal(new[] { 3, 3 }, new[] { probes[0], probes[2] }.Select(p => p.Focuses));
        Assert.Equal(new[] { 1, 1 }, new[] { probes[0], probes[2] }.Select(p => p.HandChanges));
    }

    [Fact]
    public void A_view_whose_card_is_gone_at_opening_closes_and_is_never_tracked()
    {
        var gone = NewCard("绳子");
        // Here the Id is cleared before the board opens, so the view has to drop out during its
        // own opening and not on a later event.
        gone.Id = 0;
        var board = OpenProbes(NewCard("木头"), gone);
        Assert.Single(board._AreaCards);
        Assert.Single(OnBoard<ProbeCardView>());
    }

    [Fact]
    public void A_tapped_structure_lies_in_a_hand_under_a_focus_frame_that_answers_where_crafts_happen()
    {
        OpenCamp(AreaType.CampFontSide);
        var generator = OnBoard<PermanentCardView>().Single();

        Tap(generator.btn_onClick);

        Assert.True(Table.CardIsInCrafting(generator.areaCard!));
        var frame = FocusFrames().Single();
        Assert.Equal(generator.Transform.Position.X, frame.Transform.Position.X, 0.01f);
        Assert.Equal(generator.Transform.Position.Y, frame.Transform.Position.Y, 0.01f);
        // The message doubles as a query: its reply carries the frame's position as value 0. With
        // no frame open nobody replies and the result is null, as the end of this test checks.
        var answer = EventManager.SendMassage(EventConstant.FocusCardView_GetPos);
        Assert.Equal(new Vector2(frame.Transform.Position.X, frame.Transform.Position.Y), answer!.GetValue<Vector2>(0));

        // The same button toggles: a second tap takes the structure out of the hand and the frame
        // goes with it.
        Tap(generator.btn_onClick);
        Assert.False(Table.CardIsInCrafting(generator.areaCard!));
        Assert.Empty(FocusFrames());
        Assert.Null(EventManager.SendMassage(EventConstant.FocusCardView_GetPos));
    }

    [Fact]
    public void A_second_area_card_takes_the_place_of_the_first_and_the_frame_moves_with_it()
    {
        OpenCamp(AreaType.CampFontSide);
        var generator = OnBoard<PermanentCardView>().Single();
        var plot = OnBoard<FarmLandView>()[0];

        Tap(generator.btn_onClick);
        // The generator is not tapped off first, so putting the plot in a hand must itself release
        // the generator and leave a single frame.
        Tap(plot.btn_onClick);

        Assert.False(Table.CardIsInCrafting(generator.areaCard!));
        Assert.True(Table.CardIsInCrafting(plot.areaCard!));
        var frame = FocusFrames().Single();
        Assert.Equal(plot.Transform.Position.X, frame.Transform.Position.X, 0.01f);
        Assert.True(plot.obj_isFocusing!.ActiveSelf);
    }

    [Fact]
    public void The_focus_frame_slides_to_a_local_x_in_the_given_time()
    {
        OpenCamp(AreaType.CampFontSide);
        Tap(OnBoard<PermanentCardView>().Single().btn_onClick);
        var frame = FocusFrames().Single();

        Send(EventConstant.FocusCardView_DoLocalMoveX, 300f, 0.5f);
        // Six steps of 0.1 seconds run past the 0.5 second slide, so the frame is read at rest.
        Seconds(0.6f);

        Assert.Equal(300f, frame.Transform.LocalPosition.X, 0.5f);
    }

    // ---- held cards ----

    private SurvivalRoleView Survivor() => OnBoard<SurvivalRoleView>().Single();

    /// <summary>A player card put into hand 0 as the rules put it there, shown by the survivor on the open board.</summary>
    private CardData Hold(string name, int units, string flyFrom = "")
    {
        var card = NewCard(name, CardPackageType.Player);
        card.StackingCount = units;
        card.FlyFromPos = flyFrom;
        // The table's hand is filled before the table and the board are notified. The method
        // returns the table's hand card and not the local one, so a test that later changes Id or
        // Slot on it works on the card the table holds.
        SaveDataUtil.Set(Table.CraftingCardAt(0), card);
        Table.OnCardToCraftChanged();
        Send(EventConstant.RefreshOnCardAddedToCraft, Table.CraftingCardAt(0), 0, false);
        return Table.CraftingCardAt(0);
    }

    [Fact]
    public void A_held_stack_of_three_shows_three_units_fanned_six_model_units_apart()
    {
        OpenCamp(AreaType.CampFontSide);
        Hold("柴油", 3);

        var hand = Survivor()._handedCardFinder[0]!;
        Assert.Equal(3, hand.curStackingNum);
        // Each unit stands at its index times 6 upwards, so three units give 0, 6 and 12, with no
        // sideways shift.
        Assert.Equal(new[] { 0f, 6f, 12f }, hand._cardImages.Select(i => i.Transform.LocalPosition.Y));
        Assert.All(hand._cardImages, i => Assert.Equal(0f, i.Transform.LocalPosition.X));
        Assert.Equal(new[] { 0, 1, 2 }, hand._cardImages.Select(i => i._index));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_held_card_takes_the_transform_of_the_hand_it_is_drawn_in(int slot, bool rightHand)
    {
        Assert.Equal(rightHand, HandSlots.IsRightHand(slot));
        Assert.Equal(rightHand, HandSlots.RestPosition(slot).X > 0);
        OpenCamp(AreaType.CampFontSide);
        var card = NewCard("柴油", CardPackageType.Player);
        // Hold serves hand 0 only, so the slot under test is filled directly. Slot 0 must rest at
        // an x of zero or less, slot 1 at a positive x.
        SaveDataUtil.Set(Table.CraftingCardAt(slot), card);
        Send(EventConstant.RefreshOnCardAddedToCraft, Table.CraftingCardAt(slot), slot, false);
        Send(EventConstant.RoleView_OnCraftChanged);

        var hand = Survivor()._handedCardFinder[slot]!;
        Assert.Equal(rightHand, hand._cardImages.Single()._isRightHand);
        Assert.Equal(HandSlots.RestPosition(slot), hand.Transform.LocalPosition);
    }

    [Fact]
    public void A_card_that_arrives_with_a_fly_from_position_flies_in_once_and_shows_when_it_lands()
    {
        OpenCamp(AreaType.CampFontSide);
        var held = Hold("柴油", 1, "100,200");

        var flight = Links.Flights.Single();
        Assert.Equal(new Vector2(100, 200), flight.From);
        var handPos = EventManager.SendMassage(EventConstant.GetRoleHandPos)!.GetValue<Vector2>(0);
        Assert.Equal(handPos, flight.To);
        // What flies is a separate card with its own Id, so the held card stays in the hand
        // meanwhile. Its fly-from text is emptied, which keeps a rebuilt hand from starting a
        // second flight.
        Assert.NotEqual(held.Id, flight.Card.Id);
        Assert.Equal("", held.FlyFromPos);
        var image = Survivor()._handedCardFinder[0]!._cardImages.Single();
        Assert.Equal(0f, image.img!.Alpha);
        // The landing falls between the two readings: the unit is still hidden after 0.4 seconds
        // and fully visible after 0.6.
        Seconds(0.4f);
        Assert.Equal(0f, image.img!.Alpha);
        Seconds(0.2f);
        Assert.Equal(1f, image.img!.Alpha);

        // The hand rebuilt (20008) shows the card at once: it has landed already.
        Send(EventConstant.CraftingCardView_CheckClose);
        Assert.Single(Links.Flights);
        Assert.Equal(1f, Survivor()._handedCardFinder[0]!._cardImages.Single().img!.Alpha);
    }

    [Fact]
    public void Without_a_survivor_to_fly_to_the_unit_shows_at_once()
    {
        var card = NewCard("柴油", CardPackageType.Player);
        card.FlyFromPos = "100,200";
        // The hand view is opened alone, with no camp board and so no survivor. The unit must not
        // stay hidden waiting for a flight that cannot start.
        var hand = BoardViews.Open<HandedCardView>(Root.trans_bottom, card, 0)!;
        Assert.Empty(Links.Flights);
        Assert.Equal(1f, hand._cardImages.Single().img!.Alpha);
    }

    [Fact]
    public void Tapping_a_held_card_sends_it_back_to_the_knapsack_and_the_survivor_closes_the_hand()
    {
        OpenCamp(AreaType.CampFontSide);
        Give("柴油", 1);
        // AddCard_Crafting puts this card in hand 1, unlike Hold, which writes hand 0; hence the
        // index 1 below.
        Assert.True(Repository.AddCard_Crafting(Repository.FindCard(Registry.FindCard("柴油", "test"))!, Vector2.Zero));
        var survivor = Survivor();
        var hand = survivor._handedCardFinder[1]!;
        Assert.Equal(0, CountOf("柴油"));

        Tap(hand.btn_click);

        Assert.Equal(1, CountOf("柴油"));
        Assert.Equal(0ul, Table.CraftingCardAt(1).Id);
        Assert.Null(survivor._handedCardFinder[1]);
        Assert.Empty(ViewsUnder<HandedCardView>(survivor.trans_hands));
    }

    [Fact]
    public void A_used_up_card_closes_its_hand_and_a_loaded_card_keeps_its_images_on_the_check()
    {
        OpenCamp(AreaType.CampFontSide);
        var held = Hold("柴油", 2);
        var hand = Survivor()._handedCardFinder[0]!;
        // ToList takes a snapshot. Comparing the live list with itself would pass even if the
        // images had been rebuilt.
        var before = hand._cardImages.ToList();

        held.Slot = NewCard("木头", CardPackageType.Player);
        Send(EventConstant.CraftingCardView_CheckClose);
        Assert.Equal(before, hand._cardImages);

        // Clearing the Id is what makes the card used up. The same check event that left the
        // loaded card's images alone now removes the hand from the survivor's finder.
        held.Id = 0;
        Send(EventConstant.CraftingCardView_CheckClose);
        Assert.Null(Survivor()._handedCardFinder[0]);
    }
}
