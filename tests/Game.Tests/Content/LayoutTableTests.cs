/*
 * Feeds LayoutTable short texts and temporary files to pin its reading rules. Parse throws a
 * LayoutFormatException that carries the line, while Load turns the same damage, or a missing
 * file, into a log entry and null. Rows count from 0 over data lines only, but LineOf and the
 * exception's Line count from 1 over all lines of the text.
 */
using Game;

namespace Holdout.Game.Tests.Content;

/// <summary>The layout file reader: comments and blank lines pass, the header names the columns, a damaged file names
/// its line, and a missing file is a logged fallback rather than a crash.</summary>
public sealed class LayoutTableTests : FrameworkTestBase
{
    private const string Good = "// spots\r\n\r\nkey\tx\ty\n// zombies\nZombie0\t400\t-2.5\nS0\t-82\t705\n";

    [Fact]
    public void Parse_SkipsCommentsAndBlankLines_AndReadsCellsByColumn()
    {
        var t = LayoutTable.Parse("Spots", Good);
        Assert.Equal(new[] { "key", "x", "y" }, t.Columns);
        Assert.Equal(2, t.RowCount);
        Assert.Equal(1, t.FindRow("key", "S0"));
        Assert.Equal(-82, t.Integer(1, "x"));
        Assert.Equal(-2.5f, t.Number(0, "y"));
        Assert.Equal(5, t.LineOf(0));
        Assert.Equal(-1, t.FindRow("key", "S9"));
    }

    [Theory]
    [InlineData("// only a comment\n", 0, "no header")]
    [InlineData("key\tx\nZombie0\t1\t2\n", 2, "3 cells")]
    [InlineData("key\tx\tkey\n", 1, "twice")]
    [InlineData("key\t\tx\n", 1, "no name")]
    public void Parse_RejectsADamagedFile_NamingTheLine(string text, int line, string reason)
    {
        var e = Assert.Throws<LayoutFormatException>(() => LayoutTable.Parse("Bad", text));
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Message);
        Assert.StartsWith("Bad(", e.Message);
    }

    [Theory]
    [InlineData("x", "abc")]
    [InlineData("x", "1.5")]
    public void Integer_OfANonWholeCell_IsAFormatError(string column, string cell)
    {
        var t = LayoutTable.Parse("T", "key\tx\nA\t" + cell + "\n");
        Assert.Throws<LayoutFormatException>(() => t.Integer(0, column));
        Assert.Throws<LayoutFormatException>(() => t.Text(0, "nope"));
    }

    [Fact]
    public void Load_OfAMissingOrDamagedFile_LogsAndGivesNull()
    {
        var folder = Directory.CreateTempSubdirectory("holdout-layout-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Broken.tsv"), "a\tb\n1\n");
            Assert.Null(LayoutTable.Load("Missing", folder));
            Assert.Null(LayoutTable.Load("Broken", folder));
            // One entry for each failed Load. The prefix is matched literally, so rewording the
            // log message breaks this count.
            Assert.Equal(2, Logs.Lines.Count(l => l.Message.StartsWith("布局文件有错误：", StringComparison.Ordinal)));
            Assert.Contains(Logs.Lines, l => l.Message.Contains("Broken(2)"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
