using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The horde board's template, "AreaPanel_Rampage". The six spots reach x 1500, so the model plane is scaled down to
// fit the whole strip with the survivor on its left. The kill marks and the escape line stand over the board in canvas
// units (they must read at full size); the banner covers the whole board.
public sealed partial class AreaPanel_Rampage
{
    public static readonly Rect Model = new(-640, -60, 2300, 1000);
    public static readonly BoardSpace Space = new(Model, BoardSpace.BoardRegion);
    public static readonly Vector2 RolePos = new(-450, 430);
    public static readonly Vector2 CratePos = new(750, 140);

    private static readonly Color Ground = Color.FromBytes(0x3A, 0x33, 0x2C);
    private static readonly Color Rubble = Color.FromBytes(0x4D, 0x44, 0x3A);
    private static readonly Color Sky = Color.FromBytes(0x3A, 0x24, 0x24);

    public static void Register()
    {
        PanelCatalogue.Register<AreaPanel_Rampage>(CatalogueNames.AreaPanelRampage, Build, singleInstance: true);
        RampageWarningView.Register();
        RampageAreaLootsView.Register();
        ZombieKillsProcessUnitView.Register();
    }

    private static void Build(AreaPanel_Rampage board, RectTransform root)
    {
        var model = AreaPanel_Outside.ModelPlane(root, Space);
        var backdrop = BoardLook.Rect("Backdrop", model, 0, 0);
        float cx = Model.X + Model.Width / 2, w = Model.Width + 400;
        BoardLook.Paint(BoardLook.Rect("Sky", backdrop, w, 600, cx, 900), Sky);
        BoardLook.Paint(BoardLook.Rect("Ground", backdrop, w, 900, cx, 150), Ground);
        for (int i = 0; i < 7; i++)
            BoardLook.Paint(BoardLook.Rect("Rubble" + i, backdrop, 160, 30, -500 + i * 340, 250 + (i % 2) * 70), Rubble, 12f);

        board.trans_card = BoardLook.Rect("trans_card", model, 0, 0);
        board.trans_zombie = BoardLook.Rect("trans_zombie", model, 0, 0);
        board.trans_role = BoardLook.Rect("trans_role", model, 0, 0, RolePos.X, RolePos.Y);

        var info = ShellUi.Box("Info", root, 16, 12, 900, 56);
        info.Paint(Palette.Panel.WithAlpha(0.85f), 14f);
        ShellUi.Box("txt_title", info, 16, 0, 100, 56).Write("尸潮", TypeScale.Large, Palette.Danger, TextAnchor.MiddleLeft);
        board.trans_info = ShellUi.Box("trans_info", info, 110, 6, 360, 44);
        board.txt_toNextAreaRate = ShellUi.Box("txt_toNextAreaRate", info, 480, 0, 410, 56)
            .Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        board.trans_bg = ShellUi.Fill("trans_bg", root);
    }
}
