/*
 * Checks the VIP card from both sides: how a player becomes VIP by watching an advertisement, and
 * how a VIP takes the reward once in a run. The tests press the panel and its side tab, then
 * compare the widgets with the profile, the knapsack and the VipCard rules behind them. The local
 * advertisement of the base class counts three seconds, and the waits here are chosen around that.
 */
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Runflow;

public sealed class VipCardTests : RunflowTestBase
{
    private const string WatchAd = "Card/btn_watchAd";
    private const string Reward = "Card/btn_reward";

    private static VipPanel Vip() => Open<VipPanel>(VipPanel.TemplateName, UIParentType.Hint);

    private static bool IsVip => SaveDataModel.PublicProxy!.IsVipPlayer;

    [Fact]
    public void A_non_vip_sees_the_close_area_and_the_advertisement_and_becomes_vip_for_good()
    {
        var panel = Vip();
        Assert.True(Shown(panel, "obj_emptyClose"));
        Assert.True(Shown(panel, WatchAd));
        Assert.False(Shown(panel, Reward));
        Press(panel, "Card/btn_tips");
        Assert.Equal(VipCard.NotVipTip, Screens.Banners.Single());

        Press(panel, WatchAd);
        // Just past the three seconds of the advertisement. VIP is granted when the countdown
        // ends, while the overlay is still open, so the button changes before it is closed.
        Seconds(3.2f);
        Assert.True(IsVip);
        Assert.False(Shown(panel, WatchAd));
        Assert.True(Shown(panel, Reward));
        AdOverlay!.btn_close.Press();
        Frames(2);

        // Starting the save again shows that the status was stored and not only held in memory.
        StartSave();
        Assert.True(IsVip);
    }

    [Fact]
    public void Closing_the_advertisement_early_leaves_the_player_as_before()
    {
        var panel = Vip();
        Press(panel, WatchAd);
        Seconds(1f);
        AdOverlay!.btn_close.Press();
        // One second watched and four more after closing go past the full countdown, so a reward
        // that still arrived late would be noticed.
        Seconds(4f);
        Assert.False(IsVip);
        Assert.True(Shown(panel, WatchAd));
    }

    [Fact]
    public void A_vip_takes_the_runs_reward_once_with_its_fixed_mods()
    {
        SaveDataModel.PublicProxy!.BecomeVip();
        var panel = Vip();
        Assert.False(Shown(panel, "obj_emptyClose"));
        Press(panel, Reward);
        Frames(2);
        Assert.Null(Find<VipPanel>(UIParentType.Hint));
        Assert.True(VipCard.RewardTaken);
        Assert.Equal(1, Holding("精制_沙漠之鹰"));
        Assert.Equal(1, Holding("精制_扳手"));
        Assert.Equal(1, Holding("肾上腺素"));
        // The rewards panel receives the granted cards as its first argument; the pistol comes
        // first and the wrench second, each with its mods in a fixed order.
        var cards = (IReadOnlyList<ProtoBuf.CardData>)Screens.Asked.Single(a => a.Panel == CardRewardsPanel.TemplateName).Args[0]!;
        Assert.Equal(new[] { "对敌时攻击力+80", "终结血量低于40%的敌人" }, cards[0].AsWeapon.Mods.Select(m => m.ModName));
        Assert.Equal(new[] { "对门时攻击力+80", "50%概率造成三倍伤害" }, cards[1].AsWeapon.Mods.Select(m => m.ModName));

        Assert.Empty(VipCard.TakeReward());                 // once a run
        Assert.Equal(1, Holding("肾上腺素"));
    }

    [Fact]
    public void The_reward_is_refused_to_a_player_who_is_not_vip()
    {
        Assert.Empty(VipCard.TakeReward());
        Assert.False(VipCard.RewardTaken);
        Assert.Equal(0, Holding("精制_沙漠之鹰"));
    }

    [Fact]
    public void Once_the_reward_is_taken_the_tabs_vip_button_does_nothing()
    {
        var tab = Open<ArmySuppliesCallingView>(ArmySuppliesCallingView.TemplateName, UIParentType.Panel);
        Assert.True(tab.isShow);
        Seconds(ArmySuppliesCallingView.SlideSeconds / 2);
        float halfway = ((RectTransform)tab.Transform).AnchoredPosition.X;
        // Halfway through the slide the tab must be strictly between its two ends, which tells a
        // real movement from a jump.
        Assert.InRange(halfway, ArmySuppliesCallingView.HiddenX + 1, ArmySuppliesCallingView.ShownX - 1);
        Seconds(ArmySuppliesCallingView.SlideSeconds);
        Assert.Equal(ArmySuppliesCallingView.ShownX, ((RectTransform)tab.Transform).AnchoredPosition.X, 2);
        Press(tab, "btn_openVipPanel");
        Assert.NotNull(Find<VipPanel>(UIParentType.Hint));
        Find<VipPanel>(UIParentType.Hint)!.Close();

        // The flag is set directly instead of taking the reward. The record is then cleared,
        // because the earlier press already left a VIP panel in it.
        Repository.Airdrop.VipAirdropRewarded = true;
        Screens.Asked.Clear();
        Press(tab, "btn_openVipPanel");
        Assert.DoesNotContain(Screens.Asked, a => a.Panel == VipPanel.TemplateName);
        Press(tab, "btn_showOrHide");
        Seconds(ArmySuppliesCallingView.SlideSeconds + 0.1f);
        Assert.Equal(ArmySuppliesCallingView.HiddenX, ((RectTransform)tab.Transform).AnchoredPosition.X, 2);
        Press(tab, "btn_openPanel");
        Assert.NotNull(Find<ArmySuppliesPanel>(UIParentType.Hint));
    }

    [Fact]
    public void The_names_the_screens_hard_code_are_in_the_shipped_tables() => Assert.Empty(VipCard.MissingNames());
}
