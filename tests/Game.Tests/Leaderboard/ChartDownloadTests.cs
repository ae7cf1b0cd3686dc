/*
 * Runs chart downloads and the signed-in user through the rank and public services, with the
 * platform tool's recorded requests answered by hand. The constructor installs the counting links
 * and sets the clock before a test touches a service. A chart test calls GetRanks, hands an answer
 * to the first recorded download, then reads the cached charts and the player total. The user
 * tests store a user through SetUser or directly in the save and read it back through the public
 * service.
 */
using Framework;
using Game;
using Holdout.Game.Tests.Services4;
using ProtoBuf;

namespace Holdout.Game.Tests.Leaderboard;

/// <summary>The rank and public services with their default neighbours, so downloads and users go through the
/// generator and the client's records as they do in the game. Only the save is counted instead of written, and
/// bot entries are left plain.</summary>
public sealed class ChartDownloadTests : ProfileTestBase
{
    private sealed class CountingSaves : ProfileServiceLinks
    {
        public int Saves;
        public override void SaveGame() => Saves++;

        // Bot entries need the default suits of both genders; the counter's size is what these tests follow.
        public override RankedPlayerData NewRankedBot(string name, int score, EventType reason, RoleGender gender) => new() { Score = score };
    }

    /// <summary>
    /// Kept in a field so a test can read how often a save was asked for.
    /// </summary>
    private readonly CountingSaves _links = new();

    public ChartDownloadTests()
    {
        ProfileServiceLinks.Current = _links;
        // The new-player test asks for the bot count at this same stamp, so the two must be
        // changed together.
        ClockAt(Stamp(12, 26, 11));
    }

    private RankData Rank => Save.PublicModel.RankData;

    /// <summary>
    /// The count is set apart from the entries, as a page may report more players than it lists:
    /// Page(30, ...) here carries two.
    /// </summary>
    private static RankResult Page(int count, params (int Id, string Name, int Score)[] entries) => new()
    {
        Start = 1,
        Count = count,
        Data = entries.Select(e => new Ranking { User = new VantelUser { Id = e.Id, Name = e.Name }, Score = e.Score, Data = "{}" }).ToList(),
    };

    /// <summary>
    /// Pages pair with names by position, and the total adds the page counts, not the listed
    /// entries: 30 + 4 + 7 + 2 = 43. The page without entries still gives "B 4 ", with nothing
    /// after the space.
    /// </summary>
    public static TheoryData<object, string[], int> PlayerDownloads => new()
    {
        {
            new List<RankResult> { Page(30, (1, "甲", 14), (2, "乙", 9)), Page(4), Page(7, (3, "丙", 25)), Page(2, (4, "丁", 40)) },
            new[] { "A 30 甲,乙", "B 4 ", "C 7 丙", "D 2 丁" },
            43
        },
        // Whatever the tool hands over that is not a list of pages fills nothing.
        { new object(), Array.Empty<string>(), 0 },
        { "null", Array.Empty<string>(), 0 },
    };

    [Theory]
    [MemberData(nameof(PlayerDownloads))]
    public void A_chart_download_fills_the_charts_in_the_order_of_the_names(object answer, string[] charts, int total)
    {
        bool done = false;
        Ranks.GetRanks(() => done = true, _ => { });
        Tool.Downloads[0].OnSuc(answer);

        Assert.True(done);
        Assert.Equal(charts, Rank.CachedRankCharts.Select(c => $"{c.ChartName} {c.PlayerCount} {string.Join(",", c.Players.Select(p => p.RankedUser.Name))}"));
        Assert.Equal(total, Ranks.PlayerTotalCount);
        // The unreadable-answer line must be logged exactly when no chart came out, so a good
        // download that logs it fails too.
        Assert.Equal(charts.Length == 0, Logs.Contains("排行榜下载结果无法读取"));
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(-1, 0)]
    public void A_new_player_counts_the_players_of_the_counter_list(int counterSize, int total)
    {
        Save.PublicModel.AuthData.IsPureNewPlayer = true;
        // A size of -1 stands for an answer with no page at all, which must count as 0 players.
        var answer = counterSize < 0 ? new List<RankResult>() : new List<RankResult> { new() { Count = counterSize } };

        Ranks.GetRanks(null, _ => { });
        Tool.Downloads[0].OnSuc(answer);

        Assert.Equal(total, Ranks.PlayerTotalCount);
        Assert.Equal(16, Rank.CachedRankCharts.Count);
        // The last chart adds the real players to the bots of id 16, so a counter of 40 raises its
        // count by 40.
        Assert.Equal(ZovManagerConfig.Instance.GetBotRankerCountByIdAndTimestamp(Stamp(12, 26, 11), 16) + total, Rank.CachedRankCharts[^1].PlayerCount);
    }

    [Fact]
    public void The_signed_in_user_is_saved_kept_and_rebuilt_from_the_save_by_a_later_load()
    {
        var created = new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc);
        var user = new VantelUserFull(77, "tok", created, "av", "幸存者");
        Assert.Null(Public.VantelUser);

        Public.SetUser(user);

        Assert.Same(user, Public.VantelUser);
        Assert.Equal((77, "tok", CoreTimeUtil.ToTimeStamp13(created), "幸存者", "av"),
            (Public.User!.Id, Public.User.Token, Public.User.CreateAtTimeStamp, Public.User.Name, Public.User.Avatar));
        Assert.Equal(1, _links.Saves);

        // New services over the same save hold no user object yet, so the next read has to build
        // one from the saved record.
        NewServices(Save);
        var rebuilt = Public.VantelUser!;
        Assert.Equal((77, "tok", created, "av", "幸存者"), (rebuilt.Id, rebuilt.Token, rebuilt.CreateAt, rebuilt.Avatar, rebuilt.Name));
        // A second read must give the same object, which shows that the rebuilt user is kept.
        Assert.Same(rebuilt, Public.VantelUser);
    }

    [Fact]
    public void Without_a_saved_user_nothing_is_cached_so_a_user_saved_later_is_found()
    {
        Assert.Null(Public.VantelUser);

        Save.PublicModel.AuthData.User = new UserData { Id = 5, Name = "乙" };

        Assert.Equal(5, Public.VantelUser!.Id);
    }
}
