/*
 * Writes one real table file under the fixture's install folder, fills a two-property registry
 * through ZovUtils, and checks both the row that was loaded and the report for the table that has
 * no file.
 */
using Framework.common;
using Game;
using Holdout.Game.Tests.Resources;

namespace Holdout.Game.Tests.Tables;

/// <summary>The tables come through the resource facade from the built files under the install folder.</summary>
public class ZovResourceLoadTests : ResourceToolFixture
{
    private sealed class PreyRegistry
    {
        [ZOVPath("ZovPrey")] public ZovTable<ZovPreyRow>? ZovPreyTable { get; set; }
        /// <summary>
        /// The test writes no ZovTrap file, so this property must come back by name in the failed
        /// list and in the error log.
        /// </summary>
        [ZOVPath("ZovTrap")] public ZovTable<ZovTrapRow>? ZovTrapTable { get; set; }
    }

    [Fact]
    public void Built_tables_load_through_the_resource_tool_and_a_missing_one_is_named()
    {
        var file = Path.Combine(Install, "config", "zov", "ZovPrey");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, ZovFixtures.PreyFile((1, "野兔#活", 2)));
        var registry = new PreyRegistry();

        var failed = ZovUtils.SetZovValue(typeof(PreyRegistry), registry);

        Assert.Equal("野兔#活", registry.ZovPreyTable!.GetDataByID(1)!.name);
        Assert.Equal(new[] { "ZovTrap" }, failed);
        Assert.Contains("ZovTrap文件有错误", Logs.Errors);
    }
}
