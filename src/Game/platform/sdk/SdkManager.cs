using Framework;
using Framework.Timer;
using Holdout.Engine;
using Interface;

namespace Game;

/// <summary>The one way to the platform and advertisement services: one platform tool (<see cref="ToolHandler"/>)
/// and one advertisement tool (<see cref="AdHandler"/>), both no-op stand-ins until <see cref="InitSdk"/> puts the
/// real adapters in. A rewarded advertisement is asked for only through <see cref="UserTryToWatchAd"/>: the caller's
/// action runs at the end of the frame in which its own advertisement paid out, then the game is saved.</summary>
public sealed class SdkManager : ManagerMonoBase<SdkManager>
{
    public const string InitTip = "正在初始化SDK...";
    public const string NoSdkLog = "没有SDK需要初始化，直接加载主场景";
    public const string ColdDownBanner = "广告冷却中，请稍后尝试...";
    public const string NoNetworkBanner = "广告请求失败，请检查是否有网络！";
    public const float AdColdDownSeconds = 4f;

    private int _sdkFinishInitCount;
    private int _sdkTotalAmount;
    private bool _sdkInitReported;
    private bool _adRewardIsReady;
    private bool _adIsColdDown;
    private ISdkAd _adHandler = new EmptyAdHandler();
    private Action? _adRewardCallback;
    private ISdkTool _toolHandler = new EmptySdkToolHandler();

    // Every accepted request gets its own number; a reward counts only for the request it was shown for, so a
    // reward that arrives late never hands out the prize of a later request.
    private int _lastRequestId;
    private int _adRewardRequestId;
    private bool _pendingRequestRewarded;

    private static readonly Func<ISdkAd> DefaultAdStep = static () => new ToponSDKHandler();
    private static readonly Func<ISdkTool> DefaultToolStep = static () => new TapSdkHandlerV4();

    static SdkManager() => EngineHost.AddResetHook(ResetSteps);

    /// <summary>The advertisement step of the start-up: makes the advertisement adapter; null leaves the step out.</summary>
    public static Func<ISdkAd>? AdStep { get; set; } = DefaultAdStep;

    /// <summary>The platform step of the start-up: makes the platform adapter; null leaves the step out.</summary>
    public static Func<ISdkTool>? ToolStep { get; set; } = DefaultToolStep;

    /// <summary>Runs once every adapter has reported the end of its start (the game manager's OnSdkInited).</summary>
    public static Action? SdkInited { get; set; }

    public ISdkAd AdHandler => _adHandler;

    public ISdkTool ToolHandler => _toolHandler;

    /// <summary>True once <see cref="InitSdk"/> has run.</summary>
    public bool IsInitialised { get; private set; }

    public bool AdIsColdDown => _adIsColdDown;

    /// <summary>The number of the request waiting for its advertisement, 0 when none waits. The advertisement tool
    /// reads it when it starts showing and hands it back with the reward.</summary>
    public int PendingAdRequest => _adRewardCallback != null ? _adRewardRequestId : 0;

    private static void ResetSteps()
    {
        AdStep = DefaultAdStep;
        ToolStep = DefaultToolStep;
        SdkInited = null;
    }

    /// <summary>Asks the hub to run a rewarded advertisement if it has been started; before that nothing is granted.</summary>
    public static void TryWatchAd(Action onRewarded, int adPlace)
    {
        if (HasInstance && Instance.IsInitialised) Instance.UserTryToWatchAd(onRewarded, adPlace);
        else Log.Warning("广告服务尚未启动，广告请求被忽略");
    }

    // ---- start-up ----

    public void InitSdk()
    {
        EventManager.SendEvent(EventConstant.LoadingPanel_Process, 0f, InitTip);
        _adRewardIsReady = false;
        _sdkFinishInitCount = 0;
        _sdkTotalAmount = 0;
        _sdkInitReported = false;
        _adHandler = new EmptyAdHandler();
        SetTool(new EmptySdkToolHandler());
        IsInitialised = true;

        var steps = new List<Action>(2);
        var makeAd = AdStep;
        if (makeAd != null)
        {
            steps.Add(() =>
            {
                var ad = makeAd();
                _adHandler = ad;
                ad.Init(Array.Empty<object>());
            });
            _sdkTotalAmount++;
        }
        var makeTool = ToolStep;
        if (makeTool != null)
        {
            steps.Add(() =>
            {
                var tool = makeTool();
                SetTool(tool);
                tool.Init(new object[] { (Action)OnLoginSucceeded, (Action)OnLoginRequired });
            });
            _sdkTotalAmount++;
        }

        if (steps.Count == 0)
        {
            Log.Info(NoSdkLog);
            ReportInited();
            return;
        }
        foreach (var step in steps)
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                // A broken adapter still counts as reported, or the game would never leave the loading screen.
                Log.Exception(e, "SDK初始化失败");
                OnSdkInit();
            }
        }
    }

    /// <summary>An adapter's start has ended, well or not.</summary>
    public void OnSdkInit()
    {
        if (_sdkTotalAmount == 0 || _sdkFinishInitCount >= _sdkTotalAmount)
        {
            Log.Warning("多余的SDK初始化回报，已忽略");
            return;
        }
        _sdkFinishInitCount++;
        EventManager.SendEvent(EventConstant.LoadingPanel_Process, (float)_sdkFinishInitCount / _sdkTotalAmount);
        if (_sdkFinishInitCount >= _sdkTotalAmount) ReportInited();
    }

    private void ReportInited()
    {
        if (_sdkInitReported) return;
        _sdkInitReported = true;
        var inited = SdkInited;
        if (inited == null) Log.Info("SDK初始化完成");
        else inited();
    }

    private void SetTool(ISdkTool tool)
    {
        _toolHandler = tool;
        // The rules and the rank service reach the platform through this seam.
        RuleServices.SdkTool = tool;
    }

    private void OnLoginSucceeded()
    {
        var profile = SaveDataModel.PublicProxy;
        if (profile != null) profile.NeedRelogin = false;
        ToolHandler.CloseLoginPanel();
        ToolHandler.CheckRealName();
    }

    private void OnLoginRequired()
    {
        var profile = SaveDataModel.PublicProxy;
        if (profile != null) profile.NeedRelogin = true;
        if (UIManager.Instance.ExistUI<TaptapLoginPanel>()) return;
        TaptapLoginPanel.EnsureTemplate();
        UIManager.Instance.OpenUI<TaptapLoginPanel>(UIParentType.System);
    }

    // ---- rewarded advertisements ----

    public void UserTryToWatchAd(Action onRewarded, int adPlace)
    {
        if (onRewarded == null)
        {
            Log.Warning("广告请求没有奖励，已忽略");
            return;
        }
        if (SaveDataModel.PublicProxy?.IsFreeAd == true)
        {
            // Free of advertisements: the reward at once, saved like every other reward.
            Grant(onRewarded);
            return;
        }
        if (_adIsColdDown)
        {
            UIManagerExtender.OpenBannerTip(ColdDownBanner);
            return;
        }
        if (!PlatformServices.Reachability.IsReachable)
        {
            UIManagerExtender.OpenBannerTip(NoNetworkBanner);
            return;
        }
        _adRewardCallback = onRewarded;
        _adRewardRequestId = ++_lastRequestId;
        _pendingRequestRewarded = false;
        try
        {
            AdHandler.WatchRewardAd(adPlace);
        }
        catch (Exception e)
        {
            Log.Exception(e, "广告展示失败");
            DropPendingRequest(_adRewardRequestId);
        }
    }

    /// <summary>Starts the 4 s cool-down; a second call starts a second timer, and the first to end clears it.</summary>
    public void SetAdColdDown()
    {
        _adIsColdDown = true;
        GameUpdateManager.Instance.CreateTimer(AdColdDownSeconds, () => _adIsColdDown = false);
    }

    /// <summary>The advertisement tool has granted a reward for the request waiting now.</summary>
    public void AdPrepareToReward(bool fixTime) => AdPrepareToReward(fixTime, PendingAdRequest);

    /// <summary>The advertisement tool has granted the reward of request <paramref name="requestId"/>; it is handed
    /// over at the end of the frame. A reward of any other request (a late one) only moves the clock.</summary>
    public void AdPrepareToReward(bool fixTime, int requestId)
    {
        _adRewardIsReady = true;
        if (requestId != 0 && requestId == PendingAdRequest) _pendingRequestRewarded = true;
        else Log.Warning("广告奖励不属于当前的请求，已忽略");
        GameUpdateManager.Instance.FixTimeOnAdFinished(fixTime);
    }

    /// <summary>Forgets a waiting request when its advertisement ended without a reward; its action never runs.</summary>
    public void DropPendingRequest(int requestId)
    {
        if (requestId == 0 || requestId != PendingAdRequest) return;
        _adRewardCallback = null;
        _pendingRequestRewarded = false;
    }

    public override void OnLateUpdate()
    {
        if (!_adRewardIsReady) return;
        _adRewardIsReady = false;
        if (_adRewardCallback == null || !_pendingRequestRewarded) return;
        var reward = _adRewardCallback;
        _adRewardCallback = null;
        _pendingRequestRewarded = false;
        Grant(reward);
    }

    private static void Grant(Action reward)
    {
        try
        {
            reward();
        }
        catch (Exception e)
        {
            Log.Exception(e, "广告奖励发放失败");
        }
        GameManager.Instance.SaveGame();
    }
}
