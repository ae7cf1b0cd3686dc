/*
 * Pins down the lobby's pure decisions by calling static helpers directly, without opening a
 * screen. LobbyCharts picks and orders the charts, RankChartTexts and RankSettlementTexts build
 * the wording, and MilestoneLevels, CoinFlight and LobbyRules turn numbers into levels, coins and
 * positions. Several expectations, such as shares, pools and the 31 bot rows, come from the
 * shipped tables, so editing those tables can break tests here.
 */
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Lobby;

/// <summary>The lobby's decisions over the shipped tables: which charts show, what a chart reads, the milestone
/// levels, the coins of a flight and the texts of the settlement and the ranked player's ending.</summary>
public sealed class LobbyDecisionTests : Meta.MetaTestBase
{
    private static RankChartData Chart(string name, int players) => new() { ChartName = name, PlayerCount = players };

    /// <summary>
    /// Each row gives the rule's name, the cached charts in table order, the chart of the latest
    /// upload, whether the bot table applies, and the expected names. In the first row only 15_21
    /// has players; 31_60 is kept as the last chart, the other two drop out, and the result is
    /// reversed behind the head entry named "null".
    /// </summary>
    public static TheoryData<string, (string Name, int Players)[], string, bool, string[]> Filters => new()
    {
        {
            "zero-player charts hide, except the last and the player's", new[] { ("Rank_Day_8_14", 0), ("Rank_Day_15_21", 3), ("Rank_Day_22_30", 0), ("Rank_Day_31_60", 0) },
            "", false, new[] { "null", "Rank_Day_31_60", "Rank_Day_15_21" }
        },
        {
            "the chart of the latest upload shows empty", new[] { ("Rank_Day_8_14", 0), ("Rank_Day_15_21", 3), ("Rank_Day_22_30", 0), ("Rank_Day_31_60", 5) },
            "Rank_Day_22_30", false, new[] { "null", "Rank_Day_31_60", "Rank_Day_22_30", "Rank_Day_15_21" }
        },
        {
            "a name the tables lack is left out", new[] { ("Rank_Day_8_14", 4), ("Rank_Day_99", 9), ("Rank_Day_31_60", 1) },
            "", false, new[] { "null", "Rank_Day_31_60", "Rank_Day_8_14" }
        },
        {
            "an unknown last chart is left out too", new[] { ("Rank_Day_8_14", 4), ("Rank_Day_99", 0) },
            "", false, new[] { "null", "Rank_Day_8_14" }
        },
        { "no charts: the head alone", Array.Empty<(string, int)>(), "Rank_Day_8_14", false, new[] { "null" } },
        {
            "bot charts by the bot table", new[] { ("Bot_Day_1", 0), ("Bot_Day_2", 7), ("Rank_Day_8_14", 4), ("Bot_Day_31", 0) },
            "Bot_Day_1", true, new[] { "null", "Bot_Day_31", "Bot_Day_2", "Bot_Day_1" }
        },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_grid_lists_the_head_then_the_charts_from_last_to_first(string rule, (string Name, int Players)[] cached, string recent,
        bool bots, string[] shown)
    {
        // Charts are looked up in the bot or the player table according to the flag, which is why
        // Rank_Day_8_14 disappears from the bot row despite its 4 players.
        var list = LobbyCharts.Shown(cached.Select(c => Chart(c.Name, c.Players)).ToList(), recent, bots);

        // Compares the sequences by hand so that a failure names the broken rule and the charts
        // actually shown.
        Assert.True(shown.SequenceEqual(list.Select(c => c.ChartName)), rule + ": " + string.Join(",", list.Select(c => c.ChartName)));
        // Expects one warning for each chart without a table row that would otherwise have been
        // listed, because it has players or is last. The last-element access is reached only while
        // enumerating, so the empty row does not throw.
        int unknown = cached.Count(c => !LobbyCharts.HasRow(c.Name, bots) && (c.Players > 0 || c == cached[^1]));
        Assert.Equal(unknown, Logs.Lines.Count(l => l.Message.StartsWith(LobbyCharts.UnknownChartWarning)));
        Assert.DoesNotContain(Logs.Lines, l => l.Level == Holdout.Engine.LogLevel.Error);
    }

    [Fact]
    public void Jumping_to_the_player_finds_the_shown_chart_of_the_upload_or_nothing()
    {
        var list = LobbyCharts.Shown(new[] { Chart("Rank_Day_15_21", 2), Chart("Rank_Day_31_60", 1) }, "", false);

        // The list runs head, 31_60, 15_21, so the player's chart is at index 2. The head is never
        // a match, even when asked for by its own name "null".
        Assert.Equal(2, LobbyCharts.IndexOf(list, "Rank_Day_15_21"));
        Assert.Equal(-1, LobbyCharts.IndexOf(list, "Rank_Day_22_30"));
        Assert.Equal(-1, LobbyCharts.IndexOf(list, "null"));
        Assert.Equal(-1, LobbyCharts.IndexOf(list, ""));
    }

    /// <summary>
    /// The finish is decided before the equal-ends rule: 31 to 31 reads as finished, not as the
    /// single number 31.
    /// </summary>
    [Theory]
    [InlineData(8, 14, "生存<size=140><color=#52ffe3>8~14</color></size>天")]
    [InlineData(20, 20, "生存<size=140><color=#52ffe3>20</color></size>天")]
    [InlineData(31, 60, "<color=#52ffe3>通关</color>")]
    [InlineData(31, 31, "<color=#52ffe3>通关</color>")]
    public void A_player_bracket_reads_one_number_for_equal_ends_and_the_finish_from_31(int left, int right, string text) =>
        Assert.Equal(text, RankChartTexts.Bracket(left, right));

    /// <summary>
    /// The head count comes from the chart itself (12), while the pool depends on the separate
    /// total. A total of 0 still shows a reward of 20000.
    /// </summary>
    [Theory]
    [InlineData("Rank_Day_8_14", 0, "生存<size=140><color=#52ffe3>8~14</color></size>天", "奖金比例:20%", "20000!")]
    [InlineData("Rank_Day_31_60", 137, "<color=#52ffe3>通关</color>", "奖金比例:30%", "85.2<size=55>万</size>!")]
    public void A_player_chart_reads_its_bracket_share_and_pool(string name, int total, string bracket, string percent, string reward)
    {
        var look = RankChartTexts.For(Chart(name, 12), false, "", total)!.Value;

        Assert.Equal((bracket, percent, reward, "12人", false, false), (look.RequireDay, look.Percent, look.Reward, look.TotalNum, look.IsBot, look.PlayerIsHere));
    }

    /// <summary>
    /// Bot charts cover a single day each and carry no percentage. Passing the chart's own name as
    /// the latest upload is what sets PlayerIsHere.
    /// </summary>
    [Theory]
    [InlineData("Bot_Day_31", 40, "通关！", "900000!")]
    [InlineData("Bot_Day_16", 40, "生存<size=140><color=#52ffe3>16</color></size>天", "900!")]
    [InlineData("Bot_Day_1", 40, "生存<size=140><color=#52ffe3>1</color></size>天", "150!")]
    public void The_bot_board_finishes_on_its_last_chart_with_the_whole_pool(string name, int total, string bracket, string reward)
    {
        var look = RankChartTexts.For(Chart(name, 3), true, name, total)!.Value;

        Assert.Equal(31, ZovManagerConfig.Instance.ZovBotRankerTable.RowNum);
        Assert.Equal((bracket, reward, "", true, true), (look.RequireDay, look.Reward, look.Percent, look.IsBot, look.PlayerIsHere));
    }

    /// <summary>
    /// A bot chart asked for in the player table finds no row and gives null, so callers must
    /// handle a missing look.
    /// </summary>
    [Fact]
    public void A_chart_without_a_row_has_no_look() =>
        Assert.Null(RankChartTexts.For(Chart("Bot_Day_1", 3), false, "", 0));

    /// <summary>
    /// Thresholds are inclusive: 499 damage is level 0 and 500 is level 1. Each type has its own
    /// scale, so 500 wins reach level 3 while 500 damage reaches only level 1. LongestDays stays at
    /// level 0 even at 60.
    /// </summary>
    [Theory]
    [InlineData(MileStoneType.HighestDamage, 499f, 0)]
    [InlineData(MileStoneType.HighestDamage, 500f, 1)]
    [InlineData(MileStoneType.HighestDamage, 4999.9f, 1)]
    [InlineData(MileStoneType.HighestDamage, 10000f, 3)]
    [InlineData(MileStoneType.TriedTimes, 9f, 0)]
    [InlineData(MileStoneType.TriedTimes, 10f, 1)]
    [InlineData(MileStoneType.TriedTimes, 150f, 2)]
    [InlineData(MileStoneType.WonTimes, 500f, 3)]
    [InlineData(MileStoneType.KilledZombies, 199f, 1)]
    [InlineData(MileStoneType.KilledZombies, 1000f, 3)]
    [InlineData(MileStoneType.LongestDays, 60f, 0)]
    public void A_milestone_level_follows_its_thresholds(MileStoneType type, float value, int level) =>
        Assert.Equal(level, MilestoneLevels.Level(type, value));

    /// <summary>
    /// The value is rounded to a whole number and a zero is left blank: 0.4 gives nothing, 0.6
    /// gives 1 and 12.3 gives 12.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "")]
    [InlineData(0.6f, "1")]
    [InlineData(12.3f, "12")]
    public void A_counting_value_is_written_whole_and_empty_below_a_half(float value, string text) =>
        Assert.Equal(text, MilestoneLevels.CountText(value));

    [Theory]
    [InlineData(1, 5)]
    [InlineData(1000, 5)]
    [InlineData(1001, 10)]
    [InlineData(10000, 10)]
    [InlineData(10001, 30)]
    public void A_flight_carries_5_10_or_30_coins_by_the_amount(long amount, int coins) =>
        Assert.Equal(coins, CoinFlight.CoinCount(amount));

    /// <summary>
    /// The scatter is flat: X and Y move within a circle of radius 200 while Z keeps the launch
    /// depth of 7. Only ranges are asserted, with 0.01 of slack for float rounding.
    /// </summary>
    [Fact]
    public void Coins_start_within_200_of_the_point_at_its_depth()
    {
        var from = new System.Numerics.Vector3(300, 400, 7);
        var points = CoinFlight.StartPoints(from, 30);

        Assert.Equal(30, points.Count);
        Assert.All(points, p =>
        {
            Assert.Equal(7, p.Z);
            Assert.InRange(System.Numerics.Vector2.Distance(new(p.X, p.Y), new(from.X, from.Y)), 0f, 200.01f);
        });
        Assert.InRange(CoinFlight.GlideTime(), 0.55f, 0.95f);
    }

    /// <summary>
    /// Only the rescue ending uses the day count, and 0 days there reads as 31. The other endings
    /// ignore the days, and event types that are not a known ending fall back to the unknown-cause
    /// text.
    /// </summary>
    [Theory]
    [InlineData(EventType.GameOverArmy, 0, "·31天·")]
    [InlineData(EventType.GameOverArmy, 44, "·44天·")]
    [InlineData(EventType.GameOverStarve, 9, "·饿殍·")]
    [InlineData(EventType.GameOverQuit, 3, "·逃兵·")]
    [InlineData(EventType.None, 3, "·未知原因·")]
    [InlineData(EventType.Use, 3, "·未知原因·")]
    public void A_ranked_ending_reads_its_name_or_the_days_of_the_rescue(EventType reason, int days, string text) =>
        Assert.Equal(text, RankSettlementTexts.Ending(reason, days));

    /// <summary>
    /// The count passed in is the other players, without the reader. The sample figures agree:
    /// 852,000 shared by 11 others and the player is 71,000 each. Both amounts arrive as finished
    /// strings and are inserted as they are.
    /// </summary>
    [Theory]
    [InlineData(31, "恭喜您在昨日的求生行动中成功通关，共有<color=#C80A0A>11</color>人与您达成了相同成绩。")]
    [InlineData(30, "恭喜您在昨日的求生行动中成功生存30天，共有<color=#C80A0A>11</color>人与您达成了相同成绩。")]
    public void The_settlement_names_the_bracket_by_the_days(int days, string opening)
    {
        var text = RankSettlementTexts.Content(days, 11, "85.2万", "71000");

        Assert.Equal(opening + "\n你们将共同瓜分军方下发的<color=#C80A0A>85.2万</color>元日光币战略奖金，您最终拿到的奖金数额为<color=#C80A0A>71000"
            + "</color>日光币！\n希望您再接再厉，再创辉煌！", text);
    }

    /// <summary>
    /// The literal word "null" counts as no text, like null, empty and blank input. Real notes get
    /// three line breaks appended.
    /// </summary>
    [Theory]
    [InlineData(null, "暂无更新内容...")]
    [InlineData("", "暂无更新内容...")]
    [InlineData("  ", "暂无更新内容...")]
    [InlineData("null", "暂无更新内容...")]
    [InlineData("修复若干问题", "修复若干问题\n\n\n")]
    public void Version_notes_fall_back_when_the_remote_text_is_empty(string? intro, string text) =>
        Assert.Equal(text, RankSettlementTexts.VersionNotes(intro));

    /// <summary>
    /// The switch lies just past position 1: at 1 the jump-to-player button shows, but only if
    /// there is an upload to jump to; at 1.01 the jump-to-top button replaces it, upload or not.
    /// </summary>
    [Theory]
    [InlineData(0f, "", false, false)]
    [InlineData(1f, "Rank_Day_8_14", false, true)]
    [InlineData(1.01f, "Rank_Day_8_14", true, false)]
    [InlineData(5f, "", true, false)]
    public void Scrolling_past_the_head_swaps_the_jump_buttons(float position, string recent, bool top, bool player) =>
        Assert.Equal((top, player), LobbyRules.JumpButtons(position, recent));

    /// <summary>
    /// The offset is distance times 0.35, capped at the edge: 100 gives 35, while 10000 would give
    /// 3500 and stops at 1120.
    /// </summary>
    [Theory]
    [InlineData(100f, 35f)]
    [InlineData(10000f, 1120f)]
    public void The_background_follows_the_scroll_up_to_its_edge(float distance, float y) =>
        Assert.Equal(y, LobbyRules.BackgroundY(0.35f, distance, 1120f), 3);
}
