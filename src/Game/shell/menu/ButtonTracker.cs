using Framework;

namespace Game;

/// <summary>Turns the presses of the buttons that the remote tuning values list into analytics events: the value
/// of a listed "panel_button" key is the event name, "_", and "1" to send it once per save (anything else: every
/// press). A value without "_" is sent on every press.</summary>
public static class ButtonTracker
{
    /// <summary>Binds the tracker to event 70014; binding again changes nothing.</summary>
    public static void Bind() => EventManager.BindEvent(CoreEventConstant.UIButton_TrackEvent, OnButtonPressed);

    private static void OnButtonPressed(EventArg arg)
    {
        if (arg.Count == 0 || arg.GetValues()[0] is not string key) return;
        var finder = ZovManagerConfig.HasInstance ? ZovManagerConfig.Instance.CloudData?.CloudCustomEventTrackerFinder : null;
        if (finder == null || !finder.TryGetValue(key, out var value)) return;
        var pieces = value.Split('_');
        bool once = pieces.Length > 1 && pieces[1] == "1";
        StartupSdk.Current.TrackEvent(pieces[0], new Dictionary<string, object>(), once);
    }
}
