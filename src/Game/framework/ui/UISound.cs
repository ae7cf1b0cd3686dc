using Holdout.Engine;

namespace Framework;

/// <summary>Where the UI's click sounds go. The sound manager installs its player here when it starts;
/// until then clicks are silent. Every accepted click plays "click".</summary>
public static class UISound
{
    public const string Click = "click";

    /// <summary>Plays a sound effect by name (the sound manager's effect player).</summary>
    public static Action<string>? Play { get; set; }

    static UISound() => EngineHost.AddResetHook(static () => Play = null);

    public static void PlayClick() => PlayEffect(Click);

    public static void PlayEffect(string name)
    {
        try { Play?.Invoke(name); }
        catch (Exception e) { Log.Exception(e, "UI sound failed: " + name); }
    }
}
