namespace Holdout.Engine;

/// <summary>Text measurement. The window backend gives real font metrics; headless runs use
/// <see cref="FixedAdvanceFontMetrics"/>. Sizes are font pixel sizes on the logical canvas.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one code point at the size.</summary>
    float Advance(int codePoint, float fontSize);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every Latin character half the size wide, every other (CJK) character the full size; lines 1.2 times the size.</summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    public float Advance(int codePoint, float fontSize) =>
        codePoint == '\n' ? 0f : codePoint < 0x2E80 ? fontSize * 0.5f : fontSize;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

public static class FontMetrics
{
    private static IFontMetrics _current = new FixedAdvanceFontMetrics();

    public static IFontMetrics Current
    {
        get => _current;
        set => _current = value ?? new FixedAdvanceFontMetrics();
    }

    /// <summary>Width of a plain run (no tags) on one line.</summary>
    public static float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            w += _current.Advance(cp, fontSize);
        }
        return w;
    }

    internal static void Reset() => _current = new FixedAdvanceFontMetrics();
}
