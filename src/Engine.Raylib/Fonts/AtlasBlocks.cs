namespace Holdout.Engine.Raylib.Fonts;

/// <summary>The shared atlas pages as blocks: each page is cut into square blocks, a block serves either generated
/// sprites (packed on shelves, kept for good) or glyph cells (handed to the glyph cache, which reuses them). New
/// blocks come from the first page with a free one, so what a screen shows mostly shares one texture and goes out in
/// few draw calls. No drawing library is involved.</summary>
public sealed class AtlasBlocks
{
    private enum Use : byte { Free, Sprites, Glyphs }

    private readonly List<Use> _use = new();
    private readonly Dictionary<int, ShelfPacker> _shelves = new();
    private readonly List<int> _spriteBlocks = new();
    private readonly int _perSide;

    public int PageSize { get; }
    public int BlockSize { get; }
    public int BlocksPerPage => _perSide * _perSide;
    public int PageCount => _use.Count / BlocksPerPage;
    public int GlyphBlocks { get; private set; }

    public AtlasBlocks(int pageSize, int blockSize)
    {
        if (blockSize <= 0 || pageSize % blockSize != 0) throw new ArgumentException("blocks must tile a page", nameof(blockSize));
        PageSize = pageSize;
        BlockSize = blockSize;
        _perSide = pageSize / blockSize;
    }

    /// <summary>The page of a block and its top-left corner on that page.</summary>
    public (int Page, int X, int Y) Origin(int block)
    {
        int inPage = block % BlocksPerPage;
        return (block / BlocksPerPage, inPage % _perSide * BlockSize, inPage / _perSide * BlockSize);
    }

    private int TakeFree(Use use)
    {
        int b = _use.IndexOf(Use.Free);
        if (b < 0)
        {
            b = _use.Count;
            for (int i = 0; i < BlocksPerPage; i++) _use.Add(Use.Free);
        }
        _use[b] = use;
        return b;
    }

    /// <summary>A block for the glyph cache (a page is added when none is free).</summary>
    public int TakeGlyphBlock()
    {
        GlyphBlocks++;
        return TakeFree(Use.Glyphs);
    }

    /// <summary>Room for a w x h sprite on the shelves of a sprite block; false only for one larger than a block.</summary>
    public bool TryPackSprite(int w, int h, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (w + ShelfPacker.Padding > BlockSize || h + ShelfPacker.Padding > BlockSize) return false;
        for (int i = _spriteBlocks.Count - 1; i >= 0; i--)
            if (TryIn(_spriteBlocks[i], w, h, out page, out x, out y)) return true;
        int block = TakeFree(Use.Sprites);
        _spriteBlocks.Add(block);
        _shelves[block] = new ShelfPacker(BlockSize);
        return TryIn(block, w, h, out page, out x, out y);
    }

    private bool TryIn(int block, int w, int h, out int page, out int x, out int y)
    {
        page = x = y = 0;
        var shelves = _shelves[block];
        if (!shelves.TryPack(w, h, out int p, out int bx, out int by) || p > 0) return false;
        var (pg, ox, oy) = Origin(block);
        page = pg; x = ox + bx; y = oy + by;
        return true;
    }
}
