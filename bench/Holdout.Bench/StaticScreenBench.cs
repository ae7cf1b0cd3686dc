using System.Numerics;
using BenchmarkDotNet.Attributes;
using Framework;
using Holdout.Engine;

namespace Holdout.Bench;

/// <summary>A 1,500-widget screen (500 rows of panel, icon and label in layout groups, half of them scrolled out of
/// a masked list) where nothing changes: the layout pass and the draw-list build of one frame. The layout pass has
/// nothing to do and the masked-away rows never reach the list.</summary>
[MemoryDiagnoser]
public class StaticScreenBench
{
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        FrameworkReset.ForTests();
        Log.Sink = new ConsoleLogSink();
        var canvas = UICanvas.CreateRoot("Canvas");
        // A board of 300 cards beside a scrolled list of 200 rows, each a panel with an icon and a label.
        var board = UITemplates.Rect("Board", canvas.Transform, new Vector2(1300, 1000), new Vector2(-280, 0));
        var grid = board.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(60, 50);
        grid.Spacing = new Vector2(4, 4);
        for (int i = 0; i < 300; i++) Widget(board, i, new Vector2(60, 50));
        var view = UITemplates.Rect("View", canvas.Transform, new Vector2(600, 1000), new Vector2(650, 0));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var content = UITemplates.Rect("Content", view, new Vector2(600, 0));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.FitContent = true;
        column.Spacing = 4;
        for (int i = 0; i < 200; i++) Widget(content, i, new Vector2(600, 60));
        Frame();
    }

    private static void Widget(Transform parent, int i, Vector2 size)
    {
        var panel = UITemplates.Rect("W" + i, parent, size);
        panel.SceneObject.AddComponent<Image>().CornerRadius = 6;
        var icon = UITemplates.Rect("Icon", panel, new Vector2(20, 20), new Vector2(-size.X / 2 + 14, 0));
        icon.SceneObject.AddComponent<Image>().Color = new Color(0.9f, 0.6f, 0.2f);
        UITemplates.Label("Label", panel, new Vector2(size.X - 30, 24), "物品 " + i, 18).RectTransform.AnchoredPosition = new Vector2(12, 0);
    }

    /// <summary>One frame's layout pass and draw-list build.</summary>
    [Benchmark]
    public int Frame()
    {
        UILayout.Rebuild();
        CanvasRenderer.Build(_list);
        return _list.Count;
    }
}
