/*
 * Exercises the inventory panel's filtering, ordering, scrolling and card taps on a real main
 * screen. OpenWith starts a run with chosen cards and opens that screen, after which a test taps
 * tabs, adds cards or sends events and reads the result from the panel's _packageDatas or from the
 * names in Shown. Card changes and mode switches only mark the panel for a rebuild, so those tests
 * run a frame before they look; a tab tap can be checked straight away. The run's repository and
 * table proxies are shared through SaveDataModel, so OpenWith must come first.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Play;

public sealed class CardPackagePanelTests : PlayScreenFixture
{
    private static RepositoryProxy Repository => SaveDataModel.RepositoryProxy!;

    /// <summary>
    /// The cards come as a function that is handed to NewRun, and the three frames let the panel
    /// fill its grid before a test reads it.
    /// </summary>
    private MainPanel OpenWith(Func<List<CardData>> cards)
    {
        NewRun(cards);
        var main = OpenMain();
        Frames(3);
        return main;
    }

    private static string NameOf(CardData card) => ZovManagerConfig.Instance.GetCardName(card.SettingId);

    [Fact]
    public void A_tab_tap_shows_only_its_kind_and_moves_the_chosen_marker_with_its_icon()
    {
        OpenWith(PlaySaves.MixedCards);
        var panel = Inventory;
        Assert.Equal(12, panel._packageDatas.Count);
        // The number in a tab's name is also its index in the chooser's _icons and _buttons. The
        // chosen tab's own button is hidden and the marker takes over its position and icon, so
        // tab 3 is gone while tab 0 is back.
        Tap(panel, "Tabs/btn_tab3");
        Assert.Equal(CardType.Food, panel.filtingCardType);
        // Both sides are sorted because this test is about which cards appear, not their order.
        Assert.Equal(new[] { "巧克力", "面包", "罐头肉", "蘑菇" }.OrderBy(n => n), Shown().OrderBy(n => n));
        var chooser = panel._cardTypeChoose!;
        Assert.Equal("食物", chooser.tmp_curChosenBtnName!.Content);
        Assert.False(Find<Button>(panel, "Tabs/btn_tab3").SceneObject.ActiveSelf);
        Assert.True(Find<Button>(panel, "Tabs/btn_tab0").SceneObject.ActiveSelf);
        Assert.Same(chooser._icons[3], chooser.img_chosenIcon!.Sprite);
        Assert.Equal(chooser._buttons[3].Transform.LocalPosition, chooser.trans_curChosenBtn!.LocalPosition);

        // Leaving one kind for another must replace the list, not narrow it: 4 tools appear
        // although food was chosen before.
        Tap(panel, "Tabs/btn_tab1");
        Assert.All(panel._packageDatas, c => Assert.Equal("Tool", ZovManagerConfig.Instance.ZovCardTable.GetDataByID(c.SettingId)!.type));
        Assert.Equal(4, panel._packageDatas.Count);
    }

    [Fact]
    public void A_burst_of_card_changes_in_one_frame_rebuilds_once_and_scrolls_back_to_the_top()
    {
        OpenWith(() => PlaySaves.ManyCards(60));
        var panel = Inventory;
        var scroll = panel.GridView!.Scroll!;
        // Starting far down the list makes the return to the top visible.
        scroll.Offset = new Vector2(0, 900);
        int before = panel.RebuildCount;
        // The fifty events collapse into one rebuild at the next frame. The frame after that must
        // add none, which shows that the request was cleared.
        for (int i = 0; i < 50; i++) Send(EventConstant.RefreshOnCardChangedInPlayer);
        Frames(1);
        Assert.Equal(before + 1, panel.RebuildCount);
        Frames(1);
        Assert.Equal(before + 1, panel.RebuildCount);
        // Thirty frames of 0.01 give the scroll 0.3 seconds to glide back to zero.
        Frames(30, 0.01f);
        Assert.Equal(0f, scroll.Offset.Y, 1);
    }

    [Fact]
    public void An_added_card_of_a_hidden_kind_switches_the_tab_but_all_cards_and_kinds_without_a_tab_do_not()
    {
        OpenWith(PlaySaves.MixedCards);
        var panel = Inventory;
        Tap(panel, "Tabs/btn_tab1");
        // Nothing is sent and no frame passes before the check, so the switch to the food tab has
        // to happen inside this call.
        Repository.AddCard_PlayerKnapsack(Card("苹果", 1), new Vector2(RepositoryProxy.NoPosition, 0), true, CardChannel.None, false);
        Assert.Equal(CardType.Food, panel.filtingCardType);

        // This card's kind has no tab to switch to, so the food tab stays.
        Repository.AddCard_PlayerKnapsack(Card("发电机", 1), new Vector2(RepositoryProxy.NoPosition, 0), true, CardChannel.None, false);
        Assert.Equal(CardType.Food, panel.filtingCardType);

        // Under the all tab a new card is already visible, so there is no reason to switch.
        Tap(panel, "Tabs/btn_tab0");
        Repository.AddCard_PlayerKnapsack(Card("撬棍", 1), new Vector2(RepositoryProxy.NoPosition, 0), true, CardChannel.None, false);
        Assert.Equal(CardTypeTabs.All, panel.filtingCardType);
    }

    [Fact]
    public void Three_cards_added_in_a_row_come_first_newest_first_under_all_and_a_fourth_pushes_the_oldest_out()
    {
        OpenWith(PlaySaves.MixedCards);
        var panel = Inventory;
        // These cards are added without their own refresh, which is why the test sends one
        // afterwards. The last name added, 钉子, must lead.
        foreach (var name in new[] { "汽油", "绳子", "钉子" }) Repository.AddCard_PlayerKnapsack(Card(name, 1), false, CardChannel.None, false);
        Send(EventConstant.RefreshOnCardChangedInPlayer);
        Frames(1);
        Assert.Equal(new[] { "钉子", "绳子", "汽油" }, Shown().Take(3));

        // The recent list holds three, so 胶带 enters at the front and 汽油, the oldest, falls out.
        Repository.AddCard_PlayerKnapsack(Card("胶带", 1), false, CardChannel.None, false);
        Send(EventConstant.RefreshOnCardChangedInPlayer);
        Frames(1);
        Assert.Equal(new[] { "胶带", "钉子", "绳子" }, Shown().Take(3));

        // A kind tab ignores recency and keeps the cards in order of their setting id.
        Tap(panel, "Tabs/btn_tab2");
        var materials = Shown();
        Assert.Equal(materials.OrderBy(n => ZovManagerConfig.Instance.FindCard(n, "test")), materials);

        // Once the recent list is emptied, 胶带 returns to its ordinary place and no longer leads.
        Send(EventConstant.CardKnapsack_ClearRecentCards);
        Tap(panel, "Tabs/btn_tab0");
        Assert.NotEqual("胶带", Shown()[0]);
    }

    [Fact]
    public void A_card_hidden_by_the_tab_loses_its_pending_flight_and_shows_without_one_later()
    {
        OpenWith(PlaySaves.MixedCards);
        var panel = Inventory;
        Tap(panel, "Tabs/btn_tab1");
        var apple = Card("苹果", 1);
        // The start position is stored on the card as the text "300,400". The tool tab stays
        // chosen, so the next rebuild hides the apple and must wipe that text, or the card would
        // fly in much later when the food tab is opened.
        Repository.AddCard_PlayerKnapsack(apple, new Vector2(300, 400), false, CardChannel.None, false);
        // Single also relies on the opening cards holding no apple of their own.
        var entry = Repository.PlayerKnapsackCards.Single(c => c.SettingId == apple.SettingId);
        Assert.Equal("300,400", entry.FlyFromPos);
        Send(EventConstant.RefreshOnCardChangedInPlayer);
        Frames(1);
        Assert.Equal("", entry.FlyFromPos);
        Tap(panel, "Tabs/btn_tab3");
        Frames(3);
        Assert.DoesNotContain(CatalogueNames.CardViewFlying, OpenOn(UIParentType.Hint));
    }

    [Fact]
    public void The_refinery_mode_shows_refineable_cards_and_returned_results_until_it_is_switched_again()
    {
        OpenWith(() => { var cards = PlaySaves.MixedCards(); cards.Add(Card("原油", 2)); return cards; });
        var panel = Inventory;
        Send(EventConstant.CardKnapsack_FilterByRefineTable, true);
        Frames(1);
        Assert.Equal(new[] { "原油" }, Shown());
        int wood = ZovManagerConfig.Instance.FindCard("木头", "test");
        // Sending the same id twice must leave one entry, since the list works as a set.
        Send(EventConstant.CardKnapsack_WhiteNameList, wood);
        Send(EventConstant.CardKnapsack_WhiteNameList, wood);
        Assert.Single(panel._whiteNameList);
        Send(EventConstant.RefreshOnCardChangedInPlayer);
        Frames(1);
        Assert.Equal(new[] { "原油", "木头" }.OrderBy(n => n), Shown().OrderBy(n => n));
        // Switching the mode on again empties the white list, so 木头 disappears although the mode
        // itself has not changed.
        Send(EventConstant.CardKnapsack_FilterByRefineTable, true);
        Frames(1);
        Assert.Equal(new[] { "原油" }, Shown());
        Send(EventConstant.CardKnapsack_FilterByRefineTable, false);
        Frames(1);
        // The 12 mixed cards and the added 原油 make 13.
        Assert.Equal(13, Shown().Count);
    }

    [Fact]
    public void The_bench_modes_show_weapons_only_or_the_cards_the_workbench_takes_and_a_white_list_only_counts_in_a_mode()
    {
        OpenWith(PlaySaves.MixedCards);
        var panel = Inventory;
        // No bench mode is on yet, so the id is ignored rather than saved for the next mode.
        Send(EventConstant.CardKnapsack_WhiteNameList, ZovManagerConfig.Instance.FindCard("木头", "test"));
        Assert.Empty(panel._whiteNameList);
        Send(EventConstant.CardKnapsack_FilterByModificationTable, true);
        Frames(1);
        Assert.Equal(new[] { "棒球棍", "沙漠之鹰", "斧头" }.OrderBy(n => n), Shown().OrderBy(n => n));
        Send(EventConstant.CardKnapsack_FilterByModificationTable, false);
        Send(EventConstant.CardKnapsack_FilterByCraftTable, true);
        Frames(1);
        Assert.All(panel._packageDatas, c => Assert.True(ZovManagerConfig.Instance.CraftIsAllowOnTable(c.SettingId)));
    }

    [Fact]
    public void A_tap_on_a_card_puts_one_unit_into_a_hand_and_a_tap_on_a_vanished_card_is_refused_with_a_shake()
    {
        OpenWith(PlaySaves.MixedCards);
        var panel = Inventory;
        var cell = panel.GridView!.VisibleCells.Select(c => (CardCell)c.CellLogic!).First(c => NameOf(c._cellData) == "巧克力");
        // One unit moves to a hand and 5 stay in the knapsack. The accepted tap must not shake the
        // cell.
        cell._button!.Press();
        var hands = SaveDataModel.TableProxy!.CraftingCards;
        Assert.Contains(hands, h => h.Id != 0 && NameOf(h) == "巧克力");
        Assert.Equal(5, Repository.GetCardTotalCount(cell._cellData.SettingId, false));
        Assert.False(cell._cellShower!.IsShaking);

        Frames(1);
        var other = panel.GridView.VisibleCells.Select(c => (CardCell)c.CellLogic!).First(c => NameOf(c._cellData) == "罐头肉");
        Frames(3);
        // An id of 0 marks a card that no longer exists, while the cell still draws it. The tap is
        // then answered with a shake and a banner.
        other._cellData.Id = 0;
        other._button!.Press();
        Assert.True(other._cellShower!.IsShaking);
        Assert.Contains(BannerTipView.TemplateName, OpenOn(UIParentType.Hint));
    }

    [Fact]
    public void The_grid_scrolls_with_the_wheel_and_by_dragging_and_a_drag_is_not_a_tap()
    {
        OpenWith(() => PlaySaves.ManyCards(60));
        Frames(100);
        var scroll = Inventory.GridView!.Scroll!;
        var at = new Vector2(260, 1080 - 500);
        InputState.SetPointer(at, false);
        // A negative wheel step moves down the list, so -3 adds three times the sensitivity to the
        // offset.
        InputState.AddWheel(-3);
        Frames(1);
        float wheeled = scroll.Offset.Y;
        Assert.Equal(3 * scroll.ScrollSensitivity, wheeled, 1);

        // The press gets a frame of its own before the pointer moves, so that the drag has a
        // starting point.
        InputState.SetPointer(at, true);
        Frames(1);
        // Ten steps of 20 move the pointer by 200. The check asks for more than 150, which leaves
        // room for movement spent before the drag takes hold.
        for (int i = 1; i <= 10; i++)
        {
            InputState.SetPointer(at + new Vector2(0, i * 20), true);
            Frames(1);
        }
        InputState.SetPointer(at + new Vector2(0, 200), false);
        Frames(1);
        Assert.True(scroll.Offset.Y > wheeled + 150, $"dragged to {scroll.Offset.Y}");
        // Id 0 means an empty hand: releasing after a drag must not count as a tap on the card
        // below.
        Assert.All(SaveDataModel.TableProxy!.CraftingCards, h => Assert.Equal(0ul, h.Id));
        // Only the cells in view exist, 12 to 18 of them for 60 cards.
        Assert.InRange(Inventory.GridView.VisibleCells.Count, 12, 18);
    }

    [Fact]
    public void The_grid_lays_out_again_every_frame_while_its_layout_timer_runs_and_a_collection_mask_shows_its_notice()
    {
        OpenWith(PlaySaves.MixedCards);
        var panel = Inventory;
        // The timer starts at 0.5 and loses 30 × 0.01 = 0.3, which leaves 0.2; the second batch of
        // frames takes it to zero or below.
        Send(EventConstant.ForceRefreshPlayerCardLayout, 0.5f);
        Frames(30, 0.01f);
        Assert.Equal(0.2f, panel._playerLayoutRefreshTimer, 3);
        Frames(30, 0.01f);
        Assert.True(panel._playerLayoutRefreshTimer <= 0f);
        Assert.False(panel.obj_collectionIsComing!.ActiveSelf);
        // The filter is set directly here, and it shows a notice in place of cards.
        panel.OnFilterChosen(CardType.Collection);
        Assert.True(panel.obj_collectionIsComing.ActiveSelf);
        Assert.Empty(panel._packageDatas);
    }
}
