/*
 * Places the counted children in equal cells, giving each a row and column from its running
 * number. The column count comes from the setting or from the group's width, and the optional
 * height fit derives from it, so the width must be settled first. Setters report only real changes
 * to the layout pass.
 */
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Children in rows of equal cells, left to right then top to bottom. With a column count of 0 as many
/// columns fit as the width allows.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f), _spacing;
    private int _columnCount;
    private bool _fitContent;

    public Vector2 CellSize { get => _cellSize; set { if (value != _cellSize) { _cellSize = value; Changed(); } } }
    public Vector2 Spacing { get => _spacing; set { if (value != _spacing) { _spacing = value; Changed(); } } }
    public int ColumnCount { get => _columnCount; set { if (value != _columnCount) { _columnCount = value; Changed(); } } }
    /// <summary>The group's height follows its rows (for scroll contents).</summary>
    public bool FitContent { get => _fitContent; set { if (value != _fitContent) { _fitContent = value; Changed(); } } }

    public int ColumnsFor(float width)
    {
        if (ColumnCount > 0) return ColumnCount;
        float inner = width - Padding.Left - Padding.Right;
        // A row of n cells has n - 1 gaps, so one spacing is added before dividing: inner width
        // 320, cells of 100 and spacing 10 give 330 / 110 = 3.
        int cols = (int)MathF.Floor((inner + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X));
        return Math.Max(1, cols);
    }

    public override void FitSize()
    {
        if (!FitContent) return;
        var rt = RectTransform;
        var children = rt.Children;
        int cols = ColumnsFor(rt.Size.X);
        int n = 0;
        for (int i = 0; i < children.Count; i++) if (Counts(children[i])) n++;
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows, and no children give 0.
        int rows = (n + cols - 1) / cols;
        rt.SetSizeWithCurrentAnchors(1, Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    public override void Apply()
    {
        var rt = RectTransform;
        var children = rt.Children;
        int cols = ColumnsFor(rt.Size.X);
        // Changes only the height, so the column count above still holds.
        FitSize();
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Counts(children[i])) continue;
            // k skips uncounted children, so they leave no hole. With 3 columns, k = 4 is row 1,
            // column 1.
            int r = k / cols, c = k % cols;
            Place((RectTransform)children[i], Padding.Left + c * (CellSize.X + Spacing.X), Padding.Top + r * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            k++;
        }
    }
}
