using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>What the two army warnings share: reading their arguments into <see cref="ArmyRecommendHintLogic"/>, the
/// three buttons and the card they sit on.</summary>
public static class ArmyHints
{
    public static readonly Rect CardBox = new(460, 250, 1000, 580);
    public static readonly Rect ConfirmBounds = new(60, 440, 260, 96);
    public static readonly Rect CancelBounds = new(370, 440, 260, 96);
    public static readonly Rect OpenArmyBounds = new(680, 440, 260, 96);

    /// <summary>The warning the panel was opened for; arguments that do not fit give a warning line and a warning with
    /// no action, so going on does nothing rather than crash.</summary>
    public static ArmyRecommendHintLogic Read(string panelName, object[] args)
    {
        var logic = ArmyRecommendHintLogic.FromPanelArgs(panelName, args);
        if (logic != null) return logic;
        Log.Warning("军方推荐提示的参数不完整：" + panelName);
        return panelName == ArmyRecommendHintLogic.DeadlyPanelName
            ? ArmyRecommendHintLogic.DeadlyNight("", "", "", null)
            : ArmyRecommendHintLogic.FreeSupplyWaiting(null);
    }

    /// <summary>Closes, then runs the next-day action once; the panel forgets the warning, so a second tap does nothing.</summary>
    public static void Confirm(ref ArmyRecommendHintLogic? logic, UIBase panel)
    {
        var warning = logic;
        logic = null;
        if (warning == null) panel.Close();
        else warning.Confirm();
    }

    public static void Cancel(ArmyRecommendHintLogic? logic, UIBase panel)
    {
        if (logic == null) panel.Close();
        else logic.Cancel();
    }

    public static void CancelAndOpenArmyPanel(ArmyRecommendHintLogic? logic, UIBase panel)
    {
        if (logic == null) panel.Close();
        else logic.CancelAndOpenArmyPanel();
    }

    public static RectTransform Card(RectTransform root, string title, Color tint)
    {
        ShellUi.Scrim(root, 0.7f);
        var card = ShellUi.Box("Card", root, CardBox.X, CardBox.Y, CardBox.Width, CardBox.Height);
        card.Paint(Palette.PanelRaised, 22f, catchesTaps: true);
        ShellUi.Box("Stripe", card, 24, 0, CardBox.Width - 48, 6).Paint(tint);
        ShellUi.Box("Title", card, 0, 36, CardBox.Width, 70).Write(title, TypeScale.Title, tint, TextAnchor.MiddleCenter).Bold = true;
        return card;
    }

    public static (Button Confirm, Button Cancel, Button OpenArmy) Buttons(RectTransform card, string confirmLabel) =>
        (ShellUi.LabelButton("btn_confirm", Place(card, "btn_confirm", ConfirmBounds), confirmLabel, false),
         ShellUi.LabelButton("btn_cancel", Place(card, "btn_cancel", CancelBounds), "取消", false),
         ShellUi.LabelButton("btn_cancelAndOpenArmyPanel", Place(card, "btn_cancelAndOpenArmyPanel", OpenArmyBounds), "呼叫物资", true));

    private static RectTransform Place(RectTransform card, string name, Rect r) => ShellUi.Box(name, card, r.X, r.Y, r.Width, r.Height);
}
