namespace Holdout.Engine.Raylib.Fonts;

/// <summary>Where glyph bitmaps live on a bounded set of pages, and which one goes when room runs out. Pages are cut
/// into square blocks, and each block in use into square cells of one size (its class); a glyph takes a cell of the
/// smallest class it fits, in the first page with room, so the glyphs of a screen share few pages whatever their
/// size. When every block is taken, the least recently used cell of the glyph's class is reused, or, when no block
/// has that class, the least recently used block is emptied and given it. The first cell of every page holds a white
/// block, so shapes can be drawn from whichever page text last used. No drawing library is involved: the atlas copies
/// the pixels.</summary>
public sealed class GlyphSlabs
{
    /// <summary>A free cell and what had to leave for it.</summary>
    public readonly struct Placement
    {
        public readonly int Page, Block, Cell, X, Y, CellSize;
        /// <summary>The page is new and needs its white block drawn.</summary>
        public readonly bool NewPage;
        /// <summary>An evicted glyph was used in the current frame: its pixels may still be waiting to be drawn.</summary>
        public readonly bool EvictedThisFrame;

        public Placement(int page, int block, int cell, int x, int y, int cellSize, bool newPage, bool evictedThisFrame)
        {
            Page = page; Block = block; Cell = cell; X = x; Y = y; CellSize = cellSize; NewPage = newPage; EvictedThisFrame = evictedThisFrame;
        }
    }

    private sealed class Block
    {
        public int Class = -1; // -1: free
        public int Columns;
        public long[] Keys = Array.Empty<long>();
        public int[] LastUsed = Array.Empty<int>();
        public int Used;
    }

    private const long Empty = long.MinValue;
    private const long Reserved = long.MinValue + 1;
    private readonly List<Block> _blocks = new(); // page p owns blocks [p * BlocksPerPage, (p + 1) * BlocksPerPage)
    private readonly int[] _classes;
    private readonly List<long> _evicted = new();
    private readonly int _blocksPerSide;

    public int PageSize { get; }
    public int BlockSize { get; }
    public int MaxPages { get; }
    public int BlocksPerPage => _blocksPerSide * _blocksPerSide;
    public int PageCount => _blocks.Count / BlocksPerPage;
    /// <summary>Glyphs pushed out to make room, since creation.</summary>
    public long Evictions { get; private set; }
    /// <summary>The keys the last placement pushed out; the atlas forgets them.</summary>
    public IReadOnlyList<long> LastEvicted => _evicted;

    public GlyphSlabs(int pageSize, int blockSize, int maxPages, IReadOnlyList<int> cellSizes)
    {
        if (maxPages < 1) throw new ArgumentOutOfRangeException(nameof(maxPages));
        if (blockSize <= 0 || pageSize % blockSize != 0) throw new ArgumentException("blocks must tile a page", nameof(blockSize));
        PageSize = pageSize;
        BlockSize = blockSize;
        MaxPages = maxPages;
        _blocksPerSide = pageSize / blockSize;
        _classes = cellSizes.OrderBy(c => c).ToArray();
        // Two cells of the largest class per side, so a page's first block keeps room beside its white block.
        if (_classes.Length == 0 || _classes[^1] * 2 > blockSize) throw new ArgumentException("cells must fit a block twice over", nameof(cellSizes));
    }

    /// <summary>The class index for a bitmap of w x h (padding included by the caller), or -1 when none is big enough.</summary>
    public int ClassFor(int w, int h)
    {
        int side = Math.Max(w, h);
        for (int i = 0; i < _classes.Length; i++) if (_classes[i] >= side) return i;
        return -1;
    }

    /// <summary>Marks a cell as used in this frame.</summary>
    public void Touch(int block, int cell, int frame) => _blocks[block].LastUsed[cell] = frame;

    /// <summary>Finds a cell for a w x h bitmap stored under <paramref name="key"/>; false when it is larger than the
    /// largest cell. <see cref="LastEvicted"/> lists the keys that made room.</summary>
    public bool TryPlace(long key, int w, int h, int frame, out Placement placement)
    {
        _evicted.Clear();
        placement = default;
        int cls = ClassFor(w, h);
        if (cls < 0) return false;

        for (int b = 0; b < _blocks.Count; b++)
        {
            var block = _blocks[b];
            if (block.Class != cls || block.Used >= block.Keys.Length) continue;
            for (int c = 0; c < block.Keys.Length; c++)
                if (block.Keys[c] == Empty) { placement = Take(b, c, key, frame, newPage: false, evictedNow: false); return true; }
        }
        for (int b = 0; b < _blocks.Count; b++)
        {
            if (_blocks[b].Class >= 0) continue;
            Assign(b, cls);
            placement = TakeFirstFree(b, key, frame, newPage: false, evictedNow: false);
            return true;
        }
        if (PageCount < MaxPages)
        {
            int first = _blocks.Count;
            for (int i = 0; i < BlocksPerPage; i++) _blocks.Add(new Block());
            Assign(first, cls);
            placement = TakeFirstFree(first, key, frame, newPage: true, evictedNow: false);
            return true;
        }

        // Every block is in use: the least recently used cell of this class, else the least recently used block.
        int bestBlock = -1, bestCell = -1, bestStamp = int.MaxValue;
        for (int b = 0; b < _blocks.Count; b++)
        {
            var block = _blocks[b];
            if (block.Class != cls) continue;
            for (int c = 0; c < block.Keys.Length; c++)
                if (block.Keys[c] != Reserved && block.LastUsed[c] < bestStamp) { bestStamp = block.LastUsed[c]; bestBlock = b; bestCell = c; }
        }
        if (bestBlock >= 0)
        {
            var block = _blocks[bestBlock];
            Evict(block.Keys[bestCell]);
            block.Keys[bestCell] = Empty;
            block.Used--;
            placement = Take(bestBlock, bestCell, key, frame, newPage: false, evictedNow: bestStamp >= frame);
            return true;
        }

        int oldest = 0, oldestStamp = int.MaxValue;
        for (int b = 0; b < _blocks.Count; b++)
        {
            int newest = NewestUse(_blocks[b]);
            if (newest < oldestStamp) { oldestStamp = newest; oldest = b; }
        }
        var victim = _blocks[oldest];
        for (int c = 0; c < victim.Keys.Length; c++)
            if (victim.Keys[c] != Empty && victim.Keys[c] != Reserved) Evict(victim.Keys[c]);
        Assign(oldest, cls);
        placement = TakeFirstFree(oldest, key, frame, newPage: false, evictedNow: oldestStamp >= frame);
        return true;
    }

    private void Evict(long key)
    {
        _evicted.Add(key);
        Evictions++;
    }

    private static int NewestUse(Block block)
    {
        int newest = int.MinValue;
        for (int c = 0; c < block.LastUsed.Length; c++)
            if (block.Keys[c] != Empty && block.Keys[c] != Reserved && block.LastUsed[c] > newest) newest = block.LastUsed[c];
        return newest;
    }

    private void Assign(int b, int cls)
    {
        int size = _classes[cls];
        int cols = BlockSize / size;
        var block = _blocks[b];
        block.Class = cls;
        block.Columns = cols;
        block.Keys = new long[cols * cols];
        block.LastUsed = new int[cols * cols];
        Array.Fill(block.Keys, Empty);
        Array.Fill(block.LastUsed, int.MinValue);
        block.Used = 0;
        if (b % BlocksPerPage == 0)
        {
            // The white block sits in the page's first cell, whatever class that block has.
            block.Keys[0] = Reserved;
            block.Used = 1;
        }
    }

    private Placement TakeFirstFree(int b, long key, int frame, bool newPage, bool evictedNow)
    {
        var block = _blocks[b];
        for (int c = 0; c < block.Keys.Length; c++)
            if (block.Keys[c] == Empty) return Take(b, c, key, frame, newPage, evictedNow);
        throw new InvalidOperationException("a freshly assigned block has no free cell");
    }

    private Placement Take(int b, int cell, long key, int frame, bool newPage, bool evictedNow)
    {
        var block = _blocks[b];
        block.Keys[cell] = key;
        block.LastUsed[cell] = frame;
        block.Used++;
        int size = _classes[block.Class];
        int page = b / BlocksPerPage, inPage = b % BlocksPerPage;
        int x = inPage % _blocksPerSide * BlockSize + cell % block.Columns * size;
        int y = inPage / _blocksPerSide * BlockSize + cell / block.Columns * size;
        return new Placement(page, b, cell, x, y, size, newPage, evictedNow);
    }
}
