/*
 * Checks the profile service: bringing older saves up to date, red points, muted hints, the
 * offline reward, and the ad pass and VIP flags. Most tests first put the save into a given state,
 * call one service method, and then read the save back or look at the events and links that
 * recorded the effects. The version tests also reach into the achievement and outfit services,
 * because the update clears or credits records they work with. Tests that depend on the time pass
 * in fixed stamps, so the real date plays no part.
 */
using Framework;
using Game;
using ProtoBuf;

namespace Holdout.Game.Tests.Services4;

public sealed class PublicProxyTests : ProfileTestBase
{
    /// <summary>
    /// The points that a version step can show again; the version test dismisses all three
    /// beforehand.
    /// </summary>
    private static readonly int[] VersionPoints =
    {
        (int)RedPointId.RedPoint_Game_CustomMtx, (int)RedPointId.RedPoint_Game_MtxRaffle, (int)RedPointId.RedPoint_Game_MtxShop,
    };

    /// <summary>
    /// The older the save, the more steps apply. 0.9 loses its achievements, gold and rank name and
    /// sees all three points; 1.5 sees the points but keeps the rest; 2.0 sees only the shop point;
    /// 2.1 sees none. An empty version means a new player.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, int[]> Versions => new()
    {
        // saved version, new player, elder, run still going, achievements kept, red points shown again
        { "", true, false, false, true, VersionPoints },
        { "2.5", false, false, true, true, Array.Empty<int>() },
        { "0.9", false, true, false, false, VersionPoints },
        { "1.5", false, false, false, true, VersionPoints },
        { "2.0", false, false, false, true, new[] { (int)RedPointId.RedPoint_Game_MtxShop } },
        { "2.1", false, false, false, true, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void The_version_steps_bring_an_older_save_up_to_date(string saved, bool pureNew, bool elder, bool inRun, bool kept, int[] shown)
    {
        var pub = Save.PublicModel;
        pub.LatestGameVersion = saved;
        pub.Currency.MtxGold = 50;
        pub.RankData.RecentUploadNamE = "B";
        // A dismissed point is one that is in this list, so showing it again means removing it.
        // Starting with all three present makes each removal visible.
        pub.RedPoints.RedpointsInOneOnly.Add(VersionPoints);
        pub.Achievements.Add(new AchievementData { SettingId = KillMax10, Val = 3 });
        // The services are rebuilt because the achievement was added to the save after the first
        // ones had been constructed.
        NewServices(Save);
        Save.RoleModel.IsInServival = true;

        Public.CheckNewVersionUpdater();

        Assert.Equal("2.5", pub.LatestGameVersion);
        Assert.Equal(pureNew, pub.AuthData.IsPureNewPlayer);
        Assert.Equal(elder, pub.AuthData.IsElderPlayer);
        // Only a save already at 2.5 stays in its run; any version change ends it.
        Assert.Equal(inRun, Save.RoleModel.IsInServival);
        Assert.Equal(saved != "2.5", pub.AuthData.IsNewVersionUpdated);
        Assert.Equal(kept, Record(KillMax10) != null);
        // Gold and the uploaded rank name share the fate of the achievements: they are wiped only
        // for the 0.9 save.
        Assert.Equal(kept ? 50 : 0, pub.Currency.MtxGold);
        Assert.Equal(kept ? "B" : "", pub.RankData.RecentUploadNamE);
        // What remains is the three dismissed points minus those shown again; for 2.0 that is all
        // but the shop point.
        Assert.Equal(VersionPoints.Except(shown), pub.RedPoints.RedpointsInOneOnly);
    }

    [Fact]
    public void After_the_achievements_of_a_pre_1_0_save_are_cleared_a_fill_lands_in_the_saved_list()
    {
        Save.PublicModel.LatestGameVersion = "0.9";
        Save.PublicModel.Achievements.Add(new AchievementData { SettingId = KillMax10, Val = 3 });
        NewServices(Save);

        Public.CheckNewVersionUpdater();
        Achievements.FillAchievement(AchievementType.KillZombie, 4);

        Assert.Equal(4, Record(KillMax10)!.Val);
        // The lookup and the saved list must hold the same object. If clearing emptied just one of
        // them, a fill would change a record that is no longer saved.
        Assert.Same(Record(KillMax10), Achievements.AchievementFinder[KillMax10]);
    }

    [Fact]
    public void A_pre_2_1_save_gets_the_personality_of_every_suit_it_owns_and_catches_up_the_suit_and_VIP_achievements()
    {
        var pub = Save.PublicModel;
        pub.LatestGameVersion = "2.0";
        pub.AuthData.IsVipPlayer = true;
        // p_cloth is the only part of the princess suit, so with the default male suit two suits
        // are complete, which meets the threshold of the suit achievement.
        pub.MTX.UnlockedSpine.Add("p_cloth");
        // Set without owning any detective part: the update must keep it and add the princess
        // after it, not rebuild the list from the suits.
        pub.MTX.UnlockedPersonality.Add("侦探");

        Public.CheckNewVersionUpdater();

        Assert.Equal(new[] { "侦探", "公主" }, pub.MTX.UnlockedPersonality);
        Assert.Equal(2, Record(Suits2)!.Val);
        Assert.NotEqual(0, Record(Suits2)!.DoneTimestamp);
        // Owned before the achievement existed, the detective is credited now.
        Assert.NotEqual(0, Record(Detective)!.DoneTimestamp);
        Assert.NotEqual(0, Record(Vip)!.DoneTimestamp);
    }

    /// <summary>
    /// For the two known types an event goes out only if the dismissed state changes. Type 7 is not
    /// kept at all: hiding it sends the event, yet the point still counts as showing afterwards.
    /// </summary>
    public static TheoryData<RedPointType, bool, bool, bool, bool> RedPoints => new()
    {
        // type, dismissed before, show, event sent, dismissed after
        { RedPointType.OnceGame, false, false, true, true },
        { RedPointType.OnceGame, true, false, false, true },
        { RedPointType.OnceGame, true, true, true, false },
        { RedPointType.EachSurvival, false, true, false, false },
        { RedPointType.EachSurvival, false, false, true, true },
        { (RedPointType)7, false, false, true, false },
        { (RedPointType)7, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(RedPoints))]
    public void Red_points_change_only_when_needed_and_tell_the_screens_only_of_a_change(RedPointType type, bool before, bool show,
        bool sent, bool after)
    {
        const int id = 10005;
        // Dismissed before the listener is bound, so the event of this setup step is not counted.
        if (before) Public.SetRedPoint(type, id, false);
        var heard = new List<string>();
        EventManager.BindEvent(CoreEventConstant.OnRedPointChanged, e => heard.Add(e.GetValue<int>(0) + " " + e.GetValue<bool>(1)));

        Public.SetRedPoint(type, id, show);

        Assert.Equal(sent ? new[] { id + " " + show } : Array.Empty<string>(), heard);
        Assert.Equal(after, EventManager.SendMassage(CoreEventConstant.CheckRedPointGone, id)!.GetValue<bool>());
    }

    [Fact]
    public void A_save_without_red_points_shows_them_all_and_the_run_end_reset_keeps_only_the_role_detail_point_gone()
    {
        Save.PublicModel.RedPoints = null;
        // With no red point record at all, the check must answer that the point is not gone
        // instead of failing.
        Assert.False(EventManager.SendMassage(CoreEventConstant.CheckRedPointGone, 10001)!.GetValue<bool>());

        Public.SetRedPoint(RedPointType.EachSurvival, 10001, false);
        Public.ResetSurvivalRedpoints();

        // The reset drops what was dismissed during the run and leaves exactly one entry.
        Assert.Equal(new[] { (int)RedPointId.RedPoint_Survival_RoleDetail }, Save.PublicModel.RedPoints!.RedpointsInSurvial);
    }

    [Fact]
    public void Hints_muted_for_the_day_come_back_on_a_later_online_day_and_those_muted_for_good_stay_muted()
    {
        // Id 0 is not stored, and muting 10003 twice stores it once, so the list below has a
        // single entry.
        Public.BlockHint_Daily(0);
        Public.BlockHint_Daily(10003);
        Public.BlockHint_Daily(10003);
        Public.BlockHint_Always(10004);
        Save.PublicModel.Record.MtxGoldAdInCoolDown = true;
        Save.PublicModel.RankData.RankCachedTimestamp = 99;
        Assert.Equal(new[] { 10003 }, Save.PublicModel.Record.BlockedHintByDay);

        Public.OnOnlineTimeFound(Stamp(12, 26, 9));
        // Muted again after the first online time is known, so the next two calls test a day that
        // has a definite start.
        Public.BlockHint_Daily(10003);
        // Fourteen hours later but still the same day, so the hint stays muted.
        Public.OnOnlineTimeFound(Stamp(12, 26, 23));
        Assert.True(Public.HintBlocked_Daily(10003));

        // Five minutes past midnight is enough: the calendar day counts, not 24 hours passed.
        Public.OnOnlineTimeFound(Stamp(12, 27, 0, 5));
        Assert.False(Public.HintBlocked_Daily(10003));
        Assert.True(Public.HintBlock_Always(10004));
        Assert.False(Save.PublicModel.Record.MtxGoldAdInCoolDown);
        Assert.Equal(0, Save.PublicModel.RankData.RankCachedTimestamp);
        // The first stamp stays at the first online time, while the last one moves along and is
        // cut down: 0:05 is kept as 0:00.
        Assert.Equal(Stamp(12, 26, 9), Save.PublicModel.ImportantTime.FirstInitSaveSharpTimestamp);
        Assert.Equal(Stamp(12, 27, 0), Save.PublicModel.ImportantTime.LastPlayingGameSharpTimestamp);
    }

    /// <summary>
    /// With 580 of 600 minutes already settled, 90 minutes away pay only the remaining 20; at 600
    /// they pay nothing. Half a minute rounds down to 0.
    /// </summary>
    [Theory]
    [InlineData(90f, 580, 20, 600)]
    [InlineData(90f, 600, 0, 600)]
    [InlineData(0.5f, 0, 0, 0)]
    [InlineData(30f, 0, 30, 30)]
    public void The_offline_reward_pays_a_minute_each_up_to_600_minutes_in_all(float minutesAgo, int settled, int paid, int settledAfter)
    {
        long now = Stamp(12, 26, 12);
        var time = Save.PublicModel.ImportantTime;
        time.LastOfflineRewardSettleStamp = now - (long)(minutesAgo * 60_000);
        time.CurSettledMinutes = settled;
        ClockAt(now);

        Public.SettleCurOfflineRewards();

        Assert.Equal(paid, time.SettledOfflineDiamondReward);
        Assert.Equal(settledAfter, time.CurSettledMinutes);
        // The settle stamp moves only when something was paid. If it moved for half a minute,
        // frequent checks would keep throwing away the started minute.
        Assert.Equal(paid > 0 ? now : now - (long)(minutesAgo * 60_000), time.LastOfflineRewardSettleStamp);
    }

    [Fact]
    public void The_redeem_code_ad_pass_and_VIP_are_kept_and_saved()
    {
        Public.RewardGiftCode_FreeAd();
        Public.BecomeVip();

        Assert.True(Public.IsFreeAd);
        Assert.True(Public.IsVipPlayer);
        // Two calls, two saves: neither flag may be left only in memory.
        Assert.Equal(2, Links.Saves);
        // The redeem-code screen the player typed the code into closes before the tip shows.
        Assert.Contains("CloseUI CodeVerifyPanel", Links.Calls);
        // Single also proves that becoming VIP adds no hint of its own.
        Assert.Equal(new RecordingLinks.Hint("提示", "兑换成功~", "确定", null), Assert.Single(Links.Hints));
    }
}
