/*
 * Follows a survival run through `Public`, from `StartSurvival` to `EndSurvival` or
 * `QuickEndSurvival`, and checks what it leaves in the save and what it asks of its neighbours.
 * `Links.Calls` shows the order of resets and records, `Tool.Requests` shows what goes to the
 * leaderboard, and the save is compared before and after. Tests that need an earlier history call
 * `Played` first. A leaderboard upload needs a known online time, so tests that expect one set the
 * clock, or supply the time through a scripted web answer.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Services4;

public sealed class RunLifecycleTests : ProfileTestBase
{
    /// <summary>
    /// Two cards, which is where the 2 in "FinishCardPickPreparation 2" comes from.
    /// </summary>
    private static readonly CardData[] StartCards = { new() { Id = 1, SettingId = 1 }, new() { Id = 2, SettingId = 2 } };

    /// <summary>A profile that has played: an earlier run in the save, achievements, currency, outfit and records.</summary>
    private void Played()
    {
        var pub = Save.PublicModel;
        // A used advert here and day 23 below differ from a fresh run's values, so a reset that is
        // skipped becomes visible.
        pub.Record.OnceAd = new OnceAdData { FillHealth = true };
        pub.Record.UnlockedGameOverTypes.Add("GameOverStarve");
        pub.Currency.MtxGold = 700;
        pub.Achievements.Add(new AchievementData { SettingId = KillMax10, Val = 4 });
        pub.Tasks.Add(new TaskData { SettingId = 1, Val = 1, IsDone = true });
        pub.MTX.EquipedPersonality = "侦探";
        Save.RoleModel.DayIndex = 23;
        // Comes last so that the services are built over the filled save and not over an empty
        // one.
        NewServices(Save);
    }

    /// <summary>
    /// Compares the resets as one exact sequence, so a call that is missing, added or moved fails
    /// the test. The personality from `Played` must appear in the middle of it, since its aura is
    /// applied again after the mods are cleared.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_start_resets_the_run_in_order_and_keeps_the_profile(bool pureNewPlayer)
    {
        Played();
        Save.PublicModel.AuthData.IsPureNewPlayer = pureNewPlayer;
        // Taken after the new-player flag is set, so that the flag is part of the expected state
        // and not a difference.
        var before = Save.PublicModel.Clone();

        Public.StartSurvival(StartCards);

        Assert.Equal(new[]
        {
            "ClearAllCards", "ClearAirdrop", "ClearBuff", "ClearAllMods", "OnPersonalityAuraAdded 侦探", "ResetConditions", "ResetRecord",
            "FinishCardPickPreparation 2", "ResetAreas", "ResetEncounter", "ResetCompanion",
        }, Links.Calls);
        Assert.Equal(1, Save.RoleModel.DayIndex);
        Assert.True(Save.RoleModel.IsInServival);
        Assert.Equal(new OnceAdData(), Save.PublicModel.Record.OnceAd);
        Assert.Equal(1, Links.Saves);

        // Only the once-per-run adverts, and for a new player the beginner tasks, belong to the run.
        var after = Save.PublicModel.Clone();
        // The fields that may change are checked and then put back in the copy, so the final
        // comparison of the whole model reports a change in any other field. A field that a run
        // start is newly allowed to change has to be put back here too.
        after.Record.OnceAd = before.Record.OnceAd;
        Assert.Equal(pureNewPlayer, after.AuthData.IsTasking);
        Assert.Equal(pureNewPlayer, after.Tasks.Count == 0);
        Assert.Equal(pureNewPlayer, Achievements.TaskFinder.Count == 0);
        after.AuthData.IsTasking = before.AuthData.IsTasking;
        // `Add` appends, so without clearing first an old player's task would be in the copy
        // twice.
        after.Tasks.Clear();
        after.Tasks.Add(before.Tasks);
        Assert.Equal(before, after);
    }

    /// <summary>
    /// Day 30 is the boundary. At 31 the given starvation is replaced by `GameOverArmy` and counted
    /// as a win; at 30 the given reason stands and no win is recorded.
    /// </summary>
    public static TheoryData<EventType, int, string, string[], int[]> Ends => new()
    {
        // reason given, day, reason recorded, milestones, achievements done
        { EventType.GameOverStarve, 31, "GameOverArmy", new[] { "TriedTimes 1", "LongestDays 31", "WonTimes 1" }, new[] { Win, DayReached31 } },
        { EventType.GameOverStarve, 30, "GameOverStarve", new[] { "TriedTimes 1", "LongestDays 30" }, new[] { Starved } },
        { EventType.GameOverQuit, 4, "GameOverQuit", new[] { "TriedTimes 1", "LongestDays 4" }, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_run_end_records_its_outcome_and_a_run_after_day_30_is_won(EventType given, int day, string recorded, string[] milestones,
        int[] done)
    {
        Played();
        Public.StartSurvival(StartCards);
        // Drops the calls made by the start, so the list below holds just those of the end.
        Links.Calls.Clear();
        // Gives the per-run weapon counter some progress, so that the 0 expected after the end
        // proves a reset.
        Achievements.FillAchievement(AchievementType.AscendWeapon, 3);

        Public.EndSurvival(false, given, day);

        Assert.Equal(new[] { "ClearCacheCard", "ClearInSurvivalCurrency" }
            .Concat(milestones.Select(m => "RecordMileStone " + m)).Append("ClearOutSideArea"), Links.Calls);
        Assert.False(Save.RoleModel.IsInServival);
        // `Played` has already unlocked starvation, so that end adds no second entry while any
        // other is appended behind it.
        Assert.Equal(recorded == "GameOverStarve" ? new[] { "GameOverStarve" } : new[] { "GameOverStarve", recorded },
            Save.PublicModel.Record.UnlockedGameOverTypes);
        // A nonzero `DoneTimestamp` marks an achievement as done. Both sides are sorted because
        // their order in the save does not matter here.
        Assert.Equal(done.OrderBy(x => x), Save.PublicModel.Achievements.Where(a => a.DoneTimestamp != 0).Select(a => a.SettingId).OrderBy(x => x));
        Assert.Equal(0, Record(AscendClearsPerRun)!.Val);
        Assert.Equal(new[] { (int)RedPointId.RedPoint_Survival_RoleDetail }, Save.PublicModel.RedPoints.RedpointsInSurvial);
    }

    /// <summary>
    /// The second call gives a different reason, so if it were recorded the save would no longer
    /// equal the snapshot. The counters cover effects outside the save: calls to neighbours, saving
    /// and leaderboard requests.
    /// </summary>
    [Fact]
    public void A_second_end_of_the_same_run_changes_nothing()
    {
        Played();
        Public.StartSurvival(StartCards);
        ClockAt(Stamp(12, 26, 10));
        Public.EndSurvival(true, EventType.GameOverQuit, 20);
        // A clone, because the live save would be compared with itself and match even after a
        // change.
        var after = Save.Clone();
        int calls = Links.Calls.Count, saves = Links.Saves, requests = Tool.Requests.Count;

        Public.EndSurvival(true, EventType.GameOverStarve, 20);

        Assert.Equal(after, Save);
        Assert.Equal((calls, saves, requests), (Links.Calls.Count, Links.Saves, Tool.Requests.Count));
    }

    public static TheoryData<string, string[], string[]> EndPaths => new()
    {
        // steps, milestones recorded, end reasons unlocked
        // The tutorial's run ends with its quick end; the next run settles as usual.
        { "start quick start starve:5", new[] { "TriedTimes 1", "LongestDays 5" }, new[] { "GameOverStarve" } },
        // Giving up inside the tutorial settles it; the tutorial's own end then only leaves the run.
        { "start quit:1 quick", new[] { "TriedTimes 1", "LongestDays 1" }, new[] { "GameOverQuit" } },
        // A give-up after day 30 reaches the end-of-run screen, which settles the run once as a win.
        { "start starve:31", new[] { "TriedTimes 1", "LongestDays 31", "WonTimes 1" }, new[] { "GameOverArmy" } },
        // A run the scene loader left has no outcome to settle later.
        { "start quick quit:3", Array.Empty<string>(), Array.Empty<string>() },
    };

    /// <summary>
    /// Plays a small script of steps and looks at the total effect, so a run that is settled twice
    /// shows as repeated milestones.
    /// </summary>
    [Theory]
    [MemberData(nameof(EndPaths))]
    public void Every_way_out_of_a_run_settles_it_at_most_once(string steps, string[] milestones, string[] unlocked)
    {
        foreach (var step in steps.Split(' '))
        {
            // Splits a step at the colon: "starve:5" becomes ("starve", 5), while "quick" has no
            // colon and gets day 0, which its branch does not use.
            var (verb, day) = step.Contains(':') ? (step[..step.IndexOf(':')], int.Parse(step[(step.IndexOf(':') + 1)..])) : (step, 0);
            switch (verb)
            {
                case "start": Public.StartSurvival(StartCards); break;
                case "quick": Public.QuickEndSurvival(); break;
                case "quit": Public.EndSurvival(false, EventType.GameOverQuit, day); break;
                case "starve": Public.EndSurvival(false, EventType.GameOverStarve, day); break;
            }
        }

        // Keeps the milestone calls from all the runs in the script and strips their common
        // prefix, leaving texts like "TriedTimes 1".
        Assert.Equal(milestones, Links.Calls.Where(c => c.StartsWith("RecordMileStone ", StringComparison.Ordinal))
            .Select(c => c["RecordMileStone ".Length..]));
        Assert.Equal(unlocked, Save.PublicModel.Record.UnlockedGameOverTypes);
        Assert.False(Save.RoleModel.IsInServival);
    }

    /// <summary>
    /// Runs without `Played`, so the list of reasons starts empty and the second identical end has
    /// to find the first one's entry.
    /// </summary>
    [Fact]
    public void Two_runs_ending_the_same_way_record_the_reason_once()
    {
        for (int run = 0; run < 2; run++)
        {
            Public.StartSurvival(StartCards);
            Public.EndSurvival(false, EventType.GameOverBleeding, 6);
        }
        Assert.Equal(new[] { "GameOverBleeding" }, Save.PublicModel.Record.UnlockedGameOverTypes);
    }

    /// <summary>
    /// Day 15 still goes to a bot chart, sent nowhere; day 16 ends the new-player state and uploads
    /// to the real chart B. With 15 already recorded, a 14-day run must not lower it.
    /// </summary>
    public static TheoryData<int, int, bool, string, string[]> NewPlayerEnds => new()
    {
        // day, bot result already recorded, still new, chart name afterwards, leaderboard requests
        { 16, 0, false, "B", new[] { "upload B 16" } },
        { 15, 0, true, "新手15", Array.Empty<string>() },
        { 15, 15, true, "新手15", Array.Empty<string>() },
        { 14, 15, true, "新手15", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(NewPlayerEnds))]
    public void A_new_players_run_goes_to_the_bot_chart_until_it_lasts_past_day_15(int day, int recorded, bool stillNew, string chart,
        string[] requests)
    {
        Save.PublicModel.AuthData.IsPureNewPlayer = true;
        // A marker in the cache: it stays while the player is still new and must be gone once the
        // real charts apply.
        Save.PublicModel.RankData.CachedRankCharts.Add(new RankChartData { ChartName = "新手1" });
        if (recorded > 0)
        {
            Save.PublicModel.RankData.RecentUploadSurvivalDays = recorded;
            Save.PublicModel.RankData.RecentUploadNamE = "新手" + recorded;
        }
        long now = Stamp(12, 26, 10);
        ClockAt(now);
        Public.StartSurvival(StartCards);

        Public.EndSurvival(true, EventType.GameOverInvaded, day);
        foreach (var upload in Tool.Uploads) upload.OnSuc();

        var rank = Save.PublicModel.RankData;
        Assert.Equal(stillNew, Public.IsPureNewPlayer);
        Assert.Equal(stillNew, rank.CachedRankCharts.Count == 1);
        Assert.Equal(chart, rank.RecentUploadNamE);
        Assert.Equal(Math.Max(day, recorded), rank.RecentUploadSurvivalDays);
        Assert.Equal(requests, Tool.Requests);
        // The day and reason are expected from this run just when it beats the recorded result, as
        // in 16 or 15 over 0; 15 over 15 is no improvement.
        if (recorded < day)
        {
            Assert.Equal(CoreTimeUtil.ToSharpAtMidnightTimeStamp13(now), rank.RankCheckedOnlineTimestamp);
            Assert.Equal((int)EventType.GameOverInvaded, rank.RecentUploadReason);
        }
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_result_goes_to_the_leaderboard_only_when_asked_and_not_blocked(bool upload, bool blocked, bool sent)
    {
        Links.RankBlocked = blocked;
        // Without a known time the upload would wait for a time answer and `Tool.Requests` would
        // stay empty, which would make the first row fail.
        ClockAt(Stamp(12, 26, 10));
        Public.StartSurvival(StartCards);

        Public.EndSurvival(upload, EventType.GameOverStarve, 12);

        Assert.Equal(sent ? new[] { "upload A 12" } : Array.Empty<string>(), Tool.Requests);
    }

    /// <summary>
    /// A quick exit leaves out the survival currency, the milestones and the save that a settled
    /// end brings. It does still reset the weapon counters, including the one named as daily.
    /// </summary>
    [Fact]
    public void Leaving_a_run_quickly_clears_it_without_outcome_or_save()
    {
        Played();
        Public.StartSurvival(StartCards);
        Achievements.FillAchievement(AchievementType.AscendWeapon, 3);
        Achievements.FillAchievement(AchievementType.ModifyWeapon, 3);
        Links.Calls.Clear();
        // Counted after the start, which saves once itself.
        int saves = Links.Saves;

        Public.QuickEndSurvival();

        Assert.False(Save.RoleModel.IsInServival);
        Assert.Equal(new[] { "ClearCacheCard", "ClearOutSideArea" }, Links.Calls);
        Assert.Equal(saves, Links.Saves);
        Assert.Equal((0, 0), (Record(AscendClearsPerRun)!.Val, Record(ModifyClearsDaily)!.Val));
        // This one entry comes from `Played`; the abandoned run adds none.
        Assert.Equal(new[] { "GameOverStarve" }, Save.PublicModel.Record.UnlockedGameOverTypes);
    }

    /// <summary>
    /// The run's upload and the offline reward both need the online time while it is still unknown.
    /// The second request for it must not push out what already waits on the first, so a single
    /// answer has to complete both.
    /// </summary>
    [Fact]
    public void A_later_time_search_does_not_drop_the_runs_upload_or_the_offline_reward()
    {
        var transport = new ScriptedWebTransport();
        WebRequests.Transport = transport;
        CoreTimeUtil.TimeSources = TimeSourceSettings.ForWebHosts("http://a", "http://b", "http://c");
        long now = Stamp(12, 26, 10);
        // Ten minutes before the time the server will report; the reward expected below for that
        // span is 10.
        Save.PublicModel.ImportantTime.LastOfflineRewardSettleStamp = now - 10 * 60_000;
        Public.StartSurvival(StartCards);

        Public.EndSurvival(true, EventType.GameOverStarve, 12);
        Public.SettleCurOfflineRewards();
        // Nothing may go out yet, as no source has given the time.
        Assert.Empty(Tool.Requests);

        // One of the three hosts is enough to end the search; the other two are left open on
        // purpose.
        transport.Release("http://a/timestamp.php", "{\"time_long\":" + now + "}");
        WaitForAnswers(() => CoreTimeUtil.PendingSearchCount == 0, "the time answer");

        Assert.Equal(new[] { "upload A 12" }, Tool.Requests);
        Assert.Equal(10, Save.PublicModel.ImportantTime.SettledOfflineDiamondReward);
        // The other sources never answered; nothing of this test stays on its way.
        transport.FailWaiting("the test is over");
        WaitForAnswers(() => WebRequests.InFlight == 0, "every request handed back");
    }
}
