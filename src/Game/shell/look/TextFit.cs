using Holdout.Engine;

namespace Game;

/// <summary>Shrinks a one-line text until it fits the width of its box, never below a floor: a long number keeps all
/// its digits and stays inside its box instead of running under its neighbours.</summary>
public static class TextFit
{
    /// <summary>Sets <paramref name="size"/>, then smaller sizes while the line is wider than its box; answers the size
    /// taken. Sizes written in the text's own tags do not shrink, so a few steps are tried and the floor is kept.</summary>
    public static float ToWidth(Text text, float size, float minSize = TypeScale.Small)
    {
        text.FontSize = size;
        float box = text.RectTransform.Size.X;
        if (box <= 0f) return size;
        for (int step = 0; step < 8 && text.FontSize > minSize; step++)
        {
            float width = text.PreferredWidth;
            if (width <= box) break;
            float next = MathF.Floor(text.FontSize * box / width);
            text.FontSize = MathF.Max(minSize, MathF.Min(next, text.FontSize - 1f));
        }
        return text.FontSize;
    }
}
