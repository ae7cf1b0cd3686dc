using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The in-game log viewer: the last lines of the game's log file, shown on event 70008 (the report buttons).
/// It reads the file each time it opens or is refreshed; a file that cannot be read says so in the viewer.</summary>
public sealed class LogViewerPanel : UIBase
{
    public const string TemplateName = "LogViewerPanel";
    public const int ShownLines = 32;
    /// <summary>Longer lines are cut, so one long stack line cannot push the others off the viewer.</summary>
    public const int MaxLineLength = 150;

    /// <summary>The log file; the composition root points it at the file its log sink writes.</summary>
    public static string LogFilePath { get; set; } = DefaultPath();

    static LogViewerPanel() => EngineHost.AddResetHook(static () => LogFilePath = DefaultPath());

    public Text? txt_path;
    public Text? txt_lines;
    public Button? btn_refresh;
    public Button? btn_close;

    public static void Register() => PanelCatalogue.Register<LogViewerPanel>(TemplateName, Build, singleInstance: true);

    /// <summary>Opens the viewer whenever a report button asks for it; bound once at start-up.</summary>
    public static void BindReporter() => EventManager.BindEvent(CoreEventConstant.Report_CallShow, OnReport);

    private static void OnReport(EventArg arg) => PanelCatalogue.Open(TemplateName, UIParentType.System);

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        Refresh();
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }

    [BindButton(nameof(btn_refresh))]
    private void Refresh()
    {
        if (txt_path != null) txt_path.Content = LogFilePath;
        if (txt_lines != null) txt_lines.Content = LogTail.Describe(LogFilePath, ShownLines, MaxLineLength);
    }

    [BindButton(nameof(btn_close))]
    private void OnCloseButton() => Close();

    private static string DefaultPath() => Path.Combine(AppFolders.Persistent, "logs", "holdout.log");

    private static void Build(LogViewerPanel p, RectTransform root)
    {
        ShellUi.Scrim(root, 0.75f);
        var card = ShellUi.Card("Card", root, 1800, 980);
        ShellUi.Box("Title", card, 48, 28, 600, 50).Write("运行日志", TypeScale.Heading, Palette.Accent, TextAnchor.MiddleLeft);
        p.txt_path = ShellUi.Box("txt_path", card, 48, 84, 1700, 30).Write("", TypeScale.Small, Palette.TextDim, TextAnchor.MiddleLeft);
        p.txt_path.Wrap = false;
        var sheet = ShellUi.Box("Sheet", card, 40, 126, 1720, 740);
        sheet.Paint(Palette.BackgroundDeep, 12f);
        sheet.SceneObject.AddComponent<RectMask>();
        p.txt_lines = ShellUi.Box("txt_lines", sheet, 16, 10, 1688, 720).Write("", TypeScale.Small, Palette.Text);
        p.txt_lines.Wrap = false;
        p.txt_lines.RichText = false;
        p.btn_refresh = ShellUi.LabelButton("btn_refresh", ShellUi.Box("btn_refresh", card, 1180, 888, 260, 72), "刷新", false);
        p.btn_close = ShellUi.LabelButton("btn_close", ShellUi.Box("btn_close", card, 1480, 888, 260, 72), "关闭", true);
    }
}
