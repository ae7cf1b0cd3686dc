using Framework;
using Game;
using Holdout.Engine;

namespace Holdout.Game.Tests.Shell;

/// <summary>A stand-in for a screen that a later part of the game builds: it records how it was opened.</summary>
public sealed class StandInPanel : UIBase
{
    public static readonly List<(string Name, UIParentType Layer, object[] Args)> Opened = new();

    public override void OnOpen(object[] args)
    {
        base.OnOpen(args);
        var layer = Transform.Parent?.SceneObject.Name switch
        {
            "Panels" => UIParentType.Panel,
            "Worlds" => UIParentType.World,
            "Hints" => UIParentType.Hint,
            _ => UIParentType.System,
        };
        Opened.Add((SceneObject.Name, layer, args));
    }

    /// <summary>Lists stand-ins under these names in the panel catalogue.</summary>
    public static void List(params string[] names)
    {
        Opened.Clear();
        foreach (var name in names) PanelCatalogue.Register<StandInPanel>(name);
    }
}

/// <summary>The platform services of a test: what they were asked, and answers that wait until released.</summary>
public sealed class ScriptedSdk : IStartupSdk
{
    public bool HoldInit;
    public bool HoldLogin;
    public Action? PendingInit;
    public Action? PendingLogin;
    public readonly List<(string Name, bool Once)> Tracked = new();

    public void Init(Action<float, string?> progress, Action onDone)
    {
        progress(0f, OfflineStartupSdk.InitTip);
        if (HoldInit) PendingInit = onDone;
        else onDone();
    }

    public void CheckLogin(Action afterLogin)
    {
        if (HoldLogin) PendingLogin = afterLogin;
        else afterLogin();
    }

    public void TrackEvent(string eventName, Dictionary<string, object> properties, bool recordOnce) =>
        Tracked.Add((eventName, recordOnce));
}

/// <summary>The desktop synthesises every named sound; headless, each name answers with a short silence.</summary>
public sealed class SilentClips : IAudioClipSource
{
    public AudioClip? Find(string name) => new(name, new float[64], 22050);
}
