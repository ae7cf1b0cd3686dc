/*
 * Lays out the play screen and hands its parts to the panel's fields. Build paints the wells
 * first, then creates the empty roots, and last the strip along the top with its button, bars and
 * currency counter; later siblings lie over earlier ones, so this order decides what covers what.
 * The static boxes hold the layout in canvas units, and the Bounds helpers give the same places to
 * callers. The strip starts at the canvas origin, which is why canvas boxes can be used unchanged
 * for its children.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The play screen's template on the 1920 x 1080 canvas: the heads-up strip along the top (the survivor's portrait with
// the role-detail dot, the four condition bars, ZombieGold, the version), the inventory's root down the left, the
// board's root beside it, the crafting bar's root under the board, and the map's root as an overlay on the right.
public sealed partial class MainPanel
{
    public const string TemplateName = CatalogueNames.MainPanel;

    /// <summary>
    /// Must keep its origin at 0, 0: the bars, the role button and the currency counter are placed
    /// inside the strip with their canvas coordinates.
    /// </summary>
    public static readonly Rect HudBounds = new(0, 0, 1920, 96);
    public static readonly Rect LeftBounds = new(0, 96, 520, 984);
    /// <summary>
    /// The board's area, from y 96 to 800. In spite of the names it lies above TopBounds, which
    /// holds the crafting bar.
    /// </summary>
    public static readonly Rect BottomBounds = new(520, 96, 1400, 704);
    /// <summary>
    /// Starts where the board ends, 96 + 704 = 800, and reaches the canvas edge at 1080. SideViewY
    /// also uses its Y, so moving this box changes the side tabs' heights.
    /// </summary>
    public static readonly Rect TopBounds = new(520, 800, 1400, 280);

    /// <summary>The boards give the side tabs' heights (20087, 20107) from the middle of the screen, up positive; the
    /// tabs hang from the top edge of the area over the crafting bar, so this is that height in their frame.</summary>
    public static float SideViewY(float fromScreenMiddle) => fromScreenMiddle + (TopBounds.Y - Holdout.Engine.UICanvas.Size.Y / 2f);
    /// <summary>
    /// Spans x 820 to 1920 and y 96 to 996, so it overlaps both the board and the crafting bar.
    /// </summary>
    public static readonly Rect RightBounds = new(820, 96, 1100, 900);

    /// <summary>
    /// Each bar starts 316 units after the last: x is 112, 428, 744 and 1060. The fourth ends at
    /// 1360, 32 short of the currency counter, so a wider bar or gap soon runs into it.
    /// </summary>
    public const float BarWidth = 300f, BarHeight = 72f, BarLeft = 112f, BarGap = 16f;

    /// <summary>Where bar i (in the strip's order Calorie, Health, Energy, Electricity) sits on the canvas.</summary>
    public static Rect BarBounds(int i) => new(BarLeft + i * (BarWidth + BarGap), 12, BarWidth, BarHeight);

    /// <summary>Where the fill of bar i lies on the canvas when full.</summary>
    public static Rect FillBounds(int i)
    {
        // FillBox is relative to its bar, so the bar's corner is added: for bar 1 that gives x 428
        // + 76 = 504 and y 12 + 50 = 62, with a size of 212 by 10.
        var bar = BarBounds(i);
        return new Rect(bar.X + FillBox.X, bar.Y + FillBox.Y, FillBox.Width, FillBox.Height);
    }

    private static readonly Rect TrackBox = new(74, 48, 216, 14);
    /// <summary>
    /// Must stay below TrackBox, because static fields are set in the order they are written and
    /// this one would otherwise be worked out from an unset box. It insets the track by 2 on each
    /// side.
    /// </summary>
    private static readonly Rect FillBox = new(TrackBox.X + 2, TrackBox.Y + 2, TrackBox.Width - 4, TrackBox.Height - 4);

    public static readonly Rect ZombieGoldBounds = new(1392, 16, 250, 64);
    public static readonly Rect RoleDetailBounds = new(16, 12, 72, 72);

    public static void Register() => PanelCatalogue.Register<MainPanel>(TemplateName, Build, singleInstance: true);

    private static void Build(MainPanel p, RectTransform root)
    {
        var ground = ShellUi.Fill("Ground", root).SceneObject.AddComponent<GradientImage>();
        ground.Color = Palette.Background;
        ground.BottomColor = Palette.BackgroundDeep;
        var boardWell = At("BoardWell", root, BottomBounds);
        boardWell.Paint(Palette.BackgroundDeep.WithAlpha(0.55f), 18f);
        var barWell = At("CraftWell", root, TopBounds);
        barWell.Paint(Palette.Panel.WithAlpha(0.6f), 18f);

        p.trans_bottom = At("trans_bottom", root, BottomBounds);
        p.trans_top = At("trans_top", root, TopBounds);
        p.trans_left = At("trans_left", root, LeftBounds);
        // Created after the other three roots, so that what it holds lies over them.
        p.trans_right = At("trans_right", root, RightBounds);

        var hud = At("Hud", root, HudBounds);
        hud.Paint(Palette.BackgroundDeep);
        // Takes up the lowest 2 units of the strip, y 94 to 96, right above the areas below.
        ShellUi.Box("Rule", hud, 0, HudBounds.Height - 2, HudBounds.Width, 2).Paint(Palette.Line);
        BuildRoleButton(p, hud);
        // The index sets both the bar's place and its tint, so each number here must agree with
        // the order in SurvivalBar.OpenOrder.
        p._survival_Calorie = BuildBar(hud, 0, "_survival_Calorie");
        p._survival_Health = BuildBar(hud, 1, "_survival_Health");
        p._survival_Energy = BuildBar(hud, 2, "_survival_Energy");
        p._survival_Electricity = BuildBar(hud, 3, "_survival_Electricity");
        p._zombieGold = BuildCurrency(hud);
        p.txt_version = ShellUi.Box("txt_version", hud, 1668, 30, 236, 36)
            .Write("", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleRight);
    }

    private static RectTransform At(string name, Transform parent, Rect box) => ShellUi.Box(name, parent, box.X, box.Y, box.Width, box.Height);

    private static void BuildRoleButton(MainPanel p, RectTransform hud)
    {
        var button = At("btn_roleDetail", hud, RoleDetailBounds);
        button.Paint(Palette.PanelRaised, 36f, catchesTaps: true);
        button.SceneObject.AddComponent<PressScale>();
        p.btn_roleDetail = button.SceneObject.AddComponent<Button>();
        // Button, ring and face are circles inside one another, each radius half its box: 36, 33
        // and 30. The 3 units between ring and face stay visible as an accent line.
        ShellUi.Box("Ring", button, 3, 3, 66, 66).Paint(Palette.Accent, 33f);
        var face = ShellUi.Box("Face", button, 6, 6, 60, 60);
        face.Paint(Palette.Panel, 30f);
        p.img_avatar = ShellUi.Fill("img_avatar", face).Paint(Color.White, 30f);
        // The placeholder: a head and shoulders in the panel's line colour.
        var pivate = ShellUi.Fill("obj_pivate", face);
        ShellUi.Box("Head", pivate, 20, 10, 20, 20).Paint(Palette.TextDim, 10f);
        ShellUi.Box("Shoulders", pivate, 10, 34, 40, 20).Paint(Palette.TextDim, 10f);
        p.obj_pivate = pivate.SceneObject;
        // Flush with the button's right edge, 52 + 20 = 72, and created after the face so that it
        // lies on top.
        var dot = ShellUi.Box("obj_redPoint_newAuraCard", button, 52, 0, 20, 20);
        dot.Paint(Palette.Danger, 10f);
        ShellUi.Box("Shine", dot, 5, 4, 6, 6).Paint(Palette.Text.WithAlpha(0.6f), 3f);
        p.obj_redPoint_newAuraCard = dot.SceneObject;
    }

    /// <summary>
    /// Builds one bar and fills in the fields of its SurvivalValView, which is returned for the
    /// panel to keep. The index must be valid for OpenOrder as well as for the layout.
    /// </summary>
    private static SurvivalValView BuildBar(RectTransform hud, int index, string name)
    {
        var box = BarBounds(index);
        var bar = At(name, hud, box);
        bar.Paint(Palette.Panel, 14f, catchesTaps: true);
        bar.SceneObject.AddComponent<PressScale>();
        var view = bar.SceneObject.AddComponent<SurvivalValView>();
        view.btn_description = bar.SceneObject.AddComponent<Button>();

        var iconWell = ShellUi.Box("IconWell", bar, 8, 8, 56, 56);
        iconWell.Paint(Palette.BackgroundDeep, 12f);
        view.img_icon = ShellUi.Box("img_icon", iconWell, 6, 6, 44, 44).Paint(Palette.Text, 10f);
        view.txt_name = ShellUi.Box("txt_name", bar, 74, 6, 110, 30).Write("", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);
        // Right-aligned and ending at 242, while the maximum starts at 244 and is left-aligned, so
        // the two read as one figure.
        view.txt_val = ShellUi.Box("txt_val", bar, 160, 2, 82, 40).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleRight);
        view.txt_val.Bold = true;
        view.txt_maximumVal = ShellUi.Box("txt_maximumVal", bar, 244, 8, 54, 32).Write("", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);

        var track = ShellUi.Box("Track", bar, TrackBox.X, TrackBox.Y, TrackBox.Width, TrackBox.Height);
        track.Paint(Palette.BackgroundDeep, 7f);
        // The position 2, 2 is relative to the track and must match the inset in FillBox, or
        // FillBounds would no longer give the place where the fill is drawn.
        var fill = ShellUi.Box("img_fill_val", track, 2, 2, FillBox.Width, FillBox.Height).Paint(SurvivalBar.Tint(SurvivalBar.OpenOrder[index]), 5f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, since no value is known while the template is being built.
        fill.FillAmount = 0f;
        view.img_fill_val = fill;

        var ad = ShellUi.Box("btn_watchAd", bar, BarWidth - 30, 4, 26, 26);
        ad.Paint(Palette.Accent, 13f, catchesTaps: true);
        ShellUi.Fill("Label", ad).Write("+", TypeScale.Body, Palette.TextOnAccent, TextAnchor.MiddleCenter);
        view.btn_watchAd = ad.SceneObject.AddComponent<Button>();
        // Stays hidden until it is switched on; being a separate button on top of the bar, it has
        // its own tap target.
        ad.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds the counter like a bar: one tappable box with its view and button on the same object.
    /// The label is written once here, while the amount starts at 0 and is reached through the
    /// returned view.
    /// </summary>
    private static CurrencyView BuildCurrency(RectTransform hud)
    {
        var counter = At("_zombieGold", hud, ZombieGoldBounds);
        counter.Paint(Palette.Panel, 14f, catchesTaps: true);
        counter.SceneObject.AddComponent<PressScale>();
        var view = counter.SceneObject.AddComponent<CurrencyView>();
        view.btn_checkCurrencyDes = counter.SceneObject.AddComponent<Button>();
        var well = ShellUi.Box("IconWell", counter, 8, 6, 52, 52);
        well.Paint(Palette.BackgroundDeep, 12f);
        view.img_icon = ShellUi.Box("img_icon", well, 6, 6, 40, 40).Paint(Palette.Accent, 20f);
        ShellUi.Box("Label", counter, 70, 4, 170, 24).Write(EnumUtil.ToStringCN(CurrencyType.ZombieGold), TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);
        view.txt_currencyAmount = ShellUi.Box("txt_currencyAmount", counter, 70, 26, 170, 36)
            .Write("0", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
        view.txt_currencyAmount.Bold = true;
        return view;
    }
}
