/*
 * Tells the player how a finished leaderboard round was settled, on a modal card with a button to
 * dismiss it. Register hands Build to the catalogue; Build creates the widgets and stores them in
 * the public fields, which OnOpen then fills from a positional argument list. The order of that
 * list is therefore a contract with the caller. The button and Escape both end in CloseUI, which
 * runs the caller's follow-up action before closing, and OnClose clears the badges under the
 * reward row.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>Yesterday's leaderboard result: the bracket, how many shared it, the prize pool and the player's share
/// with the reward badges. The rank service has paid the reward before the panel opens; the panel only tells.</summary>
public sealed class RankSettlementPanel : UIBase
{
    public const string TemplateName = "RankSettlementPanel";
    public const float Width = 1100f, Height = 660f;

    public Text? txt_content;
    public Transform? trans_rewards;
    public Button? btn_close;
    public Text? txt_btnName;
    public Text? txt_dateAndVersion;
    /// <summary>
    /// Set from argument 7 on opening and emptied by CloseUI, so one opening runs it at most once.
    /// </summary>
    public Action? _doAfterClose;

    public static void Register() => PanelCatalogue.Register<RankSettlementPanel>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        // Arguments 0, 1 and 4 count as 0 when they do not hold an int, so a wrong type gives a
        // zero instead of a cast error.
        int days = PanelArgs.At(args, 0) is int d ? d : 0;
        int same = PanelArgs.At(args, 1) is int s ? s : 0;
        if (txt_content != null)
            txt_content.Content = RankSettlementTexts.Content(days, same, PanelArgs.String(args, 2) ?? "", PanelArgs.String(args, 3) ?? "");
        if (txt_btnName != null) txt_btnName.Content = PanelArgs.String(args, 6) ?? "";
        _doAfterClose = PanelArgs.As<Action>(args, 7);
        if (txt_dateAndVersion != null) txt_dateAndVersion.Content = RankSettlementTexts.DateLine(PanelArgs.String(args, 5));
        if (trans_rewards == null) return;
        // Clears the row before filling it, so badges left from an earlier opening do not stand
        // beside the new ones.
        UIManager.Instance.CloseAllUI(trans_rewards);
        UIManager.Instance.OpenUI<MtxGoldView_Settlement>(trans_rewards, PanelArgs.String(args, 3) ?? "");
        // The gold badge is opened whatever the amount, this one only above zero: 0 leaves a
        // single badge, 3 adds one that receives "3".
        int medals = PanelArgs.At(args, 4) is int m ? m : 0;
        if (medals > 0)
            UIManager.Instance.OpenUI<WinnerGoldView_Settlement>(trans_rewards, medals.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void OnClose()
    {
        base.OnClose();
        if (trans_rewards != null) UIManager.Instance.CloseAllUI(trans_rewards);
    }

    public override bool OnEscape()
    {
        CloseUI();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void CloseUI()
    {
        // The field is emptied before the call, so if the action itself leads back here it finds
        // null and does not run twice. The action runs while the panel is still open.
        var action = _doAfterClose;
        _doAfterClose = null;
        action?.Invoke();
        Close();
    }

    private static void Build(RankSettlementPanel p, RectTransform root)
    {
        ShellUi.Scrim(root);
        var card = ShellUi.Card("Card", root, Width, Height);
        ShellUi.Box("Title", card, 0, 36, Width, 56).Write("昨日排行榜结算", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        // The message names its numbers in dark red: it sits on a light sheet, where that red reads.
        var sheet = ShellUi.Box("Sheet", card, 70, 112, Width - 140, 238);
        sheet.Paint(Palette.Text, 14f);
        // The sheet is 960 wide (1100 - 140); a 24 margin on both sides leaves 912, which is Width
        // - 188.
        p.txt_content = ShellUi.Box("txt_content", sheet, 24, 0, Width - 188, 238).Write("", TypeScale.Large, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        p.txt_content.LineSpacing = 1.3f;
        var rewards = ShellUi.Box("trans_rewards", card, 90, 368, Width - 180, SettlementBadge.Height);
        // The group centres its children, so one badge or two sit in the middle without positions
        // of their own.
        var row = rewards.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        p.trans_rewards = rewards;
        p.txt_dateAndVersion = ShellUi.Box("txt_dateAndVersion", card, 90, 482, Width - 180, 36)
            .Write("", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, (Width - 340) / 2, 540, 340, 90), "领取", true);
        // OnOpen overwrites this label with argument 6, so the text given to the button here is
        // only its initial one.
        p.txt_btnName = ShellUi.LabelOf(p.btn_close);
    }
}
