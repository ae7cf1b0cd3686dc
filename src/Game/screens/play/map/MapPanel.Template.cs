/*
 * Builds the map panel's object tree in code and stores the created controls in the view's fields,
 * which the rest of the class reads and drives. Register hands Build to the panel catalogue; Build
 * lays down the background, then fills in header, grid, controls and route preview. The per-cell
 * arrays share one index, so entry i of the cells, arrow sets and fog objects belongs to the same
 * map cell. Texts that depend on the game's state start empty, and Build picks neither the
 * clearing nor the planning mode.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The map's template: it fills the play screen's right root (1100 x 900). The step texts and the close button along the
// top, the three-by-three grid of cells with their arrow sets and fog objects on the left, the mode's controls in the
// right column (the clearing controls under the clearing mode, the route controls under the planning mode), and the
// route preview along the bottom.
public sealed partial class MapPanel
{
    public static readonly Vector2 PanelSize = new(1100, 900);
    /// <summary>
    /// From this origin, three cell widths plus two gaps have 850 units before the control column
    /// begins at x = 880.
    /// </summary>
    public static readonly Vector2 GridOrigin = new(30, 120);
    public const float GapX = 40f;
    public const float GapY = 36f;
    /// <summary>
    /// Spans y 120 to 702 and x 880 to 1076, which leaves a margin of 12 inside the backdrop that
    /// Build draws from y 108 to 714 and up to x 1088.
    /// </summary>
    public static readonly Rect ControlColumn = new(880, 120, 196, 582);

    public static void Register()
    {
        // The map registers its helper views along with itself; MapLook.Stars, for one, opens
        // AreaStarView by its type.
        PanelCatalogue.Register<MapPanel>(TemplateName, Build, singleInstance: true);
        FogExploreHintPanel.Register();
        AreaStarView.Register();
        AreaPlanReadUnitView.Register();
        AreaPlanProcessPanel.Register();
    }

    /// <summary>The top-left corner of cell i inside the map (x is the row, y the column).</summary>
    public static Vector2 CellCorner(int index)
    {
        var (x, y) = MapGrid.PosOf(index);
        // The axes cross over: the column y moves the corner right and the row x moves it down.
        // Row 1, column 2 gives X = 30 + 2 * (cell width + 40) and Y = 120 + 1 * (cell height +
        // 36).
        return new Vector2(GridOrigin.X + y * (OutAreaChooseView.Size.X + GapX), GridOrigin.Y + x * (OutAreaChooseView.Size.Y + GapY));
    }

    private static void Build(MapPanel view, RectTransform root)
    {
        var panel = ShellUi.Box("Map", root, 0, 0, PanelSize.X, PanelSize.Y);
        panel.Paint(Palette.BackgroundDeep.WithAlpha(0.97f), 24f, catchesTaps: true);
        view.img_mask = ShellUi.Box("img_mask", panel, 12, 108, PanelSize.X - 24, 606).Paint(MapLook.Normal.WithAlpha(0.55f), 18f);
        // Same rectangle as img_mask, with a RectMask so that embers are clipped at the backdrop's
        // edge; change both boxes together.
        var embers = ShellUi.Box("trans_emberEffect", panel, 12, 108, PanelSize.X - 24, 606);
        embers.SceneObject.AddComponent<RectMask>();
        view.trans_emberEffect = embers;

        BuildHeader(view, panel);
        BuildGrid(view, panel);
        BuildControls(view, panel);
        // Starts at 726, 12 below the backdrop's end at 714, and ends at 886 within the panel's
        // 900.
        view._planReader = AreaPlanReadHandler.Build(panel, 30, 726, PanelSize.X - 60, 160);
    }

    private static void BuildHeader(MapPanel view, RectTransform panel)
    {
        view.txt_stepIndex = ShellUi.Box("txt_stepIndex", panel, 36, 18, 260, 56).Write("", TypeScale.Title, Palette.Accent);
        view.txt_stepIndex_EN = ShellUi.Box("txt_stepIndex_EN", panel, 38, 74, 260, 26).Write("", TypeScale.Small, Palette.TextDim);
        view.txt_stepIndex_des = ShellUi.Box("txt_stepIndex_des", panel, 310, 34, 560, 40).Write("", TypeScale.Large, Palette.Text);
        view.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", panel, PanelSize.X - 150, 22, 120, 60), "关闭", false);
        view.btn_close.SceneObject.AddComponent<PressScale>();
    }

    private static void BuildGrid(MapPanel view, RectTransform panel)
    {
        // The three layers each cover the whole panel from (0, 0), so one corner from CellCorner
        // is valid in every one of them without conversion.
        var cells = ShellUi.Box("trans_areaChoose", panel, 0, 0, PanelSize.X, PanelSize.Y);
        var arrows = ShellUi.Box("trans_areaArrow", panel, 0, 0, PanelSize.X, PanelSize.Y);
        var fogs = ShellUi.Box("Fogs", panel, 0, 0, PanelSize.X, PanelSize.Y);
        view.trans_areaChoose = cells;
        view.trans_areaArrow = arrows;
        for (int i = 0; i < MapGrid.CellCount; i++)
        {
            var corner = CellCorner(i);
            var holder = ShellUi.Box("Area_" + MapGrid.PosText(i), cells, corner.X, corner.Y, OutAreaChooseView.Size.X, OutAreaChooseView.Size.Y);
            view._areaToChoose[i] = OutAreaChooseView.Build(holder);
            // The arrow set is placed by the cell's centre, not its corner, and receives the gaps,
            // so a change of spacing reaches cells and arrows alike.
            view._areaDirs[i] = OutAreaDirHandler.Build("Dir_" + MapGrid.PosText(i), arrows,
                corner.X + OutAreaChooseView.Size.X / 2, corner.Y + OutAreaChooseView.Size.Y / 2, GapX, GapY);
            // The fog overhangs its cell by 6 on the left and right and 8 at the top, and stops 4
            // short of the bottom edge. Neighbouring fogs therefore stay 28 apart across and 32
            // down.
            var fog = ShellUi.Box("Fog_" + MapGrid.PosText(i), fogs, corner.X - 6, corner.Y - 8, OutAreaChooseView.Size.X + 12,
                OutAreaChooseView.Size.Y + 4);
            fog.Paint(MapLook.Fog.WithAlpha(0.92f), 26f);
            ShellUi.Fill("Label", fog).Write("迷雾", TypeScale.Heading, Palette.Text.WithAlpha(0.8f), TextAnchor.MiddleCenter);
            // Fog starts hidden; the stored object is what later code switches on for a fogged
            // cell.
            fog.SceneObject.SetActive(false);
            view._fogEffects[i] = fog.SceneObject;
        }
    }

    private static void BuildControls(MapPanel view, RectTransform panel)
    {
        var column = ShellUi.Box("Controls", panel, ControlColumn.X, ControlColumn.Y, ControlColumn.Width, ControlColumn.Height);
        column.Paint(Palette.Panel.WithAlpha(0.9f), 18f);
        // Column width less 12 on each side: 196 - 24 = 172.
        float w = ControlColumn.Width - 24;

        // This group and obj_isInPlanning below both fill the whole column, so they overlap unless
        // just one is active. Build leaves that choice to the code that sets the mode.
        var fog = ShellUi.Box("obj_isInFogFiltering", column, 0, 0, ControlColumn.Width, ControlColumn.Height);
        view.obj_isInFogFiltering = fog.SceneObject;
        ShellUi.Box("Title", fog, 12, 14, w, 40).Write("拨开迷雾", TypeScale.Large, Palette.Accent);
        view.txt_filterFogTips = ShellUi.Box("txt_filterFogTips", fog, 12, 60, w, 170).Write("", TypeScale.Small, Palette.TextDim);
        view.txt_filterFogCost = ShellUi.Box("txt_filterFogCost", fog, 12, 236, w, 34).Write("", TypeScale.Body, Palette.Energy);
        view.btn_fogFilter = Button(fog, "btn_fogFilter", 12, 276, w, 70, "拨开迷雾", true);
        var unable = ShellUi.Box("obj_unableToPlan", fog, 12, 380, w, 150);
        unable.Paint(Palette.Neutral.WithAlpha(0.5f), 14f);
        ShellUi.Box("Label", unable, 10, 10, w - 20, 130).Write("至少拨开一处迷雾后才能规划路线", TypeScale.Small, Palette.TextDim,
            TextAnchor.MiddleCenter);
        view.obj_unableToPlan = unable.SceneObject;
        // Takes the same place as obj_unableToPlan (y 380, height 150), so the two are
        // alternatives. It spans the full column width because its button adds the margin of 12
        // itself.
        var able = ShellUi.Box("obj_ableToPlan", fog, 0, 380, ControlColumn.Width, 150);
        view.obj_ableToPlan = able.SceneObject;
        view.btn_gotoPlan = Button(able, "btn_gotoPlan", 12, 0, w, 70, "规划路线", false);

        var plan = ShellUi.Box("obj_isInPlanning", column, 0, 0, ControlColumn.Width, ControlColumn.Height);
        view.obj_isInPlanning = plan.SceneObject;
        ShellUi.Box("Title", plan, 12, 14, w, 40).Write("规划路线", TypeScale.Large, Palette.Accent);
        ShellUi.Box("Hint", plan, 12, 60, w, 200).Write("从营地出发，依次选择清晨、正午、下午要探索的相邻区域，最后回到营地。",
            TypeScale.Small, Palette.TextDim);
        view.btn_clearChoices = Button(plan, "btn_clearChoices", 12, 360, w, 64, "清空选择", false);
        var go = ShellUi.Box("Go", plan, 12, 450, w, 100);
        view.btn_goOut = ShellUi.LabelButton("btn_goOut", ShellUi.Fill("btn_goOut", go), "出发", true);
        view.btn_goOut.SceneObject.AddComponent<PressScale>();
        // Both state objects fill the same box as the go button. The able one is an empty marker
        // that starts inactive, while the unable one is a dark veil left active, so the button
        // looks unavailable until the state is switched.
        var able2 = ShellUi.Fill("obj_ableToGoOut", go);
        able2.SceneObject.SetActive(false);
        view.obj_ableToGoOut = able2.SceneObject;
        var unable2 = ShellUi.Fill("obj_unableToGoOut", go);
        unable2.Paint(Palette.BackgroundDeep.WithAlpha(0.6f), 14f);
        view.obj_unableToGoOut = unable2.SceneObject;
    }

    /// <summary>
    /// Makes a label button in a box of its own and adds the press scaling, so the column's buttons
    /// built through it respond alike.
    /// </summary>
    private static Button Button(RectTransform parent, string name, float x, float y, float w, float h, string label, bool accent)
    {
        var button = ShellUi.LabelButton(name, ShellUi.Box(name, parent, x, y, w, h), label, accent);
        button.SceneObject.AddComponent<PressScale>();
        return button;
    }
}
