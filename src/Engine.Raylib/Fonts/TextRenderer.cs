using System.Numerics;
using Raylib_cs;
using Holdout.Engine.Raylib.Graphics;
using RL = Raylib_cs.Raylib;

namespace Holdout.Engine.Raylib.Fonts;

/// <summary>Draws runs of text glyph by glyph from the atlas, advancing by the same metrics the layout measured with.
/// Glyphs come at the raster size for the size the text was laid out at (<see cref="GlyphSizes"/>) and are scaled to
/// the size it is drawn at. A code point no face has is drawn as an outlined box, so a missing font is visible rather
/// than silent.</summary>
public sealed class TextRenderer
{
    private readonly FontSet _fonts;
    private readonly GlyphAtlas _atlas;

    public TextRenderer(FontSet fonts, AtlasPages pages) : this(fonts, new GlyphAtlas(fonts, pages)) { }

    public TextRenderer(FontSet fonts, GlyphAtlas atlas)
    {
        _fonts = fonts;
        _atlas = atlas;
    }

    public FontSet Fonts => _fonts;
    public GlyphAtlas Atlas => _atlas;

    /// <summary>Notes every glyph the text commands of a list will need and makes the missing ones together, before
    /// any of them is drawn.</summary>
    public void Prepare(DrawList list)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind != DrawKind.Text || c.Text == null || c.FontSize <= 0 || c.Color.A <= 0) continue;
            int px = GlyphSizes.For(c.GlyphSize, c.FontSize);
            var text = c.Text;
            for (int k = 0; k < text.Length; k++)
            {
                int cp = text[k];
                if (char.IsHighSurrogate(text[k]) && k + 1 < text.Length && char.IsLowSurrogate(text[k + 1]))
                {
                    cp = char.ConvertToUtf32(text[k], text[k + 1]);
                    k++;
                }
                if (cp == ' ' || cp == '\t' || FontSet.IsInvisible(cp)) continue;
                int face = _fonts.FaceIndexFor(cp);
                if (face >= 0) _atlas.Want(face, cp, px);
            }
        }
        _atlas.FlushWanted();
    }


    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color, bool bold, float glyphSize = 0f)
    {
        if (fontSize <= 0 || color.A <= 0) return;
        var tint = color.ToRaylib();
        int px = GlyphSizes.For(glyphSize, fontSize);
        float scale = fontSize / px;
        float lineHeight = _fonts.LineHeight(fontSize);
        float x = topLeft.X, y = topLeft.Y + (lineHeight - fontSize) * 0.5f; // centre the glyphs in their line
        float boldShift = bold ? MathF.Max(1f, fontSize / 28f) : 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp == '\n')
            {
                x = topLeft.X;
                y += lineHeight;
                continue;
            }
            float advance = _fonts.Advance(cp, fontSize);
            if (cp == ' ' || cp == '\t' || FontSet.IsInvisible(cp))
            {
                x += advance;
                continue;
            }
            int face = _fonts.FaceIndexFor(cp);
            if (face < 0)
            {
                DrawMissing(x, y, advance, fontSize, tint);
            }
            else
            {
                var g = _atlas.Get(face, cp, px);
                if (g.HasPixels)
                {
                    var dst = new Rectangle(x + g.OffsetX * scale, y + g.OffsetY * scale, g.Source.Width * scale, g.Source.Height * scale);
                    var page = _atlas.Page(g.Page);
                    RL.DrawTexturePro(page, g.Source, dst, Vector2.Zero, 0f, tint);
                    if (boldShift > 0)
                    {
                        dst.X += boldShift;
                        RL.DrawTexturePro(page, g.Source, dst, Vector2.Zero, 0f, tint);
                    }
                }
            }
            x += advance;
        }
    }

    /// <summary>The outlined box shown for a character no installed font can draw.</summary>
    public static Rectangle MissingBox(float x, float y, float advance, float fontSize) =>
        new(x + advance * 0.12f, y + fontSize * 0.1f, advance * 0.76f, fontSize * 0.8f);

    private static void DrawMissing(float x, float y, float advance, float fontSize, Raylib_cs.Color tint) =>
        RL.DrawRectangleLinesEx(MissingBox(x, y, advance, fontSize), MathF.Max(1f, fontSize / 16f), tint);
}
