using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The main menu. It has no buttons: it runs the start logic that takes a freshly booted game to the play
/// scene — the remote tuning values, the version gate, the save start, the login check, then the gender choice or
/// the play scene (event 70013).</summary>
public sealed partial class MainMenuPanel : UIBase
{
    public const string CloudFailedFormat = "获取线上配置失败:{0}，可能无法获取正常游戏体验，是否要重新尝试获取？";

    public Text? txt_gameVersion;
    public Text? tmp_startOrContinueGame;

    // Bumped at every open and close, so a web answer or a callback of an earlier opening is dropped.
    private int _session;

    /// <summary>The values in use came from the configured server; only those can stop this version of the app.</summary>
    public bool TuningFromServer { get; private set; }

    /// <summary>The version gate stopped the start: the notice stays and nothing else is started.</summary>
    public bool StoppedByVersionGate { get; private set; }

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        _session++;
        TuningFromServer = false;
        StoppedByVersionGate = false;
        CheckGameCloud();
    }

    public override void OnClose()
    {
        base.OnClose();
        _session++;
        AudioManager.Instance.CloseBgm();
    }

    /// <summary>Without an endpoint nothing is fetched: the values taken at start-up (the built-in ones, or a local
    /// document) apply. With one, the document is asked for, and a failure offers a retry.</summary>
    public void CheckGameCloud()
    {
        var registry = ZovManagerConfig.Instance;
        registry.CloudData ??= new ZovGameCloud();
        var endpoint = ZovGameCloudSettings.Endpoint;
        if (string.IsNullOrWhiteSpace(endpoint))
        {
            ButtonTracker.Bind();
            CheckGameVersion();
            return;
        }
        int session = _session;
        try
        {
            WebRequests.Get(endpoint.Trim() + ZovGameCloudSettings.DocumentQuery, response =>
            {
                if (session == _session) OnCloudAnswer(response);
            });
        }
        catch (Exception e)
        {
            OnCloudFailed(e.Message);
        }
    }

    private void OnCloudAnswer(WebResponse response)
    {
        if (!response.Succeeded)
        {
            OnCloudFailed(response.Error ?? "请求失败");
            return;
        }
        var cloud = ZovGameCloudReader.TryRead(response.Text, out var error);
        if (cloud == null)
        {
            OnCloudFailed(error);
            return;
        }
        ButtonTracker.Bind();
        ZovManagerConfig.Instance.CloudData = cloud;
        TuningFromServer = true;
        CheckGameVersion();
        Log.Info("云端配置数据加载成功！");
    }

    private void OnCloudFailed(string message)
    {
        Log.Error("获取线上配置失败:" + message);
        int session = _session;
        UIManagerExtender.OpenCommonHint("提示", string.Format(CloudFailedFormat, message),
            () => { if (session == _session) CheckGameCloud(); },
            () => { if (session == _session) UseBuiltInValues(); },
            "确定", "取消", 0, false, false);
    }

    private void UseBuiltInValues()
    {
        ZovManagerConfig.Instance.CloudData = new ZovGameCloud();
        TuningFromServer = false;
        CheckGameVersion();
    }

    public void CheckGameVersion()
    {
        var cloud = ZovManagerConfig.Instance.CloudData ?? new ZovGameCloud();
        var gate = VersionGate.Check(ShellSettings.AppVersion, cloud);
        if (gate.NewVersionRecommended) PublicProxy.NewVersionRecommended = true;
        PublicProxy.NewVersionContentIntro = cloud.RecommendContentIntro;
        if (gate.Stopped)
        {
            if (TuningFromServer)
            {
                StoppedByVersionGate = true;
                UIManagerExtender.OpenForceHint(gate.Notice, false, OpenStorePage);
                return;
            }
            // Values that no server gave (the built-in ones, a local document) never keep the player out.
            Log.Warning("版本限制只对线上配置生效，继续游戏：" + gate.Notice);
        }
        CheckInternetReachable();
    }

    private static void OpenStorePage()
    {
        var link = ShellSettings.StorePageLink();
        if (link == null) Log.Warning("商店链接未设置，无法前往下载");
        else ShellSettings.OpenDeepLink(link);
    }

    /// <summary>Starts the save: a fresh store, then the main save (or a new one) with its services.</summary>
    public void CheckInternetReachable()
    {
        SaveDataModel.ClearRoleData();
        Log.Info(HasMainSave() ? "读取存档" : "没有存档，新建存档");
        int session = _session;
        SaveDataModel.Instance.InitSaveData(() =>
        {
            if (session == _session) OnSaveStarted();
        });
    }

    private static bool HasMainSave()
    {
        try
        {
            // Through the store, so a write still on its way to the disk counts.
            return SaveStoreHooks.Slots.Exists(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private void OnSaveStarted()
    {
        if (txt_gameVersion != null) txt_gameVersion.Content = ShellSettings.AppVersion;
        int session = _session;
        StartupSdk.Current.CheckLogin(() =>
        {
            if (session == _session) AfterLogin();
        });
    }

    private static void AfterLogin()
    {
        if ((SaveDataModel.RoleProxy?.Gender ?? 0) != 0) EventManager.SendEvent(CoreEventConstant.MainMenu_StartGame);
        else UIManagerExtender.OpenUI(GameManager.GenderChoicePanel, UIParentType.Hint);
    }

    [BindEvent(CoreEventConstant.MainMenu_StartGame)]
    private void PlayGame(EventArg arg)
    {
        Close();
        GameManager.Instance.LoadScene(GameScene.GamePlay);
    }
}
