/*
 * Offers the trader's two choices and switches the ZombieGold bar along with the panel. Opening
 * sends the show event; the leave button and Escape both go through CloseUI, which closes the
 * panel and sends the hide event. ArmyShopPanel also uses ShowGold when it closes.
 */
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The trader's options: the intelligence shop, or leave. The ZombieGold bar shows while it is open.</summary>
public sealed class ArmyShopOptionPanel : UIBase
{
    public const string TemplateName = nameof(ArmyShopOptionPanel);
    public static readonly Rect CardBox = new(660, 340, 600, 400);

    public Button? btn_armyShop;
    public Button? btn_close;

    public static void Register() => PanelCatalogue.Register<ArmyShopOptionPanel>(TemplateName, Build, singleInstance: true);

    /// <summary>Shows or hides the ZombieGold bar (20046).</summary>
    public static void ShowGold(bool show) =>
        EventManager.SendEvent(EventConstant.CurrencyPanel_ShowOrHide, new[] { show }, new[] { CurrencyType.ZombieGold });

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        ShowGold(true);
    }

    public override bool OnEscape()
    {
        // Goes through CloseUI because a bare Close would leave the gold bar on screen. Returning
        // true reports the key as handled.
        CloseUI();
        return true;
    }

    /// <summary>
    /// Opens the shop without closing this panel here.
    /// </summary>
    [BindButton(nameof(btn_armyShop))]
    public void OpenArmyShop() => UIManagerExtender.OpenUI(ArmyShopPanel.TemplateName, UIParentType.Panel);

    [BindButton(nameof(btn_close))]
    public void CloseUI()
    {
        Close();
        // Hiding the bar belongs to this method and not to an OnClose override, so code that
        // closes the panel another way has to send the event itself.
        ShowGold(false);
    }

    private static void Build(ArmyShopOptionPanel p, RectTransform root)
    {
        var (outside, card) = ProfileUi.ModalCard(root, CardBox);
        outside.SceneObject.Name = "Scrim";
        ShellUi.Box("Title", card, 0, 30, CardBox.Width, 60).Write("军方商人", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.Box("Line", card, 0, 100, CardBox.Width, 50)
            .Write("“情报换物资，童叟无欺。”", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleCenter);
        p.btn_armyShop = ShellUi.LabelButton("btn_armyShop", ShellUi.Box("btn_armyShop", card, 150, 180, 300, 84), "情报商店", true);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, 150, 284, 300, 84), "离开", false);
    }
}
