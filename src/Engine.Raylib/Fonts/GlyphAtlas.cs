using Raylib_cs;
using Holdout.Engine.Raylib.Graphics;
using RL = Raylib_cs.Raylib;

namespace Holdout.Engine.Raylib.Fonts;

/// <summary>Glyphs rasterised on demand, one entry per face, code point and raster size (<see cref="GlyphSizes"/>),
/// in blocks of the shared atlas pages, so text shares its texture with panels and icons. The glyph blocks are
/// bounded (<see cref="GlyphSlabs"/>): when they are full the least recently used glyphs make room, so a long session
/// of new text never grows memory without end. Missing glyphs of a whole frame, or of a warm-up list, are rasterised
/// together, one rasteriser call per face and size.</summary>
public sealed unsafe class GlyphAtlas
{
    public const int MaxPixelSize = 200;
    /// <summary>Glyph blocks of 512 x 512 at most: two pages' worth.</summary>
    public const int DefaultMaxBlocks = 32;
    private const int Padding = 1; // keeps bilinear sampling from bleeding a neighbour into a glyph
    private static readonly int[] CellSizes = { 16, 24, 32, 48, 64, 96, 128, 256 };

    public readonly struct Entry
    {
        public readonly int Page;
        public readonly int Block, Cell;
        public readonly Rectangle Source;
        public readonly float OffsetX, OffsetY;

        public Entry(int page, int block, int cell, Rectangle source, float offsetX, float offsetY)
        {
            Page = page;
            Block = block;
            Cell = cell;
            Source = source;
            OffsetX = offsetX;
            OffsetY = offsetY;
        }

        public bool HasPixels => Source.Width > 0 && Source.Height > 0;
    }

    private readonly FontSet _fonts;
    private readonly AtlasPages _pages;
    private readonly GlyphSlabs _slabs;
    private readonly Dictionary<long, Entry> _entries = new();

    // New cells wait here until the batch they came in is done, then go up a row of neighbours at a time: every
    // texture upload can stall on the drawing in flight, so a frame's new glyphs make a few uploads, not one each.
    private readonly struct PendingCell
    {
        public readonly int Page, X, Y, Size, Offset;
        public PendingCell(int page, int x, int y, int size, int offset) { Page = page; X = x; Y = y; Size = size; Offset = offset; }
    }

    private readonly List<PendingCell> _cells = new(64);
    private byte[] _staging = new byte[64 * 32 * 32 * 4];
    private int _stagingUsed;
    private byte[] _run = new byte[32 * 32 * 4];
    private bool _flushBeforeUpload;
    private int _frame;

    // Misses gathered before a frame is drawn, and the warm-up queue.
    private readonly List<long> _pending = new(64);
    private readonly HashSet<long> _pendingSet = new();
    private readonly Queue<long> _warm = new();
    private int[] _codePoints = new int[64];

    public GlyphAtlas(FontSet fonts, AtlasPages pages, int maxBlocks = DefaultMaxBlocks)
    {
        _fonts = fonts;
        _pages = pages;
        _slabs = new GlyphSlabs(AtlasPages.BlockSize, maxBlocks, CellSizes, pages.TakeGlyphBlock);
    }

    /// <summary>Glyphs held now.</summary>
    public int GlyphCount => _entries.Count;
    /// <summary>Glyphs rasterised since the atlas was made (warm-up included).</summary>
    public long Rasterised { get; private set; }
    /// <summary>Texture uploads of glyph pixels since the atlas was made.</summary>
    public long Uploads { get; private set; }
    public long Evictions => _slabs.Evictions;
    /// <summary>Blocks the glyphs use now, and the most they may.</summary>
    public int BlockCount => _slabs.BlockCount;
    public int MaxBlocks => _slabs.MaxBlocks;
    public int WarmUpLeft => _warm.Count;
    public Texture2D Page(int index) => _pages.Page(index);

    public static int PixelSizeFor(float fontSize) => GlyphSizes.For(0f, fontSize);

    private static long Key(int faceIndex, int codePoint, int pixelSize) =>
        (long)faceIndex << 52 | (long)pixelSize << 32 | (uint)codePoint;

    /// <summary>Starts a frame: glyphs used from now on count as used in it.</summary>
    public void BeginFrame() => _frame++;

    public Entry Get(int faceIndex, int codePoint, int pixelSize)
    {
        long key = Key(faceIndex, codePoint, pixelSize);
        if (_entries.TryGetValue(key, out var e))
        {
            if (e.HasPixels) _slabs.Touch(e.Block, e.Cell, _frame);
            return e;
        }
        _pending.Clear();
        _pending.Add(key);
        RasterisePending();
        return _entries.TryGetValue(key, out e) ? e : default;
    }

    public bool Contains(int faceIndex, int codePoint, int pixelSize) => _entries.ContainsKey(Key(faceIndex, codePoint, pixelSize));

    /// <summary>Notes a glyph the coming frame will need, so that all of a frame's new glyphs are made together.</summary>
    public void Want(int faceIndex, int codePoint, int pixelSize)
    {
        long key = Key(faceIndex, codePoint, pixelSize);
        if (_entries.ContainsKey(key) || !_pendingSet.Add(key)) return;
        _pending.Add(key);
    }

    /// <summary>Rasterises what <see cref="Want"/> collected.</summary>
    public void FlushWanted()
    {
        if (_pending.Count > 0) RasterisePending();
        _pendingSet.Clear();
    }

    /// <summary>Queues glyphs to be made ahead of need, a budget at a time (<see cref="WarmUp"/>).</summary>
    public void QueueWarmUp(IEnumerable<int> codePoints, IReadOnlyList<int> pixelSizes)
    {
        foreach (int cp in codePoints)
        {
            if (cp == ' ' || FontSet.IsInvisible(cp)) continue;
            int face = _fonts.FaceIndexFor(cp);
            if (face < 0) continue;
            foreach (int px in pixelSizes) _warm.Enqueue(Key(face, cp, px));
        }
    }

    /// <summary>Makes up to <paramref name="budget"/> queued glyphs; returns how many are left.</summary>
    public int WarmUp(int budget)
    {
        _pending.Clear();
        while (_warm.Count > 0 && _pending.Count < budget)
        {
            long key = _warm.Dequeue();
            if (!_entries.ContainsKey(key)) _pending.Add(key);
        }
        if (_pending.Count > 0) RasterisePending();
        return _warm.Count;
    }

    /// <summary>Rasterises the pending keys, grouped by face and size: one rasteriser call per group.</summary>
    private void RasterisePending()
    {
        _pending.Sort();
        int start = 0;
        while (start < _pending.Count)
        {
            long group = _pending[start] >> 32;
            int end = start;
            while (end < _pending.Count && _pending[end] >> 32 == group) end++;
            RasteriseGroup((int)(group >> 20), (int)(group & 0xFFFFF), start, end);
            start = end;
        }
        _pending.Clear();
        UploadCells();
    }

    /// <summary>Sends the waiting cells up, one upload per run of side-by-side cells of one size on one row.</summary>
    private void UploadCells()
    {
        if (_cells.Count == 0) return;
        // Quads of this frame may still point at pixels about to be replaced: draw them first.
        if (_flushBeforeUpload) Rlgl.DrawRenderBatchActive();
        _flushBeforeUpload = false;
        _cells.Sort(static (a, b) => a.Page != b.Page ? a.Page.CompareTo(b.Page) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        int i = 0;
        while (i < _cells.Count)
        {
            var first = _cells[i];
            int j = i + 1;
            while (j < _cells.Count && _cells[j].Page == first.Page && _cells[j].Y == first.Y && _cells[j].Size == first.Size
                   && _cells[j].X == first.X + (j - i) * first.Size) j++;
            int n = j - i, size = first.Size, rowBytes = size * 4;
            if (n == 1)
            {
                _pages.Upload(first.Page, new Rectangle(first.X, first.Y, size, size), _staging.AsSpan(first.Offset, size * size * 4));
            }
            else
            {
                int width = n * size, bytes = width * size * 4;
                if (_run.Length < bytes) _run = new byte[bytes];
                for (int k = 0; k < n; k++)
                {
                    int src = _cells[i + k].Offset;
                    for (int y = 0; y < size; y++)
                        Buffer.BlockCopy(_staging, src + y * rowBytes, _run, (y * width + k * size) * 4, rowBytes);
                }
                _pages.Upload(first.Page, new Rectangle(first.X, first.Y, width, size), _run.AsSpan(0, bytes));
            }
            Uploads++;
            i = j;
        }
        _cells.Clear();
        _stagingUsed = 0;
    }

    private void RasteriseGroup(int faceIndex, int pixelSize, int start, int end)
    {
        int n = end - start;
        if (_codePoints.Length < n) _codePoints = new int[Math.Max(n, _codePoints.Length * 2)];
        for (int i = 0; i < n; i++) _codePoints[i] = (int)(uint)_pending[start + i];
        var face = _fonts.Faces[faceIndex];
        GlyphInfo* glyphs;
        fixed (byte* data = face.FaceBytes)
        fixed (int* cps = _codePoints)
            glyphs = RL.LoadFontData(data, face.FaceBytes.Length, pixelSize, cps, n, FontType.Default);
        if (glyphs == null)
        {
            for (int i = 0; i < n; i++) _entries[_pending[start + i]] = default;
            return;
        }
        try
        {
            for (int i = 0; i < n; i++) Store(_pending[start + i], glyphs[i]);
        }
        finally
        {
            RL.UnloadFontData(glyphs, n);
        }
    }

    private void Store(long key, GlyphInfo glyph)
    {
        Rasterised++;
        var img = glyph.Image;
        int w = img.Width, h = img.Height;
        if (img.Data == null || w <= 0 || h <= 0)
        {
            _entries[key] = new Entry(0, 0, 0, default, glyph.OffsetX, glyph.OffsetY);
            return;
        }
        if (!_slabs.TryPlace(key, w + Padding, h + Padding, _frame, out var at))
        {
            _entries[key] = new Entry(0, 0, 0, default, glyph.OffsetX, glyph.OffsetY);
            return;
        }
        for (int i = 0; i < _slabs.LastEvicted.Count; i++) _entries.Remove(_slabs.LastEvicted[i]);
        if (at.EvictedThisFrame) _flushBeforeUpload = true;
        var (page, bx, by) = _pages.BlockOrigin(at.Block);
        int x0 = bx + at.X, y0 = by + at.Y;

        // The whole cell is written, so nothing of an earlier, larger glyph is left around the new one.
        int cell = at.CellSize, bytes = cell * cell * 4;
        if (_stagingUsed + bytes > _staging.Length) Array.Resize(ref _staging, Math.Max(_staging.Length * 2, _stagingUsed + bytes));
        int offset = _stagingUsed;
        _stagingUsed += bytes;
        Array.Clear(_staging, offset, bytes);
        byte* gray = (byte*)img.Data; // the rasteriser hands back one byte of coverage per pixel
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = offset + (y * cell + x) * 4;
                _staging[o] = _staging[o + 1] = _staging[o + 2] = 255;
                _staging[o + 3] = gray[y * w + x];
            }
        // A cell taken twice in one batch (more new glyphs than room) keeps only its last glyph.
        for (int i = _cells.Count - 1; i >= 0; i--)
            if (_cells[i].Page == page && _cells[i].X == x0 && _cells[i].Y == y0) _cells.RemoveAt(i);
        _cells.Add(new PendingCell(page, x0, y0, cell, offset));
        _entries[key] = new Entry(page, at.Block, at.Cell, new Rectangle(x0, y0, w, h), glyph.OffsetX, glyph.OffsetY);
    }
}
