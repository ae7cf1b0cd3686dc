/*
 * Checks how a Latin and a CJK face work together as one set: which face draws a character, what
 * width a missing one gets, and how text is measured. The tests use the installed DejaVu and
 * WenQuanYi fonts and return early, passing, if either file is absent.
 */
using Holdout.Engine;
using Holdout.Engine.Raylib.Fonts;

namespace Holdout.Desktop.Tests;

public class FontSetTests : DesktopTestBase
{
    private static FontSet? RealFonts() =>
        File.Exists(CjkFontPath) && File.Exists(LatinFontPath)
            ? new FontSet(FontFace.Load(LatinFontPath), FontFace.Load(CjkFontPath))
            : null;

    [Theory]
    [InlineData('A', "DejaVuSans.ttf")]
    [InlineData('7', "DejaVuSans.ttf")]
    [InlineData('生', "wqy-microhei.ttc#0")]
    [InlineData('：', "wqy-microhei.ttc#0")] // full-width punctuation prefers the CJK face
    [InlineData(0x2620, "DejaVuSans.ttf")]    // a symbol only the Latin face has
    public void Each_character_goes_to_the_face_that_should_draw_it(int codePoint, string face)
    {
        var fonts = RealFonts();
        if (fonts == null) return;
        Assert.Equal(face, fonts.FaceFor(codePoint)!.Name);
    }

    [Fact]
    public void A_character_no_face_has_gets_a_box_width_and_a_latin_only_set_falls_back()
    {
        var fonts = RealFonts();
        if (fonts == null) return;
        Assert.Equal(-1, fonts.FaceIndexFor(0xE000));
        // No face gives index -1, yet the character still takes up room: a fixed share of the font
        // size.
        Assert.Equal(20f * FontSet.MissingGlyphAdvance, fonts.Advance(0xE000, 20f));

        var latinOnly = new FontSet(FontFace.Load(LatinFontPath), null);
        Assert.Null(latinOnly.FaceFor('生'));
        Assert.NotNull(latinOnly.FaceFor('A'));
    }

    [Fact]
    public void Layout_metrics_are_the_fonts_own()
    {
        var fonts = RealFonts();
        if (fonts == null) return;
        // Measure works through this shared setting, so the set must be installed before the calls
        // below.
        FontMetrics.Current = fonts;
        float ideograph = FontMetrics.Measure("生存", 40f);
        float latin = FontMetrics.Measure("ii", 40f);
        // Two ideographs of one full size each would be 80 wide at size 40; the range leaves room
        // for the font's own advance.
        Assert.InRange(ideograph, 60f, 90f);      // ideographs are nearly one size wide
        Assert.True(latin < ideograph / 2, "narrow Latin letters measure narrow");
        Assert.Equal(0f, fonts.Advance('\n', 40f));
        Assert.Equal(40f * FontSet.LineSpacing, fonts.LineHeight(40f));
    }
}
