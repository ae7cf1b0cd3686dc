/*
 * Shows the recipes in CraftsToShowOnBook as a scrolling list under an electricity readout. Build
 * creates the widgets and stores them in the fields, then OnOpen writes the readout and opens one
 * CraftBookView per recipe under trans_grid_bookView, and OnClose closes those lines again. A
 * CraftBook_RefreshView event rewrites only the readout here, because each line listens for the
 * same event and redraws itself.
 */
using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The recipe book, opened from the workbench: one line per recipe the game data marks for the book, in the
/// book's order, in a list that scrolls with the wheel; the player's electricity above it.</summary>
public sealed class CraftBookPanel : UIBase
{
    public const string TemplateName = nameof(CraftBookPanel);
    public const string Title = "合成图鉴";

    public RectTransform? trans_grid_bookView;
    public Button? btn_close;
    /// <summary>The electricity display: the condition's name and "value/maximum".</summary>
    public RectTransform? _survival_Electricity;
    public Text? txt_electricity;
    public ScrollRect? scroll;

    public static void Register() => PanelCatalogue.Register<CraftBookPanel>(TemplateName, Build, singleInstance: true);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        ShowElectricity();
        var recipes = ZovManagerConfig.Instance.CraftsToShowOnBook;
        // The recipe travels as the line's first argument, where CraftBookView.OnOpen reads it;
        // lines open in list order, and an empty list leaves the book blank.
        for (int i = 0; i < recipes.Count; i++)
            UIManager.Instance.OpenUI<CraftBookView>(CraftBookView.TemplateName, trans_grid_bookView, recipes[i]);
        if (scroll != null) scroll.Offset = Vector2.Zero;
    }

    public override void OnClose()
    {
        base.OnClose();
        // OnOpen adds a full set of lines each time, so if they were left here, opening this
        // instance again would show every recipe twice.
        CraftBarUi.CloseViews(trans_grid_bookView);
    }

    public override bool OnEscape()
    {
        CloseThis();
        return true;
    }

    [BindButton(nameof(btn_close))]
    private void CloseThis() => Close();

    [BindEvent(EventConstant.CraftBook_RefreshView)]
    private void OnCrafted(EventArg arg) => ShowElectricity();

    /// <summary>
    /// Without a role both numbers fall back to 0. With 35 of 100 the text is the condition's name,
    /// then "35" in the text's own colour and "/100" in the grey of the tag.
    /// </summary>
    private void ShowElectricity()
    {
        var role = SaveDataModel.RoleProxy;
        if (txt_electricity == null) return;
        int val = role?.GetConditionVal(ConditionType.Electricity) ?? 0;
        int max = role?.GetConditionMaximum(ConditionType.Electricity) ?? 0;
        txt_electricity.Content = EnumUtil.ToStringCN(ConditionType.Electricity) + " " + val.ToString(CultureInfo.InvariantCulture)
            + "<color=#B5AC9C>/" + max.ToString(CultureInfo.InvariantCulture) + "</color>";
    }

    public const float CardWidth = 1120f;
    public const float CardHeight = 960f;

    private static void Build(CraftBookPanel p, RectTransform root)
    {
        ShellUi.Scrim(root);
        var card = ShellUi.Card("Card", root, CardWidth, CardHeight);
        ShellUi.Box("Title", card, 40, 24, 600, 60).Write(Title, TypeScale.Title, Palette.Accent, TextAnchor.MiddleLeft);
        ShellUi.Box("Hint", card, 40, 84, 700, 30).Write("材料齐全时可直接从背包中合成", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);

        var electricity = ShellUi.Box("_survival_Electricity", card, 640, 30, 300, 56);
        electricity.Paint(Palette.Panel, 28f);
        ShellUi.Box("Icon", electricity, 12, 12, 32, 32).Paint(Palette.Electricity, 16f);
        p.txt_electricity = ShellUi.Box("txt_val", electricity, 56, 0, 236, 56).Write("", TypeScale.Large, Palette.Electricity, TextAnchor.MiddleLeft);
        p._survival_Electricity = electricity;

        p.btn_close = CraftBarUi.Button("btn_close", card, CardWidth - 110, 26, 72, 60, "×", accent: false, TypeScale.Heading);

        // The viewport is 1120 - 80 = 1040 wide, exactly CraftBookView.Width, and 960 - 160 = 800
        // high; change the card's width and the line's width together.
        var viewport = ShellUi.Box("Viewport", card, 40, 130, CardWidth - 80, CardHeight - 160);
        viewport.Paint(Palette.BackgroundDeep.WithAlpha(0.6f), 14f, catchesTaps: true);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = ShellUi.Box("trans_grid_bookView", viewport, 0, 0, CardWidth - 80, CardHeight - 160);
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12f;
        list.Padding = new Padding(0, 0, 12, 12);
        list.ChildAlignment = TextAnchor.UpperCenter;
        // The content takes its height from its lines, which gives the ScrollRect something to
        // scroll: four lines of 176 with gaps of 12 need 740 and fit in 800, five need 928 and do
        // not.
        list.FitContent = true;
        p.trans_grid_bookView = content;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.ScrollSensitivity = 120f;
        p.scroll = scroll;
    }
}
