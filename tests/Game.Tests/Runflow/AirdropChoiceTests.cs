/*
 * Plays airdrop offers through the panel's own buttons and checks the cards held, the banners
 * shown and the saved repository. Offer stores the rows and then opens the panel on the Hint
 * layer, and tests that need a capped card set the holding before calling it. Frames and Seconds
 * run the game forward, since a closed panel or an advertisement's reward is looked for only after
 * time has passed. A few calls skip the buttons and go to TryWatchAd or
 * AirdropChoice.CloseWithNothing directly, to check that the refusal lies in the rule itself.
 */
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Runflow;

public sealed class AirdropChoiceTests : RunflowTestBase
{
    private const string Confirm = "Card/rtrans_tipsAndBtns/btn_confirm";
    private const string WatchAd = "Card/rtrans_tipsAndBtns/btn_watchAd";
    private const string CloseEmpty = "Card/rtrans_tipsAndBtns/btn_close";
    /// <summary>
    /// Relative to one card view, so it is pressed on panel.Views[i]; the three paths above start
    /// at the panel.
    /// </summary>
    private const string CardButton = "_mint/img_quality";

    /// <summary>Rows 3, 5, 7 and 8: "撬棍" (limit 3), "沙漠之鹰" (3), "体力胶囊" (1) and "锄头" (1).</summary>
    private static readonly int[] FourCapped = { 3, 5, 7, 8 };

    /// <summary>
    /// Searches again on each read, so it gives null once the panel has closed, while a local from
    /// Offer keeps its reference.
    /// </summary>
    private static AirdropPanel? Panel => Find<AirdropPanel>(UIParentType.Hint);

    private static AirdropPanel Offer(params int[] rows)
    {
        ArmyGalleryScenes.OfferRows(rows);
        return Open<AirdropPanel>(AirdropPanel.TemplateName, UIParentType.Hint);
    }

    private static void CapAllOfFour()
    {
        Hold("撬棍", 3);
        Hold("沙漠之鹰", 3);
        Hold("体力胶囊", 1);
        Hold("锄头", 1);
    }

    [Fact]
    public void The_chosen_card_is_taken_recorded_and_the_panel_closes()
    {
        var panel = Offer(1, 5, 7);
        Assert.Equal(3, panel.Views.Count);
        Assert.True(Shown(panel, WatchAd));
        Assert.Equal(AirdropChoice.FirstAdLabel, panel.txt_ad!.Content);

        Press(panel, Confirm);
        Assert.Equal(AirdropChoice.ChooseBanner, Screens.Banners.Single());

        Press(panel.Views[0], CardButton);
        // Choosing a second card moves the choice instead of adding to it.
        Press(panel.Views[1], CardButton);
        Assert.False(panel.Views[0].IsChosen);
        Assert.True(panel.Views[1].IsChosen);
        Press(panel, Confirm);
        Frames(2);

        Assert.Null(Panel);
        Assert.Equal(1, Holding("沙漠之鹰"));
        var airdrop = Repository.Airdrop;
        Assert.Empty(airdrop.AirdropCards);
        Assert.Equal(new[] { "Rare" }, airdrop.AirdropQualityLocker);
        // An entry is the card id, a comma and the count taken, here one.
        Assert.Equal(new[] { CardId("沙漠之鹰") + ",1" }, airdrop.AirdropCardIdAndCountLocker);
        Assert.Single(airdrop.AirdropDayIndexLocker);
        // The choice is in the file, not only in memory.
        var saved = SaveSlotFormat.Read(File.ReadAllBytes(SaveSlots.PathOf(0)), out _).RepositoryModel.Airdrop;
        // The saved model was decoded from bytes and is a separate object, so equality has to come
        // from its contents.
        Assert.Equal(airdrop, saved);
    }

    [Fact]
    public void A_card_at_its_limit_is_refused_and_another_can_be_taken()
    {
        Hold("体力胶囊", 1);
        var panel = Offer(1, 5, 7);
        Press(panel.Views[2], CardButton);
        Press(panel, Confirm);
        Assert.Equal(string.Format(AirdropChoice.LimitBanner, "体力胶囊", 1), Screens.Banners.Single());
        Assert.Same(panel, Panel);
        Assert.False(Shown(panel, CloseEmpty));       // the other cards can still be taken

        Press(panel.Views[0], CardButton);
        Press(panel, Confirm);
        Frames(2);
        Assert.Null(Panel);
        Assert.Equal(3, Holding("罐头肉"));
    }

    [Fact]
    public void The_advertisement_fills_the_first_airdrop_on_the_next_frame_and_the_offer_is_saved()
    {
        var panel = Offer(1, 5, 7);
        Press(panel, WatchAd);
        Assert.NotNull(AdOverlay);
        // Runs past the moment the reward is paid; the early-close test below stops at 1 second
        // instead.
        Seconds(3.1f);
        // every access-1 row, best quality first, in the scrolling grid; no second advertisement
        Assert.Equal(7, panel.Views.Count);
        Assert.Equal(CardQuality.Unique, panel.Views[0].GetCard().Quality);
        Assert.Equal(CardQuality.Normal, panel.Views[6].GetCard().Quality);
        Assert.True(Shown(panel, "Card/scroll_view/trans_grid_underScrollView"));
        Assert.False(Shown(panel, WatchAd));
        Assert.True(Shown(panel, "Card/obj_ableToRoll"));
        // The offer has already grown by now, so closing the overlay must not take the added cards
        // back.
        AdOverlay!.btn_close.Press();
        Frames(2);

        StartSave();
        Assert.Equal(7, Repository.Airdrop.AirdropCards.Count);
    }

    [Fact]
    public void Closing_the_advertisement_early_leaves_the_offer_as_it_was()
    {
        var panel = Offer(1, 5, 7);
        Press(panel, WatchAd);
        Seconds(1f);
        AdOverlay!.btn_close.Press();
        // Five seconds in all, beyond the 3.1 that earn the reward, so a timer left running would
        // show up as extra cards.
        Seconds(4f);
        Assert.Equal(3, panel.Views.Count);
        Assert.Equal(3, Repository.Airdrop.AirdropCards.Count);
        Assert.True(Shown(panel, WatchAd));
    }

    [Fact]
    public void A_large_offer_has_no_advertisement_and_says_it_was_refreshed()
    {
        var panel = Offer(FourCapped);
        Assert.False(Shown(panel, WatchAd));
        Assert.False(Shown(panel, "Card/rtrans_title"));
        // The button is hidden for four cards, so the method is called directly and has to refuse
        // by itself.
        panel.TryWatchAd();
        Assert.Equal(AirdropChoice.RefreshedBanner, Screens.Banners.Single());
        Assert.Null(AdOverlay);
    }

    [Fact]
    public void An_offer_wholly_at_its_limits_closes_with_nothing_and_does_not_come_back()
    {
        CapAllOfFour();
        var panel = Offer(FourCapped);
        Assert.True(Shown(panel, CloseEmpty));
        Press(panel, CloseEmpty);
        Frames(2);
        Assert.Null(Panel);
        Assert.Equal(3, Holding("撬棍"));            // nothing was added
        Assert.Empty(Repository.Airdrop.AirdropCards);
        // Leaving with nothing still writes a locker entry, just as taking a card does.
        Assert.Single(Repository.Airdrop.AirdropCardIdAndCountLocker);

        StartSave();                                // a re-opened game, back in the camp on day 1
        // Drops earlier requests, so the check below sees only what GetAirdropsOnNewDay asks for.
        Screens.Asked.Clear();
        Repository.GetAirdropsOnNewDay(1);
        Frames(2);
        Assert.DoesNotContain(Screens.Asked, a => a.Panel == AirdropPanel.TemplateName);
        Assert.Null(Panel);
    }

    [Fact]
    public void The_way_out_is_refused_while_a_card_can_be_taken_or_an_advertisement_can_add_more()
    {
        CapAllOfFour();
        ArmyGalleryScenes.OfferRows(new[] { 3, 5, 7 });
        Assert.False(AirdropChoice.CloseWithNothing());            // three capped cards, but the advertisement is left
        // A fourth row rules the advertisement out, which leaves row 1, the uncapped card, as the
        // reason for refusing.
        ArmyGalleryScenes.OfferRows(new[] { 1, 3, 5, 7 });
        Assert.False(AirdropChoice.CloseWithNothing());            // "罐头肉" can still be taken
        Assert.Equal(4, Repository.Airdrop.AirdropCards.Count);
        Assert.Empty(Repository.Airdrop.AirdropCardIdAndCountLocker);
    }

    [Fact]
    public void Past_twelve_cards_the_window_scrolls_down_to_the_last_row()
    {
        var panel = Offer(Enumerable.Range(1, 14).ToArray());
        Frames(2);
        var window = panel.scroll_view!;
        var scroll = window.SceneObject.GetComponent<ScrollRect>()!;
        // Compares top and bottom edges only, with half a unit of slack for rounding; a card cut
        // off by the window's edge counts as outside.
        bool Inside(AirdropCardView v)
        {
            var r = ((RectTransform)v.Transform).WorldRect;
            var w = window.WorldRect;
            return r.Y >= w.Y - 0.5f && r.Y + r.Height <= w.Y + w.Height + 0.5f;
        }
        Assert.True(Inside(panel.Views[0]));
        Assert.False(Inside(panel.Views[13]));
        scroll.VerticalNormalizedPosition = 0f;                      // the bottom
        Frames(1);
        Assert.True(Inside(panel.Views[13]));
        Assert.False(Inside(panel.Views[0]));
    }
}
