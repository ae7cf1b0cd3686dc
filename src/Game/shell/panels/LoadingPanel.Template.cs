using Framework;
using Holdout.Engine;

namespace Game;

// The loading screen's template: the title, the bar with its tip below, the version bottom-left and the report
// button bottom-right. It is single-instance (the loading helper finds the open one) and does not survive scene
// loads (the scene switch closes the start-up's loading screen by clearing the UI).
public sealed partial class LoadingPanel
{
    public const string TemplateName = "LoadingPanel";
    public const float BarWidth = 1100f;

    /// <summary>Where the bar's track sits on the canvas (draw space), for the screenshot checks.</summary>
    public static readonly Rect BarBounds = new(960 - BarWidth / 2, 540 + 90 - 14, BarWidth, 28);

    public static void Register() => PanelCatalogue.Register<LoadingPanel>(TemplateName, Build, singleInstance: true);

    private static void Build(LoadingPanel p, RectTransform root)
    {
        var bg = ShellUi.Fill("Background", root);
        bg.SceneObject.AddComponent<GradientImage>().Color = Palette.Background;
        bg.SceneObject.GetComponent<GradientImage>()!.BottomColor = Palette.BackgroundDeep;
        // The screen swallows every tap: nothing beneath it may be used while loading.
        bg.SceneObject.AddComponent<HitArea>();

        ShellUi.Centred("Title", root, 1200, 130, 0, -140).Write("HOLDOUT", TypeScale.Display, Palette.Accent, TextAnchor.MiddleCenter);
        ShellUi.ConditionStripe(root, 560, 0, -40);

        var frame = ShellUi.Centred("Bar", root, BarWidth + 12, 40, 0, 90);
        frame.Paint(Palette.Panel, 10f);
        var track = ShellUi.Centred("Track", frame, BarWidth, 28);
        track.Paint(Palette.PanelRaised, 6f);
        p.img_process = ShellUi.Fill("img_process", track).Paint(Palette.Accent);
        p.img_process.Type = ImageType.Filled;
        p.img_process.FillMethod = FillMethod.Horizontal;
        p.img_process.FillAmount = 0f;

        p.txt_loadTips = ShellUi.Centred("txt_loadTips", root, BarWidth, 44, 0, 150)
            .Write("", TypeScale.Large, Palette.TextDim, TextAnchor.MiddleCenter);
        p.txt_gameVersion = ShellUi.Box("txt_gameVersion", root, 48, 1010, 700, 36)
            .Write(VersionPrefix, TypeScale.Body, Palette.TextDim, TextAnchor.MiddleLeft);
        p.btn_reporter = ShellUi.LabelButton("btn_reporter", ShellUi.Box("btn_reporter", root, 1632, 994, 240, 64), "查看日志", false);
        p.btn_reporter.SceneObject.SetActive(false);
    }
}
