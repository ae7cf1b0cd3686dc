/*
 * Checks how long banners live, how wide they are and when they replace each other, by stepping
 * frames of a known length. LifeOf counts the time until a banner closes, and the tests compare it
 * with 1.5 s. As a banner can only go at the end of a frame, the accepted range runs from one
 * frame early to two frames late.
 */
using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Catalogue;

public sealed class BannerTests : CatalogueTestBase
{
    private static List<BannerTipView> Banners => OpenOn<BannerTipView>(UIParentType.Hint);

    /// <summary>Seconds until the banner on screen goes, stepped in frames of <paramref name="dt"/>.</summary>
    private static float LifeOf(BannerTipView banner, float dt, float limit = 3f)
    {
        // The limit keeps a banner that never closes from hanging the test: the loop stops at
        // about 3 s, which falls outside the ranges the callers accept.
        float t = 0f;
        while (IsOpen(banner) && t < limit)
        {
            Frames(1, dt);
            t += dt;
        }
        return t;
    }

    [Theory]
    [InlineData(1f / 90f)]
    [InlineData(1f / 30f)]
    public void A_banner_shows_for_a_second_then_fades_for_half_a_second_and_is_gone_at_one_and_a_half(float dt)
    {
        UIManagerExtender.OpenBannerTip("感染者将四周堵得水泄不通，逃离失败！");
        var banner = Banners.Single();
        Assert.Equal("感染者将四周堵得水泄不通，逃离失败！", banner.txt_content!.Content);
        // Both counts are cut down to whole frames. At 90 frames a second, 0.95 s gives 85 frames,
        // about 0.94 s, just before the fade starts; the second step then lands near 1.24 s, about
        // halfway through it.
        int shown = (int)(0.95f / dt), fading = (int)(0.3f / dt);
        Frames(shown, dt);
        Assert.Equal((1f, false), (banner.cg_!.Alpha, banner.isFading));
        Frames(fading, dt);
        Assert.True(banner.isFading);
        Assert.InRange(banner.cg_.Alpha, 0.05f, 0.95f);
        // The frames already stepped are added, because LifeOf only counts from the moment it is
        // called.
        float life = (shown + fading) * dt + LifeOf(banner, dt);
        Assert.InRange(life, 1.5f - dt, 1.5f + 2 * dt);
        Assert.Empty(Banners);
    }

    [Fact]
    public void The_countdown_goes_on_while_a_panel_freezes_the_clock()
    {
        Open<FreezeTimePanel>(UIParentType.System);
        // This makes sure the clock really is frozen; otherwise the countdown would prove nothing.
        Assert.True(global::Framework.Timer.GameUpdateManager.Instance.TimeIsFrozen);
        UIManagerExtender.OpenBannerTip("提示");
        Assert.InRange(LifeOf(Banners.Single(), Frame), 1.5f - Frame, 1.5f + 2 * Frame);
    }

    // a reward count, an ordinary line, a line longer than the band
    [Theory]
    [InlineData("x1")]
    [InlineData("感染者将四周堵得水泄不通，逃离失败！")]
    [InlineData("当前区域仍有物资可以拾取，是否确认立即离开进入下一区域？当前区域仍有物资可以拾取，是否确认立即离开进入下一区域？")]
    public void The_banners_pill_takes_the_width_its_text_needs_within_the_band_and_holds_the_text_and_its_mark(string text)
    {
        UIManagerExtender.OpenBannerTip(text);
        var banner = Banners.Single();
        var pill = banner.rt_pill!.WorldRect;
        var words = banner.txt_content!.RectTransform.WorldRect;
        var mark = ((RectTransform)banner.rt_pill.Find("Mark")!).WorldRect;

        Assert.InRange(pill.Width, BannerTipView.MinPillWidth, BannerTipView.MaxPillWidth);
        // The width is compared with the view's own formula for the text's preferred width, to
        // within half a unit.
        Assert.Equal(BannerTipView.PillWidth(banner.txt_content.PreferredWidth), pill.Width, 0.5f);
        // Both corners of a rect lying inside the pill means that the whole rect does.
        Assert.True(pill.Contains(words.Min) && pill.Contains(words.Max));
        Assert.True(pill.Contains(mark.Min) && pill.Contains(mark.Max));
        Assert.False(mark.Overlaps(words));
        // Only a pill at its full width may wrap its text; a narrower one must hold it on a single
        // line.
        if (pill.Width < BannerTipView.MaxPillWidth) Assert.Equal(1, banner.txt_content.LineCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_banner_shows_nothing(string? text)
    {
        UIManagerExtender.OpenBannerTip(text!);
        Assert.Empty(Banners);
    }

    [Fact]
    public void A_new_banner_replaces_a_fading_one_and_lives_its_own_time()
    {
        UIManagerExtender.OpenBannerTip("第一条");
        // 108 frames of 1/90 s are 1.2 s, which is inside the first banner's fade from 1 s to 1.5
        // s.
        Frames(108, Frame);
        UIManagerExtender.OpenBannerTip("第二条");
        var second = Banners.Single();
        Assert.Equal(("第二条", 1f), (second.txt_content!.Content, second.cg_!.Alpha));
        // The first banner's close at 1.5 s must not take the second (the pool may hand out the same view).
        Frames(45, Frame);
        Assert.True(IsOpen(second));
        Assert.Equal(1f, second.cg_.Alpha);
        // The 45 frames, 0.5 s, belong to the second banner's life, so they are added before
        // comparing with 1.5 s.
        Assert.InRange(45 * Frame + LifeOf(second, Frame), 1.5f - Frame, 1.5f + 2 * Frame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_developer_warning_is_a_log_line_and_a_banner_only_in_a_debug_build(bool debugBuild)
    {
        // This switch decides about the banner only; the log line, with its prefix, is written in
        // both cases.
        ScreenCatalogue.WarningBanners = debugBuild;
        UIManagerExtender.LogWarning("icon/Card/ItemCard/的木头未能在图集中找到！");
        Assert.Contains("错误：icon/Card/ItemCard/的木头未能在图集中找到！", Logs.Warnings);
        Assert.Equal(debugBuild ? 1 : 0, Banners.Count);
    }

    [Fact]
    public void The_reward_banner_shows_its_count_and_goes_like_a_banner()
    {
        UIManagerExtender.OpenUI(BannerRewardTipView.TemplateName, UIParentType.Hint, "x3");
        var reward = OpenOn<BannerRewardTipView>(UIParentType.Hint).Single();
        Assert.Equal("x3", reward.txt_content!.Content);
        Assert.InRange(LifeOf(reward, Frame), 1.5f - Frame, 1.5f + 2 * Frame);
    }
}
