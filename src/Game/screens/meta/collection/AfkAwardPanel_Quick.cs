/*
 * Builds a single-instance panel that offers a quick collection, and passes the work on to
 * OfflineRewardLogic. Opening copies the limit and the price text from that class, and the confirm
 * button calls straight into it. The panel keeps no reward state of its own, so a change to prices
 * or limits belongs in the logic class.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The paid quick collection of the offline reward: its price and a confirm that grants nothing yet.</summary>
public sealed class AfkAwardPanel_Quick : UIBase
{
    public const string TemplateName = "AfkAwardPanel_Quick";
    public const int TotalSecondPerDay = OfflineRewardLogic.TotalSecondPerDay;
    public static readonly int[] QuickAfkRewardCosts = OfflineRewardLogic.QuickAfkRewardCosts;
    /// <summary>
    /// Places the card's centre at (960, 540): 610 + 700 / 2 and 300 + 480 / 2.
    /// </summary>
    public static readonly Rect CardBounds = new(610, 300, 700, 480);

    public Text? txt_costDiamond;
    public Text? txt_durationBeforeNextRefresh;
    public Text? txt_usedAndAvaliableTimes;
    public Button? btn_confirmUse;
    public Button? btn_close;
    /// <summary>
    /// Read again from the logic on opening, so a value set here before then is overwritten.
    /// </summary>
    public int maxAvailableOfflineRewardsTimes;

    public static void Register() => PanelCatalogue.Register<AfkAwardPanel_Quick>(TemplateName, Build, singleInstance: true);

    /// <summary>
    /// Gives the price as a number, while the label uses the logic's ready-made QuickCostText. The
    /// two come from separate members and must agree there.
    /// </summary>
    public int GetCostDiamond() => OfflineRewardLogic.QuickCostDiamond;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        maxAvailableOfflineRewardsTimes = OfflineRewardLogic.MaxAvailableQuickTimes;
        if (txt_costDiamond != null) txt_costDiamond.Content = OfflineRewardLogic.QuickCostText;
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void OnCloseClicked() => Close();

    /// <summary>
    /// This handler only forwards the tap; it neither closes the panel nor redraws its texts
    /// itself.
    /// </summary>
    [BindButton(nameof(btn_confirmUse))]
    public void UseQuickOfflineRewards() => OfflineRewardLogic.UseQuickOfflineRewards();

    private static void Build(AfkAwardPanel_Quick p, RectTransform root)
    {
        ShellUi.Scrim(root);
        var card = ShellUi.At("Card", root, ProfileUi.Canvas, CardBounds);
        card.Paint(Palette.PanelRaised, 24f, catchesTaps: true);
        ShellUi.Box("Stripe", card, 24, 0, CardBounds.Width - 48, 4).Paint(Palette.Accent);
        ShellUi.Box("Title", card, 0, 36, CardBounds.Width, 60).Write("快速收益", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.Box("Note", card, 0, 100, CardBounds.Width, 40).Write("立即获得一段时间的离线奖励", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        // The text rows stack downwards without overlap: 160 to 220, 224 to 264 and 264 to 304,
        // which leaves a gap of 46 before the buttons at 350.
        p.txt_costDiamond = ShellUi.Box("txt_costDiamond", card, 0, 160, CardBounds.Width, 60).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_durationBeforeNextRefresh = ShellUi.Box("txt_durationBeforeNextRefresh", card, 0, 224, CardBounds.Width, 40).Write("", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        p.txt_usedAndAvaliableTimes = ShellUi.Box("txt_usedAndAvaliableTimes", card, 0, 264, CardBounds.Width, 40).Write("", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        // The buttons fill the card's width evenly: 60 + 270 + 40 + 270 + 60 = 700.
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, 60, 350, 270, 90), "关闭", false);
        p.btn_confirmUse = ShellUi.LabelButton("btn_confirmUse", ShellUi.Box("btn_confirmUse", card, 370, 350, 270, 90), "使用", true);
    }
}
