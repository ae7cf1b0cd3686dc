using Framework;
using Holdout.Engine;

namespace Game;

// The start-up half of the game manager: display settings, the resource tool, the boot loading screen, the asset
// preparation, the registry, the SDK hub and the switch to the main menu.
public partial class GameManager
{
    public const string BootTip = "初始化游戏中...";
    public const int TargetFrameRate = 90;
    /// <summary>The screen's sleep time-out: never.</summary>
    public const int NeverSleep = -1;
    public const string BrokenDataHint = "游戏数据有误，无法开始游戏，请重新安装游戏。";

    private bool _isGM;
    private bool _isAuthorized;
    private bool _sdkInited;

    /// <summary>Multi-touch is asked for; the desktop has a mouse, so this stays a record of the request.</summary>
    public bool MultiTouchEnabled { get; private set; }

    /// <summary>The screen sleep time-out asked for (<see cref="NeverSleep"/>); the desktop keeps its own.</summary>
    public int SleepTimeout { get; private set; }

    /// <summary>Makes the resource tool the start-up installs; tests put a scripted one here.</summary>
    public static Func<IResourceTool> CreateResourceTool { get; set; } = static () => new AndroidResourceHandler();

    static GameManager() => EngineHost.AddResetHook(static () => CreateResourceTool = static () => new AndroidResourceHandler());

    protected override void OnCreate()
    {
        _isSaving = false;
        _isGM = false;
        _isAuthorized = false;
        FrameClock.TargetFrameRate = TargetFrameRate;
        FrameClock.VSync = false;
        MultiTouchEnabled = true;
        SleepTimeout = NeverSleep;
    }

    public bool IsGM() => _isGM;

    public void ActivateGM() => _isGM = true;

    public void SetAuthorized(bool authorized) => _isAuthorized = authorized;

    public bool IsAuthorized() => _isAuthorized;

    /// <summary>The start-up: the resource tool, the boot loading screen, then the asset preparation, whose
    /// completion loads the tables and initialises the SDK hub.</summary>
    public void Init(string loadingTemplate, string hintTemplate)
    {
        InitResource();
        ShellPanels.Install();
        OpenBootLoading(loadingTemplate);
        ResourceManagerExtender.LoadGameFileAndResources(ResourceManager.Instance, hintTemplate, OnResourcesLoaded);
    }

    public void InitResource()
    {
        var tool = CreateResourceTool();
        // The preparation's tips reach the open loading screen through the loading helper.
        if (tool is AndroidResourceHandler device) device.ShowLoadingTip = static tip => UIManagerExtender.OnLocalLoading(tip, 0f);
        ResourceManager.Instance.SetResourceTool(tool);
    }

    /// <summary>A copy of the loading template on the System layer, opened with a close delay of 0: it follows the
    /// progress events and stays until the scene switch clears the screens.</summary>
    private static void OpenBootLoading(string loadingTemplate)
    {
        var copy = ShellPanels.CopyUnder(UIParentType.System, loadingTemplate, LoadingPanel.TemplateName);
        if (copy != null) UIManager.Instance.OpenExistedUI<LoadingPanel>(copy, BootTip, 0f);
    }

    private void OnResourcesLoaded()
    {
        if (!LoadTable()) return;
        InitSDK();
    }

    /// <summary>Creates the registry (the 37 tables and their passes), joins the services to it and takes the tuning
    /// values the settings name. False, with a notice that cannot be closed, when the game data is broken.</summary>
    public bool LoadTable()
    {
        try
        {
            ZovManagerConfig.CreateNow();
        }
        catch (Exception e)
        {
            // The registry has logged the row at fault; the game cannot be played half-loaded.
            Log.Exception(e, "游戏配置无法加载");
            UIManagerExtender.OpenForceHint(BrokenDataHint, false, null);
            return false;
        }
        GameServiceWiring.Install();
        ZovManagerConfig.Instance.LoadCloudDataFromSettings();
        return true;
    }

    public void InitSDK()
    {
        _sdkInited = false;
        StartupSdk.Current.Init(
            static (progress, tip) =>
            {
                if (tip == null) EventManager.SendEvent(EventConstant.LoadingPanel_Process, progress);
                else EventManager.SendEvent(EventConstant.LoadingPanel_Process, progress, tip);
            },
            OnSdkInited);
    }

    /// <summary>Every adapter has reported: the main menu is loaded and the search for the online time starts, whose
    /// first answer arms the rolling backups. A second report of the same start-up is ignored.</summary>
    public void OnSdkInited()
    {
        if (_sdkInited)
        {
            Log.Warning("SDK初始化完成已处理，忽略重复通知");
            return;
        }
        _sdkInited = true;
        EventManager.SendEvent(EventConstant.LoadingPanel_Close);
        LoadScene(GameScene.MainMenu);
        CoreTimeUtil.SearchTimeStamp(_ => BindAutoSaveGame());
    }

    /// <summary>The player closes the window: the save is written at once, since no later frame will run the routine.</summary>
    public void SaveOnQuit()
    {
        var store = SaveDataModel.Instance;
        if (store.saveData == null) return;
        if (store.ArchiveSaveData(0) && FinishWrites()) Log.Info("退出前已保存");
    }
}
