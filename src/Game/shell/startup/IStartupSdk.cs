using Holdout.Engine;

namespace Game;

/// <summary>The platform services as the start-up and the main menu use them: the SDK hub's initialisation, the
/// login check and the analytics events of the button tracker. The SDK hub stands behind it; until one is installed
/// the offline stand-in answers at once.</summary>
public interface IStartupSdk
{
    /// <summary>Initialises the adapters; reports progress (fraction, optional tip) and calls <paramref name="onDone"/>
    /// once every adapter has reported.</summary>
    void Init(Action<float, string?> progress, Action onDone);

    /// <summary>Runs <paramref name="afterLogin"/> once the player is signed in.</summary>
    void CheckLogin(Action afterLogin);

    /// <summary>Sends an analytics event; with <paramref name="recordOnce"/> at most once per save.</summary>
    void TrackEvent(string eventName, Dictionary<string, object> properties, bool recordOnce);
}

/// <summary>No SDK: initialisation succeeds at once, the player counts as signed in, analytics events go to the log.</summary>
public sealed class OfflineStartupSdk : IStartupSdk
{
    public const string InitTip = "正在初始化SDK...";

    public void Init(Action<float, string?> progress, Action onDone)
    {
        progress(0f, InitTip);
        onDone();
    }

    public void CheckLogin(Action afterLogin) => afterLogin();

    public void TrackEvent(string eventName, Dictionary<string, object> properties, bool recordOnce) =>
        Log.Info("统计事件：" + eventName + (recordOnce ? "（仅一次）" : ""));
}

/// <summary>Where the start-up finds its platform services.</summary>
public static class StartupSdk
{
    private static IStartupSdk _current = new OfflineStartupSdk();

    static StartupSdk() => EngineHost.AddResetHook(static () => _current = new OfflineStartupSdk());

    /// <summary>The services in use; setting null restores the offline stand-in.</summary>
    public static IStartupSdk Current
    {
        get => _current;
        set => _current = value ?? new OfflineStartupSdk();
    }
}
