/*
 * Feeds ZovTable small hand-built or writer-built files and checks the outcome. The Cases
 * dictionary pairs a file builder with a check, and one theory runs them by name: a null check
 * expects ZovTableException, otherwise the check inspects the loaded table. Separate tests cover
 * float and 64-bit decoding, the independence of returned lists, and 5000 seeded mutations of a
 * valid file, which may end in a table or a ZovTableException but in no other exception.
 */
using Game;
using Holdout.TableBuilder;

namespace Holdout.Game.Tests.Tables;

public class ZovTableLoaderTests
{
    /// <summary>Each case builds a tiny file; a null check means the file must fail as a table error.</summary>
    private static readonly Dictionary<string, (Func<byte[]> File, Action<ZovTable<ZovPreyRow>>? Check)> Cases = new()
    {
        ["row count 0 gives an empty table"] = (() => ZovFixtures.PreyHead(0).ToArray(), t =>
        {
            // With no rows, lookups by ID and by position give null and the lists are empty, while
            // the column count still comes from the descriptors.
            Assert.Equal(0, t.RowNum);
            Assert.Equal(3, t.ColNum);
            Assert.Empty(t.GetAllRow());
            Assert.Empty(t.GetAllIds());
            Assert.Null(t.GetDataByID(0));
            Assert.Null(t.GetDataByID(1));
            Assert.Null(t.GetDataByRow(0));
        }),
        ["column count 0 puts the first row at offset 72"] = (() =>
            new ZovFileBuilder().Header().Counts(1, 0).I32(7).Str("兔子").I32(3).ToArray(), t =>
        {
            // Offset 72 is the 64-byte header plus two 4-byte counts. The row still decodes
            // without descriptors, so the cell layout comes from the row class and not from the
            // file's column list.
            Assert.Equal(0, t.ColNum);
            var row = t.GetDataByID(7)!;
            Assert.Equal(("兔子", 3), (row.name, row.calmness));
        }),
        ["a zero-length descriptor takes 3 bytes"] = (() =>
            new ZovFileBuilder().Header().Counts(1, 3).Descriptor("", 0).Descriptor("name", 4).Descriptor("", 9)
                .I32(1).Str("鹿").I32(5).ToArray(), t => Assert.Equal("鹿", t.GetDataByID(1)!.name)),
        ["an empty text cell is the empty text, which counts as empty"] = (() => ZovFixtures.PreyFile((1, "", 2)), t =>
        {
            var name = t.GetDataByID(1)!.name;
            Assert.Equal("", name);
            Assert.True(ZovCell.IsNull(name));
            Assert.Equal(2, t.GetDataByID(1)!.calmness);
        }),
        ["bytes after the last row are ignored"] = (() =>
            new ZovFileBuilder().Raw(ZovFixtures.PreyFile((1, "a", 1), (2, "b", 2))).Raw(new byte[] { 0xFF, 0, 0xFF, 0, 0, 0, 9 }).ToArray(),
            t => Assert.Equal(new[] { 1, 2 }, t.GetAllIds())),
        ["equal names with different IDs are fine"] = (() => ZovFixtures.PreyFile((1, "鱼", 1), (2, "鱼", 2)),
            t => Assert.Equal(2, t.RowNum)),
        ["rows by position follow the file, past the end is null"] = (() => ZovFixtures.PreyFile((30, "c", 1), (10, "a", 1), (20, "b", 1)), t =>
        {
            // Positions follow the file order 30, 10, 20, not the ID order: position 0 is ID 30
            // and position 2 is ID 20. Position 3, equal to RowNum, and position -1 both give null
            // instead of throwing.
            Assert.Equal(30, t.GetDataByRow(0)!.ID);
            Assert.Equal(20, t.GetDataByRow(2)!.ID);
            Assert.Null(t.GetDataByRow(t.RowNum));
            Assert.Null(t.GetDataByRow(-1));
            Assert.Equal(new[] { 30, 10, 20 }, t.GetAllRow().Select(r => r.ID));
            // Lookup by ID and by position must hand out the same row object, not equal copies.
            Assert.Same(t.GetDataByID(10), t.GetDataByRow(1));
        }),
        ["FF FF FF FF decodes to -1"] = (() => ZovFixtures.PreyHead(1).I32(1).Str("x").Raw(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }).ToArray(),
            t => Assert.Equal(-1, t.GetDataByID(1)!.calmness)),
        ["a duplicate ID makes the table invalid"] = (() => ZovFixtures.PreyFile((5, "a", 1), (5, "b", 2)), null),
        ["shorter than the header"] = (() => new byte[40], null),
        ["header without counts"] = (() => new ZovFileBuilder().Header().U32(1).ToArray(), null),
        ["a row count far beyond the file"] = (() => ZovFixtures.PreyHead(0xFFFFFFFF).I32(1).ToArray(), null),
        ["a row count one more than the rows"] = (() => ZovFixtures.PreyHead(2).I32(1).Str("a").I32(1).ToArray(), null),
        ["a column count far beyond the file"] = (() => new ZovFileBuilder().Header().Counts(0, 0x7FFFFFFF).ToArray(), null),
        ["a descriptor name running past the end"] = (() => new ZovFileBuilder().Header().Counts(0, 1).Raw(new byte[] { 200, 1, 2 }).ToArray(), null),
        ["a text byte count past the end"] = (() => ZovFixtures.PreyHead(1).I32(1).U32(0xFFFFFFF0).ToArray(), null),
        ["the file ends inside a row"] = (() => ZovFixtures.PreyHead(1).I32(1).Str("abc").Raw(new byte[] { 0, 0 }).ToArray(), null),
    };

    /// <summary>
    /// The runner gets just the names; the delegates stay in Cases and are looked up again by key
    /// in the test.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Loader_handles_small_files(string name)
    {
        var (file, check) = Cases[name];
        if (check == null)
        {
            // ZovTableException is matched exactly, so an index or overflow error escaping from
            // the loader fails the case.
            Assert.Throws<ZovTableException>(() => ZovFixtures.LoadPrey(file()));
            return;
        }
        check(ZovFixtures.LoadPrey(file()));
    }

    [Fact]
    public void Float_and_64_bit_cells_decode_from_their_bytes()
    {
        // A column count of 0 lets the cells follow the counts directly. The bytes are big-endian:
        // 3F C0 00 00 is 0x3FC00000, which is 1.5 as a float.
        var rankDay = new ZovFileBuilder().Header().Counts(1, 0)
            .I32(1).I32(2).I32(3).Str("榜").Raw(new byte[] { 0x3F, 0xC0, 0x00, 0x00 }).ToArray();
        Assert.Equal(1.5f, new ZovTable<ZovRankDayRow>(rankDay).GetDataByID(1)!.rewardPercent);

        // The high four bytes hold 1 and the low four hold 2, giving 2^32 + 2. Swapped halves or a
        // cut to 32 bits would give another number.
        var treasure = new ZovFileBuilder().Header().Counts(1, 0)
            .I32(4).Str("金条").Str("gold").Raw(new byte[] { 0, 0, 0, 1, 0, 0, 0, 2 }).ToArray();
        Assert.Equal((1L << 32) + 2, new ZovTable<ZovTreasureRow>(treasure).GetDataByID(4)!.value);
    }

    [Fact]
    public void Returned_lists_are_the_callers_own()
    {
        // Clearing the returned lists must leave the table untouched, so each call has to hand out
        // a list separate from the table's own storage.
        var table = ZovFixtures.LoadPrey(ZovFixtures.PreyFile((1, "a", 1), (2, "b", 2)));
        table.GetAllRow().Clear();
        table.GetAllIds().Clear();
        Assert.Equal(2, table.GetAllRow().Count);
        Assert.Equal(2, table.GetAllIds().Count);
    }

    [Fact]
    public void Mutated_files_give_a_table_or_a_table_error_and_nothing_else()
    {
        var schema = ZovSchema.Find("ZovCard")!;
        var rows = Enumerable.Range(1, 6).Select(i => ZovSchemaAgreementTests.DistinctRow(schema, i)).ToList();
        var valid = ZovTableWriter.Write(schema, rows);
        // The fixed seed repeats the same sequence of mutations, so a failing round can be run
        // again.
        var random = new Random(20261226);
        int built = 0, rejected = 0;

        for (var round = 0; round < 5000; round++)
        {
            var bytes = Mutate(valid, random);
            try
            {
                var table = new ZovTable<ZovCardRow>(bytes);
                // A row takes at least the 4 bytes of its ID, so a table claiming more rows than a
                // quarter of the file length did not read them from the file.
                Assert.InRange(table.RowNum, 0, bytes.Length / 4);
                built++;
            }
            catch (ZovTableException)
            {
                // Just the table error counts as a rejection; another exception type leaves the
                // loop and fails the test.
                rejected++;
            }
        }
        // Both outcomes must actually occur, or the mutations are not reaching the interesting bytes.
        Assert.True(built > 0 && rejected > 0, $"built {built}, rejected {rejected}");
    }

    private static byte[] Mutate(byte[] source, Random random)
    {
        // Works on a clone, because the same valid file is the starting point of each round.
        var bytes = (byte[])source.Clone();
        switch (random.Next(5))
        {
            case 0: // flip a few bytes anywhere past the header
                for (var i = random.Next(1, 4); i > 0; i--) bytes[random.Next(64, bytes.Length)] = (byte)random.Next(256);
                break;
            case 1: // cut the file short
                // The upper bound is exclusive, so the result is shorter than the source by at
                // least one byte and may be empty.
                Array.Resize(ref bytes, random.Next(0, bytes.Length));
                break;
            case 2: // a large count in a count field or a text length
                // Sets the high bit of one byte. On the first byte of a big-endian count or length
                // this makes the value at least 0x80000000; elsewhere it merely changes a cell or
                // a descriptor.
                var at = random.Next(64, bytes.Length - 4);
                bytes[at] = (byte)random.Next(0x80, 256);
                break;
            case 3: // grow or shrink the header counts
                // Bytes 64 to 71 are the two 4-byte counts, rows first and then columns.
                bytes[64 + random.Next(8)] = (byte)random.Next(256);
                break;
            default: // add bytes in the middle
                // Inserts 1 to 8 random bytes, which shifts everything after the cut and puts
                // later lengths out of step.
                var cut = random.Next(64, bytes.Length);
                var extra = new byte[random.Next(1, 9)];
                random.NextBytes(extra);
                bytes = bytes[..cut].Concat(extra).Concat(bytes[cut..]).ToArray();
                break;
        }
        return bytes;
    }
}
