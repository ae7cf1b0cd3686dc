using Holdout.Engine;
using Holdout.Engine.Raylib.Fonts;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

public class GlyphSlabsTests
{
    // Blocks of 128 with 16-, 32- and 64-pixel cells, handed out by a counter.
    private static GlyphSlabs Slabs(int maxBlocks)
    {
        int next = 100;
        return new GlyphSlabs(128, maxBlocks, new[] { 16, 32, 64 }, () => next++);
    }

    [Fact]
    public void Glyphs_take_the_smallest_cell_they_fit_and_never_overlap()
    {
        var slabs = Slabs(64);
        var placed = new List<GlyphSlabs.Placement>();
        var rng = new Random(3);
        for (long k = 1; k <= 120; k++)
        {
            int side = rng.Next(4, 60);
            Assert.True(slabs.TryPlace(k, side, side, 1, out var p));
            Assert.Empty(slabs.LastEvicted);
            Assert.True(p.CellSize >= side && (p.CellSize == 16 || p.CellSize / 2 < side), $"cell {p.CellSize} for {side}");
            foreach (var o in placed)
                Assert.False(o.Block == p.Block && p.X < o.X + o.CellSize && o.X < p.X + p.CellSize && p.Y < o.Y + o.CellSize && o.Y < p.Y + p.CellSize,
                    "cells overlap");
            Assert.InRange(p.X + p.CellSize, 0, 128);
            Assert.InRange(p.Y + p.CellSize, 0, 128);
            placed.Add(p);
        }
        Assert.False(slabs.TryPlace(999, 65, 10, 1, out _)); // larger than the largest cell
    }

    [Fact]
    public void A_full_budget_reuses_the_least_recently_used_cell_of_the_class()
    {
        var slabs = Slabs(2); // two blocks of four 64-pixel cells
        for (long k = 1; k <= 8; k++) Assert.True(slabs.TryPlace(k, 40, 40, (int)k, out _));
        Assert.Empty(slabs.LastEvicted);
        slabs.Touch(100, 0, 9); // key 1 (first block, first cell) is used again; key 2 is now the oldest

        Assert.True(slabs.TryPlace(50, 40, 40, 10, out var p));
        Assert.Equal(new long[] { 2 }, slabs.LastEvicted);
        Assert.False(p.EvictedThisFrame);
        Assert.Equal(1, slabs.Evictions);
        Assert.Equal(2, slabs.BlockCount);
    }

    [Fact]
    public void A_class_with_no_block_takes_over_the_least_recently_used_block()
    {
        var slabs = Slabs(2);
        for (long k = 1; k <= 8; k++) Assert.True(slabs.TryPlace(k, 40, 40, (int)k, out _));
        Assert.True(slabs.TryPlace(200, 10, 10, 50, out var small));
        Assert.Equal(16, small.CellSize);
        Assert.Equal(new long[] { 1, 2, 3, 4 }, slabs.LastEvicted); // the first block held the oldest uses
    }

    [Fact]
    public void Evicting_a_glyph_used_in_the_same_frame_is_reported()
    {
        var slabs = Slabs(1);
        for (long k = 1; k <= 4; k++) Assert.True(slabs.TryPlace(k, 40, 40, 7, out _));
        Assert.True(slabs.TryPlace(99, 40, 40, 7, out var p));
        Assert.True(p.EvictedThisFrame);
    }

    [Fact]
    public void Atlas_blocks_fill_the_first_page_first_and_share_it_between_sprites_and_glyphs()
    {
        var blocks = new AtlasBlocks(1024, 512); // four blocks a page
        Assert.True(blocks.TryPackSprite(128, 128, out int page, out _, out _));
        Assert.Equal(0, page);
        int glyphs = blocks.TakeGlyphBlock();
        Assert.Equal((0, 512, 0), blocks.Origin(glyphs));
        for (int i = 0; i < 9; i++) Assert.True(blocks.TryPackSprite(128, 128, out page, out _, out _));
        Assert.Equal(0, page); // nine fit a block; the tenth opened the next free block, still on the first page
        Assert.Equal(3, blocks.TakeGlyphBlock());
        Assert.Equal(4, blocks.TakeGlyphBlock()); // the first page is full: a second one
        Assert.Equal(2, blocks.PageCount);
        Assert.False(blocks.TryPackSprite(600, 10, out _, out _, out _));
    }

    [Theory]
    // laid-out size, drawn size -> raster size
    [InlineData(28f, 28f, 28)]
    [InlineData(28f, 30.8f, 28)]   // a 1.1 press scale
    [InlineData(28f, 14f, 28)]     // shrinking never rasterises smaller
    [InlineData(28f, 0.5f, 28)]    // a pop-in from nothing
    [InlineData(28f, 42f, 28)]     // up to 1.5 times
    [InlineData(28f, 60f, 48)]     // a large zoom moves up to stay sharp
    [InlineData(20f, 20f, 22)]
    [InlineData(0f, 26f, 28)]      // hand-made commands without a layout size
    [InlineData(500f, 500f, 200)]
    public void Glyphs_are_rasterised_at_a_few_fixed_sizes(float layout, float drawn, int raster)
    {
        Assert.Equal(raster, GlyphSizes.For(layout, drawn));
        Assert.Contains(raster, GlyphSizes.Sizes);
    }
}

/// <summary>The glyph atlas in the real window: frames of moving text rasterise nothing new, the pages stay bounded,
/// and a warm-up makes glyphs ahead of need.</summary>
public class GlyphAtlasTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _fixture;
    private readonly ITestOutputHelper _out;

    public GlyphAtlasTests(WindowFixture fixture, ITestOutputHelper output)
    {
        _fixture = fixture;
        _out = output;
    }

    private bool Ready(out Holdout.Engine.Raylib.Window.GameWindow window)
    {
        window = _fixture.Window!;
        if (window != null && window.Text.Fonts.Cjk != null) return true;
        _out.WriteLine("window test not run: " + (_fixture.Unavailable ?? "no CJK font"));
        return false;
    }

    private static void Label(DrawList list, string text, float y, float size, float layoutSize)
    {
        ref var c = ref list.Add(DrawKind.Text);
        c.Bounds = new Rect(100, y, 800, size * 1.25f);
        c.Text = text;
        c.FontSize = size;
        c.GlyphSize = layoutSize;
        c.Color = Color.White;
    }

    [Fact]
    public void Labels_under_a_scale_tween_rasterise_nothing_after_the_first_frame()
    {
        if (!Ready(out var window)) return;
        var atlas = window.Text.Atlas;
        var list = new DrawList();
        long before = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            float scale = 1f + 0.4f * MathF.Sin(frame * 0.3f);
            list.Clear();
            for (int i = 0; i < 20; i++) Label(list, "标签缩放 Label " + i, 20 + i * 50, 28 * scale, 28);
            window.RenderOnly(list);
            if (frame == 0) before = atlas.Rasterised;
        }
        Assert.Equal(before, atlas.Rasterised);
    }

    [Fact]
    public void New_glyphs_of_a_frame_are_made_together_and_a_warm_up_makes_them_ahead()
    {
        if (!Ready(out var window)) return;
        var atlas = window.Text.Atlas;
        const string text = "暖场字形预热测试甲乙丙丁";
        long uploads = atlas.Uploads;
        atlas.QueueWarmUp(text.Select(ch => (int)ch), new[] { 36 });
        while (atlas.WarmUp(12) > 0) { }
        Assert.InRange(atlas.Uploads - uploads, 1, 3); // twelve new cells side by side go up in a few uploads
        long made = atlas.Rasterised;
        var list = new DrawList();
        Label(list, text, 100, 36, 36);
        window.RenderOnly(list);
        Assert.Equal(made, atlas.Rasterised);
    }

    [Fact]
    public void A_long_stream_of_new_glyphs_stays_within_the_page_budget()
    {
        if (!Ready(out var window)) return;
        var atlas = new GlyphAtlas(window.Text.Fonts, window.Pages, maxBlocks: 2);
        var text = new TextRenderer(window.Text.Fonts, atlas);
        var list = new DrawList();
        // 600 different ideographs at 48 px: far more than two blocks of 48- or 64-pixel cells hold.
        for (int batch = 0; batch < 30; batch++)
        {
            var chars = new char[20];
            for (int i = 0; i < 20; i++) chars[i] = (char)(0x4E00 + batch * 20 + i);
            list.Clear();
            Label(list, new string(chars), 100, 48, 48);
            atlas.BeginFrame();
            text.Prepare(list);
        }
        Assert.Equal(2, atlas.BlockCount);
        Assert.True(atlas.Evictions > 0);
        Assert.InRange(atlas.GlyphCount, 100, 2 * 100); // two blocks of 100 48-pixel cells at most, never all 600
    }
}
