/*
 * Checks which sprite names resolve, and whether a name is served by an image file or by generated
 * art. Each test case gets its own temporary art folder, made in the constructor and deleted with
 * its contents in Dispose. Tests that need image files write them there before they create the
 * catalogue.
 */
using Holdout.Engine.Raylib.Assets;

namespace Holdout.Desktop.Tests;

public class SpriteCatalogueTests : DesktopTestBase, IDisposable
{
    private readonly string _art = Path.Combine(Path.GetTempPath(), "holdout-art-" + Guid.NewGuid());

    public SpriteCatalogueTests() => Directory.CreateDirectory(_art);
    public void Dispose() => Directory.Delete(_art, true);

    [Theory]
    [InlineData("icon_axe", true)]
    [InlineData("UI/卡牌/斧头", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("null", false)]
    [InlineData("NULL", false)]
    [InlineData("../secret", false)]
    [InlineData("a/../b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a\\b", false)]
    [InlineData("tab\there", false)]
    public void One_rule_decides_which_names_exist(string name, bool exists)
    {
        Assert.Equal(exists, SpriteNames.Exists(name));
        var catalogue = new SpriteCatalogue(_art);
        // The art folder is empty here, so a name that is found has no file behind it; the
        // catalogue and SpriteNames must agree on each name.
        Assert.Equal(exists, catalogue.Find(name) != null);
    }

    [Fact]
    public void An_image_file_wins_over_generated_art_and_lookups_are_cached()
    {
        // The header alone is enough for this lookup, which takes the sprite's size from it.
        File.WriteAllBytes(Path.Combine(_art, "logo.png"), PngHeader(300, 120));
        File.WriteAllText(Path.Combine(_art, "broken.png"), "not an image");
        var catalogue = new SpriteCatalogue(_art);

        var logo = catalogue.Find("logo")!;
        Assert.StartsWith(SpriteCatalogue.FilePrefix, logo.TextureKey);
        Assert.Equal((300f, 120f), (logo.Width, logo.Height));

        var generated = catalogue.Find("icon_axe")!;
        Assert.Equal(SpriteCatalogue.GeneratedPrefix + "icon_axe", generated.TextureKey);
        Assert.Equal(ProceduralArt.Size, generated.Width);
        // Same compares references: the second lookup must return the very object of the first,
        // not an equal one.
        Assert.Same(generated, catalogue.Find("icon_axe"));

        // A file that cannot be read as an image falls back to generated art, and the warning
        // checked at the end names it.
        Assert.StartsWith(SpriteCatalogue.GeneratedPrefix, catalogue.Find("broken")!.TextureKey);

        // Asked under a folder, the file is still found by the name's tail, and generated art ignores the folder.
        Assert.Equal(logo.TextureKey, catalogue.Find("ui/atlas/logo")!.TextureKey);
        Assert.Equal(generated.TextureKey, catalogue.Find("ui/atlas/icon_axe")!.TextureKey);
        Assert.Contains(Logs.Warnings, w => w.Contains("broken.png"));
    }

    [Fact]
    public void Generated_art_is_the_same_for_a_name_and_differs_between_names()
    {
        var a1 = ProceduralArt.Generate("斧头");
        var a2 = ProceduralArt.Generate("斧头");
        var b = ProceduralArt.Generate("木材");
        Assert.Equal(a1.Pixels, a2.Pixels);
        Assert.NotEqual(a1.Pixels, b.Pixels);
        // The lowest byte of a pixel is its alpha.
        Assert.Equal(0u, a1.Get(0, 0) & 0xFF);                     // rounded corner is transparent
        Assert.Equal(255u, a1.Get(ProceduralArt.Size / 2, 10) & 0xFF); // the rim is opaque
    }

    /// <summary>
    /// Builds the first 33 bytes of a PNG: the 8-byte signature, then the IHDR chunk with its
    /// length 13, type, data and checksum. Width and height go big-endian at offsets 16 and 20, so
    /// 300 becomes 00 00 01 2C. The remaining 9 bytes, checksum included, stay zero, so it suits
    /// only readers that stop at the size.
    /// </summary>
    private static byte[] PngHeader(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), (uint)w);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), (uint)h);
        return b;
    }
}
