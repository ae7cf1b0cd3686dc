/*
 * Packs 600 pseudo-random boxes into 256-pixel pages, comparing each with all earlier ones, and
 * checks that oversized boxes are refused.
 */
using Holdout.Engine.Raylib.Fonts;

namespace Holdout.Desktop.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void Packed_boxes_never_overlap_and_spill_onto_new_pages()
    {
        var packer = new ShelfPacker(256);
        var rng = new Random(7);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        for (int i = 0; i < 600; i++)
        {
            int w = rng.Next(4, 60), h = rng.Next(8, 60);
            Assert.True(packer.TryPack(w, h, out int page, out int x, out int y));
            Assert.InRange(x + w, 0, 256);
            Assert.InRange(y + h, 0, 256);
            foreach (var o in placed)
            {
                // Touching edges are allowed: a box from x 0 with width 10 and another at x 10 do
                // not overlap, as 10 < 10 is false.
                bool overlap = o.Page == page && x < o.X + o.W && o.X < x + w && y < o.Y + o.H && o.Y < y + h;
                Assert.False(overlap, $"box {i} overlaps an earlier one");
            }
            placed.Add((page, x, y, w, h));
        }
        // The boxes average about 1055 pixels, some 633,000 together against 65,536 a page.
        Assert.True(packer.PageCount > 1);
    }

    [Theory]
    [InlineData(256, 10)]
    [InlineData(10, 300)]
    public void A_box_larger_than_a_page_is_refused(int w, int h) =>
        Assert.False(new ShelfPacker(256).TryPack(w, h, out _, out _, out _));
}
