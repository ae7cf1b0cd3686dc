using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The deadly-night warning: the coming night would kill the survivor and the army supply item that saves
/// them was not claimed in this run. Go on anyway, cancel, or cancel and open the army supplies. Opened with (what
/// happens, cause, item, next-day action).</summary>
public sealed class ArmyRecommendHintPanel : UIBase
{
    public const string TemplateName = ArmyRecommendHintLogic.DeadlyPanelName;

    public Text? txt_content;
    public Button? btn_cancel;
    public Button? btn_confirm;
    public Button? btn_cancelAndOpenArmyPanel;

    private ArmyRecommendHintLogic? _logic;

    public static void Register() =>
        PanelCatalogue.Register<ArmyRecommendHintPanel>(TemplateName, Build, singleInstance: true, layer: UIParentType.Hint);

    public ArmyRecommendHintLogic? Logic => _logic;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _logic = ArmyHints.Read(TemplateName, args);
        if (txt_content != null) txt_content.Content = _logic.Content;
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

    private static void Build(ArmyRecommendHintPanel p, RectTransform root)
    {
        var card = ArmyHints.Card(root, "致命的夜晚", Palette.Danger);
        p.txt_content = ShellUi.Box("txt_content", card, 70, 130, ArmyHints.CardBox.Width - 140, 220)
            .Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_content.Wrap = true;
        (p.btn_confirm, p.btn_cancel, p.btn_cancelAndOpenArmyPanel) = ArmyHints.Buttons(card, "强行进入");
    }
}
