using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>The platform's gallery scenes: the rewarded advertisement's overlay over the play area, and the login
/// screen of a player without an account.</summary>
public static class PlatformGalleryScenes
{
    public const string AdOverlay = "ad-overlay";
    public const string Login = "login";

    /// <summary>The frame on which the advertisement is asked for, as the airdrop screen asks for it.</summary>
    public const int AdRequestFrame = 3;
    public const float AdCountdownSeconds = 5f;
    public const string RewardedStatus = "奖励已到账";

    /// <summary>The overlay's card on the canvas (draw space, y down).</summary>
    public static readonly Rect AdCardRect = new(960 - LocalAdPanel.CardSize.X / 2, 540 - LocalAdPanel.CardSize.Y / 2,
        LocalAdPanel.CardSize.X, LocalAdPanel.CardSize.Y);

    /// <summary>The centre of the overlay's close button on the canvas (the scene's viewing allows no skip).</summary>
    public static readonly Vector2 AdCloseButton = new(960 + LocalAdPanel.CloseAt(false).X, 540 - LocalAdPanel.CloseAt(false).Y);

    public static void Register(GalleryCatalogue scenes)
    {
        scenes.Add(AdOverlay, "the play area with a rewarded advertisement's overlay counting down (5 s, loaded at once)",
            static _ => BuildAdOverlay(), frames: 40);
        scenes.Add(Login, "the login screen of a player without an account, the login it starts still waiting",
            static _ => BuildLogin(), frames: 20);
    }

    private static void BuildAdOverlay()
    {
        SeeNetwork();
        var status = PlayAreaStandIn.Build(UIManager.Instance.GetPanelParent(UIParentType.Panel)!);
        var network = new LocalAdNetwork(new LocalAdOptions { CountdownSeconds = AdCountdownSeconds, LoadSeconds = 0f });
        SdkManager.AdStep = () => new ToponSDKHandler(network);
        SdkManager.ToolStep = null;
        SdkManager.Instance.InitSdk();
        int frame = 0;
        Action? tick = null;
        tick = () =>
        {
            if (++frame != AdRequestFrame) return;
            FrameDriver.Unregister(FramePhase.Update, tick!);
            SdkManager.Instance.UserTryToWatchAd(() => status.Content = RewardedStatus, SettingIdConstant.AdPlace_MoreAirDrop);
        };
        FrameDriver.Register(FramePhase.Update, tick);
    }

    private static void BuildLogin()
    {
        SeeNetwork();
        SdkManager.AdStep = null;
        SdkManager.ToolStep = () => new TapSdkHandlerV4(new WaitingPlatform());
        SdkManager.Instance.InitSdk();
        SdkManager.Instance.ToolHandler.CheckLogin(null!);
    }

    /// <summary>The scenes show screens, not the player's machine: the advertisement requests see a network.</summary>
    private static void SeeNetwork() =>
        PlatformServices.Reachability = new NetworkReachability(GameSettings.FromValues(new Dictionary<string, string?>
        {
            [SettingKeys.NetworkReachability] = NetworkReachability.Online,
        }));

    /// <summary>No account on the device, and a login that is still waiting for the player.</summary>
    private sealed class WaitingPlatform : IPlatformSdk
    {
        public void Initialise(string clientId, Action<int, string> complianceCallback) { }
        public void StartCompliance(string unionId) { }
        public void GetCurrentAccount(Action<PlatformAccount?> answer, Action<string> error) => answer(null);
        public void LoginWithScopes(string[] scopes, Action<PlatformAccount> done, Action cancelled, Action<string> error) { }
        public void Logout() { }
        public void SetAnalyticsUserId(string openId) { }
        public void LogEvent(string eventName, string propertiesJson) { }
        public void StartUpdate(Action onCancel) { }
    }
}
