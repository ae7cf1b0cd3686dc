using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Desktop.Scenes;

/// <summary>The login screen as a player without an account meets it: the platform tool finds no account, the hub
/// opens the screen, and the login it starts waits (this scene's platform never answers it).</summary>
public sealed class LoginScene : IComposition
{
    public void Install()
    {
        SceneStage.Prepare();
        SdkManager.AdStep = null;
        SdkManager.ToolStep = () => new TapSdkHandlerV4(new WaitingPlatform());
        SdkManager.Instance.InitSdk();
        SdkManager.Instance.ToolHandler.CheckLogin(null!);
    }

    public void Fill(DrawList list) => CanvasRenderer.Build(list);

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
