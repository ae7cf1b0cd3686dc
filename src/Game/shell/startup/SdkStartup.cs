namespace Game;

/// <summary>The start-up's platform services over the SDK hub: the hub starts its adapters (its own progress goes to
/// the loading screen on 10021: the tip at 0, then the share of adapters that have reported) and, once all have
/// reported, runs the start-up's done action as <see cref="SdkManager.SdkInited"/>. The login check and the analytics
/// events go to the hub's platform tool.</summary>
public sealed class SdkStartup : IStartupSdk
{
    public void Init(Action<float, string?> progress, Action onDone)
    {
        // The hub reports its progress on the loading event itself; the progress action would only repeat it.
        SdkManager.SdkInited = onDone;
        SdkManager.Instance.InitSdk();
    }

    public void CheckLogin(Action afterLogin) => SdkManager.Instance.ToolHandler.CheckLogin(afterLogin);

    public void TrackEvent(string eventName, Dictionary<string, object> properties, bool recordOnce) =>
        SdkManager.Instance.ToolHandler.TrackEvent(eventName, properties, recordOnce);
}
