/*
 * Compares the built tables with their TSV sources in two ways. One test compiles each source
 * again and compares the bytes with the installed file; the other edits a copy of one table in a
 * temporary folder, rebuilds it and reads the new value through a fresh registry.
 */
using Framework;
using Framework.common;
using Game;
using Holdout.Engine;
using Holdout.TableBuilder;

namespace Holdout.Game.Tests.Content;

/// <summary>The game reads what the TSV sources say: the built tables match a fresh compile of their sources, and a
/// changed cell, once rebuilt, changes what the registry returns.</summary>
public sealed class TableRebuildTests : ContentTestBase
{
    public static TheoryData<string> Sources()
    {
        var data = new TheoryData<string>();
        // Makes one case per source file, so a new table is covered without a change here. Sorting
        // keeps the case order independent of the file system.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder, "tables"), "*.tsv").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void BuiltTable_IsAFreshCompileOfItsSource(string table)
    {
        var built = Path.Combine(AppFolders.Install, PathConstant.GetZovPath(table));
        Assert.True(File.Exists(built), $"{table} was not built into the output");
        var fresh = TsvTableCompiler.CompileFile(Path.Combine(ContentFolder, "tables", table + ".tsv"));
        // Compares the whole content, so a source edited without a rebuild fails here.
        Assert.True(fresh.AsSpan().SequenceEqual(File.ReadAllBytes(built)), $"the built {table} is stale: rebuild the game");
    }

    [Fact]
    public void ChangedCell_Rebuilt_ChangesTheRegistrysData()
    {
        var work = Directory.CreateTempSubdirectory("holdout-tables-").FullName;
        try
        {
            var source = Path.Combine(work, "src", "ZovBuff.tsv");
            var output = Path.Combine(work, "out");
            Directory.CreateDirectory(Path.GetDirectoryName(source)!);
            File.Copy(Path.Combine(ContentFolder, "tables", "ZovBuff.tsv"), source);

            // Compile returns its problems, so an empty result means success. The first build
            // gives the duration to compare against.
            Assert.Empty(TableFolderCompiler.Compile(new[] { source }, output));
            var before = BuffFrom(output, "燃烧");

            var lines = File.ReadAllLines(source);
            // The header is found by its first cell and the column by its name, so moving columns
            // or adding lines above does not break the edit.
            var header = Array.FindIndex(lines, l => l.StartsWith("ID\t", StringComparison.Ordinal));
            var durationColumn = Array.IndexOf(lines[header].Split('\t'), "duration");
            var at = Array.FindIndex(lines, l => l.Split('\t') is [_, "燃烧", ..]);
            var cells = lines[at].Split('\t');
            // Derived from the value just read, so the new cell is sure to differ: 5 would become
            // 12.
            cells[durationColumn] = (before.duration + 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
            lines[at] = string.Join('\t', cells);
            File.WriteAllLines(source, lines);

            Assert.Empty(TableFolderCompiler.Compile(new[] { source }, output));
            Assert.Equal(before.duration + 7, BuffFrom(output, "燃烧").duration);
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    /// <summary>Builds a fresh registry that reads this one table from <paramref name="folder"/> and the rest as shipped.</summary>
    private ZovBuffRow BuffFrom(string folder, string name)
    {
        // The reset must come before Instance is read, or the second call could return the data
        // loaded by the first.
        FrameworkReset.ForTests();
        ZovUtils.TableSource = path => Path.GetFileName(path) == "ZovBuff"
            ? File.ReadAllBytes(Path.Combine(folder, "ZovBuff"))
            : ZovUtils.ReadFromInstallFolder(path);
        return ZovManagerConfig.Instance.FindBuffSt(name) ?? throw new InvalidOperationException("no buff " + name);
    }
}
