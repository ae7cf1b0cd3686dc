using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>What the two army warnings share: reading their arguments into <see cref="ArmyRecommendHintLogic"/>, the
/// three buttons (go on, cancel, cancel and open the army supplies) and the card they sit on.</summary>
public abstract class ArmyHintPanel : UIBase
{
    public static readonly Rect CardBox = new(460, 250, 1000, 580);
    public static readonly Rect ConfirmBounds = new(60, 440, 260, 96);
    public static readonly Rect CancelBounds = new(370, 440, 260, 96);
    public static readonly Rect OpenArmyBounds = new(680, 440, 260, 96);

    public Text? txt_content;
    public Button? btn_cancel;
    public Button? btn_confirm;
    public Button? btn_cancelAndOpenArmyPanel;

    private ArmyRecommendHintLogic? _logic;

    protected abstract string PanelName { get; }

    public ArmyRecommendHintLogic? Logic => _logic;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _logic = Read(PanelName, args);
    }

    public override bool OnEscape()
    {
        Cancel();
        return true;
    }

    /// <summary>Closes, then runs the next-day action once; the panel forgets the warning, so a second tap does nothing.</summary>
    [BindButton(nameof(btn_confirm))]
    public void Confirm()
    {
        var warning = _logic;
        _logic = null;
        if (warning == null) Close();
        else warning.Confirm();
    }

    [BindButton(nameof(btn_cancel))]
    public void Cancel()
    {
        if (_logic == null) Close();
        else _logic.Cancel();
    }

    [BindButton(nameof(btn_cancelAndOpenArmyPanel))]
    public void CancelAndOpenArmyPanel()
    {
        if (_logic == null) Close();
        else _logic.CancelAndOpenArmyPanel();
    }

    /// <summary>The warning the panel was opened for; arguments that do not fit give a warning line and a warning with
    /// no action, so going on does nothing rather than crash.</summary>
    private static ArmyRecommendHintLogic Read(string panelName, object[] args)
    {
        var logic = ArmyRecommendHintLogic.FromPanelArgs(panelName, args);
        if (logic != null) return logic;
        Log.Warning("军方推荐提示的参数不完整：" + panelName);
        return panelName == ArmyRecommendHintLogic.DeadlyPanelName
            ? ArmyRecommendHintLogic.DeadlyNight("", "", "", null)
            : ArmyRecommendHintLogic.FreeSupplyWaiting(null);
    }

    /// <summary>The card with its title, the text and the three buttons.</summary>
    protected static void Build(ArmyHintPanel p, RectTransform root, string title, Color tint, string text, string confirmLabel)
    {
        ShellUi.Scrim(root, 0.7f);
        var card = ShellUi.Box("Card", root, CardBox.X, CardBox.Y, CardBox.Width, CardBox.Height);
        card.Paint(Palette.PanelRaised, 22f, catchesTaps: true);
        ShellUi.Box("Stripe", card, 24, 0, CardBox.Width - 48, 6).Paint(tint);
        ShellUi.Box("Title", card, 0, 36, CardBox.Width, 70).Write(title, TypeScale.Title, tint, TextAnchor.MiddleCenter).Bold = true;
        p.txt_content = ShellUi.Box("txt_content", card, 70, 130, CardBox.Width - 140, 220)
            .Write(text, TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_content.Wrap = true;
        p.btn_confirm = ShellUi.LabelButton("btn_confirm", Place(card, "btn_confirm", ConfirmBounds), confirmLabel, false);
        p.btn_cancel = ShellUi.LabelButton("btn_cancel", Place(card, "btn_cancel", CancelBounds), "取消", false);
        p.btn_cancelAndOpenArmyPanel = ShellUi.LabelButton("btn_cancelAndOpenArmyPanel",
            Place(card, "btn_cancelAndOpenArmyPanel", OpenArmyBounds), "呼叫物资", true);
    }

    private static RectTransform Place(RectTransform card, string name, Rect r) => ShellUi.Box(name, card, r.X, r.Y, r.Width, r.Height);
}
