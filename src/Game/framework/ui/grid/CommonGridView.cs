using System.Numerics;
using Framework.Timer;
using Holdout.Engine;

namespace Framework;

/// <summary>A vertical, virtualised grid list: only the rows in view have cell objects, and cells leaving the view
/// are recycled for the rows entering it. Items are any objects; the shared context holds the selection.
/// The grid scrolls through the <see cref="ScrollRect"/> on its object (drag and wheel) and by
/// <see cref="ScrollTo"/>/<see cref="JumpTo"/>.</summary>
public class CommonGridView : Component
{
    public static readonly object[] NoneList = Array.Empty<object>();

    /// <summary>The cell template object, hidden at <see cref="Init"/>.</summary>
    public SceneObject? cellPrefab;
    /// <summary>Builds one cell object (with its <see cref="CommonGridCell"/>); set with the template.</summary>
    public Func<SceneObject>? CellFactory;
    public Action<float>? _onValueChanged_index;
    public Action<float>? _onValueChanged_distance;

    public ScrollRect? Scroll;
    public RectTransform? Content;
    public int ColumnCount = 1;
    public Vector2 CellSize = new(100f, 100f);

    private float _paddingTop, _paddingBottom, _spacingY, _spacingX;
    public float PaddingTop { get => _paddingTop; set { _paddingTop = value; Relayout(); } }
    public float PaddingBottom { get => _paddingBottom; set { _paddingBottom = value; Relayout(); } }
    public float SpacingY { get => _spacingY; set { _spacingY = value; Relayout(); } }
    public float SpacingX { get => _spacingX; set { _spacingX = value; Relayout(); } }

    public CommonGridContext Context { get; } = new();

    // The items in view order, in an array kept across updates: the first _itemCount entries are the items.
    private object[] _items = NoneList;
    private int _itemCount;
    private readonly List<CommonGridCell> _visible = new();
    private readonly List<CommonGridCell> _free = new();
    private bool[] _present = new bool[64];
    private int _first = 0, _last = -1;
    private Tween? _scrollTween;
    private Action? _updater;
    private bool _listening;

    public int ItemCount => _itemCount;
    public IReadOnlyList<CommonGridCell> VisibleCells => _visible;
    /// <summary>Every cell object the grid has built and still holds (visible and recycled).</summary>
    public int CellObjectCount => _visible.Count + _free.Count;

    private float Pitch => CellSize.Y + _spacingY;
    private int Columns => Math.Max(1, ColumnCount);
    private int RowCount => (_itemCount + Columns - 1) / Columns;
    private float ViewHeight => Scroll?.Viewport?.Size.Y ?? ((RectTransform)Transform).Size.Y;

    public void Init()
    {
        cellPrefab?.SetActive(false);
        Listen();
    }

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        Scroll?.OnValueChanged.AddTemplateListener(OnScrollMoved);
        GameUpdateManager.Instance.AddUpdater(_updater ??= UpdateVisibleCells, GameUpdateManager.GameUpdaterTyper.Update, false);
    }

    protected override void OnDestroy()
    {
        if (_updater != null && GameUpdateManager.HasInstance)
            GameUpdateManager.Instance.RemoveUpdater(_updater, GameUpdateManager.GameUpdaterTyper.Update);
    }

    public void UpdateScroll<T>(IList<T>? items)
    {
        int n = items?.Count ?? 0;
        // Kept from one update to the next (a card change hands the whole list in again); grown when too small.
        if (_items.Length < n) _items = new object[Math.Max(n, _items.Length * 2)];
        for (int i = 0; i < n; i++) _items[i] = items![i]!;
        // What no longer is an item is let go.
        if (_itemCount > n) Array.Clear(_items, n, _itemCount - n);
        _itemCount = n;
        Listen();
        UpdateContents();
    }

    /// <summary>Gives every cell in view its item again (after the items changed) and fills the view.</summary>
    public void UpdateContents()
    {
        Relayout();
        for (int i = _visible.Count - 1; i >= 0; i--)
        {
            var cell = _visible[i];
            if (cell.Index >= _itemCount) Recycle(i);
        }
        for (int i = 0; i < _visible.Count; i++) _visible[i].UpdateContent(_items[_visible[i].Index]);
        UpdateVisibleCells();
    }

    public virtual void UpdateSelection(int index)
    {
        Context.SelectedIndex = index;
        RefreshVisible();
    }

    private void RefreshVisible()
    {
        for (int i = 0; i < _visible.Count; i++) _visible[i].UpdateContent(_items[_visible[i].Index]);
    }

    public void RefreshCell(object? obj = null)
    {
        for (int i = 0; i < _visible.Count; i++) _visible[i].RefreshCell(obj);
    }

    public void OnCellClicked(Action<ScrollCellLogic>? callback) => Context.OnCellClicked = callback;

    public static float GetAlignment(Alignment alignment) => alignment switch
    {
        Alignment.Upper => 0f,
        Alignment.Lower => 1f,
        _ => 0.5f,
    };

    /// <summary>The scroll offset that puts the row of item <paramref name="index"/> at the alignment's place in view.</summary>
    public float OffsetFor(int index, Alignment alignment)
    {
        if (_itemCount == 0) return 0f;
        index = Math.Clamp(index, 0, _itemCount - 1);
        int row = index / Columns;
        float rowTop = _paddingTop + row * Pitch;
        float offset = rowTop - GetAlignment(alignment) * (ViewHeight - CellSize.Y);
        float range = Scroll?.ScrollRange.Y ?? 0f;
        return Math.Clamp(offset, 0f, range);
    }

    public void ScrollTo(int index, float duration, Ease easing, float cachedPos, Alignment alignment = Alignment.Middle)
    {
        _scrollTween?.Kill();
        if (Scroll == null) return;
        float to = OffsetFor(index, alignment);
        if (_scrolls == null || _scrollsOf != Scroll) KeepScrolls(Scroll);
        // Read when the tween begins: only the tween started last can begin, the one before it was stopped.
        _scrollFrom = Scroll.Offset.Y;
        _scrollTween = _scrolls!.Take().Start(_readScrollFrom!, _writeScroll!, to, duration).SetEase(easing);
    }

    // Kept for the scroll tweens, which every selection and every rebuild of the list start again.
    private RestartableTweens<float>? _scrolls;
    private ScrollRect? _scrollsOf;
    private float _scrollFrom;
    private Func<float>? _readScrollFrom;
    private Action<float>? _writeScroll;

    private void KeepScrolls(ScrollRect scroll)
    {
        _scrolls = RestartableTweens.Floats(SceneObject);
        _scrollsOf = scroll;
        _readScrollFrom = () => _scrollFrom;
        _writeScroll = v => scroll.Offset = new Vector2(scroll.Offset.X, v);
    }

    public void ScrollTo(int index, float duration, int easing, float cachedPos, Alignment alignment = Alignment.Middle) =>
        ScrollTo(index, duration, (Ease)easing, cachedPos, alignment);

    /// <summary>The form that says only whether a cached position is wanted; the grid scrolls from where it stands
    /// either way, so the flag changes nothing here.</summary>
    public void ScrollTo(int index, float duration, Ease easing, bool cachedPos, Alignment alignment = Alignment.Middle) =>
        ScrollTo(index, duration, easing, cachedPos ? 1f : 0f, alignment);

    public void JumpTo(int index, Alignment alignment = Alignment.Middle)
    {
        UpdateSelection(index);
        _scrollTween?.Kill();
        if (Scroll != null) Scroll.Offset = new Vector2(Scroll.Offset.X, OffsetFor(index, alignment));
        UpdateVisibleCells();
    }

    public CommonGridCell? GetCurSelectionCell()
    {
        if (Context.SelectedIndex < 0) return null;
        for (int i = 0; i < _visible.Count; i++)
            if (_visible[i].Index == Context.SelectedIndex) return _visible[i];
        return null;
    }

    public void OnScrollValueChanged(Action<float>? indexCallback, Action<float>? distanceCallback)
    {
        _onValueChanged_index = indexCallback;
        _onValueChanged_distance = distanceCallback;
    }

    /// <summary>The cell template is set on the grid's template; the builder gives the factory.</summary>
    public void SetupCellTemplate() => cellPrefab?.SetActive(false);

    private void OnScrollMoved(Vector2 normalized)
    {
        UpdateVisibleCells();
        float p = Scroll != null && CellSize.Y > 0 ? Scroll.Offset.Y / CellSize.Y : 0f;
        _onValueChanged_distance?.Invoke(p * CellSize.Y);
        _onValueChanged_index?.Invoke(p);
    }

    /// <summary>Sizes the content to the rows and places the cells in view again.</summary>
    public void Relayout()
    {
        if (Content == null) return;
        int rows = RowCount;
        float height = _paddingTop + _paddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * _spacingY;
        Content.SetSizeWithCurrentAnchors(1, height);
        for (int i = 0; i < _visible.Count; i++) Place(_visible[i]);
    }

    private Vector2 CellPosition(int index)
    {
        int row = index / Columns, col = index % Columns;
        return new Vector2(col * (CellSize.X + _spacingX) + CellSize.X * 0.5f,
                           -(_paddingTop + row * Pitch + CellSize.Y * 0.5f));
    }

    private void Place(CommonGridCell cell)
    {
        float range = Scroll?.ScrollRange.Y ?? 0f;
        float normalized = range > 0 ? (Scroll!.Offset.Y / range) : 0f;
        cell.UpdatePosition(normalized, CellPosition(cell.Index));
    }

    /// <summary>Brings the cells in line with the rows in view; allocation-free once enough cells exist.</summary>
    public void UpdateVisibleCells()
    {
        // A grid waiting in the pool (inactive) builds nothing.
        if (Content == null || !SceneObject.ActiveInHierarchy) return;
        int rows = RowCount;
        int first = 0, last = -1;
        if (rows > 0)
        {
            float offset = Scroll?.Offset.Y ?? 0f;
            first = Math.Clamp((int)MathF.Floor((offset - _paddingTop) / Pitch), 0, rows - 1);
            last = Math.Clamp((int)MathF.Floor((offset + ViewHeight - _paddingTop) / Pitch), 0, rows - 1);
        }
        int firstIndex = first * Columns;
        int lastIndex = Math.Min(_itemCount - 1, (last + 1) * Columns - 1);
        if (firstIndex == _first && lastIndex == _last && _visible.Count == Math.Max(0, lastIndex - firstIndex + 1)) return;

        for (int i = _visible.Count - 1; i >= 0; i--)
        {
            int idx = _visible[i].Index;
            if (idx < firstIndex || idx > lastIndex) Recycle(i);
        }
        int span = Math.Max(0, lastIndex - firstIndex + 1);
        if (_present.Length < span) _present = new bool[span * 2];
        Array.Clear(_present, 0, span);
        for (int i = 0; i < _visible.Count; i++) _present[_visible[i].Index - firstIndex] = true;
        for (int idx = firstIndex; idx <= lastIndex; idx++)
        {
            if (_present[idx - firstIndex]) continue;
            var cell = TakeCell();
            if (cell == null) break;
            cell.Index = idx;
            cell.SetGridPosition(idx / Columns, idx % Columns);
            Place(cell);
            cell.SetVisible(true);
            _visible.Add(cell);
            cell.UpdateContent(_items[idx]);
        }
        _first = firstIndex;
        _last = lastIndex;
    }

    private void Recycle(int visibleIndex)
    {
        var cell = _visible[visibleIndex];
        _visible.RemoveAt(visibleIndex);
        cell.SetVisible(false);
        _free.Add(cell);
    }

    private CommonGridCell? TakeCell()
    {
        if (_free.Count > 0)
        {
            var c = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            if (c.IsAlive()) return c;
        }
        var obj = CellFactory?.Invoke();
        if (obj == null)
        {
            Log.Error("CommonGridView: no cell template on " + SceneObject.Name);
            return null;
        }
        obj.Transform.SetParent(Content, false);
        var cell = obj.GetComponent<CommonGridCell>() ?? obj.AddComponent<CommonGridCell>();
        cell.cellLogic ??= obj.GetComponent<ScrollCellLogic>();
        cell.Context = Context;
        var rt = cell.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.SizeDelta = CellSize;
        cell.Initialize();
        return cell;
    }

    /// <summary>Hides every visible cell and destroys every cell object.</summary>
    public void ClearCellPool()
    {
        for (int i = _visible.Count - 1; i >= 0; i--) Recycle(i);
        foreach (var c in _free)
            if (c.IsAlive()) SceneObject.Destroy(c.SceneObject);
        _free.Clear();
        _first = 0;
        _last = -1;
    }
}
