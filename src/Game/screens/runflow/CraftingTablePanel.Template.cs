/*
 * Builds the workbench's objects and stores them in the panel's fields, for the rest of the class
 * to fill and switch. Build makes the frame and header, then calls BuildCraftPart and
 * BuildWeaponPart, and the latter ends with BuildActions. The two parts cover the same area under
 * the header, and the two sets of weapon actions share the same three places, so in each pair one
 * at most should be active. Positions given to ShellUi.Box count from the parent's top left
 * corner, those given to ShellUi.Centred from its centre, both with y down.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The workbench's template, beside the inventory: the header with the two part tabs, the recipe book and the close
// button; the craft part with two material wells, two prediction wells and the craft button with its electricity
// cost; the weapon part with the bench card and its affix lines in the middle (sliding left when a candidate stands
// on the right), and the row of actions under them.
public sealed partial class CraftingTablePanel
{
    public const string TemplateName = nameof(CraftingTablePanel);
    public const string EmptyBenchTip = "点击左侧背包中的武器，放上工作台";
    public const string EmptyMaterialsTip = "点击左侧背包中的卡牌，放上工作台";
    public const string EmptyPredictionsTip = "工作台上做不出东西";
    /// <summary>
    /// The same size as the 40 by 40 box that BuildActions makes for img_decomposeRewards.
    /// </summary>
    public static readonly Vector2 RewardBox = new(40f, 40f);
    public static readonly Vector2 BenchCardBox = new(180f, 252f);
    /// <summary>
    /// Room for three affix lines and the two gaps between them.
    /// </summary>
    public static readonly Vector2 ModListBox = new(WeaponModView.Size.X, 3 * WeaponModView.Size.Y + 2 * ModSpacing);
    /// <summary>
    /// Has to stay const: ModListBox above reads it in a static initialiser, and those run in
    /// textual order, so a static readonly field would still be 0 there.
    /// </summary>
    private const float ModSpacing = 8f;
    /// <summary>The centres of the bench card and its lines inside the stage, from the stage's centre (y down).</summary>
    private const float CardDy = -96f, ModsDy = 160f, CandidateDx = -SlideX;
    /// <summary>
    /// The row starts 40 under the 520 high stage and ends at 560 + 84 = 644; costs and rewards
    /// hang 12 below it, at 656.
    /// </summary>
    private const float ActionY = 560f, ActionW = 260f, ActionH = 84f;
    /// <summary>
    /// Left edges of the three places. With a width of 260 the gaps are equal: 220 + 260 = 480,
    /// then 90 to 570; 570 + 260 = 830, then 90 to 920.
    /// </summary>
    private static readonly float[] ActionX = { ActionX0, 570f, 920f };

    /// <summary>The weapon tab inside the header, and the first re-roll button inside the weapon part.</summary>
    public static readonly Rect ModificationTab = new(520, 14, 200, 60);
    /// <summary>
    /// Relative to the weapon part, not the board, and equal to the place of the first button in
    /// BuildActions, so scripted clicks follow when the constants change.
    /// </summary>
    public static readonly Rect FirstModifyButton = new(ActionX0, ActionY, ActionW, ActionH);
    /// <summary>
    /// Const for the same reason as ModSpacing: ActionX and FirstModifyButton read it before this
    /// line.
    /// </summary>
    private const float ActionX0 = 220f;

    /// <summary>Centres on the canvas (draw space) of the weapon tab and the first re-roll button, for scripted clicks.</summary>
    public static System.Numerics.Vector2 ModificationTabCentre => RunflowUi.OnCanvas(ModificationTab, 0f);

    /// <summary>
    /// Adds the header's height because the weapon part begins below the header; the tab lies in
    /// the header itself and adds 0.
    /// </summary>
    public static System.Numerics.Vector2 FirstModifyCentre => RunflowUi.OnCanvas(FirstModifyButton, RunflowUi.HeaderHeight);

    public static void Register() => PanelCatalogue.Register<CraftingTablePanel>(TemplateName, Build, singleInstance: true);

    private static void Build(CraftingTablePanel p, RectTransform root)
    {
        var (knapsack, board) = RunflowUi.Frame(root);
        p.trans_knapsack = knapsack;
        p.btn_close = RunflowUi.Header(board, "工作台");
        // Looked up by name, so the header must have been made by the call above and must keep the
        // name "Header".
        var header = (RectTransform)board.Find("Header")!;
        p.btn_toCraft = RunflowUi.PlainButton("btn_toCraft", header, 300, 14, 200, 60, "制作", true);
        p.btn_toModification = RunflowUi.PlainButton("btn_toModification", header, ModificationTab.X, ModificationTab.Y, ModificationTab.Width,
            ModificationTab.Height, "武器改造", false);
        p.btn_openCraftBookPanel = RunflowUi.PlainButton("btn_openCraftBookPanel", header, 1060, 14, 160, 60, "配方书", false);

        // Both parts get the same rectangle and both are left active here; the tabs' logic has to
        // hide one of them.
        BuildCraftPart(p, ShellUi.Box("obj_bg_craft", board, 0, RunflowUi.HeaderHeight, RunflowUi.BoardBounds.Width, 896));
        BuildWeaponPart(p, ShellUi.Box("obj_bg_weaponModification", board, 0, RunflowUi.HeaderHeight, RunflowUi.BoardBounds.Width, 896));
    }

    private static void BuildCraftPart(CraftingTablePanel p, RectTransform bg)
    {
        p.obj_bg_craft = bg.SceneObject;
        RunflowUi.Caption("MatCaption", bg, 110, 40, 300, "材料");
        p.trans_mat_0 = RunflowUi.Well("trans_mat_0", bg, 110, 90);
        p.trans_mat_1 = RunflowUi.Well("trans_mat_1", bg, 330, 90);
        ShellUi.Box("Arrow", bg, 540, 190, 130, 60).Write("→", TypeScale.Title, Palette.TextDim, TextAnchor.MiddleCenter);
        RunflowUi.Caption("PredCaption", bg, 690, 40, 300, "产出");
        p.trans_pred_0 = RunflowUi.Well("trans_pred_0", bg, 690, 90, "");
        p.trans_pred_1 = RunflowUi.Well("trans_pred_1", bg, 910, 90, "");
        p.obj_matIsEmpty = ShellUi.Box("obj_matIsEmpty", bg, 110, 366, 410, 40)
            .Write(EmptyMaterialsTip, TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft).SceneObject;
        p.obj_predIsEmpty = ShellUi.Box("obj_predIsEmpty", bg, 690, 366, 410, 40)
            .Write(EmptyPredictionsTip, TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft).SceneObject;

        // The marks come back in the order in which they are passed, so index 0 is the able mark
        // and 1 the unable one. Reordering the arguments means reordering the assignments too; the
        // same holds for the marked buttons in BuildActions.
        var (craft, label, marks) = RunflowUi.MarkedButton("btn_craft", bg, 500, 470, 400, 96, DefaultCraftText,
            ("obj_isAbleToCraft", RunflowUi.Able), ("obj_isUnableToCraft", RunflowUi.Unable));
        label.FontSize = TypeScale.Heading;
        p.btn_craft = craft;
        p.txt_craftButtonDes = label;
        (p.obj_isAbleToCraft, p.obj_isUnableToCraft) = (marks[0], marks[1]);
        // The button starts on its unable mark, in line with the empty wells and the cost of "0".
        marks[1].SetActive(true);

        // Centred under the craft button: 560 + 280 / 2 and 500 + 400 / 2 are both 700.
        var cost = ShellUi.Box("Cost", bg, 560, 580, 280, 48);
        cost.Paint(Palette.Panel, 12f);
        ShellUi.Box("Bolt", cost, 16, 12, 24, 24).Paint(Palette.Electricity, 12f);
        ShellUi.Box("Label", cost, 52, 0, 110, 48).Write("耗电", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);
        var costText = ShellUi.Box("txt_cost_craft", cost, 150, 0, 110, 48).Write("0", TypeScale.Large, Palette.Electricity, TextAnchor.MiddleRight);
        costText.Bold = true;
        p.txt_cost_craft = costText;
    }

    private static void BuildWeaponPart(CraftingTablePanel p, RectTransform bg)
    {
        p.obj_bg_weaponModification = bg.SceneObject;
        var stage = ShellUi.Box("Stage", bg, 0, 0, RunflowUi.BoardBounds.Width, 520);

        // The tip stands in the middle of the stage, where the bench card goes, so it is meant for
        // an empty bench only.
        var tip = ShellUi.Centred("obj_emptyCurCardTip", stage, 460, 330, 0, -40);
        RunflowUi.Well("Well", tip, (460 - RunflowUi.WellSize.X) / 2f, 0);
        ShellUi.Box("Text", tip, 0, 280, 460, 44).Write(EmptyBenchTip, TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        p.obj_emptyCurCardTip = tip.SceneObject;

        p.trans_curWeaponStatus_card = ShellUi.Centred("trans_curWeaponStatus_card", stage, BenchCardBox.X, BenchCardBox.Y, 0, CardDy);
        p.trans_curWeaponStatus_mod = ModList("trans_curWeaponStatus_mod", stage, 0);
        // The candidate stands at CandidateDx, the mirror image of the bench card's slide, so the
        // two end up equally far from the middle.
        var candidate = ShellUi.Centred("trans_preWeaponStatus_card", stage, BenchCardBox.X, BenchCardBox.Y, CandidateDx, CardDy);
        // Wider than the card by 60 on each side, so the caption stays centred over it, and 30
        // high at -30, so it ends at the card's top edge.
        ShellUi.Box("Caption", candidate, -60, -30, BenchCardBox.X + 120, 30)
            .Write("改造结果", TypeScale.Body, Palette.Accent, TextAnchor.MiddleCenter).Bold = true;
        p.trans_preWeaponStatus_card = candidate;
        p.trans_preWeaponStatus_mod = ModList("trans_preWeaponStatus_mod", stage, CandidateDx);
        // The affix list is a child of the stage, not of the candidate card, so hiding the card
        // does not hide it and each is switched by itself. The same goes for
        // obj_betterForAccepted.
        candidate.SceneObject.SetActive(false);
        p.trans_preWeaponStatus_mod.SceneObject.SetActive(false);

        // Sits on the card's upper right corner: the card's top is at -96 - 126 = -222 and the
        // chip spans -254 to -220; across, it runs from 68 to 152 right of the card's centre, past
        // the edge at 90.
        var better = ShellUi.Centred("obj_betterForAccepted", stage, 84, 34, CandidateDx + 110, CardDy - 141);
        better.Paint(Palette.Health, 12f);
        ShellUi.Fill("Label", better).Write("更优", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter).Bold = true;
        p.obj_betterForAccepted = better.SceneObject;
        better.SceneObject.SetActive(false);

        BuildActions(p, bg);
    }

    /// <summary>The column of the three affix places under a card.</summary>
    private static RectTransform ModList(string name, RectTransform stage, float dx)
    {
        var list = ShellUi.Centred(name, stage, ModListBox.X, ModListBox.Y, dx, ModsDy);
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = ModSpacing;
        // Lines are stacked from the top, so a weapon with fewer than three affixes keeps them
        // close under its card.
        column.ChildAlignment = TextAnchor.UpperCenter;
        return list;
    }

    /// <summary>
    /// Lays two sets of buttons over the same three places: re-roll, ascend and decompose while
    /// there is no candidate; accept, give up and re-roll again while there is one.
    /// </summary>
    private static void BuildActions(CraftingTablePanel p, RectTransform bg)
    {
        var able = RunflowUi.Able;
        var unable = RunflowUi.Unable;

        var (modify, _, modifyMarks) = RunflowUi.MarkedButton("btn_modify_withoutPreStatus", bg, ActionX[0], ActionY, ActionW, ActionH, "改造词缀",
            ("obj_ableToModify_withoutPreStatus", able), ("obj_unableToModify_withoutPreStatus", unable));
        p.btn_modify_withoutPreStatus = modify;
        (p.obj_ableToModify_withoutPreStatus, p.obj_unableToModify_withoutPreStatus) = (modifyMarks[0], modifyMarks[1]);
        // A child of the button, so it is hidden along with it, and its position counts from the
        // button's corner.
        p.useInfo_modify_withoutPrestatus = RunflowUi.CostChip("useInfo_modify_withoutPrestatus", modify.Transform, 0, ActionH + 12, ActionW);

        var (ascend, _, ascendMarks) = RunflowUi.MarkedButton("btn_ascend_withoutPreStatus", bg, ActionX[1], ActionY, ActionW, ActionH, "强化",
            ("obj_ableToAscend", able), ("obj_unableToAscend", unable), ("obj_cannotAscend", Palette.BackgroundDeep));
        p.btn_ascend_withoutPreStatus = ascend;
        (p.obj_ableToAscend, p.obj_unableToAscend, p.obj_cannotAscend) = (ascendMarks[0], ascendMarks[1], ascendMarks[2]);
        // The ascend cost, the top-level note and the success rate are children of the part, not
        // of the ascend button. Hiding the button leaves them on screen, so they must be switched
        // separately.
        p.useInfo_ascend = RunflowUi.CostChip("useInfo_ascend", bg, ActionX[1], ActionY + ActionH + 12, ActionW);
        // Takes the same spot as the ascend cost, so only one of the two should be shown. It ends
        // at 656 + 52 = 708, and the success rate follows at 716.
        var maxLevel = ShellUi.Box("obj_ascend_isMaxLevel", bg, ActionX[1], ActionY + ActionH + 12, ActionW, 52);
        maxLevel.Paint(Palette.Panel, 12f);
        ShellUi.Fill("Label", maxLevel).Write("已达最高等级", TypeScale.Body, Palette.Accent, TextAnchor.MiddleCenter);
        p.obj_ascend_isMaxLevel = maxLevel.SceneObject;
        p.txt_ascendSucRate = ShellUi.Box("txt_ascendSucRate", bg, ActionX[1], ActionY + ActionH + 72, ActionW, 40)
            .Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleCenter);

        var (decompose, _, decomposeMarks) = RunflowUi.MarkedButton("btn_decompose_withoutPreStatus", bg, ActionX[2], ActionY, ActionW, ActionH,
            "分解", ("obj_ableToDecompose", able), ("obj_unableToDecompose", unable));
        p.btn_decompose_withoutPreStatus = decompose;
        (p.obj_ableToDecompose, p.obj_unableToDecompose) = (decomposeMarks[0], decomposeMarks[1]);
        // Inside the button, y = 96 is 560 + 96 = 656 in the part, level with the ascend cost.
        var reward = ShellUi.Box("Reward", decompose.Transform, 0, ActionH + 12, ActionW, 52);
        reward.Paint(CardLook.Face, 12f);
        p.img_decomposeRewards = ShellUi.Box("img_decomposeRewards", reward, 12, 6, 40, 40).Paint(Color.White, 6f);
        p.txt_decomposeRewards = ShellUi.Box("txt_decomposeRewards", reward, 60, 0, ActionW - 72, 52)
            .Write("", TypeScale.Large, CardLook.NameInk, TextAnchor.MiddleCenter);

        p.btn_acceptPreStatus = RunflowUi.PlainButton("btn_acceptPreStatus", bg, ActionX[0], ActionY, ActionW, ActionH, "接受", true);
        p.btn_giveUpPreStatus = RunflowUi.PlainButton("btn_giveUpPreStatus", bg, ActionX[1], ActionY, ActionW, ActionH, "放弃", false);
        var (again, _, againMarks) = RunflowUi.MarkedButton("btn_modify_withPreStatus", bg, ActionX[2], ActionY, ActionW, ActionH, "再次改造",
            ("obj_ableToModify_withPreStatus", able), ("obj_unableToModify_withPreStatus", unable));
        p.btn_modify_withPreStatus = again;
        (p.obj_ableToModify_withPreStatus, p.obj_unableToModify_withPreStatus) = (againMarks[0], againMarks[1]);
        p.useInfo_modify_withPreStatus = RunflowUi.CostChip("useInfo_modify_withPreStatus", again.Transform, 0, ActionH + 12, ActionW);
        // The candidate's set starts hidden, matching the hidden candidate card, and the cost
        // under the repeat button goes with it as its child.
        foreach (var button in new[] { p.btn_acceptPreStatus, p.btn_giveUpPreStatus, again })
            button.SceneObject.SetActive(false);
    }

    private static void PaintTab(Button? tab, bool chosen) => RunflowUi.PaintTab(tab, chosen);
}
