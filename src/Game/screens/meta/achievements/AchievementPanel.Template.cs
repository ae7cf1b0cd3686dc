/*
 * Lays out the achievements screen and hands its parts to the panel's fields, which the panel's
 * other methods then fill and bind to taps. Register has to run before the screen is opened, since
 * it ties TemplateName to Build and adds the template of the grid's rows. The bounds constants are
 * canvas pixels, while boxes made with ShellUi.Box are placed inside their parent.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The achievements screen's template: a card over a scrim with the title, the points bar, the close button and a
// two-column scrolling grid.
public sealed partial class AchievementPanel
{
    public static readonly Rect CardBounds = new(240, 50, 1440, 980);
    /// <summary>
    /// Works out to x 1570, y 76 on the canvas, which is 1330, 26 inside the card and so clear of
    /// the points bar ending at 1260.
    /// </summary>
    public static readonly Rect CloseBounds = new(CardBounds.XMax - 110, CardBounds.Y + 26, 80, 80);
    private static readonly Rect GridBounds = new(CardBounds.X + 50, CardBounds.Y + 196, 1340, 750);
    private static readonly Vector2 Cell = new(AchievementView.Width, AchievementView.Height);
    private const float Spacing = 24f;

    /// <summary>The centre of the claim button of the grid's first cell (top-left), on the canvas.</summary>
    public static Vector2 FirstClaimButton => new(GridBounds.X + 456 + 80, GridBounds.Y + Spacing + 52 + 32);

    public static void Register()
    {
        PanelCatalogue.Register<AchievementPanel>(TemplateName, Build, singleInstance: true);
        // The grid's cells show their records in this view, so its template is registered along
        // with the screen.
        AchievementView.Register();
    }

    private static void Build(AchievementPanel p, RectTransform root)
    {
        var (outside, card) = ProfileUi.ModalCard(root, CardBounds);
        p.btn_outside = outside;
        ShellUi.Box("Title", card, 50, 34, 400, 64).Write("成就", TypeScale.Title, Palette.Accent, TextAnchor.MiddleLeft);
        p.txt_achievementProcess = ShellUi.Box("txt_achievementProcess", card, 50, 110, 500, 44)
            .Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleLeft);
        var bar = ShellUi.Box("Bar", card, 560, 122, 700, 20);
        bar.Paint(Palette.BackgroundDeep, 10f);
        p.img_achievementProcess = ShellUi.Fill("img_achievementProcess", bar).Paint(Palette.Accent, 10f);
        // RefreshAchievementProgress sets only FillAmount, so the bar must be a horizontally
        // filled image and keeps its full-size rect.
        p.img_achievementProcess.Type = ImageType.Filled;
        p.img_achievementProcess.FillMethod = FillMethod.Horizontal;
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.At("btn_close", card, CardBounds, CloseBounds), "×", false);

        var viewport = ShellUi.At("Viewport", card, CardBounds, GridBounds);
        viewport.Paint(Palette.Panel, 0f, catchesTaps: true);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = ShellUi.Box("Content", viewport, 0, 0, GridBounds.Width, 0);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        var grid = viewport.SceneObject.AddComponent<CommonGridView>();
        grid.Scroll = scroll;
        grid.Content = content;
        grid.ColumnCount = 2;
        grid.CellSize = Cell;
        // The width left over by two cells becomes the one gap between them: 1340 - 2 × 640 = 60.
        // Cells wider than 670 would make it negative.
        grid.SpacingX = GridBounds.Width - 2 * Cell.X;
        grid.SpacingY = Spacing;
        grid.PaddingTop = Spacing;
        grid.PaddingBottom = Spacing;
        grid.CellFactory = static () =>
        {
            var cell = SceneObject.Create<RectTransform>("AchievementCell");
            var logic = cell.AddComponent<AchievementCell>();
            // Ties the grid's generic cell to the logic that shows an achievement record.
            cell.AddComponent<CommonGridCell>().cellLogic = logic;
            return cell;
        };
        p.GridView = grid;
    }
}
