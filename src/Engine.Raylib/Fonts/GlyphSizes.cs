namespace Holdout.Engine.Raylib.Fonts;

/// <summary>The few pixel sizes glyphs are rasterised at. Text is drawn from the nearest size at or above the one it
/// was laid out at and scaled to the size it is drawn at, so an object that grows, shrinks or pulses under a tween
/// reuses the glyphs it already has. Only a text drawn more than <see cref="MaxUpscale"/> times its laid-out size
/// (a large zoom) moves up to a bigger raster size, to stay sharp.</summary>
public static class GlyphSizes
{
    /// <summary>Includes the type scale (18, 22, 28, 36, 48) and the smallest canvas size (16) exactly.</summary>
    public static readonly int[] Sizes = { 12, 16, 18, 22, 28, 36, 48, 64, 96, 144, 200 };

    public const float MaxUpscale = 1.5f;

    public static int Largest => Sizes[^1];

    /// <summary>The raster size for text laid out at <paramref name="layoutSize"/> and drawn at <paramref name="drawnSize"/>
    /// (a layout size of 0 or less means the drawn size is all there is).</summary>
    public static int For(float layoutSize, float drawnSize)
    {
        float wanted = layoutSize > 0f ? MathF.Max(layoutSize, drawnSize / MaxUpscale) : drawnSize;
        if (!(wanted > 0f)) return Sizes[0];
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= wanted - 0.01f) return Sizes[i];
        return Largest;
    }
}
