/*
 * Compiles tab-separated content into the binary table format and reads the bytes back through the
 * game's own table class, so writer and reader are tested against each other. A single bad file
 * throws an exception carrying file, line and column. The folder build collects such errors in a
 * list instead, so one bad table does not keep the others from being written.
 */
using Game;
using Holdout.TableBuilder;

namespace Holdout.Game.Tests.Tables;

public class TableBuilderTests
{
    /// <summary>
    /// Must match the column names and order of the Prey schema, since the compiler compares the
    /// header with them.
    /// </summary>
    private const string PreyHeader = "ID\tname\tcalmness";

    [Fact]
    public void A_content_file_compiles_to_a_table_the_game_reads()
    {
        // Mixes a byte order mark, both line ending styles, comments, a blank line and a last row
        // without a line break. A # inside a cell is kept, an empty text cell stays empty and the
        // word null stays text.
        var text = "\uFEFF// prey animals\r\n" + PreyHeader + "\r\n"
                   + "1\t兔子#活\t3\r\n"
                   + "// a comment between rows\n"
                   + "\n"
                   + "2\t\t-4\n"
                   + "3\tnull\t0";
        var table = new ZovTable<ZovPreyRow>(TsvTableCompiler.Compile("ZovPrey.tsv", text, ZovFixtures.Prey));

        Assert.Equal(new[] { 1, 2, 3 }, table.GetAllIds());
        Assert.Equal(("兔子#活", 3), (table.GetDataByID(1)!.name, table.GetDataByID(1)!.calmness));
        Assert.Equal(("", -4), (table.GetDataByID(2)!.name, table.GetDataByID(2)!.calmness));
        Assert.Equal("null", table.GetDataByID(3)!.name);
    }

    [Fact]
    public void The_header_names_our_format_and_the_descriptors_name_the_columns()
    {
        var bytes = TsvTableCompiler.Compile("ZovPrey.tsv", PreyHeader + "\n", ZovFixtures.Prey);
        Assert.Equal(ZovFileBuilder.Magic, bytes[..ZovFileBuilder.Magic.Length]);
        // The format version is a big-endian 32-bit number at offset 16.
        Assert.Equal(ZovSchema.Version, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        // counts 0 and 3, then "ID" with type code 1
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 0, 3, 2, (byte)'I', (byte)'D', 0, 1 }, bytes[64..77]);
    }

    public static TheoryData<string, string, int, int, string[]> BadFiles() => new()
    {
        { "header with a column misspelt", "ID\tname\tcalmnes\n1\ta\t1", 1, 3, new[] { "expected columns [ID, name, calmness]", "found [ID, name, calmnes]" } },
        { "header missing a column", "// c\nID\tname\n", 2, 3, new[] { "expected columns [ID, name, calmness]", "found [ID, name]" } },
        { "header with an extra column", "ID\tname\tcalmness\tweight\n", 1, 4, new[] { "extra columns" } },
        { "no header at all", "// only a comment\n", 1, 1, new[] { "no header row" } },
        { "a word in a number column", PreyHeader + "\n1\ta\t3\n2\tb\tthree", 3, 3, new[] { "'calmness'", "'three'" } },
        { "an empty number cell", PreyHeader + "\n\ta\t3", 2, 1, new[] { "'ID'", "found ''" } },
        { "a decimal in a whole-number column", PreyHeader + "\n1\ta\t1.5", 2, 3, new[] { "'1.5'" } },
        { "a number too large for 32 bits", PreyHeader + "\n1\ta\t3000000000", 2, 3, new[] { "'3000000000'" } },
        { "a duplicate ID", PreyHeader + "\n7\ta\t1\n8\tb\t1\n7\tc\t1", 4, 1, new[] { "ID 7 is already used on line 2" } },
        { "too few cells", PreyHeader + "\n1\ta", 2, 3, new[] { "row has 2 cells, the table has 3 columns" } },
        { "too many cells", PreyHeader + "\n1\ta\t1\tx", 2, 4, new[] { "row has 4 cells" } },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_content_fails_with_file_line_and_column(string why, string text, int line, int column, string[] fragments)
    {
        var e = Assert.Throws<TableBuildException>(() => TsvTableCompiler.Compile("content/tables/ZovPrey.tsv", text, ZovFixtures.Prey));
        Assert.Equal((line, column), (e.Line, e.Column));
        // The path appears in the message as it was passed in, followed by line and column in
        // brackets.
        Assert.StartsWith($"content/tables/ZovPrey.tsv({line},{column}): error", e.Message);
        Assert.All(fragments, f => Assert.Contains(f, e.Message));
        Assert.NotEmpty(why);
    }

    [Fact]
    public void Float_and_64_bit_columns_parse_invariantly()
    {
        // Covers a decimal point and an exponent: 1e-1 must read back as 0.1.
        var text = "ID\tdayLeft\tdayRight\tname\trewardPercent\n1\t1\t5\t新手榜\t0.35\n2\t6\t9\t老手榜\t1e-1";
        var table = new ZovTable<ZovRankDayRow>(TsvTableCompiler.Compile("ZovRankDay.tsv", text, ZovSchema.Find("ZovRankDay")!));
        Assert.Equal(0.35f, table.GetDataByID(1)!.rewardPercent);
        Assert.Equal(0.1f, table.GetDataByID(2)!.rewardPercent);

        // .NET's float parsing accepts NaN, so the compiler has to refuse it by a check of its
        // own.
        var bad = "ID\tdayLeft\tdayRight\tname\trewardPercent\n1\t1\t5\tx\tNaN";
        Assert.Throws<TableBuildException>(() => TsvTableCompiler.Compile("ZovRankDay.tsv", bad, ZovSchema.Find("ZovRankDay")!));
    }

    [Fact]
    public void A_folder_build_writes_good_tables_reports_bad_ones_and_leaves_no_stale_output()
    {
        var root = Path.Combine(Path.GetTempPath(), "holdout-tables-" + Guid.NewGuid().ToString("N"));
        var src = Directory.CreateDirectory(Path.Combine(root, "src")).FullName;
        var output = Path.Combine(root, "out");
        try
        {
            // One good table, one with an incomplete header and one whose file name matches no
            // table, since the schema is chosen by file name.
            File.WriteAllText(Path.Combine(src, "ZovPrey.tsv"), PreyHeader + "\n1\t鹿\t2\n");
            File.WriteAllText(Path.Combine(src, "ZovTrap.tsv"), "ID\ttargetWild\n");
            File.WriteAllText(Path.Combine(src, "ZovNothing.tsv"), "ID\n");
            Directory.CreateDirectory(output);
            // Stands for the result of an earlier build. When its source no longer compiles, this
            // file must go, or the game would load outdated data.
            File.WriteAllText(Path.Combine(output, "ZovTrap"), "stale");

            // Sorted because Directory.GetFiles guarantees no order.
            var errors = TableFolderCompiler.Compile(Directory.GetFiles(src, "*.tsv").Order(), output);

            Assert.Equal(2, errors.Count);
            Assert.Contains(errors, e => e.File.EndsWith("ZovNothing.tsv") && e.Reason.Contains("no table is called 'ZovNothing'"));
            Assert.Contains(errors, e => e.File.EndsWith("ZovTrap.tsv") && e.Reason.Contains("targetWild, trap_1"));
            Assert.False(File.Exists(Path.Combine(output, "ZovTrap")));
            Assert.Equal("鹿", new ZovTable<ZovPreyRow>(File.ReadAllBytes(Path.Combine(output, "ZovPrey"))).GetDataByID(1)!.name);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
