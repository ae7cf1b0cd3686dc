using Game;
using Holdout.LeaderboardService;
using Holdout.Reliability.Load;

namespace Holdout.Game.Tests.Leaderboard;

/// <summary>Request targets with "." or ".." segments. The service's routes see the path with those segments
/// resolved, while its ownership check and its handlers read the segments as sent; the load run found that a signed-in
/// player could so write or remove another player's entry. Such a target is refused and changes nothing.</summary>
public sealed class LeaderboardPathTests : FrameworkTestBase, IAsyncLifetime
{
    private const string List = "Rank_Day_8_14";

    private LocalLeaderboard _board = null!;
    private VantelUserFull _me = null!;
    private (Http Http, VantelUserFull User) _other;

    public async Task InitializeAsync()
    {
        _board = await LocalLeaderboard.StartAsync();
        (_, _me) = await _board.SignInAsync("me");
        _other = await _board.SignInAsync("other");
        Assert.NotNull(await new Vantel(_other.Http).UpdateScore(List, _other.User.Id, 20, "{\"kept\":1}", UpdateScoreMode.Bast));
    }

    public async Task DisposeAsync()
    {
        _other.Http.Dispose();
        await _board.DisposeAsync();
    }

    public static TheoryData<string, string> Tricks => new()
    {
        // The target as the load run sent it, with {0} for the other player's id.
        { "POST", "/List/" + List + "/X/{0}/../../User/{0}?score=99&mode=0" },
        { "POST", "/List/" + List + "/X/{0}/%2E%2E/%2e%2E/User/{0}?score=99&mode=0" },
        { "DELETE", "/List/" + List + "/X/{0}/../../User/{0}" },
        { "POST", "/List/" + List + "/./User/{0}?score=99&mode=0" },
    };

    [Theory]
    [MemberData(nameof(Tricks))]
    public async Task A_target_with_dot_segments_is_refused_and_leaves_the_other_players_entry_as_it_was(string method, string target)
    {
        var headers = new Dictionary<string, string>
        {
            ["F-Id"] = LocalLeaderboard.AppId,
            ["F-Sign"] = Wire.Sign(_board.Clock.NowMilliseconds, LocalLeaderboard.AppKey),
            ["F-Token"] = _me.Token!,
        };
        var body = method == "POST" ? "\"{\\\"stolen\\\":1}\""u8.ToArray() : null;

        var answer = await RawHttp.SendAsync(_board.Server.Port, method, string.Format(target, _other.User.Id), headers, body);

        Assert.Equal(400, answer.Status);
        Assert.Contains("请求路径无效", answer.Body, StringComparison.Ordinal);
        var page = Assert.Single((await new Vantel(_other.Http).PatchRank(null, 10, true, null, new[] { List }))!);
        var entry = Assert.Single(page!.Data!);
        Assert.Equal((_other.User.Id, 20, "{\"kept\":1}"), (entry.User!.Id, entry.Score, entry.Data));
    }
}
