/*
 * Most tests fill a DrawList, render it through the fixture's window and read single pixels back
 * from the captured 1920 by 1080 canvas. Render does that round trip and returns null when there
 * is no window, in which case the test writes the reason and passes. Two tests go beneath it, to
 * the texture store that Prepare fills and to the blank pixels of an atlas page. The window is
 * shared by the whole class, while the constructor resets the engine state before each test.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Raylib.Assets;
using Holdout.Engine.Raylib.Fonts;
using Holdout.Engine.Raylib.Graphics;
using Holdout.Engine.Raylib.Window;
using Xunit.Abstractions;

namespace Holdout.Desktop.Tests;

/// <summary>Hand-built draw lists rendered on the real canvas, checked pixel by pixel.</summary>
public class RendererTests : IClassFixture<WindowFixture>
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);
    private readonly WindowFixture _fixture;
    private readonly ITestOutputHelper _out;

    public RendererTests(WindowFixture fixture, ITestOutputHelper output)
    {
        _fixture = fixture;
        _out = output;
        EngineHost.ResetForTests();
        // A folder name in which the tests put no art, so that sprites such as icon_axe can be
        // compared with ProceduralArt's output.
        AssetSources.Sprites = new SpriteCatalogue(Path.Combine(Path.GetTempPath(), "holdout-no-art"));
    }

    private RgbaImage? Render(Action<DrawList> build)
    {
        if (_fixture.Window is not { } w)
        {
            _out.WriteLine("window test not run: " + _fixture.Unavailable);
            return null;
        }
        var list = new DrawList();
        build(list);
        w.RenderOnly(list);
        return w.Capture();
    }

    /// <summary>
    /// Each case is a name, a builder and probes of canvas x, y and the expected 0xRRGGBB. 0u is
    /// the black of the untouched canvas, so those probes check that nothing was drawn there.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, (int X, int Y, uint Rgb)[]> Cases => new()
    {
        {
            "plain rectangle", l => l.AddRect(new Rect(100, 100, 200, 100), Red),
            new[] { (150, 150, 0xFF0000u), (350, 150, 0u), (99, 150, 0u) }
        },
        {
            "clip then unclipped again", l =>
            {
                l.PushClip(new Rect(100, 100, 50, 50));
                l.AddRect(new Rect(100, 100, 200, 200), Green);
                l.PopClip();
                l.AddRect(new Rect(300, 300, 50, 50), Blue);
            },
            new[] { (120, 120, 0x00FF00u), (200, 200, 0u), (320, 320, 0x0000FFu) }
        },
        {
            "nested clips intersect", l =>
            {
                // The two clips share only the square from 150 to 200. The probes lie in both, in
                // the first only and in the second only.
                l.PushClip(new Rect(100, 100, 100, 100));
                l.PushClip(new Rect(150, 150, 100, 100));
                l.AddRect(new Rect(0, 0, 400, 400), Green);
                l.PopClip();
                l.PopClip();
            },
            new[] { (175, 175, 0x00FF00u), (120, 120, 0u), (220, 220, 0u) }
        },
        {
            "a clip left open does not leak past the list", l =>
            {
                // The red rectangle lies wholly outside this 10 by 10 clip, so it would vanish if
                // the clip were still in force.
                l.PushClip(new Rect(0, 0, 10, 10));
                l.PopClip();
                l.PopClip(); // one pop too many is ignored
                l.AddRect(new Rect(100, 100, 50, 50), Red);
            },
            new[] { (120, 120, 0xFF0000u) }
        },
        {
            "horizontal fill from the left", l => Filled(l, FillMethod.Horizontal, 0.25f, 0),
            new[] { (120, 150, 0xFFFFFFu), (170, 150, 0u), (290, 150, 0u) }
        },
        {
            "vertical fill from the bottom", l => Filled(l, FillMethod.Vertical, 0.5f, 0),
            new[] { (200, 180, 0xFFFFFFu), (200, 120, 0u) }
        },
        {
            "radial quarter clockwise from the top", l => Filled(l, FillMethod.Radial360, 0.25f, 2),
            new[] { (240, 120, 0xFFFFFFu), (160, 120, 0u), (160, 180, 0u), (240, 180, 0u) }
        },
        {
            "rotation about the pivot", l =>
            {
                // The bar spans x 400 to 600 and y 490 to 510. Turned 90 degrees about its centre
                // it spans x 490 to 510 and y 400 to 600, so (500, 450) is covered and (450, 500)
                // is not.
                ref var c = ref l.Add(DrawKind.Rect);
                c.Bounds = new Rect(400, 490, 200, 20);
                c.Color = Red;
                c.Rotation = 90f;
                c.Pivot = new Vector2(500, 500);
            },
            new[] { (500, 450, 0xFF0000u), (450, 500, 0u) }
        },
        {
            "alpha blends over what is below", l =>
            {
                l.AddRect(new Rect(100, 100, 100, 100), Color.White);
                l.AddRect(new Rect(100, 100, 100, 100), new Color(0, 0, 0, 0.5f));
            },
            new[] { (150, 150, 0x808080u) }
        },
        {
            "vertical gradient", l =>
            {
                // The colour is taken at the pixel's centre: row 101 is 1.5 of 200 down, so blue
                // is about 255 * 0.0075 = 2 and red 253.
                ref var g = ref l.Add(DrawKind.Gradient);
                g.Bounds = new Rect(100, 100, 100, 200);
                g.Color = Red;
                g.Color2 = Blue;
            },
            new[] { (150, 101, 0xFD0002u), (150, 298, 0x0200FDu) }
        },
        {
            "rounded corners stay empty", l => l.AddRect(new Rect(100, 100, 200, 200), Green, 40f),
            new[] { (102, 102, 0u), (200, 200, 0x00FF00u), (200, 102, 0x00FF00u) }
        },
    };

    /// <summary>
    /// Adds a partly filled rectangle over x 100 to 300 and y 100 to 200. A horizontal 0.25 thus
    /// ends at x = 150 and a vertical 0.5 from the bottom at y = 150, while radial fills turn about
    /// (200, 150). No colour is set; the cases expect white.
    /// </summary>
    private static void Filled(DrawList l, FillMethod method, float amount, int origin)
    {
        ref var c = ref l.Add(DrawKind.Rect);
        c.Bounds = new Rect(100, 100, 200, 100);
        c.Fill = method;
        c.FillAmount = amount;
        c.FillOrigin = origin;
        c.FillClockwise = true;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Draw_lists_render_as_specified(string what, Action<DrawList> build, (int X, int Y, uint Rgb)[] probes)
    {
        var img = Render(build);
        if (img == null) return;
        // Probes are canvas coordinates, so the capture must match the canvas pixel for pixel.
        Assert.Equal((1920, 1080), (img.Width, img.Height));
        foreach (var (x, y, rgb) in probes)
        {
            // Get returns 0xRRGGBBAA; the shift drops alpha.
            uint got = img.Get(x, y) >> 8;
            Assert.True(Close(got, rgb, 12), $"{what}: pixel ({x},{y}) is {got:X6}, expected {rgb:X6}");
        }
    }

    [Fact]
    public void A_translucent_shape_blends_its_colour_and_leaves_the_canvas_opaque()
    {
        var img = Render(l =>
        {
            l.AddRect(new Rect(100, 100, 200, 200), Color.White);
            // Covers only the left half of the white square, leaving the right half as an
            // untouched reference.
            l.AddRect(new Rect(100, 100, 100, 200), new Color(0, 0, 0, 0.5f));
        });
        if (img == null) return;
        uint shaded = img.Get(150, 150);
        Assert.Equal(0xFFu, shaded & 0xFF);                     // alpha: still opaque
        Assert.InRange((shaded >> 24) & 0xFF, 120u, 136u);      // half of white
        Assert.Equal(0xFFFFFFFFu, img.Get(250, 150));
    }

    [Fact]
    public void Glyphs_draw_with_ink_and_missing_characters_as_outlined_boxes()
    {
        var img = Render(l =>
        {
            l.AddText(new Rect(100, 100, 200, 100), "生", 80f, Color.White);
            // U+E000 is a private-use code point, which stands for a character the fonts lack.
            l.AddText(new Rect(400, 100, 200, 100), "\uE000", 80f, Color.White);
        });
        if (img == null) return;
        int glyphInk = Ink(img, new Rect(100, 100, 100, 100));
        Assert.True(glyphInk > 300, $"the ideograph has {glyphInk} ink pixels");
        // The box: ink on its outline, nothing in its middle.
        float lineTop = 100 + (FontSet.LineSpacing - 1f) * 80f / 2f;
        // Works out where the renderer puts the box: half of the extra line spacing lies above the
        // text, and the width is the missing glyph's advance at size 80.
        var box = Holdout.Engine.Raylib.Fonts.TextRenderer.MissingBox(400, lineTop, 80f * FontSet.MissingGlyphAdvance, 80f);
        // Eight pixels in from each side keep the outline out of the area that must be empty.
        var inner = new Rect(box.X + 8, box.Y + 8, box.Width - 16, box.Height - 16);
        Assert.Equal(0, Ink(img, inner));
        Assert.True(Ink(img, new Rect(box.X, box.Y, box.Width, box.Height)) > 100);
    }

    [Fact]
    public void Generated_sprites_draw_their_art_and_unknown_textures_their_colour()
    {
        var sprite = AssetSources.Sprites.Find("icon_axe");
        var img = Render(l =>
        {
            ref var s = ref l.Add(DrawKind.Sprite);
            s.Bounds = new Rect(100, 100, 128, 128);
            s.Sprite = sprite;
            ref var u = ref l.Add(DrawKind.Sprite);
            u.Bounds = new Rect(300, 100, 50, 50);
            // Neither name is known to the catalogue, so the rectangle must appear in the
            // command's own colour, blue.
            u.Sprite = new Sprite("nowhere", "no-such-texture", new Rect(0, 0, 8, 8));
            u.Color = Blue;
        });
        if (img == null) return;
        var art = ProceduralArt.Generate("icon_axe");
        Assert.Equal(0u, img.Get(100, 100) >> 8);                                  // transparent corner
        // Canvas (164, 110) less the sprite's corner (100, 100) is art pixel (64, 10).
        Assert.True(Close(img.Get(164, 110) >> 8, art.Get(64, 10) >> 8, 16));   // the rim as generated
        Assert.Equal(0x0000FFu, img.Get(320, 120) >> 8);
    }

    [Fact]
    public void Preparing_a_list_makes_the_pictures_the_draw_loop_will_draw_and_only_those()
    {
        if (_fixture.Window is not { } w)
        {
            _out.WriteLine("window test not run: " + _fixture.Unavailable);
            return;
        }
        // A store of its own starts with no pictures, so Count shows just what Prepare made,
        // whatever other tests have drawn in the shared window.
        var store = new Holdout.Engine.Raylib.Graphics.TextureStore(w.Pages);
        var renderer = new Holdout.Engine.Raylib.Graphics.DrawListRenderer(store, w.Text, w.Pages);
        var list = new DrawList();
        void Add(string art, Rect at, float alpha = 1f)
        {
            ref var s = ref list.Add(DrawKind.Sprite);
            s.Bounds = at;
            s.Sprite = AssetSources.Sprites.Find(art);
            s.Color = new Color(1, 1, 1, alpha);
        }
        list.AddRect(new Rect(0, 0, 1920, 1080), Blue);
        Add("icon_axe", new Rect(100, 100, 64, 64));
        list.PushClip(new Rect(0, 0, 50, 50));
        Add("icon_hammer", new Rect(400, 400, 64, 64));      // clipped away: never drawn
        list.PopClip();
        Add("icon_rope", new Rect(200, 100, 64, 64), 0f);     // invisible: never drawn
        Add("icon_knife", new Rect(-500, 100, 64, 64));       // off the canvas: never drawn

        renderer.Prepare(list);
        // The plain rectangle needs no picture and three sprites cannot be seen, which leaves the
        // axe.
        Assert.Equal(1, store.Count);
        Assert.NotNull(store.Get(AssetSources.Sprites.Find("icon_axe")!.TextureKey));
        // Had Prepare made some other picture, fetching the axe would have raised the count to 2.
        Assert.Equal(1, store.Count);
    }

    /// <summary>
    /// Counts pixels whose red channel is above 100, which suits white text on the black canvas.
    /// The right and bottom edges are excluded.
    /// </summary>
    private static int Ink(RgbaImage img, Rect r)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
                if ((img.Get(x, y) >> 24) > 100) n++;
        return n;
    }

    /// <summary>
    /// Compares 24-bit colours channel by channel, so alpha must be shifted out first. Differences
    /// do not add up: 0x808080 and 0x7A7A7A differ by 6, within a tolerance of 12.
    /// </summary>
    private static bool Close(uint a, uint b, int tolerance)
    {
        for (int shift = 0; shift <= 16; shift += 8)
            if (Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)) > tolerance) return false;
        return true;
    }

    [Fact]
    public void A_fresh_atlas_page_is_white_with_no_alpha_where_nothing_was_written()
    {
        // The first page's blank pixels are made on a worker thread while the window opens: what is sampled beside a
        // picture's edge must still blend towards its own colour, not towards black or leftover memory.
        if (_fixture.Window is not { } w)
        {
            _out.WriteLine("window test not run: " + _fixture.Unavailable);
            return;
        }
        // Copies the page from the graphics card into an image that this test owns, so it is
        // unloaded in the finally block even when an assertion fails.
        var image = Raylib_cs.Raylib.LoadImageFromTexture(w.Pages.Page(0));
        try
        {
            int last = AtlasPages.PageSize - 1;
            // Far corners and a point near the bottom edge, where the test expects no picture to
            // have been placed.
            foreach (var (x, y) in new[] { (last, last), (last, 0), (0, last), (AtlasPages.PageSize / 2 + 7, last - 3) })
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                Assert.True(c.R == 255 && c.G == 255 && c.B == 255 && c.A == 0, $"({x}, {y}) is {c.R},{c.G},{c.B},{c.A}");
            }
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
