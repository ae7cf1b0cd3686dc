using System.Globalization;
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Game;

/// <summary>What the workbench and the refinery ask of parts that stand beside them: the craft result effect and the
/// analytics events recorded once. The effect is a log line until the presentation helpers install theirs.</summary>
public class RunflowLinks
{
    private static RunflowLinks _current = new();

    static RunflowLinks() => EngineHost.AddResetHook(() => _current = new RunflowLinks());

    public static RunflowLinks Current
    {
        get => _current;
        set => _current = value ?? new RunflowLinks();
    }

    /// <summary>UIManagerExtender.PlaySucOrFailEffect: "CraftSuc" or "CraftFailed" at a world position.</summary>
    public virtual void PlaySucOrFailEffect(bool good, Vector3 worldPosition) =>
        Log.Info((good ? "成功特效" : "失败特效") + "：" + worldPosition.X.ToString("0", CultureInfo.InvariantCulture) + "," + worldPosition.Y.ToString("0", CultureInfo.InvariantCulture));

    /// <summary>An analytics event without properties, recorded once.</summary>
    public virtual void TrackOnce(string eventName) =>
        StartupSdk.Current.TrackEvent(eventName, new Dictionary<string, object>(), true);
}
