/*
 * Runs a drag-and-drop board in which the KnapsackGrid holds the state and the views only mirror
 * it. OnOpen creates a fresh grid, one cell view per position and two sample items, then binds the
 * responder that dragged items query. A drag starts with OnItemDragBegin, which lifts the item out
 * of the grid, goes on through OnItemDragging, which answers whether to turn, and finishes in
 * OnItemDragEnd, which lets the grid settle the item before Place moves its view. Every change to
 * the grid must be followed by RefreshOccupied or RefreshPreviews, because the cells don't watch
 * it themselves.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The grid-inventory prototype: a 10 × 8 board of cells and two sample items dragged over it with a green
/// or red preview and a quarter turn when an item fits only turned. The board's rules are <see cref="KnapsackGrid"/>;
/// nothing is saved and nothing in the game opens it yet.</summary>
public sealed class TestKnapsackPanel : UIBase
{
    public const string TemplateName = nameof(TestKnapsackPanel);
    public const int CellSize = KnapsackGrid.CellSize;
    /// <summary>The board's box on the canvas (top left), 10 × 8 cells.</summary>
    public static readonly Rect BoardBounds = new(460, 150, 1000, 800);

    /// <summary>
    /// Sizes both the grid and the cell views when the panel opens. BoardBounds is fixed
    /// separately: 1000 / 10 and 800 / 8 both give 100 units a cell, so another size here needs
    /// other bounds too.
    /// </summary>
    public Vector2Int _inventorySize = new(10, 8);
    public RectTransform? trans_grid;
    public RectTransform? trans_floatingItem;
    public Button? btn_close;
    /// <summary>
    /// Filled in OnOpen and keyed by board position, which lets the refresh methods ask the grid
    /// about each cell by the same coordinates.
    /// </summary>
    public readonly Dictionary<Vector2Int, InventoryUnitView> _invUnitFinder = new();
    public readonly List<ItemView> _items = new();
    public KnapsackGrid Grid { get; private set; } = new();

    /// <summary>The last target cell (x, y) and z: 0 on the board, −1 for none.</summary>
    public (int X, int Y, int Z) cachedUnitPos => (Grid.TargetPos.X, Grid.TargetPos.Y, Grid.TargetZ);

    /// <summary>
    /// Kept in a field so that the delegate is created once and reused if OnOpen runs again.
    /// </summary>
    private Func<EventArg, EventArg>? _responder;

    public static void Register()
    {
        PanelCatalogue.Register<TestKnapsackPanel>(TemplateName, Build, singleInstance: true);
        InventoryUnitView.Register();
        ItemUnitView.Register();
        ItemView.Register();
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Replaces the field's initial grid, so an opening starts without items and with the size
        // set in _inventorySize.
        Grid = new KnapsackGrid(_inventorySize.X, _inventorySize.Y);
        for (int y = 0; y < _inventorySize.Y; y++)
            for (int x = 0; x < _inventorySize.X; x++)
            {
                var pos = new Vector2Int(x, y);
                if (PanelCatalogue.OpenUnder(InventoryUnitView.TemplateName, trans_grid, pos) is InventoryUnitView cell) _invUnitFinder[pos] = cell;
            }
        AddItem(new Vector2Int(2, 3), new Vector2Int(0, 0));
        AddItem(new Vector2Int(2, 2), new Vector2Int(4, 4));
        // Bound as a message because the sender needs an answer back; the drag's begin and end
        // handlers return nothing and use BindEvent.
        EventManager.BindMessage(EventConstant.KnapsackPanel_OnItemDragging, _responder ??= OnItemDragging);
    }

    public override void OnClose()
    {
        base.OnClose();
        EventManager.UnbindMessage(EventConstant.KnapsackPanel_OnItemDragging);
        // An item or cell view may already have been closed by other means, hence the IsAlive
        // check before each Close.
        foreach (var item in _items) if (item.IsAlive()) item.Close();
        _items.Clear();
        foreach (var cell in _invUnitFinder.Values) if (cell.IsAlive()) cell.Close();
        _invUnitFinder.Clear();
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void OnCloseClicked() => Close();

    private void AddItem(Vector2Int size, Vector2Int pos)
    {
        // The view comes first: if it can't be opened, nothing is added to the grid, which would
        // otherwise hold an item without a view.
        if (PanelCatalogue.OpenUnder(ItemView.TemplateName, trans_floatingItem, size) is not ItemView view) return;
        _items.Add(view);
        // Must be set before Place, which reads view.Item without a null check.
        view.Item = Grid.Add(size, pos);
        Place(view);
    }

    /// <summary>The request of a dragged item: the board-local position of its cell (0, 0) and its size; the answer
    /// is whether it must turn.</summary>
    private EventArg OnItemDragging(EventArg arg)
    {
        var item = arg.GetValue<ItemView>(0);
        var p = arg.GetValue<Vector2>(1);
        // A view without a board item has nothing to test, so the answer is "don't turn" and the
        // previews stay as they were.
        if (item?.Item == null) return new EventArg(false);
        // Drag updates the grid's target as well as giving the answer, so the previews are
        // refreshed only after it.
        bool turn = Grid.Drag(p, KnapsackGrid.CellPosition(Vector2Int.Zero), item.Item);
        RefreshPreviews();
        return new EventArg(turn);
    }

    [BindEvent(EventConstant.KnapsackPanel_OnItemDragBegin)]
    private void OnItemDragBegin(EventArg arg)
    {
        var view = arg.GetValue<ItemView>();
        if (view?.Item == null) return;
        // The grid lets go of the item before RefreshOccupied runs below, so that the cells are
        // repainted from the state during the drag.
        Grid.BeginDrag(view.Item);
        view.Transform.SetParent(trans_floatingItem, false);
        view.Transform.SetAsLastSibling();
        view.SetLifted(true);
        RefreshOccupied();
    }

    [BindEvent(EventConstant.KnapsackPanel_OnItemDragEnd)]
    private void OnItemDragEnd(EventArg arg)
    {
        var view = arg.GetValue<ItemView>();
        if (view?.Item == null) return;
        // EndDrag settles where the item lies and whether it is turned; Place then only reads that
        // result.
        Grid.EndDrag(view.Item);
        Place(view);
        RefreshPreviews();
    }

    /// <summary>Puts an item's view where the board says: on a cell, or floating at the board's centre.</summary>
    private void Place(ItemView view)
    {
        var item = view.Item!;
        view.SetLifted(false);
        view.RefreshUnitsAndSize(item.IsRotated);
        var rt = (RectTransform)view.Transform;
        if (item.OnBoard)
        {
            view.Transform.SetParent(trans_grid, false);
            rt.AnchoredPosition = KnapsackGrid.ItemPosition(item);
        }
        else
        {
            view.Transform.SetParent(trans_floatingItem, false);
            // Half the board each way, (500, -400); y is negative because positions run down from
            // the top edge.
            rt.AnchoredPosition = new Vector2(BoardBounds.Width / 2f, -BoardBounds.Height / 2f);
        }
        view.Transform.SetAsLastSibling();
        RefreshOccupied();
    }

    private void RefreshOccupied()
    {
        foreach (var (pos, cell) in _invUnitFinder) cell.OnOccupied(Grid.IsOccupied(pos.X, pos.Y));
    }

    private void RefreshPreviews()
    {
        foreach (var (pos, cell) in _invUnitFinder)
        {
            var look = Grid.PreviewAt(pos.X, pos.Y);
            // The first flag says whether the cell is previewed at all, the second whether the
            // item fits; a cell without a preview gets false for both.
            cell.OnPredicted(look != CellPreview.None, look == CellPreview.Fits);
        }
    }

    private static void Build(TestKnapsackPanel p, RectTransform root)
    {
        ShellUi.Fill("Backdrop", root).Paint(Palette.Background, catchesTaps: true);
        ShellUi.Box("Title", root, 460, 50, 800, 70).Write("背包原型", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", root, 1640, 40, 200, 76), "返回", false);
        var frame = ShellUi.At("Frame", root, ProfileUi.Canvas, new Rect(BoardBounds.X - 16, BoardBounds.Y - 16, BoardBounds.Width + 32, BoardBounds.Height + 32));
        frame.Paint(Palette.Panel, 20f);
        p.trans_grid = ShellUi.At("trans_grid", root, ProfileUi.Canvas, BoardBounds);
        // Shares trans_grid's bounds, so a board-local position means the same point under either
        // parent, and is created later, which puts it after the grid among the siblings.
        p.trans_floatingItem = ShellUi.At("trans_floatingItem", root, ProfileUi.Canvas, BoardBounds);
    }
}
