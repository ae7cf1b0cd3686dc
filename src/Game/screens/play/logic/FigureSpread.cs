namespace Game;

/// <summary>Where the outside board draws the figures of its zombies' layer (the zombies and the corpses) along x. The
/// lines of the zombies lie only a little apart in height, so two figures within a figure's width of each other hide
/// one another's name, health bar and round line; the board therefore draws them side by side. Taken from the nearest
/// to the survivor on (of equal x the one in front first), each figure stands at its own x unless that is within
/// <c>gap</c> of the figure before it, and then just clear of it, further from the survivor and the door. A row that
/// would run past <c>right</c> is pushed back left, never left of the nearest figure's own x; only more figures than
/// fit between the two still overlap, evenly. Only the drawing spreads: the x the rules and the save keep stays.</summary>
public static class FigureSpread
{
    /// <summary>One figure: the x it stands at by the rules, and its place in the drawing order.</summary>
    public readonly record struct Figure(float X, BoardLayering.Entry Layer);

    /// <summary>The drawn x of each figure, in the order given.</summary>
    public static float[] DrawnX(IReadOnlyList<Figure> figures, float gap, float right)
    {
        var drawn = new float[figures.Count];
        DrawnX(figures, gap, right, drawn, new int[figures.Count]);
        return drawn;
    }

    /// <summary>As <see cref="DrawnX(IReadOnlyList{Figure}, float, float)"/>, into the caller's room (each at least as
    /// long as the list): the board lays its row out again at every step of a round without building anything.</summary>
    public static void DrawnX(IReadOnlyList<Figure> figures, float gap, float right, Span<float> drawn, Span<int> order)
    {
        int n = figures.Count;
        if (n == 0) return;
        // Nearest first; of equal x the one drawn in front first (the reverse of the back-to-front order). A row holds
        // a handful of figures: an insertion sort, stable and without a comparer object.
        for (int k = 0; k < n; k++)
        {
            int j = k;
            while (j > 0 && Before(figures[k], figures[order[j - 1]])) { order[j] = order[j - 1]; j--; }
            order[j] = k;
        }

        float left = Sane(figures[order[0]].X);
        for (int k = 0; k < n; k++)
        {
            float own = Sane(figures[order[k]].X);
            drawn[order[k]] = k == 0 ? own : MathF.Max(own, drawn[order[k - 1]] + gap);
        }
        if (drawn[order[n - 1]] <= right) return;

        drawn[order[n - 1]] = MathF.Max(left, right);
        for (int k = n - 2; k >= 0; k--)
            drawn[order[k]] = MathF.Min(drawn[order[k]], drawn[order[k + 1]] - gap);
        if (drawn[order[0]] >= left) return;

        // More figures than fit: an even row from the nearest figure's x to the right edge.
        float step = n > 1 ? MathF.Max(0f, right - left) / (n - 1) : 0f;
        for (int k = 0; k < n; k++) drawn[order[k]] = left + k * step;
    }

    private static bool Before(in Figure a, in Figure b)
    {
        int byX = Sane(a.X).CompareTo(Sane(b.X));
        return byX != 0 ? byX < 0 : BoardLayering.BackToFront(b.Layer, a.Layer) < 0;
    }

    // A damaged position (NaN) is drawn at 0 rather than poisoning the whole row.
    private static float Sane(float x) => float.IsFinite(x) ? x : 0f;
}
