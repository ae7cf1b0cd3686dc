using System.Numerics;

namespace Holdout.Engine;

/// <summary>Children in rows of equal cells, left to right then top to bottom. With a column count of 0 as many
/// columns fit as the width allows.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public int ColumnCount { get; set; }
    /// <summary>The group's height follows its rows (for scroll contents).</summary>
    public bool FitContent { get; set; }

    public int ColumnsFor(float width)
    {
        if (ColumnCount > 0) return ColumnCount;
        float inner = width - Padding.Left - Padding.Right;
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
        int rows = (n + cols - 1) / cols;
        rt.SetSizeWithCurrentAnchors(1, Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    public override void Apply()
    {
        var rt = RectTransform;
        var children = rt.Children;
        int cols = ColumnsFor(rt.Size.X);
        FitSize();
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Counts(children[i])) continue;
            int r = k / cols, c = k % cols;
            Place((RectTransform)children[i], Padding.Left + c * (CellSize.X + Spacing.X), Padding.Top + r * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            k++;
        }
    }
}
