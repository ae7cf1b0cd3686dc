/*
 * Checks the platform tool's services outside the login: event tracking, the update prompt, the
 * chat group, banners for what is not connected, and statistics. Tool builds a fresh tool over a
 * local platform without starting the hub, and the tests call it directly. Results are read from
 * the recording browser, the statistics recorder, the dialog catalogue, the save and the analytics
 * file. The offline statistics and the no-op tool are tested here as well, since they answer the
 * same calls without a service behind them.
 */
using System.Text.Json;
using Framework;
using Framework.Timer;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Platform;

/// <summary>The platform tool's analytics, update prompt, chat group, banners and statistics.</summary>
public class PlatformServicesTests : PlatformTestBase
{
    private readonly RecordingStatistics _statistics = new();
    private readonly RecordingBrowser _browser = new();

    /// <summary>
    /// A second call stands for a restart of the tool: nothing is carried over in the tool itself,
    /// while the save, the folder and the two recorders are shared.
    /// </summary>
    private TapSdkHandlerV4 Tool(string analyticsFile = "", string storeUrl = "") => new(
        new LocalPlatformSdk(new LocalAccountStore(Home), new LocalComplianceGate(), new AnalyticsLog(analyticsFile), storeUrl, () => _browser),
        _statistics, new OfflineLeaderboardSignIn());

    private static void Track(ISdkTool tool, string name, bool once) => tool.TrackEvent(name, new Dictionary<string, object>(), once);

    [Fact]
    public void An_event_recorded_once_is_skipped_from_then_on_also_after_a_restart_and_the_file_is_json_lines()
    {
        // The "analytics" folder is not created by the test, so writing the first event has to
        // create it.
        var file = Path.Combine(Home, "analytics", "events.jsonl");
        // Fixes the online time, so the time stamp of each written event can be compared exactly.
        GameUpdateManager.Instance.SetOnlineTimeStamp(1_760_000_000_000L);
        var tool = Tool(file);
        // Of these three calls two are written. The first has once false and does not mark the
        // event as recorded; the second is written and marks it; the third finds the mark and is
        // skipped.
        Track(tool, "use_map", false);
        Track(tool, "use_map", true);
        Track(tool, "use_map", true);
        tool.TrackEvent("ad_rewards", new Dictionary<string, object> { ["amout"] = 2 }, false);
        // The marks of once-only events live in the save, so it must reach its file before it is
        // read back below.
        Assert.True(SaveDataModel.Instance.ArchiveSaveData(0));

        // A new start: the save read back from its file, a new tool.
        var reloaded = SaveSlotFormat.Read(File.ReadAllBytes(SaveSlots.PathOf(0)), out _);
        // Puts the record service over the data read from the file, so the next skip rests on what
        // was saved and not on the object still in memory.
        SaveDataModel.RecordProxy = new RecordProxy(reloaded);
        Track(Tool(file), "use_map", true);
        // A new event is still written after the restart, which shows that the skipped "use_map"
        // was not lost to a log that had stopped working.
        Track(Tool(file), "finish_guide", true);

        var lines = File.ReadAllLines(file);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "use_map", "use_map", "ad_rewards", "finish_guide" }, events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(2, events[2].GetProperty("properties").GetProperty("amout").GetInt32());
        Assert.All(events, e => Assert.Equal(1_760_000_000_000L, e.GetProperty("time").GetInt64()));
    }

    [Fact]
    public void Without_an_analytics_file_nothing_is_written()
    {
        Track(Tool(), "use_map", true);
        // The test folder may hold save files under "NewArchives", so those paths are left out;
        // any other file would be analytics output.
        Assert.DoesNotContain(Directory.GetFiles(Home, "*", SearchOption.AllDirectories), f => !f.Contains("NewArchives"));
        // The event is marked in the save even though no file takes it.
        Assert.Contains("use_map", Save.PublicModel.Record.TrackedEvents);
    }

    /// <summary>
    /// Keys and values come as two parallel arrays because an attribute cannot carry a dictionary.
    /// The second row pins the order of insertion, a whole number without a decimal point, Chinese
    /// text left unescaped and null written as null.
    /// </summary>
    [Theory]
    [InlineData("{}", new string[0], new object[0])]
    [InlineData("{\"a\":1,\"b\":2.5,\"c\":\"三\",\"d\":null}", new[] { "a", "b", "c", "d" }, new object?[] { 1, 2.5, "三", null })]
    public void Properties_are_one_json_object_of_numbers_and_texts(string json, string[] keys, object?[] values)
    {
        var dic = new Dictionary<string, object>();
        for (int i = 0; i < keys.Length; i++) dic[keys[i]] = values[i]!;
        Assert.Equal(json, TapSdkHandlerV4.PropertiesJson(dic));
    }

    /// <summary>
    /// Only the https address may open. Plain http, an address without a scheme and no address at
    /// all must each end in the banner.
    /// </summary>
    public static TheoryData<string, bool> StorePages => new()
    {
        { "https://store.example/holdout", true },
        { "http://store.example/holdout", false },
        { "store.example/holdout", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(StorePages))]
    public void The_update_prompt_opens_only_a_secure_store_page(string url, bool opens)
    {
        PublicProxy.NewVersionContentIntro = "新增宠物";
        Tool(storeUrl: url).CallGameUpdater();
        var hint = Assert.Single(Catalogue.Hints);
        Assert.Equal(("提示", "新增宠物" + TapSdkHandlerV4.UpdateQuestion, "确定", "取消", true),
            (hint.Title, hint.Content, hint.ConfirmText, hint.CancelText, hint.IsScroll));
        hint.Confirm!();
        // Exactly one of the two happens on confirming: the page is opened and no banner shown, or
        // the banner appears and the browser is never asked.
        Assert.Equal(opens ? new[] { url } : Array.Empty<string>(), _browser.Opened);
        Assert.Equal(opens ? Array.Empty<string>() : new[] { LocalPlatformSdk.NotOpenBanner }, Catalogue.Banners);
    }

    [Theory]
    [InlineData("", TapSdkHandlerV4.NoChatGroupBanner)]
    [InlineData("key-1", EmptySdkToolHandler.NotOpenBanner)]
    public void The_chat_group_shows_its_banners(string key, string banner)
    {
        // The key is static, so the finally block resets it even if the call throws; otherwise it
        // would reach tests that run later.
        ZovGameCloudSettings.AddQQGroupKey_Android = key;
        try
        {
            Tool().AddQQGroup();
        }
        finally
        {
            ZovGameCloudSettings.AddQQGroupKey_Android = "";
        }
        Assert.Equal(new[] { banner }, Catalogue.Banners);
    }

    [Fact]
    public void What_is_not_connected_answers_with_a_banner_and_runs_no_callback()
    {
        int calls = 0;
        foreach (ISdkTool tool in new ISdkTool[] { Tool(), new EmptySdkToolHandler() })
        {
            tool.LoginQuickly(() => calls++);
            tool.GetGMVerifyCode(_ => calls++);
        }
        var platform = Tool();
        platform.TrackEvent("x", "p", "v");
        Assert.Equal(0, calls);
        // Two tools with two calls each give four banners, in the order of the loop; the fifth
        // comes from the tracking call with plain texts.
        Assert.Equal(new[]
        {
            EmptySdkToolHandler.QuickLoginBanner, EmptySdkToolHandler.GiftCodeBanner,
            EmptySdkToolHandler.QuickLoginBanner, EmptySdkToolHandler.GiftCodeBanner,
            TapSdkHandlerV4.TrackTextBanner,
        }, Catalogue.Banners);
    }

    [Fact]
    public void The_statistics_go_to_the_leaderboard_object_unchanged()
    {
        var tool = Tool();
        // The callbacks can be null because the recorder never runs them; only the arguments
        // passed on are compared.
        tool.UploadStatistic("A", 9, "{}", null!, null!);
        tool.DownloadStatistic(new List<string> { "A", "B" }, null!, null!);
        tool.DownloadHistoryStatistic("B", null!, null!);
        tool.DeleteStatistic("C");
        tool.UploadCounterStatistic(null!, null!);
        Assert.Equal(new[] { "upload:A:9", "download:A|B", "history:B", "delete:C", "counter" }, _statistics.Calls);
    }

    [Fact]
    public void Offline_statistics_make_no_request_and_fail_on_the_next_frame_with_a_short_text()
    {
        var offline = new OfflineLeaderboardStatistics();
        var heard = new List<string>();
        offline.UploadStatistic("A", 1, "{}", () => heard.Add("ok"), t => heard.Add("upload " + t));
        offline.DownloadStatistic(new List<string> { "A" }, _ => heard.Add("answer"), t => heard.Add("download " + t));
        offline.DownloadHistoryStatistic("A", (_, _) => heard.Add("ok"), t => heard.Add("history " + t));
        offline.UploadCounterStatistic(() => heard.Add("ok"), () => heard.Add("counter"));
        offline.DeleteStatistic("A");
        // Nothing may be heard inside the calls themselves; the failures wait for the next frame,
        // so a caller can finish its own step first.
        Assert.Empty(heard);
        Frames(1);
        string t = OfflineLeaderboardStatistics.OfflineText;
        // Sorted before comparing, so the order in which the failures arrive is left open. Four
        // entries for five calls: DeleteStatistic takes no callback.
        Assert.Equal(new[] { "counter", "download " + t, "history " + t, "upload " + t }, heard.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_no_op_platform_tool_passes_logins_at_once_and_answers_statistics_in_the_same_call()
    {
        var empty = new EmptySdkToolHandler();
        var heard = new List<string>();
        empty.CheckLogin(() => heard.Add("after"));
        empty.UploadStatistic("A", 1, "", () => heard.Add("up"), _ => heard.Add("up-fail"));
        empty.UploadCounterStatistic(() => heard.Add("counter"), () => heard.Add("counter-fail"));
        empty.DownloadStatistic(new List<string>(), _ => heard.Add("answer"), t => heard.Add("down " + t));
        empty.DownloadHistoryStatistic("A", (_, _) => heard.Add("answer"), t => heard.Add("history " + t));
        empty.SetNickNameAndAvatar((name, sprite) => heard.Add("name:" + name + (sprite == null ? "" : "!")));
        // No frame is stepped and the list is not sorted, so each answer must come inside its own
        // call. "down null" means the failure text is the word "null", as a null reference would
        // add nothing; "name:" means an empty name and no sprite.
        Assert.Equal(new[] { "after", "up", "counter", "down null", "history null", "name:" }, heard);
        Assert.Equal("", empty.NickName);
        Assert.True(empty.UserVerified);
    }
}
