/*
 * Drives the collection screens through their real buttons and reads back texts, visibility,
 * balances and saved state. Widget finds a button by its path in the panel, Treasure and OpenSale
 * prepare a card and its sale, and Centre, PreviewOf and AssertNoOverlap serve the grid tests.
 * Saved state has to be prepared before a panel opens, since the expected texts are those shown on
 * opening. After presses that rebuild content, a few frames are stepped before the result is read.
 */
using System.Numerics;
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Profile;

/// <summary>The offline reward, the card book, the treasure collection and the grid prototype, opened and tapped.</summary>
public sealed class CollectionPanelTests : ProfileScreenTestBase
{
    /// <summary>
    /// Throws with the path in the message, so a moved or renamed node in a template is named
    /// instead of ending in a null reference.
    /// </summary>
    private static Button Widget(UIBase panel, string path) =>
        panel.Transform.Find(path)?.SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException(path + " is no button");

    private static long Now()
    {
        long now = 0;
        // The time arrives through a callback. The check below makes sure it has already run, as a
        // stamp of 0 would make the time away meaningless.
        CoreTimeUtil.SearchTimeStamp(s => now = s);
        Assert.True(now > 0);
        return now;
    }

    // minutes away -> duration, total, reward settled
    [Theory]
    [InlineData(0, "0分钟", "0", 0L)]
    [InlineData(59, "59分钟", "59", 59L)]
    [InlineData(600, "600分钟", "600", 600L)]
    public void The_offline_reward_shows_the_minutes_away_and_settles_them_once(int minutes, string duration, string total, long settled)
    {
        var time = Root.PublicModel.ImportantTime;
        (time.CurSettledMinutes, time.SettledOfflineDiamondReward) = (0, 0);
        // The stamp is in milliseconds: 59 minutes away is 59 × 60,000 = 3,540,000 before now.
        time.LastOfflineRewardSettleStamp = Now() - minutes * 60_000L;

        var panel = Open<AfkAwardPanel>(AfkAwardPanel.TemplateName, UIParentType.Hint);

        Assert.Equal(("+1 / 分钟", duration, total), (panel.txt_offlineRewardUnit!.Content, panel.txt_curDuration!.Content, panel.txt_totalRewards!.Content));
        Assert.Equal((settled == 0, settled > 0), (panel.obj_emptyReward!.ActiveSelf, panel.obj_expRewards!.ActiveSelf));

        Widget(panel, "Card/btn_getOfflineRewards").Press();
        // The second press must add nothing, because the first one moves the settled time up to
        // now: 600 minutes pay 600, not 1200.
        Widget(panel, "Card/btn_getOfflineRewards").Press();
        Frames(3);

        Assert.Equal((settled, settled), (time.SettledOfflineDiamondReward, time.CurSettledMinutes));
        Assert.Equal(("0分钟", "0"), (panel.txt_curDuration.Content, panel.txt_totalRewards.Content));
        Assert.True(panel.obj_emptyReward.ActiveSelf);
    }

    [Fact]
    public void The_quick_collection_shows_its_price_and_its_confirm_grants_nothing()
    {
        var time = Root.PublicModel.ImportantTime;
        long before = time.SettledOfflineDiamondReward;
        long coins = Money.GetCurrencyCount(CurrencyType.MTXGold);

        var panel = Open<AfkAwardPanel_Quick>(AfkAwardPanel_Quick.TemplateName, UIParentType.Hint);
        Widget(panel, "Card/btn_confirmUse").Press();
        Frames(3);

        // The price text carries a sprite tag for the icon, so it is compared as raw markup.
        Assert.Equal("<sprite name=\"Diamond\">x1000", panel.txt_costDiamond!.Content);
        Assert.Equal((777, 1000), (panel.maxAvailableOfflineRewardsTimes, panel.GetCostDiamond()));
        Assert.Equal((before, coins), (time.SettledOfflineDiamondReward, Money.GetCurrencyCount(CurrencyType.MTXGold)));
        Assert.Empty(Screens.Banners);
    }

    /// <summary>
    /// Tests whether the entry's rectangle overlaps the view. It is worked out apart from curView,
    /// so it can serve as the yardstick for which entries should hold content.
    /// </summary>
    private static bool Visible(CardBookPanel book, CardBookView entry) => CoreUIUtil.RectOverLay(entry.rt_this!, book.rTrans_view!);

    [Fact]
    public void The_card_book_builds_met_and_unmet_entries_only_inside_its_view()
    {
        var rows = CardBookLogic.BiontRows();
        // One recorded access makes the first row a met entry; the second keeps no access and
        // stays unmet.
        CardBookLogic.Record(rows[0].name).AccessTimes = 2;
        var book = Open<CardBookPanel>(CardBookPanel.TemplateName, UIParentType.Hint);
        Frames(2);

        var entries = book.Entries();
        Assert.Equal(rows.Count, entries.Count);
        // Makes sure the list is longer than the view; without an entry outside it, the loop below
        // would not test the empty case.
        Assert.Contains(entries, e => !Visible(book, e));
        foreach (var entry in entries)
        {
            Assert.Equal(Visible(book, entry), entry.curView != null);
            // Counting active children catches content left behind by an earlier build, which
            // curView alone would not show.
            Assert.Equal(Visible(book, entry) ? 1 : 0, entry.trans_view!.Children.Count(c => c.SceneObject.ActiveSelf));
        }
        var met = (CardBookView_Biont)entries[0].curView!;
        var unmet = (CardBookView_Biont)entries[1].curView!;
        Assert.Equal((rows[0].name, ColorUtils.ToColor("#FFFFFF", 1f)), (met.txt_name!.Content, met.img_card!.Color));
        Assert.Equal(("？？？", ColorUtils.ToColor("#000000", 1f)), (unmet.txt_name!.Content, unmet.img_card!.Color));
        Assert.Equal("种类与体型待定", unmet.txt_sizeKindType!.Content);

        // Scrolled to the end, the first entry leaves the view and drops its content.
        book._scroll!.NormalizedPosition = new Vector2(0, 0);
        Frames(2);
        Assert.Null(entries[0].curView);
        Assert.Equal(0, entries[0].trans_view!.Children.Count(c => c.SceneObject.ActiveSelf));

        book.Close();
        Frames(2);
        Assert.All(entries, e => Assert.False(e.SceneObject.ActiveSelf && e.curView != null));
    }

    [Fact]
    public void The_treasure_tab_lists_the_most_valuable_first_with_the_never_met_mark()
    {
        var book = Open<CardBookPanel>(CardBookPanel.TemplateName, UIParentType.Hint);
        Widget(book, "Tab_Treasure/btn_checkTreasure").Press();
        Frames(2);

        var entries = book.Entries();
        var rows = CardBookLogic.TreasureRows();
        Assert.Equal(rows.Count, entries.Count);
        Assert.Equal((false, true), (book.obj_isBiont!.ActiveSelf, book.obj_isTreasure!.ActiveSelf));
        var first = (CardBookView_Treasure)entries[0].curView!;
        // The same row object is expected, so the entries follow the order that TreasureRows
        // returns.
        Assert.Same(rows[0], first._treasureSt);
        // The profile has met no treasure yet, so the name is masked and the mark shows.
        Assert.Equal(("？？？", "", true), (first.txt_name!.Content, first.txt_accessedNum!.Content, first.obj_neverAccessed!.ActiveSelf));
    }

    private CardData Treasure(int stack, long value)
    {
        var row = Registry.ZovTreasureTable.GetAllRow().First();
        // The price is written to the table row, not to the card, so it has to be in place before
        // the sale panel reads it.
        row.value = value;
        var card = SaveDataModel.GeneratorProxy!.NewCard(row.name, CardPackageType.Player, stack);
        Repository.AddCardToPlayer(card);
        return card;
    }

    /// <summary>
    /// The group is opened by hand under the panel's grid with a list of one card, so exactly one
    /// entry exists and Single can return it.
    /// </summary>
    private static (TreasureCollectionPanel Panel, TreasureColletionView Entry) OpenSale(CardData card)
    {
        var panel = Open<TreasureCollectionPanel>(TreasureCollectionPanel.TemplateName, UIParentType.Hint);
        var group = (TreasureColletionGroupView)PanelCatalogue.OpenUnder(TreasureColletionGroupView.TemplateName, panel.trans_grid, new List<CardData> { card })!;
        return (panel, group.GetCollectionViews().Single());
    }

    [Fact]
    public void Selling_3_of_5_above_2_to_the_31_pays_the_64_bit_product_and_the_whole_stack_removes_the_card()
    {
        // 3,000,000,000 is already above the 32-bit signed limit of 2,147,483,647, so a product
        // kept in an int would overflow.
        var card = Treasure(5, 3_000_000_000L);
        SetMoney(CurrencyType.MTXGold, 0);
        var (panel, entry) = OpenSale(card);
        Assert.False(panel.obj_sellInfo!.ActiveSelf);

        Widget(entry, "btn_choose").Press();
        Assert.True(entry.obj_isChosen!.ActiveSelf);
        // Choosing an entry starts the count at 1, so two presses on add lead to 3.
        Assert.Equal(("1/5", card.Id), (panel.txt_curChosenCount!.Content, panel.recentChooseId));
        Widget(panel, "SellBox/obj_sellInfo/btn_addSellNum").Press();
        Widget(panel, "SellBox/obj_sellInfo/btn_addSellNum").Press();
        // 亿 is a hundred million, so 3 × 3,000,000,000 = 9,000,000,000 reads as 90亿.
        Assert.Equal(("3/5", "90亿"), (panel.txt_curChosenCount.Content, panel.txt_totalValue!.Content));
        Widget(panel, "SellBox/obj_sellInfo/btn_sell").Press();
        Frames(3);

        Assert.Equal((9_000_000_000L, 2), (Money.GetCurrencyCount(CurrencyType.MTXGold), card.StackingCount));
        Assert.Equal("出售成功！~", Screens.Banners.Single());

        Widget(entry, "btn_choose").Press();
        // Four presses from 1 would reach 5, but the count stops at the 2 cards left in the stack.
        for (int i = 0; i < 4; i++) Widget(panel, "SellBox/obj_sellInfo/btn_addSellNum").Press();
        Assert.Equal("2/2", panel.txt_curChosenCount.Content);
        Widget(panel, "SellBox/obj_sellInfo/btn_sell").Press();
        Frames(3);

        // The second sale adds 2 × 3,000,000,000 to the 9,000,000,000 already there. With the
        // stack used up, the card leaves the knapsack.
        Assert.Equal(15_000_000_000L, Money.GetCurrencyCount(CurrencyType.MTXGold));
        Assert.DoesNotContain(card, Repository.PlayerKnapsackCards);
    }

    [Fact]
    public void Selling_0_does_nothing_and_choosing_nothing_hides_the_sale_and_every_mark()
    {
        var card = Treasure(2, 30);
        SetMoney(CurrencyType.MTXGold, 0);
        var (panel, entry) = OpenSale(card);
        Widget(entry, "btn_choose").Press();
        Widget(panel, "SellBox/obj_sellInfo/btn_subSellNum").Press();
        // The first press took the count from 1 to 0; this one must leave it at 0 and not go
        // negative.
        Widget(panel, "SellBox/obj_sellInfo/btn_subSellNum").Press();
        Assert.Equal(("0/2", "0"), (panel.txt_curChosenCount!.Content, panel.txt_totalValue!.Content));
        Widget(panel, "SellBox/obj_sellInfo/btn_sell").Press();
        Assert.Equal((0L, 2), (Money.GetCurrencyCount(CurrencyType.MTXGold), card.StackingCount));
        Assert.Equal("x2", entry.SceneObject.GetComponentInChildren<TreasureInCardView>()!.txt_stackingCount!.Content);

        // Sent without a card, the event clears the choice: the sale box and the entry's mark both
        // go.
        EventManager.SendEvent(EventConstant.TreasureCollection_OnChoose);

        Assert.Equal((false, false), (panel.obj_sellInfo!.ActiveSelf, entry.obj_isChosen!.ActiveSelf));
        Assert.Empty(Screens.Banners);
    }

    /// <summary>
    /// Gives the middle of an item whose top left cell is at col, row. Half a cell is 50 and y
    /// falls as rows go down, so a 3 by 2 item is moved by (100, -50) from the centre of that cell.
    /// </summary>
    private static Vector2 Centre(int col, int row, Vector2Int size) =>
        KnapsackGrid.CellPosition(new Vector2Int(col, row)) + new Vector2((size.X - 1) * 50f, -(size.Y - 1) * 50f);

    private static (bool Shown, Color Color) PreviewOf(TestKnapsackPanel board, int x, int y)
    {
        var image = board._invUnitFinder[new Vector2Int(x, y)].img_isPredicting!;
        return (image.SceneObject.ActiveSelf, image.Color);
    }

    private static void AssertNoOverlap(TestKnapsackPanel board)
    {
        var cells = new HashSet<Vector2Int>();
        foreach (var item in board.Grid.Items.Where(i => i.OnBoard))
            for (int y = 0; y < item.Size.Y; y++)
                for (int x = 0; x < item.Size.X; x++)
                    Assert.True(cells.Add(new Vector2Int(item.Pos.X + x, item.Pos.Y + y)));
        foreach (var (pos, cell) in board._invUnitFinder) Assert.Equal(cells.Contains(pos), cell.IsOccupied);
    }

    [Fact]
    public void The_grid_prototype_previews_green_and_red_and_never_overlaps()
    {
        var board = Open<TestKnapsackPanel>(TestKnapsackPanel.TemplateName, UIParentType.Hint);
        Assert.Equal(80, board._invUnitFinder.Count);
        var small = board._items[1];
        Assert.Equal((new Vector2Int(4, 4), true), (small.Item!.Pos, small.Item.OnBoard));
        AssertNoOverlap(board);

        EventManager.SendEvent(EventConstant.KnapsackPanel_OnItemDragBegin, small);
        small.DragTo(Centre(1, 1, small._itemSize));
        // From (1, 1) the item reaches (2, 2) but not (3, 3), so the preview must cover its
        // footprint and no more.
        Assert.Equal((true, InventoryUnitView.BlockedColor), PreviewOf(board, 2, 2));
        Assert.False(PreviewOf(board, 3, 3).Shown);
        small.DragTo(Centre(6, 1, small._itemSize));
        Assert.Equal((true, InventoryUnitView.FitsColor), PreviewOf(board, 7, 2));
        // Moving on has to wipe the old preview as well as paint the new one.
        Assert.False(PreviewOf(board, 2, 2).Shown);
        // The item is dragged back to the blocked place, so that letting go tests the refusal.
        small.DragTo(Centre(1, 1, small._itemSize));
        EventManager.SendEvent(EventConstant.KnapsackPanel_OnItemDragEnd, small);

        // A refused drop returns the item to the cell it came from, and the preview and the cached
        // cell are reset for the next drag.
        Assert.Equal(new Vector2Int(4, 4), small.Item.Pos);
        Assert.All(board._invUnitFinder.Values, c => Assert.False(c.img_isPredicting!.SceneObject.ActiveSelf));
        Assert.Equal((0, 0, -1), board.cachedUnitPos);
        AssertNoOverlap(board);
    }

    [Fact]
    public void A_tall_item_turns_once_where_only_the_wide_shape_fits()
    {
        var board = Open<TestKnapsackPanel>(TestKnapsackPanel.TemplateName, UIParentType.Hint);
        var tall = board._items[0];

        EventManager.SendEvent(EventConstant.KnapsackPanel_OnItemDragBegin, tall);
        tall.DragTo(Centre(0, 6, tall._itemSize));
        // Turned, the item is 3 wide and 2 high and still has its 6 units, so it covers rows 6 and
        // 7.
        Assert.Equal((true, new Vector2Int(3, 2), 6), (tall._isRotated, tall._itemSize, tall._itemUnitFinder.Count));
        // The centre is worked out again from the turned size. The same cell must not turn the
        // item a second time, or it would flip on every move.
        tall.DragTo(Centre(0, 6, tall._itemSize));
        Assert.True(tall._isRotated);
        EventManager.SendEvent(EventConstant.KnapsackPanel_OnItemDragEnd, tall);

        Assert.Equal((new Vector2Int(0, 6), true), (tall.Item!.Pos, tall.Item.OnBoard));
        // After the drop the item snaps to the exact place of its cell instead of staying where
        // the drag left it.
        Assert.Equal(KnapsackGrid.ItemPosition(tall.Item), ((RectTransform)tall.Transform).AnchoredPosition);
        AssertNoOverlap(board);
    }
}
