/*
 * Shows the offline reward as it stands now and lets the player collect it. Opening sets the rate
 * and calls Refresh, which asks for the current time stamp and draws only inside the callback. The
 * collect button settles through OfflineRewardLogic and then runs the same Refresh. The _open flag
 * joins the two halves: the callback draws nothing unless the panel is open.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The offline reward: the rate per minute, the minutes that count and their reward, and the button that
/// has the profile service settle them. Nothing in the game opens it yet.</summary>
public sealed class AfkAwardPanel : UIBase
{
    public const string TemplateName = "AfkAwardPanel";
    /// <summary>
    /// Places the card's centre at (960, 540): 560 + 800 / 2 and 250 + 580 / 2.
    /// </summary>
    public static readonly Rect CardBounds = new(560, 250, 800, 580);

    public Text? txt_curDuration;
    public Text? txt_offlineRewardUnit;
    public Text? txt_totalRewards;
    public SceneObject? obj_emptyReward;
    public SceneObject? obj_expRewards;
    public Button? btn_getOfflineRewards;
    public Button? btn_close;
    public float rewardUnit;
    /// <summary>
    /// Set before Refresh on opening and cleared on closing, so a time stamp that arrives after the
    /// close leaves the controls alone.
    /// </summary>
    private bool _open;

    public static void Register() => PanelCatalogue.Register<AfkAwardPanel>(TemplateName, Build, singleInstance: true);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // The flag and the rate must both be set before Refresh: its callback returns early
        // without the flag and passes the rate to the preview.
        _open = true;
        rewardUnit = OfflineRewardLogic.RewardUnit;
        if (txt_offlineRewardUnit != null) txt_offlineRewardUnit.Content = OfflineRewardLogic.RateText(rewardUnit);
        Refresh();
    }

    public override void OnClose()
    {
        _open = false;
        base.OnClose();
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void OnCloseClicked() => Close();

    [BindButton(nameof(btn_getOfflineRewards))]
    public void OnRewardBtnClicked()
    {
        // Settling comes first so that the redraw reads the saved stamp and settled minutes as
        // they are after this call.
        OfflineRewardLogic.Settle();
        Refresh();
    }

    /// <summary>Redraws the minutes away and their reward once the online time is known.</summary>
    public void Refresh() => CoreTimeUtil.SearchTimeStamp(stamp =>
    {
        if (!_open) return;
        var time = SaveDataModel.Instance.saveData?.PublicModel?.ImportantTime;
        // Without loaded save data there is nothing to count from, so the texts and boxes keep
        // what they last showed.
        if (time == null) return;
        // The minutes run from the last settlement to the stamp just received. Minutes already
        // held in the save go to Preview as a separate argument, not added here.
        float passed = CoreTimeUtil.GetPassedMinutesByStamp(time.LastOfflineRewardSettleStamp, stamp);
        var preview = OfflineRewardLogic.Preview(rewardUnit, passed, time.CurSettledMinutes);
        if (txt_curDuration != null) txt_curDuration.Content = preview.DurationText;
        if (txt_totalRewards != null) txt_totalRewards.Content = preview.TotalText;
        // The two boxes share one rectangle on the card, so their active states must stay opposite
        // or they would overlap or both vanish.
        obj_emptyReward?.SetActive(preview.IsEmpty);
        obj_expRewards?.SetActive(!preview.IsEmpty);
    });

    /// <summary>
    /// The controls go into the fields that OnOpen, Refresh and the BindButton names refer to. The
    /// texts start empty because their values are written on opening.
    /// </summary>
    private static void Build(AfkAwardPanel p, RectTransform root)
    {
        ShellUi.Scrim(root);
        var card = ShellUi.At("Card", root, ProfileUi.Canvas, CardBounds);
        card.Paint(Palette.PanelRaised, 24f, catchesTaps: true);
        ShellUi.Box("Stripe", card, 24, 0, CardBounds.Width - 48, 4).Paint(Palette.Accent);
        ShellUi.Box("Title", card, 0, 36, CardBounds.Width, 60).Write("离线奖励", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        ProfileUi.Label(card, "DurationLabel", 80, 130, 300, 50, "离线时长");
        p.txt_curDuration = ShellUi.Box("txt_curDuration", card, 380, 130, 340, 50).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleRight);
        ProfileUi.Label(card, "UnitLabel", 80, 190, 300, 50, "收益速度");
        p.txt_offlineRewardUnit = ShellUi.Box("txt_offlineRewardUnit", card, 380, 190, 340, 50).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleRight);

        var rewards = ShellUi.Box("obj_expRewards", card, 80, 270, 640, 120);
        rewards.Paint(Palette.BackgroundDeep, 16f);
        ProfileUi.Label(rewards, "TotalLabel", 28, 0, 300, 120, "累计奖励");
        p.txt_totalRewards = ShellUi.Box("txt_totalRewards", rewards, 300, 0, 312, 120).Write("", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleRight);
        p.obj_expRewards = rewards.SceneObject;
        var empty = ShellUi.Box("obj_emptyReward", card, 80, 270, 640, 120);
        empty.Paint(Palette.BackgroundDeep, 16f);
        ShellUi.Fill("Text", empty).Write("暂无可领取的奖励", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleCenter);
        p.obj_emptyReward = empty.SceneObject;

        // The two buttons keep the card's 80 margins: 80 + 290 + 60 + 290 + 80 = 800, the card
        // width.
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, 80, 440, 290, 90), "关闭", false);
        p.btn_getOfflineRewards = ShellUi.LabelButton("btn_getOfflineRewards", ShellUi.Box("btn_getOfflineRewards", card, 430, 440, 290, 90), "领取", true);
    }
}
