using System.Runtime.InteropServices;
using Raylib_cs;
using Holdout.Engine.Raylib.Fonts;
using RL = Raylib_cs.Raylib;

namespace Holdout.Engine.Raylib.Graphics;

/// <summary>Shared texture pages for everything small that is made at run time: glyphs, generated sprites and the
/// white block that plain shapes are drawn with. Keeping them on the same pages lets a screen of panels, icons and
/// labels go out in a handful of draw calls instead of one per texture change. Pages are cut into blocks
/// (<see cref="AtlasBlocks"/>): sprite blocks are packed and kept, glyph blocks are the glyph cache's to reuse.</summary>
public sealed unsafe class AtlasPages : IDisposable
{
    public const int PageSize = 2048;
    public const int BlockSize = 512;
    private const int WhiteSize = 4;

    private readonly AtlasBlocks _blocks = new(PageSize, BlockSize);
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

    /// <summary>Copies RGBA pixels of a sprite onto a page; false when the box is larger than a block.</summary>
    public bool TryAdd(int w, int h, ReadOnlySpan<byte> rgba, out int page, out Rectangle rect)
    {
        rect = default;
        if (!_blocks.TryPackSprite(w, h, out page, out int x, out int y)) return false;
        rect = new Rectangle(x, y, w, h);
        Upload(page, rect, rgba);
        return true;
    }

    /// <summary>A block for glyph cells: its id (see <see cref="BlockOrigin"/>).</summary>
    public int TakeGlyphBlock() => _blocks.TakeGlyphBlock();

    public (int Page, int X, int Y) BlockOrigin(int block) => _blocks.Origin(block);

    /// <summary>Writes RGBA pixels over a rectangle of a page (made when it does not exist yet).</summary>
    public void Upload(int page, Rectangle rect, ReadOnlySpan<byte> rgba)
    {
        while (_pages.Count <= page) _pages.Add(NewPage());
        fixed (byte* px = rgba) RL.UpdateTextureRec(_pages[page], rect, px);
    }

    private (int, Rectangle) Add(int w, int h, ReadOnlySpan<byte> rgba)
    {
        TryAdd(w, h, rgba, out int page, out var rect);
        return (page, rect);
    }

    private static Texture2D NewPage()
    {
        byte* px = TakeBlankAhead();
        if (px == null) px = BlankPixels();
        uint id;
        try { id = Rlgl.LoadTexture(px, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1); }
        finally { NativeMemory.Free(px); }
        var tex = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    private static Task<nint>? _blankAhead;

    /// <summary>Starts making the first page's blank pixels on a worker thread: 16 MB of fresh memory written while the
    /// window library connects to the display, instead of on the main thread when the first page is made.</summary>
    public static void PrepareAhead() => _blankAhead ??= Task.Run(() => (nint)BlankPixels());

    private static byte* TakeBlankAhead()
    {
        var ahead = _blankAhead;
        _blankAhead = null;
        if (ahead == null) return null;
        try { return (byte*)ahead.GetAwaiter().GetResult(); }
        catch (OutOfMemoryException) { return null; }
    }

    /// <summary>A page's pixels before anything is written to it: white with no alpha, so what is sampled beside a
    /// picture's edge blends towards its own colour rather than towards black. Freed with <see cref="NativeMemory.Free"/>.</summary>
    private static byte* BlankPixels()
    {
        const int count = PageSize * PageSize;
        var px = (uint*)NativeMemory.Alloc(count, sizeof(uint));
        new Span<uint>(px, count).Fill(BitConverter.IsLittleEndian ? 0x00FFFFFFu : 0xFFFFFF00u);
        return (byte*)px;
    }

    public void Dispose()
    {
        foreach (var p in _pages) RL.UnloadTexture(p);
        _pages.Clear();
    }
}
