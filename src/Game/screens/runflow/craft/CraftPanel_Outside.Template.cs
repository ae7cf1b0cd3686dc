using Framework;
using Holdout.Engine;

namespace Game;

// The outside bar's template: a deck at the right of the bar's region. With empty hands it holds the next-round (or
// pick-up) button over the next-area button; with full hands the action button over the clear button. The push button
// sits over the board's corner above the bar.
public sealed partial class CraftPanel_Outside
{
    public const string TemplateName = nameof(CraftPanel_Outside);
    public const float DeckX = 1080f;
    public const float DeckWidth = 320f;

    public static void Register() => PanelCatalogue.Register<CraftPanel_Outside>(TemplateName, Build);

    /// <summary>The deck's buttons (x, y, w, h in the deck): the round controls with empty hands, the action and clear
    /// buttons with full ones.</summary>
    public static readonly Rect RoundBox = new(12, 16, 296, 120);
    public static readonly Rect NextAreaBox = new(12, 148, 296, 116);
    public static readonly Rect ActionBox = new(12, 16, 296, 164);
    public static readonly Rect ClearBox = new(12, 192, 296, 72);

    /// <summary>The centre on the canvas (draw space) of a button of the deck.</summary>
    public static System.Numerics.Vector2 CentreOf(Rect box) =>
        new(UICanvas.Width - CraftBarUi.Width + DeckX + box.Center.X, UICanvas.Height - CraftBarUi.Height + box.Center.Y);

    private static void Build(CraftPanel_Outside p, RectTransform root)
    {
        var region = CraftBarUi.Region(root);
        var deck = ShellUi.Box("Deck", region, DeckX, 0, DeckWidth, CraftBarUi.Height);
        deck.Paint(Palette.Panel.WithAlpha(0.94f), 18f);

        p.btn_toNextRound = Button("btn_toNextRound", deck, RoundBox, "下一回合", accent: true);
        p.btn_pickUpEverything = Button("btn_pickUpEverything", deck, RoundBox, "全部拾取", accent: true);
        var nextArea = Button("btn_toNextArea", deck, NextAreaBox, "", accent: false);
        p.btn_toNextArea = nextArea;
        p.txt_toNextArea = nextArea.SceneObject.GetComponentInChildren<Text>(true);
        if (p.txt_toNextArea != null) p.txt_toNextArea.Content = CraftBarLook.NextAreaCaption;

        var action = CraftBarUi.ActionButton(deck, ActionBox.X, ActionBox.Y, ActionBox.Width, ActionBox.Height);
        (p.btn_craft, p.txt_craftButtonDes, p._craftBtnCostDesHorizontalLayout, p.img_costCondition, p.txt_costEnergy) = action;
        p.btn_clearCraft = Button("btn_clearCraft", deck, ClearBox, "清空", accent: false, TypeScale.Large);

        CraftBarUi.FinishBar(p, region, deck);
    }

    private static Button Button(string name, RectTransform deck, Rect box, string label, bool accent, float size = TypeScale.Heading) =>
        CraftBarUi.Button(name, deck, box.X, box.Y, box.Width, box.Height, label, accent, size);
}
