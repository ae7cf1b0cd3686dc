namespace Holdout.Engine.Raylib.Fonts;

/// <summary>Packs glyph boxes into fixed-size pages row by row ("shelves"): a box goes on the first shelf of its page
/// that is tall enough and has room, else opens a new shelf, else a new page. Glyphs of one size share shelves well.</summary>
public sealed class ShelfPacker
{
    public const int Padding = 1; // keeps bilinear sampling from bleeding a neighbour into a glyph

    private readonly List<List<Shelf>> _pages = new();

    public int PageSize { get; }
    public int PageCount => _pages.Count;

    public ShelfPacker(int pageSize) => PageSize = pageSize;

    private sealed class Shelf
    {
        public int Y, Height, X;
    }

    /// <summary>Finds room for a w x h box; false only for a box larger than a page.</summary>
    public bool TryPack(int w, int h, out int page, out int x, out int y)
    {
        page = x = y = 0;
        int pw = w + Padding, ph = h + Padding;
        if (pw > PageSize || ph > PageSize) return false;
        for (int p = Math.Max(0, _pages.Count - 1); p < _pages.Count; p++) // older pages are full enough; keep to the newest
        {
            var shelves = _pages[p];
            foreach (var s in shelves)
            {
                if (ph <= s.Height && ph * 4 >= s.Height * 3 - 8 && s.X + pw <= PageSize)
                {
                    page = p; x = s.X; y = s.Y;
                    s.X += pw;
                    return true;
                }
            }
            int top = shelves.Count == 0 ? 0 : shelves[^1].Y + shelves[^1].Height;
            if (top + ph <= PageSize)
            {
                var shelf = new Shelf { Y = top, Height = ph, X = pw };
                shelves.Add(shelf);
                page = p; x = 0; y = top;
                return true;
            }
        }
        _pages.Add(new List<Shelf> { new() { Y = 0, Height = ph, X = pw } });
        page = _pages.Count - 1;
        return true;
    }
}
