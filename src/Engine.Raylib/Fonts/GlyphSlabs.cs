namespace Holdout.Engine.Raylib.Fonts;

/// <summary>Which glyph goes in which cell, within a bounded number of blocks, and which one goes when room runs out.
/// A block taken for glyphs is cut into square cells of one size (its class); a glyph takes a cell of the smallest
/// class it fits. When the budget of blocks is spent, the least recently used cell of the glyph's class is reused,
/// or, when no block has that class, the least recently used block is emptied and given it. Blocks come from the
/// shared atlas (<see cref="AtlasBlocks"/>); no drawing library is involved.</summary>
public sealed class GlyphSlabs
{
    /// <summary>A free cell and what had to leave for it. X and Y are the cell's corner inside its block.</summary>
    public readonly struct Placement
    {
        public readonly int Block, Cell, X, Y, CellSize;
        /// <summary>An evicted glyph was used in the current frame: its pixels may still be waiting to be drawn.</summary>
        public readonly bool EvictedThisFrame;

        public Placement(int block, int cell, int x, int y, int cellSize, bool evictedThisFrame)
        {
            Block = block; Cell = cell; X = x; Y = y; CellSize = cellSize; EvictedThisFrame = evictedThisFrame;
        }
    }

    private sealed class Block
    {
        public int Id;
        public int Class;
        public int Columns;
        public long[] Keys = Array.Empty<long>();
        public int[] LastUsed = Array.Empty<int>();
        public int Used;
    }

    private const long Empty = long.MinValue;
    private readonly List<Block> _blocks = new();
    private readonly Dictionary<int, Block> _byId = new();
    private readonly int[] _classes;
    private readonly List<long> _evicted = new();
    private readonly Func<int> _takeBlock;

    public int BlockSize { get; }
    public int MaxBlocks { get; }
    public int BlockCount => _blocks.Count;
    /// <summary>Glyphs pushed out to make room, since creation.</summary>
    public long Evictions { get; private set; }
    /// <summary>The keys the last placement pushed out; the atlas forgets them.</summary>
    public IReadOnlyList<long> LastEvicted => _evicted;

    /// <param name="takeBlock">Gives a new block's id (called at most <paramref name="maxBlocks"/> times).</param>
    public GlyphSlabs(int blockSize, int maxBlocks, IReadOnlyList<int> cellSizes, Func<int> takeBlock)
    {
        if (maxBlocks < 1) throw new ArgumentOutOfRangeException(nameof(maxBlocks));
        BlockSize = blockSize;
        MaxBlocks = maxBlocks;
        _takeBlock = takeBlock;
        _classes = cellSizes.OrderBy(c => c).ToArray();
        if (_classes.Length == 0 || _classes[^1] > blockSize) throw new ArgumentException("cells must fit a block", nameof(cellSizes));
    }

    /// <summary>The class index for a bitmap of w x h (padding included by the caller), or -1 when none is big enough.</summary>
    public int ClassFor(int w, int h)
    {
        int side = Math.Max(w, h);
        for (int i = 0; i < _classes.Length; i++) if (_classes[i] >= side) return i;
        return -1;
    }

    /// <summary>Marks a cell as used in this frame.</summary>
    public void Touch(int block, int cell, int frame) => _byId[block].LastUsed[cell] = frame;

    /// <summary>Finds a cell for a w x h bitmap stored under <paramref name="key"/>; false when it is larger than the
    /// largest cell. <see cref="LastEvicted"/> lists the keys that made room.</summary>
    public bool TryPlace(long key, int w, int h, int frame, out Placement placement)
    {
        _evicted.Clear();
        placement = default;
        int cls = ClassFor(w, h);
        if (cls < 0) return false;

        foreach (var block in _blocks)
        {
            if (block.Class != cls || block.Used >= block.Keys.Length) continue;
            for (int c = 0; c < block.Keys.Length; c++)
                if (block.Keys[c] == Empty) { placement = Take(block, c, key, frame, evictedNow: false); return true; }
        }
        if (_blocks.Count < MaxBlocks)
        {
            var fresh = new Block { Id = _takeBlock() };
            _blocks.Add(fresh);
            _byId[fresh.Id] = fresh;
            Assign(fresh, cls);
            placement = Take(fresh, 0, key, frame, evictedNow: false);
            return true;
        }

        // The budget is spent: the least recently used cell of this class, else the least recently used block.
        Block? best = null;
        int bestCell = -1, bestStamp = int.MaxValue;
        foreach (var block in _blocks)
        {
            if (block.Class != cls) continue;
            for (int c = 0; c < block.Keys.Length; c++)
                if (block.LastUsed[c] < bestStamp) { bestStamp = block.LastUsed[c]; best = block; bestCell = c; }
        }
        if (best != null)
        {
            if (best.Keys[bestCell] != Empty)
            {
                Evict(best.Keys[bestCell]);
                best.Used--;
            }
            best.Keys[bestCell] = Empty;
            placement = Take(best, bestCell, key, frame, evictedNow: bestStamp >= frame);
            return true;
        }

        Block victim = _blocks[0];
        int oldestStamp = int.MaxValue;
        foreach (var block in _blocks)
        {
            int newest = NewestUse(block);
            if (newest < oldestStamp) { oldestStamp = newest; victim = block; }
        }
        foreach (long k in victim.Keys)
            if (k != Empty) Evict(k);
        Assign(victim, cls);
        placement = Take(victim, 0, key, frame, evictedNow: oldestStamp >= frame);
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
            if (block.Keys[c] != Empty && block.LastUsed[c] > newest) newest = block.LastUsed[c];
        return newest;
    }

    private void Assign(Block block, int cls)
    {
        int cols = BlockSize / _classes[cls];
        block.Class = cls;
        block.Columns = cols;
        block.Keys = new long[cols * cols];
        block.LastUsed = new int[cols * cols];
        Array.Fill(block.Keys, Empty);
        Array.Fill(block.LastUsed, int.MinValue);
        block.Used = 0;
    }

    private Placement Take(Block block, int cell, long key, int frame, bool evictedNow)
    {
        block.Keys[cell] = key;
        block.LastUsed[cell] = frame;
        block.Used++;
        int size = _classes[block.Class];
        return new Placement(block.Id, cell, cell % block.Columns * size, cell / block.Columns * size, size, evictedNow);
    }
}
