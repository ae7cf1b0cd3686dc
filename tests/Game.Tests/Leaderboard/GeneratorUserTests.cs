/*
 * Checks how the generator turns the service's users and rank pages into the records of the save,
 * and the signed-in user back again. The Describe overloads flatten a record or a chart into one
 * line of text, so a row of test data can state its whole expected result. The generator's error
 * log is part of the result for downloads, since surplus pages must be reported.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Leaderboard;

public sealed class GeneratorUserTests : FrameworkTestBase
{
    /// <summary>
    /// Built with null, so the conversions tested here must work without that argument.
    /// </summary>
    private readonly GeneratorProxy _generator = new(null);

    private static readonly DateTime Created = new(2026, 12, 26, 0, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// A null text prints the same as an empty one, so "8||0||" reads as no token, stamp 0, no name
    /// and no avatar.
    /// </summary>
    private static string Describe(UserData? u) =>
        u == null ? "none" : $"{u.Id}|{u.Token}|{u.CreateAtTimeStamp}|{u.Name}|{u.Avatar}";

    /// <summary>
    /// A listed user brings neither token nor creation time, so the saved form has an empty token
    /// and stamp 0.
    /// </summary>
    public static TheoryData<VantelUser?, string> ListUsers => new()
    {
        { new VantelUser { Id = 7, Name = "甲", Avatar = "https://a/7.png" }, "7||0|甲|https://a/7.png" },
        // The service may leave texts out; the save's records refuse null.
        { new VantelUser { Id = 8, Name = null, Avatar = null }, "8||0||" },
        { null, "none" },
    };

    [Theory]
    [MemberData(nameof(ListUsers))]
    public void A_listed_user_is_saved_with_id_name_and_avatar(VantelUser? user, string expected) =>
        Assert.Equal(expected, Describe(_generator.NewUser(user)));

    /// <summary>
    /// Unlike a listed user, a signed-in one without a creation time gets the converted default
    /// date as its stamp, not a plain 0.
    /// </summary>
    public static TheoryData<VantelUserFull?, string> SignedInUsers => new()
    {
        { new VantelUserFull(7, "tok", Created, "av", "甲"), $"7|tok|{CoreTimeUtil.ToTimeStamp13(Created)}|甲|av" },
        { new VantelUserFull { Id = 9 }, $"9||{CoreTimeUtil.ToTimeStamp13(default)}||" },
        { null, "none" },
    };

    [Theory]
    [MemberData(nameof(SignedInUsers))]
    public void The_signed_in_user_is_saved_with_its_token_and_creation_stamp(VantelUserFull? user, string expected) =>
        Assert.Equal(expected, Describe(_generator.NewUser(user)));

    [Fact]
    public void The_signed_in_user_comes_back_from_its_saved_form_unchanged()
    {
        var full = new VantelUserFull(7, "tok", Created, "av", "甲");

        // The creation time passes through a 13-digit stamp on the way, so a time with a part
        // finer than a millisecond would not compare equal here.
        var back = _generator.NewVantelUser(_generator.NewUser(full))!;

        Assert.Equal((7, "tok", Created, "av", "甲"), (back.Id, back.Token, back.CreateAt, back.Avatar, back.Name));
        Assert.Null(_generator.NewVantelUser(null));
    }

    /// <summary>
    /// The avatar is derived from the id, so user 3 must come out with "a3" and a mix-up between
    /// entries shows in the text.
    /// </summary>
    private static RankResult Page(int count, params (int Id, string? Name, int Score, string? Data)[] entries) => new()
    {
        Start = 1,
        Count = count,
        Data = entries.Select(e => new Ranking { User = new VantelUser { Id = e.Id, Name = e.Name, Avatar = "a" + e.Id }, Score = e.Score, Data = e.Data })
            .ToList(),
    };

    /// <summary>
    /// A player without a user prints as "-", which keeps that case apart from a user with empty
    /// texts, such as "5//a5".
    /// </summary>
    private static string Describe(RankChartData chart) =>
        chart.ChartName + " " + chart.PlayerCount + ": " + string.Join(", ",
            chart.Players.Select(p => $"{(p.RankedUser == null ? "-" : p.RankedUser.Id + "/" + p.RankedUser.Name + "/" + p.RankedUser.Avatar)} {p.Score} {p.Data}"));

    /// <summary>
    /// Names go to pages by index. In the second row the null page still yields "B 0: ", so the
    /// third page lands on C and not on B.
    /// </summary>
    public static TheoryData<RankResult?[], string[], string[], bool> Downloads => new()
    {
        {
            new RankResult?[] { Page(120, (3, "甲", 21, "j1"), (4, "乙", 20, "j2")), Page(5, (9, "丙", 31, "j3")) },
            new[] { "A", "B" },
            new[] { "A 120: 3/甲/a3 21 j1, 4/乙/a4 20 j2", "B 5: 9/丙/a9 31 j3" },
            false
        },
        // An empty list, a missing page and a page of a user without texts keep their names' places.
        {
            new RankResult?[] { new() { Count = 0, Data = null }, null, Page(2, (5, null, 12, null)) },
            new[] { "A", "B", "C" },
            new[] { "A 0: ", "B 0: ", "C 2: 5//a5 12 " },
            false
        },
        // More pages than names: the pages without a name are dropped, with an error line.
        {
            new RankResult?[] { Page(1, (3, "甲", 9, "j")), Page(1) },
            new[] { "A" },
            new[] { "A 1: 3/甲/a3 9 j" },
            true
        },
    };

    [Theory]
    [MemberData(nameof(Downloads))]
    public void Each_downloaded_list_becomes_the_chart_of_its_name(RankResult?[] results, string[] names, string[] charts, bool error)
    {
        var built = _generator.NewRankCharts(results, names);

        Assert.Equal(charts, built.Select(Describe));
        Assert.Equal(error, Logs.Errors.Any());
    }

    [Fact]
    public void An_entry_without_a_user_keeps_its_score_and_data()
    {
        // The list holds an entry without a user and a null entry; the first becomes a player, the
        // second is left out, so one player remains.
        var page = new RankResult { Count = 1, Data = new List<Ranking> { new() { User = null, Score = 4, Data = "d" }, null! } };

        var chart = Assert.Single(_generator.NewRankCharts(new[] { page }, new[] { "A" }));

        Assert.Equal("A 1: - 4 d", Describe(chart));
    }
}
