/*
 * Drives the panels on the Hint layer as a player would: hints with confirm and cancel, tips,
 * notices and advertisement offers. A test opens one through UIManagerExtender, presses its
 * buttons by scene path or sends Escape, and reads from _heard which callbacks ran and in what
 * order. Muting goes by block id and is held by the save's PublicProxy, so the tests that use it
 * call NewSave first. Where a video is asked for, WatchedAds takes the place of
 * RoleProxyLinks.Current and grants the reward at once.
 */
using Framework;
using Game;
using Holdout.Engine;
using ProtoBuf;

namespace Holdout.Game.Tests.Catalogue;

public sealed class HintTests : CatalogueTestBase
{
    /// <summary>
    /// A block id other than 0 is what gives a hint its mute toggle here; the hint opened with 0
    /// further down has none.
    /// </summary>
    private const int LeaveArea = (int)HintBlockId.HintBlock_切换到下一外部区域;
    private const string Toggle = "Card/btn_ignore";
    /// <summary>
    /// Lies under the toggle button and is visible only while the mute is ticked.
    /// </summary>
    private const string Tick = "Card/btn_ignore/obj_ignoring";
    /// <summary>
    /// xUnit builds a new instance for every test case, so the list starts empty each time.
    /// </summary>
    private readonly List<string> _heard = new();

    /// <summary>
    /// Day and time are UTC in one fixed month, so the cases depend neither on the machine's clock
    /// nor on its time zone.
    /// </summary>
    private static long Stamp(int day, int hour, int minute = 0) =>
        CoreTimeUtil.ToTimeStamp13(new DateTime(2026, 12, day, hour, minute, 0, DateTimeKind.Utc));

    /// <summary>
    /// Gives null when the hint is muted; by then the confirm callback has already run inside this
    /// call.
    /// </summary>
    private CommonHintPanel? AskToLeave() =>
        UIManagerExtender.OpenCommonHint("提示", CatalogueGalleryScenes.LeaveWithSupplies, () => _heard.Add("confirm"),
            () => _heard.Add("cancel"), "确定", "取消", LeaveArea, false, false);

    private static List<CommonHintPanel> Hints => OpenOn<CommonHintPanel>(UIParentType.Hint);

    [Theory]
    [InlineData("Card/btn_confirm", "confirm", 1, true)]
    [InlineData("Card/btn_cancel", "cancel", 1, true)]
    [InlineData("Card/btn_confirm", "confirm", 2, false)]
    public void A_ticked_hint_is_muted_for_the_day_whichever_button_closes_it(string button, string heard, int ticks, bool muted)
    {
        NewSave();
        // The online time found sets the day the mute belongs to, so it must be given before the
        // hint is answered.
        SaveDataModel.PublicProxy!.OnOnlineTimeFound(Stamp(26, 9));
        var hint = AskToLeave()!;
        Assert.True(Shown(hint, Toggle));
        Assert.False(Shown(hint, Tick));
        // Each tap flips the tick: one tap leaves it on, two take it off again, and the hint then
        // closes without muting.
        for (int i = 0; i < ticks; i++) Tap(hint, Toggle);
        Assert.Equal(ticks % 2 == 1, Shown(hint, Tick));
        Tap(hint, button);
        Assert.Equal(new[] { heard }, _heard);
        Assert.Empty(Hints);

        // Muted, the next request runs its confirm at once and answers none.
        var again = AskToLeave();
        Assert.Equal(muted, again == null);
        // Muting repeats confirm, not the button last pressed: after a ticked cancel the list
        // reads cancel, confirm.
        Assert.Equal(muted ? new[] { heard, "confirm" } : new[] { heard }, _heard);
        Assert.Equal(muted ? 0 : 1, Hints.Count);
        again?.Close();

        // Still the 26th, 14 hours later, so a mute from 09:00 holds.
        SaveDataModel.PublicProxy.OnOnlineTimeFound(Stamp(26, 23));
        Assert.Equal(muted, AskToLeave() == null);
        Hints.ForEach(h => h.Close());
        // Only 15 hours and 5 minutes after the mute, but on the next date: the mute ends with the
        // calendar day and not after 24 hours.
        SaveDataModel.PublicProxy.OnOnlineTimeFound(Stamp(27, 0, 5));
        Assert.NotNull(AskToLeave());
    }

    [Fact]
    public void A_hint_that_cannot_be_muted_has_no_toggle_and_a_tips_hint_has_no_cancel_button()
    {
        // The cancel button shows because a cancel callback is passed, even one that does nothing.
        var hint = UIManagerExtender.OpenCommonHint("提示", "继续？", null, () => { }, "", "", 0, false, false)!;
        Assert.False(Shown(hint, Toggle));
        Assert.True(Shown(hint, "Card/btn_cancel"));
        hint.Close();

        UIManagerExtender.OpenTipsHint("提示", "兑换成功~", () => _heard.Add("ok"), "确定", false);
        var tips = Hints.Single();
        Assert.False(Shown(tips, "Card/btn_cancel"));
        Assert.False(Shown(tips, Toggle));
        Tap(tips, "Card/btn_confirm");
        Assert.Equal(new[] { "ok" }, _heard);
        Assert.Empty(Hints);
    }

    public static TheoryData<string, bool, bool> EscapeCases => new()
    {
        // what is on top -> it closes, its action runs
        { "hint with a cancel button", true, true },
        { "hint without one", false, false },
        { "closable notice", true, true },
        { "unclosable notice", false, false },
        { "input shield", false, false },
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void Escape_closes_the_top_panel_only_when_it_can_be_closed_and_never_reaches_past_a_modal_one(string top, bool closes,
        bool acts)
    {
        // Lies under the tested panel in each case and must stay open, which shows that one Escape
        // closes one panel at most.
        var beneath = Open<StoryPanel>(UIParentType.Panel, "营地的夜晚");
        UIBase panel = top switch
        {
            "hint with a cancel button" => UIManagerExtender.OpenCommonHint("提示", "离开？", null, () => _heard.Add("act"), "", "", 0, false, false)!,
            "hint without one" => UIManagerExtender.OpenCommonHint("提示", "知道了", () => _heard.Add("act"), null, "", "", 0, false, false)!,
            "closable notice" => Notice(true),
            "unclosable notice" => Notice(false),
            _ => Open<AnimProtectorPanel>(UIParentType.System, 5f),
        };

        Escape();
        Assert.Equal(!closes, IsOpen(panel));
        Assert.Equal(acts ? new[] { "act" } : Array.Empty<string>(), _heard);
        Assert.True(IsOpen(beneath));
    }

    /// <summary>
    /// OpenForceHint hands back no panel here, so it is fetched from its layer; Single also fails
    /// if more than one notice is open.
    /// </summary>
    private ForceHintPanel Notice(bool closable)
    {
        UIManagerExtender.OpenForceHint("存档已损坏", closable, () => _heard.Add("act"));
        return OpenOn<ForceHintPanel>(UIParentType.Hint).Single();
    }

    [Fact]
    public void An_unclosable_notice_ignores_taps_beside_its_card_and_runs_its_action_on_every_press_of_its_button()
    {
        var notice = Notice(false);
        // A point near the corner of the screen, beside the card and not on its button.
        TapAt(new System.Numerics.Vector2(60f, 60f));
        Assert.True(IsOpen(notice));
        Assert.Empty(_heard);
        // The button runs the action without closing the notice, so a second press finds it and
        // runs the action again.
        Tap(notice, "Card/btn_confirm");
        Tap(notice, "Card/btn_confirm");
        Assert.True(IsOpen(notice));
        Assert.Equal(new[] { "act", "act" }, _heard);
    }

    [Fact]
    public void A_notice_is_drawn_over_the_hints_opened_before_it()
    {
        UIManagerExtender.OpenCommonHint("提示", "离开？", null, null, "", "", 0, false, false);
        UIManagerExtender.OpenForceHint("版本过低", false, null);
        // Children are drawn in order, so the last one lies on top.
        var hints = UI.GetPanelParent(UIParentType.Hint)!.Children;
        Assert.NotNull(hints[^1].SceneObject.GetComponent<ForceHintPanel>());
    }

    /// <summary>Grants every advertisement at once, as a watched video would.</summary>
    private sealed class WatchedAds : RoleProxyLinks
    {
        public readonly List<int> Places = new();

        /// <summary>
        /// Calls back before returning, so a test can check place and reward right after the tap,
        /// with no frames in between.
        /// </summary>
        public override void UserTryToWatchAd(Action onRewarded, int adPlace)
        {
            Places.Add(adPlace);
            onRewarded();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_advertisement_offer_asks_for_the_video_on_confirm_or_at_once_when_muted(bool muted)
    {
        NewSave();
        var ads = new WatchedAds();
        // Has to be in place before the offer is opened, because a muted offer asks for the video
        // inside that very call.
        RoleProxyLinks.Current = ads;
        if (muted) SaveDataModel.PublicProxy!.BlockHint_Daily(LeaveArea);
        var hint = UIManagerExtender.OpenAdHint("看广告领取补给？", () => _heard.Add("rewarded"), LeaveArea, 4);
        Assert.Equal(muted, hint == null);
        if (hint != null)
        {
            Assert.Equal(("提示", "确定", "取消"), (hint.txt_title!.Content, hint.txt_confirm!.Content, hint.txt_cancel!.Content));
            Assert.True(Shown(hint, "Card/btn_confirm/obj_ad"));
            // Opening the offer alone asks for no video; the request comes with the confirm tap.
            Assert.Empty(ads.Places);
            Tap(hint, "Card/btn_confirm");
        }
        // Exactly one request with the place passed in, whether it came from the tap or from the
        // muted path.
        Assert.Equal(new[] { 4 }, ads.Places);
        Assert.Equal(new[] { "rewarded" }, _heard);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_outfit_purchase_hint_shows_nothing_and_runs_its_action_only_when_muted(bool muted, int runs)
    {
        NewSave();
        if (muted) SaveDataModel.PublicProxy!.BlockHint_Daily((int)HintBlockId.HintBlock_购买皮肤提示);
        // The action runs inside this call when the block id is muted, so the count can be checked
        // at once.
        UIManagerExtender.OpenSkinPurchaseHint(680, "夏日套装", "suit_summer", () => _heard.Add("buy"));
        Assert.Equal(runs, _heard.Count);
        Assert.Empty(Hints);
    }

    [Fact]
    public void The_rescue_offer_is_answered_on_screen_and_the_rescued_survivor_chooses_to_stay()
    {
        GalleryStage.Prepare().NewSave();
        var ads = new WatchedAds();
        RoleProxyLinks.Current = ads;

        SaveDataModel.RoleProxy!.AskWatchAd_FillHealth();
        var offer = Hints.Single();
        Assert.Equal(RoleProxy.RescueOffer, offer.txt_isScrollContent!.Content);
        Assert.True(Shown(offer, "Card/btn_confirm/obj_ad"));
        Assert.Equal(("确定", "放弃"), (offer.txt_confirm!.Content, offer.txt_cancel!.Content));

        // The reward is granted during this tap, so the offer is gone and the follow-up hint
        // already open on the next lines.
        Tap(offer, "Card/btn_confirm");
        Assert.Equal(new[] { RoleProxy.RescueAdPlace }, ads.Places);
        var done = Hints.Single();
        // Joining both text fields lets the check hold whichever of the two carries the message.
        Assert.Equal(RoleProxy.RescueDone, done.txt_isScrollContent!.Content + done.txt_content!.Content);
        Tap(done, "Card/btn_confirm");
        Assert.Empty(Hints);
        Assert.Contains(SaveDataModel.BuffProxy!.PlayerBuffs, b => b.Name == RoleProxy.BuffRescued);
    }
}
