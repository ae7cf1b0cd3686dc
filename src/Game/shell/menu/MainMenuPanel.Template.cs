using Holdout.Engine;

namespace Game;

// The main menu's template: the title over the condition tints, the start line, and the version bottom-left.
public sealed partial class MainMenuPanel
{
    public const string TemplateName = "MainMenuPanel";

    public static void Register() => PanelCatalogue.Register<MainMenuPanel>(TemplateName, Build, singleInstance: true);

    private static void Build(MainMenuPanel p, RectTransform root)
    {
        var bg = ShellUi.Fill("Background", root);
        var sky = bg.SceneObject.AddComponent<GradientImage>();
        sky.Color = Palette.PanelRaised;
        sky.BottomColor = Palette.BackgroundDeep;
        ShellUi.Box("Horizon", root, 0, 760, 1920, 320).Paint(Palette.BackgroundDeep.WithAlpha(0.85f));
        ShellUi.Box("Ridge", root, 0, 756, 1920, 4).Paint(Palette.Line);

        ShellUi.Centred("Title", root, 1400, 140, 0, -170).Write("HOLDOUT", 128f, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.ConditionStripe(root, 640, 0, -60);
        ShellUi.Centred("Tagline", root, 1200, 50, 0, 10).Write("守住营地，活过第三十一天", TypeScale.Heading, Palette.Text, TextAnchor.MiddleCenter);
        p.tmp_startOrContinueGame = ShellUi.Centred("tmp_startOrContinueGame", root, 800, 44, 0, 330)
            .Write("开始游戏", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleCenter);
        // Bottom-left, as on the loading screen: the bottom-right corner belongs to the saving chip.
        p.txt_gameVersion = ShellUi.Box("txt_gameVersion", root, 48, 1010, 700, 36)
            .Write("", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);
    }
}
