/*
 * Relays grid events to an optional ScrollCellLogic, so a cell without one still works. The grid
 * sets the logic and Context before Initialize; for an item entering view it then sets Index, grid
 * position and placement, shows the cell and only then calls UpdateContent. Cells are reused, so
 * per-item state lasts only until the next item.
 */
using System.Numerics;
using Holdout.Engine;

namespace Framework;

/// <summary>A recycled cell of a <see cref="CommonGridView"/>; relays every cell event to its logic.</summary>
public class CommonGridCell : Component
{
    public bool hasSelected;
    public ScrollCellLogic? cellLogic;

    public bool HasSelected => hasSelected;
    public ScrollCellLogic? CellLogic => cellLogic;

    /// <summary>The index of the item the cell shows, -1 before its first item.</summary>
    public int Index { get; internal set; } = -1;
    public CommonGridContext Context { get; internal set; } = new();
    public int Row { get; private set; }
    public int Column { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public virtual void Initialize() => cellLogic?.OnInit(Context);

    public virtual void SetGridPosition(int row, int column)
    {
        Row = row;
        Column = column;
        if (cellLogic != null)
        {
            cellLogic.CellRowIndex = row;
            cellLogic.CellColIndex = column;
        }
    }

    public virtual void UpdateContent(object? itemData)
    {
        // Set before the logic runs, so OnUpdateData can already read the new selection state.
        hasSelected = Context.SelectedIndex == Index;
        cellLogic?.OnUpdateData(itemData, Index);
    }

    public virtual void UpdatePosition(float normalizedPosition, Vector2 localPosition)
    {
        if (cellLogic != null)
        {
            // The value is the grid's scroll offset divided by its range, 0 when nothing scrolls,
            // not this cell's own place.
            cellLogic.OnUpdatePosition(normalizedPosition);
            if (cellLogic.IsCustomPositionAnim()) return;
        }
        RectTransform.AnchoredPosition = localPosition;
    }

    public virtual void RefreshCell(object? obj) => cellLogic?.OnRefresh(obj);

    public virtual void SetVisible(bool visible)
    {
        SceneObject.SetActive(visible);
        cellLogic?.OnSetVisible(visible);
    }
}
