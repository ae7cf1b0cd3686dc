using Framework;
using Holdout.Engine;

namespace Game;

// The gender choice's template: the figure on a tinted stage at the left, the title, the two options side by side
// and the confirm button at the right.
public sealed partial class RoleGenderChoosePanel
{
    /// <summary>Where the options and the confirm button sit on the canvas (draw space, y down).</summary>
    public static readonly Rect FemaleBounds = new(1060, 340, 340, 360);
    public static readonly Rect MaleBounds = new(1440, 340, 340, 360);
    public static readonly Rect ConfirmBounds = new(1200, 800, 440, 100);

    public static void Register() => PanelCatalogue.Register<RoleGenderChoosePanel>(TemplateName, Build, singleInstance: true);

    private static readonly Rect Canvas = new(0, 0, 1920, 1080);

    private static void Build(RoleGenderChoosePanel p, RectTransform root)
    {
        ShellUi.Fill("Background", root).Paint(Palette.Background, catchesTaps: true);
        var stage = ShellUi.Box("Stage", root, 200, 110, 720, 860);
        stage.Paint(Palette.BackgroundDeep, 32f);
        p.img_bg_gender = ShellUi.Fill("img_bg_gender", stage).Paint(Palette.Text.WithAlpha(0.28f), 32f);
        p.img_bg_gender.Type = ImageType.Sliced;
        ShellUi.Box("Floor", stage, 110, 760, 500, 40).Paint(Palette.Scrim.WithAlpha(0.45f), 20f);
        p._role = ShellUi.Box("_role", stage, 160, 150, 400, 640);

        ShellUi.Box("Title", root, 1040, 170, 760, 70).Write("选择幸存者的性别", TypeScale.Title, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.Box("Subtitle", root, 1040, 250, 760, 40)
            .Write("性别决定默认装扮，也会显示在排行榜上", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
        p._chooseAsFemale = ShellUi.At("_chooseAsFemale", root, Canvas, FemaleBounds);
        p._chooseAsMale = ShellUi.At("_chooseAsMale", root, Canvas, MaleBounds);
        p.btn_confirm = ShellUi.LabelButton("btn_confirm", ShellUi.At("btn_confirm", root, Canvas, ConfirmBounds), "确定", true);
    }
}
