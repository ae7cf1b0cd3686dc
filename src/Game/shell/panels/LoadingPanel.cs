using Framework;
using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The loading screen: a bar, a tip and the app version, and after 5 s a button that opens the log viewer.
/// With a close delay above 0 the bar shows at most half while loading and fills the second half in the delay's
/// time after the close event, then the screen closes; with a delay of 0 it follows the progress events all the way
/// and ignores the close event (something else closes it).</summary>
public sealed partial class LoadingPanel : UIBase
{
    public const string VersionPrefix = "当前版本：";
    /// <summary>Seconds of loading after which the report button shows.</summary>
    public const float ReportAfterSeconds = 5f;

    public Image? img_process;
    public Text? txt_loadTips;
    public Text? txt_gameVersion;
    public Button? btn_reporter;

    public float delayClosingTime;
    public float closeTimer;
    public bool isClosing;
    public float loadingTooLongTimer;

    private readonly Action _step;

    public LoadingPanel() => _step = OnUpdate;

    /// <summary>The shown fraction of the bar.</summary>
    public float Shown => img_process?.FillAmount ?? 0f;

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        closeTimer = 0f;
        isClosing = false;
        if (txt_loadTips != null) txt_loadTips.Content = PanelArgs.String(args, 0) ?? "";
        delayClosingTime = PanelArgs.Float(args, 1);
        SetBar(0f);
        if (txt_gameVersion != null) txt_gameVersion.Content = VersionPrefix + ShellSettings.AppVersion;
        loadingTooLongTimer = 0f;
        btn_reporter?.SceneObject.SetActive(false);
        GameUpdateManager.Instance.AddUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update, affectedByTime: false);
    }

    public override void OnClose()
    {
        base.OnClose();
        GameUpdateManager.Instance.RemoveUpdater(_step, GameUpdateManager.GameUpdaterTyper.Update);
        isClosing = false;
    }

    [BindEvent(EventConstant.LoadingPanel_Process)]
    private void OnProcess(EventArg arg)
    {
        float p = PanelArgs.Float(arg, 0);
        if (delayClosingTime > 0f)
        {
            float cap = 0.5f + 0.5f * closeTimer / delayClosingTime;
            if (p > cap) p = cap;
        }
        SetBar(p);
        if (arg.Count > 1 && txt_loadTips != null) txt_loadTips.Content = arg.GetValues()[1] as string ?? "";
    }

    [BindEvent(EventConstant.LoadingPanel_Close)]
    private void CloseByEvent(EventArg arg)
    {
        if (delayClosingTime <= 0f) return;
        isClosing = true;
        closeTimer = 0f;
    }

    [BindButton(nameof(btn_reporter))]
    private void OpenReport() => EventManager.SendEvent(CoreEventConstant.Report_CallShow);

    private void OnUpdate()
    {
        float dt = FrameClock.DeltaTime;
        loadingTooLongTimer += dt;
        if (isClosing)
        {
            closeTimer += dt;
            SetBar(0.5f + 0.5f * closeTimer / delayClosingTime);
            if (closeTimer >= delayClosingTime)
            {
                Close();
                return;
            }
        }
        var report = btn_reporter?.SceneObject;
        bool tooLong = loadingTooLongTimer > ReportAfterSeconds;
        if (report != null && report.ActiveSelf != tooLong) report.SetActive(tooLong);
    }

    private void SetBar(float value)
    {
        if (img_process != null) img_process.FillAmount = value;
    }
}
