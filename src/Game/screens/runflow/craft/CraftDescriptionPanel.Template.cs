using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The camp bubble's template: a plate at the left of the bar's region with the description on top, the success rate at
// its right edge, and the predicted results (or a lone weapon's affixes) in a row below.
public sealed partial class CraftDescriptionPanel
{
    public const string TemplateName = nameof(CraftDescriptionPanel);
    public const float BubbleWidth = 816f;

    public static void Register() => PanelCatalogue.Register<CraftDescriptionPanel>(TemplateName, Build);

    private static void Build(CraftDescriptionPanel p, RectTransform root)
    {
        var region = CraftBarUi.Region(root);
        var bg = ShellUi.Box("obj_bg", region, 0, 0, BubbleWidth, CraftBarUi.Height);
        bg.Paint(Palette.PanelRaised, 18f, catchesTaps: true);
        ShellUi.Box("Stripe", bg, 0, 24, 4, CraftBarUi.Height - 48).Paint(Palette.Accent, 2f);
        p.obj_bg = bg.SceneObject;

        var textRect = ShellUi.Box("rt_textSize", bg, 16, 12, TextSize.X, TextSize.Y);
        p.rt_textSize = textRect;
        p.txt_craftDes = ShellUi.Fill("txt_craftDes", textRect).Write("", TypeScale.Body, Palette.Text);
        p.txt_craftDes.LineSpacing = 1.15f;

        var title = ShellUi.Box("obj_titlePrediction", bg, 16, 116, 300, 30);
        ShellUi.Fill("Label", title).Write("可能获得", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);
        p.obj_titlePrediction = title.SceneObject;

        var rate = ShellUi.Box("obj_sucRate", bg, BubbleWidth - 276, 108, 260, 48);
        rate.Paint(Palette.Panel, 24f);
        p.txt_sucTriggerRate = ShellUi.Fill("txt_sucTriggerRate", rate).Write("", TypeScale.Body, Palette.Accent, TextAnchor.MiddleCenter);
        p.obj_sucRate = rate.SceneObject;

        var grid = ShellUi.Box("trans_grid_pred", bg, 16, 148, BubbleWidth - 32, PredictionCardView.Height);
        var row = grid.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        p.trans_grid_pred = grid;

        var mods = ShellUi.Box("trans_weaponMods", bg, 16, 70, BubbleWidth - 32, 200);
        var list = mods.SceneObject.AddComponent<GridLayoutGroup>();
        // Two columns of affix lines (400 x 58 each, drawn at their cells' size).
        list.CellSize = new Vector2(384f, 58f);
        list.Spacing = new Vector2(12f, 6f);
        list.ColumnCount = 2;
        p.trans_weaponMods = mods;
    }
}
