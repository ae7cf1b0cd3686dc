/*
 * Tests how ZovUtils fills a registry object's tagged table properties. Serve swaps the static
 * table source for an in-memory dictionary and records each path asked for, so the tests can check
 * paths and order without touching the disk. Good files must load in declaration order; a missing
 * or broken one must be reported by name while the others still load. The last test leaves the
 * dictionary out and reads real files from a temporary install folder.
 */
using Framework.common;
using Game;

namespace Holdout.Game.Tests.Tables;

public class ZovUtilsTests : FrameworkTestBase
{
    private sealed class TwoTableRegistry
    {
        [ZOVPath("ZovPrey")] public ZovTable<ZovPreyRow>? ZovPreyTable { get; set; }
        /// <summary>
        /// Has the type of a table but no ZOVPath tag, so the loader must neither ask for a file
        /// nor set it.
        /// </summary>
        public ZovTable<ZovPreyRow>? NotATable { get; set; }
        [ZOVPath("ZovTreasure")] public ZovTable<ZovTreasureRow>? ZovTreasureTable { get; set; }
    }

    /// <summary>
    /// Paths in the order they were requested, including those that had no file.
    /// </summary>
    private readonly List<string> _asked = new();

    /// <summary>
    /// A path absent from the dictionary yields null, which is how a source reports a missing file.
    /// </summary>
    private void Serve(Dictionary<string, byte[]> files) =>
        ZovUtils.TableSource = path =>
        {
            _asked.Add(path);
            return files.TryGetValue(path, out var bytes) ? bytes : null;
        };

    [Fact]
    public void Loads_tagged_properties_in_declaration_order_from_the_table_folder()
    {
        Serve(new()
        {
            ["config/zov/ZovPrey"] = ZovFixtures.PreyFile((1, "兔子", 4)),
            ["config/zov/ZovTreasure"] = Holdout.TableBuilder.ZovTableWriter.Write(
                Holdout.TableBuilder.ZovSchema.Find("ZovTreasure")!, new List<object[]> { new object[] { 9, "金条", "gold", 5000L } }),
        });
        var registry = new TwoTableRegistry();

        var failed = ZovUtils.SetZovValue(typeof(TwoTableRegistry), registry);

        Assert.Empty(failed);
        // Comparing the whole list proves the order and also that the untagged property caused no
        // request.
        Assert.Equal(new[] { "config/zov/ZovPrey", "config/zov/ZovTreasure" }, _asked);
        Assert.Equal(4, registry.ZovPreyTable!.GetDataByID(1)!.calmness);
        Assert.Equal(5000L, registry.ZovTreasureTable!.GetDataByID(9)!.value);
        Assert.Null(registry.NotATable);
        Assert.Empty(Logs.Errors);
    }

    public static TheoryData<string, byte[]?> BadPreyFiles() => new()
    {
        { "missing", null },
        { "truncated", ZovFixtures.PreyHead(3).I32(1).ToArray() },
        { "duplicate ID", ZovFixtures.PreyFile((1, "a", 1), (1, "b", 1)) },
    };

    [Theory]
    [MemberData(nameof(BadPreyFiles))]
    public void A_table_that_cannot_be_built_is_named_once_and_the_rest_still_load(string why, byte[]? prey)
    {
        var files = new Dictionary<string, byte[]>
        {
            ["config/zov/ZovTreasure"] = Holdout.TableBuilder.ZovTableWriter.Write(
                Holdout.TableBuilder.ZovSchema.Find("ZovTreasure")!, new List<object[]>()),
        };
        // A null case adds no entry, so the source answers null for ZovPrey; the other cases
        // supply bytes that the table constructor rejects.
        if (prey != null) files["config/zov/ZovPrey"] = prey;
        Serve(files);
        var registry = new TwoTableRegistry();

        var failed = ZovUtils.SetZovValue(typeof(TwoTableRegistry), registry);

        Assert.Equal(new[] { "ZovPrey" }, failed);
        // This exact comparison has to come before the second load below, which meets the same bad
        // file again.
        Assert.Equal(new[] { "ZovPrey文件有错误" }, Logs.Errors);
        Assert.Null(registry.ZovPreyTable);
        Assert.NotNull(registry.ZovTreasureTable);
        Assert.NotEmpty(why);

        // Loads again from the same source into a fresh registry; this variant turns the failed
        // names into an exception that carries them.
        var stop = Assert.Throws<ZovLoadException>(() => ZovUtils.SetZovValueOrThrow(typeof(TwoTableRegistry), new TwoTableRegistry()));
        Assert.Equal(new[] { "ZovPrey" }, stop.FailedTables);
        Assert.Contains("ZovPrey文件有错误", stop.Message);
    }

    [Fact]
    public void The_default_source_reads_the_install_folder_and_treats_a_missing_file_as_missing()
    {
        // The random folder name keeps runs at the same time from sharing files, and the finally
        // block removes the folder even when an assertion fails.
        var root = Path.Combine(Path.GetTempPath(), "holdout-zov-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "config", "zov"));
        try
        {
            Holdout.Engine.AppFolders.Install = root;
            File.WriteAllBytes(Path.Combine(root, "config", "zov", "ZovPrey"), ZovFixtures.PreyFile((3, "鹿", 1)));
            Assert.NotNull(ZovUtils.ReadFromInstallFolder("config/zov/ZovPrey"));
            Assert.Null(ZovUtils.ReadFromInstallFolder("config/zov/ZovTreasure"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
