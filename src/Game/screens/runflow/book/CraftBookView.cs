/*
 * Draws one recipe as three card tiles, a cost mark and a craft button. OnOpen takes the recipe
 * from its first argument, opens the tiles, works out the cost and ends in Refresh, which updates
 * the held counts and picks the mark. After that, each CraftBook_RefreshView event runs Refresh
 * again. The button only hands the recipe to CraftBookRecipe and redraws nothing itself, so the
 * line changes when that event arrives.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>One line of the recipe book: "A + B → C" with the held count of each card, the electricity the craft costs,
/// a mark for whether it can be crafted now, and the button that crafts it straight from the knapsack.</summary>
public sealed class CraftBookView : UIBase
{
    public const string TemplateName = nameof(CraftBookView);
    public const float Width = 1040f;
    public const float Height = 176f;

    public RectTransform? trans_matA;
    public RectTransform? trans_matB;
    public RectTransform? trans_predC;
    public Button? btn_craft;
    public Text? txt_costCondition_able;
    public Text? txt_costCondition_unable;
    public SceneObject? obj_ableToCraft;
    public SceneObject? obj_unableToCraft;

    public ZovCraftInfo? _craftInfo;
    public CardView_CraftBook? _matA;
    public CardView_CraftBook? _matB;
    public CardView_CraftBook? _predC;
    /// <summary>
    /// Worked out once per opening and reused by each Refresh, so it must be set before Refresh
    /// runs.
    /// </summary>
    public int costCondition;

    public static void Register() => PanelCatalogue.Register<CraftBookView>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _craftInfo = PanelArgs.As<ZovCraftInfo>(args, 0);
        // Tiles are opened once and kept, so a second OnOpen on the same line refills them instead
        // of stacking new ones in the slots.
        _matA ??= Tile(trans_matA);
        _matB ??= Tile(trans_matB);
        _predC ??= Tile(trans_predC);
        // Without a recipe the line keeps its unfilled tiles, and both Refresh and the button do
        // nothing.
        if (_craftInfo == null) return;
        _matA?.RefreshView(_craftInfo.A_Id_before);
        _matB?.RefreshView(_craftInfo.B_Id_before);
        _predC?.RefreshView(_craftInfo.C_Id);
        costCondition = CraftBookRecipe.CostCondition(_craftInfo);
        string cost = costCondition.ToString(CultureInfo.InvariantCulture);
        // Both marks get the same number, since Refresh may switch from one to the other later
        // without writing the cost again.
        if (txt_costCondition_able != null) txt_costCondition_able.Content = cost;
        if (txt_costCondition_unable != null) txt_costCondition_unable.Content = cost;
        // Comes last because the held counts are looked up by the card id that each tile stored in
        // RefreshView.
        Refresh();
    }

    private static CardView_CraftBook? Tile(Transform? parent) =>
        parent == null ? null : UIManager.Instance.OpenUI<CardView_CraftBook>(CardView_CraftBook.TemplateName, parent);

    [BindEvent(EventConstant.CraftBook_RefreshView)]
    private void RefreshView(EventArg arg) => Refresh();

    /// <summary>The held counts, and the able mark when both materials are held and the electricity pays.</summary>
    public void Refresh()
    {
        if (_craftInfo == null) return;
        // The tiles' answers are ignored here: these calls only rewrite the count texts, and
        // IsAble alone decides the mark.
        _matA?.RefreshView_ExistAvailableCard();
        _matB?.RefreshView_ExistAvailableCard();
        _predC?.RefreshView_ExistAvailableCard();
        bool able = CraftBookRecipe.IsAble(_craftInfo, costCondition);
        // The two marks always get opposite states; they occupy the same rectangle, so showing
        // both would draw one over the other.
        obj_ableToCraft?.SetActive(able);
        obj_unableToCraft?.SetActive(!able);
    }

    [BindButton(nameof(btn_craft))]
    private void TryCraft()
    {
        // A tap is passed on whichever mark is showing; the mark does not switch the button off.
        if (_craftInfo != null) CraftBookRecipe.TryCraft(_craftInfo);
    }

    /// <summary>A state mark: a stripe, the electricity cost in the state's colour and a note.</summary>
    private static (SceneObject Mark, Text Cost) Mark(RectTransform root, string name, string costName, Color costColour, Color stripe, string note)
    {
        // The position is fixed, not a parameter, so both marks land on the same spot. The "0"
        // written below stands only until OnOpen fills in the cost.
        var mark = ShellUi.Box(name, root, 600, 20, 210, 136);
        ShellUi.Box("Stripe", mark, 0, 8, 8, 120).Paint(stripe, 4f);
        ShellUi.Box("Title", mark, 16, 8, 180, 30).Write("耗电", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleCenter);
        var cost = ShellUi.Box(costName, mark, 16, 38, 180, 56).Write("0", TypeScale.Heading, costColour, TextAnchor.MiddleCenter);
        ShellUi.Box("Note", mark, 16, 98, 180, 28).Write(note, TypeScale.Small, Palette.Danger, TextAnchor.MiddleCenter);
        return (mark.SceneObject, cost);
    }

    private static void Build(CraftBookView v, RectTransform root)
    {
        root.AnchorMin = root.AnchorMax = new Vector2(0f, 1f);
        root.Pivot = new Vector2(0f, 1f);
        root.SizeDelta = new Vector2(Width, Height);
        ShellUi.Box("Plate", root, 0, 0, Width, Height).Paint(Palette.Panel, 16f);
        // Tiles are centred vertically: (176 - 150) / 2 = 13. Across, A spans 24 to 156, B 224 to
        // 356 and C 434 to 566, with the signs in the gaps, the mark from 600 to 810 and the
        // button from 820 to 1010 of 1040. A wider tile means moving everything to its right.
        v.trans_matA = ShellUi.Box("trans_matA", root, 24, 13, CardView_CraftBook.Width, CardView_CraftBook.Height);
        ShellUi.Box("Plus", root, 160, 13, 60, CardView_CraftBook.Height).Write("+", TypeScale.Title, Palette.TextDim, TextAnchor.MiddleCenter);
        v.trans_matB = ShellUi.Box("trans_matB", root, 224, 13, CardView_CraftBook.Width, CardView_CraftBook.Height);
        ShellUi.Box("Arrow", root, 360, 13, 70, CardView_CraftBook.Height).Write("→", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        v.trans_predC = ShellUi.Box("trans_predC", root, 434, 13, CardView_CraftBook.Width, CardView_CraftBook.Height);

        (v.obj_ableToCraft, v.txt_costCondition_able) = Mark(root, "obj_ableToCraft", "txt_costCondition_able", Palette.Electricity, Palette.Health, "");
        (v.obj_unableToCraft, v.txt_costCondition_unable) = Mark(root, "obj_unableToCraft", "txt_costCondition_unable", Palette.Danger, Palette.Danger,
            "材料或电力不足");
        v.btn_craft = CraftBarUi.Button("btn_craft", root, 820, 48, 190, 80, "合成", accent: true, TypeScale.Heading);
    }
}
