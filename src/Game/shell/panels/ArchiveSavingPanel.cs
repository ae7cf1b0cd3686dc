using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The saving overlay: a small "saving" chip in the corner, and a full-screen input blocker while a
/// follow-up action waits for the save. Event 10028, sent 0.5 s after the write, closes it.</summary>
public sealed class ArchiveSavingPanel : UIBase
{
    public const string TemplateName = "ArchiveSavingPanel";

    public SceneObject? obj_blocker;

    public static void Register() => PanelCatalogue.Register<ArchiveSavingPanel>(TemplateName, Build, singleInstance: true);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        obj_blocker?.SetActive(PanelArgs.Bool(args, 0));
    }

    [BindEvent(EventConstant.ArchiveSavingPanel_Close)]
    private void CloseByEvent(EventArg arg) => Close();

    private static void Build(ArchiveSavingPanel p, RectTransform root)
    {
        p.obj_blocker = ShellUi.Blocker("obj_blocker", root);
        var chip = ShellUi.Box("Chip", root, 1656, 1000, 232, 56);
        chip.Paint(Palette.Panel.WithAlpha(0.92f), 28f);
        ShellUi.Box("Dot", chip, 22, 20, 16, 16).Paint(Palette.Accent, 8f);
        ShellUi.Box("Label", chip, 52, 0, 170, 56).Write("正在保存…", TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
    }
}
