/*
 * Covers the per-day costs and horde flags of the ZovDayIndex table, and the remote tuning
 * document that can override the costs. Document writes a complete JSON text that tests alter one
 * key at a time; ZovGameCloudReader parses it, and the registry swaps in the new CloudData only
 * when the whole document is accepted. Afterwards a day's cost comes from the remote list first,
 * then from the table, and is 0 if neither has the day. The same acceptance rule holds when the
 * text comes from a local settings file.
 */
using Game;

namespace Holdout.Game.Tests.Registry;

public sealed class DayAndCloudTests : FrameworkTestBase
{
    /// <summary>
    /// The four isRampage cells cover "0", "1", the word "true" and a missing cell. The electricity
    /// costs are 3 plus the day number, which the cost test below uses as a formula.
    /// </summary>
    private static RegistryFixture Days() => new RegistryFixture()
        .Add("ZovDayIndex", new { ID = 1, costCalorie = 10, costElectricity = 4, isRampage = "0" })
        .Add("ZovDayIndex", new { ID = 2, costCalorie = 20, costElectricity = 5, isRampage = "1" })
        .Add("ZovDayIndex", new { ID = 3, costCalorie = 30, costElectricity = 6, isRampage = "true" })
        .Add("ZovDayIndex", new { ID = 4, costCalorie = 40, costElectricity = 7 });

    /// <summary>A full document; <paramref name="change"/> edits the "data" members as JSON texts before writing.</summary>
    internal static string Document(Action<Dictionary<string, string>>? change = null)
    {
        // Values are raw JSON texts, joined by hand, so a test can insert a broken escape or a
        // wrong type that a serializer would not write. Some numbers and booleans are quoted on
        // purpose, as the reader must accept both forms.
        var data = new Dictionary<string, string>
        {
            ["BanVersions"] = "\"1.0.1|1.0.2\"",
            ["BlockRank"] = "true",
            ["BlockReporter"] = "\"False\"",
            ["RecommendVersion"] = "\"1.2.0\"",
            ["BlockTapLogin"] = "false",
            ["ForceToVersion"] = "\"1.1.0\"",
            ["RecommendContentIntro"] = "\"修复了\\n若干问题\\t\\u0041 见 http:\\/\\/x\"",
            ["LastRankerAIFixer"] = "4000",
            ["MTXGold_Base"] = "\"90000\"",
            ["AddQQGroupKey_Android"] = "\"abc\"",
            ["AddQQGroupKey_Ios"] = "\"def\"",
            ["AddQQGroupUid_Ios"] = "12345",
            ["MTXGold_EachPlayer"] = "10000",
            ["CostCalorieDayInfo"] = "\"5|0|12\"",
            ["CostElectricityDayInfo"] = "\"\"",
            ["UIButtonTracker"] = "\"MainPanel_btn_start:game_start_1|RankPanel_btn_go:go_0\"",
        };
        change?.Invoke(data);
        return "{\"code\":200,\"data\":{" + string.Join(",", data.Select(kv => $"\"{kv.Key}\":{kv.Value}")) + "}}";
    }

    [Fact]
    public void Defaults_AreTheBuiltInValues()
    {
        var cloud = new ZovGameCloud();
        // The version defaults are the four-letter text "null", not null references.
        Assert.Equal(("null", "null", "null", "获取更新日志失败，请重启游戏！"), (cloud.BanVersions, cloud.ForceToVersion, cloud.RecommendVersion, cloud.RecommendContentIntro));
        Assert.Equal((5000, 100000, 20000), (cloud.LastRankerAIFixer, cloud.MTXGold_Base, cloud.MTXGold_EachPlayer));
        Assert.False(cloud.BlockRank || cloud.BlockReporter || cloud.BlockTapLogin);
        Assert.Empty(cloud.CostCalorieDayInfo);
        Assert.Empty(cloud.CloudCustomEventTrackerFinder);
    }

    [Fact]
    public void FullDocument_IsReadIntoEveryField()
    {
        var cloud = ZovGameCloudReader.TryRead(Document(), out var error);
        Assert.True(cloud != null, error);
        Assert.Equal(("1.0.1|1.0.2", "1.1.0", "1.2.0"), (cloud!.BanVersions, cloud.ForceToVersion, cloud.RecommendVersion));
        Assert.Equal("修复了\n若干问题\tA 见 http://x", cloud.RecommendContentIntro);
        Assert.Equal((true, false, false), (cloud.BlockRank, cloud.BlockReporter, cloud.BlockTapLogin));
        Assert.Equal((4000, 90000, 10000), (cloud.LastRankerAIFixer, cloud.MTXGold_Base, cloud.MTXGold_EachPlayer));
        // AddQQGroupUid_Ios is a bare number in the document and must arrive as the string
        // "12345".
        Assert.Equal(("abc", "def", "12345"), (cloud.AddQQGroupKey_Android, cloud.AddQQGroupKey_Ios, cloud.AddQQGroupUid_Ios));
        // List items are numbered from day 1, so "5|0|12" gives day 3 the cost 12. The 0 is kept
        // as a real entry, and an empty text gives an empty map.
        Assert.Equal(new Dictionary<int, int> { [1] = 5, [2] = 0, [3] = 12 }, cloud.CostCalorieDayInfo);
        Assert.Empty(cloud.CostElectricityDayInfo);
        Assert.Equal(new Dictionary<string, string> { ["MainPanel_btn_start"] = "game_start_1", ["RankPanel_btn_go"] = "go_0" },
            cloud.CloudCustomEventTrackerFinder);
    }

    /// <summary>
    /// A missing key is as fatal as a wrong value. 3000000000 is above int.MaxValue (2147483647),
    /// 2.5 is no integer, and the first UIButtonTracker row names the button A_b twice.
    /// </summary>
    public static TheoryData<string, string?> Rejected => new()
    {
        // key, its replacement JSON (null: the key is left out)
        { "MTXGold_Base", null },
        { "BlockRank", "null" },
        { "BlockRank", "\"yes\"" },
        { "LastRankerAIFixer", "\"many\"" },
        { "LastRankerAIFixer", "3000000000" },
        { "LastRankerAIFixer", "2.5" },
        { "BanVersions", "true" },
        { "UIButtonTracker", "\"A_b:x_1|A_b:y_0\"" },
        { "UIButtonTracker", "\"A_b\"" },
        { "RecommendContentIntro", "\"坏\\u12\"" },
        { "RecommendContentIntro", "\"未知\\q\"" },
        { "CostCalorieDayInfo", "\"5|-3\"" },
        { "CostElectricityDayInfo", "\"-1\"" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void RejectedDocument_LeavesCloudDataAsItWas(string key, string? json)
    {
        var reg = Days().Build();
        var before = new ZovGameCloud();
        reg.CloudData = before;
        var text = Document(d => { if (json == null) d.Remove(key); else d[key] = json; });
        Assert.False(reg.ApplyCloudDocument(text));
        // Same instance, not merely equal values: one bad key must prevent the valid keys from
        // being applied as well.
        Assert.Same(before, reg.CloudData);
        Assert.Single(Logs.Errors, e => e.StartsWith("远程配置无效：", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"code\":200}")]
    [InlineData("{\"data\":5}")]
    [InlineData("[1,2]")]
    public void DocumentWithoutData_IsRejected(string text)
    {
        var reg = Days().Build();
        Assert.False(reg.ApplyCloudDocument(text));
        // No cloud data was set on this registry, so a rejected document must leave it null and
        // not fill in defaults.
        Assert.Null(reg.CloudData);
    }

    /// <summary>
    /// An unreadable item is milder than a negative one: "x" becomes 0 with an error line and the
    /// document is accepted, whereas "-3" gets it rejected.
    /// </summary>
    [Fact]
    public void MalformedDayItem_ReadsZeroWithAnErrorLine()
    {
        var cloud = ZovGameCloudReader.TryRead(Document(d => d["CostCalorieDayInfo"] = "\"5|10|x\""), out _)!;
        Assert.Equal(new Dictionary<int, int> { [1] = 5, [2] = 10, [3] = 0 }, cloud.CostCalorieDayInfo);
        Assert.Contains(Logs.Errors, e => e.StartsWith("转为int32失败：x", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, -5)]   // remote 5
    [InlineData(2, 0)]    // remote 0 wins over the table's 20
    [InlineData(3, -12)]
    [InlineData(4, -40)]  // past the remote list: the table
    [InlineData(9, 0)]    // no row: no cost
    public void CalorieCost_TakesTheRemoteValueFirst(int day, int cost)
    {
        var reg = Days().Build();
        Assert.True(reg.ApplyCloudDocument(Document()));
        Assert.Equal(cost, reg.GetDayCostCalorie(day));
        // Costs come back negative, as changes to apply. The remote electricity list is empty, so
        // the table answers: day 2 gives -(3 + 2) = -5. Day 9 has no row and costs 0.
        Assert.Equal(day <= 4 ? -(3 + day) : 0, reg.GetDayCostElectricity(day));
    }

    /// <summary>
    /// Only the text "1" marks a horde day. "true" and a missing cell read as false, without an
    /// error line.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void IsRampage_OnlyTheFlag1(int day, bool rampage)
    {
        Assert.Equal(rampage, Days().Build().IsRampage(day));
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// A day outside the table is answered with true, the opposite of what an unmarked row gives,
    /// so callers see a horde on day 0 or 5.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void IsRampage_MissingDay_IsAHordeDayWithItsLogLine(int day)
    {
        Assert.True(Days().Build().IsRampage(day));
        Assert.Equal(new[] { $"天数{day}不存在！" }, Logs.Errors);
    }

    [Fact]
    public void Settings_LocalFileIsReadWithTheSameRules_NoSourceGivesDefaults()
    {
        var reg = Days().Build();
        var file = Path.Combine(Path.GetTempPath(), "holdout-tuning-" + Guid.NewGuid().ToString("N") + ".json");
        var oldFile = ZovGameCloudSettings.LocalFile;
        try
        {
            ZovGameCloudSettings.LocalFile = "";
            // With no file and no endpoint the defaults apply, recognisable by 5000. The delegate
            // throws, so a request attempt would fail the test. The endpoint is not set here; the
            // test counts on it being empty.
            reg.LoadCloudDataFromSettings(_ => throw new InvalidOperationException("no request while the endpoint is empty"));
            Assert.Equal(5000, reg.CloudData!.LastRankerAIFixer);

            File.WriteAllText(file, Document());
            ZovGameCloudSettings.LocalFile = file;
            reg.LoadCloudDataFromSettings();
            Assert.Equal(4000, reg.CloudData!.LastRankerAIFixer);

            // The file now lacks one key, so loading must keep the data read from the previous
            // version of the file.
            File.WriteAllText(file, Document(d => d.Remove("BlockRank")));
            var kept = reg.CloudData;
            reg.LoadCloudDataFromSettings();
            Assert.Same(kept, reg.CloudData);
        }
        finally
        {
            // LocalFile is static and would leak into other tests, so it is restored even when an
            // assertion fails.
            ZovGameCloudSettings.LocalFile = oldFile;
            File.Delete(file);
        }
    }
}
