/*
 * Shows the card in one of two states, both read from VipCard.IsVip rather than stored here.
 * RefreshView sets which controls are active, on opening and again once the advertisement callback
 * has made the player a VIP. The card therefore stays open after the advertisement and offers the
 * reward at once. Taking that reward closes it.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The battle-readiness card: a non-VIP watches one advertisement to become a VIP for good (and may close
/// the card by tapping beside it); a VIP takes the run's reward with the only button, which closes it.</summary>
public sealed class VipPanel : UIBase
{
    public const string TemplateName = RepositoryProxy.VipPanelName;
    public static readonly Rect CardBox = new(560, 170, 800, 740);

    public Button? obj_emptyClose;
    public Button? btn_tips;
    public Button? btn_reward;
    public Button? btn_watchAd;

    public static void Register() =>
        PanelCatalogue.Register<VipPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        RefreshView();
    }

    public override bool OnEscape()
    {
        // A VIP cannot leave with escape, only by taking the reward; the method returns true in
        // both cases.
        if (!VipCard.IsVip) Close();
        return true;
    }

    public void RefreshView()
    {
        bool vip = VipCard.IsVip;
        // With the outside area inactive, a VIP's tap beside the card closes nothing. The other
        // two buttons occupy the same rectangle, so one must be off whenever the other is on.
        obj_emptyClose?.SceneObject.SetActive(!vip);
        btn_watchAd?.SceneObject.SetActive(!vip);
        btn_reward?.SceneObject.SetActive(vip);
    }

    /// <summary>
    /// Reads the VIP state at the tap, so the tip changes as soon as the advertisement has paid
    /// out.
    /// </summary>
    [BindButton(nameof(btn_tips), wishScale: false)]
    public void ShowTips() => UIManagerExtender.OpenBannerTip(VipCard.IsVip ? VipCard.VipTip : VipCard.NotVipTip);

    [BindButton(nameof(btn_watchAd))]
    public void TryWatchAd() => SdkManager.Instance.UserTryToWatchAd(() =>
    {
        // Must come before RefreshView, which reads IsVip to swap the advertisement button for the
        // reward button.
        VipCard.BecomeVip();
        RefreshView();
    }, SettingIdConstant.AdPlace_BecomeVip);

    [BindButton(nameof(btn_reward))]
    public void GetVipRewardAndClose()
    {
        VipCard.TakeReward();
        Close();
    }

    [BindButton(nameof(obj_emptyClose), withSE: false, wishScale: false)]
    private void CloseByOutsideTap() => Close();

    private static void Build(VipPanel p, RectTransform root)
    {
        var (outside, card) = ProfileUi.ModalCard(root, CardBox);
        // Renamed to match the field, as ModalCard made this object rather than a ShellUi call
        // here.
        outside.SceneObject.Name = "obj_emptyClose";
        p.obj_emptyClose = outside;
        ShellUi.Box("Title", card, 0, 30, CardBox.Width, 64).Write("战备卡", TypeScale.Title, Palette.MtxGold, TextAnchor.MiddleCenter);
        ShellUi.Box("Sub", card, 0, 96, CardBox.Width, 40)
            .Write("永久激活 · 每局领取一次战备物资", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleCenter);
        var list = ShellUi.Box("Rewards", card, 60, 160, CardBox.Width - 120, 400);
        list.Paint(Palette.BackgroundDeep, 20f);
        for (int i = 0; i < VipCard.Reward.Count; i++)
        {
            var (name, count, mods) = VipCard.Reward[i];
            // Rows are 108 high and start 124 apart, leaving gaps of 16. The third runs from 272
            // to 380 inside the list's 400; a fourth would overflow it.
            var row = ShellUi.Box("Reward" + i, list, 24, 24 + i * 124, CardBox.Width - 168, 108);
            row.Paint(Palette.PanelRaised, 14f);
            // The icon is a plain coloured square chosen by position: the first two rewards get
            // the refined rim colour, later ones the health colour. Reordering VipCard.Reward
            // therefore changes the colours.
            ShellUi.Box("Icon", row, 14, 14, 80, 80).Paint(i < 2 ? CardLook.RefinedRim : Palette.Health, 12f);
            ShellUi.Box("Name", row, 112, 10, 400, 44).Write(SaveDataUtil.ToStandard_Text(name, true, false) + " x" + count,
                TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
            ShellUi.Box("Mods", row, 112, 54, CardBox.Width - 300, 44).Write(string.Join("  ", mods),
                TypeScale.Body, Palette.Electricity, TextAnchor.MiddleLeft);
        }
        var tips = ShellUi.Box("btn_tips", card, CardBox.Width - 84, 30, 56, 56);
        tips.Paint(Palette.Neutral, 28f, catchesTaps: true);
        tips.Write("?", TypeScale.Title, Palette.Text, TextAnchor.MiddleCenter);
        p.btn_tips = tips.SceneObject.AddComponent<Button>();
        p.btn_watchAd = ShellUi.LabelButton("btn_watchAd", ShellUi.Box("btn_watchAd", card, 240, 600, 320, 96), "看广告激活", true);
        // Built over the advertisement button at the same bounds; RefreshView in OnOpen decides
        // which of them shows.
        p.btn_reward = ShellUi.LabelButton("btn_reward", ShellUi.Box("btn_reward", card, 240, 600, 320, 96), "领取", true);
    }
}
