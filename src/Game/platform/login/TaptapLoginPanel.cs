using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The login screen, shown on the System layer while no usable account is known. It starts the login as
/// soon as it opens, offers "登录" to start it again, shows the version, offers the log viewer when the game has one,
/// and closes on event 10032 from the hub's login-success action.</summary>
public sealed class TaptapLoginPanel : UIBase
{
    public const string TemplateName = nameof(TaptapLoginPanel);
    public const string Title = "登录";
    public const string Subtitle = "登录后即可开始生存";
    public const string LoginLabel = "登录";
    public const string ReportLabel = "查看日志";

    public Button btn_login = null!;
    public Button btn_openReport = null!;
    public Text txt_version = null!;

    public static void EnsureTemplate()
    {
        if (TemplateRegistry.Contains(CorePathConstant.GetUIPath(TemplateName))) return;
        UITemplates.RegisterPanel<TaptapLoginPanel>(TemplateName, Build, singleInstance: true);
    }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        Log.Info("打开了登录面板");
        txt_version.Content = ProfileServiceLinks.Current.AppVersion;
        // Only a game that has a log viewer listens for it; without one the button would do nothing.
        btn_openReport.SceneObject.SetActive(EventManager.HasListeners(CoreEventConstant.Report_CallShow));
        Login();
    }

    [BindButton("btn_login", false, true, true)]
    private void Login() => SdkManager.Instance.ToolHandler.Login();

    [BindButton("btn_openReport", false, true, true)]
    private void OpenReport() => EventManager.SendEvent(CoreEventConstant.Report_CallShow);

    [BindEvent(EventConstant.TapTapLoginPanel_Close)]
    private void ClosedBy(EventArg arg) => Close();

    private static void Build(TaptapLoginPanel panel, RectTransform root)
    {
        var card = UITemplates.ShadedCard(root, new Vector2(720, 440));

        var title = UITemplates.Label("txt_title", card, new Vector2(600, 60), Title, 48f);
        title.Color = UIPalette.TextWarm;
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleCenter;
        ((RectTransform)title.Transform).AnchoredPosition = new Vector2(0, 140);

        var subtitle = UITemplates.Label("txt_subtitle", card, new Vector2(600, 36), Subtitle, 22f);
        subtitle.Color = UIPalette.TextDim;
        subtitle.Alignment = TextAnchor.MiddleCenter;
        ((RectTransform)subtitle.Transform).AnchoredPosition = new Vector2(0, 76);

        panel.btn_login = UITemplates.LabelledButton("btn_login", card, LoginLabel, new Vector2(320, 80), new Vector2(0, -20), UIPalette.Accent, 36f);
        panel.btn_openReport = UITemplates.LabelledButton("btn_openReport", card, ReportLabel, new Vector2(200, 52), new Vector2(-210, -170),
            UIPalette.SlateLight, 22f);

        panel.txt_version = UITemplates.Label("txt_version", card, new Vector2(300, 30), "", 18f);
        panel.txt_version.Color = UIPalette.TextDim;
        panel.txt_version.Alignment = TextAnchor.MiddleRight;
        ((RectTransform)panel.txt_version.Transform).AnchoredPosition = new Vector2(180, -170);
    }
}
