/*
 * Checks what happens when health falls to zero: the offer of one rescue, its acceptance or
 * refusal, and the end of the run. Bleed triggers the fall, and the tests then press the buttons
 * of the hints that HintCatalogue keeps. Confirming sends an advertisement request to Links, and
 * nothing is healed until the test calls its reward action. The exception is the tutorial case,
 * which heals at once.
 */
using Framework;
using Game;
using Xunit;

namespace Holdout.Game.Tests.Services2;

public class RescueTests : SurvivorFixture
{
    /// <summary>
    /// The loss is larger than the full 100 health, so one call always reaches zero.
    /// </summary>
    private void Bleed() => Role.FixCondition(ConditionType.Health, -150, true);

    /// <summary>
    /// Fails once a second hint exists, so it must be read before the follow-up appears; that one
    /// is taken as Hints[1].
    /// </summary>
    private HintCatalogue.Hint Offer => Assert.Single(Catalogue.Hints);

    /// <summary>
    /// The 3 is the day set in the constructor, which the game-over panel receives as its second
    /// argument.
    /// </summary>
    private void AssertGameOverBleeding()
    {
        var (panel, _, args) = Assert.Single(Catalogue.Opened);
        Assert.Equal("GameOverPanel", panel);
        Assert.Equal(new object?[] { EventType.GameOverBleeding, 3 }, args);
    }

    public RescueTests() => Role.DayIndex = 3;

    [Fact]
    public void The_first_fall_to_zero_offers_the_rescue_for_an_advertisement()
    {
        Bleed();

        Assert.Equal(("提示", RoleProxy.RescueOffer, "确定", "放弃", true),
            (Offer.Title, Offer.Content, Offer.ConfirmText, Offer.CancelText, Offer.WithAd));
        Assert.Empty(Catalogue.Opened);
    }

    [Fact]
    public void Two_blows_while_the_question_is_open_ask_once()
    {
        Bleed();
        Bleed();
        // Health is already at zero here, so this change would end the run if the open question
        // did not hold it back.
        Role.FixCondition(ConditionType.Energy, -5, false);

        Assert.Single(Catalogue.Hints);
        Assert.Empty(Catalogue.Opened);

        Offer.Confirm!();
        Assert.Single(Links.AdRequests);
    }

    [Fact]
    public void Declining_ends_the_run_as_bleeding()
    {
        Bleed();

        Offer.Cancel!();

        AssertGameOverBleeding();
        Assert.Equal(1, Catalogue.ClearAllCount);
        Assert.Empty(Links.AdRequests);
    }

    [Fact]
    public void The_rewarded_rescue_heals_clears_bad_buffs_and_gives_the_burst()
    {
        Record(EventConstant.CraftPanel_ClearCraft);
        Buffs.AddBuff("感染");
        Buffs.AddBuff("兴奋剂");
        Buffs.AddBuff("疲惫");
        Role.GetToxinsOnUseAwfulFood();
        Role.FixCondition(ConditionType.Energy, -80, false);
        Bleed();

        Offer.Confirm!();
        // The rescue counts as used from the confirmation on, before the reward arrives.
        Assert.True(Records.OnceAd.FillHealth);
        var (place, rewarded) = Assert.Single(Links.AdRequests);
        Assert.Equal(2, place);
        rewarded();

        Assert.Single(Events);
        Assert.Equal(100, Role.GetConditionVal(ConditionType.Health));
        // Energy had dropped from 100 to 20, so the rescue restores 50 of it and does not refill
        // it.
        Assert.Equal(70, Role.GetConditionVal(ConditionType.Energy));
        Assert.Equal(0, Role.AccumulatedToxins);
        // The harmful buffs 感染 and 疲惫 go, while 兴奋剂 stays beside the new 爆种.
        Assert.Equal(new[] { "兴奋剂", "爆种" }, BuffNames);
        var follow = Catalogue.Hints[1];
        Assert.Equal((RoleProxy.RescueDone, "原地站起", "送我回家", false), (follow.Content, follow.ConfirmText, follow.CancelText, follow.WithAd));
        follow.Cancel!();
        Assert.Equal(1, Links.CampSends);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_an_unfinished_tutorial_gives_the_rescue_without_a_video_and_keeps_the_survivor_there(bool tutorialDone, bool free)
    {
        Root.PublicModel.Novice.GuidingIsDone = tutorialDone;
        // The proxy is rebuilt after the flag is set, so that it sees the tutorial state of this
        // row.
        SaveDataModel.PublicProxy = new PublicProxy(Root);
        RoleProxy.RescueWithoutVideo = true;
        try
        {
            Bleed();
            Assert.Equal(!free, Offer.WithAd);

            Offer.Confirm!();

            Assert.Equal(free ? 0 : 1, Links.AdRequests.Count);
            if (!free) return;
            Assert.True(Records.OnceAd.FillHealth);
            Assert.Equal(100, Role.GetConditionVal(ConditionType.Health));
            Assert.Contains(RoleProxy.BuffRescued, BuffNames);
            var follow = Catalogue.Hints[1];
            Assert.Equal((RoleProxy.RescueDone, RoleProxy.RescueStay, false), (follow.Content, follow.ConfirmText, follow.WithAd));
            // The stay-only hint may carry no cancel action, so both cases are accepted as long as
            // nobody is sent to camp.
            follow.Cancel?.Invoke();
            Assert.Equal(0, Links.CampSends);
        }
        finally
        {
            // Both are static and would otherwise leak into later tests.
            RoleProxy.RescueWithoutVideo = false;
            SaveDataModel.PublicProxy = null;
        }
    }

    [Fact]
    public void After_the_one_rescue_the_next_fall_ends_the_run_at_once()
    {
        Bleed();
        Offer.Confirm!();
        Links.AdRequests[0].OnRewarded();

        Bleed();

        // The two hints are the first offer and its follow-up; a second offer would make three.
        Assert.Equal(2, Catalogue.Hints.Count);
        AssertGameOverBleeding();
    }

    [Fact]
    public void An_advertisement_not_watched_leaves_health_at_zero_and_the_next_change_ends_the_run()
    {
        Bleed();
        Offer.Confirm!();

        Assert.Equal(0, Role.GetConditionVal(ConditionType.Health));
        // Any condition change runs the check again, even one that does not touch health. With the
        // rescue spent, it ends the run.
        Role.FixCondition(ConditionType.Calorie, -1, false);

        AssertGameOverBleeding();
    }

    [Fact]
    public void An_offer_left_open_when_the_run_ends_does_not_block_the_next_run()
    {
        Bleed();
        // Ends the run without answering the offer, so its open state would survive unless the
        // service drops it.
        Role.GameOver(EventType.GameOverStarve, 3);
        Role.ResetConditions();
        Records.OnceAd.FillHealth = false;

        Bleed();

        Assert.Equal(2, Catalogue.Hints.Count);
    }
}
