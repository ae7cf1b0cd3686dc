/*
 * Checks where the CJK font is looked for and what happens when none is usable. FontLocator takes
 * its environment lookup, fontconfig answer and file check as functions, so the precedence tests
 * need no installed fonts. FindCjk only chooses a path and face, while LoadSet also reads the
 * files and logs failures as errors.
 */
using Holdout.Engine.Raylib.Fonts;

namespace Holdout.Desktop.Tests;

public class FontLocatorTests : DesktopTestBase
{
    /// <summary>
    /// The only files that exist for the precedence test; a candidate missing here is passed over
    /// for the next source.
    /// </summary>
    private static readonly HashSet<string> Files = new()
    {
        "/fonts/env.ttc", "/fonts/setting.ttf", "/fonts/fc.ttc", "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
    };

    /// <summary>
    /// The number after '#' is the face index, of which only the low 16 bits count: 65537 is
    /// 0x10001, so face 1.
    /// </summary>
    [Theory]
    // setting, environment, fontconfig answer -> chosen path, face, source
    [InlineData("/fonts/setting.ttf", "/fonts/env.ttc", "/fonts/fc.ttc#0", "/fonts/setting.ttf", 0, "setting")]
    [InlineData(null, "/fonts/env.ttc#2", "/fonts/fc.ttc#0", "/fonts/env.ttc", 2, "HOLDOUT_FONT_CJK")]
    [InlineData(null, "/fonts/missing.ttc", "/fonts/fc.ttc#1", "/fonts/fc.ttc", 1, "fontconfig")]
    [InlineData(null, null, "/fonts/fc.ttc#65537", "/fonts/fc.ttc", 1, "fontconfig")] // named-instance bits dropped
    [InlineData(null, null, null, "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0, "known path")]
    [InlineData(null, null, "/fonts/gone.ttf#0", "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0, "known path")]
    public void The_cjk_font_is_found_in_order_of_precedence(string? setting, string? env, string? fc, string path, int face, string source)
    {
        var locator = new FontLocator(
            name => name == FontLocator.CjkVariable ? env : null,
            _ => fc,
            Files.Contains);
        var choice = locator.FindCjk(setting);
        Assert.Equal(new FontLocator.FontChoice(path, face, source), choice);
    }

    [Fact]
    public void No_font_anywhere_gives_nothing_and_loading_reports_it()
    {
        // With every file check false no Latin face can be found either, which is why the set is
        // wholly empty.
        var locator = new FontLocator(_ => null, _ => null, _ => false);
        Assert.Null(locator.FindCjk());
        var set = locator.LoadSet();
        Assert.Empty(set.Faces);
        Assert.Contains(Logs.Errors, e => e.Contains("No CJK font found"));
    }

    [Fact]
    public void An_unreadable_font_file_is_logged_and_skipped()
    {
        var bad = Path.Combine(Path.GetTempPath(), "holdout-bad-font-" + Guid.NewGuid() + ".ttf");
        File.WriteAllText(bad, "not a font");
        try
        {
            // The real file check lets the bad file be chosen, so the failure comes on reading it.
            // Other fonts of the machine may still load, so only this one's absence is asserted.
            var locator = new FontLocator(name => name == FontLocator.CjkVariable ? bad : null, _ => null, File.Exists);
            var set = locator.LoadSet();
            Assert.Contains(Logs.Errors, e => e.Contains("Cannot read the CJK font"));
            Assert.DoesNotContain(set.Faces, f => f.Name.Contains("holdout-bad-font"));
        }
        finally
        {
            File.Delete(bad);
        }
    }
}
