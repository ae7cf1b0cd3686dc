using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

// The outside bubble's template, left of the bar's deck: the survivor's figure with the player's buffs under it, the
// rolling window (its lower part holds the predictions, the success rate and the weapon in hand when there are any),
// and the column of the zombie in focus with the warning head at its foot.
public sealed partial class CraftDescriptionPanel_Rollable
{
    public const string TemplateName = nameof(CraftDescriptionPanel_Rollable);
    public const float BubbleWidth = 1050f;
    public const float WindowX = 176f;
    public static readonly Vector2 HeaderBox = new(88f, 88f);
    public const float ModsScale = 0.7f;
    public const float ModsWidth = 290f;

    public static void Register() => PanelCatalogue.Register<CraftDescriptionPanel_Rollable>(TemplateName, Build);

    private static void Build(CraftDescriptionPanel_Rollable p, RectTransform root)
    {
        var region = CraftBarUi.Region(root);
        var bg = ShellUi.Box("Bubble", region, 0, 0, BubbleWidth, CraftBarUi.Height);
        bg.Paint(Palette.PanelRaised, 18f, catchesTaps: true);

        p._role = BuildFigure(bg);
        var playerMods = ShellUi.Box("trans_playerMods", bg, 10, 214, 156, 60);
        var playerGrid = playerMods.SceneObject.AddComponent<GridLayoutGroup>();
        playerGrid.CellSize = new Vector2(76f, 28f);
        playerGrid.Spacing = new Vector2(4f, 4f);
        playerGrid.ColumnCount = 2;
        p.trans_playerMods = playerMods;

        var mask = ShellUi.Box("rt_maskSize", bg, WindowX, 3, WindowAlone.X, WindowAlone.Y);
        mask.Paint(Palette.Panel.WithAlpha(0.55f), 12f);
        mask.SceneObject.AddComponent<RectMask>();
        p.rt_maskSize = mask;
        var textRect = ShellUi.Box("rt_textSize", mask, 0, 0, WindowAlone.X, 1);
        p.rt_textSize = textRect;
        p.txt_craftDes = ShellUi.Box("txt_craftDes", textRect, 14, 8, WindowAlone.X - 28, 1).Write("", TypeScale.Body, Palette.Text);
        p.txt_craftDes.RectTransform.AnchorMin = new Vector2(0f, 0f);
        p.txt_craftDes.RectTransform.AnchorMax = new Vector2(0f, 1f);
        p.txt_craftDes.RectTransform.SizeDelta = new Vector2(WindowAlone.X - 28, -8f);
        p.txt_craftDes.LineSpacing = 1.15f;

        var prediction = ShellUi.Box("obj_prediction", bg, WindowX, 150, 400, 128);
        ShellUi.Box("Title", prediction, 0, 0, 200, 22).Write("可能获得", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);
        var grid = ShellUi.Box("trans_grid_pred", prediction, 0, 22, 400 / 0.85f, PredictionCardView.Height);
        grid.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        grid.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8f;
        p.trans_grid_pred = grid;
        p.obj_prediction = prediction.SceneObject;

        var rate = ShellUi.Box("obj_sucRate", bg, WindowX + 410, 150, 220, 44);
        p.img_sucRate = rate.Paint(Palette.Panel, 22f);
        p.txt_sucTriggerRate = ShellUi.Fill("txt_sucTriggerRate", rate).Write("", TypeScale.Small, Palette.Accent, TextAnchor.MiddleCenter);
        p.obj_sucRate = rate.SceneObject;

        var durability = ShellUi.Box("obj_durability", bg, WindowX + 410, 198, 220, 32);
        p.txt_durability = ShellUi.Fill("txt_durability", durability).Write("", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
        p.obj_durability = durability.SceneObject;
        // The weapon's affix lines under the window, at seven tenths of their size; predictions shown too move right of them.
        var weaponMods = ShellUi.Box("trans_weaponMods", bg, WindowX, 150, ModsWidth / ModsScale, 128 / ModsScale);
        weaponMods.LocalScale = new Vector3(ModsScale, ModsScale, 1f);
        weaponMods.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 4f;
        p.trans_weaponMods = weaponMods;

        var entity = ShellUi.Box("obj_entityInfo", bg, 820, 10, 220, 196);
        entity.Paint(Palette.Panel, 12f);
        var header = ShellUi.Box("Header", entity, 8, 8, HeaderBox.X, HeaderBox.Y);
        header.Paint(Palette.BackgroundDeep, 8f);
        p.img_zombieHeader = ShellUi.Centred("img_zombieHeader", header, HeaderBox.X, HeaderBox.Y).Paint(Color.White);
        ShellUi.Box("Label", entity, 104, 12, 110, 26).Write("感染者", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);
        p.txt_attack = ShellUi.Box("txt_attack", entity, 104, 40, 110, 40).Write("", TypeScale.Large, Palette.Danger, TextAnchor.MiddleLeft);
        var zombieMods = ShellUi.Box("trans_zombieMods", entity, 8, 104, 204, 84);
        var zombieGrid = zombieMods.SceneObject.AddComponent<GridLayoutGroup>();
        zombieGrid.CellSize = new Vector2(100f, 26f);
        zombieGrid.Spacing = new Vector2(4f, 4f);
        zombieGrid.ColumnCount = 2;
        p.trans_zombieMods = zombieMods;
        p.obj_entityInfo = entity.SceneObject;

        p.trans_zombieWarning = ShellUi.Box("trans_zombieWarning", bg, 820, 212, 220, 62);
    }

    /// <summary>The survivor's place: a plate the figure stands on.</summary>
    private static RectTransform BuildFigure(RectTransform bg)
    {
        var role = ShellUi.Box("_role", bg, 10, 10, 156, 200);
        role.Paint(Palette.Panel, 12f);
        return role;
    }
}
