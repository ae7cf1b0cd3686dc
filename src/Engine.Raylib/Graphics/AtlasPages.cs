using Raylib_cs;
using Holdout.Engine.Raylib.Fonts;
using RL = Raylib_cs.Raylib;

namespace Holdout.Engine.Raylib.Graphics;

/// <summary>Shared texture pages for everything small that is made at run time: glyphs, generated sprites and the
/// white block that plain shapes are drawn with. Keeping them on the same pages lets a screen of panels, icons and
/// labels go out in a handful of draw calls instead of one per texture change.</summary>
public sealed unsafe class AtlasPages : IDisposable
{
    public const int PageSize = 2048;
    private const int WhiteSize = 4;

    private readonly ShelfPacker _packer = new(PageSize);
    private readonly List<Texture2D> _pages = new();

    public int PageCount => _pages.Count;
    public Texture2D Page(int index) => _pages[index];

    /// <summary>The middle of the white block on page 0: shapes sample it, so they share the page with sprites.</summary>
    public Rectangle WhiteRegion { get; }

    /// <summary>A soft white spot on page 0 (opaque centre fading to nothing at the rim), for glows and particles.</summary>
    public Rectangle SoftDotRegion { get; }
    private const int SoftDotSize = 64;

    public AtlasPages()
    {
        var white = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(white, (byte)255);
        var (page, rect) = Add(WhiteSize, WhiteSize, white);
        WhiteRegion = new Rectangle(rect.X + 1, rect.Y + 1, WhiteSize - 2, WhiteSize - 2);
        RL.SetShapesTexture(_pages[page], WhiteRegion);
        var (_, dot) = Add(SoftDotSize, SoftDotSize, SoftDot(SoftDotSize));
        SoftDotRegion = dot;
    }

    /// <summary>White with an alpha that falls smoothly from the centre to zero at the rim.</summary>
    public static byte[] SoftDot(int size)
    {
        var px = new byte[size * size * 4];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                float a = (1f - d * d) * (1f - d * d);
                int o = (y * size + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = (byte)(255 * a);
            }
        return px;
    }

    /// <summary>Copies RGBA pixels onto a page; false when the box is larger than a page.</summary>
    public bool TryAdd(int w, int h, ReadOnlySpan<byte> rgba, out int page, out Rectangle rect)
    {
        rect = default;
        if (!_packer.TryPack(w, h, out page, out int x, out int y)) return false;
        while (_pages.Count <= page) _pages.Add(NewPage());
        rect = new Rectangle(x, y, w, h);
        fixed (byte* px = rgba) RL.UpdateTextureRec(_pages[page], rect, px);
        return true;
    }

    private (int, Rectangle) Add(int w, int h, ReadOnlySpan<byte> rgba)
    {
        TryAdd(w, h, rgba, out int page, out var rect);
        return (page, rect);
    }

    private static Texture2D NewPage()
    {
        var img = RL.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(255, 255, 255, 0));
        var tex = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        foreach (var p in _pages) RL.UnloadTexture(p);
        _pages.Clear();
    }
}
