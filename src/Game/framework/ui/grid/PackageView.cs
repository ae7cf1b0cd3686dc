/*
 * Opens a grid with the opener's callback and custom object, then feeds it data and passes
 * selections back. UpgradeData stores the source list and runs OnFilted, which sorts, fills the
 * grid and selects the first item. The grid shows _packageDatas only, and nothing here copies
 * _packageNativeDatas into it, so that falls to an override.
 */
namespace Framework;

/// <summary>Base of a panel that shows a list of items in a grid and relays selections to the opener's callback.</summary>
public class PackageView<T> : UIBase
{
    public CommonGridView? GridView;
    public List<T> _packageDatas = new();
    public List<T> _packageNativeDatas = new();
    public Action<T?>? cellClickCaller;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (GridView == null) return;
        GridView.Init();
        GridView.OnCellClicked(OnCellClicked);
        cellClickCaller = args.Length > 0 ? args[0] as Action<T?> : null;
        GridView.Context.CustomObj = args.Length > 1 ? args[1] : null;
    }

    public void UpgradeData(List<T> data)
    {
        _packageNativeDatas = data ?? new List<T>();
        OnFilted();
    }

    public virtual void OnFilted()
    {
        SortDatas();
        GridView?.UpdateScroll(_packageDatas);
        // Passing false keeps a data reload from calling the opener's callback.
        SelectDataByIndex(0, false);
    }

    public virtual void SortDatas() { }

    public void SelectDataByIndex(int index, bool invoke)
    {
        if (GridView == null) return;
        GridView.UpdateSelection(index);
        GridView.ScrollTo(index, 0.1f, Holdout.Engine.Ease.InQuad, 0f, Alignment.Middle);
        if (!invoke || cellClickCaller == null) return;
        int sel = GridView.Context.SelectedIndex;
        // An index outside the list yields default: with an empty list, index 0 fails 0 < 0.
        cellClickCaller(sel >= 0 && sel < _packageDatas.Count ? _packageDatas[sel] : default);
    }

    public void OnCellClicked(ScrollCellLogic? obj)
    {
        if (GridView == null) return;
        if (obj == null) GridView.Context.SelectedIndex = -1;
        else
        {
            // The callback runs before SelectedIndex changes, so it still sees the previous
            // selection in the context.
            if (obj.Index >= 0 && obj.Index < _packageDatas.Count) cellClickCaller?.Invoke(_packageDatas[obj.Index]);
            GridView.Context.SelectedIndex = obj.Index;
        }
        GridView.RefreshCell(null);
    }

    public override void OnClose()
    {
        base.OnClose();
        GridView?.ClearCellPool();
    }
}
