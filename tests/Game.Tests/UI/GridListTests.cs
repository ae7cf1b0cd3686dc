/*
 * Tests the recycling grid behind PackageView: which cells exist, when their views open and close,
 * how selection works, and where scrolling ends. The constructor registers a list panel with a
 * 3-column grid in a 300 by 150 viewport; tests open it, give it items through UpgradeData and
 * step frames by hand. ItemView writes each open, close and show to a static log that the tests
 * read. Column 0 opens its views at once and each later column a frame after the one before, so
 * three steps are enough to settle a fresh list.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.UI;

/// <summary>
/// As a record, two items with the same name are equal. The redraw test relies on this: its second
/// Items(3) creates new objects that must still count as the same items.
/// </summary>
public sealed record Item(string Name);

public class ItemView : CellView<Item>
{
    /// <summary>
    /// Static because the framework creates the views, and shared by all of them. The constructor
    /// empties it, so a test starts without events from another.
    /// </summary>
    public static readonly List<string> Events = new();
    public override void OnOpen(object[] args) { base.OnOpen(args); Events.Add("open:" + _cellData.Name); }
    public override void OnClose() { base.OnClose(); Events.Add("close:" + _cellData.Name); }
    public override void ShowCell() => Events.Add("show:" + _cellData.Name);
}

public class ItemCell : CellBase<ItemView, Item>
{
    public int Refreshes;
    public override void OnRefresh(object? data) => Refreshes++;
}

public class ItemList : PackageView<Item>
{
    public override void OnFilted()
    {
        // Applies no filter. The copy is assigned before the base call, so the base works with the
        // new items, and it is a separate list from the native data.
        _packageDatas = new List<Item>(_packageNativeDatas);
        base.OnFilted();
    }
}

public class GridListTests : FrameworkTestBase
{
    private const float CellH = 100f;

    public GridListTests()
    {
        ItemView.Events.Clear();
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        UITemplates.CreateLayers();
        UITemplates.RegisterPanel<ItemView>("ItemView", (v, rt) => rt.SizeDelta = new Vector2(-10, -10));
        UITemplates.RegisterPanel<ItemList>("ItemList", (p, rt) =>
        {
            // At offset 0 a height of 150 shows two rows of 100, the second cut in half. Once
            // scrolled, it can touch three.
            var view = UITemplates.Rect("Viewport", rt, new Vector2(300, 150));
            view.SceneObject.AddComponent<Image>();
            view.SceneObject.AddComponent<RectMask>();
            var content = UITemplates.Rect("Content", view, new Vector2(300, 0));
            // Anchors and pivot at the top left make the content grow downwards, so row r starts r
            // * 100 below its top.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
            content.AnchoredPosition = Vector2.Zero;
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Viewport = view; scroll.Content = content;
            var grid = view.SceneObject.AddComponent<CommonGridView>();
            grid.Scroll = scroll; grid.Content = content; grid.ColumnCount = 3; grid.CellSize = new Vector2(100, CellH);
            // Builds one bare cell; the grid calls this when it needs another cell object, and the
            // ItemView is opened into the cell later.
            grid.CellFactory = () =>
            {
                var cell = SceneObject.Create<RectTransform>("Cell");
                cell.AddComponent<Image>();
                var logic = cell.AddComponent<ItemCell>();
                logic._button = cell.AddComponent<Button>();
                cell.AddComponent<CommonGridCell>().cellLogic = logic;
                return cell;
            };
            p.GridView = grid;
        });
    }

    private static List<Item> Items(int n, string prefix = "i") => Enumerable.Range(0, n).Select(i => new Item(prefix + i)).ToList();

    /// <summary>
    /// Returns the names opened since the last call and empties the whole log, shows and closes
    /// included. Sorting makes the order within a frame irrelevant.
    /// </summary>
    private static string[] TakeOpens()
    {
        var opens = ItemView.Events.Where(e => e.StartsWith("open:")).Select(e => e[5..]).OrderBy(e => e).ToArray();
        ItemView.Events.Clear();
        return opens;
    }

    [Fact]
    public void Seven_items_in_three_columns_open_their_views_column_by_column_on_frames_0_1_and_2()
    {
        var list = UIManager.Instance.OpenUI<ItemList>(UIParentType.Panel)!;
        list.UpgradeData(Items(7));
        // Two rows are in view (150 high, cells 100): items 0..5, column 0 at once, then one column per frame.
        var perFrame = new List<string[]> { TakeOpens() };
        // The first entry was taken before any step. The third step must bring nothing: i6 lies in
        // the third row, outside the viewport.
        for (int f = 0; f < 3; f++) { FrameDriver.Step(1f / 60f); perFrame.Add(TakeOpens()); }

        Assert.Equal(new[] { "i0", "i3" }, perFrame[0]);
        Assert.Equal(new[] { "i1", "i4" }, perFrame[1]);
        Assert.Equal(new[] { "i2", "i5" }, perFrame[2]);
        Assert.Empty(perFrame[3]);
        Assert.Equal(0, list.GridView!.Context.SelectedIndex);
        Assert.Equal(6, list.GridView.VisibleCells.Count);
    }

    [Fact]
    public void Scrolling_recycles_cells_so_only_rows_in_view_have_cells()
    {
        var list = UIManager.Instance.OpenUI<ItemList>(UIParentType.Panel)!;
        list.UpgradeData(Items(300));
        var grid = list.GridView!;
        FrameDriver.StepFrames(3, 1f / 60f);
        // Cell objects after the first fill, used below as the lower bound for the count after
        // scrolling.
        int built = grid.CellObjectCount;
        for (int f = 0; f < 60; f++)
        {
            // Sixty steps of 37 move the view 2220 down, well within the 10,000 that 100 rows
            // take, so the end of the list plays no part.
            grid.Scroll!.Offset += new Vector2(0, 37f);
            FrameDriver.Step(1f / 60f);
            Assert.InRange(grid.VisibleCells.Count, 3, 9);
        }
        // More than twenty rows have passed, yet at most three rows of three cells may exist, so
        // cells leaving the view must have been reused.
        Assert.InRange(grid.CellObjectCount, built, 9);
        var indices = grid.VisibleCells.Select(c => c.Index).OrderBy(i => i).ToArray();
        // The first visible index is the first column of the row at the top edge: an offset of
        // 2220 gives row 22 and index 66.
        int firstRow = (int)(grid.Scroll!.Offset.Y / CellH);
        Assert.Equal(firstRow * 3, indices[0]);
        Assert.True(ItemView.Events.Count(e => e.StartsWith("close:")) > 0);
    }

    [Fact]
    public void Items_given_while_the_panel_is_hidden_keep_one_view_per_cell()
    {
        var list = UIManager.Instance.OpenUI<ItemList>(UIParentType.Panel)!;
        var items = Items(3);
        list.UpgradeData(items);
        FrameDriver.StepFrames(3, 1f / 60f);
        list.SceneObject.SetActive(false);
        ItemView.Events.Clear();
        // The same items arrive while the panel is inactive. Frames are stepped both before and
        // after it is shown again, so a delayed open queued in either state would appear in the
        // log.
        list.UpgradeData(items);
        FrameDriver.StepFrames(3, 1f / 60f);
        list.SceneObject.SetActive(true);
        FrameDriver.StepFrames(3, 1f / 60f);

        Assert.Empty(TakeOpens());
        // Counts the views under each cell, because a second one opened over the first would not
        // change the number of cells.
        foreach (var cell in list.GridView!.VisibleCells)
            Assert.Single(cell.Transform.Children, c => c.SceneObject.GetComponent<ItemView>() != null);
    }

    [Fact]
    public void New_items_replace_open_views_at_once_and_the_same_items_only_redraw()
    {
        var list = UIManager.Instance.OpenUI<ItemList>(UIParentType.Panel)!;
        list.UpgradeData(Items(3));
        FrameDriver.StepFrames(3, 1f / 60f);
        ItemView.Events.Clear();
        list.UpgradeData(Items(3));
        // Distinct allows a view to draw more than once; what matters is that each was redrawn
        // and, below, that none closed.
        Assert.Equal(new[] { "show:i0", "show:i1", "show:i2" }, ItemView.Events.Where(e => !e.StartsWith("open")).Where(e => e.StartsWith("show")).Distinct().OrderBy(e => e));
        Assert.DoesNotContain(ItemView.Events, e => e.StartsWith("close"));
        ItemView.Events.Clear();
        // No frame is stepped after this call, yet n2 in column 2 must already be open: replacing
        // an open view skips the per-column delay.
        list.UpgradeData(Items(3, "n"));
        Assert.Contains("close:i2", ItemView.Events);
        Assert.Contains(ItemView.Events, e => e.StartsWith("open:n2"));
    }

    /// <summary>The grid keeps its item array from one list to the next: a shorter list shows only its items, a
    /// longer one after it all of its own, and nothing of an earlier list comes back.</summary>
    [Fact]
    public void Lists_of_other_lengths_one_after_another_show_exactly_their_own_items()
    {
        var list = UIManager.Instance.OpenUI<ItemList>(UIParentType.Panel)!;
        var grid = list.GridView!;
        // Three frames let all three columns open. Single then fails if a visible cell has no view
        // or more than one.
        string[] Shown()
        {
            FrameDriver.StepFrames(3, 1f / 60f);
            return grid.VisibleCells.OrderBy(c => c.Index).Select(c => c.Transform.Children
                .Select(t => t.SceneObject.GetComponent<ItemView>()).Single(v => v != null)!._cellData.Name).ToArray();
        }
        // The lengths shrink, reach zero, grow past the six cells in view and shrink again, so
        // leftovers of an earlier list would surface in one of the steps.
        foreach (var (n, prefix) in new[] { (5, "a"), (2, "b"), (0, "c"), (4, "d"), (12, "e"), (4, "f") })
        {
            list.UpgradeData(Items(n, prefix));
            Assert.Equal(n, grid.ItemCount);
            Assert.Equal(Items(Math.Min(n, 6), prefix).Select(i => i.Name), Shown());
        }
        // Four items are 200 high in a viewport of 150, so this offset lies far past the end; the
        // grid must still show both rows and no stale items beyond them.
        grid.Scroll!.Offset = new Vector2(0f, 10_000f);
        Assert.Equal(new[] { "f0", "f1", "f2", "f3" }, Shown());
    }

    [Fact]
    public void A_cell_hidden_before_its_delayed_view_opens_gets_none_and_closing_returns_everything()
    {
        var list = UIManager.Instance.OpenUI<ItemList>(UIParentType.Panel)!;
        list.UpgradeData(Items(6));
        list.Close(); // columns 1 and 2 were still waiting
        FrameDriver.StepFrames(3, 1f / 60f);
        // Just i0 and i3 in column 0 had opened before the close. The frames stepped afterwards
        // must not open the waiting ones.
        Assert.Equal(2, ItemView.Events.Count(e => e.StartsWith("open:")));
        Assert.Equal(2, ItemView.Events.Count(e => e.StartsWith("close:")));
        Assert.Equal(0, list.GridView!.CellObjectCount);

        var again = UIManager.Instance.OpenUI<ItemList>(UIParentType.Panel)!;
        // Closing keeps the panel for reuse, so the second opening starts from the same object and
        // must work from its emptied grid.
        Assert.Same(list, again);
        again.UpgradeData(Items(6));
        FrameDriver.StepFrames(3, 1f / 60f);
        Assert.Equal(6, again.GridView!.VisibleCells.Count);
        again.Close();
        Assert.Equal(ItemView.Events.Count(e => e.StartsWith("open:")), ItemView.Events.Count(e => e.StartsWith("close:")));
    }

    [Fact]
    public void Cell_clicks_tell_the_item_before_selecting_and_an_empty_list_shows_no_cells()
    {
        var heard = new List<string>();
        // Declared before the call because the callback captures it; the callback reads the grid
        // when it runs, after the assignment.
        ItemList? list = null;
        list = UIManager.Instance.OpenUI<ItemList>(UIParentType.Panel, new Action<Item?>(i => heard.Add(i?.Name + "@" + list!.GridView!.Context.SelectedIndex)), "custom")!;
        Assert.Equal("custom", list.GridView!.Context.CustomObj);
        list.UpgradeData(Items(5));
        var cell = list.GridView.VisibleCells.First(c => c.Index == 4).cellLogic!;
        list.OnCellClicked(cell);
        // The entry holds the clicked item and the index selected at that moment: still 0, so the
        // callback runs before the selection moves to 4.
        Assert.Equal(new[] { "i4@0" }, heard);
        Assert.Equal(4, list.GridView.Context.SelectedIndex);
        // A click on no cell clears the selection, shown as -1.
        list.OnCellClicked(null);
        Assert.Equal(-1, list.GridView.Context.SelectedIndex);

        list.UpgradeData(new List<Item>());
        Assert.Empty(list.GridView.VisibleCells);
        Assert.Equal(0, list.GridView.Context.SelectedIndex);
        // Index 3 has no item in an empty list, so the callback gets null and the name part is
        // blank. Here the index is already 3 when the callback runs, unlike on the click path.
        list.SelectDataByIndex(3, true);
        Assert.Equal("@3", heard[^1]);
    }

    [Theory]
    [InlineData(Alignment.Upper, 300f)]
    [InlineData(Alignment.Middle, 275f)]
    [InlineData(Alignment.Lower, 250f)]
    public void ScrollTo_places_the_item_row_at_the_alignment_after_the_duration(Alignment alignment, float offset)
    {
        var list = UIManager.Instance.OpenUI<ItemList>(UIParentType.Panel)!;
        list.UpgradeData(Items(30));
        // Item 9 is in row 3, whose top is at 300. Upper puts it there; Middle subtracts half the
        // spare height, (150 - 100) / 2 = 25; Lower subtracts all 50.
        list.GridView!.ScrollTo(9, 0.35f, Ease.Linear, 0f, alignment);
        // Twenty-five frames last about 0.42 seconds, longer than the 0.35 second scroll, so the
        // final position is measured.
        FrameDriver.StepFrames(25, 1f / 60f);
        Assert.Equal(offset, list.GridView.Scroll!.Offset.Y, 2);
        Assert.Contains(list.GridView.VisibleCells, c => c.Index == 9);
    }

    [Fact]
    public void JumpTo_selects_and_shows_the_item_at_once()
    {
        var list = UIManager.Instance.OpenUI<ItemList>(UIParentType.Panel)!;
        list.UpgradeData(Items(60));
        var grid = list.GridView!;
        Assert.Equal(0, grid.GetCurSelectionCell()!.Index);
        // Item 40 is in row 40 / 3 = 13, so its top is at 1300. No frame is stepped, so the cell
        // must be built and selected within the call.
        grid.JumpTo(40, Alignment.Upper);
        Assert.Equal(40, grid.Context.SelectedIndex);
        Assert.Equal(1300f, grid.Scroll!.Offset.Y, 2);
        Assert.Equal(40, grid.GetCurSelectionCell()!.Index);
        Assert.True(grid.GetCurSelectionCell()!.hasSelected);
        // Jumping back must release the cell of item 40 in the same call; a cell left behind would
        // still carry that index.
        grid.JumpTo(0);
        Assert.Null(grid.VisibleCells.FirstOrDefault(c => c.Index == 40));
    }
}
