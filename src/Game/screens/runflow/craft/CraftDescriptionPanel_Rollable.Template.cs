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
    public const float BubbleWidth = 1070f;
    public const float WindowX = 206f;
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
        // Badges (200 x 48 each): two of the player's under the figure (at nine tenths), two of the zombie's in its column.
        var playerMods = Badges("trans_playerMods", bg, 10, 184, 186, 94, 0.9f);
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

        var prediction = ShellUi.Box("obj_prediction", bg, WindowX, 150, 400, PredictionCardView.Height);
        var grid = ShellUi.Box("trans_grid_pred", prediction, 0, 0, 400, PredictionCardView.Height);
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

        var entity = ShellUi.Box("obj_entityInfo", bg, EntityX, 10, 214, 206);
        entity.Paint(Palette.Panel, 12f);
        var header = ShellUi.Box("Header", entity, 8, 8, HeaderBox.X, HeaderBox.Y);
        header.Paint(Palette.BackgroundDeep, 8f);
        p.img_zombieHeader = ShellUi.Centred("img_zombieHeader", header, HeaderBox.X, HeaderBox.Y).Paint(Color.White);
        ShellUi.Box("Label", entity, 104, 12, 110, 26).Write("感染者", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);
        p.txt_attack = ShellUi.Box("txt_attack", entity, 104, 40, 110, 40).Write("", TypeScale.Large, Palette.Danger, TextAnchor.MiddleLeft);
        var zombieMods = Badges("trans_zombieMods", entity, 7, 100, 200, 104, 1f);
        p.trans_zombieMods = zombieMods;
        p.obj_entityInfo = entity.SceneObject;

        p.trans_zombieWarning = ShellUi.Box("trans_zombieWarning", bg, EntityX, 220, 214, 56);
    }

    public const float EntityX = 846f;
    public static readonly Vector2 BadgeCell = new(200f, 48f);

    /// <summary>A column of badges at a scale (never so small that their text reads under 16) filling a box of the parent.</summary>
    private static RectTransform Badges(string name, RectTransform parent, float x, float y, float w, float h, float scale)
    {
        var box = ShellUi.Box(name, parent, x, y, w / scale, h / scale);
        box.LocalScale = new Vector3(scale, scale, 1f);
        box.SceneObject.AddComponent<RectMask>();
        var grid = box.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = BadgeCell;
        grid.Spacing = new Vector2(8f, 4f);
        grid.ColumnCount = 1;
        return box;
    }

    /// <summary>The survivor's place: a plate the figure stands on.</summary>
    private static RectTransform BuildFigure(RectTransform bg)
    {
        var role = ShellUi.Box("_role", bg, 10, 10, 186, 170);
        role.Paint(Palette.Panel, 12f);
        return role;
    }
}
