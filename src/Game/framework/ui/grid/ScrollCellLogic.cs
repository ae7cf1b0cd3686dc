using Holdout.Engine;

namespace Framework;

/// <summary>The behaviour of a grid cell: the grid's cell hands it every cell event.</summary>
public abstract class ScrollCellLogic : Component
{
    protected int _index;
    public int CellRowIndex;
    public int CellColIndex;

    public virtual int Index => _index;

    public abstract void OnInit(IScrollContext context);
    public abstract void OnUpdateData(object? data, int index);
    public abstract void OnRefresh(object? data);
    public virtual void OnUpdatePosition(float position) { }
    public virtual bool IsCustomPositionAnim() => false;
    public virtual void OnSetVisible(bool visible) { }
}
