/*
 * Checks the static and local parts of the HTTP client without sending a request. A fixed clock
 * and key make the signature a known text, and URL building, log text and player messages are
 * compared as whole strings. The last part feeds hand-made pages to WellFormed, the check that
 * decides whether a chart download can be used.
 */
using Game;

namespace Holdout.Game.Tests.Leaderboard;

/// <summary>The transport's pieces that need no service: URLs, signatures, the request log, result texts and
/// the shape check of a chart download.</summary>
public sealed class HttpTransportTests : FrameworkTestBase
{
    /// <summary>
    /// The default address ends in two slashes so that trimming is exercised, and the clock stands
    /// still so that signatures can be compared.
    /// </summary>
    private static Http NewHttp(string url = "http://lb.test//", long now = 1_700_000_000_000) =>
        new(url, "app", "abcdefghijklmnopqrstu", localClock: () => now);

    private static KeyValuePair<string, object?> Q(string key, object? value) => new(key, value);

    /// <summary>
    /// Null values, empty texts and empty list items are left out, and a name without a value goes
    /// with them, while 0 is written. Keys "a", "", "b" give keys=a&amp;keys=b. An enum is written
    /// as its number, so Bast becomes mode=1. A slash inside a list name becomes %2F, or it would
    /// split the path into another segment.
    /// </summary>
    public static TheoryData<string, string, KeyValuePair<string, object?>[]?, string> Urls => new()
    {
        { "http://lb.test//", "List", null, "http://lb.test/List" },
        { "http://lb.test", "List/Patch/Rank", Vantel.Paging(null, 10, true, null).ToArray(), "http://lb.test/List/Patch/Rank?take=10&last=True" },
        { "http://lb.test/", "List/Patch/Rank", Vantel.Paging(null, 10, null, true).ToArray(), "http://lb.test/List/Patch/Rank?take=10&history=True" },
        { "http://lb.test/", "x", new[] { Q("keys", new[] { "a", "", "b" }) }, "http://lb.test/x?keys=a&keys=b" },
        { "http://lb.test/", "x", new[] { Q("skip", null), Q("keys", new[] { "" }), Q("name", "") }, "http://lb.test/x" },
        { "http://lb.test/", "x", new[] { Q("score", 0), Q("mode", (int)UpdateScoreMode.Last) }, "http://lb.test/x?score=0&mode=0" },
        { "http://lb.test/", "x", new[] { Q("mode", UpdateScoreMode.Bast), Q("score", -3) }, "http://lb.test/x?mode=1&score=-3" },
        { "http://lb.test/", "x", new[] { Q("name", "a&b/c d"), Q("k=", "é") }, "http://lb.test/x?name=a%26b%2Fc%20d&k%3D=%C3%A9" },
        { "http://lb.test/", Vantel.ListUserPath("A&B/C", 7), null, "http://lb.test/List/A%26B%2FC/User/7" },
        { "http://lb.test/", Vantel.ListUserPath("Counter", 12), null, "http://lb.test/List/Counter/User/12" },
    };

    [Theory]
    [MemberData(nameof(Urls))]
    public void Urls_keep_one_slash_write_only_values_and_escape_names(string server, string path, KeyValuePair<string, object?>[]? query, string url)
    {
        using var http = NewHttp(server);
        Assert.Equal(url, http.BuildUrl(path, query));
    }

    [Fact]
    public void The_signature_is_the_md5_of_the_time_and_the_key_then_the_time_and_moves_with_the_offset()
    {
        using var http = NewHttp();
        Assert.Equal("7681247796f26b565b0f439a62e17aee,1700000000000", http.GetSign());
        // Two requests signed in the same millisecond carry the same signature.
        Assert.Equal(http.GetSign(), http.GetSign());
        // With no realigning done the offset is zero, so the timestamp equals the local clock.
        Assert.Equal(1_700_000_000_000, http.GetTimestamp());
        // The same moment in .NET ticks: the milliseconds since 1970 times 10,000, added to the
        // ticks of the epoch.
        Assert.Equal(DateTime.UnixEpoch.Ticks + 1_700_000_000_000 * TimeSpan.TicksPerMillisecond, http.GetTick());
        Assert.Equal("http://lb.test/", http.ServerUrl);
    }

    [Fact]
    public void The_request_log_is_off_by_default_and_never_shows_the_signature_or_the_token()
    {
        using var http = NewHttp();
        http.UserToken = "secret-token";
        using var client = new HttpClient();
        // The app id sits on the client and the other headers on the request, so the log has to
        // gather both sets.
        client.DefaultRequestHeaders.TryAddWithoutValidation("F-Id", "app");
        using var request = new HttpRequestMessage(HttpMethod.Post, "http://lb.test/List/A/User/1?score=3");
        request.Headers.TryAddWithoutValidation("F-Sign", http.GetSign());
        request.Headers.TryAddWithoutValidation("F-Token", http.UserToken);
        request.Content = new StringContent("\"d\"", System.Text.Encoding.UTF8, "application/json");

        // With the switch off there is no text at all, null and not an empty log.
        Assert.Null(Http.RequestLog(client, request, "\"d\""));
        Http.EnableRequestLog = true;
        string log = Http.RequestLog(client, request, "\"d\"")!;

        Assert.Equal(
            "=== HTTP Request Start ===\nURL: http://lb.test/List/A/User/1?score=3\nMethod: POST\nHeaders: \n\tF-Id: app\n"
            + "\tF-Sign: (hidden)\n\tF-Token: (hidden)\n\tContent-Type: application/json; charset=utf-8\nContent: \"d\"\n=== HTTP Request End ===\n",
            log);
        Assert.DoesNotContain("secret-token", log, StringComparison.Ordinal);
        // This is the start of the digest, so even a partly printed signature is caught.
        Assert.DoesNotContain("7681247796f2", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Codes 200 to 299 count as success and leave the player text empty. On failure a body that is
    /// a JSON string is shown to the player, and other bodies give a general line with the status.
    /// Texts are cut at 60 characters: 70 become 60 and an ellipsis. Code 0 means no usable answer;
    /// the given text is used then, or a general one, never the exception's stack.
    /// </summary>
    public static TheoryData<int, string, string?, string, bool> Results => new()
    {
        { 200, "{}", null, "", true },
        { 299, "", null, "", true },
        { 403, "\"签名无效或已过期，请校准时间\"", null, "签名无效或已过期，请校准时间", false },
        { 404, "", null, "排行榜服务器错误（404）", false },
        { 500, "<html>oops</html>", null, "排行榜服务器错误（500）", false },
        { 401, "\"" + new string('长', 70) + "\"", null, new string('长', 60) + "…", false },
        { 0, "System.Net.Http.HttpRequestException: Connection refused\n   at Somewhere()", "无法连接排行榜服务器", "无法连接排行榜服务器", false },
        { 0, "System.Exception: boom\n   at Somewhere()", null, "排行榜请求失败", false },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_keeps_the_full_text_for_the_log_and_a_short_one_for_the_player(int code, string body, string? given, string player, bool ok)
    {
        var result = new HttpResult(code, body, null, given);
        Assert.Equal(body, result.Message);
        Assert.Equal(player, result.PlayerMessage);
        Assert.Equal(ok, result.IsOk);
    }

    /// <summary>
    /// Each further list gets its own length, so a page can be built whose lists do not match its
    /// entries.
    /// </summary>
    private static RankResult Page(int entries, params (string Name, int Scores)[] extend) => new()
    {
        Start = 1,
        Count = entries,
        Data = Enumerable.Range(0, entries).Select(i => new Ranking { Score = i }).ToList(),
        Extend = extend.ToDictionary(e => e.Name, e => Enumerable.Range(0, e.Scores).Select(_ => new ScoreData()).ToList()),
    };

    /// <summary>
    /// An empty Data list passes, a null one does not. Three entries with two Counter scores fail,
    /// because scores belong to entries by index. The page count must equal the name count, so
    /// three pages for two names are refused, and no pages for no names are accepted.
    /// </summary>
    public static TheoryData<RankResult?[], int, bool> Downloads => new()
    {
        { new[] { Page(2), Page(0) }, 2, true },
        { new[] { Page(2, ("Counter", 2)) }, 1, true },
        { new[] { Page(2) }, 2, false },
        { new[] { Page(2), Page(1), Page(0) }, 2, false },
        { new[] { Page(2), null }, 2, false },
        { new[] { Page(2), new RankResult { Count = 3, Extend = new() } }, 2, false },
        { new[] { new RankResult { Count = 3, Data = new() } }, 1, false },
        { new[] { Page(3, ("Counter", 2)) }, 1, false },
        { Array.Empty<RankResult?>(), 0, true },
    };

    [Theory]
    [MemberData(nameof(Downloads))]
    public void A_chart_download_needs_one_page_per_name_with_data_and_matching_further_lists(RankResult?[] pages, int names, bool ok) =>
        Assert.Equal(ok, LeaderboardStatistics.WellFormed(pages, names));
}
