using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>A story text over a dimmed screen; a tap anywhere (or Escape) closes it.</summary>
public sealed class StoryPanel : UIBase
{
    public const string TemplateName = "StoryPanel";

    public Text? txt_story;
    public Button? btn_close;

    public static void Register() => PanelCatalogue.Register<StoryPanel>(TemplateName, Build);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        if (txt_story != null) txt_story.Content = PanelArgs.String(args, 0) ?? "";
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_close), wishScale: false)]
    private void OnTapped() => Close();

    private static void Build(StoryPanel p, RectTransform root)
    {
        var scrim = ShellUi.Fill("btn_close", root);
        // Nearly opaque: the story is read on its own, not over the screen's own texts.
        scrim.Paint(Palette.BackgroundDeep.WithAlpha(0.97f), catchesTaps: true);
        p.btn_close = scrim.SceneObject.AddComponent<Button>();
        p.txt_story = ShellUi.Centred("txt_story", root, 1400, 560, 0, -40).Write("", TypeScale.Heading, Palette.Text, TextAnchor.MiddleCenter);
        p.txt_story.LineSpacing = 1.3f;
        ShellUi.Centred("Hint", root, 800, 40, 0, 420).Write("点击任意处继续", TypeScale.Body, Palette.TextDim, TextAnchor.MiddleCenter);
    }
}
