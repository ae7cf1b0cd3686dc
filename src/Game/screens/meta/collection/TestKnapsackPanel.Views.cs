/*
 * Draws the cells of a knapsack board and the items dragged over it, while decisions about
 * placement stay with the listeners. An ItemView opens one ItemUnitView for each cell it covers
 * and rebuilds them when it turns. A drag sends a begin event, then a question on each move that
 * can be answered with a request to turn, then an end event. Positions share one frame, with the
 * origin at the board's top-left corner and y pointing up, so points on the board have a negative
 * y.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>One cell of the prototype's board: its occupied mark and its placement preview.</summary>
public sealed class InventoryUnitView : UIBase
{
    public const string TemplateName = nameof(InventoryUnitView);
    public static readonly Color FitsColor = ColorUtils.ToColor(KnapsackGrid.FitsColor, 1f), BlockedColor = ColorUtils.ToColor(KnapsackGrid.BlockedColor, 1f);

    public Vector2Int _pos;
    /// <summary>
    /// Changed only in OnOccupied, together with the mark, so the flag and the picture stay in
    /// step.
    /// </summary>
    private bool _isOccupied;
    public Image? img_isPredicting;
    public SceneObject? obj_isOccupying;

    public bool IsOccupied => _isOccupied;

    public static void Register() => PanelCatalogue.Register<InventoryUnitView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _pos = KnapsackCells.PlaceAtCell(this, args);
        // Opening clears both marks, so a cell does not begin with the state of an earlier use.
        OnOccupied(false);
        OnPredicted(false, false);
    }

    public void OnOccupied(bool b)
    {
        _isOccupied = b;
        obj_isOccupying?.SetActive(b);
    }

    /// <summary>
    /// When shown is false, fits is ignored and the colour stays as it was; the colour is set again
    /// at the next showing.
    /// </summary>
    public void OnPredicted(bool shown, bool fits)
    {
        if (img_isPredicting == null) return;
        img_isPredicting.SceneObject.SetActive(shown);
        if (shown) img_isPredicting.Color = fits ? FitsColor : BlockedColor;
    }

    private static void Build(InventoryUnitView v, RectTransform root)
    {
        root.SizeDelta = new Vector2(KnapsackGrid.CellSize, KnapsackGrid.CellSize);
        // The three boxes share one rectangle with fixed insets of 4 + 92 + 4 = 100. They do not
        // follow KnapsackGrid.CellSize, so a new cell size needs new numbers here.
        ShellUi.Box("Well", root, 4, 4, 92, 92).Paint(Palette.BackgroundDeep, 8f);
        v.obj_isOccupying = ShellUi.Box("obj_isOccupying", root, 4, 4, 92, 92).Paint(Palette.Neutral, 8f).SceneObject;
        v.img_isPredicting = ShellUi.Box("img_isPredicting", root, 4, 4, 92, 92).Paint(FitsColor, 8f);
    }
}

/// <summary>One cell of an item.</summary>
public sealed class ItemUnitView : UIBase
{
    public const string TemplateName = nameof(ItemUnitView);

    public Vector2Int _pos;

    public static void Register() => PanelCatalogue.Register<ItemUnitView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _pos = KnapsackCells.PlaceAtCell(this, args);
    }

    private static void Build(ItemUnitView v, RectTransform root)
    {
        root.SizeDelta = new Vector2(KnapsackGrid.CellSize, KnapsackGrid.CellSize);
        // A dot in the middle of the cell: 36 + 28 + 36 = 100, again fixed numbers that do not
        // follow CellSize.
        ShellUi.Box("Mark", root, 36, 36, 28, 28).Paint(Palette.Text.WithAlpha(0.35f), 14f);
    }
}

/// <summary>An item of several cells that is dragged over the board; it asks the board, as it moves, whether to
/// turn a quarter.</summary>
public sealed class ItemView : UIBase
{
    public const string TemplateName = nameof(ItemView);

    public Image? img_item;
    public DragHandler? _dragHandler;
    public RectTransform? trans_grid;
    /// <summary>
    /// The size before turning. It is not swapped when the item turns, so turning back restores the
    /// exact shape.
    /// </summary>
    public Vector2Int _itemSize_original;
    /// <summary>
    /// The size as the item now lies, with X and Y swapped while it is turned; this is the size
    /// sent to the board.
    /// </summary>
    public Vector2Int _itemSize;
    public Vector2Int _itemPos;
    public bool _isRotated;
    /// <summary>
    /// Keyed by the cell within the item as it now lies, so the keys change when the item turns.
    /// </summary>
    public readonly Dictionary<Vector2Int, ItemUnitView> _itemUnitFinder = new();

    /// <summary>The board's record of this item.</summary>
    public KnapsackItem? Item { get; set; }

    /// <summary>
    /// The distance from the pointer to the item's centre at the start of a drag. Adding it on each
    /// move keeps the grabbed spot under the pointer instead of jumping the centre to it.
    /// </summary>
    private Vector2 _grabOffset;

    public static void Register() => PanelCatalogue.Register<ItemView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // A missing or wrongly typed size counts as a single cell.
        _itemSize_original = PanelArgs.At(args, 0) is Vector2Int size ? size : new Vector2Int(1, 1);
        RefreshUnitsAndSize(false);
        if (_dragHandler != null)
        {
            _dragHandler.AddDragBeginListener(OnBeginDrag);
            _dragHandler.AddDragListener(OnDrag);
            _dragHandler.AddDragEndListener(OnEndDrag);
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        // Listeners are added on opening, so they must go here; otherwise a view opened again
        // would handle a drag twice.
        _dragHandler?.RemoveAllListeners();
        CloseUnits();
        // Cleared so that a later opening does not copy the position of the old item in
        // RefreshUnitsAndSize.
        Item = null;
    }

    public void SetToPos(Vector2Int pos) => _itemPos = pos;

    /// <summary>A dragged item is see-through, so the preview under it reads.</summary>
    public void SetLifted(bool lifted)
    {
        // The 0.85 matches the alpha that Build paints, so putting an item down restores its first
        // look.
        if (img_item != null) img_item.Color = img_item.Color.WithAlpha(lifted ? 0.45f : 0.85f);
    }

    public void AttachToInventory() { }

    /// <summary>
    /// The argument is the wanted state, not a toggle, and the size always comes from the original.
    /// A 3 by 1 item turned becomes 1 by 3, and turned back is 3 by 1 again. Old cell views are
    /// closed first because their positions belong to the former shape.
    /// </summary>
    public void RefreshUnitsAndSize(bool turned)
    {
        CloseUnits();
        _isRotated = turned;
        _itemSize = turned ? new Vector2Int(_itemSize_original.Y, _itemSize_original.X) : _itemSize_original;
        if (Item != null) _itemPos = Item.Pos;
        var rt = (RectTransform)Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(_itemSize.X * KnapsackGrid.CellSize, _itemSize.Y * KnapsackGrid.CellSize);
        if (img_item != null)
        {
            // The picture keeps its unturned size and is then rotated by a quarter. For a 3 by 1
            // item turned to 1 by 3, the sides are swapped back to 3 by 1 here, and the rotation
            // makes the picture cover the upright shape. The 12 leaves a margin of 6 on each side.
            img_item.RectTransform.SizeDelta = turned
                ? new Vector2(_itemSize.Y * KnapsackGrid.CellSize - 12, _itemSize.X * KnapsackGrid.CellSize - 12)
                : new Vector2(_itemSize.X * KnapsackGrid.CellSize - 12, _itemSize.Y * KnapsackGrid.CellSize - 12);
            img_item.RectTransform.LocalRotation = turned ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) : Quaternion.Identity;
        }
        for (int y = 0; y < _itemSize.Y; y++)
            for (int x = 0; x < _itemSize.X; x++)
            {
                var pos = new Vector2Int(x, y);
                if (PanelCatalogue.OpenUnder(ItemUnitView.TemplateName, trans_grid, pos) is ItemUnitView unit) _itemUnitFinder[pos] = unit;
            }
    }

    private void CloseUnits()
    {
        // Units that are already gone are skipped, and the finder is emptied after the loop so
        // that it is not changed while being read.
        foreach (var unit in _itemUnitFinder.Values) if (unit.IsAlive()) unit.Close();
        _itemUnitFinder.Clear();
    }

    /// <summary>A canvas point in the board's own frame: x right and y up from its top-left corner.</summary>
    public static Vector2 BoardLocal(Vector2 canvas) =>
        new(canvas.X - TestKnapsackPanel.BoardBounds.X, -(canvas.Y - TestKnapsackPanel.BoardBounds.Y));

    /// <summary>Where the item's cell (0, 0) centre stands, from the item's centre.</summary>
    public Vector2 FirstCellFrom(Vector2 centre) =>
        centre - new Vector2((_itemSize.X - 1) * KnapsackGrid.CellSize / 2f, -(_itemSize.Y - 1) * KnapsackGrid.CellSize / 2f);

    private void OnBeginDrag(PointerEventData e)
    {
        // Sent before the offset is measured, so if a listener moves the item, the offset is taken
        // from its new position.
        EventManager.SendEvent(EventConstant.KnapsackPanel_OnItemDragBegin, this);
        _grabOffset = ((RectTransform)Transform).AnchoredPosition - BoardLocal(e.Position);
    }

    private void OnDrag(PointerEventData e) => DragTo(BoardLocal(e.Position) + _grabOffset);

    /// <summary>Moves the item's centre to a board-local point and asks the board whether to turn.</summary>
    public void DragTo(Vector2 centre)
    {
        ((RectTransform)Transform).AnchoredPosition = centre;
        // The board gets the centre of the item's first cell rather than of the whole item. For a
        // 1 by 3 item that is one cell above the item's centre; for a 2 by 1 item it is half a
        // cell to the left.
        var answer = EventManager.SendMassage(EventConstant.KnapsackPanel_OnItemDragging, this, FirstCellFrom(centre), _itemSize);
        // No answer, an empty one or false leaves the item as it lies. A turn keeps the anchored
        // position, and the next move sends the swapped size.
        if (answer != null && answer.Count > 0 && answer.GetValue<bool>()) RefreshUnitsAndSize(!_isRotated);
    }

    /// <summary>
    /// The item does not snap or change its stored cell here; it only reports the end, and stays
    /// where the last move put it unless a listener moves it.
    /// </summary>
    private void OnEndDrag(PointerEventData e) => EventManager.SendEvent(EventConstant.KnapsackPanel_OnItemDragEnd, this);

    private static void Build(ItemView v, RectTransform root)
    {
        root.SizeDelta = new Vector2(KnapsackGrid.CellSize, KnapsackGrid.CellSize);
        var body = ShellUi.Centred("img_item", root, KnapsackGrid.CellSize - 12, KnapsackGrid.CellSize - 12);
        v.img_item = body.Paint(Palette.Accent.WithAlpha(0.85f), 16f, catchesTaps: true);
        v._dragHandler = body.SceneObject.AddComponent<DragHandler>();
        // The cell grid is a sibling of the picture, not its child, so the picture's rotation does
        // not turn the cell marks as well.
        v.trans_grid = ShellUi.Fill("trans_grid", root);
    }
}

internal static class KnapsackCells
{
    /// <summary>Stands a cell view at the cell its opening argument names; answers that cell.</summary>
    public static Vector2Int PlaceAtCell(UIBase view, object[] args)
    {
        // Without a cell argument the view stands at cell (0, 0).
        var pos = PanelArgs.At(args, 0) is Vector2Int p ? p : Vector2Int.Zero;
        var rt = (RectTransform)view.Transform;
        // The anchor is set before the position because CellPosition is applied relative to the
        // parent's top-left corner.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.AnchoredPosition = KnapsackGrid.CellPosition(pos);
        return pos;
    }
}
