using Raylib_cs;
using Holdout.Engine.Raylib.Graphics;

namespace Holdout.Engine.Raylib.Fonts;

/// <summary>Glyphs rasterised on demand onto the shared atlas pages, one entry per face, code point and pixel size,
/// so any text, including what the player types, renders without a fixed character list.</summary>
public sealed unsafe class GlyphAtlas
{
    public const int MaxPixelSize = 200;

    public readonly struct Entry
    {
        public readonly int Page;
        public readonly Rectangle Source;
        public readonly float OffsetX, OffsetY;

        public Entry(int page, Rectangle source, float offsetX, float offsetY)
        {
            Page = page;
            Source = source;
            OffsetX = offsetX;
            OffsetY = offsetY;
        }

        public bool HasPixels => Source.Width > 0 && Source.Height > 0;
    }

    private readonly FontSet _fonts;
    private readonly AtlasPages _pages;
    private readonly Dictionary<long, Entry> _entries = new();
    private byte[] _scratch = new byte[64 * 64 * 4];

    public GlyphAtlas(FontSet fonts, AtlasPages pages)
    {
        _fonts = fonts;
        _pages = pages;
    }

    public int GlyphCount => _entries.Count;
    public Texture2D Page(int index) => _pages.Page(index);

    public static int PixelSizeFor(float fontSize) => Math.Clamp((int)MathF.Round(fontSize), 1, MaxPixelSize);

    public Entry Get(int faceIndex, int codePoint, int pixelSize)
    {
        long key = (long)faceIndex << 52 | (long)pixelSize << 32 | (uint)codePoint;
        if (_entries.TryGetValue(key, out var e)) return e;
        e = Rasterise(faceIndex, codePoint, pixelSize);
        _entries[key] = e;
        return e;
    }

    private Entry Rasterise(int faceIndex, int codePoint, int pixelSize)
    {
        var face = _fonts.Faces[faceIndex];
        GlyphInfo* glyph;
        fixed (byte* data = face.FaceBytes)
        {
            int cp = codePoint;
            glyph = global::Raylib_cs.Raylib.LoadFontData(data, face.FaceBytes.Length, pixelSize, &cp, 1, FontType.Default);
        }
        if (glyph == null) return default;
        try
        {
            var img = glyph[0].Image;
            int w = img.Width, h = img.Height;
            if (img.Data == null || w <= 0 || h <= 0) return new Entry(0, default, glyph[0].OffsetX, glyph[0].OffsetY);
            int bytes = w * h * 4;
            if (_scratch.Length < bytes) _scratch = new byte[bytes];
            byte* gray = (byte*)img.Data; // the rasteriser hands back one byte of coverage per pixel
            for (int i = 0; i < w * h; i++)
            {
                _scratch[i * 4] = 255;
                _scratch[i * 4 + 1] = 255;
                _scratch[i * 4 + 2] = 255;
                _scratch[i * 4 + 3] = gray[i];
            }
            if (!_pages.TryAdd(w, h, _scratch.AsSpan(0, bytes), out int page, out var rect)) return default;
            return new Entry(page, rect, glyph[0].OffsetX, glyph[0].OffsetY);
        }
        finally
        {
            global::Raylib_cs.Raylib.UnloadFontData(glyph, 1);
        }
    }
}
