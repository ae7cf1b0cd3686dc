/*
 * Builds the lobby's object tree and registers the panel together with the views its grid and
 * cards use. Build places everything on a 1920 by 1080 canvas and stores the buttons, red dots,
 * grid and background in the panel's fields, which the other half of the class then drives. Menu
 * and Side differ only in how they place a button; both go through Labelled. Backdrop and
 * BuildGrid return or store the two parts that move while scrolling. Nothing here reads save data,
 * so state such as button visibility is settled when the panel opens.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The lobby's template: a tall night-sky background that follows the grid slowly, the title top-left, the profile
// menu down the left, the chart grid in the middle, and on the right the platform buttons, the two jump buttons and
// the large start button at the bottom. The currency bar sits above the right column.
public sealed partial class RankerPanel
{
    public const string TemplateName = "RankerPanel";
    /// <summary>
    /// The menu column spans x 40 to 340; the side column spans 1460 to 1860, which leaves 60 to
    /// the canvas's right edge.
    /// </summary>
    public const float MenuX = 40f, MenuWidth = 300f, MenuHeight = 96f;
    public const float SideX = 1460f, SideWidth = 400f;

    /// <summary>The start button's place on the canvas, for the scripted clicks.</summary>
    public static readonly Rect StartButtonBounds = new(SideX, 910, SideWidth, 130);

    /// <summary>
    /// The lobby's own views are registered along with the panel, so one call prepares the panel,
    /// its chart cards, slots, marks, info card and milestones.
    /// </summary>
    public static void Register()
    {
        PanelCatalogue.Register<RankerPanel>(TemplateName, Build, singleInstance: true);
        RankerView.Register();
        RankerBlankView_Spines.Register();
        RankerSpineView.Register();
        RankerPlayerMarkView.Register();
        RankerInfoPanel.Register();
        PlayerMileStoneView.Register();
        MileStoneView.Register();
        PaperDollView.Register();
    }

    private static void Build(RankerPanel p, RectTransform root)
    {
        var sky = ShellUi.Fill("Sky", root);
        var gradient = sky.SceneObject.AddComponent<GradientImage>();
        gradient.Color = Palette.Background;
        gradient.BottomColor = Palette.BackgroundDeep;
        sky.SceneObject.AddComponent<HitArea>();
        // Kept in a field because scrolling moves it and OnOpen measures its height.
        p.rTrans_Bg = Backdrop(root);

        ShellUi.Box("Title", root, MenuX, 36, 330, 60).Write("幸存者排行榜", TypeScale.Title, Palette.Accent);
        ShellUi.Box("Subtitle", root, MenuX, 100, 330, 34).Write("每日结算 · 次日领取奖励", TypeScale.Body, Palette.TextDim);

        // Rows step by 118 (96 high plus a gap of 22) from y = 200, so row 4 stands at 672 and
        // ends at 768.
        p.btn_mtxShop = Menu(root, "btn_mtxShop", "日光商店", 0, out p.obj_rp_mtxShop);
        p.btn_mtxRaffle = Menu(root, "btn_mtxRaffle", "日照焕新", 1, out p.obj_rp_mtxRaffle);
        p.btn_customMtx = Menu(root, "btn_customMtx", "衣橱", 2, out p.obj_rp_customMtx);
        p.btn_achievement = Menu(root, "btn_achievement", "成就", 3, out p.obj_rp_achievement);
        // Built without a red dot, so the out value is null and is discarded.
        p.btn_openVersionDes = Menu(root, "btn_openVersionDes", "版本说明", 4, out _, dotted: false);

        BuildGrid(p, root);

        // Side buttons give their own y: the first three step by 116, the two jump buttons stand
        // lower at 640 and 756, and the last ends at 852, above the start button at 910.
        p.btn_checkElderPlayerMTX = Side(root, "btn_checkElderPlayerMTX", "老玩家礼包", 120, out p.obj_redpoint_elderPlayerMTX);
        p.btn_gameUpdater = Side(root, "btn_gameUpdater", "检查更新", 236, out _, dotted: false);
        p.btn_joinQQGroup = Side(root, "btn_joinQQGroup", "加入玩家群", 352, out _, dotted: false);
        p.btn_jumpToTop = Side(root, "btn_jumpToTop", "回到顶部 ↑", 640, out _, dotted: false);
        p.btn_jumpToPlayer = Side(root, "btn_jumpToPlayer", "我的成绩 ↓", 756, out _, dotted: false);
        // Both jump buttons start hidden; CheckScrollMoveIndex shows them once the grid reports a
        // scroll position.
        p.btn_jumpToTop.SceneObject.SetActive(false);
        p.btn_jumpToPlayer.SceneObject.SetActive(false);

        // Placed from StartButtonBounds, the same rectangle the scripted clicks use, so moving the
        // button there moves both.
        var start = ShellUi.At("btn_closeAndStartGame", root, new Rect(0, 0, 1920, 1080), StartButtonBounds);
        p.btn_closeAndStartGame = ShellUi.LabelButton("btn_closeAndStartGame", start, LobbyRules.StartText, true);
        // The label is kept because OnOpen rewrites it according to whether a run is under way.
        p.txt_btnContent = ShellUi.LabelOf(p.btn_closeAndStartGame);
        if (p.txt_btnContent != null) p.txt_btnContent.FontSize = TypeScale.Title;
    }

    private static void BuildGrid(RankerPanel p, RectTransform root)
    {
        // The view object is viewport, mask and scroll area in one; its Content child holds the
        // cells. ScrollRect and CommonGridView must refer to the same content, or scrolling would
        // move something other than the cells.
        var g = LobbyLayout.Grid;
        var view = ShellUi.Box("Grid", root, g.X, g.Y, g.Width, g.Height);
        view.SceneObject.AddComponent<HitArea>();
        view.SceneObject.AddComponent<RectMask>();
        var content = ShellUi.Box("Content", view, 0, 0, g.Width, 0);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = content;
        var grid = view.SceneObject.AddComponent<CommonGridView>();
        grid.Scroll = scroll;
        grid.Content = content;
        // One column, so a chart's index in the shown list is also its row, which the jump buttons
        // rely on.
        grid.ColumnCount = 1;
        grid.CellSize = new Vector2(LobbyLayout.CellWidth, LobbyLayout.CellHeight);
        grid.PaddingTop = LobbyLayout.GridPadding;
        grid.PaddingBottom = LobbyLayout.GridPadding;
        grid.SpacingY = LobbyLayout.CellSpacing;
        // Makes a bare cell on each call. The RankCell must be set as cellLogic, since that is the
        // link from the grid cell to its typed logic; the lambda is static and captures no panel.
        grid.CellFactory = static () =>
        {
            var cell = SceneObject.Create<RectTransform>("RankCell");
            var logic = cell.AddComponent<RankCell>();
            cell.AddComponent<CommonGridCell>().cellLogic = logic;
            return cell;
        };
        p.GridView = grid;
    }

    /// <summary>The background, taller than the canvas: stars high up, the ruined skyline low down.</summary>
    private static RectTransform Backdrop(RectTransform root)
    {
        // Its height beyond the panel's is the travel that OnOpen stores in border_posY.
        var bg = ShellUi.Box("rTrans_Bg", root, 0, 0, 1920, LobbyLayout.BackgroundHeight);
        for (int i = 0; i < 60; i++)
        {
            // Fixed, scattered stars: a small hash of the index places them.
            uint h = (uint)(i * 2654435761u);
            // Different bits of h give x 0 to 1919, y 40 to 939 and size 2 to 4, the same on each
            // run. Star 1 has h = 2654435761, so x = 1201, y = 151, size 4 and alpha 0.44; star 0
            // has h = 0 and stands at (0, 40).
            float x = h % 1920, y = 40 + (h >> 11) % 900, s = 2 + (h >> 21) % 3;
            ShellUi.Box("Star" + i, bg, x, y, s, s).Paint(Palette.Text.WithAlpha(0.25f + (h >> 7) % 40 / 100f), s / 2);
        }
        float baseY = LobbyLayout.BackgroundHeight;
        float[] heights = { 260, 380, 300, 520, 340, 460, 280, 600, 360, 420, 310, 480 };
        for (int i = 0; i < heights.Length; i++)
        {
            // Twelve heights give columns of 160, each block 148 wide with a gap of 12. Adding a
            // height narrows them all, and the third window, ending at x = 112, must still fit.
            float w = 1920f / heights.Length;
            var block = ShellUi.Box("Block" + i, bg, i * w + 6, baseY - heights[i], w - 12, heights[i]);
            block.Paint(Palette.BackgroundDeep.WithAlpha(0.85f), 6f);
            // Window tops fall 40 to 159 below the roof, so they fit even the lowest block of 260.
            // One window per block is bright: in block 1 it is k = 1, at y = 40 + 90 = 130.
            for (int k = 0; k < 3; k++)
                ShellUi.Box("Window" + k, block, 18 + k * 40, 40 + (i * 37 + k * 53) % 120, 14, 20)
                    .Paint(Palette.Accent.WithAlpha(k == i % 3 ? 0.5f : 0.12f), 2f);
        }
        return bg;
    }

    private static Button Menu(RectTransform root, string name, string label, int row, out SceneObject? dot, bool dotted = true) =>
        Labelled(root, name, label, MenuX, 200 + row * (MenuHeight + 22), MenuWidth, MenuHeight, out dot, dotted);

    private static Button Side(RectTransform root, string name, string label, float y, out SceneObject? dot, bool dotted = true) =>
        Labelled(root, name, label, SideX, y, SideWidth, MenuHeight, out dot, dotted);

    /// <summary>A menu button, with its red dot at the top-right corner when it has one.</summary>
    private static Button Labelled(RectTransform root, string name, string label, float x, float y, float w, float h,
        out SceneObject? dot, bool dotted)
    {
        var button = ShellUi.LabelButton(name, ShellUi.Box(name, root, x, y, w, h), label, false);
        dot = null;
        if (!dotted) return button;
        // The dot overhangs the corner by 2 to the right and 6 at the top: on a 300-wide button it
        // spans x 274 to 302.
        var mark = ShellUi.Box("RedPoint", button.Transform, w - 26, -6, 28, 28);
        mark.Paint(Palette.Danger, 14f);
        dot = mark.SceneObject;
        return button;
    }
}
