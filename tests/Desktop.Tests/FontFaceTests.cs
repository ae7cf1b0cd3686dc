/*
 * Parses a real CJK font collection from disk and damaged copies of it. The tests cover splitting
 * a collection into single fonts, looking up characters, and failing with InvalidDataException on
 * bad data. Where the font is not installed they return early and count as passed, so a green run
 * alone does not prove that the parser was exercised.
 */
using Holdout.Engine.Raylib.Fonts;

namespace Holdout.Desktop.Tests;

public class FontFaceTests : DesktopTestBase
{
    [Fact]
    public void Collection_faces_are_picked_out_as_standalone_fonts()
    {
        if (!File.Exists(CjkFontPath)) return; // needs fonts-wqy-microhei, which the setup script installs
        var bytes = File.ReadAllBytes(CjkFontPath);
        int faces = FontFace.CountFaces(bytes);
        Assert.True(faces >= 2, "the micro-hei collection holds a proportional and a monospaced face");
        for (int i = 0; i < faces; i++)
        {
            var face = FontFace.Parse(bytes, i, "wqy");
            // Parsing the extracted bytes again as face 0 shows that they stand alone; equal glyph
            // counts and advances show that the right face was taken.
            var standalone = FontFace.Parse(face.FaceBytes, 0, "extracted");
            Assert.Equal(1, FontFace.CountFaces(face.FaceBytes));
            Assert.Equal(face.GlyphCount, standalone.GlyphCount);
            Assert.Equal(face.Advance('生', 48), standalone.Advance('生', 48));
            Assert.True(standalone.HasGlyph('生') && standalone.HasGlyph('A'));
        }
        // Face indices start at 0, so the count itself is the first index out of range.
        Assert.Throws<InvalidDataException>(() => FontFace.Parse(bytes, faces, "wqy"));
    }

    [Theory]
    [InlineData('生', true)]
    [InlineData('A', true)]
    [InlineData(0xE000, false)] // private use: no face has it
    [InlineData(0x1F600, false)]
    public void Coverage_comes_from_the_character_map(int codePoint, bool expected)
    {
        if (!File.Exists(CjkFontPath)) return;
        Assert.Equal(expected, FontFace.Load(CjkFontPath).HasGlyph(codePoint));
    }

    /// <summary>
    /// Ten bytes end inside the collection's face count (bytes 8 to 11). Byte 12 is the high byte
    /// of the first face's offset, so 0x7F sends it some two billion bytes on. The "random" bytes
    /// follow a fixed formula and are the same on every run.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "truncated header", b => b[..10] },
        { "truncated tables", b => b[..2000] },
        { "random bytes", _ => Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251)).ToArray() },
        { "collection pointing past the end", b => { var c = (byte[])b.Clone(); c[12] = 0x7F; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_a_data_error_not_a_crash(string what, Func<byte[], byte[]> damage)
    {
        if (!File.Exists(CjkFontPath)) return;
        var bytes = damage(File.ReadAllBytes(CjkFontPath));
        var e = Assert.Throws<InvalidDataException>(() => FontFace.Parse(bytes, 0, what));
        // The name given to Parse must come back in the message, so that a log line can tell which
        // font is bad.
        Assert.Contains(what, e.Message);
    }
}
