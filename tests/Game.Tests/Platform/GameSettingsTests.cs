/*
 * Tests how settings are read from a JSON file and environment variables, and what the rest of the
 * game makes of them. Load writes an optional file into a temporary folder and looks variables up
 * in a dictionary, so the real environment plays no part; FromValues skips both and supplies the
 * keys directly. Bad input must leave the defaults in force and add to Logs.Errors. Apply writes
 * to static settings shared by the whole process, so a test that changes the tuning settings puts
 * them back afterwards.
 */
using Framework;
using Game;

namespace Holdout.Game.Tests.Platform;

public class GameSettingsTests : FrameworkTestBase, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random folder name and the empty
    /// variable table are never shared between cases.
    /// </summary>
    private readonly string _home = Path.Combine(Path.GetTempPath(), "holdout-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, string?> _env = new();

    public GameSettingsTests() => Directory.CreateDirectory(_home);

    public void Dispose()
    {
        // An IOException, such as a file still in use, is ignored so that clean-up can't fail a
        // test that passed.
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// With null no file is written, which is how a first start without settings is played.
    /// Variables not in the table read as null, meaning unset.
    /// </summary>
    private GameSettings Load(string? file)
    {
        if (file != null) File.WriteAllText(Path.Combine(_home, GameSettings.FileName), file);
        return GameSettings.Load(_home, k => _env.TryGetValue(k, out var v) ? v : null);
    }

    /// <summary>
    /// The name is HOLDOUT_ plus the key in capitals with dots turned into underscores. Capitals
    /// inside a word add no break: loadSeconds becomes LOADSECONDS.
    /// </summary>
    [Theory]
    [InlineData("leaderboard.url", "HOLDOUT_LEADERBOARD_URL")]
    [InlineData("ads.countdown", "HOLDOUT_ADS_COUNTDOWN")]
    [InlineData("ads.loadSeconds", "HOLDOUT_ADS_LOADSECONDS")]
    [InlineData("tuning.file", "HOLDOUT_TUNING_FILE")]
    [InlineData("leaderboard.app_key", "HOLDOUT_LEADERBOARD_APP_KEY")]
    public void Each_key_has_its_environment_variable(string key, string env) => Assert.Equal(env, GameSettings.EnvName(key));

    [Fact]
    public void The_environment_wins_over_the_file_whose_nested_and_dotted_keys_both_read()
    {
        _env["HOLDOUT_ADS_COUNTDOWN"] = "7";
        // The text also ends in a trailing comma, which strict JSON forbids; the reader has to
        // accept it without an error line.
        var s = Load("""
            // comments are allowed
            { "ads": { "countdown": 30, "skip": true, "fail": ["load", "show"] }, "leaderboard.url": "https://lb.example/", }
            """);
        // Three values compete: 7 from the environment, 30 from the file and the default 15.
        Assert.Equal(7, s.Int(SettingKeys.AdsCountdown, 15));
        Assert.True(s.Flag(SettingKeys.AdsSkip, false));
        Assert.Equal(new[] { "load", "show" }, s.List(SettingKeys.AdsFail));
        Assert.Equal("https://lb.example/", s.Text(SettingKeys.LeaderboardUrl));
        Assert.Equal("", s.Text(SettingKeys.StoreUrl));
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The first text is broken JSON; the second is valid JSON but an array, so it has no keys to
    /// read.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_one_error_line_and_the_defaults_hold(string file)
    {
        _env["HOLDOUT_STORE_URL"] = "https://store.example/";
        var s = Load(file);
        Assert.Single(Logs.Errors);
        Assert.Equal(15, s.Int(SettingKeys.AdsCountdown, 15));
        // A file that can't be read must not switch off the environment variables.
        Assert.Equal("https://store.example/", s.Text(SettingKeys.StoreUrl));
    }

    [Fact]
    public void A_bad_value_is_told_once_by_its_key_never_its_value_and_the_default_holds()
    {
        var s = GameSettings.FromValues(new Dictionary<string, string?>
        {
            [SettingKeys.AdsCountdown] = "999", [SettingKeys.AdsSkip] = "perhaps-secret-17", [SettingKeys.AdsFail] = "init,boom",
        });
        var options = LocalAdOptions.FromSettings(s);
        // The second read adds no errors: three bad keys give three lines, not six.
        LocalAdOptions.FromSettings(s);
        // In "init,boom" the known word still takes effect, so InitFails is true while "boom" is
        // reported.
        Assert.Equal((LocalAdOptions.DefaultCountdown, false, true), (options.CountdownSeconds, options.SkipAllowed, options.InitFails));
        Assert.Equal(3, Logs.Errors.Count());
        // Values may be secrets, so the error lines must not repeat them.
        Assert.DoesNotContain(Logs.Errors, e => e.Contains("perhaps-secret-17") || e.Contains("999") || e.Contains("boom"));
    }

    [Fact]
    public void Without_a_file_or_variables_everything_is_off_and_offline()
    {
        var s = Load(null);
        var ads = LocalAdOptions.FromSettings(s);
        // LocalAdOptions is compared by value: settings with nothing in them must give the same
        // options as the type's own defaults.
        Assert.Equal(new LocalAdOptions(), ads);
        Assert.Equal("", s.PathIn(SettingKeys.AnalyticsFile, _home));
        Assert.Equal("", s.Text(SettingKeys.LeaderboardUrl));
        Assert.Equal(LocalComplianceGate.Passed, LocalComplianceGate.FromSettings(s).Next().Code);
        // With nothing set, reachability simply follows the probe passed in.
        Assert.True(new NetworkReachability(s, () => true).IsReachable);
        Assert.False(new NetworkReachability(s, () => false).IsReachable);
    }

    [Fact]
    public void Paths_are_under_the_data_folder_unless_absolute()
    {
        var s = GameSettings.FromValues(new Dictionary<string, string?> { [SettingKeys.AnalyticsFile] = "logs/a.jsonl" });
        // A relative path is joined to the data folder, while the rooted one below is returned
        // unchanged.
        Assert.Equal(Path.Combine(_home, "logs", "a.jsonl"), s.PathIn(SettingKeys.AnalyticsFile, _home));
        var abs = GameSettings.FromValues(new Dictionary<string, string?> { [SettingKeys.AnalyticsFile] = "/tmp/x.jsonl" });
        Assert.Equal("/tmp/x.jsonl", abs.PathIn(SettingKeys.AnalyticsFile, _home));
    }

    [Fact]
    public void The_compliance_sequence_plays_in_order_then_passes()
    {
        // Comma and semicolon both separate codes and spaces are trimmed. "x" is no number, so it
        // is dropped with one error line, and once the two codes are used up each call gives 500.
        var gate = LocalComplianceGate.FromSettings(GameSettings.FromValues(new Dictionary<string, string?> { [SettingKeys.ComplianceCodes] = "1000, 9002;x" }));
        Assert.Equal(new[] { 1000, 9002, 500, 500 }, Enumerable.Range(0, 4).Select(_ => gate.Next().Code));
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void Applying_points_the_tuning_document_and_the_time_sources_at_the_settings()
    {
        var oldEndpoint = ZovGameCloudSettings.Endpoint;
        var oldFile = ZovGameCloudSettings.LocalFile;
        try
        {
            GameSettings.FromValues(new Dictionary<string, string?>
            {
                [SettingKeys.TuningUrl] = "https://tuning.example", [SettingKeys.TuningFile] = "/tmp/t.json",
                [SettingKeys.TimeSources] = "0|https://time.example/ts; machine",
            }).Apply();
            Assert.Equal(("https://tuning.example", "/tmp/t.json"), (ZovGameCloudSettings.Endpoint, ZovGameCloudSettings.LocalFile));
            // The list is split at the semicolon and keeps its order: the entry with an address
            // becomes a Web source, "machine" the MachineClock.
            Assert.Equal(new[] { TimeSourceKind.Web, TimeSourceKind.MachineClock }, CoreTimeUtil.TimeSources.Sources.Select(x => x.Kind));

            GameSettings.FromValues(new Dictionary<string, string?> { [SettingKeys.TuningUrl] = "ftp://nope" }).Apply();
            // The ftp address is refused with one error, and the endpoint from the first Apply
            // stays.
            Assert.Equal("https://tuning.example", ZovGameCloudSettings.Endpoint);
            Assert.Single(Logs.Errors);
        }
        finally
        {
            // Restored in finally because these are static and would carry over into other tests,
            // even after a failed assert.
            ZovGameCloudSettings.Endpoint = oldEndpoint;
            ZovGameCloudSettings.LocalFile = oldFile;
        }
    }

    [Fact]
    public void Applying_gives_the_forced_update_notice_its_store_link_from_the_store_keys()
    {
        GameSettings.FromValues(new Dictionary<string, string?> { [SettingKeys.StoreUrl] = "store://game/page", [SettingKeys.StoreId] = "12 34" }).Apply();
        // The id is escaped for use in a query, so the space in "12 34" becomes %20.
        Assert.Equal("store://game/page?app_id=12%2034&source=" + ShellSettings.LinkSource, ShellSettings.StorePageLink());

        // The notice adds its own query keys: an address that has a query is not used.
        ShellSettings.StoreLink = "";
        GameSettings.FromValues(new Dictionary<string, string?> { [SettingKeys.StoreUrl] = "https://store.example/p?id=1" }).Apply();
        // StoreLink was emptied first, so the link set by the first Apply can't stand in for the
        // refused one.
        Assert.Null(ShellSettings.StorePageLink());
        Assert.Single(Logs.Errors);
    }

    /// <summary>
    /// Text is trimmed and cut to its first line, while markup and JSON are replaced by a general
    /// message. The last case has 42 characters: 40 are kept and an ellipsis is added.
    /// </summary>
    [Theory]
    [InlineData(null, "未知错误")]
    [InlineData("  short  ", "short")]
    [InlineData("line one\n   at Foo.Bar()", "line one")]
    [InlineData("<html><body>500</body></html>", "服务器返回了无法识别的内容")]
    [InlineData("{\"error\":\"x\"}", "服务器返回了无法识别的内容")]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十超出", "一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十…")]
    public void Failures_the_player_sees_are_short(string? message, string shown) => Assert.Equal(shown, PlayerText.Short(message));
}
