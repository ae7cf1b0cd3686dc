using Framework;
using Framework.Timer;
using Game;
using Holdout.Engine;
using static Game.AdViewing;

namespace Holdout.Game.Tests.Platform;

public class AdViewingTests
{
    /// <summary>
    /// The viewing lasts 3 seconds, so the third "t" earns the reward. Every letter has one
    /// expected outcome, None where a step changes nothing, such as a tick after the reward or a
    /// skip after closing.
    /// </summary>
    public static TheoryData<bool, string, Outcome[]> Scripts => new()
    {
        // skip allowed, steps (t = tick 1 s, s = skip, c = close), outcome of each step after the start
        { false, "ttt", new[] { Outcome.None, Outcome.None, Outcome.Reward } },
        { false, "tttttc", new[] { Outcome.None, Outcome.None, Outcome.Reward, Outcome.None, Outcome.None, Outcome.ClosedWithReward } },
        { false, "tc", new[] { Outcome.None, Outcome.ClosedWithoutReward } },
        { false, "stc", new[] { Outcome.None, Outcome.None, Outcome.ClosedWithoutReward } },
        { true, "sttc", new[] { Outcome.Reward, Outcome.None, Outcome.None, Outcome.ClosedWithReward } },
        { true, "ccs", new[] { Outcome.ClosedWithoutReward, Outcome.None, Outcome.None } },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_viewing_pays_exactly_once_at_its_end_or_its_allowed_skip_and_never_when_closed_early(bool skip, string steps, Outcome[] expected)
    {
        var viewing = new AdViewing(3f, skip);
        Assert.Equal(Outcome.Started, viewing.Start());
        // Starting again while it runs has no effect, so a repeated call can't restart the
        // countdown.
        Assert.Equal(Outcome.None, viewing.Start());
        // ToArray runs the steps here, once. Left lazy, the query would replay them on the same
        // viewing each time the outcomes are read.
        var outcomes = steps.Select(step => step switch
        {
            't' => viewing.Tick(1f),
            's' => viewing.Skip(),
            _ => viewing.Close(),
        }).ToArray();
        Assert.Equal(expected, outcomes);
        Assert.Equal(outcomes.Contains(Outcome.Reward), viewing.IsRewarded);
    }

    /// <summary>
    /// After 0.5 of 3 seconds 2.5 remain and 3 is shown; after exactly 1 second it shows 2, and 0.1
    /// remaining still shows 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f, 3)]
    [InlineData(3f, 1.0f, 2)]
    [InlineData(3f, 2.9f, 1)]
    [InlineData(0f, 0f, 0)]
    public void The_countdown_shows_whole_seconds_rounded_up(float seconds, float passed, int shown)
    {
        var viewing = new AdViewing(seconds, false);
        viewing.Start();
        viewing.Tick(passed);
        Assert.Equal(shown, viewing.RemainingWholeSeconds);
    }
}

public class LocalAdTests : PlatformTestBase
{
    /// <summary>
    /// Set by Start, so it is null until a test calls that.
    /// </summary>
    private ToponSDKHandler _ads = null!;
    private readonly ScriptedPlatform _platform = new();
    private int _granted;
    private int _inited;

    /// <summary>
    /// Hooked up in the constructor, before Start runs, so that the report made during start-up is
    /// counted.
    /// </summary>
    public LocalAdTests() => SdkManager.SdkInited = () => _inited++;

    private void Start(LocalAdOptions options)
    {
        _ads = new ToponSDKHandler(new LocalAdNetwork(options));
        StartHub(_ads, new TapSdkHandlerV4(_platform, new RecordingStatistics(), new OfflineLeaderboardSignIn()));
        // These frames let start-up and a load of zero seconds finish, so tests can ask for an
        // advertisement straight away.
        Frames(2);
    }

    /// <summary>
    /// Builds new options on each use; tests vary them with "with", and the short times keep the
    /// simulated waits small.
    /// </summary>
    private static LocalAdOptions Quick => new() { CountdownSeconds = 3f, LoadSeconds = 0f };

    /// <summary>
    /// The dictionary's indexer throws on a missing key, hence the check first. Panels are stored
    /// under their type name.
    /// </summary>
    private static LocalAdPanel? Overlay =>
        UIManager.Instance.ExistUI<LocalAdPanel>() ? UIManager.Instance.openedUIDic[nameof(LocalAdPanel)] as LocalAdPanel : null;

    /// <summary>
    /// The callback counts rewards, so a double payment would show as 2.
    /// </summary>
    private void Ask(int place = SettingIdConstant.AdPlace_MoreAirDrop) => Hub.UserTryToWatchAd(() => _granted++, place);

    [Fact]
    public void A_watched_advertisement_pays_once_when_its_countdown_ends_and_is_counted()
    {
        Start(Quick with { Price = 25.9 });
        Ask(SettingIdConstant.AdPlace_ArmySupplies);
        var overlay = Assert.IsType<LocalAdPanel>(Overlay);
        Assert.Equal("Callsupplies", overlay.txt_scenario.Content);
        Assert.Equal("3", overlay.txt_countdown.Content);
        Assert.True(GameUpdateManager.Instance.TimeIsFrozen);     // the overlay freezes the game...

        // Slightly more than the 3-second countdown, so the end is certain to have passed.
        Seconds(3.2f);
        Assert.Equal(1, _granted);                                // ...and the reward still arrives
        Assert.Equal(LocalAdPanel.RewardedTip, overlay.txt_tip.Content);
        // The reported amount is a tenth of the price with the fraction cut off: 25.9 gives 2.
        Assert.Equal(new[] { "ad_rewards{\"amout\":2}" }, _platform.Events);
        Assert.Equal(1, Saves.Count);

        overlay.btn_close.Press();
        Frames(2);
        Assert.Null(Overlay);
        Assert.False(GameUpdateManager.Instance.TimeIsFrozen);
        // Still one: closing after the reward must not pay a second time.
        Assert.Equal(1, _granted);
        Assert.DoesNotContain(TrackEventConstant.Event_AdRewardSuc, Save.PublicModel.Record.TrackedEvents);

        Ask();                                                    // loaded again after the showing
        Assert.NotNull(Overlay);
    }

    [Fact]
    public void Closing_before_the_end_pays_nothing()
    {
        Start(Quick);
        Ask();
        Seconds(1f);
        Overlay!.btn_close.Press();
        // Long enough for the countdown to have run out if closing had not stopped it.
        Seconds(4f);
        Assert.Equal(0, _granted);
        Assert.Empty(_platform.Events);
        // The request must not stay pending once the overlay is closed.
        Assert.Equal(0, Hub.PendingAdRequest);
    }

    [Fact]
    public void An_overlay_cleared_with_every_other_panel_ends_its_viewing_and_the_next_request_plays()
    {
        Start(Quick);
        Ask();
        // ClearAll removes the overlay without its close button being pressed, so the viewing has
        // to end by another way. If it stayed, it could pay later or stand in the way of the next
        // request.
        UIManager.Instance.ClearAll();
        Assert.Null(_ads.Network.Viewing);
        Seconds(4f);
        Assert.Equal(0, _granted);

        Ask();
        Assert.NotNull(Overlay);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Skip_pays_at_once_only_when_the_settings_allow_it(bool allowed, int granted)
    {
        Start(Quick with { SkipAllowed = allowed });
        Ask();
        var overlay = Overlay!;
        Assert.Equal(allowed, overlay.btn_skip.SceneObject.ActiveSelf);
        // alone the close button stands in the middle of the card; beside the skip button it keeps clear of it
        var close = ((RectTransform)overlay.btn_close.Transform).WorldRect;
        var card = ((RectTransform)overlay.btn_close.Transform.Parent!).WorldRect;
        if (allowed) Assert.False(close.Overlaps(((RectTransform)overlay.btn_skip.Transform).WorldRect));
        else Assert.Equal(card.Center.X, close.Center.X, 0.5f);
        // Pressed even when the button is hidden: with skipping not allowed, the press itself must
        // pay nothing.
        overlay.btn_skip.Press();
        Frames(1);
        Assert.Equal(granted, _granted);
    }

    /// <summary>
    /// Prices below 10 report "0" yet the player is still rewarded; 1234.5 reports 123.
    /// </summary>
    [Theory]
    [InlineData(9.99, "0")]
    [InlineData(0, "0")]
    [InlineData(1234.5, "123")]
    public void Instant_rewards_pay_at_the_frame_end_without_an_overlay(double price, string amount)
    {
        Start(Quick with { Instant = true, Price = price });
        Ask(5);
        Assert.Null(Overlay);
        // The reward is not paid inside the request itself; it arrives with the next frame.
        Assert.Equal(0, _granted);
        Frames(1);
        Assert.Equal(1, _granted);
        Assert.Equal(new[] { "ad_rewards{\"amout\":" + amount + "}" }, _platform.Events);
    }

    [Fact]
    public void A_place_without_a_scenario_plays_with_an_empty_one()
    {
        Assert.Equal("", ToponSDKHandler.GetCurSceneIdByAdType(5));
        Start(Quick);
        Ask(5);
        // The panel shows a dash where the scenario name is empty.
        Assert.Equal("—", Overlay!.txt_scenario.Content);
    }

    [Fact]
    public void A_failed_start_is_told_still_counts_as_reported_and_later_requests_see_a_tip()
    {
        Start(Quick with { InitFails = true });
        var hint = Assert.Single(Catalogue.Hints);
        Assert.Equal((TheTopOnSDKListener.FailTitle, TheTopOnSDKListener.FailText), (hint.Title, hint.Content));
        // A failed start still reports once and brings the progress to 1, so the game goes on
        // without advertisements.
        Assert.Equal(1, _inited);
        Assert.Equal(1f, Progress[^1].Progress);

        Ask();
        Assert.Equal(new[] { ToponSDKHandler.NotReadyBanner }, Catalogue.Banners);
        Assert.Null(Overlay);
    }

    [Fact]
    public void A_failed_load_starts_the_cool_down_and_the_request_is_refused()
    {
        Start(Quick with { LoadFails = true });
        Assert.True(Hub.AdIsColdDown);
        Ask();
        Assert.Equal(new[] { SdkManager.ColdDownBanner }, Catalogue.Banners);
        // By now the cool-down is over, so the refusal changes from the cool-down banner to the
        // one for no advertisement being ready.
        Seconds(4.2f);
        Ask();
        Assert.Equal(ToponSDKHandler.NotReadyBanner, Catalogue.Banners[^1]);
        Assert.Equal(0, _granted);
    }

    [Fact]
    public void A_failed_showing_starts_the_cool_down_and_pays_nothing()
    {
        Start(Quick with { ShowFails = true });
        Ask();
        // The failure reaches the hub only after a frame, so the checks wait for it.
        Frames(1);
        Assert.Null(Overlay);
        Assert.True(Hub.AdIsColdDown);
        Assert.Equal(0, _granted);
    }

    [Fact]
    public void A_request_while_loading_is_told_so_and_the_next_meets_the_cool_down()
    {
        Start(Quick with { LoadSeconds = 5f });
        Assert.True(_ads.CheckAdIsLoading());
        Ask();
        Ask();
        // The first request meets the running load and starts the cool-down, which then refuses
        // the second.
        Assert.Equal(new[] { ToponSDKHandler.LoadingBanner, SdkManager.ColdDownBanner }, Catalogue.Banners);
        Assert.Contains("checkAdStatus:{\"isLoading\":true,\"isReady\":false}", LogText);

        // Outlasts both the 5-second load and the cool-down, so the next request can play.
        Seconds(5.2f);
        Assert.True(_ads.FirstLoaded);
        Ask();
        Assert.NotNull(Overlay);
    }
}
