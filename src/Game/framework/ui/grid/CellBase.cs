using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>A grid cell's logic that shows its item in a pooled content view of type T1. Views of one row open one
/// frame apart (column 0 at once); a recycled cell given the item it already shows only redraws.</summary>
public abstract class CellBase<T1, T2> : ScrollCellLogic where T1 : CellView<T2>, new()
{
    public T1? _cellShower;
    public T2 _cellData = default!;
    public CommonGridContext? _context;
    public Button? _button;
    public TimeHandler? _createHandler;
    private Action? _setCellShower;
    private object[]? _openArgs;

    public override void OnInit(IScrollContext context)
    {
        _context = context as CommonGridContext;
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(OnClick);
        }
    }

    public override void OnUpdateData(object? data, int index)
    {
        _index = index;
        if (data is T2 item) _cellData = item;
        else
        {
            Log.Error(GetType().Name + ": item of type " + (data?.GetType().Name ?? "null") + " is not a " + typeof(T2).Name);
            _cellData = default!;
        }
        CheckCellShower();
        OnRefresh(null);
    }

    /// <summary>The view is open while it is still this cell's child: hidden with its panel it is still ours,
    /// handed back to the pool it is not.</summary>
    private bool HasOpenView => _cellShower.IsAlive() && _cellShower!.Transform.Parent == Transform;

    public void CheckCellShower()
    {
        if (HasOpenView)
        {
            if (EqualityComparer<T2>.Default.Equals(_cellShower!._cellData, _cellData))
            {
                _cellShower.ShowCell();
                return;
            }
            _cellShower.Close();
            _cellShower = null;
            SetCellShower();
            return;
        }
        _cellShower = null;
        _createHandler?.Kill();
        _createHandler = GameUpdateManager.Instance.RestartFrameTimer(_createHandler, SceneObject, CellColIndex, _setCellShower ??= SetCellShower);
    }

    public void SetCellShower()
    {
        if (!HasOpenView)
        {
            // The view reads its item while it opens and keeps no hold on the array, so the cell reuses one.
            _openArgs ??= new object[1];
            _openArgs[0] = _cellData!;
            _cellShower = UIManager.Instance.OpenUI<T1>(Transform, _openArgs);
            _openArgs[0] = null!;
            if (_cellShower == null) return;
            _cellShower.Transform.SetAsFirstSibling();
            if (_cellShower.Transform is RectTransform rt) CoreUIUtil.SetAnchor(rt, AnchorPresets.MiddleCenter, 0, 0);
        }
        if (_button != null) _button.Interactable = true;
        _cellShower!.ShowCell();
    }

    public void ClearCellShower()
    {
        // The killed handle is kept: the next item's view starts it again rather than a new one.
        _createHandler?.Kill();
        if (HasOpenView) _cellShower!.Close();
        _cellShower = null;
    }

    public override void OnSetVisible(bool visible)
    {
        if (!visible) ClearCellShower();
    }

    public virtual void OnClick() => UISound.PlayClick();
}
