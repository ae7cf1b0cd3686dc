using Framework;
using Holdout.Engine;

namespace Game;

// The outside bar's template: a deck at the right of the bar's region. With empty hands it holds the next-round (or
// pick-up) button over the next-area button; with full hands the action button over the clear button. The push button
// sits over the board's corner above the bar.
public sealed partial class CraftPanel_Outside
{
    public const string TemplateName = nameof(CraftPanel_Outside);
    public const float DeckX = 1060f;
    public const float DeckWidth = 340f;

    public static void Register() => PanelCatalogue.Register<CraftPanel_Outside>(TemplateName, Build);

    private static void Build(CraftPanel_Outside p, RectTransform root)
    {
        var region = CraftBarUi.Region(root);
        var deck = ShellUi.Box("Deck", region, DeckX, 0, DeckWidth, CraftBarUi.Height);
        deck.Paint(Palette.Panel.WithAlpha(0.94f), 18f);

        p.btn_toNextRound = CraftBarUi.Button("btn_toNextRound", deck, 16, 16, 308, 120, "下一回合", accent: true, TypeScale.Heading);
        p.btn_pickUpEverything = CraftBarUi.Button("btn_pickUpEverything", deck, 16, 16, 308, 120, "全部拾取", accent: true, TypeScale.Heading);
        var nextArea = CraftBarUi.Button("btn_toNextArea", deck, 16, 148, 308, 116, "", accent: false, TypeScale.Heading);
        p.btn_toNextArea = nextArea;
        p.txt_toNextArea = nextArea.SceneObject.GetComponentInChildren<Text>(true);
        if (p.txt_toNextArea != null) p.txt_toNextArea.Content = CraftBarLook.NextAreaCaption;

        var action = CraftBarUi.ActionButton(deck, 16, 16, 308, 164);
        (p.btn_craft, p.txt_craftButtonDes, p._craftBtnCostDesHorizontalLayout, p.img_costCondition, p.txt_costEnergy) = action;
        p.btn_clearCraft = CraftBarUi.Button("btn_clearCraft", deck, 16, 192, 308, 72, "清空", accent: false);

#if DEBUG
        p.btn_test = CraftBarUi.Button("btn_test", deck, 4, 4, 60, 40, "测试", accent: false, TypeScale.Small);
#endif

        (p.btnH_pushingToCraft, p.rt_pushingToCraft) = CraftBarUi.PushButton(region);
        p.trans_pos_firstPlaceInKnapsack = CraftBarUi.FirstKnapsackPlace(region);
        p.trans_effect = ShellUi.Fill("trans_effect", region);
    }
}
