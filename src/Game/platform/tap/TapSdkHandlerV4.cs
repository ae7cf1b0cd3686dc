using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The platform tool: the account login, the age-compliance check and the leaderboard sign-in that
/// follows it, as one chain of actions. The hub hands it a login-success and a login-required action at start-up;
/// the main menu's after-login action runs once the account is known, the check has passed and the sign-in has
/// succeeded. On the desktop it works on <see cref="LocalPlatformSdk"/>. The account's ids and nickname are never
/// written to the log.</summary>
public sealed partial class TapSdkHandlerV4 : ISdkTool, ILeaderboardState
{
    public const string Scope = "public_profile";
    public const string HintTitle = "提示";
    public const string HintOk = "确定";
    public const string MinorBlocked = "抱歉，未成年人当前无法游玩！";
    public const string TimeLimitReached = "抱歉，您的游戏时间已达到上限！";
    public const string RequestFailed = "数据请求失败，游戏需检查当前设置的应用信息是否正确及判断当前网络连接是否正常！";
    public const string ComplianceErrorPrefix = "TapTap实名认证出错：";
    public const string SignInFailed = "排行榜登录验证失败";
    public const string CheckClockSuffix = "\n请检查本地系统时间！";
    public const string SignInRetry = "再次验证";
    public const string Relogin = "重新登录";
    public const string SignInErrorPrefix = "排行榜登陆验证失败：";
    public const string NoValue = "null";

    private readonly IPlatformSdk _sdk;
    private readonly ILeaderboardStatistics? _statistics;
    private readonly ILeaderboardSignIn? _signIn;
    private readonly string _clientId;

    private PlatformAccount? _curUser;
    private Action? afterLoginAndRealName;
    private Action? loginSucCallback;
    private Action? loginFailCallback;

    /// <summary>The desktop's platform tool: the local platform from the settings, the leaderboard parts from
    /// <see cref="PlatformServices"/>.</summary>
    public TapSdkHandlerV4()
        : this(LocalPlatformSdk.FromSettings(GameSettings.Current, AppFolders.Persistent),
            clientId: GameSettings.Current.Text(SettingKeys.PlatformClientId))
    {
    }

    /// <summary>A tool on a given platform; leaderboard parts left null are read from <see cref="PlatformServices"/>
    /// at each use, so the ones installed later are used.</summary>
    public TapSdkHandlerV4(IPlatformSdk sdk, ILeaderboardStatistics? statistics = null, ILeaderboardSignIn? signIn = null, string? clientId = null)
    {
        _sdk = sdk;
        _statistics = statistics;
        _signIn = signIn;
        _clientId = clientId ?? "";
    }

    private ILeaderboardStatistics Statistics => _statistics ?? PlatformServices.LeaderboardStatistics;

    private ILeaderboardSignIn SignIn => _signIn ?? PlatformServices.LeaderboardSignIn;

    /// <summary>Off while the statistics are the offline stand-in (no service address).</summary>
    public bool LeaderboardOn => Statistics is not OfflineLeaderboardStatistics;

    // ---- account properties ----

    public Sprite? Avatar { get; set; }

    public string NickName => _curUser == null || string.IsNullOrEmpty(_curUser.Name) ? NoValue : _curUser.Name;

    public string AvatarName => _curUser == null || string.IsNullOrEmpty(_curUser.Avatar) ? NoValue : _curUser.Avatar;

    public string OpenId => _curUser == null || string.IsNullOrEmpty(_curUser.OpenId) ? NoValue : _curUser.OpenId;

    public string ClientId => _clientId;

    /// <summary>True while an account is known.</summary>
    public bool HasAccount => _curUser != null;

    // ---- start and login ----

    public void Init(object[] args)
    {
        loginSucCallback = args != null && args.Length > 0 ? args[0] as Action : null;
        loginFailCallback = args != null && args.Length > 1 ? args[1] as Action : null;
        _sdk.Initialise(_clientId, AntiAddictionCallBack);
        SdkManager.Instance.OnSdkInit();
    }

    public void CheckLogin(Action afterLogin)
    {
        if (afterLogin != null) afterLoginAndRealName = afterLogin;
        _sdk.GetCurrentAccount(account =>
        {
            _curUser = account;
            if (account != null)
            {
                loginSucCallback?.Invoke();
                return;
            }
            loginFailCallback?.Invoke();
            Log.Info("请登录");
        }, error => Log.Error("获取用户信息失败 " + PlayerText.Short(error)));
    }

    public void Login()
    {
        _sdk.LoginWithScopes(new[] { Scope }, _ =>
        {
            Log.Info("登录成功");
            _sdk.GetCurrentAccount(account =>
            {
                _curUser = account;
                if (account != null) loginSucCallback?.Invoke();
            }, error => Log.Error("获取用户信息失败 " + PlayerText.Short(error)));
        },
        () => Log.Info("用户取消登录"),
        error => Log.Error(string.Format("登录失败，出现异常：{0}", PlayerText.Short(error))));
    }

    public void LoginQuickly(Action loginSucCallback) => UIManagerExtender.OpenBannerTip(EmptySdkToolHandler.QuickLoginBanner);

    public void OpenLoginPanel()
    {
        if (UIManager.Instance.ExistUI<TaptapLoginPanel>()) return;
        TaptapLoginPanel.EnsureTemplate();
        UIManager.Instance.OpenUI<TaptapLoginPanel>(UIParentType.System);
    }

    public void CloseLoginPanel() => EventManager.SendEvent(EventConstant.TapTapLoginPanel_Close);

    // ---- age compliance ----

    public void CheckRealName()
    {
        if (_curUser != null) _sdk.StartCompliance(_curUser.UnionId);
        else loginFailCallback?.Invoke();
    }

    public void AntiAddictionCallBack(int code, string errorMsg)
    {
        switch (code)
        {
            case 500:
                SetNeedRelogin(false);
                OnLoginAndRealName();
                break;
            case 1000 or 1001:
                loginFailCallback?.Invoke();
                CheckRealName();
                break;
            case 9002:
                CheckRealName();
                break;
            case 1030:
                SetNeedRelogin(true);
                UIManagerExtender.OpenTipsHint(HintTitle, MinorBlocked, ApplicationLifetime.Quit, HintOk, false);
                break;
            case 1050:
                SetNeedRelogin(true);
                UIManagerExtender.OpenTipsHint(HintTitle, TimeLimitReached, ApplicationLifetime.Quit, HintOk, false);
                break;
            case 1200:
                SetNeedRelogin(true);
                UIManagerExtender.OpenTipsHint(HintTitle, RequestFailed, () => loginFailCallback?.Invoke(), HintOk, false);
                break;
            default:
                UIManagerExtender.OpenTipsHint(HintTitle, ComplianceErrorPrefix + PlayerText.Short(errorMsg), CheckRealName, HintOk, false);
                break;
        }
    }

    private static void SetNeedRelogin(bool value)
    {
        var profile = SaveDataModel.PublicProxy;
        if (profile != null) profile.NeedRelogin = value;
    }

    // ---- leaderboard sign-in ----

    /// <summary>After a passed check (or "再次验证"): signs in to the leaderboard with the saved user, or with the
    /// account when none is saved, then finishes the chain. Without a leaderboard service the sign-in is skipped.</summary>
    public void OnLoginAndRealName()
    {
        var signIn = SignIn;
        if (!signIn.IsOnline)
        {
            Log.Info("排行榜未开启，跳过排行榜登录");
            OnSignedIn();
            return;
        }
        Guarded(() => signIn.MatchTimestamp(() => Guarded(() =>
        {
            var saved = SaveDataModel.PublicProxy?.VantelUser;
            if (saved != null)
            {
                signIn.UserLogin(saved);
                OnSignedIn();
                return;
            }
            var account = _curUser;
            signIn.TapOAuthLogin(_clientId, OpenId, account?.MacKey ?? "", account?.Kid ?? "", user => Guarded(() =>
            {
                if (user != null)
                {
                    SaveDataModel.PublicProxy?.SetUser(user);
                    OnSignedIn();
                    return;
                }
                var last = signIn.LastResultMessage;
                string text = last != null ? SignInFailed + ":" + PlayerText.Short(last) : SignInFailed;
                UIManagerExtender.OpenCommonHint(HintTitle, text + CheckClockSuffix, OnLoginAndRealName, ReloginFromScratch,
                    SignInRetry, Relogin, 0, false, false);
            }));
        })));
    }

    private void ReloginFromScratch()
    {
        _sdk.Logout();
        _curUser = null;
        CheckLogin(null!);
    }

    private static void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error(SignInErrorPrefix + e.GetType().Name);
            UIManagerExtender.OpenTipsHint(HintTitle, SignInErrorPrefix + PlayerText.Short(e), null, HintOk, false);
        }
    }

    private void OnSignedIn()
    {
        Log.Info("实名认证成功！");
        _sdk.SetAnalyticsUserId(OpenId);
        TrackEvent(TrackEventConstant.Event_TapLogin, new Dictionary<string, object>(), true);
        SetNickNameAndAvatar((_, _) => afterLoginAndRealName?.Invoke());
    }

    /// <summary>Without an account nothing happens. Otherwise the avatar is loaded from the account's address (an
    /// account without one, like the desktop's, keeps the built-in figure) and the action gets the nickname and it.</summary>
    public void SetNickNameAndAvatar(Action<string, Sprite?> setCallback)
    {
        if (_curUser == null) return;
        var address = _curUser.Avatar;
        if (CoreCommonUtil.IsNull(address) || ResourceManager.Instance.resourceTool == null)
        {
            Avatar = null;
            setCallback?.Invoke(NickName, null);
            return;
        }
        ResourceManager.Instance.LoadSpriteAsync(address, sprite =>
        {
            Avatar = sprite;
            setCallback?.Invoke(NickName, sprite);
        });
    }
}
