using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The reminder that today's free army supply still waits, shown instead of going straight to the night. Go
/// on anyway, cancel, or cancel and open the army supplies. Opened with (next-day action).</summary>
public sealed class ArmyFreeRecommendHintPanel : UIBase
{
    public const string TemplateName = ArmyRecommendHintLogic.FreePanelName;
    public const string ReminderText = "今天的免费军方补给还没有领取，领取后再进入下一天吧！";

    public Text? txt_content;
    public Button? btn_cancel;
    public Button? btn_confirm;
    public Button? btn_cancelAndOpenArmyPanel;

    private ArmyRecommendHintLogic? _logic;

    public static void Register() =>
        PanelCatalogue.Register<ArmyFreeRecommendHintPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public ArmyRecommendHintLogic? Logic => _logic;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _logic = ArmyHints.Read(TemplateName, args);
    }

    public override bool OnEscape()
    {
        Cancel();
        return true;
    }

    [BindButton(nameof(btn_confirm))]
    public void Confirm() => ArmyHints.Confirm(ref _logic, this);

    [BindButton(nameof(btn_cancel))]
    public void Cancel() => ArmyHints.Cancel(_logic, this);

    [BindButton(nameof(btn_cancelAndOpenArmyPanel))]
    public void CancelAndOpenArmyPanel() => ArmyHints.CancelAndOpenArmyPanel(_logic, this);

    private static void Build(ArmyFreeRecommendHintPanel p, RectTransform root)
    {
        var card = ArmyHints.Card(root, "军方补给", Palette.ZombieGold);
        p.txt_content = ShellUi.Box("txt_content", card, 70, 130, ArmyHints.CardBox.Width - 140, 220)
            .Write(ReminderText, TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_content.Wrap = true;
        (p.btn_confirm, p.btn_cancel, p.btn_cancelAndOpenArmyPanel) = ArmyHints.Buttons(card, "下一天");
    }
}
