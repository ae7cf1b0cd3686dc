/*
 * Measures two interface loads: a full screen of buttons handled as one frame, and a long grid
 * list scrolled step by step. Each class resets the framework in its Setup, builds its widgets,
 * then calls its own benchmark method once, so first-time work is done before measuring starts.
 * The widgets and the DrawList are kept between calls, so later calls run against a screen that
 * already exists.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Framework;
using Holdout.Engine;

namespace Holdout.Bench;

/// <summary>Layout, raycast and draw-list building of a screen with 500 widgets (rows of buttons with labels in
/// layout groups under a scroll view), one frame's worth per call.</summary>
[MemoryDiagnoser]
public class UiScreenBench
{
    private readonly DrawList _list = new();
    /// <summary>
    /// Running total over all calls, returned with the list count so that the raycast results are
    /// used.
    /// </summary>
    private int _hits;

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        var canvas = UICanvas.CreateRoot("Canvas");
        var view = UITemplates.Rect("View", canvas.Transform, new Vector2(1600, 900));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var content = UITemplates.Rect("Content", view, new Vector2(1600, 0));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.FitContent = true;
        column.Spacing = 4;
        // 50 rows of 5 buttons, each with an added label: 250 buttons and 250 labels.
        for (int r = 0; r < 50; r++)
        {
            var row = UITemplates.Rect("Row" + r, content, new Vector2(1600, 60));
            row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
            for (int c = 0; c < 5; c++)
            {
                var b = UITemplates.Button("B" + c, row, new Vector2(300, 60));
                UITemplates.Label("L", b.Transform, new Vector2(300, 60), "按钮 <color=#FF0000>" + r + "</color>", 24);
            }
        }
        Frame();
    }

    [Benchmark]
    public int Frame()
    {
        UILayout.Rebuild();
        // Ten probes on a diagonal, from (200, 300) to (1370, 750).
        for (int i = 0; i < 10; i++)
            if (UIEventSystem.Raycast(new Vector2(200 + i * 130, 300 + i * 50)) != null) _hits++;
        CanvasRenderer.Build(_list);
        return _list.Count + _hits;
    }
}

/// <summary>A 1,000-item grid list scrolled for 100 frames: cells recycle and content views come and go.</summary>
[MemoryDiagnoser]
public class UiGridScrollBench
{
    private CommonGridView _grid = null!;
    private readonly DrawList _list = new();

    /// <summary>
    /// The empty overrides of ShowCell and OnRefresh keep cell content out of the measurement.
    /// </summary>
    public sealed class BenchView : CellView<string> { public override void ShowCell() { } }
    public sealed class BenchCell : CellBase<BenchView, string> { public override void OnRefresh(object? data) { } }
    public sealed class BenchPanel : PackageView<string>
    {
        /// <summary>
        /// Passes the unfiltered list on as the filtered one; it must be set before the base method
        /// runs.
        /// </summary>
        public override void OnFilted() { _packageDatas = _packageNativeDatas; base.OnFilted(); }
    }

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        UITemplates.CreateLayers();
        // Both views are registered before OpenUI asks for BenchPanel below.
        UITemplates.RegisterPanel<BenchView>("BenchView");
        UITemplates.RegisterPanel<BenchPanel>("BenchPanel", (p, rt) =>
        {
            var view = UITemplates.Rect("Viewport", rt, new Vector2(1200, 800));
            view.SceneObject.AddComponent<RectMask>();
            var content = UITemplates.Rect("Content", view, new Vector2(1200, 0));
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Viewport = view; scroll.Content = content;
            var grid = view.SceneObject.AddComponent<CommonGridView>();
            grid.Scroll = scroll; grid.Content = content; grid.ColumnCount = 6; grid.CellSize = new Vector2(200, 200);
            // Builds one cell; its logic gets the button first and is then handed to the
            // CommonGridCell.
            grid.CellFactory = () =>
            {
                var cell = SceneObject.Create<RectTransform>("Cell");
                cell.AddComponent<Image>();
                var logic = cell.AddComponent<BenchCell>();
                logic._button = cell.AddComponent<Button>();
                cell.AddComponent<CommonGridCell>().cellLogic = logic;
                return cell;
            };
            p.GridView = grid;
        });
        var panel = UIManager.Instance.OpenUI<BenchPanel>(UIParentType.Panel)!;
        var items = new List<string>();
        for (int i = 0; i < 1000; i++) items.Add("item" + i);
        panel.UpgradeData(items);
        _grid = panel.GridView!;
        Scroll100();
    }

    [Benchmark]
    public int Scroll100()
    {
        var scroll = _grid.Scroll!;
        for (int f = 0; f < 100; f++)
        {
            // A call moves the list 100 * 23 = 2300 units, passing a 200-high cell about every
            // nine frames. The offset carries over, so the next call goes on from there, and going
            // past the end jumps back to the top.
            float y = scroll.Offset.Y + 23f;
            if (y > scroll.ScrollRange.Y) y = 0f;
            scroll.Offset = new Vector2(0, y);
            FrameDriver.Step(1f / 60f);
            CanvasRenderer.Build(_list);
        }
        return _grid.VisibleCells.Count;
    }
}
