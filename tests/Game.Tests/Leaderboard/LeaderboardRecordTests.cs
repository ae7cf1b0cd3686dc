/*
 * Checks that the service's JSON answers and the client's records agree, by reading sample texts
 * with FormJson and writing them back with ToJson. It also fixes how request bodies are written
 * and which exception an unreadable answer raises. The last tests walk a RankResult through For,
 * which derives ranks from the page's start and hands out one reused view, so callers must copy
 * what they want to keep.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Game;

namespace Holdout.Game.Tests.Leaderboard;

public sealed class LeaderboardRecordTests
{
    /// <summary>
    /// Hides the record type behind one delegate type, so rows for different records fit in a
    /// single data set.
    /// </summary>
    private static Func<string, object?> Reader<T>() => json => VantelCore.FormJson<T>(json);

    /// <summary>
    /// The rows cover nested JSON inside a text, a null Extend, a null Data and a list of pages,
    /// because these must survive both directions.
    /// </summary>
    public static TheoryData<string, Func<string, object?>> Answers => new()
    {
        { """{"Id":7,"Name":"幸存者","Avatar":"https://a/b.png"}""", Reader<VantelUser>() },
        { """{"Token":"tok","CreateAt":"2026-12-25T16:00:00Z","Id":7,"Name":"幸存者","Avatar":""}""", Reader<VantelUserFull>() },
        { """{"User":{"Id":3,"Name":"甲","Avatar":"x"},"Score":21,"Data":"{\"GameReason\":\"GameOverArmy\"}"}""", Reader<Ranking>() },
        { """{"Score":9,"Data":"d"}""", Reader<ScoreData>() },
        { """{"OldRank":5,"NewRank":2,"Score":30}""", Reader<UpdateScoreResult>() },
        {
            """{"Start":1,"Count":250,"Data":[{"User":{"Id":3,"Name":"甲","Avatar":"x"},"Score":21,"Data":"d1"}],"Extend":{"Counter":[{"Score":0,"Data":""}]}}""",
            Reader<RankResult>()
        },
        { """{"Start":0,"Count":0,"Data":[],"Extend":null}""", Reader<RankResult>() },
        {
            """{"Name":"Weekly","Ascend":false,"VersionInterval":1,"Version":12,"NextResetAt":"2026-12-27T00:00:00Z","CreateAt":"2026-01-01T08:30:00Z"}""",
            Reader<VantelData>()
        },
        { """[{"Start":1,"Count":2,"Data":[],"Extend":null},{"Start":1,"Count":0,"Data":null,"Extend":null}]""", Reader<List<RankResult>>() },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_reads_into_its_record_and_writes_back_the_same(string json, Func<string, object?> read)
    {
        var record = read(json);

        Assert.NotNull(record);
        string written = VantelCore.ToJson(record);
        // The comparison ignores member order and spacing, but a dropped, added or renamed member
        // fails it. Dates compare as texts, so they must be written in the form they came in.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(json), JsonNode.Parse(written)), written);
    }

    [Fact]
    public void Reading_ignores_the_case_of_member_names_and_skips_members_a_record_lacks()
    {
        // The members "level" and "version" have no place in the records and must be skipped
        // without an error.
        var page = VantelCore.FormJson<RankResult>(
            """{"start":4,"COUNT":9,"data":[{"user":{"id":11,"name":"乙","avatar":null,"level":3},"score":12,"data":"x"}],"version":2}""")!;

        var entry = Assert.Single(page.Data!);
        Assert.Equal((4, 9, 11, "乙", null, 12, "x"),
            (page.Start, page.Count, entry.User!.Id, entry.User.Name, entry.User.Avatar, entry.Score, entry.Data));
        Assert.Null(page.Extend);
    }

    /// <summary>
    /// A text is encoded once more as a JSON string, so quotes inside player data arrive escaped,
    /// while non-ASCII characters stay as they are. A null body is written as the word null.
    /// </summary>
    public static TheoryData<object?, string> Bodies => new()
    {
        // The counter upload sends the empty text; the survival-day upload sends the player data as one string.
        { "", "\"\"" },
        { """{"GameReason":"GameOverArmy","RoleMtx":["前发"]}""", """ "{\"GameReason\":\"GameOverArmy\",\"RoleMtx\":[\"前发\"]}" """.Trim() },
        { new List<string> { "Counter", "A" }, """["Counter","A"]""" },
        { null, "null" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Bodies_are_written_as_json(object? body, string expected) => Assert.Equal(expected, VantelCore.ToJson(body));

    [Fact]
    public void Plain_answers_read_as_their_values()
    {
        // The value is beyond the range of an int, so it has to be read as a long.
        Assert.Equal(1766678400000L, VantelCore.FormJson<long>("1766678400000"));
        Assert.Equal("已删除", VantelCore.FormJson<string>("\"已删除\""));
    }

    /// <summary>
    /// Null and empty input must raise the same exception type as broken JSON. Assert.Throws takes
    /// the exact type, so an ArgumentNullException for null would fail.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("<html>502</html>")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("""{"Start":"first"}""")]
    public void Unreadable_answers_raise_a_json_error_for_the_transport_to_record(string? json) =>
        Assert.Throws<JsonException>(() => VantelCore.FormJson<RankResult>(json));

    [Fact]
    public void A_user_stands_for_its_id_and_no_user_for_zero()
    {
        int id = new VantelUserFull { Id = 42 };
        // The implicit conversion to int accepts a null user and gives 0, so callers need no check
        // of their own.
        int none = (VantelUser?)null;

        Assert.Equal((42, 0), (id, none));
    }

    /// <summary>
    /// Count stays at 100 whatever the number of entries, so a walk that went by Count and not by
    /// Data would be noticed. Scores fall from 30 while ids rise from 10.
    /// </summary>
    private static RankResult Page(int start, int entries, Dictionary<string, List<ScoreData>>? extend = null) => new()
    {
        Start = start,
        Count = 100,
        Data = Enumerable.Range(0, entries)
            .Select(i => new Ranking { User = new VantelUser { Id = 10 + i, Name = "玩家" + i }, Score = 30 - i, Data = "d" + i })
            .ToList(),
        Extend = extend,
    };

    [Fact]
    public void Entries_come_with_their_ranks_through_one_reused_view()
    {
        var page = Page(1, 3);
        var seen = new List<(int Rank, int Id, int Score, string? Data)>();
        var views = new HashSet<RankResult.RankHelper>();

        foreach (var helper in page.For())
        {
            // The values are copied out at once, since the next step overwrites the helper.
            seen.Add((helper.Rank, helper.User!.Id, helper.Score, helper.Data));
            views.Add(helper);
            Assert.Null(helper.Extend);
        }

        Assert.Equal(new (int, int, int, string?)[] { (1, 10, 30, "d0"), (2, 11, 29, "d1"), (3, 12, 28, "d2") }, seen);
        // The set holds one element after three steps, so the loop handed out the same object each
        // time.
        Assert.Single(views);
        // Calling For again starts from the first entry, with no state left over from the earlier
        // walk.
        Assert.Equal(3, page.For().Count());
    }

    [Fact]
    public void Each_entry_carries_its_scores_in_the_further_lists_and_a_short_list_leaves_no_stale_score()
    {
        var page = Page(5, 3, new Dictionary<string, List<ScoreData>>
        {
            ["Counter"] = new() { new ScoreData { Score = 0 }, new ScoreData { Score = 0 }, new ScoreData { Score = 0 } },
            ["A"] = new() { new ScoreData { Score = 12 } },
        });

        // Each row is turned into text inside the Select, before the view moves on; keeping the
        // helpers would show the last row three times. Ranks start at the page's 5, and "A" has a
        // score for the first entry alone, so rows 6 and 7 must not still show 12.
        var rows = page.For().Select(h => (h.Rank, string.Join(",", h.Extend!.OrderBy(e => e.Key).Select(e => e.Key + "=" + e.Value.Score)))).ToList();

        Assert.Equal(new[] { (5, "A=12,Counter=0"), (6, "Counter=0"), (7, "Counter=0") }, rows);
    }

    [Fact]
    public void A_page_without_entries_yields_nothing() => Assert.Empty(new RankResult { Data = null }.For());
}
