/*
 * Drives the SDK hub from start-up to paid reward, with a scripted advertisement adapter in place
 * of a real one. A test starts the hub, asks for an advertisement with a reward callback and lets
 * the adapter pay; the callback then runs while Frames plays out the frame, so a check made before
 * Frames sees no grant. Players with free adverts skip that wait. _granted counts rewards paid out
 * and _inited counts start-up reports, both from zero because xUnit builds a new instance for each
 * test.
 */
using Framework;
using Framework.Timer;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Platform;

public class SdkHubTests : PlatformTestBase
{
    private readonly ScriptedAd _ad = new();
    private int _granted;
    private int _inited;

    /// <summary>
    /// The callback hangs on the SdkManager type, so each test instance points it at its own
    /// counter. It has to be set before StartHub, which can report before it returns.
    /// </summary>
    public SdkHubTests() => SdkManager.SdkInited = () => _inited++;

    private void Reward() => _granted++;

    [Fact]
    public void Start_up_shows_exactly_three_progress_steps_and_reports_once_the_late_adapter_is_in()
    {
        // With the adapter silent, start-up stops at 0.5, and the last step, 1, waits for
        // OnSdkInit.
        _ad.ReportsAtInit = false;
        StartHub(_ad, new EmptySdkToolHandler());
        Assert.Equal(new (float, string?)[] { (0f, SdkManager.InitTip), (0.5f, null) }, Progress);
        Assert.Equal(0, _inited);

        Hub.OnSdkInit();    // the advertisement network answers later
        Hub.OnSdkInit();    // a stray second answer changes nothing
        Assert.Equal(new (float, string?)[] { (0f, SdkManager.InitTip), (0.5f, null), (1f, null) }, Progress);
        Assert.Equal(1, _inited);
        Assert.Same(_ad, Hub.AdHandler);
        Assert.Same(Hub.ToolHandler, RuleServices.SdkTool);
    }

    [Fact]
    public void Without_adapters_the_start_up_reports_at_once()
    {
        StartHub(null, null);
        Assert.Equal(1, _inited);
        Assert.Contains(SdkManager.NoSdkLog, LogText);
        // With no adapter to wait for, progress stays at its opening step and the empty handlers
        // fill both places.
        Assert.Equal(new (float, string?)[] { (0f, SdkManager.InitTip) }, Progress);
        Assert.IsType<EmptyAdHandler>(Hub.AdHandler);
        Assert.IsType<EmptySdkToolHandler>(Hub.ToolHandler);
    }

    public static TheoryData<bool, bool> FreeAdConditions => new() { { false, true }, { true, true }, { false, false }, { true, false } };

    [Theory]
    [MemberData(nameof(FreeAdConditions))]
    public void A_free_advert_player_is_rewarded_at_once_and_saved_even_cooling_down_or_offline(bool coolingDown, bool online)
    {
        StartHub(_ad, null);
        Save.PublicModel.AuthData.IsFreeAd = true;
        if (coolingDown) Hub.SetAdColdDown();
        Network(online);

        // No Frames call follows, so the grant and the save must both happen inside this call.
        Hub.UserTryToWatchAd(Reward, 1);

        Assert.Equal(1, _granted);
        Assert.Empty(_ad.Shown);
        Assert.Equal(1, Saves.Count);
        Assert.Empty(Catalogue.Banners);
    }

    [Fact]
    public void A_request_in_the_cool_down_never_runs_even_when_a_reward_comes_later()
    {
        StartHub(_ad, null);
        Hub.SetAdColdDown();
        Hub.UserTryToWatchAd(Reward, 1);
        // Had the refused request been kept, this reward and the frame after it would pay it out.
        Hub.AdPrepareToReward(false);
        Frames(1);

        Assert.Equal(0, _granted);
        Assert.Empty(_ad.Shown);
        Assert.Equal(new[] { SdkManager.ColdDownBanner }, Catalogue.Banners);
        Assert.Equal(0, Saves.Count);

        // The extra 0.2 seconds carry the clock past the end of the cool-down.
        Seconds(SdkManager.AdColdDownSeconds + 0.2f);
        Assert.False(Hub.AdIsColdDown);
        Hub.UserTryToWatchAd(Reward, 1);
        Assert.Single(_ad.Shown);
    }

    [Fact]
    public void Without_a_network_the_request_is_refused_with_its_banner()
    {
        StartHub(_ad, null);
        Network(false);
        Hub.UserTryToWatchAd(Reward, 3);
        Assert.Equal(new[] { SdkManager.NoNetworkBanner }, Catalogue.Banners);
        Assert.Empty(_ad.Shown);
        Assert.Equal(0, Hub.PendingAdRequest);
    }

    [Fact]
    public void The_reward_runs_at_the_end_of_the_frame_once_for_two_rewards_and_saves_once()
    {
        StartHub(_ad, null);
        Hub.UserTryToWatchAd(Reward, 4);
        Assert.Equal((4, 1), Assert.Single(_ad.Shown));
        _ad.Reward();
        _ad.Reward();
        Assert.Equal(0, _granted);      // never inside the advertisement's own notification

        Frames(1);
        // The second frame would expose a duplicate reward left over from the first.
        Frames(1);
        Assert.Equal(1, _granted);
        Assert.Equal(1, Saves.Count);
        Assert.Equal(0, Hub.PendingAdRequest);
    }

    [Fact]
    public void A_reward_with_no_request_waiting_only_clears_the_flag()
    {
        StartHub(_ad, null);
        // The flag is raised with no request waiting, and the next frame must use it up without
        // saving.
        Hub.AdPrepareToReward(false);
        Frames(1);
        Assert.Equal(0, Saves.Count);
        Hub.UserTryToWatchAd(Reward, 1);
        Frames(1);
        Assert.Equal(0, _granted);  // the old flag did not carry over to the new request
    }

    [Fact]
    public void A_late_reward_never_hands_out_the_prize_of_a_later_request()
    {
        StartHub(_ad, null);
        int first = 0, second = 0;
        Hub.UserTryToWatchAd(() => first++, 1);
        Hub.UserTryToWatchAd(() => second++, 3);    // the first showed nothing; the player asks again

        // Reward takes the zero-based position in the order shown. The second request has replaced
        // the first, so paying 0 grants neither callback and paying 1 grants only the second.
        _ad.Reward(0);                              // the first one's reward turns up late
        Frames(1);
        Assert.Equal((0, 0), (first, second));
        Assert.Equal(0, Saves.Count);

        _ad.Reward(1);
        Frames(1);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_reward_still_arrives_while_a_panel_freezes_the_clock()
    {
        StartHub(_ad, null);
        // One blocking panel is enough to freeze the clock, but only once the state check below
        // has read the count.
        GameUpdateManager.TimeBlockPanelCount = static () => 1;
        GameUpdateManager.Instance.CheckGameStateGameState();
        Assert.True(GameUpdateManager.Instance.TimeIsFrozen);

        Hub.UserTryToWatchAd(Reward, 2);
        _ad.Reward();
        Frames(1);
        Assert.Equal(1, _granted);
    }

    [Fact]
    public void The_no_op_advertisement_grants_at_the_frame_end_saves_and_leaves_the_clock_alone()
    {
        // A fixed machine time makes the stamp repeatable, so the range at the end catches a clock
        // that the advertisement moved.
        CoreTimeUtil.MachineUtcNow = () => new DateTime(2026, 3, 1, 4, 0, 0, DateTimeKind.Utc);
        long stamp = CoreTimeUtil.GetLocalTimeStamp13();
        GameUpdateManager.Instance.SetOnlineTimeStamp(stamp);
        Assert.NotNull(Hub.AdHandler);                  // never empty, even before the start-up
        StartHub(new EmptyAdHandler(), null);

        Hub.UserTryToWatchAd(Reward, 1);
        Assert.Equal(0, _granted);
        Frames(1);
        Assert.Equal(1, _granted);
        Assert.Equal(1, Saves.Count);
        Assert.InRange(GameUpdateManager.Instance.OnlineTimeStamp, stamp, stamp + 1000);
    }

    [Fact]
    public void The_rescue_reaches_the_hub_once_it_is_started_and_nothing_before()
    {
        // Before start-up the request only leaves a warning; the single grant at the end shows
        // that it was not kept for later.
        new RoleProxyLinks().UserTryToWatchAd(Reward, RoleProxy.RescueAdPlace);
        Assert.Contains(Logs.Warnings, w => w.Contains("广告服务尚未启动"));

        StartHub(_ad, null);
        new RoleProxyLinks().UserTryToWatchAd(Reward, RoleProxy.RescueAdPlace);
        Assert.Equal(RoleProxy.RescueAdPlace, Assert.Single(_ad.Shown).Place);
        _ad.Reward();
        Frames(1);
        Assert.Equal(1, _granted);
    }

    [Fact]
    public void The_VIP_advertisement_makes_the_player_a_VIP_when_it_pays()
    {
        StartHub(_ad, null);
        Hub.UserTryToWatchAd(SaveDataModel.PublicProxy!.BecomeVip, SettingIdConstant.AdPlace_BecomeVip);
        // A frame without a reward shows that asking alone changes nothing.
        Frames(1);
        Assert.False(Save.PublicModel.AuthData.IsVipPlayer);
        _ad.Reward();
        Frames(1);
        Assert.True(Save.PublicModel.AuthData.IsVipPlayer);
    }

    [Fact]
    public void A_failing_reward_is_logged_and_the_game_still_saved()
    {
        StartHub(_ad, null);
        Hub.UserTryToWatchAd(() => throw new InvalidOperationException("boom"), 1);
        _ad.Reward();
        // The exception has to be caught while the frame runs, otherwise it would escape from
        // Frames and end the test before the save is checked.
        Frames(1);
        Assert.Contains(Logs.Errors, e => e.Contains("广告奖励发放失败"));
        Assert.Equal(1, Saves.Count);
    }
}
