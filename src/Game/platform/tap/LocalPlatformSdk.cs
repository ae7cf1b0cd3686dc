using Framework.Timer;
using Holdout.Engine;

namespace Game;

/// <summary>The desktop's stand-in for the store platform: the local account file, the local compliance gate, the
/// analytics file, and the store page in the system browser. Like the platform's own services it answers on a later
/// frame. Nothing here leaves the machine except the store page the player asks to open.</summary>
public sealed class LocalPlatformSdk : IPlatformSdk
{
    public const string NotOpenBanner = "暂未开放~";
    public const string NoGiftCodeService = "本平台暂无兑换码服务";
    /// <summary>The desktop has no redeem service: every code is refused with this answer.</summary>
    public const string NoGiftCodeServiceAnswer = "{\"success\":false,\"message\":\"" + NoGiftCodeService + "\"}";

    private readonly LocalAccountStore _accounts;
    private readonly LocalComplianceGate _gate;
    private readonly AnalyticsLog _analytics;
    private readonly string _storeUrl;
    private readonly Func<IUrlOpener> _browser;
    private Action<int, string>? _compliance;

    public LocalPlatformSdk(LocalAccountStore accounts, LocalComplianceGate gate, AnalyticsLog analytics, string storeUrl,
        Func<IUrlOpener>? browser = null)
    {
        _accounts = accounts;
        _gate = gate;
        _analytics = analytics;
        _storeUrl = storeUrl ?? "";
        _browser = browser ?? (static () => PlatformServices.UrlOpener);
    }

    /// <summary>The stand-in as the settings describe it, its files in <paramref name="dataFolder"/>.</summary>
    public static LocalPlatformSdk FromSettings(GameSettings settings, string dataFolder) => new(
        new LocalAccountStore(dataFolder, settings.Text(SettingKeys.AccountNickname)),
        LocalComplianceGate.FromSettings(settings),
        new AnalyticsLog(settings.PathIn(SettingKeys.AnalyticsFile, dataFolder)),
        settings.Text(SettingKeys.StoreUrl));

    /// <summary>The analytics user id; kept for the platform's own use, never written to a file or the log.</summary>
    public string AnalyticsUserId { get; private set; } = "";

    public AnalyticsLog Analytics => _analytics;

    public void Initialise(string clientId, Action<int, string> complianceCallback) => _compliance = complianceCallback;

    public void StartCompliance(string unionId) => Later(() =>
    {
        var (code, message) = _gate.Next();
        _compliance?.Invoke(code, message);
    });

    public void GetCurrentAccount(Action<PlatformAccount?> answer, Action<string> error) => Later(() =>
    {
        PlatformAccount? account;
        try
        {
            account = _accounts.Current();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error?.Invoke(PlayerText.Short(e));
            return;
        }
        answer?.Invoke(account);
    });

    public void LoginWithScopes(string[] scopes, Action<PlatformAccount> done, Action cancelled, Action<string> error) => Later(() =>
    {
        PlatformAccount account;
        try
        {
            account = _accounts.LogIn();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error?.Invoke(PlayerText.Short(e));
            return;
        }
        done?.Invoke(account);
    });

    public void Logout()
    {
        try
        {
            _accounts.LogOut();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("退出登录失败：" + PlayerText.Short(e));
        }
    }

    public void SetAnalyticsUserId(string openId) => AnalyticsUserId = openId ?? "";

    public void LogEvent(string eventName, string propertiesJson) =>
        _analytics.Write(eventName, propertiesJson, GameUpdateManager.Instance.ViewTimeStamp);

    /// <summary>Opens the store page when the settings give an absolute https address; otherwise the player is told
    /// that updating is not open.</summary>
    public void StartUpdate(Action onCancel)
    {
        if (GameSettings.IsSecureWebAddress(_storeUrl) && _browser().Open(_storeUrl))
        {
            Log.Info("已打开商店页面");
            return;
        }
        UIManagerExtender.OpenBannerTip(NotOpenBanner);
    }

    /// <summary>Refuses every code, a frame later as a service would answer; the code is not kept anywhere.</summary>
    public void VerifyGiftCode(string code, string clientId, string characterId, string nonce, Action<string> answer) =>
        Later(() => answer?.Invoke(NoGiftCodeServiceAnswer));

    private static void Later(Action answer) => GameUpdateManager.Instance.CreateFrameTimer(1, answer);
}
