using Holdout.Engine;

namespace Game;

/// <summary>The play screen's analytics events, each sent once per save through the platform tool; tests replace the
/// sink to read what was sent.</summary>
public static class PlayAnalytics
{
    private static Action<string> _sink = Default;

    static PlayAnalytics() => EngineHost.AddResetHook(() => _sink = Default);

    public static Action<string> Sink
    {
        get => _sink;
        set => _sink = value ?? Default;
    }

    public static void TrackOnce(string eventName) => _sink(eventName);

    private static void Default(string eventName) =>
        RuleServices.SdkTool?.TrackEvent(eventName, new Dictionary<string, object>(), true);
}
