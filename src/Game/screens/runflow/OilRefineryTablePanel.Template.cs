using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The refinery's template, beside the inventory: the header with the close button; two material wells on the left,
// the day line and the running mark in the middle, the return tiles on the right (three to a row, more rows as
// returns need them), and the start or pick-up button under them.
public sealed partial class OilRefineryTablePanel
{
    public const string TemplateName = nameof(OilRefineryTablePanel);
    public const string EmptyMaterialsTip = "点击左侧背包中可以精炼的卡牌";
    public const int TilesPerRow = 3;
    private const float TileX = 690f, TileY = 90f, TileStepX = 220f, TileStepY = 290f;

    /// <summary>The start and the pick-up button (they share their place) inside the body.</summary>
    public static readonly Rect ActionButton = new(500, 620, 400, 96);

    /// <summary>The centre of the start / pick-up button on the canvas (draw space), for scripted clicks.</summary>
    public static Vector2 ActionButtonCentre => RunflowUi.OnCanvas(ActionButton, RunflowUi.HeaderHeight);

    public static void Register() => PanelCatalogue.Register<OilRefineryTablePanel>(TemplateName, Build, singleInstance: true);

    /// <summary>The tile of return <paramref name="index"/> inside the body, in rows of three.</summary>
    public static Vector2 TileCorner(int index) =>
        new(TileX + index % TilesPerRow * TileStepX, TileY + index / TilesPerRow * TileStepY);

    /// <summary>Enough tiles for <paramref name="count"/> returns: the two of the template always show, further ones
    /// are made once and kept, shown only while a return lies on them.</summary>
    private void ShowTiles(int count)
    {
        var body = trans_returns;
        if (body == null) return;
        while (_predTiles.Count < count)
        {
            var corner = TileCorner(_predTiles.Count);
            _predTiles.Add(RunflowUi.Well("trans_pred_" + _predTiles.Count, body, corner.X, corner.Y, ""));
        }
        for (int i = 2; i < _predTiles.Count; i++) _predTiles[i].SceneObject.SetActive(i < count);
    }

    private static void Build(OilRefineryTablePanel p, RectTransform root)
    {
        var (knapsack, board) = RunflowUi.Frame(root);
        p.trans_knapsack = knapsack;
        p.btn_close = RunflowUi.Header(board, "精炼机");
        var body = ShellUi.Box("Body", board, 0, RunflowUi.HeaderHeight, RunflowUi.BoardBounds.Width, 896);
        p.trans_returns = body;

        RunflowUi.Caption("MatCaption", body, 110, 40, 300, "原料");
        p.trans_mat_0 = RunflowUi.Well("trans_mat_0", body, 110, 90);
        p.trans_mat_1 = RunflowUi.Well("trans_mat_1", body, 330, 90);
        p.obj_matIsEmpty = ShellUi.Box("obj_matIsEmpty", body, 110, 366, 410, 40)
            .Write(EmptyMaterialsTip, TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft).SceneObject;

        ShellUi.Box("Arrow", body, 540, 130, 130, 60).Write("→", TypeScale.Title, Palette.TextDim, TextAnchor.MiddleCenter);
        var days = ShellUi.Box("txt_refineDayNeeded", body, 520, 196, 170, 50).Write("", TypeScale.Large, Palette.Text, TextAnchor.MiddleCenter);
        days.RichText = true;
        days.Bold = true;
        p.txt_refineDayNeeded = days;
        var running = ShellUi.Box("obj_refineInOngoing", body, 530, 256, 150, 40);
        running.Paint(Palette.Panel, 12f);
        ShellUi.Box("Flame", running, 14, 10, 20, 20).Paint(Palette.Calorie, 10f);
        ShellUi.Box("Label", running, 40, 0, 104, 40).Write("精炼中", TypeScale.Body, Palette.Accent, TextAnchor.MiddleCenter);
        p.obj_refineInOngoing = running.SceneObject;

        p.obj_title_pred_preparing = RunflowUi.Caption("obj_title_pred_preparing", body, TileX, 40, 400, "预计产出").SceneObject;
        p.obj_title_pred_ongoing = RunflowUi.Caption("obj_title_pred_ongoing", body, TileX, 40, 400, "精炼产出").SceneObject;
        p.trans_pred_0 = RunflowUi.Well("trans_pred_0", body, TileCorner(0).X, TileCorner(0).Y, "");
        p.trans_pred_1 = RunflowUi.Well("trans_pred_1", body, TileCorner(1).X, TileCorner(1).Y, "");
        p._predTiles.Add(p.trans_pred_0);
        p._predTiles.Add(p.trans_pred_1);
        p.obj_predIsEmpty = ShellUi.Box("obj_predIsEmpty", body, TileX, 366, 410, 40)
            .Write("放入原料后可以看到产出", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft).SceneObject;

        var a = ActionButton;
        p.btn_refine = RunflowUi.PlainButton("btn_refine", body, a.X, a.Y, a.Width, a.Height, "开始精炼", true);
        p.btn_refineIsDone = RunflowUi.PlainButton("btn_refineIsDone", body, a.X, a.Y, a.Width, a.Height, "全部领取", true);
    }
}
