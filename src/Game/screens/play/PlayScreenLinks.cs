using Holdout.Engine;

namespace Game;

/// <summary>What the play screen asks of parts of the game that stand beside it: the tutorial's start and the signed-in
/// account's nickname. The defaults use what exists; the tutorial and the platform wiring install their own.</summary>
public class PlayScreenLinks
{
    private static PlayScreenLinks _current = new();

    static PlayScreenLinks() => EngineHost.AddResetHook(() => _current = new PlayScreenLinks());

    public static PlayScreenLinks Current
    {
        get => _current;
        set => _current = value ?? new PlayScreenLinks();
    }

    /// <summary>GuideProxy.StartGuide: the tutorial run begins at its first step.</summary>
    public virtual void StartGuide() => GuideProxy.Instance.StartGuide();

    /// <summary>The platform account's nickname; empty without an account.</summary>
    public virtual string NickName => RuleServices.SdkTool?.NickName ?? "";
}
